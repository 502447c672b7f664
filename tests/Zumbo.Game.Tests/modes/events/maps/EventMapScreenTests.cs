/*
 * Runs the built-in event's map on a headless host from seeded progress to the screen the player
 * ends on. OpenMap loads the shipped definitions, marks stages as won, registers a recording intro
 * and reaches the map through the hub. Tests then read nodes and roads by stage number, or tap
 * them with scripted input. A stage start shows up as an ID in m_intro.Opened, and a locked stage
 * as the GenericEvent_StageLocked popup. OpenNextStageFlag and OpenRetryStageFlag request an
 * automatic opening when the map becomes visible, so a test sets them before that moment.
 */
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The event map of the shipped event on a headless host: its blocks, node and road looks, taps and the opening after a game.</summary>
public sealed class EventMapScreenTests : HubTestBase
{
    private readonly RecordingIntro m_intro = new();

    private GenericEvent_SagaScreen Map => Menu.GetScreen<GenericEvent_SagaScreen>(GenericEvent_SagaScreen.ScreenType)!;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    /// <summary>
    /// Records the requested stage IDs in order in place of opening the intro, so the map stays in
    /// front and repeated openings can be counted.
    /// </summary>
    private sealed class RecordingIntro : IAdventureStageIntro
    {
        public List<int> Opened { get; } = new();

        public void Open(Stage stage, Zumbo.Game.Gameplay.Round.MazeElem maze) => Opened.Add(stage.ID);
    }

    /// <summary>
    /// Marks the given number of stages as won, which makes the one after them current: 2 wins
    /// leave stage 3 current. The wins need the definitions to be loaded already.
    /// </summary>
    private void OpenMap(int won)
    {
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        EventMapsScreenSamples.WinStages(Adventure, AdventureContent.BuiltInEventId, won);
        Host.Services.Set<IAdventureStageIntro>(m_intro);

        // As the game opens the map from the hub: the hub first (it asks for its own mazes), then the event's campaign
        // with its map.
        OpenHub();
        MazesManager.Instance?.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.ADVENTURE;
        Menu.SetNextScreen(GenericEvent_SagaScreen.ScreenType, true, true);
        // Being the current screen is not enough. The blocks are filled while areWorldsPrepared is
        // still false, and Node and Road would find nothing to read before that.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_SagaScreen.ScreenType && Map.areWorldsPrepared && Quiet(), 600), "the map did not prepare its worlds");
        Frames(10);
    }

    /// <summary>
    /// A block answers null for a stage it does not hold, so the blocks are searched until one has
    /// it. A bonus stage is found the same way, by its own ID, such as 9.
    /// </summary>
    private GenericEvent_SagaLevelUI Node(int stage) => Map.m_arrWorldsUI.Select(b => b.GetLevelByMazeId(stage)).First(s => s != null)!.levelUI!;

    /// <summary>
    /// Single also checks that the stage has exactly one road.
    /// </summary>
    private GenericEvent_SagaRoad Road(int stage) => Map.m_arrWorldsUI.Select(b => b.GetLevelByMazeId(stage)).First(s => s != null)!.road.Single();

