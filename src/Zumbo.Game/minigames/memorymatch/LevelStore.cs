/*
 * Turns a level file's records into playable stages. The string overload of GetLevel loads the
 * records and hands them to the other one, which builds the stages in file order and numbers them
 * from 1. For each stage the faces are doubled into pairs, shuffled through the injected random
 * source and given their rewards; the Stage constructor then checks the result.
 */
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>Builds card-matching levels from their files, each stage's cards shuffled as it is built.</summary>
public sealed class LevelStore
{
    public const string Base = "MemoryMatch";

    private readonly ILoader m_loader;
    private readonly IRandom m_random;

    public LevelStore(ILoader loader, IRandom random)
    {
        m_loader = loader ?? throw new ArgumentNullException(nameof(loader));
        m_random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public Level GetLevel(string levelId) => GetLevel(m_loader.LoadConfig<LevelConfig>(Base + "/" + levelId));

    public Level GetLevel(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        var stages = new List<Stage>();
        for (var i = 0; i < levelConfig.Stages.Count; i++)
        {
            stages.Add(BuildStage(i + 1, levelConfig.Stages[i]));
        }

        return new Level(levelConfig.Id, stages);
    }

    private Stage BuildStage(int id, StageConfig config)
    {
        var faces = config.Entities.SelectMany(e => e.ToEntities()).ToList();
        var placements = Shuffle(faces.Concat(faces).ToList()).Select((e, k) => new Placement(k + 1, e)).ToList();
        var baseScore = config.BaseScore ?? 100;
        var effects = new Dictionary<Entity, Effect>();
        foreach (var record in config.Entities)
        {
            // The first matching arm wins: an explicit score, then explicit lives, then one life
            // for a heart with neither, then the stage's base score (100 when unset).
            var effect = record switch
            {
                { Score: { } score } => new Effect(EffectType.Score, score),
                { Lives: { } lives } => new Effect(EffectType.Lives, lives),
                { Type: (int)EntityType.Heart } => new Effect(EffectType.Lives, 1),
                _ => new Effect(EffectType.Score, baseScore),
            };
            foreach (var face in record.ToEntities())
            {
                // A repeated face would be dealt as four cards with two possible rewards, so it
                // ends the build.
                if (!effects.TryAdd(face, effect))
                {
                    throw new ArgumentException($"The face {face.Type} {face.Id} is given twice in stage {id}.");
                }
            }
        }

        return new Stage(id, config.Duration, config.ShowDuration ?? 5, config.DurationPenalty ?? 3, config.RowCount, config.ColumnCount, config.ComboBarDuration, placements, effects);
    }

    /// <summary>
    /// ToList runs the draws at once; a lazy result would draw again on each enumeration.
    /// </summary>
    public IEnumerable<T> Shuffle<T>(IReadOnlyList<T> values) => GetShuffledIndexes(values.Count).Select(i => values[i]).ToList();

    /// <summary>A Fisher–Yates draw from the last place down: one draw per index, the last always over one.</summary>
    public IEnumerable<int> GetShuffledIndexes(int count)
    {
        var indexes = Enumerable.Range(0, count).ToArray();
        for (var p = count - 1; p >= 0; p--)
        {
            // With count 3 and draws 0, 0, 0 the result is 0, 2, 1: the last unused index moves
            // into the drawn slot, but only after that slot's value has been yielded.
            var s = m_random.NextInt(p + 1);
            yield return indexes[s];
            indexes[s] = indexes[p];
        }
    }
}
