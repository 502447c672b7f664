/*
 * Checks which cells the result screen builds for a reward and how a boost changes them. Each test
 * passes items to Init on one manager made under a fresh canvas, then reads the cells from
 * rewardItemsList and cellParent. Calling Init again replaces the cells, which several tests use
 * to compare two rewards in a row.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Tests.Persistence;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Tests.Economy.Rewards;

public sealed class ResultScreenRewardTests : PersistenceTestBase
{
    private readonly ResultScreenRewardManager m_manager;

    public ResultScreenRewardTests()
    {
        var canvas = UiObject.CreateCanvas("Canvas");
        m_manager = ResultScreenRewardManager.Create(canvas.Transform, new System.Numerics.Vector2(0, 0.4f), new System.Numerics.Vector2(1, 0.6f));
    }

    /// <summary>
    /// Takes type, id and value in that order, while the record's constructor wants id, value and
    /// type.
    /// </summary>
    private static StoryItem S(int type, int id, int value) => new(id, value, type);

    private string[] Counts() => m_manager.rewardItemsList.Select(c => c.lblCount!.Text).ToArray();

    [Fact]
    public void Adventure_tokens_and_two_cards_make_three_cells_with_the_card_picture()
    {
        m_manager.Init([new AdventureItem(1, 1, 40), new AdventureItem(3, 4, 1), new AdventureItem(3, 5, 1)]);
        Assert.Equal(3, m_manager.cellParent!.Children.Count);
        // The tokens cell comes first, so skipping one leaves the two cards.
        var cards = m_manager.rewardItemsList.Skip(1).ToList();
        Assert.All(cards, c => Assert.True(c.zumCardRewardObj!.ActiveSelf && !c.genericRewardObj!.ActiveSelf));
        Assert.Equal(RewardLines.AmountText(1), cards[0].lblCount!.Text);
    }

    [Fact]
    public void A_single_tokens_cell_uses_the_large_icon_and_tokens_beside_another_reward_the_small_one()
    {
        m_manager.Init([S(1, 1, 40)]);
        var only = m_manager.rewardItemsList.Single();
        Assert.True(only.tokenIcon!.GameObject.ActiveSelf);
        Assert.False(only.icon!.GameObject.ActiveSelf);
        Assert.False(only.genericRewardbg!.Enabled);
        // Same tokens, now beside a second reward: the tokens cell switches from its large icon to
        // the small one. Two children at the end prove that the earlier cell was removed.
        m_manager.Init([S(1, 1, 40), S(2, 3, 2)]);
        var (tokens, powerUp) = (m_manager.rewardItemsList[0], m_manager.rewardItemsList[1]);
        Assert.True(tokens.icon!.GameObject.ActiveSelf);
        Assert.False(tokens.tokenIcon!.GameObject.ActiveSelf);
        Assert.True(powerUp.genericRewardbg!.Enabled);
        Assert.Equal(2, m_manager.cellParent!.Children.Count);
    }

    [Fact]
    public void A_boost_doubles_the_tokens_once_and_a_reward_without_tokens_stays()
    {
        // The tokens are given second but shown first, as the expected counts show.
        m_manager.Init([S(1, 7, 1), S(1, 1, 40)]);
        m_manager.OnRewardBoosted();
        // The repeated call must change nothing: 40 becomes 80, not 160, and the other reward
        // keeps its 1.
        m_manager.OnRewardBoosted();
        Assert.Equal([RewardLines.AmountText(80), RewardLines.AmountText(1)], Counts());
        // With no tokens in the reward a boost has nothing to double, so the count stays 2.
        m_manager.Init([S(1, 7, 2)]);
        m_manager.OnRewardBoosted();
        Assert.Equal([RewardLines.AmountText(2)], Counts());
    }

    /// <summary>
    /// An empty reward must clear both the list and the child objects, or cells of the last reward
    /// would stay on screen.
    /// </summary>
    [Fact]
    public void An_empty_reward_clears_the_cells_of_the_previous_one()
    {
        m_manager.Init([S(1, 1, 40)]);
        m_manager.Init(Array.Empty<StoryItem>());
        Assert.Empty(m_manager.rewardItemsList);
        Assert.Empty(m_manager.cellParent!.Children);
    }
}
