/*
 * Redirects the engine log into a list that tests query by level. The sink belongs to the static
 * EngineLog, so one capture at a time can listen, and disposing it resets the log for the next
 * test.
 */
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Tests;

/// <summary>Collects engine log lines for the duration of a test.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object m_lock = new();
    private readonly List<(EngineLogLevel Level, string Message)> m_lines = new();

    public LogCapture()
    {
        EngineLog.Reset();
        EngineLog.SetSink((level, message) =>
        {
            lock (m_lock)
            {
                m_lines.Add((level, message));
            }
        });
    }

    public IReadOnlyList<string> Errors => Of(EngineLogLevel.Error);

    public IReadOnlyList<string> Warnings => Of(EngineLogLevel.Warning);

    public IReadOnlyList<string> Infos => Of(EngineLogLevel.Info);

    public void Dispose() => EngineLog.Reset();

    private List<string> Of(EngineLogLevel level)
    {
        lock (m_lock)
        {
            // Copies under the lock, so a returned list does not change when more lines arrive.
            return m_lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
        }
    }
}
