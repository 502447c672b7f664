using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Timing;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// Each test gets a fresh data folder, a headless host on a manual clock (made by the game's headless composition
/// unless a test asks for a bare host), and captured log lines.
/// </summary>
public abstract class PersistenceTestBase : IDisposable
{
    private readonly bool m_composed;

    /// <param name="composed">The host gets the game's headless composition (its real services and stand-ins).</param>
    protected PersistenceTestBase(bool composed = true)
    {
        m_composed = composed;
        DataDir = Path.Combine(Path.GetTempPath(), "zumbo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.OverrideDataDir(DataDir);
        Host = MakeHost(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        EngineLog.SetSink((level, line) =>
        {
            lock (Log)
            {
                Log.Add((level, line));
            }
        });
        PersistenceSettings.Override(new PersistenceSettings());
    }

    protected string DataDir { get; }

    protected EngineHost Host { get; private set; }

    protected ManualClock Clock => (ManualClock)Host.Clock;

    protected List<(EngineLogLevel Level, string Line)> Log { get; } = new();

    protected List<(string Name, bool Flag)> Events { get; } = new();

    /// <summary>Records every trigger of these named events (name, flag) into <see cref="Events"/>.</summary>
    protected void Listen(params string[] names)
    {
        foreach (var name in names)
        {
            LogicEventManager.StartListening(name, data => Events.Add((name, data.valueBool)));
        }
    }

    /// <summary>The app stops and starts again on the same data folder: a fresh host, nothing kept in memory.</summary>
    protected void Restart()
    {
        Host = MakeHost(Host.Clock.UtcNow);
        PersistenceSettings.Override(new PersistenceSettings());
    }

    private EngineHost MakeHost(DateTime start)
    {
        var host = EngineHost.CreateHeadless(1, start);
        if (m_composed)
        {
            HeadlessGame.Compose(host);
        }
        else
        {
            // The game's services without the platform stand-ins and audio, and scripted reward events in place
            // of the server's, so the hub's arrival asks for no daily gift.
            host.Services.Set<Zumbo.Game.Economy.Rewards.IBoostClaimSources>(new Zumbo.Game.Tests.Economy.Rewards.ScriptedClaimSources());
            GameComposition.RegisterServices(host);
        }

        return host;
    }

    protected string PathOf(string fileName) => Path.Combine(DataDir, fileName);

    protected bool Logged(EngineLogLevel level, string part) => Log.Any(l => l.Level == level && l.Line.Contains(part, StringComparison.Ordinal));

    /// <summary>An economy manager in the scene, with its record loaded.</summary>
    protected EconomyManager MakeEconomy(params CurrencySettings[] settings)
    {
        var manager = new Zumbo.Engine.Scene.GameObject("economy").AddComponent<EconomyManager>();
        manager.AddOrRefreshCurrenciesSettings(settings.ToList(), true);
        return manager;
    }

    public virtual void Dispose()
    {
        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
