using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Purchase sinks that tests script: the calls are dropped unless a test sets them.
/// </summary>
public sealed class PurchaseSinksStandIn : IPurchaseSinks
{
    /// <summary>Sets the story currency ZUM_CASH.</summary>
    public Action<int>? SetZumCash { get; set; }

    /// <summary>The shared purchase-failure popup (retry / skip).</summary>
    public Action? ShowPurchaseFailPopup { get; set; }

    void IPurchaseSinks.SetZumCash(int amount) => SetZumCash?.Invoke(amount);

    void IPurchaseSinks.ShowPurchaseFailPopup() => ShowPurchaseFailPopup?.Invoke();
}
