using System.Globalization;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using AdventureDefinition = Zumbo.Game.Backend.Records.Adventure.Adventure;
using PowerUpProgress = Zumbo.Game.Modes.Story.PowerUpProgress;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>Each event's saved progress: created once, completed with what a definition adds, and unlocked stage by stage.</summary>
public sealed partial class AdventureConfigManager
{
    public EventProgress? GetEventProgress(int eventID)
    {
        eventID = Resolve(eventID);

        // Plain loops here and below: the hub's ended-adventure check asks every second.
        var all = adventureConfigRMSData?.EventProgress;
        for (var i = 0; all != null && i < all.Count; i++)
        {
            if (all[i].EventID == eventID)
            {
                return all[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Creates the event's progress once (only the stage with id 1 unlocked). Saved progress always wins; stages
    /// and power-ups the definition gained since are added to it in stage-list order, a new stage unlocked when the
    /// stage before it was won, so that it can be played.
    /// </summary>
    public void SetupInitialData(int eventID)
    {
        if (adventureConfigRMSData is not { } saved || GetAdventureModeData(eventID) is not { } adventure)
        {
            return;
        }

        var stages = GetStagesByEventId(eventID) ?? new List<Stage>();
        if (GetEventProgress(eventID) is { } existing)
        {
            MergeNewEntries(existing, adventure, stages);
            return;
        }

        var progress = new EventProgress
        {
            EventID = eventID,
            Tickets = adventure.Tickets?.Initial ?? 0,
            Lives = adventure.Lives?.Initial ?? 0,
        };
        foreach (var powerup in adventure.Powerups ?? [])
        {
            progress.PowerupProgress.Add(new PowerUpProgress { Id = powerup.ID, Amount = 0 });
        }

        foreach (var stage in stages)
        {
            progress.StageProgress.Add(new StageProgress { StageID = stage.ID, Origin = stage.ID == 1 ? StageProgress.Unlocked : StageProgress.Locked });
        }

        saved.EventProgress.Add(progress);
    }

    private static void MergeNewEntries(EventProgress progress, AdventureDefinition adventure, List<Stage> stages)
    {
        var known = progress.StageProgress.ToDictionary(s => s.StageID);
        if (stages.Any(s => !known.ContainsKey(s.ID)))
        {
            var merged = new List<StageProgress>();
            foreach (var stage in stages)
            {
                if (!known.Remove(stage.ID, out var entry))
                {
                    var before = merged.Count > 0 ? merged[^1] : null;
                    entry = new StageProgress
                    {
                        StageID = stage.ID,
                        Origin = stage.ID == 1 || before is { Wins: > 0 } ? StageProgress.Unlocked : StageProgress.Locked,
                    };
                }

                merged.Add(entry);
            }

            // Entries of stages the definition no longer has are kept, after the others.
            merged.AddRange(progress.StageProgress.Where(s => known.ContainsKey(s.StageID)));
            progress.StageProgress = merged;
        }

        foreach (var powerup in adventure.Powerups ?? [])
        {
            if (!progress.PowerupProgress.Exists(p => p.Id == powerup.ID))
            {
                progress.PowerupProgress.Add(new PowerUpProgress { Id = powerup.ID, Amount = 0 });
            }
        }
    }

    public void DeleteEventProgress(int eventId)
    {
        if (adventureConfigRMSData?.EventProgress is { } list && list.FindIndex(p => p.EventID == eventId) is var i and >= 0)
        {
            list.RemoveAt(i);
        }
    }

    private bool IsBonus(int eventId, int stageId) => GetStagesByEventId(eventId)?.Find(s => s.ID == stageId) is { IsBonusStage: true };

    public List<StageProgress>? GetStageProgressList(int eventId, bool includeBonusStage)
    {
        eventId = Resolve(eventId);
        if (GetEventProgress(eventId) is not { } progress)
        {
            return null;
        }

        if (includeBonusStage)
        {
            return progress.StageProgress;
        }

        var stages = GetStagesByEventId(eventId) ?? new List<Stage>();
        return progress.StageProgress.Where(p => stages.Exists(s => s.ID == p.StageID && !s.IsBonusStage)).ToList();
    }

    public List<StageProgress> GetBonusStageProgressList(int eventId)
    {
        eventId = Resolve(eventId);
        return GetEventProgress(eventId)?.StageProgress.Where(p => IsBonus(eventId, p.StageID)).ToList() ?? new List<StageProgress>();
    }

    public StageProgress? GetStageProgress(int stageID) => GetStageProgress(stageID, -1);

    public StageProgress? GetStageProgress(int stageID, int eventId)
    {
        var stages = GetEventProgress(eventId)?.StageProgress;
        for (var i = 0; stages != null && i < stages.Count; i++)
        {
            if (stages[i].StageID == stageID)
            {
                return stages[i];
            }
        }

        return null;
    }

    /// <summary>The stage before the first locked one, in list order; -1 when the first is locked or there is no progress.</summary>
    public int GetLastUnlockedStage(bool includeBonusStage, int eventId)
    {
        var list = GetStageProgressList(eventId, includeBonusStage);
        if (list == null)
        {
            return -1;
        }

        var last = -1;
        foreach (var entry in list)
        {
            if (entry.Origin == StageProgress.Locked)
            {
                break;
            }

            last = entry.StageID;
        }

        return last;
    }

    public int GetTotalPlayedStages(bool includeBonusStage, int eventId)
    {
        var list = GetStageProgressList(eventId, includeBonusStage);
        return list == null ? -1 : list.TakeWhile(s => s.Origin != StageProgress.Locked).Count() - 1;
    }

    public int GetUnPlayedLevelsCountOfEvent(int eventId)
    {
        var stages = GetStagesByEventId(eventId);
        return stages == null || stages.Count == 0 ? -1 : stages.Count - GetTotalPlayedStages(true, eventId);
    }

    public int GetUnlockedMazeCount(int eventId) => GetEventProgress(eventId)?.StageProgress.Count(s => s.Origin == StageProgress.Unlocked) ?? 0;

    public int GetCompletedStageCount(int eventId) => GetEventProgress(eventId)?.StageProgress.Count(s => s.Wins > 0) ?? 0;

    /// <summary>The regular stage after <paramref name="stageID"/> (by stage id); null for the last one.</summary>
    public StageProgress? GetNextStageToUnlock(int eventId, int stageID) =>
        (GetStageProgressList(eventId, false) ?? new List<StageProgress>()).OrderBy(s => s.StageID).FirstOrDefault(s => s.StageID == stageID + 1);

    /// <summary>The last bonus stage (in list order) that names this regular stage as its unlock stage; null when none.</summary>
    public StageProgress? GetNextBonusStageToUnlock(int eventId, int stageId)
    {
        eventId = Resolve(eventId);
        var stages = GetStagesByEventId(eventId);
        var stage = stages?.Find(s => s.ID == stageId);
        if (stage == null || stage.IsBonusStage)
        {
            return null;
        }

        var bonus = stages!.LastOrDefault(s => s.IsBonusStage && s.Requirements?.UnlockStage?.StageID == stageId);
        return bonus == null ? null : GetStageProgress(bonus.ID, eventId);
    }

    private static void Unlock(StageProgress? entry)
    {
        if (entry != null)
        {
            entry.Origin = StageProgress.Unlocked;
        }
    }

    /// <summary>
    /// Applies a round's stats answer to the stage it names (a unique id, split by its own event). A win unlocks
    /// the next regular stage and the bonus stage tied to this one.
    /// </summary>
    public void UpdateStats(int stageID, Backend.Records.Adventure.AdventureUpdateStat.UpdateData? updateData, out bool rewardClaimed, bool isWin)
    {
        rewardClaimed = false;
        var eventId = EventOfUniqueId(stageID);
        var id = StageOfUniqueId(stageID);
        if (updateData == null || GetStageProgress(id, eventId) is not { } entry)
        {
            return;
        }

        if (updateData.Stage is { } stage)
        {
            entry.Wins = stage.Finished;
            entry.Played = stage.Played;
            entry.HighScore = stage.HighScore;
            entry.UnclaimedRewards = stage.UnclaimedRewards;
            entry.RewardsClaimed = stage.RewardsClaimed;
            rewardClaimed = stage.RewardsClaimed;
        }

        if (updateData.Powerup is { } powerup)
        {
            PlayerProgressManager.SetPowerUpCount(powerup.ID, powerup.Amount);
        }

        if (isWin)
        {
            var next = GetNextStageToUnlock(eventId, id);
            Unlock(next);
            IsNewStageUnlocked |= next != null;
            Unlock(GetNextBonusStageToUnlock(eventId, id));
            OpenNextStageFlag = true;
        }
    }

    /// <summary>Applies the backend's player data of an event: claimed flag, tickets, lives limit, stage records and power-up counts.</summary>
    public void UpdateAdventureModeData(int eventId, Backend.Records.Adventure.AdventureUpdateData.UpdateData? updateData)
    {
        if (updateData == null || GetEventProgress(eventId) is not { } progress)
        {
            return;
        }

        progress.RewardClaimed = updateData.IsClaimed;
        if (updateData.Tickets != -1)
        {
            progress.Tickets = updateData.Tickets;
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.TICKET_SAGA));
        }

        if (updateData.MaxLives != -1 && AdventureLivesManager.GetConfig(eventId) is { } lives)
        {
            lives.limit = updateData.MaxLives;
        }

        if (updateData.Worlds is { } worlds)
        {
            foreach (var entry in progress.StageProgress.ToList())
            {
                var key = entry.StageID.ToString(CultureInfo.InvariantCulture);
                foreach (var world in worlds.Values)
                {
                    if ((world.Stage?.GetValueOrDefault(key) ?? world.Special?.GetValueOrDefault(key)) is not { } record)
                    {
                        continue;
                    }

                    entry.HighScore = record.HighScore;
                    entry.Played = record.Played;
                    entry.Wins = record.Finished;
                    entry.RewardsClaimed = record.IsClaimed;
                    if (record.IsClaimed)
                    {
                        Unlock(GetNextStageToUnlock(eventId, entry.StageID));
                        Unlock(GetNextBonusStageToUnlock(eventId, entry.StageID));
                    }
                }
            }
        }

        foreach (var (key, amount) in updateData.Powerups ?? new Dictionary<string, int>())
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && progress.PowerupProgress.Find(p => p.Id == id) is { } entry)
            {
                entry.Amount = amount;
            }
        }
    }

    /// <summary>The developer cheat's unlock: every stage (-1) or the stages up to a number and every bonus stage. Debug builds only.</summary>
    public bool UnlockAdventureLevels(int advId, int advLvls)
    {
#if !DEBUG
        return false;
#else
        if (GetEventProgress(advId) is not { } progress)
        {
            return false;
        }

        foreach (var entry in progress.StageProgress)
        {
            var bonus = IsBonus(advId, entry.StageID);
            if (advLvls != -1 && !bonus && entry.StageID > advLvls)
            {
                break;
            }

            entry.Origin = StageProgress.Unlocked;
        }

        return true;
#endif
    }
}
