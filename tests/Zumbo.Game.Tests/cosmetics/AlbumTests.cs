/*
 * Checks the album rules on plain values, then the album screen and its state in a running hub.
 * The first class calls AlbumProgress directly with masks, counts and lists. In the second, Open
 * puts album states into the adventure manager, asks for the screen and returns it once it has
 * settled, so that tests can press its buttons and read its rows and cards. A state maps an album
 * id to a bit mask of its collected cards.
 */
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>The album's rules: which cards a mask holds, the order of a row's icons, its texts, the years, a claim's rewards.</summary>
public sealed class AlbumRulesTests
{
    /// <summary>
    /// Replaces the language lookup: a key comes back unchanged, except the card count text, whose
    /// $x$ the description fills with "2/6".
    /// </summary>
    private static string Text(string key) => key == AlbumProgress.LOC_CARDS ? "Cards $x$" : key;

    [Fact]
    public void Mask_5_holds_cards_1_and_3_two_of_six_a_third_of_the_fill()
    {
        // 5 is binary 000101: bits 0 and 2 are set, so the zero-based indices 0 and 2 hold, which
        // are cards 1 and 3.
        Assert.Equal([true, false, true, false, false, false], Enumerable.Range(0, 6).Select(i => AlbumProgress.IsUnlocked(5, i)));
        Assert.Equal("Cards 2/6", AlbumProgress.Description(2, 6, Text));
        Assert.Equal(1 / 3f, AlbumProgress.Fill(2, 6), 4);
        Assert.Equal("2/6", AlbumProgress.Count(2, 6));
    }

    /// <summary>
    /// In two's complement -1 has all bits set, so a bare bit test would report six cards; a
    /// negative mask has to be ruled out first. 63 is 1+2+4+8+16+32, all six.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(63, 6)]
    public void A_negative_or_empty_mask_holds_no_card(int mask, int held) =>
        Assert.Equal(held, Enumerable.Range(0, 6).Count(i => AlbumProgress.IsUnlocked(mask, i)));

    [Theory]
    [InlineData(1, "3+ 6+ 1- 2- 4- 5-")]
    [InlineData(12, "1- 2- 3+ 4- 5- 6+")]
    public void Album_1_lists_its_collected_cards_first_every_other_album_in_id_order(int albumId, string expected)
    {
        // The collected list holds card numbers counted from 1, unlike the zero-based index that
        // IsUnlocked takes.
        var order = AlbumProgress.IconOrder(albumId, 6, [3, 6]);
        Assert.Equal(expected, string.Join(' ', order.Select(o => o.Number + (o.Unlocked ? "+" : "-"))));
    }

    [Fact]
    public void A_full_album_says_its_reward_is_claimed_and_an_empty_one_fills_nothing()
    {
        Assert.Equal(AlbumProgress.LOC_REWARD_CLAIMED, AlbumProgress.Description(6, 6, Text));
        // With no cards at all the fill must be 0; a plain float division of 0 by 0 would give
        // NaN.
        Assert.Equal(0f, AlbumProgress.Fill(0, 0));
    }

    [Fact]
    public void Years_come_latest_first_and_keep_list_order_within_a_year()
    {
        // The years alternate in the input, so the result shows both the grouping and the kept
        // order: 2026 collects 2 then 4, 2025 collects 1 then 3.
        var albums = new[] { (1, 2025), (2, 2026), (3, 2025), (4, 2026) }.Select(a => new Album { AlbumId = a.Item1, ReleaseYear = a.Item2 });
        var years = AlbumProgress.ByYear(albums);
        Assert.Equal("2026:2,4 2025:1,3", string.Join(' ', years.Select(y => y.Year + ":" + string.Join(',', y.Albums.Select(a => a.AlbumId)))));
    }

    [Fact]
    public void A_claims_looks_follow_one_another_by_kind_and_unknown_kinds_are_no_reward()
    {
        var skins = new Dictionary<string, IReadOnlyList<int>> { ["m"] = [3, 4], ["r"] = [1], ["q"] = [9] };
        // Each id becomes a reward of its own: "m" with 3 and 4 gives two, "r" gives one, and "q"
        // is dropped as an unknown kind.
        Assert.Equal([("Zumbo", "m", 3L), ("Zumbo", "m", 4L), ("Zum-Trail", "r", 1L)], AlbumProgress.Rewards(skins));
        // A known kind with an empty list counts as no looks, just as a null map does.
        Assert.False(AlbumProgress.HasLooks(new Dictionary<string, IReadOnlyList<int>> { ["m"] = [] }));
        Assert.False(AlbumProgress.HasLooks(null));
    }
}

