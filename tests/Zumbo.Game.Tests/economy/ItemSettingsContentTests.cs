/*
 * Checks the shipped item settings for gaps and clashes: a missing currency, a drop kind claimed
 * twice, a label without a text. The list is read once and shared by the data tests. The last test
 * spawns a drop in a running stage to show that the round finds the same settings.
 */
using System.Numerics;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Economy;

/// <summary>The shipped item settings: one entry per currency, the in-maze drops they name, their labels, and a drop in a real round.</summary>
public sealed class ItemSettingsContentTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Shared by the tests of this class, so treat it as read-only.
    /// </summary>
    private static readonly ItemSettingsListData s_shipped = ItemSettingsContent.ReadShipped();

    [Fact]
    public void Every_currency_and_the_extra_life_have_settings_and_each_drop_kind_is_named_once()
    {
        // "And" binds tighter than "or": this takes ids above NONE up to REWARDED_AD_MISSION, and
        // those from TICKET_SAGA upward. Ids between the two groups are not checked.
        foreach (var id in Enum.GetValues<ECurrencyID>().Where(c => c is > ECurrencyID.NONE and <= ECurrencyID.REWARDED_AD_MISSION or >= ECurrencyID.TICKET_SAGA))
        {
            Assert.True(s_shipped.GetItemSettings(EItemType.CURRENCY, (int)id) != null, id.ToString());
        }

        Assert.NotNull(s_shipped.GetItemSettings(EItemType.INGAME_ITEM, (int)EIngameItemID.LIFE));
        Assert.Null(s_shipped.GetItemSettings(EItemType.STORYMODECURRENCY, 4));
        // Currencies and in-game items are joined because a drop kind is looked up over both; the
        // same kind in each list would make the lookup ambiguous.
        var drops = s_shipped.currencies.Cast<ItemSettings>().Concat(s_shipped.ingameItems).Where(s => DropReward.IsDropRewardType(s.interactivObjectType)).ToList();
        Assert.Equal(drops.Count, drops.Select(s => s.interactivObjectType).Distinct().Count());
        Assert.Equal(ECurrencyID.QUARTERS, ((CurrencySettings)s_shipped.GetItemSettings(EInteractiveObjectType.DROP_REWARD__QUARTERS)!).id);
        Assert.IsType<IngameItemSettings>(s_shipped.GetItemSettings(EInteractiveObjectType.DROP_REWARD__INGAME_LIFE));
    }

    [Fact]
    public void Every_label_is_a_text_of_the_tables()
    {
        var texts = ShippedTexts.Table("en")!;
        // An empty label is allowed and means there is no text to look for.
        foreach (var label in s_shipped.currencies.Select(c => c.txtLabelName).Where(l => l.Length > 0))
        {
            Assert.True(texts.ContainsKey(label), label);
        }
    }

    [Fact]
    public void A_saga_stamina_drop_shows_in_the_round_from_the_shipped_settings()
    {
        // A stage has to be running first, since the drop is added to the round's objects.
        PlayStage(0);
        var reward = DropReward.AddInteractiveDropReward(Objects, new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.STAMINA_SAGA, 1), new Vector2(3, 4));
        Assert.NotNull(reward);
        Assert.Equal(EInteractiveObjectType.DROP_REWARD__SAGA_STAMINA, reward.type);
    }
}
