namespace Zumbo.Server.Legacy;

/// <summary>How the legacy backend checks its signed requests.</summary>
public sealed record LegacySettings
{
    /// <summary>The ten digest salts; the client must be configured with the same ones.</summary>
    public IReadOnlyList<string> DigestSalts { get; init; } =
    [
        "q3VfT8mZ1cW6xRb0", "Lp4Hs9Nd2Ke7Yg5J", "wA6uC1tM8zQ3vX0b", "Rj2Gn7Fk4Pd9Sh1L", "e5Yb0Tm3Xc8Va6Wq",
        "Ku9Mz2Hr5Lt7Bn4D", "g1Sx6Jw3Qe8Pa0Zc", "Nf7Dv4Cy1Ub9Kh2M", "t8Ro3Ei6Wl0Gs5Ay", "Hb2Qk9Zp4Mx7Vn1F",
    ];

    /// <summary>A request whose time stamp is further than this from the server's clock is stale.</summary>
    public TimeSpan MaxClockSkew { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The server's clock in Unix seconds (tests pin it).</summary>
    public Func<long> UnixNow { get; init; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Apps older than this version are told to update ("X-Mod" 0, "X-Code" 1); empty for none.</summary>
    public string MinAppVersion { get; init; } = "";

    /// <summary>
    /// The campaign codes the server starts with (kept when already there): an 8-character code of the
    /// sponsored campaign (2) and a 12-character one of another campaign (4), each granting currencies.
    /// </summary>
    public IReadOnlyList<PromotionCode> StartingCodes { get; init; } =
    [
        new("VOLT2026", 2, [(11, 50)]),
        new("CORVANTA2026", 4, [(8, 100)]),
    ];

    /// <summary>
    /// The public key (P-256, PEM) that checks the social platform's proofs of a sign-in; a social login links or
    /// switches to a platform account only with such a proof. The default is the sign-in stand-in's key.
    /// </summary>
    public string SocialProofKey { get; init; } = """
        -----BEGIN PUBLIC KEY-----
        MFkwEwYHKoZIzj0CAQYIKoZIzj0DAQcDQgAEdfQ3vQO+pH2YxU4e2NMEyQR2gICD
        DvA2//L3inldsQIBzrAhuv5/KuqTJW5f9pfZr83LIQx55hLBCH0xaWKY8w==
        -----END PUBLIC KEY-----
        """;

    /// <summary>Folder of the SQLite file (created when missing); the web API's data folder by default.</summary>
    public string DataFolder { get; init; } = ServerSettings.DefaultDataFolder;
}
