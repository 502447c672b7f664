/*
 * Checks the cosmetics feature at two levels. The first class feeds plain values, JSON snippets
 * and the shipped look tables to the lock-info and row-building code and compares the results,
 * with no screen involved. The second opens a real hub, hands the wardrobe or skins page a sample
 * inventory through its response callback, then presses tabs, rows and locks. Those screen tests
 * share Open, PressTab and Rows, and they run frames between steps because transitions, animations
 * and list drawing need them before the state can be read.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>The lock-info texts and go targets, the rows a tab shows, and the wardrobe in a running hub.</summary>
public sealed class SkinRulesTests
{
    /// <summary>
    /// The two placeholder spellings differ in case on purpose: the adventure text has $X$ filled
    /// and the pack text $x$, so the spelling left over in the result shows which one was replaced.
    /// </summary>
    private static readonly TextsData s_texts = new(EAppSuportedLanguage.EN, new Dictionary<string, string>
    {
        ["LOC_AVAILABLE_NOW"] = "on sale",
        ["LOC_STORE_ITEM_ADV"] = "win in $X$ ($x$)",
        ["LOC_EARN_STARS_TO_UNLOCK"] = "stars",
        ["LOC_REACH_CLASSIC_CHECKPOINTS"] = "classic",
        ["LOC_PURCHASE_ADVENTURE_PACK"] = "pack of $x$ ($X$)",
        ["LOC_EARN_GOLD_MEDAL"] = "gold",
        ["LOC_CHECK_STORE"] = "soon",
        ["UNLOCK"] = "Unlock on",
    });

    /// <summary>
    /// Adventure, story, classic, pack and tournament texts come out in capitals, while the on-sale
    /// and fallback texts stay as written. Upper-casing follows the replacement: "win in $X$ ($x$)"
    /// becomes "win in Jungle ($x$)", then "WIN IN JUNGLE ($X$)". Maze and Unlocked share the
    /// "soon" fallback and lead nowhere.
    /// </summary>
    [Theory]
    [InlineData(SkinLockState.Locked, "on sale", SkinGoTarget.StoreSkins)]
    [InlineData(SkinLockState.ComingSoon, "soon", SkinGoTarget.None)]
    [InlineData(SkinLockState.Adventure, "WIN IN JUNGLE ($X$)", SkinGoTarget.Adventure)]
    [InlineData(SkinLockState.Maze, "soon", SkinGoTarget.None)]
    [InlineData(SkinLockState.Story, "STARS", SkinGoTarget.Story)]
    [InlineData(SkinLockState.Classic, "CLASSIC", SkinGoTarget.Classic)]
    [InlineData(SkinLockState.PackSkin, "PACK OF JUNGLE ($X$)", SkinGoTarget.StorePacks)]
    [InlineData(SkinLockState.Tournament, "GOLD", SkinGoTarget.Tournament)]
    [InlineData(SkinLockState.Unlocked, "soon", SkinGoTarget.None)]
    public void The_wardrobe_says_how_to_get_a_look_and_where_its_go_button_leads(SkinLockState state, string text, SkinGoTarget target)
    {
        Assert.Equal(text, SkinLockInfo.WardrobeText(state, "Jungle", s_texts));
        Assert.Equal(target, SkinLockInfo.GoTarget(state));
    }

    /// <summary>
    /// Unlike the wardrobe, this page keeps the text's own case, builds the story line from the
    /// UNLOCK text, a space and the machine name, and gives a tournament look the "soon" fallback
    /// instead of the medal text.
    /// </summary>
    [Theory]
    [InlineData(SkinLockState.Locked, "on sale")]
    [InlineData(SkinLockState.Adventure, "win in Jungle ($x$)")]
    [InlineData(SkinLockState.Story, "Unlock on #1001")]
    [InlineData(SkinLockState.Tournament, "soon")]
    public void The_skins_page_names_the_event_or_the_arcade_machine_as_written(SkinLockState state, string text) =>
        Assert.Equal(text, SkinLockInfo.SkinsPageText(state, "Jungle", "#1001", s_texts));

    /// <summary>
    /// Out-of-range values still get a name: Unknown reads as common, and a number above the
    /// defined ones, such as 9, reads as legendary.
    /// </summary>
    [Theory]
    [InlineData(SkinRarity.Unknown, "LOC_SKIN_COMMON")]
    [InlineData(SkinRarity.Common, "LOC_SKIN_COMMON")]
    [InlineData(SkinRarity.Rare, "LOC_SKIN_RARE")]
    [InlineData(SkinRarity.Epic, "LOC_SKIN_EPIC")]
    [InlineData(SkinRarity.Legendary, "LOC_SKIN_LEGENDARY")]
    [InlineData((SkinRarity)9, "LOC_SKIN_LEGENDARY")]
    public void Rarity_names(SkinRarity rarity, string key) => Assert.Equal(key, SkinLockInfo.RarityKey(rarity));

    /// <summary>
    /// Valid types run from 1 to 5; the neighbours 0 and 6 give an empty key instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "LOC_ZUMBO_SKIN_TYPE")]
    [InlineData(5, "HELP_CONTROLS_JOYSTICK_TITLE")]
    [InlineData(0, "")]
    [InlineData(6, "")]
    public void The_store_popups_count_skin_types_from_one(int type, string key) => Assert.Equal(key, SkinLockInfo.StoreTypeKey(type));

    /// <summary>
    /// Wraps one look in a full inventory answer so it goes through the real reader. The reader
    /// puts the default look at index 0, so the look passed in is found at index 1.
    /// </summary>
    private static VanityItemInfo Item(string json) =>
        VanityResponse.Read(System.Text.Json.JsonDocument.Parse("{\"m\":[" + json + "],\"g\":[],\"r\":[],\"x\":[]}").RootElement, null).Value!.items[SkinType.Zumbo][1];

    /// <summary>
    /// Event 12 is the only known one. States 3 and 7 drop out when their event is 99, while states
    /// 0, 1 and 5 stay whatever event they carry, or with none.
    /// </summary>
    [Theory]
    [InlineData("{\"i\":3,\"s\":3,\"r\":2,\"d\":{\"a\":12}}", true)]
    [InlineData("{\"i\":3,\"s\":3,\"r\":2,\"d\":{\"a\":99}}", false)]
    [InlineData("{\"i\":3,\"s\":7,\"r\":2,\"d\":{\"a\":99}}", false)]
    [InlineData("{\"i\":3,\"s\":0,\"r\":2,\"d\":{\"a\":99}}", true)]
    [InlineData("{\"i\":1001,\"s\":5,\"r\":2,\"d\":{\"a\":1001}}", true)]
    [InlineData("{\"i\":2,\"s\":1,\"r\":1}", true)]
    public void Only_locked_adventure_and_pack_looks_of_an_unknown_event_leave_the_rows(string item, bool kept) =>
        Assert.Equal(kept, SkinRows.Keeps(Item(item), new HashSet<int> { 12 }));

    [Fact]
    public void Every_look_the_local_store_sells_is_a_look_the_game_draws()
    {
        var shipped = Path.Combine(Zumbo.Game.Tests.Backend.Records.Fixtures.Root, "..", "..", "GAME", "tuning", "vanity.json");
        var looks = VanityContent.Parse(File.ReadAllText(shipped), shipped)!.vanitySkinData;
        var offers = Zumbo.Game.Tests.Backend.Records.Fixtures.Json("v5-store.json").GetProperty("s").EnumerateArray().Select(o => (Type: o.GetProperty("t").GetInt32(), Id: o.GetProperty("i").GetInt32())).ToList();

        // Assert.All passes on an empty list, so an empty store fixture has to fail here first.
        Assert.NotEmpty(offers);
        // The store counts types from 1 and SkinType from 0, hence the minus one: store type 1
        // looks up SkinType 0. The range check comes first, so a type outside 1 to 5 fails without
        // a lookup.
        Assert.All(offers, o => Assert.True(o.Type is >= 1 and <= 5 && looks.GetSkinData((SkinType)(o.Type - 1), o.Id) != null, $"type {o.Type} id {o.Id}"));
    }

    [Fact]
    public void Wardrobe_rows_carry_their_rarity_card_and_colour_and_keep_the_default_first()
    {
        var rarities = new List<RarityData> { new() { skinRarity = SkinRarity.Rare, color = "#3B8FD9" } };
        var inventory = VanityResponse.Read(System.Text.Json.JsonDocument.Parse("{\"m\":[{\"i\":2,\"s\":0,\"r\":2}],\"g\":[],\"r\":[],\"x\":[]}").RootElement, null).Value!.items;
        var rows = SkinRows.ForWardrobe(inventory, SkinType.Zumbo, new HashSet<int>(), rarities)!;
        // The answer holds look 2 alone; the default look 0 is added in front of it, which is why
        // the coloured row below is at index 1.
        Assert.Equal([0, 2], rows.Select(r => r.themeId));
        Assert.Equal(Zumbo.Engine.Rendering.Color.FromHex("#3B8FD9"), rows[1].RarityOutLineColor);
        // No inventory yet gives null rather than an empty list, so a caller can tell the two
        // apart.
        Assert.Null(SkinRows.ForWardrobe(null, SkinType.Zumbo, new HashSet<int>(), rarities));
    }
}

/// <summary>The wardrobe opened from the hub: the server's inventory as rows, equipping by a tap, the locked looks' panel.</summary>
public sealed class WardrobeScreenTests : HubTestBase
{
    /// <summary>
    /// Leaves the wardrobe on top with the sample inventory drawn. The 30 frames let the screen
    /// change run before the answer is handed to the callback, and the last 5 let the rows appear
    /// before a test reads them.
    /// </summary>
    private WardrobeManager Open()
    {
        OpenHub();
        var wardrobe = Menu.GetScreen<WardrobeManager>(EMenuScreenType.MENU_SCREEN_WARDROBE)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_WARDROBE, true, true);
        Frames(30);
        wardrobe.OnVanityItemsRecieved(new ResponseObject(System.Text.Json.JsonDocument.Parse(CosmeticsScreenSamples.SampleInventory).RootElement, System.Net.HttpStatusCode.OK, null));
        Frames(5);
        return wardrobe;
    }

    /// <summary>
    /// A tap on a type's tab: a raycast at its centre reaches it, and its toggle turns on as the tap turns it. The
    /// tab on show takes no tap (its face steps aside for the chosen look), and its rows are up already.
    /// </summary>
    private static void PressTab(Zumbo.Engine.Scene.Component screen, SkinType type)
    {
        var tab = screen.Transform.Find("SkinTabs")!.Find(type + "Tab")!;
        var toggle = tab.GameObject.GetComponent<Toggle>()!;
        if (toggle.IsOn)
        {
            return;
        }

        // The raycast may return a child of the tab, such as its label, so the loop climbs the
        // parents until it meets the tab. If something else covers the tab, or nothing is hit, the
        // climb ends at null and the assertion fails.
        var hit = EventSystem.Current.Raycast(tab.GameObject.Rect().WorldBounds.Center)?.Transform;
        while (hit != null && hit != tab)
        {
            hit = hit.Parent;
        }

        Assert.True(hit == tab, $"the {type} tab is covered");
        toggle.IsOn = true;
    }

    /// <summary>
    /// Inactive cells stay in the list's cell objects, so they are filtered out; the order is that
    /// of the list.
    /// </summary>
    private static List<ListSkinItem> Rows(WardrobeManager w) => w.scrollList!.CellObjects.Select(c => c.GetComponent<ListSkinItem>()!).Where(r => r.GameObject.ActiveSelf).ToList();

    [Fact]
    public void Tapping_an_owned_ghost_equips_it_larger_and_ticked_without_analytics_and_a_locked_one_cannot_be_chosen()
    {
        var wardrobe = Open();
        PressTab(wardrobe, SkinType.Ghost);
        var rows = Rows(wardrobe);
        Assert.Equal([0, 3001, 1002, 5], rows.Select(r => r.themeId));
        Assert.True(rows[0].tickIcon!.ActiveSelf);
        Assert.Equal(ListSkinItem.SelectedSize, rows[0].RarityBg!.RectTransform.SizeDelta);

        // Turning the toggle on is what equips the look, so the setting, the sizes and the tick
        // below all follow from this one change.
        rows[1].toggle!.IsOn = true;

        // The newly chosen card's rarity strip grows from nothing to 30 high over half a second.
        var strip = rows[1].rarityTextBg!.RectTransform;
        Assert.Equal(0, strip.SizeDelta.Y);
        // These 15 frames stop inside the growth, where the height must be strictly between 0 and
        // 30; the 20 after them run past its end.
        Frames(15);
        Assert.InRange(strip.SizeDelta.Y, 1, 29);
        Frames(20);
        Assert.Equal(30, strip.SizeDelta.Y);
        Assert.Equal(3001, PlayerSettingsManager.ghostSkinEquipped);
        Assert.Equal(ListSkinItem.SelectedSize, rows[1].RarityBg!.RectTransform.SizeDelta);
        Assert.Equal(ListSkinItem.NormalSize, rows[0].RarityBg!.RectTransform.SizeDelta);
        Assert.False(rows[0].tickIcon!.ActiveSelf);
        Assert.False(rows[3].toggle!.Interactable);
    }

    [Fact]
    public void Offline_a_tab_still_switches_with_the_last_inventory_and_says_the_device_is_offline()
    {
        var wardrobe = Open();
        // The network goes only after Open has delivered the inventory, so the tab has rows to
        // fall back on.
        Zumbo.Game.Tests.Foundation.NoNetwork.Apply();

        PressTab(wardrobe, SkinType.Ghost);
        Frames(5);

        Assert.Equal(SkinType.Ghost, wardrobe.LastSelectedSubMenu);
        Assert.Equal([0, 3001, 1002, 5], Rows(wardrobe).Select(r => r.themeId));
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.CONNECTION_ERROR_TITLE), Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties?.m_sTitle);
    }

    [Fact]
    public void A_locked_looks_lock_opens_its_panel_and_its_go_button_the_store_and_any_close_hides_it()
    {
        var wardrobe = Open();
        PressTab(wardrobe, SkinType.Ghost);
        var neon = Rows(wardrobe).Single(r => r.themeId == 5);
        neon.OnLockClicked();
        Assert.True(wardrobe.lockInfoPanel!.ActiveSelf);
        Assert.Equal(SkinLockState.Locked, wardrobe.eventInfo!.lockState);
        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_AVAILABLE_NOW"), wardrobe.lockInfoText!.Text);

        wardrobe.CloseInfo();
        Assert.False(wardrobe.lockInfoPanel.ActiveSelf);
        Assert.Null(wardrobe.eventInfo);
        // Closing cleared eventInfo, so this click has no look to act on and the wardrobe stays on
        // top.
        wardrobe.NavigateToScreenClick();
        Assert.Equal(EMenuScreenType.MENU_SCREEN_WARDROBE, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_lock_info_card_leaves_the_pressed_look_and_the_banner_strip_uncovered()
    {
        var wardrobe = Open();
        foreach (var tab in new[] { SkinType.Zumbo, SkinType.Ghost })
        {
            PressTab(wardrobe, tab);
            Frames(2);
            foreach (var row in Rows(wardrobe).Where(r => r.lockState != SkinLockState.Unlocked))
            {
                row.OnLockClicked();
                Frames(2);
                var panel = wardrobe.lockInfoPanel!.Rect().WorldBounds;
                var card = wardrobe.lockInfoPanel!.Transform.Find(SkinScreenParts.InfoCardName)!.GameObject.Rect().WorldBounds;
                var look = row.Rect().WorldBounds;
                // Only the vertical spans count, and touching edges are allowed: a card from 100
                // to 200 and a look from 200 to 300 do not overlap, because 200 < 200 is false.
                var overlap = card.Y < look.YMax && look.Y < card.YMax;
                Assert.False(overlap, $"look {row.themeId} at {look}, card at {card}");
                // BannerHeight is in canvas units, so it is scaled by the panel's height over the
                // canvas height. Y grows upwards, so the card's lower edge must lie above the
                // strip at the panel's bottom.
                Assert.True(card.Y > panel.Y + (panel.Height * Zumbo.Game.Ads.AdPlaceholderView.BannerHeight / ZumboTheme.CanvasHeight), $"card at {card} in {panel}");
                wardrobe.CloseInfo();
            }
        }
    }

    [Theory]
    [InlineData(false, SkinType.Trail)]
    [InlineData(false, SkinType.Joystick)]
    [InlineData(true, SkinType.Trail)]
    [InlineData(true, SkinType.Dots)]
    public void A_pressed_tab_titles_the_screen_with_its_type_on_the_wardrobe_and_the_skins_page(bool skinsPage, SkinType type)
    {
        // The two screens are held as a plain Component because PressTab and the title lookup need
        // only the child names they share, "SkinTabs" and "Title"; the selected type is read
        // through a cast at the end.
        Zumbo.Engine.Scene.Component screen;
        if (!skinsPage)
        {
            screen = Open();
        }
        else
        {
            OpenHub();
            Hub.OnZumSkinsClick();
            Frames(5);
            screen = Hub.GetZumSkinsMenu()!;
            ((ZumSkinsMenu)screen).OnVanityItemsRecieved(new ResponseObject(System.Text.Json.JsonDocument.Parse(CosmeticsScreenSamples.SampleInventory).RootElement, System.Net.HttpStatusCode.OK, null));
            Frames(5);
        }

        PressTab(screen, type);
        Frames(2);

        Assert.Equal(GlobalTextsManager.TXT.GetString(SkinLockInfo.TitleKey(type)).ToUpperInvariant(), screen.Transform.Find("Title")!.GameObject.GetComponent<Label>()!.Text);
        Assert.Equal(type, skinsPage ? ((ZumSkinsMenu)screen).LastSelectedSubMenu : ((WardrobeManager)screen).LastSelectedSubMenu);
    }

    [Fact]
    public void An_answered_adventure_schedule_draws_the_tab_on_show_again_from_the_inventory()
    {
        var wardrobe = Open();
        PressTab(wardrobe, SkinType.Ghost);
        Assert.Equal([0, 3001, 1002, 5], Rows(wardrobe).Select(r => r.themeId));

        // The server's inventory changed meanwhile: the next schedule answer lists what the screen now holds.
        var inventory = wardrobe.Inventory!.ToDictionary(p => p.Key, p => p.Value);
        // ToDictionary made a new dictionary, so replacing the ghost list here leaves the screen's
        // current inventory alone until it is assigned below.
        inventory[SkinType.Ghost] = inventory[SkinType.Ghost].Where(look => look.ThemeId == 3001).ToList();
        wardrobe.Inventory = inventory;
        Zumbo.Game.Backend.Requests.RequestAdventureSchedules.Instance.Request(false, null);
        // The answer arrives some time after the request, so the test polls until looks 1002 and 5
        // are gone; 3001 must survive, which rules out a list that was merely emptied.
        Assert.True(RunUntil(() => !Rows(wardrobe).Any(r => r.themeId is 1002 or 5), 600), "the rows were not drawn again");
        Assert.Contains(Rows(wardrobe), r => r.themeId == 3001);
    }
}
