using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Account-level calls: the migration of an external account into the signed-in player (once per external id:
/// a second migration of the same id finds no account, 404) answered like a login.
/// The migration never hands out another player's account: the reply is always the caller's own.
/// </summary>
public sealed class AccountArea : IWebApiArea
{
    /// <summary>The owner recorded for claims that hold across players.</summary>
    private const string Everyone = "*";

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost || !call.Path.StartsWith("v1/migrate/", StringComparison.Ordinal))
        {
            return false;
        }

        var external = Uri.UnescapeDataString(call.Path["v1/migrate/".Length..]);
        if (external.Length == 0 || external.Contains('/', StringComparison.Ordinal))
        {
            await call.RefuseAsync(404, "unknown account");
            return true;
        }

        var login = call.Fixtures.Read("v1-player-login.reply.json") as JsonObject ?? new JsonObject();
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (!s.TryClaim(Everyone, "migration", external, call.Now))
            {
                return (404, (JsonNode)new JsonObject { ["e"] = "account already migrated" });
            }

            login["i"] = call.Player;
            login["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player));
            return (200, login);
        });
        await call.ReplyAsync(status, body);
        return true;
    }
}
