using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Server;
using Zumbo.Server.GeoIp;
using Zumbo.Server.Legacy;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>A headless host on a manual clock with a request manager and a signed-in player.</summary>
internal sealed class RequestWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    // Each world deletes only the folders of the servers its own tests started (tests run side by side).
    private static readonly Dictionary<EngineHost, List<string>> s_dataFolders = new();
    private readonly List<string> m_log = new();

    public RequestWorld()
    {
        Zumbo.Engine.Storage.AppPaths.OverrideDataDir(DataDir);
        Host = Zumbo.Game.Foundation.HeadlessGame.Create(1, start: Start);
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((level, line) =>
        {
            lock (m_log)
            {
                m_log.Add(SecretRedactor.Redact(line));
            }
        });
        Player = new PlayerInfoRMSData { id = PlayerId, jwt = PlayerToken };
        Fakes.Context.Player = () => Player;
        Fakes.Context.PlayerManagerState = () => RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = true;
        var holder = new GameObject("requests");
        Manager = holder.AddComponent<RequestManager>();
        var loading = new GameObject("loading");
        Loading = loading.AddComponent<LoadingManager>();
        Loading.SetLoadingIcon(loading.AddComponent<LoadingWidget>());
        Host.RunFrame(0.016f);
    }

    public EngineHost Host { get; }

    /// <summary>The world's own data folder: the saved round and settings of one world never reach another.</summary>
    public string DataDir { get; } = Directory.CreateTempSubdirectory("zumbo-requests-").FullName;

    public RequestManager Manager { get; }

    public LoadingManager Loading { get; }

    public const string PlayerId = "p-42";
    public const string PlayerToken = "tok.secret.value";

    public PlayerInfoRMSData Player { get; set; }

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

    public ManualClock Clock => (ManualClock)Host.Clock;

    /// <summary>This world's clock in epoch seconds; the server's threads read it too, so it names its host.</summary>
    public long Epoch
    {
        get
        {
            using (Host.MakeCurrent())
            {
                return TimeManager.EpochTime;
            }
        }
    }

    /// <summary>Runs frames (real waits between them for HTTP) until the condition holds; fails after 30 s
    /// (a loaded machine answers local HTTP in seconds, and only a failing test ever waits that long).</summary>
    public void RunUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            Host.RunFrame(0.016f);
            Thread.Sleep(2);
        }
    }

    public void Advance(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.RunFrame(0.016f);
    }

    public static async Task<(RunningServer Server, LegacyFeature Legacy, GeoIpFeature Geo)> StartServer(Func<long> unixNow, string minAppVersion = "")
    {
        var data = Path.Combine(Path.GetTempPath(), "zumbo-legacy-" + Guid.NewGuid().ToString("N"));
        lock (s_dataFolders)
        {
            var host = EngineHost.Current;
            if (!s_dataFolders.TryGetValue(host, out var folders))
            {
                s_dataFolders[host] = folders = new List<string>();
            }

            folders.Add(data);
        }

        var legacy = new LegacyFeature(new LegacySettings { UnixNow = unixNow, MinAppVersion = minAppVersion, DataFolder = data });
        var geo = new GeoIpFeature();
        var server = await new ServerApp(new ServerSettings()).AddFeature(legacy).AddFeature(geo).StartAsync();

        // The world's player is one the server knows, with its token: legacy calls about a player need both.
        legacy.Store.CreatePlayer(PlayerId, PlayerToken);
        return (server, legacy, geo);
    }

    public void UseServer(RunningServer server)
    {
        Fakes.Context.LegacyServerAddress = () => server.BaseAddress.ToString().TrimEnd('/');
        EngineHost.Current.State<RequestLayerState>().RequestSettings_Current = RequestSettings.Current with { GeoEndpoint = server.BaseAddress + "geoip" };
    }

    public void Dispose()
    {
        Host.Shutdown();
        DeleteDataFolders(Host);
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a late writer; the temporary folder is cleaned by the system.
        }
    }

    /// <summary>Deletes the servers' data folders that no running server holds any more.</summary>
    private static void DeleteDataFolders(EngineHost host)
    {
        lock (s_dataFolders)
        {
            if (!s_dataFolders.Remove(host, out var folders))
            {
                return;
            }

            folders.RemoveAll(folder =>
            {
                try
                {
                    Directory.Delete(folder, true);
                    return true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return !Directory.Exists(folder);
                }
            });
        }
    }
}

/// <summary>A signed request with a chosen name, method and body; records its outcome.</summary>
internal sealed class SignedProbe : NetRequestBase
{
    private readonly string m_name;
    private readonly MethodEnum m_method;
    private readonly string m_body;

    public SignedProbe(string name = "player/offers", MethodEnum method = MethodEnum.get, string body = "{}", ELoadingObjType loading = ELoadingObjType.REQ_PLAYER_OFFERS)
        : base(RequestManager.Instance, null, false)
    {
        m_name = name;
        m_method = method;
        m_body = body;
        ReqLoadingType = loading;
    }

    public override string sRequestName => m_name;

    public List<bool> Outcomes { get; } = new();

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(m_method, m_body);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        Outcomes.Add(ExecutedWithSuccess);
    }
}

/// <summary>A transport that answers from a script, at once or when released.</summary>
internal sealed class ScriptedTransport : ILegacyTransport
{
    private readonly Func<LegacyWireRequest, LegacyWireReply> m_answer;

    public ScriptedTransport(Func<LegacyWireRequest, LegacyWireReply>? answer = null)
    {
        m_answer = answer ?? (_ => Ok("{}"));
    }

    public List<LegacyWireRequest> Sent { get; } = new();

    /// <summary>When set, replies wait until <see cref="ReleaseAll"/>.</summary>
    public bool Hold { get; set; }

    private readonly List<(LegacyWireRequest Request, TaskCompletionSource<LegacyWireReply> Reply)> m_held = new();

    public static LegacyWireReply Ok(string body) => new(false, "", 200, new Dictionary<string, string>(), body);

    public static LegacyWireReply Error(int status, string? mod, string? code)
    {
        var headers = new Dictionary<string, string>();
        if (mod != null)
        {
            headers["X-Mod"] = mod;
        }

        if (code != null)
        {
            headers["X-Code"] = code;
        }

        return new LegacyWireReply(false, "", status, headers, "");
    }

    public Task<LegacyWireReply> SendAsync(LegacyWireRequest request, CancellationToken cancel)
    {
        Sent.Add(request);
        if (!Hold)
        {
            return Task.FromResult(m_answer(request));
        }

        var source = new TaskCompletionSource<LegacyWireReply>();
        m_held.Add((request, source));
        return source.Task;
    }

    public void ReleaseAll()
    {
        foreach (var (request, reply) in m_held)
        {
            reply.SetResult(m_answer(request));
        }

        m_held.Clear();
    }
}
