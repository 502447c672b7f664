namespace Zumbo.Game.Modes.Story;

/// <summary>The arcade machines' progress the server reports with the game statistics.</summary>
public sealed partial class StoryModeManager : Meta.IArcadeMachinesSink
{
    /// <summary>
    /// The server lists one chosen option per evolution, in evolution order: a machine it names is owned and
    /// available, its upgrades become (evolution number × 100 + option) and it is claimed once every evolution
    /// of its definition is done. Machines without progress are skipped.
    /// </summary>
    public void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines)
    {
        if (GetMapProgress(MapId) is not { } map)
        {
            return;
        }

        foreach (var (id, options) in machines)
        {
            if (map.ArcadeMachineProgress.Find(p => p.ArcadeMachineId == id) is not { } progress)
            {
                continue;
            }

            var evolutions = Data?.Arcades?.FirstOrDefault(a => a.ID == id)?.Evolutions;
            progress.IsPurchased = true;
            progress.IsUnlocked = true;
            progress.IsClaimed = evolutions is { Count: > 0 } && evolutions.Count == options.Count;
            progress.UpgradeProgress = options.Select((option, i) => ((i + 1) * 100) + option).ToList();
        }

        Persistence.PlayerProgressManager.SaveRMS();
    }
}
