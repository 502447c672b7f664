using Zumbo.Engine.Hosting;
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The loaded whack-a-ghost level (one per host, outliving rounds) and the questions the game, the round and
/// the mode screens ask about it; stage queries follow <see cref="CurrentStage"/>.
/// </summary>
public sealed class DataManager
{
    private readonly Func<IRandomSource> m_random;
    private readonly Func<IReader> m_reader;

    public DataManager(Func<IRandomSource> random, Func<IReader> reader)
    {
        m_random = random ?? throw new ArgumentNullException(nameof(random));
        m_reader = reader ?? throw new ArgumentNullException(nameof(reader));
    }

    public static DataManager Of(EngineHost host) => host.Services.Require<DataManager>();

    public Level? level;
    public int CurrentStage;
    public LevelStore? store;
    public PlacementService? placementService;

    /// <summary>The name of the loaded level (empty when none is loaded).</summary>
    public string LevelName { get; private set; } = string.Empty;

    /// <summary>Loads the level (always anew: a fresh deal of stages and criteria); a failed load keeps no level.</summary>
    public void UpdateLevel(string levelName)
    {
        level = null;
        LevelName = string.Empty;
        store = new LevelStore(new Loader(m_reader(), new Parser()));
        level = store.GetLevel(levelName);
        LevelName = levelName;
        CurrentStage = 0;
        placementService = new PlacementService(new Bonus.Utilities.Random(m_random()));
    }

    public int GetStageCount() => level?.Stages.Count ?? 0;

    public Stage? GetCurrentStage() => level != null && CurrentStage >= 0 && CurrentStage < level.Stages.Count ? level.Stages[CurrentStage] : null;

    public int GetCompleteStageTime() => GetCurrentStage()?.Duration ?? 0;

    public int GetCompleteLevelTime() => level?.Stages.Sum(s => s.Duration) ?? 0;

    public int GetPowerUpTime() => GetCurrentStage()?.PowerPelletDuration ?? 0;

    public Objective? GetObjective() => GetCurrentStage()?.Objective;

    public int GetCurrentObjectiveType() => GetObjective() is WhackObjective w ? (int)w.Type : -1;

    public int GetCompleteObjectiveQuantity() => level?.Stages.Sum(s => s.Objective is WhackObjective w ? w.Quantity : 0) ?? 0;

    public int GetCurrectObjectiveQuantity() => GetObjective() is WhackObjective w ? w.Quantity : 0;

    public int GetElementId(EntityType type) => GetCurrentStage()?.Entities.FirstOrDefault(e => e.Type == type)?.Id ?? 0;

    public int GetEffect(EntityType type) => GetCurrentStage() is { } stage && stage.Effects.TryGetValue(type, out var effect) ? effect.Value : 0;

    public bool IsLastStage() => CurrentStage >= GetStageCount() - 1;

    /// <summary>The next group for the current stage, <paramref name="remainingTime"/> seconds before its end.</summary>
    public PlacementGroup GetPlacementGroup(bool PowerUp, float remainingTime)
    {
        var stage = GetCurrentStage() ?? throw new InvalidOperationException("no whack-a-ghost stage is loaded");
        return placementService!.GetPlacementGroup(stage, stage.Duration - remainingTime, PowerUp);
    }
}
