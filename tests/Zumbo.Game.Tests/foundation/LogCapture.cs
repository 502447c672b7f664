using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>Records every engine log line of the test (the sink holds for the test's own async context).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object m_lock = new();
    private readonly List<(EngineLogLevel Level, string Text)> m_lines = new();

    public LogCapture()
    {
        EngineLog.SetSink((level, text) =>
        {
            lock (m_lock)
            {
                m_lines.Add((level, text));
            }
        });
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (m_lock)
            {
                return m_lines.Select(l => l.Text).ToList();
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (m_lock)
            {
                return m_lines.Where(l => l.Level == EngineLogLevel.Error).Select(l => l.Text).ToList();
            }
        }
    }

    public void Dispose() => EngineLog.SetSink(null);
}
