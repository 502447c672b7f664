/*
 * Checks what ArcadeRewardGrants.GrantLocally adds to the player's hearts, story lives and
 * power-ups. The constructor prepares the economy, the player record, the shipped story and the
 * golden hearts, in that order, and each test then grants one reward and compares the count with
 * the one before it or with the maximum. No request or popup is involved.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.Tests.Modes.Story;
using Item = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>What an arcade evolution's reward gives on the device once its claim popup is closed.</summary>
public sealed class ArcadeRewardGrantsTests : AccountTestBase
{
    public ArcadeRewardGrantsTests()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 100000 });
        PlayerProgressManager.LoadRMS(true);
        m_story = StoryDefinitions.LoadShipped(Host);
        GoldenHeartManager.Instance.SetupInitialData();
    }

    private readonly StoryModeManager m_story;

    /// <summary>
    /// Wraps a currency as the first part of a Reward; the power-up test uses the third part
    /// instead. The Item holds the currency id, then the amount.
    /// </summary>
    private static Reward Currency(StoryModeRewardCurrencies id, int value) => new(new Item((int)id, value, 1), null, null);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_golden_heart_reward_adds_exactly_one_heart_whatever_its_value(int value)
    {
        // The heart count is read first so the check is on the difference: a value of 4 must still
        // add 1, not 4.
        var before = GoldenHeartManager.Instance.GetGoldenHeartValue();
        ArcadeRewardGrants.GrantLocally(m_story, Currency(StoryModeRewardCurrencies.GoldenHeart, value));
        Assert.Equal(before + 1, GoldenHeartManager.Instance.GetGoldenHeartValue());
    }

    [Fact]
    public void A_lives_reward_may_raise_the_story_lives_above_their_maximum()
    {
        // The expected total is the maximum plus 2, so the lives must stand at their maximum
        // before the grant. A grant that clamped would leave them there.
        m_story.StoryLives.SetMaxLifes(m_story.StoryLives.GetMaxLives());
        ArcadeRewardGrants.GrantLocally(m_story, Currency(StoryModeRewardCurrencies.Lives, 2));
        Assert.Equal(m_story.StoryLives.GetMaxLives() + 2, m_story.StoryLives.GetCurrentLives());
    }

    [Fact]
    public void A_power_up_reward_adds_its_value_to_the_players_count()
    {
        // The power-up is unlocked before its count is read. The amount granted is the Item's
        // second number, 3, and not the 2 after it.
        PlayerProgressManager.AddUnlockedPowerUp((int)PowerupType.FREEZE_BLAST);
        var before = PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST);
        ArcadeRewardGrants.GrantLocally(m_story, new Reward(null, null, new Item((int)PowerupType.FREEZE_BLAST, 3, 2)));
        Assert.Equal(before + 3, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST));
    }
}
