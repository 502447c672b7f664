/*
 * Turns a level file and the shared defaults into a playable Level. GetLevel loads both and has
 * BuildStage merge them stage by stage: the stage's own value wins, then the shared one, then a
 * constant or an exception. A kind takes part only when the stage itself has a record for it; a
 * shared record alone never adds it. Rules that span several records, such as weight against
 * count, are checked here because only the merged values show them.
 */
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>Builds whack-a-ghost levels from a level file and the shared defaults ("TikkoGhost/Tikko").</summary>
public sealed class LevelStore
{
    public const string Base = "TikkoGhost";
    public const string SharedFile = Base + "/Tikko";

    /// <summary>
    /// This order fixes the order of a stage's entities and so of the running weight totals, which
    /// must stay index for index in step.
    /// </summary>
    private static readonly EntityType[] s_kinds = [EntityType.NormalGhost, EntityType.ScaredGhost, EntityType.RandomFruit, EntityType.PowerPellet, EntityType.LimitedLife];

    private readonly ILoader m_loader;

    public LevelStore(ILoader loader) => m_loader = loader ?? throw new ArgumentNullException(nameof(loader));

    /// <summary>
    /// Stages are numbered from 1 in file order. ToList builds them all at once, so one bad stage
    /// makes this call throw instead of failing later in play.
    /// </summary>
    public Level GetLevel(string levelId)
    {
        var shared = m_loader.LoadFromCache<SharedConfig>(SharedFile);
        var config = m_loader.LoadConfig<LevelConfig>(Base + "/" + levelId);
        return new Level(config.Id, config.Stages.Select((s, i) => BuildStage(i + 1, s, shared)).ToList());
    }

    private static (EntityConfig? Stage, EntityConfig? Shared) Records(EntityType kind, StageConfig stage, SharedConfig shared) => kind switch
    {
        EntityType.NormalGhost => (stage.Ghost, shared.Ghost),
        EntityType.ScaredGhost => (stage.Scare, shared.Scare),
        EntityType.RandomFruit => (stage.Fruit, shared.Fruit),
        EntityType.PowerPellet => (stage.Power, shared.Power),
        _ => (stage.Heart, shared.Heart),
    };

