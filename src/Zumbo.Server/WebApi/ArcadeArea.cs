using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The player's arcade machines, read from the authored story definition ("arcades" and "tokens"):
///
/// - "v1/story/arcades" answers the machines owned, each with the option chosen for every evolution done.
/// - A machine is bought through a story transaction of type 3 ("i" its id), once, after its stage is won, at
///   the definition's price and currency; 409 when short, locked or owned. The reply tells the tokens after.
/// - "v2/story/arcades/{id}/evolutions" repairs the next evolution ("e", ids 1…n) with option "o": the stars
///   won and not yet spent must cover it and a priced option is charged (409 short); it pays the evolution's
///   rewards (the skin at "s" of a skin choice) and counts one generator task. With "m" 2 it instead repeats
///   the rewards of that evolution once (the boost) and answers them doubled; a second boost is 409.
/// - "v2/story/generators/tokens": the generator's level, period and tasks (GET); a claim (POST) pays the
///   level's tokens once per full period, the first at any level once a machine has been repaired, and
///   answers the new token balance; 409 before.
/// </summary>
public sealed class ArcadeArea : IWebApiArea
{
    public const string MachinesPath = "v1/story/arcades";
    public const string GeneratorPath = "v2/story/generators/tokens";
    public const int MachineTransaction = 3;
    private const string LevelCounter = "arcade-level";
    private const string TasksCounter = "arcade-tasks";
    private const string LastClaimCounter = "arcade-generator-last";
    private const string SpentStarsCounter = "arcade-spent-stars";
    private const int TokensItem = 1, DiamondsItem = 2, BoardsItem = 3, CashItem = 4, LivesItem = 6, GoldenHeartItem = 7;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.Path == GeneratorPath)
        {
            await (call.IsPost ? ClaimTokensAsync(call) : GeneratorAsync(call));
            return true;
        }

        if (call.IsGet && call.Path == MachinesPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Machines(s, call)));
            return true;
        }

        if (!call.IsPost || call.Match("v2/story/arcades/{id}/evolutions") is not { } target)
        {
            return false;
        }

        // Machine ids are the definition's 32-bit ids: a wider one names no machine (never one cut to 32 bits).
        if (target["id"] is not (>= int.MinValue and <= int.MaxValue and var id) || Definition(call, (int)id) is not { } machine)
        {
            await call.RefuseAsync(404, "unknown arcade machine");
            return true;
        }

        await EvolutionAsync(call, (int)id, machine);
        return true;
    }

    /// <summary>The stars the player has spent on evolutions, taken off the stars the story progress reports.</summary>
    public static long SpentStars(WebApiStore.Session s, string player) => s.Counter(player, SpentStarsCounter, 0);

    private static JsonObject Machines(WebApiStore.Session s, WebApiCall call) =>
        s.State(call.Player, MachinesPath) as JsonObject ?? new JsonObject();

    private static JsonArray? Definitions(WebApiCall call) => StoryBook.Read(call.Fixtures)?.Definition["arcades"] as JsonArray;

    private static JsonObject? Definition(WebApiCall call, int id) =>
        Definitions(call)?.OfType<JsonObject>().FirstOrDefault(a => WebApiCall.Int(a["id"]) == id);

    private static string Key(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Buys a machine (a story transaction of type 3).</summary>
    public static async Task BuyMachineAsync(WebApiCall call)
    {
        var id = WebApiCall.MemberInt(call.JsonObject, "i");
        if (id == null || Definition(call, id.Value) is not { } machine)
        {
            await call.RefuseAsync(404, "unknown arcade machine");
            return;
        }

        var stage = WebApiCall.Long(machine["accessibleAfter"]) ?? 0;
        var price = Price(machine["price"]);
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var machines = Machines(s, call);
            if (machines[Key(id.Value)] != null)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "machine already owned" });
            }

            if (s.GameStats(call.Player, StoryArea.StoryType, stage).Wins == 0)
            {
                return (409, new JsonObject { ["e"] = "machine locked: its stage is not won" });
            }

            if (price is { } p && !s.TryPay(call.Player, [p]))
            {
                return (409, new JsonObject { ["e"] = "not enough to buy the machine" });
            }

            machines[Key(id.Value)] = new JsonArray();
            PlayerDocument.Save(s, call.Player, MachinesPath, machines);
            return (200, new JsonObject { ["t"] = s.Wallet(call.Player).GetValueOrDefault(WalletCurrencies.Tokens), ["v"] = price?.Amount ?? 0 });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>A price item as a wallet charge: tokens (1) and story cash (4) are what the story sells for.</summary>
    private static (int Currency, long Amount)? Price(JsonNode? price)
    {
        var value = WebApiCall.Long(price?["value"]) ?? 0;
        if (price == null || value <= 0)
        {
            return null;
        }

        return (WebApiCall.Int(price["id"]) == CashItem ? WalletCurrencies.Gems : WalletCurrencies.Tokens, value);
    }

    private static async Task EvolutionAsync(WebApiCall call, int machineId, JsonObject machine)
    {
        var body = call.JsonObject;
        var evolutionId = WebApiCall.MemberInt(body, "e");
        var optionId = WebApiCall.MemberInt(body, "o") ?? 1;
        var multiplier = WebApiCall.MemberInt(body, "m");
        var skinChoice = WebApiCall.MemberInt(body, "s");
        if (evolutionId == null || multiplier is not (null or 2))
        {
            await call.RefuseAsync(400, "evolution record expected");
            return;
        }

        var evolutions = (machine["evolutions"] as JsonArray)?.OfType<JsonObject>().ToList() ?? [];
        var evolution = evolutions.FirstOrDefault(e => WebApiCall.Int(e["id"]) == evolutionId);
        if (evolution == null)
        {
            await call.RefuseAsync(404, "unknown evolution");
            return;
        }

        var book = StoryBook.Read(call.Fixtures);
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var machines = Machines(s, call);
            if (machines[Key(machineId)] is not JsonArray done)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "machine not owned" });
            }

            var rewards = evolution["rewards"] as JsonObject;
            if (multiplier == 2)
            {
                if (done.Count < evolutionId || !s.TryClaim(call.Player, "arcade-boost", $"{machineId}:{evolutionId}", call.Now))
                {
                    return (409, new JsonObject { ["e"] = "nothing to boost" });
                }

                return (200, Pay(s, call, rewards, null, 2, true));
            }

            if (done.Count + 1 != evolutionId)
            {
                return (409, new JsonObject { ["e"] = "not the next evolution" });
            }

            var option = (evolution["options"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(o => WebApiCall.Int(o["id"]) == optionId);
            if (option == null)
            {
                return (409, new JsonObject { ["e"] = "unknown option" });
            }

            var stars = WebApiCall.Long(evolution["requirements"]?["stars"]) ?? 0;
            var won = book?.StageIds().Sum(id => StoryArea.StarsOf(s, call.Player, id)) ?? 0;
            if (won - SpentStars(s, call.Player) < stars)
            {
                return (409, new JsonObject { ["e"] = "not enough stars" });
            }

            if (Price(option["price"]) is { } price && !s.TryPay(call.Player, [price]))
            {
                return (409, new JsonObject { ["e"] = "not enough to pay the option" });
            }

            s.SetCounter(call.Player, SpentStarsCounter, SpentStars(s, call.Player) + stars);
            done.Add(optionId);
            PlayerDocument.Save(s, call.Player, MachinesPath, machines);
            CountTask(s, call);
            return (200, Pay(s, call, rewards, skinChoice, 1, false));
        });
        await call.ReplyAsync(status, reply);
    }

    /// <summary>
    /// Pays an evolution's rewards and answers them in short keys: the currency ("c"), the skin ("s": the one
    /// picked of a choice, else the fixed one) and the power-up ("p"). A boost pays the currency and power-up
    /// once more and answers the doubled amounts.
    /// </summary>
    private static JsonObject Pay(WebApiStore.Session s, WebApiCall call, JsonObject? rewards, int? skinChoice, int multiplier, bool boost)
    {
        var reply = new JsonObject();
        if (Item(rewards?["currency"]) is { } currency)
        {
            Credit(s, call, currency.Id, currency.Value);
            reply["c"] = Short(currency.Type, currency.Id, checked(currency.Value * multiplier));
        }

        if (Item(rewards?["power"]) is { } power)
        {
            StoryArea.AddPowerUp(s, call, power.Id, power.Value);
            reply["p"] = Short(power.Type, power.Id, checked(power.Value * multiplier));
        }

        if (boost)
        {
            return reply;
        }

        var choices = (rewards?["skinOptions"] as JsonArray)?.Select(Item).OfType<(int Type, int Id, long Value)>().ToList() ?? [];
        var skin = choices.Count > 0 ? choices[Math.Clamp(skinChoice ?? 0, 0, choices.Count - 1)] : Item(rewards?["skin"]);
        if (skin is { } look)
        {
            s.TryClaim(call.Player, "skin", $"{look.Id - 1}:{look.Value}", call.Now);
            reply["s"] = Short(look.Type, look.Id, look.Value);
        }

        return reply;
    }

    private static void Credit(WebApiStore.Session s, WebApiCall call, int id, long amount)
    {
        switch (id)
        {
            case TokensItem:
                s.Credit(call.Player, WalletCurrencies.Tokens, amount);
                break;
            case CashItem:
                s.Credit(call.Player, WalletCurrencies.Gems, amount);
                break;
            case DiamondsItem or BoardsItem:
                StoryArea.AddStoryCurrency(s, call, id, amount);
                break;
            case LivesItem or GoldenHeartItem:
                // Lives and golden hearts are kept by the game itself.
                break;
        }
    }

    private static (int Type, int Id, long Value)? Item(JsonNode? node) =>
        node is JsonObject o && WebApiCall.Int(o["id"]) is { } id
            ? (WebApiCall.Int(o["type"]) ?? 0, id, WebApiCall.Long(o["value"]) ?? 0)
            : null;

    private static JsonObject Short(int type, int id, long value) => new() { ["t"] = type, ["i"] = id, ["v"] = value };

    /// <summary>The generator levels of the definition, in order; level r is entry r − 1.</summary>
    private static List<JsonObject> Levels(WebApiCall call) =>
        (StoryBook.Read(call.Fixtures)?.Definition["tokens"]?["generators"] as JsonArray)?.OfType<JsonObject>().ToList() ?? [];

    private static JsonObject LevelOf(List<JsonObject> levels, long level) =>
        levels.Count == 0 ? new JsonObject() : levels[(int)Math.Clamp(level - 1, 0, levels.Count - 1)];

    /// <summary>One repair counts a task; enough tasks raise the level (not past the table's last).</summary>
    private static void CountTask(WebApiStore.Session s, WebApiCall call)
    {
        var levels = Levels(call);
        var level = s.Counter(call.Player, LevelCounter, 1);
        var tasks = s.Counter(call.Player, TasksCounter, 0) + 1;
        var required = WebApiCall.Long(LevelOf(levels, level)["requiredTasks"]) ?? 0;
        if (required > 0 && tasks >= required && level < levels.Count)
        {
            level++;
            tasks -= required;
        }

        s.SetCounter(call.Player, LevelCounter, level);
        s.SetCounter(call.Player, TasksCounter, tasks);
    }

    private static JsonObject Generator(WebApiStore.Session s, WebApiCall call)
    {
        var level = s.Counter(call.Player, LevelCounter, 1);
        var entry = LevelOf(Levels(call), level);
        var info = new JsonObject
        {
            ["p"] = level,
            ["g"] = 1,
            ["d"] = WebApiCall.Long(entry["duration"]) ?? 0,
            ["c"] = s.Counter(call.Player, TasksCounter, 0),
            ["r"] = WebApiCall.Long(entry["requiredTasks"]) ?? 0,
        };
        if (s.Counter(call.Player, LastClaimCounter, 0) is var last and > 0)
        {
            info["l"] = last;
        }

        return info;
    }

    private static async Task GeneratorAsync(WebApiCall call) =>
        await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Generator(s, call)));

    private static async Task ClaimTokensAsync(WebApiCall call)
    {
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var info = Generator(s, call);
            var last = s.Counter(call.Player, LastClaimCounter, 0);
            var repaired = Machines(s, call).Any(m => m.Value is JsonArray { Count: > 0 });
            var ready = last == 0 ? repaired : call.Now - last >= (WebApiCall.Long(info["d"]) ?? 0);
            if (!ready)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "no tokens to claim yet" });
            }

            var tokens = WebApiCall.Long(LevelOf(Levels(call), WebApiCall.Long(info["p"]) ?? 1)["tokens"]) ?? 0;
            var balance = s.Credit(call.Player, WalletCurrencies.Tokens, tokens);
            s.SetWideCounter(call.Player, LastClaimCounter, call.Now);
            info["l"] = call.Now;
            info["t"] = balance;
            return (200, info);
        });
        await call.ReplyAsync(status, reply);
    }
}
