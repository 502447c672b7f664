/*
 * Runs the missions manager inside a live hub and drives it by frames. Each test opens the hub,
 * hands the manager a set through UpdateConfigurations and then checks lookups, advert rules or
 * screen changes. Opening the missions screen by itself takes two steps:
 * CheckShouldOpenMissionsMenu raises a request, and a later results screen uses it up. The
 * late-answer test adds a fake game service, whose replies arrive only when the test gives them.
 */
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The missions manager on the hub: a new set, its ids and status marker, and the missions screen.</summary>
public sealed class MissionsManagerTests : HubTestBase
{
    /// <summary>
    /// Each mission starts at progress 3 of 5, so a cleared progress can be told from a kept one,
    /// and remaining = -1 keeps missions from expiring while frames run.
    /// </summary>
    private static MissionConfiguration Config(int id, params (long Id, EMissionStatus Status, bool Cumulative)[] missions) => new()
    {
        id = id,
        type = 20,
        name = "c" + id,
        missions = missions.Select(m => new Mission
        {
            m_p_id = m.Id,
            status = (int)m.Status,
            cumulative = m.Cumulative,
            name = "m" + m.Id,
            remaining = -1,
            targets = [new MissionTarget { target = 5, progress = 3 }],
        }).ToList(),
    };

    [Fact]
    public void A_new_set_replaces_the_saved_one_clears_one_game_progress_and_is_listed_on_the_screen()
    {
        SkipFirstTimeHints();
        OpenHub();
        var manager = MissionsManager.Instance!;
        var raised = 0;
        MissionsManager.onUpdateConfiguration += () => raised++;
        manager.UpdateConfigurations([Config(1, (11, EMissionStatus.IN_PROGRESS, false), (12, EMissionStatus.COMPLETED, true))]);
        // One update raises the event once, however many missions the set holds.
        Assert.Equal(1, raised);
        Assert.Equal([11L, 12L], MissionsManager.GetMissionsIDs());
        // Mission 11 counts within one game and is reset, while 12 is cumulative and keeps its 3.
        Assert.Equal(0, manager.GetMissionDataForId(11)!.targets[0].progress);
        Assert.Equal(3, manager.GetMissionDataForId(12)!.targets[0].progress);
        Assert.Equal(["m11", "m12"], manager.GetMissionsNamesList());

        // The hub's marker shows a completed mission; a completed one opens the screen after the next results only.
        Assert.Contains(EMissionStatus.COMPLETED, new MissionsStatus().CurrentMissionStatuses()!);
        // The completed mission raises the request, but ten frames on the hub must neither open
        // the screen nor use the request up.
        manager.CheckShouldOpenMissionsMenu();
        Assert.True(manager.ShouldOpenMissions());
        Frames(10);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_completed_mission_opens_the_missions_screen_over_the_next_results_once()
    {
        SkipFirstTimeHints();
        OpenHub();
        var manager = MissionsManager.Instance!;
        manager.UpdateConfigurations([Config(1, (12, EMissionStatus.COMPLETED, true))]);
        manager.CheckShouldOpenMissionsMenu();
        // The request has to be raised before this switch, since arriving at the results is what
        // lets the missions screen open.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
        // Opening the screen consumes the request; if it stayed set, the missions screen would
        // come up again after it was closed.
        Assert.False(manager.ShouldOpenMissions());
    }

    [Fact]
    public void A_screen_with_a_missions_button_opens_the_missions_screen_by_itself_over_the_results()
    {
        SkipFirstTimeHints();
        OpenHub();
        var manager = MissionsManager.Instance!;
        manager.UpdateConfigurations([Config(1, (12, EMissionStatus.COMPLETED, true))]);
        // No request has been raised yet, so the results screen stays on top although a completed
        // mission exists.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS && Quiet(), 300));

        // The screen takes its button from its slot; with the manager's own frame step stopped, only the screen asks.
        Host.Templates.Register("TestMissionsButton", parent => { var o = new Zumbo.Engine.Scene.GameObject("MissionsBtn"); o.Transform.SetParent(parent); o.AddComponent<MissionsButton>(); return o; });
        var results = (MenuScreen)Menu.GetScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        var slot = new Zumbo.Engine.Scene.GameObject("slot").AddComponent<PrefabInstance>();
        slot.Prefab = "TestMissionsButton";
        // The slot must be assigned, and its template registered, before PreInitAllPrefabInstances
        // runs, because that call builds the button and sets m_pMissionsButton.
        results.m_pPrefParentMissionsBtn = slot;
        results.PreInitAllPrefabInstances();
        Assert.NotNull(results.m_pMissionsButton);
        // The manager is stopped before the request is raised; in the other order its own frame
        // step could open the screen and hide a fault in the screen's path.
        manager.Enabled = false;
        manager.CheckShouldOpenMissionsMenu();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
        Assert.False(manager.ShouldOpenMissions());
    }

    /// <summary>
    /// The missions screen asks the server for its missions when it opens; on a slow line the player may close it
    /// before the answer comes (the answer then in any of the frames of going back, or after), and the answer
    /// only refreshes the closed screen's missions. An ask from another screen (its missions button) still opens it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_answer_that_comes_after_the_player_closed_the_missions_screen_does_not_open_it_again(int framesAfterClosing)
    {
        // Cases 0 to 3 let that many frames pass between closing and the answer, to hit the steps
        // of the way back; -1 waits until the results screen is back and quiet.
        SkipFirstTimeHints();
        OpenHub();
        // The fake service and the login state must be in place before the screen opens, because
        // opening it sends the request that this test holds back.
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        Fakes.Context.Api = () => api;
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        var manager = MissionsManager.Instance!;
        manager.UpdateConfigurations([Config(1, (12, EMissionStatus.COMPLETED, true))]);
        manager.CheckShouldOpenMissionsMenu();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
        // Exactly one request is pending here, so the answer given later belongs to the opening of
        // the screen and to nothing else.
        Assert.Single(api.Calls, c => c.Name == "FetchMissions");

        Menu.GetScreen<MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!.OnDismiss();
        if (framesAfterClosing < 0)
        {
            Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS && Quiet(), 300));
        }
        else
        {
            Frames(framesAfterClosing);
        }

