using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The flying blocker: he sits on a perch and closes its tile to everyone; after a cooldown he flies in a
/// straight line to another free perch, hovers until no character is near the landing tile, lands and closes
/// that tile instead. He flinches at a character heading straight at him and plays an idle now and then.
/// </summary>
public sealed class Drumbel : GuestObject
{
    public enum EDrumbelState
    {
        IDLE_1 = 0,
        IDLE_2 = 1,
        IDLE_3 = 2,
        REACTION = 3,
        TAKE_OFF = 4,
        FLY = 5,
        LAND = 6,
    }

    public const int initState = (int)EDrumbelState.IDLE_1;

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>The perch he was made on.</summary>
    public int tileInitIdx { get => m_nTileStartIdx; set => m_nTileStartIdx = value; }

    /// <summary>Seconds perched since the last flight.</summary>
    public float cooldownIdleOrFlyTime { get => genericTimer; set => genericTimer = value; }

    /// <summary>During a flight, seconds flown.</summary>
    public float flyTime { get => genericTimer; set => genericTimer = value; }

    public int tileStartFlyIdx { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public int tileEndFlyIdx { get => linkedWithObjectID2; set => linkedWithObjectID2 = value; }

    public float flyTotalTime { get => genericTimer2; set => genericTimer2 = value; }

    /// <summary>Pellets eaten since the last idle animation.</summary>
    public int pelletsSinceIdle { get => genericCounter; set => genericCounter = value; }

    public EDrumbelState State => (EDrumbelState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public static bool IsPerchedState(int state) => state is >= (int)EDrumbelState.IDLE_1 and <= (int)EDrumbelState.REACTION;

    public override string GetStateName(int state) => ((EDrumbelState)state).ToString().ToLowerInvariant();

    /// <summary>Made once with the round's objects on the first accessible perch of a random-start scan; none when no perch is free.</summary>
    public static Drumbel? AddMe(InteractiveManager manager, StageMaze maze, Zumbo.Engine.Hosting.IRandomSource random)
    {
        var perches = manager.m_corvantaDrumbelTriggersList;
        var n = perches.Count;
        var start = n == 0 ? 0 : random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            var tile = perches[(start + i) % n].parentMapCellId;
            if (tile != -1 && GuestTileRules.IsAccesibleTile(maze.GetTile(tile))
                && manager.AddInteractiveObject(EInteractiveObjectType.CORVANTA_DRUMBEL, tile) is Drumbel drumbel)
            {
                drumbel.tileInitIdx = tile;
                return drumbel;
            }
        }

        return null;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        pelletsSinceIdle = 0;
        cooldownIdleOrFlyTime = 0;
        tileStartFlyIdx = -1;
        tileEndFlyIdx = -1;
        flyTotalTime = 0;
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_DRUMBEL);
        SetAndApplyAnimState(initState);
    }

    /// <summary>After a hero death: back on his first perch, perched.</summary>
    public override void Reset()
    {
        ShowMe(true);
        pelletsSinceIdle = 0;
        cooldownIdleOrFlyTime = 0;
        tileStartFlyIdx = -1;
        tileEndFlyIdx = -1;
        flyTotalTime = 0;
        SetAndApplyAnimState(initState);
        SetAsContentToMapCell(tileInitIdx);
    }

    public override void SetAsContentToMapCell(int cellId)
    {
        var old = parentMapCellId;
        base.SetAsContentToMapCell(cellId);
        SetParrentCellProps(old == cellId ? -1 : old);
    }

    public override void InitAnimation(int state)
    {
        base.InitAnimation(state);
        SetDrawOnTop(state is (int)EDrumbelState.TAKE_OFF or (int)EDrumbelState.FLY or (int)EDrumbelState.LAND);
        SetParrentCellProps(-1);
    }

    /// <summary>
    /// Every perch tile opens; he leaves the old tile's contents; the tile he sits on closes while he is
    /// perched. The tiles written are the round's own copy of the maze.
    /// </summary>
    public void SetParrentCellProps(int oldParentTile)
    {
        var maze = RoundRoot?.pStageMaze;
        var data = maze?.Data;
        if (maze == null || data == null)
        {
            return;
        }

        foreach (var perch in Objects.m_corvantaDrumbelTriggersList)
        {
            if (data.GetTile(perch.parentMapCellId) is { } t)
            {
                t.m_eTileType = ETileType.WALKABLE;
            }
        }

        if (oldParentTile != -1)
        {
            maze.GetTile(oldParentTile)?.RemoveContent(this);
        }

        if (parentMapCellId != -1 && IsPerchedState(crtAnimState) && data.GetTile(parentMapCellId) is { } own)
        {
            own.m_eTileType = ETileType.BLOCKER;
        }
    }

