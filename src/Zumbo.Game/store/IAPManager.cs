using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Store;

/// <summary>
/// The purchase library's price reads over the platform store's product listing: the store currency, a product's
/// price text and that text as a number. Until the store has listed a product its price reads as "99.99", so an
/// offer is never shown for nothing.
/// </summary>
public static class IAPManager
{
    public const string UnknownPrice = "99.99";

    private static IReadOnlyList<StoreProduct> Products => EngineHost.Current.Services.Get<IStorePurchaseService>()?.Products ?? [];

    /// <summary>The currency code of the first listed product; "USD" before the store has answered.</summary>
    public static string GetCurrency() => Products.Count > 0 && !string.IsNullOrEmpty(Products[0].CurrencyCode) ? Products[0].CurrencyCode : "USD";

    /// <summary>Whether the device can pay in the store; the store itself tells when it cannot.</summary>
    public static bool CanMakePayments() => true;

    /// <summary>A product's price text without its currency code; "99.99" for a product the store has not listed.</summary>
    public static string GetProductPrice(string productId)
    {
        var product = Products.FirstOrDefault(p => p != null && string.Equals(p.Id, productId, StringComparison.Ordinal));
        var text = product?.PriceText ?? "0";
        if (product != null && !string.IsNullOrEmpty(product.CurrencyCode) && text.Contains(product.CurrencyCode, StringComparison.Ordinal))
        {
            text = text.Replace(product.CurrencyCode, string.Empty, StringComparison.Ordinal).Trim();
        }

        if (string.IsNullOrEmpty(text) || text == "0")
        {
            text = UnknownPrice;
        }

        EngineLog.Info($"store price of '{productId}': {text}");
        return DecimalPoint(text);
    }

    /// <summary>A decimal comma with at most two digits after it becomes a point, and points before it grouping commas.</summary>
    private static string DecimalPoint(string text)
    {
        var comma = text.LastIndexOf(',');
        if (comma < 0 || text.Length - comma - 1 > 2)
        {
            return text;
        }

        var swapped = text.Replace('.', ',');
        return swapped.Remove(comma, 1).Insert(comma, ".");
    }

    /// <summary>A price text as a number in the invariant culture; 1 when it is no number.</summary>
    public static double DoubleTryParse(string? text) =>
        double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : 1.0;
}
