/*
 * Checks the mission, reward, leaderboard, tournament, upgrade and streak requests, each reached
 * through its Instance. A test starts a request, answers the recorded facade call by hand, and
 * looks at what the caller and the Fakes.Meta hooks heard. Several tests also check that no
 * loading reason is left once the answer is in. Request objects can carry state from one call to
 * the next, such as the claim's tryCount, so the order of calls within a test matters.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class MissionRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public MissionRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Claim_failures_offer_the_retry_popup_three_times_in_a_row_and_a_success_resets_the_count()
    {
        var popups = 0;
        // The fake popup only counts and never chooses to retry or cancel. That is why the first
        // three claimers hear nothing and the list holds a single false after four failures.
        Fakes.Meta.ShowRetryPopup = _ => popups++;
        var claimed = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            RequestClaimMission.Instance.Request(9, 0, 1, claimed.Add);
            m_api.Answer("ClaimMission", FakeGameService.Reply(500, null));
        }

        // Three failures offer a retry; the fourth offers none, so that claimer hears the failure.
        Assert.Equal(3, popups);
        Assert.Equal([false], claimed);
        // Cleared so that the list shows only the answer to the next claim. Its success brings
        // tryCount back to 0, giving later failures their full three popups again.
        claimed.Clear();
        RequestClaimMission.Instance.Request(9, 0, 1, claimed.Add);
        m_api.Answer("ClaimMission", FakeGameService.Reply(200, "[]"));
        Assert.Equal([true], claimed);
        Assert.Equal(0, RequestClaimMission.Instance.tryCount);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// An empty array is a valid fetch, so the missions are replaced once in both rows. The loading
    /// flag alone decides whether the screen opens.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_mission_fetch_replaces_the_missions_and_opens_their_screen_only_when_asked_to(bool addLoading, int screens)
    {
        var replaced = 0;
        Fakes.Meta.UpdateMissions = _ => replaced++;
        var outcomes = new List<bool>();
        RequestGetMission.Instance.AddSubscriber(outcomes.Add);
        RequestGetMission.Instance.Request(addLoading);
        m_api.Answer("FetchMissions", FakeGameService.Reply(200, "[]"));
        // This delegate is a new object, but it equals the one subscribed above because target and
        // method are the same.
        RequestGetMission.Instance.RemoveSubscriber(outcomes.Add);

        Assert.Equal((1, screens), (replaced, Fakes.Meta.MissionScreens));
        Assert.Equal([true], outcomes);
    }

    /// <summary>
    /// No popup hook is set here, so there is nobody to ask about a retry, and the very first
    /// failure goes straight to the claimer.
    /// </summary>
    [Fact]
    public void Without_a_retry_popup_a_failed_claim_answers_false_at_once()
    {
        var claimed = new List<bool>();
        RequestClaimMission.Instance.Request(9, 0, 1, claimed.Add);
        m_api.Answer("ClaimMission", null);
        Assert.Equal([false], claimed);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// A list comes back only for status 200 with an array body. The same array under 201, an
    /// object under 200, and a 500 all give null, and the caller is still answered exactly once.
    /// </summary>
    [Theory]
    [InlineData(200, "[{\"type\":1,\"id\":2,\"value\":3}]", 1)]
    [InlineData(201, "[{\"type\":1,\"id\":2,\"value\":3}]", -1)]
    [InlineData(200, "{\"x\":1}", -1)]
    [InlineData(500, null, -1)]
    public void Meta_reward_claims_always_answer_with_a_list_only_for_a_200_array(int status, string? body, int count)
    {
        var reward = RecordParser.Read<ClassicMetaRewardResponse>("{\"n\":{\"l\":1}}").Value!.nextReward!;
        var answers = new List<List<Item>?>();
        RequestClaimClassicMetaRewards.Instance.Request(reward, answers.Add);
        m_api.Calls.Single().Callback(FakeGameService.Reply(status, body));
        Assert.Single(answers);
        // A null answer is turned into -1, which keeps it apart from an empty list with count 0.
        Assert.Equal(count, answers[0]?.Count ?? -1);
    }

    /// <summary>
    /// The reply gives the player's rank as 2, and entries b and c both hold rank 2, so two rows
    /// are marked as the player's. Rows are matched by rank, not by id, and a tie marks them all.
    /// The 503 still reaches both the hook and the caller, with false and no marked row.
    /// </summary>
    [Fact]
    public void Leaderboard_rows_mark_every_entry_with_the_players_rank_and_failures_are_told()
    {
        var heard = new List<(bool Ok, int Mine)>();
        Fakes.Meta.OnLeaderboardDataReceived = (_, _, ok, rows) => heard.Add((ok, rows.Count(r => r.IsMe)));
        var called = new List<bool>();
        RequestLeaderboard.Instance.Request(1, 7, (_, _, ok) => called.Add(ok));
        RequestLeaderboard.Instance.Request(1, 8, (_, _, ok) => called.Add(ok));
        m_api.Answer("GetLeaderboard", FakeGameService.Reply(200, "{\"r\":2,\"e\":[{\"p\":\"a\",\"r\":1,\"s\":9},{\"p\":\"b\",\"r\":2,\"s\":5},{\"p\":\"c\",\"r\":2,\"s\":5}]}"));
        m_api.Answer("GetLeaderboard", FakeGameService.Reply(503, null));

        Assert.Equal([(true, 2), (false, 0)], heard);
        Assert.Equal([true, false], called);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Being offline is settled before the facade is touched: the error state is set once, the
    /// caller hears false and no call is recorded.
    /// </summary>
    [Fact]
    public void Offline_tournaments_set_the_error_state_and_answer_false()
    {
        Fakes.Context.IsConnectedToNetwork = _ => false;
        var errors = 0;
        Fakes.Meta.SetTournamentsError = () => errors++;
        var heard = new List<bool>();
        RequestGetTournament.Instance.Request(heard.Add);
        Assert.Equal(1, errors);
        Assert.Equal([false], heard);
        Assert.Empty(m_api.Calls);
    }

    /// <summary>
    /// Success follows from the status and not from the content, so a caller can be told true and
    /// still get a null record, which it must check for.
    /// </summary>
    [Fact]
    public void An_arcade_upgrade_answered_200_without_content_calls_back_true_without_a_record()
    {
        var heard = new List<(bool, bool)>();
        RequestEvolutionUpdate.Instance.Request(3, new Zumbo.Game.Backend.Records.Missions.ArcadeEvolutionUpdateRequest(1, 2, null, null), (ok, r) => heard.Add((ok, r != null)), false);
        m_api.Calls.Single().Callback(FakeGameService.Reply(200, null));
        Assert.Equal([(true, false)], heard);
    }
}

/// <summary>
/// Covers the streak requests when no server can be reached. No fake facade is set up, since
/// neither call may need one.
/// </summary>
public sealed class StreakRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Offline_or_without_a_facade_the_streak_caller_hears_no_record()
    {
        var answers = new List<bool>();
        Fakes.Context.Api = () => null;
        RequestZumStreakData.Instance.Request(r => answers.Add(r != null));
        // The facade stays null from above, so this claim is made with neither network nor facade.
        // No frames are run, so both callbacks must come during the calls themselves.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        RequestZumStreakData.Instance.ClaimZumStreakRewards(r => answers.Add(r != null));
        Assert.Equal([false, false], answers);
    }
}
