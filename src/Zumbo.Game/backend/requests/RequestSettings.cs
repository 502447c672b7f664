using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Configuration of the request layer. The digest salts and the geo-IP credentials are secrets: they live
/// here (shipped defaults, replaceable by configuration) and never reach a log line.
/// </summary>
public sealed record RequestSettings
{
    /// <summary>The ten signing salts of the legacy backend; the one used is chosen by the time stamp.</summary>
    public IReadOnlyList<string> DigestSalts { get; init; } =
    [
        "q3VfT8mZ1cW6xRb0", "Lp4Hs9Nd2Ke7Yg5J", "wA6uC1tM8zQ3vX0b", "Rj2Gn7Fk4Pd9Sh1L", "e5Yb0Tm3Xc8Va6Wq",
        "Ku9Mz2Hr5Lt7Bn4D", "g1Sx6Jw3Qe8Pa0Zc", "Nf7Dv4Cy1Ub9Kh2M", "t8Ro3Ei6Wl0Gs5Ay", "Hb2Qk9Zp4Mx7Vn1F",
    ];

    /// <summary>The geo-IP lookup endpoint (absolute https in the shipped configuration).</summary>
    public string GeoEndpoint { get; init; } = "https://geoip.zumbo.example/lookup";

    public string GeoApiId { get; init; } = "Hq7TnVb2Lx9wKe4RcJ8mPz3YdF6sGa1U";

    public string GeoApiSecret { get; init; } = "Wm5XoQ2vBn8TyHk3Ez7LcR4aPu9GsJ6d";

    /// <summary>Time-out of one legacy transfer.</summary>
    public TimeSpan LegacyTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Settings in use; tests and start-up replace them.</summary>
    public static RequestSettings Current => EngineHost.Current.State<RequestLayerState>().RequestSettings_Current;
}
