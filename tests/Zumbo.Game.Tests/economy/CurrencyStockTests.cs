/*
 * Exercises the currency stock and the economy data behind it: regeneration over time, caps,
 * timers, settings, saving and bundle amounts. Most stock tests build a CurrencyInventory through
 * Stock, move the test clock with Wait and call Update, which is when elapsed periods turn into
 * units. The arithmetic rests on lastAutogenerateEpochTimestamp, so many checks look at that stamp
 * as well as the amount.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Economy;

public sealed class CurrencyStockTests : PersistenceTestBase
{
    /// <summary>
    /// Unless a test says otherwise, a stock holds up to 5 and gains 1 every 600 seconds.
    /// </summary>
    private static CurrencySettings Quarters(int cap = 5, long interval = 600, int perStep = 1) =>
        new() { id = ECurrencyID.QUARTERS, maxLimit = cap, autogenerateInterval = interval, autogenerateAmount = perStep };

    /// <summary>
    /// The economy is made first because the stock finds its settings there; without one, adding is
    /// refused. The stamp is set to the current time, so a test starts with no part of a period
    /// elapsed.
    /// </summary>
    private CurrencyInventory Stock(int amount, CurrencySettings settings)
    {
        MakeEconomy(settings);
        return new CurrencyInventory(settings.id) { amount = amount, lastAutogenerateEpochTimestamp = TimeManager.EpochTime };
    }

    /// <summary>
    /// Only moves the clock. The amount stays as it was until Update runs.
    /// </summary>
    private void Wait(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void SpendingFromFullRestartsTheClockAndOnePeriodLaterOneUnitComes()
    {
        var stock = Stock(5, Quarters());
        Wait(1000);
        var t = TimeManager.EpochTime;
        Listen("QUARTERS_AMOUNT");
        Assert.Equal(-1, stock.AddAmount(-1, false));
        // Time spent at the cap earns nothing. If the stamp stayed 1000 seconds back, the next
        // Update would return the spent unit at once.
        Assert.Equal(t, stock.lastAutogenerateEpochTimestamp);

        Wait(599);
        stock.Update();
        Assert.Equal(4, stock.amount);

        Wait(1);
        // Drops what spending and the first Update raised, so the checks below see only the events
        // of the regeneration step.
        Events.Clear();
        stock.Update();
        Assert.Equal(5, stock.amount);
        Assert.Equal(t + 600, stock.lastAutogenerateEpochTimestamp);
        Assert.Equal(0, stock.amountJustAdded);
        Assert.NotEmpty(Events);
        Assert.All(Events, e => Assert.True(e.Flag));
    }

    /// <summary>
    /// At 2.5 periods two whole units arrive, taking 2 to 4. Three periods from 4 would make 7 but
    /// stop at 5, and 0.99 of a period gives nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 2.5, 4)]
    [InlineData(4, 3.0, 5)]
    [InlineData(0, 10.0, 5)]
    [InlineData(1, 0.99, 1)]
    public void RegenerationGivesWholePeriodsUpToTheCap(int start, double periods, int expected)
    {
        var stock = Stock(start, Quarters());
        Wait(periods * 600);
        stock.Update();
        Assert.Equal(expected, stock.amount);
        if (periods >= 1)
        {
            // The stamp moves to the present, not to the last whole period: after 1500 seconds it
            // stands at 1500 rather than 1200.
            Assert.Equal(TimeManager.EpochTime, stock.lastAutogenerateEpochTimestamp);
        }
    }

    [Fact]
    public void HalfPeriodIsDroppedAfterAStep()
    {
        var stock = Stock(2, Quarters());
        // 1500 seconds give two units and the remaining 300 are lost. Had they been kept, 599 more
        // seconds would already complete a period.
        Wait(1500);
        stock.Update();
        Wait(599);
        stock.Update();
        Assert.Equal(4, stock.amount);
        Wait(1);
        stock.Update();
        Assert.Equal(5, stock.amount);
    }

    [Fact]
    public void StockAboveItsCapIsNeverLoweredByACappedOperation()
    {
        // Starts 3 above the cap of 5, where regeneration must neither add nor clip down to 5.
        var stock = Stock(8, Quarters());
        Wait(6000);
        stock.Update();
        Assert.Equal(8, stock.amount);

        // With false as second argument the cap applies, so nothing is added at 8; with true an
        // addition may pass it, as 6 + 4 = 10 shows below. Spending works either way, and the
        // result is the change actually made.
        Assert.Equal(0, stock.AddAmount(1, false));
        Assert.Equal(8, stock.amount);
        Assert.Equal(-1, stock.AddAmount(-1, false));
        Assert.Equal(7, stock.amount);
        Assert.Equal(-1, stock.AddAmount(-1, true));
        Assert.Equal(6, stock.amount);
        Assert.Equal(4, stock.AddAmount(4, true));
        Assert.Equal(10, stock.amount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoCapMeansNoClipAndNoRegeneration(int cap)
    {
        var stock = Stock(3, Quarters(cap));
        Assert.Equal(100, stock.AddAmount(100, false));
        // 60000 seconds are 100 periods, yet the amount stays at 3 + 100. With no cap there is no
        // refill to time, hence -1.
        Wait(60000);
        stock.Update();
        Assert.Equal(103, stock.amount);
        Assert.Equal(-1, stock.GetNextAutogenerateRefillInSeconds());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-600, 1)]
    [InlineData(600, 0)]
    [InlineData(600, -2)]
    public void ZeroOrNegativeIntervalsAndAmountsGiveTheNoRegenerationValues(long interval, int perStep)
    {
        var stock = Stock(1, Quarters(5, interval, perStep));
        Wait(100000);
        stock.Update();
        Assert.Equal(1, stock.amount);
        Assert.Equal(-1, stock.GetNextAutogenerateRefillInSeconds());
        // An amount per step below 1 stops growth and the refill timer. The other three getters
        // are checked only for an interval below 1, where they return -1 too.
        if (interval < 1)
        {
            Assert.Equal(-1, stock.GetNextAutogenerateAmountInSeconds());
            Assert.Equal(-1, stock.GetTotalTimeToRegenInSeconds());
            Assert.Equal(-1, stock.GetAutoGenerateInterval());
        }
    }

    [Fact]
    public void SpendingMoreThanTheStockIsRefused()
    {
        var stock = Stock(2, Quarters());
        var before = stock.lastAutogenerateEpochTimestamp;
        // The whole request is refused, not cut down to the 2 available, and the stamp stays, so a
        // failed purchase does not disturb regeneration.
        Assert.Equal(0, stock.AddAmount(-3, false));
        Assert.Equal(2, stock.amount);
        Assert.Equal(before, stock.lastAutogenerateEpochTimestamp);
    }

    [Fact]
    public void CounterShowsTheOldAmountUntilTheJustAddedPartIsReset()
    {
        var stock = Stock(0, Quarters(0));
        stock.AddAmount(10, false);
        // The display leaves out the part just added, 10 - 10 = 0, until that part is reset. The
        // cap of 0 keeps the addition from being clipped.
        Assert.Equal(0, stock.GetAmountToDisplay());
        stock.ResetAmountJustAdded();
        Assert.Equal(10, stock.GetAmountToDisplay());
    }

    [Fact]
    public void TimersFollowTheLastStep()
    {
        var stock = Stock(3, Quarters());
        Wait(100);
        // 100 of 600 seconds have passed, so the next unit is 500 away and the second one 600
        // later, 1100 in all. The refill value is two full periods, 1200, and does not subtract
        // the elapsed 100.
        Assert.Equal(500, stock.GetNextAutogenerateAmountInSeconds());
        Assert.Equal(1100, stock.GetTotalTimeToRegenInSeconds());
        Assert.Equal(1200, stock.GetNextAutogenerateRefillInSeconds());
        Assert.Equal(600, stock.GetAutoGenerateInterval());
    }

    [Fact]
    public void TimeStampInTheFutureIsPulledBackWithoutAGrant()
    {
        var stock = Stock(1, Quarters());
        // A stamp ahead of the clock can follow from the clock being set back. Left alone, it
        // would hold up regeneration until the clock caught up.
        stock.lastAutogenerateEpochTimestamp = TimeManager.EpochTime + 5000;
        stock.Update();
        Assert.Equal(1, stock.amount);
        Assert.Equal(TimeManager.EpochTime, stock.lastAutogenerateEpochTimestamp);
    }

    [Fact]
    public void WithoutAnEconomyNothingCanBeAdded()
    {
        // No economy is made here, so even an addition that ignores the cap returns 0.
        var stock = new CurrencyInventory(ECurrencyID.TOKEN);
        Assert.Equal(0, stock.AddAmount(5, true));
        Assert.Equal(0, stock.amount);
    }

    [Fact]
    public void UnknownCurrencyGetsDefaultSettingsKeptInTheRecord()
    {
        var economy = MakeEconomy();
        var first = economy.TryGetCurrencySettings(ECurrencyID.DIAMONDS)!;
        Assert.Equal((0, 0L, false, EItemType.CURRENCY), (first.maxLimit, first.autogenerateInterval, first.serverManagement, first.type));
        var second = economy.TryGetCurrencySettings(ECurrencyID.DIAMONDS)!;
        Assert.Equal(first.id, second.id);
        // Looking up a currency without settings leaves the record marked for saving, since the
        // defaults are stored in it.
        Assert.True(economy.m_bSaveRmsEconomyOnNextFrame);
    }

    [Fact]
    public void ServerSettingsChangeTheNumbersAndKeepTheLocalLabels()
    {
        // This state belongs to the shared host, so the finally block puts an empty list back for
        // later tests.
        EngineHost.Current.State<EconomyState>().BuiltInItemSettings = new ItemSettingsListData { currencies = [new CurrencySettings { id = ECurrencyID.TOKEN, txtLabelName = "TOKEN_NAME", spriteAssocMenu = "token", maxLimit = 1 }] };
        try
        {
            var economy = MakeEconomy();
            economy.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.TOKEN, maxLimit = 999, txtLabelName = "server" }], true);
            var s = economy.TryGetCurrencySettings(ECurrencyID.TOKEN)!;
            // The limit comes from the server entry, 999 over 1, while the label stays TOKEN_NAME
            // although the server sent its own.
            Assert.Equal(("TOKEN_NAME", "token", 999), (s.txtLabelName, s.spriteAssocMenu, s.maxLimit));
        }
        finally
        {
            EngineHost.Current.State<EconomyState>().BuiltInItemSettings = new();
        }
    }

    [Fact]
    public void EconomyRecordIsWrittenOnceOnTheNextFrame()
    {
        var economy = MakeEconomy();
        // This frame lets a save left pending by the setup go through, so the flag checked next
        // comes from the bundle.
        Host.RunFrame(1 / 60f);
        var before = File.GetLastWriteTimeUtc(PathOf(RMSEconomy.FileName));
        economy.AddOrRefreshItemBundles([new ItemBundleAggregator { itemBundleId = 9 }]);
        Assert.True(economy.m_bSaveRmsEconomyOnNextFrame);
        Host.RunFrame(1 / 60f);
        Assert.False(economy.m_bSaveRmsEconomyOnNextFrame);

        // A separate holder loads from disk, which shows that the bundle reached the file and not
        // just memory. The time check allows equality because file times can be coarse.
        var holder = new RMSEconomy();
        holder.Load(true);
        Assert.True(holder.pRMSData!.m_dictItemBundles.ContainsKey(9));
        Assert.True(File.GetLastWriteTimeUtc(PathOf(RMSEconomy.FileName)) >= before);
    }

    [Fact]
    public void AmountEventNamesUseTheFirstMemberName()
    {
        // Enum members sharing a value cannot be told apart at run time, so REWARDED_AD and
        // REWARDED_AD_SHOP must lead to one event name.
        Assert.Equal("REWARDED_AD_SHOP_AMOUNT", CurrencyNames.AmountEvent(ECurrencyID.REWARDED_AD));
        Assert.Equal("STAMINA_EASTER_AMOUNT", CurrencyNames.AmountEvent(ECurrencyID.COUNT));
        Assert.Equal("TOKEN_AMOUNT", CurrencyNames.AmountEvent(ECurrencyID.TOKEN));
        Assert.Equal(nameof(ELogicEventType.REWARDED_AD_SHOP_AMOUNT), CurrencyNames.AmountEvent(ECurrencyID.REWARDED_AD_SHOP));
    }

    /// <summary>
    /// SIMPLE answers with the amount, 40, and RANDOM with the minimum, 10, instead of a rolled
    /// value. A different id, type or bundle gives 0.
    /// </summary>
    [Theory]
    [InlineData(9, EItemBundleGenerationType.SIMPLE, EItemType.CURRENCY, 8, 40)]
    [InlineData(9, EItemBundleGenerationType.RANDOM, EItemType.CURRENCY, 8, 10)]
    [InlineData(9, EItemBundleGenerationType.SIMPLE, EItemType.CURRENCY, 7, 0)]
    [InlineData(9, EItemBundleGenerationType.SIMPLE, EItemType.INGAME_ITEM, 8, 0)]
    [InlineData(10, EItemBundleGenerationType.SIMPLE, EItemType.CURRENCY, 8, 0)]
    public void A_bundles_amount_of_an_item_is_its_first_entrys_and_nothing_when_the_item_or_the_bundle_is_unknown(long asked, EItemBundleGenerationType generation, EItemType type, int id, int expected)
    {
        var economy = MakeEconomy();
        economy.AddOrRefreshItemBundles([new ItemBundleAggregator
        {
            // The second entry matches the same type and id, so a sum (139) or the last match (99)
            // would fail the SIMPLE case.
            itemBundleId = 9,
            generationType = generation,
            items = [new ItemAggregator { type = EItemType.CURRENCY, id = 8, amount = 40, min = 10, max = 60 }, new ItemAggregator { type = EItemType.CURRENCY, id = 8, amount = 99, min = 99 }],
        }]);
        Assert.Equal(expected, ItemBundleManager.GetAmount(asked, type, id));
    }
}
