namespace Zumbo.Game.Analytics;

/// <summary>One recorded analytics line: sequence number, user, session, event name and the ordered parameters.</summary>
public sealed record AnalyticsLine(long Seq, string? User, string? Session, string Name, IReadOnlyList<KeyValuePair<string, object?>> Params);

/// <summary>Where recorded analytics lines go: the service family and the local-metrics family have one each.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsLine line);
}

/// <summary>Keeps the lines in memory (tests read them).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsLine> m_lines = new();

    public IReadOnlyList<AnalyticsLine> Lines => m_lines;

    public IEnumerable<string> Names => m_lines.Select(l => l.Name);

    public void Write(AnalyticsLine line) => m_lines.Add(line);
}
