using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Options;

namespace Zumbo.Server;

/// <summary>One area of the server (content, later the web API's services): its services and its routes.</summary>
public interface IServerFeature
{
    void ConfigureServices(IServiceCollection services, ServerSettings settings)
    {
    }

    void Map(WebApplication app, ServerSettings settings);
}

/// <summary>
/// Builds the local server: Kestrel on 127.0.0.1 only, the fault switches in front of every route, then the
/// registered features.
/// </summary>
public sealed class ServerApp
{
    private readonly ServerSettings m_settings;
    private readonly List<IServerFeature> m_features = new();

    public ServerApp(ServerSettings settings)
    {
        m_settings = settings;
    }

    /// <summary>The server with every feature it has.</summary>
    public static ServerApp CreateDefault(ServerSettings settings) => new ServerApp(settings)
        .AddFeature(new ContentFeature())
        .AddFeature(new Legacy.LegacyFeature(new Legacy.LegacySettings { DataFolder = settings.DataFolder }))
        .AddFeature(new GeoIp.GeoIpFeature());

    public ServerApp AddFeature(IServerFeature feature)
    {
        m_features.Add(feature);
        return this;
    }

    /// <summary>The server as a part of another program, which keeps its own Ctrl+C and SIGTERM handling.</summary>
    public WebApplication Build() => Build(embedded: true);

    /// <summary>Starts the server in this process and hands back its address.</summary>
    public async Task<RunningServer> StartAsync(CancellationToken cancel = default)
    {
        var app = Build();
        await app.StartAsync(cancel);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>Runs the server as the program itself until Ctrl+C, SIGTERM or <paramref name="cancel"/> stops it.</summary>
    public async Task RunAsync(CancellationToken cancel = default)
    {
        await using var app = Build(embedded: false);
        var log = app.Services.GetRequiredService<ILogger<ServerApp>>();
        app.Lifetime.ApplicationStarted.Register(() => log.LogInformation(
            "Zumbo local server on {Addresses} serving {Content}, data in {Data}",
            string.Join(", ", app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses),
            m_settings.ContentRoot, m_settings.DataFolder));
        await app.RunAsync(cancel);
    }

    private WebApplication Build(bool embedded)
    {
        var builder = embedded ? EmbeddedBuilder() : WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        ConfigureLogging(builder.Logging, embedded);
        if (m_settings.ListenSocket is { LocalEndPoint: IPEndPoint bound } socket)
        {
            builder.WebHost.UseSockets(o => o.CreateBoundListenSocket = _ => socket);
            builder.WebHost.ConfigureKestrel(k => k.Listen(bound));
        }
        else if (m_settings.Urls == null)
        {
            builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, m_settings.Port));
        }
        else
        {
            builder.WebHost.UseUrls(m_settings.Urls);
        }

        // The body's own deadline (RequestBodyTimeout) is the one that acts: Kestrel's default minimum rate would
        // cut a slow body after 5 s. Kestrel's rate now only backs the deadline up, a second after it.
        var backUp = m_settings.RequestBodyTimeout + TimeSpan.FromSeconds(1);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MinRequestBodyDataRate = new MinDataRate(1, backUp));
        if (embedded)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }

        builder.Services.AddSingleton(m_settings);
        builder.Services.AddSingleton<InFlightRequests>();
        builder.Services.AddSingleton<FaultSwitches>();
        builder.Services.AddSingleton<RequestLog>();
        builder.Services.AddSingleton<ServerRoutes>();
        foreach (var feature in m_features)
        {
            feature.ConfigureServices(builder.Services, m_settings);
        }

        var app = builder.Build();
        app.Use(app.Services.GetRequiredService<InFlightRequests>().Middleware);
        app.Use(app.Services.GetRequiredService<RequestLog>().Middleware);
        app.Use(app.Services.GetRequiredService<FaultSwitches>().Middleware);
        foreach (var feature in m_features)
        {
            feature.Map(app, m_settings);
        }

        // Last, as the framework's endpoints would run: a feature's own middleware comes before the routes.
        app.Use(ServerRoutes.Of(app).Middleware);

        return app;
    }

    /// <summary>
    /// The host of a server inside another program, holding only what it uses: Kestrel on the sockets, the
    /// environment's configuration ("WebApi__SigningKey", "Logging__LogLevel__Zumbo=Debug") and the framework's
    /// routing services for a feature that maps endpoints of its own. The stand-alone server's defaults it leaves
    /// out: the settings files beside the program (and the watcher that reloads them), the host-name filter's and
    /// forwarded headers' startup filters, the command line.
    /// </summary>
    private static WebApplicationBuilder EmbeddedBuilder()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.AddEnvironmentVariables();
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        return builder;
    }

    /// <summary>
    /// One line per message on the console (errors to standard error): the server's own messages from
    /// information up; the framework's from warnings up, as its request lines would show query strings.
    /// </summary>
    private static void ConfigureLogging(ILoggingBuilder logging, bool embedded)
    {
        logging.ClearProviders();
        logging.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "HH:mm:ss ";
        });
        logging.Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(o => o.LogToStandardErrorThreshold = LogLevel.Warning);
        logging.SetMinimumLevel(LogLevel.Information);
        logging.AddFilter("Microsoft", LogLevel.Warning);
        logging.AddFilter("Microsoft.Hosting.Lifetime", embedded ? LogLevel.Warning : LogLevel.Information);
    }
}

/// <summary>A started server: its base address (ending with a slash), its fault switches, and its stop.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication m_app;

    internal RunningServer(WebApplication app, Uri baseAddress)
    {
        m_app = app;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public FaultSwitches Faults => m_app.Services.GetRequiredService<FaultSwitches>();

    public IServiceProvider Services => m_app.Services;

    public async ValueTask DisposeAsync()
    {
        await m_app.StopAsync();
        await m_app.DisposeAsync();
    }

    /// <summary>
    /// The end of a server whose process ends right after: later requests are refused, those being handled finish
    /// (each commits its writes before it answers), then the data files' pooled connections are closed, which
    /// writes their journals back into the files. The host's own stop (its connections, its services, some tens
    /// of milliseconds) is left to the process's end. False when requests were still running after the host's
    /// shutdown timeout, as long as its graceful stop would have waited for them.
    /// </summary>
    public async Task<bool> EndWithProcessAsync()
    {
        var timeout = m_app.Services.GetRequiredService<IOptions<HostOptions>>().Value.ShutdownTimeout;
        var idle = m_app.Services.GetRequiredService<InFlightRequests>().CloseAsync();
        var finished = await Task.WhenAny(idle, Task.Delay(timeout)) == idle;

        // Every idle pooled connection of the process: the process is ending. One still in use closes when returned.
        SqliteFile.CloseAllIdle();
        return finished;
    }
}
