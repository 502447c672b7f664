/*
 * Runs the request classes against a real local server, so that the client's callbacks and the
 * server's stored state can be checked together. A test sets the fakes that catch results, sends a
 * request and pumps World.RunUntil until the callback has fired, since replies arrive only while
 * the world runs. It then compares the answers with the server's side through Live.Wallet or a
 * store transaction. Live.FailWith makes calls to a matching path fail, and Live.ServerNow moves
 * the server's clock. Many tests send the same claim twice to show that it pays once.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Server.WebApi;
using SpecialPackOfferConfiguration = Zumbo.Game.Persistence.SpecialPackOfferConfiguration;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>The game's request classes through its own facade to the real local web API, whose state lives in SQLite.</summary>
public sealed class WebApiRequestsTests : LiveServerTestBase
{
    /// <summary>
    /// The ids lie above the int range (2,147,483,647), so a mission id cut down to an int anywhere
    /// on the way would no longer match.
    /// </summary>
    private const long DailyMission = 5000000000;
    private const long CompletedMission = 5000000001;
    private const long WaitingMission = 5000000002;

    /// <summary>
    /// Builds a game record from the few values the tests vary. The score fills two neighbouring
    /// positions and stagesCompleted is also used twice, so the arguments are bound by position and
    /// must keep their order.
    /// </summary>
    private static GameInfoRequest Game(int type, int id, int score, int stagesCompleted = 0, string? uid = null) =>
        new(id, type, stagesCompleted, 3, 12, uid, score, score, 1, 0, 0, stagesCompleted, true, [], "fruits_std", [], "ghosts_std", [], "pellets_std");

    /// <summary>
    /// Installs a new catcher before it sends, then pumps the world until the first mission update
    /// arrives. The catcher replaces the one from an earlier call, so the list returned always
    /// comes from an update received after this call began.
    /// </summary>
    private IReadOnlyList<ActiveMissionConfig> MissionsAfter(Action send)
    {
        IReadOnlyList<ActiveMissionConfig>? missions = null;
        Fakes.Meta.UpdateMissions = m => missions = m;
        send();
        World.RunUntil(() => missions != null);
        return missions!;
    }

    /// <summary>
    /// Single throws if the mission is missing or listed in two groups, so a status is read only
    /// from a unique entry.
    /// </summary>
    private static int Status(IReadOnlyList<ActiveMissionConfig> missions, long id) =>
        missions.SelectMany(g => g.ActiveMissions).Single(m => m.ID == id).Status;

    /// <summary>A classic game of 500 points completes the player's one-game classic score mission.</summary>
    private void CompleteTheClassicScoreMission()
    {
        // Goes to the API directly, without the statistics request class, and waits for the reply
        // so that the mission is complete on the server before the caller claims it.
        var uploaded = false;
        RequestContext.Api()!.GameUpdateStats([Game(1, 1, 500, 0, "complete-1")], _ => uploaded = true);
        World.RunUntil(() => uploaded);
    }

    [Fact]
    public void The_served_account_page_reaches_the_settings_as_its_link()
    {
        GDPRRecievedData? got = null;
        // Kept in a variable so that the subscription can be removed with the same delegate.
        Zumbo.Game.Foundation.EventsManager.EventDelegate<GDPRRecievedData> listener = e => got = e;
        RequestGDPRLink.Instance.AddSubscriber(listener);
        RequestGDPRLink.Instance.Request();
        World.RunUntil(() => got != null);
        RequestGDPRLink.Instance.RemoveSubscriber(listener);
        Assert.Equal((200, "https://privacy.zumbo.example/my-data"), (got!.StatusCode, got.Link));
    }

    [Fact]
    public void A_completed_mission_is_claimed_once_with_its_multiplier_and_a_second_claim_changes_nothing()
    {
        var claimed = new List<bool>();
        var retries = 0;
        // A refused claim offers a retry instead of calling back, so the popup count is the sign
        // that the second claim was answered.
        Fakes.Meta.ShowRetryPopup = _ => retries++;
        CompleteTheClassicScoreMission();

        var missions = MissionsAfter(() => RequestClaimMission.Instance.Request(CompletedMission, 0, 2, claimed.Add));
        Assert.Equal([true], claimed);
        Assert.Equal(MissionsStatus.Claimed, Status(missions, CompletedMission));
        // The wallet starts at 100 and the reward of 10 is doubled by the multiplier 2, which
        // gives 120.
        Assert.Equal(100 + (2 * 10), Live.Wallet(1));

        RequestClaimMission.Instance.Request(CompletedMission, 0, 2, claimed.Add);
        World.RunUntil(() => retries == 1);
        // The callback list still has its one entry: the refused claim did not report false.
        Assert.Equal([true], claimed);
        Assert.Equal(120, Live.Wallet(1));
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_doubled_claim_refused_with_a_500_and_retried_credits_once()
    {
        var claimed = new List<bool>();
        Action? retry = null;
        Fakes.Meta.ShowRetryPopup = r => retry = r;
        CompleteTheClassicScoreMission();
        // The fault covers paths with "/claim" only, and it is set after the mission was
        // completed, so the upload above is not affected.
        Live.FailWith(500, "/claim");

        RequestClaimMission.Instance.Request(CompletedMission, 0, 2, claimed.Add);
        World.RunUntil(() => retry != null);
        // The caller hears nothing while the retry is open, and the loading reason is lifted so
        // that the popup can be used.
        Assert.Empty(claimed);
        Assert.Equal(100, Live.Wallet(1));
        Assert.Empty(World.Loading.ActiveReasons);

        Live.ClearFaults();
        // Runs the action the popup was given, which sends the same claim again with its
        // multiplier.
        retry!();
        World.RunUntil(() => claimed.Count == 1);
        Assert.Equal([true], claimed);
        // One doubled reward, 120 and not 140: the failed attempt left no credit behind.
        Assert.Equal(100 + (2 * 10), Live.Wallet(1));
    }

    [Fact]
    public void A_skipped_mission_is_replaced_and_cannot_be_skipped_again_and_the_timer_reset_starts_a_waiting_mission()
    {
        var replaced = 0;
        var errors = new List<int>();
        Fakes.Meta.IncrementReplaceMissionUseCount = () => replaced++;
        Fakes.Meta.ShowMissionErrorPopup = errors.Add;

        var afterSkip = MissionsAfter(() => RequestSkipMission.Instance.Request(DailyMission)).SelectMany(g => g.ActiveMissions).ToList();
        Assert.DoesNotContain(afterSkip, m => m.ID == DailyMission);
        // The replacement gets an id above the highest of the three known ones and starts in
        // progress.
        Assert.Contains(afterSkip, m => m.ID > WaitingMission && m.Status == MissionsStatus.InProgress);
        // The mission is no longer in the player's list, so this skip brings an error popup with
        // -1 and the replace count stays at 1.
        RequestSkipMission.Instance.Request(DailyMission);
        World.RunUntil(() => errors.Count == 1);
        Assert.Equal((1, -1), (replaced, errors[0]));

        var waiting = afterSkip.Single(m => m.ID == WaitingMission);
        // A waiting mission is one whose start lies after the server's clock; the reset below
        // moves that start to the present moment.
        Assert.True(waiting.StartTime > LiveWebApi.Now.ToUnixTimeSeconds());
        var reset = MissionsAfter(() => RequestResetMission.Instance.Request(WaitingMission)).SelectMany(g => g.ActiveMissions).Single(m => m.ID == WaitingMission);
        Assert.Equal((MissionsStatus.InProgress, LiveWebApi.Now.ToUnixTimeSeconds()), (reset.Status, reset.StartTime));

        // The state is the server's: a fresh fetch sees the same missions.
        var fetched = MissionsAfter(() => RequestGetMission.Instance.Request(false)).SelectMany(g => g.ActiveMissions).ToList();
        Assert.Equal(LiveWebApi.Now.ToUnixTimeSeconds(), fetched.Single(m => m.ID == WaitingMission).StartTime);
        Assert.DoesNotContain(fetched, m => m.ID == DailyMission);
    }

    [Fact]
    public void A_checked_game_shows_the_missions_it_would_advance_and_a_refused_check_still_answers_and_lifts_its_wait()
    {
        var outcomes = new List<bool>();
        RequestCheckMission.Instance.AddSubscriber(outcomes.Add);
        // The game is only held by the client at this point; the check sends it for a forecast and
        // not as a result.
        Fakes.Meta.CurrentGame = () => Game(1, 1, 500);

        var checkedMissions = MissionsAfter(() => RequestCheckMission.Instance.Request());
        Assert.Equal(MissionsStatus.Completed, Status(checkedMissions, CompletedMission));
        // A fresh fetch still shows the mission in progress, which proves that the check stored
        // nothing on the server.
        Assert.Equal(MissionsStatus.InProgress, Status(MissionsAfter(() => RequestGetMission.Instance.Request(false)), CompletedMission));

        Live.FailWith(503, "v1/missions/check");
        RequestCheckMission.Instance.Request();
        // The count is 2 because the first check also reported its outcome, true, to the same
        // subscriber.
        World.RunUntil(() => outcomes.Count == 2);
        Assert.Equal([true, false], outcomes);
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_classic_checkpoint_reward_is_granted_once_and_leaves_the_current_rewards()
    {
        // A classic game past stage 10 unlocks two checkpoints, which reaches the first meta reward.
        var uploaded = false;
        RequestContext.Api()!.GameUpdateStats([Game(1, 2, 100, 11, "meta-1")], _ => uploaded = true);
        World.RunUntil(() => uploaded);
        ClassicMetaRewardResponse? fetched = null;
        RequestClassicMetaReward.Instance.Request(r => fetched = r);
        World.RunUntil(() => fetched != null);
        // Single also asserts that exactly one reward is open; its value is sent back unchanged in
        // both claims.
        var checkpoint = fetched!.currentRewards!.Single();

        var answers = new List<List<Zumbo.Game.Backend.Records.Story.Item>?>();
        RequestClaimClassicMetaRewards.Instance.Request(checkpoint, answers.Add);
        World.RunUntil(() => answers.Count == 1);
        RequestClaimClassicMetaRewards.Instance.Request(checkpoint, answers.Add);
        World.RunUntil(() => answers.Count == 2);

        Assert.Equal((2, 50), (answers[0]!.Single().ID, answers[0]!.Single().Value));
        // A repeated claim is told apart by its null answer, not by an empty list.
        Assert.Null(answers[1]);
        Assert.Equal(5 + 50, Live.Wallet(2));
        // Cleared so that the wait below ends on the new reply and not on the one from before the
        // claims.
        fetched = null;
        RequestClassicMetaReward.Instance.Request(r => fetched = r);
        World.RunUntil(() => fetched != null);
        Assert.Empty(fetched!.currentRewards!);
    }

    [Fact]
    public void Wallet_purchases_debit_once_and_a_short_or_failed_purchase_leaves_the_wallet_as_it_was()
    {
        var outcomes = new List<bool>();
        // Each purchase is awaited before the next is sent, so the debits fall in a known order.
        RequestConsumable.Instance.Request(1, 30, outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 1);
        // 500 is more than the 70 left after the first purchase, so the server refuses it.
        RequestConsumable.Instance.Request(1, 500, outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 2);
        // A look of price type 1 is paid in tokens.
        Live.Store.InTransaction(s =>
        {
            s.SetAmount(Live.PlayerId, 8, 60);
            // InTransaction expects a result from its function; the 0 is not used.
            return 0;
        });
        RequestPurchaseSkin.Instance.Request(new SkinPurchaseRequest(4, 7, 50, false, 1), outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 3);
        // The first look cost 50 of the 60 tokens, and the 10 left can't pay for the same one
        // again.
        RequestPurchaseSkin.Instance.Request(new SkinPurchaseRequest(4, 7, 50, false, 1), outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 4);
        Live.FailWith(503, "v1/player/wallet/consume");
        RequestConsumable.Instance.Request(1, 5, outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 5);

        Assert.Equal([true, false, true, false, false], outcomes);
        // Only the two accepted purchases show: 100 - 30 = 70 of currency 1 and 60 - 50 = 10 of
        // currency 8.
        Assert.Equal((100 - 30, 60 - 50), (Live.Wallet(1), Live.Wallet(8)));
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_store_offer_is_paid_with_its_listed_price_bundle_and_a_forged_or_unaffordable_one_is_refused()
    {
        using var economy = new LocalEconomy();
        // Lists offer 1 in the client's economy with a chosen price bundle and reward bundle 3;
        // the server's own listing is not changed by it.
        void Offer(long price) => economy.Offers(Zumbo.Game.Persistence.EOffersConfigurationType.STORE, (1, price, 3));
        Offer(2);
        var outcomes = new List<bool>();
        void Buy()
        {
            // Counted before the request is sent, so a refusal that answers inside Request still
            // satisfies the wait.
            var answered = outcomes.Count + 1;
            RequestOfferBuy.Instance.Request(1, 1, outcomes.Add, RequestOfferBuy.STORE);
            World.RunUntil(() => outcomes.Count == answered);
        }

        Buy();
        // The client now claims price bundle 99 for an offer that the server accepted with bundle
        // 2, so this purchase has to fail.
        Offer(99);
        Buy();
        Offer(2);
        var consumed = new List<bool>();
        // Takes 95 of the 100, which the first purchase left unchanged because it paid 10 and gave
        // 10 back.
        RequestConsumable.Instance.Request(1, 95, consumed.Add, false);
        World.RunUntil(() => consumed.Count == 1);
        Buy();

        // The price bundle costs 10 of currency 1 and the reward bundle gives 10 back; 5 left cannot pay it.
        Assert.Equal([true, false, false], outcomes);
        Assert.Equal(5, Live.Wallet(1));
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void An_offer_bought_from_the_server_sets_the_amount_its_reply_lists()
    {
        // Currency 1 is managed by the server here, so the client takes its amount from the reply;
        // the limit of 999 leaves room for it.
        using var economy = new LocalEconomy(new Zumbo.Game.Economy.CurrencySettings { id = (Zumbo.Game.Economy.ECurrencyID)1, maxLimit = 999, serverManagement = true });
        economy.Offers(Zumbo.Game.Persistence.EOffersConfigurationType.STORE, (1, 2, 3));
        Live.Store.InTransaction(s =>
        {
            // The server's wallet moves to 40 without the client being told, so only the reply can
            // bring the client to the right amount.
            s.SetAmount(Live.PlayerId, 1, 40);
            return 0;
        });
        var outcomes = new List<bool>();
        RequestOfferBuy.Instance.Request(1, 1, outcomes.Add, RequestOfferBuy.STORE);
        World.RunUntil(() => outcomes.Count == 1);

        Assert.Equal([true], outcomes);
        Assert.Equal(Live.Wallet(1), Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventoryAmount((Zumbo.Game.Economy.ECurrencyID)1));
        // The purchase pays 10 and returns 10, so 40 stays 40. Since the client shows the same
        // figure, it must have set the listed amount and not added to its own.
        Assert.Equal(40, Live.Wallet(1));
    }

    [Fact]
    public void Uploaded_games_are_stored_ranked_against_other_players_and_the_board_answers_from_them()
    {
        // The authored schedule's first slot runs one tournament a day: the one of the server's clock.
        var running = (int)(1_100_000 + (LiveWebApi.Now.ToUnixTimeSeconds() / 86_400 % 100_000));
        // A second player with an API of its own; its 9000 points must be stored before the player
        // uploads, or the player would rank first.
        var (rival, rivalId) = Live.LogIn("rival");
        ResponseObject? rivalReply = null;
        rival.GameUpdateStats([Game(3, running, 9000)], r => rivalReply = r);
        World.RunUntil(() => rivalReply != null);

        var scores = new List<ScoreData>();
        var cleared = 0;
        Fakes.GameStats.OnScore = scores.Add;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        // Two games of the same type are sent in one upload, and only the tournament id sets them
        // apart.
        Fakes.GameStats.Games = () => [Game(3, running, 4000), Game(3, 777, 8000)];
        var outcomes = new List<bool>();
        RequestUpdateGameStats.Instance.AddSubscriber(outcomes.Add);
        RequestUpdateGameStats.Instance.Request(null, false, true);
        World.RunUntil(() => outcomes.Count == 1);

        // 777 is no running tournament: no entry, no rank.
        Assert.Equal((running, 2, 4000), (scores.Single().ID, scores.Single().Rank, scores.Single().Score));
        // Sent games are removed by a single call, although one of the two got no rank.
        Assert.Equal(1, cleared);
        // Only one game is stored for this player, so the one for 777 was dropped by the server as
        // well.
        Assert.Single(Live.Store.InTransaction(s => s.Games(Live.PlayerId)));

        IReadOnlyList<RankedScore>? rows = null;
        Fakes.Meta.OnLeaderboardDataReceived = (_, _, _, r) => rows = r;
        RequestLeaderboard.Instance.Request(3, running, null);
        World.RunUntil(() => rows != null);
        // The player's own row is named as the login names the player, not by the player's id.
        Assert.Equal([(rivalId, 1, 9000L, false), ("Zoë", 2, 4000L, true)], rows!.Select(r => (r.ScoreHolderName, r.Rank, r.Score, r.IsMe)));

        IReadOnlyList<Leaderboard>? boards = null;
        Fakes.Meta.OnLeaderboardsReceived = (_, b, _) => boards = b;
        RequestLeaderboardList.Instance.Request(3);
        World.RunUntil(() => boards != null);
        // The list of boards gives the same rank 2 as the single board, so both answer from the
        // stored scores.
        Assert.Equal(2, boards!.Single(b => b.GameData == running).Rank);
    }

    [Fact]
    public void An_unusable_leaderboards_list_shows_the_error_page_and_reports_failure()
    {
        // Null means not answered yet, which keeps the wait apart from an answer of false.
        bool? ok = null;
        Fakes.Meta.OnLeaderboardsReceived = (_, _, o) => ok = o;
        Live.FailWith(500, "v1/leaderboards");

        RequestLeaderboardList.Instance.Request(3);
        World.RunUntil(() => ok != null);

        Assert.False(ok);
        // A failure does two things: it reports false to the callback and opens the error page
        // once.
        Assert.Equal(1, Fakes.Meta.LeaderboardErrorPages);
    }

    [Fact]
    public void A_refused_upload_keeps_the_statistics_and_reports_false()
    {
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        Fakes.GameStats.Games = () => [Game(1, 1, 100)];
        var outcomes = new List<bool>();
        RequestUpdateGameStats.Instance.AddSubscriber(outcomes.Add);
        Live.FailWith(500, "v1/games");

        RequestUpdateGameStats.Instance.Request(null, false, true);
        World.RunUntil(() => outcomes.Count == 1);

        Assert.Equal([false], outcomes);
        // The games stay on the client, so a later upload can still send them.
        Assert.Equal(0, cleared);
        Assert.Empty(Live.Store.InTransaction(s => s.Games(Live.PlayerId)));
        // The request must not stay marked as queued after a failure.
        Assert.False(RequestUpdateGameStats.Instance.IsInQueue());
    }

    [Fact]
    public void Serverless_results_migrate_into_offline_rewards_whose_claim_answers_the_caller()
    {
        // Two entries with 11 and 6 completed stages, which the server turns into two offline
        // rewards.
        Fakes.GameStats.ServerlessStats = () => [new ServerlessClassicStats(2, 900, 11), new ServerlessClassicStats(1, 300, 6)];
        // Only bundles 11 to 13 are worth tokens, 10 each; for other ids the null says that the
        // bundle holds none.
        Fakes.GameStats.TokensOfBundle = id => id is >= 11 and <= 13 ? 10 : null;
        (int Tokens, Action Claim)? popup = null;
        Fakes.GameStats.ShowMigrationPopup = (tokens, claim) => popup = (tokens, claim);
        var claimedEvents = new List<OfflineClassicEvent>();
        Fakes.GameStats.ClaimEvent = claimedEvents.Add;
        var answers = new List<bool>();

        RequestServerlessDataMigrate.Instance.Request(answers.Add, false);
        // The wait is for the popup, because the migration pauses there until the player claims.
        World.RunUntil(() => popup != null);
        popup!.Value.Claim();

        // Eleven normal stages pass the checkpoints of stages 5 and 10, six easy stages the one of stage 5: three token bundles over two rewards.
        Assert.Equal(30, popup.Value.Tokens);
        Assert.Equal([true], answers);
        // The larger entry comes first with two bundles, the smaller second with one, and together
        // they make the popup's 30 tokens.
        Assert.Equal([2, 1], claimedEvents.Select(e => e.Rewards.Count));
        // The migrated results are also stored as games on the server, one for each entry.
        Assert.Equal(2, Live.Store.InTransaction(s => s.Games(Live.PlayerId)).Count);
    }

    /// <summary>
    /// When the upload is refused there is nothing to claim, so the caller is answered without a
    /// popup.
    /// </summary>
    [Fact]
    public void A_migration_the_server_refuses_answers_false()
    {
        Fakes.GameStats.ServerlessStats = () => [new ServerlessClassicStats(1, 900, 7)];
        var answers = new List<bool>();
        Live.FailWith(503, "v1/games");

        RequestServerlessDataMigrate.Instance.Request(answers.Add, false);
        World.RunUntil(() => answers.Count == 1);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void Story_transactions_spend_the_wallets_tokens_and_a_short_one_is_refused()
    {
        // The value is discarded; only the reading of the property matters here.
        _ = Fakes.Story;
        Live.Store.InTransaction(s =>
        {
            s.SetAmount(Live.PlayerId, WalletCurrencies.Tokens, 5);
            return 0;
        });
        var answers = new List<StoryModeTransactionResponse?>();
        RequestStoryModeTransaction.Instance.Request(new StoryModeTransactionRequest { Type = 1, Id = 1, Value = 2 }, answers.Add);
        World.RunUntil(() => answers.Count == 1);
        // After the first transaction 5 - 2 = 3 tokens are left, too few for 9, so the answer is
        // null and the balance stays.
        RequestStoryModeTransaction.Instance.Request(new StoryModeTransactionRequest { Type = 1, Id = 1, Value = 9 }, answers.Add);
        World.RunUntil(() => answers.Count == 2);

        Assert.Equal(3, answers[0]!.Token);
        Assert.Null(answers[1]);
        StoryModeWalletResponse? wallet = null;
        RequestStoryModeWalletInfo.Instance.Request(w => wallet = w);
        World.RunUntil(() => wallet != null);
        // The story wallet and the player's wallet must show the same 3 tokens: story mode has no
        // separate balance for them.
        Assert.Equal((3, 3L), (wallet!.Tokens, Live.Wallet(WalletCurrencies.Tokens)));
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_stage_game_counts_in_the_worlds_details_and_its_rewards_are_claimed_once()
    {
        // Read before the game is played, so the final check measures only what the chest adds.
        var cash = Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Gems);
        StoryModeGameStatsResponse? stats = null;
        RequestStoryModeGameStats.Instance.Request(1, 2, 3, new StoryModeGameStatsRequest { score = 7300, win = true }, r => stats = r);
        World.RunUntil(() => stats != null);
        Assert.NotNull(stats!.Rewards);

        (StoryModeStageInfoResponse? Info, int World)? details = null;
        RequestStoryModeStageInfo.Instance.Request(1, 1, 4, (info, world) => details = (info, world));
        World.RunUntil(() => details != null);
        Assert.Equal(1, details!.Value.World);
        // Episodes and stages are keyed by their numbers as text: episode 2 and stage 3 are those
        // of the game sent above.
        var stage = details.Value.Info!.Episodes["2"]!["3"];
        Assert.Equal((7300, 1, 1), (stage.HighScore, stage.WonCount, stage.PlayedCount));

        var claims = new List<bool>();
        // The same claim twice: the first is paid, and the second must answer false and add
        // nothing.
        for (var i = 0; i < 2; i++)
        {
            RequestStoryModeStageRewards.Instance.Request(1, 2, 3, (ok, _) => claims.Add(ok), null);
            World.RunUntil(() => claims.Count == i + 1);
        }

        // The stage's chest: 5 story cash, paid as gems.
        Assert.Equal([true, false], claims);
        Assert.Equal(cash + 5, Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Gems));
    }

    [Fact]
    public void Failed_stage_details_answer_with_no_record_and_world_zero()
    {
        Live.FailWith(500, "v1/story/worlds/");
        (StoryModeStageInfoResponse? Info, int World)? details = null;
        RequestStoryModeStageInfo.Instance.Request(1, 1, 4, (info, world) => details = (info, world));
        World.RunUntil(() => details != null);
        // World 1 was asked for, but a failed reply gives 0, so a caller must not use the world
        // without a record.
        Assert.Equal((null, 0), (details!.Value.Info, details.Value.World));
    }

    [Fact]
    public void Adventure_tickets_are_spent_by_transactions_and_a_stage_reward_is_claimed_once()
    {
        var tickets = new List<int>();
        Fakes.Adventure.SetEventTickets = tickets.Add;
        var outcomes = new List<bool>();
        RequestAdventureTransaction.Instance.Request(12, new AdventureTransactionRequest(3, 2, null, null, null, null), outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 1);
        RequestAdventureTransaction.Instance.Request(12, new AdventureTransactionRequest(3, 2, null, null, null, null), outcomes.Add, false);
        World.RunUntil(() => outcomes.Count == 2);
        // Three lives at two tickets each, of the event's ten: four are left, too few for three more.
        Assert.Equal([true, false], outcomes);
        // One entry only: the refused transaction does not report a ticket amount.
        Assert.Equal([4], tickets);

        // A stage's chest is paid only once the stage is won.
        var won = new List<Zumbo.Game.Backend.Records.Adventure.AdventureUpdateStat.UpdateData?>();
        // Records the win that the claim depends on, and must be answered before the claim is
        // sent.
        RequestAdventureUpdateStats.Instance.Request(12, new Zumbo.Game.Backend.Records.Missions.AdventureGameUpdateInfoRequest { StageID = 1, IsWin = true, Score = 900, WorldID = 1 }, won.Add, false);
        World.RunUntil(() => won.Count == 1);
        var claims = new List<AdventureStageRewardClaimResponse?>();
        var claim = new AdventureStageRewardClaimRequest { WorldID = 1, StageID = 1, isBonusStage = false, LivesRemaining = 2 };
        for (var i = 0; i < 2; i++)
        {
            RequestAdventureStageRewardClaim.Instance.Request(12, claim, claims.Add);
            World.RunUntil(() => claims.Count == i + 1);
        }

        Assert.Equal(20, claims[0]!.Tokens);
        // The second claim for the same stage gets null and no empty record.
        Assert.Null(claims[1]);
    }

    [Fact]
    public void The_streak_step_of_a_new_server_day_is_claimed_once_and_an_end_is_kept_by_the_server()
    {
        var answers = new List<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse?>();
        // Sends one request and waits for its answer, so answers grows by one each time and the
        // indexes below follow the order of the calls. The count is taken before sending.
        void Send(Action<Action<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse?>> request)
        {
            var count = answers.Count;
            request(answers.Add);
            World.RunUntil(() => answers.Count == count + 1);
        }

        Send(RequestZumStreakData.Instance.Request);
        // On the first day no reward is open yet; a streak needs a further server day.
        Assert.Null(answers[0]!.ZumStreakData.currentReward);
        // Moves only the server's clock: the next fetch falls on the following day, and the streak
        // becomes 1.
        Live.ServerNow = LiveWebApi.Now.AddDays(1);
        Send(RequestZumStreakData.Instance.Request);
        Assert.Equal(1, answers[1]!.ZumStreakData.currentStreak);
        var tokens = Live.Wallet(8);
        Send(RequestZumStreakData.Instance.ClaimZumStreakRewards);
        Send(RequestZumStreakData.Instance.ClaimZumStreakRewards);
        Assert.NotNull(answers[2]);
        Assert.Null(answers[3]);
        Assert.Equal(tokens + 10, Live.Wallet(8));

        // Counted from the fixed start, so this is day 3 after a claim on day 1. Day 2 was missed,
        // and the server answers with what it takes to mend the streak.
        Live.ServerNow = LiveWebApi.Now.AddDays(3);
        Send(RequestZumStreakData.Instance.Request);
        Assert.NotNull(answers[4]!.ZumStreakData.streakBreakRequirement);
        // The lambda supplies the flag so that the call fits Send; the fetch after it checks what
        // the server kept.
        Send(b => RequestZumStreakData.Instance.UpdateZumStreakBreakStatus(true, b));
        Send(RequestZumStreakData.Instance.Request);
        // The ended streak is 0 and its old length 1 has moved to previousStreak.
        Assert.Equal((0, 1), (answers[6]!.ZumStreakData.currentStreak, answers[6]!.ZumStreakData.previousStreak));
    }

    [Fact]
    public void A_listed_pack_grants_its_currency_a_pack_the_wallet_cannot_pay_or_whose_rewards_changed_is_refused()
    {
        List<SpecialPackOfferConfiguration>? packs = null;
        Fakes.Packs.AddOrRefreshSpecialPackOffersConfig = p => packs = p;
        var fetched = new List<bool>();
        RequestSpecialOfferPacks.Instance.Request(false, fetched.Add);
        World.RunUntil(() => fetched.Count == 1);
        var tampered = packs!.Single(p => p.PackId == 3);
        // Changes the reward only in the client's record, so the request names contents that
        // differ from the server's listing.
        tampered.SpecialPackRewards[0].Value *= 10;

        // Pack 1 is sold for real money: the store stand-in's sale of it to this player is its receipt, good once.
        var ledger = (StoreLedger)Live.Server.Services.GetService(typeof(StoreLedger))!;
        var sale = ledger.Sell(Live.PlayerId, ledger.PackProduct(1)!);
        var outcomes = new List<(bool Ok, int? Pack)>();
        // Pack 2 without means, pack 1 without a receipt, pack 1 with its sale, the same sale
        // again, then the changed pack 3.
        var attempts = new (SpecialPackOfferConfiguration Pack, string? Receipt)[]
        {
            (packs!.Single(p => p.PackId == 2), null), (packs!.Single(p => p.PackId == 1), null), (packs!.Single(p => p.PackId == 1), sale),
            (packs!.Single(p => p.PackId == 1), sale), (tampered, null),
        };
        foreach (var (pack, receipt) in attempts)
        {
            RequestSpecialPackOffer.Instance.Request(pack, (ok, bought) => outcomes.Add((ok, bought?.PackId)), receipt);
            // Counted after the request is sent, so this relies on the answer coming while the
            // world runs and not inside Request.
            var expected = outcomes.Count + 1;
            World.RunUntil(() => outcomes.Count == expected);
        }

        // Pack 2's price bundle asks for tokens the new player does not have. The sale's second report is the
        // same request as its first (keyed by the sale): it is answered as the first was and grants nothing more.
        Assert.Equal([(false, null), (false, null), (true, (int?)1), (true, (int?)1), (false, null)], outcomes);
        // The 500 of pack 1 is credited once although two attempts reported success; the refused
        // packs change nothing.
        Assert.Equal((100 + 500, 0), (Live.Wallet(1), Live.Wallet(8)));
        Assert.Empty(World.Loading.ActiveReasons);
    }

    [Fact]
    public void A_promotion_code_of_the_server_grants_once_a_second_time_is_told_used_and_an_unknown_one_invalid()
    {
        var answers = new List<RedeemResponse?>();
        string[] codes = ["WELCOME-ZUMBO", "WELCOME-ZUMBO", "NO-SUCH-CODE"];
        for (var i = 0; i < codes.Length; i++)
        {
            RequestCodeRedemption.Instance.Request(codes[i], answers.Add);
            World.RunUntil(() => answers.Count == i + 1);
        }

        // The replies are told apart by content: the first grants, while the repeated code comes
        // back with status 1 and the unknown one with 5.
        Assert.True(answers[0]!.Grants);
        Assert.Equal(1, answers[1]!.Status);
        Assert.Equal(5, answers[2]!.Status);
        // Currency 2 starts at 5 and gains 100 from a single grant.
        Assert.Equal(5 + 100, Live.Wallet(2));
    }

    [Fact]
    public void An_external_account_moves_once_and_the_reply_names_the_signed_in_player()
    {
        // Installed before the first request, so that both replies are recorded.
        var replies = RecordedLoginReplies.OnCurrentHost();
        RequestPlayerMigration.Instance.Request("legacy-77");
        World.RunUntil(() => replies.Count == 1);
        RequestPlayerMigration.Instance.Request("legacy-77");
        World.RunUntil(() => replies.Count == 2);

        Assert.Equal(System.Net.HttpStatusCode.OK, replies[0].StatusCode);
        // The reply's "i" is the id of the player already signed in and not the external one that
        // was sent.
        Assert.Equal(Live.PlayerId, replies[0].Content!.Value.GetProperty("i").GetString());
        Assert.Equal(System.Net.HttpStatusCode.NotFound, replies[1].StatusCode);
    }
}

/// <summary>The mission states the server writes.</summary>
internal static class MissionsStatus
{
    public const int InProgress = 1;
    public const int Completed = 2;
    public const int Skipped = 5;
    /// <summary>
    /// The numbers do not rank progress, since Skipped is 5 and Claimed 3, so compare for equality
    /// and not by range.
    /// </summary>
    public const int Claimed = 3;
}
