/*
 * Plays a classic game from its first round and follows the checkpoint display while the stage is
 * cleared. The test installs the in-game setup, sets progress and checkpoints, and only then
 * starts the game, because the display takes its first goal from them. Each RunUntil advances the
 * host until its condition holds.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>A classic game played headless: the HUD's checkpoint line and chest, and the game's statistics record.</summary>
public sealed class ClassicRoundTests : RoundTestBase
{
    [Fact]
    public void Clearing_a_checkpoint_stage_for_the_first_time_shows_the_chest_and_the_next_checkpoint()
    {
        InGameSetup.Install(Host, _ => null);
        ClassicScreenSamples.Progress(0);
        // Round 0 is stage 1, so a checkpoint at stage 1 is earned by the very first clear.
        Zumbo.Game.Economy.EconomyManager.Instance!.pRMSEconomy!.pRMSData!.m_arrClassicSettings = [new() { stage = 1, reward = 12 }, new() { stage = 5, reward = 12 }];
        EatEverything();
        ClassicStart.PlayFromRound(0, EMenuScreenType.MENU_SCREEN_NONE);
        Assert.True(RunUntil(Playing));
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var checkpoint = hud.GameObject.GetComponentInChildren<ClassicHudCheckpoint>()!;
        Assert.Equal(1, checkpoint.ShownNext);
        Assert.Equal((int)EClassicGameID.NORMAL, Record.nGameID);
        Assert.Equal(ESpeedDifficultyID.SPEED_NORMAL, Record.eSpeedDifficultyToStart);

        // The wait also ends when the next round begins, so a chest that was never shown fails the
        // next assertion instead of using up the wait.
        Assert.True(RunUntil(() => checkpoint.SafesShown == 1 || Record.nRoundToStart > 0));
        Assert.Equal(1, checkpoint.SafesShown);
        Assert.True(RunUntil(() => Record.nRoundToStart == 1));
        Assert.True(RunUntil(() => checkpoint.ShownNext == 5, 10));

        // The game's record was opened at its start and is the current one.
        var game = GameStatsManager.GetCurrentGame()!;
        Assert.Equal((1, 2, 1), (game.gameType, game.gameId, game.stageStart));
    }
}
