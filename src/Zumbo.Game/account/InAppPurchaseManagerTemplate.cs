using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Account;

/// <summary>
/// The store's in-app purchase manager as the start of the age-dependent libraries makes it: one instance per
/// run, from the store's template.
/// </summary>
public interface IInAppPurchaseManagerTemplate
{
    /// <summary>Makes the purchase manager (kept for the run by its maker); none when it cannot be made.</summary>
    object? Instantiate();
}
