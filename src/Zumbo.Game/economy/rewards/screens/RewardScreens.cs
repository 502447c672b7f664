/*
 * Passes one TemplateRegistry to the Register method of each reward, chest, code, store and
 * economy popup, so that a single call makes the templates of these flows available to the menus.
 */
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>Registers the screens of the reward flows.</summary>
public static class RewardScreens
{

    public static void Register(TemplateRegistry templates)
    {
        GenericBoostRewardClaimedPopup.Register(templates);
        // Registered under a popup type instead of a menu screen of its own: the generic info
        // screen picks it when its context carries CODE_REDEMPTION_POPUP.
        Zumbo.Game.UI.Framework.GenericInfoPopupBase.Register<Codes.CodeRedemptionPopup>(templates, Zumbo.Game.UI.Framework.GenericPopupType.CODE_REDEMPTION_POPUP, Codes.CodeRedemptionPopup.Build);
        GenericRewardScreen.Register(templates);
        SafeRewardsReceivedMenu.Register(templates);
        OfflineRewardsMenu.Register(templates);
        Daily.DailyGiftPopup.Register(templates);
        Chests.ChestScreens.Register(templates);
        Daily.DailyRewardScreen.Register(templates);
        Codes.PromotionCodePopupMenu.Register(templates);
        Zumbo.Game.Store.OfferAnnouncementPopupMenu.Register(templates);
        Zumbo.Game.Store.PacksPromotionPopup.Register(templates);
        Zumbo.Game.Store.SpecialPackPromotionPopup.Register(templates);
        Zumbo.Game.Store.RemoveAdsPromotionPopup.Register(templates);
        Zumbo.Game.Economy.Popups.EconomyPopups.Register(templates);
    }
}
