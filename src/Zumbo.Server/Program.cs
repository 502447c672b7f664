namespace Zumbo.Server;

public static class Program
{
    /// <summary>Runs the local server until stopped. Arguments: [--port N] [--content folder].</summary>
    public static async Task Main(string[] args)
    {
        var settings = new ServerSettings();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            settings = args[i] switch
            {
                "--port" => settings with { Port = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) },
                "--content" => settings with { ContentRoot = Path.GetFullPath(args[i + 1]) },
                _ => settings,
            };
        }

        await using var server = await ServerApp.CreateDefault(settings).AddWebApi(new Zumbo.Server.WebApi.WebApiSettings()).StartAsync();
        Console.WriteLine($"Zumbo local server on {server.BaseAddress} serving {settings.ContentRoot}");
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.TrySetResult();
        };
        await stop.Task;
    }
}
