using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The rewards the server keeps for a player until claimed, from the player's own state: the medal of each
/// finished tournament the player ranked in (the slot's rewards by rank), the offline-game rewards the game
/// upload made, each unlocked epic chest of the seasonal saga, and the timed daily gift (one step per period of the daily configuration). "v1/rewards/claim" grants a list of them in one transaction, each once, each with its own
/// multiplier when the multiplier is one the game is offered. A claim doubled with story cash ("multiplier_type" 2)
/// pays the app settings' doubling price once, in the same transaction; one boosted any other way (after a video)
/// counts against the daily cap of boosted claims. Any refusal grants nothing of the list.
/// </summary>
public sealed class RewardEventsArea : IWebApiArea
{
    public const string ListPath = "v1/rewards";
    public const string DailyPath = "v1/rewards/daily";
    public const string ClaimPath = "v1/rewards/claim";
    public const string PendingDocument = "rewards/pending";
    public const string DailyDocument = "rewards/daily-gift";
    /// <summary>The daily gift's event id, apart from the ids the server gives the rewards it keeps.</summary>
    public const long DailyGiftEventId = 999_000_001;

    /// <summary>A finished tournament's medal is the reward of this id plus the tournament's id.</summary>
    public const long MedalEventIdBase = 5_000_000_000;
    public const int MedalType = 1;
    public const int DailyGiftType = 2;

    /// <summary>The "multiplier_type" of a doubling paid with story cash.</summary>
    private const int GemsMultiplierType = 2;

    private readonly FreeVideoClaims m_freeVideo;
    private readonly SeasonalMazesArea m_season;

