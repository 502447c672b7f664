using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Store;

/// <summary>Sample screens' products: the in-app map stored and listed by the stand-in store at the given prices.</summary>
public static class StoreSamples
{
    public static void List(EngineHost host, IReadOnlyDictionary<int, string> products, IReadOnlyDictionary<int, decimal> prices)
    {
        if (host.Services.Get<IStorePurchaseService>() is ScriptedStorePurchaseService store)
        {
            foreach (var (id, product) in products)
            {
                store.SetPrice(product, prices.GetValueOrDefault(id, 0.99m));
            }
        }

        EconomyManager.Instance?.AddOrRefreshIapProducts(products);
        IAPManager.Instance.Init(products);
    }
}
