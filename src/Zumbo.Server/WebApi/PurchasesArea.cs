using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Purchases paid from the wallet: store and in-game offers (their price and reward bundles as the server's
/// offer lists give them), looks from the store, token offers, consumed currency and special packs. A purchase
/// the wallet cannot pay is refused with 409 and changes nothing; every purchase runs in one transaction.
/// </summary>
public sealed class PurchasesArea : IWebApiArea
{
    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost)
        {
            return false;
        }

        switch (call.Path)
        {
            case "v1/purchase/offer":
                await OfferAsync(call, (call.Fixtures.Read("v1-store-Offers.json") as JsonArray)?.OfType<JsonObject>());
                return true;
            case "v1/purchase/stamina":
                await OfferAsync(call, (call.Fixtures.Read("v1-config-stamina-1.json")?["o"] as JsonArray)?.OfType<JsonObject>());
                return true;
            case "v1/purchase/skin":
                await SkinAsync(call);
                return true;
            case "v1/purchase/token":
                await TokenAsync(call);
                return true;
            case "v1/player/wallet/consume":
                await ConsumeAsync(call);
                return true;
            case "v2/purchase/pack":
                await PackAsync(call);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Pays and settles in one transaction; 409 when the wallet is short, else 200 with the reply built.</summary>
    private static async Task PayAsync(WebApiCall call, IEnumerable<(int Currency, long Amount)> price, Func<WebApiStore.Session, string?> settle, Func<WebApiStore.Session, JsonNode> reply)
    {
        var (status, body) = call.Store.Answer(s =>
        {
            if (!s.TryPay(call.Player, price))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "not enough currency" });
            }

            var refusal = settle(s);
            return refusal != null ? (409, new JsonObject { ["e"] = refusal }) : (200, reply(s));
        });
        await call.ReplyAsync(status, body);
    }

    private static async Task OfferAsync(WebApiCall call, IEnumerable<JsonObject>? offers)
    {
        var asked = call.JsonObject;
        var offer = offers?.FirstOrDefault(o => WebApiCall.Int(o["i"]) == WebApiCall.Int(asked?["i"]));
        if (offer == null)
        {
            await call.RefuseAsync(404, "unknown offer");
            return;
        }

        if (WebApiCall.Int(offer["p"]) != WebApiCall.Int(asked!["p"]) || WebApiCall.Int(offer["r"]) != WebApiCall.Int(asked["r"]))
        {
            await call.RefuseAsync(400, "the offer's price or reward differs");
            return;
        }

        var reward = call.Fixtures.BundleCurrencies(WebApiCall.Int(offer["r"]) ?? 0);
        await PayAsync(call, call.Fixtures.BundleCurrencies(WebApiCall.Int(offer["p"]) ?? 0), s =>
        {
            foreach (var (currency, amount) in reward)
            {
                s.Credit(call.Player, currency, amount);
            }

            return null;
        }, s => new JsonObject { ["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player)) });
    }

    /// <summary>A look is bought once; its price is paid in the body's currency (gems when none is named).</summary>
    private static async Task SkinAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var (type, id, price) = (WebApiCall.Int(asked?["t"]), WebApiCall.Int(asked?["i"]), WebApiCall.Int(asked?["p"]));
        if (type == null || id == null || price is null or < 0)
        {
            await call.RefuseAsync(400, "skin purchase record expected");
            return;
        }

        var currency = WebApiCall.Int(asked!["c"]) ?? WalletCurrencies.Gems;
        await PayAsync(call, [(currency, price.Value)],
            s => s.TryClaim(call.Player, "skin", $"{type}:{id}", call.Now) ? null : "skin already owned",
            s => SkinWallet(s.Wallet(call.Player)));
    }

    private static JsonObject SkinWallet(Dictionary<int, long> wallet)
    {
        var node = new JsonObject { ["t"] = wallet.GetValueOrDefault(WalletCurrencies.Tokens), ["c"] = wallet.GetValueOrDefault(WalletCurrencies.Cash) };
        if (wallet.TryGetValue(WalletCurrencies.Tickets, out var tickets))
        {
            node["at"] = tickets;
        }

        return node;
    }

    /// <summary>A token offer: its price ("c": currency "i", amount "v") for "v" tokens.</summary>
    private static async Task TokenAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var tokens = WebApiCall.Int(asked?["v"]);
        var currency = WebApiCall.Int(asked?["c"]?["i"]);
        var price = WebApiCall.Int(asked?["c"]?["v"]);
        if (tokens is null or < 0 || currency == null || price is null or < 0)
        {
            await call.RefuseAsync(400, "token purchase record expected");
            return;
        }

        await PayAsync(call, [(currency.Value, price.Value)], s =>
        {
            s.Credit(call.Player, WalletCurrencies.Tokens, tokens.Value);
            return null;
        }, s => new JsonObject { ["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player)) });
    }

    private static async Task ConsumeAsync(WebApiCall call)
    {
        var currency = WebApiCall.Int(call.JsonObject?["i"]);
        var amount = WebApiCall.Int(call.JsonObject?["v"]);
        if (currency == null || amount is null or < 0)
        {
            await call.RefuseAsync(400, "consume record expected");
            return;
        }

        await PayAsync(call, [(currency.Value, amount.Value)], _ => null, s => WebApiFixtures.WalletNode(s.Wallet(call.Player)));
    }

    /// <summary>
    /// A special pack of the server's list: 404 for an unknown pack, 410 when the body's price or rewards differ
    /// from the list's, 409 when the wallet cannot pay its price bundle. Paid with real money when it has no
    /// price bundle (the store receipt is not checked by this stand-in). Its currency rewards reach the wallet.
    /// </summary>
    private static async Task PackAsync(WebApiCall call)
    {
        var asked = call.JsonObject?["c"] as JsonObject;
        var pack = (call.Fixtures.Read("v2-store-packs.json") as JsonArray)?.OfType<JsonObject>()
            .FirstOrDefault(p => WebApiCall.Int(p["i"]) == WebApiCall.Int(asked?["i"]));
        if (asked == null || pack == null)
        {
            await call.RefuseAsync(404, "unknown pack");
            return;
        }

        var listed = PlayerDocument.ShortItems(pack["r"] as JsonArray);
        if (WebApiCall.Int(pack["p"]) != WebApiCall.Int(asked["p"]) || WebApiCall.Int(pack["v"]) != WebApiCall.Int(asked["v"]) ||
            !listed.SequenceEqual(PlayerDocument.ShortItems(asked["r"] as JsonArray)))
        {
            await call.RefuseAsync(410, "the pack's price or rewards changed");
            return;
        }

        var price = WebApiCall.Int(pack["v"]) is { } bundle ? call.Fixtures.BundleCurrencies(bundle) : [];
        var bought = "pack-" + WebApiCall.Int(pack["i"])!.Value.ToString(CultureInfo.InvariantCulture);
        await PayAsync(call, price, s =>
        {
            PlayerDocument.Grant(s, call.Player, listed);
            s.SetCounter(call.Player, bought, s.Counter(call.Player, bought, 0) + 1);
            return null;
        }, _ => pack.DeepClone());
    }
}

/// <summary>The wallet currencies the server's own rules name.</summary>
public static class WalletCurrencies
{
    public const int Gems = 4;
    public const int Tokens = 8;
    public const int Tickets = 1001;
    public const int Cash = 1003;
}
