using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Registers the economy's popups: the consumable purchase body, the stamina and lives popups, out of diamonds.</summary>
public static class EconomyPopups
{
    public static void Register(TemplateRegistry templates)
    {
        GenericInfoPopupBase.Register<ConsumablePurchasePopup>(templates, GenericPopupType.PURCHASE_CONSUMABLE, ConsumablePurchasePopup.Build);
        UiKit.RegisterPopup<StaminaTournamentPopupMenu>(templates, EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, s =>
            StaminaPopupViews.Build(s, ECurrencyID.STAMINA_TOURNAMENT, ELogicEventType.STAMINA_TOURNAMENT_AMOUNT, ELogicEventType.REWARDED_AD_TOURNAMENT_AMOUNT, EPromotionCampaignId.DEFAULT, tournament: true), UiKit.PanelPath);
        UiKit.RegisterPopup<StaminaSagaPopupMenu>(templates, EMenuScreenType.MENU_POPUP_STAMINA, s =>
            StaminaPopupViews.Build(s, ECurrencyID.STAMINA_SAGA, ELogicEventType.ADVENTURE_LIVES, ELogicEventType.NONE, EPromotionCampaignId.ADVENTURE, tournament: false), UiKit.PanelPath);
        UiKit.RegisterPopup<StaminaPopupMenu>(templates, EMenuScreenType.STORY_LIVES_POPUP, s =>
            StaminaPopupViews.Build(s, ECurrencyID.STORY_LIVES, ELogicEventType.STAMINA_SAGA_AMOUNT, ELogicEventType.REWARDED_AD_SHOP_AMOUNT, EPromotionCampaignId.STORY, tournament: false), UiKit.PanelPath);
        OutOfDiamondsPopupMenu.Register(templates);
        Zumbo.Game.Store.ImpulseBuyPopup.Register(templates);
    }
}
