using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// Stands between the game and the platform store: registers the backend's in-app products once, runs a
/// purchase, reports it to the backend and hands the result to the listener on the main thread. A purchase is
/// confirmed to the store only after the backend acknowledged it (an adventure or pack report answered, or the
/// wallet the sale credited read back); a transaction pays once, and a refused report stays pending (saved, so a
/// later run still has it) and is sent again with the next purchase, delivery or store opening.
/// </summary>
public sealed class IAPManager
{
    private readonly PlatformStoreManager m_store;
    private readonly IAPListener m_listener;
    private readonly EngineHost m_host;
    private readonly HashSet<string> m_reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reporting = new(StringComparer.Ordinal);
    private readonly List<(PurchaseReceipt Receipt, Offer? Offer, SpecialPackOfferConfiguration? Pack, int PackId)> m_unreported = new();
    private bool m_restoredSaved;
    private bool m_initializing;

    public IAPManager(PlatformStoreManager store, IAPListener listener, EngineHost host)
    {
        m_store = store;
        m_listener = listener;
        m_host = host;
        m_store.OnDelivered += OnDelivered;
        m_store.OnPurchaseProduct += m_listener.OnPurchaseSuccessfulEvent;
    }

    public static IAPManager Instance => Of(EngineHost.Current);

    /// <summary>The host's purchase manager.</summary>
    public static IAPManager Of(EngineHost host) => host.State<StoreState>().Iap;

    /// <summary>Set once the store has listed the products; a failed start leaves it false so the next configuration retries.</summary>
    public bool initialized { get; private set; }

    public List<IAPProduct> IAPProductsList { get; private set; } = new();

    public List<IAPProductIdentifier> m_arrProductsIdendifiersList { get; private set; } = new();

    public GameSpecificData? buyProductGSD { get; private set; }

    public GameSpecificData? restorePurchaseGSD { get; private set; }

    /// <summary>Reports refused by the backend, sent again later.</summary>
    public int UnreportedCount => m_unreported.Count;

    public void Start() => m_store.InitServices();

    /// <summary>Registers the products of the in-app map: "noads_" ids are bought once, an "offer_" id is preceded by its "pack_" twin.</summary>
    public void Init(IReadOnlyDictionary<int, string> map)
    {
        if (initialized || m_initializing)
        {
            return;
        }

        var consumables = new List<string>();
        var nonConsumables = new List<string>();
        foreach (var id in map.Values)
        {
            if (id.Contains("noads_", StringComparison.Ordinal))
            {
                nonConsumables.Add(id);
                continue;
            }

            if (id.Contains("offer_", StringComparison.Ordinal))
            {
                consumables.Add(id.Replace("offer_", "pack_", StringComparison.Ordinal));
            }

            consumables.Add(id);
        }

        m_initializing = true;
        m_store.InitializePurchasing(consumables, nonConsumables, null, products =>
        {
            m_initializing = false;
            if (products?.GetValueOrDefault("iapProducts") is not List<IAPProduct> list)
            {
                PlatformStoreManager.IapDebug("the store listed no products; the next configuration or store opening tries again");
                return;
            }

            initialized = true;
            IAPProductsList = list;
            SetProductsIdentifiers(list.Select(p => new IAPProductIdentifier(p.productId, [p.productId, p.productId], nonConsumables.Contains(p.productId), p.title, p.description, p.price)).ToList());
            LogicEventManager.TriggerEvent(ELogicEventType.REFRESH_SHOP_OFFERS.ToString());
            RestoreSaved();
            RetryUnreported();
        });
    }

    /// <summary>
    /// Takes a ready catalogue (the product-list file) while there is none yet; the platform store is then given no
    /// products to register.
    /// </summary>
    public void Init(List<IAPProductIdentifier> list)
    {
        if (initialized || m_initializing)
        {
            return;
        }

        initialized = true;
        SetProductsIdentifiers(list);
    }

    public void SetProductsIdentifiers(List<IAPProductIdentifier> list) => m_arrProductsIdendifiersList = list;

    /// <summary>The market this app sells in, which picks an identifier's product id.</summary>
    public static MarketType marketType => AppInfo.AppId == EAppId.ANDROID_GOOGLE_PLAY ? MarketType.Android_Google : MarketType.iOS;

    /// <summary>The catalogue's first identifier whose product id in this market is <paramref name="productId"/>.</summary>
    private IAPProductIdentifier? Identifier(string productId) =>
        m_arrProductsIdendifiersList.FirstOrDefault(i => i.productIds.ElementAtOrDefault((int)marketType) == productId);

    /// <summary>
    /// A store screen opened: a product listing that failed is asked for again (with the saved product map), and
    /// the reports the backend did not acknowledge are sent again.
    /// </summary>
    public void RetryPending()
    {
        if (!initialized && !m_initializing && EconomyManager.Of(m_host)?.pRMSEconomy?.pRMSData?.IapProducts is { Count: > 0 } map)
        {
            Init(map);
        }

        if (initialized)
        {
            RetryUnreported();
        }
    }

