using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>A fresh headless host with a private data folder, the framework's statics reset, the log captured.</summary>
internal class UiTestWorld : IDisposable
{
    private readonly string m_dataDir = Path.Combine(Path.GetTempPath(), "zumbo-ui-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_log = new();

    public UiTestWorld()
    {
        Directory.CreateDirectory(m_dataDir);
        AppPaths.OverrideDataDir(m_dataDir);
        EngineLog.SetSink((_, text) =>
        {
            lock (m_log)
            {
                m_log.Add(text);
            }
        });
        Host = Zumbo.Game.Foundation.HeadlessGame.Create();
    }

    public EngineHost Host { get; }

    public IReadOnlyList<string> Log
    {
        get
        {
            lock (m_log)
            {
                return m_log.ToList();
            }
        }
    }

    public void Frames(int n) => Host.RunFrames(n, 1f / 60f);

    public virtual void Dispose()
    {
        EngineLog.SetSink(null);
        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(m_dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
