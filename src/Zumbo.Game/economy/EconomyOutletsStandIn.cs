using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Economy;

/// <summary>
/// The economy outlets until the maze manager exists: the impulse buy is the offers manager's.
/// Every member can be scripted from tests.
/// </summary>
public sealed class EconomyOutletsStandIn : IEconomyOutlets, IStandIn
{
    public string Awaits => "the maze catalogue";

    /// <summary>
    /// Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.
    /// </summary>
    public Func<int, int, bool>? OpenNotEnoughScreen { get; set; } = Popups.StaminaPopupMenu.Open;

    /// <summary>
    /// Called for a granted maze item: (maze id) marks it obtained in the catalogue when one exists.
    /// </summary>
    public Action<int>? MazeGranted { get; set; }

    bool? IEconomyOutlets.OpenNotEnoughScreen(int currency, int missing) => OpenNotEnoughScreen?.Invoke(currency, missing);

    bool? IEconomyOutlets.TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing) => !Zumbo.Game.Store.OffersManager.Instance.TryShowImpulseBuyPopup((EPromotionCampaignId)itemBundleId, itemType, itemId, missing);

    void IEconomyOutlets.ShowFloatingText(string text) => UI.Framework.FloatingTextMenu.ShowFloatingText(UI.Framework.GlobalTextsManager.TXT.GetString(text));

    void IEconomyOutlets.MazeGranted(int mazeId) => MazeGranted?.Invoke(mazeId);
}
