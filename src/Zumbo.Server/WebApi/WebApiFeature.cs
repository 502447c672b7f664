using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The local stand-in of the game's web API: the login with real signed tokens, the server clock and ping,
/// the configuration replies (with "?hash=" answered by 304 when the client's copy is current), and the
/// authenticated areas with their state in SQLite. Replies are the authored fixtures, adjusted by the state.
/// </summary>
public sealed class WebApiFeature : IServerFeature
{
    private static readonly string[] s_publicPrefixes =
    [
        "v1/status/", "v1/config/", "v1/mazes/names", "v1/tournaments/names", "v1/currencies", "v1/announcements",
        "v1/eulas/", "v1/item/bundles", "v1/store/Offers", "v1/logs",
    ];

    private static readonly HashSet<string> s_purchases = new(StringComparer.Ordinal)
    {
        "v1/purchase/maze", "v1/purchase/continue",
    };

    /// <summary>Paths whose last segments vary (locale, version, platform) and that answer one authored reply.</summary>
    private static readonly (string Prefix, string Fixture)[] s_sharedFixtures =
    [
        ("v1/eulas/", "v1-eulas"), ("v1/promos/get_promos/", "v1-promos-get_promos"), ("v1/config/shadrix", "v1-config-shadrix"),
    ];

    /// <summary>The areas with state of their own, asked in order before the generic handling.</summary>
    private static IWebApiArea[] Areas(WebApiSettings settings) =>
    [
        new MissionsArea(), new RewardClaimsArea(settings.PromotionCodes), new PurchasesArea(), new GamesArea(), new StoryArea(), new ArcadeArea(), new AdventureArea(),
        new StreakArea(), new AccountArea(),
    ];

    private readonly WebApiSettings m_settings;

    public WebApiFeature(WebApiSettings settings)
    {
        m_settings = settings;
    }

    public void ConfigureServices(IServiceCollection services, ServerSettings settings)
    {
        services.AddSingleton(m_settings);
        services.AddSingleton(new WebApiStore(m_settings.DataFolder));
        services.AddSingleton(provider => new TokenIssuer(m_settings, SigningKeys.Resolve(
            m_settings, provider.GetRequiredService<IConfiguration>(), provider.GetRequiredService<ILoggerFactory>().CreateLogger<TokenIssuer>())));
        services.AddSingleton<WebApiFaults>();
    }

    public void Map(WebApplication app, ServerSettings settings)
    {
        var store = app.Services.GetRequiredService<WebApiStore>();
        var tokens = app.Services.GetRequiredService<TokenIssuer>();
        var faults = app.Services.GetRequiredService<WebApiFaults>();
        var general = app.Services.GetRequiredService<FaultSwitches>();
        var handler = new Handler(m_settings, store, tokens, faults, general);
        app.Map("/v{version:int}/{**rest}", handler.HandleAsync);
    }

    private sealed class Handler
    {
        private readonly WebApiSettings m_settings;
        private readonly WebApiStore m_store;
        private readonly TokenIssuer m_tokens;
        private readonly WebApiFaults m_faults;
        private readonly FaultSwitches m_general;
        private readonly WebApiFixtures m_fixtures;
        private readonly IWebApiArea[] m_areas;

        public Handler(WebApiSettings settings, WebApiStore store, TokenIssuer tokens, WebApiFaults faults, FaultSwitches general)
        {
            m_settings = settings;
            m_fixtures = new WebApiFixtures(settings.FixturesFolder);
            m_areas = Areas(settings);
            m_store = store;
            m_tokens = tokens;
            m_faults = faults;
            m_general = general;
        }

        public async Task HandleAsync(HttpContext context)
        {
            var path = (context.Request.Path.Value ?? "").TrimStart('/');
            var method = context.Request.Method;
            var body = await new StreamReader(context.Request.Body, Encoding.UTF8).ReadToEndAsync(context.RequestAborted);

            if (method == "GET" && path == "v1/time/unix")
            {
                await WriteAsync(context, 200, JsonValue.Create(m_settings.Clock().ToUnixTimeSeconds()));
                return;
            }

            if (method == "GET" && path == "v1/status/ping")
            {
                context.Response.StatusCode = 200;
                return;
            }

            if (method == "POST" && path == "v1/player/login")
            {
                await LoginAsync(context, body);
                return;
            }

            if (IsPublic(path))
            {
                if (method == "POST")
                {
                    context.Response.StatusCode = 200; // error reports are accepted and dropped
                    return;
                }

                await ServeFixtureAsync(context, path, null);
                return;
            }

            var player = await m_tokens.ValidateAsync(context.Request.Headers.Authorization.ToString());
            if (player == null)
            {
                context.Response.StatusCode = 401; // no body: the client logs in again
                return;
            }

            if (!m_store.InTransaction(s => s.PlayerExists(player)))
            {
                await WriteAsync(context, 404, new JsonObject { ["e"] = "player not found" });
                return;
            }

            var call = new WebApiCall(context, player, path, body, m_store, m_fixtures, m_settings.Clock, (status, content) => WriteAsync(context, status, content));
            foreach (var area in m_areas)
            {
                if (await area.TryHandleAsync(call))
                {
                    return;
                }
            }

            switch (method)
            {
                case "GET" when path == "v1/player/wallet":
                    await WriteAsync(context, 200, m_store.InTransaction(s => WalletNode(s.Wallet(player))));
                    return;
                case "DELETE" when path == "v1/player":
                    m_store.InTransaction(s =>
                    {
                        s.DeletePlayer(player);
                        return 0;
                    });
                    context.Response.StatusCode = 200;
                    return;
                case "POST" when s_purchases.Contains(path):
                    await PurchaseAsync(context, player, path, body);
                    return;
                case "POST":
                    await PostStateAsync(context, player, path, body);
                    return;
                case "GET":
                    await ServeFixtureAsync(context, path, player);
                    return;
                default:
                    context.Response.StatusCode = 405;
                    return;
            }
        }

