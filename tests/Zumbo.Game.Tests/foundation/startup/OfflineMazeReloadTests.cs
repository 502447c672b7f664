/*
 * Checks that reloading from a running classic game waits before it replaces that game with an
 * offline one.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Foundation.Startup;

public sealed class OfflineMazeReloadTests : RoundTestBase
{
    [Fact]
    public void An_offline_game_left_from_its_pause_starts_a_fresh_offline_game_a_second_later()
    {
        new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        StartClassic();
        Assert.True(RunUntil(Playing));
        // Kept to tell the new game's root from the old one.
        var left = Root;

        Host.Services.Require<IOfflineMazeReload>().ReloadOfflineMaze();
        // Half a second is less than the delay, so the record must still say classic.
        Host.RunFrames(30, 1 / 60.0);
        Assert.Equal(EGameType.GAME_TYPE_CLASSIC, Record.eGameType);

        Assert.True(RunUntil(() => Record.eGameType == EGameType.GAME_TYPE_OFFLINE && Manager.GetLogics() is { } root && root != left, 180));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, Record.eMenuScreenStartToPlay);
    }
}
