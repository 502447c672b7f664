using Zumbo.Game.Foundation;

namespace Zumbo.Game.Economy;

/// <summary>
/// The economy's outlets: the stamina screens for a missing amount, the offers manager's impulse buy, the
/// floating texts and the maze catalogue for a granted maze.
/// </summary>
public sealed class EconomyOutlets : IEconomyOutlets
{
    public bool? OpenNotEnoughScreen(int currency, int missing) => currency == (int)UI.Framework.EMenuScreenType.MENU_POPUP_BUYTICKETS
        ? Modes.Events.GenericEvent_BuyTicketPopup.OpenFromTopBar()
        : Popups.StaminaPopupMenu.Open(currency, missing);

    public bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing) =>
        !Store.OffersManager.Instance.TryShowImpulseBuyPopup((EPromotionCampaignId)itemBundleId, itemType, itemId, missing);

    public void ShowFloatingText(string text) => UI.Framework.FloatingTextMenu.ShowFloatingText(UI.Framework.GlobalTextsManager.TXT.GetString(text));

    public void MazeGranted(int mazeId) => Modes.Mazes.MazesManager.Instance?.MazeGranted(mazeId);
}