    public RewardEventsArea(FreeVideoClaims freeVideo, SeasonalMazesArea season)
    {
        m_freeVideo = freeVideo;
        m_season = season;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == ListPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => new JsonArray(Unclaimed(s, call).Select(r => r.DeepClone()).ToArray())));
            return true;
        }

        if (call.IsGet && call.Path == DailyPath)
        {
            await call.ReplyAsync(200, await call.Store.InTransactionAsync(s => DailyGift(s, call)));
            return true;
        }

        if (call.IsPost && call.Path == ClaimPath)
        {
            await ClaimAsync(call);
            return true;
        }

        return false;
    }

    /// <summary>A reward event of a kind with its data, under the player's next reward id.</summary>
    public static JsonObject NewReward(WebApiStore.Session s, string player, int type, JsonObject data)
    {
        var rewardId = s.Counter(player, "reward-seq", 0) + 1;
        s.SetCounter(player, "reward-seq", rewardId);
        return new JsonObject { ["i"] = rewardId, ["t"] = type, ["d"] = data };
    }

    /// <summary>Keeps a reward the game upload made for the player, to be listed and claimed later.</summary>
    public static void KeepPending(WebApiStore.Session s, WebApiCall call, JsonObject reward)
    {
        var pending = PlayerDocument.Load(s, call.Fixtures, call.Player, PendingDocument) as JsonArray ?? [];
        pending.Add(reward.DeepClone());
        PlayerDocument.Save(s, call.Player, PendingDocument, pending);
    }

    private List<JsonObject> Unclaimed(WebApiStore.Session s, WebApiCall call) => Unclaimed(s, call, m_season);

    /// <summary>Every reward the player has not claimed yet: the medals, the kept game rewards and the epic chests.</summary>
    public static List<JsonObject> Unclaimed(WebApiStore.Session s, WebApiCall call, SeasonalMazesArea season)
    {
        var pending = (PlayerDocument.Load(s, call.Fixtures, call.Player, PendingDocument) as JsonArray ?? []).OfType<JsonObject>();
        return Medals(s, call).Concat(pending).Concat(season.EpicChestEvents(s, call))
            .Where(r => WebApiCall.Long(r["i"]) is { } id && id != DailyGiftEventId && !s.IsClaimed(call.Player, "reward", Key(id)))
            .ToList();
    }

    /// <summary>
    /// The medal of every tournament the player played that has ended: the first of the slot's rewards whose rank
    /// cut-off ("c") the player's rank reaches, with its medal ("t") and bundle ("i"); none below the last cut-off.
    /// </summary>
    private static IEnumerable<JsonObject> Medals(WebApiStore.Session s, WebApiCall call)
    {
        foreach (var tid in s.PlayedGames(call.Player, GamesArea.TournamentType, 0, long.MaxValue))
        {
            if (TournamentSchedule.Ended(call.Fixtures, tid, call.Now) is not { } slot)
            {
                continue;
            }

            var (rank, best) = (s.Rank(GamesArea.TournamentType, tid, call.Player) ?? TournamentsArea.NotOnTheBoard);
            var prize = rank < 1 ? null : (slot["rewards"] as JsonArray ?? []).OfType<JsonObject>().FirstOrDefault(r => rank <= (WebApiCall.Int(r["c"]) ?? 0));
            if (prize == null)
            {
                continue;
            }

            yield return new JsonObject
            {
                ["i"] = MedalEventIdBase + tid,
                ["t"] = MedalType,
                ["d"] = new JsonObject
                {
                    ["i"] = tid,
                    ["r"] = rank.ToString(CultureInfo.InvariantCulture),
                    ["u"] = "",
                    ["m"] = WebApiCall.Int(prize["t"]) ?? 0,
                    ["n"] = slot["label"]?.DeepClone() ?? "",
                    ["b"] = WebApiCall.Int(prize["i"]) ?? 0,
                    ["s"] = best,
                },
            };
        }
    }

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    private static (long Period, List<int> Steps) DailyConfig(WebApiCall call)
    {
        var config = call.Fixtures.Read("v1-config-daily-1.json");
        var period = Math.Max(1, WebApiCall.Long(config?["s"]) ?? 86400);
        var steps = (config?["v"] as JsonArray ?? []).Select(WebApiCall.Int).OfType<int>().ToList();
        return (period, steps);
    }

    /// <summary>Today's step of the daily gift and whether it is claimed.</summary>
    private static (int Step, bool Claimed, long Today) DailyState(WebApiStore.Session s, WebApiCall call)
    {
        var (period, steps) = DailyConfig(call);
        var doc = PlayerDocument.Load(s, call.Fixtures, call.Player, DailyDocument) as JsonObject;
        var claims = WebApiCall.Int(doc?["n"]) ?? 0;
        var last = WebApiCall.Long(doc?["l"]) ?? -1;
        var today = call.Now / period;
        var claimed = last == today;
        var count = Math.Max(1, steps.Count);
        var step = claimed ? (claims - 1 + count) % count : claims % count;
        return (step, claimed, today);
    }

    private static JsonObject DailyGift(WebApiStore.Session s, WebApiCall call)
    {
        var (step, claimed, _) = DailyState(s, call);
        return new JsonObject { ["i"] = DailyGiftEventId, ["t"] = DailyGiftType, ["d"] = new JsonObject { ["s"] = step, ["c"] = claimed } };
    }

    private async Task ClaimAsync(WebApiCall call)
    {
        if (call.Json is not JsonArray asked || asked.Count == 0 || asked.Any(e => e is not JsonObject))
        {
            await call.RefuseAsync(400, "a list of rewards to claim expected");
            return;
        }

        var claims = new List<(long Id, int Multiplier, bool PaidWithCash)>();
        foreach (var entry in asked.OfType<JsonObject>())
        {
            if (WebApiCall.Long(entry["i"]) is not { } id)
            {
                await call.RefuseAsync(400, "a reward id expected");
                return;
            }

            var multiplier = entry["m"] == null ? 1 : call.OfferedMultiplier(entry["m"]);
            if (multiplier is not { } m)
            {
                await call.RefuseMultiplierAsync();
                return;
            }

            claims.Add((id, m, WebApiCall.MemberInt(entry, "multiplier_type") == GemsMultiplierType));
        }

        var price = claims.Any(c => c.Multiplier > 1 && c.PaidWithCash) ? new ServerCatalogue(call.Fixtures).DoublingPrice() : ((int Currency, long Price)?)null;
        var (status, reply) = await call.Store.AnswerAsync(s =>
        {
            if (claims.Any(c => c.Multiplier > 1 && !c.PaidWithCash) && !m_freeVideo.TryCount(s, call.Player, call.Now))
            {
                return (429, (JsonNode)new JsonObject { ["e"] = "no more boosted claims today" });
            }

            if (price is { } paid && !s.TryPay(call.Player, [paid]))
            {
                return (409, new JsonObject { ["e"] = "not enough story cash to double the rewards" });
            }

            var unclaimed = Unclaimed(s, call);
            foreach (var (id, multiplier, _) in claims.DistinctBy(c => c.Id))
            {
                var granted = id == DailyGiftEventId ? ClaimDaily(s, call, multiplier) : ClaimReward(s, call, unclaimed, id, multiplier);
                if (!granted)
                {
                    return (409, (JsonNode)new JsonObject { ["e"] = "nothing to claim" });
                }
            }

            return (200, new JsonObject { ["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player)) });
        });
        await call.ReplyAsync(status, reply);
    }

    private static bool ClaimDaily(WebApiStore.Session s, WebApiCall call, int multiplier)
    {
        var (step, claimed, today) = DailyState(s, call);
        var (_, steps) = DailyConfig(call);
        if (claimed || step >= steps.Count)
        {
            return false;
        }

        Credit(s, call, steps[step], multiplier);
        var doc = PlayerDocument.Load(s, call.Fixtures, call.Player, DailyDocument) as JsonObject ?? new JsonObject();
        doc["n"] = (WebApiCall.Int(doc["n"]) ?? 0) + 1;
        doc["l"] = today;
        PlayerDocument.Save(s, call.Player, DailyDocument, doc);
        return true;
    }

    private static bool ClaimReward(WebApiStore.Session s, WebApiCall call, List<JsonObject> unclaimed, long id, int multiplier)
    {
        var reward = unclaimed.FirstOrDefault(r => WebApiCall.Long(r["i"]) == id);
        if (reward == null || !s.TryClaim(call.Player, "reward", Key(id), call.Now))
        {
            return false;
        }

        foreach (var bundle in Bundles(reward))
        {
            Credit(s, call, bundle, multiplier);
        }

        return true;
    }

    /// <summary>The bundles a reward grants: a tournament result's "b", an offline game's or an epic chest's "r" (one or a list).</summary>
    private static IEnumerable<int> Bundles(JsonObject reward)
    {
        var data = reward["d"] as JsonObject;
        if (WebApiCall.Int(reward["t"]) == 1)
        {
            return WebApiCall.Int(data?["b"]) is { } b ? [b] : [];
        }

        return data?["r"] switch
        {
            JsonArray list => list.Select(WebApiCall.Int).OfType<int>().ToList(),
            { } single when WebApiCall.Int(single) is { } one => [one],
            _ => [],
        };
    }

    private static void Credit(WebApiStore.Session s, WebApiCall call, int bundle, int multiplier)
    {
        foreach (var (currency, amount) in call.Fixtures.BundleCurrencies(bundle))
        {
            s.Credit(call.Player, currency, checked(amount * multiplier));
        }

        // A MAZE item of the bundle: the maze joins the player's catalogue.
        foreach (var maze in call.Fixtures.BundleItems(bundle, MazesArea.MazeItemType))
        {
            MazesArea.Grant(s, call, maze);
        }
    }
}

/// <summary>A redeem code's rules: total uses (0 for none), start and end in Unix seconds (0 for none).</summary>
public sealed record RedeemCodeRule(string Code, long Uses = 0, long Start = 0, long End = 0);
