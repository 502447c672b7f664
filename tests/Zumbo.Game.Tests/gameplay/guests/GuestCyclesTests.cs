/*
 * Checks guest objects by driving a running round instead of calling their logic in isolation. A
 * test starts a stage by name, sets the cooldowns and counts it needs in that round's globals,
 * triggers collisions by calling the objects' own handlers, then steps frames until a condition
 * holds or a frame limit is reached. Time is counted at 60 frames a second, so a limit of 300 is
 * five seconds. Shared helpers bring a round to the interesting moment, which lets a plain test
 * and its save-and-resume twin start from the same state. What has to outlive a resume is kept as
 * an id or a cell number and looked up again afterwards.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// The glitcher, the princess, the fireworks, the swarm's clones and the drink's bolts playing their cycles in
/// real rounds on their mazes (the host's random is seeded), and resumed from a save in the middle of them.
/// </summary>
public sealed class GuestCyclesTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Reads through the running round, so it can be used only after PlayStage, like Globals below.
    /// </summary>
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    /// <summary>
    /// Tuning values of the round being played. They are reached through Round, so tests write them
    /// after PlayStage and before the behaviour they are meant to shape.
    /// </summary>
    private GameplayGlobalsData Globals => Round!.m_pGameplayDataManager!.Globals!;

    /// <summary>
    /// Feeds a pellet to the hero through its collision handler, without moving him. Pellets marked
    /// for destruction are skipped, so several calls within one frame take different pellets; First
    /// throws once none are left.
    /// </summary>
    private void EatOne() =>
        Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy).OnCollidedWithZumbo();

    /// <summary>The glitcher leaves a pair of vortices; a ghost stepping into one comes out of the other, and both vanish.</summary>
    private (Ghost Ghost, int Exit) GhostIntoAVortexPair()
    {
        PlayStage(0, "collab_zipelka");
        // A short cooldown brings the vortices out soon; the wait below still allows 1800 frames,
        // or 30 seconds, for two of them to be idle at once.
        Globals.m_fCorvantaZipelkaTeleportCooldown = 0.2f;
        Assert.True(RunUntil(() => Objects.m_corvantaZipelkaVortexesList.Count(v => v.IsInIdleMode() && !v.markedToDestroy) >= 2, 1800));
        var pair = Objects.m_corvantaZipelkaVortexesList.Where(v => v.IsInIdleMode() && !v.markedToDestroy).Take(2).ToList();
        // Raised only after the pair is captured, so that no later vortex appears to confuse the
        // passage or the check that the exit has gone.
        Globals.m_fCorvantaZipelkaTeleportCooldown = 1000;
        var g = GhostOn(pair[0].parentMapCellId);
        pair[0].OnCollidedWithGhost(g);
        Assert.Equal(ETeleportState.ENTER, g.eUsingVortexState);
        // The exit is returned as a cell number, not as an object, so the caller can still find
        // that vortex after the round has been saved and resumed.
        return (g, pair[1].parentMapCellId);
    }

    private void AssertCarriedOnceThroughTheOtherVortex(Ghost g, int exit)
    {
        // The state and the cell must hold together: a finished state alone would not show where
        // the ghost came out, and the cell alone would not show that the passage is over.
        Assert.True(RunUntil(() => g.eUsingVortexState is ETeleportState.NONE or ETeleportState.DONE && g.crtCellId == exit, 300));
        Assert.True(RunUntil(() => !Objects.m_corvantaZipelkaVortexesList.Any(v => v.parentMapCellId == exit && !v.markedToDestroy), 300));
    }

    /// <summary>Two pairs of shown vortices laid on free cells, in creation order; the glitcher glitches no more.</summary>
    private List<ZipelkaVortex> TwoVortexPairs()
    {
        PlayStage(0, "collab_zipelka");
        // The long cooldown keeps the glitcher from adding vortices of its own, so the four made
        // below are the ones the tests reason about by index.
        Globals.m_fCorvantaZipelkaTeleportCooldown = 1000;
        var z = First<Zipelka>();
        var vortices = new List<ZipelkaVortex>();
        for (var i = 0; i < 4; i++)
        {
            var v = (ZipelkaVortex)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, z.GetVortexTileIdx())!;
            // Puts the vortex straight into its loop state, because one that is still opening
            // accepts nobody.
            v.SetAndApplyAnimState((int)ZipelkaVortex.EZipelkaVortexState.VORTEX_LOOP);
            vortices.Add(v);
        }

        // The tests tell vortices apart by cell, so two on the same cell would make an exit check
        // meaningless.
        Assert.Equal(4, vortices.Select(v => v.parentMapCellId).Distinct().Count());
        return vortices;
    }

    [Fact]
    public void The_hero_entering_a_vortex_of_the_second_pair_comes_out_of_the_first_free_one_and_the_other_two_stay()
    {
        var vortices = TwoVortexPairs();
        Hero.SetPosition(World.GetTileCenter(vortices[3].parentMapCellId));
        vortices[3].OnCollidedWithZumbo();
        Assert.Equal(ETeleportState.ENTER, Hero.eUsingPortalState);

        Assert.True(RunUntil(() => Hero.eUsingPortalState is ETeleportState.NONE or ETeleportState.DONE, 300));
        // Index 0 is the oldest vortex and not the partner of index 3, which would be index 2: the
        // exit is chosen by creation order among the free ones.
        Assert.Equal(vortices[0].parentMapCellId, Hero.crtCellId);
        Assert.True(RunUntil(() => vortices[0].markedToDestroy && vortices[3].markedToDestroy, 300));
        // Skip(1).Take(2) picks indexes 1 and 2, the two that took no part. They must be idle and
        // also unreserved, or a later passage could not use them.
        Assert.All(vortices.Skip(1).Take(2), v => Assert.True(v.IsInIdleMode() && v.busyBy == ZipelkaVortex.EBusyBy.NONE && !v.markedToDestroy));
    }

    [Fact]
    public void A_vortex_whose_life_runs_out_vanishes_alone()
    {
        var vortices = TwoVortexPairs();
        // Less than one frame (about 0.017 seconds), so the life runs out almost at once and the
        // ten frames allowed below are ample.
        vortices[0].lifeTime = 0.01f;
        Assert.True(RunUntil(() => vortices[0].State == ZipelkaVortex.EZipelkaVortexState.VORTEX_DISAPPEAR, 10));
        Assert.Equal(ZipelkaVortex.EBusyBy.AUTODESTROY, vortices[0].busyBy);
        Assert.All(vortices.Skip(1), v => Assert.True(v.IsInIdleMode(), $"vortex on {v.parentMapCellId}: {v.State}"));
    }

    [Fact]
    public void A_vortex_still_opening_takes_neither_the_hero_nor_a_ghost()
    {
        PlayStage(0, "collab_zipelka");
        Globals.m_fCorvantaZipelkaTeleportCooldown = 0.2f;
        // A vortex counts as opening while its animation state is still the initial one.
        bool Opening(ZipelkaVortex v) => v.crtAnimState == ZipelkaVortex.initState && !v.markedToDestroy;
        Assert.True(RunUntil(() => Objects.m_corvantaZipelkaVortexesList.Any(Opening), 1800));
        var vortex = Objects.m_corvantaZipelkaVortexesList.First(Opening);
        var g = GhostOn(vortex.parentMapCellId);
        (vortex.busyBy, Hero.eUsingPortalState) = (ZipelkaVortex.EBusyBy.NONE, ETeleportState.NONE);

        // The vortex's reservation and the hero's state were cleared just above, so a refusal here
        // comes from the opening state and not from the vortex being taken already.
        vortex.OnCollidedWithGhost(g);
        vortex.OnCollidedWithZumbo();

        Assert.Equal((ETeleportState.NONE, ETeleportState.NONE), (g.eUsingVortexState, Hero.eUsingPortalState));
    }

    [Fact]
    public void The_glitchers_vortex_pair_carries_a_ghost_once_and_vanishes()
    {
        var (g, exit) = GhostIntoAVortexPair();
        AssertCarriedOnceThroughTheOtherVortex(g, exit);
    }

    [Fact]
    public void A_round_saved_mid_passage_lets_the_ghost_out_of_the_other_vortex()
    {
        var (g, exit) = GhostIntoAVortexPair();
        // Ghosts are looked up again by this id after the resume, since the reference held here
        // belongs to the round before it.
        var id = g.ghostId;
        SaveAndResumeTheRound();
        AssertCarriedOnceThroughTheOtherVortex(Ghosts.First(o => o.ghostId == id), exit);
    }

    /// <summary>The princess's shoe after her pellets; eaten, she transforms, the clock runs under the nest and the ghosts dance.</summary>
    private Tolvira DanceStarted()
    {
        PlayStage(0, "collab_tolvira");
        Globals.m_nCorvantaTolviraPelletCount = 3;
        Globals.m_fCorvantaTolviraPrincessTime = 3;
        var t = First<Tolvira>();
        // Eats until a shoe is out instead of counting to three; the cap of 20 stops the loop if
        // none ever comes, and the lookup after it then fails.
        for (var i = 0; i < 20 && !Objects.m_interactiveObjectsList.Any(o => o is TolviraShoe { markedToDestroy: false }); i++)
        {
            EatOne();
        }

        var shoe = First<TolviraShoe>(s => !s.markedToDestroy);
        var score = Logics.s_pRoundStaticRMSData.nTotalScore;
        shoe.OnCollidedWithZumbo();
        // A lower bound, so the check still passes if the same collision adds other points on top
        // of the shoe's.
        Assert.True(Logics.s_pRoundStaticRMSData.nTotalScore >= score + Globals.m_nCorvantaTolviraShoePoints);
        Assert.True(RunUntil(() => t.State == Tolvira.ETolviraState.TOLVIRA_DANCE, 300));
        Assert.Contains(Objects.m_interactiveObjectsList, o => o is TolviraClock { markedToDestroy: false });
        Assert.All(Ghosts, g => Assert.True(g.dancingTolvira));
        return t;
    }

    private void AssertTheDanceEnds()
    {
        var t = First<Tolvira>();
        // Relies on the order of the enum: states up to WALK_DOWN are the ordinary walking ones,
        // and the transformation and dance lie above it. A new value placed before WALK_DOWN would
        // change what this accepts.
        Assert.True(RunUntil(() => t.State <= Tolvira.ETolviraState.WALK_DOWN, 600));
        Assert.All(Ghosts, g => Assert.False(g.dancingTolvira));
        // A clock that is disabled but not yet marked for destruction also counts as gone.
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o is TolviraClock { markedToDestroy: false, enableMe: true });
    }

    [Fact]
    public void The_princess_drops_her_shoe_transforms_when_it_is_eaten_and_the_ghosts_dance_until_her_clock_runs_out()
    {
        DanceStarted();
        AssertTheDanceEnds();
    }

    [Fact]
    public void The_clock_ticks_once_a_second_and_in_its_last_quarter_with_the_running_out_tick()
    {
        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        // The recording device has to be in place before the clock starts, or early ticks would be
        // lost.
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);

        // Eight seconds: a tick as the time left passes each whole second below 8, the last two in the last quarter.
        var clock = StartPrincessClock(c => true, 300);
        var ticks = new List<(int Frame, string Sound)>();
        // Number of recorded sounds already examined; each frame skips that many, so a sound is
        // logged once, with the frame in which it was first seen.
        var heard = 0;
        var frame = 0;
        Assert.True(RunUntil(() =>
        {
            frame++;
            // The prefix matches both tick sounds, because the running-out name begins with the
            // plain one.
            foreach (var v in device.Played.Skip(heard).Where(v => v.Clip.Name.StartsWith("soundCorvantaTolviraTick", StringComparison.Ordinal)))
            {
                ticks.Add((frame, v.Clip.Name));
            }

            heard = device.Played.Count;
            return clock.markedToDestroy;
        }, 900));

        // Seven ticks in order: passing 7, 6, 5, 4 and 3 seconds left gives five plain ones, and
        // passing 2 and 1, in the last quarter of eight seconds, gives two running-out ones.
        Assert.Equal([.. Enumerable.Repeat("soundCorvantaTolviraTick", 5), .. Enumerable.Repeat("soundCorvantaTolviraTickRunningOut", 2)], ticks.Select(t => t.Sound));
        // Pairs each tick with the next, giving six gaps of one second, with one frame of
        // tolerance either way for rounding.
        Assert.All(ticks.Zip(ticks.Skip(1)), p => Assert.InRange(p.Second.Frame - p.First.Frame, 59, 61));
    }

    /// <summary>
    /// The cases fit a dial of 24 steps over eight seconds: with 4 left, 4 / 8 * 24 = 12, and with
    /// 1 left, 7 / 8 * 24 = 21.
    /// </summary>
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(4f, 12)]
    [InlineData(1f, 21)]
    public void The_clocks_dial_fills_with_the_princess_time_spent(float left, int step)
    {
        var clock = StartPrincessClock(c => c.State == TolviraClock.ETolviraClockState.CLOCK_IDLE, 600);
        // Adds half a frame, so that after the single frame below the time left is half a frame
        // under the mark. From 4 it becomes about 3.992, just past step 12 and not just short of
        // it.
        clock.princessTimer = left + (1 / 120f);
        Frames(1);
        Assert.Same(GuestArt.ClockDial(step, TolviraClock.DialSteps), clock.objectSprite);
    }

    /// <summary>
    /// Tolvira's stage with three pellets to her shoe and eight seconds of princess time: the pellets eaten, the shoe
    /// taken, and the clock that follows once it stands as <paramref name="ready"/> asks (within
    /// <paramref name="frames"/> frames).
    /// </summary>
    private TolviraClock StartPrincessClock(Func<TolviraClock, bool> ready, int frames)
    {
        PlayStage(0, "collab_tolvira");
        Globals.m_nCorvantaTolviraPelletCount = 3;
        Globals.m_fCorvantaTolviraPrincessTime = 8;
        for (var i = 0; i < 3; i++)
        {
            EatOne();
        }

        // No frame runs between the third pellet and this lookup, so the shoe must be created
        // within the call that eats that pellet.
        First<TolviraShoe>(s => !s.markedToDestroy).OnCollidedWithZumbo();
        Assert.True(RunUntil(() => Objects.m_interactiveObjectsList.Any(o => o is TolviraClock { markedToDestroy: false } clock && ready(clock)), frames));
        return First<TolviraClock>(c => !c.markedToDestroy);
    }

    [Fact]
    public void The_princess_transforms_once_the_eaten_shoes_sound_has_played()
    {
        PlayStage(0, "collab_tolvira");
        Globals.m_nCorvantaTolviraPelletCount = 3;
        var t = First<Tolvira>();
        for (var i = 0; i < 3; i++)
        {
            EatOne();
        }

        var length = Zumbo.Game.UI.Framework.Audio.SpecificAudioManager.Instance!.GetFruitSoundLength();
        // The lower bound also keeps the frame count below positive: 0.1 seconds leaves 0.05 * 60,
        // or about 3 frames.
        Assert.InRange(length, 0.1f, 2f);
        First<TolviraShoe>(s => !s.markedToDestroy).OnCollidedWithZumbo();
        // Stops 0.05 seconds before the sound ends, about 27 frames for a sound of half a second.
        // The six frames allowed afterwards span 0.1 seconds, so the change must come within about
        // 0.05 seconds of the end.
        Frames((int)((length - 0.05f) * 60));
        Assert.True(t.State <= Tolvira.ETolviraState.WALK_DOWN, $"{t.State} before the sound's end");
        Assert.True(RunUntil(() => t.State == Tolvira.ETolviraState.MODERN_TO_PRINCESS, 6));
    }

    [Fact]
    public void Pellets_eaten_while_the_shoe_is_out_do_not_count_towards_the_next_shoe()
    {
        PlayStage(0, "collab_tolvira");
        Globals.m_nCorvantaTolviraPelletCount = 3;
        var t = First<Tolvira>();
        for (var i = 0; i < 3; i++)
        {
            EatOne();
        }

        var shoe = First<TolviraShoe>(s => !s.markedToDestroy);
        Assert.Equal(shoe.uniqueId, t.shoeOrClockID);
        // Seven is more than two full counts of three, so if these pellets counted, a second shoe
        // or a remainder in pelletsCount would show it.
        for (var i = 0; i < 7; i++)
        {
            EatOne();
        }

        Assert.Equal(0, t.pelletsCount);
        Assert.Single(Objects.m_interactiveObjectsList.OfType<TolviraShoe>(), s => !s.markedToDestroy);
    }

    [Fact]
    public void A_round_saved_mid_dance_dances_on_and_ends_as_without_the_pause()
    {
        DanceStarted();
        SaveAndResumeTheRound();
        Assert.Equal(Tolvira.ETolviraState.TOLVIRA_DANCE, First<Tolvira>().State);
        Assert.All(Ghosts, g => Assert.True(g.dancingTolvira));
        AssertTheDanceEnds();
    }

    [Fact]
    public void The_firework_guest_heads_for_a_far_hero_and_wanders_once_within_his_chase_range()
    {
        PlayStage(0, "collab_sorrin");
        var sorrin = First<Sorrin>();
        var maze = Round!.pStageMaze!;
        var range = Globals.m_fCorvantaSorrinChaseRange;
        var own = World.GetTileCenter(sorrin.crtTileId);
        // First walkable cell at least one unit beyond the chase range, measured between tile
        // centres; the margin keeps the case clear of the boundary. First throws if the maze has
        // no such cell.
        var far = Enumerable.Range(0, Data.m_nWidth * Data.m_nHeight)
            .First(c => maze.CanMoveToTile(c) && System.Numerics.Vector2.Distance(World.GetTileCenter(c), own) >= range + 1);

        Hero.SetPosition(World.GetTileCenter(far));
        Assert.Equal(World.GetTileCenter(far), sorrin.GetWantedTargetToReach());

        Hero.SetPosition(own);
        // At distance zero the hero is inside the range. The wander target is not fixed, so the
        // test asks only that it is not the hero's position.
        Assert.NotEqual(own, sorrin.GetWantedTargetToReach());
    }

    [Fact]
    public void A_firework_dropped_by_the_guest_explodes_and_kills_a_ghost_on_its_tile()
    {
        PlayStage(0, "collab_sorrin");
        Globals.m_fCorvantaSorrinFireworkCooldown = 0.2f;
        Assert.True(RunUntil(() => Objects.m_interactiveObjectsList.Any(o => o is SorrinFirework { markedToDestroy: false }), 1200));
        var firework = First<SorrinFirework>(f => !f.markedToDestroy);
        // Stops further fireworks, so the one captured above is the one whose blast is judged.
        Globals.m_fCorvantaSorrinFireworkCooldown = 1000;
        // A parent cell of -1 means none is set, and the firework's current tile is used instead.
        var cell = firework.parentMapCellId != -1 ? firework.parentMapCellId : firework.crtTileId;
        var g = GhostOn(cell);

        // A ghost counted as in the nest is spared, even on the firework's cell.
        var spared = GhostOn(cell, 1);
        spared.crtMovingStateType = Ghost.EMovingStateTypes.WAIT_IN_NEST;
        // The condition doubles as a per-frame step: both ghosts are put back on the cell before
        // the result is read, since they would otherwise wander off before the explosion. A dead
        // ghost is left alone so that its state is not disturbed.
        Assert.True(RunUntil(() =>
        {
            foreach (var pinned in new[] { g, spared })
            {
                if (pinned.crtState != EGhostState.DEAD)
                {
                    pinned.SetPosition(Round!.pStageMaze!.GetTile(cell)!.tileCenterPosition);
                    pinned.crtCellId = cell;
                    // Restores the movement state as well, because it is the one difference
                    // between the two ghosts that decides who is spared.
                    pinned.crtMovingStateType = pinned == spared ? Ghost.EMovingStateTypes.WAIT_IN_NEST : Ghost.EMovingStateTypes.IN_MAZE;
                }
            }

            return g.crtState == EGhostState.DEAD;
        }, 600));
        Assert.Equal(SorrinFirework.ESorrinFireworkState.FIREWORKS_EXPLOSION, firework.State);
        Assert.NotEqual(EGhostState.DEAD, spared.crtState);
    }

    [Fact]
    public void A_round_saved_with_a_clone_resumes_it_as_a_deadly_clone_with_its_id()
    {
        PlayStage(0, "collab_skrabb");
        var bug = (Skrabb)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, First<SkrabbSpawner>().GetTileSpawnID())!;
        var ghost = Ghosts.First(g => !g.IsInNest());
        // Linked by hand before the collision, to the same ghost that is then passed to the
        // handler.
        bug.linkedWithObjectID = ghost.uniqueID;
        bug.OnCollidedWithGhost(ghost);
        Assert.True(RunUntil(() => bug.State == Skrabb.ESkrabbState.GHOST, 600));
        var id = bug.uniqueId;

        SaveAndResumeTheRound();
        // Single fails both when the clone is lost and when the resume creates it twice.
        var clone = Assert.Single(Objects.m_interactiveObjectsList.OfType<Skrabb>(), s => !s.markedToDestroy);
        Assert.Equal((id, Skrabb.ESkrabbState.GHOST), (clone.uniqueId, clone.State));
        Assert.Contains(id, Round!.Round.Guests.s_arrSkrabbValues!);

        // Still a clone: blue time frightens it and the hero eats it for its points.
        Round.pLevelManager!.StartBlueTime(5);
        Assert.True(RunUntil(() => clone.State == Skrabb.ESkrabbState.GHOST_FRIGHTENED, 10));
        Assert.True(clone.OnCollidedWithZumbo());
        Assert.True(clone.markedToDestroy);
    }

    /// <summary>In the drink maze: a can after its pellets, drunk, then a normal ghost put in line ahead of the hero.</summary>
    private Ghost StruckInTheDrinkMaze()
    {
        // The drink's cans come with the catalogue's maze; played by name, the round is given the ability.
        Host.Services.Require<DebugRoundChoice>().Ability = EInteractiveObjectType.VOLTZO_CAN;
        PlayStage(0, "collab_drink");

        // The hero walks on into the struck ghost: it does not die of it here.
        Host.Services.Require<DebugRoundChoice>().HeroGodMode = true;
        Assert.True(VZ_Lightning.IsVoltzoMaze(Round!.m_pGameplayDataManager));
        // Up to 200 pellets are eaten, without stepping frames, until a can is out.
        for (var i = 0; i < 200 && !Objects.m_interactiveObjectsList.Any(o => o.type == EInteractiveObjectType.VOLTZO_CAN && !o.markedToDestroy); i++)
        {
            EatOne();
        }

        Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.VOLTZO_CAN && !o.markedToDestroy).OnCollidedWithZumbo();
        Assert.True(Hero.effectVoltzoTime > 0);

        // A straight open line from the hero's cell, two cells long.
        var from = Hero.crtTileId;
        foreach (var d in new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down })
        {
            var one = World.GetNeighbour(from, d);
            // A negative cell means there is no neighbour. It is carried over as -1, so neither
            // the second lookup nor the walkable checks ever receive an invalid cell.
            var two = one < 0 ? -1 : World.GetNeighbour(one, d);
            if (two < 0 || !World.IsWalkable(one) || !World.IsWalkable(two))
            {
                continue;
            }

            Hero.SetPosition(World.GetTileCenter(from));
            Hero.SetDirection(d, false);
            var g = GhostOn(two);
            // Called directly, so the bolt is fired while hero and ghost stand exactly in line. If
            // none appears, the next direction is tried.
            Hero.CheckVoltzoLogic();
            if (Objects.m_interactiveObjectsList.OfType<VZ_Lightning>().Any(b => !b.markedToDestroy))
            {
                // The ghost records the id of the bolt aimed at it; the hero death test relies on
                // this link being cleared again.
                Assert.Equal(First<VZ_Lightning>().uniqueId, g.attackedBySpellID);
                return g;
            }
        }

        throw new Xunit.Sdk.XunitException("no open line from the hero's cell");
    }

    [Fact]
    public void In_the_drink_maze_a_drunk_can_lets_a_bolt_strike_a_ghost_in_line_and_kill_it()
    {
        var g = StruckInTheDrinkMaze();
        // Either state is accepted, since the ghost may be seen while struck or already dead.
        Assert.True(RunUntil(() => g.crtState is EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING or EGhostState.DEAD, 120));
    }

    [Fact]
    public void A_round_saved_with_a_bolt_in_flight_resumes_it_aimed_at_its_ghost_which_it_kills()
    {
        var g = StruckInTheDrinkMaze();
        var id = g.ghostId;
        // Two frames let the bolt set off while leaving it still in flight when the round is
        // saved.
        Frames(2);
        SaveAndResumeTheRound();
        var bolt = Assert.Single(Objects.m_interactiveObjectsList.OfType<VZ_Lightning>(), b => !b.markedToDestroy);
        Assert.Equal((int)id, bolt.ghostId);
        var again = Ghosts.First(o => o.ghostId == id);
        Assert.True(RunUntil(() => again.crtState is EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING or EGhostState.DEAD, 120));
    }

    [Fact]
    public void A_hero_death_with_a_bolt_in_flight_destroys_it_and_frees_its_ghost()
    {
        var g = StruckInTheDrinkMaze();
        // The helper switched god mode on, so it has to be turned off before the hero can be
        // killed.
        Host.Services.Require<DebugRoundChoice>().HeroGodMode = false;
        Hero.KillMe();
        Frame();
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o is VZ_Lightning { markedToDestroy: false });

        // The restart frees the ghost the bolt held, alive.
        Assert.True(RunUntil(() => Playing, 900));
        // -1 stands for no bolt holding the ghost, so a new one could be aimed at it.
        Assert.Equal(-1, g.attackedBySpellID);
        Assert.NotEqual(EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING, g.crtState);
        Assert.NotEqual(EGhostState.DEAD, g.crtState);
    }
}
