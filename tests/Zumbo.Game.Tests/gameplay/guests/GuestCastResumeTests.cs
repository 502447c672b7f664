/*
 * Brings a guest to a chosen point of its action, then either saves and reloads the round's
 * interactive objects or kills the hero, and checks what follows. The save tests share
 * SaveAndResume, which puts a new InteractiveManager into the running round, so each test looks
 * its guest up again in the manager returned. Ghosts, hero and maze data stay outside that
 * exchange and keep their state. The death tests hold on to the same guest and run the round until
 * play starts again. Step drives one object alone, while Frames and RunUntil drive the round.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// A round saved in the middle of a guest's action and resumed goes on as it would have without the pause; a
/// hero death in the middle of one puts the guest back at its start, holding nothing.
/// </summary>
public sealed class GuestCastResumeTests : ObjectsRoundTestBase
{
    private StageMazeData Data => Round!.pStageMaze!.Data!;

    private GameplayGlobalsData Globals => Round!.m_pGameplayDataManager!.Globals!;

    /// <summary>
    /// Gives time to the one object only, so a test decides exactly who acts; three steps are 0.05
    /// seconds.
    /// </summary>
    private static void Step(InteractiveObject o, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            o.StepUpdate(1 / 60f, 1 / 60f);
        }
    }

    /// <summary>The objects' record is written, the objects go, and a new manager of the same round takes the record back.</summary>
    private InteractiveManager SaveAndResume()
    {
        // The record has to be taken first, since the loop below leaves the manager without the
        // objects it describes.
        var record = (InteractiveManagerRMSData)Objects.PrepareForSave();
        // The loop walks a copy, so destroying an object may change the list without upsetting the
        // enumeration.
        foreach (var o in Objects.m_interactiveObjectsList.ToList())
        {
            Objects.DestroyInteractiveObject(o);
        }

        // The round points at the new manager before the load, so that code reaching the manager
        // through the round during loading meets this one.
        var again = new InteractiveManager(Round!);
        Round!.pInteractiveManager = again;
        again.LoadFromSave(record);
        return again;
    }

    [Fact]
    public void Mid_flight_the_blocker_resumes_his_flight_and_lands_on_its_perch()
    {
        PlayStage(0, "collab_drumbel");
        // Both times are cut short to keep the test brief: he leaves after 0.1 seconds, and at 0.1
        // seconds per unit a flight of ten units takes one second.
        Globals.m_fCorvantaDrumbelFlyCooldown = 0.1f;
        Globals.m_fCorvantaDrumbelFlyingSpeed = 0.1f;
        var d = Objects.pDrumbel!;
        for (var i = 0; i < 200 && d.State != Drumbel.EDrumbelState.FLY; i++)
        {
            Step(d);
        }

        // Three more steps put the save inside the flight instead of at its first moment, so a
        // flight started afresh on loading would show.
        Step(d, 3);
        var (to, flown, total) = (d.tileEndFlyIdx, d.flyTime, d.flyTotalTime);
        var again = SaveAndResume();
        var resumed = again.pDrumbel!;
        Assert.Equal(Drumbel.EDrumbelState.FLY, resumed.State);
        Assert.Equal((to, flown, total), (resumed.tileEndFlyIdx, resumed.flyTime, resumed.flyTotalTime));
        Assert.Equal(Objects.m_corvantaDrumbelTriggersList.Count, again.m_corvantaDrumbelTriggersList.Count);

        // He stays in the air while a character is near his landing tile, so the hero is taken off
        // the map and the ghosts are sent to the nest.
        Hero.crtCellId = -1;
        foreach (var g in Ghosts)
        {
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        for (var i = 0; i < 400 && resumed.parentMapCellId != to; i++)
        {
            Step(resumed);
        }

        Assert.Equal(to, resumed.parentMapCellId);
    }

    [Fact]
    public void Mid_race_the_racer_keeps_her_waypoint_and_the_waypoints_their_counts()
    {
        PlayStage(0, "collab_moxina");
        var m = First<Moxina>();
        // A count set by hand gives the save something to lose: waypoints rebuilt without their
        // record would not bring the 1 back.
        Objects.m_corvantaMoxinaTriggersList[2].reachedCounter = 1;
        var target = m.currentTargetTrigger;
        var again = SaveAndResume();
        var resumed = again.m_interactiveObjectsList.OfType<Moxina>().Single();
        Assert.Equal(target, resumed.currentTargetTrigger);
        Assert.Equal(1, again.m_corvantaMoxinaTriggersList[2].reachedCounter);
        // The target is kept as an id, so it is only of use if a resumed waypoint still carries
        // that id.
        Assert.Contains(again.m_corvantaMoxinaTriggersList, w => w.uniqueId == target);
    }

    [Fact]
    public void Mid_job_the_breaker_finishes_smashing_his_wall()
    {
        PlayStage(0, "collab_walls");
        var b = First<Brummo>();
        Frames(20);
        var wall = Objects.m_corvantaWallsList.First(w => w.crtState == Wall.EWallState.WALL_FIXED);
        // The job is started directly, without his search for a wall, so the link the search would
        // leave is set here.
        b.linkedWall = wall.uniqueId;
        b.StartWallBreak(GuestNeighbours.PoseDown, wall);
        Step(b, 3);
        Assert.Equal(Brummo.EBrummoState.BREAKS_DOWN, b.State);
        var again = SaveAndResume();
        var resumed = again.m_interactiveObjectsList.OfType<Brummo>().Single();
        // The old wall object went with the old manager; its id is what finds the resumed one.
        var wall2 = again.m_corvantaWallsList.Single(w => w.uniqueId == wall.uniqueId);
        Assert.Equal(Brummo.EBrummoState.BREAKS_DOWN, resumed.State);
        Assert.Equal(wall.uniqueId, resumed.linkedWall);
        // The wall has states of its own to pass through and Step moves one object, so both are
        // stepped side by side.
        for (var i = 0; i < 300 && resumed.InJob; i++)
        {
            Step(resumed);
            Step(wall2);
        }

        Assert.Equal(-1, resumed.linkedWall);
        // The timer is compared after rounding to one decimal, so a remainder under 0.05 still
        // counts as zero.
        Assert.Equal(0, resumed.jobTimer, 1);
    }

    [Fact]
    public void Mid_swing_the_swinger_still_stuns_her_ghost()
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        Step(l, 2);
        // Her tile is read only after she has been stepped, and the ghost is then put one column
        // to its left to call for the left swing.
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        var ghost = GhostOn(Data.GetTileIdx(row, column - 1));
        Step(l, 3);
        Assert.Equal(Lonatra.ELonatraState.SMACK_LEFT, l.State);
        var again = SaveAndResume();
        var resumed = again.m_interactiveObjectsList.OfType<Lonatra>().Single();
        // The ghost is the same object before and after the reload; the swinger finds it again
        // through the id she saved.
        Assert.Equal((int)ghost.ghostId, resumed.targetGhost);
        for (var i = 0; i < 300 && ghost.crtState == EGhostState.NORMAL; i++)
        {
            Step(resumed);
        }

        Assert.Equal(EGhostState.FRIGHTENED_LONATRA, ghost.crtState);
    }

    [Fact]
    public void Mid_blast_the_ice_caster_recovers_and_walks_again()
    {
        PlayStage(0, "collab_yvalta");
        var y = First<Yvalta>();
        Frames(20);
        // Asking for the state directly spares the test the pellets that normally bring a blast
        // on; the steps after it make it current.
        y.SetNextAnimState((int)Yvalta.EYvaltaState.ICE_BLAST);
        Step(y, 3);
        Assert.Equal(Yvalta.EYvaltaState.ICE_BLAST, y.State);
        var again = SaveAndResume();
        var resumed = again.m_interactiveObjectsList.OfType<Yvalta>().Single();
        Assert.True(resumed.State == Yvalta.EYvaltaState.ICE_BLAST, $"{resumed.crtAnimState} {resumed.nextAnimState} {resumed.animFrameCount}");
        var recovered = false;
        // The order of the enum matters here: the blast states lie above WALK_DOWN, and the loop
        // stops at the first state that does not.
        for (var i = 0; i < 400 && resumed.State != Yvalta.EYvaltaState.WALK_DOWN && resumed.State > Yvalta.EYvaltaState.WALK_DOWN; i++)
        {
            Step(resumed);
            // Recovery is over by the time the loop ends, so it is noted when it passes.
            recovered |= resumed.State == Yvalta.EYvaltaState.ICE_BLAST_RECOVER;
        }

        Assert.True(recovered);
        Assert.True(resumed.State <= Yvalta.EYvaltaState.WALK_DOWN);
    }

    [Fact]
    public void Mid_song_the_singer_finds_her_notes_and_the_ghost_its_birds_again()
    {
        PlayStage(0, "collab_marovyn");
        Globals.m_fCorvantaMarovynStartToSingCooldown = 0.05f;
        Globals.m_fCorvantaMarovynMusicalNoteTime = 0.5f;
        var s = First<Marovyn>();
        foreach (var g in Ghosts)
        {
            // With the others in the nest, the ghost placed below is the only one she can charm.
            g.SetCurrentMovingState(Ghost.EMovingStateTypes.WAIT_IN_NEST, true);
        }

        Step(s, 2);
        Data.GetTileRowColumn(s.crtTileId, out var row, out _);
        // The ghost goes to the other part of the maze from her, because she does not sing to one
        // in a nearby row: from row 7 it stands on row 19.
        var ghost = GhostOn(Data.GetTileIdx(row < 15 ? 19 : 4, 6));
        for (var i = 0; i < 60 && ghost.marovynCharmState == EMarovynCharmState.NULL; i++)
        {
            Objects.StepUpdate(1 / 60f, 1 / 60f);
        }

        Assert.Equal(EMarovynCharmState.MUSICAL_NOTE, ghost.marovynCharmState);

        // The ghost's charm effect makes its object as the ghost steps.
        Round!.pGhostsManager!.StepUpdate(0, 0);
        // The effect holds only the id of its charm object, so this id is the link that has to
        // match again after the reload.
        var made = ghost.GetEffect(EInteractiveObjectType.CORVANTA_MAROVYN_CHARM)!.m_pEffectID.m_nID;
        Assert.Contains(Objects.m_interactiveObjectsList, o => o.uniqueId == made && o is MarovynCharm { enableMe: true });
        var charmId = s.charmID;
        var again = SaveAndResume();
        var resumed = again.m_interactiveObjectsList.OfType<Marovyn>().Single();
        // The links are looked at after one step of the new manager, not straight after the load.
        again.StepUpdate(1 / 60f, 1 / 60f);
        Assert.Equal(charmId, resumed.m_pSelfCharm!.uniqueId);
        // The singer has a charm of her own as well, so the search asks for the ghost's kind and
        // for this ghost; Single also rules out a duplicate.
        var ghostCharm = again.m_interactiveObjectsList.OfType<MarovynCharm>().Single(c => c.parrentType == MarovynCharm.EMarovynCharmParrentType.GHOST && c.pGhost == ghost);
        Assert.Equal(ghost.GetEffect(EInteractiveObjectType.CORVANTA_MAROVYN_CHARM)!.m_pEffectID.m_nID, ghostCharm.uniqueId);
        Assert.True(RunUntil(() => ghost.marovynCharmState is EMarovynCharmState.BIRDS_INTRO or EMarovynCharmState.BIRDS_FLY_LEFT or EMarovynCharmState.BIRDS_FLY_RIGHT, 600));
    }

    [Fact]
    public void A_hero_death_mid_flight_puts_the_blocker_back_on_his_first_perch()
    {
        PlayStage(0, "collab_drumbel");
        Globals.m_fCorvantaDrumbelFlyCooldown = 0.1f;
        var d = Objects.pDrumbel!;
        var first = d.tileInitIdx;
        for (var i = 0; i < 200 && d.State != Drumbel.EDrumbelState.FLY; i++)
        {
            Step(d);
        }

        Hero.KillMe();
        Assert.True(RunUntil(() => Playing, 900));
        Assert.Equal(first, d.parentMapCellId);
        // Perching again has two sides: his own state and the tile, which must block the way once
        // more.
        Assert.True(Drumbel.IsPerchedState(d.crtAnimState));
        Assert.Equal(ETileType.BLOCKER, Data.GetTile(first)!.m_eTileType);
    }

    [Fact]
    public void A_hero_death_mid_swing_frees_the_ghost_and_mid_job_puts_the_walls_back()
    {
        PlayStage(0, "collab_lonatra");
        var l = First<Lonatra>();
        Step(l, 2);
        Data.GetTileRowColumn(l.crtTileId, out var row, out var column);
        var ghost = GhostOn(Data.GetTileIdx(row, column + 1));
        Step(l, 2);
        // The hold is written on both sides, her id on the ghost and the ghost's id on her; after
        // the death both must read -1, or one would stay tied to the other.
        Assert.Equal(l.uniqueId, ghost.attackedBySpellID);
        Hero.KillMe();
        Assert.True(RunUntil(() => Playing, 900));
        Assert.Equal(-1, ghost.attackedBySpellID);
        Assert.Equal(-1, l.targetGhost);

        // A new stage starts here, and nothing of the swinger's round is used below.
        PlayStage(0, "collab_walls");
        var b = First<Brummo>();
        Frames(20);
        var wall = Objects.m_corvantaWallsList.First(w => w.crtState == Wall.EWallState.WALL_FIXED);
        b.linkedWall = wall.uniqueId;
        b.StartWallBreak(GuestNeighbours.PoseLeft, wall);
        Frames(10);
        Hero.KillMe();
        Assert.True(RunUntil(() => Playing, 900));
        Assert.Equal(-1, b.linkedWall);
        // A wall already under attack has to stand again, not stay half broken without a worker.
        Assert.Equal(Wall.EWallState.WALL_FIXED, wall.crtState);
        Assert.Equal(b.tileStartIdx, Round!.pStageMaze!.GetCellAtPosition(b.position));
    }

    [Theory]
    [InlineData("collab_mirror", EInteractiveObjectType.CORVANTA_ZUMBO)]
    [InlineData("collab_yvalta", EInteractiveObjectType.CORVANTA_YVALTA)]
    [InlineData("collab_tolvira", EInteractiveObjectType.CORVANTA_TOLVIRA)]
    [InlineData("collab_sargoth", EInteractiveObjectType.CORVANTA_SARGOTH)]
    [InlineData("collab_marovyn", EInteractiveObjectType.CORVANTA_MAROVYN)]
    [InlineData("collab_brannoch", EInteractiveObjectType.CORVANTA_BRANNOCH)]
    [InlineData("collab_sorrin", EInteractiveObjectType.CORVANTA_SORRIN)]
    [InlineData("collab_zipelka", EInteractiveObjectType.CORVANTA_ZIPELKA)]
    [InlineData("collab_lonatra", EInteractiveObjectType.CORVANTA_LONATRA)]
    public void After_a_hero_death_each_walking_guest_is_back_on_its_start_tile(string maze, EInteractiveObjectType type)
    {
        PlayStage(0, maze);
        var guest = Objects.m_interactiveObjectsList.First(o => o.type == type);
        // The two kinds of guest each declare their own start tile; any other kind yields -1 and
        // fails the check below.
        var start = guest switch
        {
            GuestWalker w => w.tileStartIdx,
            MirrorZumbo m => m.tileStartIdx,
            _ => -1,
        };
        Assert.True(start >= 0);
        // Moving the guest three units, and checking that it left its tile, keeps the test from
        // passing when the reset does nothing.
        guest.SetPosition(guest.position + new System.Numerics.Vector2(3, 0));
        Assert.NotEqual(start, Round!.pStageMaze!.GetCellAtPosition(guest.position));

        // The reset is called directly, so the result owes nothing to the frames of a death
        // sequence.
        Objects.ResetAfterZumboDeath();
        Assert.Equal(start, Round.pStageMaze.GetCellAtPosition(guest.position));
    }
}
