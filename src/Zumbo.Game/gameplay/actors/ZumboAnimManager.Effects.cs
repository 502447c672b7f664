/*
 * Switches, turns, scales and tints the hero's attached effects at a redraw. UpdateEffects runs
 * sickness, the drink's aura, the power-up auras and the hat in turn, reading the hero's timers
 * and power-up state, the round's settings and crtAnimState. It returns the sickness, hat and
 * charge effects it showed, and ColourShownEffects tints that set. PortalPassage and
 * SuperZumboTransformation only compute factors and change nothing. The effects belong to the
 * hero's two lists and are looked up by kind; the update steps use m_zumbo unchecked, so the hero
 * must be set before UpdateEffects runs.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's effects as each redraw switches, turns, scales and fades them.</summary>
public sealed partial class ZumboAnimManager
{
    /// <summary>
    /// Returned when no aura applies, so a caller can loop over the result without a null check.
    /// </summary>
    private static readonly IReadOnlyList<SpriteRenderer> s_noRenderers = Array.Empty<SpriteRenderer>();

    /// <summary>The effects a redraw showed, which take the passage's fade with the hero.</summary>
    private readonly record struct ShownEffects(ZumboSpriteEffect? Sick, ZumboAnimatorEffect? SickAnim, ZumboSpriteEffect? Hat, ZumboSpriteEffect? Charge);

    /// <summary>The sprites of the aura of the running power-up (fire ball, turbo or magnet), for its ending blink.</summary>
    public IReadOnlyList<SpriteRenderer> GetPowerUpSpriterenders()
    {
        // The choice goes by the power-up state and not its timer, so the aura is still found when
        // the time has reached zero but the state has not been cleared. A missing hero falls to
        // the default case, like the shield and other states.
        var type = m_zumbo?.adventurePowerUpState switch
        {
            AdventurePowerUpState.FIRE_BALL => ZumboEffectType.FIRED_UP,
            AdventurePowerUpState.TURBO => ZumboEffectType.TURBO,
            AdventurePowerUpState.MAGNET => ZumboEffectType.MAGNET,
            _ => (ZumboEffectType?)null,
        };
        return type is { } t ? FindAnimated(t)?.GetSpriteRenders() ?? s_noRenderers : s_noRenderers;
    }

    /// <summary>The turbo aura takes the body frame's flips and turn while turbo runs or is the stage's power-up.</summary>
    public void UpdateTruboFlip(bool flipInX, bool flipInY, float zRotation)
    {
        // TurboEnabled needs time left on the power-up; the stage test also keeps the aura aligned
        // while turbo is only waiting to be used.
        if (m_zumbo != null && (m_zumbo.TurboEnabled || m_round.StagePowerUp == PowerupType.TURBO))
        {
            FindAnimated(ZumboEffectType.TURBO)?.UpdateFlipTypeAndZrotation(flipInX, flipInY, zRotation);
        }
    }

    public void TriggerTurboIdleAnimation(ZumboAnimatorEffect? effect) => Trigger(effect, nameof(EZumboTurboAnim.IDLE));

    public void TriggerTurboFireAnimation(ZumboAnimatorEffect? effect) => Trigger(effect, nameof(EZumboTurboAnim.FIRE));

    public void TriggerMagnetIdleAnimation(ZumboAnimatorEffect? effect) => Trigger(effect, nameof(EZumboMagnetAnim.IDLE));

    public void TriggerMagentFireAnimation(ZumboAnimatorEffect? effect) => Trigger(effect, nameof(EZumboMagnetAnim.FIRE));

    public void ToggleTurboPowerUp(ZumboAnimatorEffect? effect, bool on) => effect?.SetShown(on);

    public void ToggleMagnetPowerUp(ZumboAnimatorEffect? effect, bool on) => effect?.SetShown(on);

    /// <summary>Whether the round dresses the hero for the season.</summary>
    public bool HasSkinnedHat() => m_round.HasXmasAbility;

    /// <summary>The first of the hero's animated effects of a kind.</summary>
    public ZumboAnimatorEffect? FindAnimated(ZumboEffectType type)
    {
        // Loops, not predicates: every redraw looks effects up, and a capturing lambda would allocate each time.
        if (m_zumbo != null)
        {
            foreach (var effect in m_zumbo.m_arrZumboAnimatorEffects)
            {
                if (effect.m_eType == type)
                {
                    return effect;
                }
            }
        }

        return null;
    }

    /// <summary>The first of the hero's sprite effects of a kind (and of a hat, when one is given).</summary>
    public ZumboSpriteEffect? FindSprite(ZumboEffectType type, EHatType? hat = null)
    {
        if (m_zumbo != null)
        {
            foreach (var effect in m_zumbo.m_arrZumboSpriteEffects)
            {
                if (effect.m_eType == type && (hat == null || effect.m_eHatType == hat))
                {
                    return effect;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Leaves only the requested trigger set: both are cleared first, so an earlier request cannot
    /// compete with the new one. The cleared names are literals that must match the IDLE and FIRE
    /// enum members the callers pass through nameof.
    /// </summary>
    private static void Trigger(ZumboAnimatorEffect? effect, string trigger)
    {
        var animator = effect?.m_pAnimator;
        if (animator == null)
        {
            return;
        }

        animator.ResetTrigger("IDLE");
        animator.ResetTrigger("FIRE");
        animator.SetTrigger(trigger);
    }

    /// <summary>
    /// The drink's aura and the power-up auras are not in the returned set, so ColourShownEffects
    /// leaves their colour alone.
    /// </summary>
    private ShownEffects UpdateEffects()
    {
        var (sick, sickAnim) = UpdateSickness();
        UpdateVoltzo();
        UpdatePowerUpAuras();
        var (hat, charge) = UpdateHat();
        return new ShownEffects(sick, sickAnim, hat, charge);
    }

    private static bool IsRight(EZumboAnimState s) => s is EZumboAnimState.MOVE_RIGHT or EZumboAnimState.LOOK_RIGHT;

    private static bool IsUp(EZumboAnimState s) => s is EZumboAnimState.MOVE_UP or EZumboAnimState.LOOK_UP;

    private static bool IsDown(EZumboAnimState s) => s is EZumboAnimState.MOVE_DOWN or EZumboAnimState.LOOK_DOWN;

    /// <summary>
    /// A range test on enum values: the four LOOK members must stay contiguous, with LOOK_RIGHT
    /// first and LOOK_DOWN last. IsMove relies on the same order for the MOVE members.
    /// </summary>
    private static bool IsLook(EZumboAnimState s) => s is >= EZumboAnimState.LOOK_RIGHT and <= EZumboAnimState.LOOK_DOWN;

    private static bool IsMove(EZumboAnimState s) => s is >= EZumboAnimState.MOVE_RIGHT and <= EZumboAnimState.MOVE_DOWN;

    /// <summary>After a bad fruit: a green wash on the face and bubbles one unit behind the hero.</summary>
    private (ZumboSpriteEffect?, ZumboAnimatorEffect?) UpdateSickness()
    {
        var hero = m_zumbo!;
        var state = crtAnimState;
        var sick = FindSprite(ZumboEffectType.SICK);
        var bubbles = FindAnimated(ZumboEffectType.SICK__ANIM);
        // Having the effect time is not enough: a hidden hero, or one in a state such as DEATH
        // that is neither a move nor a look, shows no sickness even while time remains.
        if (!(hero.effectFromMovingBadFruitsTime > 0 && hero.isVisible && (IsMove(state) || IsLook(state))))
        {
            sick?.SetShown(false);
            if (bubbles != null)
            {
                bubbles.SetShown(false);
                if (bubbles.m_pAnimator != null)
                {
                    // The animator is stopped along with the hidden bubbles and must be enabled
                    // again when they are shown.
                    bubbles.m_pAnimator.Enabled = false;
                }
            }

            return (null, null);
        }

        if (sick?.m_pSpriteRenderer is { } sr)
        {
            // Sprite 0 serves left and right, sprite 1 up and down. Left and up use the art as it
            // is; right mirrors it in X and down in Y. If the list is too short, the renderer
            // keeps its current sprite.
            var index = IsUp(state) || IsDown(state) ? 1 : 0;
            if (index < sick.m_arrAnimationSprites.Count)
            {
                sr.Sprite = sick.m_arrAnimationSprites[index];
            }

            sr.FlipX = IsRight(state);
            sr.FlipY = IsDown(state);
            sick.SetShown(true);
        }

        if (bubbles?.m_pEffectObj != null)
        {
            bubbles.SetShown(true);
            if (bubbles.m_pAnimator != null)
            {
                bubbles.m_pAnimator.Enabled = true;
            }

            // The offset is opposite to the movement; a LOOK state gives zero, which puts the
            // bubbles on the hero itself.
            var behind = state switch
            {
                EZumboAnimState.MOVE_RIGHT => new Vector2(-1, 0),
                EZumboAnimState.MOVE_LEFT => new Vector2(1, 0),
                EZumboAnimState.MOVE_UP => new Vector2(0, -1),
                EZumboAnimState.MOVE_DOWN => new Vector2(0, 1),
                _ => Vector2.Zero,
            };
            // The effect hangs off the hero's node (at the hero, in the round's units, scaled with the hero).
            var scale = m_node?.Transform.LocalScale.X ?? 1f;
            // The parent's scale multiplies a local offset, so dividing by it keeps the distance
            // at one unit: at scale 2, moving right gives -0.5 locally and -1 in the round. A
            // scale of zero or less skips the division.
            bubbles.m_pEffectObj.Transform.LocalPosition = new Vector3(scale > 0 ? behind / scale : behind, 0);
        }

        return (sick?.m_pSpriteRenderer != null ? sick : null, bubbles?.m_pEffectObj != null ? bubbles : null);
    }

    /// <summary>The drink's aura while its effect runs: calm, then flickering in its last seconds.</summary>
    private void UpdateVoltzo()
    {
        var hero = m_zumbo!;
        var aura = FindAnimated(ZumboEffectType.VOLTZO__ANIM);
        if (!(hero.effectVoltzoTime > 0 && hero.isVisible))
        {
            aura?.SetShown(false);
            // Going back to NONE makes the next drink count as a phase change, so its trigger is
            // set even if it starts in the same phase as the last one ended.
            hero.voltzoAnim = EZumboVoltzoAnim.NONE;
            return;
        }

        aura?.SetShown(true);
        var wanted = hero.effectVoltzoTime <= m_round.VoltzoWarnTime ? EZumboVoltzoAnim.WARN : EZumboVoltzoAnim.IDLE;
        // Triggers are set only when the phase changes, not at each redraw. With a warn time of 2,
        // an effect time of 2.5 gives IDLE and exactly 2 gives WARN; a time raised above 2 again
        // returns to IDLE.
        if (wanted != hero.voltzoAnim)
        {
            var animator = aura?.m_pAnimator;
            animator?.ResetTrigger(nameof(EZumboVoltzoAnim.WARN));
            animator?.ResetTrigger(nameof(EZumboVoltzoAnim.IDLE));
            hero.voltzoAnim = wanted;
            animator?.SetTrigger(wanted.ToString());
        }
    }

    private void UpdatePowerUpAuras()
    {
        var hero = m_zumbo!;
        var alive = crtAnimState != EZumboAnimState.DEATH;
        FindAnimated(ZumboEffectType.FIRED_UP)?.SetShown(hero.FireBallEnabled);

        // While the used shield blinks out, its blink drives the aura.
        if (hero.adventurePowerUpState != AdventurePowerUpState.AND_ONE_STOPPING)
        {
            // AndOneEnabled is also true in AND_ONE_STOPPING, so running this then would switch
            // the aura back on at each redraw and spoil the blink.
            FindAnimated(ZumboEffectType.AND_ONE)?.SetShown(hero.AndOneEnabled);
        }

        // Visibility follows the stage's power-up rather than TurboEnabled, so the aura shows
        // before turbo is used; death hides it.
        ToggleTurboPowerUp(FindAnimated(ZumboEffectType.TURBO), m_round.StagePowerUp == PowerupType.TURBO && alive);
        if (alive)
        {
            hero.UpdateZumboTrainTime();
            if (hero.TurboMotionTrailEffect is { } trail && trail.GameObject.IsAlive)
            {
                // The afterimages, unlike the aura, need turbo to be running. During death this
                // step is skipped and they keep their last setting.
                trail.Enabled = hero.TurboEnabled;
            }
        }

        var magnet = FindAnimated(ZumboEffectType.MAGNET);
        ToggleMagnetPowerUp(magnet, hero.MagnetEnabled);
        // No phase is stored for the magnet, so its trigger is requested again at each redraw,
        // unlike the drink's.
        if (hero.MagnetEnabled)
        {
            TriggerMagentFireAnimation(magnet);
        }
        else
        {
            TriggerMagnetIdleAnimation(magnet);
        }
    }

    /// <summary>The selected hat and its charge pips, turned with the hero; nothing changes while it dies.</summary>
    private (ZumboSpriteEffect?, ZumboSpriteEffect?) UpdateHat()
    {
        var state = crtAnimState;
        if (state == EZumboAnimState.DEATH)
        {
            // Returning nulls also keeps the hat and pips out of the tinting, so they hold their
            // last sprite, visibility and colour.
            return (null, null);
        }

        var effects = m_zumbo!.m_arrZumboSpriteEffects;
        var selected = m_round.SelectedHat;
        var hat = FindSprite(ZumboEffectType.HAT, selected);
        // A missing hat ends the work only outside the season, because the seasonal charge pips
        // can show without one.
        if (hat == null && !m_round.HasXmasAbility)
        {
            return (null, null);
        }

        // Sprite 0 is for the remaining states, 1 for looking, and 1 to 4 for moving: frame 4
        // gives 1 and frame 6 gives 3.
        var index = IsLook(state) ? 1 : IsMove(state) ? (animFrameCount % 4) + 1 : 0;
        var flipX = IsRight(state);
        // Only right is mirrored and only up and down are turned, so a flip and a rotation never
        // combine.
        var rotation = IsUp(state) ? -90f : IsDown(state) ? 90f : 0f;
        ZumboSpriteEffect? shownHat = null;
        if (hat?.m_pSpriteRenderer != null)
        {
            if (index < hat.m_arrAnimationSprites.Count)
            {
                Orient(hat, index, flipX, rotation);
                hat.SetShown(true);
                shownHat = hat;
            }
            else
            {
                // With no sprite for this index the hat is hidden, so it does not keep a frame
                // from another pose.
                hat.SetShown(false);
            }
        }

        // For HAT_MAGICIAN the first entry with that hat is taken whatever its effect type, and
        // otherwise the last XMAS_CHARGE entry, so reordering the hero's sprite list can change
        // which one is used.
        var charge = selected == EHatType.HAT_MAGICIAN
            ? effects.Find(e => e.m_eHatType == EHatType.HAT_MAGICIAN)
            : effects.FindLast(e => e.m_eType == ZumboEffectType.XMAS_CHARGE);
        ZumboSpriteEffect? shownCharge = null;
        if (charge?.m_pSpriteRenderer != null)
        {
            var stacks = m_round.PowerupStacks;
            // One stack shows pip 0, two or more show pip 1, and none hides the pips.
            var pip = stacks >= 2 ? 1 : 0;
            if (stacks < 1 || pip >= charge.m_arrAnimationSprites.Count)
            {
                charge.SetShown(false);
            }
            else
            {
                Orient(charge, pip, flipX, rotation);
                charge.SetShown(true);
                shownCharge = charge;
            }
        }

        return (shownHat, shownCharge);
    }

    /// <summary>
    /// Callers must have checked that the renderer exists and that the index is within the sprite
    /// list.
    /// </summary>
    private static void Orient(ZumboSpriteEffect effect, int index, bool flipX, float rotation)
    {
        var sr = effect.m_pSpriteRenderer!;
        sr.Sprite = effect.m_arrAnimationSprites[index];
        sr.FlipX = flipX;
        sr.FlipY = false;
        sr.Transform.LocalRotation = rotation;
    }

    /// <summary>Alpha and scale through a portal: fading out in the first half, fading in and growing in the second.</summary>
    private (float Alpha, float Scale) PortalPassage()
    {
        if (m_zumbo == null || m_zumbo.eUsingPortalState is not (ETeleportState.ENTER or ETeleportState.EXIT))
        {
            return (1f, 1f);
        }

        var total = m_round.PortalTotalTime;
        // Stops a zero total from reaching the divisions by half below.
        if (total <= 0)
        {
            return (1f, 1f);
        }

        var half = total / 2;
        var remaining = Math.Clamp(m_zumbo.fUsingPortalRemainingTime, 0, total);
        if (remaining >= half)
        {
            return (Math.Clamp((remaining - half) / half, 0, 1), 1f);
        }

        // With a total of 1, 0.75 remaining gives alpha 0.5 at scale 1, 0.5 gives alpha 0, and
        // 0.25 gives alpha 0.5 at 1 + 0.5 * ExitPortalMaxScale. That setting is thus growth added
        // to 1, not the final scale.
        return (Math.Clamp((half - remaining) / half, 0, 1), 1 + ((half - remaining) * m_round.ExitPortalMaxScale / half));
    }

    /// <summary>Scale and blink while the round freezes for the super-hero: growing in, shrinking back.</summary>
    private (float Scale, float Blink) SuperZumboTransformation()
    {
        if (m_round.FreezeBy != EFreezeBy.SUPER_ZUMBO)
        {
            return (1f, 1f);
        }

        var resize = m_round.SuperZumboResizeTime;
        var max = m_round.SuperZumboMaxScale;
        var t = m_round.FreezeAllTimer;
        // Catches a zero resize time before it is used as a divisor.
        if (resize <= 0 || t <= 0)
        {
            return (max, 1f);
        }

        // Blue time picks the direction as the timer falls. With a maximum of 2 and a resize time
        // of 1, 0.25 left gives 1.75 when growing and 1.25 when shrinking.
        var scale = m_round.IsBlueTimeOn
            ? 1 + ((max - 1) * (resize - t) / resize)
            : 1 + ((max - 1) * t / resize);
        // Two dim bands make the blink. For a resize time of 1, the factor is 0.25 above 0.75 and
        // from 0.25 up to but not including 0.5, and 1 elsewhere.
        var blink = t > 0.75f * resize || (t >= 0.25f * resize && t < 0.5f * resize) ? 0.25f : 1f;
        return (scale, blink);
    }

    /// <summary>
    /// Null entries were not shown in this redraw and are skipped, so they keep the colour they
    /// had.
    /// </summary>
    private static void ColourShownEffects(ShownEffects shown, Color colour)
    {
        shown.Sick?.Color(colour);
        shown.SickAnim?.Color(colour);
        shown.Hat?.Color(colour);
        shown.Charge?.Color(colour);
    }
}
