/*
 * Keeps the mark as an id in code and, beside it, a reference to the ghost or object that id
 * names. SetTarget looks the reference up once and shows or hides the marker; StepUpdate then
 * copies the target's position. Reset repeats the lookup from code, which Sargoth relies on when
 * it finds its marker again by id.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The shooter's marker: follows the marked ghost or clone; hidden while nothing is marked.</summary>
public sealed class SargothTarget : GuestObject
{
    public enum ESargothTargetState
    {
        TARGET_GHOST_INTRO = 0,
        TARGET_GHOST_IDLE = 1,
    }

    public const int initState = (int)ESargothTargetState.TARGET_GHOST_INTRO;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("target_ghost_intro", 6, false, f => GuestArt.SargothMark(f, intro: true))
        .Add("target_ghost_idle", 8, true, f => GuestArt.SargothMark(f, intro: false));

    /// <summary>
    /// SetTarget clears this and m_pTargetGhost first, then fills at most one of them.
    /// </summary>
    private InteractiveObject? m_pTarget;
    private Ghost? m_pTargetGhost;

    /// <summary>The mark: −1 none, 0 or more a creature's unique id, below −1 a ghost's unique id − 666.</summary>
    public int code { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ESargothTargetState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_SARGOTH_TARGET);
        SetAndApplyAnimState(initState);
    }

    public void SetTarget(int id, bool resetAnim)
    {
        m_pTarget = null;
        m_pTargetGhost = null;
        if (resetAnim)
        {
            // Moves the state off the intro first, so the request for the intro never finds the
            // marker already in it.
            crtAnimState = -1;
            SetNextAnimState(initState);
        }

        code = id;
        if (id == -1)
        {
            ShowMe(false);
            return;
        }

        if (id < -1)
        {
            // Code −664 gives ghost id −664 + 666 = 2.
            m_pTargetGhost = GhostByUniqueId(id - Sargoth.ghostsIdOffset);
        }
        else
        {
            m_pTarget = Objects.m_interactiveObjectsList.Find(o => o.uniqueId == id);
        }

        ShowMe(true);
    }

    /// <summary>
    /// Passes false so that the lookup is redone without replaying the intro.
    /// </summary>
    public override void Reset() => SetTarget(code, false);

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ESargothTargetState.TARGET_GHOST_INTRO)
        {
            SetNextAnimState((int)ESargothTargetState.TARGET_GHOST_IDLE);
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // If the lookup found nothing, both references are null and the marker stays where it was.
        if (m_pTarget != null)
        {
            SetPosition(m_pTarget.position);
        }
        else if (m_pTargetGhost != null)
        {
            SetPosition(m_pTargetGhost.Position);
        }
    }
}
