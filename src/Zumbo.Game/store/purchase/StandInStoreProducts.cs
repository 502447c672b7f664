using Zumbo.Engine.Platform;

namespace Zumbo.Game.Store;

/// <summary>
/// The products the stand-in store lists in the window, as a platform store would: each in-app product of the
/// local server's product map with its title, description and price in US dollars.
/// </summary>
public static class StandInStoreProducts
{
    public sealed record Entry(string ProductId, string Title, string Description, decimal Price);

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
    ];

    /// <summary>Hands the catalogue to the stand-in store; products it does not name keep the stand-in's defaults.</summary>
    public static void ListIn(ScriptedStorePurchaseService store)
    {
        foreach (var p in Products)
        {
            store.SetProduct(p.ProductId, p.Title, p.Description, p.Price);
        }
    }
}
