using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>What the continue needs of the economy, the wallet, the tutorials and the backend.</summary>
public interface IContinueEconomy
{
    /// <summary>The continue terms of a game type, or none.</summary>
    ContinueSettings? GetTerms(EGameType gameType);

    /// <summary>The fixed items of an item bundle.</summary>
    IReadOnlyList<ItemSimple> GetBundleItems(long bundleId);

    bool IsServerManaged(ItemSimple price);

    int GetCurrencyAmount(ECurrencyID id);

    void SpendCurrency(ECurrencyID id, int amount);

    void AddToInventory(ItemSimple item, bool ignoreCap);

    /// <summary>Whether the first-time hint gives this continue free (before the once-per-game rule).</summary>
    bool IsFreeHintActive(EGameType gameType);

    void MarkFreeHintShown();

    void ShowNotEnoughFunds(ItemSimple price);

    /// <summary>Buys the continue on the backend (a server-managed price); the result comes back once.</summary>
    void BuyOnServer(EGameType gameType, int continueStep, ItemSimple price, Action<EApplyContinueStatus> result);

    /// <summary>Asks the backend for the game settings again (a resync after a price disagreement).</summary>
    void RequestGameSettings();

    /// <summary>Buys lives with story cash on the backend; the answer (none on failure) comes back once.</summary>
    void BuyLives(LiveTransactionRequestData request, Action<LivesTransactionResponse?> answer);
}

/// <summary>The shipped continue terms, used while the server's game settings have given none.</summary>
public sealed class ContinueTermsData
{
    public List<ContinueSettings> settings { get; set; } = new();

    public List<ContinueTermsBundle> bundles { get; set; } = new();
}

/// <summary>A bundle the shipped terms give (its fixed items).</summary>
public sealed class ContinueTermsBundle
{
    public long id { get; set; }

    public List<PriceItem> items { get; set; } = new();
}

/// <summary>
/// The economy manager's terms and bundles when the server gave them, else the shipped terms
/// ("tuning/continue_terms.json"); the wallet of the progress record; the hats hint of the tutorials.
/// </summary>
public class GameContinueEconomy : IContinueEconomy
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public GameContinueEconomy(EngineHost host) => m_host = host;

    private EconomyManager? Economy => EconomyManager.Of(m_host);

    public const string ShippedTermsPath = "tuning/continue_terms.json";

    private static readonly JsonSerializerOptions s_termsOptions = new() { IncludeFields = true };

    private readonly Lazy<ContinueTermsData?> m_shipped = new(ReadShipped);

    public virtual ContinueSettings? GetTerms(EGameType gameType)
    {
        var list = Economy?.pRMSEconomy?.pRMSData?.m_arrContinueSettings;
        var fromServer = list?.FirstOrDefault(s => s != null && s.gameType == (int)gameType);
        return fromServer ?? m_shipped.Value?.settings.FirstOrDefault(s => s.gameType == (int)gameType);
    }

    public virtual IReadOnlyList<ItemSimple> GetBundleItems(long bundleId)
    {
        ItemBundleManager.GetItems(bundleId, out var simple, out _);
        if (simple is { Count: > 0 })
        {
            return simple;
        }

        var shipped = m_shipped.Value?.bundles.FirstOrDefault(b => b.id == bundleId);
        return shipped?.items.Select(i => new ItemSimple(i.type, i.id, i.amount)).ToList() ?? (IReadOnlyList<ItemSimple>)Array.Empty<ItemSimple>();
    }

    public virtual bool IsServerManaged(ItemSimple price) => price.IsServerManaged();

    public virtual int GetCurrencyAmount(ECurrencyID id) => PlayerProgressManager.GetCurrencyInventoryAmount(id);

    public virtual void SpendCurrency(ECurrencyID id, int amount) => PlayerProgressManager.AddAmountPlayerCurrency(id, -amount, false);

    public virtual void AddToInventory(ItemSimple item, bool ignoreCap) => PlayerProgressManager.AddItemToPlayerInventory(item, ignoreCap);

    public virtual bool IsFreeHintActive(EGameType gameType)
    {
        if (PlayerProgressManager.Record == null)
        {
            return false;
        }

        return gameType == EGameType.GAME_TYPE_XMAS
            ? PlayerProgressManager.IsTutorialEntityActive(ETutorialType.FREE_CONTINUE_XMAS_HINT)
            : PlayerProgressManager.IsHatsTutorialEntityActive(true, ETutorialType.FREE_CONTINUE_HINT);
    }

    public virtual void MarkFreeHintShown()
    {
        if (PlayerProgressManager.Record == null)
        {
            return;
        }

        foreach (var type in new[] { ETutorialType.FREE_CONTINUE_XMAS_HINT, ETutorialType.FREE_CONTINUE_HINT })
        {
            if (PlayerProgressManager.IsTutorialEntityActive(type))
            {
                PlayerProgressManager.DoTutorialEntityDisplayed(type);
            }
        }
    }

    public virtual void ShowNotEnoughFunds(ItemSimple price)
    {
        if (Economy is { } economy)
        {
            economy.ShowNotEnoughFundsPopup(price);
            return;
        }

        // Without the store's offers, say so plainly.
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.ShowInformativePopup(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.MENU_STORE_PURCHASE_FAIL_DESCRIPTION), "");
    }

    public virtual void BuyOnServer(EGameType gameType, int continueStep, ItemSimple price, Action<EApplyContinueStatus> result) =>
        ContinueServerPurchase.Buy(m_host, gameType, continueStep, price, result);

    public virtual void RequestGameSettings() => Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_GameSettings_Get();

    public virtual void BuyLives(LiveTransactionRequestData request, Action<LivesTransactionResponse?> answer)
    {
        if (Zumbo.Game.Backend.Requests.RequestManager.Instance is not { } requests)
        {
            answer(null);
            return;
        }

        requests.Request_LivesTransaction(request, answer);
    }

    private static ContinueTermsData? ReadShipped()
    {
        var text = GameContentFiles.ReadText(ShippedTermsPath);
        if (text == null)
        {
            EngineLog.Warning($"no shipped continue terms ({ShippedTermsPath}); only the server's terms offer continues");
            return null;
        }

        return Foundation.ShippedJson.Parse<ContinueTermsData>(text, s_termsOptions, ShippedTermsPath, "only the server's terms offer continues");
    }

    public static IContinueEconomy For(EngineHost host) => host.Services.Require<IContinueEconomy>();
}
