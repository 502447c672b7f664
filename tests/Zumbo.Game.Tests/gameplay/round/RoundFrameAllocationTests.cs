using Zumbo.Engine.Audio;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>
/// A classic round as a player plays it in the window: the real hero (kept alive) steered by the arrow keys along
/// the pellets, the real ghosts and objects, the in-game screen with the score, the best and a hat's charge panel,
/// and the sounds of eating on the host's silent device.
/// </summary>
public sealed class RoundFrameAllocationTests : RoundTestBase
{
    private const int FramesAPass = 20;
    private int[] m_route = [];
    private int m_routeAt;

    public RoundFrameAllocationTests()
    {
        AudioSystem.Install(Host, null);
        InGameSetup.Install(Host, _ => null);
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        DebugRoundChoice.Of(Host).HeroGodMode = true;

        // The player's progress record, as every start reads (or makes) it before a game.
        PlayerProgressManager.LoadRMS(true);
    }

    private Hero RealHero => (Hero)Root.pZumbo!;

    [Theory]
    [InlineData(1_000_000)]
    [InlineData(0)]
    public void Frames_that_eat_pellets_under_a_hat_allocate_nothing(int storedBest)
    {
        // With a best of 0 the best rises at every pellet and is handed to the preference store each time (the
        // file itself is written every few seconds, which a pass of a third of a second mostly misses).
        GameScreenMenu.SaveHighScore(storedBest);
        StartClassic();
        Record.eSelectedHatType = EHatType.HAT_PIRATE;
        Assert.True(RunUntil(Playing, 600));
        var maze = Root.pStageMaze!.Data!;

        // Past the firsts of a round: its first pellets, sounds of eating and turns.
        for (var i = 0; i < 3000 && Level.crtNumOfPelletsEaten < 60; i++)
        {
            Frame(maze);
        }

        Assert.True(Level.crtNumOfPelletsEaten >= 60, $"{Level.crtNumOfPelletsEaten} pellets eaten while warming up");

        // The least of several passes that ate pellets: the runtime may allocate on this thread now and then for its
        // own reasons, while an allocation of the round's shows in every pass.
        var eatingPasses = 0;
        var least = long.MaxValue;
        for (var pass = 0; pass < 12 && (least > 0 || eatingPasses < 3); pass++)
        {
            var eaten = Level.crtNumOfPelletsEaten;
            var bytes = 0L;
            for (var i = 0; i < FramesAPass; i++)
            {
                bytes += Frame(maze);
            }

            if (Level.crtNumOfPelletsEaten > eaten)
            {
                eatingPasses++;
                least = Math.Min(least, bytes);
            }
        }

        Assert.True(eatingPasses >= 3, $"the hero ate pellets in {eatingPasses} passes");
        Assert.Equal(0, least);
    }

    [Fact]
    public void The_frames_in_which_a_rising_best_asks_for_its_write_allocate_nothing()
    {
        // From a best of 0 the best rises at every pellet, and the preference file is asked to be written every few
        // seconds of play: each frame that asked is counted on its own, not the least of some.
        GameScreenMenu.SaveHighScore(0);
        StartClassic();
        Assert.True(RunUntil(Playing, 600));
        var maze = Root.pStageMaze!.Data!;
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        for (var i = 0; i < 3000 && Level.crtNumOfPelletsEaten < 20; i++)
        {
            Frame(maze);
        }

        var asking = new List<long>();
        var bestOnDisk = OnDisk();
        for (var i = 0; i < 3000 && asking.Count < 2; i++)
        {
            var asked = hud.LastHighScoreWriteAsked;
            var bytes = Frame(maze);
            if (hud.LastHighScoreWriteAsked != asked)
            {
                asking.Add(bytes);
            }
        }

        Assert.Equal([0L, 0L], asking);

        // And the file was written: it shows a best reached after the warm-up.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (OnDisk() <= bestOnDisk && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        Assert.True(OnDisk() > bestOnDisk, $"the best on disk stayed {bestOnDisk}");

        int OnDisk() => new Zumbo.Engine.Storage.PreferenceStore(PathOf(Zumbo.Engine.Storage.PreferenceStore.DefaultFileName)).GetInt(GameScreenMenu.HighScoreKey);
    }

    [Fact]
    public void A_fruits_appearance_in_play_allocates_nothing()
    {
        // A player past the fruit's first-time hint: its first showing is counted in the progress record once.
        PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.GAMEPLAY_FTUE_FRUIT);
        StartClassic();
        Assert.True(RunUntil(Playing, 600));
        var maze = Root.pStageMaze!.Data!;
        var objects = (InteractiveManager)Root.pInteractiveManager!;

        // The set-up made the scheduled fruit ahead, each with its node.
        var scheduled = objects.numPelletsTriggerFruitList.Count;
        Assert.True(scheduled > 0, "the classic stage schedules no fruit");
        Assert.Equal(scheduled, objects.MadeAheadCount(EInteractiveObjectType.FRUIT));

        // Each frame that brings a fruit is counted on its own.
        var appearing = new List<long>();
        for (var i = 0; i < 20_000 && appearing.Count < 2 && objects.numPelletsTriggerFruitList.Count > 0; i++)
        {
            var waiting = objects.numPelletsTriggerFruitList.Count;
            var bytes = Frame(maze);
            if (objects.numPelletsTriggerFruitList.Count < waiting)
            {
                Assert.Contains(objects.m_interactiveObjectsList, o => o is Fruit { type: EInteractiveObjectType.FRUIT });
                appearing.Add(bytes);
            }
        }

        Assert.Equal(Enumerable.Repeat(0L, Math.Min(2, scheduled)), appearing);
        Assert.Equal(scheduled - appearing.Count, objects.MadeAheadCount(EInteractiveObjectType.FRUIT));
    }

    /// <summary>One frame with the arrow key held towards the route's next cell, as a player steers; its bytes.</summary>
    private long Frame(StageMazeData maze)
    {
        // Off the route (a turn missed, or none yet): a new one from where the hero is.
        var cell = RealHero.crtCellId;
        var at = Array.IndexOf(m_route, cell, m_routeAt);
        if (at < 0)
        {
            m_route = [cell, .. MazeRoutes.CoverPellets(maze, cell)];
            at = 0;
        }

        m_routeAt = at;
        var next = at + 1 < m_route.Length ? m_route[at + 1] : -1;
        maze.GetTileRowColumn(cell, out var row, out var column);
        // The maze's "up" neighbour is its next row, which the screen draws below: the keys go by the screen.
        GameKey? held = next == -1 ? null
            : next == maze.GetTileDownIdx(row, column) ? GameKey.Up
            : next == maze.GetTileUpIdx(row, column) ? GameKey.Down
            : next == maze.GetTileLeftIdx(row, column) ? GameKey.Left
            : next == maze.GetTileRightIdx(row, column) ? GameKey.Right
            : null;
        for (var key = GameKey.Up; key <= GameKey.Right; key++)
        {
            Host.Input.SetKey(key, key == held);
        }

        // Only the frame is counted, not the steering.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrame(1.0 / 60.0);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
