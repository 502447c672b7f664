/*
 * Drives the special-pack views through a test host and checks what they show: single reward
 * items, the two promotion popups, the success popup and the store list cell. The constructor
 * swaps in scripted prices, looks and an adventure schedule, which the tests fill before they
 * build a view. Popups come from the menu, get their pack through Init or Show, and then need
 * frames to run before their labels and slots are read; items and cells are built directly under a
 * bare root. Expected texts are read from the game's own text table, and expected pictures from
 * the shared look data.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Tests.Store;

/// <summary>The special packs' reward items, the hub's pack promotion, the adventure pack's promotion, the success popup and the store cell.</summary>
public sealed class SpecialPackViewsTests : RewardsTestBase
{
    /// <summary>
    /// The items, the scripted schedule and the look lookups use this same id, so an adventure pack
    /// finds its end time, title and look under one key.
    /// </summary>
    private const int AdventureId = 12;
    private readonly FakeStoreFront m_store = new();
    private readonly RewardCatalogueStandIn m_catalogue = new();
    private readonly ScriptedSchedule m_schedule = new();
    private readonly GlobalDataManager m_data;

    /// <summary>
    /// The look is stored under (1, 4) because a reward of Type 3 carries its look in both numbers:
    /// Id 1 is the skin type and Value 4 the skin within it. Changing either here breaks the tests
    /// that use new() { Type = 3, Id = 1, Value = 4 }.
    /// </summary>
    public SpecialPackViewsTests()
    {
        Host.Services.Set<IStoreFront>(m_store);
        Host.Services.Set<IRewardCatalogue>(m_catalogue);
        Host.Services.Set<IAdventureScheduleSource>(m_schedule);
        // An existing GlobalDataManager is reused and one is created when there is none, so that
        // look comparisons read from the same data as the views.
        m_data = GlobalDataManager.Instance ?? new GameObject("GlobalData").AddComponent<GlobalDataManager>();
        m_catalogue.Skins[(1, 4)] = new ZumboSkinEntry { NameLocKey = "LOC_SKIN_DEFAULT", skinRarity = SkinRarity.Epic };
        m_catalogue.Rarities.Add(new RarityData { skinRarity = SkinRarity.Epic, LocNameText = "LOC_RARITY_EPIC", color = "#AA33FF" });
        m_store.Prices[511] = 4.99m;
        m_store.Prices[512] = 9.99m;
    }

    /// <summary>
    /// Expectations go through the same text table as the views, so rewording a text does not break
    /// a test, while using another key does.
    /// </summary>
    private static string Text(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Builds one item outside any popup. The value argument is a count for currencies and
    /// power-ups, but the skin id when rewardType is 3. Init reads the player's inventory, so
    /// amounts have to be set before this is called.
    /// </summary>
    private static SpecialPackItem Item(SpecialPackOfferType type, int rewardType, int id, int value, bool specialPopup = false)
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var item = SpecialPackItem.Create(root.Transform, SpecialPackItem.Size);
        item.Init(new SpecialPackReward { Type = rewardType, Id = id, Value = value }, AdventureId, Color.Black, type, specialPopup);
        return item;
    }

    /// <summary>Which rewards a pack kind names: an adventure pack its lives and no hearts, the others their hearts, golden hearts and tournament energy.</summary>
    [Theory]
    [InlineData(SpecialPackOfferType.STARTER, 1, 1, "NAME_FOR__DIAMONDS")]
    [InlineData(SpecialPackOfferType.ADVENTURE, 1, 1, "NAME_FOR__DIAMONDS")]
    [InlineData(SpecialPackOfferType.ADVENTURE, 1, 2, "LOC_ADVENTURE_LIVES")]
    [InlineData(SpecialPackOfferType.STARTER, 1, 2, "")]
    [InlineData(SpecialPackOfferType.VALUE, 1, 4, "LOC_GEMS")]
    [InlineData(SpecialPackOfferType.EXPERT, 1, 6, "LOC_HEARTS")]
    [InlineData(SpecialPackOfferType.ADVENTURE, 1, 6, "")]
    [InlineData(SpecialPackOfferType.NOVICE, 1, 7, "LOC_GOLDEN_HEART")]
    [InlineData(SpecialPackOfferType.STARTER, 1, 8, "NAME_FOR__TOURNAMENT_STAMINA")]
    [InlineData(SpecialPackOfferType.STARTER, 1, 99, "")]
    [InlineData(SpecialPackOfferType.EXPERT, 2, 3, "LOC_POWER_UP")]
    [InlineData(SpecialPackOfferType.STARTER, 3, 1, "")]
    public void A_reward_item_names_what_its_pack_kind_names_and_counts_it(SpecialPackOfferType type, int rewardType, int id, string nameKey)
    {
        var item = Item(type, rewardType, id, 25);
        // An empty nameKey stands for a reward this pack kind does not name: the label must be
        // empty, yet the count and picture below still have to show. The same currency can differ
        // by kind: id 2 is named in an ADVENTURE pack and left blank in a STARTER pack.
        Assert.Equal(nameKey.Length == 0 ? string.Empty : Text(nameKey).ToUpperInvariant(), item.itemName!.Text);
        Assert.Equal(item.itemName.Text, item.itemNameOutline!.Text);
        Assert.Equal("X25", item.itemCount!.Text);
        Assert.True(item.itemCount.GameObject.ActiveSelf);
        Assert.True(item.skinParent!.ActiveSelf);
    }

    /// <summary>
    /// The icon size depends on both inputs: 150 in an ordinary view, 203 in a promotion while the
    /// player lacks the ad removal, and 300 in a promotion once the player owns it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 150f)]
    [InlineData(true, 0, 203f)]
    [InlineData(true, 1, 300f)]
    public void A_look_in_an_adventure_pack_shows_its_rarity_and_kind_in_a_frame_of_its_colour(bool specialPopup, int ownedNoAds, float iconSize)
    {
        // The amount is set before the item is built, as the icon size is settled during Init.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.NO_ADS)!.SetAmount(ownedNoAds);
        var item = Item(SpecialPackOfferType.ADVENTURE, 3, 1, 4, specialPopup);
        Assert.Equal(Text("LOC_RARITY_EPIC") + " " + Text("LOC_ZUMBO_SKIN_TYPE") + " " + Text("LOC_SKIN"), item.itemName!.Text);
        Assert.Equal(Color.FromHex("#AA33FF"), item.skinRarityFrame!.Color);
        Assert.False(item.itemCount!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(iconSize, iconSize), item.itemIcon!.Rect().SizeDelta);

        // The slot reused for a currency drops the look's frame colour and icon size.
        item.Init(new SpecialPackReward { Type = 1, Id = 1, Value = 5 }, AdventureId, Color.Black, SpecialPackOfferType.ADVENTURE, specialPopup);
        Assert.Equal(SpecialPackItem.PlainFrameColor, item.skinRarityFrame.Color);
        Assert.Equal(new Vector2(150, 150), item.itemIcon!.Rect().SizeDelta);
    }

    /// <summary>
    /// The two pictures exclude each other: in a promotion the coffee-break icon is on and
    /// skinParent off, elsewhere the reverse. The count stays hidden in both cases although the
    /// reward's value is 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_removal_shows_no_count_and_in_a_promotion_only_the_coffee_break_picture(bool specialPopup)
    {
        var item = Item(SpecialPackOfferType.STARTER, 1, (int)ECurrencyID.NO_ADS, 1, specialPopup);
        Assert.Equal(Text("LOC_REMOVE_ADS"), item.itemName!.Text);
        Assert.False(item.itemCount!.GameObject.ActiveSelf);
        Assert.Equal(specialPopup, item.coffeeBreakIcon!.GameObject.ActiveSelf);
        Assert.Equal(!specialPopup, item.skinParent!.ActiveSelf);
    }

    /// <summary>
    /// Init comes before SetNextScreen so that the popup already has its pack when it opens. Frames
    /// then lets the menu carry out the change, and callers can read labels and slots from the
    /// returned popup at once.
    /// </summary>
    private SpecialPackPromotionPopup OpenHubPromotion(SpecialPackOfferConfiguration pack)
    {
        var popup = Menu.GetScreen<SpecialPackPromotionPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION)!;
        popup.Init(pack);
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION, true, false);
        Frames();
        return popup;
    }

    /// <summary>
    /// Unix seconds taken from the host's clock rather than the machine's, so an end time such as
    /// Now + 125 gives the same countdown text on each run. The zero offset keeps the local time
    /// zone out of the conversion.
    /// </summary>
    private long Now => new DateTimeOffset(Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// The second reward, Id 10, is the ad removal, which the hub's promotion treats apart from the
    /// others. The property builds new objects on each read, so a view that changes its rewards
    /// cannot disturb another test.
    /// </summary>
    private static SpecialPackReward[] FourRewards => [new() { Type = 1, Id = 1, Value = 500 }, new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 2, Id = 1, Value = 3 }, new() { Type = 1, Id = 6, Value = 5 }];

    /// <summary>Every reward's whole name is drawn: a name of two words too long for one line takes two.</summary>
    [Fact]
    public void A_rewards_long_name_is_drawn_whole_in_the_promotion_and_the_success_popup()
    {
        SpecialPackReward[] rewards = [new() { Type = 1, Id = 8, Value = 10 }, new() { Type = 1, Id = 6, Value = 5 }];
        var promotion = OpenHubPromotion(new SpecialPackOfferConfiguration { PackType = 3, PriceId = 511, EndTime = Now + 600, SpecialPackRewards = [.. rewards] });
        AssertWhole(promotion.specialPackItems[0]);

        // The popup is fetched first because Show is static and returns nothing used here; it
        // fills the same instance that the menu holds.
        var success = Menu.GetScreen<SpecialPackSuccessfulPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL)!;
        SpecialPackSuccessfulPopup.Show(new SpecialPackOfferConfiguration { PackType = 3, SpecialPackRewards = [.. rewards] }, null);
        Frames();
        AssertWhole(success.specialPackItems[0]);

        // Runs hold the pieces of text that are drawn, so joining them shows whether a word was
        // cut. Spaces are removed on both sides because a line break may swallow one: "TWO WORDS"
        // drawn on two lines joins to "TWOWORDS". The first assertion keeps the check from passing
        // on a name of a single word.
        static void AssertWhole(SpecialPackItem item)
        {
            var name = item.itemName!;
            Assert.Contains(" ", name.Text, StringComparison.Ordinal);
            Assert.Equal(name.Text.Replace(" ", "", StringComparison.Ordinal), string.Concat(name.Runs.Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_hubs_expert_pack_shows_its_look_plain_rewards_no_countdown_and_its_kinds_discount_off()
    {
        // The prices behind 511 and 512 are 4.99 and 9.99, which would make about 50% off, so the
        // expected 60% can come from the kind's configuration alone. EndTime is set as well, to
        // show that the missing countdown follows from the kind and not from a missing end.
        var popup = OpenHubPromotion(new SpecialPackOfferConfiguration { PackType = 3, PriceId = 511, BasePriceId = 512, EndTime = Now + 600, SpecialPackRewards = [.. FourRewards] });
        Assert.Equal(Text("LOC_SPECIAL_PACK_NAME").Replace("$x$", Text("LOC_EXPERT"), StringComparison.Ordinal), popup.lblTitle!.Text);
        Assert.Same(m_data.speciaPackItemData.specialPackItemDatas.Find(l => l.itemType == 3)!.bg, popup.Bg!.Sprite);

        // The configured percentage of the kind, not the computed one (50%).
        Assert.Equal("60% " + Text("LOC_OFF").ToUpperInvariant(), popup.lblDiscount!.Text);
        Assert.False(popup.timerPannel!.ActiveSelf);
        Assert.Equal(Vector2.Zero, popup.gridLayout!.Spacing);
        Assert.All(popup.specialPackItems, i => Assert.Equal(1f, i.Transform.LocalScale.X));

        // The ad removal is told by the coffee-break panel, never among the items.
        Assert.True(popup.coffeeBreakPannel!.ActiveSelf);
        // Four rewards less the ad removal fill three slots, and the fourth must be switched off
        // rather than left showing a blank item.
        Assert.Equal([true, true, true, false], popup.specialPackItems.Select(i => i.GameObject.ActiveSelf));
        // A slot may have no reward, hence the null-conditional read, and a reward held by an
        // inactive slot does not count because the player cannot see it.
        Assert.DoesNotContain(popup.specialPackItems, i => i.specialPackReward?.Id == (int)ECurrencyID.NO_ADS && i.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_starter_pack_in_the_hubs_promotion_counts_down_to_its_end_with_its_first_two_rewards_larger()
    {
        // Owning the ad removal is what closes the coffee-break panel checked at the end; the pack
        // itself still contains that reward.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.NO_ADS)!.SetAmount(1);
        var popup = OpenHubPromotion(new SpecialPackOfferConfiguration { PackType = 1, PriceId = 511, EndTime = Now + 125, SpecialPackRewards = [.. FourRewards] });
        Assert.True(popup.timerPannel!.ActiveSelf);
        // 125 seconds are 2 × 60 + 5. Each unit is followed by a space, so the trailing one
        // belongs to the expected text.
        Assert.Equal("2M 5S ", popup.lblCountdownTime!.Text);
        Assert.Equal(new Vector2(100, 0), popup.gridLayout!.Spacing);
        // The comparison is exact in all three axes: the enlarged slots have a Z scale of 0, the
        // plain ones 1.
        Assert.Equal([new Vector3(1.5f, 1.5f, 0), new Vector3(1.5f, 1.5f, 0), Vector3.One, Vector3.One], popup.specialPackItems.Select(i => i.Transform.LocalScale));
        Assert.False(popup.coffeeBreakPannel!.ActiveSelf);
    }

    [Fact]
    public void An_adventure_pack_is_named_after_its_event_and_counts_down_to_the_events_end()
    {
        // The schedule ends an hour from now while the pack's own EndTime is 60 seconds away.
        // Reading "1H 0M 0S " therefore proves that the event's end wins over the pack's.
        m_schedule.Ends[AdventureId] = Now + 3600;
        m_schedule.Titles[AdventureId] = "Harbour lights";
        var popup = Menu.GetScreen<PacksPromotionPopup>(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION)!;
        popup.Init(new SpecialPackOfferConfiguration { PackType = 5, AdventureId = AdventureId, PriceId = 511, EndTime = Now + 60, SpecialPackRewards = [new() { Type = 1, Id = 2, Value = 3 }] });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, true, false);
        Frames();
        Assert.Equal(Text("LOC_SPECIAL_PACK_NAME").Replace("$x$", "HARBOUR LIGHTS", StringComparison.Ordinal), popup.lblTitle!.Text);
        Assert.Equal("1H 0M 0S ", popup.lblCountdownTime!.Text);
        Assert.Equal(Text("LOC_ADVENTURE_LIVES").ToUpperInvariant(), popup.specialPackItems[0].itemName!.Text);
        Assert.True(popup.specialPackItems[0].isSpecialPopup);
        // The outline colour comes from the look found by kind and adventure id together, so
        // passing the kind alone could pick another event's look.
        Assert.Equal(m_data.GetSpecialPackItemData(5, AdventureId)!.txtOutLineColor, popup.specialPackItems[0].itemNameOutline!.Color);
    }

    [Fact]
    public void The_pack_promotion_puts_the_ad_removal_first_then_a_look_before_story_cash()
    {
        // With a look and currency 4 both present, these two lead and the ad removal follows:
        // 1:10, 1:4, 3:1, 1:1 becomes 3:1, 1:4, 1:10, 1:1. With neither present, as in the second
        // call, the ad removal moves to the front. Each pair reads Type:Id.
        var rewards = PacksPromotionPopup.OrderedRewards([new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 1, Id = 4, Value = 500 }, new() { Type = 3, Id = 1, Value = 4 }, new() { Type = 1, Id = 1, Value = 50 }], 0);
        Assert.Equal("3:1,1:4,1:10,1:1", string.Join(",", rewards.Select(r => r.Type + ":" + r.Id)));
        rewards = PacksPromotionPopup.OrderedRewards([new() { Type = 1, Id = 1, Value = 50 }, new() { Type = 1, Id = 10, Value = 1 }], 0);
        Assert.Equal("1:10,1:1", string.Join(",", rewards.Select(r => r.Type + ":" + r.Id)));
    }

    [Fact]
    public void The_success_popup_takes_its_packs_background_and_its_label_by_kind()
    {
        var popup = Menu.GetScreen<SpecialPackSuccessfulPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL)!;
        SpecialPackSuccessfulPopup.Show(new SpecialPackOfferConfiguration { PackType = 4, SpecialPackRewards = [new() { Type = 1, Id = 8, Value = 5 }] }, null);
        Frames();
        Assert.Same(m_data.speciaPackItemData.specialPackItemDatas.Find(l => l.itemType == 4)!.bg, popup.Bg!.Sprite);
        Assert.Equal(Text("TOURNAMENTS_WIN_GREAT").ToUpperInvariant(), popup.lblbutton!.Text);
        Assert.Equal(Text("NAME_FOR__TOURNAMENT_STAMINA").ToUpperInvariant(), popup.specialPackItems[0].itemName!.Text);
        // The success popup initialises its items as ordinary ones, so they follow the plain rules
        // for icon size and ad removal, unlike those of a promotion.
        Assert.False(popup.specialPackItems[0].isSpecialPopup);
    }

    /// <summary>The kind's decal fills the room of a pack with few rewards; with three its optional part gives way; with four there is none.</summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    public void A_pack_cell_shows_its_kinds_decal_by_its_number_of_rewards(int rewards, bool decal, bool optional)
    {
        // 90000 seconds are 86400 + 3600, one day and one hour. Once days are shown the text stops
        // at minutes, giving "1D 1H 0M " without seconds.
        var cell = Cell(new SpecialPackOfferConfiguration { PackType = 1, PriceId = 511, EndTime = Now + 90000, SpecialPackRewards = [.. FourRewards.Take(rewards)] });
        // Single also fails if the cell holds two decal entries for the starter kind, or none.
        var own = cell.specialPackDecalObjs.Single(d => d.offerType == SpecialPackOfferType.STARTER);
        Assert.Equal(decal, own.decalObj!.ActiveSelf);
        Assert.Equal(optional, own.optionalDecalObj!.ActiveSelf);
        Assert.DoesNotContain(cell.specialPackDecalObjs, d => d.offerType != SpecialPackOfferType.STARTER && d.decalObj!.ActiveSelf);
        Assert.Same(m_data.speciaPackItemData.specialPackItemDatas.Find(l => l.itemType == 1)!.StoreListItemBg, cell.Bg!.Sprite);
        Assert.Equal("1D 1H 0M ", cell.lblCountdownTime!.Text);
    }

    [Fact]
    public void An_adventure_pack_cell_is_named_after_its_event_wears_its_emblem_and_counts_to_the_events_end()
    {
        // The pack below has no EndTime, so "59S " can only come from the schedule. Under a
        // minute, the larger units are left out instead of being shown as zero.
        m_schedule.Ends[AdventureId] = Now + 59;
        m_schedule.Titles[AdventureId] = "Harbour lights";
        var cell = Cell(new SpecialPackOfferConfiguration { PackType = 5, AdventureId = AdventureId, PriceId = 511, SpecialPackRewards = [new() { Type = 1, Id = 2, Value = 3 }] });
        Assert.Equal(Text("LOC_SPECIAL_PACK_NAME").Replace("$x$", "HARBOUR LIGHTS", StringComparison.Ordinal), cell.lblPackName!.Text);
        Assert.Same(m_data.GetSpecialPackItemData(5, AdventureId)!.decalIcon, cell.adventureDecalIcon!.Sprite);
        Assert.Equal("59S ", cell.lblCountdownTime!.Text);

        // A novice pack has no countdown.
        cell.SetContext(StoreOffer.Of(new SpecialPackStoreOffer(new SpecialPackOfferConfiguration { PackType = 2, PriceId = 511, EndTime = Now + 60 })));
        // The same cell is reused on purpose: its timer was showing for the adventure pack, so
        // SetContext has to switch it off, even though this pack has an EndTime.
        Assert.False(cell.timerPannel!.ActiveSelf);
    }

    /// <summary>
    /// Builds a cell under a bare root the size of a screen, wraps the pack as a store offer and
    /// runs two frames, so callers read a cell that has been updated.
    /// </summary>
    private ListItemSpecialPack Cell(SpecialPackOfferConfiguration pack)
    {
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(1080, 1900));
        var cell = ListItemSpecialPack.CreatePack(root.Transform);
        cell.SetContext(StoreOffer.Of(new SpecialPackStoreOffer(pack)));
        Frames(2);
        return cell;
    }

    /// <summary>
    /// A schedule driven by two dictionaries, which a test fills before it opens a view. Ends
    /// doubles as the list of scheduled events: an id without an end counts as known but not
    /// scheduled.
    /// </summary>
    private sealed class ScriptedSchedule : IAdventureScheduleSource
    {
        public Dictionary<int, long> Ends { get; } = new();

        public Dictionary<int, string> Titles { get; } = new();

        public bool ScheduleLoaded => true;

        public bool IsScheduled(int adventureId) => Ends.ContainsKey(adventureId);

        public IReadOnlyCollection<int> ScheduledIds() => Ends.Keys;

        public bool IsKnown(int adventureId) => true;

        /// <summary>
        /// An unscheduled event gives null, not 0, so that a caller can tell "no end" from an end
        /// at the epoch.
        /// </summary>
        public long? ScheduledEndTime(int adventureId) => Ends.TryGetValue(adventureId, out var end) ? end : null;

        public string EventTitle(int adventureId) => Titles.GetValueOrDefault(adventureId, string.Empty);
    }
}
