/*
 * Checks two pieces of the adventure results: which album cards a new album state adds to the
 * current one, and what a claim of several rewards reports to analytics. The second swaps the
 * analytics service for a recorder and reads back the lines it was sent.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

public sealed class ResultsAdventureTests : PersistenceTestBase
{
    /// <summary>
    /// A card is new when its bit is set in next and clear in current: 0b010100 over 0b000100
    /// leaves bit 4, so card 4 and rewarded id 5, the last new index plus one. No new card gives 0.
    /// The seventh bit of 0b1111111 adds nothing, as the cards stop at index 5.
    /// </summary>
    [Theory]
    [InlineData(0b000000, 0b010100, new[] { 2, 4 }, 5)]
    [InlineData(0b000100, 0b010100, new[] { 4 }, 5)]
    [InlineData(0b010100, 0b010100, new int[0], 0)]
    [InlineData(0b111111, 0b000001, new int[0], 0)]
    [InlineData(0b000010, 0b000001, new[] { 0 }, 1)]
    [InlineData(0b000000, 0b1111111, new[] { 0, 1, 2, 3, 4, 5 }, 6)]
    public void The_new_cards_are_the_bits_the_new_album_state_adds(int current, int next, int[] cards, int rewarded)
    {
        var results = new Zumbo.Engine.Scene.GameObject("results").AddComponent<MazeResultsMenu>();
        Assert.Equal(cards, results.Adventure.GetCards(next, current));
        Assert.Equal(rewarded, results.Adventure.AlbumCardRewardedId);
    }

    [Fact]
    public void Each_reward_of_a_claim_is_one_transaction_against_the_stage_reward()
    {
        var sent = new List<(IReadOnlyList<ItemReward> Lines, bool Boosted)>();
        Host.Services.Set<ITransactionAnalytics>(new Recording(sent));
        AdventureStageResults.SendDDNAEvent([("TOKEN", 40), ("Card", 2)], true);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, t => Assert.True(t.Boosted));
        Assert.Equal(("Card", 2m, ProductTransactionType.RECIEVED), (sent[1].Lines[0].ItemName, sent[1].Lines[0].Amount, sent[1].Lines[0].TransactionType));
        Assert.Equal(("StageReward", ProductTransactionType.SPENT), (sent[1].Lines[1].ItemName, sent[1].Lines[1].TransactionType));
    }

    private sealed class Recording(List<(IReadOnlyList<ItemReward>, bool)> into) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => into.Add((rewards, boosted));
    }
}
