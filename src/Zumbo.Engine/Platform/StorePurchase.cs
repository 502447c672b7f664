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

/// <summary>
/// A purchase the store reports: <see cref="Pending"/> while it is deferred (not yet paid or approved; the store
/// delivers it again once it is). Every delivered purchase stays unconfirmed until the game confirms it, and an
/// unconfirmed one is delivered again.
/// </summary>
public sealed record PurchaseReceipt(string ProductId, string TransactionId, bool Pending);

/// <summary>The platform's in-app purchase service as the game calls it.</summary>
public interface IStorePurchaseService
{
    bool IsInitialized { get; }
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Whether the store is its test environment (purchases cost nothing real).</summary>
    bool IsTestEnvironment { get; }

    /// <summary>
    /// Purchases the store delivers on its own, outside a purchase call: a deferred purchase once approved, one
    /// delivered again, one left unconfirmed by an earlier run (delivered after initialisation).
    /// </summary>
    event Action<PurchaseReceipt>? Delivered;

    /// <summary>Registers the product ids and fetches their store listing.</summary>
    PlatformRequest<IReadOnlyList<StoreProduct>> Initialize(IReadOnlyList<ProductDefinition> products);

    PlatformRequest<PurchaseReceipt> Purchase(string productId);

    /// <summary>Tells the store a delivered purchase has reached the player; it is not delivered again.</summary>
    void ConfirmPending(string transactionId);
}

/// <summary>Where the stand-in store records its sales: the id it answers is the purchase's transaction id.</summary>
public interface IStoreSaleLedger
{
    /// <summary>Records a sale of the product to the current player; none when it cannot be recorded.</summary>
    string? RecordSale(string productId);
}

/// <summary>The store's own purchase dialog: the product and its price, answered true for Buy and false for Cancel.</summary>
public interface IStorePurchaseSheet
{
    void Ask(StoreProduct product, Action<bool> answer);
}

/// <summary>How the stand-in answers a purchase beyond its outcome.</summary>
public enum StorePurchaseCase
{
    /// <summary>Answered by <see cref="ScriptedStorePurchaseService.PurchaseScript"/>.</summary>
    Scripted,

    /// <summary>Answered pending; <see cref="ScriptedStorePurchaseService.ApproveDeferred"/> or <see cref="ScriptedStorePurchaseService.DeclineDeferred"/> settles it.</summary>
    Deferred,

    /// <summary>Never answered.</summary>
    NoAnswer,

    /// <summary>Completed, then delivered once more with the same transaction id.</summary>
    DeliveredTwice,

    /// <summary>Answered pending, then approved by itself after <see cref="ScriptedStorePurchaseService.SettleSeconds"/>.</summary>
    DeferredThenApproved,

    /// <summary>Answered pending, then declined by itself after <see cref="ScriptedStorePurchaseService.SettleSeconds"/>.</summary>
    DeferredThenDeclined,
}

/// <summary>
/// Stand-in store: lists the registered products at scripted prices and answers purchases as scripted (completed,
/// failed, cancelled, deferred then approved or declined, never answered, delivered twice). A sale is recorded in
/// <see cref="Ledger"/>, else in the host's <see cref="IStoreSaleLedger"/> when there is one; its id is the transaction id. With a <see cref="Sheet"/> the player
/// answers Buy or Cancel before the script does.
/// </summary>
public sealed class ScriptedStorePurchaseService : IStorePurchaseService, IStandIn
{
    public string Awaits => "a platform store";

