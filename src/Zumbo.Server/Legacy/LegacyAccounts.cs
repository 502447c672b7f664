using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.Legacy;

/// <summary>
/// The legacy backend's account paths: the login (simple, or with a platform account proven by the platform's
/// signed token), the account switch, the identity fetch and the metrics uploads. Every path but the first login of a new device needs the
/// player's id with its own token. The store keeps only digests of tokens: a reply tells the token the device
/// presented, and a switch gives the device a new token of the account it moves to.
/// </summary>
public sealed class LegacyAccounts
{
    private readonly ILegacyStore m_store;
    private readonly SocialProofs m_proofs;

    // Proofs handed out by a social login: one use, only by the player they were given to.
    private readonly ConcurrentDictionary<string, (string From, string To)> m_switches = new(StringComparer.Ordinal);

    public LegacyAccounts(ILegacyStore store, SocialProofs proofs)
    {
        m_store = store;
        m_proofs = proofs;
    }

    /// <summary>Answers the request when the path is one of these; false otherwise.</summary>
    public async Task<bool> TryHandle(HttpContext context, string path, string body)
    {
        var post = HttpMethods.IsPost(context.Request.Method);
        if (path == "/api/v1.1/player" && post)
        {
            await Login(context, body);
        }
        else if (path.StartsWith("/api/v1.0/player/", StringComparison.Ordinal) && HttpMethods.IsGet(context.Request.Method) &&
            int.TryParse(path["/api/v1.0/player/".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            await WithPlayer(context, (p, token) => LegacyFeature.Json(context, Identity(p, token).ToJsonString()));
        }
        else if (path == "/api/v1.0/switchAccounts" && post)
        {
            await WithPlayer(context, (p, _) => Switch(context, p, body));
        }
        else if (path == "/api/v1.0/metrics/save" && post)
        {
            await WithPlayer(context, (p, _) => SaveMetrics(context, p, body));
        }
        else if (path == "/api/v1.0/anonymousMetrics" && post)
        {
            await LegacyFeature.Json(context, "{}");
        }
        else
        {
            return false;
        }

        return true;
    }

    private async Task Login(HttpContext context, string body)
    {
        var request = ParseObject(body);
        if (request == null)
        {
            await LegacyFeature.Refuse(context, (400, 1, 8));
            return;
        }

        var id = context.Request.Headers["X-PlayerId"].ToString();
        var account = request["account"] as JsonObject;
        var socialId = account?["id"]?.GetValueKind() == JsonValueKind.String ? account["id"]!.GetValue<string>() : "";
        if (socialId.Length == 0 && (id.Length == 0 || id == "0"))
        {
            var token = RandomHex(24);
            var created = m_store.CreatePlayer("p-" + RandomHex(8), token);
            await LegacyFeature.Json(context, Reply(created, token, "").ToJsonString());
            return;
        }

        if (m_store.FindPlayer(id) == null)
        {
            // The device's player is gone: it is told so, with no player.
            context.Response.Headers["X-Mod"] = "1";
            context.Response.Headers["X-Code"] = "25";
            context.Response.StatusCode = 404;
            await context.Response.WriteAsync("{\"player\":{\"id\":\"0\"}}");
            return;
        }

        await WithPlayer(context, async (player, token) =>
        {
            if (socialId.Length == 0)
            {
                await LegacyFeature.Json(context, Reply(player, token, "").ToJsonString());
                return;
            }

            // The social id is the client's word; only the platform's signed proof makes it this player's.
            var signedIn = request["idToken"]?.GetValueKind() == JsonValueKind.String ? request["idToken"]!.GetValue<string>() : "";
            if (!m_proofs.Proves(signedIn, socialId))
            {
                await LegacyFeature.Refuse(context, (403, 1, 4));
                return;
            }

            var type = account!["t"]?.GetValueKind() == JsonValueKind.Number ? account["t"]!.GetValue<int>() : 0;
            var owner = m_store.LinkSocial(player.Id, type, socialId) ?? player;
            var proof = "";
            if (owner.Id != player.Id)
            {
                proof = RandomHex(24);
                m_switches[proof] = (player.Id, owner.Id);
            }

            await LegacyFeature.Json(context, Reply(m_store.FindPlayer(player.Id) ?? player, token, proof).ToJsonString());
        });
    }

    private Task Switch(HttpContext context, LegacyPlayer player, string body)
    {
        var proof = ParseObject(body)?["switchJwt"]?.GetValueKind() == JsonValueKind.String ? ParseObject(body)!["switchJwt"]!.GetValue<string>() : "";
        if (proof.Length == 0 || !m_switches.TryGetValue(proof, out var grant) || grant.From != player.Id || !m_switches.TryRemove(proof, out _))
        {
            return LegacyFeature.Refuse(context, (400, 1, 10));
        }

        var target = m_store.FindPlayer(grant.To);
        if (target == null)
        {
            return LegacyFeature.Refuse(context, (404, 1, 9));
        }

        var token = RandomHex(24);
        m_store.AddToken(target.Id, token);
        return LegacyFeature.Json(context, Reply(target, token, "").ToJsonString());
    }

    private Task SaveMetrics(HttpContext context, LegacyPlayer player, string body)
    {
        var data = ParseObject(body)?["metrics"]?["data"] as JsonArray;
        if (data == null)
        {
            return LegacyFeature.Refuse(context, (400, 1, 8));
        }

        var stored = m_store.AddMetrics(player.Id, data.Count);
        return LegacyFeature.Json(context, new JsonObject
        {
            ["metrics"] = stored,
            ["min_no_of_metrics_to_send"] = 1,
            ["send_metrics_max_dt"] = 10,
        }.ToJsonString());
    }

    /// <summary>Runs <paramref name="then"/> for the player named by the headers when their token is that player's.</summary>
    private Task WithPlayer(HttpContext context, Func<LegacyPlayer, string, Task> then)
    {
        var player = m_store.FindPlayer(context.Request.Headers["X-PlayerId"].ToString());
        if (player == null)
        {
            return LegacyFeature.Refuse(context, (404, 1, 3));
        }

        var token = context.Request.Headers["X-Token"].ToString();
        return token.Length > 0 && m_store.HasToken(player.Id, token)
            ? then(player, token)
            : LegacyFeature.Refuse(context, (401, 2, 2));
    }

    private static JsonObject Identity(LegacyPlayer player, string token) => new()
    {
        ["id"] = player.Id,
        ["jwt"] = token,
        ["name"] = player.Name,
        ["accountTypes"] = player.AccountTypes,
    };

    private static JsonObject Reply(LegacyPlayer player, string token, string switchJwt)
    {
        var identity = Identity(player, token);
        identity["switchJwt"] = switchJwt;
        return new JsonObject { ["player"] = identity, ["legalData"] = new JsonObject { ["legal"] = new JsonArray() } };
    }

    private static JsonObject? ParseObject(string body)
    {
        try
        {
            return JsonNode.Parse(body.Length == 0 ? "{}" : body, documentOptions: WebApi.RequestBody.JsonOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string RandomHex(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant();
}
