using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The saved story progress of the map, kept in the player progress record: built from the definition on a
/// first start, merged with it on each start, queried by the map, the hub and the intro, and updated by the
/// results and the server's progress.
/// </summary>
public sealed class StoryProgress
{
    private readonly StoryModeManager m_story;

    internal StoryProgress(StoryModeManager story) => m_story = story;

    private static StoryModeConfigRMSData? Saved => StoryModeManager.Saved;

    private static Economy.GoldenHeartManager Hearts => Economy.GoldenHeartManager.Instance;

    private const int MapId = StoryModeManager.MapId;

    /// <summary>The saved record last brought in step with the definition.</summary>
    private StoryModeConfigRMSData? m_mergedRecord;

    /// <summary>
    /// Creates the map's progress on a first start, else brings it in step with the definition. Saved entries
    /// are matched by stage id and kept whole, whatever the network: a stage that moved in the definition keeps
    /// its wins, best and claims, and a stage new to the definition starts locked (the first one unlocked).
    /// Offline, the last and previous stage become the last won one.
    /// </summary>
    public void SetupInitialData(int id)
    {
        if (Saved is not { } saved || !m_story.m_aStoryModeData.TryGetValue(id, out var data))
        {
            return;
        }

        m_mergedRecord = saved;
        var map = saved.MapProgress.Find(m => m.Id == id);
        if (map == null)
        {
            map = new MapProgress { Id = id };
            saved.MapProgress.Add(map);
        }

        var old = map.StageProgress.GroupBy(p => p.StageID).ToDictionary(g => g.Key, g => g.First());
        var fromStars = old.Count == 0 ? map.StageStars : [];
        var stages = new List<StageProgress>();
        var k = 0;
        var offline = old.Count > 0 && !Utils.isNetworkAvailable();
        foreach (var stage in StoryModeManager.StageOrder(data))
        {
            var kept = old.GetValueOrDefault(stage.ID);
            var entry = kept ?? Fresh(stage.ID, k, fromStars);

            // Offline no server progress follows, so the player goes on from the last stage won.
            if (offline && kept is { Wins: >= 1 })
            {
                m_story.LastPlayedStage = stage.ID;
                m_story.PreviousStage = stage.ID;
            }

            if (stage.Skins is { Game: null or "" } skins)
            {
                skins.SetGame(Tutorials.TutorialMazeHint.MazeVariant);
            }

            entry.mazeName = stage.Skins?.Game ?? entry.mazeName;
            stage.Origin = entry.Origin;
            stage.Wins = entry.Wins;
            stages.Add(entry);
            k++;
        }

        map.StageProgress = stages;
        map.StageStars = [];
        foreach (var arcade in data.Arcades ?? [])
        {
            if (!map.ArcadeMachineProgress.Exists(a => a.ArcadeMachineId == arcade.ID))
            {
                map.ArcadeMachineProgress.Add(new ArcadeMachineProgress { ArcadeMachineId = arcade.ID });
            }
        }

        foreach (var powerup in data.Powerup)
        {
            if (!map.PowerupProgress.Exists(p => p.Id == powerup.Id))
            {
                map.PowerupProgress.Add(new PowerUpProgress
                {
                    Id = powerup.Id,
                    Amount = powerup.Initital,
                    Price = powerup.Price,
                    Threshold = powerup.Criteria?.FirstOrDefault()?.Value ?? 0,
                });
            }
        }

        SetupCurrency(map, 1, data.Diamonds);
        SetupCurrency(map, 2, data.ZumBoards);
        SetupCurrency(map, 3, data.ZumCash);
        SetupLives(map, id, data.Lives);
        Hearts.Initialise();
    }

    private static StageProgress Fresh(int stageId, int k, List<int> fromStars)
    {
        // A file of the time before story progress kept only the stars of each stage: a stage with stars was
        // won, and it and the stage after it are unlocked.
        var won = k < fromStars.Count && fromStars[k] > 0;
        var unlocked = k == 0 || won || (k - 1 < fromStars.Count && fromStars[k - 1] > 0);
        return new StageProgress
        {
            StageID = stageId,
            Wins = won ? 1 : 0,
            Played = won ? 1 : 0,
            Origin = unlocked ? StageProgress.Unlocked : StageProgress.Locked,
            Deaths = 0,
            Retries = 0,
        };
    }

