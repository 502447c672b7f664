using System.Globalization;

namespace Zumbo.Server;

public static class Program
{
    /// <summary>
    /// Runs the local server until Ctrl+C or SIGTERM. Arguments: [--port N] (on 127.0.0.1) or [--urls URLS]
    /// (also "ASPNETCORE_URLS"), [--content folder], [--clock-days N] (debug: the web API's clock runs N days, which may
    /// be fractional or negative, ahead of the real one, to check the rules that count server days). The data folder
    /// is the app's ("ZUMBO_DATA_DIR", else the XDG data folder) with "local-server" inside.
    /// </summary>
    public static async Task Main(string[] args)
    {
        var settings = Settings(args, Environment.GetEnvironmentVariable("ASPNETCORE_URLS"));
        var offset = ClockOffset(args);
        await ServerApp.CreateDefault(settings).AddWebApi(new WebApi.WebApiSettings { DataFolder = settings.DataFolder, Clock = () => DateTimeOffset.UtcNow + offset }).RunAsync();
    }

    /// <summary>How far ahead of the real clock "--clock-days" puts the web API's clock; none without it.</summary>
    public static TimeSpan ClockOffset(string[] args) =>
        new ConfigurationBuilder().AddCommandLine(args).Build()["clock-days"] is { } days
            ? TimeSpan.FromDays(double.Parse(days, CultureInfo.InvariantCulture))
            : TimeSpan.Zero;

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
