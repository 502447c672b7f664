using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The fireworks game played as the first story stage (the bonus switch), driven by scripted taps.</summary>
public sealed class FireworksRoundTests : AppRunWorld
{
    private static FireworksController? Game => Logics.Current?.GameBonusManager.fireworksController;

    private static LevelManager Level => Logics.Current!.pLevelManager!;

    private void PlayTheStage()
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            Host.State<DebugRoundChoice>().BonusLevel = "fireworks_01";
        });
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Game is { canShowCountDownTimer: false, canDetectInput: true, GridManager.IsBuilt: true }, new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 90);
    }

    /// <summary>Taps when the hero faces roughly up (or hangs waiting), until the round ends or the time is up.</summary>
    private void ClimbToTheFinish(FireworksController game, double seconds)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && !Level.m_bRoundEnded; i++)
        {
            var hero = game.Hero!;
            var z = hero.Right.Rotation;
            var upright = z < 35 || z > 325;
            if (!hero.reload && !hero.isZumboDied && (hero.isFirstShot || upright || hero.Right.Velocity.Y < -12))
            {
                game.OnFireInput();
            }

            Frame();
        }
    }

    [Fact]
    public void Scripted_taps_climb_the_stage_to_the_finish_line_and_win_the_round()
    {
        PlayTheStage();
        var game = Game!;
        Assert.Equal(StoryModeManager.FirstStage, Logics.s_pRoundStaticRMSData.nGameID);
        var clock = Level.bonusTimeTimer;
        Frames(60);
        Assert.Equal(clock, Level.bonusTimeTimer);

        ClimbToTheFinish(game, 100);

        Assert.True(Level.m_bRoundEnded && Level.m_bRoundWon, $"height {game.Hero!.GetCurrentZumboYPos()} of {game.GridManager!.endLineYPos}, {Level.bonusTimeTimer} s left");
        Assert.Equal(1, FireworksDataManager.Of(Host).stagesWon);
    }
}
