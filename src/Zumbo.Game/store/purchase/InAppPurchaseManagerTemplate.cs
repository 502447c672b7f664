using Zumbo.Game.Account;

namespace Zumbo.Game.Store;

/// <summary>Makes the purchase manager when the age-dependent libraries start: it starts the platform's services.</summary>
public sealed class InAppPurchaseManagerTemplate : IInAppPurchaseManagerTemplate
{
    public object? Instantiate()
    {
        var manager = IAPManager.Instance;
        manager.Start();
        return manager;
    }
}
