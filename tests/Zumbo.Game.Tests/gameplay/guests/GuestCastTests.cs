/*
 * Checks the rules of the guest characters, first some helper rules on made-up values and then
 * whole guests on their mazes. A round test calls PlayStage, fetches its guest, shortens or
 * stretches times and counts in Globals, places ghosts with GhostOn, and then drives the guest.
 * Globals, Data and Maze are reached through the current round, so they are used only after
 * PlayStage. Step moves one object, StepAll the manager's objects and Frame the round, which
 * decides who else can act meanwhile. State requests and checks such as CheckGhost show in a
 * guest's current state after a following step.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The singer, racer, flying blocker, digger, wall workers, swinger and ice caster in real rounds on their mazes.</summary>
public sealed class GuestCastTests : ObjectsRoundTestBase
{
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    private StageMaze Maze => Round!.pStageMaze!;

    private GameplayGlobalsData Globals => Round!.m_pGameplayDataManager!.Globals!;

    /// <summary>Every pellet of the layout back in the maze, so that no tile is cleared.</summary>
    private void RestorePellets()
    {
        // The layout says where pellets belong, and one is added for each such tile without
        // looking for a pellet already there.
        for (var cell = 0; cell < Data.m_arrTilesData.Length; cell++)
        {
            if (Data.m_arrTilesData[cell].m_arrInteractiveObjects.Contains(EInteractiveObjectType.PELLET))
            {
                Objects.AddInteractiveObject(EInteractiveObjectType.PELLET, cell);
            }
        }
    }

    /// <summary>
    /// Moves this object only, so hero, ghosts and other guests stay as the test placed them; 60
    /// steps make one second.
    /// </summary>
    private void Step(InteractiveObject o, int steps = 1, float dt = 1 / 60f)
    {
        for (var i = 0; i < steps; i++)
        {
            o.StepUpdate(dt, dt);
        }
    }

    /// <summary>
    /// Goes through the manager, for cases where the guest's action involves other objects too.
    /// </summary>
    private void StepAll(int steps, float dt = 1 / 60f)
    {
        for (var i = 0; i < steps; i++)
        {
            Objects.StepUpdate(dt, dt);
        }
    }

    /// <summary>
    /// The numbers are row and column offsets from the centre tile, with rows growing downwards, so
    /// 1, 0 is the tile below. Only the four direct neighbours have a pose; a diagonal or a gap of
    /// two gives None.
    /// </summary>
    public static TheoryData<string, int, int, int> Sides() => new()
    {
        { "below", 1, 0, GuestNeighbours.PoseDown },
        { "above", -1, 0, GuestNeighbours.PoseUp },
        { "left", 0, -1, GuestNeighbours.PoseLeft },
        { "right", 0, 1, GuestNeighbours.PoseRight },
        { "diagonal", 1, 1, GuestNeighbours.None },
        { "two away", 2, 0, GuestNeighbours.None },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_neighbour_gives_the_pose_of_its_side(string name, int dRow, int dColumn, int pose)
    {
        // A bare maze with a width and a height is enough, as only tile indexes are worked out
        // from it.
        var data = new StageMazeData { m_szName = name, m_nWidth = 10, m_nHeight = 10 };
        Assert.Equal(pose, GuestNeighbours.PoseTowards(data, data.GetTileIdx(5, 5), data.GetTileIdx(5 + dRow, 5 + dColumn)));
    }

    [Fact]
    public void A_flight_lasts_its_length_times_the_seconds_per_unit_and_a_flight_of_no_time_lands_at_once()
    {
        // The way is 3 units long, and 3 times 0.5 seconds gives 1.5 seconds.
        Assert.Equal(1.5f, DrumbelFlight.Duration(new Vector2(1.5f, 1.5f), new Vector2(4.5f, 1.5f), 0.5f), 4);
        // After 0.75 of 1.5 seconds half the way is done, so x is 1.5 plus half of 3, which is 3.
        Assert.Equal(new Vector2(3, 1.5f), DrumbelFlight.PositionAt(new Vector2(1.5f, 1.5f), new Vector2(4.5f, 1.5f), 0.75f, 1.5f));
        // A total of zero has no fraction to work out; the answer must be the end point and not a
        // division by zero.
        var end = DrumbelFlight.PositionAt(new Vector2(1.5f, 1.5f), new Vector2(4.5f, 1.5f), 0, 0);
        Assert.Equal(new Vector2(4.5f, 1.5f), end);
    }

    /// <summary>
    /// The two middle numbers are the character's distance in tiles and the minimum. The minimum is
    /// a strict limit: at 2, one tile away is too near and two tiles is far enough. Standing on the
    /// tile itself counts even when the minimum is 0.
    /// </summary>
    public static TheoryData<string, int, int, bool> Landings() => new()
    {
        { "on the tile, minimum 0", 0, 0, true },
        { "one tile away, minimum 2", 1, 2, true },
        { "two tiles away, minimum 2", 2, 2, false },
        { "one tile away, minimum 0", 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_character_near_the_landing_tile_keeps_him_aloft(string name, int away, int minimum, bool aloft)
    {
        Assert.False(string.IsNullOrEmpty(name));
        var land = new Vector2(5.5f, 5.5f);
        // The tile index and the position are moved by the same number of columns, so both
        // describe one place.
        Assert.Equal(aloft, DrumbelFlight.KeepsHimAloft(55, land, 55 + away, land + new Vector2(away, 0), minimum));
    }

    [Fact]
    public void The_blocker_closes_his_perch_flies_to_a_free_one_hovers_while_the_hero_is_near_and_lands()
    {
        PlayStage(0, "collab_drumbel");
        var d = Objects.pDrumbel!;
        // He rests on one of the perches, and while he does so the tile under him is closed to
        // walkers.
        Assert.Contains(Objects.m_corvantaDrumbelTriggersList, p => p.parentMapCellId == d.parentMapCellId);
        Assert.Equal(ETileType.BLOCKER, Data.GetTile(d.parentMapCellId)!.m_eTileType);
        var from = d.parentMapCellId;

        Globals.m_fCorvantaDrumbelFlyCooldown = 0.1f;
        Globals.m_fCorvantaDrumbelFlyingSpeed = 0.05f;
        // Twelve steps are 0.2 seconds, twice the cooldown, so he has left but may still be in his
        // take-off.
        Step(d, 12);
        Assert.True(d.State is Drumbel.EDrumbelState.TAKE_OFF or Drumbel.EDrumbelState.FLY);
        // The old perch opens when he leaves it, not when he lands; otherwise two tiles could be
        // closed by one blocker.
        Assert.Equal(ETileType.WALKABLE, Data.GetTile(from)!.m_eTileType);
        var to = d.tileEndFlyIdx;
        Assert.NotEqual(from, to);
        // The setting is seconds per unit and not units per second: ten units at 0.05 take half a
        // second.
        Assert.Equal(Vector2.Distance(Maze.GetTile(from)!.tileCenterPosition, Maze.GetTile(to)!.tileCenterPosition) * 0.05f, d.flyTotalTime, 4);

        // The hero stands on the landing tile: he hovers there.
        Hero.crtCellId = to;
        for (var i = 0; i < 120 && d.State != Drumbel.EDrumbelState.FLY; i++)
        {
            Step(d);
        }

        // One second covers twenty units at this speed. Being exactly over the tile and still in
        // FLY shows that the flight is done and only the landing is held back.
        Step(d, 60);
        Assert.Equal(Drumbel.EDrumbelState.FLY, d.State);
        Assert.Equal(Maze.GetTile(to)!.tileCenterPosition, d.position);

        // With the hero moved off the landing tile the wait can end; the change of his own tile is
        // the sign that he is down.
        Hero.crtCellId = Data.GetTileIdx(22, 13);
        for (var i = 0; i < 200 && d.parentMapCellId != to; i++)
        {
            Step(d);
        }

        Assert.Equal(to, d.parentMapCellId);
        // The tile is read two steps after the landing, when it must be closed again.
        Step(d, 2);
        Assert.Equal(ETileType.BLOCKER, Data.GetTile(to)!.m_eTileType);
    }

    [Fact]
    public void The_blocker_flinches_only_at_a_character_heading_at_him_from_the_next_tile()
    {
        PlayStage(0, "collab_drumbel");
        var d = Objects.pDrumbel!;
        Data.GetTileRowColumn(d.parentMapCellId, out var row, out var column);
        var ghost = GhostOn(Data.GetTileIdx(row, column - 2));
        // The heading is right from the start, so in this first half only the distance of two
        // tiles keeps him calm.
        ghost.crtDirection = DirectionVector2.right;
        d.CheckGhost(ghost);
        Step(d);
        Assert.Equal(Drumbel.EDrumbelState.IDLE_1, d.State);

        // Only the ghost's tile changes, which makes the distance the one difference between the
        // two halves.
        ghost.crtCellId = Data.GetTileIdx(row, column - 1);
        d.CheckGhost(ghost);
        Step(d);
        Assert.Equal(Drumbel.EDrumbelState.REACTION, d.State);
    }

    [Theory]
    [InlineData(ETeleportState.NONE, Drumbel.EDrumbelState.REACTION)]
    [InlineData(ETeleportState.ENTER, Drumbel.EDrumbelState.IDLE_1)]
    public void The_blocker_flinches_at_the_hero_heading_at_him_but_not_at_one_in_a_portal(ETeleportState portal, Drumbel.EDrumbelState expected)
    {
        PlayStage(0, "collab_drumbel");
        var d = Objects.pDrumbel!;
        Data.GetTileRowColumn(d.parentMapCellId, out var row, out var column);
        // Both rows put the hero on the next tile and heading at the blocker, so the portal state
        // alone decides the outcome.
        Hero.crtCellId = Data.GetTileIdx(row, column - 1);
        Hero.crtDirection = DirectionVector2.right;
        Hero.eUsingPortalState = portal;
        d.CheckZumbo();
        Step(d);
        Assert.Equal(expected, d.State);
    }

    [Fact]
    public void A_workers_scan_never_picks_the_wall_on_his_own_tile()
    {
        // Current and next state are both set, because a wall whose next state already differs is
        // one that has been given a job and is not picked.
        Wall At(int cell) => new() { parentMapCellId = cell, crtState = Wall.EWallState.WALL_FIXED, nextState = Wall.EWallState.WALL_FIXED };
        var walls = new List<Wall> { At(40), At(41), At(42) };
        // A fixed seed makes the picks the same on every run.
        var random = new Zumbo.Engine.Hosting.SeededRandom(3);

        // Sixty picks give both other walls ample chance to turn up; the set then shows that 40
        // and 42 came and that 41 did not.
        var picked = Enumerable.Range(0, 60).Select(_ => WallWorkerRules.FindWall(walls, Wall.EWallState.WALL_FIXED, 41, random)!.parentMapCellId).ToHashSet();

        Assert.Equal(new HashSet<int> { 40, 42 }, picked);
        // With nothing but the wall on his own tile the search answers null instead of falling
        // back on it.
        Assert.Null(WallWorkerRules.FindWall([At(41)], Wall.EWallState.WALL_FIXED, 41, random));
    }

    [Fact]
    public void The_workers_smash_and_repair_walls_and_a_job_never_restarts_on_a_wall_given_one()
    {
        PlayStage(0, "collab_walls");
        Globals.m_fCorvantaBrummoCooldown = 0.2f;
        Globals.m_fCorvantaTikwinCooldown = 0.2f;
        var walls = Objects.m_corvantaWallsList;
        // Both sets are taken before anything happens, so a repair counts only on a wall that was
        // broken at the start, not on one smashed during the test.
        var standing = walls.Where(w => w.crtState == Wall.EWallState.WALL_FIXED).ToHashSet();
        var broken = walls.Where(w => w.crtState == Wall.EWallState.WALL_DESTROYED).ToHashSet();
        var smashed = false;
        var repaired = false;
        // The limit is 7200 frames, and the loop ends as soon as both kinds of job have been seen.
        for (var i = 0; i < 60 * 120 && !(smashed && repaired); i++)
        {
            Frame();
            // The flags keep what they have seen, since a smashed wall may be repaired again
            // before the loop ends.
            smashed |= standing.Any(w => w.crtState == Wall.EWallState.WALL_DESTROYED);
            repaired |= broken.Any(w => w.crtState == Wall.EWallState.WALL_FIXED);
        }

        Assert.True(smashed, "no standing wall was smashed");
        Assert.True(repaired, "no broken wall was repaired");

        var wall = walls.First(w => w.crtState == Wall.EWallState.WALL_FIXED || w.crtState == Wall.EWallState.WALL_DESTROYED);
        var sought = wall.crtState;
        // The wall is given a job through its next state; from then on the rule must refuse it, or
        // a second worker could start the same job over.
        wall.SetNextState(sought == Wall.EWallState.WALL_FIXED ? Wall.EWallState.WALL_BRAKE : Wall.EWallState.WALL_FIX);
        Assert.False(WallWorkerRules.IsInSoughtState(wall, sought));
    }

    [Fact]
    public void The_swinger_holds_a_normal_ghost_beside_her_then_stuns_it_blue()
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        Step(l, 2);
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        // One column to the right of her calls for the right swing.
        var ghost = GhostOn(Data.GetTileIdx(row, column + 1));
        Step(l, 2);
        Assert.Equal(Lonatra.ELonatraState.SMACK_RIGHT, l.State);
        Assert.Equal(l.uniqueId, ghost.attackedBySpellID);
        // The hold lasts until the hit; the hit turns the ghost blue and must also take her id off
        // it.
        for (var i = 0; i < 200 && ghost.crtState == EGhostState.NORMAL; i++)
        {
            Step(l);
        }

        Assert.Equal(EGhostState.FRIGHTENED_LONATRA, ghost.crtState);
        Assert.Equal(-1, ghost.attackedBySpellID);
    }

    [Theory]
    [InlineData("in the nest")]
    [InlineData("blue")]
    [InlineData("diagonal")]
    public void The_swinger_leaves_alone_a_ghost_in_the_nest_a_blue_one_and_one_diagonal_to_her(string which)
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        Step(l, 2);
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        // In the two other cases the ghost stands directly beside her, so only its own condition
        // can spare it.
        var ghost = GhostOn(Data.GetTileIdx(which == "diagonal" ? row + 1 : row, column + 1));
        switch (which)
        {
            case "in the nest":
                ghost.crtMovingStateType = Ghost.EMovingStateTypes.WAIT_IN_NEST;
                break;
            case "blue":
                ghost.ChangeState(EGhostState.FRIGHTENED, false);
                break;
        }

        Step(l, 2);
        Assert.Equal(-1, l.targetGhost);
        // The swings start at SMACK_LEFT in the enum, so a state below it means that she is not
        // swinging.
        Assert.False(l.State >= Lonatra.ELonatraState.SMACK_LEFT);
    }

    [Fact]
    public void Of_two_ghosts_beside_her_she_swings_at_the_first_listed_and_lets_it_go_when_it_turns_blue()
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        // A late hit leaves time for the ghosts to turn blue while the swing is still under way.
        Globals.m_fCorvantaLonatraSmackTiming = 0.9f;
        Step(l, 2);
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        // The last argument chooses which ghost is placed. One stands to her right and one below,
        // so the direction of the swing tells which she took.
        var first = GhostOn(Data.GetTileIdx(row, column + 1), 0);
        var second = GhostOn(Data.GetTileIdx(row + 1, column), 1);
        Step(l, 2);
        Assert.Equal((Lonatra.ELonatraState.SMACK_RIGHT, (int)first.ghostId), (l.State, l.targetGhost));
        Assert.Equal((l.uniqueId, -1), (first.attackedBySpellID, second.attackedBySpellID));

        // Blue time mid-swing: the ghost goes free at once and she is back on her walk.
        first.ChangeState(EGhostState.FRIGHTENED, false);
        // The second ghost turns blue as well; left normal, it would be a fresh target beside her
        // and her target might not stay -1.
        second.ChangeState(EGhostState.FRIGHTENED, false);
        Step(l);
        Assert.Equal((-1, -1), (first.attackedBySpellID, l.targetGhost));
        Assert.True(l.State < Lonatra.ELonatraState.SMACK_LEFT, l.State.ToString());
    }

    [Fact]
    public void A_swing_that_ends_before_its_hit_frees_the_ghost_and_her()
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        // Putting the hit at 1 lets the swing run out before it lands, which is the case under
        // test.
        Globals.m_fCorvantaLonatraSmackTiming = 1f;
        Step(l, 2);
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        var ghost = GhostOn(Data.GetTileIdx(row + 1, column));
        Step(l, 2);
        Assert.Equal(Lonatra.ELonatraState.SMACK_DOWN, l.State);
        // Her target going back to -1 marks the end of the swing; without that release she would
        // hold a ghost she never hit.
        for (var i = 0; i < 300 && l.targetGhost != -1; i++)
        {
            Step(l);
        }

        Assert.Equal(-1, ghost.attackedBySpellID);
        Assert.Equal(-1, l.targetGhost);
        // The ghost is let go without a stun.
        Assert.Equal(EGhostState.NORMAL, ghost.crtState);
    }

    /// <summary>
    /// Offsets in rows and columns against a radius of 3, measured in a straight line: 2 and 2 give
    /// 8, within 9; 3 and 1 give 10, outside; 3 and 0 give exactly 9, so the edge belongs to the
    /// blast.
    /// </summary>
    public static TheoryData<int, int, bool> Radius() => new()
    {
        { 2, 2, true },
        { 3, 1, false },
        { 3, 0, true },
    };

    [Theory]
    [MemberData(nameof(Radius))]
    public void The_blast_freezes_the_ghosts_within_its_radius(int dRow, int dColumn, bool frozen)
    {
        PlayStage(0, "collab_yvalta");
        var y = First<Yvalta>();
        Globals.m_nCorvantaYvaltaExplosionRadius = 3;
        Step(y, 2);
        Data.GetTileRowColumn(y.crtTileId, out var row, out var column);
        var ghost = GhostOn(Data.GetTileIdx(row + dRow, column + dColumn));
        // The freeze is called directly, so neither pellets nor the blast's animation play a part.
        y.FreezeGhosts();
        Assert.Equal(frozen, ghost.crtState == EGhostState.FRIGHTENED_YVALTA);
    }

    [Theory]
    [InlineData("in the nest")]
    [InlineData("dead")]
    [InlineData("frozen already by this blast")]
    public void The_blast_leaves_alone_a_ghost_in_the_nest_a_dead_one_and_one_it_froze_already(string which)
    {
        PlayStage(0, "collab_yvalta");
        var y = First<Yvalta>();
        Globals.m_nCorvantaYvaltaExplosionRadius = 3;
        Step(y, 2);
        // The ghost shares her tile, so distance can never be the reason it is spared.
        var ghost = GhostOn(y.crtTileId);
        switch (which)
        {
            case "in the nest":
                ghost.crtMovingStateType = Ghost.EMovingStateTypes.WAIT_IN_NEST;
                break;
            case "dead":
                ghost.ChangeState(EGhostState.DEAD, true);
                break;
            default:
                y.FreezeGhosts();
                Assert.Equal(EGhostState.FRIGHTENED_YVALTA, ghost.crtState);
                // This value serves as a mark: a second freeze that started the ghost's time again
                // would overwrite it.
                ghost.frightenedGenericTimer = 0.25f;
                break;
        }

        // The state is read after the setup and just before the second call, so the comparison
        // covers that call alone.
        var state = ghost.crtState;
        y.FreezeGhosts();

        Assert.Equal(state, ghost.crtState);
        if (state == EGhostState.FRIGHTENED_YVALTA)
        {
            Assert.Equal(0.25f, ghost.frightenedGenericTimer);
        }
    }

    /// <summary>
    /// Each row gives the cooldown, the pellet counts that must bring a blast and those that must
    /// not. With 10, counts 10, 20 and 30 do and 25 does not. Zero turns the blast off, and -1
    /// brings one at every count.
    /// </summary>
    public static TheoryData<int, int[], int[]> Cooldowns() => new()
    {
        { 10, [10, 20, 30], [9, 11, 25] },
        { 0, [], [1, 10, 30] },
        { -1, [1, 2, 7], [] },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void The_blast_comes_at_every_multiple_of_its_cooldown(int cooldown, int[] blasts, int[] quiet)
    {
        PlayStage(0, "collab_yvalta");
        var y = First<Yvalta>();
        Globals.m_nCorvantaYvaltaExplosionCooldown = cooldown;
        foreach (var n in blasts)
        {
            // The next state is put back before each call, since the blast asked for by the call
            // before would otherwise still stand there and pass the check.
            y.nextAnimState = 3;
            y.OnPelletEaten(n);
            Assert.Equal((int)Yvalta.EYvaltaState.ICE_BLAST, y.nextAnimState);
        }

        foreach (var n in quiet)
        {
            // The same reset matters here, because the loop above leaves ICE_BLAST as the next
            // state.
            y.nextAnimState = 3;
            y.OnPelletEaten(n);
            Assert.Equal(3, y.nextAnimState);
        }
    }

    /// <summary>The digger's maze with a pellet on every open tile, so that no tile is cleared yet.</summary>
    private Grovak DiggerWithEveryTileFull()
    {
        PlayStage(0, "collab_grovak");
        var g = First<Grovak>();
        RestorePellets();

        // The tunnels' slow tiles are open floor without a pellet: they get one too.
        for (var cell = 0; cell < Data.m_arrTilesData.Length; cell++)
        {
            if (Data.m_arrTilesData[cell].m_arrInteractiveObjects.Contains(EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE))
            {
                Objects.AddInteractiveObject(EInteractiveObjectType.PELLET, cell);
            }
        }

        return g;
    }

    /// <summary>
    /// Takes every pellet off one tile and answers the tile's index. The pellets are marked and
    /// then destroyed at once, so the tile counts as cleared without waiting for a step.
    /// </summary>
    private int ClearTile(int row, int column)
    {
        var cleared = Data.GetTileIdx(row, column);
        foreach (var o in Objects.m_interactiveObjectsList.Where(o => o.parentMapCellId == cleared && o.type == EInteractiveObjectType.PELLET).ToList())
        {
            o.markedToDestroy = true;
        }

        Objects.DestroyMarkedObjects();
        return cleared;
    }

    [Fact]
    public void The_digger_digs_out_at_his_count_exactly_and_counts_only_while_hidden()
    {
        var g = DiggerWithEveryTileFull();
        // He needs a cleared tile to come out on; without one he would stay hidden at any count
        // and the test would say nothing about the count.
        ClearTile(19, 6);
        Globals.m_nCorvantaGrovakSpawnPelletCount = 5;
        // Four of the five pellets: one short must not bring him out.
        for (var i = 0; i < 4; i++)
        {
            g.OnPelletEaten();
        }

        Step(g, 2);
        Assert.Equal(Grovak.EGrovakState.HIDDEN, g.State);
        g.OnPelletEaten();
        Step(g, 2);
        Assert.NotEqual(Grovak.EGrovakState.HIDDEN, g.State);
        // Coming out puts the count back to zero, and the five pellets eaten next must leave it
        // there because he is no longer hidden.
        Assert.Equal(0, g.pelletsWhileHidden);
        for (var i = 0; i < 5; i++)
        {
            g.OnPelletEaten();
        }

        Assert.Equal(0, g.pelletsWhileHidden);
    }

    [Fact]
    public void The_digger_digs_out_on_a_cleared_tile_after_his_pellets_and_leaves_a_gem_that_starts_blue_time()
    {
        var g = DiggerWithEveryTileFull();
        Globals.m_nCorvantaGrovakSpawnPelletCount = 20;
        // Nineteen of twenty, so he would still wait even if a tile were free.
        for (var i = 0; i < 19; i++)
        {
            g.OnPelletEaten();
        }

        Step(g, 2);
        Assert.Equal(Grovak.EGrovakState.HIDDEN, g.State);

        // Nothing is cleared yet: he waits with the full count.
        g.OnPelletEaten();
        Step(g, 2);
        Assert.Equal(Grovak.EGrovakState.HIDDEN, g.State);

        // No further pellet is eaten here. The full count he kept is enough once a tile is
        // cleared, and as the only cleared tile it must be the one he takes.
        var cleared = ClearTile(19, 6);
        Step(g, 2);
        Assert.Equal(cleared, g.parentMapCellId);
        Assert.NotEqual(Grovak.EGrovakState.HIDDEN, g.State);
        // The gem is looked for once he has gone under again, so the loop follows his whole stay
        // above ground.
        for (var i = 0; i < 600 && g.State != Grovak.EGrovakState.HIDDEN; i++)
        {
            StepAll(1);
        }

        var gem = First<GrovakGem>();
        Assert.Equal(cleared, gem.parentMapCellId);
        // The collision is reported directly; it must be accepted and start the blue time's timer.
        Assert.True(gem.OnCollidedWithZumbo());
        Assert.True(Round!.pLevelManager!.blueTimeTimer > 0);
    }

    [Fact]
    public void The_dig_tile_is_never_beside_a_gem_on_a_pellet_or_designed_empty()
    {
        // Two tiles side by side, both cleared below, so that a gem on the first can be tested
        // against its neighbour.
        PlayStage(0, "collab_grovak");
        var a = Data.GetTileIdx(19, 6);
        var b = Data.GetTileIdx(19, 7);
        foreach (var o in Objects.m_interactiveObjectsList.Where(o => (o.parentMapCellId == a || o.parentMapCellId == b) && o.type == EInteractiveObjectType.PELLET).ToList())
        {
            o.markedToDestroy = true;
        }

        Objects.DestroyMarkedObjects();
        var found = Grovak.GetTileIdx(Maze, a);
        Assert.True(found == a || found == b || !Data.m_arrTilesData[found].m_arrInteractiveObjects.Contains(EInteractiveObjectType.PELLET));
        // A gem on the first tile rules out that tile and the cleared one next to it, so the
        // search has to go elsewhere.
        Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_GROVAK_GEM, a);
        var next = Grovak.GetTileIdx(Maze, a);
        Assert.NotEqual(a, next);
        Assert.NotEqual(b, next);
    }

    [Fact]
    public void The_racer_starts_on_a_waypoint_without_pellets_and_races_to_the_nearest_free_one()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        var list = Objects.m_corvantaMoxinaTriggersList;
        // At the start her target is the waypoint she stands on, which is how the test finds it.
        var start = list.Find(w => w.uniqueId == m.currentTargetTrigger)!;
        Assert.True(GuestTileRules.IsSpawningTile(Data.GetTile(start.parentMapCellId)));
        Assert.Equal(start.position, m.position);

        Globals.m_nCorvantaMoxinaWaypointsIgnored = 1;
        // Standing exactly on the target counts as having reached it, so the next request moves
        // her on to another.
        m.SetPosition(start.position);
        // The call does more than answer: it also counts the visit and changes her current target,
        // so the order of these lines matters.
        var wanted = m.GetWantedTargetToReach();
        var next = list.Find(w => w.uniqueId == m.currentTargetTrigger)!;
        Assert.NotSame(start, next);
        Assert.Equal(next.position, wanted);
        // The nearest distance is worked out here independently of her choice; squared distances
        // rank the waypoints the same way and need no root.
        var nearest = list.Where(w => w != start).Min(w => Vector2.DistanceSquared(w.position, start.position));
        Assert.Equal(nearest, Vector2.DistanceSquared(next.position, start.position), 3);
        // The waypoint she leaves has a count of 1, and a count above zero keeps it from being
        // chosen.
        Assert.Equal(1, start.GetReachCounter());
    }

    [Fact]
    public void With_every_waypoint_on_food_the_racer_starts_on_the_first_waypoint_not_where_she_was_made()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        var list = Objects.m_corvantaMoxinaTriggersList;
        // A pellet in the layout of each waypoint's tile leaves her no waypoint that may serve as
        // a start.
        foreach (var w in list)
        {
            Data.m_arrTilesData[w.parentMapCellId].m_arrInteractiveObjects.Add(EInteractiveObjectType.PELLET);
        }

        // She is moved away first, so staying where she was cannot be mistaken for a start on the
        // first waypoint.
        m.position = Vector2.Zero;
        m.SetStartPosition();
        Assert.Equal(list[0].position, m.position);
        Assert.Equal(list[0].uniqueId, m.currentTargetTrigger);
    }

    [Fact]
    public void A_waypoint_comes_back_once_its_count_passes_the_waypoints_ignored()
    {
        PlayStage(0, "collab_moxina");
        var w = Objects.m_corvantaMoxinaTriggersList[0];
        // With a limit of 1, the first count gives 1 and the waypoint stays out; the second would
        // give 2, which passes the limit and becomes 0, so it is free again.
        Globals.m_nCorvantaMoxinaWaypointsIgnored = 1;
        w.IncrementReachCounter();
        Assert.Equal(1, w.GetReachCounter());
        w.IncrementReachCounter();
        Assert.Equal(0, w.GetReachCounter());
    }

    [Fact]
    public void Of_two_free_waypoints_as_near_the_racer_takes_the_later_in_the_list()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        var list = Objects.m_corvantaMoxinaTriggersList;
        Assert.True(list.Count >= 3);
        // A high limit keeps the counts raised below from passing it and falling back to zero.
        Globals.m_nCorvantaMoxinaWaypointsIgnored = 100;
        var current = list[0];
        Data.GetTileRowColumn(current.parentMapCellId, out var row, out var column);
        var (earlier, later) = (list[1], list[2]);
        // Two columns to either side on the same row makes the two waypoints equally near.
        earlier.parentMapCellId = Data.GetTileIdx(row, column - 2);
        later.parentMapCellId = Data.GetTileIdx(row, column + 2);
        // A count of 1 takes the remaining waypoints out of the choice, which leaves only the two
        // that tie.
        foreach (var w in list.Skip(3))
        {
            w.IncrementReachCounter();
        }

        // Target, tile and position are set together, so that she stands on the waypoint she was
        // heading for and has to choose again.
        m.currentTargetTrigger = current.uniqueId;
        m.crtTileId = current.parentMapCellId;
        m.SetPosition(current.position);
        m.GetWantedTargetToReach();
        Assert.Equal(later.uniqueId, m.currentTargetTrigger);
    }

    [Fact]
    public void The_blocker_counts_pellets_towards_his_idle_only_while_perched()
    {
        PlayStage(0, "collab_drumbel");
        var d = Objects.pDrumbel!;
        d.pelletsSinceIdle = 0;
        // In flight two pellets must add nothing, while back on a perch a single one counts.
        d.SetAndApplyAnimState((int)Drumbel.EDrumbelState.FLY);
        d.OnPelletEaten();
        d.OnPelletEaten();
        Assert.Equal(0, d.pelletsSinceIdle);
        d.SetAndApplyAnimState((int)Drumbel.EDrumbelState.IDLE_1);
        d.OnPelletEaten();
        Assert.Equal(1, d.pelletsSinceIdle);
    }

    [Fact]
    public void The_racer_kills_the_ghosts_she_meets_and_the_hero_more_than_once()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        var ghost = GhostOn(Data.GetTileIdx(7, 6));
        m.OnCollidedWithGhost(ghost);
        // The record of the touch is cleared after the kill, so the next ghost she meets is
        // treated as a new one.
        Assert.Equal(-1, m.eCollidedWithGhost);
        Assert.NotEqual(EGhostState.NORMAL, ghost.crtState);

        // Her touch counts again after a kill (she is shown with the hero once the ghost's pause is over).
        Assert.True(RunUntil(() => Playing));
        m.OnCollidedWithZumbo();
        // The flag must be down although the hero is already dying; left up, a later touch would
        // not count.
        Assert.False(m.collidedWithZumbo);
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
    }

    [Fact]
    public void The_singer_charms_only_a_far_normal_ghost_and_the_birds_carry_it_to_the_nest()
    {
        PlayStage(0, "collab_marovyn");
        var s = First<Marovyn>();
        Globals.m_fCorvantaMarovynStartToSingCooldown = 0.1f;
        Globals.m_fCorvantaMarovynMusicalNoteTime = 0.2f;
        // The nest takes every ghost out of her reach, and the test then brings them back one at a
        // time.
        foreach (var g in Ghosts)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        Step(s, 2);
        Data.GetTileRowColumn(s.crtTileId, out var row, out var column);

        // The same row, however far: never.
        var near = GhostOn(Data.GetTileIdx(row, column > 13 ? column - 8 : column + 8));
        // Twenty steps are about 0.33 seconds, well past the cooldown of 0.1, so a refusal comes
        // from the ghost's place and not from the time.
        Step(s, 20);
        Assert.Equal(EMarovynCharmState.NULL, near.marovynCharmState);

        // The first ghost goes back to the nest, which leaves the second as the only possible
        // choice.
        near.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        var far = GhostOn(Data.GetTileIdx(row < 15 ? 19 : 4, 6), 1);
        Step(s, 20);
        Assert.NotEqual(EMarovynCharmState.NULL, far.marovynCharmState);
        Assert.True(s.State is Marovyn.EMarovynState.SING_INTRO or Marovyn.EMarovynState.SING_LOOP);

        var flew = false;
        // Whole frames are needed from here, since the ghost has to move as well as the singer.
        // The loop ends when the charm is over, and the flag keeps the flight that came before.
        for (var i = 0; i < 60 * 30 && far.marovynCharmState != EMarovynCharmState.NULL; i++)
        {
            Frame();
            flew |= far.marovynCharmState is EMarovynCharmState.BIRDS_FLY_LEFT or EMarovynCharmState.BIRDS_FLY_RIGHT;
        }

        Assert.True(flew);
        Assert.Equal(EMarovynCharmState.NULL, far.marovynCharmState);
    }

    [Fact]
    public void Past_her_cooldown_the_singer_tries_every_step_and_sings_the_moment_a_ghost_qualifies()
    {
        PlayStage(0, "collab_marovyn");
        var s = First<Marovyn>();
        Globals.m_fCorvantaMarovynStartToSingCooldown = 1;
        foreach (var g in Ghosts)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        // Well past the cooldown with no ghost she may charm: she holds at its end.
        Step(s, 90);
        Assert.Equal(1, s.startSingingDelayTimer, 3);
        Data.GetTileRowColumn(s.crtTileId, out var row, out _);
        var far = GhostOn(Data.GetTileIdx(row < 15 ? 19 : 4, 6));
        // Two steps are far less than another cooldown, so a song now shows that she keeps trying
        // once the time is up.
        Step(s, 2);
        Assert.NotEqual(EMarovynCharmState.NULL, far.marovynCharmState);

        // The song starts the cooldown again.
        Assert.True(s.startSingingDelayTimer < 0.1f);
    }

    /// <summary>
    /// The numbers are the rows and columns between her and the ghost. Both must be at least two: a
    /// gap of one in either direction is refused however large the other is.
    /// </summary>
    public static TheoryData<string, int, int, bool> SingerRows() => new()
    {
        { "far in row and column", 12, 6, true },
        { "one row apart", 1, 8, false },
        { "one column apart", 12, 1, false },
    };

    [Theory]
    [MemberData(nameof(SingerRows))]
    public void The_singer_charms_a_ghost_two_rows_and_two_columns_away_only(string name, int dRow, int dColumn, bool charmed)
    {
        Assert.False(string.IsNullOrEmpty(name));
        PlayStage(0, "collab_marovyn");
        var s = First<Marovyn>();
        // No cooldown lets the very first call decide, so the answer depends on the ghost alone.
        Globals.m_fCorvantaMarovynStartToSingCooldown = 0;
        foreach (var g in Ghosts)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        // She stands on row 7, column 14; the ghost on a road tile that far from her.
        s.SetPosition(Maze.GetTile(Data.GetTileIdx(7, 14))!.tileCenterPosition);
        var tile = Data.GetTileIdx(7 + dRow, 14 - dColumn);
        // Makes sure that the maze has a road at the chosen place, so a refusal can only come from
        // the distance.
        Assert.Equal(ETileType.WALKABLE, Data.GetTile(tile)!.m_eTileType);
        var ghost = GhostOn(tile);
        Assert.Equal(charmed, s.TryToCharmGhost(0.1f));
        Assert.Equal(charmed, ghost.marovynCharmState == EMarovynCharmState.MUSICAL_NOTE);
    }

    [Fact]
    public void The_singer_on_the_second_row_never_sings_nor_to_a_ghost_in_the_nest_or_blue()
    {
        PlayStage(0, "collab_marovyn");
        var s = First<Marovyn>();
        Globals.m_fCorvantaMarovynStartToSingCooldown = 0;
        foreach (var g in Ghosts)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        var ghost = GhostOn(Data.GetTileIdx(19, 8));
        // Rows count from zero, so row 1 is the second. The ghost on row 19 is far enough in both
        // directions, which leaves her own row as the reason for the refusal.
        s.SetPosition(Maze.GetTile(Data.GetTileIdx(1, 20))!.tileCenterPosition);
        Assert.False(s.TryToCharmGhost(0.1f));

        // From row 7 she may sing, so each refusal that follows comes from the ghost's condition,
        // changed one at a time.
        s.SetPosition(Maze.GetTile(Data.GetTileIdx(7, 20))!.tileCenterPosition);
        ghost.ChangeState(EGhostState.FRIGHTENED, true);
        Assert.False(s.TryToCharmGhost(0.1f));
        // Blue is undone before the nest is tried, or the second refusal would have two possible
        // causes.
        ghost.ChangeState(EGhostState.NORMAL, true);
        ghost.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        Assert.False(s.TryToCharmGhost(0.1f));
        ghost.SetCurrentMovingState(Ghost.EMovingStateTypes.IN_MAZE, true);
        // The same places with a normal ghost in the maze succeed, which shows that nothing else
        // in the setup caused the refusals.
        Assert.True(s.TryToCharmGhost(0.1f));
    }

    [Fact]
    public void With_three_waypoints_in_a_row_and_one_ignored_the_racer_takes_the_nearer_then_comes_back()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        Globals.m_nCorvantaMoxinaWaypointsIgnored = 1;
        var list = Objects.m_corvantaMoxinaTriggersList;
        // The maze's own waypoints go, so that only the three made below can be chosen; the loop
        // walks a copy because the list may change as they are destroyed.
        foreach (var w in list.ToList())
        {
            Objects.DestroyInteractiveObject(w);
        }

        // A at column 1, B at column 6, C at column 21 of row 19; ties would go to the later one.
        var a = (MoxinaTrigger)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER, Data.GetTileIdx(19, 1))!;
        var b = (MoxinaTrigger)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER, Data.GetTileIdx(19, 6))!;
        var c = (MoxinaTrigger)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER, Data.GetTileIdx(19, 21))!;
        m.currentTargetTrigger = a.uniqueId;
        m.SetPosition(a.position);
        // From column 1, B is 5 columns away and C is 20, so B is taken and A gets a count of 1.
        m.GetWantedTargetToReach();
        Assert.Equal(b.uniqueId, m.currentTargetTrigger);

        m.SetPosition(b.position);
        // Reaching B counts again and takes A past the limit of 1, back to 0. A is then free and 5
        // columns away, against 15 for C, so she turns round.
        m.GetWantedTargetToReach();
        Assert.Equal(0, a.GetReachCounter());
        Assert.Equal(a.uniqueId, m.currentTargetTrigger);

        // Every other waypoint visited lately: she keeps the one just reached.
        a.reachedCounter = 0;
        b.reachedCounter = 1;
        c.reachedCounter = 1;
        // The higher limit keeps the other two at their counts when this visit is counted, so none
        // of them becomes free.
        Globals.m_nCorvantaMoxinaWaypointsIgnored = 5;
        m.SetPosition(a.position);
        Assert.Equal(a.position, m.GetWantedTargetToReach());
        Assert.Equal(a.uniqueId, m.currentTargetTrigger);
    }

    [Fact]
    public void The_breaker_switches_to_a_standing_wall_straight_ahead_and_smashes_a_wall_beside_him_whatever_his_facing()
    {
        PlayStage(0, "collab_walls");
        var b = First<Brummo>();
        Frames(5);
        Globals.m_fCorvantaBrummoCooldown = 0;
        var walls = Objects.m_corvantaWallsList;
        // The far wall is his given job, so a change of link to the near one can only come from
        // what stands ahead of him.
        var far = walls.First(w => w.crtState == Wall.EWallState.WALL_FIXED && w.parentMapCellId == Data.GetTileIdx(19, 12));
        var near = walls.First(w => w.crtState == Wall.EWallState.WALL_FIXED && w.parentMapCellId == Data.GetTileIdx(4, 6));

        // On row 4, two tiles right of the wall at column 6, heading left (standing, so that he keeps his way).
        b.isMoving = false;
        b.SetPosition(Maze.GetTile(Data.GetTileIdx(4, 8))!.tileCenterPosition);
        // With his target point on his own position he has nowhere to walk to and stays on the
        // tile chosen for him.
        b.targetPoint = b.position;
        b.direction = DirectionVector2.left;
        b.linkedWall = far.uniqueId;
        // A step of no time lets him look and decide without moving; a wall two tiles ahead is not
        // yet near enough to change his job.
        b.StepUpdate(0, 0);
        Assert.Equal(far.uniqueId, b.linkedWall);

        // One tile closer, the wall is directly ahead. He must take it over, start the break to
        // the left and give the wall its own next state in the same step.
        b.SetPosition(Maze.GetTile(Data.GetTileIdx(4, 7))!.tileCenterPosition);
        b.targetPoint = b.position;
        b.direction = DirectionVector2.left;
        b.StepUpdate(0, 0);
        Assert.Equal(near.uniqueId, b.linkedWall);
        Assert.Equal((int)Brummo.EBrummoState.BREAKS_LEFT, b.nextAnimState);
        Assert.Equal(Wall.EWallState.WALL_BRAKE, near.nextState);
    }

    /// <summary>Sets a counting guest up to count the next pellet and answers what it has counted so far.</summary>
    private Func<int> CountingGuest(string maze)
    {
        // Each case returns a function that reads the live value, so the caller can ask before and
        // after a pellet.
        switch (maze)
        {
            case "collab_drumbel":
                var d = Objects.pDrumbel!;
                // He counts only while perched, so he is put into a perched state first.
                d.SetAndApplyAnimState((int)Drumbel.EDrumbelState.IDLE_1);
                return () => d.pelletsSinceIdle;
            case "collab_grovak":
                var g = First<Grovak>();
                g.SetAndApplyAnimState((int)Grovak.EGrovakState.HIDDEN);
                // A count he cannot reach here keeps him hidden; coming out would set the counter
                // back to zero.
                Globals.m_nCorvantaGrovakSpawnPelletCount = 1000;
                return () => g.pelletsWhileHidden;
            case "collab_yvalta":
                var y = First<Yvalta>();
                // A blast at every pellet stands in for a counter, which this case has to keep
                // itself.
                Globals.m_nCorvantaYvaltaExplosionCooldown = -1;
                var blasts = 0;
                y.nextAnimState = 3;
                return () =>
                {
                    // Reading also clears: a blast asked for adds one and the next state is put
                    // back. It must therefore be read after each pellet, as two pellets between
                    // reads would count once.
                    blasts += y.nextAnimState == (int)Yvalta.EYvaltaState.ICE_BLAST ? 1 : 0;
                    y.nextAnimState = 3;
                    return blasts;
                };
            case "collab_sargoth":
                var s = First<Sargoth>();
                // One pellet per charge makes the charges equal to the pellets, and the high
                // maximum keeps them from stopping.
                Globals.m_nCorvantaSargothChargePelletCount = 1;
                Globals.m_nCorvantaSargothMaxCharges = 1000;
                return () => s.chargesCounter;
            case "collab_skrabb":
                Globals.m_bCorvantaSkrabbSpawnPelletCount = -1;
                Globals.m_nCorvantaSkrabbMaxCount = 5;
                // Here the guests themselves are the count: each pellet must add one to the maze,
                // and the maximum of 5 leaves room for them.
                return () => Objects.m_interactiveObjectsList.Count(o => o is Skrabb);
            default:
                var t = First<Tolvira>();
                // The large number keeps two pellets from completing her count, so the value read
                // is simply what she has counted.
                Globals.m_nCorvantaTolviraPelletCount = 1000;
                return () => t.pelletsCount;
        }
    }

    [Theory]
    [InlineData("collab_drumbel")]
    [InlineData("collab_grovak")]
    [InlineData("collab_yvalta")]
    [InlineData("collab_sargoth")]
    [InlineData("collab_skrabb")]
    [InlineData("collab_tolvira")]
    public void Each_eaten_pellet_reaches_the_counting_guest_once(string maze)
    {
        PlayStage(0, maze);
        var counted = CountingGuest(maze);
        // The check is on the difference, as a guest may already have a count when the test
        // begins.
        var before = counted();
        Objects.OnPelletEaten(-1);
        Assert.Equal(before + 1, counted());
        // A second pellet shows that counting goes on; one that reached the guest twice would
        // already have failed above.
        Objects.OnPelletEaten(-1);
        Assert.Equal(before + 2, counted());
    }
}
