using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using EStateTypes = Zumbo.Game.Gameplay.Actors.ZumboStatesManager.EStateTypes;

namespace Zumbo.Game.Gameplay.Actors;

// The shield's use and blink, and the holds of the two traps with their timed releases. The blink and the
// releases run once per rendered frame on the round root, outside the fixed step.
public sealed partial class Zumbo
{
    /// <summary>How long a trap holds the hero before its ice starts breaking, and how long the breaking lasts.</summary>
    public const float TrapHoldSeconds = 2.1f;

    public const float TrapBreakSeconds = 1.1f;

    /// <summary>The shield's blink after a hit: off, on, three times.</summary>
    public const float AndOneBlinkOffSeconds = 0.25f;

    public const float AndOneBlinkOnSeconds = 0.75f;

    public const int AndOneBlinks = 3;

    /// <summary>Pellets eaten towards the chosen power-up's next charge.</summary>
    public int pelletsEatenForPoweUp;

    /// <summary>The length of the running power-up's end cue, -1 before it starts.</summary>
    public float cueAnimationDuration = -1;

    private Routine? m_trapRelease;
    private Routine? m_lightningTrapRelease;
    private Routine? m_andOneBlink;

    /// <summary>Which trap hold is running now (the ice's look follows it).</summary>
    public int TrapReleaseStage { get; private set; }

    private Logics? Root => World.Root;

    /// <summary>
    /// Pellets still needed for the next charge of the chosen power-up; 0 without one, and 0 for a threshold
    /// below 1, which never charges.
    /// </summary>
    public static int GetPelletsRemaingForPowerup(int threshold, int eaten, bool chosen) =>
        !chosen || threshold < 1 ? 0 : threshold - (eaten % threshold);

    /// <summary>A hit on the armed shield: it blinks out over 3 s, protecting meanwhile, then ends.</summary>
    public void DisableAndOne()
    {
        if (adventurePowerUpState != AdventurePowerUpState.AND_ONE)
        {
            return;
        }

        adventurePowerUpState = AdventurePowerUpState.AND_ONE_STOPPING;
        m_andOneBlink = Root?.StartRoutine(AndOneBlink());
    }

    private IEnumerator AndOneBlink()
    {
        var effect = (m_animManager as ZumboAnimManager)?.FindAnimated(ZumboEffectType.AND_ONE);
        for (var i = 0; i < AndOneBlinks; i++)
        {
            effect?.SetShown(false);
            yield return new WaitForSeconds(AndOneBlinkOffSeconds);
            effect?.SetShown(true);
            yield return new WaitForSeconds(AndOneBlinkOnSeconds);
        }

        effect?.SetShown(false);
        OnAndOneBlinkAnimComplete();
    }

    public void OnAndOneBlinkAnimComplete()
    {
        m_andOneBlink = null;
        EndPowerUp();
    }

    /// <summary>The end of any power-up: nothing runs and the charge starts again from 0.</summary>
    public void EndPowerUp()
    {
        adventurePowerUpState = AdventurePowerUpState.NONE;
        pelletsEatenForPoweUp = 0;
        powerUpTimer = 0;
        cueAnimationDuration = -1;
    }

    /// <summary>A trap holds the hero where it stands until its release.</summary>
    public void FreezeZumboByTrap()
    {
        frozenByTrap = true;
        Hold(EInteractiveObjectType.TRAP_LOCKED);
        m_trapRelease ??= Root?.StartRoutine(TrapRelease(false));
    }

    /// <summary>A lightning trap holds the hero; ghosts that touch it meanwhile turn blue instead of killing it.</summary>
    public void FreezeZumboByLightningTrap()
    {
        frozenByLightningTrap = true;
        Hold(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED);
        m_lightningTrapRelease ??= Root?.StartRoutine(TrapRelease(true));
    }

    private void Hold(EInteractiveObjectType effect)
    {
        m_statesManager.SetCurrentState(EStateTypes.WAITING);
        m_animManager.SetFreeze(true);
        TrapReleaseStage = 0;
        var ice = GetInteractiveEffect(effect);
        ice?.Enable(true);
        ice?.SetState(0);

        // Placed now, so that the ice shows on the hero in the frame the hold starts.
        ice?.Update();
    }

    private IEnumerator TrapRelease(bool lightning)
    {
        yield return new WaitForSeconds(TrapHoldSeconds);
        TrapReleaseStage = 3;
        var ice = GetInteractiveEffect(lightning ? EInteractiveObjectType.LIGHTNING_TRAP_LOCKED : EInteractiveObjectType.TRAP_LOCKED);
        ice?.SetState(3);
        yield return new WaitForSeconds(TrapBreakSeconds);
        if (lightning)
        {
            m_lightningTrapRelease = null;
            frozenByLightningTrap = false;
        }
        else
        {
            m_trapRelease = null;
            frozenByTrap = false;
        }

        ice?.Enable(false);
        m_statesManager.SetCurrentState(EStateTypes.MOVING);
        m_animManager.SetFreeze(false);
    }

    /// <summary>Releases a trap hold at once, without changing the hero's state.</summary>
    public void StopTrapUnFreeze()
    {
        Root?.StopRoutine(m_trapRelease);
        m_trapRelease = null;
        GetInteractiveEffect(EInteractiveObjectType.TRAP_LOCKED)?.Enable(false);
        if (frozenByTrap)
        {
            m_animManager.SetFreeze(false);
        }

        frozenByTrap = false;
    }

    public void StopLightningTrapUnFreeze()
    {
        Root?.StopRoutine(m_lightningTrapRelease);
        m_lightningTrapRelease = null;
        GetInteractiveEffect(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED)?.Enable(false);
        if (frozenByLightningTrap)
        {
            m_animManager.SetFreeze(false);
        }

        frozenByLightningTrap = false;
    }

    /// <summary>
    /// After a pause the held hero's release starts again from the beginning: the running release is stopped
    /// first (two releases would free it early and clear the newer one's record), and both traps alike.
    /// </summary>
    public void ResetTrapModifier()
    {
        if (m_trapRelease != null)
        {
            Root?.StopRoutine(m_trapRelease);
            m_trapRelease = Root?.StartRoutine(TrapRelease(false));
        }

        if (m_lightningTrapRelease != null)
        {
            Root?.StopRoutine(m_lightningTrapRelease);
            m_lightningTrapRelease = Root?.StartRoutine(TrapRelease(true));
        }
    }
}
