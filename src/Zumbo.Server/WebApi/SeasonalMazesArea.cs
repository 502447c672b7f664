using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The XMAS campaign's saga ("v1/mazes/3") per player: the authored worlds of mazes (<c>schedules/xmas-mazes.json</c>)
/// with the player's state kept in SQLite. The first maze is open from the start and each won maze opens the next;
/// a won maze completes its objectives, whose totem bundles pay the snowflakes. A world's epic chest is UNLOCKED once
/// every maze of the world is won and the snowflakes its unlock bundle asks for are collected, and CLAIMED once its
/// <c>EPIC_CHEST_UNLOCKED</c> reward event (listed in "v1/rewards" while unlocked) has been claimed. The reply carries
/// the download-only bundle list under "resources" as the DEFAULT catalogue's does: some of the saga's mazes exist only
/// on the content server, and the game may reach this map before it ever asked for the DEFAULT catalogue.
/// </summary>
public sealed class SeasonalMazesArea : IWebApiArea
{
    public const int Campaign = 3;
    public const int GameType = 6;
    public const string DefinitionName = "xmas-mazes.json";
    public const string StatePath = "v1/mazes/3";
    public const int EpicChestEventType = 9;

    /// <summary>A world's epic-chest reward event is the reward of this id plus the world's id.</summary>
    public const long EpicChestEventIdBase = 6_000_000_000;

    public const int Locked = 0;
    public const int Unlocked = 1;
    public const int Claimed = 2;
    public const int ObjectiveCompleted = 2;
    public const int TotemItemType = 6;
    public const int SnowflakeTotem = 1;

    private readonly WebApiFaults m_faults;
    private readonly TournamentsArea m_lists;

    public SeasonalMazesArea(WebApiFaults faults, TournamentsArea lists)
    {
        m_faults = faults;
        m_lists = lists;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (call.IsGet && call.Path == StatePath)
        {
            var body = new JsonObject { ["worlds"] = await call.Store.InTransactionAsync(s => Worlds(s, call)) };
            if (m_lists.OnDemandBundles() is { } list)
            {
                body["resources"] = list;
            }

            await call.ReplyAsync(200, body);
            return true;
        }

        return false;
    }

    private static List<JsonObject> Definition(WebApiFixtures fixtures) =>
        (fixtures.ReadSchedule(DefinitionName)?["worlds"] as JsonArray ?? []).OfType<JsonObject>().ToList();

    private static IEnumerable<JsonObject> Mazes(JsonObject world) => (world["m"] as JsonArray ?? []).OfType<JsonObject>();

    /// <summary>The worlds as this player sees them: origins, wins, objective statuses and each world's epic-chest status.</summary>
    public JsonArray Worlds(WebApiStore.Session s, WebApiCall call)
    {
        var state = State(s, call);
        var worlds = new JsonArray();
        var previousWon = true;
        foreach (var world in Definition(call.Fixtures))
        {
            var copy = (JsonObject)world.DeepClone();
            foreach (var maze in Mazes(copy))
            {
                var won = Wins(call, state, maze) > 0;
                maze["o"] = previousWon ? MazesArea.OwnedOrigin : MazesArea.LockedOrigin;
                maze["w"] = Wins(call, state, maze);
                maze["s"] = won ? 1 : 0;
                foreach (var objective in (maze["j"] as JsonArray ?? []).OfType<JsonObject>())
                {
                    objective["s"] = won ? ObjectiveCompleted : 0;
                }

                previousWon = won;
            }

            copy["s"] = Status(s, call, world, state);
            worlds.Add(copy);
        }

        return worlds;
    }

    /// <summary>The player's document: "won" maze ids with their win counts ("3001": 2).</summary>
    private static JsonObject State(WebApiStore.Session s, WebApiCall call) =>
        s.State(call.Player, StatePath) as JsonObject ?? new JsonObject { ["won"] = new JsonObject() };

    /// <summary>A maze's wins; the debug switch counts every maze of the first worlds as won once, so the window reaches an unlocked safe.</summary>
    private int Wins(WebApiCall call, JsonObject state, JsonObject maze)
    {
        var id = WebApiCall.Int(maze["i"]) ?? 0;
        var wins = WebApiCall.Int((state["won"] as JsonObject)?[Key(id)]) ?? 0;
        var bySwitch = m_faults.SeasonWonWorlds > 0 && Definition(call.Fixtures).Take(m_faults.SeasonWonWorlds).SelectMany(Mazes).Any(m => WebApiCall.Int(m["i"]) == id);
        return bySwitch ? Math.Max(1, wins) : wins;
    }