        api.Answer("FetchMissions", Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, "[]"));
        // A wrong reopening would take some frames to show, so the test lets 120 pass before it
        // looks at the current screen and the stack.
        Frames(120);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, Menu.GetCurrentScreenType());
        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_MISSIONS, Menu.ScreensStack);
        // The empty set matches the "[]" reply: the late answer is still taken in and only its
        // screen change is held back.
        Assert.Empty(MissionsManager.Received.AllMissions);

        // The results' missions button asks again; that answer opens the screen.
        manager.TryOpenMissionsMenu(false);
        // This ask comes from outside the missions screen, so the same empty reply now has to open
        // it. It proves that the earlier close doesn't block later asks.
        api.Answer("FetchMissions", Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, "[]"));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
    }

    /// <summary>
    /// The last two columns are the expected skip and replace. Skipping needs both switches and a
    /// mission that allows it. Replacing needs its own switch, the same permission and a free use:
    /// 0 of 3 passes, 3 of 3 doesn't, and a limit of 0 means unlimited, so 9 uses still pass. The
    /// limit doesn't touch skipping.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, bool, bool, bool> Adverts => new()
    {
        { "both enabled, a skippable mission", true, true, 3, 0, true, true, true },
        { "replace off: neither, whatever skip says", false, true, 3, 0, true, false, false },
        { "skip off: replace only", true, false, 3, 0, true, false, true },
        { "the day's replacements used up", true, true, 3, 3, true, true, false },
        { "no limit", true, true, 0, 9, true, true, true },
        { "a mission that does not allow it", true, true, 3, 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Adverts))]
    public void A_mission_is_skipped_or_replaced_for_an_advert_only_as_the_servers_settings_allow(
        string name, bool replaceOn, bool skipOn, int limit, int used, bool skippable, bool canSkip, bool canReplace)
    {
        _ = name;
        SkipFirstTimeHints();
        OpenHub();
        // The test writes its settings and the used count into the object the economy manager
        // returns, creating an economy first if the hub has none.
        var ads = (Zumbo.Game.Economy.EconomyManager.Instance ?? MakeEconomy()).GetRewardedAdsData()!;
        ads.settings = new Zumbo.Game.Ads.RewardedAdsGlobalSettings
        {
            skipMission = new Zumbo.Game.Ads.SkipMissionAdsGlobalSettings { enabled = skipOn },
            replaceMission = new Zumbo.Game.Ads.ReplaceMissionAdsGlobalSettings { enabled = replaceOn, viewLimit = limit, cooldown = -1 },
        };
        ads.replaceMissionCount = used;
        var config = Config(1, (11, EMissionStatus.IN_PROGRESS, true));
        config.missions[0].skippableMission = skippable;
        MissionsManager.Instance!.UpdateConfigurations([config]);

        Assert.Equal((canSkip, canReplace), (MissionsManager.IsMissionSkippable(config, 11), MissionsManager.IsMissionReplaceable(config, 11)));
        // An unknown id gives false even when the settings would allow a replacement.
        Assert.False(MissionsManager.IsMissionReplaceable(config, 99), "a mission not in the set");
    }

    [Fact]
    public void The_missions_screen_lists_the_rows_of_the_shown_set()
    {
        SkipFirstTimeHints();
        OpenHub();
        MissionsManager.Instance!.UpdateConfigurations([Config(1, (11, EMissionStatus.IN_PROGRESS, true)), Config(2, (21, EMissionStatus.COMPLETED, true), (22, EMissionStatus.CLAIMED, true))]);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MISSIONS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && Quiet(), 300));
        Frames(5);
        var list = Menu.GetScreen<MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!.m_pList!;
        // One mission from the first configuration and two from the second make three rows.
        Assert.Equal(3, list.missionDataList.Count);
        // The states are read from the row components on screen, not from the data, so this also
        // covers the step from mission to button state.
        var rows = list.scrollList!.CellObjects.Select(o => o.GetComponent<ListItemMissions>()!).ToList();
        Assert.Equal([ButtonAction.InProgress, ButtonAction.Completed, ButtonAction.Claimed], rows.Select(r => r.State));
    }
}
