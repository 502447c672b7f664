using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// The server inside another program holds only what it uses: configuration from the environment alone (no settings
/// files, so no watcher reloading them) and no startup filters (host names, forwarded headers) in front of its routes.
/// </summary>
public sealed class EmbeddedHostTests : IAsyncLifetime
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-embedded-" + Guid.NewGuid().ToString("N"));
    private readonly string m_variable = "ZumboEmbeddedTest__" + Guid.NewGuid().ToString("N");
    private RunningServer? m_server;

    public async Task InitializeAsync()
    {
        Environment.SetEnvironmentVariable(m_variable, "from the environment");
        m_server = await ServerApp.CreateDefault(new ServerSettings { DataFolder = m_data })
            .AddWebApi(new WebApiSettings { DataFolder = m_data }).StartAsync();
    }

    public async Task DisposeAsync()
    {
        Environment.SetEnvironmentVariable(m_variable, null);
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Its_configuration_is_the_environments_alone()
    {
        var configuration = (IConfigurationRoot)m_server!.Services.GetRequiredService<IConfiguration>();

        Assert.Equal("from the environment", configuration[m_variable.Replace("__", ":", StringComparison.Ordinal)]);
        Assert.DoesNotContain(configuration.Providers, p => p is FileConfigurationProvider);
    }

    [Fact]
    public void No_startup_filter_runs_before_its_routes() =>
        Assert.Empty(m_server!.Services.GetServices<IStartupFilter>());
}
