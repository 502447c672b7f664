using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// "v1/player": what this server holds about the signed-in player, for the player's own "your data" request —
/// the kept fields of the last login, when the player was made, the wallet and the best score of every board.
/// </summary>
public sealed class PlayerDataArea : IWebApiArea
{
    public const string Path = "v1/player";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsGet || call.Path != Path)
        {
            return false;
        }

        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (s.PlayerRecord(call.Player) is not { } record)
            {
                return (404, (JsonNode)new JsonObject { ["e"] = "player not found" });
            }

            var boards = s.PlayerBests(call.Player).Select(b => (b.Type, b.Game, s.GameStats(call.Player, b.Type, b.Game).Played, b.Best));
            return (200, (JsonNode)Document(record.Login, record.Created, s.Wallet(call.Player), boards));
        });
        await call.ReplyAsync(status, body);
        return true;
    }

    /// <summary>
    /// The reply in the player data record's form: "d" the player (name and platform account from the login's
    /// social account, "t" created, "d" platform, "a" age cohort, "o" country, "l" locale, "v" client version,
    /// "e" the licence version accepted per locale, "w" wallet, "s" per game type and game the games played "f"
    /// and best score "s"); no missions, purchases or rewards lists are kept for it.
    /// </summary>
    public static JsonObject Document(string login, long created, IReadOnlyDictionary<int, long> wallet, IEnumerable<(int Type, long Game, long Played, long Best)> boards)
    {
        JsonObject kept;
        try
        {
            kept = JsonNode.Parse(login) as JsonObject ?? new JsonObject();
        }
        catch (JsonException)
        {
            kept = new JsonObject();
        }

        var data = new JsonObject { ["t"] = created };
        if (kept["s"] is JsonObject social)
        {
            if (social["n"] is JsonValue name)
            {
                data["n"] = name.DeepClone();
            }

            if (social["i"] is JsonValue account)
            {
                data["p"] = account.DeepClone();
            }
        }

        foreach (var (from, to) in new[] { ("d", "d"), ("a", "a"), ("o", "o"), ("l", "l"), ("c", "v") })
        {
            if (kept[from] is JsonValue value)
            {
                data[to] = value.DeepClone();
            }
        }

        if (WebApiCall.Int(kept["e"]) is { } eula && kept["l"] is JsonValue locale && locale.GetValueKind() == JsonValueKind.String)
        {
            data["e"] = new JsonObject { [locale.GetValue<string>()] = eula };
        }

        data["w"] = WebApiFixtures.WalletNode(wallet);
        var scores = new JsonObject();
        foreach (var (type, game, played, best) in boards)
        {
            var key = type.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (scores[key] is not JsonObject games)
            {
                games = new JsonObject();
                scores[key] = games;
            }

            games[game.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["f"] = played, ["s"] = best };
        }

        data["s"] = scores;
        return new JsonObject { ["d"] = data, ["m"] = new JsonArray(), ["p"] = new JsonArray(), ["r"] = new JsonArray() };
    }
}
