using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// A continue bought from the backend: the request layer reads the continue being bought here and reports its
/// outcome here, which goes back to the continue that asked. One purchase at a time, one answer per purchase.
/// </summary>
public sealed class ContinueServerPurchase : IContinuePurchaseSinks
{
    private (int GameType, int Step, ECurrencyID Currency, int Price)? m_current;
    private Action<EApplyContinueStatus>? m_result;

    /// <summary>Buys through the host's purchase sinks; a host whose sinks are someone else's cannot buy.</summary>
    public static void Buy(EngineHost host, EGameType gameType, int continueStep, ItemSimple price, Action<EApplyContinueStatus> result)
    {
        if (host.Services.Require<IContinuePurchaseSinks>() is ContinueServerPurchase purchase)
        {
            purchase.Buy(gameType, continueStep, price, result);
            return;
        }

        EngineLog.Error("continue: the continue purchase answers go elsewhere on this host; the purchase is not sent");
        result(EApplyContinueStatus.ERROR_UNEXPECTED);
    }

    /// <summary>Sends the purchase of one continue at <paramref name="price"/>; <paramref name="result"/> hears the outcome once.</summary>
    public void Buy(EGameType gameType, int continueStep, ItemSimple price, Action<EApplyContinueStatus> result)
    {
        if (m_result != null)
        {
            EngineLog.Warning("continue: a backend purchase is already under way; the second one is refused");
            result(EApplyContinueStatus.ERROR_UNEXPECTED);
            return;
        }

        if (RequestManager.Instance is not { } requests)
        {
            EngineLog.Error("continue: no request layer to buy the continue from the backend");
            result(EApplyContinueStatus.ERROR_UNEXPECTED);
            return;
        }

        m_current = ((int)gameType, continueStep, (ECurrencyID)price.id, price.amount);
        m_result = result;
        requests.Request_ContinueBuy_Post();
    }

    public (int GameType, int Step, ECurrencyID Currency, int Price)? CurrentContinue() => m_current;

    public void OnContinueActionResult(RequestContinuePurchase.EContinueResult result)
    {
        var answer = m_result;
        m_result = null;
        m_current = null;
        if (answer == null)
        {
            EngineLog.Warning("continue: a purchase outcome arrived with no purchase under way; ignored");
            return;
        }

        answer(result switch
        {
            RequestContinuePurchase.EContinueResult.ALL_OK => EApplyContinueStatus.ALL_OK,
            RequestContinuePurchase.EContinueResult.INSUFFICIENT_FUNDS => EApplyContinueStatus.INSUFFICIENT_FUNDS,
            _ => EApplyContinueStatus.ERROR_UNEXPECTED,
        });
    }
}
