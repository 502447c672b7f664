using System.Globalization;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

public enum ProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}

public sealed record ProductDefinition(string Id, ProductKind Kind);

/// <summary>A product as the platform store lists it: localised texts and price.</summary>
public sealed record StoreProduct(string Id, ProductKind Kind, string Title, string Description, decimal Price, string CurrencyCode, string PriceText);

/// <summary>A completed or pending (deferred) purchase.</summary>
public sealed record PurchaseReceipt(string ProductId, string TransactionId, bool Pending);

/// <summary>The platform's in-app purchase service as the game calls it.</summary>
public interface IStorePurchaseService
{
    bool IsInitialized { get; }
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Registers the product ids and fetches their store listing.</summary>
    PlatformRequest<IReadOnlyList<StoreProduct>> Initialize(IReadOnlyList<ProductDefinition> products);

    PlatformRequest<PurchaseReceipt> Purchase(string productId);

    /// <summary>Tells the store a pending purchase has been delivered.</summary>
    void ConfirmPending(string transactionId);
}

/// <summary>Stand-in store: lists the registered products at scripted prices and answers purchases as scripted.</summary>
public sealed class ScriptedStorePurchaseService : IStorePurchaseService, IStandIn
{
    public string Awaits => "a platform store";

    private readonly Dictionary<string, (decimal Price, string Currency)> m_prices = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> m_products = new();
    private int m_transactions;

    public StandInScript InitializeScript { get; } = new();
    public StandInScript PurchaseScript { get; } = new();

    /// <summary>When set, successful purchases come back pending until confirmed.</summary>
    public bool PurchasesPending { get; set; }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<StoreProduct> Products => m_products;
    public List<string> PendingTransactions { get; } = new();
    public List<string> Confirmed { get; } = new();

    public void SetPrice(string productId, decimal price, string currencyCode = "USD") => m_prices[productId] = (price, currencyCode);

    public PlatformRequest<IReadOnlyList<StoreProduct>> Initialize(IReadOnlyList<ProductDefinition> products)
    {
        var request = new PlatformRequest<IReadOnlyList<StoreProduct>>();
        return InitializeScript.Answer<IReadOnlyList<StoreProduct>>(request, () =>
        {
            m_products.Clear();
            foreach (var p in products)
            {
                var (price, currency) = m_prices.TryGetValue(p.Id, out var v) ? v : (0.99m, "USD");
                var text = string.Create(CultureInfo.InvariantCulture, $"{price:0.00} {currency}");
                m_products.Add(new StoreProduct(p.Id, p.Kind, p.Id, string.Empty, price, currency, text));
            }

            IsInitialized = true;
            return m_products.ToArray();
        });
    }

    public PlatformRequest<PurchaseReceipt> Purchase(string productId)
    {
        var request = new PlatformRequest<PurchaseReceipt>();
        if (!IsInitialized || !m_products.Exists(p => p.Id == productId))
        {
            request.Complete(PlatformOutcome.Failure, null, IsInitialized ? $"unknown product '{productId}'" : "store not initialised");
            return request;
        }

        return PurchaseScript.Answer(request, () =>
        {
            var id = "t-" + (++m_transactions).ToString(CultureInfo.InvariantCulture);
            if (PurchasesPending)
            {
                PendingTransactions.Add(id);
            }

            return new PurchaseReceipt(productId, id, PurchasesPending);
        });
    }

    public void ConfirmPending(string transactionId)
    {
        if (PendingTransactions.Remove(transactionId))
        {
            Confirmed.Add(transactionId);
        }
    }
}
