/*
 * Starts the backend in the order of the headless launch: the early server start, the host's
 * composition, then StartBeside, which wires the two together. One test lets the local server run
 * and calls it over HTTP; the other names a server in the settings file and expects no local one.
 * The data folder override is shared static state, so it is set before any start and lifted
 * afterwards.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Storage;
using Zumbo.Engine.Text;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The headless start begins the local server's start before the host is composed; the backend start then wires the game to it.</summary>
public sealed class EarlyLocalServerTests : IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-early-server-" + Guid.NewGuid().ToString("N"));

    public EarlyLocalServerTests()
    {
        Directory.CreateDirectory(m_data);
        AppPaths.OverrideDataDir(m_data);
    }

    public void Dispose()
    {
        // The server is stopped first, while its data folder still exists and the override still
        // points there.
        BackendStartup.Stop();
        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task The_game_calls_the_server_whose_start_began_before_the_composition()
    {
        var early = BackendStartup.StartLocalServerEarly();
        var host = EngineHost.CreateHeadless(1, DateTime.UtcNow);
        HostWiring.InstallRendering(host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(host);
        BackendStartup.StartBeside(host);

        var api = host.Services.Require<BackendEndpoints>().Api;
        Assert.NotNull(await early);
        // Awaiting the finished task again gives the same address, which must be the one the game
        // was wired to.
        Assert.Equal(await early, api);
        Assert.IsType<LocalStoreLedger>(host.Services.Get<IStoreSaleLedger>());

        // Asked at once: the call waits in the socket's queue until the server is up.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var reply = await client.GetAsync(new Uri(api, "v1/status/ping"));
        Assert.True(reply.IsSuccessStatusCode, reply.StatusCode.ToString());
        Assert.True(Directory.Exists(Path.Combine(m_data, "local-server")));
    }

    [Fact]
    public async Task A_configured_server_leaves_the_local_server_unstarted()
    {
        // The file has to be there before the early start, which decides by it: null means that no
        // local server was begun.
        File.WriteAllText(Path.Combine(m_data, BackendStartup.SettingsFileName), "{\"serverUrl\":\"http://127.0.0.1:9/\"}");
        Assert.Null(await BackendStartup.StartLocalServerEarly());
        var host = EngineHost.CreateHeadless(1, DateTime.UtcNow);
        HostWiring.InstallRendering(host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(host);
        BackendStartup.StartBeside(host);

        Assert.Equal(new Uri("http://127.0.0.1:9/"), host.Services.Require<BackendEndpoints>().Api);
        // The folder exists in the other test once the server has answered, so its absence here
        // shows that none ran.
        Assert.False(Directory.Exists(Path.Combine(m_data, "local-server")));
    }
}
