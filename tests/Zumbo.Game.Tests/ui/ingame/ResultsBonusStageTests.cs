/*
 * Checks the part of the results screen that replaces the normal statistics after a bonus stage.
 * OpenResults installs the in-game menus and fetches the win results menu, then a test calls the
 * BonusStage updates directly and reads the texts and active flags they leave. The times taken
 * come from the round session's list, while the limit comes from the maze entity for a bonus maze
 * and from the game's own level for a mini game.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The adventure results' bonus-stage layout: what the time line, its caption, the limit and the icons show by game.</summary>
public sealed class ResultsBonusStageTests : RoundTestBase
{
    private MazeResultsMenu OpenResults()
    {
        InGameSetup.Install(Host, _ => null);
        return MenuManager.Instance!.GetScreen<MazeResultsMenu>(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU)!;
    }

    /// <summary>A maze entity of three stages of 20, 30 and 45.5 seconds (stored in milliseconds).</summary>
    private static GameMazeEntity ThreeTimedStages()
    {
        var progress = new ProgressInfoData();
        foreach (var ms in new[] { 20000, 30000, 45500 })
        {
            progress.m_arrMazePerStage.Add(new MazePerStageData { m_nBonusTimeValue = ms });
        }

        var data = new GameMazeData();
        data.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_pProgressInfoData = progress });
        return new GameMazeEntity { m_pGameMazeData = data };
    }

    /// <summary>
    /// The times added below make 83.6 seconds and show as 83; the stages of 20, 30 and 45.5
    /// seconds make 95.5 and show as 95, so fractions are dropped, not rounded. The limits of the
    /// other three games differ from 95 because they do not come from the maze entity passed in.
    /// </summary>
    [Theory]
    [InlineData("game__bonus_maze", "LOC_TIMETAKEN", "83", "95", true)]
    [InlineData("memory_01", "LOC_TIMETAKEN", "83", "175", false)]
    [InlineData("tikko_01", "LOC_GHOST_WHACK", "0", "135", false)]
    [InlineData("fireworks_01", "LOC_TIMETAKEN", "83", "360", true)]
    public void Each_game_shows_its_time_line_and_limit(string game, string caption, string taken, string limit, bool objectiveIcon)
    {
        var results = OpenResults();
        // A mini game's limit is read from its own level, so that level has to be there before the
        // layout is updated; the bonus maze has none and takes its limit from the entity.
        if (BonusManager.IsMiniBonusGame(Host, game))
        {
            BonusManager.EnsureLevel(Host, game);
        }

        // The list belongs to the round session, so it is emptied first; a time left in it would
        // be added to the total.
        var times = RoundSession.Of(Host).BonusLevelTimeTaken;
        times.Clear();
        times.AddRange([21.6f, 34, 28]);
        results.BonusStage.UpdateUiForBonusMaze(game, ThreeTimedStages(), 12);
        Assert.Equal(GlobalTextsManager.TXT.GetString(caption).ToUpperInvariant(), results.BonusStage.timeTakeninfoText!.Text);
        // The tikko game's line is a plain number under its own caption, so its 0 is compared as
        // it stands and not run through GetTimeText; the times in the session do not affect it.
        Assert.Equal(game.StartsWith("tikko", StringComparison.Ordinal) ? taken : ResultsBonusStage.GetTimeText(int.Parse(taken, System.Globalization.CultureInfo.InvariantCulture)), results.BonusStage.timeTakenText!.Text);
        Assert.Equal(ResultsBonusStage.GetTimeText(int.Parse(limit, System.Globalization.CultureInfo.InvariantCulture)), results.BonusStage.timeLimitText!.Text);
        Assert.Equal(objectiveIcon, results.BonusStage.bonusObjectiveIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_adventure_bonus_maze_runs_against_the_time_limit_its_intro_and_results_show()
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var adventure = Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        var bonus = adventure.GetAllSpecialStages(12)!.First();
        var maze = adventure.ConvertToMaze(bonus);
        var entity = adventure.TryGetGameMazeEntity(12, maze.mazeId)!;
        var stage = entity.m_pGameMazeData!.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_arrMazePerStage[0];

        // The round counts the bonus time down (and scores the seconds left) only with both values set.
        Assert.Equal(60000, stage.m_nBonusTimeValue);
        Assert.True(stage.m_nBonusTimeBonusPerSecond >= 1);
        // The 60000 milliseconds of the stage come out as 60 seconds here, the same limit the
        // results must show further down.
        Assert.Equal((60, 1), Zumbo.Game.Modes.Mazes.MazeIntroMenu.TimedStageFacts(entity.m_pGameMazeData));

        var results = OpenResults();
        var times = RoundSession.Of(Host).BonusLevelTimeTaken;
        times.Clear();
        times.Add(42);
        results.BonusStage.UpdateUiForBonusMaze(maze.resources.game, entity, 12);
        Assert.Equal(ResultsBonusStage.GetTimeText(60), results.BonusStage.timeLimitText!.Text);
        // The literal text pins the format itself, whole seconds and a smaller unit, where the
        // other checks go through GetTimeText and would follow a change in it.
        Assert.Equal("42<size=48>s</size>", results.BonusStage.timeTakenText!.Text);

        // A regular stage keeps no time limit.
        var regular = adventure.TryGetGameMazeEntity(12, adventure.ConvertToMaze(adventure.GetStagesByEventId(12)!.First(s => !s.IsBonusStage)).mazeId)!;
        Assert.Equal(0, regular.m_pGameMazeData!.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_arrMazePerStage[0].m_nBonusTimeValue);
    }

    /// <summary>
    /// The forest outlines and the normal ones exclude each other: event 16 turns the forest pair
    /// on and the normal pair off, and event 12 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(12, false)]
    public void The_forest_event_gets_the_forest_borders(int eventId, bool forest)
    {
        var results = OpenResults();
        results.BonusStage.UpdateBordersForBonusGame(eventId);
        Assert.Equal(forest, results.BonusStage.bonus_MiddleForestOutline!.ActiveSelf);
        Assert.Equal(forest, results.BonusStage.bonus_bottomForentOutlinel!.ActiveSelf);
        Assert.Equal(!forest, results.BonusStage.bonus_MiddlePannelOutline!.ActiveSelf);
        Assert.Equal(!forest, results.BonusStage.bonus_bottomPannelOutline!.ActiveSelf);
    }

    [Fact]
    public void A_game_of_another_campaign_is_no_bonus_stage_and_keeps_the_normal_layout()
    {
        var results = OpenResults();
        // The finished game is put in the record before IsBonusGame is asked, since the answer
        // depends on the game that was played.
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
        Assert.False(results.IsBonusGame());
        results.BonusStage.UpdateUi(results.IsBonusGame());
        Assert.False(results.BonusStage.bonus_Pannel!.ActiveSelf);
        Assert.True(results.objecctivesPannel!.ActiveSelf);
    }

    [Fact]
    public void The_bonus_layout_takes_the_place_of_the_statistics_table_and_the_best_score_and_gives_it_back()
    {
        var results = OpenResults();
        results.BonusStage.UpdateUi(true);
        Assert.True(results.BonusStage.bonus_Pannel!.ActiveSelf);
        Assert.False(results.objecctivesPannel!.ActiveSelf);
        Assert.False(results.lblHighScore!.GameObject.ActiveSelf);

        // The same screen object can show a bonus stage and then a normal game, so turning the
        // layout off has to restore the panel and the best score it hid.
        results.BonusStage.UpdateUi(false);
        Assert.False(results.BonusStage.bonus_Pannel.ActiveSelf);
        Assert.True(results.objecctivesPannel.ActiveSelf);
        Assert.True(results.lblHighScore.GameObject.ActiveSelf);
    }
}