        private static bool IsPublic(string path) => s_publicPrefixes.Any(p => path.StartsWith(p, StringComparison.Ordinal));

        private async Task LoginAsync(HttpContext context, string body)
        {
            JsonObject? login;
            try
            {
                login = JsonNode.Parse(body) as JsonObject;
            }
            catch (JsonException)
            {
                login = null;
            }

            if (login == null)
            {
                await WriteAsync(context, 400, new JsonObject { ["e"] = "login record expected" });
                return;
            }

            var asked = login["p"]?.GetValueKind() == JsonValueKind.String ? login["p"]!.GetValue<string>() : "";
            var seedWallet = Fixture("v1-player-wallet.json") as JsonObject;
            var (id, wallet) = m_store.InTransaction(s =>
            {
                var playerId = asked.Length > 0 && s.PlayerExists(asked) ? asked : "p" + Guid.NewGuid().ToString("N")[..12];
                var isNew = !s.PlayerExists(playerId);
                s.SavePlayer(playerId, body, m_settings.Clock().ToUnixTimeSeconds());
                if (isNew && seedWallet != null)
                {
                    foreach (var (currency, amount) in seedWallet)
                    {
                        if (int.TryParse(currency, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) && amount != null)
                        {
                            s.SetAmount(playerId, c, amount.GetValue<long>());
                        }
                    }
                }

                return (playerId, s.Wallet(playerId));
            });

            var reply = Fixture("v1-player-login.reply.json") as JsonObject ?? new JsonObject();
            reply["i"] = id;
            reply["w"] = WalletNode(wallet);
            context.Response.Headers.Authorization = m_tokens.Issue(id);
            await WriteAsync(context, 200, reply);
        }

        private async Task PurchaseAsync(HttpContext context, string player, string path, string body)
        {
            JsonObject? request;
            try
            {
                request = JsonNode.Parse(body) as JsonObject;
            }
            catch (JsonException)
            {
                request = null;
            }

            var currency = ReadInt(request?["c"]) ?? 1;
            var price = ReadInt(request?["p"]) ?? 0;
            if (request == null || price < 0)
            {
                await WriteAsync(context, 400, new JsonObject { ["e"] = "purchase record expected" });
                return;
            }

            var wallet = m_store.InTransaction(s =>
            {
                var current = s.Wallet(player);
                var have = current.GetValueOrDefault(currency);
                if (have < price)
                {
                    return null;
                }

                s.SetAmount(player, currency, have - price);
                return s.Wallet(player);
            });
            if (wallet == null)
            {
                await WriteAsync(context, 409, new JsonObject { ["e"] = "not enough currency" });
                return;
            }

            var reply = Fixture(FixtureName(path) + ".reply.json") as JsonObject ?? new JsonObject();
            reply["w"] = WalletNode(wallet);
            await WriteAsync(context, 200, reply);
        }

        private async Task PostStateAsync(HttpContext context, string player, string path, string body)
        {
            if (body.Length > 0)
            {
                try
                {
                    JsonNode.Parse(body);
                }
                catch (JsonException)
                {
                    await WriteAsync(context, 400, new JsonObject { ["e"] = "JSON body expected" });
                    return;
                }

                m_store.InTransaction(s =>
                {
                    s.SetState(player, path, body);
                    return 0;
                });
            }

            await WriteAsync(context, 200, Fixture(FixtureName(path) + ".reply.json") ?? new JsonObject());
        }

        /// <summary>The posted state of a path when there is one, else its fixture; 304 when the client's copy is current.</summary>
        private async Task ServeFixtureAsync(HttpContext context, string path, string? player)
        {
            var content = player == null ? null : m_store.InTransaction(s => s.State(player, path));
            content ??= Fixture(FixtureName(path) + ".json");
            content ??= s_sharedFixtures.Where(f => path.StartsWith(f.Prefix, StringComparison.Ordinal)).Select(f => Fixture(f.Fixture + ".json")).FirstOrDefault();
            if (content == null)
            {
                context.Response.StatusCode = 404;
                return;
            }

            var hash = context.Request.Query["hash"].ToString();
            if (hash.Length > 0 && hash == ServerJson.CanonicalHash(content))
            {
                context.Response.StatusCode = 304;
                return;
            }

            await WriteAsync(context, 200, content);
        }

        private async Task WriteAsync(HttpContext context, int status, JsonNode? content)
        {
            context.Response.StatusCode = status;
            var path = context.Request.Path.Value ?? "";
            var bytes = ServerJson.Utf8(content);
            if (m_faults.Applies(path) && m_faults.EmptyBody)
            {
                bytes = [];
            }
            else if (m_faults.Applies(path) && m_faults.BrokenJson)
            {
                bytes = Encoding.UTF8.GetBytes("{\"broken\": ");
            }

            await m_general.WriteBodyAsync(context, ServerJson.Encode(context, bytes), "application/json; charset=utf-8");
        }

        private JsonNode? Fixture(string name) => m_fixtures.Read(name);

        private static string FixtureName(string path) => WebApiFixtures.Name(path);

        private static JsonObject WalletNode(Dictionary<int, long> wallet) => WebApiFixtures.WalletNode(wallet);

        private static int? ReadInt(JsonNode? node) =>
            node != null && node.GetValueKind() == JsonValueKind.Number && node.GetValue<JsonElement>().TryGetInt32(out var n) ? n : null;
    }
}
