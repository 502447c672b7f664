/*
 * Takes one product through PlatformStoreManager and a scripted store service, first with
 * completion off and then on. ToggleComplete flips return_complete, which decides whether a
 * purchase is confirmed at once or waits for CompletePurchase. Frames are run after initialising
 * and after each purchase, before the outcome is checked.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;

namespace Zumbo.Game.Tests.Store;

/// <summary>The platform store wrapper's purchase processing: completed at once, or left pending while completion is off.</summary>
public sealed class PlatformStoreManagerTests : OffersTestBase
{
    private const string Product = "zumbo.offer_tokens_100";
    private readonly ScriptedStorePurchaseService m_service = new();

    private PlatformStoreManager Started()
    {
        var store = new PlatformStoreManager(m_service);
        store.InitializePurchasing([Product], null, null, _ => { });
        Frames(5);
        Assert.True(store.IsInitialized());
        return store;
    }

    [Fact]
    public void With_completion_off_a_purchase_stays_pending_until_completed_by_hand()
    {
        var store = Started();
        var statuses = new List<string>();
        store.OnPurchaseProduct += (_, status) => statuses.Add(status);
        var completions = 0;
        store.ToggleComplete();
        Assert.False(store.return_complete);
        store.PurchaseProduct(Product, (_, _, _, _) => completions++);
        Frames(5);
        Assert.Equal(["pending"], statuses);
        Assert.Equal(0, completions);
        Assert.Empty(m_service.Confirmed);

        store.CompletePurchase();
        Assert.Equal([store.CurrIapProduct!.TransactionId], m_service.Confirmed);

        store.ToggleComplete();
        // Adds 1 for a success with code -1 and 100 for anything else. The final total of 1
        // therefore also proves that the first purchase's callback stayed uncalled after its
        // completion by hand.
        store.PurchaseProduct(Product, (ok, _, code, _) => completions += ok && code == -1 ? 1 : 100);
        Frames(5);
        Assert.Equal(["pending", "complete"], statuses);
        Assert.Equal(1, completions);
    }
}
