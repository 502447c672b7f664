using System.Text.Json.Nodes;
using Zumbo.Game.Store;

namespace Zumbo.Game.Tests.Store;

/// <summary>The stand-in store's catalogue names every in-app product the local server sells, once each.</summary>
public sealed class StandInStoreProductsTests
{
    [Fact]
    public void Every_product_of_the_servers_map_is_in_the_catalogue_with_a_title_and_a_price()
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "server", "fixtures", "v1-purchase-products.json")))!.AsObject();
        // A full product id is the shared prefix "p" joined to a value of "v"; the keys of "v" are
        // not used.
        var prefix = (string)map["p"]!;
        var sold = map["v"]!.AsObject().Select(p => prefix + (string)p.Value!).ToHashSet(StringComparer.Ordinal);
        var listed = StandInStoreProducts.Products.Select(p => p.ProductId).ToList();

        Assert.Equal(listed.Count, listed.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(sold.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
        Assert.All(StandInStoreProducts.Products, p => Assert.True(p.Title.Length > 0 && p.Price > 0, p.ProductId));
    }

    /// <summary>
    /// Climbs from the test's output folder until content/server exists below the current folder.
    /// Past the drive root Parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "server")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
