using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The adventure lives popup: the stamina popup of the selected event's lives, refilled by the event's own panel
/// (a video, the event's tickets, story cash).
/// </summary>
public sealed class AdventureLivesPopUpMenu : StaminaPopupMenu
{
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<AdventureLivesPopUpMenu>(templates, EMenuScreenType.MENU_POPUP_STAMINA, Build, UiKit.PanelPath);

    private static void Build(AdventureLivesPopUpMenu s)
    {
        StaminaPopupViews.Build(s, EMenuScreenType.MENU_POPUP_STAMINA);
        TransactionRefillLayout.Replace<RefillLivesPanel>(s, ECurrencyID.STAMINA_SAGA, "Tickets", RewardArt.Ticket());
    }
}