    private readonly Dictionary<string, (decimal Price, string Currency)> m_prices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Title, string Description)> m_titles = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> m_products = new();
    private readonly Queue<StorePurchaseCase> m_cases = new();
    private readonly List<PurchaseReceipt> m_deferred = new();
    private readonly List<PurchaseReceipt> m_unconfirmed = new();
    private readonly List<string> m_unconfirmedAtStart = new();
    private int m_transactions;

    public StandInScript InitializeScript { get; } = new();
    public StandInScript PurchaseScript { get; } = new();

    /// <summary>How long a deferral that settles by itself waits before it is approved or declined (unscaled seconds).</summary>
    public double SettleSeconds { get; set; } = 5;

    /// <summary>When set, every successful purchase comes back deferred.</summary>
    public bool PurchasesPending { get; set; }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<StoreProduct> Products => m_products;
    public bool IsTestEnvironment { get; set; } = true;

    public IStoreSaleLedger? Ledger { get; set; }

    /// <summary>
    /// When set, a purchase with no ledger to record its sale fails at once: without the sale on record the backend
    /// credits nothing, so a completed purchase would be a sale reported as done that never pays.
    /// </summary>
    public bool RequireLedger { get; set; }
    public IStorePurchaseSheet? Sheet { get; set; }

    public event Action<PurchaseReceipt>? Delivered;

    /// <summary>Transactions delivered and not confirmed yet.</summary>
    public IReadOnlyList<PurchaseReceipt> Unconfirmed => m_unconfirmed;

    /// <summary>Deferred purchases waiting for approval.</summary>
    public IReadOnlyList<PurchaseReceipt> Deferred => m_deferred;

    public List<string> PendingTransactions { get; } = new();
    public List<string> Confirmed { get; } = new();

    public void SetPrice(string productId, decimal price, string currencyCode = "USD") => m_prices[productId] = (price, currencyCode);

    /// <summary>A product as the store lists it: its title, description and price (else its id, no text, 0.99 USD).</summary>
    public void SetProduct(string productId, string title, string description, decimal price, string currencyCode = "USD")
    {
        m_titles[productId] = (title, description);
        SetPrice(productId, price, currencyCode);
    }

    /// <summary>Queues how the next purchase is answered.</summary>
    public ScriptedStorePurchaseService Then(StorePurchaseCase next)
    {
        m_cases.Enqueue(next);
        return this;
    }

    /// <summary>A purchase an earlier run left unconfirmed: delivered after the next initialisation.</summary>
    public PurchaseReceipt LeaveUnconfirmed(string productId)
    {
        var receipt = new PurchaseReceipt(productId, Sale(productId) ?? NextTransaction(), false);
        m_unconfirmed.Add(receipt);
        return receipt;
    }

    /// <summary>
    /// A purchase an earlier run left unconfirmed, sold when the store first starts (once the backend that records
    /// the sale is up) and delivered then.
    /// </summary>
    public void LeaveUnconfirmedAtStart(string productId) => m_unconfirmedAtStart.Add(productId);

    public PlatformRequest<IReadOnlyList<StoreProduct>> Initialize(IReadOnlyList<ProductDefinition> products)
    {
        var request = new PlatformRequest<IReadOnlyList<StoreProduct>>();
        foreach (var productId in m_unconfirmedAtStart)
        {
            LeaveUnconfirmed(productId);
        }

        m_unconfirmedAtStart.Clear();
        InitializeScript.Answer<IReadOnlyList<StoreProduct>>(request, () =>
        {
            m_products.Clear();
            foreach (var p in products)
            {
                var (price, currency) = m_prices.TryGetValue(p.Id, out var v) ? v : (0.99m, "USD");
                var text = string.Create(CultureInfo.InvariantCulture, $"{price:0.00} {currency}");
                var (title, description) = m_titles.TryGetValue(p.Id, out var named) ? named : (p.Id, string.Empty);
                m_products.Add(new StoreProduct(p.Id, p.Kind, title, description, price, currency, text));
            }

            IsInitialized = true;
            return m_products.ToArray();
        });

        // Purchases an earlier run did not confirm come again once the store is up.
        request.OnComplete(r =>
        {
            if (r.Succeeded)
            {
                foreach (var receipt in m_unconfirmed.ToArray())
                {
                    HostTimers.Of(EngineHost.Current).After(0, () => Deliver(receipt));
                }
            }
        });
        return request;
    }

    public PlatformRequest<PurchaseReceipt> Purchase(string productId)
    {
        var request = new PlatformRequest<PurchaseReceipt>();
        var product = m_products.Find(p => p.Id == productId);
        if (!IsInitialized || product == null)
        {
            request.Complete(PlatformOutcome.Failure, null, IsInitialized ? $"unknown product '{productId}'" : "store not initialised");
            return request;
        }

        if (RequireLedger && (Ledger ?? EngineHost.Current.Services.Get<IStoreSaleLedger>()) == null)
        {
            request.Complete(PlatformOutcome.Failure, null, "no sales ledger: the stand-in store sells only through the app's own local server");
            return request;
        }

        var next = m_cases.Count > 0 ? m_cases.Dequeue() : StorePurchaseCase.Scripted;
        if (Sheet == null)
        {
            Answer(request, productId, next);
        }
        else
        {
            Sheet.Ask(product, buy =>
            {
                if (buy)
                {
                    Answer(request, productId, next);
                }
                else
                {
                    request.Complete(PlatformOutcome.Cancel, null, "cancelled by the player");
                }
            });
        }

        return request;
    }

    private void Answer(PlatformRequest<PurchaseReceipt> request, string productId, StorePurchaseCase next)
    {
        switch (next)
        {
            case StorePurchaseCase.NoAnswer:
                return;
            case StorePurchaseCase.Deferred or StorePurchaseCase.DeferredThenApproved or StorePurchaseCase.DeferredThenDeclined:
                var timers = HostTimers.Of(EngineHost.Current);
                timers.After(0, () =>
                {
                    var deferred = new PurchaseReceipt(productId, NextTransaction(), true);
                    m_deferred.Add(deferred);
                    request.Complete(PlatformOutcome.Success, deferred, null);
                    if (next != StorePurchaseCase.Deferred)
                    {
                        timers.After(SettleSeconds, () => Settle(deferred, next == StorePurchaseCase.DeferredThenApproved));
                    }
                });
                return;
        }

        PurchaseScript.Answer(request, () =>
        {
            if (PurchasesPending)
            {
                var deferred = new PurchaseReceipt(productId, NextTransaction(), true);
                m_deferred.Add(deferred);
                PendingTransactions.Add(deferred.TransactionId);
                return deferred;
            }

            var receipt = new PurchaseReceipt(productId, Sale(productId) ?? NextTransaction(), false);
            m_unconfirmed.Add(receipt);
            if (next == StorePurchaseCase.DeliveredTwice)
            {
                HostTimers.Of(EngineHost.Current).After(0, () => Deliver(receipt));
            }

            return receipt;
        });
    }

    /// <summary>The oldest deferred purchase is paid: it is sold and delivered.</summary>
    public PurchaseReceipt? ApproveDeferred() => m_deferred.Count == 0 ? null : Settle(m_deferred[0], true);

    /// <summary>The oldest deferred purchase is refused: it is dropped and never delivered.</summary>
    public void DeclineDeferred()
    {
        if (m_deferred.Count > 0)
        {
            Settle(m_deferred[0], false);
        }
    }

    /// <summary>A deferred purchase approved (sold and delivered) or declined (dropped); nothing when it was settled already.</summary>
    private PurchaseReceipt? Settle(PurchaseReceipt deferred, bool approved)
    {
        if (!m_deferred.Remove(deferred))
        {
            return null;
        }

        PendingTransactions.Remove(deferred.TransactionId);
        if (!approved)
        {
            return null;
        }

        var receipt = new PurchaseReceipt(deferred.ProductId, Sale(deferred.ProductId) ?? deferred.TransactionId, false);
        m_unconfirmed.Add(receipt);
        Deliver(receipt);
        return receipt;
    }

    private void Deliver(PurchaseReceipt receipt)
    {
        if (m_unconfirmed.Contains(receipt))
        {
            Delivered?.Invoke(receipt);
        }
    }

    private string? Sale(string productId) => (Ledger ?? EngineHost.Current.Services.Get<IStoreSaleLedger>())?.RecordSale(productId);

    private string NextTransaction() => "t-" + (++m_transactions).ToString(CultureInfo.InvariantCulture);

    public void ConfirmPending(string transactionId)
    {
        var removed = m_unconfirmed.RemoveAll(r => r.TransactionId == transactionId) > 0;
        if (PendingTransactions.Remove(transactionId) || removed)
        {
            Confirmed.Add(transactionId);
        }
    }
}
