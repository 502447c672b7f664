/*
 * Drives real-money purchases from a scripted store through IAPManager to a live local web API.
 * The outcome is read in three places: the result codes in the game's log, the player's wallet or
 * counters on the server, and the store's confirmed and unconfirmed sales. InitializeAsync
 * registers the store and popup hooks before it calls Init, then runs frames until the manager is
 * initialized. A test scripts the store or the server's faults first and buys afterwards. The log
 * keeps growing during a test, so expected result counts are running totals.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Store;

/// <summary>
/// Real-money purchases from the stand-in store through the purchase manager to the real local web API: the
/// sale is recorded in the server's ledger, the backend acknowledges it, and only then is the store told.
/// </summary>
public sealed class StorePurchaseChainTests : LiveServerTestBase
{
    /// <summary>
    /// The same strings are given to Init, to the purchase calls and, through ServerLedger, to the
    /// server's Sell, so a changed id must be known to all of them.
    /// </summary>
    private const string Tokens = "zumbo.offer_tokens_100";
    private const string Starter = "zumbo.offer_pack_starter";
    private const string Tickets = "zumbo.adventure_tickets_10";
    private const string Cash = "zumbo.cash_50";
    private readonly ScriptedStorePurchaseService m_store = new();

    private static IAPManager Iap => IAPManager.Instance;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        World.Host.Services.Set<IStorePurchaseService>(m_store);
        World.Host.Services.Set<IPurchasePopupHooks>(new PurchasePopupHooks(() => IAPManagerGameSpecific.Instance));
        // m_store is created with the test object, before the base has set up the live server, so
        // its ledger can only be attached here.
        m_store.Ledger = new ServerLedger(Live);
        Iap.Init(new Dictionary<int, string> { [1] = Tokens, [11] = Starter, [10] = "zumbo.noads_forever", [20] = Cash, [801] = Tickets });
        World.RunUntil(() => Iap.initialized);
    }

    /// <summary>
    /// Writes the sale straight into the running server's StoreLedger under the live player's id,
    /// in process rather than over HTTP, so faults set on the web API do not stop the sale itself
    /// from being recorded.
    /// </summary>
    private sealed class ServerLedger(LiveWebApi live) : IStoreSaleLedger
    {
        public string? RecordSale(string productId) => ((StoreLedger)live.Server.Services.GetService(typeof(StoreLedger))!).Sell(live.PlayerId, productId);
    }

    private static GameSpecificData Data() => new("p", 1, "1.0", "yes", "100", null, 0);

    /// <summary>
    /// Takes the number after the last bar of each purchase callback line, in log order, so a line
    /// ending in "| -1" yields -1. Earlier purchases of the same test stay in the list.
    /// </summary>
    private List<int> Results() => World.Log.Where(l => l.Contains("CBR BuyProductCallback", StringComparison.Ordinal))
        .Select(l => int.Parse(l[(l.LastIndexOf('|') + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// The results argument is the total of callbacks expected in the test so far, so a second
    /// purchase passes 2. The match is exact: a count that jumps past it does not end the wait.
    /// </summary>
    private void Buy(string product, int results)
    {
        Iap.BuyProduct(product, Data(), new Offer { id = 100 });
        World.RunUntil(() => Results().Count == results);
    }

    /// <summary>
    /// Columns are the case's label, how the store delivers, the scripted step, the expected result
    /// code and the expected token balance. Code -1 is success. The deferred row pays 0 because
    /// nothing approves it, and the row delivered twice still expects 100, not 200.
    /// </summary>
    public static TheoryData<string, StorePurchaseCase, StandInStep, int, long> Outcomes => new()
    {
        { "completed", StorePurchaseCase.Scripted, StandInStep.Success(), -1, 100 },
        { "failed", StorePurchaseCase.Scripted, StandInStep.Failure("card declined"), 2000, 0 },
        { "cancelled", StorePurchaseCase.Scripted, StandInStep.Cancel(), (int)eIAP_ErrorCode.IAP_PURCHASE_CANCELLED, 0 },
        { "deferred", StorePurchaseCase.Deferred, StandInStep.Success(), (int)eIAP_ErrorCode.IAP_PURCHASE_DEFERRED, 0 },
        { "delivered twice", StorePurchaseCase.DeliveredTwice, StandInStep.Success(), -1, 100 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_token_purchase_ends_its_wait_with_its_code_and_pays_the_server_wallet_once(string name, StorePurchaseCase storeCase, StandInStep step, int code, long tokens)
    {
        // The name only labels the case in the test report.
        _ = name;
        m_store.Then(storeCase);
        m_store.PurchaseScript.Then(step);
        Buy(Tokens, 1);
        // The result is already in, but a second delivery or late report could still follow.
        // Twenty frames with a short sleep each give it time to show up as an extra code or
        // payment.
        for (var i = 0; i < 20; i++)
        {
            World.Host.RunFrame(0.016f);
            Thread.Sleep(5);
        }

        Assert.Equal([code], Results());
        Assert.Equal(tokens, Live.Wallet(8));
        // Holds for the failed, cancelled and deferred rows too: a sale that was not completed
        // must not be left waiting for confirmation.
        Assert.Empty(m_store.Unconfirmed);
        Assert.Equal(code == -1 ? 1 : 0, m_store.Confirmed.Count);
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_deferred_purchase_is_credited_on_approval_and_a_declined_one_never()
    {
        // Both deferrals are queued before the first purchase, one for each Buy. One is then
        // declined and the other approved.
        m_store.Then(StorePurchaseCase.Deferred).Then(StorePurchaseCase.Deferred);
        Buy(Tokens, 1);
        Buy(Tokens, 2);
        m_store.DeclineDeferred();
        m_store.ApproveDeferred();
        // Two deferred codes plus one approval make three. The declined purchase adds no callback
        // of its own, and the balance stays at 100 rather than 200.
        World.RunUntil(() => Results().Count == 3);
        Assert.Equal([2100, 2100, -1], Results());
        Assert.Equal(100, Live.Wallet(8));
        Assert.Single(m_store.Confirmed);
    }

    [Fact]
    public void Bought_no_ads_is_a_currency_the_server_keeps_so_the_wallet_read_back_brings_it()
    {
        // Checks the served currency list first: the purchase below reaches the server wallet as a
        // kept currency only if NO_ADS is marked as managed by the server.
        var served = Zumbo.Game.Tests.Backend.Records.Fixtures.Json("v1-currencies.json").EnumerateArray().Select(Zumbo.Game.Economy.ServerEconomyConfig.CopyFrom);
        Assert.Contains(served, c => c.id == Zumbo.Game.Economy.ECurrencyID.NO_ADS && c.serverManagement);
        Iap.BuyProduct("zumbo.noads_forever", Data(), new Offer { id = 104 });
        // Waits for the store's confirmation as well as the result code, so the wallet is read
        // only once the whole chain has finished.
        World.RunUntil(() => Results().Count == 1 && m_store.Confirmed.Count == 1);
        Assert.Equal([-1], Results());
        Assert.Equal(1, Live.Wallet(10));
    }

    [Fact]
    public void Story_cash_bought_is_read_back_from_the_story_wallet_that_its_counter_and_prices_read()
    {
        var story = Fakes.Story;
        Iap.BuyProduct(Cash, Data(), new Offer { id = 103 });
        // A success code alone does not show that the story wallet was read back, so the wait also
        // needs at least one wallet handed to the story fake. The latest one must hold the 50
        // bought.
        World.RunUntil(() => Results().Count == 1 && story.Wallets.Count > 0);
        Assert.Equal([-1], Results());
        Assert.Equal(50, story.Wallets[^1].ZumCash);
    }

    [Theory]
    [InlineData("defer-approve", new[] { 2100, -1 }, 100)]
    [InlineData("defer-decline", new[] { 2100 }, 0)]
    public void A_deferral_the_store_settles_by_itself_ends_the_wait_pending_and_pays_only_when_approved(string word, int[] codes, long tokens)
    {
        // With a settling time set, the store ends the deferral without a call to ApproveDeferred
        // or DeclineDeferred. It is set before the purchase that it governs.
        m_store.SettleSeconds = 0.1;
        StandInStoreScript.Apply(m_store, word);
        Buy(Tokens, 1);
        // The loading screen must already be released when the deferred code arrives, not when the
        // store settles later.
        Assert.Empty(World.Loading.ActiveReasons);
        World.RunUntil(() => m_store.Deferred.Count == 0);
        // A declined sale has its single code since Buy, so this wait ends at once. An approved
        // one still needs its second code and the store's confirmation.
        World.RunUntil(() => Results().Count == codes.Length && (codes.Length == 1 || m_store.Confirmed.Count == 1));
        Assert.Equal(codes, Results());
        Assert.Equal(tokens, Live.Wallet(8));
        Assert.Empty(m_store.Unconfirmed);
    }

    [Fact]
    public void A_purchase_left_unconfirmed_by_an_earlier_run_is_reported_after_the_store_starts()
    {
        // A second store takes the place of the one from InitializeAsync, and StoreState is reset
        // so that Init starts again as in a new run. The unconfirmed sale is scripted before Init,
        // and no purchase is made, so the 100 tokens can only come from reporting that sale at
        // start.
        var store = new ScriptedStorePurchaseService { Ledger = new ServerLedger(Live) };
        World.Host.Services.Set<IStorePurchaseService>(store);
        World.Host.State<StoreState>().Reset();
        StandInStoreScript.Apply(store, "unconfirmed=" + Tokens);
        IAPManager.Instance.Init(new Dictionary<int, string> { [1] = Tokens });
        World.RunUntil(() => store.Confirmed.Count == 1);
        Assert.Equal(100, Live.Wallet(8));
        Assert.Empty(store.Unconfirmed);
    }

    [Fact]
    public void A_refused_report_stays_unconfirmed_and_is_sent_again_with_the_next_purchase()
    {
        // Only the wallet report is refused. The sale is already in the ledger, so the purchase
        // ends with code 0 while the store and the manager both keep it pending.
        Live.FailWith(500, "player/wallet");
        Buy(Tokens, 1);
        Assert.Equal([0], Results());
        Assert.Single(m_store.Unconfirmed);
        Assert.Equal(1, Iap.UnreportedCount);
        Live.ClearFaults();
        // The second purchase is scripted to fail, so it triggers the resend without paying
        // anything itself. The final 100 can then only come from the first sale.
        m_store.PurchaseScript.Then(StandInStep.Failure());
        Buy(Tokens, 2);
        World.RunUntil(() => m_store.Confirmed.Count == 1);
        Assert.Equal(0, Iap.UnreportedCount);
        Assert.Equal(100, Live.Wallet(8));
    }

    [Fact]
    public void A_special_pack_is_granted_by_its_report_with_the_sale_as_receipt()
    {
        List<SpecialPackOfferConfiguration>? packs = null;
        // The fake's hook captures the packs fetched from the server, because BuySpeciaPackProduct
        // takes the pack's configuration and not just its product id.
        Fakes.Packs.AddOrRefreshSpecialPackOffersConfig = p => packs = p;
        var fetched = new List<bool>();
        RequestSpecialOfferPacks.Instance.Request(false, fetched.Add);
        World.RunUntil(() => fetched.Count == 1);
        SpecialPackOfferConfiguration? bought = null;
        Iap.BuySpeciaPackProduct(Starter, Data(), packs!.Single(p => p.PackId == 1), p => bought = p);
        World.RunUntil(() => Results().Count == 1);
        Assert.Equal(1, bought?.PackId);
        Assert.Equal(100 + 500, Live.Wallet(1));
        Assert.Single(m_store.Confirmed);
        Assert.Empty(World.Loading.ActiveReasons);
    }

    /// <summary>
    /// The ways a pack report can fail. They differ in whether the server has done its work by
    /// then, which is why the retry must not rely on the grant being absent.
    /// </summary>
    public enum ReportFault
    {
        Refused,
        CutBody,
        TooLate,
    }

    /// <summary>
    /// A pack's report that fails (refused, its reply cut after the grant, or answered after the time-out) leaves
    /// the sale pending; the report sent again settles it, and the pack is granted once whatever the first did.
    /// </summary>
    [Theory]
    [InlineData(ReportFault.Refused)]
    [InlineData(ReportFault.CutBody)]
    [InlineData(ReportFault.TooLate)]
    public void A_pack_report_that_fails_stays_pending_and_its_retry_grants_the_pack_once(ReportFault fault)
    {
        List<SpecialPackOfferConfiguration>? packs = null;
        Fakes.Packs.AddOrRefreshSpecialPackOffersConfig = p => packs = p;
        var fetched = new List<bool>();
        RequestSpecialOfferPacks.Instance.Request(false, fetched.Add);
        World.RunUntil(() => fetched.Count == 1);
        var faults = Live.Server.Faults;
        // Limits the fault to the pack report. It is set after the packs are fetched, so that
        // request is not affected.
        faults.PathContains = "purchase/pack";
        switch (fault)
        {
            case ReportFault.Refused:
                faults.StatusCode = 500;
                break;
            case ReportFault.CutBody:
                faults.CutAfterBytes = 3;
                break;
            case ReportFault.TooLate:
                // The delay must stay longer than the game's time-out for this report; a shorter
                // one would let the report succeed and the case would no longer test a late
                // answer.
                faults.Delay = TimeSpan.FromSeconds(3);
                break;
        }

        var bought = new List<SpecialPackOfferConfiguration?>();
        Iap.BuySpeciaPackProduct(Starter, Data(), packs!.Single(p => p.PackId == 1), bought.Add);
        World.RunUntil(() => Results().Count == 1);
        Assert.Equal([0], Results());
        // On a failed report the pack callback is not called at all, not even with null, which
        // this list would have kept.
        Assert.Empty(bought);
        Assert.Equal(1, Iap.UnreportedCount);
        Assert.Single(m_store.Unconfirmed);

        Live.ClearFaults();
        // As this token purchase fails, it only prompts the resend and leaves the pack's sale as
        // the one to be confirmed.
        m_store.PurchaseScript.Then(StandInStep.Failure());
        Buy(Tokens, 2);
        World.RunUntil(() => m_store.Confirmed.Count == 1);
        Assert.Equal(0, Iap.UnreportedCount);
        // The total is exact, so a pack granted by both the first report and its retry would push
        // the wallet past 600.
        Assert.Equal(100 + 500, Live.Wallet(1));
    }

    [Theory]
    [InlineData(StorePurchaseCase.Scripted)]
    [InlineData(StorePurchaseCase.DeliveredTwice)]
    public void A_ticket_offer_sold_through_the_store_is_redeemed_once_for_its_tickets(StorePurchaseCase storeCase)
    {
        m_store.Then(storeCase);
        Iap.BuyProduct(Tickets, Data(), new Offer { id = 31, adventureEventId = 3 });
        World.RunUntil(() => Results().Count == 1);
        for (var i = 0; i < 20; i++)
        {
            World.Host.RunFrame(0.016f);
            Thread.Sleep(5);
        }

        Assert.Equal([-1], Results());
        // The counter's name ends in the adventure event id of the offer, 3, and reads 0 when
        // absent. Redeeming both deliveries would give 20.
        Assert.Equal(10, Live.Store.InTransaction(s => s.Counter(Live.PlayerId, "adventure-tickets-3", 0)));
        Assert.Single(m_store.Confirmed);
        Assert.Empty(m_store.Unconfirmed);
    }

    [Fact]
    public void A_ticket_sale_whose_report_failed_is_reported_in_the_next_run_and_pays_its_tickets_once()
    {
        // The fault matches the redeem path of adventure 3, so the sale is made but no ticket is
        // counted yet.
        Live.FailWith(500, "adventures/3/purchase");
        Iap.BuyProduct(Tickets, Data(), new Offer { id = 31, adventureEventId = 3 });
        World.RunUntil(() => Results().Count == 1);
        Assert.Equal([0], Results());
        Assert.Equal(0, Live.Store.InTransaction(s => s.Counter(Live.PlayerId, "adventure-tickets-3", 0)));

        // The game closes and starts again: a new store and purchase manager, the sale only in the saved list.
        Live.ClearFaults();
        var store = new ScriptedStorePurchaseService { Ledger = new ServerLedger(Live) };
        World.Host.Services.Set<IStorePurchaseService>(store);
        World.Host.State<StoreState>().Reset();
        IAPManager.Instance.Init(new Dictionary<int, string> { [801] = Tickets });
        // Waits for the server's counter as well as the empty list, so the check below starts from
        // a settled state of 10 tickets.
        World.RunUntil(() => IAPManager.Instance.initialized && IAPManager.Instance.UnreportedCount == 0
            && Live.Store.InTransaction(s => s.Counter(Live.PlayerId, "adventure-tickets-3", 0)) == 10);

        // Asks for one more retry after everything has settled. If the sale were still held
        // somewhere, the extra frames would let it pay again and the counter would pass 10.
        IAPManager.Instance.RetryPending();
        for (var i = 0; i < 20; i++)
        {
            World.Host.RunFrame(0.016f);
            Thread.Sleep(5);
        }

        Assert.Equal(10, Live.Store.InTransaction(s => s.Counter(Live.PlayerId, "adventure-tickets-3", 0)));
        Assert.Empty(UnreportedSales.Load());
    }
}
