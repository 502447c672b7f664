/*
 * Registers the web API's services and answers its requests through one Handler built in Map.
 * HandleAsync takes a request through fixed steps: route and body, the paths open without a token,
 * token and player checks, the replay decision for non-GET requests, then the areas in order and a
 * generic fallback. JSON replies go through WriteAsync, which keeps the bytes in IdempotentReplies
 * before WriteBytesAsync applies the fault switches and sends them. Player state lives in the
 * single WebApiStore, which the StoreLedger also uses, while fixtures are read as copies and
 * adjusted per request. ConfigureServices has to run before Map, which resolves what it
 * registered.
 */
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
    /// <summary>
    /// Compared as plain string beginnings before the token is checked, so an entry opens every
    /// longer path too: "v1/currencies" also admits "v1/currencies/1". Adding one here makes its
    /// GETs readable without login and its POSTs accepted without effect.
    /// </summary>
    private static readonly string[] s_publicPrefixes =
    [
        "v1/status/", "v1/config/", "v1/mazes/names", "v1/tournaments/names", "v1/currencies", "v1/announcements",
        "v1/eulas/", "v1/item/bundles", "v1/store/Offers", "v1/logs",
    ];

    /// <summary>Paths whose last segments vary (locale, version, platform) and that answer one authored reply.</summary>
    private static readonly (string Prefix, string Fixture)[] s_sharedFixtures =
    [
        ("v1/eulas/", "v1-eulas"), ("v1/promos/get_promos/", "v1-promos-get_promos"), ("v1/config/shadrix", "v1-config-shadrix"),
    ];

    /// <summary>The areas with state of their own, asked in order before the generic handling.</summary>
    private static IWebApiArea[] Areas(WebApiSettings settings, string? contentRoot, FreeVideoClaims freeVideo, WebApiFaults faults)
    {
        // One TournamentsArea is handed to both maze areas and also answers calls itself, so the
        // three work on the same instance.
        var tournaments = new TournamentsArea(contentRoot);
        return Areas(settings, tournaments, new MazesArea(tournaments), new SeasonalMazesArea(faults, tournaments), freeVideo);
    }

    /// <summary>
    /// The order counts: the first area that returns true ends the search. The season instance is
    /// also given to the reward events and games areas, and freeVideo is shared by the reward
    /// events and story areas, whereas store purchases and adventures get claim counters of their
    /// own under separate names.
    /// </summary>
    private static IWebApiArea[] Areas(WebApiSettings settings, TournamentsArea tournaments, MazesArea mazes, SeasonalMazesArea season, FreeVideoClaims freeVideo) =>
    [
        tournaments, mazes, season, new MissionsArea(), new ClassicMetaRewardsArea(), new RewardClaimsArea(settings.PromotionCodes, settings.RedeemCodes, settings.Surveys), new RewardEventsArea(freeVideo, season), new PurchasesArea(new FreeVideoClaims(settings.StoreVideoClaimsPerDay, "store-video-claims")), new GamesArea(season), new StoryArea(freeVideo), new ArcadeArea(), new AdventureArea(new FreeVideoClaims(settings.FreeVideoClaimsPerDay, "adventure-video-claims")),
        new StreakArea(), new LooksArea(), new AccountArea(), new DailyBonusArea(), new PlayerDataArea(), new PlayerStatsArea(),
    ];

    private readonly WebApiSettings m_settings;

    public WebApiFeature(WebApiSettings settings)
    {
        m_settings = settings;
    }

    /// <summary>
    /// The factories run when a service is first resolved, not here. FaultSwitches, which Map also
    /// requires, is not registered by this method and has to come from elsewhere, or Map throws.
    /// </summary>
    public void ConfigureServices(IServiceCollection services, ServerSettings settings)
    {
        services.AddSingleton(m_settings);
        services.AddSingleton(sp => new WebApiStore(m_settings.DataFolder, sp.GetRequiredService<ILogger<WebApiStore>>()));
        // The ledger gets its own WebApiFixtures over the same folder as the handler's. Each has
        // its own cache, but both check a file's time and length on every read, so an edited
        // fixture reaches both.
        services.AddSingleton(provider => new StoreLedger(provider.GetRequiredService<WebApiStore>(), new WebApiFixtures(m_settings.FixturesFolder), m_settings.Clock));
        services.AddSingleton(provider => new TokenIssuer(m_settings, SigningKeys.Resolve(
            m_settings, provider.GetRequiredService<IConfiguration>(), provider.GetRequiredService<ILoggerFactory>().CreateLogger<TokenIssuer>())));
        // A singleton, so a switch set through the container is seen by the handler on the next
        // request.
        services.AddSingleton<WebApiFaults>();
    }

    /// <summary>
    /// Resolving the token issuer here also resolves the signing keys, so a failure there surfaces
    /// while the routes are mapped and not at the first login.
    /// </summary>
    public void Map(WebApplication app, ServerSettings settings)
    {
        var store = app.Services.GetRequiredService<WebApiStore>();
        var tokens = app.Services.GetRequiredService<TokenIssuer>();
        var faults = app.Services.GetRequiredService<WebApiFaults>();
        var general = app.Services.GetRequiredService<FaultSwitches>();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<WebApiFeature>();
        var handler = new Handler(m_settings, store, tokens, faults, general, logger, settings.ContentRoot);
        ServerRoutes.Of(app).MapNumbered('v', "version", "rest", handler.HandleAsync);
        PromoImages.Map(app);
    }

    /// <summary>
    /// A single instance serves concurrent requests. Its fields are set once in the constructor;
    /// whatever belongs to one request travels in the HttpContext or the WebApiCall.
    /// </summary>
    private sealed class Handler
    {
        private readonly WebApiSettings m_settings;
        private readonly WebApiStore m_store;
        private readonly TokenIssuer m_tokens;
        private readonly WebApiFaults m_faults;
        private readonly FaultSwitches m_general;
        private readonly WebApiFixtures m_fixtures;
        private readonly IWebApiArea[] m_areas;
        private readonly ILogger m_logger;
        private readonly IdempotentReplies m_replies;
        private readonly NewPlayerLimit m_newPlayers;

        public Handler(WebApiSettings settings, WebApiStore store, TokenIssuer tokens, WebApiFaults faults, FaultSwitches general, ILogger logger, string? contentRoot)
        {
            m_logger = logger;
            m_replies = new IdempotentReplies(store, settings.Clock);
            m_newPlayers = new NewPlayerLimit(settings.NewPlayersPerMinute, settings.Clock);
            m_settings = settings;
            m_fixtures = new WebApiFixtures(settings.FixturesFolder);
            // The claim counter created here is the one shared by reward events and story; the
            // areas array is built once and reused for every call.
            m_areas = Areas(settings, contentRoot, new FreeVideoClaims(settings.FreeVideoClaimsPerDay), faults);
            m_store = store;
            m_tokens = tokens;
            m_faults = faults;
            m_general = general;
        }

        public async Task HandleAsync(HttpContext context)
        {
            // The query is not part of Request.Path, and the leading slashes are trimmed, so
            // comparisons below use the form "v1/player/login".
            var path = (context.Request.Path.Value ?? "").TrimStart('/');
            var method = context.Request.Method;
            // GET requests skip the route table, so an unknown GET path is only turned down later,
            // when no fixture is found. Any other method needs a route, because the route supplies
            // the body's size limit.
            var route = HttpMethods.IsGet(method) ? null : WebApiRoutes.Find(method, path);
            if (!HttpMethods.IsGet(method) && route == null)
            {
                await WriteAsync(context, 404, new JsonObject { ["e"] = "unknown path" });
                return;
            }

            var body = route == null ? RequestBody.Empty : await RequestBody.ReadAsync(context, route.MaxBodyBytes);
            // Nothing is written for an abandoned body; a refused one, below, is answered with the
            // status and reason it carries.
            if (body.IsAbandoned)
            {
                return;
            }

            if (body.IsRefused)
            {
                await WriteAsync(context, body.RefusalStatus, new JsonObject { ["e"] = body.Reason });
                return;
            }

            if (method == "GET" && path == "v1/time/unix")
            {
                await WriteAsync(context, 200, JsonValue.Create(m_settings.Clock().ToUnixTimeSeconds()));
                return;
            }

            // Has to stand before the public check: the path also starts with "v1/status/" and
            // would otherwise be looked up as a fixture.
            if (method == "GET" && path == "v1/status/ping")
            {
                context.Response.StatusCode = 200;
                return;
            }

            // Handled ahead of the token check, since a client without a valid token comes here to
            // get one.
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

                // The null player means no posted state is looked up and no pack sale windows are
                // applied.
                await ServeFixtureAsync(context, path, null);
                return;
            }

            var player = await m_tokens.ValidateAsync(context.Request.Headers.Authorization.ToString());
            if (player == null)
            {
                context.Response.StatusCode = 401; // no body: the client logs in again
                return;
            }

            // A token can outlive its player: after DELETE v1/player it may still validate.
            // Stopping here keeps the areas from working on a player that is gone.
            if (!m_store.Read(s => s.PlayerExists(player)))
            {
                await WriteAsync(context, 404, new JsonObject { ["e"] = "player not found" });
                return;
            }

            if (!HttpMethods.IsGet(method))
            {
                // The record, not its spelling: members reordered or spaced otherwise are the same request.
                var record = body.Json == null ? body.Text : ServerJson.CanonicalText(body.Json);
                // Method, path, query and record together identify the request, so {"a":1,"b":2}
                // and {"b":2,"a":1} sent to the same address give the same text, while a changed
                // query gives another. Only a Run decision goes on to the areas; other kinds
                // already carry the status and body to send.
                var decision = await m_replies.DecideAsync(context, player, method + " " + path + context.Request.QueryString + "\n" + record);
                if (decision.Kind != IdempotentReplies.DecisionKind.Run)
                {
                    // Sent with WriteBytesAsync because WriteAsync would keep this reply again.
                    await WriteBytesAsync(context, decision.Status, decision.Body);
                    return;
                }
            }

            // The areas get the store that m_replies assigns to this request, not m_store
            // directly, and their replies pass through WriteAsync, so they are kept like the
            // handler's own.
            var call = new WebApiCall(context, player, path, body, m_replies.StoreFor(context), m_fixtures, m_settings.Clock, (status, content) => WriteAsync(context, status, content))
            {
                RewardMultipliers = m_settings.RewardMultipliers,
            };
            try
            {
                // False means that no area took the call and the method has no generic answer, for
                // example a PUT; the 405 then has no body.
                if (!await AnswerAsync(call))
                {
                    context.Response.StatusCode = 405;
                }
            }
            catch (BalanceRangeException ex) when (!context.Response.HasStarted)
            {
                // The filter on HasStarted matters because a status cannot be changed once the
                // response has begun. In that case the exception falls through to the last catch
                // and is rethrown.
                m_logger.LogWarning("Refused on {Path}: {Error}", path, ex.Message);
                await WriteAsync(context, 409, new JsonObject { ["e"] = "the balance would leave its range" });
            }
            catch (OverflowException ex) when (!context.Response.HasStarted)
            {
                // An amount, quantity or price whose product leaves the 64-bit range: checked, never wrapped.
                m_logger.LogWarning("Refused on {Path}: {Error}", path, ex.Message);
                await WriteAsync(context, 400, new JsonObject { ["e"] = "an amount out of range" });
            }
            catch (RecordShapeException ex) when (!context.Response.HasStarted)
            {
                m_logger.LogWarning("A body of the wrong shape for {Path}: {Error}", path, ex.Message);
                await WriteAsync(context, 400, new JsonObject { ["e"] = ex.Message });
            }
            catch (InvalidOperationException ex) when (!context.Response.HasStarted)
            {
                // A member read as an object or list that the body holds as a plain value: nothing was kept.
                m_logger.LogWarning("A body of the wrong shape for {Path}: {Error}", path, ex.Message);
                await WriteAsync(context, 400, new JsonObject { ["e"] = "the body does not have the record's shape" });
            }
            catch
            {
                // Also reached by GET requests, for which DecideAsync was not called, so Release
                // has to cope with a context it has no decision for.
                m_replies.Release(context);
                throw;
            }

            // Covers replies that only set a status, such as 304, 405 or the deletion's 200. Calls
            // answered through WriteAsync pass here too, so KeepAsync sees them a second time,
            // with no bytes.
            await m_replies.KeepAsync(context, context.Response.StatusCode, []); // a reply without body
        }

        /// <summary>Answers an authenticated call; false when nothing takes its method.</summary>
        private async Task<bool> AnswerAsync(WebApiCall call)
        {
            var (context, player, path, method) = (call.Context, call.Player, call.Path, call.Method);
            // Areas come before the generic cases, so an area can take over any path, including
            // the wallet or a posted state.
            foreach (var area in m_areas)
            {
                if (await area.TryHandleAsync(call))
                {
                    return true;
                }
            }

            switch (method)
            {
                // Read from the store; the wallet fixture only supplies a new player's starting
                // amounts.
                case "GET" when path == "v1/player/wallet":
                    await WriteAsync(context, 200, m_store.Read(s => WalletNode(s.Wallet(player))));
                    return true;
                case "DELETE" when path == "v1/player":
                    await m_store.InTransactionAsync(s =>
                    {
                        s.DeletePlayer(player);
                        return 0;
                    });
                    context.Response.StatusCode = 200;
                    return true;
                case "POST":
                    // A known POST route that no area claims is acknowledged without storing
                    // anything: "v1/foo/bar" answers with v1-foo-bar.reply.json, or {} when that
                    // fixture is missing.
                    await WriteAsync(context, 200, Fixture(FixtureName(path) + ".reply.json") ?? new JsonObject());
                    return true;
                case "GET":
                    await ServeFixtureAsync(context, path, player);
                    return true;
                default:
                    return false;
            }
        }

        private static bool IsPublic(string path) => s_publicPrefixes.Any(p => path.StartsWith(p, StringComparison.Ordinal));

        /// <summary>
        /// Logs in as the player the record names only when the login proves it is that player: the request's
        /// "Authorization" carries a token this server issued to that player, expired or not. Any other login
        /// (no id, an unknown id, no or someone else's proof) gets a new player.
        /// </summary>
        private async Task LoginAsync(HttpContext context, RequestBody body)
        {
            if (body.Json is not JsonObject login)
            {
                await WriteAsync(context, 400, new JsonObject { ["e"] = "login record expected" });
                return;
            }

            // A missing or non-text id becomes "", which fails the length test below, so the token
            // is not examined and the login gets a new player.
            var asked = login["p"] is JsonValue p && p.GetValueKind() == JsonValueKind.String ? p.GetValue<string>() : "";
            var proven = asked.Length is > 0 and <= LoginRecord.MaxTextLength &&
                await m_tokens.ProofSubjectAsync(context.Request.Headers.Authorization.ToString()) == asked;
            // Read before the transaction opens, so the file is not parsed inside it. Without this
            // fixture a new player starts with no amounts from here.
            var seedWallet = Fixture("v1-player-wallet.json") as JsonObject;
            var address = context.Connection.RemoteIpAddress;
            // The existence check, the saved record and the starting wallet share one transaction,
            // so no other login sees a player without its wallet.
            var (id, wallet, unproven) = await m_store.InTransactionAsync(s =>
            {
                var known = proven && s.PlayerExists(asked);
                // Only new players count against the address's limit; a proven, existing player
                // can log in even when it is used up.
                if (!known && !m_newPlayers.TryTake(address))
                {
                    // The empty id marks a refused login for the code after the transaction. It
                    // cannot clash with a real one: a known id is non-empty and a new one starts
                    // with "p" followed by 12 hex digits.
                    return ("", [], false);
                }

                var playerId = known ? asked : "p" + Guid.NewGuid().ToString("N")[..12];
                s.SavePlayer(playerId, LoginRecord.Stored(login, playerId), m_settings.Clock().ToUnixTimeSeconds());
                if (!known)
                {
                    DailyBonusArea.SkipFirstDay(s, playerId, m_settings.Clock().ToUnixTimeSeconds());
                }

                // Restricted to new players, since seeding at every login would reset the balances
                // of returning ones.
                if (!known && seedWallet != null)
                {
                    foreach (var (currency, amount) in seedWallet)
                    {
                        // "1": 500 sets currency 1 to 500; a member with a non-numeric name or a
                        // fractional amount such as 2.5 is passed over.
                        if (int.TryParse(currency, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) && WebApiCall.Long(amount) is { } start)
                        {
                            s.SetAmount(playerId, c, start);
                        }
                    }
                }

                // The last value is true when an id was named but a new player was made, whether
                // the proof was missing or the id unknown.
                return (playerId, s.Wallet(playerId), !known && asked.Length > 0);
            });

            if (id.Length == 0)
            {
                m_logger.LogWarning("Too many new players from one address this minute; a login was refused.");
                context.Response.Headers.RetryAfter = "60";
                await WriteAsync(context, 429, new JsonObject { ["e"] = "too many new players from this address; try again in a minute" });
                return;
            }

            if (unproven)
            {
                m_logger.LogWarning("A login named a player without this server's token for it; it was given a new player.");
            }

            // Fixture returns a copy, so the members set below change this reply only. The fixture
            // serves as the template, and the id, wallet and campaigns replace whatever it holds
            // under those names.
            var reply = Fixture("v1-player-login.reply.json") as JsonObject ?? new JsonObject();
            reply["i"] = id;
            reply["w"] = WalletNode(wallet);
            reply["promoCampaigns"] = PromoCampaigns.Running(Fixture(PromoCampaigns.FixtureName), m_settings.Clock().ToUnixTimeSeconds(), m_faults.EndingCampaign);
            if (m_store.Read(s => DailyBonusArea.Offer(s, m_fixtures, id, m_settings.Clock().ToUnixTimeSeconds())) is { } bonus)
            {
                reply["b"] = bonus;
            }

            // Set before WriteAsync, because headers can no longer change once the body is being
            // sent.
            context.Response.Headers.Authorization = m_tokens.Issue(id);
            await WriteAsync(context, 200, reply);
        }

        /// <summary>The posted state of a path when there is one, else its fixture; 304 when the client's copy is current.</summary>
        private async Task ServeFixtureAsync(HttpContext context, string path, string? player)
        {
            var content = player == null ? null : m_store.Read(s => s.State(player, path));
            content ??= Fixture(FixtureName(path) + ".json");
            // Tried last, so an exact fixture wins: "v1/eulas/en/3" looks for v1-eulas-en-3.json
            // first and then v1-eulas.json. Only the first matching prefix is used.
            content ??= s_sharedFixtures.Where(f => path.StartsWith(f.Prefix, StringComparison.Ordinal)).Select(f => Fixture(f.Fixture + ".json")).FirstOrDefault();
            if (content == null)
            {
                context.Response.StatusCode = 404;
                return;
            }

            // The sale windows depend on when the player was created, so two players can get
            // different content, and different hashes, from one fixture.
            if (path == PackSaleWindows.Path && player != null && m_store.Read(s => s.PlayerRecord(player)) is { } record)
            {
                PackSaleWindows.Apply(content, record.Created);
            }

            if (path.StartsWith("v1/promos/get_promos/", StringComparison.Ordinal))
            {
                // Image addresses are built from the scheme and host the client used, so they
                // point back to the server as that client reaches it.
                PromoImages.ExpandAddresses(content, $"{context.Request.Scheme}://{context.Request.Host}/");
            }

            var hash = context.Request.Query["hash"].ToString();
            // Compared after the adjustments above, so the hash covers the content as this player
            // would receive it. Moving it earlier would answer 304 to a client whose sale windows
            // or addresses are out of date.
            if (hash.Length > 0 && hash == ServerJson.CanonicalHash(content))
            {
                context.Response.StatusCode = 304;
                return;
            }

            await WriteAsync(context, 200, content);
        }

        private async Task WriteAsync(HttpContext context, int status, JsonNode? content)
        {
            var bytes = ServerJson.Utf8(content);
            // The kept bytes are the intact ones. The fault switches act later, in
            // WriteBytesAsync, so a retry can still get the proper body once a fault is switched
            // off.
            await m_replies.KeepAsync(context, status, bytes); // kept before it is sent: a retry after a lost reply finds it
            await WriteBytesAsync(context, status, bytes);
        }

        private async Task WriteBytesAsync(HttpContext context, int status, byte[] bytes)
        {
            context.Response.StatusCode = status;
            // A reply without bytes sends its status alone and skips the fault switches and the
            // content type.
            if (bytes.Length == 0)
            {
                return;
            }

            var path = context.Request.Path.Value ?? "";
            // EmptyBody wins when both switches are on. The path here keeps its leading slash,
            // unlike in HandleAsync, which matters for the text that PathContains is matched
            // against.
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
    }
}