/// <summary>The album screen in a running hub, on the album states the server would give.</summary>
public sealed class AlbumScreenTests : HubTestBase
{
    /// <summary>
    /// A negative id opens the album list, any other the album of that event. The states are set
    /// before the screen is requested, so that its rows and cards are built from them.
    /// </summary>
    private ZumAlbumMenu Open(int eventId, Dictionary<int, int> states)
    {
        OpenHub();
        AdventureConfigManager.For(Host).albumStates = states;
        if (eventId < 0)
        {
            AlbumScreens.OpenAlbumList();
        }
        else
        {
            AlbumScreens.OpenAlbum(eventId);
        }

        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_ZUM_ALBUM && Quiet(), 600), "the album did not open");
        Frames(5);
        return ZumAlbumMenu.Of(Menu)!;
    }

    [Fact]
    public void An_events_album_opens_on_its_cards_with_the_collected_ones_face_up()
    {
        // The harbour event's album has id 12; mask 5 turns up cards 1 and 3 and leaves the other
        // four covered.
        var album = Open(AlbumContent.HarbourEventId, new Dictionary<int, int> { [12] = 5 });
        Assert.True(album.IsCardsViewShown);
        Assert.Equal([true, false, true, false, false, false], album.cards.Select(c => c.IsUnlocked));
        Assert.Equal("2/6", album.cardCount!.Text);
        Assert.True(album.cardMenuIncompleteAlbumTexts!.ActiveSelf);
        Assert.False(album.cardMenuCompletedALbumTexts!.ActiveSelf);
        Assert.Equal(AlbumProgress.T("LOC_ADVENTURE_12_CARD_1"), album.cards[0].title!.Text);
        Assert.Equal("", album.cards[1].title!.Text);
    }

    [Fact]
    public void The_list_shows_every_album_and_a_row_leads_to_its_cards_and_back()
    {
        var album = Open(-1, new Dictionary<int, int> { [12] = 5, [11] = 63 });
        Assert.False(album.IsCardsViewShown);
        Assert.Equal([12, 11], album.albumItems.Select(r => r.album!.AlbumId));
        // Mask 63 makes album 11 complete while it is still unclaimed, so its row offers the
        // claim; mask 5 leaves album 12 at 2 of 6.
        Assert.True(album.albumItems[1].canClaimReward);
        Assert.True(album.albumItems[1].claimRewardBtn!.GameObject.ActiveSelf);
        Assert.Equal(AlbumProgress.Description(2, 6, AlbumProgress.T), album.albumItems[0].description!.Text);

        album.albumItems[1].button!.OnClick.Invoke();
        Assert.True(album.IsCardsViewShown);
        Assert.Equal(11, album.ShownAlbumId);
        Assert.All(album.cards, c => Assert.True(c.IsUnlocked));
        // Pressed while the cards are shown, the row's button leads back to the list instead of
        // into the album.
        album.albumUIItemDict[11].button!.OnClick.Invoke();
        Assert.False(album.IsCardsViewShown);
    }

    [Fact]
    public void An_album_without_a_row_template_is_left_out_of_the_list()
    {
        OpenHub();
        // The entry is replaced inside the returned list, so the test relies on this being the
        // same list the screen reads.
        var infos = (GlobalDataManager.Instance ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<GlobalDataManager>()).GetAdventureInfoList;
        var at = infos.FindIndex(i => i.ZumAlbum?.AlbumId == 11);
        var lantern = infos[at];
        // The new entry keeps the event, the name and the cards but sets no other album field.
        // Album 11 still gets a full mask below, so missing progress cannot be why its row is
        // absent.
        infos[at] = new AdventureEventInfoData { EventId = lantern.EventId, Name = lantern.Name, ZumAlbum = new Album { AlbumId = 11, Cards = lantern.ZumAlbum!.Cards } };

        var album = Open(-1, new Dictionary<int, int> { [12] = 5, [11] = 63 });
        Assert.Equal([12], album.albumItems.Select(r => r.album!.AlbumId));
    }

    /// <summary>
    /// The ids lie on either side of the boundary: 26 shows icon_old and 27 shows icon_new, never
    /// both at once.
    /// </summary>
    [Theory]
    [InlineData(26, true, false)]
    [InlineData(27, false, true)]
    public void From_event_27_on_the_picture_fills_the_card_before_it_sits_at_its_offset(int eventId, bool old, bool full)
    {
        OpenHub();
        var info = AlbumContent.LanternInfo();
        // Event and album id change together, and the entry joins the global list before the card
        // is set up, because Init is handed just the event id and the card.
        info.EventId = eventId;
        info.ZumAlbum!.AlbumId = eventId;
        var data = GlobalDataManager.Instance ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<GlobalDataManager>();
        data.AdventureEventInfo.Infos.Add(info);
        var card = CardUI.Create(Hub.Transform, ZumAlbumMenu.CardSize);
        card.Init(eventId, info.ZumAlbum.Cards[0], true, null);
        Assert.Equal((old, full), (card.icon_old!.GameObject.ActiveSelf, card.icon_new!.GameObject.ActiveSelf));
        if (old)
        {
            // The older picture is moved by 8% of the card's height, compared to three decimals.
            Assert.Equal(ZumAlbumMenu.CardSize.Y * 0.08f, card.icon_old.Transform.LocalPosition.Y, 3);
        }

        // The same card is set up again as locked, so both pictures and the title must be cleared
        // rather than left over from the first call.
        card.Init(eventId, info.ZumAlbum.Cards[0], false, null);
        Assert.False(card.icon_old.GameObject.ActiveSelf || card.icon_new.GameObject.ActiveSelf);
        Assert.Equal("", card.title!.Text);
    }

    [Fact]
    public void Without_saved_progress_an_albums_cards_come_from_the_album_request()
    {
        OpenHub();
        var adventure = AdventureConfigManager.For(Host);
        Assert.Equal(0, adventure.CardsCollected(11));
        // A full mask makes the album complete but not claimed; the two are tracked apart until
        // MarkAlbumClaimed is called.
        adventure.albumStates = new Dictionary<int, int> { [11] = 63 };
        Assert.True(adventure.IsAlbumComplete(11));
        Assert.False(adventure.GetIsRewardClaimed(11));
        adventure.MarkAlbumClaimed(11);
        Assert.True(adventure.GetIsRewardClaimed(11));
        // Marking the claim also leaves the mask 63 in the saved progress. Single fails if album
        // 11 has no entry or more than one.
        Assert.Equal(63, PlayerProgressManager.Record!.adventureConfigRMSData!.EventProgress.Single(p => p.EventID == 11).CurrentAlbumCard);
    }
}
