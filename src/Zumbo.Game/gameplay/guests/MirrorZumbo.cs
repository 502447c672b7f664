/*
 * Keeps a second hero at the point opposite the real one and lets it meet ghosts. StepUpdate reads
 * the hero's state: it picks the death, closed-mouth or walking pose, and outside dying and the
 * end of the round it also recomputes the position from the hero's. Tile look-ahead in
 * SetDirection affects only pose and facing, not where the figure stands. Visibility is an alpha
 * value held beside a scale and alpha factor, and ghost contact is ignored while it is hidden.
 * Init must run first, because the reflection needs the maze size it stores.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The mirrored second hero: stands at the hero's position reflected through the maze's centre, faces the
/// other way, eats what its tiles hold and frightened ghosts, and costs the hero a life on a normal ghost.
/// </summary>
public sealed class MirrorZumbo : GuestObject, IMirrorZumbo
{
    public enum EMirrorZumboState
    {
        IDLE_CLOSED_LEFT = 0,
        IDLE_CLOSED_RIGHT = 1,
        IDLE_CLOSED_UP = 2,
        IDLE_CLOSED_DOWN = 3,
        IDLE_LEFT = 4,
        IDLE_RIGHT = 5,
        IDLE_UP = 6,
        IDLE_DOWN = 7,
        WALK_LEFT = 8,
        WALK_RIGHT = 9,
        WALK_UP = 10,
        WALK_DOWN = 11,
        DIE = 12,
    }

    public const int initState = (int)EMirrorZumboState.IDLE_CLOSED_RIGHT;

    private static readonly ObjectClips s_clips = MakeClips();

    internal float mazeWidth;
    internal float mazeHeight;
    /// <summary>
    /// Set when a frightened ghost is eaten and held until Show(true) clears it; hiding alone
    /// leaves it set.
    /// </summary>
    private bool ghostEaten;
    private float myScale = 1;
    private float myAlphaFactor = 1;
    private bool m_shown = true;

    public int tileStartIdx { get => m_nTileStartIdx; set => m_nTileStartIdx = value; }

    public EMirrorZumboState State => (EMirrorZumboState)crtAnimState;

    /// <summary>Whether its pictures are on (it follows the hero's visibility).</summary>
    public bool IsShown => m_shown;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EMirrorZumboState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = true;
        // -1 marks the start tile as unset, so the first cell passed to SetAsContentToMapCell is
        // recorded.
        tileStartIdx = -1;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(true, true);
        dynamicBoxColliderSize = 0.8f;
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_ZUMBO);
        SetAndApplyAnimState(initState);
        SetInitialDirection();
        SetMazeSize();
        ResetScaleAndAlpha();
        // Runs after the scale and alpha reset, so a mirror made while the hero is hidden starts
        // with alpha 0.
        if (Hero is { IsVisible: false })
        {
            Show(false);
        }
    }

    /// <summary>
    /// Faces opposite to the hero's start direction from the maze data, so a hero starting to the
    /// left gives a mirror facing right.
    /// </summary>
    public void SetInitialDirection() =>
        SetDirection(-DirectionVector2.GetDirectionVector2_FromType(MazeData.m_pZumbo.m_eStartDirection));

    public void SetMazeSize()
    {
        mazeWidth = MazeData.m_nWidth;
        mazeHeight = MazeData.m_nHeight;
    }

    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        // A target within about 0.00001 of the origin counts as unset and becomes the object's own
        // position.
        if (targetPoint.LengthSquared() < 1e-10f)
        {
            targetPoint = position;
        }

        // Only the first cell is kept. Later cells leave it alone, so Reset can return to the
        // starting tile.
        if (tileStartIdx == -1)
        {
            tileStartIdx = cellId;
        }
    }

    public override void Reset()
    {
        // Must come before Show(true) below, which uses the alpha factor restored to 1 here.
        ResetScaleAndAlpha();
        ShowMe(true);
        crtTileId = -1;
        targetPoint = Vector2.Zero;
        direction = DirectionVector2.zero;
        previousTileId = -1;
        needUpdate = true;
        isMoving = true;
        SetPosition(Maze.GetAnyCellCenterPos(tileStartIdx, position));
        // Taken after the move to the start tile; otherwise the target would stay at the zero set
        // above.
        targetPoint = position;
        SetInitialDirection();
        // Applied after SetInitialDirection, so the closed-mouth pose is set last, over the walk
        // or idle pose requested there.
        SetAndApplyAnimState(initState);
        Show(true);
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        base.ReadOwnFields(record);
        // The sizes are taken from the maze data again after a load, since StepUpdate subtracts
        // the hero's position from them.
        SetMazeSize();
    }

    /// <summary>Its pictures on or off with the hero's; showing also ends a ghost-eaten pause.</summary>
    public void Show(bool show)
    {
        m_shown = show;
        if (show)
        {
            ghostEaten = false;
        }

        spriteColor = spriteColor with { A = show ? myAlphaFactor : 0 };
    }

    public bool DidEatGhost() => ghostEaten;

    public void SetScaleAndAlpha(float scale, float alphaFactor)
    {
        myScale = scale;
        myAlphaFactor = alphaFactor;
        ApplyScaleAndAlpha();
    }

    public void ResetScaleAndAlpha() => SetScaleAndAlpha(1, 1);

    public void ApplyScaleAndAlpha()
    {
        objectSpriteScale = Vector2.One * myScale;
        // Checks m_shown so that a new alpha factor can't reveal a hidden mirror: a factor of 0.5
        // set while hidden keeps alpha 0, and a later Show(true) brings up 0.5.
        spriteColor = Color.White with { A = m_shown ? myAlphaFactor : 0 };
    }

    public override void UpdateAnimation()
    {
        base.UpdateAnimation();
        // Reapplied after the base update so the stored scale, alpha and visibility have the last
        // word on each animation update.
        ApplyScaleAndAlpha();
    }

    public override bool UseNewRandomTargetPoint() => false;

    /// <summary>
    /// Its target is its own place, because StepUpdate derives the position from the hero instead
    /// of following a route.
    /// </summary>
    public override Vector2 GetWantedTargetToReach() => position;

    public override float GetCurrentSpeed() => HeroSpeedNormal;

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (Hero is not { } hero)
        {
            return;
        }

        switch (hero.statesManager.crtStateType)
        {
            case ZumboStatesManager.EStateTypes.DYING:
                // The death pose waits until the hero's freeze has run out, and is not requested
                // again once it is current. Returning here leaves the mirror where it stood when
                // the hero died.
                if (DyingFreezeTime(hero) <= 0 && State != EMirrorZumboState.DIE)
                {
                    SetNextAnimState((int)EMirrorZumboState.DIE);
                }

                return;
            case ZumboStatesManager.EStateTypes.END:
                CloseMouth(hero);
                return;
            case ZumboStatesManager.EStateTypes.STARTING:
                SetInitialDirection();
                break;
            case ZumboStatesManager.EStateTypes.MOVING or ZumboStatesManager.EStateTypes.WAITING:
                // Reverses the hero's direction to match the reflected position: a hero walking
                // right gives a mirror walking left.
                SetDirection(hero.crtDirection * -1);
                break;
            default:
                return;
        }

        // Reflects both axes through the centre. In a maze 28 wide and 31 high, a hero at (3.5,
        // 10.5) puts the mirror at (24.5, 20.5).
        SetPosition(new Vector2(mazeWidth - hero.Position.X, mazeHeight - hero.Position.Y));
    }

    /// <summary>
    /// Gives 0 when the dying state is not a ZumboState_Dying, which callers treat as the freeze
    /// being over.
    /// </summary>
    private static float DyingFreezeTime(Actors.Zumbo hero) =>
        (hero.statesManager.GetState(ZumboStatesManager.EStateTypes.DYING) as ZumboState_Dying)?.freezeTimer ?? 0;

    private void CloseMouth(Actors.Zumbo hero)
    {
        // An idle hero animation forces the right-facing closed pose whatever way the mirror
        // looked; otherwise the closed pose keeps the current facing.
        if (hero.animManager is ZumboAnimManager { crtAnimState: EZumboAnimState.IDLE })
        {
            if (State != EMirrorZumboState.IDLE_CLOSED_RIGHT)
            {
                SetNextAnimState((int)EMirrorZumboState.IDLE_CLOSED_RIGHT);
            }

            return;
        }

        // Poses that are already closed, and DIE, map to themselves, so repeating this on each
        // step of the end state changes nothing.
        var closed = State switch
        {
            EMirrorZumboState.IDLE_LEFT or EMirrorZumboState.WALK_LEFT => EMirrorZumboState.IDLE_CLOSED_LEFT,
            EMirrorZumboState.IDLE_RIGHT or EMirrorZumboState.WALK_RIGHT => EMirrorZumboState.IDLE_CLOSED_RIGHT,
            EMirrorZumboState.IDLE_UP or EMirrorZumboState.WALK_UP => EMirrorZumboState.IDLE_CLOSED_UP,
            EMirrorZumboState.IDLE_DOWN or EMirrorZumboState.WALK_DOWN => EMirrorZumboState.IDLE_CLOSED_DOWN,
            var other => other,
        };
        SetNextAnimState((int)closed);
    }

    /// <summary>A closed tile ahead only turns its face; otherwise it takes the direction and walks (idle on zero).</summary>
    public override void SetDirection(DirectionVector2 d)
    {
        // Rows count against y, hence the minus: a d of (0, 1) looks one row lower in number in
        // the same column. Without a current tile or a direction, next is -1 and the closed-tile
        // test is skipped.
        var next = crtTileId == -1 || d == DirectionVector2.zero ? -1 : MazeData.GetTileIdx_AddRowColumn(crtTileId, -d.y, d.x);
        if (next > 0 && !Maze.CanMoveToTile(next))
        {
            // Only the pose changes here; the stored direction keeps its last value, which a later
            // zero direction will use for its idle pose.
            SetNextAnimState((int)Idle(d));
            return;
        }

        if (d == DirectionVector2.zero)
        {
            SetNextAnimState((int)Idle(direction));
            return;
        }

        base.SetDirection(d);
        SetNextAnimState((int)(d == DirectionVector2.right ? EMirrorZumboState.WALK_RIGHT
            : d == DirectionVector2.left ? EMirrorZumboState.WALK_LEFT
            : d == DirectionVector2.up ? EMirrorZumboState.WALK_UP
            : EMirrorZumboState.WALK_DOWN));
    }

    /// <summary>
    /// Anything other than right, left or up gives the down pose, including the zero direction that
    /// Reset stores.
    /// </summary>
    private static EMirrorZumboState Idle(DirectionVector2 d) =>
        d == DirectionVector2.right ? EMirrorZumboState.IDLE_RIGHT
        : d == DirectionVector2.left ? EMirrorZumboState.IDLE_LEFT
        : d == DirectionVector2.up ? EMirrorZumboState.IDLE_UP
        : EMirrorZumboState.IDLE_DOWN;

    private bool HeroHolds(Actors.Zumbo hero) =>
        hero.statesManager.crtStateType is ZumboStatesManager.EStateTypes.END or ZumboStatesManager.EStateTypes.STARTING;

    /// <summary>
    /// Needs running time, a hero who is neither frozen nor in the starting or end state, no global
    /// freeze and no spell on the mirror.
    /// </summary>
    public override bool CanMove(float fStepDeltaTime, float fRealStepDeltaTime) =>
        fStepDeltaTime > 0 && Hero is { } hero && hero.freezeTime <= 0 && !InteractiveManager.m_bFreeze
        && attackedBySpellID == -1 && !HeroHolds(hero);

    public override bool CanAnimate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        if (attackedBySpellID != -1 || fStepDeltaTime <= 0 || Hero is not { } hero)
        {
            return false;
        }

        // While the hero is dying, only the dying state's own timer counts, so the death clip can
        // play even under a global freeze.
        return hero.statesManager.crtStateType == ZumboStatesManager.EStateTypes.DYING
            ? DyingFreezeTime(hero) <= 0
            : hero.freezeTime <= 0 && !InteractiveManager.m_bFreeze;
    }

    /// <summary>Eats a frightened ghost (counted as the hero's); a normal one costs the hero a life when the tuning says so.</summary>
    public override bool OnCollidedWithGhost(object ghost)
    {
        // A hidden mirror neither eats ghosts nor costs the hero a life.
        if (ghost is not Ghost g || !m_shown)
        {
            return false;
        }

        switch (g.crtState)
        {
            case EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP:
                ghostEaten = true;
                g.KillMe(true);
                break;
            case EGhostState.NORMAL when Globals.m_bCorvantaMirrorZumboDie:
                Hero?.KillMe();
                break;
        }

        // False is returned in every case, even after a ghost was eaten or the hero killed.
        return false;
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down") })
        {
            // Clip names must match the lower-case state names from GetStateName, for example
            // IDLE_CLOSED_LEFT and idle_closed_left. The closed and idle poses are single
            // pictures, numbers 0 and 2 of the drawing that the walk runs through.
            clips.Add("idle_closed_" + name, 1, true, _ => GuestArt.MirrorHero(d, 0));
            clips.Add("idle_" + name, 1, true, _ => GuestArt.MirrorHero(d, 2));
            clips.Add("walk_" + name, 4, true, f => GuestArt.MirrorHero(d, f));
        }

        clips.Add("die", 10, false, f => GuestArt.MirrorHeroDying(f));
        return clips;
    }
}
