
namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where a store purchase reply sets the cash and shows the failure popup. One per host, in its services.
/// </summary>
public interface IPurchaseSinks
{
    /// <summary>Sets the story currency ZUM_CASH.</summary>
    void SetZumCash(int amount);

    /// <summary>The shared purchase-failure popup (retry / skip).</summary>
    void ShowPurchaseFailPopup();
}
