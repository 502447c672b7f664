using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Story mode: stage games are stored and counted (played, won, best score) and the stage details of a world
/// (the authored ones, with every stage the player played) answer from them, with the world in the "X-World-Id" header; a stage's rewards are claimed once; economy
/// transactions spend the story tokens and are refused when the tokens are short.
/// </summary>
public sealed class StoryArea : IWebApiArea
{
    public const int StoryType = 8;
    public const string WalletPath = "v1/story/wallet";
    private const string TokensCounter = "story-tokens";
    private const int GemsMultiplierType = 2;

    private readonly FreeVideoClaims m_freeVideo;

    public StoryArea(FreeVideoClaims freeVideo)
    {
        m_freeVideo = freeVideo;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Match("v1/story/worlds/{w}/episodes") is { } world)
        {
            await StageInfoAsync(call, world["w"]);
            return true;
        }

        if (call.IsGet && call.Path == WalletPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => new JsonObject { ["t"] = Tokens(s, call) }));
            return true;
        }

        if (!call.IsPost)
        {
            return false;
        }

        if (call.Match("v1/story/worlds/{w}/episodes/{e}/stages/{s}/games") is { } game)
        {
            if (await DefinedStageAsync(call, game) is { } stage)
            {
                await GameAsync(call, stage);
            }

            return true;
        }

        if (call.Match("v1/story/worlds/{w}/episodes/{e}/stages/{s}/rewards") is { } rewards)
        {
            if (await DefinedStageAsync(call, rewards) is { } stage)
            {
                await RewardsAsync(call, stage);
            }

            return true;
        }

        if (call.Path == "v2/story/transactions")
        {
            await TransactionAsync(call);
            return true;
        }

        return false;
    }

    private static long StageId(IReadOnlyDictionary<string, long> ids) => (ids["w"] * 10000) + (ids["e"] * 100) + ids["s"];

    /// <summary>
    /// The stage id of a stage the story's definition has; none (refused with 400) for any other, so that no id
    /// out of range reaches the id arithmetic.
    /// </summary>
    private static async Task<long?> DefinedStageAsync(WebApiCall call, IReadOnlyDictionary<string, long> ids)
    {
        if (StoryDefinition.HasStage(call.Fixtures, ids["w"], ids["e"], ids["s"]))
        {
            return StageId(ids);
        }

        await call.RefuseAsync(400, "no such stage in the story");
        return null;
    }

    private static long Tokens(WebApiStore.Session s, WebApiCall call) =>
        s.Counter(call.Player, TokensCounter, WebApiCall.Long(call.Fixtures.Read(WebApiFixtures.Name(WalletPath) + ".json")?["t"]) ?? 0);

    private static async Task StageInfoAsync(WebApiCall call, long world)
    {
        var details = call.Fixtures.Read("v1-story-worlds-" + world.ToString(CultureInfo.InvariantCulture) + "-episodes.json") as JsonObject ?? new JsonObject();
        await call.Store.InTransactionAsync(s =>
        {
            foreach (var stageId in s.PlayedGames(call.Player, StoryType, world * 10000, (world * 10000) + 9999))
            {
                var episodeKey = (stageId / 100 % 100).ToString(CultureInfo.InvariantCulture);
                var stageKey = (stageId % 100).ToString(CultureInfo.InvariantCulture);
                if (details[episodeKey] is not JsonObject episode)
                {
                    episode = new JsonObject();
                    details[episodeKey] = episode;
                }

                if (episode[stageKey] is not JsonObject entry)
                {
                    entry = new JsonObject();
                    episode[stageKey] = entry;
                }

                var (played, wins, best) = s.GameStats(call.Player, StoryType, stageId);
                entry["p"] = played;
                entry["w"] = wins;
                entry["s"] = Math.Max(best, WebApiCall.Long(entry["s"]) ?? 0);
            }

            return 0;
        });
        call.Context.Response.Headers["X-World-Id"] = world.ToString(CultureInfo.InvariantCulture);
        await call.ReplyAsync(200, details);
    }

    private static async Task GameAsync(WebApiCall call, long stage)
    {
        if (call.JsonObject is not { } game)
        {
            await call.RefuseAsync(400, "game record expected");
            return;
        }

        var reply = call.Fixtures.Read("v1-story-stage-games.reply.json") as JsonObject ?? new JsonObject();
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            s.AddGame(call.Player, StoryType, stage, WebApiCall.Long(game["s"]) ?? 0, PlayerDocument.Flag(game["w"]), "", game.ToJsonString(), call.Now);
            var (played, wins, best) = s.GameStats(call.Player, StoryType, stage);
            var stats = reply["s"] as JsonObject ?? new JsonObject();
            stats["p"] = played;
            stats["w"] = wins;
            stats["s"] = best;
            reply["s"] = stats;
            return (200, reply);
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>
    /// Pays a stage the player won here (a stored stage game with the win flag), once. A claim doubled with story
    /// cash ("multiplier_type" 2) pays the app settings' doubling price in the same transaction; one doubled after
    /// an advertisement (any other type) counts against the daily cap of advertisement-doubled claims.
    /// </summary>
    private async Task RewardsAsync(WebApiCall call, long stage)
    {
        if (call.OfferedMultiplier(call.JsonObject?["m"]) is not { } multiplier)
        {
            await call.RefuseMultiplierAsync();
            return;
        }

        var paidDoubling = multiplier > 1 && WebApiCall.Int(call.JsonObject?["multiplier_type"]) == GemsMultiplierType;
        var price = paidDoubling ? new ServerCatalogue(call.Fixtures).DoublingPrice() : ((int Currency, long Price)?)null;
        var reply = call.Fixtures.Read("v1-story-stage-rewards.reply.json") as JsonObject ?? new JsonObject { ["r"] = new JsonArray() };
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (s.GameStats(call.Player, StoryType, stage).Wins == 0)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "the stage was not won" });
            }

            if (!s.TryClaim(call.Player, "story-stage", stage.ToString(CultureInfo.InvariantCulture), call.Now))
            {
                return (409, new JsonObject { ["e"] = "stage rewards already claimed" });
            }

            if (multiplier > 1 && !paidDoubling && !m_freeVideo.TryCount(s, call.Player, call.Now))
            {
                return (429, new JsonObject { ["e"] = "no more boosted claims today" });
            }

            if (price is { } paid && !s.TryPay(call.Player, [paid]))
            {
                return (409, new JsonObject { ["e"] = "not enough story cash to double the rewards" });
            }

            PlayerDocument.Grant(s, call.Player, PlayerDocument.ShortItems(reply["r"] as JsonArray), multiplier);
            return (200, reply);
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>
    /// Spending transactions (tokens to currency, power-up or arcade) take "v" tokens and are refused when the
    /// tokens are short. A watched advertisement (type 4) and an exchange into tokens (type 5) move no balance
    /// here: the server has no record of the advertisement or of what is exchanged, so it grants nothing on
    /// the body's word. The reply tells the tokens after and echoes "v".
    /// </summary>
    private static async Task TransactionAsync(WebApiCall call)
    {
        var type = WebApiCall.Int(call.JsonObject?["t"]);
        var value = WebApiCall.Int(call.JsonObject?["v"]);
        var spends = type <= 3;
        if (type is null or < 1 or > 5 || (spends && value is null or < 0) || (call.JsonObject?["v"] != null && value is null or < 0))
        {
            await call.RefuseAsync(400, "transaction record expected");
            return;
        }

        var spent = spends ? value!.Value : 0;
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var tokens = Tokens(s, call);
            if (tokens < spent)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tokens" });
            }

            tokens -= spent;
            s.SetCounter(call.Player, TokensCounter, tokens);
            return (200, new JsonObject { ["t"] = tokens, ["v"] = value });
        });
        await call.ReplyAsync(status, body);
    }
}
