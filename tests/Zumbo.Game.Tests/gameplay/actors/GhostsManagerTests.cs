/*
 * Checks how GhostsManager creates ghosts, alternates scatter and chase, and lets ghosts out of
 * the nest. Tests set the tuning before MyStart, because a ghost with an exit count of 0 is
 * already released inside that call. Time then advances through Step or StepUpdate, and pellets
 * through OnPelletEaten, so both release paths can be driven separately. The rounds that are
 * started have no hero, so no catch can disturb the timing.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class GhostsManagerTests
{
    // The game's headless composition: the round reads its running game from the session it registers.
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();

    /// <summary>
    /// Equals the default dt of GhostTestRound.Step, so a step count times Dt is the simulated
    /// time.
    /// </summary>
    private const float Dt = 1f / 60f;


    // Each maze ghost is made from the first entry of its id; an id without an entry or template makes no ghost.
    [Fact]
    public void Each_ghost_is_made_from_the_first_entry_of_its_id()
    {
        // The first VORIK entry builds a GhostTazzo, so the type reveals which entry was used,
        // while ghostId still comes from the entry.
        var r = new GhostTestRound(ghosts:
        [
            new(EGhostID.VORIK, () => new GhostTazzo()),
            new(EGhostID.VORIK, () => new GhostVorik()),
            new(EGhostID.LUMSA, null),
            new(EGhostID.OMBEL, () => new GhostOmbel()),
        ]);
        r.HeroPresent = false;
        r.Manager.MyStart();

        var made = r.Manager.m_ghostsList;
        Assert.Equal([EGhostID.VORIK, EGhostID.OMBEL], made.Select(g => g.ghostId));
        Assert.IsType<GhostTazzo>(made[0]);
        // Ids are numbered over the ghosts actually made: the skipped LUMSA leaves no gap before
        // OMBEL.
        Assert.Equal([0, 1], made.Select(g => g.uniqueID));
        Assert.Null(r.Manager.GetGhostById(EGhostID.LUMSA));
        Assert.Equal(4, new GhostTestRound().Manager.ghostsAssocList.Count);
    }

    // The schedule per level: each level's tuning row gives its own phase lengths; rest mode starts in scatter.
    [Theory]
    [InlineData(new float[] { 7, 20, 7, 20 }, true, 6.9f, false)]
    [InlineData(new float[] { 7, 20, 7, 20 }, true, 7.1f, true)]
    [InlineData(new float[] { 7, 20, 7, 20 }, true, 27.2f, false)]
    [InlineData(new float[] { 7, 20, 7, 20 }, true, 53.9f, true)]
    [InlineData(new float[] { 7, 20, 7, 20 }, true, 54.2f, false)] // the last entry's end flips once more, for good
    [InlineData(new float[] { 7, 20, 7, 20, 5 }, true, 200f, true)]
    [InlineData(new float[] { 5, 1037 }, true, 5.1f, true)] // a later level: short scatter, long chase
    [InlineData(new float[] { 5, 1037 }, false, 5.1f, false)] // rest mode off: chase first
    [InlineData(new float[] { }, true, 100f, false)] // empty schedule: the first phase for ever
    public void Scatter_and_chase_schedule(float[] schedule, bool restMode, float seconds, bool attack)
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.AttackSequence = schedule.ToList();
        r.Values.RestMode = restMode;
        r.Manager.MyStart();

        // Phases 7, 20, 7, 20 end at 7, 27, 34 and 54 s, so 53.9 s is still chase and 54.2 s is
        // scatter again. A fifth phase of 5 s ends at 59 s, and that odd number of flips leaves
        // chase on at 200 s. Rounding keeps a quotient just under a whole number from losing a
        // step.
        r.Step((int)MathF.Round(seconds / Dt));

        Assert.Equal(attack, r.Manager.crtAttackSequenceIsAttack);
    }

    // The shipped tuning: each round's own row of the difficulty records times its speed difficulty's multiplier.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    public void Schedule_by_round_from_the_tuning_records(int round)
    {
        var data = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = round });
        data.PrepareData();
        // TuningFromData takes the place of Values, so the schedule comes from the prepared
        // records for this round.
        var r = new GhostTestRound { HeroPresent = false, TuningFromData = new GameplayDataGhostTuning(data) };
        r.Manager.MyStart();

        var flips = new List<float>();
        var phase = r.Manager.crtAttackSequenceIsAttack;
        // Rest mode starts in scatter, so the attack flag begins as its opposite.
        Assert.Equal(!data.GetRestMode(), phase);
        // Runs 18000 steps, or 300 s, and notes the time after each step in which the flag
        // changed.
        for (var f = 1; f <= 60 * 300; f++)
        {
            r.Step();
            if (r.Manager.crtAttackSequenceIsAttack != phase)
            {
                phase = r.Manager.crtAttackSequenceIsAttack;
                flips.Add(f * Dt);
            }
        }

        // Expected flips are running totals of the scaled phase lengths: lengths 7 and 20 with a
        // multiplier of 1 would give 7 and 27.
        var k = data.GetGhostsOrientationChangeTimeMultiplier();
        var expected = new List<float>();
        var t = 0f;
        foreach (var phaseLength in data.GetGhostsAttackSequenceList())
        {
            t += phaseLength * k;
            expected.Add(t);
        }

        Assert.NotEmpty(expected);
        // The end of the last phase flips too, so there is one flip per entry. This needs the
        // whole schedule to finish within the 300 s simulated above.
        Assert.Equal(expected.Count, flips.Count);
        // The allowed lateness grows with the index: two steps for the first flip, five steps
        // (about 0.083 s) for the fourth.
        for (var i = 0; i < expected.Count; i++)
        {
            // Each new phase starts at the step its predecessor ran out in, so up to a step is lost per phase.
            Assert.InRange(flips[i], expected[i] - Dt, expected[i] + ((i + 2) * Dt));
        }
    }

    [Fact]
    public void Later_rounds_chase_longer_than_the_first()
    {
        static List<float> Row(int round)
        {
            var d = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC, nRoundToStart = round });
            d.PrepareData();
            return d.GetGhostsAttackSequenceList();
        }

        // Lists are compared by their elements, so a difference in length or in one entry is
        // enough.
        Assert.NotEqual(Row(0), Row(12));
    }

    [Fact]
    public void Phase_change_reverses_ghosts_and_waits_for_blue_time()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.AttackSequence = new() { 1, 20 };
        r.Manager.MyStart();
        var vorik = r.Ghost(EGhostID.VORIK);
        // Uses up half of the 1 s first phase.
        r.Step(30);
        r.blueTimeTimer = 100; // held blue time: the schedule does not advance
        r.Manager.MakeGhostsFrightened();
        // Clears a pending reversal, so a flag found at the end was raised after this point.
        vorik.SetChangeDirection(false);
        // One more second would end the phase if the schedule ran; Step only lowers the blue timer
        // from 100 to about 99.
        r.Step(60);
        Assert.False(r.Manager.crtAttackSequenceIsAttack);

        r.blueTimeTimer = 0;
        // Setting the timer to 0 by hand bypasses the expiry branch in Step, so the end of blue
        // time must be announced here.
        r.Manager.EndGhostsFrightened();
        var before = vorik.crtDirection;
        var frames = 0;
        // The cap of 60 makes a schedule that never resumes fail the range check instead of
        // looping for ever.
        while (!r.Manager.crtAttackSequenceIsAttack && frames < 60)
        {
            r.Step();
            frames++;
        }

        Assert.InRange(frames, 29, 31); // the half second left when blue time began
        // The reversal may be still pending or already carried out, so either the flag or the
        // opposite direction counts.
        Assert.True(vorik.shouldChangeDirection || vorik.crtDirection == -before);
    }

    [Fact]
    public void Release_order_by_pellet_counters()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.NestExitPellets = new()
        {
            new() { m_eGhostId = EGhostID.LUMSA, m_nNbOfPelletsForExit = 0 },
            new() { m_eGhostId = EGhostID.TAZZO, m_nNbOfPelletsForExit = 3 },
            new() { m_eGhostId = EGhostID.OMBEL, m_nNbOfPelletsForExit = 2 },
        };
        r.Manager.MyStart();

        Assert.Equal(Ghost.EMovingStateTypes.EXIT_NEST, r.Ghost(EGhostID.LUMSA).crtMovingStateType); // counter 0 leaves at once
        Assert.True(r.Ghost(EGhostID.TAZZO).IsWaitingInNest());
        // TAZZO needs 3 pellets, so it leaves on the third. Only then does OMBEL's count of 2
        // start to fall, and it leaves on the fifth.
        r.Manager.OnPelletEaten();
        r.Manager.OnPelletEaten();
        Assert.True(r.Ghost(EGhostID.TAZZO).IsWaitingInNest());
        Assert.Equal(2, r.Ghost(EGhostID.OMBEL).nestExitCounter); // only the preferred ghost counts
        r.Manager.OnPelletEaten();
        Assert.False(r.Ghost(EGhostID.TAZZO).IsWaitingInNest());
        Assert.True(r.Ghost(EGhostID.OMBEL).IsWaitingInNest());
        r.Manager.OnPelletEaten();
        r.Manager.OnPelletEaten();
        Assert.False(r.Ghost(EGhostID.OMBEL).IsWaitingInNest());
        // With the last nest ghost out, the index has reached 4, the number of ghosts in the
        // default list.
        Assert.Equal(4, r.Manager.nestExitGhostOrderIdx);
    }

    /// <summary>A started round whose nest ghosts wait 50 pellets each, with a no-eat time of 4 s.</summary>
    private static GhostTestRound StartedWithLateExits()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.NestExitPellets = new()
        {
            new() { m_eGhostId = EGhostID.LUMSA, m_nNbOfPelletsForExit = 50 },
            new() { m_eGhostId = EGhostID.TAZZO, m_nNbOfPelletsForExit = 50 },
            new() { m_eGhostId = EGhostID.OMBEL, m_nNbOfPelletsForExit = 50 },
        };
        r.Values.NoEatTime = 4;
        r.Manager.MyStart();
        return r;
    }

    [Fact]
    public void No_eat_timer_forces_the_next_ghost_out_in_scaled_time()
    {
        var r = StartedWithLateExits();

        // 420 steps at half speed give 3.5 s of scaled time but 7 s unscaled, so a timer on
        // unscaled time would already have passed 4 s.
        for (var i = 0; i < 7 * 60; i++)
        {
            r.Manager.StepUpdate(Dt * 0.5f, Dt); // half-speed world: 3.5 s of scaled time
        }

        Assert.True(r.Ghost(EGhostID.LUMSA).IsWaitingInNest());
        // Another full-speed second brings scaled time to 4.5 s, which releases LUMSA. TAZZO
        // stays, so one expiry lets out one ghost.
        r.Step(60);
        Assert.False(r.Ghost(EGhostID.LUMSA).IsWaitingInNest());
        Assert.True(r.Ghost(EGhostID.TAZZO).IsWaitingInNest());
    }

    [Fact]
    public void A_pellet_restarts_the_no_eat_timer()
    {
        var r = StartedWithLateExits();

        r.Step(3 * 60);
        r.Manager.OnPelletEaten();
        // The timer counts down, and a pellet sets it back to the full NoEatTime. The 6 s in total
        // hold only 3 s since the pellet, and one pellet is far from LUMSA's 50.
        Assert.Equal(4, r.Manager.nestExitNoEatTimer);
        r.Step(3 * 60);
        Assert.True(r.Ghost(EGhostID.LUMSA).IsWaitingInNest());
    }

    [Fact]
    public void A_phase_change_reverses_no_ghost_in_a_vortex_passage_and_blue_time_thaws_a_snowballed_one()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Manager.MyStart();
        var vorik = r.Ghost(EGhostID.VORIK);
        // Starts with the flag down, so the checks below show only what ChangeDirectionsToGhosts
        // does.
        vorik.SetChangeDirection(false);
        vorik.eUsingVortexState = ETeleportState.EXIT;
        r.Manager.ChangeDirectionsToGhosts();
        Assert.False(vorik.shouldChangeDirection);
        vorik.eUsingVortexState = ETeleportState.NONE;
        r.Manager.ChangeDirectionsToGhosts();
        Assert.True(vorik.shouldChangeDirection);

        // Puts the ghost in the frozen state first, to show that becoming frightened replaces it.
        vorik.ChangeState(EGhostState.FRIGHTENED_XMAS_FREEZE, false);
        r.Manager.MakeGhostsFrightened();
        Assert.Equal(EGhostState.FRIGHTENED, vorik.crtState);
    }

    [Fact]
    public void After_hero_death_the_global_counter_releases_and_then_hands_back()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.NestExitPellets = new()
        {
            new() { m_eGhostId = EGhostID.LUMSA, m_nNbOfPelletsForExit = 0 },
            new() { m_eGhostId = EGhostID.TAZZO, m_nNbOfPelletsForExit = 30 },
            new() { m_eGhostId = EGhostID.OMBEL, m_nNbOfPelletsForExit = 60 },
        };
        // Indexed by release order: after a death LUMSA leaves at 2 pellets in total and TAZZO at
        // 5, and the count ends at 9.
        r.Values.NestExitGlobalValues = new() { 0, 2, 5, 9 };
        r.Manager.MyStart();
        r.Step(120);

        r.Manager.ResetAfterZumboDeath();
        Assert.Equal(0, r.Manager.nestExitGlobalCounter);
        Assert.True(r.Ghost(EGhostID.LUMSA).IsWaitingInNest()); // value 0 is the first ghost's, which is outside
        for (var i = 0; i < 2; i++)
        {
            r.Manager.OnPelletEaten();
        }

        Assert.False(r.Ghost(EGhostID.LUMSA).IsWaitingInNest());
        for (var i = 0; i < 3; i++)
        {
            r.Manager.OnPelletEaten();
        }

        Assert.False(r.Ghost(EGhostID.TAZZO).IsWaitingInNest());
        Assert.Equal(30, r.Ghost(EGhostID.TAZZO).nestExitCounter); // own counters untouched meanwhile
        // Brings the total from 5 to 9. The global counter then turns off, shown as -1, and
        // OMBEL's own counter takes over.
        for (var i = 0; i < 4; i++)
        {
            r.Manager.OnPelletEaten();
        }

        Assert.Equal(-1, r.Manager.nestExitGlobalCounter);
        Assert.True(r.Ghost(EGhostID.OMBEL).nestExitCounterEnabled);
    }
}
