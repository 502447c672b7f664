using Zumbo.Engine.Hosting;
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The loaded fireworks level and the player's way through it; one per host, outliving rounds. Loading the
/// name loaded last reads nothing and keeps the stages won; a failed load keeps the previous level and name.
/// </summary>
public sealed class FireworksDataManager
{
    private readonly Func<IReader> m_reader;

    public FireworksDataManager(Func<IReader> reader) => m_reader = reader ?? throw new ArgumentNullException(nameof(reader));

    public static FireworksDataManager Of(EngineHost host) => host.Services.Require<FireworksDataManager>();

    public int currentStageIndex;
    public string currentLevelName = string.Empty;
    public Level? level;
    public int stagesWon;

    public void UpdateLevel(string levelName)
    {
        if (levelName == currentLevelName && level != null)
        {
            return;
        }

        // The name is taken only once its level has loaded: a failed load is tried again next time.
        var loaded = new LevelStore(new Loader(m_reader(), new Parser())).GetLevel(levelName);
        level = loaded;
        currentLevelName = levelName;
        stagesWon = 0;
    }

    public Stage GetCurrentStage() => Loaded.Stages[currentStageIndex];

    public int GetCurrentStageIndex() => currentStageIndex;

    public void SetCurrentStageIndex(int index) => currentStageIndex = index;

    /// <summary>The loaded level's stages; 0 when none loaded (a bad file was logged where it was read).</summary>
    public int GetStageCount() => level?.Stages.Count ?? 0;

    public int GetCompleteStageTime() => StageOrFirst.DurationInSeconds;

    public int GetCompleteLevelTime() => level?.Stages.Sum(s => s.DurationInSeconds) ?? 0;

    public int GetDurationPenality() => StageOrFirst.DurationPenaltyInSeconds;

    public float GetPowerPelletDurationTime() => StageOrFirst.PowerPelletDurationInSeconds;

    public bool IsLastStage() => currentStageIndex >= GetStageCount() - 1;

    public void IncrementStagesWon() => stagesWon++;

    public bool IsLevelWon() => stagesWon >= GetStageCount();

    public void Reset() => stagesWon = 0;

    private Level Loaded => level ?? throw new InvalidOperationException("No fireworks level is loaded.");

    /// <summary>The current stage; an index at or past the end reads the first stage.</summary>
    private Stage StageOrFirst => currentStageIndex >= 0 && currentStageIndex < Loaded.Stages.Count ? Loaded.Stages[currentStageIndex] : Loaded.Stages[0];
}
