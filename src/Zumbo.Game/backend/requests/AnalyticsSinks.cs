using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The analytics layer's transaction event as the requests use it; a stand-in hook until that layer exists.
/// Each transaction is two product lines: what the player received, then what was spent.
/// </summary>
public static class AnalyticsSinks
{
    /// <summary>The item currency of every virtual-currency line (the store library's first currency type).</summary>
    public const string GRIND = "GRIND";

    /// <summary>(product lines, boosted, purchase data, advertisement id): the analytics "transaction" event.</summary>
    public static Action<IReadOnlyList<ItemReward>, bool, string?, int>? OnEventTransaction
    {
        get => EngineHost.Current.State<RequestLayerState>().OnEventTransaction;
        set => EngineHost.Current.State<RequestLayerState>().OnEventTransaction = value;
    }

    /// <summary>Sends one unboosted transaction without purchase data or advertisement.</summary>
    internal static void Transaction(ItemReward received, ItemReward spent) =>
        OnEventTransaction?.Invoke([received, spent], false, null, -1);

    internal static ItemReward Received(string name, string currency, decimal amount, ProductRewardType type) =>
        new(name, currency, amount, type, ProductTransactionType.RECIEVED);

    internal static ItemReward Spent(string name, string currency, decimal amount, ProductRewardType type) =>
        new(name, currency, amount, type, ProductTransactionType.SPENT);
}
