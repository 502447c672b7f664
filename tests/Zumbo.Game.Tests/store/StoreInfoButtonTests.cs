/*
 * Opens a popup from a store cell's info button and checks that the right one appears for the kind
 * of offer in the cell. Each test opens the hub first, because Cell places its cell under the
 * hub's transform, then taps and waits until the popup is visible on the screen stack. The ticket
 * test also compares the offer and event the popup received.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store cells' info buttons: the ticket popup on the cell's own offer, the special offer on tokens.</summary>
public sealed class StoreInfoButtonTests : HubTestBase
{
    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    /// <summary>
    /// Needs an open hub as parent. The two frames let the cell settle after SetContext before a
    /// test reads or taps its button.
    /// </summary>
    private ListItemStore Cell(StoreOffer offer)
    {
        var root = UiObject.Create("Root", Hub.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 600));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(offer);
        Frames(2);
        return cell;
    }

    [Fact]
    public void A_ticket_cells_info_opens_the_ticket_popup_on_that_offer_of_its_event()
    {
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        OpenHub();
        var eventId = AdventureContent.BuiltInEventId;
        // The last offer is used so that, when the event has several, a popup that simply opened
        // on the first one would fail the id check below.
        var last = Adventure.GetAdventureModeData(eventId)!.Offers![^1];
        var cell = Cell(StoreOffer.Of(new TicketStoreOffer(eventId, new AdventureTicketOffer { OfferId = last.ID, BundleId = last.BundleId, Tickets = last.Tickets })));
        Assert.True(cell.infoButton!.GameObject.ActiveSelf);

        cell.OnInfoButtonClick();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(GenericEvent_BuyTicketPopup.ScreenType), 60));
        var popup = Menu.GetScreen<GenericEvent_BuyTicketPopup>(GenericEvent_BuyTicketPopup.ScreenType)!;
        Assert.Equal(last.ID, popup.m_pOffer!.id);
        Assert.Equal(eventId, popup.adventureEventId);
    }

    [Fact]
    public void A_token_offer_cells_info_opens_the_special_offer_on_it()
    {
        OpenHub();
        var token = new TokenOffersConfiguration { OfferId = 3, Value = 120, PriceType = 4, Price = 40 };
        var cell = Cell(StoreOffer.Of(new TokenStoreOffer(token, null)));

        cell.OnInfoButtonClick();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(GenericEvent_BuyStorySpecialOfferPopup.ScreenType), 60));
    }
}
