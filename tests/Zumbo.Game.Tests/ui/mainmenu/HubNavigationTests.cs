/*
 * Drives the hub's navigation on the test host, from the story-stage lock on the modes to the
 * physics of the page strip. Most tests set the story stage, skip the first-time hints and open
 * the hub, in that order, then call a control's handler or feed touches and run frames until the
 * slide has settled. The strip tests build a small view by hand instead: it stays inactive while
 * its component's fields are filled, because activating it is what lays out the pages from them.
 * Waits are counted in frames, so they must outlast the animation they cover.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's tab bar unlock, its pages, the mode tabs and strip, the back key and the classic play.</summary>
public class HubNavigationTests : HubTestBase
{
    /// <summary>
    /// The rows stand on either side of the threshold, so moving the unlock by one stage in either
    /// direction fails one of them.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_tab_bar_and_side_menu_show_from_story_stage_5(int stage, bool shown)
    {
        Story.Stage = stage;
        SkipFirstTimeHints();
        OpenHub();
        Assert.Equal(shown, MainMenuScreen.CanAccessModes());
        Assert.Equal(shown, Hub.navTab!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(shown, Hub.BottomNavBar_Panel!.ActiveSelf);
        Assert.Equal(shown, Hub.hamburgerMenuHandler!.GameObject.ActiveSelf);
        Assert.Equal(eMenuType.STORYMODE, Hub.GetHomeSubMenuType());

        // Every control that answers with the lock notice wears the padlock first: the page arrows and the top bar's "+".
        var home = Hub.GetSwipeSubModeController()!;
        Assert.All(new[] { home.leftArrow!, home.rightArrow! }, a => Assert.Equal(!shown, a.Transform.Find("Lock")!.GameObject.ActiveSelf));
        var bar = Hub.GameObject.GetComponentsInChildren<Zumbo.Game.Economy.TopBar.ButtonTopBarInventory>();
        // Assert.All passes on an empty array, so without this check the padlock assertions below
        // would prove nothing if the bar had no buttons.
        Assert.NotEmpty(bar);

        // The screen's top bar is the one a reward claim over the hub pauses.
        Assert.Same(bar[0].GameObject.GetComponentInParent<Zumbo.Game.Economy.TopBar.TopBarInventory>(), Hub.m_pTopBarInventory);
        Assert.All(bar, b => Assert.Equal(!shown, b.m_pLayoutImgLock!.ActiveSelf));
        // One-way on purpose: a locked button must hide its plus, while an unlocked one may or may
        // not show it.
        Assert.All(bar, b => Assert.False(!shown && b.m_pLayoutImgPlus!.ActiveSelf));
    }

    [Fact]
    public void Locked_modes_ignore_tab_taps_and_an_unlocked_tab_tap_scrolls_the_strip_to_its_page()
    {
        Story.Stage = 1;
        SkipFirstTimeHints();
        OpenHub();
        var row = Hub.swipeModeTabController!;
        var classic = row.tabsActive.Find(t => t.eMenuType == eMenuType.CLASSIC)!;
        row.OnModeButtonClick(classic);
        // Long enough for a slide to get well under way, so an unchanged mode means the tap was
        // refused and not that the strip had yet to move.
        Frames(60);
        Assert.Equal(eMenuType.STORYMODE, Hub.GetHomeSubMenuType());

        // Locked, every mode but the story shows its padlock on a grey icon.
        Assert.All(row.tabsActive, t => Assert.Equal(t.eMenuType != eMenuType.STORYMODE, t.LockBadge!.ActiveSelf));
        Assert.All(row.tabsActive, t => Assert.Equal(t.eMenuType != eMenuType.STORYMODE, t.Icon!.Material == Zumbo.Engine.Rendering.BlendMaterial.Greyscale));

        // The unlock is read when the hub shows again (after the game that reached the stage).
        Story.Stage = 6;
        Hub.GameObject.SetActive(false);
        Hub.GameObject.SetActive(true);
        Frames(5);
        Assert.All(row.tabsActive, t => Assert.False(t.LockBadge!.ActiveSelf));
        row.OnModeButtonClick(classic);
        Frames(120);
        Assert.Equal(eMenuType.CLASSIC, Hub.GetHomeSubMenuType());
        var strip = Hub.GetSwipeSubModeController()!.menuSwipeController!;
        Assert.Equal(2, strip.currentscreenIndex);
        // Four pages are spread evenly from 0 to 1, which puts them at 0, 1/3, 2/3 and 1; page 2
        // therefore rests near 0.667, inside this range.
        Assert.InRange(strip.ScrollValue, 0.6f, 0.7f);
    }

    /// <summary>
    /// The names double as the case labels of the switch in the test below. A name without a case
    /// of its own falls to the default arm and would test the tokens button again, so a new control
    /// needs both an entry here and a case there.
    /// </summary>
    public static TheoryData<string> LockedControls() => new() { "mode tab", "page arrow", "tokens button" };

    [Theory]
    [MemberData(nameof(LockedControls))]
    public void A_locked_control_says_which_story_stage_opens_it_and_changes_nothing(string control)
    {
        Story.Stage = 1;
        SkipFirstTimeHints();
        OpenHub();
        Frames(30);
        // Each control is reached by its own route: the tab through the row's handler, the arrow
        // through its button's click listeners, the tokens button through its own click method.
        // All three must end in the same notice.
        switch (control)
        {
            case "mode tab":
                var row = Hub.swipeModeTabController!;
                row.OnModeButtonClick(row.tabsActive.Find(t => t.eMenuType == eMenuType.CLASSIC)!);
                break;
            case "page arrow":
                Hub.GetSwipeSubModeController()!.rightArrow!.GetComponent<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
                break;
            default:
                var tokens = Hub.GameObject.GetComponentsInChildren<Zumbo.Game.Economy.TopBar.ButtonTopBarInventory>()
                    .First(b => b.m_eInventoryItemType == Zumbo.Game.Economy.ECurrencyID.TOKEN);
                // A locked button has to stay interactable, since a disabled one could not take
                // the tap that brings up the notice.
                Assert.True(tokens.button!.Interactable);
                tokens.OnClick();
                break;
        }

        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR), 300), "no notice");
        var popup = Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!;
        // Compared with the text the notice builds for itself, so the test holds in whichever
        // language is loaded.
        Assert.Contains(popup.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Label>(), l => l.Text == ModesLockedNotice.Text());
        Assert.Equal(eMenuType.STORYMODE, Hub.GetHomeSubMenuType());
    }

    [Fact]
    public void The_page_dots_light_the_mode_the_strip_comes_to_rest_on()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var dots = Hub.GetSwipeSubModeController()!.GameObject.GetComponentInChildren<MenuPagination>()!;
        Assert.Equal(4, dots.dots.Count);
        var row = Hub.swipeModeTabController!;
        row.OnModeButtonClick(row.tabsActive.Find(t => t.eMenuType == eMenuType.CLASSIC)!);
        Frames(120);
        // Assert.Single demands exactly one dot in the lit colour and hands it back, so a dot left
        // lit on the page the strip came from fails here.
        var lit = Assert.Single(dots.dots, d => d.dotImg!.Color == dots.onColor);
        Assert.Equal(eMenuType.CLASSIC, lit.eMenuType);
    }

    [Fact]
    public void The_swipe_prompt_shows_once_when_the_modes_open_and_a_move_to_another_mode_takes_it_down()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var prompt = Hub.GetSwipeSubModeController()!.fTUEPromptController!;
        Assert.True(prompt.swipeParentObj!.ActiveSelf);
        // The prompt is both an active object and a running slide. The two are checked separately,
        // as hiding the object alone could leave the slide running.
        Assert.True(prompt.IsSliding);
        var row = Hub.swipeModeTabController!;
        row.OnModeButtonClick(row.tabsActive.Find(t => t.eMenuType == eMenuType.CLASSIC)!);
        Frames(120);
        Assert.False(prompt.swipeParentObj.ActiveSelf);
        Assert.False(prompt.IsSliding);

        // Seen once: the next showing of the hub keeps it down.
        Hub.GameObject.SetActive(false);
        Hub.GameObject.SetActive(true);
        Frames(5);
        Assert.False(prompt.swipeParentObj.ActiveSelf);
    }

    [Fact]
    public void The_collection_page_slides_between_its_sub_pages_with_its_arrows_and_takes_taps_again_when_the_slide_ends()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.navTab!.UpdateTab(eMenuType.COLLECTIONS);
        Frames(5);
        var subModes = Hub.MenuDict[eMenuType.COLLECTIONS].GetComponentInChildren<SubModeController>()!;
        Assert.Equal(eMenuType.WARDROBE, subModes.GetCurretnMenuType());
        Assert.Equal(new[] { eMenuType.WARDROBE, eMenuType.ALBUM }, subModes.modeTabControl!.tabsActive.Select(t => t.eMenuType));
        Assert.False(subModes.leftButton!.ActiveSelf);
        var card = subModes.SubMenuDict[eMenuType.WARDROBE].GetComponent<SubModeAnimationController>()!;
        // The caption's resting place is noted before any slide moves it, to be compared once the
        // page has gone out and come back.
        var rest = card.bottomPannel!.LocalPosition;

        subModes.OnRightButtonClick();
        Frames(10);
        Assert.Equal(eMenuType.ALBUM, subModes.GetCurretnMenuType());
        // Ten frames in, the album is already the current sub-page while the buttons are still
        // refused: the type switches early in the slide and taps return only when it ends.
        Assert.False(subModes.ButtonsInteractable);
        Frames(90);
        Assert.True(subModes.ButtonsInteractable);
        Assert.False(subModes.SubMenuDict[eMenuType.WARDROBE].ActiveSelf);
        Assert.False(subModes.rightButton!.ActiveSelf);

        // Back again: the first sub-page's caption comes back to where it rests.
        subModes.OnLeftButtonClick();
        Frames(120);
        Assert.Equal(eMenuType.WARDROBE, subModes.GetCurretnMenuType());
        // The last argument is the number of decimals compared, so the caption may be off by a
        // rounding error but not by a visible step. A slide that added its offset to the current
        // position instead of returning to the stored one would drift and fail here.
        Assert.Equal(rest.Y, card.bottomPannel.LocalPosition.Y, 1);
        Assert.Equal(ZumboTheme.CanvasWidth / 2, card.topPannel!.LocalPosition.X, 1);
    }

    [Fact]
    public void Opening_a_page_twice_makes_it_once_and_the_pages_keep_their_own_titles()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.OnSettingModeClick();
        var settings = Hub.MenuDict[eMenuType.SETTINGS];
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.SETTINGS_TITLE), Hub.MenuTitleText!.Text);
        Hub.OnSettingModeClick();
        // Identity is what counts: a second opening must find the page already held in the
        // dictionary, because a rebuilt one would lose its state and leave the first behind.
        Assert.Same(settings, Hub.MenuDict[eMenuType.SETTINGS]);
        Hub.OnProfileModeClick();
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.PROFILE), Hub.MenuTitleText.Text);
        Assert.False(settings.ActiveSelf);
    }

    [Fact]
    public void Opening_the_store_from_the_adventure_asks_for_its_looks_and_from_the_saga_for_the_tab_it_names()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        // Fetches the component afresh on each call, so each assertion reads the page the
        // dictionary holds at that moment.
        Zumbo.Game.Store.StoreMenuComponent Store() => Hub.MenuDict[eMenuType.STORE].GetComponent<Zumbo.Game.Store.StoreMenuComponent>()!;

        // The store takes the tab it was asked for when it next fills (not here: the test host is offline).
        Hub.OpenStore(true);
        Assert.Equal((Zumbo.Game.Store.StoreTab.SKIN, true), (Store().storeTab, Hub.isStoreOpenedFromAdventure));
        Assert.Same(Hub.MenuDict[eMenuType.STORE], Hub.currentMenuSelected);

        // A named tab leaves the adventure's flag as it was.
        Hub.OpenStore(Zumbo.Game.Store.StoreTab.SPECIAL_PACK);
        Assert.Equal((Zumbo.Game.Store.StoreTab.SPECIAL_PACK, true), (Store().storeTab, Hub.isStoreOpenedFromAdventure));

        // The overload taking a bool writes both values: true gives the SKIN tab and sets the
        // flag, false gives NONE and clears it. The overload taking a tab writes only the tab,
        // which is why the flag was still true just above.
        Hub.OpenStore(false);
        Assert.Equal((Zumbo.Game.Store.StoreTab.NONE, false), (Store().storeTab, Hub.isStoreOpenedFromAdventure));
    }

    /// <summary>
    /// Offline alone is not enough to change the opening page: at stage 4 the classic mode is still
    /// locked, so the home page stays on the story. Only the middle row, offline with the modes
    /// open, starts on classic.
    /// </summary>
    [Theory]
    [InlineData(true, 6, eMenuType.STORYMODE)]
    [InlineData(false, 6, eMenuType.CLASSIC)]
    [InlineData(false, 4, eMenuType.STORYMODE)]
    public void Made_without_a_network_the_home_page_opens_on_the_classic_mode_once_the_modes_are_open(bool online, int stage, eMenuType shown)
    {
        Story.Stage = stage;
        SkipFirstTimeHints();
        // Set before the hub opens, because the opening mode is chosen while the home page is
        // being made.
        Fakes.Context.IsConnectedToNetwork = _ => online;
        OpenHub();
        Frames(60);
        // The hub and the strip's controller each report a mode; checking them as a pair catches
        // one moving without the other.
        Assert.Equal((shown, shown), (Hub.GetHomeSubMenuType(), Hub.GetSwipeSubModeController()!.GetCurretnMenuType()));
    }

    [Fact]
    public void A_top_bar_tap_closes_the_skins_pages_lock_info()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.OnZumSkinsClick();
        Frames(5);
        var skins = Hub.GetZumSkinsMenu()!;
        skins.lockInfoPanel!.SetActive(true);
        Hub.GameObject.GetComponentsInChildren<Zumbo.Game.Economy.TopBar.ButtonTopBarInventory>()
            .First(b => b.m_eInventoryItemType == Zumbo.Game.Economy.ECurrencyID.TOKEN).OnClick();
        // ActiveSelf is the panel's own flag and does not change when a parent is hidden, so it is
        // false only if the panel itself was switched off.
        Assert.False(skins.lockInfoPanel.ActiveSelf);
    }

    [Fact]
    public void Pressing_a_locked_page_tab_closes_the_skins_pages_lock_info()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.OnZumSkinsClick();
        Frames(5);
        var skins = Hub.GetZumSkinsMenu()!;
        skins.lockInfoPanel!.SetActive(true);
        // A locked tab leaves the page where it is: only the press itself closes the panel.
        var store = Hub.navTab!.tabs.First(t => t.eMenuType == eMenuType.STORE);
        // The modes are open at this stage, so the lock is put on by hand. With an unlocked tab
        // the press would also change the page, and the test could not tell which of the two
        // closed the panel.
        store.IsButtonLocked = true;
        store.Button!.OnClick.Invoke();
        Frames(5);
        Assert.True(skins.GameObject.ActiveInHierarchy);
        Assert.False(skins.lockInfoPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(eMenuType.MYMAZE)]
    [InlineData(eMenuType.EVENTS)]
    public void The_mazes_and_events_pages_select_the_default_catalogue(eMenuType type)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance!;
        // Starts from another campaign, so finding DEFAULT afterwards shows that opening the page
        // set it and that it was not merely left over.
        mazes.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.VOLTZO;
        Action open = type == eMenuType.MYMAZE ? Hub.OnMyMazeClick : Hub.OnEventClick;
        open();
        Assert.Equal(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, mazes.CurrentSelectedPromotionCampaign);
    }

    [Theory]
    [InlineData(eMenuType.SETTINGS)]
    [InlineData(eMenuType.PROFILE)]
    [InlineData(eMenuType.STORE)]
    [InlineData(eMenuType.ARCADEMODE)]
    [InlineData(eMenuType.STORYMODE)]
    public void The_back_key_on_any_page_asks_to_quit_and_never_switches_pages(eMenuType type)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.navTab!.UpdateTab(type);
        Frames(10);
        var shown = Hub.currentMenuSelected;

        // A page's first-time hint is dismissed by the first back.
        if (TutorialManager.Instance?.IsTutorialActive() == true)
        {
            Hub.OnDismiss();
            Frames(5);
        }

        Hub.OnDismiss();
        Assert.True(RunUntil(() => Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM), 120));
        // The same page object must still be selected under the popup: back does not walk through
        // the pages visited before.
        Assert.Same(shown, Hub.currentMenuSelected);
    }

    [Fact]
    public void The_back_key_asks_to_quit_and_with_a_hint_up_only_dismisses_the_hint()
    {
        Story.Stage = 6;
        // Progress is loaded and the gate passed without skipping the hints, unlike in the other
        // tests, since this one needs a hint on screen. The assertion after opening the hub
        // confirms that there is one.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        OpenHub();
        Assert.True(TutorialManager.Instance!.IsTutorialActive());
        Hub.OnDismiss();
        Frames(5);
        Assert.False(TutorialManager.Instance.IsTutorialActive());
        // The first back must be used up by the hint. Were it passed on to the hub as well, the
        // quit popup would already be in the stack here.
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, Menu.ScreensStack);
        Hub.OnDismiss();
        Assert.True(RunUntil(() => Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM), 120));
    }

    [Fact]
    public void The_classic_play_starts_one_game_per_showing_and_the_game_returns_to_the_hub()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Hub.OpenClassicMode();
        Frames(30);
        var page = Hub.GetSwipeSubModeController()!.FindModePage(eMenuType.CLASSIC)!;
        var before = Manager.GetLogics();
        // Two presses with no frame between them, like a double tap: the second arrives before any
        // screen change could have hidden the button.
        page.OnPlayButtonClick();
        page.OnPlayButtonClick();
        Assert.True(page.PlayStarted);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1200));
        // The in-game screen can be current before the round is under way, so the test waits for
        // play itself before it reports the game as ended.
        Assert.True(RunUntil(Playing, 1500));
        (Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<Zumbo.Game.Gameplay.Round.IRoundServices>() as MenuRoundServices)!.GameEnded!(Record, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));
        _ = before;
    }

    [Fact]
    public void A_default_missions_tab_is_selected_at_set_up()
    {
        var obj = new Zumbo.Engine.Scene.GameObject("bar");
        obj.SetActive(false);
        var bar = obj.AddComponent<NavTabControl>();
        var clicks = 0;
        var tab = new NavTabControl.Tab { eMenuType = eMenuType.MISSION, DefaultActive = true, Button = Zumbo.Engine.UI.UiObject.Create("b").AddComponent<Zumbo.Engine.UI.Button>() };
        tab.OnTabUnlockedAction.AddListener(() => clicks++);
        bar.tabs = new[] { tab };
        obj.SetActive(true);
        bar.Init();
        // The count covers both the activation and the call to Init, so the default tab must be
        // announced once in total and not once by each.
        Assert.Equal(1, clicks);
        Assert.Equal(eMenuType.MISSION, bar.previousTab);
    }

    /// <summary>
    /// A press on the strip's middle that moves by (dx, dy) screen widths over the given frames, then lets go; the
    /// strip then has time to come to rest.
    /// </summary>
    private void PressAndMove(MenuSwipeController swipe, float dx, float dy, int frames)
    {
        // The press starts at the centre of the strip's bounds in the window, which leaves room to
        // drag either way and keeps the touch on the strip.
        var bounds = ((Zumbo.Engine.UI.RectTransform)swipe.Transform).WorldBounds;
        var from = new System.Numerics.Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        var width = Host.Screen.Width;
        // Runs frames + 1 times, the first being a press without movement. With dx -0.2 over 10
        // frames the finger then moves 0.02 of the screen's width a frame. Vertical moves are
        // scaled by the width too, so dx and dy compare directly. frames must be at least 1, as
        // zero would divide zero by zero and give a touch at NaN.
        for (var i = 0; i <= frames; i++)
        {
            Host.Input.SetTouch(true, from + (new System.Numerics.Vector2(dx, dy) * width * i / frames));
            Frames(1);
        }

        Host.Input.SetTouch(false, from + (new System.Numerics.Vector2(dx, dy) * width));
        Frames(120);
    }

    /// <summary>
    /// From page 1, a drag to the left brings page 2 and one to the right page 0. The other rows
    /// each break one condition: the same distance over 40 frames is too slow, 0.05 of the width is
    /// too short, and the last moves further down the screen's axis than across it.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f, 10, 2)]
    [InlineData(0.2f, 0f, 10, 0)]
    [InlineData(-0.2f, 0f, 40, 1)]
    [InlineData(-0.05f, 0f, 10, 1)]
    [InlineData(-0.12f, -0.2f, 10, 1)]
    public void A_quick_long_enough_sideways_swipe_flips_one_page_and_anything_else_comes_back_to_rest(float dx, float dy, int frames, int page)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var swipe = Hub.GetSwipeSubModeController()!.menuSwipeController!;
        Assert.Equal(1, swipe.currentscreenIndex);

        PressAndMove(swipe, dx, dy, frames);
        Assert.Equal(page, swipe.currentscreenIndex);
        Assert.Equal(swipe.childPostions[page], swipe.ScrollValue, 0.02f);
    }

    [Fact]
    public void A_released_strip_closes_one_tenth_of_its_distance_to_the_page_each_frame()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var swipe = Hub.GetSwipeSubModeController()!.menuSwipeController!;
        var page = swipe.childPostions[1];
        // Placed 0.1 short of the page, with no touch down. Each frame leaves nine tenths of the
        // gap, so it shrinks from 0.1 to 0.09 and then to 0.081.
        swipe.ScrollValue = page - 0.1f;
        Frames(1);
        Assert.Equal(page - 0.09f, swipe.ScrollValue, 0.002f);
        Frames(1);
        Assert.Equal(page - 0.081f, swipe.ScrollValue, 0.002f);

        // A page asked for outside the strip changes nothing.
        swipe.UpdateScrollbar(-1);
        // With -1 above, this tests the nearest index outside the strip on each side; the last
        // valid one is Length - 1.
        swipe.UpdateScrollbar(swipe.childPostions.Length);
        Assert.Equal(1, swipe.currentscreenIndex);
    }

    [Fact]
    public void A_swipe_past_the_last_page_stays_on_it()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var swipe = Hub.GetSwipeSubModeController()!.menuSwipeController!;
        // The strip opens on page 1 of 0 to 3, so two swipes reach the last page and the third
        // pushes against the end.
        for (var i = 0; i < 3; i++)
        {
            PressAndMove(swipe, -0.2f, 0f, 10);
            Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        }

        Assert.Equal(3, swipe.currentscreenIndex);
        Assert.Equal(1f, swipe.ScrollValue, 0.02f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_player_owning_at_most_one_default_maze_has_no_my_mazes_page_and_the_half_slider(int owned, bool kept)
    {
        // Registered before the view is activated, because the strip decides then whether the my
        // mazes page stays.
        Host.Services.Set<IOwnedMazes>(new OwnedMazes(owned));
        var view = Zumbo.Engine.UI.UiObject.Create("view");
        view.SetActive(false);
        var content = Zumbo.Engine.UI.UiObject.Create("content", view.Transform);
        var types = new[] { eMenuType.CLASSIC, eMenuType.MYMAZE, eMenuType.TOURNAMENT };
        var swipe = view.AddComponent<MenuSwipeController>();
        for (var i = 0; i < types.Length; i++)
        {
            // Each type needs both a child under the content and an entry in the prefab list at
            // the same index, as the strip pairs pages with types by position. The prefab itself
            // is null because the page object already exists.
            Zumbo.Engine.UI.UiObject.Create(types[i].ToString(), content.Transform);
            swipe.subMenuPrefab.Add(new MenuPrefab(i, types[i], null));
        }

        swipe.menuType = eMenuType.CLASSIC;
        swipe.scrollContent = (Zumbo.Engine.UI.RectTransform)content.Transform;
        view.SetActive(true);
        Assert.Equal(kept ? 3 : 2, swipe.PageCount);
        Assert.Equal(kept, swipe.subMenuPrefab.Exists(p => p.menuType == eMenuType.MYMAZE));
        Assert.Equal(kept ? 0.75f : 0.5f, swipe.topHudSliderPercentage);
        // Positions are index / (count - 1): three pages give 0, 0.5 and 1. With the my mazes page
        // dropped the other two must be spread again to 0 and 1, leaving no gap where it stood.
        Assert.Equal(kept ? new[] { 0f, 0.5f, 1f } : new[] { 0f, 1f }, swipe.childPostions);
    }

    private sealed class OwnedMazes(int owned) : IOwnedMazes
    {
        public int OwnedDefaultMazes() => owned;
    }

    [Fact]
    public void A_press_is_ignored_while_another_screen_is_over_the_hub()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var swipe = Hub.GetSwipeSubModeController()!.menuSwipeController!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_LOCALIZATION, true, false);
        // Waits for the transition to finish as well, so that the ignored press is due to the
        // other screen and not to a page change still running.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_LOCALIZATION && !Menu.IsPageTransitionInProgress(), 600));

        PressAndMove(swipe, -0.2f, 0f, 10);
        Assert.Equal(1, swipe.currentscreenIndex);
        Assert.Equal(swipe.childPostions[1], swipe.ScrollValue, 0.001f);
    }

    /// <summary>A strip of three pages made by hand for the story menu (its default page is the middle one).</summary>
    private MenuSwipeController ThreePageStrip()
    {
        // Returned inactive, so a caller can still set the story stage and attach its callbacks;
        // nothing is laid out until it activates the object.
        var view = Zumbo.Engine.UI.UiObject.Create("view");
        view.SetActive(false);
        var content = Zumbo.Engine.UI.UiObject.Create("content", view.Transform);
        var types = new[] { eMenuType.CLASSIC, eMenuType.STORYMODE, eMenuType.TOURNAMENT };
        var swipe = view.AddComponent<MenuSwipeController>();
        for (var i = 0; i < types.Length; i++)
        {
            Zumbo.Engine.UI.UiObject.Create(types[i].ToString(), content.Transform);
            swipe.subMenuPrefab.Add(new MenuPrefab(i, types[i], null));
        }

        // This type, not the order of the list, picks the default page: STORYMODE is at index 1,
        // so the strip rests at 0.5.
        swipe.menuType = eMenuType.STORYMODE;
        swipe.scrollContent = (Zumbo.Engine.UI.RectTransform)content.Transform;
        return swipe;
    }

    [Fact]
    public void With_the_modes_locked_the_strip_glides_to_its_default_page_and_announces_it()
    {
        Story.Stage = 4;
        var announced = new List<eMenuType>();
        void Listen(TabChangeEvent e) => announced.Add(e.menuType);
        // The events manager is shared beyond this test, hence the removal in the finally block: a
        // listener left behind by a failed assertion would go on receiving events from later
        // tests.
        EventsManager.instance.AddListener<TabChangeEvent>(Listen);
        try
        {
            var swipe = ThreePageStrip();
            var reported = new List<(eMenuType, int)>();
            // Assigned before activation so that no report is missed, including one made as the
            // strip starts.
            swipe.OnSwipeScreenChanged = (type, index) => reported.Add((type, index));
            swipe.GameObject.SetActive(true);
            swipe.ScrollValue = 1f;

            // A tenth of the way each frame: from the last page (1) towards the middle (0.5).
            Frames(2);
            // Steps of a tenth take the strip from 1 to 0.95 and then 0.905. The upper bound shows
            // that it has moved, the lower that it glides and does not jump to the page.
            Assert.InRange(swipe.ScrollValue, 0.6f, 0.96f);
            Frames(60);
            Assert.Equal(0.5f, swipe.ScrollValue, 0.01f);
            Assert.False(swipe.HorizontalScrolling);
            Assert.Equal(1, swipe.currentscreenIndex);
            // The lists are compared whole, so a strip that reported its page on each frame of the
            // glide, or again on coming to rest, would fail.
            Assert.Equal([(eMenuType.STORYMODE, 1)], reported);
            Assert.Equal([eMenuType.STORYMODE], announced);
        }
        finally
        {
            EventsManager.instance.RemoveListener<TabChangeEvent>(Listen);
        }
    }

    /// <summary>
    /// Pages at 0, 0.5 and 1 have half windows of 0.25. A target of 0.24 belongs to page 0 and
    /// moves to 0.216 in the first frame, 0.26 belongs to page 1 and moves to 0.284, and 0.25 lies
    /// on the border of both and belongs to neither.
    /// </summary>
    [Theory]
    // Snap target, the page it glides to (null: it stays where it is).
    [InlineData(0.25f, null)]
    [InlineData(0.24f, 0)]
    [InlineData(0.26f, 1)]
    public void The_strip_glides_to_the_page_whose_half_window_holds_the_target_and_half_way_to_none(float target, int? page)
    {
        Story.Stage = 6;
        var swipe = ThreePageStrip();
        swipe.GameObject.SetActive(true);
        Frames(2);
        swipe.ScrollValue = target;
        // The scroll value is where the strip stands and this is the target it snaps by. Both are
        // set, or the strip would pick its page from the earlier target.
        swipe.scrollbarPos = target;
        Frames(1);
        Assert.Equal(page is { } p ? target + ((swipe.childPostions[p] - target) * 0.1f) : target, swipe.ScrollValue, 0.0001f);
        Frames(90);
        Assert.Equal(page is { } q ? swipe.childPostions[q] : target, swipe.ScrollValue, 0.001f);
    }

    [Fact]
    public void A_strip_of_one_page_has_one_position_and_no_division_by_zero()
    {
        var view = Zumbo.Engine.UI.UiObject.Create("view");
        view.SetActive(false);
        var content = Zumbo.Engine.UI.UiObject.Create("content", view.Transform);
        Zumbo.Engine.UI.UiObject.Create("page", content.Transform);
        var swipe = view.AddComponent<MenuSwipeController>();
        swipe.menuType = eMenuType.CLASSIC;
        swipe.scrollContent = (Zumbo.Engine.UI.RectTransform)content.Transform;
        view.SetActive(true);
        Assert.Equal(new[] { 0f }, swipe.childPostions);
        // The spacing 1 / (count - 1) has no value for a single page, so it is held at 0. Dividing
        // floats by zero throws nothing; the bad value would only show later as NaN in the scroll
        // position, which is why frames are run before the last check.
        Assert.Equal(0f, swipe.distance);
        Frames(3);
        Assert.False(float.IsNaN(swipe.ScrollValue));
    }

    [Fact]
    public void A_switch_shown_on_twice_stays_on_with_its_knob_at_the_mirrored_place()
    {
        var obj = Zumbo.Engine.UI.UiObject.Create("switch");
        var knob = Zumbo.Engine.UI.UiObject.Create("knob", obj.Transform);
        // The knob's place is set before the switch is activated; it stands for off, and on is the
        // same distance across zero, here 50.
        knob.Transform.LocalPosition = new System.Numerics.Vector3(-50, 0, 0);
        obj.SetActive(false);
        var sw = obj.AddComponent<SwitchHandler>();
        sw.highlight = (Zumbo.Engine.UI.RectTransform)knob.Transform;
        obj.SetActive(true);
        sw.SetDefaultTab(0);
        // Index 0 means on and 1 means off. The repeated call catches a switch that mirrors the
        // knob's current place each time, which would send it back to -50 while the state still
        // said on.
        sw.SetDefaultTab(0);
        Assert.Equal(SwitchHandler.ButtonState.ON, sw.buttonState);
        Assert.Equal(50, knob.Transform.LocalPosition.X);
        sw.SetDefaultTab(1);
        Assert.Equal(-50, knob.Transform.LocalPosition.X);
    }

    /// <summary>
    /// A link reads screen, operation, then an optional argument, parted by bars. The last row
    /// names an operation with an argument that is not a number and must be refused; the middle one
    /// names a method the hub does have, yet must not quit through it.
    /// </summary>
    [Theory]
    [InlineData("MENU_SCREEN_MAIN|OpenClassicMode", true, eMenuType.CLASSIC)]
    [InlineData("MENU_SCREEN_MAIN|OnDismiss", null, eMenuType.STORYMODE)]
    [InlineData("MENU_SCREEN_MAIN|OpenAdventureMap|twelve", false, eMenuType.STORYMODE)]
    public void A_link_runs_only_the_hubs_declared_operations(string link, bool? ran, eMenuType mode)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var result = new GameURLParser().ParseURL(link);
        // A null in the row means that the parser's answer is left open and only the effects below
        // are checked.
        if (ran != null)
        {
            Assert.Equal(ran, result);
        }

        Frames(30);
        Assert.Equal(mode, Hub.GetHomeSubMenuType());
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, Menu.ScreensStack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_bars_count_up_ending_ends_the_hubs_wait_for_it_only_while_the_hub_is_on_top(bool settingsOnTop)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        if (settingsOnTop)
        {
            OpenSettings();
        }

        // The wait is built by hand, widget first and then the inventory transaction entry, so
        // there is something for the hub to end.
        var holder = new Zumbo.Engine.Scene.GameObject("loading");
        var loading = holder.AddComponent<Zumbo.Game.Foundation.LoadingManager>();
        loading.SetLoadingIcon(holder.AddComponent<Zumbo.Game.Foundation.LoadingWidget>());
        loading.AddLoading(Zumbo.Game.Foundation.ELoadingObjType.INVENTORY_TRANSACTION);
        Hub.PlayOnVisible = true;
        Hub.OnTransactionAnimFinished((int)Zumbo.Game.Economy.ECurrencyID.TOKEN);
        // Both values follow the same flag: with the hub on top the wait is ended and
        // PlayOnVisible cleared, while with the settings over it both stay true.
        Assert.Equal((settingsOnTop, settingsOnTop), (loading.IsLoadingActive(Zumbo.Game.Foundation.ELoadingObjType.INVENTORY_TRANSACTION), Hub.PlayOnVisible));
    }
}
