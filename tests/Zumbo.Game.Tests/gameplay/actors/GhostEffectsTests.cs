/*
 * Checks what a ghost's view draws for the states and flags of its ghost: freeze effects, stun,
 * dance notes, goal badges, the tutorial ring, and the skin's extra parts. The constructor starts
 * a round on a headless host and gives the ghosts views as they are created; the tests then change
 * Vorik and look at the view's renderers. Some changes reach the view at once, while effects that
 * run over time need Step, which advances the ghosts first and the host second.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class GhostEffectsTests
{
    /// <summary>
    /// A field initializer runs before the constructor's body, so the host exists by the time the
    /// round and its views are made.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless(1, DateTime.UnixEpoch);
    private readonly GhostTestRound m_round;

    public GhostEffectsTests()
    {
        m_round = new GhostTestRound();
        // Keeps the hero from touching a ghost, which could change its state in the middle of a
        // test.
        m_round.TestHero.CanCollideWithMovingObjects = false;
        // Has to be set before MyStart, which creates the ghosts; otherwise they would have no
        // view and the View property would fail.
        m_round.Manager.OnGhostCreated = g => GhostView.Create(g, null, null);
        m_round.Manager.MyStart();
        m_round.Step(30);
    }

    private Ghost Vorik => m_round.Ghost(EGhostID.VORIK);

    private GhostView View => (GhostView)Vorik.View!;

    /// <summary>One fixed step of the ghosts and one drawn frame.</summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The ghosts move before the frame is drawn, so the view shows the state this step has
            // just reached.
            m_round.Step();
            m_host.RunFrame(1 / 60.0);
        }
    }

    /// <summary>The effects on show: drawn by the ghost's view, or on for a guest's effect (its object draws it; this round has none).</summary>
    private HashSet<EInteractiveObjectType> Shown() => View.Effects.Where(e => e.IsShown).Select(e => e.Effect.Type)
        .Concat(Vorik.InteractiveEffects.Where(e => GhostInteractiveEffect.IsDrawnByObject(e.Type) && e.IsEnabled() && Vorik.IsActive).Select(e => e.Type))
        .ToHashSet();

    /// <summary>
    /// A null effect is a freeze that draws nothing. Glitch and snowball share one state but differ
    /// here, so the state alone does not decide the effect.
    /// </summary>
    public static TheoryData<string, EInteractiveObjectType?, EGhostState> Starts => new()
    {
        { "yvalta", EInteractiveObjectType.CORVANTA_YVALTA_FREEZE, EGhostState.FRIGHTENED_YVALTA },
        { "snowball", EInteractiveObjectType.XMAS_ABILITY_ICECUBE, EGhostState.FRIGHTENED_XMAS_FREEZE },
        { "freeze blast", EInteractiveObjectType.XMAS_ABILITY_ICECUBE, EGhostState.FRIGHTENED_FREEZE_BLAST },
        { "lonatra", EInteractiveObjectType.CORVANTA_LONATRA_STUN, EGhostState.FRIGHTENED_LONATRA },
        { "glitch", null, EGhostState.FRIGHTENED_XMAS_FREEZE },
        { "sargoth", null, EGhostState.FRIGHTENED_SARGOTH },
    };

    /// <summary>
    /// Freeze blast and glitch are called without a duration, while the others get three seconds. A
    /// name that matches no case starts Sargoth's fright.
    /// </summary>
    private void Start(string what)
    {
        var g = Vorik;
        switch (what)
        {
            case "yvalta": g.SetFrightenedByYvalta(3f); break;
            case "snowball": g.SetFrightenedBySnowball(3f); break;
            case "freeze blast": g.SetFrightenedByFreezeBlast(); break;
            case "lonatra": g.SetFrightenedLonatraStun(3f); break;
            case "glitch": g.SetFrightenedByGlitch(); break;
            default: g.SetFrightenedBySargoth(3f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_timed_freeze_shows_its_effect_exactly_while_it_lasts(string what, EInteractiveObjectType? effect, EGhostState state)
    {
        Start(what);
        var seen = new List<int>();
        // Runs until the ghost leaves the state by itself, so no duration is written into the
        // test.
        while (Vorik.crtState == state)
        {
            Step();
            // The step may just have ended the freeze; that last frame is not judged.
            if (Vorik.crtState == state)
            {
                Assert.Equal(effect is { } e ? [e] : [], Shown());
                var s = effect is { } t ? Vorik.GetEffect(t)!.AnimState : -1;
                // Records an animation state only when it changes, so 0, 0, 1, 1, 2, 3 becomes 0,
                // 1, 2, 3. Freezes without an effect record -1.
                if (seen.Count == 0 || seen[^1] != s)
                {
                    seen.Add(s);
                }
            }
        }

        Assert.Equal(EGhostState.NORMAL, Vorik.crtState);
        // One more second, to catch an effect that lingers or comes back after the freeze.
        Step(60);
        Assert.Empty(Shown());
        if (effect is EInteractiveObjectType.CORVANTA_YVALTA_FREEZE or EInteractiveObjectType.XMAS_ABILITY_ICECUBE)
        {
            // Freezing, frozen, trembling in the last blink time, melting just before the end.
            Assert.Equal([0, 1, 2, 3], seen);
        }
    }

    [Fact]
    public void A_frozen_ghost_that_is_eaten_leaves_its_ice_cube_behind()
    {
        Vorik.SetFrightenedByFreezeBlast();
        Step(30);
        Assert.Contains(EInteractiveObjectType.XMAS_ABILITY_ICECUBE, Shown());

        Vorik.KillMe(true);
        Step();

        Assert.Equal(EGhostState.DEAD, Vorik.crtState);
        // The effect is already off one step after the ghost was eaten; the two seconds that
        // follow check that it stays away.
        Assert.False(Vorik.GetEffect(EInteractiveObjectType.XMAS_ABILITY_ICECUBE)!.IsEnabled());
        Step(120);
        // The view must still be active, otherwise the empty set would only mean that the whole
        // ghost is hidden.
        Assert.True(View.GameObject.ActiveInHierarchy);
        Assert.Empty(Shown());
    }

    [Fact]
    public void A_resumed_ghost_in_a_freeze_blast_shows_its_ice_cube_again_with_its_id()
    {
        Vorik.SetFrightenedByFreezeBlast();
        Step(30);
        // Slot 5 is where the ice cube's id is kept; 41 is a marker, to be recognised after
        // loading.
        Vorik.Record.m_arrInteractiveEffectIDs[5].m_nID = 41;
        // System.Text.Json leaves fields out unless told otherwise, so the option is needed both
        // for writing and for reading back.
        var saved = System.Text.Json.JsonSerializer.Serialize(Vorik.PrepareForSave(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

        // A new round whose ghost was never frozen, so whatever shows afterwards has come from the
        // saved record.
        var other = new GhostTestRound();
        other.Manager.OnGhostCreated = g => GhostView.Create(g, null, null);
        other.Manager.MyStart();
        var g = other.Ghost(EGhostID.VORIK);
        g.LoadFromSave(System.Text.Json.JsonSerializer.Deserialize<GhostRMSData>(saved, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!);
        // The Step helper moves m_round's ghosts, so this round is stepped by hand before the
        // shared host draws.
        other.Step();
        m_host.RunFrame(1 / 60.0);

        var cube = g.GetEffect(EInteractiveObjectType.XMAS_ABILITY_ICECUBE)!;
        Assert.True(cube.IsEnabled());
        Assert.Equal(41, cube.m_pEffectID.m_nID);
        Assert.Equal([EInteractiveObjectType.XMAS_ABILITY_ICECUBE], ((GhostView)g.View!).Effects.Where(e => e.IsShown).Select(e => e.Effect.Type));
    }

    [Fact]
    public void Charm_dance_and_crosshair_follow_their_flags_and_go_when_the_ghost_dies()
    {
        // Charm and dance are independent flags: both effects show together, and clearing the
        // charm leaves the dance.
        Vorik.SetMarovynCharm(EMarovynCharmState.MUSICAL_NOTE);
        Vorik.SetDancingTolvira(true);
        Step();
        Assert.Equal([EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM], Shown());

        Vorik.SetMarovynCharm(EMarovynCharmState.NULL);
        Step();
        Assert.Equal([EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM], Shown());

        // Setting the crosshair shows it in animation state 0, and starting it moves it to 1. The
        // effect's name is its type followed by the ghost's id.
        Vorik.SetCrosshairBrannoch();
        Step();
        var crosshair = Vorik.GetEffect(EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR)!;
        Assert.Contains(EInteractiveObjectType.CORVANTA_BRANNOCH_CROSSHAIR, Shown());
        Assert.Equal(0, crosshair.AnimState);
        Vorik.StartCrosshairBrannoch();
        Step();
        Assert.Equal(1, crosshair.AnimState);
        Assert.Equal("CORVANTA_BRANNOCH_CROSSHAIR_VORIK", crosshair.Name);

        // Dance and crosshair are both still on here, so death has to clear the two of them; the
        // crosshair's flag is reset as well as its picture.
        Vorik.ChangeState(EGhostState.DEAD, false);
        Step();
        Assert.Empty(Shown());
        Assert.False(Vorik.crosshairBrannoch);
    }

    [Theory]
    [InlineData(EGhostState.NORMAL, false, "zeus")]
    [InlineData(EGhostState.FRIGHTENED, false, "stroke")]
    [InlineData(EGhostState.NORMAL, true, "none")]
    public void A_stunned_ghost_shows_the_glitch_outline_and_the_road_cut_through_it(EGhostState state, bool release, string outline)
    {
        var skin = GhostArt.Default;
        if (state == EGhostState.FRIGHTENED)
        {
            m_round.StartBlueTime();
        }

        Step(7);
        Vorik.OnSetStunEffect(true, EStunnedBy.HAT_ZEUS);
        if (release)
        {
            // Released with the same source that set it, after which the outline is not looked at,
            // so the "none" in that row is just a label.
            Vorik.OnSetStunEffect(false, EStunnedBy.HAT_ZEUS);
        }

        Assert.Equal(!release, View.StunNode.ActiveSelf);
        if (release)
        {
            return;
        }

        // The state under the stun picks the outline's colour: the glitch colour for a normal
        // ghost, the stroke colour for a frightened one.
        var expected = outline == "zeus" ? skin.GetZeusGlitchOutlineColor(EGhostID.VORIK) : skin.GetFrightenedStrokeColor(EGhostID.VORIK);
        Assert.Equal(expected, View.GlitchOutlineRenderer.Color);
        Assert.Equal(GhostView.RoadColor(m_round.Maze), View.GlitchMaskRenderer.Color);
        // The comparison above would also hold if both colours were clear, so the mask is checked
        // to be visible.
        Assert.NotEqual(Color.Clear, View.GlitchMaskRenderer.Color);
        // A stunned ghost holds its first frame; its outline is the stun's, not the frightened one.
        Assert.Same(skin.GetBodyZeusGlitchOutline(EGhostID.VORIK, (Ghost.EGhostDirection)Vorik.ghostDirection, m_round.Manager.animFrameCount)!.sprite, View.GlitchOutlineRenderer.Sprite);
        Assert.Equal(Color.Clear, View.StrokeRenderer.Color);
    }

    [Theory]
    [InlineData(EGhostState.NORMAL, false, "black")]
    [InlineData(EGhostState.FRIGHTENED, false, "white")]
    [InlineData(EGhostState.FRIGHTENED, true, "black")]
    [InlineData(EGhostState.DEAD, false, "eyes")]
    public void A_dancing_ghost_shows_notes_instead_of_eyes(EGhostState state, bool whiteBody, string expected)
    {
        // Fright comes from the round's blue time; the other states are set on the ghost directly.
        if (state == EGhostState.FRIGHTENED)
        {
            m_round.StartBlueTime();
        }
        else
        {
            Vorik.ChangeState(state, false);
        }

        Vorik.SetDancingTolvira(true);
        if (whiteBody)
        {
            // Notes contrast with the body: white on a frightened ghost, but black once that body
            // turns white, and black on a normal one.
            Vorik.SetFrightenedColor(Ghost.EFrightenedColor.WHITE);
        }

        Assert.Equal(expected != "eyes", View.DanceRenderer.GameObject.ActiveSelf);
        if (expected == "eyes")
        {
            // A dead ghost keeps its eyes even with the dance flag on, and the notes' object is
            // off.
            Assert.Same(GhostArt.Default.GetEyesDead(EGhostID.VORIK, (Ghost.EGhostDirection)Vorik.ghostDirection, 0)!.sprite, View.EyesRenderer.Sprite);
            return;
        }

        // The eyes are hidden by a clear colour; their object is not switched off.
        Assert.Equal(Color.Clear, View.EyesRenderer.Color);
        Assert.Equal(expected == "black" ? Color.Black : Color.White, View.DanceRenderer.Color);
    }

    /// <summary>
    /// A null badge means neither goal effect is on, so no sprite is checked. "clear" is a badge
    /// that stays enabled on a dead ghost but is made invisible.
    /// </summary>
    [Theory]
    [InlineData(EGhostGoalStatus.HIDE, EGhostState.NORMAL, null)]
    [InlineData(EGhostGoalStatus.EAT_ME, EGhostState.NORMAL, "ghostfx_goal_eat")]
    [InlineData(EGhostGoalStatus.DON_T_EAT_ME, EGhostState.FRIGHTENED, "ghostfx_goal_not_eat")]
    [InlineData(EGhostGoalStatus.EAT_ME, EGhostState.DEAD, "clear")]
    public void The_goal_badge_shows_what_the_maze_asks_of_the_ghost(EGhostGoalStatus status, EGhostState state, string? badge)
    {
        // The goal is set before the state change, which is what refreshes the view; no step
        // follows.
        m_round.Goals[EGhostID.VORIK] = status;
        Vorik.ChangeState(state, true);

        var eat = View.GetSpriteEffect(EGhostEffectType.GOAL_EAT)!;
        var notEat = View.GetSpriteEffect(EGhostEffectType.GOAL_NOT_EAT)!;
        Assert.Equal(status == EGhostGoalStatus.EAT_ME, eat.IsEnabled());
        Assert.Equal(status == EGhostGoalStatus.DON_T_EAT_ME, notEat.IsEnabled());
        // When no goal is shown this picks the eat badge, of which just the name is then checked.
        var goal = (status == EGhostGoalStatus.DON_T_EAT_ME ? notEat : eat).m_pSpriteRenderer!;
        Assert.Equal(status == EGhostGoalStatus.DON_T_EAT_ME ? "GOAL_NOT_EAT" : "GOAL_EAT", goal.GameObject.Name);
        if (badge == "clear")
        {
            Assert.Equal(Color.Clear, goal.Color);
        }
        else if (badge != null)
        {
            Assert.Equal(badge, goal.Sprite!.Name);
            Assert.Equal(Color.White, goal.Color);
        }
    }

    [Fact]
    public void The_ghosts_effects_are_named_by_what_they_show_and_only_the_ring_is_drawn_over_the_maze()
    {
        // The names are compared in order, so the sequence in the view's array counts too.
        Assert.Equal(["GOAL_EAT", "GOAL_NOT_EAT", "DANCE"], View.m_arrSpriteEffects.Select(e => e.m_pEffectObj!.Name));
        var ring = Assert.Single(View.m_arrAnimatorEffects);
        Assert.Equal("HIGHLIGHT", ring.m_pEffectObj!.Name);
        Assert.Equal(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_OVER_UNITS), ring.GetZOrder());
        // Asked for the order of another effect type, the same ring object answers with the
        // ghosts' layer.
        Assert.All(Enum.GetValues<EGhostEffectType>().Where(t => t != EGhostEffectType.HIGHLIGHT),
            t => Assert.Equal(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_GHOSTS), ring.GetZOrder((int)t)));
    }

    [Fact]
    public void The_tutorial_ring_breathes_while_it_shows()
    {
        Vorik.highlight = true;
        m_round.StartBlueTime();
        var sizes = new HashSet<float>();
        // 48 frames are 0.8 s, which must be long enough for the ring to pass both its large and
        // its small size.
        for (var i = 0; i < 48; i++)
        {
            Step();
            sizes.Add(MathF.Round(View.HighlightRenderer.Transform.LocalScale.X, 2));
        }

        Assert.True(sizes.Max() >= 1.1f && sizes.Min() <= 1.02f, string.Join(" ", sizes));
    }

    [Fact]
    public void The_tutorial_ring_shows_on_a_highlighted_frightened_ghost_only()
    {
        Vorik.highlight = true;
        // Refreshes the view without a step. The flag is set, but the ghost is not frightened yet,
        // so the ring stays off.
        Vorik.UpdateFrameAnim();
        Assert.False(View.GetAnimatorEffect(EGhostEffectType.HIGHLIGHT)!.IsEnabled());

        m_round.StartBlueTime();
        Assert.True(View.GetAnimatorEffect(EGhostEffectType.HIGHLIGHT)!.IsEnabled());
        Assert.True(View.HighlightRenderer.SortingOrder > View.EyesRenderer.SortingOrder);
        Step(5);
        // Five more frames with the ring on still count as one showing, so it is reported when it
        // appears and not on every frame.
        Assert.Equal(1, m_round.HighlightsShown);
        // The ring has to rise with the ghost and stay above its body, then drop back when the
        // ghost does.
        Vorik.SetDrawOnTop(true);
        Assert.True(GameplayDataManager.IsDrawnOver(View.HighlightRenderer.SortingOrder));
        Assert.True(View.HighlightRenderer.SortingOrder > View.BodyRenderer.SortingOrder);
        Vorik.SetDrawOnTop(false);
        Assert.False(GameplayDataManager.IsDrawnOver(View.HighlightRenderer.SortingOrder));

        Vorik.ChangeState(EGhostState.NORMAL, false);
        Assert.False(View.GetAnimatorEffect(EGhostEffectType.HIGHLIGHT)!.IsEnabled());
    }

    [Theory]
    [InlineData(true, EGhostState.FRIGHTENED, false)]
    [InlineData(false, EGhostState.FRIGHTENED, true)]
    [InlineData(false, EGhostState.NORMAL, false)]
    public void The_frightened_outline_shows_outside_the_classic_mode(bool classic, EGhostState state, bool shown)
    {
        m_round.IsClassicGame = classic;
        if (state == EGhostState.FRIGHTENED)
        {
            m_round.StartBlueTime();
        }

        Vorik.UpdateFrameAnim();

        // The outline's sprite is there in all three cases; its colour decides whether it is seen.
        Assert.NotNull(View.StrokeRenderer.Sprite);
        Assert.Equal(shown ? GhostArt.Default.GetFrightenedStrokeColor(EGhostID.VORIK) : Color.Clear, View.StrokeRenderer.Color);
    }

    [Fact]
    public void Bottom_glow_separator_and_cap_follow_the_set_and_leave_the_eaten_ghost()
    {
        var art = new Zumbo.Game.Bundles.ProceduralArt();
        // Parameters are held as JSON elements, so a plain true has to be parsed into one.
        art.parameters["separator"] = System.Text.Json.JsonDocument.Parse("true").RootElement;
        art.parameters["cap"] = System.Text.Json.JsonDocument.Parse("true").RootElement;
        var skin = GhostArt.Build(art, "ghosts_capped");
        // The new skin shows from the next refresh, hence the call that follows.
        View.Skin = skin;
        Vorik.UpdateFrameAnim();

        Assert.Equal(skin.GetBottomBodyColor(EGhostID.VORIK), View.BottomRenderer.Color);
        Assert.True(View.SeparatorRenderer.GameObject.ActiveSelf);
        Assert.True(View.CapRenderer.GameObject.ActiveSelf);
        Assert.Same(skin.GetGhostHat(EGhostID.VORIK), View.CapRenderer.Sprite);

        // Fright takes away the separator but leaves the cap; death removes the cap and clears the
        // bottom glow.
        m_round.StartBlueTime();
        Assert.False(View.SeparatorRenderer.GameObject.ActiveSelf);
        Assert.True(View.CapRenderer.GameObject.ActiveSelf);

        Vorik.ChangeState(EGhostState.DEAD, false);
        Assert.Equal(Color.Clear, View.BottomRenderer.Color);
        Assert.False(View.CapRenderer.GameObject.ActiveSelf);

        // The shipped set has neither a separator nor a cap.
        View.Skin = null;
        // The ghost has to be alive again for this check, since a dead one shows no cap with any
        // skin.
        Vorik.ChangeState(EGhostState.NORMAL, false);
        Assert.False(View.SeparatorRenderer.GameObject.ActiveSelf);
        Assert.False(View.CapRenderer.GameObject.ActiveSelf);
    }
}
