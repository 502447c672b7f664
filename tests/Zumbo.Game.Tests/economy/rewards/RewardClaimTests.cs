/*
 * Follows a claim of server reward events from the request body to the answer its caller receives.
 * The tests start a claim, usually through m_claimer, then play the server by answering the
 * pending ClaimRewards request. A 200 reply updates the wallet, grants what the device keeps and
 * reports true, while anything else opens the error popup and reports false only when that closes.
 * The later tests record the order of these steps and run the same claim through the game's
 * different entry points.
 */
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The claim of server reward events: its body, its refusal popup, the wallet of its reply and its screens.</summary>
public sealed class RewardClaimTests : RewardsTestBase
{
    private readonly RewardEventsManager m_claimer = new();
    /// <summary>
    /// Collects what the claim callback reports. An empty list means the caller has not been told
    /// yet, and a single entry that it was told once.
    /// </summary>
    private readonly List<bool> m_answers = new();

    public RewardClaimTests()
    {
        // Code that looks up the claim service, and not only the direct calls in these tests,
        // reaches this same instance.
        Host.Services.Set<IBoostClaimSources>(m_claimer);

        // Gems stay on the device: the claim's local grant adds them, the server's wallet does not carry them.
        Economy.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.GEMS, serverManagement = false, maxLimit = 1000 }], true);
    }

    private static ScriptedRewardEvent Event(long id, int multiplier) => new(id, EBoostRewardType.CLASSIC, 10) { BoostRewardMultiplier = multiplier };

    /// <summary>
    /// Claims events 7 and 8 with the multipliers 2 and 3, so a mix-up between them shows in the
    /// body. Offline logging is off.
    /// </summary>
    private void Claim(bool withMultiplier = false, RewardMultiplierType? type = null) =>
        m_claimer.ClaimPlayerEvents([Event(7, 2), Event(8, 3)], withMultiplier, false, m_answers.Add, type);

    /// <summary>
    /// Single() also fails when the claim was sent twice or not at all.
    /// </summary>
    private string SentBody() => ((ClaimInfo)Api.Calls.Single(c => c.Name == "ClaimRewards").Args[0]!).ToJsonArray();

    private static string Text(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Without a boost the events' own multipliers are ignored and 1 with type 0 is sent. With a
    /// boost and no stated type the body equals that of Ads, type 1, while Gems sends 2.
    /// </summary>
    [Theory]
    [InlineData(false, null, """[{"i":7,"m":1,"multiplier_type":0},{"i":8,"m":1,"multiplier_type":0}]""")]
    [InlineData(true, null, """[{"i":7,"m":2,"multiplier_type":1},{"i":8,"m":3,"multiplier_type":1}]""")]
    [InlineData(true, RewardMultiplierType.Gems, """[{"i":7,"m":2,"multiplier_type":2},{"i":8,"m":3,"multiplier_type":2}]""")]
    [InlineData(true, RewardMultiplierType.Ads, """[{"i":7,"m":2,"multiplier_type":1},{"i":8,"m":3,"multiplier_type":1}]""")]
    public void Each_event_is_claimed_with_its_multiplier_or_one_and_what_paid_for_the_boost(bool withMultiplier, RewardMultiplierType? type, string body)
    {
        Claim(withMultiplier, type);
        Assert.Equal(body, SentBody());
    }

    [Fact]
    public void A_claim_handed_on_by_the_player_events_keeps_its_multiplier_type()
    {
        var events = new PlayerEventsManager(Host);
        // Enters through PlayerEventsManager instead of m_claimer. The Gems type must survive that
        // extra step and arrive as 2.
        Assert.True(events.ClaimPlayerEvents([Event(7, 2)], true, false, m_answers.Add, RewardMultiplierType.Gems));
        Assert.Equal("""[{"i":7,"m":2,"multiplier_type":2}]""", SentBody());
    }

    /// <summary>
    /// A null status stands for no reply at all. Even 204 counts as refused, since only 200 grants
    /// a claim. The flag chooses whether the popup is dismissed or closed by its button, and both
    /// must report.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(500, false)]
    [InlineData(409, true)]
    [InlineData(204, true)]
    public void A_claim_not_answered_with_200_shows_the_error_and_reports_false_once_it_is_closed(int? status, bool dismiss)
    {
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, 40)]);
        Claim();
        // The refused reply carries a wallet of 999 tokens on purpose: the held 40 must still be
        // there at the end.
        Api.Answer("ClaimRewards", status is { } s ? FakeGameService.Reply(s, """{"w":{"8":999}}""") : null);
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        var popup = ErrorPopup!;
        Assert.Equal((null, Text(TextKeys.ERROR_UNEXPECTED), Text(TextKeys.OK)), (popup.m_sTitle, popup.m_sDescription, popup.m_sBtnLeftTxt));
        Assert.Null(popup.m_pBtnRightEvent);
        // The caller hears nothing while the error is open, so it cannot move on beneath the
        // popup.
        Assert.Empty(m_answers);
        (dismiss ? popup.m_pOnDismissEvent! : popup.m_pBtnLeftEvent!)();
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        Assert.Equal([false], m_answers);
        Assert.Equal(40, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void Offline_a_claim_is_not_sent_and_shows_the_error_as_a_claim_without_a_reply()
    {
        Online = false;
        Claim();
        Frames();
        // No request is made while offline, yet the player sees the same error, and the caller
        // gets false only after closing it.
        Assert.Empty(Api.Calls);
        Assert.Equal(Text(TextKeys.ERROR_UNEXPECTED), ErrorPopup!.m_sDescription);
        Assert.Empty(m_answers);
        ErrorPopup.m_pOnDismissEvent!();
        Assert.Equal([false], m_answers);
    }

    [Fact]
    public void The_wallet_of_the_claim_reply_replaces_the_local_one_without_asking_again()
    {
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, 40)]);
        Claim();
        // In the wallet, key "8" is the token amount. It replaces the held 40 rather than adding
        // to it, giving 345 and not 385.
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, """{"w":{"8":345}}"""));
        Frames();
        Assert.Equal([true], m_answers);
        Assert.Equal(345, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        // An answered request leaves the list, so an empty list proves that no separate wallet
        // request followed.
        Assert.Empty(Api.Calls);
    }

    [Fact]
    public void A_claim_reply_without_a_wallet_asks_for_the_wallet()
    {
        Claim();
        // A reply with no "w" still grants the claim, but the new balance is unknown and has to be
        // fetched.
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, "{}"));
        Frames();
        Assert.Equal([true], m_answers);
        Assert.Single(Api.Calls, c => c.Name == "GetPlayerWallet");
    }

    [Fact]
    public void A_granted_claim_takes_the_tournament_prize_off_the_stack_before_reporting_true()
    {
        TournamentClaimRewardsPopup.Register(Host.Templates);
        Menu.SetNextScreen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS, true, false);
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS));
        var told = new List<(bool Ok, bool PrizeOpen)>();
        // The callback itself looks at the screen stack, so the tuple shows whether the prize was
        // still open at the moment the caller was told.
        m_claimer.ClaimPlayerEvents([Event(7, 1)], false, false, ok => told.Add((ok, IsOpen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS))), null);
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, """{"w":{}}"""));
        // No frames run between the reply and this check: the prize must be removed within the
        // handling of the reply itself.
        Assert.Equal([(true, false)], told);
        Assert.False(IsOpen(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS));
    }

    /// <summary>
    /// Read from the inventory on each use, so the lambdas below record the amount at the moment
    /// they run.
    /// </summary>
    private static int Gems => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.GEMS);

    private static int Tokens => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);

    /// <summary>An offline maze game paid with bundle 99 (3 gems).</summary>
    private static PlayerEventOfflineMaze OfflineMaze(long id) => new() { eventId = id, id = 70, mazeId = 3, reward = 99 };

    private const string WalletOf345Tokens = """{"w":{"8":345}}""";

    /// <summary>Notes each transaction with the tokens held when it went out.</summary>
    private sealed class StepAnalytics(List<string> steps) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) =>
            steps.Add($"analytics {rewards[1].ItemName} tokens={Tokens}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_granted_claim_logs_the_offline_games_then_takes_the_wallet_then_grants_each_event_once(bool logOffline)
    {
        var steps = new List<string>();
        Host.Services.Set<ITransactionAnalytics>(new StepAnalytics(steps));
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, 40)]);
        var other = new ScriptedRewardEvent(8, EBoostRewardType.CLASSIC, 10);
        // Notes the tokens held at the time of the grant: 345 shows that the server's wallet was
        // already in place.
        other.OnGrant = () => steps.Add($"grant 8 tokens={Tokens}");
        m_claimer.ClaimPlayerEvents([OfflineMaze(7), other], false, logOffline, ok => steps.Add($"answer {ok} gems={Gems}"), null);
        // Nothing may be logged or granted before the server has agreed.
        Assert.Empty(steps);

        // The analytics go out on the held wallet, the server's wallet replaces it, then each event grants what
        // the device keeps (the maze game its 3 gems), once, before the caller hears.
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, WalletOf345Tokens));
        // The flag only adds the analytics step. Event 8 is not an offline game, so it logs
        // nothing in either case.
        Assert.Equal(logOffline ? ["analytics 70 tokens=40", "grant 8 tokens=345", "answer True gems=3"] : ["grant 8 tokens=345", "answer True gems=3"], steps);
    }

    [Fact]
    public void A_refused_claim_logs_nothing_and_grants_nothing()
    {
        var steps = new List<string>();
        Host.Services.Set<ITransactionAnalytics>(new StepAnalytics(steps));
        // Logging is switched on and the reply below holds a wallet, so only the status 500 can be
        // what stops the logging and the grants.
        var ev = new ScriptedRewardEvent(7, EBoostRewardType.CLASSIC, 99);
        m_claimer.ClaimPlayerEvents([ev, OfflineMaze(8)], false, true, m_answers.Add, null);
        Api.Answer("ClaimRewards", FakeGameService.Reply(500, WalletOf345Tokens));
        ErrorPopup!.m_pBtnLeftEvent!();
        Assert.Equal([false], m_answers);
        Assert.Equal((0, 0), (ev.LocalGrants, Gems));
        Assert.Empty(steps);
    }

    /// <summary>Every way the game claims server events, each handed one offline maze game (event 7).</summary>
    public static TheoryData<string> ClaimPaths() => new() { "event button", "request manager, one event", "request manager, a list", "results screen", "boost flow" };

    [Theory]
    [MemberData(nameof(ClaimPaths))]
    public void Every_claim_path_grants_the_device_rewards_once_through_the_claims_reply_and_drops_the_event(string path)
    {
        var events = new PlayerEventsManager(Host);
        // The same manager is registered both under its own type and as the sink, so that
        // whichever one a claim path looks up, the event is found and dropped in one store.
        Host.Services.Set(events);
        Host.Services.Set<IPlayerEventsSinks>(events);
        events.RefreshPlayerEventsFromServer(new Zumbo.Game.Modes.Events.PlayerEvents_Received { offlineMazes = [OfflineMaze(7)] });
        // Fetched back from the store, so the paths that take an event get the stored instance.
        // The results screen and the boost flow receive only the id 7 and look it up themselves.
        var ev = (PlayerEvent)events.GetPlayerEventByPlayerEventId(7)!;
        switch (path)
        {
            case "event button":
                new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS }.InvokeAction(null, [ev], m_answers.Add);
                break;
            case "request manager, one event":
                RequestManager.Instance!.Request_PlayerEventsClaim_Get(ev, false, m_answers.Add, false, RewardMultiplierType.None);
                break;
            case "request manager, a list":
                RequestManager.Instance!.Request_PlayerEventsClaim_Get([ev], false, m_answers.Add, false);
                break;
            case "results screen":
                new BoostResultsRewards(Host).ClaimEvents([7], false, RewardMultiplierType.None, m_answers.Add);
                break;
            case "boost flow":
                // The maze game's bundle holds no tokens: nothing to boost, so the plain claim goes at once.
                GenericBoostRewardManager.Instance.Init(EBoostRewardType.MAZES_DEFAULT, [7], info => m_answers.Add(info.withSuccess), null, false, false);
                break;
        }

        // Whatever the path, the gems must wait for the server's reply.
        Assert.Equal(0, Gems);
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, WalletOf345Tokens));
        Frames();
        Assert.Equal([true], m_answers);
        // Exactly one grant of bundle 99. A path that also granted by itself would reach 6, which
        // the limit of 1000 set in the constructor would not hide.
        Assert.Equal(3, Gems);

        // The taken event leaves the store, so that nothing offers it again.
        Assert.Null(events.GetPlayerEventByPlayerEventId(7));
    }
}
