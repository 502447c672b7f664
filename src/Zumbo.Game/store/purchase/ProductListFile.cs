using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Store;

/// <summary>
/// The product-list file an app may ship among its assets: the in-app catalogue of its market, read once and handed
/// to the purchase manager, which takes it only while it has no catalogue yet. No such file ships today.
/// </summary>
public sealed class ProductListFile
{
    public const string GoogleFileName = "IAP/market_google.txt";
    public const string IosFileName = "IAP/market_ios_lite_version.txt";

    private List<IAPProductIdentifier>? m_products;

    /// <summary>The catalogue read; none until a read succeeded.</summary>
    public IReadOnlyList<IAPProductIdentifier>? productsList => m_products;

    /// <summary>The file of a market; empty for a market that has none.</summary>
    public static string FileName(MarketType market) => market switch
    {
        MarketType.Android_Google => GoogleFileName,
        MarketType.iOS => IosFileName,
        _ => string.Empty,
    };

    /// <summary>
    /// Reads the market's file under <paramref name="assetsFolder"/> and hands its catalogue to <paramref name="take"/>;
    /// nothing once a read succeeded. A file that is missing, cannot be read or is no catalogue is logged and changes
    /// nothing.
    /// </summary>
    public void Fetch(string assetsFolder, MarketType market, Action<List<IAPProductIdentifier>> take)
    {
        if (m_products != null)
        {
            return;
        }

        var name = FileName(market);
        if (name.Length == 0)
        {
            EngineLog.Warning("[IAP] no product-list file for the market " + market);
            return;
        }

        var path = Path.Combine(assetsFolder, name);

        // This build's assets are a folder on the device; an address is not fetched.
        if (path.Contains("://", StringComparison.Ordinal))
        {
            EngineLog.Error("[IAP] the product-list file is at an address, not in the assets folder: " + path);
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("[IAP] the product-list file could not be read (" + e.Message + "); the catalogue stays as it was");
            return;
        }

        if (ParseProductsList(text) is not { } products)
        {
            EngineLog.Error("[IAP] the product-list file " + name + " is no product list; the catalogue stays as it was");
            return;
        }

        m_products = products;
        take(products);
    }

    /// <summary>
    /// The catalogue of a file's text: its "PRODUCTS_LIST" in order, each product's "PRODUCT_ID" serving every market;
    /// none when the text is no JSON object with such a list.
    /// </summary>
    public static List<IAPProductIdentifier>? ParseProductsList(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject { } root || root["PRODUCTS_LIST"] is not JsonArray list)
            {
                return null;
            }

            return list.OfType<JsonObject>().Select(p =>
            {
                var id = Text(p["PRODUCT_ID"]);
                return new IAPProductIdentifier(Text(p["PRODUCT_LOCAL_ID"]), [id, id], string.Equals(Text(p["RESTORABLE"]), "true", StringComparison.OrdinalIgnoreCase),
                    Text(p["TITLE"]), Text(p["DESCRIPTION"]), Text(p["PRICE"]));
            }).ToList();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(JsonNode? node) => node?.ToString() ?? string.Empty;
}
