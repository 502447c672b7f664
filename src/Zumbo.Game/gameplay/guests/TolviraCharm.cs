/*
 * Keeps the charms of the dance on one frame through the shared Round.Guests.s_fSyncedFrameID. The
 * charm flagged by Tolvira.CreateCharm writes its frame there after its base step, and the others
 * copy it before theirs.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The charm of the dance: hearts and notes around the princess, in step with every dancing ghost's.</summary>
public sealed class TolviraCharm : GuestObject
{
    public enum ETolviraCharmState
    {
        LURE_VFX = 0,
    }

    public const int initState = (int)ETolviraCharmState.LURE_VFX;

    private static readonly ObjectClips s_clips = new ObjectClips().Add("lure_vfx", 8, true, GuestArt.Charm);

    /// <summary>This charm drives the shared frame of the dance.</summary>
    internal bool m_bSyncMaster;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ETolviraCharmState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_TOLVIRA_CHARM);
        SetAndApplyAnimState(initState);
    }

    public override void ShowMe(bool show)
    {
        if (show != enableMe)
        {
            // Dropping to -1 first lets LURE_VFX be applied as a new state although it was already
            // the current one. The comparison has to come before base.ShowMe, while enableMe still
            // has its old value.
            crtAnimState = -1;
            SetAndApplyAnimState(initState);
        }

        base.ShowMe(show);
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        var guests = Round.Guests;
        // A negative shared frame means there is none to follow, so the charm keeps its own count.
        if (!m_bSyncMaster && guests.s_fSyncedFrameID >= 0)
        {
            animFrameCount = (int)guests.s_fSyncedFrameID;
        }

        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (m_bSyncMaster)
        {
            guests.s_fSyncedFrameID = animFrameCount;
        }
    }
}
