using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Hosting;

/// <summary>Which of a host's rolls a behaviour is on; each keeps its own place in the behaviour.</summary>
internal enum RollKind
{
    Active,
    Updates,
    LateUpdates,
}

/// <summary>
/// Behaviours in the order they were enabled, with a hole where one was disabled since: objects toggle every
/// frame, so removal is by the behaviour's known place, and the holes are closed only once they are a quarter
/// of the roll (the order is the same either way). It starts with room for <paramref name="capacity"/>.
/// </summary>
internal sealed class BehaviourRoll(RollKind kind, int capacity)
{
    private readonly List<Behaviour?> m_items = new(capacity);
    private int m_holes;

    public int Count => m_items.Count;

    public Behaviour? this[int index] => m_items[index];

    public void Add(Behaviour b)
    {
        b.PlaceIn(kind) = m_items.Count;
        m_items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var place = ref b.PlaceIn(kind);
        var i = place >= 0 && place < m_items.Count && ReferenceEquals(m_items[place], b) ? place : m_items.IndexOf(b);
        if (i >= 0)
        {
            m_items[i] = null;
            m_holes++;
        }

        place = -1;
    }

    /// <summary>Closes the holes once there are many; never call it while walking the roll by index.</summary>
    public void CloseHolesIfMany()
    {
        if (m_holes == 0 || m_holes * 4 < m_items.Count)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < m_items.Count; i++)
        {
            if (m_items[i] is { } b)
            {
                b.PlaceIn(kind) = kept;
                m_items[kept++] = b;
            }
        }

        m_items.RemoveRange(kept, m_items.Count - kept);
        m_holes = 0;
    }

    public Behaviour?[] ToArray() => m_items.ToArray();
}
