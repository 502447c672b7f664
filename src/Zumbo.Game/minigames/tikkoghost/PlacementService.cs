/*
 * Decides what pops up next and where. GetPlacementGroup finds the criterion for the elapsed time,
 * picks a layout, then pulls from DrawSlots and DrawEntities in step, one hole and one entity per
 * placement. Both are lazy iterators, so random numbers are used and counts change only as the
 * loop advances. Spawn counts last for a whole stage, while the sets of drawn slots and unique ids
 * serve one draw at a time, so two draws on one instance must not overlap.
 */
using Zumbo.Game.Minigames.Bonus.Utilities;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>One pop-up to come: the hole, what rises, how high (percent) and how long one up-and-down lasts.</summary>
public sealed class Placement
{
    public Placement(Slot slot, Entity entity, int heightFactor, float duration)
    {
        if (heightFactor is < 0 or > 100)
        {
            throw new ArgumentOutOfRangeException(nameof(heightFactor));
        }

        Slot = slot ?? throw new ArgumentNullException(nameof(slot));
        Entity = entity ?? throw new ArgumentNullException(nameof(entity));
        HeightFactor = heightFactor;
        Duration = duration;
    }

    public Slot Slot { get; }

    public Entity Entity { get; }

    public int HeightFactor { get; }

    public float Duration { get; }
}

/// <summary>The pop-ups of one group, in draw order, and the bounds of the pause between two of them.</summary>
public sealed class PlacementGroup
{
    public PlacementGroup(IEnumerable<Placement> placements, int maxDelay, int minDelay)
    {
        ArgumentNullException.ThrowIfNull(placements);
        // ToList runs the sequence now and keeps a copy, so the group does not change afterwards.
        Placements = placements.ToList();
        MaxDelayInMilliseconds = maxDelay;
        MinDelayInMilliseconds = minDelay;
    }

    public IReadOnlyList<Placement> Placements { get; }

    public int MaxDelayInMilliseconds { get; }

    public int MinDelayInMilliseconds { get; }
}

/// <summary>Draws what pops up next: holes, kinds by weight (unique and limited ones held back), heights.</summary>
public sealed class PlacementService
{
    /// <summary>
    /// Ten repeats are tolerated and the eleventh ends the draw, which may leave a group smaller
    /// than asked.
    /// </summary>
    public const int CollisionThreshold = 10;

    private readonly IRandom m_random;
    /// <summary>
    /// Holds indexes into the layout, not slot ids.
    /// </summary>
    private readonly HashSet<int> m_drawnSlots = new();
    private readonly HashSet<int> m_groupUniqueIds = new();
    private readonly Dictionary<int, int> m_spawns = new();
    private Stage? m_lastStage;

    public PlacementService(IRandom random) => m_random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>How many times each limited entity was drawn in the current stage.</summary>
    public IReadOnlyDictionary<int, int> SpawnCounts => m_spawns;

    /// <summary>
    /// Clears the counts but keeps the remembered stage, so the same stage goes on with its limits
    /// fresh.
    /// </summary>
    public void Reset() => m_spawns.Clear();

    public PlacementGroup GetPlacementGroup(Stage stage, float elapsedTime, bool isPowerActive)
    {
        // Compared by reference: a level built again has new Stage objects, so its limits start
        // over.
        if (!ReferenceEquals(stage, m_lastStage))
        {
            m_spawns.Clear();
            m_lastStage = stage;
        }

        var criterion = stage.Criteria.GetNextCriterion(elapsedTime);
        var layout = criterion.RandomGrid ? stage.ActiveSlotsList[m_random.NextInt(stage.ActiveSlotsList.Count)] : stage.ActiveSlots;
        // Capped to the number of holes, because DrawSlots throws when asked for more than the
        // layout has.
        var k = Math.Min(criterion.Count, layout.Count);
        IEnumerator<Entity> elements;
        if (isPowerActive)
        {
            // Under a power-up the same scared ghost fills every place; weights, limits and
            // uniqueness are bypassed and no spawn is counted.
            elements = Enumerable.Repeat(ScaredGhostOf(stage), k).GetEnumerator();
        }
        else
        {
            elements = DrawEntities(stage, k).GetEnumerator();
        }

        var placements = new List<Placement>();
        using (var slots = DrawSlots(layout, k).GetEnumerator())
        {
            // The slot must be asked first. When the slots run out early, no entity is drawn, so
            // none uses up its limit without appearing.
            while (slots.MoveNext() && elements.MoveNext())
            {
                var entity = elements.Current;
                // A HalfHeight of 30 gives height 50 for draws 0 to 29 and 100 for 30 to 99. Null
                // or 0 gives 100 without using a random number.
                var height = criterion.HalfHeight is not ({ } half and > 0) ? 100 : m_random.NextInt(100) < half ? 50 : 100;
                placements.Add(new Placement(slots.Current, entity, height, criterion.Durations[entity.Type]));
            }
        }

        elements.Dispose();
        return new PlacementGroup(placements, criterion.MaxDelayInMilliseconds, criterion.MinDelayInMilliseconds);
    }

