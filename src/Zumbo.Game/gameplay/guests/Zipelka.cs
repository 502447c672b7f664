/*
 * Walks like any guest and runs two timers on top of the walk, both advanced in StepUpdate only
 * while a walking state is current. When the teleport timer is full, TryToStartTeleport picks an
 * entry and an exit cell, lays a vortex on each and starts GLITCH_IN; OnAnimationEnded then moves
 * the guest to the exit, plays GLITCH_OUT and resumes the walk. The two tile ids carry the passage
 * between these steps, with -1 for no cell. The second timer only plays a short glitch on the
 * spot. Both vortexes stay busy, and so unusable, until Appear releases them.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The glitching guest: walks at random and, at a fixed interval, glitches from its cell to a far free cell,
/// leaving a vortex on each that the hero or a ghost can use once.
/// </summary>
public sealed class Zipelka : GuestWalker
{
    /// <summary>
    /// Order matters: StepUpdate and IsActionState compare numerically, so walking states must stay
    /// at or below WALK_DOWN and actions above it. The lower-cased names are also the clip names,
    /// so a renamed value needs its clip in MakeClips renamed too.
    /// </summary>
    public enum EZipelkaState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        IDLE_DOWN = 4,
        GLITCH_IN = 5,
        GLITCH_OUT = 6,
    }

    public const int initState = (int)EZipelkaState.WALK_DOWN;

    /// <summary>What a glitch never starts from or ends on (an uneaten pellet is allowed).</summary>
    public static readonly EInteractiveObjectType[] BlockingContents =
    [
        EInteractiveObjectType.FRUIT, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, EInteractiveObjectType.VORTEX,
        EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2, EInteractiveObjectType.PORTAL_3, EInteractiveObjectType.HIDING_PLACE,
        EInteractiveObjectType.UNLOCK_HAT_PIRATE, EInteractiveObjectType.UNLOCK_HAT_ZEUS, EInteractiveObjectType.UNLOCK_HAT_MAGICIAN,
        EInteractiveObjectType.UNLOCK_HAT_ALIEN, EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_WALL_FIXED,
        EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, EInteractiveObjectType.CORVANTA_GROVAK, EInteractiveObjectType.CORVANTA_GROVAK_GEM,
    ];

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>
    /// Counts up from 0 to the configured cooldown, unlike glitchCooldown, which counts down. Both
    /// live in the base object's generic timers, so those cannot serve another purpose here.
    /// </summary>
    public float teleportCooldown { get => genericTimer; set => genericTimer = value; }

    public float glitchCooldown { get => genericTimer2; set => genericTimer2 = value; }

    /// <summary>
    /// Entry cell of the passage under way; cleared to -1 once the guest has left it at the end of
    /// GLITCH_IN.
    /// </summary>
    public int vortexInTileID { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    /// <summary>
    /// Exit cell, needed until GLITCH_OUT ends, because Appear looks the exit vortex up by it.
    /// </summary>
    public int vortexOutTileID { get => linkedWithObjectID2; set => linkedWithObjectID2 = value; }

    public EZipelkaState State => (EZipelkaState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_ZIPELKA;

    public override string GetStateName(int state) => ((EZipelkaState)state).ToString().ToLowerInvariant();


    protected override bool IsActionState(int state) => state >= (int)EZipelkaState.IDLE_DOWN;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaZipelkaSpeed;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        ResetTimers();
    }

    public override void Reset()
    {
        base.Reset();
        ResetTimers();
    }

    private void ResetTimers()
    {
        teleportCooldown = 0;
        ResetGlitchCooldown();
        vortexInTileID = -1;
        vortexOutTileID = -1;
    }

    /// <summary>
    /// Draws a new wait between the two configured bounds, so the glitches on the spot come at
    /// irregular intervals.
    /// </summary>
    public void ResetGlitchCooldown() =>
        glitchCooldown = Round.Random.Range(Globals.m_fCorvantaZipelkaGlitchMinCooldown, Globals.m_fCorvantaZipelkaGlitchMaxCooldown);

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // Idle and glitch states stop both timers, so a passage can't start inside another one.
        if (crtAnimState > (int)EZipelkaState.WALK_DOWN)
        {
            return;
        }

        teleportCooldown += fRealStepDeltaTime;
        // Once a passage has started, the idle glitch must not replace its GLITCH_IN. That glitch
        // has only a downward clip, so its timer runs solely while the guest walks down.
        if (TryToStartTeleport() || crtAnimState != (int)EZipelkaState.WALK_DOWN)
        {
            return;
        }

        glitchCooldown -= fRealStepDeltaTime;
        if (glitchCooldown <= 0)
        {
            ResetGlitchCooldown();
            SetNextAnimState((int)EZipelkaState.IDLE_DOWN);
        }
    }

    /// <summary>
    /// Returns true only if a passage began. When no suitable pair of cells exists, the timer is
    /// left full, so the attempt is repeated on each later walking step until one succeeds.
    /// </summary>
    public bool TryToStartTeleport()
    {
        if (teleportCooldown < Globals.m_fCorvantaZipelkaTeleportCooldown)
        {
            return false;
        }

        // Clear both ids before testing: IsDisponible rejects cells equal or close to them, so
        // leftovers would rule out good cells.
        vortexInTileID = -1;
        vortexOutTileID = -1;
        if (IsDisponible(crtTileId))
        {
            // Set before the exit search, so that the search keeps its distance from the entry.
            vortexInTileID = crtTileId;
            vortexOutTileID = GetVortexTileIdx();
        }

        if (vortexInTileID == -1 || vortexOutTileID == -1)
        {
            vortexInTileID = -1;
            vortexOutTileID = -1;
            return false;
        }

        teleportCooldown = 0;
        // Both vortexes are reserved at once, which keeps their life time from running before the
        // guest has passed through.
        foreach (var cell in new[] { vortexInTileID, vortexOutTileID })
        {
            if (Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, cell) is ZipelkaVortex v)
            {
                v.SetBusyBy(ZipelkaVortex.EBusyBy.ZIPELKA);
            }
        }

        // Walking stops and the guest snaps to the cell centre, so that it glitches out exactly
        // over the vortex; OnAnimationEnded turns movement on again.
        isMoving = false;
        SetPosition(Maze.GetAnyCellCenterPos(vortexInTileID, position));
        SetNextAnimState((int)EZipelkaState.GLITCH_IN);
        Round.Sounds.OnZipelkaGlitchIn();
        return true;
    }

    /// <summary>
    /// Tests every cell once, from a random start and wrapping round: with 10 cells and a start of
    /// 7 the order is 7, 8, 9, 0 to 6. Returns -1 if none fits or the maze has no cells.
    /// </summary>
    public int GetVortexTileIdx()
    {
        var n = MazeData.m_arrTilesData.Length;
        var r = n == 0 ? 0 : Round.Random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            var cell = (r + i) % n;
            if (IsDisponible(cell))
            {
                return cell;
            }
        }

        return -1;
    }

    /// <summary>Whether the source lies strictly inside the square of half-width <paramref name="nRange"/> around the destination.</summary>
    public static bool IsInRange(int nSourceRow, int nSourceColumn, int nDestinationRow, int nDestinationColumn, int nRange) =>
        Math.Abs(nSourceRow - nDestinationRow) < nRange && Math.Abs(nSourceColumn - nDestinationColumn) < nRange;

    /// <summary>
    /// Decides whether a vortex may lie on the cell: inside the maze, walkable, away from other
    /// vortexes, free of blocking contents now, and laid out as open floor or a guest's wall. The
    /// result depends on the current tile ids, so callers must set or clear those first.
    /// </summary>
    public bool IsDisponible(int t)
    {
        var data = MazeData;
        if (t == -1 || t == vortexInTileID || t == vortexOutTileID || t >= data.m_arrTilesData.Length)
        {
            return false;
        }

        data.GetTileRowColumn(t, out var row, out var column);
        // The outermost rows and columns are refused even where they are walkable.
        if (row <= 0 || column <= 0 || row >= data.m_nHeight - 1 || column >= data.m_nWidth - 1 || data.m_arrTilesData[t].m_eTileType != ETileType.WALKABLE)
        {
            return false;
        }

        foreach (var other in new[] { vortexInTileID, vortexOutTileID })
        {
            if (other != -1)
            {
                data.GetTileRowColumn(other, out var r, out var c);
                // A range of 3 with a strict comparison bars the 5 by 5 square around the other
                // cell: 2 rows and 2 columns away is refused, 3 rows away in the same column is
                // accepted.
                if (IsInRange(row, column, r, c, 3))
                {
                    return false;
                }
            }
        }

        // Vortexes from earlier passages keep the same distance, whatever state they are in, as
        // long as they are listed.
        foreach (var v in Objects.m_corvantaZipelkaVortexesList)
        {
            if (IsInRange(row, column, v.nRow, v.nColumn, 3))
            {
                return false;
            }
        }

        var tile = Maze.GetTile(t);
        foreach (var type in BlockingContents)
        {
            // A missing tile gives null, which differs from false, so it counts as blocked.
            if (tile?.HasContentOfType(type) != false)
            {
                return false;
            }
        }

        // The layout is checked as well as the live contents. A cell designed with a fixed or
        // destroyed wall qualifies, but only when the loop above found neither kind on the live
        // tile.
        var designed = data.m_arrTilesData[t].m_arrInteractiveObjects;
        return Array.Exists(FreeFloorCells.OpenFloorLayoutContents, designed.Contains)
            || designed.Contains(EInteractiveObjectType.CORVANTA_WALL_FIXED) || designed.Contains(EInteractiveObjectType.CORVANTA_WALL_DESTROYED);
    }

    /// <summary>
    /// Drives the passage forward: each action clip hands over to the next step when it ends.
    /// </summary>
    public override void OnAnimationEnded()
    {
        switch ((EZipelkaState)crtAnimState)
        {
            case EZipelkaState.IDLE_DOWN:
                SetDirection(direction);
                break;
            case EZipelkaState.GLITCH_IN:
                // Release the entry vortex before its id is cleared, since the id is the only link
                // to it.
                Appear(vortexInTileID);
                vortexInTileID = -1;
                SetPosition(Maze.GetAnyCellCenterPos(vortexOutTileID, position));
                SetNextAnimState((int)EZipelkaState.GLITCH_OUT);
                break;
            case EZipelkaState.GLITCH_OUT:
                Appear(vortexOutTileID);
                vortexOutTileID = -1;
                isMoving = true;
                // The old target belongs to the cell left behind; aiming at the current position
                // keeps the guest from walking back towards it.
                targetPoint = position;
                SetDirection(direction);
                break;
        }
    }

    /// <summary>
    /// Shows the vortex on the cell and frees it, which starts its life time and opens it to the
    /// hero and ghosts. Does nothing if no vortex is there.
    /// </summary>
    private void Appear(int cell)
    {
        if (Objects.m_corvantaZipelkaVortexesList.Find(v => v.parentMapCellId == cell) is { } v)
        {
            v.SetNextAnimState((int)ZipelkaVortex.EZipelkaVortexState.VORTEX_APPEAR);
            v.SetBusyBy(ZipelkaVortex.EBusyBy.NONE);
        }
    }

    /// <summary>
    /// Clip names must equal the lower-cased state names from GetStateName.
    /// </summary>
    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#6A3DD9");
        var hood = Color.FromHex("#2AD9C9");
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down") })
        {
            clips.Add("walk_" + name, 4, true, f => GuestArt.Figure("zipelka_walk", body, hood, d, f));
        }

        clips.Add("idle_down", 8, false, f => GuestArt.Figure("zipelka_idle" + (f % 2), body, hood, DirectionVector2.down, 0, (img, c, v) => GuestArt.Glitch(img, f % 2)));
        // Integer division holds each glitch level for two frames: 1, 1, 2, 2, 3, 3, 4, 4. The way
        // out runs the same levels backwards, from 4 to 1.
        clips.Add("glitch_in", 8, false, f => GuestArt.Figure("zipelka_glitch_in" + f, body, hood, DirectionVector2.down, 0, (img, c, v) => GuestArt.Glitch(img, 1 + (f / 2))));
        clips.Add("glitch_out", 8, false, f => GuestArt.Figure("zipelka_glitch_out" + f, body, hood, DirectionVector2.down, 0, (img, c, v) => GuestArt.Glitch(img, 4 - (f / 2))));
        return clips;
    }
}
