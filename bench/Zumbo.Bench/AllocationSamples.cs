/*
 * Subscribes to the .NET runtime's own event source and tallies its allocation ticks by type name.
 * Listening starts with construction and ends with disposal. The event callback and ByType share
 * one dictionary under its lock, as events may arrive on other threads.
 */
using System.Diagnostics.Tracing;

namespace Zumbo.Bench;

/// <summary>The runtime's allocation samples (one per ~100 KB allocated) counted by type while it is alive.</summary>
internal sealed class AllocationSamples : EventListener
{
    /// <summary>
    /// C# runs field initialisers before the base constructor, so the dictionary exists even for
    /// callbacks made during construction.
    /// </summary>
    private readonly Dictionary<string, int> m_byType = new();

    public Dictionary<string, int> ByType()
    {
        lock (m_byType)
        {
            // A copy lets the caller enumerate while events keep arriving.
            return new Dictionary<string, int>(m_byType);
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null)
        {
            return;
        }

        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (m_byType)
        {
            m_byType[type] = m_byType.GetValueOrDefault(type) + 1;
        }
    }
}
