/*
 * Plays the archer's maze in a real round and checks how he walks, lays targets, aims and shoots.
 * A target marks the first ghost that touches it with a crosshair; the archer picks a marked ghost
 * on a clear line, holds it in place under his own id and kills it with an arrow. Tests start with
 * PlayArcherMaze and then arrange pellets, positions or fields by hand, so that one part of this
 * chain can be checked alone. An id of -1 means no ghost on the archer and no holder on the ghost,
 * and both must return to it after a hero's death.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The archer in a real round on its collaboration maze: targets, the crosshair, the aim and the arrow.</summary>
public sealed class BrannochTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Read through the current round on each use, so it follows the maze just loaded; it needs a
    /// PlayStage call first.
    /// </summary>
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    private Brannoch PlayArcherMaze()
    {
        PlayStage(0, "collab_brannoch");
        return First<Brannoch>();
    }

    /// <summary>
    /// Takes the pellets away by marking them and destroying the marked objects, without the hero
    /// eating them. The matches are copied to a list first, and destruction waits until the loop is
    /// over. A cell without a pellet is left as it is.
    /// </summary>
    private void EatPellet(int cell)
    {
        foreach (var o in Objects.m_interactiveObjectsList.Where(o => o.parentMapCellId == cell && o.type == EInteractiveObjectType.PELLET).ToList())
        {
            o.markedToDestroy = true;
        }

        Objects.DestroyMarkedObjects();
    }

    /// <summary>
    /// Follows the layout, not the objects now in play, and does not look whether a pellet is still
    /// there. Tests call it to undo what was eaten since the round began.
    /// </summary>
    private void RestorePellets()
    {
        for (var cell = 0; cell < Data.m_arrTilesData.Length; cell++)
        {
            if (Data.m_arrTilesData[cell].m_arrInteractiveObjects.Contains(EInteractiveObjectType.PELLET))
            {
                Objects.AddInteractiveObject(EInteractiveObjectType.PELLET, cell);
            }
        }
    }

    [Fact]
    public void After_a_reset_the_first_target_waits_a_whole_interval_though_a_cell_is_free()
    {
        var archer = PlayArcherMaze();
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        // The interval has to be set before Reset, which starts the wait anew. At one second, 50
        // steps (0.83 s) must lay nothing and 70 steps (1.17 s) exactly one target, although the
        // emptied maze offers free cells all the time.
        globals.m_fCorvantaBrannochTargetSpawnCooldown = 1;
        for (var cell = 0; cell < Data.m_arrTilesData.Length; cell++)
        {
            EatPellet(cell);
        }

        int Targets() => Objects.m_interactiveObjectsList.Count(o => o.type == EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET && !o.markedToDestroy);
        archer.Reset();
        var before = Targets();
        for (var i = 0; i < 50; i++)
        {
            archer.StepUpdate(1 / 60f, 1 / 60f);
        }

        Assert.Equal(before, Targets());
        for (var i = 0; i < 20; i++)
        {
            archer.StepUpdate(1 / 60f, 1 / 60f);
        }

        Assert.Equal(before + 1, Targets());
    }

    [Fact]
    public void The_archer_walks_at_his_speed_and_at_his_chase_speed_while_he_has_a_ghost_to_shoot()
    {
        var b = PlayArcherMaze();
        var normal = Round!.m_pGameplayDataManager!.GetZumboSpeedNormal();
        var g = Round.m_pGameplayDataManager.Globals!;
        // If the two tuning values were equal, the checks below could not tell walking from
        // chasing.
        Assert.NotEqual(g.m_fCorvantaBrannochSpeed, g.m_fCorvantaBrannochChaseSpeed);
        b.targetGhost = -1;
        b.SetAndApplyAnimState((int)Brannoch.EBrannochState.WALK_LEFT);
        // Both tuning values are multiples of the hero's normal speed, not speeds of their own.
        Assert.Equal(normal * g.m_fCorvantaBrannochSpeed, b.GetCurrentSpeed(), 4);
        b.targetGhost = 1;
        Assert.Equal(normal * g.m_fCorvantaBrannochChaseSpeed, b.GetCurrentSpeed(), 4);
    }

    [Fact]
    public void The_archer_walks_from_its_layout_cell_and_lays_no_target_while_every_corridor_holds_a_pellet()
    {
        var b = PlayArcherMaze();
        Assert.Equal(b.parentMapCellId, b.tileStartIdx);
        var start = b.position;
        Frames(90);
        Assert.NotEqual(start, b.position);
        Assert.StartsWith("walk_", b.GetStateName(b.crtAnimState));

        // Pellets may have been eaten during the 90 frames, and an emptied corridor cell would be
        // a valid place for a target.
        RestorePellets();

        // With every pellet back only the tunnel's slow cells (open floor without a pellet) are free.
        for (var i = 0; i < 20; i++)
        {
            var free = b.GetValidTargetTile();
            Assert.DoesNotContain(EInteractiveObjectType.PELLET, Data.m_arrTilesData[free].m_arrInteractiveObjects);
            Assert.Contains(EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE, Data.m_arrTilesData[free].m_arrInteractiveObjects);
        }
    }

    [Fact]
    public void A_target_lands_on_an_emptied_inner_cell_never_beside_another_and_marks_the_first_ghost_on_it()
    {
        var b = PlayArcherMaze();
        RestorePellets();
        // The two cells are neighbours in row 7, so one target has to block both: the first by
        // lying on it, the second by being beside it.
        int[] emptied = [Data.GetTileIdx(7, 6), Data.GetTileIdx(7, 7)];
        EatPellet(emptied[0]);
        EatPellet(emptied[1]);
        // The search begins at the given cell and returns that cell itself when it is free.
        Assert.Equal(emptied[0], FreeFloorCells.Find(Round!.pStageMaze!, emptied[0], Brannoch.TargetExcludedContents, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET));
        var target = (BrannochTarget)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET, emptied[0])!;

        // Neither its cell nor its neighbour is free any more.
        var next = FreeFloorCells.Find(Round.pStageMaze!, emptied[0], Brannoch.TargetExcludedContents, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET);
        Assert.DoesNotContain(next, emptied);

        var ghost = Ghosts.First(g => !g.IsInNest());
        target.OnCollidedWithGhost(ghost);
        Assert.True(ghost.crosshairBrannoch);
        // The target remembers the ghost by its ghostId, while the archer's targetGhost holds a
        // uniqueID.
        Assert.Equal((int)ghost.ghostId, target.ghostTarget);

        // A triggered target keeps its ghost: no second ghost triggers it.
        var other = Ghosts.First(g => g != ghost);
        target.OnCollidedWithGhost(other);
        Assert.False(other.crosshairBrannoch);
    }

    [Fact]
    public void The_archer_holds_a_marked_ghost_on_a_clear_line_and_its_arrow_kills_it_without_points()
    {
        var b = PlayArcherMaze();
        var ghost = Ghosts.First(g => !g.IsInNest());
        ghost.SetCrosshairBrannoch();

        // The archer on row 25, the ghost four cells to its right, the hero far away.
        var row = 25;
        b.SetPosition(World.GetTileCenter(Data.GetTileIdx(row, 8)));
        // Puts his walking goal where he already stands, so that the next decision is due now.
        b.targetPoint = b.position;
        ghost.SetPosition(World.GetTileCenter(Data.GetTileIdx(row, 12)));
        Hero.SetPosition(World.GetTileCenter(Data.GetTileIdx(1, 1)));
        // False means that no random walking goal was chosen, because a marked ghost on the line
        // was taken instead.
        Assert.False(b.UseNewRandomTargetPoint());
        Assert.Equal(ghost.uniqueID, b.targetGhost);
        // Two tiny steps let his state move on to the aim while hardly any distance is covered, so
        // both stay in row 25, he at column 8 and the ghost at column 12.
        b.StepUpdate(0.0001f, 0.0001f);
        b.StepUpdate(0.0001f, 0.0001f);
        Assert.Equal(Brannoch.EBrannochState.SHOOT_RIGHT, b.State);
        // The archer's id on the ghost is what holds it: its speed is 0 for as long as the id is
        // set.
        Assert.Equal(b.uniqueId, ghost.attackedBySpellID);
        Assert.Equal(0, ghost.GetCurrentSpeed());

        Assert.True(RunUntil(() => ghost.crtState == EGhostState.DEAD, 400));
        Assert.Equal(-1, ghost.attackedBySpellID);
        Assert.False(ghost.crosshairBrannoch);
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.INTERACTIVE_SCORE_GHOST);
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.CORVANTA_BRANNOCH_ARROW && !o.markedToDestroy);
        // The comparison relies on the enum's order, with the shooting states from SHOOT_LEFT
        // upwards; any state below it means he has finished shooting.
        Assert.True(RunUntil(() => b.State < Brannoch.EBrannochState.SHOOT_LEFT, 200));
    }

    [Fact]
    public void A_hero_death_during_the_aim_frees_the_held_ghost()
    {
        var b = PlayArcherMaze();
        var ghost = Ghosts.First(g => !g.IsInNest());
        // Sets up the hold by hand on both sides, ghost and archer, so the test needs no line of
        // sight and no running aim.
        ghost.attackedBySpellID = b.uniqueId;
        b.targetGhost = ghost.uniqueID;
        Assert.Equal(0, ghost.GetCurrentSpeed());
        Hero.KillMe();
        // The hold may be released at any point from the death to the moment play resumes, so the
        // ids are read once the round is playing again.
        Assert.True(RunUntil(() => Playing, 900));
        Assert.Equal(-1, ghost.attackedBySpellID);
        Assert.Equal(-1, b.targetGhost);
    }

    [Fact]
    public void A_round_saved_mid_aim_resumes_with_the_archer_shooting_its_held_ghost()
    {
        var b = PlayArcherMaze();
        b.targetGhost = 2;
        b.targetSpawnCooldown = 3.5f;
        b.SetAndApplyAnimState((int)Brannoch.EBrannochState.SHOOT_UP);
        b.animFrameCount = 3;
        var record = new InteractiveObjectRMSData();
        b.WriteOwnFields(record);
        var copy = new Brannoch();
        // The copy joins the round before it reads its fields, and the values then have to come
        // from the record, since nothing else is set on it.
        copy.JoinRound(Round, new GameRound(Host));
        copy.ReadOwnFields(record);
        Assert.Equal(2, copy.targetGhost);
        Assert.Equal(3.5f, copy.targetSpawnCooldown);
        Assert.Equal(Brannoch.EBrannochState.SHOOT_UP, copy.State);
        Assert.Equal(3, copy.animFrameCount);
        Assert.Equal(b.tileStartIdx, copy.tileStartIdx);
    }
}
