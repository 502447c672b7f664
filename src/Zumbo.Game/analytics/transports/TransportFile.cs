using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Analytics;

/// <summary>Appends the text form of every accepted event to "analytics.log" in the data folder.</summary>
public sealed class TransportFile : TransportBase
{
    public const string FileName = "analytics.log";

    public string m_saveFileName = Path.Combine(AppPaths.DataDir, FileName);

    public TransportFile() => Init(AnalyticsEvent.UseTransportFile);

    /// <summary>All accepted events in one write, each ended by a carriage return and a line feed.</summary>
    public override void ProcessEvents()
    {
        if (m_eventList.Count == 0)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var e in m_eventList)
        {
            text.Append(e).Append("\r\n");
        }

        try
        {
            File.AppendAllText(m_saveFileName, text.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"analytics file {m_saveFileName}: {ex.Message}; {m_eventList.Count} events dropped");
        }

        base.ProcessEvents();
    }
}
