using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Persistence;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// The arcade machines' progress in map 1: the definition's machines, which are unlocked, bought and claimed,
/// which evolutions are done, what the stars pay for, and the unlocking of a machine once its stage is passed.
/// </summary>
public sealed class StoryArcadeMachines : Meta.IArcadeMachinesSink, Economy.IArcadeSkinOffers
{
    private readonly StoryModeManager m_story;
    private readonly StoryProgress m_progress;
    private ArcadeMachineUpgradeHandler? m_upgrader;
    private Func<IArcadeScreens>? m_arcadeScreens;

    internal StoryArcadeMachines(StoryModeManager story, StoryProgress progress)
    {
        m_story = story;
        m_progress = progress;
    }

    private StoryModeData? Data => m_story.Data;

    private MapProgress? Map => m_progress.GetMapProgress(StoryModeManager.MapId);

    /// <summary>Gives the machines the arcade's screens, resolved when first needed.</summary>
    public void InitArcade(Func<IArcadeScreens> screens) => m_arcadeScreens = screens;

    /// <summary>The one tracker of the current machine's next evolution.</summary>
    public ArcadeMachineUpgradeHandler MachineUpgrader => m_upgrader ??= new ArcadeMachineUpgradeHandler(m_story);

    /// <summary>Set while the story map runs its free arcade upgrades.</summary>
    public bool ArcadeFeatureUpdateInProgress { get; set; }

    /// <summary>Raised when the server's machine progress has been applied (open arcade views redraw).</summary>
    public event Action? ArcadeMachinesUpdated;

