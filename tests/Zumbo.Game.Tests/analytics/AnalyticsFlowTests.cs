/*
 * Drives game play, consent changes, logins and application pauses, then reads what reached the
 * in-memory sinks. Events take one of two routes: some go straight to the service and are lost if
 * it has not started, others wait in DeltaDNACommunicator's bounded queue until Init starts it.
 * The player's age, region and consent gate both routes, before and after the start. The base
 * class supplies an adult who consented, so tests change the player only when the gate itself
 * matters.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Analytics;

public class AnalyticsFlowTests : AnalyticsTestBase
{
    [Fact]
    public void A_session_and_a_classic_game_record_exactly_their_events_in_order()
    {
        // The session has to start before the game, because a round completion reported earlier is
        // dropped and the sequence below would come up short.
        Assert.True(AnalyticsSetup.StartSession(Host));
        PlayClassicGameClearingOneRoundThenLosing();

        Assert.Equal(["gameStarted", "matchStarted", "matchClear", "matchFailed"], Sink.Names);
        // Sequence numbers run from 1 without a gap across the whole session, so a lost or doubled
        // line shows here even if the names look right.
        Assert.Equal([1L, 2L, 3L, 4L], Sink.Lines.Select(l => l.Seq));
        Assert.All(Sink.Lines, l => Assert.Equal(Service.SessionId, l.Session));
        Assert.All(Sink.Lines, l => Assert.Null(l.User));

        var started = Sink.Lines[1];
        // Values are added by position, so comparing the sent keys with the declaration, in order,
        // catches a missing or shifted value.
        Assert.Equal(AnalyticsManager.GetEventDeclaration(EventOpType.matchStarted).m_paramNameList, started.Params.Select(p => p.Key));
        Assert.Equal("GAME_TYPE_CLASSIC", ValueOf(started, "matchId"));
        Assert.Equal("CLASSIC", ValueOf(started, "missionName"));
        Assert.Equal("$0", ValueOf(started, "cumulativeIAPCount"));
        Assert.Equal("0", ValueOf(started, "levelId"));

        var clear = Sink.Lines[2];
        Assert.Equal("COMPLETED", ValueOf(clear, "resultOfLastPlay"));
        Assert.Equal("0", ValueOf(clear, "cumulativeIAPCount"));
        Assert.Equal("n/a", ValueOf(clear, "initiatingEventID"));
        Assert.True((int)ValueOf(clear, "pelletsEaten")! > 0);

        var failed = Sink.Lines[3];
        Assert.Equal(AnalyticsManager.GetEventDeclaration(EventOpType.matchFailed).m_paramNameList, failed.Params.Select(p => p.Key));
        Assert.Equal("LOSE", ValueOf(failed, "terminationReason"));
        // Levels count from 0: the game started at "0", one round was cleared, and the loss
        // therefore happens on "1".
        Assert.Equal("1", ValueOf(failed, "levelId"));
        Assert.True((int)ValueOf(failed, "livesLost")! > 0);

        var session = Sink.Lines[0];
        Assert.Equal("$0", ValueOf(session, "cumulativeUSDSpent"));
        Assert.Equal(string.Empty, ValueOf(session, "deviceName"));
        Assert.Equal(string.Empty, ValueOf(session, "pushNotificationToken"));
    }

    [Fact]
    public void The_login_restarts_a_session_begun_without_a_player_for_the_logged_in_one_once()
    {
        Assert.True(AnalyticsSetup.StartSession(Host));
        Assert.Null(Service.UserId);

        // Passing a player to a session begun without one restarts it and returns true. Repeating
        // the call with the same player returns false and adds no further gameStarted.
        Assert.True(AnalyticsSetup.StartSession(Host, "p-5"));
        Assert.False(AnalyticsSetup.StartSession(Host, "p-5"));

        Assert.Equal(["gameStarted", "gameStarted"], Sink.Names);
        Assert.Equal([null, "p-5"], Sink.Lines.Select(l => l.User));
        Assert.Equal("p-5", Service.UserId);
    }

    /// <summary>
    /// The first three rows keep consent true, so the age and region answers alone must block the
    /// player. The last row is an adult whose refused consent is the only obstacle.
    /// </summary>
    public static readonly TheoryData<eAge, eRegion, bool> Refused = new()
    {
        { eAge.AGE_GATE_2_12, eRegion.REGION_GATE_NORTH_AMERICA, true },
        { eAge.AGE_GATE_13_15, eRegion.REGION_GATE_EUROPE, true },
        { eAge.NONE, eRegion.NONE, true },
        { eAge.AGE_GATE_26_35, eRegion.REGION_GATE_NORTH_AMERICA, false },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_child_no_age_answer_or_a_refused_consent_produce_no_line(eAge age, eRegion region, bool consent)
    {
        SetPlayer(age, region, consent);
        Assert.False(AnalyticsSetup.StartSession(Host));
        PlayClassicGameClearingOneRoundThenLosing();
        Statistics_Halvo_DDNA.OnEventGameStarted();
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Tap_To_Continue);

        Assert.Empty(Sink.Lines);
        Assert.Empty(LocalSink.Lines);
        Assert.False(Service.IsStarted);
        // The queue must be empty as well as the sinks, since anything left in it would be sent by
        // a later start.
        Assert.Empty(DeltaDNACommunicator.Instance.queue);
    }

    [Fact]
    public void Consent_withdrawn_after_the_start_stops_every_line()
    {
        Assert.True(AnalyticsSetup.StartSession(Host));
        // The service is already running here, so the gate has to be checked for each event and
        // not only when the session starts.
        SetPlayer(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, consent: false);
        Statistics_Halvo_DDNA.OnEventMissionStarted(0, "GAME_TYPE_CLASSIC");
        Statistics_Halvo_DDNA.OnClassicModeRoundCompleted();
        Assert.Equal(["gameStarted"], Sink.Names);
    }

    [Fact]
    public void The_queue_before_the_start_keeps_the_newest_events_and_sends_them_in_order_at_the_start()
    {
        // With 40 events more than the queue holds, link0 to link39 are pushed out. The survivors
        // run from link40 to link(MaxQueued + 39), which the checks on the first and last line
        // confirm.
        for (var i = 0; i < DeltaDNACommunicator.MaxQueued + 40; i++)
        {
            Statistics_Halvo_DDNA.OnOutOfGameEvent("link" + i);
        }

        Assert.Equal(DeltaDNACommunicator.MaxQueued, DeltaDNACommunicator.Instance.queue.Count);
        Assert.Empty(Sink.Lines);
        Assert.Contains(Log, l => l.Level == EngineLogLevel.Warning && l.Line.Contains("oldest are dropped", StringComparison.Ordinal));

        // Init starts the service and empties the queue in one call, so the waiting events carry
        // the player id given here although they were raised before it was known.
        Assert.True(DeltaDNACommunicator.Instance.Init("player-1"));
        Assert.Equal(DeltaDNACommunicator.MaxQueued, Sink.Lines.Count);
        Assert.Equal("link40", ValueOf(Sink.Lines[0], "campaignName"));
        Assert.Equal("link" + (DeltaDNACommunicator.MaxQueued + 39), ValueOf(Sink.Lines[^1], "campaignName"));
        Assert.All(Sink.Lines, l => Assert.Equal("player-1", l.User));
        Assert.Empty(DeltaDNACommunicator.Instance.queue);
        Assert.Equal(1, Service.PushRegistrations);
    }

    [Fact]
    public void A_saved_player_id_starts_the_service_when_an_event_arrives_and_the_queue_goes_first()
    {
        Statistics_Halvo_DDNA.OnOutOfGameEvent("first");
        // The record has to be loaded before its id can be set. Nothing is sent at that point: the
        // next event finds the id, starts the service and lets "first" out ahead of itself.
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.id = "p-42";
        Statistics_Halvo_DDNA.OnOutOfGameEvent("second");
        Assert.Equal(["first", "second"], Sink.Lines.Select(l => ValueOf(l, "campaignName")));
        Assert.Equal("p-42", Service.UserId);

        // The same id again does not restart the service.
        var session = Service.SessionId;
        Assert.False(DeltaDNACommunicator.Instance.Init("p-42"));
        Assert.Equal(session, Service.SessionId);
    }

    [Fact]
    public void Direct_events_before_the_start_are_dropped_not_queued()
    {
        Statistics_Halvo_DDNA.OnClassicModeRoundCompleted();
        Statistics_Halvo_DDNA.OnEventGameStarted();
        // Init(null) starts the service without a player and would send anything queued, so an
        // empty sink afterwards proves that these two events were never stored.
        Assert.True(DeltaDNACommunicator.Instance.Init(null));
        Assert.Empty(Sink.Lines);
    }

    [Fact]
    public void A_first_time_step_counts_as_done_only_once_it_was_handed_on()
    {
        PlayerProgressManager.LoadRMS(true);
        // This is the record's own collection, so the later checks see steps added to it after
        // this line.
        var steps = PlayerProgressManager.Record!.completedStepFTUE;
        SetPlayer(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, consent: false);
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Fruit);
        // A step marked as done while consent is refused could never be reported later, so the
        // mark must wait until the event is accepted.
        Assert.DoesNotContain(FTUEStep.Eat_Fruit, steps);

        SetPlayer(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, consent: true);
        DeltaDNACommunicator.Instance.Init(null);
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Fruit);
        // The second call finds the step already in the collection and sends nothing, which is why
        // exactly one line is expected.
        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Fruit);
        Assert.Contains(FTUEStep.Eat_Fruit, steps);
        var line = Assert.Single(Sink.Lines);
        Assert.Equal("ftue", line.Name);
        Assert.Equal("Eat_Fruit", ValueOf(line, "ftueStep"));
    }

    [Fact]
    public void Round_events_carry_their_own_arguments_and_a_first_time_step_the_last_played_level()
    {
        PlayerProgressManager.LoadRMS(true);
        SetPlayer(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, consent: true);
        DeltaDNACommunicator.Instance.Init(null);
        // The first-time step reads its level from this static round data, so starting round 4 is
        // expected back as the text "4".
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_MAZES;
        round.nRoundToStart = 4;

        Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Ghost_Next);
        Statistics_Halvo_DDNA.OnEventMissionFailed(EEndGameType.ABANDON, 0, 0);
        Statistics_Halvo_DDNA.OnEventMatchEnded(2, 1, true, false, false);

        // The step's level is the last played one as text, not the story level the other events carry.
        Assert.Equal("4", ValueOf(Sink.Lines.Single(l => l.Name == "ftue"), "userLevel"));
        Assert.Equal("ABANDON", ValueOf(Sink.Lines.Single(l => l.Name == "matchFailed"), "terminationReason"));
        var ended = Sink.Lines.Single(l => l.Name == "matchEnded");
        // The call's arguments 2, 1, true, false, false land as powerupUsed 2, starsEarned 1 and
        // obj1 to obj3. The differing values would reveal swapped arguments.
        Assert.Equal((true, false, false, 2, 1), (ValueOf(ended, "obj1"), ValueOf(ended, "obj2"), ValueOf(ended, "obj3"), ValueOf(ended, "powerupUsed"), ValueOf(ended, "starsEarned")));
    }

    [Fact]
    public void Going_to_the_background_ends_the_session_events_and_coming_back_starts_them()
    {
        Assert.True(AnalyticsSetup.StartSession(Host));
        Host.SetApplicationPaused(true);
        Host.SetApplicationPaused(false);
        Assert.Equal(["gameStarted", "gameEnded", "gameStarted"], Sink.Names);
        var ended = Sink.Lines[1];
        Assert.IsType<float>(ValueOf(ended, "sessionLength"));
        Assert.Equal("$0", ValueOf(ended, "cumulativeIAPCount"));
        Assert.Equal("0", ValueOf(ended, "cumulativeUSDSpent"));
    }

    [Fact]
    public void The_session_events_send_their_values_in_their_order()
    {
        Assert.True(AnalyticsSetup.StartSession(Host));
        Host.SetApplicationPaused(true);
        Assert.Equal(["gameStarted", "gameEnded"], Sink.Names);
        // The session events send a different set of keys from the one declared for their names,
        // so the lists are spelled out here instead of being taken from GetEventDeclaration.
        Assert.Equal(
            ["userLocale", "deviceName", "userCountry", "gamePlays", "platform", "cumulativeUSDSpent", "cumulativeIAPCount", "staminaBalance", "tokenBalance", "gemsBalance", "storyLivesBalance", "iOSATTStatus", "pushNotificationToken", "deviceType", "lastPlayedLevel", "lastPlayedMode"],
            Sink.Lines[0].Params.Select(p => p.Key));
        Assert.Equal(
            ["cumulativeIAPCount", "cumulativeUSDSpent", "deviceName", "userCountry", "userLocale", "iOSATTStatus", "initiatingEventID", "platform", "sessionLength", "staminaBalance", "tokenBalance", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "gamePlays", "userLevel", "storyLivesBalance", "gemsBalance", "starsBalance"],
            Sink.Lines[1].Params.Select(p => p.Key));
    }

    [Fact]
    public void A_return_after_the_session_time_out_ends_the_old_session_and_the_next_events_carry_the_new_one()
    {
        // The player manager hears the service's session change (no frame runs, so its login never starts).
        Zumbo.Game.Account.PlayerManager.Create();
        Assert.True(AnalyticsSetup.StartSession(Host));
        var first = Service.SessionId;
        Host.SetApplicationPaused(true);
        // One second past the limit is enough to expire the session. The test clock is moved by
        // hand, so no real time passes.
        Clock.Advance(TimeSpan.FromSeconds(AnalyticsServiceStandIn.SessionTimeoutSeconds + 1));
        Host.SetApplicationPaused(false);

        // Pausing writes the first gameEnded. The late return adds a gameStarted and then another
        // gameEnded, and that last line already carries the new session id.
        Assert.Equal(["gameStarted", "gameEnded", "gameStarted", "gameEnded"], Sink.Names);
        Assert.NotEqual(first, Service.SessionId);
        Assert.Equal(Service.SessionId, Sink.Lines[^1].Session);

        // A short time away keeps the session.
        var second = Service.SessionId;
        Host.SetApplicationPaused(true);
        Clock.Advance(TimeSpan.FromSeconds(10));
        Host.SetApplicationPaused(false);
        Assert.Equal(second, Service.SessionId);
        // The short pause adds only its own gameEnded and gameStarted, taking the four earlier
        // lines to six.
        Assert.Equal(6, Sink.Lines.Count);
    }
}
