/*
 * Checks the requests that buy or list things in the store, with a fake game service in place of
 * the server. A test sets the fakes a request consults, sends the request, then feeds a reply by
 * call name with m_api.Answer and looks at the callbacks, popups and active loading reasons.
 * Refusals that the client decides by itself, such as short funds, an unlocked maze or no network,
 * must leave m_api.Calls empty. RequestWorld is disposed after each test, and the first class also
 * sets up a local economy with bundles and offers.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class StoreRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();
    /// <summary>
    /// TOKEN is marked as managed by the server while QUARTERS is not, so quarters can show what
    /// the client itself grants.
    /// </summary>
    private readonly LocalEconomy m_economy = new(new CurrencySettings { id = ECurrencyID.QUARTERS }, new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });

    public StoreRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
        // A price of zero tokens lets the funds check pass with an empty wallet, so these tests
        // reach the server call.
        m_economy.Bundle(70, (ECurrencyID.TOKEN, 0));
        // Three quarters for each purchase is the number Granted divides by: one granted purchase
        // gives 3 / 3 = 1, a refused one 0.
        m_economy.Bundle(80, (ECurrencyID.QUARTERS, 3));
        // The same offer ids exist under both types because a STORE purchase goes out as
        // "StorePurchase" and an INGAME one as "StaminaPurchase".
        m_economy.Offers(EOffersConfigurationType.STORE, (5, 70, 80), (6, 70, 80));
        m_economy.Offers(EOffersConfigurationType.INGAME, (5, 70, 80), (6, 70, 80));
    }

    /// <summary>The local part of a granted purchase: the quarters the reward bundle gives.</summary>
    private static int Granted => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS) / 3;

    public void Dispose()
    {
        m_economy.Dispose();
        m_world.Dispose();
    }

    /// <summary>
    /// Maze and continue replies nest the wallet under "w", unlike an offer's reply; the inner key
    /// is the currency's number.
    /// </summary>
    private const string Wallet = "{\"w\":{\"8\":40}}";

    /// <summary>An offer's reply: the wallet itself.</summary>
    private const string OfferWallet = "{\"8\":40}";

    [Theory]
    [InlineData(200, OfferWallet, true)]
    [InlineData(400, OfferWallet, false)]
    [InlineData(409, OfferWallet, false)]
    [InlineData(500, null, false)]
    public void An_offer_is_granted_and_reported_only_after_the_server_accepted_it(int status, string? body, bool accepted)
    {
        var heard = new List<bool>();
        var popups = new List<string>();
        Fakes.Store.ShowErrorPopup = popups.Add;
        RequestOfferBuy.Instance.Request(5, 1, heard.Add, RequestOfferBuy.STORE);
        // Sending alone must not call back or grant: the outcome is known only from the reply.
        Assert.Empty(heard);
        Assert.Equal(5, m_api.Only("StorePurchase").Args[0]);

        m_api.Answer("StorePurchase", FakeGameService.Reply(status, body));
        Assert.Equal([accepted], heard);
        Assert.Equal(accepted ? 1 : 0, Granted);
        // The popup goes with the missing body: 400 and 409 carry one and fail without a popup,
        // while the 500 without content shows ERROR_DATA_UNSYNCED.
        Assert.Equal(body == null ? ["ERROR_DATA_UNSYNCED"] : [], popups);
        Assert.DoesNotContain(ELoadingObjType.REQ_BUY_INGAME_OFFER, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Two purchases wait under the same call name, and each keeps its own callback. The first
    /// answer refuses offer 5 and the second accepts offer 6, so a callback shared between them
    /// would show up as a wrong or doubled entry in one of the lists.
    /// </summary>
    [Fact]
    public void Overlapping_offer_purchases_each_hear_their_own_answer()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        RequestOfferBuy.Instance.Request(5, 1, first.Add, RequestOfferBuy.INGAME);
        RequestOfferBuy.Instance.Request(6, 1, second.Add, RequestOfferBuy.INGAME);
        m_api.Answer("StaminaPurchase", FakeGameService.Reply(400, "{}"));
        // The first purchase has ended, but the second still waits, so the loading reason they
        // share has to stay until both are answered.
        Assert.Contains(ELoadingObjType.REQ_BUY_INGAME_OFFER, m_world.Loading.ActiveReasons);
        m_api.Answer("StaminaPurchase", FakeGameService.Reply(200, OfferWallet));
        Assert.Equal([false], first);
        Assert.Equal([true], second);
        Assert.Equal(1, Granted);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void A_short_offer_shows_the_funds_popup_and_sends_nothing()
    {
        // One million tokens is far above what the wallet holds, so the client's own funds check
        // fails.
        m_economy.Bundle(71, (ECurrencyID.TOKEN, 1_000_000));
        m_economy.Offers(EOffersConfigurationType.STORE, (5, 71, 80));
        var shown = 0;
        Fakes.Store.ShowNotEnoughFundsPopup = (_, _) => shown++;
        var heard = new List<bool>();
        RequestOfferBuy.Instance.Request(5, 1, heard.Add, RequestOfferBuy.STORE);
        // The caller hears false inside Request itself; no reply is needed, and the assertions
        // below show that no call and no loading reason is left behind.
        Assert.Equal([false], heard);
        Assert.Equal(1, shown);
        Assert.Empty(m_api.Calls);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Both conditions are needed: a 201 with a wallet fails because the status is not exactly 200,
    /// and a 200 without content fails because there is no wallet to read.
    /// </summary>
    [Theory]
    [InlineData(200, Wallet, true)]
    [InlineData(201, Wallet, false)]
    [InlineData(500, Wallet, false)]
    [InlineData(200, null, false)]
    public void A_maze_purchase_counts_only_a_200_and_the_event_tells_the_outcome(int status, string? body, bool success)
    {
        // A locked maze with no currency and a price of 0 passes the client's checks, so the reply
        // alone decides the outcome.
        Fakes.Store.TryGetMazeInfo = id => new MazeToBuy(id, 1, MazeToBuy.MAZE_LOCKED, ECurrencyID.NONE, 0);
        var started = 0;
        Fakes.Store.StartMaze = _ => started++;
        MazePurchase? ended = null;
        // The lambda is held in a variable so that the same delegate goes to AddSubscriber and to
        // RemoveSubscriber; a second lambda with the same text would not be equal to it.
        EventsManager.EventDelegate<MazePurchase> listener = e => ended = e;
        RequestMazePurchase.Instance.AddSubscriber(listener);
        RequestMazePurchase.Instance.Request(12);
        m_api.Answer("MazePurchase", FakeGameService.Reply(status, body));
        RequestMazePurchase.Instance.RemoveSubscriber(listener);

        Assert.Equal(success, ended!.ExecuteWithSuccess);
        // The maze is started only on success, while the event is raised for both outcomes.
        Assert.Equal(success ? 1 : 0, started);
        Assert.DoesNotContain(ELoadingObjType.REQ_BUY_MAZE, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void An_unlocked_maze_is_refused_without_sending()
    {
        // State 3 in place of MAZE_LOCKED makes the request stop with a popup before it calls the
        // server.
        Fakes.Store.TryGetMazeInfo = id => new MazeToBuy(id, 1, 3, ECurrencyID.NONE, 0);
        var popups = new List<string>();
        Fakes.Store.ShowErrorPopup = popups.Add;
        RequestMazePurchase.Instance.Request(12);
        Assert.Equal(["ERROR_MAZE_ALREADY_UNLOCKED"], popups);
        Assert.Empty(m_api.Calls);
    }

    /// <summary>
    /// A 200 without content is reported as false, so subscribers can't take the event itself as
    /// proof that a catalogue arrived.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"offers\":[]}", true)]
    [InlineData(500, "{}", false)]
    [InlineData(200, null, false)]
    public void The_store_completion_event_reports_the_real_outcome(int status, string? body, bool expected)
    {
        var heard = new List<bool>();
        RequestStore.Instance.AddSubscriber(heard.Add);
        RequestStore.Instance.Request(false);
        m_api.Answer("GetStore", FakeGameService.Reply(status, body));
        // Each heard.Add creates a new delegate, but delegates with the same target and method are
        // equal, so this matches the subscription made above.
        RequestStore.Instance.RemoveSubscriber(heard.Add);
        Assert.Equal([expected], heard);
    }

    /// <summary>
    /// The filter compares a skin's group "g", not its id "i", with the scheduled ids. With [3, 7]
    /// the skin of group 9 is dropped; a null schedule means no filter, so all three stay.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 3, 7, 9 })]
    [InlineData(true, new[] { 3, 7 })]
    public void The_store_bodys_skins_are_kept_to_the_adventure_schedule_held_when_it_arrives(bool scheduled, int[] groups)
    {
        Fakes.Store.ScheduledAdventureIds = () => scheduled ? [3, 7] : null;
        Zumbo.Game.Backend.Records.Store.StoreResponse? read = null;
        // The parsed catalogue is caught where the request hands it to the store, which is after
        // the schedule filter has run.
        Fakes.Store.RefreshStore = store => read = store;
        RequestStore.Instance.Request(false);
        m_api.Answer("GetStore", FakeGameService.Reply(200, "{\"s\":[{\"i\":1,\"g\":3},{\"i\":2,\"g\":7},{\"i\":3,\"g\":9}]}"));
        Assert.Equal(groups, read!.storeData.Skins!.Select(s => s.Group));
    }

    [Theory]
    [InlineData(200, Wallet, RequestContinuePurchase.EContinueResult.ALL_OK)]
    [InlineData(400, Wallet, RequestContinuePurchase.EContinueResult.ERROR_UNEXPECTED)]
    [InlineData(200, null, RequestContinuePurchase.EContinueResult.ERROR_UNEXPECTED)]
    public void A_continue_is_reported_on_every_reply_and_its_loading_reason_goes(int status, string? body, RequestContinuePurchase.EContinueResult expected)
    {
        // A continue with price 0 and no currency gets past the funds check, so the result comes
        // from the reply.
        Fakes.ContinuePurchase.CurrentContinue = () => (1, 0, ECurrencyID.NONE, 0);
        var results = new List<RequestContinuePurchase.EContinueResult>();
        Fakes.ContinuePurchase.OnContinueActionResult = results.Add;
        RequestContinuePurchase.Instance.Request();
        m_api.Answer("ContinuePurchase", FakeGameService.Reply(status, body));
        Assert.Equal([expected], results);
        // The loading reason must go on the failing replies too, or the player would be left
        // waiting after an error.
        Assert.Empty(m_world.Loading.ActiveReasons);
        // Takes away the current continue and the callback, which holds this test's own list.
        Fakes.ContinuePurchase.CurrentContinue = () => null;
        Fakes.ContinuePurchase.OnContinueActionResult = null;
    }

    [Fact]
    public void A_continue_priced_above_the_wallet_is_refused_without_asking_the_server()
    {
        // The price of one million tokens is compared with the wallet before anything is sent,
        // which gives INSUFFICIENT_FUNDS at once and no loading reason.
        Fakes.ContinuePurchase.CurrentContinue = () => (1, 0, ECurrencyID.TOKEN, 1_000_000);
        var results = new List<RequestContinuePurchase.EContinueResult>();
        Fakes.ContinuePurchase.OnContinueActionResult = results.Add;
        RequestContinuePurchase.Instance.Request();
        Assert.Equal([RequestContinuePurchase.EContinueResult.INSUFFICIENT_FUNDS], results);
        Assert.Empty(m_api.Calls);
        Assert.Empty(m_world.Loading.ActiveReasons);
        Fakes.ContinuePurchase.CurrentContinue = () => null;
        Fakes.ContinuePurchase.OnContinueActionResult = null;
    }

    [Fact]
    public void Offline_purchases_answer_failure()
    {
        // With the network reported as absent, both requests must answer inside Request, since no
        // reply will ever come.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        var heard = new List<bool>();
        RequestOfferBuy.Instance.Request(5, 1, heard.Add, RequestOfferBuy.STORE);
        var redeemed = 0;
        // A null answer adds 1 and a record adds 100, so a total of exactly 1 proves one callback
        // with no record.
        RequestCodeRedemption.Instance.Request("ABC", r => redeemed += r == null ? 1 : 100);
        Assert.Equal([false], heard);
        Assert.Equal(1, redeemed);
        Assert.Empty(m_api.Calls);
    }
}

/// <summary>
/// Skin and consumable purchases against the same kind of fake service. No local economy is set up
/// here, so the tests look at callbacks, popups and event tickets and not at granted bundles.
/// </summary>
public sealed class StorePurchaseRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public StorePurchaseRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The 403 carries the same ticket amount as the 200 but must not apply it; it shows the
    /// purchase failure popup instead. The 500 fails without that popup.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"at\":6}", true, false)]
    [InlineData(403, "{\"at\":6}", false, true)]
    [InlineData(500, null, false, false)]
    public void A_skin_purchase_changes_wallets_only_on_200(int status, string? body, bool ok, bool popup)
    {
        var tickets = new List<int>();
        Fakes.Adventure.SetEventTickets = tickets.Add;
        var popups = 0;
        Fakes.Purchase.ShowPurchaseFailPopup = () => popups++;
        var heard = new List<bool>();
        RequestPurchaseSkin.Instance.Request(new Zumbo.Game.Backend.Records.Missions.SkinPurchaseRequest(1, 2, 3, false, null), heard.Add, false);
        m_api.Answer("PurchaseSkin", FakeGameService.Reply(status, body));
        Assert.Equal([ok], heard);
        Assert.Equal(popup ? 1 : 0, popups);
        Assert.Empty(m_world.Loading.ActiveReasons);
        // The reply's "at" is the new ticket amount, passed on as it stands: 6 on success and no
        // call otherwise.
        Assert.Equal(ok ? [6] : [], tickets);
    }

    /// <summary>
    /// Status 0 stands for no reply at all: the fake then answers with a null response, and the
    /// caller must still hear false.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(400, false)]
    [InlineData(0, false)]
    public void A_consumable_answers_every_reply(int status, bool ok)
    {
        var heard = new List<bool>();
        RequestConsumable.Instance.Request(1, 1, heard.Add, false);
        // No case carries a body, so a 200 status alone counts as success here.
        m_api.Answer("Consumable", status == 0 ? null : FakeGameService.Reply(status, null));
        Assert.Equal([ok], heard);
    }
}
