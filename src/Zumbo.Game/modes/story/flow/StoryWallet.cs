using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The story currencies (diamonds, logic boards, story cash) kept in the map's saved progress: read by the
/// wallet buttons and popups, set by the server's wallet and by spends, added to by rewards up to their limit.
/// Each change raises the currency's logic event, so that open counters redraw.
/// </summary>
public sealed class StoryWallet : IStoryWallet
{
    private readonly StoryProgress m_progress;

    internal StoryWallet(StoryProgress progress) => m_progress = progress;

    private MapProgress? Map => m_progress.GetMapProgress(StoryModeManager.MapId);

    /// <summary>The amount of a story currency; 0 without progress.</summary>
    public int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency)
    {
        // A loop, not a lambda over the type: the hub asks every two seconds, and a frame allocates nothing.
        if (Map is { } map)
        {
            foreach (var entry in map.currencies)
            {
                if (entry.CurrencyType == (int)currency)
                {
                    return entry.Amount;
                }
            }
        }

        return 0;
    }

    /// <summary>Sets a story currency as the server or a spend gives it (the limit only bounds local additions).</summary>
    public void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount)
    {
        if (Map is not { } map)
        {
            return;
        }

        var entry = map.currencies.Find(c => c.CurrencyType == (int)currency);
        if (entry == null)
        {
            entry = new Currencies((int)currency, 0, 0);
            map.currencies.Add(entry);
        }

        entry.Amount = Math.Max(0, amount);
        LogicEventManager.TriggerEvent(EventOf(currency).ToString());
    }

    /// <summary>Adds to a story currency, never past its limit (a stock already above it keeps what it has).</summary>
    public void AddCurrency(StoryModeCurrencyData.CurrencyType currency, int amount)
    {
        var now = GetCurrencyAmount(currency);
        var limit = Map?.currencies.Find(c => c.CurrencyType == (int)currency)?.Limit ?? 0;
        var target = now + amount;
        if (amount > 0 && limit > 0)
        {
            target = Math.Min(target, Math.Max(limit, now));
        }

        SetCurrencyAmount(currency, target);
    }

    /// <summary>
    /// The server's story wallet: every amount it gives is applied as it is. Its tokens are the general token
    /// balance (not a story currency), which they replace.
    /// </summary>
    public void UpdateWalletdata(StoryModeWalletResponse wallet)
    {
        if (wallet.Tokens is { } tokens)
        {
            PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        }

        Apply(StoryModeCurrencyData.CurrencyType.DIAMONDS, wallet.Diamonds);
        Apply(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, wallet.LogicBoards);
        Apply(StoryModeCurrencyData.CurrencyType.ZUM_CASH, wallet.ZumCash);
        PlayerProgressManager.SaveRMS();

        void Apply(StoryModeCurrencyData.CurrencyType currency, int? amount)
        {
            if (amount is { } value)
            {
                SetCurrencyAmount(currency, value);
            }
        }
    }

    private static ELogicEventType EventOf(StoryModeCurrencyData.CurrencyType currency) => currency switch
    {
        StoryModeCurrencyData.CurrencyType.DIAMONDS => ELogicEventType.DIAMONDS,
        StoryModeCurrencyData.CurrencyType.ZUM_BOARD => ELogicEventType.LOGICBOARD,
        _ => ELogicEventType.ZUM_CASH,
    };

    /// <summary>The story cash a refill of lives costs: the server's figure, else 5.</summary>
    public int GemsToLives => Account.PlayerManager.Instance is { GemsToLives: > 0 } pm ? pm.GemsToLives : 5;
}
