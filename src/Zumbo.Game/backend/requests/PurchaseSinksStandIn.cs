using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The purchase sinks until the wallet and the purchase popups listen: the calls are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class PurchaseSinksStandIn : IPurchaseSinks, IStandIn
{
    public string Awaits => "the wallet and the purchase popups";

    /// <summary>Sets the story currency ZUM_CASH.</summary>
    public Action<int>? SetZumCash { get; set; }

    /// <summary>The shared purchase-failure popup (retry / skip).</summary>
    public Action? ShowPurchaseFailPopup { get; set; }

    void IPurchaseSinks.SetZumCash(int amount) => SetZumCash?.Invoke(amount);

    void IPurchaseSinks.ShowPurchaseFailPopup() => ShowPurchaseFailPopup?.Invoke();
}
