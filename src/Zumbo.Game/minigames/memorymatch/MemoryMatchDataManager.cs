using Zumbo.Engine.Hosting;
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>
/// The loaded card-matching level and the player's way through its stages; one per host, outliving rounds.
/// The level of a name is read once: loading the same name again keeps its deal and its stages won.
/// </summary>
public sealed class MemoryMatchDataManager
{
    private readonly Func<IReader> m_reader;
    private readonly Func<IRandomSource> m_random;

    public MemoryMatchDataManager(Func<IRandomSource> random, Func<IReader> reader)
    {
        m_random = random ?? throw new ArgumentNullException(nameof(random));
        m_reader = reader ?? throw new ArgumentNullException(nameof(reader));
    }

    public static MemoryMatchDataManager Of(EngineHost host) => host.Services.Require<MemoryMatchDataManager>();

    public int currentStageIndex;
    public string currentLevelName = string.Empty;
    public Level? level;
    public int stagesWon;

    /// <summary>Loads the level of that name unless it is the one loaded last; a failed load keeps no level.</summary>
    public void UpdateLevel(string levelName)
    {
        if (levelName == currentLevelName && level != null)
        {
            return;
        }

        stagesWon = 0;
        currentLevelName = string.Empty;
        level = null;
        level = Read(levelName);
        currentLevelName = levelName;
    }

    /// <summary>
    /// Deals the loaded level anew (its file read and shuffled again), keeping the stages won: a new game of the
    /// same level would otherwise lay out the cards the player already saw.
    /// </summary>
    public void Redeal()
    {
        if (level == null || currentLevelName.Length == 0)
        {
            return;
        }

        level = Read(currentLevelName);
    }

    private Level Read(string levelName) => new LevelStore(new Loader(m_reader(), new Parser()), new Bonus.Utilities.Random(m_random())).GetLevel(levelName);

    public Stage? GetCurrentStage() => level != null && currentStageIndex >= 0 && currentStageIndex < level.Stages.Count ? level.Stages[currentStageIndex] : null;

    public int GetCurrentStageIndex() => currentStageIndex;

    public void SetCurrentStageIndex(int index) => currentStageIndex = index;

    public int GetStageCount() => level?.Stages.Count ?? 0;

    /// <summary>The current stage's seconds; past the end of the level, the first stage's.</summary>
    public int GetCompleteStageTime()
    {
        if (level == null || level.Stages.Count == 0)
        {
            return 0;
        }

        return currentStageIndex >= level.Stages.Count || currentStageIndex < 0 ? level.Stages[0].Duration : level.Stages[currentStageIndex].Duration;
    }

    public int GetCompleteLevelTime() => level?.Stages.Sum(s => s.Duration) ?? 0;

    public bool IsStageCompleted() => currentStageIndex < GetStageCount() - 1;

    public bool IsLastStage() => currentStageIndex >= GetStageCount() - 1;

    public bool IsLevelWon() => stagesWon >= GetStageCount();

    public void IncrementStagesWon() => stagesWon++;

    public void Reset() => stagesWon = 0;
}
