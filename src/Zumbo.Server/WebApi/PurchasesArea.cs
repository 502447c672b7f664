using System.Globalization;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Purchases paid from the wallet: store and in-game offers (their price and reward bundles as the server's
/// offer lists give them), mazes, looks and token offers at the server's own prices (<see cref="ServerCatalogue"/>),
/// consumed currency and special packs. A body whose price differs from the server's is refused with 410 (the
/// offer changed), an unknown offer with 404; a purchase the wallet cannot pay is refused with 409 and changes
/// nothing; every purchase runs in one transaction. The store's free offers (the in-app offer 77 and token
/// offers of price type 77, paid by watching a video on the device) cost nothing here and are capped per player
/// and day (409 beyond).
/// </summary>
public sealed class PurchasesArea : IWebApiArea
{
    /// <summary>The id of the store's free offer, and the price type of a token offer paid with a video.</summary>
    public const int VideoOffer = 77;

    /// <summary>The percentage a today's offer takes off the look's price.</summary>
    public const int DailyOfferDiscountPercentage = 10;

    private readonly FreeVideoClaims m_videoClaims;

    public PurchasesArea(FreeVideoClaims videoClaims)
    {
        m_videoClaims = videoClaims;
    }

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        if (!call.IsPost)
        {
            return false;
        }

        switch (call.Path)
        {
            case "v1/purchase/offer":
                await OfferAsync(call, StoreOffers(call.Fixtures), m_videoClaims);
                return true;
            case "v1/purchase/stamina":
                await OfferAsync(call, (call.Fixtures.Read("v1-config-stamina-1.json")?["o"] as JsonArray)?.OfType<JsonObject>(), null);
                return true;
            case "v1/purchase/maze":
                await MazeAsync(call);
                return true;
            case "v1/purchase/continue":
                await ContinueAsync(call);
                return true;
            case "v1/purchase/lives":
                await LivesAsync(call);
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

    /// <summary>The store's offers and consumables: the offer list and the store's "o" and "c" lists.</summary>
    private static IEnumerable<JsonObject> StoreOffers(WebApiFixtures fixtures)
    {
        var store = fixtures.Read("v5-store.json");
        return new[] { fixtures.Read("v1-store-Offers.json"), store?["o"], store?["c"] }
            .SelectMany(list => (list as JsonArray ?? []).OfType<JsonObject>());
    }

    /// <summary>Pays and settles in one transaction; 409 when the wallet is short, else 200 with the reply built.</summary>
    private static async Task PayAsync(WebApiCall call, IEnumerable<(int Currency, long Amount)> price, Func<WebApiStore.Session, string?> settle, Func<WebApiStore.Session, JsonNode> reply)
    {
        var (status, body) = await call.Store.AnswerAsync(s =>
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

    /// <summary>A free offer: nothing paid, counted against today's cap (409 once it is used up), then credited.</summary>
    private static async Task ClaimVideoAsync(WebApiCall call, FreeVideoClaims claims, IEnumerable<(int Currency, long Amount)> reward, Func<JsonObject, JsonNode> reply)
    {
        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            if (!claims.TryCount(s, call.Player, call.Now))
            {
                return (409, (JsonNode)new JsonObject { ["e"] = "no more free offers today" });
            }

            foreach (var (currency, amount) in reward)
            {
                s.Credit(call.Player, currency, amount);
            }

            return (200, reply(WebApiFixtures.WalletNode(s.Wallet(call.Player))));
        });
        await call.ReplyAsync(status, body);
    }

    /// <summary>An offer's reply: the wallet itself, one member per currency id.</summary>
    private static JsonNode OfferWallet(JsonObject wallet) => wallet;

    private static JsonNode WrappedWallet(JsonObject wallet) => new JsonObject { ["w"] = wallet };

    private static async Task OfferAsync(WebApiCall call, IEnumerable<JsonObject>? offers, FreeVideoClaims? videoClaims)
    {
        var asked = call.JsonObject;
        var offer = offers?.FirstOrDefault(o => WebApiCall.Int(o["i"]) == WebApiCall.MemberInt(asked, "i"));
        if (offer == null)
        {
            await call.RefuseAsync(404, "unknown offer");
            return;
        }

        if (WebApiCall.Int(offer["p"]) != WebApiCall.MemberInt(asked, "p") || WebApiCall.Int(offer["r"]) != WebApiCall.MemberInt(asked, "r"))
        {
            await call.RefuseAsync(410, "the offer's price or reward changed");
            return;
        }

        var reward = call.Fixtures.BundleCurrencies(WebApiCall.Int(offer["r"]) ?? 0);
        if (videoClaims != null && WebApiCall.Int(offer["i"]) == VideoOffer)
        {
            await ClaimVideoAsync(call, videoClaims, reward, OfferWallet);
            return;
        }

        await PayAsync(call, call.Fixtures.BundleCurrencies(WebApiCall.Int(offer["p"]) ?? 0), s =>
        {
            foreach (var (currency, amount) in reward)
            {
                s.Credit(call.Player, currency, amount);
            }

            return null;
        }, s => OfferWallet(WebApiFixtures.WalletNode(s.Wallet(call.Player))));
    }

    /// <summary>A maze of a campaign at its listed price ("c" currency, "p" price, as the body must repeat them).</summary>
    private static async Task MazeAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var (id, currency, price) = (WebApiCall.MemberInt(asked, "i"), WebApiCall.MemberInt(asked, "c"), WebApiCall.MemberInt(asked, "p"));
        if (id == null || currency == null || price == null)
        {
            await call.RefuseAsync(400, "maze purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).Maze(id.Value) is not { } listed)
        {
            await call.RefuseAsync(404, "unknown maze");
            return;
        }

        if (listed != (currency.Value, price.Value))
        {
            await call.RefuseAsync(410, "the maze's price changed");
            return;
        }

        // A maze of the player's catalogue is bought once (409 when owned) and answered as the list now shows it.
        var catalogued = MazesArea.AuthoredMazes(call.Fixtures).Any(m => WebApiCall.Int(m["i"]) == id.Value);
        if (catalogued && await call.Store.InTransactionAsync(s => MazesArea.IsOwned(s, call, id.Value)))
        {
            await call.RefuseAsync(409, "the maze is owned already");
            return;
        }

        await PayAsync(call, [listed], s => catalogued && !MazesArea.Grant(s, call, id.Value) ? "the maze is owned already" : null, s =>
        {
            var reply = call.Fixtures.Read("v1-purchase-maze.reply.json") as JsonObject ?? new JsonObject();
            reply["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player));
            if (catalogued && MazesArea.Maze(s, call, id.Value) is { } bought)
            {
                reply["m"] = bought;
            }

            return reply;
        });
    }

    /// <summary>
    /// A continue of a game type at the price of its step (counted from 0; the last price for later steps) in the
    /// app settings' continue prices; the body repeats that price ("c" currency, "p" amount).
    /// </summary>
    private static async Task ContinueAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var (type, step, currency, price) = (WebApiCall.MemberInt(asked, "t"), WebApiCall.MemberInt(asked, "s"), WebApiCall.MemberInt(asked, "c"), WebApiCall.MemberInt(asked, "p"));
        if (type == null || step is null or < 0 || currency == null || price == null)
        {
            await call.RefuseAsync(400, "continue purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).ContinuePrice(type.Value, step.Value) is not { } listed)
        {
            await call.RefuseAsync(404, "no priced continue for this game type");
            return;
        }

        if (listed != (currency.Value, price.Value))
        {
            await call.RefuseAsync(410, "the continue's price changed");
            return;
        }

        await PayAsync(call, [listed], _ => null, s => new JsonObject { ["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player)) });
    }

    /// <summary>
    /// Lives bought with story cash: the lives missing ("lives_required") at the app settings' price per life
    /// ("gems_to_lives"), which the body repeats ("currency", "price"). The reply tells the lives granted and the
    /// paid currency's balance.
    /// </summary>
    private static async Task LivesAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var (lives, currency, price) = (WebApiCall.MemberInt(asked, "lives_required"), WebApiCall.MemberInt(asked, "currency"), WebApiCall.MemberInt(asked, "price"));
        if (lives is null or < 1 or > ServerCatalogue.MaxLivesBought || currency == null || price == null)
        {
            await call.RefuseAsync(400, "lives purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).LifePrice() is not { } perLife)
        {
            await call.RefuseAsync(404, "lives are not for sale");
            return;
        }

        var listed = (perLife.Currency, checked(perLife.Price * lives.Value));
        if (listed != (currency.Value, price.Value))
        {
            await call.RefuseAsync(410, "the lives' price changed");
            return;
        }

        await PayAsync(call, [listed], _ => null, s => new JsonObject
        {
            ["updated_lives"] = lives.Value,
            ["currency"] = perLife.Currency,
            ["updated_amount"] = s.Wallet(call.Player).GetValueOrDefault(perLife.Currency),
            ["adventure_id"] = WebApiCall.MemberInt(asked, "adventure_id") ?? 0,
            ["type"] = WebApiCall.MemberInt(asked, "type") ?? 0,
        });
    }

    /// <summary>A look of the store is bought once, at the store's price in the currency of its price type.</summary>
    private static async Task SkinAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var (type, id, price) = (WebApiCall.MemberInt(asked, "t"), WebApiCall.MemberInt(asked, "i"), WebApiCall.MemberInt(asked, "p"));
        if (type == null || id == null || price == null || (asked!["c"] != null && WebApiCall.MemberInt(asked, "c") == null))
        {
            await call.RefuseAsync(400, "skin purchase record expected");
            return;
        }

        // A discounted look is a today's offer: only an arcade machine's look, at its price less the discount.
        var discounted = asked!["d"]?.GetValueKind() == System.Text.Json.JsonValueKind.True;
        var catalogue = new ServerCatalogue(call.Fixtures);
        if ((discounted ? catalogue.ArcadeSkin(type.Value, id.Value) : catalogue.Skin(type.Value, id.Value)) is not { } listed)
        {
            await call.RefuseAsync(404, discounted ? "no today's offer for that look" : "unknown look");
            return;
        }

        if (discounted)
        {
            listed = (listed.Currency, DiscountedSkinPrice(listed.Price));
        }

        if (listed.Price != price || (WebApiCall.MemberInt(asked, "c") is { } named && named != listed.Currency))
        {
            await call.RefuseAsync(410, "the look's price changed");
            return;
        }

        // The price type names the currency as the game counts it: story cash for 4 (kept as the wallet's gems,
        // where the story's rewards and cash purchases put it), tokens for any other.
        var paid = (listed.Currency == 4 ? WalletCurrencies.Gems : WalletCurrencies.Tokens, (long)listed.Price);
        await PayAsync(call, [paid],
            s => s.TryClaim(call.Player, "skin", $"{type}:{id}", call.Now) ? null : "skin already owned",
            s => SkinWallet(s.Wallet(call.Player)));
    }

    /// <summary>A look's price less the today's discount, rounded down (55 costs 49).</summary>
    public static int DiscountedSkinPrice(int price) => (int)MathF.Floor(price - (float)(price * DailyOfferDiscountPercentage * 0.01));

    private static JsonObject SkinWallet(Dictionary<int, long> wallet)
    {
        var node = new JsonObject { ["t"] = wallet.GetValueOrDefault(WalletCurrencies.Tokens), ["c"] = wallet.GetValueOrDefault(WalletCurrencies.Gems) };
        if (wallet.TryGetValue(WalletCurrencies.Tickets, out var tickets))
        {
            node["at"] = tickets;
        }

        return node;
    }

    /// <summary>A token offer of the store ("i"): its listed price for its listed tokens, which the body repeats ("v", "c": "i", "v").</summary>
    private async Task TokenAsync(WebApiCall call)
    {
        var asked = call.JsonObject;
        var cost = asked?["c"] as JsonObject;
        var (offerId, tokens, currency, price) = (WebApiCall.MemberInt(asked, "i"), WebApiCall.MemberInt(asked, "v"), WebApiCall.MemberInt(cost, "i"), WebApiCall.MemberInt(cost, "v"));
        if (offerId == null || tokens == null || currency == null || price == null)
        {
            await call.RefuseAsync(400, "token purchase record expected");
            return;
        }

        if (new ServerCatalogue(call.Fixtures).TokenOffer(offerId.Value) is not { } offer)
        {
            await call.RefuseAsync(404, "unknown token offer");
            return;
        }

        if (offer != (tokens.Value, currency.Value, price.Value))
        {
            await call.RefuseAsync(410, "the token offer's price or tokens changed");
            return;
        }

        if (offer.Currency == VideoOffer)
        {
            await ClaimVideoAsync(call, m_videoClaims, [(WalletCurrencies.Tokens, offer.Tokens)], WrappedWallet);
            return;
        }

        await PayAsync(call, [(offer.Currency, offer.Price)], s =>
        {
            s.Credit(call.Player, WalletCurrencies.Tokens, offer.Tokens);
            return null;
        }, s => new JsonObject { ["w"] = WebApiFixtures.WalletNode(s.Wallet(call.Player)) });
    }

    private static async Task ConsumeAsync(WebApiCall call)
    {
        var currency = WebApiCall.MemberInt(call.JsonObject, "i");
        var amount = WebApiCall.MemberInt(call.JsonObject, "v");
        if (currency == null || amount is null or < 0)
        {
            await call.RefuseAsync(400, "consume record expected");
            return;
        }

        await PayAsync(call, [(currency.Value, amount.Value)], _ => null, s => WebApiFixtures.WalletNode(s.Wallet(call.Player)));
    }

    /// <summary>
    /// A special pack of the server's list: 404 for an unknown pack, 410 when the body's price or rewards differ
    /// from the list's, 409 when the wallet cannot pay its price bundle. A pack without price bundle is sold for
    /// real money: its goods come only with the receipt "x" of the store stand-in's sale of the pack's price
    /// product to that player (<see cref="StoreLedger"/>), once per sale (402 without a receipt, 409 for an unknown or used one).
    /// Its currency rewards reach the wallet.
    /// </summary>
    private static async Task PackAsync(WebApiCall call)
    {
        var asked = call.JsonObject?["c"] as JsonObject;
        var pack = (call.Fixtures.Read("v2-store-packs.json") as JsonArray)?.OfType<JsonObject>()
            .FirstOrDefault(p => WebApiCall.Int(p["i"]) == WebApiCall.MemberInt(asked, "i"));
        if (asked == null || pack == null)
        {
            await call.RefuseAsync(404, "unknown pack");
            return;
        }

        var listed = PlayerDocument.ShortItems(pack["r"] as JsonArray);
        if (WebApiCall.Int(pack["p"]) != WebApiCall.MemberInt(asked, "p") || WebApiCall.Int(pack["v"]) != WebApiCall.MemberInt(asked, "v") ||
            !listed.SequenceEqual(PlayerDocument.ShortItems(asked["r"] as JsonArray)))
        {
            await call.RefuseAsync(410, "the pack's price or rewards changed");
            return;
        }

        var priceBundle = WebApiCall.Int(pack["v"]);
        var price = priceBundle is { } bundle ? call.Fixtures.BundleCurrencies(bundle) : [];
        var packId = WebApiCall.Int(pack["i"])!.Value;
        var receipt = StoreLedger.Receipt(call.JsonObject);
        if (priceBundle == null && receipt == null)
        {
            await call.RefuseAsync(402, "a pack sold for real money needs the store's receipt");
            return;
        }

        var bought = "pack-" + packId.ToString(CultureInfo.InvariantCulture);
        await PayAsync(call, price, s =>
        {
            if (priceBundle == null && (StoreLedger.StoreProduct(call.Fixtures, WebApiCall.Int(pack["p"]) ?? 0) is not { } product || !s.TryRedeemStoreSale(call.Player, product, receipt!)))
            {
                return "no unused store sale of this pack to this player";
            }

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
