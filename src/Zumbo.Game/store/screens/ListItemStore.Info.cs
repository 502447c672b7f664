using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The cell's info button: a ticket offer opens the event's ticket purchase popup; an in-app offer of tokens or
/// story cash opens the special-offer popup with the impulse buy that matches its amount; a token offer opens
/// that popup on itself.
/// </summary>
public partial class ListItemStore
{
    internal ButtonRelease? infoButton;

    private void ShowInfoButton(bool on) => infoButton?.GameObject.SetActive(on);

    public void OnInfoButtonClick()
    {
        if (ScreenMenu.Of(this) is not { } menu || storeOffer == null)
        {
            return;
        }

        if (storeOffer.StoreType == StoreItemType.TICKET_OFFER && storeOffer.ticketOffers is { } ticket)
        {
            GameObject.Host.Services.Require<IAdventureTicketPopup>().OpenTicketPurchase(ticket.EventId, ticket.TicketOffer.OfferId);
            return;
        }

        if (menu.GetScreen<GenericEvent_BuyStorySpecialOfferPopup>(GenericEvent_BuyStorySpecialOfferPopup.ScreenType) is not { } popup)
        {
            return;
        }

        if (storeOffer.StoreType == StoreItemType.IAP && m_Offer?.GetFirstReceiveItem() is { id: (int)ECurrencyID.TOKEN or OffersManager.StoryCashItemId } first)
        {
            Offers.ComputeIapOfferSimple(m_ePromotionCampaignId, m_Offer, out var currency, out var received, out var price, out _, out _, out _, out _);
            var (type, id) = first.id == (int)ECurrencyID.TOKEN ? (EItemType.CURRENCY, (int)ECurrencyID.TOKEN) : (EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId);
            popup.Init(Offers.TryGetImpulseBuyOffer(EPromotionCampaignId.DEFAULT, type, id, received?.amount ?? 0), type, id, PriceText(currency, price), SpecialOfferPopupType.STORE_OFFER);
        }
        else if (storeOffer.StoreType == StoreItemType.TOKEN_OFFER && storeOffer.TokenStoreOffer is { } token)
        {
            popup.Init(token.TokenOffer, false);
        }
        else
        {
            return;
        }

        menu.SetNextScreen(GenericEvent_BuyStorySpecialOfferPopup.ScreenType, true, false, EMenuScreenType.MENU_SCREEN_NONE);
    }
}

/// <summary>What the store's ticket cells need of the event maps: the event's ticket purchase popup (97) on one of its offers.</summary>
public interface IAdventureTicketPopup
{
    void OpenTicketPurchase(int eventId, int offerId);
}
