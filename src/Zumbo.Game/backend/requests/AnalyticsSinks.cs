using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The analytics "transaction" event as the economy's callers send it (owned by analytics).</summary>
public interface ITransactionAnalytics
{
    /// <summary>(product lines, boosted, store receipt, adventure id).</summary>
    void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId);
}

/// <summary>What analytics reads of a real-money purchase: the store's receipt, order and product, and the game's data of the offer bought.</summary>
public sealed record IAPPurchaseRecieptData(string? Reciept, string? Signanture, string? OrderId, string? ProductId, string? ProductName, string? TransactionServer, string? TransactionType, Zumbo.Game.Store.GameSpecificData? GameData);

/// <summary>
/// The requests' side of the transaction event. Each transaction is two product lines: what the player
/// received, then what was spent.
/// </summary>
public static class AnalyticsSinks
{
    /// <summary>The item currency of every virtual-currency line (the store library's first currency type).</summary>
    public const string GRIND = "GRIND";

    /// <summary>Sends one unboosted transaction without purchase data or advertisement.</summary>
    internal static void Transaction(ItemReward received, ItemReward spent) =>
        EngineHost.Current.Services.Get<ITransactionAnalytics>()?.OnEventTransaction([received, spent], false, null, -1);

    internal static ItemReward Received(string name, string currency, decimal amount, ProductRewardType type) =>
        new(name, currency, amount, type, ProductTransactionType.RECIEVED);

    internal static ItemReward Spent(string name, string currency, decimal amount, ProductRewardType type) =>
        new(name, currency, amount, type, ProductTransactionType.SPENT);
}
