namespace Zumbo.Server.WebApi;

/// <summary>How the web API stand-in signs its tokens, where it keeps its state and what it serves.</summary>
public sealed record WebApiSettings
{
    /// <summary>
    /// HMAC key of the tokens (at least 32 bytes); none takes the configured key, else the data folder's own
    /// random key (<see cref="SigningKeys"/>).
    /// </summary>
    public string? SigningKey { get; init; }

    /// <summary>Life of an issued token.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Folder of the SQLite database (created when missing).</summary>
    public string DataFolder { get; init; } = ServerSettings.DefaultDataFolder;

    /// <summary>Folder of the authored replies ("v1-config-app-1.json", "v1-purchase-maze.reply.json", …).</summary>
    public string FixturesFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "web-api-fixtures");

    /// <summary>The promotion codes the server knows; each grants the promotion reward once per player.</summary>
    public IReadOnlyList<string> PromotionCodes { get; init; } = ["WELCOME-ZUMBO", "MAZE-MASTER"];

    /// <summary>
    /// The reward multipliers the game is offered (1, and double after an advertisement); a claim asking for
    /// any other is refused.
    /// </summary>
    public IReadOnlyList<int> RewardMultipliers { get; init; } = [1, 2];

    /// <summary>The surveys the server offers; each one's reward is paid once per player, any other survey's never.</summary>
    public IReadOnlyList<long> Surveys { get; init; } = [1];

    /// <summary>How many new players one client address may make per minute (429 beyond); the load bench and the tests raise it.</summary>
    public int NewPlayersPerMinute { get; init; } = 20;

    /// <summary>How many boosted (free-video) reward claims a player may make per day.</summary>
    public int FreeVideoClaimsPerDay { get; init; } = 10;

    /// <summary>How many of the store's free offers (paid with a video, price 77) a player may claim per day.</summary>
    public int StoreVideoClaimsPerDay { get; init; } = 10;

    /// <summary>Redeem codes with rules: one use in all, one that ended, one not started yet.</summary>
    public IReadOnlyList<RedeemCodeRule> RedeemCodes { get; init; } =
    [
        new("FIRST-ONLY", Uses: 1),
        new("SPRING-2024", End: 1719792000),
        new("NEXT-SEASON", Start: 4102444800),
    ];

    /// <summary>The server's clock (tests move it to check token expiry).</summary>
    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;
}
