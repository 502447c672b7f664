using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Server;
using Zumbo.Server.WebApi;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Desktop;

/// <summary>
/// Connects the app to its backend: the configured server ("ZUMBO_SERVER_URL", or "serverUrl" in
/// "server.json" of the data folder), else the local server started in this process on a free loopback port;
/// the title then has the response cache refilled from the shipped defaults, and the player logs in.
/// </summary>
public static class BackendStartup
{
    public const string SettingsFileName = "server.json";

    private static Task<RunningServer?>? s_server;

    private static OnDemandLocalServer? s_onDemand;

    private static FolderTextAssets? s_builtInTexts;

    /// <summary>
    /// Reads the built-in story and adventure definitions into the backend's kept texts, so that the login's fetches,
    /// which deliver them, touch no file on the main thread.
    /// </summary>
    public static void ReadBuiltInDefinitions()
    {
        _ = s_builtInTexts?.LoadAll(Zumbo.Game.Backend.Records.Story.StoryModeService.Folder);
        _ = s_builtInTexts?.LoadAll(Zumbo.Game.Backend.Records.Adventure.AdventureModeService.Folder);
    }

    public const string FaultVariable = "ZUMBO_SERVER_FAULT";

    public const string EndingCampaignVariable = "ZUMBO_SERVER_ENDING_CAMPAIGN";

    /// <summary>
    /// A debug campaign id (3 for XMAS) that the local server's login replies list as ending two minutes later, so
    /// that a campaign's end can be watched in the window.
    /// </summary>
    public static bool ApplyEndingCampaign(WebApiFaults faults, string? value)
    {
        if (DebugNumber(EndingCampaignVariable, value, 1000, "a campaign id", "no campaign is made to end") is not { } id)
        {
            return false;
        }

        faults.EndingCampaign = id;
        EngineLog.Warning($"The local server's login replies list campaign {id} as ending two minutes later ({EndingCampaignVariable})");
        return true;
    }

    public const string SeasonWonVariable = "ZUMBO_SERVER_XMAS_WON";

    /// <summary>
    /// Debug: the number of the XMAS saga's worlds whose mazes the local server counts as won for every player, so
    /// that a world's unlocked safe can be opened in the window.
    /// </summary>
    public static bool ApplySeasonWon(WebApiFaults faults, string? value)
    {
        if (DebugNumber(SeasonWonVariable, value, 100, "a number of worlds", "no world counts as won") is not { } worlds)
        {
            return false;
        }

        faults.SeasonWonWorlds = worlds;
        EngineLog.Warning($"The local server counts the mazes of the XMAS saga's first {worlds} world(s) as won ({SeasonWonVariable})");
        return true;
    }

    /// <summary>A debug variable's number from 1 to <paramref name="max"/>; none when unset, none and a logged error when it is anything else.</summary>
    private static int? DebugNumber(string variable, string? value, int max, string what, string outcome)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        if (!int.TryParse(value.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number < 1 || number > max)
        {
            EngineLog.Error($"{variable} \"{value}\" is not {what} from 1 to {max}; {outcome}");
            return null;
        }

        return number;
    }

