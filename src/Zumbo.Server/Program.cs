using System.Globalization;

namespace Zumbo.Server;

public static class Program
{
    /// <summary>
    /// Runs the local server until Ctrl+C or SIGTERM. Arguments: [--port N] (on 127.0.0.1) or [--urls URLS]
    /// (also "ASPNETCORE_URLS"), [--content folder]. The data folder is the app's ("ZUMBO_DATA_DIR", else the XDG
    /// data folder) with "local-server" inside.
    /// </summary>
    public static async Task Main(string[] args)
    {
        var settings = Settings(args, Environment.GetEnvironmentVariable("ASPNETCORE_URLS"));
        await ServerApp.CreateDefault(settings).AddWebApi(new WebApi.WebApiSettings { DataFolder = settings.DataFolder }).RunAsync();
    }

    /// <summary>The settings the arguments and the environment ask for; an explicit port wins over URLs.</summary>
    public static ServerSettings Settings(string[] args, string? environmentUrls)
    {
        var configuration = new ConfigurationBuilder().AddCommandLine(args).Build();
        var urls = configuration["urls"] ?? environmentUrls;
        var settings = new ServerSettings();
        if (configuration["port"] is { } port)
        {
            settings = settings with { Port = int.Parse(port, CultureInfo.InvariantCulture) };
        }
        else if (!string.IsNullOrWhiteSpace(urls))
        {
            settings = settings with { Urls = urls };
        }

        if (configuration["content"] is { } content)
        {
            settings = settings with { ContentRoot = Path.GetFullPath(content) };
        }

        return settings;
    }
}
