using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Economy;

/// <summary>
/// The economy outlets until the campaigns, the store popups and the maze manager exist: no campaign runs,
/// the impulse buy is the offers manager's.
/// Every member can be scripted from tests.
/// </summary>
public sealed class EconomyOutletsStandIn : IEconomyOutlets, IStandIn
{
    public string Awaits => "the campaigns and maze catalogue";

    /// <summary>Whether a promotion campaign that uses this currency is active; the campaigns install it.</summary>
    public Func<ECurrencyID, bool>? IsCampaignActiveForCurrency { get; set; }

    /// <summary>
    /// Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.
    /// </summary>
    public Func<int, int, bool>? OpenNotEnoughScreen { get; set; } = Popups.StaminaPopupMenu.Open;

    /// <summary>
    /// The shop's impulse-buy offer: (campaign, item type, id, missing amount) -> whether one was shown.
    /// </summary>
    public Func<int, EItemType, int, int, bool>? TryShowImpulseBuyPopup { get; set; } = static (campaign, type, id, missing) =>
        !Zumbo.Game.Store.OffersManager.Instance.TryShowImpulseBuyPopup((EPromotionCampaignId)campaign, type, id, missing);

    /// <summary>Shows a floating text by key, through the menu layer's floating text.</summary>
    public Action<string>? ShowFloatingText { get; set; } = static key => UI.Framework.FloatingTextMenu.ShowFloatingText(UI.Framework.GlobalTextsManager.TXT.GetString(key));

    /// <summary>
    /// Called for a granted maze item: (maze id) marks it obtained in the catalogue when one exists.
    /// </summary>
    public Action<int>? MazeGranted { get; set; }

    bool? IEconomyOutlets.IsCampaignActiveForCurrency(ECurrencyID currency) => IsCampaignActiveForCurrency?.Invoke(currency);

    bool? IEconomyOutlets.OpenNotEnoughScreen(int currency, int missing) => OpenNotEnoughScreen?.Invoke(currency, missing);

    bool? IEconomyOutlets.TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing) => TryShowImpulseBuyPopup?.Invoke(itemBundleId, itemType, itemId, missing);

    void IEconomyOutlets.ShowFloatingText(string text) => ShowFloatingText?.Invoke(text);

    void IEconomyOutlets.MazeGranted(int mazeId) => MazeGranted?.Invoke(mazeId);
}