    private static Stage BuildStage(int id, StageConfig config, SharedConfig shared)
    {
        var penalty = config.DurationPenalty ?? shared.DurationPenalty ?? 3;
        var powerTime = config.Power?.Timer ?? shared.Power?.Timer ?? 6;
        // ObjectiveConfig admits only two types, so whatever is not a score goal is a whack goal.
        Objective objective = config.Objective.Type == ObjectiveConfig.ScoreType
            ? new ScoreObjective(config.Objective.Value)
            : new WhackObjective(WhackType.ScaredGhost, config.Objective.Value);
        var layouts = config.Grids.Select(SlotsOf).ToList();
        // With holes 1 and 5 in the first layout, a later layout with only 5 passes and one with 5
        // and 6 throws. Contains needs slots of the same id to compare equal.
        if (layouts.Count > 0 && layouts.Skip(1).Any(l => l.Any(s => !layouts[0].Contains(s))))
        {
            // The board has holes only where the first layout has them: a placement elsewhere could never rise.
            throw new ArgumentException("Every layout's holes must be holes of the stage's first layout.");
        }

        var effects = new Dictionary<EntityType, Effect>();
        var entities = new List<Entity>();
        var weights = new List<int>();
        var total = 0;
        foreach (var kind in s_kinds)
        {
            var (own, common) = Records(kind, config, shared);
            if (own == null)
            {
                continue;
            }

            // Arms are tried from the top, so any value of the stage beats any shared one: a stage
            // score of 50 with shared lives of 1 gives a score of 50.
            effects[kind] = (own.Lives, own.Score, common?.Lives, common?.Score) switch
            {
                ({ } lives, _, _, _) => new Effect(EffectType.Lives, lives),
                (_, { } score, _, _) => new Effect(EffectType.Score, score),
                (_, _, { } lives, _) => new Effect(EffectType.Lives, lives),
                (_, _, _, { } score) => new Effect(EffectType.Score, score),
                _ => throw new ArgumentOutOfRangeException(kind.ToString(), $"{kind} needs a score or lives."),
            };
            // The stage's own weight of 0 keeps the kind's effect, and below its durations, but
            // adds no entity to draw. A shared weight of 0 does not stop here: its entities are
            // added with a zero share.
            if (own.Weight == 0)
            {
                continue;
            }

            var unique = own.Unique ?? common?.Unique ?? throw new ArgumentOutOfRangeException(kind.ToString(), $"{kind} needs unique.");
            // Unlike unique and weight, a limit may stay missing: null means the entity can be
            // drawn without a cap.
            var limit = own.Limit ?? common?.Limit;
            // Same precedence as the effects: a Count in the stage beats an Id in the shared file.
            var ids = (own.Id, own.Count, common?.Id, common?.Count) switch
            {
                ({ } one, _, _, _) => [one],
                (_, { } count, _, _) => Enumerable.Range(1, count).ToList(),
                (_, _, { } one, _) => [one],
                (_, _, _, { } count) => Enumerable.Range(1, count).ToList(),
                _ => throw new ArgumentOutOfRangeException(kind.ToString(), $"{kind} needs an id or a count."),
            };
            var weight = own.Weight ?? common?.Weight ?? throw new ArgumentOutOfRangeException(kind.ToString(), $"{kind} needs a weight.");
            // Weight and count may come from different records, which EntityConfig cannot compare:
            // a stage count of 4 with a shared weight of 10 leaves 2 and fails here.
            if (weight % ids.Count != 0)
            {
                throw new ArgumentException("Weight should be evenly divisible by Count.");
            }

            foreach (var entityId in ids)
            {
                entities.Add(new Entity(kind, entityId, unique, limit));
                // Weights are stored as running totals. After a total of 20, a weight of 30 over
                // three ids adds 30, 40 and 50; PlacementService picks the first entity whose
                // total is above its random number.
                total += weight / ids.Count;
                weights.Add(total);
            }
        }

        // A power-up turns every pop-up into the stage's one scared ghost: without exactly one, play would fail.
        if (entities.Any(e => e.Type == EntityType.PowerPellet) && entities.Count(e => e.Type == EntityType.ScaredGhost) != 1)
        {
            throw new ArgumentException("A stage with power pellets needs exactly one scared ghost.");
        }

        var criteria = new List<Criterion>();
        for (var i = 0; i < config.Criteria.Count; i++)
        {
            var c = config.Criteria[i];
            // Each criterion lasts until the next one starts, and the last until the stage ends:
            // starts 0 and 20 in a stage of 60 give ends 20 and 60.
            var until = i + 1 < config.Criteria.Count ? config.Criteria[i + 1].Start : config.Duration;
            var durations = new Dictionary<EntityType, float>();
            foreach (var kind in s_kinds)
            {
                var (own, common) = Records(kind, config, shared);
                if (own == null)
                {
                    continue;
                }

                var speed = own.Speed ?? common?.Speed ?? throw new ArgumentOutOfRangeException(kind.ToString(), $"{kind} needs a speed.");
                if (c.PercentOf(kind) is { } percent)
                {
                    // A speed of 2 at 150 percent becomes 3.
                    speed = speed * percent / 100f;
                }

                // Duration is the inverse of speed, so a speed of 0.5 gives 2. Kinds of weight 0
                // get an entry too.
                durations[kind] = 1 / speed;
            }

            criteria.Add(new Criterion(until, c.MaxDelay, c.MinDelay, c.Count, c.HalfHeight, c.RandomGrid, durations));
        }

        return new Stage(id, config.Duration, penalty, powerTime, objective, layouts, effects, entities, weights, new Criteria(criteria));
    }

    private static IReadOnlyList<Slot> SlotsOf(List<string> rows)
    {
        var slots = new List<Slot>();
        // Cells are read row by row and numbered from 1: i = 5 is row 1, column 2, which becomes
        // slot 6.
        for (var i = 0; i < 9; i++)
        {
            if (rows[i / 3][i % 3] == '1')
            {
                slots.Add(Slot.FromId(i + 1));
            }
        }

        return slots;
    }
}
