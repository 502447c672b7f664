/*
 * Checks how a granted list of story rewards is reported as transactions and how its power-ups
 * reach the player's count. The tests share one reward list, and each passes it to one method of
 * StoryRewardTransactions: Send, whose output a recording analytics object collects, or
 * AddPowerUps, whose effect is read back from the player's progress. The constructor prepares a
 * headless host and a loaded progress record first, since the count lives in that record.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;
using Item = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>A granted story reward list on the device: power-ups counted, every line reported, tokens doubled by a boost.</summary>
public sealed class StoryRewardTransactionsTests
{
    /// <summary>
    /// Keeps each call's lines and boost flag in call order, so a test can compare whole
    /// transactions; the receipt and adventure id are dropped.
    /// </summary>
    private sealed class Transactions : ITransactionAnalytics
    {
        public List<(IReadOnlyList<ItemReward> Lines, bool Boosted)> Sent { get; } = new();

        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => Sent.Add((rewards, boosted));
    }

    private readonly EngineHost m_host = EngineHost.CreateHeadless();
    private readonly Transactions m_analytics = new();

    public StoryRewardTransactionsTests()
    {
        // The game's services: a first start makes the progress record from the saga's data.
        Zumbo.Game.Foundation.GameComposition.RegisterServices(m_host);
        // Set after RegisterServices, so that a registration made there can't take the recorder's
        // place.
        m_host.Services.Set<ITransactionAnalytics>(m_analytics);
        PlayerProgressManager.LoadRMS(true);
    }

    /// <summary>
    /// Two currencies, one power-up and a last line of type 9 that gets no transaction, which is
    /// why four rewards give three transactions.
    /// </summary>
    private static readonly Item[] Rewards =
    [
        new() { Type = 1, ID = (int)StoryModeRewardCurrencies.Tokens, Value = 10 },
        new() { Type = 2, ID = (int)PowerupType.FREEZE_BLAST, Value = 3 },
        new() { Type = 1, ID = (int)StoryModeRewardCurrencies.Diamonds, Value = 4 },
        new() { Type = 9, ID = 1, Value = 1 },
    ];

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 20)]
    public void Each_named_line_is_one_transaction_against_the_stage_reward_and_a_boost_doubles_only_the_tokens(bool boosted, int tokens)
    {
        StoryRewardTransactions.Send(m_analytics, Rewards, boosted, "StageReward");

        Assert.Equal(3, m_analytics.Sent.Count);
        Assert.All(m_analytics.Sent, t => Assert.Equal(boosted, t.Boosted));
        var received = m_analytics.Sent.Select(t => (t.Lines[0].ItemName, (int)t.Lines[0].Amount)).ToList();
        Assert.Equal([("Tokens", tokens), ("FREEZE_BLAST", 3), ("Diamonds", 4)], received);
        // Every transaction has two lines: the item received comes first, then one unit of the
        // reason passed to Send.
        Assert.All(m_analytics.Sent, t => Assert.Equal(("StageReward", 1m), (t.Lines[1].ItemName, t.Lines[1].Amount)));
    }

    [Fact]
    public void A_power_up_line_adds_its_units_to_the_players_count_and_nothing_else_does()
    {
        // Unlocking comes before the first count, so any units it might add are not mistaken for
        // the reward's 3.
        PlayerProgressManager.AddUnlockedPowerUp((int)PowerupType.FREEZE_BLAST);
        var before = PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST);

        StoryRewardTransactions.AddPowerUps(Rewards);

        Assert.Equal(before + 3, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST));
    }
}
