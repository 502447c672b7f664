/*
 * Registers ready-made states of the wardrobe, the look popups, the skins page and the album
 * screens, so each can be opened with fixed data. AddSamples adds each entry as a screen type, a
 * description and a callback that prepares the screen and then opens it. OpenAlbum and
 * OpenWardrobe share one pattern: set the data, subscribe a handler for the page becoming visible,
 * open the screen, and let the handler unsubscribe itself and run the optional last step. Sample
 * data comes from the inventory JSON, the Sunny offer and two fixed album states.
 */
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>Sample content of the looks' screens, for <c>--screen NAME [--sample K]</c>.</summary>
public static class CosmeticsScreenSamples
{
    /// <summary>An inventory of every authored look: the hero and party ghost owned, the others in their lock states.</summary>
    public const string SampleInventory = """
        {
          "m": [ { "i": 1001, "s": 5, "r": 3, "d": { "a": 1001 } }, { "i": 2, "s": 0, "r": 1 }, { "i": 3, "s": 3, "r": 2, "d": { "a": 12 } }, { "i": 4, "s": 2, "r": 4 } ],
          "g": [ { "i": 3001, "s": 0, "r": 3 }, { "i": 1002, "s": 5, "r": 2, "d": { "a": 1002 } }, { "i": 5, "s": 1, "r": 1 }, { "i": 6, "s": 7, "r": 3, "d": { "a": 12 } } ],
          "r": [ { "i": 1, "s": 1, "r": 1 }, { "i": 2, "s": 8, "r": 4 }, { "i": 3, "s": 4, "r": 2 } ],
          "x": [ { "i": 7, "s": 6, "r": 2 } ],
          "j": [ { "i": 1, "s": 0, "r": 1 }, { "i": 2, "s": 1, "r": 2 } ]
        }
        """;

