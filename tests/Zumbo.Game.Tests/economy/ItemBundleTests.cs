/*
 * Checks what item bundles grant on the device, what lookups report about them, and how currencies
 * are described for display. Each bundle test first calls Economy(), which sets up three
 * currencies and three bundles; ItemBundleManager's static methods then work on that economy, and
 * the results are read from the player's stocks. Currency ids in the bundles are plain numbers: 4
 * is gems, 7 quarters, 8 tokens.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Economy;

public sealed class ItemBundleTests : PersistenceTestBase
{
    /// <summary>
    /// Must run first in each test that touches bundles. Tokens are managed by the server, quarters
    /// are capped at 5 and gems at 10; the low quarters cap is what the tests push against.
    /// </summary>
    private EconomyManager Economy()
    {
        var economy = MakeEconomy(
            new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 1000 },
            new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 5 },
            new CurrencySettings { id = ECurrencyID.GEMS, maxLimit = 10 });
        PlayerProgressManager.LoadRMS(true);
        economy.AddOrRefreshItemBundles(
        [
            new ItemBundleAggregator
            {
                // Bundle 1 mixes a server currency with a device one, bundle 2 has a range instead
                // of a fixed amount, and bundle 3 repeats quarters and adds a maze and an in-game
                // item.
                itemBundleId = 1, generationType = EItemBundleGenerationType.SIMPLE,
                items = [Item(EItemType.CURRENCY, 8, 100), Item(EItemType.CURRENCY, 7, 3)],
            },
            new ItemBundleAggregator
            {
                itemBundleId = 2, generationType = EItemBundleGenerationType.RANDOM,
                items = [new ItemAggregator { type = EItemType.CURRENCY, id = 4, amount = 50, min = 5, max = 9 }],
            },
            new ItemBundleAggregator
            {
                itemBundleId = 3, generationType = EItemBundleGenerationType.SIMPLE,
                items = [Item(EItemType.CURRENCY, 7, 2), Item(EItemType.CURRENCY, 7, 4), Item(EItemType.MAZE, 12, 1), Item(EItemType.INGAME_ITEM, 1, 1)],
            },
        ]);
        return economy;
    }

    /// <summary>
    /// Minimum and maximum equal the amount, so the item is worth the same whichever of the three
    /// is read.
    /// </summary>
    private static ItemAggregator Item(EItemType type, int id, int amount) => new() { type = type, id = id, amount = amount, min = amount, max = amount };

    [Fact]
    public void DeviceCurrenciesAreGrantedPastTheCapAndServerOnesLeftToTheWallet()
    {
        Economy();
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 4, false);
        // Quarters go from 4 to 7 although the cap is 5, and the display shows the 7 too. The 100
        // tokens of the bundle are not added, since their settings mark them as managed by the
        // server.
        ItemBundleManager.GiveRewardLocally([1]);
        Assert.Equal(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(7, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.Equal(7, PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void A_granted_story_life_goes_once_to_the_story_modes_own_lives()
    {
        Economy();
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        var lives = Host.Services.Require<ICampaignLives>();
        // Empties the lives by adding the negative of what is there. From zero, a life counted
        // twice would show as 4 instead of 2.
        lives.Add(ECurrencyID.STORY_LIVES, -lives.Current(ECurrencyID.STORY_LIVES));
        Assert.Equal(0, lives.Current(ECurrencyID.STORY_LIVES));
        Assert.Equal(2, PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STORY_LIVES, 2, false));
        Assert.Equal(2, lives.Current(ECurrencyID.STORY_LIVES));
    }

    [Fact]
    public void CappedGrantOfTheSameBundleStopsAtTheCap()
    {
        Economy();
        var bundle = ItemBundleManager.TryGetItemBundle(1)!;
        // Leaves only the quarters item. Added directly instead of through a bundle grant, it
        // obeys the cap: 3, then 6 cut to 5.
        foreach (var item in bundle.items.Where(i => !i.IsServerManaged()))
        {
            PlayerProgressManager.AddAmountPlayerCurrency((ECurrencyID)item.id, item.amount, false);
            PlayerProgressManager.AddAmountPlayerCurrency((ECurrencyID)item.id, item.amount, false);
        }

        Assert.Equal(5, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void RandomBundleGrantsAndReportsItsMinimum()
    {
        Economy();
        // A random item reports its minimum of 5, not its amount of 50 or its maximum of 9, and
        // the grant below pays the same 5.
        Assert.Equal(5, ItemBundleManager.GetAmount(2, EItemType.CURRENCY, 4));
        ItemBundleManager.GiveRewardLocally([2]);
        Assert.Equal(5, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.GEMS));
        // Splits the bundle by generation type: the list of the other type is null, not empty, and
        // the random one keeps its full range.
        ItemBundleManager.GetItems(2, out var simple, out var random);
        Assert.Null(simple);
        Assert.Equal((5, 9), (random![0].min, random[0].max));
    }

    [Fact]
    public void DuplicateItemsAreAllGrantedButLookupsUseTheFirst()
    {
        Economy();
        int? granted = null;
        // Captures the id of a granted maze, which goes to a callback and not into a currency
        // stock.
        Fakes.Economy.MazeGranted = id => granted = id;
        try
        {
            ItemBundleManager.GiveRewardLocally([3]);
        }
        finally
        {
        }

        // Both quarters items count, 2 + 4 = 6, again past the cap of 5, while the lookups below
        // stop at the first and report 2.
        Assert.Equal(6, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.Equal(2, ItemBundleManager.GetAmount(3, EItemType.CURRENCY, 7));
        Assert.Equal(2, ItemBundleManager.TryGetFirstItemSimple(3)!.amount);
        Assert.Equal(12, granted);
    }

    [Fact]
    public void InvalidAndUnknownIdsGrantNothing()
    {
        Economy();
        // Listening for the three stocks' events proves that nothing was touched, even briefly,
        // which comparing balances alone would not show.
        Listen("QUARTERS_AMOUNT", "TOKEN_AMOUNT", "GEMS_AMOUNT");
        // Zero, a negative id and an unknown one are skipped without an exception, and so is a
        // null list.
        ItemBundleManager.GiveRewardLocally([0, -5, 404]);
        ItemBundleManager.GiveRewardLocally(null);
        Assert.Empty(Events);
        Assert.Null(ItemBundleManager.TryGetItemBundle(404));
        Assert.Equal(0, ItemBundleManager.GetAmount(404, EItemType.CURRENCY, 7));
    }

    [Fact]
    public void RefreshedBundleKeepsItsPlaceAndIsSeenByTheNextLookup()
    {
        var economy = Economy();
        // The same id replaces the stored bundle in its position: quarters drop from 3 to 1 and
        // the order stays 1, 2, 3.
        economy.AddOrRefreshItemBundles([new ItemBundleAggregator { itemBundleId = 1, generationType = EItemBundleGenerationType.SIMPLE, items = [Item(EItemType.CURRENCY, 7, 1)] }]);
        Assert.Equal(1, ItemBundleManager.GetAmount(1, EItemType.CURRENCY, 7));
        Assert.Equal([1L, 2L, 3L], economy.pRMSEconomy!.pRMSData!.m_arrItemBundlesAggregated.Select(b => b.itemBundleId));
    }

    [Fact]
    public void ItemSettingsExistOnlyForCurrenciesAndInGameItems()
    {
        var list = new ItemSettingsListData { currencies = [new CurrencySettings { id = ECurrencyID.GEMS }], ingameItems = [new IngameItemSettings { id = EIngameItemID.LIFE }] };
        Assert.NotNull(list.GetItemSettings(EItemType.CURRENCY, 4));
        Assert.NotNull(list.GetItemSettings(EItemType.INGAME_ITEM, 1));
        // Id 4 exists as a currency, but the type is part of the lookup, so a story currency with
        // that number finds nothing.
        Assert.Null(list.GetItemSettings(EItemType.STORYMODECURRENCY, 4));
        var random = new ItemRandom(new ItemAggregator { type = EItemType.CURRENCY, id = 3, min = 1, max = 2 });
        // Reset clears the range and keeps type and id.
        random.Reset();
        Assert.Equal((EItemType.CURRENCY, 3, 0, 0), (random.type, random.id, random.min, random.max));
    }
}

/// <summary>
/// xUnit builds the class anew for each case, so each case gets a game of its own with a fresh data
/// folder.
/// </summary>
public sealed class CurrenciesPropsTests
{
    // The display rules ask the economy's outlets, which the composition registers.
    public CurrenciesPropsTests() => Zumbo.Game.Foundation.HeadlessGame.Create(dataFolder: Directory.CreateTempSubdirectory("zumbo-currencies-").FullName);

    /// <summary>
    /// A currency missing from the table yields an entry marked NONE rather than null, so callers
    /// can read its fields without a check.
    /// </summary>
    [Theory]
    [InlineData(ECurrencyID.GOLDEN_HEART, ECurrencyID.NONE)]
    [InlineData(ECurrencyID.CLASSIC_LIVES, ECurrencyID.NONE)]
    [InlineData(ECurrencyID.QUARTERS, ECurrencyID.QUARTERS)]
    public void UnlistedCurrenciesGetTheDefaultEntry(ECurrencyID id, ECurrencyID entry) => Assert.Equal(entry, CurrenciesProps.Get(id).currencyID);

    [Fact]
    public void DisplayRulesFollowTheTable()
    {
        Assert.True(CurrenciesProps.CanDisplay(ECurrencyID.TOKEN));
        Assert.False(CurrenciesProps.CanDisplay(ECurrencyID.GEMS));
        Assert.False(CurrenciesProps.CanDisplay(ECurrencyID.VOLTZO_COIN));
        // Story lives carry the saga stamina event in their entry, not one named after themselves.
        Assert.Equal(Zumbo.Game.Foundation.ELogicEventType.STAMINA_SAGA_AMOUNT, CurrenciesProps.Get(ECurrencyID.STORY_LIVES).logicEventType);
    }
}