    /// <summary>
    /// A debug fault for the local server, "STATUS PATH", "cut PATH" or "delay=SECONDS PATH": every request whose
    /// path contains PATH is answered with STATUS, has its reply cut after a few bytes (the request itself done), or
    /// waits that long before it is handled, so that the game's error paths (the blocking start-up popup, a
    /// purchase report that fails) can be seen in the window.
    /// </summary>
    public static bool ApplyFaultSwitch(FaultSwitches faults, string? fault)
    {
        if (string.IsNullOrWhiteSpace(fault))
        {
            return false;
        }

        var parts = fault.Trim().Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var path = parts.Length > 1 ? parts[1] : string.Empty;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (parts[0] == "cut")
        {
            faults.PathContains = path;
            faults.CutAfterBytes = 3;
            EngineLog.Warning($"The local server cuts the reply of every request whose path contains \"{path}\" ({FaultVariable})");
            return true;
        }

        if (parts[0].StartsWith("delay=", StringComparison.Ordinal))
        {
            if (!int.TryParse(parts[0]["delay=".Length..], System.Globalization.NumberStyles.None, invariant, out var seconds) || seconds is < 1 or > 600)
            {
                EngineLog.Error($"{FaultVariable} \"{fault}\" needs a delay of 1 to 600 seconds; no fault is set");
                return false;
            }

            faults.PathContains = path;
            faults.Delay = TimeSpan.FromSeconds(seconds);
            EngineLog.Warning($"The local server waits {seconds} s before every request whose path contains \"{path}\" ({FaultVariable})");
            return true;
        }

        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, invariant, out var status) || status is < 100 or > 599)
        {
            EngineLog.Error($"{FaultVariable} \"{fault}\" is not \"STATUS PATH\" with a status from 100 to 599, \"cut PATH\" or \"delay=SECONDS PATH\"; no fault is set");
            return false;
        }

        faults.PathContains = path;
        faults.StatusCode = status;
        EngineLog.Warning($"The local server answers {status} to every request whose path contains \"{faults.PathContains}\" ({FaultVariable})");
        return true;
    }

    public static void Start(EngineHost host) => Start(host, LocalServerStart.Now);

    /// <summary>
    /// The same start with the local server's own start on a worker beside what the caller does next. Its loopback
    /// socket is bound here, so its address is known and everything that calls it is wired at once; a call made
    /// before the server is up waits in the socket's queue. <see cref="Stop"/> waits for the start.
    /// </summary>
    public static void StartBeside(EngineHost host) => Start(host, LocalServerStart.Beside);

    /// <summary>
    /// The same wiring for a run that may well end before its first call (a headless run of one frame): the local
    /// server starts only when a call reaches its socket (<see cref="OnDemandLocalServer"/>).
    /// </summary>
    public static void StartOnDemand(EngineHost host) => Start(host, LocalServerStart.OnDemand);

    private enum LocalServerStart
    {
        Now,
        Beside,
        OnDemand,
    }

    private static void Start(EngineHost host, LocalServerStart start)
    {
        if (AppComposition.NoServer)
        {
            // No backend at all: the network counts as unreachable, so the start-up goes offline.
            EngineLog.Info("Backend start-up: no server (--no-server); the game starts offline");
            DeviceInfo.Current.Probe = new FixedReachabilityProbe(Reachability.None);
            return;
        }

        try
        {
            var address = ConfiguredAddress();
            if (address == null)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                socket.Listen();
                address = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/");
                Func<Task<RunningServer?>> server;
                if (start == LocalServerStart.OnDemand)
                {
                    var onDemand = new OnDemandLocalServer(socket, StartLocalServerOrNone);
                    s_onDemand = onDemand;
                    server = onDemand.Demand;
                }
                else
                {
                    var started = start == LocalServerStart.Beside
                        ? Task.Run(() => StartLocalServerOrNone(socket))
                        : Task.FromResult<RunningServer?>(StartLocalServer(socket));
                    if (start == LocalServerStart.Beside)
                    {
                        // The bundle manager's first seconds leave time to make the server's first answers ready.
                        started.ContinueWith(t => WarmUp(t.Result), TaskScheduler.Default);
                    }
                    s_server = started;
                    server = () => started;
                }

                // The stand-in store sells through the local server's ledger, which credits or later redeems each sale.
                host.Services.Set<Zumbo.Engine.Platform.IStoreSaleLedger>(new LocalStoreLedger(server));
            }

            host.Services.Set(new BackendEndpoints(address, ContentAddress(address)));

            // The backend also answers the legacy calls (under "/api/").
            host.Services.Set(new Zumbo.Game.Account.LegacyServer(address.ToString().TrimEnd('/')));

            // Our backend answers the geo-IP lookup too; the shipped address is for a store build.
            var requests = host.State<Zumbo.Game.Backend.Requests.RequestLayerState>();
            requests.RequestSettings_Current = requests.RequestSettings_Current with { GeoEndpoint = new Uri(address, "geoip").ToString() };
            if (address.IsLoopback)
            {
                // Reachable means the backend answers: a stopped local server is a lost network.
                DeviceInfo.Current.Probe = s_onDemand?.Probe ?? new TcpReachabilityProbe(address.Host, address.Port, TimeSpan.FromMilliseconds(300), TimeSpan.FromSeconds(1));
            }

            var settings = new SdkSettings().WithSingleHost(address);
            var builtIn = s_builtInTexts = new FolderTextAssets(AppPaths.AssetsDir);
            var cache = new CacheUtility(Path.Combine(AppPaths.DataDir, "cache", CacheUtility.ConfigsFolder));

            // The title has the shipped defaults copied in when it reaches its backend state (GameConfigLoader).
            host.Services.Set<IShippedConfigs>(new ShippedConfigs(cache, Path.Combine(AppPaths.AssetsDir, CacheUtility.ConfigsFolder)));
            var prefs = new PreferenceStore(AppPaths.InData(SavedLogin.FileName));
            var store = new PreferenceSdkStore(prefs);

            // The main menu reads and clears the daily bonus the login reply leaves here.
            host.Services.Set<ISdkStore>(store);
            host.State<BackendSdkState>().Settings = settings;
            API.Configure(
                LegalUserType,
                hostUri => new GameService(new GameClient(hostUri, settings, store, cache), builtIn));
            EngineLog.Info("Backend at " + address + "; the player manager logs in once the age gate is answered");
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or InvalidOperationException or UriFormatException or SocketException or SqliteFailure)
        {
            EngineLog.Error("Backend start-up failed; the game runs offline: " + ex.Message);
        }
    }

    /// <summary>
    /// The local server on the bound socket (it listens there and closes it when it stops), with the debug switches
    /// of the environment applied. It is also the content server: it serves the bundles shipped with the app.
    /// </summary>
    private static RunningServer StartLocalServer(Socket socket)
    {
        var data = Path.Combine(AppPaths.DataDir, "local-server");
        RunningServer server;
        try
        {
            server = ServerApp.CreateDefault(new ServerSettings { DataFolder = data, ContentRoot = Path.Combine(AppPaths.AssetsDir, "AssetBundles"), ListenSocket = socket })
                .AddWebApi(new WebApiSettings { DataFolder = data })
                .StartAsync().GetAwaiter().GetResult();
        }
        catch
        {
            // Nothing answers on it: closed, the game's calls find no server instead of waiting in its queue.
            socket.Dispose();
            throw;
        }

        EngineLog.Info("Local server started on " + server.BaseAddress);
        ApplyFaultSwitch(server.Faults, Environment.GetEnvironmentVariable(FaultVariable));
        if (server.Services.GetService(typeof(WebApiFaults)) is WebApiFaults bodyFaults)
        {
            ApplyEndingCampaign(bodyFaults, Environment.GetEnvironmentVariable(EndingCampaignVariable));
            ApplySeasonWon(bodyFaults, Environment.GetEnvironmentVariable(SeasonWonVariable));
        }

        return server;
    }

    /// <summary>
    /// The local server's first answers made ready beside the start-up's waits: a token issued to no player is checked
    /// (the login's proof), and the public replies the title asks first are asked once (the clock, the app status;
    /// read-only: nothing is stored or counted). The first login and version check then answer sooner.
    /// </summary>
    private static void WarmUp(RunningServer? server)
    {
        if (server == null)
        {
            return;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            (server.Services.GetService(typeof(TokenIssuer)) as TokenIssuer)?.WarmUp();
            using var client = new HttpClient { BaseAddress = server.BaseAddress, Timeout = WarmUpLimit };
            foreach (var path in WarmUpPaths)
            {
                using var reply = client.GetAsync(path).GetAwaiter().GetResult();
            }

            EngineLog.Info($"start-up work 'the local server's first answers' took {clock.ElapsedMilliseconds} ms");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or ArgumentException or InvalidOperationException or System.Security.Cryptography.CryptographicException)
        {
            EngineLog.Warning("The local server's first answers could not be made ready: " + ex.Message);
        }
    }

    /// <summary>The public, read-only replies the title asks before the login (the login asks the clock first).</summary>
    private static readonly string[] WarmUpPaths = ["v1/time/unix", "v1/status/" + Zumbo.Game.Foundation.Startup.TitleScreen.PlatformLetter];

    /// <summary>Bounded: a debug fault that holds replies does not keep the warm-up, nor the process's end after it, waiting.</summary>
    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(2);

    private static RunningServer? StartLocalServerOrNone(Socket socket)
    {
        try
        {
            return StartLocalServer(socket);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or InvalidOperationException or SocketException or SqliteFailure)
        {
            EngineLog.Error("The local server did not start; the game runs offline: " + ex.Message);
            return null;
        }
    }

    /// <summary>The backend's cohort of the player's legal user type; none until the age and region are answered.</summary>
    public static ELegalUserType LegalUserType() => Zumbo.Game.Account.LegalAgeAndRegionManager.Instance.UserType switch
    {
        eUserType.EUROPE_2_15 => ELegalUserType.EUROPE_2_15,
        eUserType.EUROPE_16_PLUS => ELegalUserType.EUROPE_16_PLUS,
        eUserType.NONE => ELegalUserType.NONE,
        _ => ELegalUserType.REST_OF_WORLD,
    };

    /// <summary>The bundle manager's content server: "ZUMBO_CONTENT_URL", else the backend's own address.</summary>
    public static void ConfigureBundles(Zumbo.Game.Bundles.AssetBundlesManager manager)
    {
        var endpoints = EngineHost.Current.Services.Get<BackendEndpoints>();
        if (endpoints?.Content != null)
        {
            manager.SettingsOverride = new Zumbo.Game.Bundles.AssetBundlesSettings(endpoints.Content.ToString());
        }
    }

    private static Uri ContentAddress(Uri backend)
    {
        var text = Environment.GetEnvironmentVariable("ZUMBO_CONTENT_URL");
        return string.IsNullOrWhiteSpace(text) ? backend : new Uri(text);
    }

    /// <summary>The backend's end, as the process ends: nothing of it runs after.</summary>
    public static void Stop()
    {
        // After the host's end its state (the facade with it) is gone already; reset what is still live.
        if (EngineHost.HasCurrent)
        {
            API.Reset();
        }

        var starting = s_server ?? s_onDemand?.Close();
        s_server = null;
        s_onDemand = null;
        if (starting == null)
        {
            return;
        }

        if (!starting.Wait(TimeSpan.FromSeconds(30)))
        {
            EngineLog.Error("The local server was still starting 30 s after it began; it is left to the process's end");
            return;
        }

        // The process ends right after: the server's writes are waited for and its files closed, the rest of its
        // graceful stop is left to the process's end.
        if (starting.Result?.EndWithProcessAsync().GetAwaiter().GetResult() == false)
        {
            EngineLog.Error("The local server was still answering requests at the end; they are cut off with the process");
        }
    }

    private static Uri? ConfiguredAddress()
    {
        var text = Environment.GetEnvironmentVariable("ZUMBO_SERVER_URL");
        if (string.IsNullOrWhiteSpace(text))
        {
            var file = AppPaths.InData(SettingsFileName);
            if (File.Exists(file))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(file));
                    text = doc.RootElement.TryGetProperty("serverUrl", out var url) ? url.GetString() : null;
                }
                catch (JsonException)
                {
                    EngineLog.Error(SettingsFileName + " is not JSON; the local server is used.");
                }
            }
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var address = new Uri(text.EndsWith('/') ? text : text + "/");
        ClientUtility.EnsureAllowedBase(address);
        return address;
    }
}

/// <summary>Where this run's backend and content server are.</summary>
public sealed record BackendEndpoints(Uri Api, Uri? Content);
