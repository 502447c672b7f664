/*
 * Fills one TemplateRegistry with the economy's popups and store widgets in a single Register
 * call. The consumable body goes in by popup type and the stamina and quarters screens by screen
 * type, while the remaining classes add themselves through their own Register methods.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Registers the economy's popups: the consumable purchase body, the tournament stamina popup (the adventure registers its lives popup), out of diamonds.</summary>
public static class EconomyPopups
{
    public static void Register(TemplateRegistry templates)
    {
        GenericInfoPopupBase.Register<InfoPurchaseConsumablePopup>(templates, GenericPopupType.PURCHASE_CONSUMABLE, InfoPurchaseConsumablePopup.Build);
        // The view builder is shared with the quarters screen below, so the screen type inside the
        // lambda has to match the one being registered.
        UiKit.RegisterPopup<StaminaTournamentPopupMenu>(templates, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, s => StaminaPopupViews.Build(s, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS), UiKit.PanelPath);
        UiKit.RegisterPopup<QuartersPopupMenu>(templates, EMenuScreenType.MENU_POPUP_QUARTERS, s => StaminaPopupViews.Build(s, EMenuScreenType.MENU_POPUP_QUARTERS), UiKit.PanelPath);
        OutOfDiamondsPopupMenu.Register(templates);
        Zumbo.Game.Store.ImpulseBuyPopup.Register(templates);
        Zumbo.Game.Store.ListItemStore.Register(templates);
        Zumbo.Game.Store.ListItemSpecialPack.Register(templates);
        Zumbo.Game.Store.SpecialPackSuccessfulPopup.Register(templates);
        Zumbo.Game.Store.StoreScreen.Register(templates);
    }
}
