using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// The only class that talks to the platform's purchase service: it registers the products, reports their
/// listing, starts a purchase, turns the store's answers into one completion call and announces every processed
/// purchase. A purchase is confirmed to the store only through <see cref="Confirm"/>, once the backend has
/// acknowledged it, so an unconfirmed one comes again.
/// </summary>
public sealed class PlatformStoreManager
{
    public const int FailureCode = 2000;
    public const int RestoreNoItemsCode = 1300;

    private readonly IStorePurchaseService m_service;
    private Action<Dictionary<string, object>?>? _productListReceivedAction;
    private Action<bool, string?, int, PurchaseReceipt?>? _purchaseCompletionAction;
    private string _productIdBeingPurchased = string.Empty;

    public PlatformStoreManager(IStorePurchaseService service)
    {
        m_service = service;
        m_service.Delivered += ProcessDelivery;
    }

    public static PlatformStoreManager Instance => EngineHost.Current.State<StoreState>().PlatformStore;

    public string environment = "production";

    /// <summary>Whether a processed purchase completes at once (else it stays pending until <see cref="CompletePurchase"/>).</summary>
    public bool return_complete = true;

    private readonly HashSet<string> m_purchasedThisRun = new(StringComparer.Ordinal);

    /// <summary>The product of the last processed purchase.</summary>
    public PurchaseReceipt? CurrIapProduct { get; private set; }

    /// <summary>Every processed purchase with its status, "pending" or "complete".</summary>
    public event Action<PurchaseReceipt, string>? OnPurchaseProduct;

    /// <summary>A purchase the store delivered on its own (approved deferral, delivered again, left from an earlier run).</summary>
    public event Action<PurchaseReceipt>? OnDelivered;

    public bool IsTestEnvironment => m_service.IsTestEnvironment;

    public bool IsInitialized() => m_service.IsInitialized;

    public bool CanMakePurchases() => IsInitialized();

    public IReadOnlyList<StoreProduct> Products => m_service.Products;

    public void InitServices() => IapDebug("store environment: " + (m_service.IsTestEnvironment ? "sandbox" : environment));

    /// <summary>Registers the products once; a failed start may be retried, a second one after success is ignored.</summary>
    public void InitializePurchasing(IReadOnlyList<string>? consumables, IReadOnlyList<string>? nonConsumables, IReadOnlyList<string>? subscriptions, Action<Dictionary<string, object>?> handler)
    {
        if (IsInitialized())
        {
            return;
        }

        _productListReceivedAction = handler;
        var products = new List<ProductDefinition>();
        products.AddRange((consumables ?? []).Select(id => new ProductDefinition(id, ProductKind.Consumable)));
        products.AddRange((nonConsumables ?? []).Select(id => new ProductDefinition(id, ProductKind.NonConsumable)));
        products.AddRange((subscriptions ?? []).Select(id => new ProductDefinition(id, ProductKind.Subscription)));
        m_service.Initialize(products).OnComplete(r =>
        {
            if (!r.Succeeded)
            {
                IapDebug("OnInitializeFailed InitializationFailureReason: " + r.Error);
                _productListReceivedAction?.Invoke(null);
                return;
            }

            IapDebug("OnInitialized: PASS");
            var listed = m_service.Products.Select(p => new IAPProduct(p.Id, p.Title, p.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Description, p.CurrencyCode, p.PriceText)).ToList();
            _productListReceivedAction?.Invoke(new Dictionary<string, object> { ["iapProducts"] = listed });
        });
    }

    public void PurchaseProduct(string productId, Action<bool, string?, int, PurchaseReceipt?> completion)
    {
        _productIdBeingPurchased = productId;
        _purchaseCompletionAction = completion;
        BuyProductID(productId);
    }

