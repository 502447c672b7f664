/*
 * Lies hidden in VORTEX_INIT, reserved by the guest that laid it, until that guest shows and frees
 * it. From then on busyBy decides everything: while it is NONE the life time runs and a collision
 * may claim the vortex; any other value stops both. A claim puts the hero or ghost into its ENTER
 * state with this tile as target, and SetAndGetExit later swaps that tile for the exit's.
 * Vanishing goes through VORTEX_DISAPPEAR, whose end marks the object for destruction.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// A vortex laid by the glitching guest: once shown, the hero or a ghost entering it is carried to another free
/// vortex and both vanish; an unused one vanishes after its life time, blinking before it goes.
/// </summary>
public sealed class ZipelkaVortex : GuestObject
{
    public enum EZipelkaVortexState
    {
        VORTEX_INIT = 0,
        VORTEX_APPEAR = 1,
        VORTEX_LOOP = 2,
        VORTEX_LOOP_BLINK = 3,
        VORTEX_DISAPPEAR = 4,
    }

    /// <summary>
    /// Who holds the vortex. AUTODESTROY marks one whose time has run out, so nobody can enter it
    /// while it vanishes.
    /// </summary>
    public enum EBusyBy
    {
        NONE = 0,
        ZIPELKA = 1,
        ZUMBO = 2,
        GHOST = 3,
        AUTODESTROY = 4,
    }

    public const int initState = (int)EZipelkaVortexState.VORTEX_INIT;

    /// <summary>
    /// Keys are the lower-cased state names. The second drawing argument climbs from 0.3 to 0.9
    /// over the six appearing frames, is 1 in the loop, and falls from 1 to 0.2 while disappearing.
    /// </summary>
    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("vortex_init", 1, true, _ => GuestArt.ZipelkaVortex(0, 0.25f))
        .Add("vortex_appear", 6, false, f => GuestArt.ZipelkaVortex(f, 0.3f + (f * 0.12f)))
        .Add("vortex_loop", 8, true, f => GuestArt.ZipelkaVortex(f, 1))
        .Add("vortex_loop_blink", 8, true, f => GuestArt.ZipelkaVortex(f, f % 2 == 0 ? 1 : 0.35f))
        .Add("vortex_disappear", 6, false, f => GuestArt.ZipelkaVortex(f, 1 - (f * 0.16f)));

    /// <summary>
    /// Cached position of parentMapCellId, read by the guest's distance test; -1 until the vortex
    /// is placed.
    /// </summary>
    internal int nRow = -1;
    internal int nColumn = -1;

    /// <summary>
    /// Kept as a number in the base's linked-object id, so that field holds no object id here.
    /// </summary>
    public EBusyBy busyBy { get => (EBusyBy)linkedWithObjectID; set => linkedWithObjectID = (int)value; }

    public float lifeTime { get => genericTimer; set => genericTimer = value; }

    public EZipelkaVortexState State => (EZipelkaVortexState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EZipelkaVortexState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        nRow = -1;
        nColumn = -1;
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(true, false);
        collideWithGhosts = new CollideSettings(true, false);
        // The full life time is set here but runs only while busyBy is NONE, so time spent
        // reserved costs nothing.
        lifeTime = Globals.m_fCorvantaZipelkaVortexLiveTime;
        busyBy = EBusyBy.NONE;
        SetLayer(EGamplayZOrderType.ZORDER_ZIPELKA_VORTEX);
        SetAndApplyAnimState(initState);
    }

    /// <summary>
    /// The row and column derive from the parent cell, so they are computed after the base call.
    /// </summary>
    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        SetRowAndColumn();
    }

    /// <summary>
    /// A restored vortex gets its cell from the record, so its row and column must be worked out
    /// again.
    /// </summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        base.ReadOwnFields(record);
        SetRowAndColumn();
    }

    public void SetRowAndColumn() => MazeData.GetTileRowColumn(parentMapCellId, out nRow, out nColumn);

    public void SetBusyBy(EBusyBy by) => busyBy = by;

    /// <summary>
    /// True for the shown states, including the appearing one; a hidden or disappearing vortex
    /// takes no one in and serves as no exit.
    /// </summary>
    public bool IsInIdleMode() => crtAnimState is (int)EZipelkaVortexState.VORTEX_APPEAR or (int)EZipelkaVortexState.VORTEX_LOOP or (int)EZipelkaVortexState.VORTEX_LOOP_BLINK;

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // A vortex in use must not expire under its traveller.
        if (busyBy != EBusyBy.NONE)
        {
            return;
        }

        lifeTime -= fRealStepDeltaTime;
        if (lifeTime <= 0)
        {
            // Claiming the vortex for its own end makes the check above return on later steps, so
            // the disappearing clip is started only once.
            busyBy = EBusyBy.AUTODESTROY;
            StartDisappear(Objects, parentMapCellId);
        }
        else if (lifeTime <= Globals.m_fCorvantaZipelkaVortexBlinkingTime && crtAnimState == (int)EZipelkaVortexState.VORTEX_LOOP)
        {
            // Starts only from VORTEX_LOOP: an appearing vortex finishes its clip first, and one
            // already blinking is not restarted.
            SetNextAnimState((int)EZipelkaVortexState.VORTEX_LOOP_BLINK);
        }
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)EZipelkaVortexState.VORTEX_APPEAR)
        {
            SetNextAnimState((int)EZipelkaVortexState.VORTEX_LOOP);
        }
        else if (crtAnimState == (int)EZipelkaVortexState.VORTEX_DISAPPEAR)
        {
            // Destruction waits for the clip to end, so the vortex is seen vanishing.
            markedToDestroy = true;
        }
    }

    /// <summary>
    /// Claims the vortex for the hero and starts his passage, reusing his portal fields. Ignored if
    /// there is no hero or he is already in a passage, so arriving on an exit does not send him off
    /// again midway.
    /// </summary>
    public override bool OnCollidedWithZumbo()
    {
        collidedWithZumbo = false;
        if (!IsInIdleMode() || busyBy != EBusyBy.NONE || Hero is not { eUsingPortalState: ETeleportState.NONE } hero)
        {
            return false;
        }

        busyBy = EBusyBy.ZUMBO;
        // The target starts as this vortex's own tile, the place the passage begins from.
        hero.nPortalTargetTile = parentMapCellId;
        hero.fUsingPortalRemainingTime = Data.GetZumboUsingPortalTotalTime();
        hero.eUsingPortalState = ETeleportState.ENTER;
        hero.ToggleZumTrail(false);
        hero.SetPosition(position);
        Round.Sounds.OnZumbEnterPortal();
        return false;
    }

    /// <summary>
    /// Same claim for a ghost, through its own vortex fields; dead ghosts and those already passing
    /// through are ignored.
    /// </summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        if (ghost is not Ghost g || !IsInIdleMode() || busyBy != EBusyBy.NONE || g.crtState == EGhostState.DEAD || g.eUsingVortexState != ETeleportState.NONE)
        {
            return false;
        }

        busyBy = EBusyBy.GHOST;
        g.nVortexTargetTile = parentMapCellId;
        g.fUsingVortexRemainingTime = Data.GetGhostUsingVortexTotalTime();
        g.eUsingVortexState = ETeleportState.ENTER;
        g.SetPosition(position);
        Round.Sounds.OnGhostEnterVortex();
        return false;
    }

    /// <summary>The exit of a passage through the vortex on <paramref name="currentTile"/>: the first free shown vortex elsewhere, in creation order; none keeps the user where it is.</summary>
    public static int SetAndGetExit(InteractiveManager objects, int currentTile, bool isZumbo)
    {
        // Hidden vortexes and those claimed by anyone else are skipped, so two travellers never
        // get the same exit.
        var exit = objects.m_corvantaZipelkaVortexesList.Find(v => v.parentMapCellId != currentTile && v.IsInIdleMode() && v.busyBy == EBusyBy.NONE && !v.markedToDestroy);
        if (exit == null)
        {
            return currentTile;
        }

        StartDisappear(objects, currentTile);
        // Claiming the exit stops its life time and keeps others out until the traveller arrives.
        exit.busyBy = isZumbo ? EBusyBy.ZUMBO : EBusyBy.GHOST;
        return exit.parentMapCellId;
    }

    /// <summary>Every vortex on the tile vanishes.</summary>
    public static void StartDisappear(InteractiveManager objects, int tileID)
    {
        foreach (var v in objects.m_corvantaZipelkaVortexesList)
        {
            if (v.parentMapCellId == tileID)
            {
                v.SetNextAnimState((int)EZipelkaVortexState.VORTEX_DISAPPEAR);
            }
        }
    }
}
