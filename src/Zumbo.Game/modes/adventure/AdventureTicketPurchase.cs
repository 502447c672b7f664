namespace Zumbo.Game.Modes.Adventure;

/// <summary>The store's ticket cells: the event's ticket purchase popup on the cell's own offer.</summary>
public sealed class AdventureTicketPurchase : Store.IAdventureTicketPopup
{
    private readonly AdventureConfigManager m_adventure;

    public AdventureTicketPurchase(AdventureConfigManager adventure)
    {
        m_adventure = adventure;
    }

    public void OpenTicketPurchase(int eventId, int offerId) =>
        Events.GenericEvent_BuyTicketPopup.TryOpen(m_adventure.GetAdventureOffer(eventId, offerId), false, eventId, Events.TicketPopupType.ADVENTURE_TYPE);
}
