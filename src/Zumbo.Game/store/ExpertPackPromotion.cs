using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The hub's expert-pack offer: a starter pack bought sets the session count to 1; each session's hub counts it
/// up to 4; from 4, with no starter pack on offer any more, the expert pack is promoted once (the count becomes -1).
/// </summary>
public static class ExpertPackPromotion
{
    public const int SessionsBeforeOffer = 4;

    public static void CountSession()
    {
        var store = LocalStore.Instance;
        var count = store.GetIntOrDefault(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT);
        var offers = OffersManager.Instance;
        if (count >= SessionsBeforeOffer && offers.GetSpecialPackCOnfiguration(SpecialPackOfferType.STARTER) == null
            && offers.GetSpecialPackCOnfiguration(SpecialPackOfferType.EXPERT) is { } expert
            && MenuManager.Instance is { } menu && menu.GetScreen<SpecialPackPromotionPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION) is { } popup)
        {
            store.SetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT, -1);
            UI.MainMenu.MainMenuScreen.IsSpecialPackPromotionPopupShown = true;
            popup.Init(StoreOfferLists.Copy(expert));
            menu.SetNextScreen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION, true, false);
            return;
        }

        if (count is >= 1 and < SessionsBeforeOffer)
        {
            store.SetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT, count + 1);
        }
    }
}
