/*
 * Holds a fixed table of sample products and copies it into the scripted store, so purchases in
 * the window show real titles and prices. ListIn walks Products from top to bottom and passes each
 * entry to the store through SetProduct. Nothing here changes after start-up: what has been listed
 * lives in the store passed in, not in this class. The table only describes products, so the
 * amounts named in its titles are display text and grant nothing.
 */
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Store;

/// <summary>
/// The products the stand-in store lists in the window, as a platform store would: each in-app product of the
/// local server's product map with its title, description and price in US dollars.
/// </summary>
public static class StandInStoreProducts
{
    /// <summary>
    /// Price is a decimal, so an amount such as 0.99 is held exactly. No currency travels with it,
    /// and SetProduct is not given one either.
    /// </summary>
    public sealed record Entry(string ProductId, string Title, string Description, decimal Price);

    /// <summary>
    /// Each ProductId occurs once, and a sale is a separate product rather than a second price: 600
    /// tokens cost 4.49 under the plain id and 3.59 under the "_sale" id. Bonus sizes keep the
    /// price of the smaller product, as with 1000 and 1300 tokens (1000 × 1.3) both at 6.99, or 120
    /// and 160 cash (120 × 4/3) both at 3.99. Keep "adventure_" in the ids of event products,
    /// because PurchasedGoods.Received looks for that text in a receipt's product id.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Products =
    [
        new("zumbo.offer_tokens_100", "100 tokens", "A handful of tokens.", 0.99m),
        new("zumbo.offer_tokens_300", "300 tokens", "A bag of tokens.", 2.49m),
        new("zumbo.offer_tokens_1000", "1000 tokens", "A chest of tokens.", 6.99m),
        new("zumbo.cash_50", "50 story cash", "Cash for the story mode.", 1.99m),
        new("zumbo.noads_forever", "No ads", "Play without adverts, for good.", 3.99m),
        new("zumbo.offer_pack_starter", "Starter pack", "Tokens and cash to start with.", 1.99m),
        new("zumbo.offer_pack_value", "Value pack", "Tokens and cash at a small price.", 0.99m),
        new("zumbo.offer_pack_expert", "Expert pack", "A big pack for seasoned players.", 9.99m),
        new("zumbo.adventure_pack_3", "Adventure pack", "Tickets and lives for an event.", 2.99m),
        new("zumbo.adventure_pack_9", "Big adventure pack", "Tickets and lives for an event.", 4.99m),
        new("zumbo.adventure_tickets_5", "5 tickets", "Event tickets.", 0.99m),
        new("zumbo.adventure_tickets_10", "10 tickets", "Event tickets.", 1.99m),
        new("zumbo.adventure_tickets_15", "15 tickets", "Event tickets.", 2.49m),
        new("zumbo.adventure_tickets_20", "20 tickets", "Event tickets.", 2.99m),
        new("zumbo.adventure_tickets_30", "30 tickets", "Event tickets.", 3.99m),
        new("zumbo.offer_tokens_2500", "2500 tokens", "A barrel of tokens.", 12.99m),
        new("zumbo.offer_tokens_5000", "5000 tokens", "A vault of tokens.", 24.99m),
        new("zumbo.offer_tokens_150", "150 tokens", "A pouch of tokens.", 1.29m),
        new("zumbo.offer_tokens_1300", "1300 tokens", "A crate of tokens with 30 % more.", 6.99m),
        new("zumbo.offer_tokens_600_sale", "600 tokens on sale", "A box of tokens for less.", 3.59m),
        new("zumbo.offer_tokens_2500_sale", "2500 tokens on sale", "A barrel of tokens for less.", 9.99m),
        new("zumbo.cash_120", "120 story cash", "A wad of cash for the story mode.", 3.99m),
        new("zumbo.cash_300", "300 story cash", "A case of cash for the story mode.", 8.99m),
        new("zumbo.cash_800", "800 story cash", "A safe of cash for the story mode.", 19.99m),
        new("zumbo.cash_500", "500 story cash", "A chest of cash for the story mode.", 12.99m),
        new("zumbo.cash_300_sale", "300 story cash on sale", "A case of cash for less.", 7.19m),
        new("zumbo.cash_160", "160 story cash", "A wad of cash with a third more.", 3.99m),
        new("zumbo.cash_25", "25 story cash", "A little cash for the story mode.", 0.99m),
        new("zumbo.offer_tokens_600", "600 tokens", "A box of tokens.", 4.49m),
        new("zumbo.offer_tokens_10000", "10000 tokens", "A mountain of tokens.", 44.99m),
        new("zumbo.offer_mix_small", "Tokens and cash", "200 tokens and 40 story cash.", 2.99m),
        new("zumbo.offer_mix_big", "Big tokens and cash", "800 tokens and 150 story cash.", 9.99m),
        new("zumbo.offer_mix_huge", "Huge tokens and cash", "2000 tokens and 400 story cash.", 19.99m),
        new("zumbo.noads_tokens_500", "No ads and 500 tokens", "Play without adverts, for good, with 500 tokens.", 5.99m),
    ];

    /// <summary>Hands the catalogue to the stand-in store; products it does not name keep the stand-in's defaults.</summary>
    public static void ListIn(ScriptedStorePurchaseService store)
    {
        foreach (var p in Products)
        {
            // Id, title and description are all strings passed by position, so swapping two of
            // them would still compile.
            store.SetProduct(p.ProductId, p.Title, p.Description, p.Price);
        }
    }
}
