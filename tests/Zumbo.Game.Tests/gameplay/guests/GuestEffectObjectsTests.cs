/*
 * Runs real rounds and checks that a guest's effect on a ghost lives in a separate maze object,
 * tied to the ghost by an id. Most tests play a stage, pick a ghost, set the effect straight on it
 * and step frames before looking for the object, since the object is expected only once a frame
 * has run. ObjectOf turns the id held by the ghost back into the object, so it serves both before
 * and after a resume. The last test leaves the effects aside and checks which objects a reset
 * after the hero's death puts back.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// The guests' effects on a ghost in real rounds: each drawn by an in-maze object of its own, made when the effect
/// first shows, shown with it and its ghost, following the ghost, and found again after a resume by the id the
/// ghost saves.
/// </summary>
public sealed class GuestEffectObjectsTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Runs up to 1200 frames until some ghost is outside the nest in its NORMAL state, then
    /// returns the first such ghost; the test fails if none comes out. Call it after PlayStage.
    /// </summary>
    private Ghost OutGhost()
    {
        Assert.True(RunUntil(() => Ghosts.Any(g => !g.IsInNest() && g.crtState == EGhostState.NORMAL), 1200));
        return Ghosts.First(g => !g.IsInNest() && g.crtState == EGhostState.NORMAL);
    }

    /// <summary>
    /// Reads the id kept by the ghost's effect and searches the object list for it. A negative id,
    /// or an object already marked to be destroyed, gives null.
    /// </summary>
    private InteractiveObject? ObjectOf(Ghost g, EInteractiveObjectType type)
    {
        var id = g.GetEffect(type)!.m_pEffectID.m_nID;
        return id < 0 ? null : Objects.m_interactiveObjectsList.Find(o => o.uniqueId == id && !o.markedToDestroy);
    }

    public static TheoryData<string, EInteractiveObjectType, Type> Effects => new()
    {
        { "stun", EInteractiveObjectType.CORVANTA_LONATRA_STUN, typeof(LonatraStun) },
        { "freeze", EInteractiveObjectType.CORVANTA_YVALTA_FREEZE, typeof(YvaltaFreeze) },
        { "crosshair", EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR, typeof(BrannochCrosshair) },
        { "dance", EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM, typeof(TolviraCharm) },
        { "charm", EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, typeof(MarovynCharm) },
    };

    /// <summary>
    /// Turns one effect on or off by its name in the table. Stun and freeze have no off case of
    /// their own: they fall to the default, which puts the ghost back to NORMAL. The crosshair is
    /// ended by killing its ghost, which is why the theory does not show it a second time.
    /// </summary>
    private static void Switch(Ghost g, string what, bool on)
    {
        switch (what)
        {
            case "stun" when on: g.SetFrightenedLonatraStun(30f); break;
            case "freeze" when on: g.SetFrightenedByYvalta(30f); break;
            case "crosshair" when on: g.SetCrosshairBrannoch(); break;
            case "crosshair": g.KillMe(false); break;
            case "dance": g.SetDancingTolvira(on); break;
            case "charm": g.SetMarovynCharm(on ? EMarovynCharmState.MUSICAL_NOTE : EMarovynCharmState.NULL); break;
            default: g.ChangeState(EGhostState.NORMAL, false); break;
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_guest_effect_is_drawn_by_its_own_object_on_the_ghost_made_once_and_hidden_when_it_ends(string what, EInteractiveObjectType type, Type kind)
    {
        PlayStage(0);
        var g = OutGhost();
        Assert.Null(ObjectOf(g, type));
        // Counted before the effect starts, so that the later check for exactly one more object
        // would catch a duplicate made on the second frame.
        var before = Objects.m_interactiveObjectsList.Count;

        Switch(g, what, true);
        Frames(2);
        var obj = ObjectOf(g, type);
        Assert.NotNull(obj);
        Assert.IsType(kind, obj);
        Assert.True(obj.enableMe);
        Assert.Equal(g.Position, obj.position);
        Assert.Equal(before + 1, Objects.m_interactiveObjectsList.Count);
        // The ghost's own view must not list this effect too, or it would be drawn twice.
        Assert.DoesNotContain(((GhostView)g.View!).Effects, e => e.Effect.Type == type);

        // The object's node is named after the ghost it rides on, once.
        Assert.EndsWith("_" + g.ghostId, obj.node!.Name);
        Assert.DoesNotContain("_" + g.ghostId + "_" + g.ghostId, obj.node.Name);

        Switch(g, what, false);
        Frames(2);
        Assert.False(obj.enableMe);

        // Shown again, it is the same object.
        if (what != "crosshair")
        {
            Switch(g, what, true);
            Frames(2);
            Assert.Same(obj, ObjectOf(g, type));
            Assert.True(obj.enableMe);
        }
    }

    [Fact]
    public void The_ice_cube_freezes_in_holds_trembles_and_melts_as_the_freeze_ends_then_hides()
    {
        PlayStage(0);
        var g = OutGhost();
        g.SetFrightenedByYvalta(8f);
        Frame();
        var cube = (YvaltaFreeze)ObjectOf(g, EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)!;
        // Starts with the state after the first frame and gains an entry only on a change, so
        // frames in states 0, 0, 1, 1, 2 give 0, 1, 2. A skipped or restarted state would break
        // the expected list.
        var seen = new List<int> { cube.crtAnimState };
        while (g.crtState == EGhostState.FRIGHTENED_YVALTA)
        {
            Frame();
            if (seen[^1] != cube.crtAnimState && cube.enableMe)
            {
                seen.Add(cube.crtAnimState);
            }
        }

        // The cube may outlast the ghost's frozen state while it finishes its last clip, so it
        // gets up to 120 more frames to hide.
        Assert.True(RunUntil(() => !cube.enableMe, 120));
        Assert.Equal([0, 1, 2, 3], seen);
        Assert.False(g.GetEffect(EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)!.IsEnabled());
    }

    [Fact]
    public void The_crosshair_grows_in_when_it_locks_on_and_holds()
    {
        PlayStage(0);
        var g = OutGhost();
        g.SetCrosshairBrannoch();
        Frame();
        var mark = (BrannochCrosshair)ObjectOf(g, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR)!;
        Assert.Equal((int)BrannochCrosshair.EBrannochCrosshairState.CROSSHAIR_PENDING, mark.crtAnimState);
        g.StartCrosshairBrannoch();
        Frame();
        Assert.Equal((int)BrannochCrosshair.EBrannochCrosshairState.CROSSHAIR_INTRO, mark.crtAnimState);
        Assert.True(RunUntil(() => mark.crtAnimState == (int)BrannochCrosshair.EBrannochCrosshairState.CROSSHAIR_IDLE, 120));
    }

    [Fact]
    public void After_a_resume_the_ghosts_find_their_effect_objects_by_the_ids_they_saved_and_go_on_from_their_clips()
    {
        PlayStage(0);
        var g = OutGhost();
        var id = g.ghostId;
        g.SetFrightenedByYvalta(30f);
        // Any ghost but the frozen one will do, even one still in the nest. Two effects on two
        // ghosts show that each finds its own object after the resume.
        var other = Ghosts.First(o => o != g);
        other.SetCrosshairBrannoch();
        other.StartCrosshairBrannoch();
        // Both objects must be past their intro before the save; otherwise a clip that started
        // over could not be told from one that was restored. Until an object exists the lookup
        // gives null and the comparison is false, so the wait goes on.
        Assert.True(RunUntil(() => ObjectOf(g, EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)?.crtAnimState == (int)YvaltaFreeze.EYvaltaFreezeState.GHOST_FROZEN_LOOPED, 120));
        Assert.True(RunUntil(() => ObjectOf(other, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR)?.crtAnimState == (int)BrannochCrosshair.EBrannochCrosshairState.CROSSHAIR_IDLE, 120));
        var cubeId = ObjectOf(g, EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)!.uniqueId;
        var markId = ObjectOf(other, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR)!.uniqueId;
        var otherId = other.ghostId;
        var count = Objects.m_interactiveObjectsList.Count;

        SaveAndResumeTheRound();
        var again = Ghosts.First(o => o.ghostId == id);
        var marked = Ghosts.First(o => o.ghostId == otherId);
        Assert.Equal(EGhostState.FRIGHTENED_YVALTA, again.crtState);
        Assert.True(marked.crosshairBrannoch);
        var cube = ObjectOf(again, EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)!;
        var mark = ObjectOf(marked, EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR)!;
        Assert.Equal((cubeId, markId), (cube.uniqueId, mark.uniqueId));
        Assert.Same(cube, again.GetEffect(EInteractiveObjectType.CORVANTA_YVALTA_FREEZE)!.m_pInteractiveObject);
        Assert.Equal((int)YvaltaFreeze.EYvaltaFreezeState.GHOST_FROZEN_LOOPED, cube.crtAnimState);
        Assert.Equal((int)BrannochCrosshair.EBrannochCrosshairState.CROSSHAIR_IDLE, mark.crtAnimState);
        Assert.True(cube.enableMe && mark.enableMe);
        Assert.Equal(again.Position, cube.position);
        // An unchanged count shows that the resume made no second object beside the restored one.
        Assert.Equal(count, Objects.m_interactiveObjectsList.Count);
        Assert.Single(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.CORVANTA_YVALTA_FREEZE);
    }

    [Fact]
    public void A_hero_death_hides_the_effect_objects_with_the_ghosts_and_the_restart_leaves_them_off()
    {
        PlayStage(0);
        var g = OutGhost();
        g.SetFrightenedLonatraStun(30f);
        Frame();
        var stars = ObjectOf(g, EInteractiveObjectType.CORVANTA_LONATRA_STUN)!;
        Assert.True(stars.enableMe);
        Hero.KillMe();
        Assert.True(RunUntil(() => !g.IsActive, 300));
        Assert.False(stars.enableMe);
        Assert.True(RunUntil(() => Playing, 900));
        Assert.False(stars.enableMe);
        Assert.False(g.GetEffect(EInteractiveObjectType.CORVANTA_LONATRA_STUN)!.IsEnabled());
    }

    [Fact]
    public void The_reset_after_a_hero_death_returns_only_the_listed_kinds_to_their_start()
    {
        PlayStage(0, "collab_brannoch");
        var archer = First<Brannoch>();
        var start = Round!.pStageMaze!.GetTile(archer.tileStartIdx)!.tileCenterPosition;
        var elsewhere = start + new System.Numerics.Vector2(1, 0);
        archer.position = elsewhere;

        // A ball is not one of them: the hero's death puts back only the balls it carried.
        var ball = Objects.AddInteractiveObject(EInteractiveObjectType.Vezire_Ball, archer.tileStartIdx)!;
        ball.position = elsewhere;
        // Called directly and with no frame run, so only the reset can move the two objects, which
        // both stand one unit off the archer's start.
        Objects.ResetAfterZumboDeath();
        Assert.Equal(start, archer.position);
        Assert.Equal(elsewhere, ball.position);
    }
}
