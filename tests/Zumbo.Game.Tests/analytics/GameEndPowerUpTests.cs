/*
 * Starts a classic game, waits until it is being played, then ends it or prepares a new start and
 * reads the match events from the sink. Each test loads the progress record and starts the
 * analytics session before the game, so that the events have a player and a session to go to.
 * Where another mode is needed, the round record's type is overwritten just before the call under
 * test, which spares the tests a full setup of that mode.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>What a game's end reports: the power-up an adventure intro handed over (none for other games), in order.</summary>
public sealed class GameEndPowerUpTests : AnalyticsTestBase
{
    [Theory]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, false, "matchFailed", (int)PowerupType.FREEZE_BLAST)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, true, "matchEnded", (int)PowerupType.FREEZE_BLAST)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, false, "matchFailed", 0)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, "matchEnded", 0)]
    public void A_game_end_reports_the_adventure_intros_power_up(EGameType type, bool won, string expectedEvent, int expectedPowerUp)
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        StartClassic();
        Assert.True(RunUntil(Playing));
        // Set for all the rows, so the 0 expected for a classic game comes from the game type and
        // not from an empty state.
        EngineHost.Current.State<HatsState>().powerupActive = PowerupType.FREEZE_BLAST;
        Record.eGameType = type;
        Level.OnGameEnd(won);

        // The last match event is the one OnGameEnd has just sent, whatever the session logged
        // earlier.
        var ended = Sink.Lines.Last(l => l.Name is "matchFailed" or "matchEnded");
        Assert.Equal(expectedEvent, ended.Name);
        // Convert takes a boxed enum as well as a boxed number, so the check does not depend on
        // which of them the event carries.
        Assert.Equal(expectedPowerUp, Convert.ToInt32(ValueOf(ended, "powerupUsed"), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(true, "matchEnded")]
    [InlineData(false, "matchFailed")]
    public void A_games_end_sends_its_match_event_before_the_local_game_end(bool won, string match)
    {
        // One sink serves as both outputs, because the order of two events can only be compared
        // when they land in the same list. It is registered before the session starts.
        var both = new MemoryAnalyticsSink();
        Host.Services.Set(new AnalyticsOutputs(both, both));
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        StartClassic();
        Assert.True(RunUntil(Playing));
        // Remembering the count lets the check skip what the start of the session and the game has
        // already logged.
        var before = both.Lines.Count;
        Level.OnGameEnd(won);

        var ends = both.Lines.Skip(before).Select(l => l.Name).Where(n => n is "matchEnded" or "matchFailed" or "gameEnd");
        Assert.Equal([match, "gameEnd"], ends);
    }

    /// <summary>
    /// A null expected event means that no match event may be sent at the end of the game.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "matchFailed")]
    public void A_won_story_game_leaves_its_match_event_to_the_results_screen(bool won, string? expectedEvent)
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        StartClassic();
        Assert.True(RunUntil(Playing));
        var before = Sink.Lines.Count;
        // The change to story comes after play has begun, so only the end of the game is handled
        // as a story game.
        Record.eGameType = EGameType.GAME_TYPE_STORY;
        Level.OnGameEnd(won);

        var ended = Sink.Lines.Skip(before).Where(l => l.Name is "matchFailed" or "matchEnded").Select(l => l.Name);
        Assert.Equal(expectedEvent == null ? [] : [expectedEvent], ended);
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, (int)PowerupType.FREEZE_BLAST)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 0)]
    public void A_game_started_from_a_menu_reports_the_adventure_intros_power_up(EGameType type, int expectedPowerUp)
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.True(AnalyticsSetup.StartSession(Host));
        StartClassic();
        Assert.True(RunUntil(Playing));
        EngineHost.Current.State<HatsState>().powerupActive = PowerupType.FREEZE_BLAST;
        Record.eGameType = type;
        // Starting the classic game may already have logged a matchStarted, so the check below
        // takes the last one, whose matchId must be the name of the type set here.
        Manager.PrepareStartGame(true, false);

        var started = Sink.Lines.Last(l => l.Name == "matchStarted");
        Assert.Equal(type.ToString(), ValueOf(started, "matchId"));
        Assert.Equal(expectedPowerUp, Convert.ToInt32(ValueOf(started, "powerupUsed"), System.Globalization.CultureInfo.InvariantCulture));
    }
}