    public bool CanMakePayments() => m_store.CanMakePurchases();

    public bool IsTestEnvironment => m_store.IsTestEnvironment;

    /// <summary>A store offer bought for real money; the listener hears the result on the main thread.</summary>
    public void BuyProduct(string productId, GameSpecificData gameSpecificData, Offer offer) =>
        Purchase(productId, gameSpecificData, receipt => Report(receipt, offer, null, null, false));

    /// <summary>A special pack bought for real money: the pack report grants it, its success popup replaces the result popup.</summary>
    public void BuySpeciaPackProduct(string productId, GameSpecificData gameSpecificData, SpecialPackOfferConfiguration offer, Action<SpecialPackOfferConfiguration?>? callBack) =>
        Purchase(productId, gameSpecificData, receipt => Report(receipt, null, offer, callBack, true));

    private void Purchase(string productId, GameSpecificData gameSpecificData, Action<PurchaseReceipt> report)
    {
        gameSpecificData.local_product = Identifier(productId)?.productLocalId ?? productId;
        buyProductGSD = gameSpecificData;
        RetryUnreported();
        m_store.PurchaseProduct(productId, (ok, message, code, receipt) =>
        {
            if (!ok || receipt == null)
            {
                Enqueue(productId, message, code, false);
                return;
            }

            report(receipt);
        });
    }

    /// <summary>Tells the backend of a sale; once it acknowledged, the store is told and the result queued.</summary>
    private void Report(PurchaseReceipt receipt, Offer? offer, SpecialPackOfferConfiguration? pack, Action<SpecialPackOfferConfiguration?>? callBack, bool ignorePopup)
    {
        if (m_reported.Contains(receipt.TransactionId))
        {
            // Delivered again after it paid: only the store still needs to hear it.
            m_store.Confirm(receipt);
            return;
        }

        if (!m_reporting.Add(receipt.TransactionId))
        {
            // Delivered again while its report is under way: that report settles it.
            return;
        }

        void Done(bool acknowledged, SpecialPackOfferConfiguration? bought)
        {
            m_reporting.Remove(receipt.TransactionId);
            m_unreported.RemoveAll(u => u.Receipt.TransactionId == receipt.TransactionId);
            if (!acknowledged)
            {
                m_unreported.Add((receipt, offer, pack, pack?.PackId ?? 0));
                SaveUnreported();
                Enqueue(receipt.ProductId, "the backend did not accept the purchase", (int)eIAP_ErrorCode.IAP_ERROR_TRANSACTION_NOT_VALID, false);
                return;
            }

            m_reported.Add(receipt.TransactionId);
            SaveUnreported();
            m_store.Confirm(receipt);
            Enqueue(receipt.ProductId, null, -1, ignorePopup && bought != null);
            if (bought != null)
            {
                // The pack's success popup stands in for the result popup, so the wallet it credited is read here.
                RequestManager.Instance?.CreatePlayerInventoryRequest(false);
                callBack?.Invoke(bought);
            }
        }

        SendReport(receipt, offer, pack, Done);
    }

    /// <summary>
    /// The report that settles a sale: a pack's purchase, an adventure's ticket purchase (the sale as receipt), or
    /// for any other product (credited by the backend at the sale) the wallet read back.
    /// </summary>
    private static void SendReport(PurchaseReceipt receipt, Offer? offer, SpecialPackOfferConfiguration? pack, Action<bool, SpecialPackOfferConfiguration?> done)
    {
        if (pack != null)
        {
            RequestSpecialPackOffer.Instance.Request(pack, done, receipt.TransactionId);
            return;
        }

        var adventureId = offer?.adventureEventId ?? 0;
        if (adventureId > 0 || receipt.ProductId.Contains("adventure_", StringComparison.Ordinal))
        {
            var request = new AdventurePurchaseRequest { OfferId = (int)(offer?.id ?? 0), Type = 1, StoreReceipt = receipt.TransactionId };
            RequestManager.Instance!.Request_AdventurePurchase(adventureId, request, ok => done(ok, null));
            return;
        }

        RequestPlayerWallet.Instance.Request(false, ok => done(ok, null));
    }

    /// <summary>A purchase the store delivered on its own: reported as one bought now, with its offer or pack found by product.</summary>
    private void OnDelivered(PurchaseReceipt receipt)
    {
        var offers = OffersManager.Of(m_host);
        var iapId = EconomyManager.Of(m_host)?.GetIAPItemId(receipt.ProductId) ?? -1;
        var pack = iapId > 0 ? offers.GetSpecialPackConfigurationByPriceId(iapId) : null;
        Report(receipt, pack == null ? offers.GetOfferForIAPId(receipt.ProductId) : null, pack, null, false);
    }

