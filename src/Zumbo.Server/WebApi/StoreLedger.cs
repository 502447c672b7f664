using System.Globalization;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The ledger of the platform store's stand-in: the real-money sales it made, one entry per sale with the
/// player and the product. Goods sold for real money are granted only against an unused entry of that player
/// and product, and each entry once.
/// </summary>
public sealed class StoreLedger
{
    private readonly WebApiStore m_store;
    private readonly Func<DateTimeOffset> m_clock;

    public StoreLedger(WebApiStore store, Func<DateTimeOffset> clock)
    {
        m_store = store;
        m_clock = clock;
    }

    /// <summary>The product id of a special pack sold for real money.</summary>
    public static string PackProduct(int packId) => "pack-" + packId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The product id of an adventure's ticket offer sold for real money.</summary>
    public static string TicketOfferProduct(long adventureId, int offerId) =>
        string.Create(CultureInfo.InvariantCulture, $"adventure-{adventureId}-tickets-{offerId}");

    /// <summary>The receipt "x" a real-money purchase body carries; none when it has none.</summary>
    public static string? Receipt(System.Text.Json.Nodes.JsonObject? body) =>
        body?["x"] is System.Text.Json.Nodes.JsonValue x && x.GetValueKind() == System.Text.Json.JsonValueKind.String ? x.GetValue<string>() : null;

    /// <summary>Records a sale and hands back its id, the receipt the game sends with the purchase.</summary>
    public string Sell(string player, string product)
    {
        var sale = "sale-" + Guid.NewGuid().ToString("N");
        m_store.InTransaction(s =>
        {
            s.RecordStoreSale(player, product, sale, m_clock().ToUnixTimeSeconds());
            return 0;
        });
        return sale;
    }
}