    public void OnPelletEaten()
    {
        if (IsPerchedState(crtAnimState))
        {
            pelletsSinceIdle++;
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        var tookOff = false;
        if (IsPerchedState(crtAnimState))
        {
            cooldownIdleOrFlyTime += fRealStepDeltaTime;
            if (cooldownIdleOrFlyTime >= Globals.m_fCorvantaDrumbelFlyCooldown)
            {
                cooldownIdleOrFlyTime = Globals.m_fCorvantaDrumbelFlyCooldown;
                tookOff = TryToFly();
            }
        }
        else if (crtAnimState == (int)EDrumbelState.FLY)
        {
            flyTime += fRealStepDeltaTime;
            if (flyTime < flyTotalTime)
            {
                UpdatePosition(false);
                return;
            }

            flyTime = flyTotalTime;
            UpdatePosition(false);
            TryToLand();
            return;
        }

        if (tookOff)
        {
            return;
        }

        if (pelletsSinceIdle >= Globals.m_nCorvantaDrumbelIdleAnimPelletCount && crtAnimState == (int)EDrumbelState.IDLE_1)
        {
            pelletsSinceIdle = 0;
            SetNextAnimState((int)(Round.Random.Range(0, 2) == 0 ? EDrumbelState.IDLE_2 : EDrumbelState.IDLE_3));
        }
    }

    /// <summary>Takes off for the first other accessible perch of a random-start scan; false when none is free.</summary>
    public bool TryToFly()
    {
        var perches = Objects.m_corvantaDrumbelTriggersList;
        var n = perches.Count;
        var start = n == 0 ? 0 : Round.Random.Range(0, n);
        var destination = -1;
        for (var i = 0; i < n; i++)
        {
            var tile = perches[(start + i) % n].parentMapCellId;
            if (tile != -1 && tile != parentMapCellId && GuestTileRules.IsAccesibleTile(Maze.GetTile(tile)))
            {
                destination = tile;
                break;
            }
        }

        if (destination == -1)
        {
            return false;
        }

        tileStartFlyIdx = parentMapCellId;
        tileEndFlyIdx = destination;
        Maze.GetTile(parentMapCellId)?.RemoveContent(this);
        parentMapCellId = -1;
        crtTileId = -1;
        flyTime = 0;
        UpdatePosition(true);
        SetNextAnimState((int)EDrumbelState.TAKE_OFF);
        Round.Sounds.OnCorvantaDrumbelTakeOff();
        return true;
    }

    /// <summary>Along the straight line of the flight by the time flown; the flight's length is computed on demand.</summary>
    public void UpdatePosition(bool computeDuration)
    {
        var from = Maze.GetAnyCellCenterPos(tileStartFlyIdx, position);
        var to = Maze.GetAnyCellCenterPos(tileEndFlyIdx, position);
        if (computeDuration)
        {
            flyTotalTime = DrumbelFlight.Duration(from, to, Globals.m_fCorvantaDrumbelFlyingSpeed);
        }

        position = DrumbelFlight.PositionAt(from, to, flyTime, flyTotalTime);
    }

    /// <summary>Lands unless the hero or a ghost in the maze stands on or near the landing tile; else hovers and tries again next step.</summary>
    public void TryToLand()
    {
        var land = Maze.GetAnyCellCenterPos(tileEndFlyIdx, position);
        var d = Globals.m_nCorvantaDrumbelMinDistanceToCharactersOnLanding;
        if (Hero is { } hero && KeepsAloft(hero.crtCellId, land, d))
        {
            return;
        }

        foreach (var g in GhostList)
        {
            if (g.crtState != EGhostState.DEAD && !g.IsInNest() && KeepsAloft(g.crtCellId, land, d))
            {
                return;
            }
        }

        SetNextAnimState((int)EDrumbelState.LAND);
        Round.Sounds.OnCorvantaDrumbelLand();
    }

    private bool KeepsAloft(int characterTile, Vector2 land, int minDistance) =>
        characterTile != -1 && DrumbelFlight.KeepsHimAloft(tileEndFlyIdx, land, characterTile, Maze.GetAnyCellCenterPos(characterTile, land), minDistance);

    /// <summary>The hero entered a tile: he flinches when it heads straight at his tile.</summary>
    public void CheckZumbo()
    {
        if (Hero is { } hero && hero.eUsingPortalState == ETeleportState.NONE)
        {
            React(hero.crtCellId, hero.crtDirection);
        }
    }

    /// <summary>A ghost entered a tile: he flinches when it heads straight at his tile.</summary>
    public void CheckGhost(Ghost ghost)
    {
        if (ghost.crtState != EGhostState.DEAD && ghost.eUsingVortexState == ETeleportState.NONE)
        {
            React(ghost.crtCellId, ghost.crtDirection);
        }
    }

    private void React(int tile, DirectionVector2 direction)
    {
        if (crtAnimState != (int)EDrumbelState.IDLE_1 || parentMapCellId == -1 || RoundRoot?.pStageMaze?.Data is not { } data)
        {
            return;
        }

        if (GuestNeighbours.Ahead(data, tile, direction) == parentMapCellId)
        {
            SetNextAnimState((int)EDrumbelState.REACTION);
            Round.Sounds.OnCorvantaDrumbelReaction();
        }
    }

    public override void OnAnimationEnded()
    {
        switch ((EDrumbelState)crtAnimState)
        {
            case EDrumbelState.IDLE_2 or EDrumbelState.IDLE_3 or EDrumbelState.REACTION:
                SetNextAnimState(initState);
                break;
            case EDrumbelState.TAKE_OFF:
                SetNextAnimState((int)EDrumbelState.FLY);
                break;
            case EDrumbelState.LAND:
                SetAsContentToMapCell(tileEndFlyIdx);
                cooldownIdleOrFlyTime = 0;
                tileStartFlyIdx = -1;
                tileEndFlyIdx = -1;
                flyTotalTime = 0;
                SetNextAnimState(initState);
                break;
        }
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        clips.Add("idle_1", 8, true, f => GuestCastArt.Drumbel(0, f % 4 == 3 ? 1 : 0, false));
        clips.Add("idle_2", 10, false, f => GuestCastArt.Drumbel(1, f % 2, false));
        clips.Add("idle_3", 10, false, f => GuestCastArt.Drumbel(2, f % 2, false));
        clips.Add("reaction", 6, false, f => GuestCastArt.Drumbel(3, f % 2, false));
        clips.Add("take_off", 6, false, f => GuestCastArt.Drumbel(0, f % 2, true));
        clips.Add("fly", 4, true, f => GuestCastArt.Drumbel(0, f % 2, true));
        clips.Add("land", 6, false, f => GuestCastArt.Drumbel(0, (f + 1) % 2, true));
        return clips;
    }
}
