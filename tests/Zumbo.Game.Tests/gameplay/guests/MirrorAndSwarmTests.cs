/*
 * Plays real rounds on two mazes to check the mirror hero, which reflects the hero through the
 * maze's centre, and the Skrabb creatures, which spawn by eaten pellets and turn into ghost
 * clones. Each test calls PlayStage first, because Round, Objects, Hero and Ghosts are read from
 * the running round. It then sets states, timers or tuning by hand and either calls one object's
 * StepUpdate or collision method directly, or runs whole frames when the rest of the round has to
 * react. Tuning values are changed on the round's own Globals, and the spawner is Reset after its
 * schedule values change.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The mirror hero and the Skrabb swarm in real rounds on their collaboration mazes.</summary>
public sealed class MirrorAndSwarmTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Read through Round at each use, so it is valid only after PlayStage and follows the round
    /// then running.
    /// </summary>
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    [Fact]
    public void The_mirror_maze_is_point_symmetric()
    {
        PlayStage(0, "collab_mirror");
        // The nest (its door above, closed below, the ghosts' starts inside) is the one part not mirrored.
        var n = Data.m_arrTilesData.Length;
        var door = Data.m_pNestDoorLeft.m_nRowPosition;
        for (var i = 0; i < n; i++)
        {
            Data.GetTileRowColumn(i, out var row, out var column);
            // The skipped block is symmetric itself: its rows run from the door to the door's
            // reflection, its columns from 10 to width - 11. Both tiles of a mirrored pair are
            // therefore skipped together, and no tile outside is compared with one inside.
            if (row >= door && row <= Data.m_nHeight - 1 - door && column >= 10 && column <= Data.m_nWidth - 11)
            {
                continue;
            }

            // Tiles are stored row by row, so index n - 1 - i is the tile at the reflected row and
            // the reflected column at once. Only walkable or not is compared; other differences
            // between tile types pass.
            Assert.Equal(Data.m_arrTilesData[i].m_eTileType == ETileType.WALKABLE, Data.m_arrTilesData[n - 1 - i].m_eTileType == ETileType.WALKABLE);
        }
    }

    [Fact]
    public void The_mirror_hero_stands_opposite_the_hero_and_faces_the_other_way()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        Assert.NotNull(mirror);
        Assert.True(Objects.IsMirrorZumboActive);
        Frames(30);
        // Positions are in cell units measured from the maze's corner, so the reflection is size
        // minus position, without the extra 1 that tile indexes need.
        Assert.Equal(new Vector2(Data.m_nWidth - Hero.Position.X, Data.m_nHeight - Hero.Position.Y), mirror.position);
        Assert.Equal(Hero.crtDirection * -1, mirror.direction);

        // The reflection of the 28 × 31 case.
        mirror.mazeWidth = 28;
        mirror.mazeHeight = 31;
        Hero.SetPosition(new Vector2(2.5f, 4.5f));
        // A step of zero time still recomputes the position from the hero's: 28 - 2.5 = 25.5 and
        // 31 - 4.5 = 26.5.
        mirror.StepUpdate(0, 0);
        Assert.Equal(new Vector2(25.5f, 26.5f), mirror.position);
    }

    [Fact]
    public void A_closed_tile_ahead_turns_only_the_mirror_heros_face_while_it_still_follows_the_hero()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        var maze = Round!.pStageMaze!;
        var dirs = new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down };
        // Rows grow downwards while a direction's y grows upwards, hence the minus: up is (0, 1)
        // and becomes a row change of -1.
        int Ahead(int tile, DirectionVector2 d) => Data.GetTileIdx_AddRowColumn(tile, -d.y, d.x);

        // A corridor tile with one open and one closed side.
        var tile = Enumerable.Range(0, Data.m_arrTilesData.Length).First(t => maze.CanMoveToTile(t)
            && dirs.Any(d => Ahead(t, d) > 0 && maze.CanMoveToTile(Ahead(t, d))) && dirs.Any(d => Ahead(t, d) > 0 && !maze.CanMoveToTile(Ahead(t, d))));
        var open = dirs.First(d => Ahead(tile, d) > 0 && maze.CanMoveToTile(Ahead(tile, d)));
        var closed = dirs.First(d => Ahead(tile, d) > 0 && !maze.CanMoveToTile(Ahead(tile, d)));
        // Set by hand because SetDirection judges the tile ahead from crtTileId. No StepUpdate may
        // run before the checks, as it would place the mirror by the hero again.
        mirror.crtTileId = tile;
        mirror.SetDirection(open);
        Assert.Equal(open, mirror.direction);

        mirror.SetDirection(closed);
        // The refused turn leaves direction on the open side; only the animation below shows the
        // closed one.
        Assert.Equal(open, mirror.direction);
        var idle = closed == DirectionVector2.left ? MirrorZumbo.EMirrorZumboState.IDLE_LEFT
            : closed == DirectionVector2.right ? MirrorZumbo.EMirrorZumboState.IDLE_RIGHT
            : closed == DirectionVector2.up ? MirrorZumbo.EMirrorZumboState.IDLE_UP : MirrorZumbo.EMirrorZumboState.IDLE_DOWN;
        Assert.Equal(idle, (MirrorZumbo.EMirrorZumboState)mirror.nextAnimState);

        // The zero direction shows the idle pose of the direction it keeps.
        mirror.SetDirection(DirectionVector2.zero);
        Assert.Equal(open, mirror.direction);
        Assert.Equal(open == DirectionVector2.left ? MirrorZumbo.EMirrorZumboState.IDLE_LEFT
            : open == DirectionVector2.right ? MirrorZumbo.EMirrorZumboState.IDLE_RIGHT
            : open == DirectionVector2.up ? MirrorZumbo.EMirrorZumboState.IDLE_UP : MirrorZumbo.EMirrorZumboState.IDLE_DOWN, (MirrorZumbo.EMirrorZumboState)mirror.nextAnimState);
    }

    /// <summary>
    /// The closing pose keeps the side the mirror's own pose shows, not the hero's: MOVE_LEFT with
    /// IDLE_UP closes upwards. The exceptions are a hero in IDLE, which gives the right-facing pose
    /// whatever the mirror shows, and a mirror already in DIE, which stays so.
    /// </summary>
    [Theory]
    [InlineData(EZumboAnimState.IDLE, MirrorZumbo.EMirrorZumboState.WALK_LEFT, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_RIGHT)]
    [InlineData(EZumboAnimState.IDLE, MirrorZumbo.EMirrorZumboState.IDLE_DOWN, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_RIGHT)]
    [InlineData(EZumboAnimState.MOVE_LEFT, MirrorZumbo.EMirrorZumboState.WALK_LEFT, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_LEFT)]
    [InlineData(EZumboAnimState.MOVE_LEFT, MirrorZumbo.EMirrorZumboState.IDLE_UP, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_UP)]
    [InlineData(EZumboAnimState.LOOK_UP, MirrorZumbo.EMirrorZumboState.WALK_DOWN, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_DOWN)]
    [InlineData(EZumboAnimState.MOVE_RIGHT, MirrorZumbo.EMirrorZumboState.IDLE_RIGHT, MirrorZumbo.EMirrorZumboState.IDLE_CLOSED_RIGHT)]
    [InlineData(EZumboAnimState.MOVE_RIGHT, MirrorZumbo.EMirrorZumboState.DIE, MirrorZumbo.EMirrorZumboState.DIE)]
    public void At_the_rounds_end_the_mirror_hero_closes_its_mouth_where_it_stands(EZumboAnimState heroAnim, MirrorZumbo.EMirrorZumboState pose, MirrorZumbo.EMirrorZumboState closed)
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        // The state is changed before the animation is forced, so that the animation of the test
        // case is the one in place when the mirror steps, whatever entering END may have set.
        Hero.statesManager.SetCurrentState(ZumboStatesManager.EStateTypes.END);
        ((ZumboAnimManager)Hero.animManager).ForceAnimationNow(heroAnim);
        mirror.SetAndApplyAnimState((int)pose);
        var at = mirror.position;
        // Moves the hero one cell so that a mirror still following him would move too; the
        // unchanged position below shows that it no longer does.
        Hero.SetPosition(Hero.Position + new Vector2(1, 0));
        mirror.StepUpdate(0, 0);
        Assert.Equal(closed, (MirrorZumbo.EMirrorZumboState)mirror.nextAnimState);
        Assert.Equal(at, mirror.position);
    }

    [Fact]
    public void The_mirror_hero_dies_with_the_hero_once_its_dying_freeze_is_over_and_stays_where_it_was()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        Hero.statesManager.SetCurrentState(ZumboStatesManager.EStateTypes.DYING);
        var dying = (ZumboState_Dying)Hero.statesManager.GetState(ZumboStatesManager.EStateTypes.DYING)!;
        mirror.SetAndApplyAnimState((int)MirrorZumbo.EMirrorZumboState.WALK_LEFT);
        var at = mirror.position;
        Hero.SetPosition(Hero.Position + new Vector2(1, 0));

        // The timer is set by hand to test both sides of the freeze: with 0.5 left the walking
        // pose must survive a step, and at 0 the next step must switch to DIE.
        dying.freezeTimer = 0.5f;
        mirror.StepUpdate(0, 0);
        Assert.Equal(MirrorZumbo.EMirrorZumboState.WALK_LEFT, (MirrorZumbo.EMirrorZumboState)mirror.nextAnimState);
        dying.freezeTimer = 0;
        mirror.StepUpdate(0, 0);
        Assert.Equal(MirrorZumbo.EMirrorZumboState.DIE, (MirrorZumbo.EMirrorZumboState)mirror.nextAnimState);
        Assert.Equal(at, mirror.position);
    }

    [Fact]
    public void The_mirror_hero_eats_a_frightened_ghost_and_the_hero_waits_hidden_mirror_until_the_pause_ends()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        var ghost = Ghosts.First(g => !g.IsInNest());
        ghost.ChangeState(EGhostState.FRIGHTENED, false);
        // Calls the collision directly, so the outcome does not depend on the two meeting in the
        // maze.
        mirror.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.DEAD, ghost.crtState);
        Assert.True(mirror.DidEatGhost());
        Assert.False(mirror.IsShown);
        Assert.Equal(0f, mirror.spriteColor.A);
        Assert.True(Hero.IsVisible);
        // The hero must not move in a frame while the mirror's ghost pause runs, although he stays
        // visible; only the eater is hidden.
        var heroAt = Hero.Position;
        Frame();
        Assert.Equal(heroAt, Hero.Position);
        // The limit of 300 frames turns a pause that never ends into a failure instead of an
        // endless loop.
        Assert.True(RunUntil(() => !mirror.DidEatGhost(), 300));
        Assert.True(mirror.IsShown);
        Assert.True(mirror.spriteColor.A > 0);
    }

    [Fact]
    public void A_hidden_mirror_hero_eats_no_ghost()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        var ghost = Ghosts.First(g => !g.IsInNest());
        ghost.ChangeState(EGhostState.FRIGHTENED, false);
        mirror.Show(false);
        mirror.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.FRIGHTENED, ghost.crtState);
        Assert.False(mirror.DidEatGhost());
    }

    /// <summary>
    /// Both edible states must end in DEAD and start the eating pause. The other three must leave
    /// the ghost's state as it was, start no pause and not hurt the hero, so a contact there has no
    /// effect on either side.
    /// </summary>
    [Theory]
    [InlineData(EGhostState.FRIGHTENED, true)]
    [InlineData(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, true)]
    [InlineData(EGhostState.FRIGHTENED_YVALTA, false)]
    [InlineData(EGhostState.FRIGHTENED_FREEZE_BLAST, false)]
    [InlineData(EGhostState.FRIGHTENED_LONATRA, false)]
    public void The_mirror_hero_eats_only_frightened_ghosts_and_passes_frozen_ones_harmlessly(EGhostState state, bool eaten)
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        var ghost = Ghosts.First(g => !g.IsInNest());
        ghost.ChangeState(state, true);
        mirror.OnCollidedWithGhost(ghost);
        Assert.Equal(eaten ? EGhostState.DEAD : state, ghost.crtState);
        Assert.Equal(eaten, mirror.DidEatGhost());
        Assert.NotEqual(EZumboStateTypes.DYING, Hero.CurrentState);
    }

    [Fact]
    public void The_mirror_hero_moves_only_while_the_hero_is_free_to_and_is_made_hidden_with_a_hidden_hero()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        // CanMove depends on the hero being free to move, so the round must first get past its
        // start.
        Assert.True(RunUntil(() => Playing, 900));
        const float step = LevelManager.TIME_STEP_UPDATE;
        Assert.True(mirror.CanMove(step, step));
        // A zero first argument refuses movement even though the hero is free; the freeze case
        // below refuses it with both arguments at a full step.
        Assert.False(mirror.CanMove(0, step));
        Hero.freezeTime = 0.5f;
        Assert.False(mirror.CanMove(step, step));
        Hero.freezeTime = 0;

        Hero.SetVisibility(false);
        // A second mirror is added after the hero is hidden, because the rule tested is applied on
        // creation; the stage's own mirror was made earlier.
        var hidden = (MirrorZumbo)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_ZUMBO, -1)!;
        Assert.False(hidden.IsShown);
    }

    [Fact]
    public void A_normal_ghost_on_the_mirror_hero_costs_one_life_and_a_second_touch_none()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        var ghost = Ghosts.First(g => g.crtState == EGhostState.NORMAL);
        var lives = Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum;
        mirror.OnCollidedWithGhost(ghost);
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
        // The hero is already DYING here, so this touch must not take another life. The count is
        // compared only once play has resumed, when a second loss would show.
        mirror.OnCollidedWithGhost(ghost);
        Assert.True(RunUntil(() => Playing, 900));
        Assert.Equal(lives - 1, Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum);

        // The hero's entrance after the death brings the mirror back with it.
        Assert.True(mirror.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_normal_ghost_on_the_mirror_hero_kills_the_hero_only_when_the_tuning_says_so(bool deadly)
    {
        PlayStage(0, "collab_mirror");
        // Set after the round has started, so the flag has to be read when the collision happens.
        // In both cases the ghost stays NORMAL, as it is not eaten.
        Round!.m_pGameplayDataManager!.Globals!.m_bCorvantaMirrorZumboDie = deadly;
        var ghost = Ghosts.First(g => g.crtState == EGhostState.NORMAL);
        Objects.pMirrorZumbo!.OnCollidedWithGhost(ghost);
        Assert.Equal(deadly, Hero.CurrentState == EZumboStateTypes.DYING);
        Assert.Equal(EGhostState.NORMAL, ghost.crtState);
    }

    [Fact]
    public void The_mirror_hero_eats_the_pellets_of_the_tiles_it_enters()
    {
        PlayStage(0, "collab_mirror");
        var mirror = Objects.pMirrorZumbo!;
        // Remembers each pellet by its cell before anyone moves, so its mark can still be read
        // after it is eaten. Grouping first keeps one pellet per cell, since ToDictionary throws
        // on a repeated key.
        var pelletAt = Objects.m_interactiveObjectsList.Where(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy)
            .GroupBy(o => o.parentMapCellId).ToDictionary(g => g.Key, g => g.First());
        // Cells the hero has been in are left out, so a pellet he ate himself cannot pass as one
        // the mirror ate.
        var heroCells = new HashSet<int>();
        var eaten = new List<int>();
        Source.Hold(Raylib_cs.KeyboardKey.Left);
        for (var i = 0; i < 240 && eaten.Count == 0; i++)
        {
            Frame();
            heroCells.Add(Hero.crtCellId);
            if (mirror.crtTileId >= 0 && !heroCells.Contains(mirror.crtTileId) && pelletAt.TryGetValue(mirror.crtTileId, out var pellet) && pellet.markedToDestroy)
            {
                eaten.Add(mirror.crtTileId);
            }
        }

        Source.Release(Raylib_cs.KeyboardKey.Left);
        Assert.NotEmpty(eaten);
    }

    /// <summary>
    /// The first value may exceed the interval, and the schedule then reaches back in whole
    /// intervals: 50 with every 20 starts at 10, since 50 - 20 - 20 = 10. Both lists end at 70, the
    /// last spawn before the loop stops at 75.
    /// </summary>
    [Theory]
    [InlineData(10, 30, new[] { 10, 40, 70 })]
    [InlineData(50, 20, new[] { 10, 30, 50, 70 })]
    public void Creatures_appear_on_the_schedules_pellets_counted_from_the_spawners_reset(int first, int every, int[] expected)
    {
        PlayStage(0, "collab_skrabb");
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        globals.m_bCorvantaSkrabbSpawnPelletCountFirst = first;
        globals.m_bCorvantaSkrabbSpawnPelletCount = every;
        globals.m_nCorvantaSkrabbMaxCount = 5;
        var spawner = First<SkrabbSpawner>();
        // Reset comes after the tuning and before the counting, because pelletBase, which the loop
        // subtracts, marks where this schedule starts.
        spawner.Reset();
        var level = Round.pLevelManager!;
        var spawnedAt = new List<int>();
        var creatures = Objects.m_interactiveObjectsList.Count(o => o is Skrabb);
        while (level.crtNumOfPelletsEaten - spawner.pelletBase < 75)
        {
            // Eats a pellet through its own collision call, so no frame passes and creatures do
            // not move or act between pellets. First throws if the maze runs out of pellets.
            Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy).OnCollidedWithZumbo();
            var now = Objects.m_interactiveObjectsList.Count(o => o is Skrabb);
            // Only a rise counts as a spawn; the count is stored after every pellet, so a removal
            // lowers the baseline instead of hiding the next spawn.
            if (now > creatures)
            {
                spawnedAt.Add(level.crtNumOfPelletsEaten - spawner.pelletBase);
            }

            creatures = now;
        }

        Assert.Equal(expected, spawnedAt);
    }

    [Fact]
    public void Five_creatures_at_most_come_out_whatever_the_tuning_allows()
    {
        PlayStage(0, "collab_skrabb");
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        globals.m_bCorvantaSkrabbSpawnPelletCountFirst = 1;
        // An interval of -1 makes every pellet a spawning one, so 12 pellets offer more spawns
        // than both the tuned 9 and the fixed limit.
        globals.m_bCorvantaSkrabbSpawnPelletCount = -1;
        globals.m_nCorvantaSkrabbMaxCount = 9;
        First<SkrabbSpawner>().Reset();
        for (var i = 0; i < 12; i++)
        {
            Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy).OnCollidedWithZumbo();
        }

        Assert.Equal(SkrabbSpawner.c_nMaxSkrabbsCount, Objects.m_interactiveObjectsList.Count(o => o is Skrabb && !o.markedToDestroy));
    }

    [Fact]
    public void A_reset_spawner_counts_its_schedule_from_the_pellets_eaten_by_then()
    {
        PlayStage(0, "collab_skrabb");
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        globals.m_bCorvantaSkrabbSpawnPelletCountFirst = 10;
        globals.m_bCorvantaSkrabbSpawnPelletCount = 30;
        globals.m_nCorvantaSkrabbMaxCount = 5;
        var spawner = First<SkrabbSpawner>();
        var level = Round.pLevelManager!;
        void EatOne() => Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy).OnCollidedWithZumbo();
        // Seven pellets stay short of the first spawn at 10, so the reset falls in the middle of
        // the count.
        while (level.crtNumOfPelletsEaten < 7)
        {
            EatOne();
        }

        // As after a hero death: the creatures go and the schedule starts again from here.
        spawner.Reset();
        var creatures = Objects.m_interactiveObjectsList.Count(o => o is Skrabb);
        // The bound of 60 ends the loop if no creature comes, and the check below then fails.
        while (Objects.m_interactiveObjectsList.Count(o => o is Skrabb) == creatures && level.crtNumOfPelletsEaten < 60)
        {
            EatOne();
        }

        // 7 eaten before the reset plus 10 after it; a schedule counted from the start of the
        // round would have spawned at 10.
        Assert.Equal(17, level.crtNumOfPelletsEaten);
    }

    [Fact]
    public void A_frightened_clone_blinks_nine_times_through_its_blink_time_and_its_time_stands_in_a_ghost_death_pause()
    {
        PlayStage(0, "collab_skrabb");
        var bug = (Skrabb)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, First<SkrabbSpawner>().GetTileSpawnID())!;
        var blink = Round!.m_pGameplayDataManager!.GetGhostTimeBlinkInBlueTime();
        const float step = LevelManager.TIME_STEP_UPDATE;
        bug.SetAndApplyAnimState((int)Skrabb.ESkrabbState.GHOST_FRIGHTENED);
        // Leaves exactly the blink time on the clock, so blinking is due from the first counted
        // step.
        bug.fBlueTotalTimer = blink;
        bug.fBlueWhiteTimer = 0;

        // Held while the ghosts stand for a ghost's death.
        var ghosts = ((RoundGhostsManager)Round.pGhostsManager!).Manager;
        // While this timer is above zero a full step must not shorten the clone's frightened time;
        // it is cleared again before the blinks are counted.
        ghosts.timerGhostDeath = 1;
        bug.StepUpdate(step, step);
        Assert.Equal(blink, bug.fBlueTotalTimer);
        ghosts.timerGhostDeath = 0;

        var toggles = 0;
        var last = bug.State;
        // Stops a step short of the blink time, so that the change of state when the fright ends
        // is not counted as a blink.
        for (var t = step; t < blink - step; t += step)
        {
            bug.StepUpdate(step, step);
            if (bug.State != last)
            {
                toggles++;
                last = bug.State;
            }
        }

        // Each change between the two frightened looks counts as one. The range leaves room for a
        // change that falls on either side of a fixed step or of the loop's end.
        Assert.InRange(toggles, 7, 10);
    }

    [Theory]
    [InlineData(Skrabb.ESkrabbState.GHOST_FRIGHTENED, false)]
    [InlineData(Skrabb.ESkrabbState.GHOST_FRIGHTENED_END, false)]
    [InlineData(Skrabb.ESkrabbState.GHOST_FRIGHTENED_SARGOTH, true)]
    [InlineData(Skrabb.ESkrabbState.GHOST_FRIGHTENED_SARGOTH_END, true)]
    public void A_frightened_clone_eaten_scores_the_points_of_what_frightened_it(Skrabb.ESkrabbState state, bool byTheShot)
    {
        PlayStage(0, "collab_skrabb");
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        // The two values differ, so the score gained shows which was used: 300 for the plain
        // frightened states, 700 for the SARGOTH ones, and the END form of each pays the same as
        // its first form.
        globals.m_nCorvantaSkrabbGhostPoints = 300;
        globals.m_nCorvantaSargothGhostPoints = 700;
        var bug = (Skrabb)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, First<SkrabbSpawner>().GetTileSpawnID())!;
        bug.SetAndApplyAnimState((int)state);
        bug.fBlueTotalTimer = 5;
        var before = Logics.s_pRoundStaticRMSData.nTotalScoreWithoutBonuses;
        Assert.True(bug.OnCollidedWithZumbo());
        Assert.Equal(byTheShot ? 700 : 300, Logics.s_pRoundStaticRMSData.nTotalScoreWithoutBonuses - before);
    }

    [Fact]
    public void A_creature_hunts_its_ghost_eats_it_and_roams_as_a_clone_that_blue_time_lets_the_hero_eat()
    {
        PlayStage(0, "collab_skrabb");
        var bug = (Skrabb)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, First<SkrabbSpawner>().GetTileSpawnID())!;
        Assert.Equal(Skrabb.ESkrabbState.FLY, bug.State);
        Assert.True(bug.ignoreBlockers);
        var ghost = Ghosts.First(g => !g.IsInNest());
        // Links the creature to this ghost by hand, so that the contact is with the ghost it
        // hunts, whichever one it would have picked.
        bug.linkedWithObjectID = ghost.uniqueID;
        bug.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.DEAD, ghost.crtState);
        // Eating takes time, so frames must run before the creature becomes a clone; from then on
        // it no longer ignores blockers.
        Assert.True(RunUntil(() => bug.State == Skrabb.ESkrabbState.GHOST, 600));
        Assert.False(bug.ignoreBlockers);

        // Deadly while it roams; frightened by blue time, eaten for its points.
        Round!.pLevelManager!.StartBlueTime(5);
        // The clone takes up blue time in its own update, so one frame has to pass before its
        // state is read.
        Frame();
        Assert.Equal(Skrabb.ESkrabbState.GHOST_FRIGHTENED, bug.State);
        Assert.True(bug.OnCollidedWithZumbo());
        Assert.True(bug.markedToDestroy);
        Assert.Contains(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.INTERACTIVE_SCORE_GHOST);
    }

    [Fact]
    public void A_creature_touched_while_it_eats_meets_the_hero_again_later()
    {
        PlayStage(0, "collab_skrabb");
        var bug = (Skrabb)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, First<SkrabbSpawner>().GetTileSpawnID())!;
        bug.SetAndApplyAnimState((int)Skrabb.ESkrabbState.EAT);
        Assert.False(bug.OnCollidedWithZumbo());
        // The contact must not be recorded while it eats. Otherwise the later touch as a GHOST,
        // which kills the hero, could be taken as already handled.
        Assert.False(bug.collidedWithZumbo);
        bug.SetAndApplyAnimState((int)Skrabb.ESkrabbState.GHOST);
        bug.OnCollidedWithZumbo();
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
    }
}
