/*
 * Checks the story mode requests for wallet, progress, stage details, reward claims and game
 * statistics against a fake game service. Each test sends a request, answers it by call name and
 * compares what the callback got with what reached the story sinks in Fakes.Story. A refused or
 * empty reply must still call back, and a refused one must leave the stored progress alone. The
 * test that fetches several worlds also steps the host's frames, because its wait for a lost
 * answer is a routine that ends by time.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class StoryRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public StoryRequestsTests()
    {
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The body holds only episode, stage and score (episode 1, stage 2, 77); the world is given by
    /// the X-World-Id header alone.
    /// </summary>
    private static ResponseObject StageInfo(int world) => FakeGameService.Reply(200, "{\"1\":{\"2\":{\"s\":77}}}",
        new Dictionary<string, IReadOnlyList<string>> { ["X-World-Id"] = [world.ToString()] });

    /// <summary>
    /// In the first body diamonds are present but 0, so only "b" and "c" raise events; in the last,
    /// tokens "t" raise none of the events listened for.
    /// </summary>
    [Theory]
    [InlineData("{\"d\":0,\"b\":2,\"c\":5}", "LOGICBOARD ZUM_CASH")]
    [InlineData("{\"d\":3,\"c\":1}", "DIAMONDS ZUM_CASH")]
    [InlineData("{\"t\":4}", "")]
    public void A_story_wallet_reply_raises_an_event_for_each_currency_it_holds_above_zero_in_order(string body, string events)
    {
        var raised = new List<string>();
        // ToList fixes the pairs once. Without it each pass would build new lambdas, and
        // StopListening would get delegates other than those that were registered.
        var listeners = new[] { ELogicEventType.DIAMONDS, ELogicEventType.LOGICBOARD, ELogicEventType.ZUM_CASH }
            .Select(e => (Name: e.ToString(), Listener: (Action<EventData>)(_ => raised.Add(e.ToString())))).ToList();
        listeners.ForEach(l => LogicEventManager.StartListening(l.Name, l.Listener));
        StoryModeWalletResponse? answer = null;
        RequestStoryModeWalletInfo.Instance.Request(w => answer = w);
        m_api.Answer("GetWalletInfo", FakeGameService.Reply(200, body));
        listeners.ForEach(l => LogicEventManager.StopListening(l.Name, l.Listener));

        Assert.NotNull(answer);
        Assert.Equal(events, string.Join(' ', raised));
    }

    /// <summary>
    /// Success and record are separate answers: a 200 without content is a success with a null
    /// record, while a 500 with content is a failure and its content is not passed on.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", true, true)]
    [InlineData(200, null, true, false)]
    [InlineData(500, "{}", false, false)]
    [InlineData(0, null, false, false)]
    public void A_stage_rewards_claim_succeeds_only_on_200_and_brings_a_record_only_with_content(int status, string? body, bool ok, bool withRecord)
    {
        var answers = new List<(bool, bool)>();
        RequestStoryModeStageRewards.Instance.Request(1, 1, 2, (success, record) => answers.Add((success, record != null)), null);
        m_api.Answer("ClaimStoryModeStageRewards", status == 0 ? null : FakeGameService.Reply(status, body));
        Assert.Equal([(ok, withRecord)], answers);
    }

    [Fact]
    public void A_progress_reply_without_world_progress_keeps_the_stored_episode_progress()
    {
        var sinks = Fakes.Story;
        var answers = 0;
        // Adds 1 for a record and 100 for null, so a total of 1 means one callback that brought a
        // record.
        RequestStoryModeProgress.Instance.Request(r => answers += r != null ? 1 : 100);
        m_api.Answer("GetStoryModeProgress", FakeGameService.Reply(200, "{\"i\":101}"));
        // The reply has "i" but no "m"; the sink stays null because nothing was written over the
        // stored progress.
        Assert.Null(sinks.Episodes);
        Assert.Equal(1, answers);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void A_refused_progress_reply_changes_nothing_and_answers_with_no_record(int status)
    {
        var sinks = Fakes.Story;
        var answers = new List<bool>();
        RequestStoryModeProgress.Instance.Request(r => answers.Add(r != null));
        m_api.Answer("GetStoryModeProgress", FakeGameService.Reply(status, "{\"m\":{\"1\":{}}}"));
        Assert.Null(sinks.Episodes);
        Assert.Equal([false], answers);
        // A refused reply must not start the follow-up fetch of stage details either, although its
        // body names world 1.
        Assert.DoesNotContain(m_api.Calls, c => c.Name == "GetStoryModeStagesInfo");
    }

    [Fact]
    public void Refused_stage_details_leave_the_local_stage_alone()
    {
        var sinks = Fakes.Story;
        var answers = new List<(bool, int)>();
        RequestStoryModeStageInfo.Instance.Request(2, 1, 1, (r, world) => answers.Add((r != null, world)));
        m_api.Answer("GetStoryModeStagesInfo", FakeGameService.Reply(500, "{\"1\":{\"2\":{\"s\":77}}}",
            new Dictionary<string, IReadOnlyList<string>> { ["X-World-Id"] = ["2"] }));
        // The header says world 2, but a refused reply answers with world 0, so the caller can't
        // file it under a real world.
        Assert.Equal([(false, 0)], answers);
        Assert.Empty(sinks.Stages);
    }

    [Fact]
    public void Reached_worlds_are_fetched_and_applied_and_a_lost_answer_ends_the_fetch_in_bounded_time()
    {
        var sinks = Fakes.Story;
        // One entry for each world to fetch; the routine sends both calls and then waits for both
        // answers.
        var fetch = RequestStoryModeProgress.Instance.FetchWorlds([(1, 1, 4), (2, 4, 6)]);
        var routine = m_world.Manager.StartRoutine(fetch);
        var calls = m_api.Calls.Where(c => c.Name == "GetStoryModeStagesInfo").ToList();
        // Both calls are out before any answer arrives, so one slow world does not hold back the
        // request for the next.
        Assert.Equal([(1, 1, 4), (2, 4, 6)], calls.Select(c => ((int)c.Args[0]!, (int)c.Args[1]!, (int)c.Args[2]!)));

        m_api.Answer("GetStoryModeStagesInfo", StageInfo(2));
        var stage = Assert.Single(sinks.Stages);
        // The key joins world, episode and stage in pairs of digits: 2 * 10000 + 1 * 100 + 2 =
        // 20102. World 2 is taken from the header.
        Assert.Equal(20102, stage.Key);
        Assert.Equal(77, stage.Value.HighScore);
        Assert.Null(stage.Value.badgeCollected);

        // Ten frames of a third of a second are about 3.3 seconds, too short to give up on the
        // missing answer. A hundred more bring the total to about 37, by which time the routine
        // must have ended and logged it.
        m_world.Host.RunFrames(10, 1f / 3);
        Assert.False(routine.IsDone);
        m_world.Host.RunFrames(100, 1f / 3);
        Assert.True(routine.IsDone);
        Assert.Contains(m_world.Log, l => l.Contains("did not answer in time", StringComparison.Ordinal));
    }

    /// <summary>
    /// Claims without a usable record, whether from a 500 or from an empty 200, answer with null
    /// and do not leave the caller waiting.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", true)]
    [InlineData(500, "{}", false)]
    [InlineData(200, null, false)]
    public void A_star_safe_claim_always_answers(int status, string? body, bool withRecord)
    {
        var answers = new List<bool>();
        RequestClaimStarSafeRewards.Instance.Request(r => answers.Add(r != null), null);
        m_api.Answer("ClaimSafeStarsRewards", FakeGameService.Reply(status, body));
        Assert.Equal([withRecord], answers);
    }

    [Fact]
    public void Game_statistics_without_content_still_answer_the_caller()
    {
        var answers = new List<bool>();
        RequestStoryModeGameStats.Instance.Request(1, 1, 1, new StoryModeGameStatsRequest(), r => answers.Add(r != null));
        // A 502 without content gives nothing to parse, so the caller gets null and the status is
        // kept only in the log.
        m_api.Answer("UpdateStoryModeGameStats", FakeGameService.Reply(502, null));
        Assert.Equal([false], answers);
        Assert.Contains(m_world.Log, l => l.Contains("ERROR in STORY UPDATE 502", StringComparison.Ordinal));
    }
}
