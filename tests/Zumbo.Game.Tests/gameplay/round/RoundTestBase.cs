using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>A headless host with a round creator, the authored content and the scripted actors.</summary>
public abstract class RoundTestBase : PersistenceTestBase
{
    protected RoundTestBase()
        : base(composed: true)
    {
        GameplayContent.Instance.Clear();
        Factory = new ScriptedActorsFactory();
        EngineHost.Current.Services.Set<IRoundActorsFactory>(Factory);
        Manager = new GameObject("main").AddComponent<LogicsManager>();

        // The game's start-up builds the named events' table before any round; without it every named event
        // shares the empty name, and a lives event would reach the input listeners as an input.
        Zumbo.Game.Foundation.LogicEventManager.InitEventNames();
    }

    protected ScriptedActorsFactory Factory { get; }

    protected LogicsManager Manager { get; }

    protected Logics Root => Manager.GetLogics()!;

    protected LevelManager Level => Root.pLevelManager!;

    protected ScriptedZumbo Hero => (ScriptedZumbo)Root.pZumbo!;

    protected ScriptedGhosts Ghosts => (ScriptedGhosts)Root.pGhostsManager!;

    protected ScriptedInteractiveManager Objects => (ScriptedInteractiveManager)Root.pInteractiveManager!;

    protected static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>Heroes walk over every pellet from their start cell.</summary>
    protected void EatEverything() => Factory.OnZumboCreated = hero =>
    {
        var maze = Manager.GetLogics()!.pStageMaze!.Data!;
        hero.SetRoute(MazeRoutes.CoverPellets(maze, maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition)));
    };

    protected void StartClassic(int round = 0) =>
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, round);

    /// <summary>Runs 60 Hz frames until the condition holds (at most <paramref name="maxFrames"/>).</summary>
    protected bool RunUntil(Func<bool> condition, int maxFrames = 20000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(1.0 / 60.0);
        }

        return condition();
    }

    protected bool Playing() => Manager.GetLogics() is { } r && r.pZumbo?.CurrentState == EZumboStateTypes.MOVING;

    public override void Dispose()
    {
        GameplayContent.Instance.Clear();
        base.Dispose();
    }
}
