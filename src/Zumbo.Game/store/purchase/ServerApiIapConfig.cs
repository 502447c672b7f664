using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Store;

/// <summary>
/// The backend's in-app product map ("v1/purchase/products"): stored in the economy record, then registered with
/// the platform store by the purchase manager (once; a failed registration is tried again with the next map).
/// </summary>
public static class IAPConfig
{
    public static void Fetch(IGameService? service) => service?.FetchIAPConfig(OnResponse);

    public static void OnResponse(ResponseObject? response)
    {
        if (response?.Content == null)
        {
            return;
        }

        if (!RecordParser.Read<ProductData>(response).TryGet(out var data) || data == null || !data.GetProducts().TryGet(out var products) || products == null)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("The in-app product map could not be read; the saved one is kept.");
            return;
        }

        EconomyManager.Instance?.AddOrRefreshIapProducts(products);
        if (EconomyManager.Instance?.pRMSEconomy?.pRMSData?.IapProducts is { } map)
        {
            IAPManager.Instance.Init(map);
        }
    }
}
