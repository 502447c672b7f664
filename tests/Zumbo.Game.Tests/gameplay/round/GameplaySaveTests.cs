/*
 * Checks that a round in progress can be saved and picked up again. The first test sends hand-made
 * records through RMSGameplay and reads them back with a second holder. The second plays a real
 * classic round through LogicsManager until enough pellets are eaten, pauses, destroys the round,
 * resumes it and compares the maze. PersistenceTestBase supplies the Host that drives the frames.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class GameplaySaveTests : PersistenceTestBase
{
    [Fact]
    public void The_actor_records_of_a_round_survive_the_gameplay_save()
    {
        var holder = new RMSGameplay();
        holder.Load(true);
        var objects = new InteractiveManagerRMSData();
        objects.m_arrInteractiveObjectRMSData.Add(new InteractiveObjectRMSData { m_type = EInteractiveObjectType.PELLET, m_parentMapCellId = 33 });
        holder.pRMSData!.IS_IN_GAMEPLAY = true;
        holder.pRMSData.m_pInteractiveManagerRMSData = objects;
        holder.pRMSData.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = 12;
        holder.Save();

        // A new holder has none of the first one's objects in memory, so the 12 eaten pellets and
        // map cell 33 can only come from what Save stored.
        var again = new RMSGameplay();
        again.Load(true);
        Assert.Equal(12, again.pRMSData!.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten);
        var saved = again.pRMSData.m_pInteractiveManagerRMSData;
        Assert.Equal(33, Assert.Single(saved.m_arrInteractiveObjectRMSData).m_parentMapCellId);
    }

    /// <summary>
    /// Mixes scripted and real actors. The hero and the ghosts are scripted so the run is
    /// predictable, while the InteractiveManager is the real one, because the pellets it keeps are
    /// what the test compares.
    /// </summary>
    private sealed class RealObjectsFactory : IRoundActorsFactory
    {
        private readonly ScriptedActorsFactory m_scripted = new();

        public Action<ScriptedZumbo>? OnZumboCreated { set => m_scripted.OnZumboCreated = value; }

        public IZumbo CreateZumbo(Logics logics) => m_scripted.CreateZumbo(logics);

        public IGhostsManager CreateGhostsManager(Logics logics) => m_scripted.CreateGhostsManager(logics);

        public IInteractiveManager CreateInteractiveManager(Logics logics) => new InteractiveManager(logics);
    }

    [Fact]
    public void A_round_resumed_after_a_restart_keeps_its_eaten_pellets()
    {
        var factory = new RealObjectsFactory();
        // The factory has to be registered, and its callback set, before the game starts, since
        // the round's actors are created through it.
        EngineHost.Current.Services.Set<IRoundActorsFactory>(factory);
        var manager = new GameObject("main").AddComponent<LogicsManager>();
        factory.OnZumboCreated = hero =>
        {
            // Runs while the round is being built and needs its logics and stage maze to exist
            // already. The route starts at the hero's own start tile and is planned to cover the
            // pellets.
            var maze = manager.GetLogics()!.pStageMaze!.Data!;
            hero.SetRoute(MazeRoutes.CoverPellets(maze, maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition)));
        };
        try
        {
            manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
            // Stops at 30 eaten pellets or after 2000 frames, about 33 seconds of game time, so a
            // stuck hero fails the assertion below and does not hang the run. Managers that do not
            // exist yet count as zero eaten.
            for (var i = 0; i < 2000 && (manager.GetLogics()?.pLevelManager?.crtNumOfPelletsEaten ?? 0) < 30; i++)
            {
                Host.RunFrame(1.0 / 60.0);
            }

            var root = manager.GetLogics()!;
            // Lists, in ascending order, the cells that still hold a pellet. Pellets already
            // marked for destruction are left out, since they are eaten but not yet removed.
            int[] PelletCells(Logics r) => Enumerable.Range(0, r.pStageMaze!.Data!.m_arrTilesData.Length)
                .Where(c => r.pStageMaze!.GetTile(c)!.m_contentsList.Any(o => RoundObjects.IsPellet(o.type) && !o.markedToDestroy)).ToArray();
            Host.SetApplicationPaused(true);
            // Both values are taken after the pause, and no frame runs before the round is
            // destroyed, so they describe exactly the state that must come back.
            var cells = PelletCells(root);
            var eaten = root.pLevelManager!.crtNumOfPelletsEaten;
            Assert.True(eaten >= 30);

            manager.DestroyLogicsObject();
            Host.RunFrame(1.0 / 60.0);
            manager.PrepareStartGame(false, true);
            Host.RunFrames(3, 1.0 / 60.0);
            var resumed = manager.GetLogics()!;
            Assert.Equal(eaten, resumed.pLevelManager!.crtNumOfPelletsEaten);
            // Comparing the cells is stricter than comparing the count: a resume that removed the
            // right number of pellets in the wrong places would pass the check above and fail
            // here.
            Assert.Equal(cells, PelletCells(resumed));
        }
        finally
        {
        }
    }
}
