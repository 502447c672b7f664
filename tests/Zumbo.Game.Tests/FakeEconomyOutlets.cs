using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests;

/// <summary>The economy outlets with the not-enough screen and the granted mazes scriptable.</summary>
public sealed class FakeEconomyOutlets : IEconomyOutlets
{
    /// <summary>
    /// Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.
    /// </summary>
    public Func<int, int, bool>? OpenNotEnoughScreen { get; set; } = Zumbo.Game.Economy.Popups.StaminaPopupMenu.Open;

    /// <summary>
    /// Called for a granted maze item: (maze id) marks it obtained in the catalogue when one exists.
    /// </summary>
    public Action<int>? MazeGranted { get; set; }

    bool? IEconomyOutlets.OpenNotEnoughScreen(int currency, int missing) => OpenNotEnoughScreen?.Invoke(currency, missing);

    bool? IEconomyOutlets.TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing) => !Zumbo.Game.Store.OffersManager.Instance.TryShowImpulseBuyPopup((EPromotionCampaignId)itemBundleId, itemType, itemId, missing);

    void IEconomyOutlets.ShowFloatingText(string text) => Zumbo.Game.UI.Framework.FloatingTextMenu.ShowFloatingText(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(text));

    void IEconomyOutlets.MazeGranted(int mazeId) => MazeGranted?.Invoke(mazeId);
}
