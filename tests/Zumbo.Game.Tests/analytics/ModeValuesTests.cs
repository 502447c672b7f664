/*
 * Checks how Statistics_Halvo_DDNA turns the current round into the level id, mission name and
 * balances it reports. Each test writes a game type and a game id into the static round record,
 * sets up the manager of that mode, and then sends an event or calls the getter directly. Mission
 * names have a fallback when nothing is known for the game id, so the maze and tournament tests
 * check both outcomes in turn.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>The story and adventure values the round events carry come from the two modes.</summary>
public sealed class ModeValuesTests : AnalyticsTestBase
{
    [Fact]
    public void A_story_round_s_events_carry_the_story_wallet_lives_and_stage()
    {
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        var story = StoryModeManager.For(Host);
        // An amount set by hand, so that the gemsBalance below can be traced to the story wallet.
        story.StoryWallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 17);
        Assert.True(AnalyticsSetup.StartSession(Host));
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_STORY;
        round.nGameID = 10103;

        Statistics_Halvo_DDNA.OnEventMissionStarted(0, "GAME_TYPE_STORY");

        var line = Assert.Single(Sink.Lines, l => l.Name == "matchStarted");
        Assert.Equal(17, ValueOf(line, "gemsBalance"));
        Assert.Equal(story.StoryLives.GetCurrentLives(), ValueOf(line, "storyLivesBalance"));
        // Guards the comparison above, which would also hold if both sides were simply 0.
        Assert.NotEqual(0, story.StoryLives.GetCurrentLives());
        Assert.Equal(story.GetStageNumber(10103).ToString(System.Globalization.CultureInfo.InvariantCulture), ValueOf(line, "lastPlayedLevel"));
        // Pins the stage itself: with the shipped definitions, game id 10103 is stage 3, so the
        // line above cannot pass on a wrong number shared by both sides.
        Assert.Equal("3", ValueOf(line, "lastPlayedLevel"));
        // The user level is separate from the stage being played and stays at -1 while the round
        // is in stage 3.
        Assert.Equal(-1, ValueOf(line, "userLevel"));
    }

    [Fact]
    public void An_adventure_stage_s_level_id_is_its_number_within_the_event()
    {
        PlayerProgressManager.LoadRMS(true);
        var adventure = Zumbo.Game.Modes.Adventure.AdventureConfigManager.Instance;
        adventure.LastSelectedAdventureEventId = 12;
        // Reads the id back to make sure that the selection was accepted, though this test adds no
        // data for event 12.
        Assert.Equal(12, adventure.LastSelectedAdventureEventId);
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_ADVENTURE;
        round.nGameID = 12003;
        // The game id is the event id times 1000 plus the stage: 12003 is stage 3 of event 12.
        Assert.Equal("3", Statistics_Halvo_DDNA.GetLevelId());
        // Without any event data there is no label to find, so the name falls back to the round's
        // game type.
        Assert.Equal("GAME_TYPE_ADVENTURE", Statistics_Halvo_DDNA.GetAdventureMissionName(99));
    }

    [Fact]
    public void An_adventure_round_is_named_by_its_events_english_label()
    {
        PlayerProgressManager.LoadRMS(true);
        var adventure = Zumbo.Game.Modes.Adventure.AdventureConfigManager.Instance;
        var shipped = Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.Shipped();
        // The labels come with this data; without it the name would be the game type, as in the
        // test before.
        adventure.AddRefreshAdventureModeData(shipped);
        adventure.LastSelectedAdventureEventId = 12;
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_ADVENTURE;
        round.nGameID = 12003;

        // The expected label is taken from the shipped data, so rewording it there does not break
        // the test.
        Assert.Equal(shipped.Labels!["en"], Statistics_Halvo_DDNA.GetMissionName());
    }

    [Fact]
    public void A_maze_game_is_named_by_its_fetched_default_name_else_the_maze_default()
    {
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_MAZES;
        round.nGameID = 5;
        // The round's own maze name is not what gets reported, as the next line still expects the
        // default.
        round.mazeName = "maze_005";
        Assert.Equal("MAZES_DEFAULT", Statistics_Halvo_DDNA.GetMissionName());

        // The fetched names are in place before the manager is created, and they are keyed by game
        // id.
        Host.State<Zumbo.Game.Account.ServerNamesState>().mazeNames = new Dictionary<int, string> { [5] = "Garden Gate" };
        Zumbo.Game.Modes.Mazes.MazesManager.Create();
        Assert.Equal("Garden Gate", Statistics_Halvo_DDNA.GetMissionName());
        // Names are now loaded but hold no entry for 6, so the default also covers a single
        // missing id.
        round.nGameID = 6;
        Assert.Equal("MAZES_DEFAULT", Statistics_Halvo_DDNA.GetMissionName());
    }

    [Fact]
    public void A_tournament_game_is_named_by_its_fetched_default_name_else_the_selected_tournament_in_capitals()
    {
        var round = Logics.s_pRoundStaticRMSData;
        round.eGameType = EGameType.GAME_TYPE_TOURNAMENT;
        round.nGameID = 4711;
        var tournaments = Zumbo.Game.Modes.ClassicTournament.TournamentManager.Create();
        var data = new Zumbo.Game.Modes.ClassicTournament.TournamentDataBuilder().SetTid(4711).SetName("Spring Cup").Build();
        tournaments.SelectTournament(new Zumbo.Game.Modes.ClassicTournament.Tournament(data, null, null));
        // The names hold 4712 only, so the lookup for 4711 misses and the selected tournament's
        // own name is used in capitals.
        tournaments.SetTournamentNames(new Dictionary<int, string> { [4712] = "Autumn Run" });
        Assert.Equal("SPRING CUP", Statistics_Halvo_DDNA.GetMissionName());

        // A fetched name for the right id wins over the selected tournament and keeps its
        // spelling, without capitals.
        tournaments.SetTournamentNames(new Dictionary<int, string> { [4711] = "Winter Dash" });
        Assert.Equal("Winter Dash", Statistics_Halvo_DDNA.GetMissionName());
    }
}
