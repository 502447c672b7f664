using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Story.Flow;

/// <summary>
/// Easing a stage the player keeps failing: deaths and retries on the stage at the player's frontier are
/// counted in its progress, and the first authored rule whose count is reached writes its effects into the maze
/// copy of the next round of that stage. Replaying an older stage clears its count instead. Effects outside the
/// tuning's range are skipped, never written.
/// </summary>
public sealed class StoryStageEasing : IStoryStageDeaths
{
    public const int GameSpeed = 1, GhostDifficulty = 2, ZumboDifficulty = 3, PowerUpPelletThreshold = 4, Duration = 5;
    public const int Decrement = -1, Set = 0, Increment = 1;

    private readonly StoryModeManager m_story;
    private readonly StoryProgress m_progress;

    internal StoryStageEasing(StoryModeManager story, StoryProgress progress)
    {
        m_story = story;
        m_progress = progress;
    }

    /// <summary>The power-up threshold effect of the last rule applied; both 0 when none.</summary>
    public int powerUpAdjValue { get; private set; }

    public int powerUpAdjUpdateType { get; private set; }

    /// <summary>A death on a story stage (before its life is taken).</summary>
    public void OnDeath(int levelId) => Count(levelId, deaths: true);

    /// <summary>The player bought lives to go on with the stage.</summary>
    public void OnRetry(int levelId) => Count(levelId, deaths: false);

    private void Count(int levelId, bool deaths)
    {
        if (m_progress.GetStageProgress(levelId) is not { } progress)
        {
            return;
        }

        if (levelId < m_progress.GetLastUnlockedStage(StoryModeManager.MapId))
        {
            if (deaths)
            {
                progress.Deaths = null;
            }
            else
            {
                progress.Retries = null;
            }

            return;
        }

        if (deaths)
        {
            progress.Deaths = (progress.Deaths ?? 0) + 1;
        }
        else
        {
            progress.Retries = (progress.Retries ?? 0) + 1;
        }
    }

    /// <summary>True for a stage of world 1, episode 1 (where the hero-speed test applies).</summary>
    public static bool CanUpdateZumboSpeed(int levelId) => levelId is >= 10000 and <= 19999 && levelId / 100 % 100 == 1;

    /// <summary>
    /// Prepares one round's maze copy of a stage: with the hero-speed test on in world 1, episode 1, the original
    /// speed and hero difficulty 0; otherwise the stage's first rule that its counts meet.
    /// </summary>
    public void CheckForAdjustments(int levelId, GameMazeData maze, bool zumboSpeedTest, int difficultyRows)
    {
        if (zumboSpeedTest && CanUpdateZumboSpeed(levelId))
        {
            UpdateZumboSpeed(maze);
            return;
        }

        if (CheckForDifficultyAdjustments(levelId) is { Effects: { } effects })
        {
            EngineLog.Info($"story stage {levelId}: eased after repeated failure");
            AdjustDifficulty(maze, effects, difficultyRows);
        }
    }

    /// <summary>The first rule, in authored order, whose count (deaths, or retries for any other criterion) reaches its threshold.</summary>
    public LevelAdjustment? CheckForDifficultyAdjustments(int levelId)
    {
        powerUpAdjValue = 0;
        powerUpAdjUpdateType = 0;
        var stage = m_story.GetStageFromUniqueId(levelId);
        var progress = m_progress.GetStageProgress(levelId);
        if (stage?.Adjustments is not { Count: > 0 } rules)
        {
            return null;
        }

        var deaths = progress?.Deaths ?? 0;
        var retries = progress?.Retries ?? 0;
        return rules.FirstOrDefault(r => (r.Criterion == (int)AdjustmentCriteria.Deaths ? deaths : retries) >= r.Threshold);
    }

    /// <summary>
    /// Writes the effects into every speed's tuning of the round's copy. Only <c>Set</c> changes speed and
    /// difficulty; a speed outside easy to original, or a difficulty row the tuning lacks, is skipped.
    /// </summary>
    public void AdjustDifficulty(GameMazeData maze, IReadOnlyList<AdjustmentEffect> effects, int difficultyRows)
    {
        var tunings = maze.m_arrGameProgressInfoDatas.Select(p => p.m_pProgressInfoData).OfType<ProgressInfoData>().ToList();
        if (tunings.Count == 0)
        {
            return;
        }

        foreach (var effect in effects)
        {
            switch (effect.Type)
            {
                case GameSpeed when effect.UpdateType == Set:
                    if (effect.Value - 1 is var speed && Enum.IsDefined(typeof(ESpeedDifficultyID), speed))
                    {
                        tunings.ForEach(t => t.m_eSpeedDifficulty = (ESpeedDifficultyID)speed);
                    }

                    break;
                case ZumboDifficulty or GhostDifficulty when effect.UpdateType == Set:
                    if (effect.Value >= 0 && effect.Value < difficultyRows)
                    {
                        foreach (var entry in tunings.SelectMany(t => t.m_arrMazePerStage))
                        {
                            if (effect.Type == ZumboDifficulty)
                            {
                                entry.m_nAdjustedDifficultyForZumbo = effect.Value;
                            }
                            else
                            {
                                entry.m_nAdjustedDifficultyForGhosts = effect.Value;
                            }
                        }
                    }

                    break;
                case Duration:
                    tunings.ForEach(t => SetGameMazeForDuration(t, effect));
                    break;
                case PowerUpPelletThreshold:
                    powerUpAdjValue = effect.Value;
                    powerUpAdjUpdateType = effect.UpdateType;
                    break;
            }
        }
    }

    /// <summary>
    /// The bonus time of every stage entry: a decrement or increment adjusts it by the value's seconds; a set makes
    /// the entry last the value's seconds in all. A total that would not be above 0 is skipped.
    /// </summary>
    public static void SetGameMazeForDuration(ProgressInfoData tuning, AdjustmentEffect effect)
    {
        foreach (var entry in tuning.m_arrMazePerStage)
        {
            var adjust = effect.UpdateType switch
            {
                Decrement => -effect.Value,
                Increment => effect.Value,
                Set => effect.Value - (entry.m_nBonusTimeValue / 1000),
                _ => entry.m_nBonusTimeAdjust,
            };
            if ((entry.m_nBonusTimeValue / 1000) + adjust > 0)
            {
                entry.m_nBonusTimeAdjust = adjust;
            }
        }
    }

    /// <summary>The original speed and hero difficulty 0 (the hero-speed test).</summary>
    public static void UpdateZumboSpeed(GameMazeData maze)
    {
        foreach (var tuning in maze.m_arrGameProgressInfoDatas.Select(p => p.m_pProgressInfoData).OfType<ProgressInfoData>())
        {
            tuning.m_eSpeedDifficulty = ESpeedDifficultyID.SPEED_ORIGINAL;
            tuning.m_arrMazePerStage.ForEach(e => e.m_nAdjustedDifficultyForZumbo = 0);
        }
    }

    /// <summary>The power-up pellet threshold after the last rule's effect, a percentage of it (halves to even).</summary>
    public int GetPowerUpAdjustment(int threshold)
    {
        if (powerUpAdjValue == 0)
        {
            return threshold;
        }

        var part = powerUpAdjValue / 100f * threshold;
        return (int)MathF.Round(powerUpAdjUpdateType switch
        {
            Set => part,
            Increment => threshold + part,
            Decrement => threshold - part,
            _ => threshold,
        }, MidpointRounding.ToEven);
    }
}
