namespace Zumbo.Server;

/// <summary>Where the local server listens and what it serves.</summary>
public sealed record ServerSettings
{
    /// <summary>The port to bind on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// Addresses to listen on in the standard form ("http://127.0.0.1:5000;http://[::1]:5000"), taken from
    /// "--urls" or "ASPNETCORE_URLS" by the standalone server; none binds <see cref="Port"/> on 127.0.0.1.
    /// </summary>
    public string? Urls { get; init; }

    /// <summary>
    /// A loopback socket bound already (by the app that embeds the server, so that it knows the address before the
    /// server has started): the server listens on it in place of <see cref="Port"/> and closes it when it stops.
    /// </summary>
    public System.Net.Sockets.Socket? ListenSocket { get; init; }

    /// <summary>How long a request body may take to arrive whole (408 beyond); the bodies the game sends are small.</summary>
    public static readonly TimeSpan DefaultRequestBodyTimeout = TimeSpan.FromSeconds(15);

    /// <summary>How long a request body may take to arrive whole before the request is refused with 408.</summary>
    public TimeSpan RequestBodyTimeout { get; init; } = DefaultRequestBodyTimeout;

    /// <summary>
    /// The server's data folder in the app's own data folder ("ZUMBO_DATA_DIR", else the XDG data folder),
    /// so the standalone server keeps the players of the app's built-in one.
    /// </summary>
    public static string DefaultDataFolder => Path.Combine(AppDataFolder(), "local-server");

    /// <summary>Where the default server's legacy backend keeps its SQLite file.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder;

    /// <summary>
    /// The content folder: its version folders ("v2/Android/assetBundlesList.json", "v2/Android/GAME/…") are
    /// served under "/live/".
    /// </summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "server-content");

    private static string AppDataFolder()
    {
        var dir = Environment.GetEnvironmentVariable("ZUMBO_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(dir))
        {
            return dir;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
        {
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(xdg, "Zumbo");
    }
}
