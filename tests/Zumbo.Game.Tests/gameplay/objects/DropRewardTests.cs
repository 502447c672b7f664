/*
 * Checks when a granted currency item gets a drop-reward object in a running round and when it
 * gets null. Item registers the currency's object type and picture in m_settings, and the same
 * list goes to AddInteractiveDropReward, because the item itself holds only its type and id.
 */
using System.Numerics;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The drop-reward picture of a granted item, in a real round.</summary>
public sealed class DropRewardTests : ObjectsRoundTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the list starts empty and holds a single entry
    /// per run.
    /// </summary>
    private readonly ItemSettingsListData m_settings = new();

    private ItemSimple Item(int objectType, string picture)
    {
        m_settings.currencies.Add(new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, interactivObjectType = objectType, spriteAssocIngameReward = picture });
        return new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.STAMINA_SAGA);
    }

    [Fact]
    public void A_granted_item_shows_one_unit_above_and_goes_once_its_animation_has_run()
    {
        PlayStage(0);
        var reward = DropReward.AddInteractiveDropReward(Objects, Item((int)EInteractiveObjectType.DROP_REWARD__DIAMOND, "obj_gem"), new Vector2(3, 4), m_settings)!;
        Assert.NotNull(reward);
        Assert.Equal(new Vector2(3, 5), reward.position);
        Assert.True(RunUntil(() => !Objects.m_interactiveObjectsList.Contains(reward), 120));
    }

    /// <summary>
    /// The first two rows give an object type that is no drop reward.
    /// </summary>
    [Theory]
    [InlineData((int)EInteractiveObjectType.PORTAL_1, "obj_gem")]
    [InlineData(-1, "obj_gem")]
    [InlineData((int)EInteractiveObjectType.DROP_REWARD__QUARTERS, "")]
    public void An_item_without_a_picture_or_naming_another_kind_shows_nothing(int objectType, string picture)
    {
        PlayStage(0);
        // Counted beforehand to show that a refused item leaves nothing in the round's list
        // either.
        var count = Objects.m_interactiveObjectsList.Count;
        Assert.Null(DropReward.AddInteractiveDropReward(Objects, Item(objectType, picture), Vector2.Zero, m_settings));
        Assert.Equal(count, Objects.m_interactiveObjectsList.Count);
    }
}
