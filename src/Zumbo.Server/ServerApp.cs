using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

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

    public WebApplication Build()
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, m_settings.Port));
        builder.Services.AddSingleton(m_settings);
        builder.Services.AddSingleton<FaultSwitches>();
        foreach (var feature in m_features)
        {
            feature.ConfigureServices(builder.Services, m_settings);
        }

        var app = builder.Build();
        var faults = app.Services.GetRequiredService<FaultSwitches>();
        app.Use(faults.Middleware);
        foreach (var feature in m_features)
        {
            feature.Map(app, m_settings);
        }

        return app;
    }

    /// <summary>Starts the server in this process and hands back its address.</summary>
    public async Task<RunningServer> StartAsync(CancellationToken cancel = default)
    {
        var app = Build();
        await app.StartAsync(cancel);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(address.TrimEnd('/') + "/"));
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
}
