using System.Globalization;

namespace Zumbo.Server.WebApi;

/// <summary>A request the game sends that changes state: its method, its path ("{n}" one segment of digits, "{s}" any one segment) and the largest body it may carry.</summary>
public sealed record WebApiRoute(string Method, string Template, int MaxBodyBytes)
{
    public bool Matches(string method, string path)
    {
        if (!string.Equals(method, Method, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var want = Template.Split('/');
        var have = path.Split('/');
        return want.Length == have.Length && want.Zip(have).All(p => p.First switch
        {
            "{n}" => long.TryParse(p.Second, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            "{s}" => p.Second.Length > 0,
            _ => string.Equals(p.First, p.Second, StringComparison.Ordinal),
        });
    }
}

/// <summary>
/// Every POST and DELETE the game sends to the web API, each with its body limit. Anything else that would
/// change state is an unknown path (404): its body is neither read nor stored.
/// </summary>
public static class WebApiRoutes
{
    public const int SmallBody = 16 * 1024;
    public const int RecordBody = 64 * 1024;
    public const int ListBody = 256 * 1024;

    public static readonly IReadOnlyList<WebApiRoute> All =
    [
        Post("v1/player/login", SmallBody), Post("v1/player/link", SmallBody), Post("v1/logs", RecordBody), Delete("v1/player"),
        Post("v1/player/bonus/claim", SmallBody), Post("v1/player/wallet/consume", SmallBody),
        Post("v1/purchase/maze", SmallBody), Post("v1/purchase/continue", SmallBody), Post("v1/purchase/offer", SmallBody),
        Post("v1/purchase/stamina", SmallBody), Post("v1/purchase/skin", SmallBody), Post("v1/purchase/token", SmallBody),
        Post("v1/purchase/lives", SmallBody), Post("v2/purchase/pack", RecordBody),
        Post("v1/games", ListBody), Post("v1/missions/check", ListBody), Post("v1/missions/{n}/claim", SmallBody),
        Post("v1/missions/{n}/skip", SmallBody), Post("v1/missions/{n}/reset", SmallBody),
        Post("v1/rewards/claim", ListBody), Post("v1/rewards/claim/classic/checkpoint", RecordBody), Post("v1/rewards/meta/tournament", RecordBody),
        Post("v1/story/safes/stars/rewards", SmallBody), Post("v2/story/generators/tokens", SmallBody),
        Post("v1/surveys/{n}/rewards", SmallBody), Post("v1/promotions/{s}/claim", SmallBody), Post("v1/migrate/{s}", SmallBody),
        Post("v1/story/worlds/{n}/episodes/{n}/stages/{n}/games", RecordBody), Post("v1/story/worlds/{n}/episodes/{n}/stages/{n}/rewards", RecordBody),
        Post("v2/story/transactions", SmallBody), Post("v2/story/powerups", SmallBody), Post("v2/story/arcades/{n}/evolutions", SmallBody),
        Post("v2/adventures/{n}/stats", RecordBody), Post("v2/adventures/{n}/claim", RecordBody), Post("v2/adventures/{n}/claim/stage", RecordBody),
        Post("v2/adventures/{n}/transaction", SmallBody), Post("v2/adventures/{n}/purchase", SmallBody),
        Post("v1/streak/claim/reward", SmallBody), Post("v1/streak/break", SmallBody), Post("v1/streak/continue", SmallBody),
    ];

    /// <summary>The route of a request that changes state; none for an unknown one.</summary>
    public static WebApiRoute? Find(string method, string path) => All.FirstOrDefault(r => r.Matches(method, path));

    private static WebApiRoute Post(string template, int maxBody) => new("POST", template, maxBody);

    private static WebApiRoute Delete(string template) => new("DELETE", template, 0);
}
