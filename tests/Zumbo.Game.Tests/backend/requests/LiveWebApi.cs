using System.Net;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>
/// The real local web API on a free loopback port and the game's own facade, logged in as one player, set as
/// the request layer's facade. The server's clock stands inside the authored tournament's week.
/// </summary>
internal sealed class LiveWebApi : IAsyncDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);

    private readonly RequestWorld m_world;
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "zumbo-live-api-" + Guid.NewGuid().ToString("N"));
    private readonly List<GameService> m_services = new();

    private LiveWebApi(RequestWorld world, RunningServer server)
    {
        m_world = world;
        Server = server;
    }

    public RunningServer Server { get; }

    public WebApiStore Store => (WebApiStore)Server.Services.GetService(typeof(WebApiStore))!;

    public WebApiFaults BodyFaults => (WebApiFaults)Server.Services.GetService(typeof(WebApiFaults))!;

    public string PlayerId { get; private set; } = "";

    /// <summary>The server's clock, which a test may move on (the game's own clock stays at <see cref="Now"/>).</summary>
    public DateTimeOffset ServerNow { get; set; } = Now;


    public static async Task<LiveWebApi> StartAsync(RequestWorld world)
    {
        var data = Path.Combine(Path.GetTempPath(), "zumbo-live-server-" + Guid.NewGuid().ToString("N"));
        LiveWebApi? live = null;
        var server = await new ServerApp(new ServerSettings()).AddWebApi(new WebApiSettings { DataFolder = data, Clock = () => live?.ServerNow ?? Now }).StartAsync();
        live = new LiveWebApi(world, server);
        var (service, id) = live.LogIn("first");
        live.PlayerId = id;
        Fakes.Context.Api = () => service;
        return live;
    }

    /// <summary>
    /// The first player on another device, with a facade bound to the current host: a fresh folder holding only the
    /// account's proof (the first device's token file), and a login that names the player.
    /// </summary>
    public GameService LogInOnAnotherDevice(RequestWorld device, string name)
    {
        var folder = Path.Combine(m_folder, name);
        Directory.CreateDirectory(folder);
        foreach (var token in Directory.GetFiles(Path.Combine(m_folder, "first"), Zumbo.Game.Backend.Sdk.Token.FileName, SearchOption.AllDirectories))
        {
            File.Copy(token, Path.Combine(folder, Path.GetRelativePath(Path.Combine(m_folder, "first"), token)));
        }

        var (service, id) = LogIn(name, PlayerId, device);
        Assert.Equal(PlayerId, id);
        return service;
    }

    /// <summary>Another player with a facade of its own (its own token and cache); the request layer keeps the first.</summary>
    public (GameService Service, string Id) LogIn(string name, string playerId = "", RequestWorld? world = null)
    {
        var folder = Path.Combine(m_folder, name);
        Directory.CreateDirectory(folder);
        var settings = new SdkSettings
        {
            AttemptTimeout = TimeSpan.FromSeconds(2),
            RetryWaits = [TimeSpan.FromMilliseconds(10)],
            DataPath = folder,
        };
        var handler = new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.GZip };
        var client = new GameClient(Server.BaseAddress, settings, new MemorySdkStore(), new CacheUtility(Path.Combine(folder, "Configs")), handler, () => Now.ToUnixTimeSeconds());
        var service = new GameService(client, new FolderTextAssets(folder));
        m_services.Add(service);
        ResponseObject? reply = null;
        service.Login(new LoginInfo(playerId, 2, "DE", playerId.Length == 0, "de", 3, "1.0.0", null), r => reply = r);
        (world ?? m_world).RunUntil(() => reply != null);
        Assert.Equal(HttpStatusCode.OK, reply!.StatusCode);
        return (service, reply.Content!.Value.GetProperty("i").GetString()!);
    }

    public long Wallet(int currency, string? player = null) =>
        Store.InTransaction(s => s.Wallet(player ?? PlayerId)).GetValueOrDefault(currency);

    /// <summary>Answers every request whose path contains <paramref name="path"/> with the status and no body.</summary>
    public void FailWith(int status, string path)
    {
        Server.Faults.PathContains = path;
        Server.Faults.StatusCode = status;
    }

    public void ClearFaults()
    {
        Server.Faults.Reset();
        BodyFaults.Reset();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var service in m_services)
        {
            service.Dispose();
        }

        var serverData = ((WebApiSettings)Server.Services.GetService(typeof(WebApiSettings))!).DataFolder;
        await Server.DisposeAsync();
        foreach (var folder in new[] { m_folder, serverData })
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
