/*
 * Checks the objective strip on three levels: the pure table from a state change to an animator
 * trigger, the strip inside a running round, and the score line beside it. The round tests go
 * through PlaySagaMaze, which turns a running classic round into a saga maze and reopens the
 * in-game screen. They then change the shared round record or the objective and raise a
 * RoundSession event. The screen is expected to react to that event, so a changed field proves
 * nothing until the event is sent.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using S = Zumbo.Game.Meta.EMissionStatus;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>
/// A seasonal saga maze's objective strip in the in-game screen: shown only in such a game, it follows the
/// objective's state on every objective event and plays each change once, from the state it last showed.
/// </summary>
public sealed class SagaObjectiveHudTests : RoundTestBase
{
    public SagaObjectiveHudTests() => InGameSetup.Install(Host, _ => null);

    private static GameScreenMenu Hud => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    private static readonly string[] AllTriggers =
    [
        HudSagaObjective.ProgressEmpty, HudSagaObjective.ProgressIdle, HudSagaObjective.ProgressIntro, HudSagaObjective.ProgressToFailed,
        HudSagaObjective.ProgressToCompleted, HudSagaObjective.CompletedToFailed, HudSagaObjective.CompletedIdle, HudSagaObjective.CompletedIntro,
        HudSagaObjective.FailedIdle,
    ];

    /// <summary>
    /// Each row is the new state, the old state and the expected trigger; null means that nothing
    /// plays. Order matters: COMPLETED after IN_PROGRESS gives ProgressToCompleted, while the
    /// reverse pair is not listed.
    /// </summary>
    public static TheoryData<S, S, string?> Changes => new()
    {
        { S.NONE, S.NONE, HudSagaObjective.ProgressEmpty },
        { S.NONE, S.COMPLETED, HudSagaObjective.ProgressEmpty },
        { S.IN_PROGRESS, S.IN_PROGRESS, null },
        { S.COMPLETED, S.COMPLETED, null },
        { S.FAILED, S.FAILED, null },
        { S.IN_PROGRESS, S.NONE, HudSagaObjective.ProgressIdle },
        { S.FAILED, S.IN_PROGRESS, HudSagaObjective.ProgressToFailed },
        { S.FAILED, S.COMPLETED, HudSagaObjective.CompletedToFailed },
        { S.FAILED, S.NONE, HudSagaObjective.FailedIdle },
        { S.COMPLETED, S.IN_PROGRESS, HudSagaObjective.ProgressToCompleted },
        { S.COMPLETED, S.NONE, HudSagaObjective.CompletedIdle },
        { S.COMPLETED, S.FAILED, HudSagaObjective.CompletedIdle },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_of_the_objectives_state_has_its_trigger(S now, S old, string? trigger) =>
        Assert.Equal(trigger, HudSagaObjective.Trigger(now, old));

    /// <summary>A round played as a seasonal saga maze with the given objective, its screen made for that game.</summary>
    private HudSagaObjective PlaySagaMaze(MazeObjective objective)
    {
        // The round must be in play before its record is altered. The screen is switched off and
        // on only after the game type and objective are set, so that it opens with both in place,
        // and three frames let it settle.
        StartClassic();
        Assert.True(RunUntil(Playing, 1200));
        Record.eGameType = EGameType.GAME_TYPE_XMAS;
        GameStatsManager.GetCurrentGame()!.mazeObjective = objective;
        Hud.GameObject.SetActive(false);
        Hud.GameObject.SetActive(true);
        Host.RunFrames(3, 1 / 60.0);
        return Hud.m_pSagaObjective!;
    }

    /// <summary>
    /// Returns null when none of the listed triggers is set and throws when two are set at once, so
    /// a trigger missing from AllTriggers would pass for silence.
    /// </summary>
    private static string? SetTrigger(HudSagaObjective strip) => AllTriggers.SingleOrDefault(strip.m_pAnimator!.IsTriggerSet);

    [Fact]
    public void The_strip_shows_the_progress_and_plays_a_completion_once_then_nothing_until_the_state_changes()
    {
        var objective = new MazeObjective { index = 0, status = S.IN_PROGRESS, oldStatus = S.NONE };
        var strip = PlaySagaMaze(objective);
        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.Equal(HudSagaObjective.ProgressIdle, strip.LastTrigger);
        Assert.Equal(objective.GetProgressText(false), strip.m_ObjText!.Text);
        Assert.Equal(S.IN_PROGRESS, Hud.currentMissionStatus);

        // The round's objective event: the completion plays once; the next event without a change plays nothing.
        objective.status = S.COMPLETED;
        // The objective's oldStatus is still NONE as the test left it, which the table pairs with
        // CompletedIdle. Expecting ProgressToCompleted therefore pins the old state to the one
        // last shown, IN_PROGRESS.
        RoundSession.Of(Host).GameObjectiveChanged();
        Assert.Equal(HudSagaObjective.ProgressToCompleted, SetTrigger(strip));
        // Frames must pass for the animator to use up the trigger; otherwise the null check below
        // would still find the earlier one.
        Host.RunFrames(2, 1 / 60.0);
        RoundSession.Of(Host).GameObjectiveChanged();
        Assert.Null(SetTrigger(strip));

        // An objective gone plays empty on every event.
        GameStatsManager.GetCurrentGame()!.mazeObjective = new MazeObjective();
        RoundSession.Of(Host).GameObjectiveChanged();
        Assert.Equal(HudSagaObjective.ProgressEmpty, SetTrigger(strip));
        Host.RunFrames(2, 1 / 60.0);
        RoundSession.Of(Host).GameObjectiveChanged();
        Assert.Equal(HudSagaObjective.ProgressEmpty, SetTrigger(strip));
    }

    [Fact]
    public void Other_games_show_no_strip_and_do_not_follow_the_objective()
    {
        var objective = new MazeObjective { index = 0, status = S.IN_PROGRESS, oldStatus = S.NONE };
        PlaySagaMaze(objective);
        Record.eGameType = EGameType.GAME_TYPE_MAZES;
        Hud.GameObject.SetActive(false);
        Hud.GameObject.SetActive(true);
        Host.RunFrames(3, 1 / 60.0);
        var strip = Hud.m_pSagaObjective!;
        Assert.False(strip.GameObject.ActiveSelf);
        // The strip keeps its last trigger while hidden, so the value is captured here and
        // compared after both the event and a direct refresh.
        var shown = strip.LastTrigger;
        objective.status = S.COMPLETED;
        RoundSession.Of(Host).GameObjectiveChanged();
        Hud.RefreshSagaGameObjectiveScore();
        Assert.Equal((S.NONE, shown), (Hud.currentMissionStatus, strip.LastTrigger));
    }

    [Theory]
    [InlineData(100, 640, 640, "640")]
    [InlineData(250, 1200, 3000, "2.50x1200")]
    public void A_seasonal_mazes_score_line_shows_the_games_score_text_and_no_best(int factor, int raw, int total, string text)
    {
        // The factor is in hundredths: 250 over a raw 1200 gives the total 3000 and reads
        // "2.50x1200", while 100 shows just the total, 640.
        PlaySagaMaze(new MazeObjective { index = 0, status = S.IN_PROGRESS, oldStatus = S.NONE });
        (Record.nBonusesScoreFactor, Record.nTotalScoreWithoutBonuses, Record.nTotalScore) = (factor, raw, total);
        RoundSession.Of(Host).ScoreChanged();
        Assert.Equal(text, Hud.ScoreText!.Text);
        Assert.False(Hud.HighScoreText!.GameObject.ActiveInHierarchy);
    }
}
