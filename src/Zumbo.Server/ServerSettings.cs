namespace Zumbo.Server;

/// <summary>Where the local server listens and what it serves.</summary>
public sealed record ServerSettings
{
    /// <summary>The port to bind on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// The content folder: its version folders ("v2/Android/assetBundlesList.json", "v2/Android/GAME/…") are
    /// served under "/live/".
    /// </summary>
    /// <summary>The folder the server keeps its SQLite files in unless a feature is given another.</summary>
    public static string DefaultDataFolder => Path.Combine(AppContext.BaseDirectory, "web-api-data");

    /// <summary>Where the default server's legacy backend keeps its SQLite file.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder;

    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "server-content");
}
