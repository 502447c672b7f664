/*
 * Checks how ghosts turn blue, get eaten, revive and move, by running a GhostTestRound step by
 * step without drawing anything. A test builds a round, adjusts Values or the hero, calls
 * Manager.MyStart, then alternates direct calls such as StartBlueTime or KillMe with Step and
 * reads the public state of the ghost, the hero and the round. Sixty steps make one second of game
 * time, which is why durations in seconds are multiplied by 60. The round also records Deaths and
 * Sounds, so events can be checked as well as states. Rounds are built afresh inside each test, so
 * no state passes between them.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class GhostFrightenedTests
{
    /// <summary>
    /// With hero collisions switched off before the start, no ghost can kill the hero or be eaten
    /// by touch. State changes then come only from the calls a test makes and from the timers
    /// running out.
    /// </summary>
    private static GhostTestRound Started(int seed = 7)
    {
        var r = new GhostTestRound(seed);
        r.TestHero.CanCollideWithMovingObjects = false;
        r.Manager.MyStart();
        return r;
    }

    [Fact]
    public void Blue_time_reverses_slows_and_ends_normal()
    {
        var r = Started();
        var vorik = r.Ghost(EGhostID.VORIK);
        r.Step(90);
        // Read before blue time starts, because the start only requests the reversal and the ghost
        // turns some steps later. The comparison below needs the heading from before the request.
        var dirBefore = vorik.crtDirection;

        r.StartBlueTime();
        Assert.Equal(EGhostState.FRIGHTENED, vorik.crtState);
        Assert.True(vorik.shouldChangeDirection);
        Assert.Equal(r.Values.SpeedFrightened, vorik.GetCurrentSpeed());

        // The reversal is honoured at the next tile centre.
        for (var i = 0; i < 30 && vorik.shouldChangeDirection; i++)
        {
            r.Step();
        }

        Assert.False(vorik.shouldChangeDirection);
        Assert.Equal(-dirBefore, vorik.crtDirection);

        // Converts the blue time from seconds to steps and adds two for rounding: 6 seconds would
        // give 362 steps. The steps already spent waiting for the reversal come on top, so blue
        // time has surely run out here.
        r.Step((int)(r.Values.BlueTime * 60) + 2);
        Assert.Equal(EGhostState.NORMAL, vorik.crtState);
        Assert.Equal(r.Values.SpeedNormal, vorik.GetCurrentSpeed());
    }

    [Fact]
    public void Last_blink_time_shows_nine_colour_toggles_and_a_new_blue_time_starts_blue()
    {
        var r = Started();
        var g = r.Ghost(EGhostID.VORIK);
        r.StartBlueTime();
        var toggles = 0;
        var last = g.frightenedColor;
        var whileAboveBlink = 0;
        while (g.crtState == EGhostState.FRIGHTENED)
        {
            r.Step();
            if (g.frightenedColor != last)
            {
                toggles++;
                last = g.frightenedColor;
                // A colour change seen while more than BlinkTime is left is counted apart and must
                // stay at zero, so the ghost keeps a single colour until the blinking phase.
                if (r.blueTimeTimer > r.Values.BlinkTime)
                {
                    whileAboveBlink++;
                }
            }
        }

        Assert.Equal(0, whileAboveBlink);
        Assert.InRange(toggles, 9, 10); // nine periods; the one that starts on the last step may add one
        // The ghost may have ended on either colour, depending on the number of toggles, so a
        // fresh start has to set blue itself rather than carry on from the last one.
        r.StartBlueTime();
        Assert.Equal(Ghost.EFrightenedColor.BLUE, g.frightenedColor);
    }

    [Fact]
    public void Eaten_ghost_freezes_the_others_returns_as_eyes_and_leaves_the_nest_again()
    {
        var r = Started();
        var vorik = r.Ghost(EGhostID.VORIK);
        r.Step(60);
        r.StartBlueTime();
        var lumsa = r.Ghost(EGhostID.LUMSA);

        vorik.KillMe(true);
        Assert.Equal(EGhostState.DEAD, vorik.crtState);
        // The record holds the state the ghost died in, FRIGHTENED, although crtState already
        // reads DEAD.
        Assert.Equal((EGhostID.VORIK, EGhostState.FRIGHTENED, true), r.Deaths.Single());
        Assert.False(vorik.IsActive);
        Assert.True(r.Manager.IsGhostDeathFreezeOn());
        Assert.True(r.InteractiveFreeze);
        var lumsaPos = lumsa.Position;
        var blue = r.blueTimeTimer;
        r.Step(30);
        Assert.Equal(lumsaPos, lumsa.Position); // frozen in place
        Assert.Equal(blue, r.blueTimeTimer); // blue time held during the freeze
        // With the 30 steps above this makes 65, so the freeze must last longer than half a second
        // and be over shortly after one second.
        r.Step(35);
        Assert.False(r.Manager.IsGhostDeathFreezeOn());
        Assert.True(vorik.IsActive);
        Assert.Equal(r.Values.SpeedDead, vorik.GetCurrentSpeed());

        var states = new List<Ghost.EMovingStateTypes>();
        // Runs for at most 30 seconds (1800 steps) and stops once the ghost is both normal and
        // back in the maze. Testing only one of the two would stop too early, since the ghost
        // turns normal while still leaving the nest.
        for (var i = 0; i < 60 * 30 && !(vorik.crtState == EGhostState.NORMAL && vorik.crtMovingStateType == Ghost.EMovingStateTypes.IN_MAZE); i++)
        {
            r.Step();
            // Adds a state only when it differs from the last one, so hundreds of steps in the
            // same state leave one entry. The first IN_MAZE is the eyes travelling home, the last
            // is the revived ghost.
            if (states.Count == 0 || states[^1] != vorik.crtMovingStateType)
            {
                states.Add(vorik.crtMovingStateType);
            }
        }

        Assert.Equal(new[] { Ghost.EMovingStateTypes.IN_MAZE, Ghost.EMovingStateTypes.ENTER_NEST, Ghost.EMovingStateTypes.EXIT_NEST, Ghost.EMovingStateTypes.IN_MAZE }, states);
        Assert.Equal(EGhostState.NORMAL, vorik.crtState);
        Assert.Equal(DirectionVector2.left, vorik.crtDirection);
    }

    // The background music follows the ghosts: blue, eyes, and back to normal once the eyes revive in the nest.
    [Fact]
    public void Music_is_chosen_again_when_a_ghost_turns_blue_dies_and_revives()
    {
        var r = Started();
        var vorik = r.Ghost(EGhostID.VORIK);
        r.Step(60);
        r.StartBlueTime();
        Assert.Contains("OnGhostChangedState", r.Sounds);

        vorik.KillMe(true);
        // Drops the sounds from turning blue and dying, so what is found later belongs to the trip
        // home and the revival.
        r.Sounds.Clear();
        r.Step();
        var revivedAt = -1;
        for (var i = 0; i < 60 * 30 && revivedAt < 0; i++)
        {
            r.Step();
            // The loop ends on the very step that brings the sound, so the checks below see the
            // ghost at the moment of revival, still on its way out of the nest.
            if (r.Sounds.Contains("OnGhostRevived"))
            {
                revivedAt = i;
            }
        }

        Assert.True(revivedAt >= 0, "no music change when the eyes came back to life");
        Assert.Equal(EGhostState.NORMAL, vorik.crtState);
        Assert.Equal(Ghost.EMovingStateTypes.EXIT_NEST, vorik.crtMovingStateType);
        Assert.Equal(1, r.Sounds.Count(s => s == "OnGhostRevived"));
    }

    [Fact]
    public void Kill_state_gives_an_almost_empty_death_freeze()
    {
        var r = Started();
        var g = r.Ghost(EGhostID.VORIK);
        g.SetFrightenedKilledBySpell();
        g.KillMe(false);

        // Read before any step, so this is the full value set by KillMe. A single step is then
        // enough to use it up.
        Assert.Equal(GhostsManager.KILL_STATE_DEATH_FREEZE, r.Manager.timerGhostDeath);
        Assert.Equal((EGhostID.VORIK, EGhostState.FRIGHTENED_KILLED_BY_SPELL, false), r.Deaths.Single());
        r.Step();
        Assert.False(r.Manager.IsGhostDeathFreezeOn());
    }

    [Fact]
    public void Normal_ghost_kills_the_hero_and_a_blue_one_is_eaten()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        r.TestHero.PlaceAt(10, 13); // the cell the first ghost enters on its first step
        r.TestHero.PlaceAt(10, 13);
        r.Step();
        Assert.Equal(1, r.TestHero.Deaths);

        r.StartBlueTime();
        r.TestHero.CanEatGhosts = true;
        r.TestHero.PlaceAt(g.Position);
        r.TestHero.PlaceAt(g.Position);
        r.Step();
        Assert.Equal(EGhostState.DEAD, g.crtState);
        // Still the one death from the first touch: eating the blue ghost must not add a second.
        Assert.Equal(1, r.TestHero.Deaths);
        Assert.False(r.TestHero.Visible);
    }

    [Fact]
    public void A_hero_held_by_a_lightning_trap_turns_the_ghost_blue_and_eats_it_once_free()
    {
        var r = new GhostTestRound();
        // Shortened to one second before the start, so that the waits below can be clearly longer
        // than the ghost's own blue time.
        r.Values.BlueTime = 1f;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        r.TestHero.frozenByLightningTrap = true;
        r.TestHero.PlaceAt(10, 13); // the cell the first ghost enters on its first step
        r.TestHero.PlaceAt(10, 13);
        r.Step();
        Assert.Equal(0, r.TestHero.Deaths);
        Assert.Equal(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, g.crtState);
        Assert.Equal(r.Values.SpeedFrightened, g.GetCurrentSpeed());
        Assert.Contains("OnBlueTimeStarted", r.Sounds);

        // Its own blue time waits while the hero's thunder stun runs, then runs out to normal.
        r.TestHero.effectZeusHatStunTime = 5f;
        // Two seconds pass, twice the ghost's blue time. It is still blue only because the stun
        // holds its timer.
        r.Step(120);
        Assert.Equal(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, g.crtState);
        r.TestHero.effectZeusHatStunTime = 0f;
        r.Sounds.Clear();
        // 70 steps are about 1.17 seconds, enough for the full second of blue time that was held
        // back.
        r.Step(70);
        Assert.Equal(EGhostState.NORMAL, g.crtState);
        // The timer rests at -1 when no lightning blue time is running.
        Assert.Equal(-1f, g.lightningTrapBlueTimer);
        Assert.Contains("OnBlueTimeEnded", r.Sounds);

        // A second touch while the hero is still held does nothing more; once it is free the ghost is eaten.
        r.TestHero.CanEatGhosts = true;
        // Turns the ghost blue again directly, without a touch, and for five seconds, so the few
        // steps below cannot let it run out.
        g.StartLightningBlueTime(5f);
        r.TestHero.PlaceAt(g.Position);
        r.TestHero.PlaceAt(g.Position);
        r.Step();
        Assert.Equal(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, g.crtState);
        r.TestHero.frozenByLightningTrap = false;
        r.TestHero.PlaceAt(g.Position);
        r.TestHero.PlaceAt(g.Position);
        r.Step();
        Assert.Equal(EGhostState.DEAD, g.crtState);
        Assert.Equal(0, r.TestHero.Deaths);
    }

    [Fact]
    public void Frightened_ghost_never_turns_back_by_itself()
    {
        var r = Started();
        var g = r.Ghost(EGhostID.VORIK);
        r.Values.BlueTime = 1000;
        r.StartBlueTime();
        // Cancels the reversal that the start of blue time asks for. A turn back counted below is
        // then the ghost's own choice.
        g.SetChangeDirection(false);
        var reversals = 0;
        for (var i = 0; i < 60 * 20; i++)
        {
            var d = g.crtDirection;
            var cell = g.crtCellId;
            r.Step();
            // Direction and cell are taken before the step, so the cell is the one the ghost was
            // leaving when it turned. Negative cell ids are left out because they cannot be looked
            // up in the maze, and dead ends because turning back is the only way out of them.
            if (g.crtDirection == -d && cell >= 0 && !DeadEnd(r, cell))
            {
                reversals++;
            }
        }

        Assert.Equal(0, reversals);
    }

    /// <summary>
    /// Counts the walkable cells among the four neighbours, given as row and column offsets. A
    /// corridor cell has two and is no dead end; a cell with one or none is.
    /// </summary>
    private static bool DeadEnd(GhostTestRound r, int cell)
    {
        var n = new[] { (-1, 0), (1, 0), (0, -1), (0, 1) }.Count(o => GhostMazeGeometry.IsWalkable(r.Maze, r.Maze.GetTileIdx_AddRowColumn(cell, o.Item1, o.Item2)));
        return n <= 1;
    }

    [Fact]
    public void Same_seed_same_paths_over_a_level()
    {
        static List<Vector2> Run(int seed)
        {
            var r = new GhostTestRound(seed);
            r.TestHero.CanCollideWithMovingObjects = false;
            // Staggers the two exits. The scripted hero eats its first pellet on frame 0 and one
            // every 10 frames, so the 30th falls on frame 290 and the 60th on frame 590.
            r.Values.NestExitPellets = new()
            {
                new() { m_eGhostId = EGhostID.TAZZO, m_nNbOfPelletsForExit = 30 },
                new() { m_eGhostId = EGhostID.OMBEL, m_nNbOfPelletsForExit = 60 },
            };
            r.Manager.MyStart();
            var path = new List<Vector2>();
            var row = new[] { 22 };
            for (var f = 0; f < 60 * 120; f++)
            {
                // Scripted hero: walks row 22 back and forth, eats a pellet every 10 frames, power pellets at 20 s and 70 s.
                var col = 1 + (f / 8 % 50 is var k && k < 25 ? k : 49 - k);
                // The hero changes column every 8 frames: k from 0 to 24 gives columns 1 to 25,
                // and k from 25 to 49 gives 25 back to 1. The walk repeats after 400 frames and
                // uses no randomness, so only the seed can make two runs differ.
                r.TestHero.PlaceAt(row[0], col);
                if (f % 10 == 0)
                {
                    r.Manager.OnPelletEaten();
                }

                if (f == 60 * 20 || f == 60 * 70)
                {
                    r.StartBlueTime();
                }

                r.Step();
                foreach (var g in r.Manager.m_ghostsList)
                {
                    path.Add(g.Position);
                }
            }

            return path;
        }

        var a = Run(11);
        // The lists are compared position by position over two minutes of play, so one ghost off
        // by a little in one frame fails the test.
        Assert.Equal(a, Run(11));
        Assert.NotEqual(a, Run(12)); // frightened turns come from the seeded source
    }

    /// <summary>
    /// Each row gives the holding state, the blue time left in the round and the state expected
    /// after release. With 5 seconds left the ghost joins the others in blue; with 0 it goes
    /// straight to normal.
    /// </summary>
    [Theory]
    [InlineData(EGhostState.FRIGHTENED_FREEZE_BLAST, 5f, EGhostState.FRIGHTENED)]
    [InlineData(EGhostState.FRIGHTENED_FREEZE_BLAST, 0f, EGhostState.NORMAL)]
    [InlineData(EGhostState.FRIGHTENED_SARGOTH, 5f, EGhostState.FRIGHTENED)]
    [InlineData(EGhostState.FRIGHTENED_YVALTA, 0f, EGhostState.NORMAL)]
    public void A_held_ghost_ends_blue_while_blue_time_runs_else_normal(EGhostState held, float blueTime, EGhostState after)
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.ChangeState(held, false);
        // Set after ChangeState so that the test's own value counts down. A tenth of a second is 6
        // steps, so the 10 steps below take the ghost past its release.
        g.frightenedGenericTimer = 0.1f;
        // Writes the round's timer directly, without StartBlueTime and the state changes that come
        // with it.
        r.blueTimeTimer = blueTime;

        r.Step(10);

        Assert.Equal(after, g.crtState);
    }

    [Fact]
    public void A_held_ghosts_timer_waits_during_the_death_freeze()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.ChangeState(EGhostState.FRIGHTENED_FREEZE_BLAST, false);
        g.frightenedGenericTimer = 0.1f;
        r.Manager.timerGhostDeath = 1;

        r.Step(10);

        Assert.Equal(EGhostState.FRIGHTENED_FREEZE_BLAST, g.crtState);
        // Exact equality is meant: during the freeze not even one step may be taken off the timer.
        // Without the freeze, these 10 steps would have released the ghost.
        Assert.Equal(0.1f, g.frightenedGenericTimer);
    }
}