    private static Entity ScaredGhostOf(Stage stage)
    {
        if (!stage.TryGetEntities(EntityType.ScaredGhost, out var list) || list.Count == 0)
        {
            throw new ArgumentException("Config needs " + nameof(EntityType.ScaredGhost) + ".");
        }

        return list.Count == 1 ? list[0] : throw new NotImplementedException();
    }

    /// <summary>At most <paramref name="total"/> slots of the layout, drawn lazily one by one.</summary>
    public IEnumerable<Slot> DrawSlots(IReadOnlyList<Slot> layout, int total)
    {
        var n = layout.Count;
        // In an iterator this check runs at the first MoveNext, not when DrawSlots is called.
        if (total > n)
        {
            throw new ArgumentOutOfRangeException("totalCount");
        }

        // With at least three holes to spare, drawing again after a repeat is cheap; nearer to
        // full, repeats would pile up, so the shuffle below is used. Of 9 holes, 6 are drawn this
        // way and 7 by shuffle.
        if (total + 2 < n)
        {
            m_drawnSlots.Clear();
            var collisions = 0;
            var drawn = 0;
            while (drawn < total)
            {
                var i = m_random.NextInt(n);
                if (m_drawnSlots.Add(i))
                {
                    drawn++;
                    yield return layout[i];
                }
                else if (++collisions > CollisionThreshold)
                {
                    yield break;
                }
            }

            yield break;
        }

        // A partial shuffle without repeats: the last open index replaces the one just used. From
        // [0, 1, 2], drawing position 0 yields hole 0 and leaves 2 and 1 for the next draw.
        var values = Enumerable.Range(0, n).ToArray();
        var taken = 0;
        for (var index = n - 1; index >= 0 && taken < total; index--)
        {
            var s = m_random.NextInt(index + 1);
            yield return layout[values[s]];
            values[s] = values[index];
            taken++;
        }
    }

    /// <summary>
    /// At most <paramref name="k"/> entities by weight, drawn lazily: a unique one at most once per group (the
    /// eleventh repeat ends the draw), a limited one at most its limit per stage. When nothing drawable is left
    /// (every entity unique-used or at its limit) the draw ends instead of drawing for ever.
    /// </summary>
    public IEnumerable<Entity> DrawEntities(Stage stage, int k)
    {
        m_groupUniqueIds.Clear();
        var weights = stage.Weights;
        var entities = stage.Entities;
        var count = 0;
        var collisions = 0;
        while (count < k)
        {
            // Looks at weights and limits only. When just used-up unique entities remain, the
            // repeat cap below ends the draw.
            if (NothingDrawable(stage))
            {
                yield break;
            }

            var r = m_random.NextInt(weights[^1]);
            var i = 0;
            // Finds the first running total above r. With totals 20, 50 and 60, r = 19 picks
            // entity 0 and r = 20 picks entity 1.
            while (i < weights.Count - 1 && r >= weights[i])
            {
                i++;
            }

            var candidate = entities[i];
            if (candidate.Limit is { } limit)
            {
                // Entities at their limit are skipped without counting as a repeat;
                // NothingDrawable stops the loop once no other is left.
                if (m_spawns.TryGetValue(candidate.UniqueId, out var spawned) && spawned >= limit)
                {
                    continue;
                }

                m_spawns.TryAdd(candidate.UniqueId, 0);
            }

            if (candidate.IsUnique && m_groupUniqueIds.Contains(candidate.UniqueId))
            {
                if (++collisions > CollisionThreshold)
                {
                    yield break;
                }

                continue;
            }

            if (candidate.IsUnique)
            {
                m_groupUniqueIds.Add(candidate.UniqueId);
            }

            if (candidate.Limit != null)
            {
                // Counted only after the unique check, so a rejected repeat costs nothing, and
                // before the yield, since code after it waits for the next request.
                m_spawns[candidate.UniqueId]++;
            }

            count++;
            yield return candidate;
        }
    }

    private bool NothingDrawable(Stage stage)
    {
        for (var i = 0; i < stage.Entities.Count; i++)
        {
            // Recovers an entity's own weight from the totals: 20, 50 and 60 give 20, 30 and 10. A
            // share of 0 can never be drawn, so it does not count as drawable.
            var weight = stage.Weights[i] - (i == 0 ? 0 : stage.Weights[i - 1]);
            var e = stage.Entities[i];
            if (weight > 0 && (e.Limit is not { } limit || !m_spawns.TryGetValue(e.UniqueId, out var n) || n < limit))
            {
                return false;
            }
        }

        return true;
    }
}
