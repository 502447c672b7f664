/*
 * Builds the environment the ad tests share: a temporary data folder, a headless host with a fixed
 * start time, a scripted network and audience, and an ad master on top of them. The constructor
 * fixes the order, and its callback is the place to change audience or network before the master
 * exists. After that a test calls InitAds, launches adverts and advances host time with RunFor or
 * Until. ResultLog collects the callbacks. Dispose shuts the host down before it removes the
 * folder.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Ads;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

/// <summary>A fresh headless host and data folder with the ad master on the scriptable stand-in network.</summary>
internal sealed class AdsTestWorld : IDisposable
{
    /// <summary>
    /// The Guid gives each world its own folder, so no saved settings or progress carry over
    /// between tests.
    /// </summary>
    private readonly string m_dataDir = Path.Combine(Path.GetTempPath(), "zumbo-ads-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_log = new();

    public AdsTestWorld(Action<AdsTestWorld>? before = null)
    {
        Directory.CreateDirectory(m_dataDir);
        AppPaths.OverrideDataDir(m_dataDir);
        EngineLog.SetSink((_, text) =>
        {
            // Log lines can come from worker threads as well, so each access to the list takes
            // this lock.
            lock (m_log)
            {
                m_log.Add(text);
            }
        });
        Host = HeadlessGame.Create(1, start: new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

        // The world's scripted audience and the recording analytics replace the composed ones.
        Host.Services.Set<IAdAudience>(Audience);
        Host.Services.Set<IAdAnalytics>(new RecordingAdAnalytics());
        MainThreadId = Environment.CurrentManagedThreadId;
        Network = new AdNetworkStandIn(Host);
        Network.DefaultScript.Show = AdShowScript.RewardThenClose;
        // Host, Audience and Network are ready here, but Master is still null, so the callback
        // must not touch it.
        before?.Invoke(this);
        Master = AdMaster.Create(Host, Network, Audience, new AdMasterSettings { ConfigFolder = ConfigFolder });
    }

    /// <summary>
    /// Static, so the search up the folder tree runs once and all worlds share the result.
    /// </summary>
    public static string ConfigFolder { get; } = FindConfigFolder();

    public EngineHost Host { get; }

    public int MainThreadId { get; }

    public AdNetworkStandIn Network { get; }

    public ScriptedAdAudience Audience { get; } = new();

    public AdMaster Master { get; }

    public RecordingAdAnalytics Analytics => (RecordingAdAnalytics)Host.Services.Get<IAdAnalytics>()!;

    public IReadOnlyList<string> Log
    {
        get
        {
            // Hands out a copy made under the lock, so a test can go through it while other
            // threads keep adding lines.
            lock (m_log)
            {
                return m_log.ToList();
            }
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> for <paramref name="seconds"/>, letting worker threads answer.</summary>
    public void RunFor(double seconds, double dt = 0.05)
    {
        // Counts host time, not real time: RunFor(1.0) is about 20 frames of 0.05 and returns as
        // soon as they have run.
        for (var t = 0.0; t < seconds; t += dt)
        {
            Host.RunFrame(dt);
            Thread.Sleep(0);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of host time passed.</summary>
    public bool Until(Func<bool> done, double maxSeconds = 10, double dt = 0.05)
    {
        for (var t = 0.0; t < maxSeconds; t += dt)
        {
            // Tested before each frame, so a condition that already holds runs no frame at all.
            if (done())
            {
                return true;
            }

            Host.RunFrame(dt);
            // Host time runs far ahead of real time, so a worker could miss the whole wait. With
            // nothing queued for the main thread, a short real sleep gives it a chance to answer.
            if (Host.MainThread.Count == 0)
            {
                Thread.Sleep(1);
            }
        }

        // The last frame may have met the condition after its check, so it is tested once more.
        return done();
    }

    /// <summary>Reads the configuration and waits for the provider to start.</summary>
    public void InitAds()
    {
        Master.Init();
        RunFor(1.0);
    }

    public void SetAudience(eAge age, eRegion region, string country = "", string geoRegion = "")
    {
        // The settings record is dereferenced on the next line without a null check, so it must be
        // loaded first.
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        d.m_eSelectedAge = age;
        d.m_eSelectedRegion = region;
        d.m_GeoCountryCode = country;
        d.m_GeoRegionCode = geoRegion;
    }

    public void Dispose()
    {
        Host.Shutdown();
        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(m_dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindConfigFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until a parent holds content/AdConfigs. Past the
        // root dir becomes null, and the return below throws instead of giving a wrong path.
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "AdConfigs")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content", "AdConfigs");
    }
}

/// <summary>Every result a caller got, with the thread it came on.</summary>
internal sealed class ResultLog
{
    private readonly List<(HalvoAdSuccessStatus Status, int Thread)> m_results = new();

    public IReadOnlyList<(HalvoAdSuccessStatus Status, int Thread)> Results
    {
        get
        {
            lock (m_results)
            {
                return m_results.ToList();
            }
        }
    }

    public int Count => Results.Count;

    /// <summary>
    /// Each read creates a new delegate, but all of them write to the same list, so one log can
    /// serve several launches.
    /// </summary>
    public Action<HalvoAdSuccessStatus> Callback => s =>
    {
        lock (m_results)
        {
            m_results.Add((s, Environment.CurrentManagedThreadId));
        }
    };
}
