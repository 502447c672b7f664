using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The spawner of a Skrabb maze: creatures appear whenever the pellets eaten since its last reset, less the
/// first count, are a multiple of the count, while fewer than the maximum live. The creatures' slot table
/// (their draw layers) lives in the round.
/// </summary>
public sealed class SkrabbSpawner : GuestObject
{
    public const int c_nMaxSkrabbsCount = 5;
    public const int c_nMaxSkrabbsModules = 2;

    /// <summary>The round's eaten-pellet count at the last reset (the base of the schedule).</summary>
    public int pelletBase { get => genericCounter; set => genericCounter = value; }

    private GuestRoundState Guests => Round.Guests;

    /// <summary>Pellets counted by the schedule: the round's eaten pellets + count − first − the base.</summary>
    public int nPelletsEatenForSkrabb =>
        EatenPellets + Globals.m_bCorvantaSkrabbSpawnPelletCount - Globals.m_bCorvantaSkrabbSpawnPelletCountFirst - pelletBase;

    private int EatenPellets => RoundRoot?.pLevelManager?.crtNumOfPelletsEaten ?? 0;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        Guests.s_arrSkrabbValues = null;
    }

    public override void ShowMe(bool show)
    {
        base.ShowMe(show);
        Guests.s_arrSkrabbValues = null;
    }

    public override void Reset()
    {
        foreach (var o in Objects.m_interactiveObjectsList)
        {
            if (o is Skrabb s)
            {
                s.Reset();
            }
        }

        Guests.s_arrSkrabbValues = null;
        pelletBase = EatenPellets;
    }

    public override bool CanMove(float fStepDeltaTime, float fRealStepDeltaTime) => false;

    public override bool CanAnimate(float fStepDeltaTime, float fRealStepDeltaTime) => false;

    /// <summary>Whether the schedule spawns at this count: −1 spawns at every pellet, 0 only at 0, n at its multiples.</summary>
    public static bool IsSpawnCount(int n, int every) => every switch
    {
        -1 => true,
        0 => n == 0,
        _ => n % every == 0,
    };

    public void OnPelletEaten()
    {
        if (!IsSpawnCount(nPelletsEatenForSkrabb, Globals.m_bCorvantaSkrabbSpawnPelletCount))
        {
            return;
        }

        if (Guests.GetSkrabbCount() < Math.Min(Globals.m_nCorvantaSkrabbMaxCount, c_nMaxSkrabbsCount)
            && Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SKRABB, GetTileSpawnID()) != null)
        {
            Round.Sounds.OnSkrabbSpawn();
        }
    }

    private static readonly EInteractiveObjectType[] s_spawnFloor =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT, EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
    ];

    /// <summary>A tile for a new creature, or -1: an inner walkable tile holding no creature, designed as floor.</summary>
    public int GetTileSpawnID()
    {
        var data = MazeData;
        var n = data.m_arrTilesData.Length;
        var r = n == 0 ? 0 : Round.Random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            var cell = (r + i) % n;
            data.GetTileRowColumn(cell, out var row, out var column);
            var designed = data.m_arrTilesData[cell];
            if (row <= 0 || column <= 0 || row >= data.m_nHeight - 1 || column >= data.m_nWidth - 1
                || designed.m_eTileType != ETileType.WALKABLE || Maze.GetTile(cell)?.HasContentOfType(EInteractiveObjectType.CORVANTA_SKRABB) != false
                || designed.m_arrInteractiveObjects.Contains(EInteractiveObjectType.CORVANTA_SKRABB))
            {
                continue;
            }

            foreach (var t in s_spawnFloor)
            {
                if (designed.m_arrInteractiveObjects.Contains(t))
                {
                    return cell;
                }
            }
        }

        return -1;
    }
}