    /// <summary>
    /// The server lists one chosen option per evolution, in evolution order: a machine it names is owned and
    /// available, its upgrades become (evolution number × 100 + option) and it is claimed once every evolution
    /// of its definition is done. Machines without progress are skipped.
    /// </summary>
    public void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines)
    {
        if (Map is not { } map)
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
            progress.UpgradeProgress = options.Select((option, i) => ArcadeUpgradeIds.Make(i + 1, option)).ToList();
        }

        Persistence.PlayerProgressManager.SaveRMS();
        ArcadeMachinesUpdated?.Invoke();
    }

    public List<ArcadeData>? GetAllArcadeMachineData() => Data?.Arcades?.ToList();

    public ArcadeData? GetArcadeMachineData(int id) => Data?.Arcades?.FirstOrDefault(a => a.ID == id);

    public Tokens? GetArcadeToken() => Data?.Tokens;

    /// <summary>Every machine's looks for sale, machine by machine in definition order, as the store's skin offers.</summary>
    public List<Persistence.SkinOffersConfiguration> GetArcadeMachineSkinOffers() =>
        (Data?.Arcades ?? []).SelectMany(a => a.SkinOffers ?? [])
            .Select(o => new Persistence.SkinOffersConfiguration { Id = o.SkinId, Type = o.SkinType, Price = o.Price, PriceType = o.PriceType })
            .ToList();

    public bool IsArCadeMachineAccesibleLevel(int uniqueId) => Data?.Arcades?.Any(a => a.AccesibleAfter == uniqueId) == true;

    public List<ArcadeMachineProgress>? GetArcadeMachineProgress() => Map?.ArcadeMachineProgress;

    public ArcadeMachineProgress? GetArcadeMachineProgress(int id) => GetArcadeMachineProgress()?.Find(p => p.ArcadeMachineId == id);

    public List<ArcadeMachineProgress> GetOwnedArcadeMachinesUpdateAvailableList() =>
        GetArcadeMachineProgress()?.Where(p => p.IsPurchased && !p.IsClaimed).ToList() ?? [];

    public List<ArcadeMachineProgress> GetArcadeMachinesUnlockedNotPurchased() =>
        GetArcadeMachineProgress()?.Where(p => p.IsUnlocked && !p.IsPurchased).ToList() ?? [];

    public List<ArcadeMachineProgress> GetArcadeMachinesUnlocked() => GetArcadeMachineProgress()?.Where(p => p.IsUnlocked).ToList() ?? [];

    public List<ArcadeMachineProgress> GetArcadeMachinesOwnedList() => GetArcadeMachineProgress()?.Where(p => p.IsPurchased).ToList() ?? [];

    public List<ArcadeMachineProgress> GetUnlockedArcadeMachinesUpdateAvailableList() =>
        GetArcadeMachineProgress()?.Where(p => p.IsUnlocked && !p.IsClaimed).ToList() ?? [];

    /// <summary>The first machine not claimed; the last one when all are; none for an empty list.</summary>
    public ArcadeMachineProgress? GetCurrentArcadeMachine() =>
        GetArcadeMachineProgress() is { Count: > 0 } list ? list.FirstOrDefault(p => !p.IsClaimed) ?? list[^1] : null;

    public bool IsAllArcadeMachinesClaimed() => GetArcadeMachineProgress()?.TrueForAll(p => p.IsClaimed) ?? true;

    public int GetArcadeLevel() => Map?.ArcadeLevel ?? 1;

    public void UpdateArcadeMachineProgress(int machineId, int upgradeId)
    {
        if (GetArcadeMachineProgress(machineId) is { } progress && !progress.UpgradeProgress.Contains(upgradeId))
        {
            progress.UpgradeProgress.Add(upgradeId);
            Persistence.PlayerProgressManager.SaveRMS();
        }
    }

    /// <summary>Replaces the machine's upgrades with a copy of the given ones; nothing for a machine without progress.</summary>
    public void UpdateArcadeMachineProgress(int machineId, int[] upgradeIds)
    {
        if (GetArcadeMachineProgress(machineId) is { } progress)
        {
            progress.UpgradeProgress = [.. upgradeIds];
            Persistence.PlayerProgressManager.SaveRMS();
        }
    }

    /// <summary>The machine's evolutions in definition order that no upgrade id has done yet.</summary>
    private IEnumerable<Evolution> EvolutionsLeft(int machineId)
    {
        var done = GetArcadeMachineProgress(machineId)?.UpgradeProgress;
        return (GetArcadeMachineData(machineId)?.Evolutions ?? []).Where(e => !ArcadeUpgradeIds.IsDone(done, e.Id));
    }

    public int GetTotalUpgradesLeftForMachine(int machineId) => EvolutionsLeft(machineId).Count();

    /// <summary>The stars the next <paramref name="upgrades"/> evolutions not done cost; all of them for 0 or less.</summary>
    public int GetTotalStarsRequiredForMachineUpgrades(int machineId, int upgrades)
    {
        var left = EvolutionsLeft(machineId);
        return (upgrades > 0 ? left.Take(upgrades) : left).Sum(e => e.Requirements?.Stars ?? 0);
    }

    public int GetTotalMachineUpgradesPossibleWithStars(int machineId, int stars) =>
        GetArcadeMachineProgress(machineId) is { } machine ? GetTotalMachineUpgradesPossibleWithStars([machine], stars) : 0;

    /// <summary>
    /// How many evolutions not done the stars pay for, the machines walked in order with one budget; an
    /// evolution dearer than what is left is skipped and the walk goes on.
    /// </summary>
    public int GetTotalMachineUpgradesPossibleWithStars(IEnumerable<ArcadeMachineProgress>? machines, int stars)
    {
        var count = 0;
        foreach (var machine in machines ?? [])
        {
            foreach (var evolution in GetArcadeMachineData(machine.ArcadeMachineId)?.Evolutions ?? [])
            {
                var cost = evolution.Requirements?.Stars ?? 0;
                if (!ArcadeUpgradeIds.IsDone(machine.UpgradeProgress, evolution.Id) && cost <= stars)
                {
                    stars -= cost;
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The machines, in definition order, before the first whose stage is not passed by <paramref name="uniqueId"/>.</summary>
    public List<int>? GetAllUnlockedArcadeMachines(int uniqueId) =>
        Data?.Arcades?.TakeWhile(a => a.AccesibleAfter < uniqueId).Select(a => a.ID).ToList();

    /// <summary>The lowest id among those machines that is not unlocked yet; -1 when none.</summary>
    public int TryUnlockArcadeMachine(int uniqueId) =>
        GetAllUnlockedArcadeMachines(uniqueId)?.Order().FirstOrDefault(id => GetArcadeMachineProgress(id) is { IsUnlocked: false }, -1) ?? -1;

    /// <summary>
    /// Unlocks the machine that the last unlocked stage has made available, and opens the arcade on it; false
    /// when there is none or the arcade cannot be opened.
    /// </summary>
    public bool CheckIfNewArcadeMachineUnlocked(int stageId)
    {
        var id = TryUnlockArcadeMachine(stageId);
        if (id < 0 || GetArcadeMachineProgress(id) is not { IsUnlocked: false } progress || m_arcadeScreens?.Invoke() is not { } screens || !screens.CanOpenArcade)
        {
            return false;
        }

        Unlock(progress);

        // On the arcade screen already, the view shows the machine as it refreshes.
        if (!screens.IsArcadeOnTop)
        {
            screens.OpenArcade(ArcadeScreenView.Current, null);
        }

        return true;
    }

    /// <summary>Unlocks the machine the stage has made available without changing screens; false when there is none.</summary>
    public bool UnlockNewArcadeMachine(int stageId)
    {
        if (GetArcadeMachineProgress(TryUnlockArcadeMachine(stageId)) is not { IsUnlocked: false } progress)
        {
            return false;
        }

        Unlock(progress);
        return true;
    }

    private static void Unlock(ArcadeMachineProgress progress)
    {
        progress.IsUnlocked = true;
        Persistence.PlayerProgressManager.SaveRMS();
        Statistics_Halvo_DDNA.OnFeatureUnlock(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", "ARCADE_MACHINE", progress.ArcadeMachineId), "ARCADE_MACHINE");
    }

    /// <summary>The number of arcade upgrades chosen over every machine of the map.</summary>
    public int GetCummulativeArcadeUpgrade(int mapId) => m_progress.GetMapProgress(mapId)?.ArcadeMachineProgress.Sum(a => a.UpgradeProgress.Count) ?? 0;
}