    private void RetryUnreported()
    {
        foreach (var (receipt, offer, saved, packId) in m_unreported.ToArray())
        {
            var pack = saved ?? (packId != 0 ? OffersManager.Of(m_host).GetSpecialPackOffersConfigurations().FirstOrDefault(p => p != null && p.PackId == packId) : null);
            if (packId != 0 && pack == null)
            {
                // A pack whose list has not come yet: its report waits, so it is never mistaken for a plain sale.
                continue;
            }

            m_unreported.RemoveAll(u => u.Receipt.TransactionId == receipt.TransactionId);
            ReportQuietly(receipt, offer, pack);
        }
    }

    /// <summary>The sales an earlier run could not report, taken once from the preference store.</summary>
    private void RestoreSaved()
    {
        if (m_restoredSaved)
        {
            return;
        }

        m_restoredSaved = true;
        foreach (var sale in UnreportedSales.Load())
        {
            if (m_reported.Contains(sale.TransactionId) || m_unreported.Any(u => u.Receipt.TransactionId == sale.TransactionId))
            {
                continue;
            }

            var offer = sale.OfferId != 0 || sale.AdventureId != 0 ? new Offer { id = sale.OfferId, adventureEventId = sale.AdventureId } : null;
            m_unreported.Add((new PurchaseReceipt(sale.ProductId, sale.TransactionId, false), offer, null, sale.PackId));
        }
    }

    private void SaveUnreported() =>
        UnreportedSales.Save(m_unreported.Select(u => new UnreportedSales.Entry(u.Receipt.ProductId, u.Receipt.TransactionId, u.Pack?.PackId ?? u.PackId, u.Offer?.id ?? 0, u.Offer?.adventureEventId ?? 0)).ToList());

    private void ReportQuietly(PurchaseReceipt receipt, Offer? offer, SpecialPackOfferConfiguration? pack)
    {
        void Done(bool ok)
        {
            if (ok)
            {
                m_reported.Add(receipt.TransactionId);
                m_store.Confirm(receipt);
                RequestManager.Instance?.CreatePlayerInventoryRequest(false);
            }
            else
            {
                m_unreported.Add((receipt, offer, pack, pack?.PackId ?? 0));
            }

            SaveUnreported();
        }

        SendReport(receipt, offer, pack, (ok, _) => Done(ok));
    }

    /// <summary>The listener hears the result at the next frame, never inside the store's callback.</summary>
    private void Enqueue(string productId, string? errorDescr, int errorCode, bool ignorePurchasePopup)
    {
        var gsd = buyProductGSD?.ToJsonText() ?? "{}";
        m_host.MainThread.Enqueue(() => m_listener.BuyProduct(productId, gsd, errorDescr ?? string.Empty, [errorCode, ignorePurchasePopup ? 1 : 0]));
    }

    public void RestorePurchases(GameSpecificData gameSpecificData)
    {
        restorePurchaseGSD = gameSpecificData;
        m_store.RestorePurchases((ok, _, message, code, _) =>
        {
            if (!ok)
            {
                var gsd = gameSpecificData.ToJsonText();
                m_host.MainThread.Enqueue(() => m_listener.RestorePurchases(gsd, message, code));
            }
        });
    }

    /// <summary>A product's store price text without its currency code; empty when the store has not listed it (not for sale).</summary>
    public string GetProductPrice(string productId)
    {
        var product = IAPProductsList.FirstOrDefault(p => string.Equals(p.productId, productId, StringComparison.Ordinal));
        var text = product?.price ?? string.Empty;

        // A product the store gave no price has the catalogue's own price text.
        if (text is "" or "0" && Identifier(productId) is { } identifier)
        {
            text = identifier.localPrice;
        }

        if (product != null && !string.IsNullOrEmpty(product.currencyCode) && text.Contains(product.currencyCode, StringComparison.Ordinal))
        {
            text = text.Replace(product.currencyCode, string.Empty, StringComparison.Ordinal).Trim();
        }

        return text == "0" ? string.Empty : DecimalPoint(text);
    }

    /// <summary>A decimal comma with at most two digits after it becomes a point, and points before it grouping commas.</summary>
    public static string DecimalPoint(string text)
    {
        var comma = text.LastIndexOf(',');
        if (comma < 0 || text.Length - comma - 1 > 2)
        {
            return text;
        }

        var swapped = text.Replace('.', ',');
        return swapped.Remove(comma, 1).Insert(comma, ".");
    }

    /// <summary>A price text as a number in the invariant culture; 0 (not for sale) when it is no number.</summary>
    public static double DoubleTryParse(string? text) =>
        double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The currency code of the first listed product; "USD" before the store has answered.</summary>
    public string GetCurrency() => IAPProductsList.Count > 0 && !string.IsNullOrEmpty(IAPProductsList[0].currencyCode) ? IAPProductsList[0].currencyCode : "USD";
}
