/*
 * Runs the real ghosts inside a classic round, mostly against a scripted hero, to check catching,
 * blue time, scoring and the freeze after a ghost is eaten. The constructor registers a factory
 * that the round uses to make its actors, so a test that needs another factory must replace it
 * before StartClassic. Tests then wait for play to begin and act through Level or directly on the
 * ghosts reached through Real.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The real ghosts in a running classic round (scripted hero and objects).</summary>
public sealed class RoundGhostsTests : RoundTestBase
{
    private sealed class RealGhostsFactory : IRoundActorsFactory
    {
        private readonly ScriptedActorsFactory m_scripted;

        public RealGhostsFactory(ScriptedActorsFactory scripted) => m_scripted = scripted;

        public IZumbo CreateZumbo(Logics logics)
        {
            var hero = (ScriptedZumbo)m_scripted.CreateZumbo(logics);
            // Lets the ghosts catch the scripted hero, which the death test relies on.
            hero.Catchable = true;
            return hero;
        }

        public IGhostsManager CreateGhostsManager(Logics logics) => new RoundGhostsManager(logics);

        public IInteractiveManager CreateInteractiveManager(Logics logics) => m_scripted.CreateInteractiveManager(logics);
    }

    /// <summary>
    /// The base constructor runs first, so Factory is ready to be wrapped, and no round has started
    /// yet.
    /// </summary>
    public RoundGhostsTests() => EngineHost.Current.Services.Set<IRoundActorsFactory>(new RealGhostsFactory(Factory));

    /// <summary>
    /// Usable only after StartClassic, and only with a factory that makes a RoundGhostsManager.
    /// </summary>
    private GhostsManager Real => ((RoundGhostsManager)Root.pGhostsManager!).Manager;

    [Fact]
    public void Four_ghosts_leave_the_nest_and_catch_a_standing_hero()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Assert.Equal(4, Root.pGhostsManager!.Ghosts.Count);
        // Read before the catch, so the check after the restart shows exactly one life lost.
        var lives = Record.nZumboCrtLifesNum;

        Assert.True(RunUntil(() => Root.pZumbo!.CurrentState == EZumboStateTypes.DYING, 60 * 60));
        Assert.True(RunUntil(Playing, 60 * 20));
        Assert.Equal(lives - 1, Record.nZumboCrtLifesNum);

        // After the death every ghost is back at its start: the first above the nest, the others inside.
        Assert.Equal(Ghost.EMovingStateTypes.IN_MAZE, Real.GetGhostById(EGhostID.VORIK)!.crtMovingStateType);
        Assert.True(Real.m_ghostsList.All(g => g.crtState == EGhostState.NORMAL));
    }

    [Fact]
    public void A_power_pellet_makes_them_blue_and_eaten_ghosts_score_through_the_round()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        // The condition is never true, so this simply lets 180 frames pass and ignores the result.
        RunUntil(() => false, 60 * 3);
        Level.StartBlueTime(6);
        Assert.All(Real.m_ghostsList, g => Assert.Equal(EGhostState.FRIGHTENED, g.crtState));

        var score = Record.nTotalScoreWithoutBonuses;
        // Kills the ghost directly, so the score and freeze can be checked without steering the
        // hero into it.
        Real.GetGhostById(EGhostID.VORIK)!.KillMe(true);
        Assert.True(Root.pGhostsManager!.IsGhostDeathFreezeOn);
        Assert.True(Record.nTotalScoreWithoutBonuses > score);
        Assert.True(RunUntil(() => Real.GetGhostById(EGhostID.VORIK)!.crtState == EGhostState.NORMAL, 60 * 30));
    }

    [Fact]
    public void The_in_maze_objects_hold_while_an_eaten_ghost_freezes_the_round()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Level.StartBlueTime(6);
        // Shows that blue time alone does not hold the objects, so the freeze below comes from the
        // kill.
        Assert.False(InteractiveManager.m_bFreeze);

        Real.GetGhostById(EGhostID.LUMSA)!.KillMe(true);
        Assert.True(InteractiveManager.m_bFreeze);

        Assert.True(RunUntil(() => !Root.pGhostsManager!.IsGhostDeathFreezeOn, 60 * 5));
        Assert.False(InteractiveManager.m_bFreeze);
    }

    [Fact]
    public void The_real_hero_is_caught_by_the_real_ghosts()
    {
        // Replaces the factory set in the constructor, so the hero is real as well; it must happen
        // before the round starts.
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory { DrawObjects = false });
        StartClassic();
        // The pattern fails on null or another hero type, so the wait goes on until the real hero
        // is in play. The global prefix is needed because Zumbo names both a namespace and a
        // class.
        Assert.True(RunUntil(() => Root.pZumbo is global::Zumbo.Game.Gameplay.Actors.Zumbo { CurrentState: EZumboStateTypes.MOVING or EZumboStateTypes.WAITING }, 60 * 10));
        Assert.True(RunUntil(() => Root.pZumbo!.CurrentState == EZumboStateTypes.DYING, 60 * 60));
    }
}
