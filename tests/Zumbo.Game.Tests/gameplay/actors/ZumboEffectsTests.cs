/*
 * Checks the effects drawn over the hero: hats, charge pips, sickness, power-up auras, the turbo
 * trail, portal fades and the super hero's growth. Inputs are set on the hero or on m_round, the
 * hand-filled round values that the manager reads, and take effect at the next redraw through
 * Show, UpdateFrameAnim or StepUpdate. Plain sprite effects are looked up on the hero,
 * animator-driven ones through the manager. Tests that depend on an animator changing state, or on
 * objects being destroyed, also run a frame of m_host.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class ZumboEffectsTests
{
    private readonly EngineHost m_host;
    private readonly FixtureWorld m_world = new("#######", "#.....#", "#######");
    /// <summary>
    /// Shared with the manager, so a value set here by a test is seen at the next redraw without
    /// any further call.
    /// </summary>
    private readonly ZumboLooksRoundValues m_round = new() { AnimFrameTime = 0.1f };
    private readonly ZumboAnimManager m_anim;
    private readonly Hero m_hero;

    public ZumboEffectsTests()
    {
        m_host = Zumbo.Game.Foundation.HeadlessGame.Create(1, start: DateTime.UnixEpoch);
        m_anim = new ZumboAnimManager(m_round);
        m_hero = new Hero(m_world, m_anim);
        // Completes the circle: the hero was given the manager above, and the manager now gets its
        // hero. Redraws depend on this having run.
        m_anim.Init(m_hero);
        m_hero.SetPosition(m_world.Center(1, 3));
    }

    /// <summary>
    /// The hat argument counts only for type HAT, where several effects share one type; for other
    /// types the first match is taken. A missing effect comes back as null in spite of the "!", and
    /// fails at its first use.
    /// </summary>
    private ZumboSpriteEffect Sprite(ZumboEffectType type, EHatType hat = EHatType.HAT_NONE) =>
        m_hero.m_arrZumboSpriteEffects.Find(e => e.m_eType == type && (type != ZumboEffectType.HAT || e.m_eHatType == hat))!;

    private ZumboAnimatorEffect Animated(ZumboEffectType type) => m_anim.FindAnimated(type)!;

    /// <summary>
    /// Forces the state first and sets the counter afterwards, because a forced state starts at
    /// frame 0. The last call then redraws with the chosen frame.
    /// </summary>
    private void Show(EZumboAnimState state, int frame = 0)
    {
        m_anim.ForceAnimationNow(state);
        m_anim.animFrameCount = frame;
        m_anim.UpdateFrameAnim();
    }

    public static TheoryData<ZumboEffectType, EGamplayZOrderType> Layers => new()
    {
        { ZumboEffectType.HAT, EGamplayZOrderType.ZORDER_ZUMBO_HAT },
        { ZumboEffectType.SICK, EGamplayZOrderType.ZORDER_ZUMBO_SICK_EFFECT },
        { ZumboEffectType.SICK__ANIM, EGamplayZOrderType.ZORDER_ZUMBO_SICK_ANIM_EFFECT },
        { ZumboEffectType.MAGICIAN_CHARGE, EGamplayZOrderType.ZORDER_ZUMBO_HAT_MAGICIAN_CHARGE },
        { ZumboEffectType.VOLTZO__ANIM, EGamplayZOrderType.ZORDER_ZUMBO_VOLTZO_FIELD },
        { ZumboEffectType.AND_ONE, EGamplayZOrderType.ZORDER_CORVANTA_LONATRA_STUN },
        { ZumboEffectType.TURBO, EGamplayZOrderType.ZORDER_ZUMBO_SICK_EFFECT },
        { ZumboEffectType.MAGNET, EGamplayZOrderType.ZORDER_ZUMBO },
        { ZumboEffectType.FIRED_UP, EGamplayZOrderType.ZORDER_ZUMBO },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Every_effect_draws_on_its_own_layer_and_is_named_after_its_kind(ZumboEffectType type, EGamplayZOrderType layer)
    {
        var order = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(layer));
        var sprite = m_hero.m_arrZumboSpriteEffects.Find(e => e.m_eType == type);
        var animated = m_anim.FindAnimated(type);
        // An effect is either a plain sprite with one renderer or an animator effect with several,
        // so both kinds are brought to one list before the layer check.
        IReadOnlyList<Zumbo.Engine.Rendering.SpriteRenderer> renderers = sprite != null ? [sprite.m_pSpriteRenderer!] : animated!.GetSpriteRenders();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(order, r.SortingOrder));
        var name = (sprite?.m_pEffectObj ?? animated!.m_pEffectObj)!.Name;
        // Hats share one effect type, so they are named by hat type instead; otherwise their
        // objects could not be told apart.
        Assert.Equal(type == ZumboEffectType.HAT ? sprite!.m_eHatType.ToString() : type.ToString(), name);
    }

    [Fact]
    public void A_hat_is_named_after_its_hat()
    {
        Assert.Equal("HAT_PIRATE", Sprite(ZumboEffectType.HAT, EHatType.HAT_PIRATE).m_pEffectObj!.Name);
    }

    /// <summary>Alpha of the sprite's pixels (the atlas keeps them until a backend uploads it).</summary>
    private static byte[] AlphaOf(Zumbo.Engine.Rendering.Sprite sprite)
    {
        var pixels = sprite.Texture.Pixels!;
        var r = sprite.Rect;
        var alpha = new byte[r.Width * r.Height];
        for (var y = 0; y < r.Height; y++)
        {
            for (var x = 0; x < r.Width; x++)
            {
                // Four bytes per pixel with alpha last, hence the + 3. For a sprite at X 10, Y 2
                // in a texture 100 wide, its first alpha byte is at (2 * 100 + 10) * 4 + 3 = 843.
                alpha[(y * r.Width) + x] = pixels[((((r.Y + y) * sprite.Texture.Width) + r.X + x) * 4) + 3];
            }
        }

        return alpha;
    }

    [Fact]
    public void Every_hat_has_its_own_outline_and_two_pips_cover_more_than_one()
    {
        var hats = m_hero.m_arrZumboSpriteEffects.Where(e => e.m_eType == ZumboEffectType.HAT).ToList();
        Assert.Equal(4, hats.Select(h => h.m_eHatType).Distinct().Count());
        for (var i = 0; i < hats.Count; i++)
        {
            // Starting at i + 1 compares each pair once: four hats give six pairs.
            for (var j = i + 1; j < hats.Count; j++)
            {
                var a = AlphaOf(hats[i].m_arrAnimationSprites[0]);
                var b = AlphaOf(hats[j].m_arrAnimationSprites[0]);
                // Counts pixels that are clearly solid in one hat and clearly empty in the other;
                // the byte difference is an int, so it can be negative and needs Abs. Soft edges
                // stay under the 128 limit and do not count.
                var differing = a.Zip(b).Count(p => Math.Abs(p.First - p.Second) > 128);
                Assert.True(differing > 100, $"{hats[i].m_eHatType} and {hats[j].m_eHatType} differ in {differing} pixels only");
            }
        }

        foreach (var pips in new[] { Sprite(ZumboEffectType.MAGICIAN_CHARGE), Sprite(ZumboEffectType.XMAS_CHARGE) })
        {
            int Covered(int k) => AlphaOf(pips.m_arrAnimationSprites[k]).Count(a => a > 128);
            // Compares solid area, not position: the second picture must cover more than one and a
            // half times the first, which leaves room for pips that overlap.
            Assert.True(Covered(1) > Covered(0) * 1.5, "two pips look like one");
        }
    }

    [Fact]
    public void Drawing_on_top_lifts_every_effect_but_the_shield()
    {
        m_hero.SetDrawOnTop(true);
        Assert.True(GameplayDataManager.IsDrawnOver(m_anim.SpriteRenderer!.SortingOrder));
        Assert.All(m_hero.m_arrZumboSpriteEffects, e => Assert.True(GameplayDataManager.IsDrawnOver(e.m_pSpriteRenderer!.SortingOrder)));
        // AND_ONE is the shield, and the one effect expected to stay on its usual layer while the
        // hero is drawn on top.
        Assert.All(m_hero.m_arrZumboAnimatorEffects, e => Assert.All(e.GetSpriteRenders(), r =>
            Assert.Equal(e.m_eType != ZumboEffectType.AND_ONE, GameplayDataManager.IsDrawnOver(r.SortingOrder))));
    }

    /// <summary>
    /// The columns are state, shown, sprite index, flipX, flipY and the bubbles' offset. Sprite 0
    /// serves the sideways states and sprite 1 the vertical ones. A moving hero trails the bubbles
    /// on the opposite side, so MOVE_RIGHT gives -1 in x, while a looking hero keeps them at its
    /// own position.
    /// </summary>
    public static TheoryData<EZumboAnimState, bool, int, bool, bool, float, float> SickStates => new()
    {
        { EZumboAnimState.IDLE, false, 0, false, false, 0, 0 },
        { EZumboAnimState.DEATH, false, 0, false, false, 0, 0 },
        { EZumboAnimState.MOVE_RIGHT, true, 0, true, false, -1, 0 },
        { EZumboAnimState.MOVE_LEFT, true, 0, false, false, 1, 0 },
        { EZumboAnimState.MOVE_UP, true, 1, false, false, 0, -1 },
        { EZumboAnimState.MOVE_DOWN, true, 1, false, true, 0, 1 },
        { EZumboAnimState.LOOK_RIGHT, true, 0, true, false, 0, 0 },
        { EZumboAnimState.LOOK_DOWN, true, 1, false, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SickStates))]
    public void Sickness_shows_by_state_turned_with_the_hero_and_bubbles_trail_one_unit_behind(
        EZumboAnimState state, bool shown, int sprite, bool flipX, bool flipY, float dx, float dy)
    {
        m_hero.effectFromMovingBadFruitsTime = 2;
        Show(state);
        var sick = Sprite(ZumboEffectType.SICK);
        var bubbles = Animated(ZumboEffectType.SICK__ANIM);
        Assert.Equal(shown, sick.IsShown);
        Assert.Equal(shown, bubbles.IsShown);
        // The animator is switched together with the effect's visibility, so hidden bubbles do not
        // go on animating.
        Assert.Equal(shown, bubbles.m_pAnimator!.Enabled);
        if (shown)
        {
            Assert.Same(sick.m_arrAnimationSprites[sprite], sick.m_pSpriteRenderer!.Sprite);
            Assert.Equal((flipX, flipY), (sick.m_pSpriteRenderer.FlipX, sick.m_pSpriteRenderer.FlipY));
            // Uses world positions of both objects, so the result is the offset from the hero
            // wherever it stands.
            var offset = bubbles.m_pEffectObj!.Transform.Position - m_anim.Node!.Transform.Position;
            Assert.Equal(new Vector3(dx, dy, 0), offset);
        }

        // The effect ends with its timer, and a hidden hero shows none of it.
        m_hero.effectFromMovingBadFruitsTime = 0;
        m_anim.UpdateFrameAnim();
        Assert.False(sick.IsShown || bubbles.IsShown);
        // Sets the timer running again, so that only the hero's invisibility can be what hides the
        // effect.
        m_hero.effectFromMovingBadFruitsTime = 2;
        m_hero.isVisible = false;
        m_anim.UpdateFrameAnim();
        Assert.False(sick.IsShown);
    }

    [Theory]
    [InlineData(5f, true, EZumboVoltzoAnim.IDLE)]
    [InlineData(2f, true, EZumboVoltzoAnim.WARN)]
    [InlineData(0f, false, EZumboVoltzoAnim.NONE)]
    public void The_drink_aura_calms_then_warns_and_forgets_its_phase_once_gone(float remaining, bool shown, EZumboVoltzoAnim phase)
    {
        m_hero.effectVoltzoTime = remaining;
        Show(EZumboAnimState.MOVE_LEFT);
        var aura = Animated(ZumboEffectType.VOLTZO__ANIM);
        Assert.Equal(shown, aura.IsShown);
        Assert.Equal(phase, m_hero.voltzoAnim);
        if (shown)
        {
            // The phase's enum name doubles as the trigger name, so renaming a value of
            // EZumboVoltzoAnim would break the link to the animator.
            Assert.True(aura.m_pAnimator!.IsTriggerSet(phase.ToString()));
            // The trigger is only set so far; the host frame lets the animator act on it and move
            // to the named state.
            m_host.RunFrame(0.05);
            Assert.True(aura.m_pAnimator.GetCurrentAnimatorStateInfo(0).IsName(phase == EZumboVoltzoAnim.WARN ? "Warn" : "Idle"));
        }
    }

    [Fact]
    public void The_drink_aura_phase_is_set_again_after_the_aura_was_gone()
    {
        m_hero.effectVoltzoTime = 1;
        Show(EZumboAnimState.MOVE_LEFT);
        m_hero.effectVoltzoTime = 0;
        m_anim.UpdateFrameAnim();
        var animator = Animated(ZumboEffectType.VOLTZO__ANIM).m_pAnimator!;
        // No host frame has used up the first WARN trigger, so it is cleared by hand. The check at
        // the end then proves that a new one was set.
        animator.ResetTrigger("WARN");
        // Asks for the same phase as before. A trigger is set again only because the phase went
        // back to NONE while the aura was gone.
        m_hero.effectVoltzoTime = 1;
        m_anim.UpdateFrameAnim();
        Assert.True(animator.IsTriggerSet("WARN"));
    }

    /// <summary>
    /// The columns are state, timer and the auras shown. FIRE_BALL needs time left, while AND_ONE
    /// shows with the timer at 0. TURBO shows no aura here even with time left, since its
    /// visibility follows the stage's chosen power-up instead.
    /// </summary>
    public static TheoryData<AdventurePowerUpState, float, ZumboEffectType[]> PowerUps => new()
    {
        { AdventurePowerUpState.NONE, 0, [] },
        { AdventurePowerUpState.FIRE_BALL, 3, [ZumboEffectType.FIRED_UP] },
        { AdventurePowerUpState.FIRE_BALL, 0, [] },
        { AdventurePowerUpState.AND_ONE, 0, [ZumboEffectType.AND_ONE] },
        { AdventurePowerUpState.MAGNET, 3, [ZumboEffectType.MAGNET] },
        { AdventurePowerUpState.TURBO, 3, [] },
    };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void Each_power_up_shows_its_own_aura(AdventurePowerUpState state, float timer, ZumboEffectType[] shown)
    {
        m_hero.adventurePowerUpState = state;
        m_hero.powerUpTimer = timer;
        Show(EZumboAnimState.MOVE_LEFT);
        // Checks the auras that should be hidden as well, so one power-up cannot light another's
        // aura.
        foreach (var type in new[] { ZumboEffectType.FIRED_UP, ZumboEffectType.AND_ONE, ZumboEffectType.MAGNET, ZumboEffectType.TURBO })
        {
            Assert.Equal(shown.Contains(type), Animated(type).IsShown);
        }

        if (state == AdventurePowerUpState.MAGNET)
        {
            Assert.True(Animated(ZumboEffectType.MAGNET).m_pAnimator!.IsTriggerSet("FIRE"));
        }
    }

    [Fact]
    public void The_used_shield_is_left_to_its_blink_and_the_turbo_aura_follows_the_stage_choice()
    {
        var shield = Animated(ZumboEffectType.AND_ONE);
        m_hero.adventurePowerUpState = AdventurePowerUpState.AND_ONE_STOPPING;
        Show(EZumboAnimState.MOVE_LEFT);
        // A redraw in the stopping state does not show the shield.
        Assert.False(shield.IsShown);
        // Shown by hand, as a blink would do; the next redraw must not hide it either, or the two
        // would fight over its visibility.
        shield.SetShown(true);
        m_anim.UpdateFrameAnim();
        Assert.True(shield.IsShown);

        var turbo = Animated(ZumboEffectType.TURBO);
        // The adventure state is still AND_ONE_STOPPING here, so the stage choice alone brings up
        // the turbo aura.
        m_round.StagePowerUp = PowerupType.TURBO;
        m_anim.UpdateFrameAnim();
        Assert.True(turbo.IsShown);
        Show(EZumboAnimState.DEATH);
        Assert.False(turbo.IsShown);
    }

    [Fact]
    public void The_turbo_aura_takes_the_body_frame_turn_only_while_turbo_matters()
    {
        var turbo = Animated(ZumboEffectType.TURBO);
        // No turbo is running yet, so the flip and the rotation must be ignored.
        m_anim.UpdateTruboFlip(true, false, 90);
        Assert.All(turbo.GetSpriteRenders(), r => Assert.False(r.FlipX));
        m_hero.adventurePowerUpState = AdventurePowerUpState.TURBO;
        m_hero.powerUpTimer = 1;
        m_anim.UpdateTruboFlip(true, false, 90);
        Assert.All(turbo.GetSpriteRenders(), r => Assert.True(r.FlipX && r.Transform.LocalRotation == 90));
    }

    /// <summary>
    /// AND_ONE has no aura to blink through this call, so null stands for an empty list.
    /// </summary>
    [Theory]
    [InlineData(AdventurePowerUpState.FIRE_BALL, ZumboEffectType.FIRED_UP)]
    [InlineData(AdventurePowerUpState.TURBO, ZumboEffectType.TURBO)]
    [InlineData(AdventurePowerUpState.MAGNET, ZumboEffectType.MAGNET)]
    [InlineData(AdventurePowerUpState.AND_ONE, null)]
    public void The_power_up_sprites_for_the_ending_blink_are_those_of_the_running_aura(AdventurePowerUpState state, ZumboEffectType? aura)
    {
        m_hero.adventurePowerUpState = state;
        var renderers = m_anim.GetPowerUpSpriterenders();
        if (aura is { } type)
        {
            Assert.Equal(Animated(type).GetSpriteRenders(), renderers);
        }
        else
        {
            Assert.Empty(renderers);
        }
    }

    [Fact]
    public void The_trigger_helpers_leave_one_trigger_set_and_skip_a_missing_aura()
    {
        var magnet = Animated(ZumboEffectType.MAGNET);
        m_anim.TriggerMagentFireAnimation(magnet);
        // Called straight after the fire trigger with no host frame between, so FIRE must be reset
        // by this call or both would be left waiting.
        m_anim.TriggerMagnetIdleAnimation(magnet);
        Assert.True(magnet.m_pAnimator!.IsTriggerSet("IDLE"));
        Assert.False(magnet.m_pAnimator.IsTriggerSet("FIRE"));
        // A null effect must be skipped without an exception.
        m_anim.TriggerTurboFireAnimation(null);
        m_anim.ToggleMagnetPowerUp(null, true);
        m_anim.ToggleTurboPowerUp(Animated(ZumboEffectType.TURBO), true);
        Assert.True(Animated(ZumboEffectType.TURBO).IsShown);
    }

    [Fact]
    public void The_turbo_trail_runs_only_during_turbo_and_its_parts_fade_out_after()
    {
        var trail = m_hero.TurboMotionTrailEffect!;
        // Moves the hero 0.05 units a frame, steps the animation manager, then runs the host at
        // the same rate. Thirty frames are half a second and 1.5 units of movement.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                m_hero.SetPosition(m_hero.Position + new Vector2(0.05f, 0));
                m_anim.StepUpdate(1f / 60, 1f / 60);
                m_host.RunFrame(1.0 / 60);
            }
        }

        // Starts at the left end instead of the middle, because the runs below add up to 100
        // frames, or 5 units to the right.
        m_hero.SetPosition(m_world.Center(1, 1));
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_RIGHT);
        // The hero moves just as in the later runs, so movement alone must not start the trail.
        Run(30);
        Assert.False(trail.Enabled);
        Assert.Empty(trail.TrailPool.activeObj);

        m_hero.adventurePowerUpState = AdventurePowerUpState.TURBO;
        m_hero.powerUpTimer = 10;
        Run(30);
        Assert.True(trail.Enabled);
        Assert.NotEmpty(trail.TrailPool.activeObj);
        Assert.Equal(0.4f, m_hero.zumTrailTime);

        // Turbo ends by its timer while the state stays TURBO. Half a second of frames is then
        // enough for the last trail parts to fade and leave the active list.
        m_hero.powerUpTimer = 0;
        Run(30);
        Assert.False(trail.Enabled);
        Assert.Empty(trail.TrailPool.activeObj);
        Assert.Equal(0.5f, m_hero.zumTrailTime);

        // Hiding the hero destroys its afterimages.
        m_hero.powerUpTimer = 10;
        Run(10);
        // Taken before hiding, because the part may no longer be in the list afterwards.
        var part = trail.TrailPool.activeObj[0];
        m_hero.SetVisibility(false);
        // The part is checked after one more host frame, which gives the destruction time to take
        // effect.
        m_host.RunFrame(1.0 / 60);
        Assert.False(part.GameObject.IsAlive);
    }

    [Fact]
    public void The_debug_turbo_starts_a_lasting_turbo_with_its_aura_firing()
    {
        // Must be set before OnReadyToStart, which is where the hero picks up the switch.
        DebugRoundChoice.Of(m_host).HeroTurbo = true;
        m_hero.OnReadyToStart();
        Assert.True(m_hero.TurboEnabled);
        Assert.True(Animated(ZumboEffectType.TURBO).m_pAnimator!.IsTriggerSet("FIRE"));
        var other = Zumbo.Game.Foundation.HeadlessGame.Create();
        Assert.False(DebugRoundChoice.Of(other).HeroTurbo); // the switch belongs to its host: another game starts without it
    }

    /// <summary>
    /// The columns are state, body frame, hat sprite, flipX and rotation. The moving rows fit 1 +
    /// frame % 4: frame 7 gives sprite 4 and frame 5 gives sprite 2. Idle uses sprite 0 and the
    /// look states sprite 1, whatever the frame. Right is the left picture mirrored, while up and
    /// down are turned by -90 and 90.
    /// </summary>
    public static TheoryData<EZumboAnimState, int, int, bool, float> HatStates => new()
    {
        { EZumboAnimState.IDLE, 7, 0, false, 0 },
        { EZumboAnimState.LOOK_LEFT, 7, 1, false, 0 },
        { EZumboAnimState.LOOK_RIGHT, 7, 1, true, 0 },
        { EZumboAnimState.MOVE_LEFT, 7, 4, false, 0 },
        { EZumboAnimState.MOVE_RIGHT, 5, 2, true, 0 },
        { EZumboAnimState.MOVE_UP, 0, 1, false, -90 },
        { EZumboAnimState.LOOK_DOWN, 0, 1, false, 90 },
    };

    [Theory]
    [MemberData(nameof(HatStates))]
    public void The_selected_hat_picks_its_frame_and_turns_with_the_hero(EZumboAnimState state, int frame, int sprite, bool flipX, float rotation)
    {
        m_round.SelectedHat = EHatType.HAT_PIRATE;
        Show(state, frame);
        var hat = Sprite(ZumboEffectType.HAT, EHatType.HAT_PIRATE);
        Assert.True(hat.IsShown);
        Assert.Same(hat.m_arrAnimationSprites[sprite], hat.m_pSpriteRenderer!.Sprite);
        Assert.Equal(flipX, hat.m_pSpriteRenderer.FlipX);
        Assert.Equal(rotation, hat.m_pSpriteRenderer.Transform.LocalRotation);
        Assert.False(Sprite(ZumboEffectType.HAT, EHatType.HAT_ZEUS).IsShown);

        // A hat with too few pictures for the frame is hidden; a dying hero leaves the hat as it was.
        hat.m_arrAnimationSprites.RemoveRange(1, hat.m_arrAnimationSprites.Count - 1);
        Show(EZumboAnimState.LOOK_LEFT);
        Assert.False(hat.IsShown);
        // Shown again by hand, so the death redraw would be caught if it hid the hat.
        hat.SetShown(true);
        Show(EZumboAnimState.DEATH);
        Assert.True(hat.IsShown);
    }

    /// <summary>
    /// The last number is the expected pip picture, and -1 means hidden. One stack gives picture 0;
    /// two or more give picture 1, so three stacks look the same as two. The magician hat has its
    /// own indicator, while the pirate hat uses the XMAS one even without the seasonal ability.
    /// </summary>
    [Theory]
    [InlineData(EHatType.HAT_MAGICIAN, false, 0, ZumboEffectType.MAGICIAN_CHARGE, -1)]
    [InlineData(EHatType.HAT_MAGICIAN, false, 1, ZumboEffectType.MAGICIAN_CHARGE, 0)]
    [InlineData(EHatType.HAT_MAGICIAN, false, 3, ZumboEffectType.MAGICIAN_CHARGE, 1)]
    [InlineData(EHatType.HAT_NONE, true, 1, ZumboEffectType.XMAS_CHARGE, 0)]
    [InlineData(EHatType.HAT_NONE, true, 2, ZumboEffectType.XMAS_CHARGE, 1)]
    [InlineData(EHatType.HAT_PIRATE, false, 2, ZumboEffectType.XMAS_CHARGE, 1)]
    public void Stored_charges_show_one_or_two_pips(EHatType hat, bool xmas, int stacks, ZumboEffectType indicator, int pip)
    {
        m_round.SelectedHat = hat;
        m_round.HasXmasAbility = xmas;
        m_round.PowerupStacks = stacks;
        Show(EZumboAnimState.MOVE_RIGHT);
        var charge = Sprite(indicator);
        Assert.Equal(pip >= 0, charge.IsShown);
        if (pip >= 0)
        {
            Assert.Same(charge.m_arrAnimationSprites[pip], charge.m_pSpriteRenderer!.Sprite);
            // The state is MOVE_RIGHT, so the pips are mirrored along with the hero.
            Assert.True(charge.m_pSpriteRenderer.FlipX);
        }

        var other = indicator == ZumboEffectType.XMAS_CHARGE ? ZumboEffectType.MAGICIAN_CHARGE : ZumboEffectType.XMAS_CHARGE;
        // The two indicators exclude each other, so the unused one must stay hidden with the same
        // stacks.
        Assert.False(Sprite(other).IsShown);
    }

    [Fact]
    public void Without_a_hat_or_the_season_no_hat_or_pip_shows()
    {
        // Charges are stored on purpose: stacks alone, without a hat or the ability, must show
        // nothing.
        m_round.PowerupStacks = 2;
        Show(EZumboAnimState.MOVE_LEFT);
        Assert.DoesNotContain(m_hero.m_arrZumboSpriteEffects, e => e.IsShown);
    }

    /// <summary>
    /// With a total of 1, each half of the passage takes 0.5. On ENTER alpha is (remaining - 0.5) /
    /// 0.5, so 0.75 gives 0.5, and the scale stays 1. On EXIT alpha is 1 - remaining / 0.5 and the
    /// scale is 1 + 0.5 * alpha, so 0.25 gives 0.5 and 1.25. Time below zero is held at the end
    /// values, and DONE ignores the time left.
    /// </summary>
    [Theory]
    [InlineData(ETeleportState.ENTER, 1.0f, 1.0f, 1.0f)]
    [InlineData(ETeleportState.ENTER, 0.75f, 0.5f, 1.0f)]
    [InlineData(ETeleportState.ENTER, 0.5f, 0f, 1.0f)]
    [InlineData(ETeleportState.EXIT, 0.25f, 0.5f, 1.25f)]
    [InlineData(ETeleportState.EXIT, 0f, 1f, 1.5f)]
    [InlineData(ETeleportState.EXIT, -3f, 1f, 1.5f)]
    [InlineData(ETeleportState.DONE, 0.5f, 1f, 1f)]
    public void A_portal_passage_fades_out_then_in_while_growing(ETeleportState passage, float remaining, float alpha, float scale)
    {
        m_round.PortalTotalTime = 1f;
        // This is the growth added to 1, not the final scale: 0.5 leads to 1.5 at the end of the
        // exit.
        m_round.ExitPortalMaxScale = 0.5f;
        m_round.SelectedHat = EHatType.HAT_ALIEN;
        m_hero.eUsingPortalState = passage;
        m_hero.fUsingPortalRemainingTime = remaining;
        Show(EZumboAnimState.MOVE_LEFT);
        Assert.Equal(alpha, m_anim.SpriteRenderer!.Color.A, 4);
        Assert.Equal(scale, m_anim.Node!.Transform.LocalScale.X, 4);
        // The hat has its own renderer, so it must be given the same alpha or it would stay solid
        // over a faded hero.
        Assert.Equal(alpha, Sprite(ZumboEffectType.HAT, EHatType.HAT_ALIEN).m_pSpriteRenderer!.Color.A, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_passage_without_a_length_leaves_the_hero_whole_instead_of_undrawable(float total)
    {
        m_round.PortalTotalTime = total;
        m_hero.eUsingPortalState = ETeleportState.ENTER;
        // With a total of 0 a plain division would be 0 / 0, which gives NaN for alpha and scale;
        // the expected result is 1 for both.
        m_hero.fUsingPortalRemainingTime = 0;
        Show(EZumboAnimState.MOVE_LEFT);
        Assert.Equal(1f, m_anim.SpriteRenderer!.Color.A);
        Assert.Equal(1f, m_anim.Node!.Transform.LocalScale.X);
    }

    /// <summary>
    /// With a resize time and a maximum scale of 2, growth while blue is 1 + (1 - timer / 2), so
    /// 1.8 gives 1.1 and 0.7 gives 1.65. With blue off it runs backwards as 1 + timer / 2, so 1.8
    /// gives 1.9. Alpha switches between 0.25 and 1 on the way and is 1 once the growth is
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(true, 1.8f, 1.1f, 0.25f)]
    [InlineData(true, 1.2f, 1.4f, 1f)]
    [InlineData(true, 0.7f, 1.65f, 0.25f)]
    [InlineData(true, 0.3f, 1.85f, 1f)]
    [InlineData(true, 0f, 2f, 1f)]
    [InlineData(false, 1.8f, 1.9f, 0.25f)]
    [InlineData(false, 0.2f, 1.1f, 1f)]
    public void The_super_hero_grows_and_shrinks_blinking_at_a_quarter(bool blue, float timer, float scale, float alpha)
    {
        var mirror = new RecordingMirror();
        m_round.MirrorZumbo = mirror;
        m_round.FreezeBy = EFreezeBy.SUPER_ZUMBO;
        m_round.SuperZumboResizeTime = 2f;
        m_round.SuperZumboMaxScale = 2f;
        m_round.IsBlueTimeOn = blue;
        m_round.FreezeAllTimer = timer;
        Show(EZumboAnimState.MOVE_UP);
        Assert.Equal(scale, m_anim.Node!.Transform.LocalScale.X, 4);
        Assert.Equal(alpha, m_anim.SpriteRenderer!.Color.A, 4);
        Assert.Equal(scale, mirror.Scale, 4);
        Assert.Equal(alpha, mirror.Alpha, 4);
        Assert.NotEmpty(mirror.Steps);
        // The mirror is stepped with zero times, so a redraw does not move its own clock forward.
        Assert.All(mirror.Steps, s => Assert.Equal((0f, 0f), s));
    }

    [Fact]
    public void Outside_the_transformation_the_hero_is_drawn_whole_and_the_mirror_follows_at_one()
    {
        var mirror = new RecordingMirror();
        m_round.MirrorZumbo = mirror;
        m_round.FreezeBy = EFreezeBy.NONE;
        // The timer runs but the freeze belongs to nobody, so the timer alone must not scale the
        // hero.
        m_round.FreezeAllTimer = 1f;
        Show(EZumboAnimState.MOVE_UP);
        Assert.Equal(1f, m_anim.Node!.Transform.LocalScale.X);
        Assert.Equal((1f, 1f), (mirror.Scale, mirror.Alpha));
    }

    [Fact]
    public void A_running_freeze_redraws_every_step_so_the_growth_shows()
    {
        m_round.FreezeBy = EFreezeBy.SUPER_ZUMBO;
        m_round.IsBlueTimeOn = true;
        // The resize time and maximum scale keep their defaults. The expected values fit 2 for
        // both: timers of 1.5, 1 and 0.5 give 1.25, 1.5 and 1.75.
        m_round.FreezeAllTimer = 2f;
        m_anim.ForceAnimationNow(EZumboAnimState.MOVE_LEFT);
        var scales = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            m_round.FreezeAllTimer -= 0.5f;
            // With a world step of 0 the body frame never advances, so the growth can only show if
            // the manager redraws during the freeze without a frame change.
            m_anim.StepUpdate(0, 1f / 60);
            scales.Add(m_anim.Node!.Transform.LocalScale.X);
        }

        Assert.Equal([1.25f, 1.5f, 1.75f], scales);
    }

    /// <summary>
    /// Stands in for the mirror hero and keeps what the manager sends it. Scale and Alpha start at
    /// 0, so a test that reads 1 from them knows that SetScaleAndAlpha was called.
    /// </summary>
    private sealed class RecordingMirror : IMirrorZumbo
    {
        public float Scale { get; private set; }

        public float Alpha { get; private set; }

        /// <summary>
        /// Keeps every call in order as (world step, real step), so a test can check all of them
        /// and not just the last.
        /// </summary>
        public List<(float, float)> Steps { get; } = new();

        public void SetScaleAndAlpha(float scale, float alphaFactor) => (Scale, Alpha) = (scale, alphaFactor);

        public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime) => Steps.Add((fStepDeltaTime, fRealStepDeltaTime));

        public bool DidEatGhost() => false;

        public void Show(bool show)
        {
        }
    }
}
