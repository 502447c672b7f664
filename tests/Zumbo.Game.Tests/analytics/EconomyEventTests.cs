/*
 * Checks the economy events by calling Statistics_Halvo_DDNA, or ITransactionAnalytics from the
 * host, and reading the lines that reach Sink. The constructor initialises the DeltaDNA
 * communicator for player p-1, and xUnit builds a new instance per test, so each test begins with
 * a communicator that accepted its player. Transaction tests pass a list of spent and received
 * rewards and look at the two ProductRecord values built from it. The upgrade, unlock and safe
 * tests instead check the order of plain numbers, where an event's own arguments come before the
 * values read from IAnalyticsModeValues.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests.Analytics;

public class EconomyEventTests : AnalyticsTestBase
{
    /// <summary>
    /// The product id ends in the price, 499, and the receipt text holds the word RECEIPT, which a
    /// test later searches for in the sent values.
    /// </summary>
    private static readonly IAPPurchaseRecieptData s_receipt = new("RECEIPT-TEXT", "SIGNATURE", "order-1", "pack_starter_499", "Starter", "GOOGLE", "PURCHASE", new Zumbo.Game.Store.GameSpecificData("", 0, "", "", "12", null, 0));

    public EconomyEventTests() => Assert.True(DeltaDNACommunicator.Instance.Init("p-1"));

    private static ItemReward Received(string name, ProductRewardType type) => new(name, "GRIND", 20, type, ProductTransactionType.RECIEVED);

    /// <summary>
    /// The default amount of 3 is what the assertion on spent items expects to read back.
    /// </summary>
    private static ItemReward Spent(string name, ProductRewardType type, decimal amount = 3) => new(name, "MAZE", amount, type, ProductTransactionType.SPENT);

    [Fact]
    public void A_received_currency_against_a_spent_item_reports_both_records_and_the_received_name()
    {
        // The progress record has to be loaded before its player id can be set on the next line.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Persistence.PlayerProgressManager.Record!.m_pPlayerInfoRMSData.id = "p-1";
        // The null is the receipt: even without one, the event is expected to name GOOGLE as the
        // server and PURCHASE as the type.
        Host.Services.Require<ITransactionAnalytics>().OnEventTransaction([Received("TOKEN", ProductRewardType.VIRTUAL_CURRENCY), Spent("Lantern", ProductRewardType.ITEM)], true, null, -1);
        var line = Assert.Single(Sink.Lines);
        Assert.Equal("transaction", line.Name);
        Assert.Equal(42, line.Params.Count);
        Assert.Equal("TOKEN", ValueOf(line, "productID"));
        var received = (ProductRecord)ValueOf(line, "productsReceived")!;
        // The amount of 20 comes from Received, and the reward type decides the list it lands in:
        // a virtual currency here, an item for the lantern below.
        Assert.Equal([("TOKEN", "GRIND", 20L)], received.VirtualCurrencies);
        var spent = (ProductRecord)ValueOf(line, "productsSpent")!;
        Assert.Equal([("Lantern", "MAZE", 3)], spent.Items);
        Assert.Equal("GOOGLE", ValueOf(line, "transactionServer"));
        Assert.Equal("PURCHASE", ValueOf(line, "transactionType"));
        Assert.Equal(true, ValueOf(line, "isBoosted"));
        Assert.Equal(true, ValueOf(line, "isInitiator"));
        Assert.Equal("p-1", ValueOf(line, "transactorID"));
    }

    [Fact]
    public void Without_a_received_reward_the_product_id_is_empty_and_the_received_record_empty()
    {
        Statistics_Halvo_DDNA.OnEventTransaction([Spent("Lantern", ProductRewardType.ITEM)], false, null, -1);
        var line = Assert.Single(Sink.Lines);
        Assert.Equal(string.Empty, ValueOf(line, "productID"));
        // The received side is still an object when nothing was received, one that prints as empty
        // braces, so the parameter is present and not null.
        Assert.Equal("{}", ValueOf(line, "productsReceived")!.ToString());
    }

    [Fact]
    public void A_store_purchase_reports_its_price_from_the_product_id_and_never_its_receipt()
    {
        Statistics_Halvo_DDNA.OnEventTransaction([Zumbo.Game.Store.PurchasedGoods.Spent(s_receipt, 4.99m), Received("STARTER", ProductRewardType.VIRTUAL_CURRENCY)], false, s_receipt, 0);
        var line = Assert.Single(Sink.Lines);
        // The price is in minor units: pack_starter_499 gives 499 US cents, which agrees with the
        // 4.99 passed to Spent.
        Assert.Equal(("USD", 499L), ((ProductRecord)ValueOf(line, "productsSpent")!).RealCurrency);
        Assert.Equal("order-1", ValueOf(line, "transactionID"));
        // The receipt was passed in with its text and signature, yet both parameters must go out
        // empty; only the order id is taken over, as the transaction id.
        Assert.Equal(string.Empty, ValueOf(line, "transactionReceipt"));
        Assert.Equal(string.Empty, ValueOf(line, "transactionReceiptSignature"));
        // Looks through the string values of every parameter, so receipt text that turned up under
        // another key would fail the test too.
        Assert.DoesNotContain(line.Params, p => p.Value is string s && s.Contains("RECEIPT", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_product_id_sends_nothing_and_throws_nothing()
    {
        // The id has lost its _499 while Spent still gets 4.99, which shows that the price is read
        // from the id and that the decimal does not stand in for it.
        var receipt = s_receipt with { ProductId = "pack_starter" };
        Statistics_Halvo_DDNA.OnEventTransaction([Zumbo.Game.Store.PurchasedGoods.Spent(receipt, 4.99m)], false, receipt, 0);
        Assert.Empty(Sink.Lines);
        // The dropped event leaves a log line, the one trace of why nothing was sent.
        Assert.Contains(Log, l => l.Line.Contains("holds no price", StringComparison.Ordinal));
    }

    [Fact]
    public void Economy_kinds_log_their_numbers_then_the_story_values()
    {
        Statistics_Halvo_DDNA.OnArcadeMachineUpgrade(2, 3, 1);
        Statistics_Halvo_DDNA.OnStarSafeUnlocked(4, 30);
        Statistics_Halvo_DDNA.OnFeatureUnlock("ARCADE_MACHINE_2", "ARCADE_MACHINE");
        Statistics_Halvo_DDNA.OnArcadeMachinePurchased(2);
        Assert.Equal(["arcadeMachineUpgrade", "starSafeUnlocked", "featureUnlocked", "arcadeMachinePurchased"], Sink.Names);
        // The first three values are the arguments 2, 3 and 1; the other five are level, lives,
        // cash, boards and stars, with -1 for the level and 0 for the rest. The cast makes the
        // list one of objects, like the parameter values.
        Assert.Equal([(object?)2, 3, 1, -1, 0, 0, 0, 0], Sink.Lines[0].Params.Select(p => p.Value));
        Assert.Equal(30, ValueOf(Sink.Lines[1], "starsSpent"));
    }

    [Fact]
    public void Economy_kinds_carry_level_lives_cash_boards_and_stars_in_that_order()
    {
        // Has to be registered before the events are sent, so that they pick up these values.
        Host.Services.Set<IAnalyticsModeValues>(new StoryValues());
        Statistics_Halvo_DDNA.OnArcadeMachinePurchased(2);
        Statistics_Halvo_DDNA.OnStarSafeUnlocked(4, 30);

        // 2 is the machine passed in, followed by level 3, lives 4, cash 7, boards 9 and stars 11.
        Assert.Equal([(object?)2, 3, 4, 7, 9, 11], Sink.Lines[0].Params.Select(p => p.Value));
        var safe = Sink.Lines[1];
        // The 30 stars spent come from the call and the balance of 11 from StoryValues, so the two
        // star figures cannot be confused.
        Assert.Equal((30, 3, 4, 7, 9, 11), (ValueOf(safe, "starsSpent"), ValueOf(safe, "userLevel"), ValueOf(safe, "storyLivesBalance"),
            ValueOf(safe, "gemsBalance"), ValueOf(safe, "logicBoardBalance"), ValueOf(safe, "starsBalance")));
    }

    /// <summary>Story values that differ from each other, so that a swapped pair shows.</summary>
    private sealed class StoryValues : IAnalyticsModeValues
    {
        public int StoryLives => 4;

        public int TotalStars => 11;

        public int LevelCompleted => 3;

        public int AdventureLives => 0;

        public int LastSelectedAdventureId => 0;

        public int AdventureStagePrefix => 0;

        public int AdventureLastPlayedStage => 0;

        public int LastUnlockedCheckpointStage => 0;

        /// <summary>
        /// Cash is reported as gemsBalance and boards as logicBoardBalance. Another currency gives
        /// 5, a number no assertion expects, so asking for the wrong one fails the test.
        /// </summary>
        public int StoryCurrency(Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType currency) => currency switch
        {
            Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_CASH => 7,
            Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_BOARD => 9,
            _ => 5,
        };

        public int ObjectivesCompleted(int stageId) => 0;

        public int StoryStageNumber(int stageId) => stageId;

        public string? AdventureLabel(int adventureId) => null;

        public int SagaLevelId(int world, int game) => game;

        public int CompletedObjectives(Zumbo.Game.Foundation.EPromotionCampaignId campaign) => 0;

        public string? MazeMissionName(int mazeId) => null;

        public string? TournamentMissionName(int tournamentId) => null;

        public int EnergyAmount(Zumbo.Game.Gameplay.Round.EGameType gameType) => -1;

        public int GamePrice(Zumbo.Game.Gameplay.Round.EGameType gameType, int gameId) => -1;
    }
}
