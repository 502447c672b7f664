using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The digger: he waits underground while the hero eats pellets; after a set number he digs out on a cleared
/// corridor tile, stands there for his idle, digs back in and leaves a gem on that tile.
/// </summary>
public sealed class Grovak : GuestObject
{
    public enum EGrovakState
    {
        HIDDEN = 0,
        DIG_OUT = 1,
        DIG_IN = 2,
        IDLE = 3,
    }

    public const int initState = (int)EGrovakState.HIDDEN;

    /// <summary>What the dig-out tile may not hold now.</summary>
    public static readonly EInteractiveObjectType[] DigOutExcludedContents =
    [
        .. FreeFloorCells.OccupiedContents, EInteractiveObjectType.UNLOCK_HAT_PIRATE, EInteractiveObjectType.UNLOCK_HAT_ZEUS,
        EInteractiveObjectType.UNLOCK_HAT_MAGICIAN, EInteractiveObjectType.UNLOCK_HAT_ALIEN, EInteractiveObjectType.CORVANTA_WALL_DESTROYED,
        EInteractiveObjectType.CORVANTA_WALL_FIXED, EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, EInteractiveObjectType.CORVANTA_GROVAK,
        EInteractiveObjectType.CORVANTA_GROVAK_GEM,
    ];

    /// <summary>What the dig-out tile's layout must hold one of: open floor or a wall's place.</summary>
    public static readonly EInteractiveObjectType[] DigOutLayoutContents =
        [.. FreeFloorCells.OpenFloorLayoutContents, EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_WALL_FIXED];

    /// <summary>What none of the dig-out tile's four neighbours may hold now.</summary>
    private static readonly EInteractiveObjectType[] s_notBeside =
        [EInteractiveObjectType.CORVANTA_GROVAK_GEM, EInteractiveObjectType.FRUIT, EInteractiveObjectType.BONUS_FRUIT_PELLET];

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("hidden", 1, true, _ => GuestCastArt.Grovak(0, 0))
        .Add("dig_out", 8, false, f => GuestCastArt.Grovak(1, f))
        .Add("idle", 16, false, f => GuestCastArt.Grovak(3, f))
        .Add("dig_in", 8, false, f => GuestCastArt.Grovak(2, f));

    /// <summary>Pellets eaten while he was hidden.</summary>
    public int pelletsWhileHidden { get => genericCounter; set => genericCounter = value; }

    public EGrovakState State => (EGrovakState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EGrovakState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_GROVAK);
        Reset();
    }

    /// <summary>Hidden where he is, counting from 0.</summary>
    public override void Reset()
    {
        ShowMe(true);
        pelletsWhileHidden = 0;
        SetAndApplyAnimState(initState);
    }

    public void OnPelletEaten()
    {
        if (crtAnimState == (int)EGrovakState.HIDDEN)
        {
            pelletsWhileHidden++;
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (pelletsWhileHidden < Globals.m_nCorvantaGrovakSpawnPelletCount)
        {
            return;
        }

        var tile = GetTileIdx(Maze, Round.Random.Range(0, Math.Max(1, MazeData.m_arrTilesData.Length)));
        if (tile == -1)
        {
            return;
        }

        pelletsWhileHidden = 0;
        Maze.GetTile(parentMapCellId)?.RemoveContent(this);
        SetAsContentToMapCell(tile);
        SetNextAnimState((int)EGrovakState.DIG_OUT);
        Round.Sounds.OnCorvantaGrovakDigOut();
    }

    /// <summary>
    /// From <paramref name="start"/> on, wrapping: the first inner walkable tile that holds nothing that keeps
    /// him off now, has no gem or fruit beside it, and was designed as open floor (so its pellet was eaten).
    /// </summary>
    public static int GetTileIdx(StageMaze maze, int start)
    {
        var data = maze.Data;
        if (data == null)
        {
            return -1;
        }

        var n = data.m_arrTilesData.Length;
        for (var i = 0; i < n; i++)
        {
            var cell = (start + i) % n;
            if (IsDigOutTile(maze, data, cell))
            {
                return cell;
            }
        }

        return -1;
    }

    private static bool IsDigOutTile(StageMaze maze, StageMazeData data, int cell)
    {
        data.GetTileRowColumn(cell, out var row, out var column);
        if (row <= 0 || column <= 0 || row >= data.m_nHeight - 1 || column >= data.m_nWidth - 1 || data.m_arrTilesData[cell].m_eTileType != ETileType.WALKABLE)
        {
            return false;
        }

        foreach (var beside in new[] { data.GetTileIdx(row - 1, column), data.GetTileIdx(row + 1, column), data.GetTileIdx(row, column - 1), data.GetTileIdx(row, column + 1) })
        {
            if (maze.GetTile(beside) is { } t && Array.Exists(s_notBeside, t.HasContentOfType))
            {
                return false;
            }
        }

        var tile = maze.GetTile(cell);
        return tile != null && !Array.Exists(DigOutExcludedContents, tile.HasContentOfType)
            && data.m_arrTilesData[cell].m_arrInteractiveObjects.Exists(o => Array.IndexOf(DigOutLayoutContents, o) >= 0);
    }

    public override void OnAnimationEnded()
    {
        switch ((EGrovakState)crtAnimState)
        {
            case EGrovakState.DIG_OUT:
                SetNextAnimState((int)EGrovakState.IDLE);
                break;
            case EGrovakState.IDLE:
                SetNextAnimState((int)EGrovakState.DIG_IN);
                Round.Sounds.OnCorvantaGrovakDigIn();
                break;
            case EGrovakState.DIG_IN:
                pelletsWhileHidden = 0;
                SetNextAnimState(initState);
                Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_GROVAK_GEM, parentMapCellId);
                Round.Sounds.OnCorvantaGemDrop();
                break;
        }
    }
}
