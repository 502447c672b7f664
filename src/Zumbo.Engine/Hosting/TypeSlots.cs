namespace Zumbo.Engine.Hosting;

/// <summary>
/// A small number per type, handed out on the type's first look-up: a host keeps its states and services in
/// arrays indexed by it, so the many look-ups of a frame are an array read instead of a hashed dictionary's.
/// </summary>
internal static class TypeSlots
{
    // Process-wide on purpose: a cache of type to number, the same for all hosts; only ever counts up, under
    // Interlocked, as types are first used. No host's data lives here.
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}

/// <summary>The slot number of <typeparamref name="T"/>.</summary>
internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlots.Next();
}

/// <summary>
/// Values kept by type slot: reads take no lock (the array is replaced, never resized in place); writers hold
/// their owner's lock.
/// </summary>
internal sealed class SlotArray
{
    private object?[] m_values = new object?[64];

    public object? Get(int index)
    {
        var values = Volatile.Read(ref m_values);
        return (uint)index < (uint)values.Length ? Volatile.Read(ref values[index]) : null;
    }

    public void Set(int index, object? value)
    {
        var values = m_values;
        if (index >= values.Length)
        {
            var grown = new object?[Math.Max(index + 1, values.Length * 2)];
            Array.Copy(values, grown, values.Length);
            Volatile.Write(ref m_values, grown);
            values = grown;
        }

        Volatile.Write(ref values[index], value);
    }

    public void Clear() => Volatile.Write(ref m_values, new object?[m_values.Length]);
}