    /// <summary>Asks the store to start the purchase; one not initialised or not listed is answered as failed at once.</summary>
    public void BuyProductID(string productId)
    {
        var completion = _purchaseCompletionAction;
        if (!IsInitialized())
        {
            IapDebug("BuyProductID FAIL. Not initialized.");
            completion?.Invoke(false, "store not initialised", FailureCode, null);
            return;
        }

        if (m_service.Products.All(p => p.Id != productId))
        {
            IapDebug("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            completion?.Invoke(false, "product not for sale", FailureCode, null);
            return;
        }

        IapDebug("Purchasing product:" + productId);
        m_service.Purchase(productId).OnComplete(r =>
        {
            if (r.Succeeded && r.Value is { } receipt)
            {
                ProcessPurchase(receipt, completion);
                return;
            }

            completion?.Invoke(false, r.Error, r.Outcome == PlatformOutcome.Cancel ? (int)eIAP_ErrorCode.IAP_PURCHASE_CANCELLED : FailureCode, null);
            IapDebug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", productId, r.Error));
        });
    }

    private void ProcessPurchase(PurchaseReceipt receipt, Action<bool, string?, int, PurchaseReceipt?>? completion)
    {
        CurrIapProduct = receipt;
        if (receipt.Pending)
        {
            IapDebug("Purchase of " + receipt.ProductId + " is deferred");
            OnPurchaseProduct?.Invoke(receipt, "pending");
            completion?.Invoke(false, "deferred", (int)eIAP_ErrorCode.IAP_PURCHASE_DEFERRED, receipt);
            return;
        }

        m_purchasedThisRun.Add(receipt.ProductId);
        if (!return_complete)
        {
            OnPurchaseProduct?.Invoke(receipt, "pending");
            IapDebug("ProcessPurchase: Pending. Product:" + receipt.ProductId + " - " + Redacted(receipt.TransactionId));
            return;
        }

        OnPurchaseProduct?.Invoke(receipt, "complete");
        IapDebug("ProcessPurchase: Complete. Product:" + receipt.ProductId + " - " + Redacted(receipt.TransactionId));
        completion?.Invoke(true, null, -1, receipt);
    }

    private void ProcessDelivery(PurchaseReceipt receipt)
    {
        CurrIapProduct = receipt;
        m_purchasedThisRun.Add(receipt.ProductId);
        OnPurchaseProduct?.Invoke(receipt, "complete");
        IapDebug("ProcessPurchase: delivered. Product:" + receipt.ProductId + " - " + Redacted(receipt.TransactionId));
        OnDelivered?.Invoke(receipt);
    }

    /// <summary>Tells the store the goods reached the player: the purchase is not delivered again.</summary>
    public void Confirm(PurchaseReceipt receipt)
    {
        m_service.ConfirmPending(receipt.TransactionId);
        IapDebug("Completed purchase with " + Redacted(receipt.TransactionId));
    }

    /// <summary>Confirms the pending purchase of the last processed product (a control's action; nothing in the game calls it).</summary>
    public void CompletePurchase()
    {
        if (CurrIapProduct == null)
        {
            IapDebug("Cannot complete purchase, product not initialized.");
            return;
        }

        Confirm(CurrIapProduct);
    }

    /// <summary>Switches whether processed purchases complete at once (a control's action).</summary>
    public void ToggleComplete()
    {
        return_complete = !return_complete;
        IapDebug("Complete = " + return_complete);
    }

    /// <summary>Logs, for each listed product, whether a purchase of it was processed in this run (a control's action).</summary>
    public void ListPurchases()
    {
        foreach (var product in m_service.Products)
        {
            IapDebug(product.Id + (m_purchasedThisRun.Contains(product.Id) ? " is purchased" : " is not purchased"));
        }
    }

    /// <summary>The store could not read a product's details.</summary>
    public static void QueryProductDetailsFailed(int code) =>
        IapDebug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Product detailed failed with code {0}", code));

    /// <summary>This store finds nothing to restore: answered at once with 1300.</summary>
    public void RestorePurchases(Action<bool, string?, string, int, Dictionary<string, object>?> handler)
    {
        _purchaseCompletionAction = null;
        handler(false, null, "No purchased products for account", RestoreNoItemsCode, null);
    }

    public string ProductIdBeingPurchased => _productIdBeingPurchased;

    /// <summary>Transaction ids are receipts: logs show only their end.</summary>
    public static string Redacted(string? id) => string.IsNullOrEmpty(id) ? string.Empty : "…" + id[Math.Max(0, id.Length - 4)..];

    public static void IapDebug(string text) => EngineLog.Info("[IAP] " + text);
}
