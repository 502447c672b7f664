using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Bench;

/// <summary>
/// One fixed step of a running classic round on the authored maze: the level timers, freeze and blue time,
/// the hero (walking back and forth between two cells), every in-maze object (a full maze of pellets and
/// power pellets, the nest door), four ghosts and the maze.
/// </summary>
[MemoryDiagnoser]
public class RoundStepBenchmarks
{
    private string m_dir = string.Empty;
    private LevelManager m_level = null!;
    private float m_worldStep;

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        AppPaths.OverrideDataDir(m_dir);
        var host = Zumbo.Game.Foundation.HeadlessGame.Create(1);
        EngineLog.Enabled = false;
        var factory = new ScriptedActorsFactory();
        EngineHost.Current.Services.Set<IRoundActorsFactory>(factory);
        var manager = new GameObject("main").AddComponent<LogicsManager>();
        factory.OnZumboCreated = hero =>
        {
            var maze = manager.GetLogics()!.pStageMaze!.Data!;
            var start = maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition);
            maze.GetTileRowColumn(start, out var row, out var column);
            hero.SetRoute([maze.GetTileLeftIdx(row, column), start]);
            hero.LoopRoute = true;
        };
        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        for (var i = 0; i < 120 && manager.GetLogics()?.pZumbo?.CurrentState != EZumboStateTypes.MOVING; i++)
        {
            host.RunFrame(1.0 / 60.0);
        }

        var root = manager.GetLogics() ?? throw new InvalidOperationException("the round did not start");
        m_level = root.pLevelManager!;
        m_worldStep = root.m_pGameplayDataManager!.GetGlobalSpeedMultiplier() * LevelManager.TIME_STEP_UPDATE;
        for (var i = 0; i < 200; i++)
        {
            m_level.StepUpdate(m_worldStep, LevelManager.TIME_STEP_UPDATE);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppPaths.OverrideDataDir(null);
        Directory.Delete(m_dir, true);
    }

    [Benchmark]
    public void OneFixedStep() => m_level.StepUpdate(m_worldStep, LevelManager.TIME_STEP_UPDATE);
}
