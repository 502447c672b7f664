using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The rule book between the built-in saga (its world list) and the player's saved saga progress: which worlds
/// and levels are open or done, level numbers, collected items, the last-chosen-level snapshot the map animates
/// from, and the score chests. It keeps no state of its own; the saved record is brought up to the definition
/// whenever it is read (worlds and levels added since are appended locked). One per host, in its services.
/// </summary>
public sealed partial class SagaManager : Tutorials.ISagaWorldItems
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public SagaManager(EngineHost host) => m_host = host;

    private WorldListData SagaWorlds => SagaContent.For(m_host);

    /// <summary>The current host's saga manager.</summary>
    public static SagaManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's saga manager.</summary>
    public static SagaManager Of(EngineHost host) => host.Services.Require<SagaManager>();

    public WorldListData worldListData => SagaWorlds;

    public IReadOnlyList<int> WorldMazeCounts() => SagaContent.LevelCounts(m_host);

    /// <summary>The saved saga record, grown to the definition; none before the progress record is loaded.</summary>
    public SagaManagerRMSData? sagaManagerRMSData
    {
        get
        {
            if (PlayerProgressManager.Record is not { } record)
            {
                return null;
            }

            record.m_pSagaManagerRMSData ??= new SagaManagerRMSData();
            record.m_pSagaManagerRMSData.Grow(WorldMazeCounts());
            return record.m_pSagaManagerRMSData;
        }

        set
        {
            if (PlayerProgressManager.Record is { } record && value != null)
            {
                record.m_pSagaManagerRMSData = value;
            }
        }
    }

    public int WorldCount => worldListData.m_arrWorldEntityList.Count;

    public WorldEntity? GetWorld(int w) => w >= 0 && w < WorldCount ? worldListData.m_arrWorldEntityList[w] : null;

    public int LevelCount(int w) => GetWorld(w)?.m_arrLevels.m_arrSagaMazeEntityList.Count ?? 0;

    /// <summary>The level's definition; none for indices outside the world list.</summary>
    public SagaMazeEntity? GetSagaMazeEntity(int w, int l) => GetWorld(w)?.m_arrLevels.m_arrSagaMazeEntityList is { } levels && l >= 0 && l < levels.Count ? levels[l] : null;

    /// <summary>The level to play: its definition with its maze, built on first use; none outside the world list.</summary>
    public SagaMazeEntity? GetSagaLevelToPlay(int w, int l) => GetSagaMazeEntity(w, l) is { } level ? SagaContent.WithMaze(level, w, l) : null;

    private WorldRMSData? GetWorldRMS(int w) => sagaManagerRMSData?.m_WorldRMSDataList is { } list && w >= 0 && w < list.Count ? list[w] : null;

    public SagaMazeRMSData? GetSagaMazeRMS(int w, int l) => GetWorldRMS(w)?.m_SagaMazeRMSDataList is { } list && l >= 0 && l < list.Count ? list[l] : null;

    public bool IsWorldUnlocked(int w) => w == 0 || (GetWorldRMS(w)?.m_bUnlocked ?? false);

    public bool WaskWorldUnlockShowed(int w) => GetWorldRMS(w)?.m_bShowedUnlock ?? false;

    public void WorldUnlockShowed(int w)
    {
        if (GetWorldRMS(w) is { } world)
        {
            world.m_bShowedUnlock = true;
        }
    }

    /// <summary>The gate rule: opens world <paramref name="w"/> once enough items of the world before are collected and its last level is won.</summary>
    public void CheckWorldUnlocked(int w)
    {
        if (w <= 0 || IsWorldUnlocked(w) || GetWorld(w) is not { } world || GetWorldRMS(w) is not { } saved)
        {
            return;
        }

        var lastOfPrevious = LevelCount(w - 1) - 1;
        if (GetPrevWorldItemsCollected(w) >= world.m_nNoPrevWorldItemsNeededToUnlock && lastOfPrevious >= 0 && IsMazeCompleted(w - 1, lastOfPrevious))
        {
            saved.m_bUnlocked = true;
        }
    }

    /// <summary>Items of the world before collected: its levels whose objective was reached at least once (0 for world 0).</summary>
    public int GetPrevWorldItemsCollected(int w) => w <= 0 ? 0 : ItemsCollected(w - 1);

    /// <summary>Items of a world collected: its levels whose objective counter is not 0.</summary>
    public int ItemsCollected(int w) => GetWorldRMS(w)?.m_SagaMazeRMSDataList.Count(m => m.m_arrGameObjectivesCompleted.Length > 0 && m.m_arrGameObjectivesCompleted[0] > 0) ?? 0;

    public bool IsMazeUnlocked(int w, int l)
    {
        if (w == 0 && l == 0)
        {
            return true;
        }

        if (l < 0 || !IsWorldUnlocked(w) || GetSagaMazeRMS(w, l) == null)
        {
            return false;
        }

        if (l > 0)
        {
            return IsMazeCompleted(w, l - 1);
        }

        var previous = GetWorldRMS(w - 1)?.m_SagaMazeRMSDataList;
        return previous is { Count: > 0 } && previous[^1].m_bIsMazeCompleted;
    }

    public bool IsMazeCompleted(int w, int l) => GetSagaMazeRMS(w, l)?.m_bIsMazeCompleted ?? false;

    public uint GetNoSagaMazeObjectiveCompleted(int w, int l) => GetSagaMazeRMS(w, l)?.m_arrGameObjectivesCompleted is { Length: > 0 } c ? c[0] : 0;

    /// <summary>The last world of the leading run of unlocked worlds (0 with an empty world list).</summary>
    public int GetLastUnlockedWordIndex()
    {
        var last = 0;
        for (var w = 1; w < WorldCount && IsWorldUnlocked(w); w++)
        {
            last = w;
        }

        return last;
    }

    /// <summary>The last level of the leading run of unlocked levels of world <paramref name="w"/>; -1 when its first level is locked.</summary>
    public int GetLastUnlockedLevelId(int w)
    {
        var last = -1;
        for (var l = 0; l < LevelCount(w) && IsMazeUnlocked(w, l); l++)
        {
            last = l;
        }

        return last;
    }

    /// <summary>The level id of the last unlocked level before the first locked one over the whole saga (1 when nothing else is open).</summary>
    public int GetLastUnlockedLevelId()
    {
        var id = 1;
        for (var w = 0; w < WorldCount; w++)
        {
            for (var l = 0; l < LevelCount(w); l++)
            {
                if (!IsMazeUnlocked(w, l))
                {
                    return id;
                }

                id = GetLevelId(w, l);
            }
        }

        return id;
    }

    /// <summary>The level's 1-based running number; -1 for a negative index or a world beyond the list, 0 for a level beyond its world.</summary>
    public int GetLevelId(int w, int l)
    {
        if (w < 0 || l < 0 || w >= WorldCount)
        {
            return -1;
        }

        if (l >= LevelCount(w))
        {
            return 0;
        }

        var id = l + 1;
        for (var i = 0; i < w; i++)
        {
            id += LevelCount(i);
        }

        return id;
    }

    /// <summary>Takes the snapshot the map animates from when it next opens; a level without a saved record resets it.</summary>
    public void SetSagaLastClickedLevelStateRMSData(int w, int l)
    {
        if (sagaManagerRMSData is not { } saved)
        {
            return;
        }

        var snapshot = saved.m_pSagaLastClickedLevelStateRMSData;
        if (GetSagaMazeRMS(w, l) == null)
        {
            snapshot.Reset();
            return;
        }

        snapshot.m_nWorldIdx = w;
        snapshot.m_nLevelIdx = l;
        snapshot.m_nNoSagaMazeObjectiveCompleted = GetNoSagaMazeObjectiveCompleted(w, l);
        FillLastUnlocked(snapshot);
    }

    /// <summary>The newest open positions, stepping back one world when the newest open world has no unlocked level yet.</summary>
    public void FillLastUnlocked(SagaLastClickedLevelStateRMSData snapshot)
    {
        snapshot.m_nLastUnlockedWordIdx = GetLastUnlockedWordIndex();
        snapshot.m_nLastWordIdxWithLevelsUnlocked = snapshot.m_nLastUnlockedWordIdx;
        snapshot.m_nLastUnlockedLevelId = GetLastUnlockedLevelId(snapshot.m_nLastWordIdxWithLevelsUnlocked);
        if (snapshot.m_nLastUnlockedLevelId == -1 && snapshot.m_nLastWordIdxWithLevelsUnlocked > 0)
        {
            snapshot.m_nLastWordIdxWithLevelsUnlocked--;
            snapshot.m_nLastUnlockedLevelId = GetLastUnlockedLevelId(snapshot.m_nLastWordIdxWithLevelsUnlocked);
        }
    }

    /// <summary>The world's epic chest: the items of the world that unlock it, and those collected.</summary>
    public EpicChest? GetEpicChest(int w) => GetWorld(w)?.m_pEpicChest;

    public int GetEpicChestProgress(int w) => ItemsCollected(w);

    public int GetEpicChestTarget(int w) => GetEpicChest(w)?.m_nNoOfItemsToUnlock ?? 0;

    /// <summary>The items of the world before that open this world's gate; none for a world the saga does not have.</summary>
    public int? ItemsNeededToUnlock(int world) => GetWorld(world)?.m_nNoPrevWorldItemsNeededToUnlock;

    int? Tutorials.ISagaWorldItems.PrevWorldItemsCollected(int world) => GetWorld(world) == null ? null : GetPrevWorldItemsCollected(world);

    int Tutorials.ISagaWorldItems.FirstLockedWorld()
    {
        for (var w = 0; w < WorldCount; w++)
        {
            if (!IsWorldUnlocked(w))
            {
                return w;
            }
        }

        return -1;
    }
}
