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

/// <summary>A screen manager on a fresh world, with the screens a test registers made from plain screen templates.</summary>
public abstract class ScreenManagerTestBase : IDisposable
{
    private protected readonly UiTestWorld m_world = new();
    private protected readonly MenuManager m_manager;

    protected ScreenManagerTestBase(Action<Zumbo.Engine.Scene.TemplateRegistry> registerScreens)
    {
        registerScreens(m_world.Host.Templates);
        m_manager = MenuManager.Create(m_world.Host);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>Runs frames until no transition is queued or running (fails after a second of frames).</summary>
    private protected void Settle()
    {
        for (var i = 0; i < 60 && m_manager.IsPageTransitionInProgress(); i++)
        {
            m_world.Frames(1);
        }

        Assert.False(m_manager.IsPageTransitionInProgress());
        m_world.Frames(1);
    }
}
