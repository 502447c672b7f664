namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// Where the web API lives and how patient the client is with it. The defaults are the shipped values; tests
/// and the desktop host replace them (a loopback server, short time-outs).
/// </summary>
public sealed record SdkSettings
{
    /// <summary>API host of players of the younger European cohort; absolute, ending in "/".</summary>
    public Uri EuHost { get; init; } = new("https://eu.api.zumbo.invalid/");

    /// <summary>API host of every other player; absolute, ending in "/".</summary>
    public Uri UsHost { get; init; } = new("https://us.api.zumbo.invalid/");

    /// <summary>Host of the diagnostic ping; absolute, ending in "/".</summary>
    public Uri PingHost { get; init; } = new("https://ping.zumbo.invalid/");

    /// <summary>Bound of one attempt, from sending the request until the whole body has arrived.</summary>
    public TimeSpan AttemptTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Waits before the retries of a transport failure or time-out; one entry per retry.</summary>
    public IReadOnlyList<TimeSpan> RetryWaits { get; init; } =
        [TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(5)];

    /// <summary>How many times one authenticated call logs in again and resends after a refused token.</summary>
    public int MaxTokenRenewals { get; init; } = 1;

    /// <summary>The app version sent in paths that name it.</summary>
    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>The data folder holding the token file; the app's data folder when empty.</summary>
    public string? DataPath { get; init; }

    /// <summary>A settings copy whose three hosts are one base address (the local server).</summary>
    public SdkSettings WithSingleHost(Uri host) => this with { EuHost = host, UsHost = host, PingHost = host };
}
