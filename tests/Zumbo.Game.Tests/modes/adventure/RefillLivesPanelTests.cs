/*
 * Follows the refills of the adventure lives popup (video, tickets and story cash) from the button
 * to the request, and from the answer to the event's stock. The constructor empties event 12's
 * lives, OpenOutOfLives brings up the panel the way the game does when lives run out, and each
 * test taps a button and plays the server by hand. Lives change when an answer arrives, not on the
 * tap, so a refusal leaves the stock as it was.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The adventure lives popup refills the selected event's own stock through the server's transactions.</summary>
public sealed class RefillLivesPanelTests : OffersTestBase
{
    private readonly AdventureConfigManager m_adventure;

    public RefillLivesPanelTests()
    {
        m_adventure = AdventureDefinitions.LoadShipped(Host);
        Api.Calls.Clear();
        Stock.value = 0;
        Stock.limit = 5;
        // Regeneration counts from this time; starting it now keeps a life from growing back
        // during a test and upsetting the expected numbers.
        Stock.lastRegenTimeStamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
    }

    /// <summary>
    /// Looked up by event id at each use, so the checks read the stock the manager holds and not an
    /// earlier copy.
    /// </summary>
    private static Zumbo.Game.Persistence.LivesConfig Stock => AdventureLivesManager.GetConfig(12)!;

    /// <summary>
    /// The currency call names no event: the popup works on the selected one, which LoadShipped has
    /// set to 12.
    /// </summary>
    private RefillLivesPanel OpenOutOfLives()
    {
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_SAGA, -1);
        Frames();
        Assert.Equal(EMenuScreenType.MENU_POPUP_STAMINA, Menu.GetCurrentScreenType());
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA)!;
        Assert.Equal(ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());
        return menu.GetPopup(ECurrencyInfoPopupType.OUT)!.GameObject.GetComponentInChildren<RefillLivesPanel>(true)!;
    }

    /// <summary>
    /// Expects a single transaction for event 12, so the double taps in the tests fail here if the
    /// second tap is sent too.
    /// </summary>
    private AdventureTransactionRequest SentTransaction()
    {
        var call = Api.Only(nameof(FakeGameService.Transaction));
        Assert.Equal(12, call.Args[0]);
        return (AdventureTransactionRequest)call.Args[1]!;
    }

    [Fact]
    public void A_watched_video_is_an_event_transaction_whose_answer_sets_the_event_lives()
    {
        var panel = OpenOutOfLives();
        Ads.Outcome = HalvoAdSuccessStatus.SUCCESS;
        panel.OnRewardedAdButtonClicked();
        // The second tap comes before any frame has run, when the first video is still pending;
        // one launch and one transaction must result.
        panel.OnRewardedAdButtonClicked();
        Frames(2);
        var sent = SentTransaction();
        Assert.Equal(((int)TransactionType.ADS_TO_LIVES, 1, 0), (sent.Type, sent.Step, sent.Current));
        Api.Answer(nameof(FakeGameService.Transaction), FakeGameService.Reply(200, "{\"l\":1,\"t\":10}"));
        Frames();
        Assert.Equal(1, Stock.value);
        Assert.Equal(1, Ads.Launches);
        // The error screen type is on top after this success as well as after the refusal tested
        // below, so the type alone doesn't tell the two apart.
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_ticket_refill_tapped_twice_is_sent_once_and_its_answer_closes_the_popup()
    {
        var panel = OpenOutOfLives();
        Assert.Equal("2", panel.priceText!.Text);
        panel.OnPurchaseLivesCLicked();
        panel.OnPurchaseLivesCLicked();
        var sent = SentTransaction();
        Assert.Equal(((int)TransactionType.TICKETS_TO_LIVES, 1, 0), (sent.Type, sent.Quantity, sent.Current));
        // The answer carries new totals, not differences: l becomes the lives and t the tickets. A
        // price of 2 fits the 8 that remain of 10.
        Api.Answer(nameof(FakeGameService.Transaction), FakeGameService.Reply(200, "{\"l\":1,\"t\":8}"));
        Frames();
        Assert.Equal((1, 8), (Stock.value, m_adventure.GetEventTickets(12)));
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_STAMINA, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Too_few_tickets_send_nothing_and_a_refusal_gives_the_button_back_and_rereads_the_event()
    {
        var panel = OpenOutOfLives();
        // One ticket is below the price of 2, so the panel stops before sending and its button
        // must not stay locked.
        m_adventure.SetEventTickets(12, 1);
        panel.OnPurchaseLivesCLicked();
        Assert.Empty(Api.Calls);
        Assert.Equal(ButtonRelease.EState.ENABLED, panel.purchaseLivesButton!.m_eState);

        // Short of tickets, the event's ticket pack is offered over the lives popup.
        Frames(10);
        Assert.Equal(EMenuScreenType.MENU_POPUP_BUYTICKETS, Menu.GetCurrentScreenType());
        // The ticket offer lies over the lives popup and has to be closed before the refill can be
        // tried again.
        Menu.GetScreen<Zumbo.Game.Modes.Events.GenericEvent_BuyTicketPopup>(EMenuScreenType.MENU_POPUP_BUYTICKETS)!.OnClose();
        Frames(10);

        m_adventure.SetEventTickets(12, 10);
        panel.OnPurchaseLivesCLicked();
        Assert.Equal(ButtonRelease.EState.DISABLED, panel.purchaseLivesButton.m_eState);
        // This time the local count suffices and the server refuses: the lives stay at 0, the
        // button is freed and the event's data is asked for once, to bring the local count back in
        // line.
        Api.Answer(nameof(FakeGameService.Transaction), FakeGameService.Reply(409, "{\"e\":\"not enough tickets\"}"));
        Frames(10);
        Assert.Equal(0, Stock.value);
        Assert.Equal(ButtonRelease.EState.ENABLED, panel.purchaseLivesButton.m_eState);
        Assert.Single(Api.Calls, c => c.Name == nameof(FakeGameService.UpdateAdventureGameData));
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_story_cash_refill_buys_the_missing_lives_of_the_event()
    {
        // Story cash is the story's: its progress holds it.
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        var panel = OpenOutOfLives();
        var wallet = Host.Services.Require<IStoryWallet>();
        wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 100);
        panel.OnPurchaseLivesUsingGemsClick();
        var sent = (LiveTransactionRequestData)Api.Only(nameof(FakeGameService.RequestLivesTransaction)).Args[0]!;
        // The request asks for the lives missing up to the limit, 5 - 0 = 5, and the price is the
        // rate per life times 5.
        Assert.Equal((2, 4, 12, 0, 5, wallet.GemsToLives * 5), (sent.type, sent.currency, sent.adventureId, sent.currentLives, sent.livesRequired, sent.price));
        Api.Answer(nameof(FakeGameService.RequestLivesTransaction), FakeGameService.Reply(200, "{\"updated_lives\":5,\"currency\":4,\"updated_amount\":75,\"adventure_id\":12,\"type\":2}"));
        Frames(40);
        Assert.Equal(5, Stock.value);
        // The new balance is the answer's updated_amount as it stands, not 100 less a price worked
        // out locally.
        Assert.Equal(75, wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
    }

    [Fact]
    public void Full_lives_send_nothing()
    {
        var panel = OpenOutOfLives();
        // Filled after the popup has opened, so each button must read the stock when tapped and
        // not rely on what it was at opening. The video must not even start, since its reward
        // would have no room.
        Stock.value = 5;
        panel.OnPurchaseLivesCLicked();
        panel.OnPurchaseLivesUsingGemsClick();
        panel.OnRewardedAdButtonClicked();
        Frames(2);
        Assert.Empty(Api.Calls);
        Assert.Equal(0, Ads.Launches);
    }
}
