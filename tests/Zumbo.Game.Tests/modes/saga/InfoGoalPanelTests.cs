using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using S = Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>
/// The saga level's goal panel on the intro, pause and win screens: which text, which progress and which look it
/// shows for a goal never reached, reached before, or reached in the game just played.
/// </summary>
public sealed class InfoGoalPanelTests : PersistenceTestBase
{
    private const EGameGoalType Score = EGameGoalType.GAME_OBJECTIVE_GET_X_SCORE;
    private const EGameGoalType NoLifeLost = EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES;

    private readonly SagaManager m_saga;

    public InfoGoalPanelTests()
    {
        m_saga = SagaFixtures.Install(Host, SagaFixtures.Worlds(3));
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT);
    }

    private static string Goal => "goal";

    private static string Done => GlobalTextsManager.TXT.GetString(SagaTextKeys.GOAL_COMPLETED);

    /// <summary>Level 1 of world 0 (goal: 100 points, or no life lost) after a game of the given score and lost lives.</summary>
    private InfoGoalUI Panel(S screen, EGameGoalType type, uint completed, bool justReached, int score, int lostLives = 0, bool example = false)
    {
        // The panel is made first: the refresh under test is the one its screen asks for once the game is known.
        var owner = UiObject.CreateCanvas("Screen");
        owner.GameObject.AddComponent<MenuScreen>().m_eType = screen;
        var panel = InfoGoalUI.Create(owner.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000, 240));
        var level = m_saga.GetSagaMazeEntity(0, 1)!;
        level.Objective!.m_eType = type;
        level.Objective.m_nTarget = 100;
        level.Objective.m_sInfoText = Goal;
        m_saga.GetSagaMazeRMS(0, 1)!.m_arrGameObjectivesCompleted[0] = completed;
        var record = Logics.s_pRoundStaticRMSData;
        (record.nWorldID, record.nGameID, record.m_bGoalJustCompleted) = (0, 1, justReached);
        Logics.gameplayStatsRMSData.m_nScore = score;
        Logics.gameplayStatsRMSData.m_nLostLives = lostLives;
        if (example)
        {
            m_saga.GetSagaMazeEntity(0, 0)!.Objective!.m_sInfoText = Goal;
        }

        panel.m_bFakeGoal = example;
        panel.RefreshUI();
        return panel;
    }

    public static TheoryData<string, S, EGameGoalType, uint, bool, int, int, bool, string> Cases => new()
    {
        // The goal reached for the first time in this game: the win screen plays it with the final progress.
        { "first reached", S.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, Score, 1u, true, 150, 0, false, "goal|150 / 100|" + InfoGoalUI.Completed_Animated },

        // Reached before: later screens say it is done, with no progress.
        { "reached before, intro", S.MENU_SCREEN_SAGA_MAZE_INTRO, Score, 1u, false, 0, 0, false, "done||" + InfoGoalUI.Completed_Idle },
        { "reached twice, pause", S.MENU_SCREEN_SAGA_MAZE_PAUSE, Score, 2u, false, 40, 0, false, "done||" + InfoGoalUI.Completed_Idle },

        // Never reached: the intro invites, the pause shows the progress, the win screen shows it failed.
        { "to do, intro", S.MENU_SCREEN_SAGA_MAZE_INTRO, Score, 0u, false, 40, 0, false, "goal|40 / 100|" + InfoGoalUI.Neutral_Animated },
        { "to do, pause", S.MENU_SCREEN_SAGA_MAZE_PAUSE, Score, 0u, false, 40, 0, false, "goal|40 / 100|" + InfoGoalUI.Neutral_Idle },
        { "reached in play, pause", S.MENU_SCREEN_SAGA_MAZE_PAUSE, Score, 0u, false, 120, 0, false, "goal|120 / 100|" + InfoGoalUI.Completed_Idle_Pause },
        { "missed, win screen", S.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, Score, 0u, false, 40, 0, false, "goal|40 / 100|" + InfoGoalUI.Failed_Idle },

        // A goal not to lose a life never shows a progress; on the pause it is failed or held.
        { "life lost, pause", S.MENU_SCREEN_SAGA_MAZE_PAUSE, NoLifeLost, 0u, false, 0, 1, false, "goal||" + InfoGoalUI.Failed_Idle },
        { "no life lost, pause", S.MENU_SCREEN_SAGA_MAZE_PAUSE, NoLifeLost, 0u, false, 0, 0, false, "goal||" + InfoGoalUI.Completed_Idle_Pause },

        // The example panel always shows world 0 level 0 as done, whatever the game.
        { "example", S.MENU_SCREEN_SAGA_MAZE_PAUSE, Score, 0u, false, 40, 1, true, "goal||" + InfoGoalUI.Completed_Idle_Pause },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_goal_panel_shows_the_text_progress_and_look_of_the_goals_state(
        string what, S screen, EGameGoalType type, uint completed, bool justReached, int score, int lostLives, bool example, string expected)
    {
        var panel = Panel(screen, type, completed, justReached, score, lostLives, example);
        var text = panel.m_pTxtGoal!.Text == Goal ? "goal" : panel.m_pTxtGoal.Text == Done ? "done" : panel.m_pTxtGoal.Text;
        Assert.True(expected == text + "|" + panel.m_pTxtGoalPercent!.Text + "|" + panel.LastTrigger, what + ": " + text + "|" + panel.m_pTxtGoalPercent.Text + "|" + panel.LastTrigger);
    }

    [Fact]
    public void The_just_reached_mark_is_spent_by_the_panel_that_plays_it_so_the_next_intro_says_done()
    {
        Panel(S.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, Score, 1, true, 150);
        Assert.False(Logics.s_pRoundStaticRMSData.m_bGoalJustCompleted);

        var intro = Panel(S.MENU_SCREEN_SAGA_MAZE_INTRO, Score, 1, Logics.s_pRoundStaticRMSData.m_bGoalJustCompleted, 0);
        Assert.Equal((Done, InfoGoalUI.Completed_Idle), (intro.m_pTxtGoal!.Text, intro.LastTrigger));
    }

    [Fact]
    public void While_the_second_levels_map_hint_shows_a_goal_reached_once_is_still_spelled_out()
    {
        PlayerProgressManager.ResetTutorialEntity(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT);
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT));
        var intro = Panel(S.MENU_SCREEN_SAGA_MAZE_INTRO, Score, 1, false, 0);
        Assert.Equal((Goal, string.Empty, InfoGoalUI.Completed_Idle), (intro.m_pTxtGoal!.Text, intro.m_pTxtGoalPercent!.Text, intro.LastTrigger));

        // Reached twice, it is done whatever the hint.
        Assert.Equal(Done, Panel(S.MENU_SCREEN_SAGA_MAZE_INTRO, Score, 2, false, 0).m_pTxtGoal!.Text);
    }
}
