using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>A whole classic level on the headless host, twice: the ghosts must take the same paths.</summary>
public sealed class GhostRoundDeterminismTests
{
    private sealed class UncatchableHeroFactory : IRoundActorsFactory
    {
        private readonly ScriptedActorsFactory m_scripted;

        public UncatchableHeroFactory(ScriptedActorsFactory scripted) => m_scripted = scripted;

        public IZumbo CreateZumbo(Logics logics) => m_scripted.CreateZumbo(logics);

        // No catch handler: the scripted hero walks on through the ghosts, so the level is eaten to its end.
        public IGhostsManager CreateGhostsManager(Logics logics) => new RoundGhostsManager(logics);

        public IInteractiveManager CreateInteractiveManager(Logics logics) => m_scripted.CreateInteractiveManager(logics);
    }

    private sealed class OneLevel : RoundTestBase
    {
        public (List<Vector2> Paths, bool Cleared, bool SawBlue, bool SawEyes) Play(int seed)
        {
            Host.Random = new SeededRandom(seed);
            EngineHost.Current.Services.Set<IRoundActorsFactory>(new UncatchableHeroFactory(Factory));
            EatEverything();
            StartClassic();
            Assert.True(RunUntil(Playing));
            var ghosts = ((RoundGhostsManager)Root.pGhostsManager!).Manager;
            var paths = new List<Vector2>();
            bool sawBlue = false, sawEyes = false;
            var cleared = RunUntil(() =>
            {
                foreach (var g in ghosts.m_ghostsList)
                {
                    paths.Add(g.Position);
                    sawBlue |= g.crtState == EGhostState.FRIGHTENED;
                    sawEyes |= g.crtState == EGhostState.DEAD;
                }

                return Level.crtNumOfPelletsNotEaten <= 0;
            }, 60 * 60 * 6);
            return (paths, cleared, sawBlue, sawEyes);
        }
    }

    private static (List<Vector2> Paths, bool Cleared, bool SawBlue, bool SawEyes) Run(int seed)
    {
        using var level = new OneLevel();
        return level.Play(seed);
    }

    [Fact]
    public void Same_seed_and_input_give_the_same_ghost_paths_over_a_whole_level()
    {
        var a = Run(3);
        Assert.True(a.Cleared);
        Assert.True(a.SawBlue);
        Assert.True(a.SawEyes);
        Assert.Equal(a.Paths, Run(3).Paths);
        Assert.NotEqual(a.Paths, Run(4).Paths); // frightened turns come from the host's seeded source
    }

    [Fact]
    public async Task Two_hosts_in_one_process_play_different_seeds_side_by_side_without_touching_each_other()
    {
        var alone = (Seed3: Run(3).Paths, Seed4: Run(4).Paths);

        // Each game makes its own host, data folder and round on its own thread, at the same time as the other.
        var both = await Task.WhenAll(Task.Run(() => Run(3)), Task.Run(() => Run(4)));

        Assert.True(both[0].Cleared && both[1].Cleared);
        Assert.Equal(alone.Seed3, both[0].Paths);
        Assert.Equal(alone.Seed4, both[1].Paths);
    }
}
