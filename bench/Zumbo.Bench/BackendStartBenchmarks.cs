/*
 * Runs a real local server and a game client in one process and times a login together with the
 * configuration requests of a start. Setup builds the host, the server, the seeded cache and the
 * service in that order, each used by what follows. The benchmark starts the requests without
 * waiting between them, then runs host frames until as many callbacks have come as calls were
 * made.
 */
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Bench;

/// <summary>
/// The backend part of a start: log in to the local server and read the start-up configurations (status,
/// settings, boost rewards, products, store offers, names, currencies) with their conditional "?hash=".
/// </summary>
[MemoryDiagnoser]
public class BackendStartBenchmarks
{
    /// <summary>
    /// Holds the server's data, the client's data and the configuration cache; the random suffix
    /// keeps runs apart.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-bench-backend-" + Guid.NewGuid().ToString("N"));
    private RunningServer? m_server;
    private GameService? m_service;

    [GlobalSetup]
    public void Setup()
    {
        Zumbo.Game.Foundation.HeadlessGame.Create(1);
        m_server = ServerApp.CreateDefault(new ServerSettings { DataFolder = Path.Combine(m_dir, "server") }).AddWebApi(new WebApiSettings { DataFolder = Path.Combine(m_dir, "server") })
            .StartAsync().GetAwaiter().GetResult();
        var cache = new CacheUtility(Path.Combine(m_dir, "Configs"));
        // Seeds the cache from the assets beside the binary, so the first measured start already
        // has local copies to work from.
        cache.RefillFromDefaults(Path.Combine(AppContext.BaseDirectory, "assets", CacheUtility.ConfigsFolder));
        var client = new GameClient(m_server.BaseAddress, new SdkSettings { DataPath = m_dir }, new MemorySdkStore(), cache);
        m_service = new GameService(client, new FolderTextAssets(m_dir));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The client goes before the server it talks to, and the folder last, once the server has
        // stopped using it. The null checks cover a Setup that failed part-way.
        m_service?.Dispose();
        m_server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(m_dir, true);
    }

    [Benchmark]
    public int LoginAndStartupConfigs()
    {
        var service = m_service!;
        var pending = 0;
        var answered = 0;
        void Start(Action<HttpCallback> call)
        {
            pending++;
            // The reply itself is ignored, so an error reply counts as answered too. Each call
            // must invoke its callback once, or the wait below would not end.
            call(_ => answered++);
        }

        Start(cb => service.Login(new LoginInfo("", 2, "DE", true, "en", 1, "1.0.0", null), cb));
        Start(cb => service.CheckAppStatus("a", "1.0.0", cb));
        Start(service.FetchSettings);
        Start(service.FetchboostRewardConfig);
        Start(service.FetchStoreOffers);
        Start(service.FetchMazeNames);
        Start(service.FetchTournamentNames);
        Start(service.GetCurrencies);
        Start(service.FetchIAPConfig);
        // Frames have to run here because the benchmark is itself the host's main loop; Yield
        // gives the server's threads a turn.
        while (answered < pending)
        {
            EngineHost.Current.RunFrame(1 / 60.0);
            Thread.Yield();
        }

        return answered;
    }
}
