/*
 * Follows a product list from text to catalogue: ParseProductsList turns the text into products,
 * Fetch reads the file from an assets folder and hands the list to a callback, and IAPManager
 * keeps it as its catalogue. Assets writes real files under the test's data folder, so a test can
 * make a file appear or change between two fetches. Unusable input gives null or leaves the state
 * as it was, without an exception.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;

namespace Zumbo.Game.Tests.Store;

/// <summary>The product-list file of the assets: what it reads, when it reads it, and what the purchase manager does with it.</summary>
public sealed class ProductListFileTests : OffersTestBase
{
    /// <summary>
    /// Mixes the spellings the reader must accept: RESTORABLE in upper and lower case, a price with
    /// a comma and one with a point, and an ICON field that has no counterpart in the expected
    /// products.
    /// </summary>
    private const string TwoProducts = """
        {"VERSION": 3, "PRODUCTS_LIST": [
          {"PRODUCT_ID": "zumbo.noads", "PRODUCT_LOCAL_ID": "no_ads", "RESTORABLE": "TRUE", "TITLE": "No ads", "DESCRIPTION": "Plays without adverts", "PRICE": "4,99", "ICON": "x"},
          {"PRODUCT_ID": "zumbo.tokens_s", "PRODUCT_LOCAL_ID": "tokens_small", "RESTORABLE": "false", "TITLE": "Tokens", "DESCRIPTION": "100 tokens", "PRICE": "0.99"}
        ]}
        """;

    /// <summary>
    /// Null makes the folder without a file, for the missing-file case. Otherwise the text goes
    /// under two names, because the direct fetches ask for the Google file and the listener asks
    /// for its own configured one.
    /// </summary>
    private string Assets(string? text)
    {
        var folder = Path.Combine(DataDir, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "IAP"));
        if (text != null)
        {
            File.WriteAllText(Path.Combine(folder, ProductListFile.GoogleFileName), text);
            File.WriteAllText(Path.Combine(folder, IAPListener.GetConfigFilename()), text);
        }

        return folder;
    }

    [Fact]
    public void A_file_lists_its_products_in_order_each_id_serving_every_market()
    {
        // The price stays as written here, comma included; only GetProductPrice turns it into a
        // point.
        var products = ProductListFile.ParseProductsList(TwoProducts)!;
        Assert.Equal(
            [("no_ads", "zumbo.noads", true, "No ads", "Plays without adverts", "4,99"), ("tokens_small", "zumbo.tokens_s", false, "Tokens", "100 tokens", "0.99")],
            products.Select(p => (p.productLocalId, p.productIds[(int)MarketType.iOS], p.restorable, p.title, p.description, p.localPrice)));
        Assert.All(products, p => Assert.Equal(p.productIds[(int)MarketType.iOS], p.productIds[(int)MarketType.Android_Google]));
    }

    /// <summary>
    /// The rows fail at different depths: no json, an array as root, the list missing, and the list
    /// being an object.
    /// </summary>
    [Theory]
    [InlineData("not a list")]
    [InlineData("[]")]
    [InlineData("""{"PRODUCTS":[]}""")]
    [InlineData("""{"PRODUCTS_LIST":{"PRODUCT_ID":"a"}}""")]
    public void A_text_that_is_no_product_list_gives_none(string text) => Assert.Null(ProductListFile.ParseProductsList(text));

    /// <summary>
    /// A market without a file gets an empty name, not null.
    /// </summary>
    [Theory]
    [InlineData(MarketType.Android_Google, "IAP/market_google.txt")]
    [InlineData(MarketType.iOS, "IAP/market_ios_lite_version.txt")]
    [InlineData(MarketType.AMAZON, "")]
    public void Each_market_has_its_file(MarketType market, string name) => Assert.Equal(name, ProductListFile.FileName(market));

    [Fact]
    public void The_file_is_read_once_and_a_missing_one_is_logged_and_read_when_it_appears()
    {
        var file = new ProductListFile();
        var taken = new List<List<IAPProductIdentifier>>();
        var folder = Assets(null);
        file.Fetch(folder, MarketType.Android_Google, taken.Add);
        Assert.Empty(taken);
        Assert.Null(file.productsList);
        Assert.Contains(Log, l => l.Line.Contains("product-list file could not be read", StringComparison.Ordinal));

        Assets(TwoProducts);
        // The failed attempt above did not count as the one read, so this fetch tries again and
        // succeeds.
        file.Fetch(folder, MarketType.Android_Google, taken.Add);
        // The file now holds an empty list, so a second read would show as a count of 0 or a
        // second callback; the checks below still find one callback with two products.
        Assets("""{"PRODUCTS_LIST":[]}""");
        file.Fetch(folder, MarketType.Android_Google, taken.Add);
        Assert.Equal(2, Assert.Single(taken).Count);
        Assert.Equal(2, file.productsList!.Count);
    }

    [Fact]
    public void A_file_that_is_no_list_or_an_address_changes_nothing()
    {
        var file = new ProductListFile();
        var taken = new List<List<IAPProductIdentifier>>();
        file.Fetch(Assets("{oops"), MarketType.Android_Google, taken.Add);
        // Uses the same object after a failed parse; an address in place of a folder must likewise
        // yield no list and no callback.
        file.Fetch("https://assets.example/zumbo", MarketType.Android_Google, taken.Add);
        Assert.Empty(taken);
        Assert.Null(file.productsList);
    }

    private IAPManager Manager(ScriptedStorePurchaseService service) => new(new PlatformStoreManager(service), new IAPListener(Host), Host);

    [Fact]
    public void The_manager_takes_a_files_catalogue_only_before_it_has_one_and_then_registers_nothing_with_the_store()
    {
        var service = new ScriptedStorePurchaseService();
        var manager = Manager(service);
        // The fetching listener is separate from the one inside the manager; the catalogue reaches
        // the manager through the argument.
        new IAPListener(Host).FetchProducts(Assets(TwoProducts), manager);
        Assert.True(manager.initialized);
        var products = manager.m_arrProductsIdendifiersList;
        Assert.Equal(["no_ads", "tokens_small"], products.Select(p => p.productLocalId));

        // Both calls come after the catalogue is set and must be ignored: the empty list may not
        // replace it, and the dictionary may not start the store, even after some frames.
        manager.Init(ProductListFile.ParseProductsList("""{"PRODUCTS_LIST":[]}""")!);
        manager.Init(new Dictionary<int, string> { [1] = "zumbo.offer_tokens_100" });
        Frames(5);
        Assert.Same(products, manager.m_arrProductsIdendifiersList);
        Assert.False(service.IsInitialized);
        Assert.Empty(service.Products);
    }

    [Fact]
    public void A_files_catalogue_names_a_purchase_by_its_local_id_and_prices_a_product_the_store_did_not()
    {
        var manager = Manager(new ScriptedStorePurchaseService());
        manager.Init(ProductListFile.ParseProductsList(TwoProducts)!);

        var data = new GameSpecificData("p-42", 1, "1.0", "false", "104", null, -1);
        manager.BuyProduct("zumbo.noads", data, new Zumbo.Game.Persistence.Offer { id = 104 });
        // BuyProduct writes the name into the data passed to it: the local id for a product in the
        // catalogue, and the product id itself for one that is not, as with zumbo.gems_l below.
        Assert.Equal("no_ads", data.local_product);
        var other = new GameSpecificData("p-42", 1, "1.0", "false", "7", null, -1);
        manager.BuyProduct("zumbo.gems_l", other, new Zumbo.Game.Persistence.Offer { id = 7 });
        Assert.Equal("zumbo.gems_l", other.local_product);

        Assert.Equal(("4.99", "0.99", string.Empty), (manager.GetProductPrice("zumbo.noads"), manager.GetProductPrice("zumbo.tokens_s"), manager.GetProductPrice("zumbo.gems_l")));
    }
}