    /// <summary>
    /// Two ways to the same map with 2 stages won: the event row only shows it, while OpenMapScreen
    /// goes on to open stage 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_event_rows_play_opens_the_map_alone_and_the_pages_play_its_next_stage_too(bool row)
    {
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        EventMapsScreenSamples.WinStages(Adventure, AdventureContent.BuiltInEventId, 2);
        Host.Services.Set<IAdventureStageIntro>(m_intro);
        OpenHub();
        var now = Zumbo.Game.Foundation.TimeManager.EpochTime;
        // The event row is built from the schedule, so the event needs a window around the
        // present: one day (86400 seconds) back and one day ahead.
        Adventure.AddRefreshAdventureSchedule(Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.Schedule((AdventureContent.BuiltInEventId, 1, now - 86400, now + 86400)));
        if (row)
        {
            var item = ListItemAdventureEvent.Create(Zumbo.Engine.UI.UiObject.CreateStretched("List", Menu.Transform).Transform);
            item.SetContext(AdventureEventRows.Build(Adventure, now).First(r => r.AdventureEventID == AdventureContent.BuiltInEventId));
            item.OnStageButtonClick();
        }
        else
        {
            Adventure.OpenMapScreen(AdventureContent.BuiltInEventId);
        }

        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_SagaScreen.ScreenType && Quiet(), 600), Menu.GetCurrentScreenType().ToString());
        // Extra frames after the map has settled, so that a stage opened late by the row's path
        // would still be caught.
        Frames(30);
        Assert.Equal(row ? [] : [3], m_intro.Opened);
    }

    [Fact]
    public void The_map_scrolls_below_the_lives_and_tickets_bar_so_no_node_hides_under_it()
    {
        OpenMap(2);
        // Both checks are needed: the first keeps the scrolling area clear of the bar, and the
        // second shows that this area still reaches the first node.
        var viewport = Map.m_pScrollRect!.Viewport!.WorldBounds;
        Assert.False(viewport.Overlaps(((Zumbo.Engine.UI.RectTransform)Map.m_pTopBarInventory!.Transform).WorldBounds));
        Assert.True(viewport.Contains(((Zumbo.Engine.UI.RectTransform)Node(1).Transform).WorldBounds.Center));
    }

    [Fact]
    public void The_first_block_shows_the_last_world_and_the_nodes_and_roads_follow_the_progress()
    {
        OpenMap(2);
        // The blocks run from the last world down, so world 1 is in the bottom block.
        Assert.Equal([2, 1], Map.m_arrWorldsUI.Select(b => b.GetWorldId()));
        // The loading reason raised for preparing the worlds must be gone by now; one left behind
        // would keep the loading state active.
        Assert.False(LoadingManagerHasMapReason());
        Assert.Equal(3, Host.Services.Require<AdventureMapState>().LastUnlockedMazeId);
        Assert.Equal([ELevelTriggersAnim.CompletedIdle, ELevelTriggersAnim.CompletedIdle, ELevelTriggersAnim.CurrentIdle], new[] { 1, 2, 3 }.Select(s => Node(s).LastTrigger!.Value));
        // Stage 4 is locked, so its node was never given a trigger, unlike bonus node 9, which has
        // a locked animation of its own.
        Assert.Null(Node(4).LastTrigger);
        Assert.Equal(ELevelTriggersAnim.BonusLevelLocked, Node(9).LastTrigger);
        Assert.Equal([ERoadTriggersAnim.Complete, ERoadTriggersAnim.IncompleteToComplete, ERoadTriggersAnim.Incomplete, ERoadTriggersAnim.Incomplete], new[] { 1, 2, 3, 4 }.Select(s => Road(s).LastTrigger!.Value));
        Assert.Equal("3", Node(3).m_pLevelNbText!.Text);
        // Position 0 is the bottom of the scroll range. The current stage lies in world 1, the
        // bottom block, so a centred map rests in the lower half.
        Assert.True(Map.m_pScrollRect!.VerticalNormalizedPosition < 0.5f, "the map is not centred near the first world's third stage");
    }

    [Fact]
    public void The_hub_asks_for_its_own_featured_mazes_and_the_map_opened_from_it_keeps_the_events_campaign()
    {
        OpenMap(2);
        var mazes = MazesManager.Instance!;
        // The hub's own request may still be running, so the test waits for the manager to be
        // idle. Checked earlier, a late hub reply that overwrote the event's campaign could go
        // unnoticed.
        Assert.True(RunUntil(() => mazes.State == EMazesManagerState.IDLE, 120));
        Assert.Equal((Zumbo.Game.Foundation.EPromotionCampaignId.ADVENTURE, EPriorityMazeType.ALL_BY_DISPLAY_ORDER), (mazes.CurrentSelectedPromotionCampaign, mazes.CurrentPriorityMazeType));

        Map.OnBackButton();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 300));
        // Back in the hub, the selection has to return to STORY with FEATURED, otherwise the hub
        // would go on showing the event's mazes.
        Assert.True(RunUntil(() => mazes.CurrentSelectedPromotionCampaign == Zumbo.Game.Foundation.EPromotionCampaignId.STORY, 120));
        Assert.Equal(EPriorityMazeType.FEATURED, mazes.CurrentPriorityMazeType);
    }

    [Fact]
    public void The_nodes_and_the_stage_locked_popup_draw_the_events_own_stage_bases()
    {
        OpenMap(2);
        var art = AdventureContent.Info(AdventureContent.BuiltInEventId)!;

        // A regular stage's faces all take its base, each tinted in its look's colour; the locked face the event's
        // own locked base, untinted; the number its plate. A bonus stage takes the bonus bases.
        var completed = Node(2);
        // Sprite and colour are compared as a pair because stages 2 and 3 share one sprite: only
        // the tint tells completed from current.
        Assert.Equal((art.StageBase, ZumboTheme.Accent2), (completed.baseCompletedOverlayImage!.Sprite, completed.baseCompletedOverlayImage.Color));
        Assert.Equal((art.StageBase, ZumboTheme.Accent), (Node(3).baseCurrentOverlayImage!.Sprite, Node(3).baseCurrentOverlayImage!.Color));
        Assert.Equal((art.StageBaseGrey, Zumbo.Engine.Rendering.Color.White), (Node(4).baseCompletedOverlayImageGrey!.Sprite, Node(4).baseCompletedOverlayImageGrey!.Color));
        Assert.Same(art.StageNumberBg, Node(4).stageNumberBg!.Sprite);
        Assert.Equal((art.BonusStageBase, ZumboTheme.Warn), (Node(9).baseCompletedOverlayImage!.Sprite, Node(9).baseCompletedOverlayImage!.Color));
        Assert.Same(art.BonusStageBaseGrey, Node(9).baseCompletedOverlayImageGrey!.Sprite);
        // Guards the checks around it: if both bases were one sprite, a mix-up of regular and
        // bonus art would pass.
        Assert.NotSame(art.StageBase, art.BonusStageBase);

        // A locked stage whose icon kind is none of the known kinds shows the event's base in the popup.
        foreach (var stage in new[] { 4, 9 })
        {
            // Stages are stored under event ID times UniqueIdFactor plus stage number. The cast
            // reaches the dictionary behind the read-only property, and the entry has to change
            // before the tap, when the popup picks its icon.
            var unique = (AdventureContent.BuiltInEventId * AdventureConfigManager.UniqueIdFactor) + stage;
            ((Dictionary<string, string>)Adventure.GetStagesById(AdventureContent.BuiltInEventId, unique)!.Images!)["b"] = "no_such_kind";
        }

        Tap(Node(4));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_StageLocked.ScreenType && Quiet(), 300));
        var popup = Menu.GetScreen<GenericEvent_StageLocked>(GenericEvent_StageLocked.ScreenType)!;
        Assert.Same(art.StageBase, popup.m_pIcon!.context!.Icon);
        // The click handler is called directly because the popup is already in front. The open
        // popup must take over the new stage's icon.
        Node(9).OnLevelLockedClick();
        Frames(5);
        Assert.Same(art.BonusStageBase, popup.m_pIcon.context!.Icon);
    }

    [Fact]
    public void A_locked_node_opens_the_stage_locked_popup_and_an_unlocked_one_its_stage()
    {
        OpenMap(2);
        Tap(Node(4));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_StageLocked.ScreenType && Quiet(), 300));
        var popup = Menu.GetScreen<GenericEvent_StageLocked>(GenericEvent_StageLocked.ScreenType)!;
        Assert.Equal(T(TextKeys.STAGE_NO).Replace("$X$", "4", StringComparison.Ordinal), popup.m_pRewardsTopTxt!.Text);
        // The text names the stage that has to be won first, which for stage 4 is stage 3.
        Assert.Equal(T(TextKeys.LOC_STAGELOCKED).Replace("$X$", "3", StringComparison.Ordinal), popup.m_pRewardsBottomTxt!.Text);
        Assert.Equal("4", popup.stageCounterText!.Text);

        Node(9).OnLevelLockedClick();
        Frames(5);
        // Bonus stages are numbered separately: stage 9 reads as bonus 1, and it is unlocked by
        // stage 4, not by a stage 8.
        Assert.Equal(T(TextKeys.LOC_BONUSTAGE).Replace("$X$", "1", StringComparison.Ordinal), popup.m_pRewardsTopTxt!.Text);
        Assert.Equal(T(TextKeys.LOC_STAGELOCKED).Replace("$X$", "4", StringComparison.Ordinal), popup.m_pRewardsBottomTxt!.Text);
        popup.OnClose();
        Frames(20);

        Tap(Node(2));
        Assert.True(RunUntil(() => m_intro.Opened.Count > 0, 60));
        Assert.Equal([2], m_intro.Opened);
    }

    [Fact]
    public void After_a_won_stage_the_map_opens_the_new_stage_once_and_after_a_retry_the_last_played()
    {
        Adventure.OpenNextStageFlag = true;
        OpenMap(2);
        Assert.True(RunUntil(() => m_intro.Opened.Count > 0, 120), "the new stage did not open");
        Assert.Equal([3], m_intro.Opened);
        // The map clears the flag when it acts on it; left set, the next time the map is shown it
        // would open the stage again.
        Assert.False(Adventure.OpenNextStageFlag);

        // The last played stage is kept as a unique ID, event ID times UniqueIdFactor plus 2,
        // while the intro receives the plain stage number 2.
        Adventure.SetLastPlayedStage((AdventureContent.BuiltInEventId * AdventureConfigManager.UniqueIdFactor) + 2);
        Adventure.OpenRetryStageFlag = true;
        // Makes the map run its visible step again, as on a return from a game, without leaving
        // the screen.
        Map.CallOnPageVisible();
        Assert.True(RunUntil(() => m_intro.Opened.Count > 1, 120), "the retried stage did not open");
        Assert.Equal([3, 2], m_intro.Opened);
        // Lets further frames pass to show that the retry request is used up and no third opening
        // follows.
        Frames(60);
        Assert.Equal(2, m_intro.Opened.Count);
    }

    [Fact]
    public void A_won_bonus_unlock_stage_opens_the_never_played_bonus_stage_first()
    {
        Adventure.OpenNextStageFlag = true;
        OpenMap(4);
        Assert.True(RunUntil(() => m_intro.Opened.Count > 0, 120), "no stage opened");
        // After four wins regular stage 5 is open as well, but bonus stage 9, unlocked by stage 4
        // and not yet played, goes first.
        Assert.Equal([9], m_intro.Opened);
    }

    [Fact]
    public void The_maps_ticket_button_opens_the_ticket_popup_and_lights_the_button()
    {
        Story.Stage = 6;
        OpenMap(2);
        // Inactive children are included in the search, and Single requires exactly one ticket
        // button in the bar.
        var ticket = Map.m_pTopBarInventory!.GameObject.GetComponentsInChildren<Zumbo.Game.Economy.TopBar.ButtonTopBarInventory>(true)
            .Single(b => b.m_eInventoryItemType == Zumbo.Game.Economy.ECurrencyID.TICKET_SAGA);
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(((Zumbo.Engine.UI.RectTransform)ticket.Transform).WorldBounds.Center);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_BuyTicketPopup.ScreenType && Quiet(), 300), "the ticket popup did not open");
        // The popup must hold the map's own bar instance, since that is the bar whose button it
        // lights.
        Assert.Same(Map.m_pTopBarInventory, Menu.GetScreen<GenericEvent_BuyTicketPopup>(GenericEvent_BuyTicketPopup.ScreenType)!.inventory);
    }

    /// <summary>
    /// Sends the tap through the input system at the node's centre, so it fails if something covers
    /// the node; calling the click handler would not notice.
    /// </summary>
    private void Tap(GenericEvent_SagaLevelUI node) =>
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(((Zumbo.Engine.UI.RectTransform)node.Transform).WorldBounds.Center);

    /// <summary>
    /// Without a LoadingManager the comparison with true gives false, so a missing manager counts
    /// as no reason.
    /// </summary>
    private static bool LoadingManagerHasMapReason() =>
        Zumbo.Game.Foundation.LoadingManager.Instance?.ActiveReasons.Contains(Zumbo.Game.Foundation.ELoadingObjType.PREPARE_SAGA_WORLDS) == true;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