    private static void SetupCurrency(MapProgress map, int type, StockConfig? config)
    {
        var entry = map.currencies.Find(c => c.CurrencyType == type);
        if (entry == null)
        {
            map.currencies.Add(new Currencies(type, config?.Initial ?? 0, config?.Limit ?? 0));
        }
        else if (config != null)
        {
            entry.Limit = config.Limit;
        }
    }

    private static void SetupLives(MapProgress map, int id, Backend.Records.Story.LivesConfig? config)
    {
        var lives = map.lives;
        if (lives.limit == 0 && lives.regenTime == 0 && lives.price == 0)
        {
            lives.eventId = id;
            lives.lastRegenTimeStamp = -1;
            lives.value = config?.Initial ?? 0;

            // The lives of the time before story progress were a currency stock of the progress record.
            if (PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STORY_LIVES) is { lastAutogenerateEpochTimestamp: > 0 } stock)
            {
                lives.value = stock.amount;
                lives.lastRegenTimeStamp = (long)stock.lastAutogenerateEpochTimestamp;
            }
        }

        lives.limit = config?.Limit ?? lives.limit;
        lives.price = config?.Price ?? lives.price;
        lives.regenTime = config?.AutogenerateInterval ?? lives.regenTime;
    }

    /// <summary>
    /// The saved progress of a map. A record loaded after the definition arrived (or loaded anew) is brought in
    /// step with the definition on its first read.
    /// </summary>
    public MapProgress? GetMapProgress(int mapId)
    {
        if (Saved is { } saved && !ReferenceEquals(saved, m_mergedRecord) && m_story.m_aStoryModeData.ContainsKey(mapId))
        {
            SetupInitialData(mapId);
        }

        // Plain loops: the hub and the intro ask every frame (for the lives), and a capturing lambda allocated each time.
        if (Saved?.MapProgress is not { } maps)
        {
            return null;
        }

        foreach (var map in maps)
        {
            if (map.Id == mapId)
            {
                return map;
            }
        }

        return null;
    }

    public StageProgress? GetStageProgress(int stageID)
    {
        if (GetMapProgress(MapId)?.StageProgress is not { } stages)
        {
            return null;
        }

        foreach (var stage in stages)
        {
            if (stage.StageID == stageID)
            {
                return stage;
            }
        }

        return null;
    }

    public bool IsStageWon(int stageId)
    {
        if (Saved?.MapProgress == null)
        {
            Foundation.ColorDebug.log(Foundation.ColorDebug.Type.IMPORTANT, "Config data has issues :: Storymodeconfig null or MapProgress null");
            return false;
        }

        return GetStageProgress(stageId)?.Wins > 0;
    }

    public bool IsStagePlayed(int stageId) => GetStageProgress(stageId)?.Played > 0;

    /// <summary>
    /// The last unlocked stage in id order; a locked stage right after a won one is unlocked on the way, so at
    /// most one stage opens per call. -1 without progress.
    /// </summary>
    public int GetLastUnlockedStage(int mapId)
    {
        var list = GetStageProgressList(mapId, true);
        if (list == null)
        {
            return -1;
        }

        StageProgress? last = null;
        foreach (var entry in list)
        {
            if (entry.IsUnlocked)
            {
                last = entry;
                continue;
            }

            if (last is not { Wins: >= 1 })
            {
                break;
            }

            entry.Origin = StageProgress.Unlocked;
            last = entry;
        }

        return last?.StageID ?? -1;
    }

    /// <summary>As <see cref="GetLastUnlockedStage"/> over the non-bonus stages, unlocking nothing.</summary>
    public int GetLastUnlockedLevelWithoutBonus(int mapId)
    {
        var list = GetStageProgressList(mapId, false);
        if (list == null)
        {
            return -1;
        }

        StageProgress? last = null;
        foreach (var entry in list)
        {
            if (!entry.IsUnlocked && last is not { Wins: >= 1 })
            {
                break;
            }

            last = entry;
            if (!entry.IsUnlocked)
            {
                break;
            }
        }

        return last?.StageID ?? -1;
    }

    public List<StageProgress>? GetStageProgressList(int mapId, bool includeBonusLevel)
    {
        if (GetMapProgress(mapId) is not { } map)
        {
            return null;
        }

        map.StageProgress.Sort((a, b) => a.StageID.CompareTo(b.StageID));
        return includeBonusLevel
            ? map.StageProgress
            : map.StageProgress.Where(p => m_story.GetStageFromUniqueId(p.StageID) is { IsBonus: false }).ToList();
    }

    public int GetLastCompletedStage(int mapId)
    {
        var last = -1;
        foreach (var entry in GetStageProgressList(mapId, true) ?? [])
        {
            if (entry.Wins == 0)
            {
                break;
            }

            last = entry.StageID;
        }

        return last;
    }

    public StageProgress? GetNextStageToUnlock(int mapId, int stageID)
    {
        var list = GetMapProgress(mapId)?.StageProgress;
        var at = list?.FindIndex(p => p.StageID == stageID) ?? -1;
        return at >= 0 && at + 1 < list!.Count ? list[at + 1] : null;
    }

    public int GetTotalStagesCompleted() => GetMapProgress(MapId)?.StageProgress.Count(p => p.Origin == StageProgress.Unlocked) ?? 0;

    public int GetTotalArchadeMachinesUnlocked() => GetMapProgress(MapId)?.ArcadeMachineProgress.Count(a => a.IsUnlocked) ?? 0;

    /// <summary>
    /// Applies a stage result from the server's game report: wins, plays, best, the badge, the objective flags
    /// and the claim; a win unlocks the next stage. Deaths, retries and the maze name stay as they are.
    /// </summary>
    public void UpdateStats(int stageID, StageProgress updateData, out bool rewardClaimed, bool isWin, PowerUpProgress? powerup)
    {
        rewardClaimed = false;
        if (GetMapProgress(MapId) is null)
        {
            return;
        }

        if (GetStageProgress(stageID) is { } entry)
        {
            entry.Wins = updateData.Wins;
            entry.Played = updateData.Played;
            entry.HighScore = updateData.HighScore;
            entry.BadgeCollected = updateData.BadgeCollected;
            for (var i = 0; i < 3; i++)
            {
                entry.ObjCompleted[i] = i < updateData.ObjCompleted.Count && updateData.ObjCompleted[i];
            }

            entry.RewardsClaimed = updateData.RewardsClaimed;
            rewardClaimed = entry.RewardsClaimed;
            if (m_story.GetStageFromUniqueId(stageID) is { } stage)
            {
                stage.Wins = entry.Wins;
            }
        }

        if (powerup != null)
        {
            PlayerProgressManager.SetPowerUpCount(powerup.Id, powerup.Amount);
        }

        if (isWin && GetNextStageToUnlock(MapId, stageID) is { } next)
        {
            next.Origin = StageProgress.Unlocked;
            if (m_story.GetStageFromUniqueId(next.StageID) is { } nextStage)
            {
                nextStage.Origin = StageProgress.Unlocked;
            }

            m_story.IsNewStageUnlocked = true;
        }
    }

    public int GetObjectiveCompletedCount(int id) => GetStageProgress(id)?.ObjCompleted.Count(o => o) ?? 0;

    public int GetObjectivesCompletedForDDNA(int id)
    {
        var flags = GetStageProgress(id)?.ObjCompleted ?? [];
        var mask = 0;
        for (var i = 0; i < flags.Count; i++)
        {
            mask |= flags[i] ? 1 << i : 0;
        }

        return mask;
    }

    /// <summary>
    /// The server's progress of one stage: the stage is unlocked and takes what the server reports; a member
    /// the server leaves out keeps the local value.
    /// </summary>
    public void ApplyServerStage(int stageId, StageInfo info)
    {
        if (GetStageProgress(stageId) is not { } local)
        {
            return;
        }

        local.Origin = StageProgress.Unlocked;
        local.BadgeCollected = info.badgeCollected ?? local.BadgeCollected;
        local.HighScore = info.HighScore ?? local.HighScore;
        local.Played = info.PlayedCount ?? local.Played;
        local.Wins = info.WonCount ?? local.Wins;
        local.ObjCompleted[0] = info.Obj1Complete ?? local.ObjCompleted[0];
        local.ObjCompleted[1] = info.Obj2Complete ?? local.ObjCompleted[1];
        local.ObjCompleted[2] = info.Obj3Complete ?? local.ObjCompleted[2];
        local.Deaths = info.Deaths ?? local.Deaths;
        local.Retries = info.Retries ?? local.Retries;
        if (m_story.GetStageFromUniqueId(stageId) is { } stage)
        {
            stage.Origin = local.Origin;
            stage.Wins = local.Wins;
        }
    }
}
