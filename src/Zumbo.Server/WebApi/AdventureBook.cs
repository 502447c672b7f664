using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The server's reading of an authored adventure definition (the file the app ships, or one only the server
/// has): its stages world by world, which stage unlocks which, the prices of lives and power-ups, and the
/// starting tickets. A regular stage unlocks when the stage before it (by id) is won, stage 1 always; a bonus
/// stage when the stage its requirement names is won.
/// </summary>
public sealed class AdventureBook
{
    private readonly JsonObject m_definition;

    private AdventureBook(JsonObject definition)
    {
        m_definition = definition;
    }

    public static string FileName(long eventId) => "adventureMode_" + eventId.ToString(CultureInfo.InvariantCulture) + "-prod.json";

    public static AdventureBook? Read(WebApiFixtures fixtures, long eventId) =>
        fixtures.ReadAdventure(FileName(eventId)) is JsonObject o ? new AdventureBook(o) : null;

    /// <summary>The stages as (world id, stage, bonus), world by world, regular stages before the world's bonus stages.</summary>
    public IEnumerable<(long World, JsonObject Stage, bool Bonus)> Stages()
    {
        foreach (var world in (m_definition["worlds"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var worldId = WebApiCall.Long(world["id"]) ?? 0;
            foreach (var stage in (world["stages"] as JsonArray ?? []).OfType<JsonObject>())
            {
                yield return (worldId, stage, false);
            }

            foreach (var stage in (world["specials"] as JsonArray ?? []).OfType<JsonObject>())
            {
                yield return (worldId, stage, true);
            }
        }
    }

    public (long World, JsonObject Stage, bool Bonus)? Stage(long stageId) =>
        Stages().Select(s => ((long World, JsonObject Stage, bool Bonus)?)s).FirstOrDefault(s => WebApiCall.Long(s!.Value.Stage["id"]) == stageId);

    /// <summary>The stage whose win unlocks this one; none for stage 1 (always unlocked) or an unknown stage.</summary>
    public long? UnlockedBy(long stageId)
    {
        if (Stage(stageId) is not { } found)
        {
            return null;
        }

        if (found.Bonus)
        {
            return WebApiCall.Long(found.Stage["requirements"]?["unlockStage"]?["stageID"]);
        }

        var regular = Stages().Where(s => !s.Bonus).Select(s => WebApiCall.Long(s.Stage["id"]) ?? 0).Where(id => id < stageId).ToList();
        return regular.Count == 0 ? null : regular.Max();
    }

    public long InitialTickets => WebApiCall.Long(m_definition["tickets"]?["initial"]) ?? 0;

    /// <summary>The number of cards of the event's album; 0 without one.</summary>
    public int AlbumCardCount => (m_definition["album"]?["cards"] as JsonArray)?.Count ?? 0;

    /// <summary>The tickets one life costs.</summary>
    public long LifePrice => WebApiCall.Long(m_definition["lives"]?["price"]) ?? 0;

    /// <summary>The most lives the event's stock holds (its upper limit; -1 for none set).</summary>
    public long MaxLives => WebApiCall.Long(m_definition["lives"]?["upperLimit"]) ?? -1;

    /// <summary>The tickets one unit of a power-up costs; none for a power-up the event does not sell.</summary>
    public long? PowerUpPrice(long id) =>
        (m_definition["powerups"] as JsonArray ?? []).OfType<JsonObject>().FirstOrDefault(p => WebApiCall.Long(p["id"]) == id) is { } p ? WebApiCall.Long(p["price"]) ?? 0 : null;

    public IEnumerable<long> PowerUpIds() => (m_definition["powerups"] as JsonArray ?? []).OfType<JsonObject>().Select(p => WebApiCall.Long(p["id"]) ?? 0);

    /// <summary>The items of a stage's chest as (type, id, amount); none for a stage without a chest or an unknown chest.</summary>
    public IReadOnlyList<(int Type, int Id, long Amount)> ChestItems(long stageId)
    {
        if (Stage(stageId) is not { } found || WebApiCall.Long(found.Stage["chest"]) is not { } chestId)
        {
            return [];
        }

        var chest = (m_definition["chests"] as JsonArray ?? []).OfType<JsonObject>().FirstOrDefault(c => WebApiCall.Long(c["id"]) == chestId);
        return (chest?["items"] as JsonArray ?? []).OfType<JsonObject>()
            .Select(i => (WebApiCall.Int(i["type"]) ?? 0, WebApiCall.Int(i["id"]) ?? 0, WebApiCall.Long(i["amount"]) ?? 0))
            .ToList();
    }
}
