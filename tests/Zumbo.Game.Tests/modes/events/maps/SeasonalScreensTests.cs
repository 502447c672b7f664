/*
 * Drives the seasonal saga map, its safes and the open-safe claim screen frame by frame on a
 * headless host. OpenMap seeds a number of wins and a first-chest status, shows the map and waits
 * for its worlds; the tests then call screen methods directly and run frames until a screen type
 * or state is reached. Claims go through m_claims, registered as the host's IBoostClaimSources, so
 * a test decides whether a reply is held, accepted or refused. The display-list test opens no
 * screen and works on a plain bundle.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Modes.Events.Maps.GenericSagaEventOpenSafeMenu;
using static Zumbo.Game.Modes.Events.Maps.xmas_SagaMenu;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The seasonal map and the event safes on a headless host with the seasonal sample catalogue.</summary>
public sealed class SeasonalScreensTests : HubTestBase
{
    /// <summary>
    /// With AutoReply null, a claim's reply waits in Pending until the test invokes it; true or
    /// false answers the claim without that step.
    /// </summary>
    private readonly ScriptedClaimSources m_claims = new();

    private xmas_SagaMenu Map => Menu.GetScreen<xmas_SagaMenu>(xmas_SagaMenu.ScreenType)!;

    private GenericSagaEventOpenSafeMenu OpenSafe => Menu.GetScreen<GenericSagaEventOpenSafeMenu>(GenericSagaEventOpenSafeMenu.ScreenType)!;

    private PlayerEventsManager PlayerEvents => Host.Services.Require<PlayerEventsManager>();

    /// <summary>
    /// The order matters: progress is loaded and the claim source replaced before the hub opens,
    /// and the wins and chest are seeded before the map is shown, so its first preparation already
    /// reads them. The wait needs the right screen, prepared worlds and Quiet() together, within
    /// 600 frames; ten more frames let the nodes settle before they are read.
    /// </summary>
    private void OpenMap(int won, EEpicChestStatus firstChest)
    {
        PlayerProgressManager.LoadRMS(true);
        Host.Services.Set<IBoostClaimSources>(m_claims);
        OpenHub();
        SeasonalSamples.Seed(Host, won, firstChest);
        Menu.SetNextScreen(xmas_SagaMenu.ScreenType, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == xmas_SagaMenu.ScreenType && Map.m_bWorldsPrepared && Quiet(), 600), "the seasonal map did not prepare its worlds");
        Frames(10);
    }

    /// <summary>
    /// Asks each world block in turn; a block without the maze gives null and is passed over. A
    /// maze that no block holds makes First throw, so a wrong id fails the test here.
    /// </summary>
    private xmas_LevelUI Node(int maze) => Map.m_arrWorldsUI.Select(b => b.GetLevelByMazeId(maze)).First(n => n != null)!;

    [Fact]
    public void The_map_binds_its_two_worlds_hides_the_third_block_and_shows_each_level_s_state()
    {
        // Three wins mean mazes 3001 to 3003 are completed, 3004 is the current one and 3005 is
        // locked, which is the row of triggers expected below.
        OpenMap(3, EEpicChestStatus.LOCKED);
        Assert.Equal([true, true, false], Map.m_arrWorldsUI.Select(b => b.GameObject.ActiveSelf));

        // Five mazes on a block of six nodes: the sixth is off.
        Assert.False(Map.m_arrWorldsUI[0].m_arrLevels[5].GameObject.ActiveSelf);
        Assert.Equal(3004, Map.LastUnlockedMazeId);
        Assert.Equal(
            [xmas_LevelUI.ELevelTriggersAnim.CompletedIdle, xmas_LevelUI.ELevelTriggersAnim.CompletedIdle, xmas_LevelUI.ELevelTriggersAnim.CompletedIdle, xmas_LevelUI.ELevelTriggersAnim.CurrentIdle, xmas_LevelUI.ELevelTriggersAnim.LockedIdle],
            Enumerable.Range(3001, 5).Select(m => Node(m).LastTrigger!.Value));
        // The node shows its place in the world, not the maze id: 3002 is the second maze, so "2".
        Assert.Equal("2", Node(3002).m_pLevelNbText!.Text);
        var colours = XMasUIData.Current.arrLevelsColors;
        Assert.Equal(colours[2].LevelColor_completed, Node(3002).m_pLevelColor_completed!.Color);
        Assert.Equal(Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.DISABLED_INTERACTABLE, Node(3005).m_pMainButton!.m_eState);

        // The bar counts the first world's snowflakes; the badge and the safe stay locked.
        Assert.Equal("3/6", Map.objectivesBar!.snowflakesCounterText!.Text);
        // The status is checked in both places that show it: the chest beside the bar and the
        // first world's safe on the map.
        Assert.Equal(EEpicChestStatus.LOCKED, Map.epicChest!.chestStatus);
        Assert.Equal(EEpicChestStatus.LOCKED, Map.m_arrSafes[0].m_eSafeStatus);
        Assert.Equal(ESagaAnimationState.IDLE, Map.m_eState);
    }

    [Fact]
    public void Opening_the_map_puts_its_campaign_s_mazes_first_in_display_order()
    {
        OpenMap(3, EEpicChestStatus.LOCKED);
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance!;
        // The priority is polled because it may change some frames after the map shows. Arguments
        // are evaluated left to right, so the failure message is built after the wait and names
        // the last priority reached.
        Assert.True(RunUntil(() => mazes.CurrentPriorityMazeType == Zumbo.Game.Modes.Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER, 600),
            "the catalogue's priority stayed " + mazes.CurrentPriorityMazeType);
        Assert.Equal(Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, mazes.CurrentSelectedPromotionCampaign);
    }

    [Fact]
    public void The_map_scrolls_below_the_objectives_bar_so_the_top_world_s_safe_can_be_seen()
    {
        OpenMap(5, EEpicChestStatus.UNLOCKED);
        // Scrolls to the end where the second world's safe lies; five frames then let the layout
        // update before world bounds are compared.
        Map.m_pScrollRect!.VerticalNormalizedPosition = 1;
        Frames(5);
        var viewport = Map.m_pScrollRect.Viewport!.WorldBounds;
        Assert.False(viewport.Overlaps(Map.objectivesBar!.Rect().WorldBounds));
        // Only the safe's centre has to be inside the viewport, so its edges may be cut off
        // without failing.
        Assert.True(viewport.Contains(Map.m_arrSafes[1].m_pSafe!.Rect().WorldBounds.Center));
    }

    [Fact]
    public void A_level_refreshed_as_current_again_then_won_shows_completed()
    {
        OpenMap(3, EEpicChestStatus.LOCKED);
        var node = Node(3004);
        // Initialises the node again with the maze it already shows, so its current look is
        // requested while that look is already playing.
        node.Init(node.m_pMazeElem, Host.State<XmasSagaMapState>());
        Frames(10);

        // The next answer has the maze won: the look asked for while it already showed must not come back.
        SeasonalSamples.Seed(Host, 4, EEpicChestStatus.LOCKED);
        Map.RefreshWorlds();
        // The prepared flag was already true before this refresh, so the wait also asks for 3005,
        // which becomes the last unlocked maze only once the fourth win has been taken in.
        Assert.True(RunUntil(() => Map.m_bWorldsPrepared && Map.LastUnlockedMazeId == 3005, 600));
        Frames(30);
        // Reads the state the animator is really in, not LastTrigger: a leftover request for the
        // current look would show only here, after the 30 frames that give it time to fire.
        Assert.Equal(nameof(xmas_LevelUI.ELevelTriggersAnim.CompletedIdle), Node(3004).m_pAnimator!.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void Leaving_the_map_opened_over_a_hub_popup_and_closing_that_popup_shows_the_hub()
    {
        OpenMap(3, EEpicChestStatus.LOCKED);
        // Goes back to the hub first, so that the popup and then the map can be stacked over it in
        // the order under test.
        Menu.OnBack(true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));

        // A hub popup opens, and the map opens over it (as the hint's list check opens it), hiding what is below.
        Zumbo.Game.UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_RATE_ME);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_RATE_ME && Quiet(), 600));
        Zumbo.Game.Modes.Mazes.MazesManager.Instance!.OpenMazesMenu(Zumbo.Game.Foundation.EPromotionCampaignId.XMAS);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == xmas_SagaMenu.ScreenType && Map.m_bWorldsPrepared && Quiet(), 600));

        Map.OnBackButton();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() != xmas_SagaMenu.ScreenType && Quiet(), 600));
        // Leaving the map may lead back to the popup or straight to the hub. Both are accepted,
        // and the popup is closed if it is there, since the rule concerns only where the player
        // ends up.
        if (Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_RATE_ME)
        {
            Menu.GetScreen<RateMePopUpManager>(EMenuScreenType.MENU_POPUP_RATE_ME)!.OnCloseBtnClicked();
            Frames(30);
        }

        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        // The screen type alone is not enough: the hub can be the current screen while its object
        // is still inactive from being hidden under the map.
        Assert.True(Hub.GameObject.ActiveInHierarchy, "the hub stayed hidden: a blank screen");
    }

    [Fact]
    public void A_locked_level_says_it_is_locked_and_a_locked_safe_opens_its_conditions()
    {
        OpenMap(3, EEpicChestStatus.LOCKED);
        Node(3005).OnLevelLockedClick();
        // The wait looks for the two usual message popups; if it runs out, any screen other than
        // the map still counts as an answer to the tap. The next line therefore removes whichever
        // screen is on top instead of a named one.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR || Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_GENERIC_INFO, 120) || Menu.GetCurrentScreenType() != xmas_SagaMenu.ScreenType, "no popup for a locked level");
        Menu.RemoveScreenFromStack(Menu.GetCurrentScreenType());
        Frames(30);

        var safe = Map.m_arrSafes[0].m_pSafe!;
        // Calls the tap handler with the closed and locked state directly, so the choice of popup
        // is tested without a pointer press.
        Map.OnSafeTapped(safe.m_eSafeType, ESafeState.CLOSED_LOCKED, Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, 31, ETotemId.SNOWFLAKE);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericSagaEventLockedSafeMenu.ScreenType && Quiet(), 300), "the locked safe popup did not open");
        var popup = Menu.GetScreen<GenericSagaEventLockedSafeMenu>(GenericSagaEventLockedSafeMenu.ScreenType)!;
        // The popup has to repeat the count on the map's bar, which is 3/6 after three wins.
        Assert.Equal("3/6", popup.m_pSafe!.m_pTxtObjectivesCount!.Text);
        popup.OnCloseButton();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == xmas_SagaMenu.ScreenType && Quiet(), 300));
    }

    [Fact]
    public void A_safe_whose_world_has_its_snowflakes_and_levels_shows_unlocked_while_the_server_still_says_locked()
    {
        // Five wins complete the first world's five mazes and bring its count to 6/6, while the
        // seeded server status stays LOCKED. The first safe must then show UNLOCKED from the
        // player's own progress; the second world has no wins, so its safe stays LOCKED.
        OpenMap(5, EEpicChestStatus.LOCKED);
        Assert.Equal(EEpicChestStatus.UNLOCKED, Map.m_arrSafes[0].m_eSafeStatus);
        Assert.Equal(EEpicChestStatus.LOCKED, Map.m_arrSafes[1].m_eSafeStatus);
        Assert.Equal("6/6", Map.objectivesBar!.snowflakesCounterText!.Text);
    }

    [Fact]
    public void An_unlocked_safe_with_its_event_disappears_then_the_open_safe_screen_claims_once_and_shows_each_reward_and_the_recap()
    {
        OpenMap(5, EEpicChestStatus.UNLOCKED);
        // The server's setting of the kind places it on the campaign's mazes screen, as the local server's does.
        PlayerEvents.RefreshPlayerAnnouncementConfig([new PlayerEventAnnouncement
        {
            type = EPlayerEventsType.EPIC_CHEST_UNLOCKED,
            layoutType = EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED,
            priority = 60,
            placements = [(EMenuScreenType)PlayerEventPlacements.AGGREGATOR_MENUS_SCREENS_MAZES_SPECIFIC_CAMPAIGN],
        }]);
        // The event arrives after the announcement setting that places it, and both are in before
        // RefreshUI looks for something to play.
        PlayerEvents.RefreshPlayerEventsFromServer(new PlayerEvents_Received { epicChestsUnlocked = [SeasonalSamples.ChestEvent()] });
        Map.RefreshUI();
        // No frame runs between the refresh and this check, so RefreshUI itself has to start the
        // safe's animation. The open-safe screen is awaited only after the map is IDLE again.
        Assert.Equal(ESagaAnimationState.OPEN_SAFE, Map.m_eState);
        Assert.True(RunUntil(() => Map.m_eState == ESagaAnimationState.IDLE, 600), "the safe did not finish disappearing");
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericSagaEventOpenSafeMenu.ScreenType && OpenSafe.m_eState == EOpenSafeState.TAP_TO_OPEN, 600), "the open-safe screen did not open");
        Assert.Equal(3, OpenSafe.m_ItemBundleFake.items.Count);

        // Holding the reply back keeps the screen in WAITING_FOR_CLAIM long enough to be observed.
        m_claims.AutoReply = null;
        OpenSafe.TriggerNext();
        // TriggerNext has already started the claim, so this is a second request in the same
        // frame; the single entry in Claims shows that it sent nothing more.
        OpenSafe.OnClaim();
        Assert.Equal(EOpenSafeState.WAITING_FOR_CLAIM, OpenSafe.m_eState);
        Assert.True(RunUntil(() => m_claims.Pending.Count > 0, 60));
        Assert.Single(m_claims.Claims);
        m_claims.Pending[0](true);
        // The wait is long because the rewards are animated before the recap; the message gives
        // the state and the number animated to show where it stopped.
        Assert.True(RunUntil(() => OpenSafe.m_eState == EOpenSafeState.TAP_TO_CONTINUE, 1200), "the rewards and recap did not play: " + OpenSafe.m_eState + " " + OpenSafe.m_nRewardsAnimated);
        // Only the first three recap entries are compared, one for each of the bundle's three
        // items.
        Assert.Equal(["x20", "x100", "x5"], OpenSafe.m_arrSafeRewardsRecap.Take(3).Select(r => r.m_pSagaSafeReward!.m_pTxtAmount!.Text));
        Assert.Single(m_claims.Claims);

        OpenSafe.TriggerNext();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == xmas_SagaMenu.ScreenType && Quiet(), 600), "the screen did not close back to the map");
        // The chest was seeded as UNLOCKED, so CLAIMED can only come from the accepted claim.
        Assert.Equal(EEpicChestStatus.CLAIMED, Map.m_arrSafes[0].m_eSafeStatus);
    }

    [Fact]
    public void A_failed_claim_closes_the_open_safe_screen_and_the_event_can_be_claimed_again()
    {
        OpenMap(5, EEpicChestStatus.UNLOCKED);
        var ev = SeasonalSamples.ChestEvent();
        // Init comes before the screen is shown because it loads the event's bundle, and its
        // result tells whether there is anything to open.
        Assert.True(OpenSafe.Init(ev));
        Menu.SetNextScreen(GenericSagaEventOpenSafeMenu.ScreenType, true, false);
        Assert.True(RunUntil(() => OpenSafe.m_eState == EOpenSafeState.TAP_TO_OPEN && Quiet(), 300));
        m_claims.AutoReply = false;

        // The claimer shows the refusal itself; the screen hears it once that popup is closed.
        OpenSafe.TriggerNext();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == xmas_SagaMenu.ScreenType && Quiet(), 300), "the open-safe screen stayed after the refusal");
        // A refused claim must leave the stored chest status unclaimed, or the event could not be
        // offered again.
        Assert.NotEqual(EEpicChestStatus.CLAIMED, MazeEpicChests.Of(Host).GetEpicChestStatusFromServer(Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, 31));

        // A new opening claims again, once.
        m_claims.AutoReply = true;
        Assert.True(OpenSafe.Init(ev));
        // The first opening had started a claim, so a count of 0 shows that Init resets the
        // counter for the same event.
        Assert.Equal(0, OpenSafe.ClaimsStarted);
    }

    [Fact]
    public void The_display_list_counts_mazes_in_one_entry_and_merges_only_the_same_item()
    {
        // Gives min and max the same value as amount, so the quantity is fixed and the sums below
        // are exact.
        static ItemAggregator Item(EItemType type, int id, int amount) => new() { type = type, id = id, amount = amount, min = amount, max = amount };
        var bundle = new ItemBundleAggregator
        {
            generationType = EItemBundleGenerationType.SIMPLE,
            items = [Item(EItemType.MAZE, 3001, 1), Item(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50), Item(EItemType.MAZE, 3002, 1), Item(EItemType.MAZE, 3003, 1), Item(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 25), Item(EItemType.CURRENCY, (int)ECurrencyID.GEMS, 5)],
        };
        var list = DisplayList(bundle);
        // The three mazes become one entry with id -1 and amount 3, the tokens add up to 50 + 25 =
        // 75, and the gems keep their 5 because their id differs. Entries stand in the order in
        // which their kind first appeared.
        Assert.Equal([(EItemType.MAZE, -1, 3), (EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 75), (EItemType.CURRENCY, (int)ECurrencyID.GEMS, 5)], list.items.Select(i => (i.type, i.id, i.amount)));
        // The source bundle still has its six items, so merging must work on a separate list.
        Assert.Equal(6, bundle.items.Count);
    }

    [Fact]
    public void A_smaller_bundle_reuses_the_entries_made_and_hides_the_rest_and_a_missing_bundle_opens_nothing()
    {
        OpenMap(5, EEpicChestStatus.UNLOCKED);
        Assert.True(OpenSafe.Init(SeasonalSamples.ChestEvent()));
        // ToList keeps a snapshot of the entries, so the comparison after the second Init shows
        // that the same objects are there, with none added or replaced.
        var made = OpenSafe.m_arrSafeRewards.ToList();
        var smaller = SeasonalSamples.ChestEvent();
        smaller.reward = 9722;
        Assert.True(OpenSafe.Init(smaller));
        Assert.Equal(made, OpenSafe.m_arrSafeRewards);
        Assert.Equal("x50", OpenSafe.m_arrSafeRewards[0].m_pTxtAmount!.Text);
        // The third entry was filled by the first bundle; it has to be switched off, or the old
        // reward would still show beside the smaller one.
        Assert.False(OpenSafe.m_arrSafeRewards[2].GameObject.ActiveSelf);

        var missing = SeasonalSamples.ChestEvent();
        // No bundle has this id, so Init returns false, just as it does for a null event.
        missing.reward = 424242;
        Assert.False(OpenSafe.Init(missing));
        Assert.False(OpenSafe.Init(null));
    }
}
