using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Adventure events, answered from the player's stored state and the authored definitions and schedule: the
/// schedule is the authored one placed around the server clock, with each event's tickets and album state; an
/// event's player data lists its tickets, power-ups and every played stage; a stage's stats are taken only for a
/// stage the player has unlocked (by wins, as <see cref="AdventureBook"/> tells), and the stage reward is claimed
/// once; an album's chest only when every card is collected, once, giving the event's looks. Transactions price
/// lives and power-ups in tickets from the definition, give video lives within the daily cap, and turn every
/// leftover ticket into tokens once; a ticket offer, sold for real money, adds its tickets only against the
/// store stand-in's sale of it to the player, once per sale.
/// </summary>
public sealed class AdventureArea : IWebApiArea
{
    /// <summary>The game type the server files adventure stage games under (unique id = event × 1000 + stage).</summary>
    public const int AdventureType = 107;
    public const string ScheduleName = "adventures.json";

    /// <summary>Tokens one leftover ticket turns into.</summary>
    public const long TokensPerTicket = 5;

    private readonly FreeVideoClaims m_videoLives;

    public AdventureArea(FreeVideoClaims videoLives)
    {
        m_videoLives = videoLives;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == "v2/adventures/schedule")
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Schedule(s, call)));
            return true;
        }

        if (call.IsGet && call.Path == "v2/adventures/albums")
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => Albums(s, call)));
            return true;
        }

        if (call.IsGet && call.Match("v2/adventures/{id}/tier") is { } tier)
        {
            await CouponTiersAsync(call, tier["id"]);
            return true;
        }

        if (call.IsGet && call.Match("v2/adventures/{id}") is { } data && AdventureBook.Read(call.Fixtures, data["id"]) is { } dataBook)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => PlayerData(s, call, data["id"], dataBook)));
            return true;
        }

        if (!call.IsPost)
        {
            return false;
        }

        if (call.Match("v2/adventures/{id}/stats") is { } stats)
        {
            await StatsAsync(call, stats["id"]);
            return true;
        }

        if (call.Match("v2/adventures/{id}/claim/stage") is { } stage)
        {
            await StageClaimAsync(call, stage["id"]);
            return true;
        }

        if (call.Match("v2/adventures/{id}/claim") is { } reward)
        {
            await AlbumClaimAsync(call, reward["id"]);
            return true;
        }

        if (call.Match("v2/adventures/{id}/transaction") is { } transaction)
        {
            await TransactionAsync(call, transaction["id"]);
            return true;
        }

        if (call.Match("v2/adventures/{id}/purchase") is { } purchase)
        {
            await PurchaseAsync(call, purchase["id"]);
            return true;
        }

        return false;
    }

    private static string StageClaimKey(long world, long stage, bool bonus) =>
        FormattableString.Invariant($"{world}:{stage}:{bonus}");

    private static JsonArray ScheduleEntries(WebApiCall call) => call.Fixtures.ReadSchedule(ScheduleName)?["events"] as JsonArray ?? [];

    /// <summary>
    /// The authored schedule around the server clock: start and end from their offsets in hours, the player's
    /// tickets of each event (an ended event's leftover tickets as authored, until converted) and album state.
    /// </summary>
    private static JsonArray Schedule(WebApiStore.Session s, WebApiCall call)
    {
        var reply = new JsonArray();
        foreach (var entry in ScheduleEntries(call).OfType<JsonObject>())
        {
            var id = WebApiCall.Long(entry["i"]) ?? 0;
            var start = call.Now + ((WebApiCall.Long(entry["startOffsetHours"]) ?? 0) * 3600);
            var end = call.Now + ((WebApiCall.Long(entry["endOffsetHours"]) ?? 0) * 3600);
            var initial = StartingTickets(call, id);
            var item = new JsonObject
            {
                ["i"] = id,
                ["v"] = WebApiCall.Long(entry["v"]) ?? 1,
                ["a"] = s.Counter(call.Player, AlbumCounter(id), StartingAlbum(call, id)),
                ["s"] = start,
                ["e"] = end,
                ["w"] = WebApiCall.Long(entry["w"]) ?? 0,
                ["t"] = s.Counter(call.Player, TicketsCounter(id), initial),
                ["l"] = WebApiCall.Long(entry["l"]) ?? 99,
            };
            if (entry["restrictions"] is { } restrictions)
            {
                item["restrictions"] = restrictions.DeepClone();
            }

            reply.Add(item);
        }

        return reply;
    }

    private static JsonObject Albums(WebApiStore.Session s, WebApiCall call)
    {
        var albums = new JsonObject();
        foreach (var id in ScheduleEntries(call).OfType<JsonObject>().Select(e => WebApiCall.Long(e["i"]) ?? 0))
        {
            albums[Event(id)] = s.Counter(call.Player, AlbumCounter(id), StartingAlbum(call, id));
        }

        return albums;
    }

    private static string TicketsCounter(long eventId) => "adventure-tickets-" + Event(eventId);

    private static string AlbumCounter(long eventId) => "adventure-album-" + Event(eventId);

    private static string GlobalPowerUpCounter(long id) => "story-powerup-" + Event(id);

    private static long UniqueId(long eventId, long stageId) => (eventId * 1000) + stageId;

    /// <summary>Whether the player may play a stage: stage 1 (or one nothing names) always, any other once the stage that unlocks it is won.</summary>
    private static bool IsUnlocked(WebApiStore.Session s, string player, long eventId, AdventureBook book, long stageId) =>
        book.Stage(stageId) != null && (book.UnlockedBy(stageId) is not { } by || s.GameStats(player, AdventureType, UniqueId(eventId, by)).Wins > 0);

    private static JsonObject StageRecord(WebApiStore.Session s, string player, long eventId, long world, long stageId, bool bonus)
    {
        var (played, wins, best) = s.GameStats(player, AdventureType, UniqueId(eventId, stageId));
        var claimed = s.IsClaimed(player, "adventure-stage", Event(eventId) + "/" + StageClaimKey(world, stageId, bonus));
        return new JsonObject { ["p"] = played, ["f"] = wins, ["s"] = best, ["u"] = wins > 0 && !claimed ? 1 : 0, ["c"] = claimed };
    }

    /// <summary>The player's data of an event: tickets, power-ups, each played stage by world, and the lives limit.</summary>
    private static JsonObject PlayerData(WebApiStore.Session s, WebApiCall call, long eventId, AdventureBook book)
    {
        var worlds = new JsonObject();
        foreach (var (world, stage, bonus) in book.Stages())
        {
            var stageId = WebApiCall.Long(stage["id"]) ?? 0;
            if (s.GameStats(call.Player, AdventureType, UniqueId(eventId, stageId)).Played == 0)
            {
                continue;
            }

            var entry = worlds[Event(world)] as JsonObject ?? new JsonObject { ["s"] = new JsonObject(), ["b"] = new JsonObject() };
            worlds[Event(world)] = entry;
            var record = StageRecord(s, call.Player, eventId, world, stageId, bonus);
            record.Remove("u");
            ((JsonObject)entry[bonus ? "b" : "s"]!)[Event(stageId)] = record;
        }

        var powerUps = new JsonObject();
        foreach (var id in book.PowerUpIds())
        {
            powerUps[Event(id)] = s.Counter(call.Player, "adventure-powerup-" + Event(eventId) + "-" + Event(id), 0);
        }

        return new JsonObject
        {
            ["t"] = s.Counter(call.Player, TicketsCounter(eventId), StartingTickets(call, eventId)),
            ["p"] = powerUps,
            ["w"] = worlds,
            ["c"] = s.IsClaimed(call.Player, AlbumClaimKind, Event(eventId)),
            ["m"] = book.MaxLives,
        };
    }

    /// <summary>A stage game of an unlocked stage: stored; a power-up taken along spends a unit the player holds.</summary>
    private static async Task StatsAsync(WebApiCall call, long eventId)
    {
        var body = call.JsonObject;
        var stageId = WebApiCall.MemberLong(body, "i");
        if (body == null || stageId == null || AdventureBook.Read(call.Fixtures, eventId) is not { } book || book.Stage(stageId.Value) is not { } found)
        {
            await call.RefuseAsync(400, "stats of a stage of the event expected");
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (!IsUnlocked(s, call.Player, eventId, book, stageId.Value))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "stage locked" });
            }

            var won = PlayerDocument.Flag(body["x"]);
            s.AddGame(call.Player, AdventureType, UniqueId(eventId, stageId.Value), WebApiCall.MemberLong(body, "s") ?? 0, won, "", body.ToJsonString(), call.Now);
            var answer = new JsonObject { ["l"] = -1, ["s"] = StageRecord(s, call.Player, eventId, found.World, stageId.Value, found.Bonus) };
            if (WebApiCall.MemberLong(body, "p") is { } used && s.Counter(call.Player, GlobalPowerUpCounter(used), -1) is var held and > 0)
            {
                s.SetCounter(call.Player, GlobalPowerUpCounter(used), held - 1);
                answer["p"] = new JsonObject { ["i"] = used, ["a"] = held - 1 };
            }

            return (200, answer);
        });
        await call.ReplyAsync(status, reply);
    }

    private static string Event(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The claims table's kind of a sponsor's coupon handed to a player (item: event id / stage).</summary>
    public const string CouponClaimKind = "adventure-coupon";

    /// <summary>The holder of the coupons handed out of each tier, shared by every player.</summary>
    public const string SponsorCounters = "~sponsor";

    /// <summary>
    /// The sponsored event's coupon tiers, as the schedule authors them ("coupons": country type, tiers with their
    /// stage, limit, coupons handed out before and code, the partner's https pages). A tier counts as won once the
    /// player has won its stage; the first time a winner asks while coupons are left one is handed to them, once,
    /// and counted against the limit. The code is the tier's own followed by a part of the player's, so two
    /// players' codes differ; none is shown to a player who got no coupon.
    /// </summary>
    private static async Task CouponTiersAsync(WebApiCall call, long eventId)
    {
        if (ScheduleEntry(call, eventId)?["coupons"] is not JsonObject coupons)
        {
            await call.RefuseAsync(404, "the event hands out no coupons");
            return;
        }

        var reply = await call.Store.InTransactionAsync(s =>
        {
            var tiers = new JsonArray();
            foreach (var tier in (coupons["tiers"] as JsonArray ?? []).OfType<JsonObject>())
            {
                var level = WebApiCall.Long(tier["level"]) ?? 0;
                var limit = WebApiCall.Long(tier["limit"]) ?? 0;
                var counter = "coupons-" + Event(eventId) + "-" + Event(level);
                var handedOut = s.Counter(SponsorCounters, counter, WebApiCall.Long(tier["handedOut"]) ?? 0);
                var won = s.GameStats(call.Player, AdventureType, UniqueId(eventId, level)).Wins > 0;
                var item = Event(eventId) + "/" + Event(level);
                var holds = s.IsClaimed(call.Player, CouponClaimKind, item);
                if (won && !holds && handedOut < limit && s.TryClaim(call.Player, CouponClaimKind, item, call.Now))
                {
                    s.SetCounter(SponsorCounters, counter, ++handedOut);
                    holds = true;
                }

                tiers.Add(new JsonObject
                {
                    ["level"] = level,
                    ["userRewarded"] = won,
                    ["rewarded"] = handedOut,
                    ["rewardLimit"] = limit,
                    ["redeemCode"] = holds ? CouponCode(tier["code"]?.GetValue<string>() ?? "CODE", call.Player, level) : string.Empty,
                });
            }

            return new JsonObject
            {
                ["countryType"] = WebApiCall.Long(coupons["countryType"]) ?? 1,
                ["TierData"] = tiers,
                ["UrlData"] = coupons["urls"]?.DeepClone() ?? new JsonObject(),
            };
        });
        await call.ReplyAsync(200, reply);
    }

    /// <summary>A player's code of a tier: the tier's code and six letters of a digest of the player and the stage.</summary>
    public static string CouponCode(string tierCode, string player, long level)
    {
        var digest = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(player + "/" + Event(level)));
        return tierCode + "-" + Convert.ToHexString(digest, 0, 3);
    }

    /// <summary>The claims table's kind of a stage's chest (item: event id / world:stage:bonus).</summary>
    public const string StageClaimKind = "adventure-stage";

    private const int GemsMultiplierType = 2;

    /// <summary>
    /// A won stage's chest, once: its items from the definition (tokens into the wallet, album cards into the
    /// player's card mask, power-ups into the player's power-ups, a higher lives limit). Doubled with story cash
    /// ("multiplier_type" 2) it pays the doubling price in the same transaction; doubled after a video it counts
    /// against the daily cap. Only tokens double. The answer says what changed: "t" tokens granted, "a" the new
    /// card mask, "p" the power-ups' new counts, "m" the lives limit.
    /// </summary>
    private async Task StageClaimAsync(WebApiCall call, long eventId)
    {
        var body = call.JsonObject;
        var stageId = WebApiCall.MemberLong(body, "i");
        if (body == null || stageId == null || AdventureBook.Read(call.Fixtures, eventId) is not { } book || book.Stage(stageId.Value) is not { } found)
        {
            await call.RefuseAsync(400, "the claim of a stage of the event expected");
            return;
        }

        if (call.OfferedMultiplier(body["m"]) is not { } multiplier)
        {
            await call.RefuseMultiplierAsync();
            return;
        }

        var paidDoubling = multiplier > 1 && WebApiCall.MemberInt(body, "multiplier_type") == GemsMultiplierType;
        var price = paidDoubling ? new ServerCatalogue(call.Fixtures).DoublingPrice() : ((int Currency, long Price)?)null;
        var items = book.ChestItems(stageId.Value);
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (s.GameStats(call.Player, AdventureType, UniqueId(eventId, stageId.Value)).Wins == 0)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "the stage was not won" });
            }

            if (!s.TryClaim(call.Player, StageClaimKind, Event(eventId) + "/" + StageClaimKey(found.World, stageId.Value, found.Bonus), call.Now))
            {
                return (409, new JsonObject { ["e"] = "reward already claimed" });
            }

            if (multiplier > 1 && !paidDoubling && !m_videoLives.TryCount(s, call.Player, call.Now))
            {
                return (429, new JsonObject { ["e"] = "no more boosted claims today" });
            }

            if (price is { } paid && !s.TryPay(call.Player, [paid]))
            {
                return (409, new JsonObject { ["e"] = "not enough story cash to double the rewards" });
            }

            return (200, GrantChest(s, call, eventId, items, multiplier, book));
        });
        await call.ReplyAsync(status, reply);
    }

    private static JsonObject GrantChest(WebApiStore.Session s, WebApiCall call, long eventId, IReadOnlyList<(int Type, int Id, long Amount)> items, int multiplier, AdventureBook book)
    {
        var answer = new JsonObject();
        var powerUps = new JsonArray();
        var tokens = 0L;
        foreach (var (type, id, amount) in items.Where(i => i.Amount > 0))
        {
            switch (type)
            {
                case ChestCurrency when id == ChestTokens:
                    tokens = checked(tokens + (amount * multiplier));
                    break;
                case ChestCurrency when id == ChestMaxLives:
                    answer["m"] = Math.Max(book.MaxLives, amount);
                    break;
                case ChestPowerUp:
                    StoryArea.AddPowerUp(s, call, id, amount);
                    powerUps.Add(new JsonObject { ["i"] = id, ["a"] = s.Counter(call.Player, GlobalPowerUpCounter(id), 0) });
                    break;
                case ChestCard when id is >= 1 and <= 30:
                    var mask = Math.Max(0, s.Counter(call.Player, AlbumCounter(eventId), StartingAlbum(call, eventId))) | (1L << (id - 1));
                    s.SetCounter(call.Player, AlbumCounter(eventId), mask);
                    answer["a"] = mask;
                    break;
            }
        }

        if (tokens > 0)
        {
            s.Credit(call.Player, WalletCurrencies.Tokens, tokens);
            answer["t"] = tokens;
        }

        if (powerUps.Count > 0)
        {
            answer["p"] = powerUps;
        }

        return answer;
    }

    /// <summary>The item kinds of a stage's chest: currencies (1: tokens, 2: the lives limit), power-ups and album cards.</summary>
    public const int ChestCurrency = 1;
    public const int ChestPowerUp = 2;
    public const int ChestCard = 3;
    public const int ChestTokens = 1;
    public const int ChestMaxLives = 2;

    /// <summary>The claims table's kind of an album's chest (item: the event id).</summary>
    public const string AlbumClaimKind = "adventure-album";

    /// <summary>
    /// The album's chest: only when the player's card mask holds every card of the event's album, and only once
    /// (a repeat is 409). It gives the event's own looks (the catalogue's adventure looks of this event) and
    /// answers them by skin-type key in "s".
    /// </summary>
    private static async Task AlbumClaimAsync(WebApiCall call, long eventId)
    {
        if (call.JsonObject == null)
        {
            await call.RefuseAsync(400, "claim record expected");
            return;
        }

        var cards = AlbumCards(call, eventId);
        if (cards <= 0)
        {
            await call.RefuseAsync(404, "the event has no album");
            return;
        }

        var full = cards >= 31 ? int.MaxValue : (1 << cards) - 1;
        var looks = AlbumLooks(call, eventId);
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var mask = s.Counter(call.Player, AlbumCounter(eventId), StartingAlbum(call, eventId));
            if (mask < 0 || (mask & full) != full)
            {
                return (403, (JsonNode)new JsonObject { ["e"] = "album not complete" });
            }

            if (!s.TryClaim(call.Player, AlbumClaimKind, Event(eventId), call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "reward already claimed" });
            }

            var granted = new JsonObject();
            foreach (var (type, theme) in looks)
            {
                OwnedLooks.Grant(s, call.Player, type, theme, call.Now);
                var key = OwnedLooks.TypeKeys[type];
                (granted[key] as JsonArray ?? (JsonArray)(granted[key] = new JsonArray())).Add(theme);
            }

            return (200, new JsonObject { ["s"] = granted, ["a"] = mask });
        });
        await call.ReplyAsync(status, reply);
    }

    /// <summary>The looks an event's album gives: the catalogue's adventure looks whose data names the event, as (type, theme).</summary>
    private static List<(int Type, int Theme)> AlbumLooks(WebApiCall call, long eventId)
    {
        var looks = new List<(int, int)>();
        var catalogue = call.Fixtures.Read("v2-skins.json") as JsonObject;
        for (var type = 0; type < OwnedLooks.TypeKeys.Length; type++)
        {
            foreach (var look in (catalogue?[OwnedLooks.TypeKeys[type]] as JsonArray ?? []).OfType<JsonObject>())
            {
                if (WebApiCall.Int(look["s"]) == AdventureLockState && WebApiCall.Long(look["d"]?["a"]) == eventId && WebApiCall.Int(look["i"]) is { } theme)
                {
                    looks.Add((type, theme));
                }
            }
        }

        return looks;
    }

    /// <summary>The lock state of a look won in an adventure event.</summary>
    public const int AdventureLockState = 3;

    /// <summary>The number of cards of an event's album: its definition's, else the schedule's ("albumCards") for an event the server keeps no definition of.</summary>
    private static int AlbumCards(WebApiCall call, long eventId) =>
        AdventureBook.Read(call.Fixtures, eventId)?.AlbumCardCount is > 0 and var count
            ? count
            : WebApiCall.Int(ScheduleEntry(call, eventId)?["albumCards"]) ?? 0;

    /// <summary>An event's card mask before the player changed it: the schedule's authored one ("albumMask"), else none.</summary>
    private static long StartingAlbum(WebApiCall call, long eventId) => WebApiCall.Long(ScheduleEntry(call, eventId)?["albumMask"]) ?? 0;

    private static JsonObject? ScheduleEntry(WebApiCall call, long eventId) =>
        ScheduleEntries(call).OfType<JsonObject>().FirstOrDefault(e => WebApiCall.Long(e["i"]) == eventId);

    /// <summary>The type of a ticket offer bought with real money, the only kind of adventure purchase.</summary>
    public const int MoneyToTickets = 1;

    private static async Task PurchaseAsync(WebApiCall call, long eventId)
    {
        var offerId = WebApiCall.MemberInt(call.JsonObject, "o");
        if (offerId == null || WebApiCall.MemberInt(call.JsonObject, "t") != MoneyToTickets)
        {
            await call.RefuseAsync(400, "ticket purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).TicketOffer(eventId, offerId.Value) is not { } bought)
        {
            await call.RefuseAsync(404, "unknown ticket offer");
            return;
        }

        if (StoreLedger.Receipt(call.JsonObject) is not { } receipt)
        {
            await call.RefuseAsync(402, "a ticket offer sold for real money needs the store's receipt");
            return;
        }

        var (start, counter) = Tickets(call, eventId);
        var product = StoreLedger.TicketOfferProduct(call.Fixtures, eventId, offerId.Value);
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (product == null || !s.TryRedeemStoreSale(call.Player, product, receipt))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "no unused store sale of this offer to this player" });
            }

            var tickets = s.Counter(call.Player, counter, start) + bought;
            s.SetCounter(call.Player, counter, tickets);
            return (200, new JsonObject { ["t"] = tickets });
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>Whether the schedule says the event has ended (an event it does not list has not).</summary>
    private static bool HasEnded(WebApiCall call, long eventId) => WebApiCall.Long(ScheduleEntry(call, eventId)?["endOffsetHours"]) is <= 0;

    /// <summary>The event's starting tickets and the name of the player's ticket counter.</summary>
    private static (long Start, string Counter) Tickets(WebApiCall call, long eventId) =>
        (StartingTickets(call, eventId), TicketsCounter(eventId));

    /// <summary>An event's tickets before the player changed them: an ended event's authored leftovers, else the definition's.</summary>
    private static long StartingTickets(WebApiCall call, long eventId) =>
        WebApiCall.Long(ScheduleEntry(call, eventId)?["leftoverTickets"])
        ?? AdventureBook.Read(call.Fixtures, eventId)?.InitialTickets
        ?? WebApiCall.Long(call.Fixtures.Read("v2-adventures-" + Event(eventId) + ".json")?["t"]) ?? 0;

    /// <summary>
    /// A wallet transaction of an event, by type ("t"): 1 spends tickets; 2 buys "v" lives and 3 "v" units of power-up
    /// "i", both priced in tickets by the definition (the quantity counts items, never the price); 4, 5 and 6 give
    /// tickets, a life or a power-up for a video, within the daily cap; 7 turns every ticket of an ended event into tokens, once. Lives are
    /// the player's current ones ("c") plus those bought. Refused when the tickets are short.
    /// </summary>
    private async Task TransactionAsync(WebApiCall call, long eventId)
    {
        var body = call.JsonObject;
        var quantity = WebApiCall.MemberInt(body, "v") ?? 1;
        var type = WebApiCall.MemberInt(body, "t") ?? 1;
        if (body == null || quantity < 1 || type is < 1 or > 7)
        {
            await call.RefuseAsync(400, "transaction record expected");
            return;
        }

        var book = AdventureBook.Read(call.Fixtures, eventId);
        var (start, counter) = Tickets(call, eventId);
        var currentLives = WebApiCall.MemberInt(body, "c") ?? 0;
        var powerUp = WebApiCall.MemberInt(body, "i");
        if (type is 3 or 6 && (powerUp == null || book?.PowerUpPrice(powerUp.Value) == null))
        {
            await call.RefuseAsync(400, "the event does not sell that power-up");
            return;
        }

        // Leftover tickets are an ended event's: those of a running or coming event are still to be played.
        if (type == 7 && !HasEnded(call, eventId))
        {
            await call.RefuseAsync(409, "the event has not ended");
            return;
        }

        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            var tickets = s.Counter(call.Player, counter, start);
            var price = type switch
            {
                1 => quantity,
                2 => checked((book?.LifePrice ?? 0) * quantity),
                3 => checked(book!.PowerUpPrice(powerUp!.Value)!.Value * quantity),
                _ => 0,
            };
            if (tickets < price)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough tickets" });
            }

            if (type == 7 && !s.TryClaim(call.Player, "adventure-leftovers", Event(eventId), call.Now))
            {
                return (409, new JsonObject { ["e"] = "the leftover tickets were paid already" });
            }

            if (type is 4 or 5 or 6 && !m_videoLives.TryCount(s, call.Player, call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "no videos left today" });
            }

            var answer = new JsonObject { ["l"] = -1 };
            switch (type)
            {
                case 2:
                    answer["l"] = (long)currentLives + quantity;
                    break;
                case 5:
                    answer["l"] = (long)currentLives + 1;
                    break;
                case 3 or 6 when powerUp != null:
                    var held = checked(Math.Max(0, s.Counter(call.Player, GlobalPowerUpCounter(powerUp.Value), 0)) + (type == 3 ? quantity : 1));
                    s.SetCounter(call.Player, GlobalPowerUpCounter(powerUp.Value), held);
                    answer["p"] = new JsonObject { ["i"] = powerUp.Value, ["a"] = held };
                    break;
                case 4:
                    tickets += 1;
                    break;
                case 7:
                    answer["o"] = s.Credit(call.Player, WalletCurrencies.Tokens, checked(tickets * TokensPerTicket));
                    price = tickets;
                    break;
            }

            s.SetCounter(call.Player, counter, tickets - price);
            answer["t"] = tickets - price;
            return (200, answer);
        });
        await call.ReplyAsync(status, reply);
    }
}