    /// <summary>
    /// Registration itself opens nothing: the callbacks run later, when a sample is chosen, and
    /// each receives the context whose menu it should drive.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        AddAlbumSamples(registry);
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the hero looks", ctx => OpenWardrobe(ctx, SkinType.Zumbo, null));
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the ghost looks", ctx => OpenWardrobe(ctx, SkinType.Ghost, null));
        // The extra step runs once the ghost tab has been filled, because it searches the created
        // cells. A cell without a ListSkinItem gives null, which fails the comparison with 5, and
        // if no card matches the panel is simply not opened.
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the lock-info panel of the neon ghosts (on sale)", ctx => OpenWardrobe(ctx, SkinType.Ghost, w =>
            w.scrollList?.CellObjects.Select(c => c.GetComponent<ListSkinItem>()).FirstOrDefault(r => r?.themeId == 5)?.OnLockClicked()));
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the trails", ctx => OpenWardrobe(ctx, SkinType.Trail, null));
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the dots", ctx => OpenWardrobe(ctx, SkinType.Dots, null));
        registry.Add(EMenuScreenType.MENU_SCREEN_WARDROBE, "the joysticks", ctx => OpenWardrobe(ctx, SkinType.Joystick, null));
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "a look's purchase confirmation (the sunny hero, 150 tokens)", ctx =>
        {
            // The popup gets its content before it is opened. The left button has an empty action,
            // so pressing it in the sample runs no purchase code from here.
            ctx.Menu.GetGenericContentScreen()?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = Sunny, LeftButtonAction = () => { } });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS, "the sunny hero bought", ctx =>
        {
            ctx.Menu.GetScreen<GenericSkinCongratulationsPopup>(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS)?.Init(Sunny);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS);
        });
        registry.Add(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, "the hub's present: the party ghosts", ctx =>
        {
            ctx.Menu.GetScreen<GenericSkinRewardPopup>(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP)?.Init(SkinType.Ghost, 3001);
            ctx.OpenPlain(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the skins page (the in-app link OpenSkinMenu)", ctx =>
        {
            // The sample story service is put in place before the hub opens, so the hub can find
            // it while it builds its page.
            ctx.Host.Services.Set<UI.MainMenu.IStoryModeManager>(new UI.MainMenu.MainMenuScreenSamples.SampleStory(12));
            UI.MainMenu.MainMenuScreenSamples.SkipHints();
            UI.MainMenu.MainMenuSetup.OpenHub(false);
            var hub = ctx.Menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN);
            void Shown()
            {
                // Unsubscribing first makes the handler run once; otherwise each later showing of
                // the hub would jump to the skins page again. The handler is attached only when
                // hub is not null, which is why the null-forgiving use holds.
                hub!.UnsubscribePageVisible(Shown);
                hub.HubHints.OpenSkinMenu();
            }

            hub?.SubscribePageVisible(Shown);
        });
    }

    /// <summary>
    /// An event id of -1 asks OpenAlbum for the list of albums, and a real id asks for that album's
    /// cards.
    /// </summary>
    private static void AddAlbumSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_ZUM_ALBUM, "the list of albums (harbour 2 of 6, lantern full)", ctx => OpenAlbum(ctx, -1, null));
        registry.Add(EMenuScreenType.MENU_ZUM_ALBUM, "the harbour album's cards, cards 1 and 3 collected", ctx => OpenAlbum(ctx, AlbumContent.HarbourEventId, null));
        registry.Add(EMenuScreenType.MENU_ZUM_ALBUM, "the lantern album full, its safe waiting for the claim", ctx => OpenAlbum(ctx, AlbumContent.LanternEventId, null));
        // The popup is opened from the page-visible step, after the album has switched to its
        // cards. Cards[0] is the first card, which the sample state holds as collected.
        registry.Add(EMenuScreenType.MENU_ZUM_ALBUM, "the lighthouse card in the popup", ctx => OpenAlbum(ctx, AlbumContent.HarbourEventId, a =>
            a.ShowCardPopUp(AlbumContent.HarbourEventId, AlbumSource.AlbumOf(AlbumContent.HarbourEventId)!.Cards[0], true)));
        registry.Add(EMenuScreenType.MENU_SCREEN_ZUMALBUMS, "the albums by year (sample album states, no server)", ctx =>
        {
            SampleAlbumStates(ctx);
            var tab = ctx.Menu.GetScreen<ZumAlbumTab>(EMenuScreenType.MENU_SCREEN_ZUMALBUMS);
            void Shown()
            {
                tab!.UnsubscribePageVisible(Shown);
                // The refresh runs after the sample states are set and the page is visible. The
                // "no card" text is hidden after it, so the refresh cannot leave that text showing
                // over the samples.
                tab.RefreshScrollContent();
                tab.NoCardAvailableTxt?.GameObject.SetActive(false);
            }

            tab?.SubscribePageVisible(Shown);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_ZUMALBUMS);
        });
    }

    /// <summary>The album states the samples show: the harbour album with cards 1 and 3, the lantern album full.</summary>
    private static void SampleAlbumStates(ScreenSampleContext ctx) =>
        Modes.Adventure.AdventureConfigManager.For(ctx.Host).albumStates = new Dictionary<int, int> { [AlbumContent.HarbourEventId] = 5, [AlbumContent.LanternEventId] = 63 };

    /// <summary>
    /// Opens the album screen on the list when eventId is negative, otherwise on that album's
    /// cards, and then runs the optional step once. Without an album menu nothing is opened, though
    /// the sample states have already been set.
    /// </summary>
    private static void OpenAlbum(ScreenSampleContext ctx, int eventId, Action<ZumAlbumMenu>? then)
    {
        // The states act as bit sets, one bit per card: 5 is binary 101, so cards 1 and 3 are
        // collected, and 63 is binary 111111, so all six are.
        SampleAlbumStates(ctx);
        if (ZumAlbumMenu.Of(ctx.Menu) is not { } album)
        {
            return;
        }

        if (eventId < 0)
        {
            album.SwitchToScrollMenu();
        }
        else
        {
            album.MoveToCardMenuOnOpen(eventId);
        }

        void Shown()
        {
            album.UnsubscribePageVisible(Shown);
            then?.Invoke(album);
        }

        // The handler is attached before the screen opens, so a page that becomes visible during
        // OpenPlain still reaches it.
        album.SubscribePageVisible(Shown);
        ctx.OpenPlain(EMenuScreenType.MENU_ZUM_ALBUM);
    }

    /// <summary>
    /// Builds a new offer on each read, so a popup that changes its offer does not affect the next
    /// sample.
    /// </summary>
    private static Persistence.SkinOffersConfiguration Sunny => new() { Type = 1, Id = 2, Price = 150, PriceType = 1 };

    /// <summary>
    /// Parses the JSON afresh on each call, so each caller gets its own dictionary and lists. The
    /// text has to stay readable by VanityResponse, because the result's Value is used without a
    /// null check.
    /// </summary>
    public static Dictionary<SkinType, List<VanityItemInfo>> Inventory() =>
        VanityResponse.Read(System.Text.Json.JsonDocument.Parse(SampleInventory).RootElement, null).Value!.items;

    /// <summary>
    /// Opens the wardrobe on one kind of look with the sample inventory. The tab and inventory are
    /// set before opening, and again once the page is visible.
    /// </summary>
    private static void OpenWardrobe(ScreenSampleContext ctx, SkinType type, Action<WardrobeManager>? then)
    {
        var wardrobe = ctx.Menu.GetScreen<WardrobeManager>(EMenuScreenType.MENU_SCREEN_WARDROBE);
        if (wardrobe == null)
        {
            return;
        }

        wardrobe.LastSelectedSubMenu = type;
        wardrobe.Inventory = Inventory();
        void Shown()
        {
            wardrobe.UnsubscribePageVisible(Shown);
            // Setting the inventory again just before the tab is rebuilt makes the cells show the
            // sample looks, whatever opening the screen stored there. The optional step comes last
            // because it may need those cells.
            wardrobe.Inventory = Inventory();
            wardrobe.OnTabChanged(true, type);
            then?.Invoke(wardrobe);
        }

        wardrobe.SubscribePageVisible(Shown);
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_WARDROBE);
    }
}