    /// <summary>
    /// LOCKED until every maze of the world is won and the snowflakes (and any other totems) its unlock bundle asks for
    /// are collected over the campaign; CLAIMED once its reward event was claimed.
    /// </summary>
    private int Status(WebApiStore.Session s, WebApiCall call, JsonObject world, JsonObject state)
    {
        var worldId = WebApiCall.Int(world["i"]) ?? 0;
        if (s.IsClaimed(call.Player, "reward", Key(EpicChestEventIdBase + worldId)))
        {
            return Claimed;
        }

        if (!Mazes(world).All(m => Wins(call, state, m) > 0))
        {
            return Locked;
        }

        var obtained = ObtainedTotems(call, state);
        var needs = Totems(call.Fixtures, WebApiCall.Int(world["e"]) ?? 0);
        return needs.All(n => obtained.GetValueOrDefault(n.Key) >= n.Value) ? Unlocked : Locked;
    }

    /// <summary>The totems of the completed objectives over the whole campaign, by totem kind.</summary>
    private Dictionary<int, long> ObtainedTotems(WebApiCall call, JsonObject state)
    {
        var obtained = new Dictionary<int, long>();
        foreach (var maze in Definition(call.Fixtures).SelectMany(Mazes).Where(m => Wins(call, state, m) > 0))
        {
            foreach (var objective in (maze["j"] as JsonArray ?? []).OfType<JsonObject>())
            {
                foreach (var (kind, amount) in Totems(call.Fixtures, WebApiCall.Int(objective["t"]) ?? 0))
                {
                    obtained[kind] = obtained.GetValueOrDefault(kind) + amount;
                }
            }
        }

        return obtained;
    }

    private static Dictionary<int, long> Totems(WebApiFixtures fixtures, int bundleId)
    {
        var totems = new Dictionary<int, long>();
        var bundle = (fixtures.Read("v1-item-bundles.json") as JsonArray)?.OfType<JsonObject>().FirstOrDefault(b => WebApiCall.Int(b["i"]) == bundleId);
        foreach (var item in (bundle?["v"] as JsonArray ?? []).OfType<JsonObject>().Where(i => WebApiCall.Int(i["t"]) == TotemItemType))
        {
            var kind = WebApiCall.Int(item["i"]) ?? 0;
            totems[kind] = totems.GetValueOrDefault(kind) + (WebApiCall.Long(item["a"]) ?? 0);
        }

        return totems;
    }

    /// <summary>One <c>EPIC_CHEST_UNLOCKED</c> reward event per world whose chest is unlocked and not yet claimed.</summary>
    public IEnumerable<JsonObject> EpicChestEvents(WebApiStore.Session s, WebApiCall call)
    {
        var state = State(s, call);
        foreach (var world in Definition(call.Fixtures).Where(w => Status(s, call, w, state) == Unlocked))
        {
            var worldId = WebApiCall.Int(world["i"]) ?? 0;
            yield return new JsonObject
            {
                ["i"] = EpicChestEventIdBase + worldId,
                ["t"] = EpicChestEventType,
                ["d"] = new JsonObject { ["i"] = worldId, ["j"] = Campaign, ["r"] = WebApiCall.Int(world["r"]) ?? 0 },
            };
        }
    }

    /// <summary>A new game of the saga (each game uid once): a win of an open maze counts, and opens the next maze.</summary>
    public void Settle(WebApiStore.Session s, WebApiCall call, JsonObject game)
    {
        var id = WebApiCall.Int(game["i"]) ?? 0;
        var state = State(s, call);
        var order = Definition(call.Fixtures).SelectMany(Mazes).ToList();
        var at = order.FindIndex(m => WebApiCall.Int(m["i"]) == id);
        if (!PlayerDocument.Flag(game["w"]) || at < 0 || (at > 0 && Wins(call, state, order[at - 1]) == 0))
        {
            return;
        }

        var won = state["won"] as JsonObject ?? new JsonObject();
        state["won"] = won;
        won[Key(id)] = (WebApiCall.Int(won[Key(id)]) ?? 0) + 1;
        PlayerDocument.Save(s, call.Player, StatePath, state);
    }

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);
}
