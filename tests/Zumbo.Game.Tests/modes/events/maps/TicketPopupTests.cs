/*
 * Checks the ticket purchase popup against a fake store front whose prices the tests set and whose
 * purchases it counts. Open prepares the saved progress, the shipped adventure definitions, one
 * won stage and a ticket count, then opens the hub; each test that needs the popup opens it
 * afterwards through TryOpen, the top bar or the ticket service. Expected texts are built from the
 * same localisation keys with their placeholders filled in, so the checks do not depend on a
 * language. Prices have to be set before the popup opens.
 */
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Offer = Zumbo.Game.Persistence.Offer;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The ticket popup of the shipped event: its wording by tickets left, titles, icon path, price and one purchase at a time.</summary>
public sealed class TicketPopupTests : HubTestBase
{
    /// <summary>
    /// Registered by Open as the host's IStoreFront, so the popup's purchases and prices pass
    /// through this instance.
    /// </summary>
    private readonly CountingFront m_front = new();

    private GenericEvent_BuyTicketPopup Popup => Menu.GetScreen<GenericEvent_BuyTicketPopup>(GenericEvent_BuyTicketPopup.ScreenType)!;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    /// <summary>The purchase front: every purchase starts; the prices are those given.</summary>
    private sealed class CountingFront : IStoreFront
    {
        public int Purchases { get; private set; }

        /// <summary>
        /// The default has a price of 4.99 with a base price and a discount of 0, so no discount is
        /// shown unless a test replaces it.
        /// </summary>
        public IapOfferPrices Prices { get; set; } = new("EUR", null, 4.99m, null, 0, 0, 0);

        public Offer? GetOfferByOfferId(int offerId, out Zumbo.Game.Foundation.EPromotionCampaignId campaign)
        {
            campaign = Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT;
            return null;
        }

        public IapOfferPrices ComputeIapOfferSimple(Zumbo.Game.Foundation.EPromotionCampaignId campaign, Offer offer) => Prices;

        public SpecialPackPrices ComputeSpecialPack(SpecialPackOfferConfiguration pack) => new("EUR", 0, 0, 0);

        public Zumbo.Engine.Rendering.Sprite? OfferIcon(Offer offer) => null;

        /// <summary>
        /// Reports a purchase as started but never completes it, so the count grows by one for each
        /// call that gets through the popup.
        /// </summary>
        public PurchaseStart Buy(Offer offer, bool restore)
        {
            Purchases++;
            return PurchaseStart.Started;
        }

        public PurchaseStart BuySpecialPackOffer(SpecialPackOfferConfiguration pack, Action<SpecialPackOfferConfiguration?> onSuccess) => PurchaseStart.NotStarted;
    }

