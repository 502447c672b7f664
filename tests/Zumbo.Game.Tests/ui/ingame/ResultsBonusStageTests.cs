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

    [Theory]
    [InlineData("game__bonus_maze", "LOC_TIMETAKEN", "83", "95", true)]
    [InlineData("memory_01", "LOC_TIMETAKEN", "83", "175", false)]
    [InlineData("tikko_01", "LOC_GHOST_WHACK", "0", "135", false)]
    [InlineData("fireworks_01", "LOC_TIMETAKEN", "83", "360", true)]
    public void Each_game_shows_its_time_line_and_limit(string game, string caption, string taken, string limit, bool objectiveIcon)
    {
        var results = OpenResults();
        if (BonusManager.IsMiniBonusGame(Host, game))
        {
            BonusManager.EnsureLevel(Host, game);
        }

        var times = RoundSession.Of(Host).BonusLevelTimeTaken;
        times.Clear();
        times.AddRange([21.6f, 34, 28]);
        results.UpdateUiForBonusMaze(game, ThreeTimedStages(), 12);
        Assert.Equal(GlobalTextsManager.TXT.GetString(caption).ToUpperInvariant(), results.timeTakeninfoText!.Text);
        Assert.Equal(game.StartsWith("tikko", StringComparison.Ordinal) ? taken : MazeResultsMenu.GetTimeText(int.Parse(taken, System.Globalization.CultureInfo.InvariantCulture)), results.timeTakenText!.Text);
        Assert.Equal(MazeResultsMenu.GetTimeText(int.Parse(limit, System.Globalization.CultureInfo.InvariantCulture)), results.timeLimitText!.Text);
        Assert.Equal(objectiveIcon, results.bonusObjectiveIcon!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(12, false)]
    public void The_forest_event_gets_the_forest_borders(int eventId, bool forest)
    {
        var results = OpenResults();
        results.UpdateBordersForBonusGame(eventId);
        Assert.Equal(forest, results.bonus_MiddleForestOutline!.ActiveSelf);
        Assert.Equal(forest, results.bonus_bottomForentOutlinel!.ActiveSelf);
        Assert.Equal(!forest, results.bonus_MiddlePannelOutline!.ActiveSelf);
        Assert.Equal(!forest, results.bonus_bottomPannelOutline!.ActiveSelf);
    }

    [Fact]
    public void A_game_of_another_campaign_is_no_bonus_stage_and_keeps_the_normal_layout()
    {
        var results = OpenResults();
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
        Assert.False(results.IsBonusGame());
        results.UpdateUi(results.IsBonusGame());
        Assert.False(results.bonus_Pannel!.ActiveSelf);
        Assert.True(results.objecctivesPannel!.ActiveSelf);
    }
}