    /// <summary>
    /// The store front is replaced before the hub opens, and the tickets are set after the
    /// definitions are loaded and a stage is won, as they belong to that event's progress. It opens
    /// only the hub, not the popup.
    /// </summary>
    private void Open(int tickets)
    {
        PlayerProgressManager.LoadRMS(true);
        Host.Services.Set<IStoreFront>(m_front);
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        EventMapsScreenSamples.WinStages(Adventure, AdventureContent.BuiltInEventId, 1);
        Adventure.SetEventTickets(AdventureContent.BuiltInEventId, tickets);
        OpenHub();
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    [Fact]
    public void The_first_ticket_offer_is_titled_apart_from_the_others()
    {
        Open(6);
        var offer = Adventure.GetCurrentAdventureOffer()!;
        // Gives the current offer the special id, so the title must follow the id. With 6 tickets
        // the wording is the STOCK one even though impulse is true, which shows that the title
        // does not depend on it.
        offer.id = GenericEvent_BuyTicketPopup.FirstTitleOfferId;
        Assert.True(GenericEvent_BuyTicketPopup.TryOpen(offer, true, null, TicketPopupType.ADVENTURE_TYPE));
        Assert.Equal(T("LOC_PURCHASE_POPUP_TITLE").Replace("$x$", T("LOC_TICKETS").ToUpperInvariant(), StringComparison.Ordinal), Popup.m_pTxtTile!.Text);
    }

    /// <summary>
    /// IMPULSE wording needs both the impulse flag and few tickets: 5 still counts as few and 6
    /// does not. Without the flag even 0 tickets give the STOCK wording.
    /// </summary>
    [Theory]
    [InlineData(5, true, TextType.IMPULSE)]
    [InlineData(6, true, TextType.STOCK)]
    [InlineData(0, false, TextType.STOCK)]
    public void The_wording_follows_the_tickets_left(int tickets, bool impulse, TextType wording)
    {
        Open(tickets);
        Assert.True(GenericEvent_BuyTicketPopup.TryOpen(Adventure.GetCurrentAdventureOffer(), impulse, null, TicketPopupType.ADVENTURE_TYPE));
        Assert.Equal(wording, Popup.textType);
        var heading = wording == TextType.IMPULSE ? T("LOC_NOTENOUGH_TICKET").ToUpperInvariant() : T("OFFLINE_REWARDS_TITLE");
        Assert.Equal(heading, Popup.m_pRewardsTopTxt!.Text);
        // The heading's colour comes from the popup's own table, looked up by the same text type
        // as its wording.
        Assert.Equal(Popup.m_TextColor.First(c => c.textType == wording).color, Popup.m_pRewardsTopTxt.Color);
        Assert.Equal(T("LOC_PURCHASE_POPUP_TITLE_2").Replace("$x$", T("LOC_TICKETS").ToUpperInvariant(), StringComparison.Ordinal), Popup.m_pTxtTile!.Text);
        // An offer without items counts as 0, the same amount expected in the description and the
        // counter.
        var amount = Adventure.GetCurrentAdventureOffer()!.GetReceiveItems().FirstOrDefault()?.amount ?? 0;
        // Each placeholder is filled separately: $x$ with the event's title, $y$ with the word for
        // tickets and $z$ with the amount, for example X5 for five. The counter below uses a small
        // x.
        var expected = T("LOC_ADVENTURE_PURCHASE_POPUP_DESC").Replace("$x$", Adventure.GetAdventureEventTitle(12).ToUpperInvariant(), StringComparison.Ordinal)
            .Replace("$y$", T("LOC_TICKETS").ToUpperInvariant(), StringComparison.Ordinal).Replace("$z$", "X" + amount, StringComparison.Ordinal);
        Assert.Equal(expected, Popup.m_pRewardsBottomTxt!.Text);
        Assert.Equal("x" + amount, Popup.m_CountTxt!.Text);
    }

    [Fact]
    public void The_first_offer_id_has_the_first_title_and_the_store_wording_its_own()
    {
        Open(2);
        var offer = Adventure.GetCurrentAdventureOffer()!;
        offer.id = GenericEvent_BuyTicketPopup.FirstTitleOfferId;
        GenericEvent_BuyTicketPopup.TryOpen(offer, false, null, TicketPopupType.ADVENTURE_TYPE);
        Assert.Equal(T("LOC_PURCHASE_POPUP_TITLE").Replace("$x$", T("LOC_TICKETS").ToUpperInvariant(), StringComparison.Ordinal), Popup.m_pTxtTile!.Text);
        // For the store type the title depends on the impulse flag and needs no offer. Init is
        // called again on the open popup, so each call has to overwrite the title left by the one
        // before.
        Popup.Init(null, true, null, TicketPopupType.STORE_TYPE);
        Assert.Equal(T("LOC_OOPS"), Popup.m_pTxtTile.Text);
        Popup.Init(null, false, null, TicketPopupType.STORE_TYPE);
        Assert.Equal(T("LOC_NOTENOUGH_TICKET").ToUpperInvariant(), Popup.m_pTxtTile.Text);
    }

    [Fact]
    public void The_icon_path_has_the_event_in_two_digits()
    {
        // Only the event number is padded: event 3 with offer 12 gives 03/12, and event 12 with
        // offer 2 gives 12/2 below.
        Assert.Equal("AdventureModeData/EventOfferIcons/03/12", GenericEvent_BuyTicketPopup.OfferIconPath(3, 12));
        Open(2);
        GenericEvent_BuyTicketPopup.TryOpen(Adventure.GetCurrentAdventureOffer(), false, null, TicketPopupType.ADVENTURE_TYPE);
        Assert.Equal("AdventureModeData/EventOfferIcons/12/2", Popup.IconPath);
    }

    /// <summary>
    /// Both values must be above zero: a discount of 20 with no base price, or a base price of 5.99
    /// with no discount, hides both panels.
    /// </summary>
    [Theory]
    [InlineData(20d, 5.99, true)]
    [InlineData(0d, 5.99, false)]
    [InlineData(20d, 0, false)]
    public void The_discount_shows_only_with_a_base_price(double discount, double basePrice, bool shown)
    {
        Open(2);
        // The base price arrives as a double because attribute arguments cannot be decimal, and is
        // converted here. The front must have the prices before TryOpen, which reads them to fill
        // the popup.
        m_front.Prices = new IapOfferPrices("EUR", null, 4.99m, null, (decimal)basePrice, 0, discount);
        GenericEvent_BuyTicketPopup.TryOpen(Adventure.GetCurrentAdventureOffer(), false, null, TicketPopupType.ADVENTURE_TYPE);
        Assert.Equal("EUR 4.99", Popup.m_pPriceText!.Text);
        Assert.Equal(shown, Popup.discountPriceParent!.ActiveSelf);
        Assert.Equal(shown, Popup.basePriceParent!.ActiveSelf);
        if (shown)
        {
            Assert.Equal("20%", Popup.lblDiscountPercentage!.Text);
            Assert.Equal("EUR 5.99", Popup.lblBasePrice!.Text);
        }
    }

    [Fact]
    public void An_event_without_progress_shows_no_ticket_texts_rather_than_an_earlier_openings()
    {
        Open(2);
        GenericEvent_BuyTicketPopup.TryOpen(Adventure.GetCurrentAdventureOffer(), false, null, TicketPopupType.ADVENTURE_TYPE);
        Assert.NotEqual(string.Empty, Popup.m_pTxtTile!.Text);
        // Event 77 has no progress. The popup was just filled for another event, so Init must
        // clear the title and description instead of leaving them.
        Popup.Init(null, false, 77, TicketPopupType.ADVENTURE_TYPE);
        Assert.Equal(string.Empty, Popup.m_pTxtTile.Text);
        Assert.Equal(string.Empty, Popup.m_pRewardsBottomTxt!.Text);
    }

    [Fact]
    public void A_double_tapped_buy_starts_one_purchase_and_the_top_bar_opens_the_popup()
    {
        Open(2);
        Assert.True(GenericEvent_BuyTicketPopup.OpenFromTopBar());
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_BuyTicketPopup.ScreenType && Quiet(), 300));
        Popup.Buy();
        // The second call comes with no frame in between, so the popup itself must refuse it; the
        // fake front would count it.
        Popup.Buy();
        Assert.Equal(1, m_front.Purchases);
        // A started purchase also closes the popup, without waiting for a success that this front
        // never reports.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() != GenericEvent_BuyTicketPopup.ScreenType && Quiet(), 300));
    }

    [Fact]
    public void A_store_ticket_cells_info_opens_the_popup_on_that_offer_of_its_event()
    {
        Open(2);
        Host.Services.Require<IAdventureTicketPopup>().OpenTicketPurchase(AdventureContent.BuiltInEventId, 1);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_BuyTicketPopup.ScreenType && Quiet(), 300));
        // The offer and the event must both be the ones passed in, not the current offer that the
        // other ways of opening use.
        Assert.Equal((1, AdventureContent.BuiltInEventId), (Popup.m_pOffer!.id, Popup.adventureEventId));
    }
}
