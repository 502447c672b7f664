/*
 * Drives the game's own AssetBundlesManager through its states: idle, held for a round start,
 * loading mazes and checking the mandatory bundles. Start packs the small default tree and brings
 * up a manager, and the tests then set a state, run frames and read back the state, the popup, the
 * log or the local record. The later tests cover the texts the manager exchanges with the backend:
 * the resource query it builds and the list replies it merges into its record. One test runs a
 * real local server to take the mandatory check through to its end.
 */
using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Bundles;

public class GameBundleManagerTests
{
    /// <summary>
    /// Packs the default tree itself, so a test that wants more bundles must add their content
    /// before calling this.
    /// </summary>
    private static AssetBundlesManager Start(BundleTestWorld world)
    {
        world.PackDefaultShipped();
        var go = new GameObject("bundles");
        // The object is switched on only after the settings, utilities and version are set, so the
        // manager finds them in place when it becomes active.
        go.SetActive(false);
        var manager = go.AddComponent<AssetBundlesManager>();
        manager.SettingsOverride = new AssetBundlesSettings("http://127.0.0.1:9/", 2, 5);
        manager.UtilsOverride = world.Utils;
        manager.AppVersion = "1.0.0";
        go.SetActive(true);
        world.RunUntil(manager.IsReadyToUse);
        return manager;
    }

    /// <summary>
    /// Beyond 3600 seconds a passed check is due again, with 3 attempts. The distance counts both
    /// ways, so a last check lying 3601 seconds in the future, as after a clock set back, also
    /// counts as old. Of the rows that had not passed, the one with 0 attempts is refilled to 3,
    /// while the one with 1 left keeps it.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3601, false, 3)]
    [InlineData(true, 3, -3601, false, 3)]
    [InlineData(true, 3, 3599, true, 3)]
    [InlineData(false, 0, 3601, false, 3)]
    [InlineData(false, 1, 3601, false, 1)]
    public void An_idle_manager_arms_the_mandatory_check_again_an_hour_after_the_last_pass(bool passed, int attempts, long secondsAgo, bool passedAfter, int attemptsAfter)
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        // This is the state object of the current host, which the manager works on too, so the
        // values set here steer it and its changes can be read back.
        var state = Zumbo.Engine.Hosting.EngineHost.Current.State<BundlesState>();
        state.bMandatoryChecked = passed;
        state.nRemainingAttempts = attempts;
        state.nLastTimeChecked = Zumbo.Game.Foundation.TimeManager.EpochTime - secondsAgo;
        Assert.Equal(ABGameStates.ABG_IDLE, manager.GetGameState());
        var frames = 0;
        // The condition is false for counts 1, 2 and 3 and true at 4, so exactly three frames run.
        world.RunUntil(() => ++frames > 3);
        Assert.Equal((passedAfter, attemptsAfter), (state.bMandatoryChecked, state.nRemainingAttempts));
    }

    [Fact]
    public void Every_bundle_of_a_resource_set_must_be_there_not_only_the_game_one()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        var set = new GameResourcesData { game = "game_a" };
        Assert.True(manager.AreGameResourcesOK(set, true));

        // The game bundle is still there; one missing companion is enough to make the whole set
        // unusable.
        set.ghosts = "ghosts_missing";
        Assert.False(manager.AreGameResourcesOK(set, true));
        // game_a is packed under GAME, so naming it as the ghosts bundle, in a set without a game
        // bundle, does not pass.
        Assert.False(manager.AreGameResourcesOK(new GameResourcesData { ghosts = "game_a" }, false));
    }

    [Fact]
    public void A_loader_cannot_take_the_manager_from_a_hold()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        manager.ForceStop();
        // While the manager is stopped this request has no effect. The same call works after
        // ForceStart, which is how a hold keeps loaders away.
        manager.SetGameState(ABGameStates.LOAD_MAZES_ASYNC);
        Assert.Equal(ABGameStates.STOPPED, manager.GetGameState());

        manager.ForceStart();
        manager.SetGameState(ABGameStates.LOAD_MAZES_ASYNC);
        Assert.Equal(ABGameStates.LOAD_MAZES_ASYNC, manager.GetGameState());
    }

    [Fact]
    public void A_round_start_holds_the_manager_until_stopped_unloads_what_it_does_not_need_and_releases_once()
    {
        using var world = new BundleTestWorld();
        // Has to come before Start, which packs the tree.
        world.AddContent("GAME", "game_b", "game_b", "{ \"G\": \"b\" }");
        var manager = Start(world);
        Assert.NotNull(manager.Loading.GetAssetBundle("game_a", true));
        Assert.NotNull(manager.Loading.GetAssetBundle("game_b", true));

        var hold = new GameplayBundleHold();
        hold.Stop();
        Assert.Equal(ABGameStates.STOPPED, manager.GetGameState());
        // The STOPPED state is set at once, but IsStopped may need frames before it holds, so a
        // caller must wait for it before touching the bundles.
        world.RunUntil(hold.IsStopped);
        Assert.True(manager.IsCompletelyStopped());

        // The array names the bundles to keep. The empty entry must do no harm, and game_a, which
        // is not listed, is closed while game_b stays open.
        GameplayBundleHold.UnloadUnneeded(new[] { "game_b", string.Empty });
        Assert.False(manager.GetRMSAssetBundlesListElement(AssetBundlesGroupsTypes.GAME)!.assets!.Single(a => a.name == "game_a").LoadedBundle != null);
        Assert.True(manager.GetRMSAssetBundlesListElement(AssetBundlesGroupsTypes.GAME)!.assets!.Single(a => a.name == "game_b").LoadedBundle != null);

        hold.Release();
        Assert.Equal(ABGameStates.ABG_IDLE, manager.GetGameState());
        // Releasing must also clear the stop on downloads, not just bring the state back to idle.
        Assert.Equal(StopDownloadsState.NONE, manager.GetStopDownloadsState());

        // A second release (the start given up after it went through) does not disturb work started since.
        manager.SetGameState(ABGameStates.LOAD_MAZES_ASYNC);
        hold.Release();
        Assert.Equal(ABGameStates.LOAD_MAZES_ASYNC, manager.GetGameState());
    }

    [Fact]
    public void An_empty_on_demand_list_leaves_the_manager_idle_at_once()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        // No frame runs between the call and the check: with nothing to fetch, the state has to be
        // idle on return. A null list is treated like an empty one.
        manager.DownloadOnDemandAditionalResources(new List<AssetBundleToDownload>());
        Assert.Equal(ABGameStates.ABG_IDLE, manager.GetGameState());
        manager.DownloadOnDemandAditionalResources(null);
        Assert.Equal(ABGameStates.ABG_IDLE, manager.GetGameState());
    }

    [Fact]
    public void The_first_scene_that_starts_the_manager_is_kept_and_only_the_splash_runs_the_mandatory_check()
    {
        using var world = new BundleTestWorld();
        AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.MAIN_SCENE);
        // The first caller wins, so this second call changes nothing. Starting from the main scene
        // therefore leaves the mandatory check switched off.
        AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.SPLASH_SCENE);
        Assert.Equal(ABAwakedFrom.MAIN_SCENE, AssetBundlesManager.GetAwakedFrom());
        Assert.False(AssetBundlesManager.NeedToCheckMandatory());
    }

    [Fact]
    public void The_mandatory_check_waits_for_a_player_request_but_not_for_ever()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.SPLASH_SCENE);
        var inFlight = true;
        // The probe reads the local variable each time it is asked, so the test can end the
        // pretended request later by changing inFlight.
        world.Host.Services.Set<IPlayerRequestProbe>(new ScriptedPlayerRequestProbe { InFlight = () => inFlight });
        manager.SetGameState(ABGameStates.CHECK_MANDATORY);
        Assert.Equal(ABGameSubStates.MANDATORY__CHECK_FOR_PID, manager.GetGameSubState());
        // 100 frames of 0.1 s make 10 s, in which the check must still be waiting for the player
        // request.
        world.Host.RunFrames(100, 0.1);
        Assert.Equal(ABGameStates.CHECK_MANDATORY, manager.GetGameState());
        // Together with the first 100 frames this makes 32 s, by which time the check must have
        // given up; the limit therefore lies between 10 and 32 s of frame time.
        world.Host.RunFrames(220, 0.1);
        Assert.Equal(ABGameStates.ABG_IDLE, manager.GetGameState());

        // With no request in flight the check asks for the server's list; an unreachable server ends it.
        inFlight = false;
        manager.SetGameState(ABGameStates.CHECK_MANDATORY);
        world.Host.RunFrame(0.1);
        Assert.Equal(ABGameSubStates.MANDATORY__DOWNLOAD_LIST, manager.GetGameSubState());
        world.RunUntil(() => manager.GetGameState() == ABGameStates.ABG_IDLE);
        // The popup must not stay open after a failed check, or it would cover the game.
        Assert.Equal(MandatoryAssetBundlesPopupState.CLOSE, UpdateMandatoryAssetBundlesPopupMenu.GetState());
    }

    [Fact]
    public async Task The_mandatory_check_fetches_the_list_and_a_changed_mandatory_bundle_then_reloads_the_start()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var serverContent = Path.Combine(world.Root, "server-content");
        var serverRoot = Path.Combine(world.Root, "server");
        // Written after the shipped pack, so the shipped bundle still says Hello and only the
        // server's copy, packed below, says Hello again. That difference is what makes the bundle
        // a changed one.
        world.AddContent("MANDATORY", "mandatory_texts", "mandatory_texts", "{ \"HELLO\": \"Hello again\" }");
        Directory.Move(world.ContentDir, serverContent);
        // TO_DOWNLOAD marks the assets as still to be fetched; the default would list them as
        // embedded in the app.
        new BundlePacker().Pack(serverContent, Path.Combine(serverRoot, "v2", "Android"), AssetBundleLocation.TO_DOWNLOAD);
        await using var server = await Zumbo.Server.ServerApp.CreateDefault(new Zumbo.Server.ServerSettings { ContentRoot = serverRoot, DataFolder = Path.Combine(world.Root, "server-data") }).StartAsync();

        var reloads = 0;
        world.Host.Scenes.Register(Zumbo.Game.Foundation.Startup.StartupScenes.Splash, _ => reloads++);
        // Offline while starting, so the manager becomes ready from the shipped files alone and
        // the list is fetched only by the check under test.
        world.Utils.Online = false;
        var go = new GameObject("bundles");
        go.SetActive(false);
        var manager = go.AddComponent<AssetBundlesManager>();
        manager.SettingsOverride = new AssetBundlesSettings(server.BaseAddress.ToString(), 2, 5);
        manager.UtilsOverride = world.Utils;
        manager.AppVersion = "1.0.0";
        go.SetActive(true);
        world.RunUntil(manager.IsReadyToUse);

        world.Utils.Online = true;
        AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.SPLASH_SCENE);
        world.Host.Services.Set<IPlayerRequestProbe>(new ScriptedPlayerRequestProbe());
        var seen = new List<ABGameSubStates>();
        manager.SetGameState(ABGameStates.CHECK_MANDATORY);
        world.RunUntil(() =>
        {
            // Adds a sub-state only when it differs from the last one, so the list holds the steps
            // passed through and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != manager.GetGameSubState())
            {
                seen.Add(manager.GetGameSubState());
            }

            return manager.GetGameState() == ABGameStates.ABG_IDLE;
        }, realSeconds: 30, frameSeconds: 0.01);

        Assert.Contains(ABGameSubStates.MANDATORY__DOWNLOAD_LIST, seen);
        Assert.Contains(ABGameSubStates.MANDATORY__DOWNLOAD_BUNDLES, seen);
        // A check that went through is no longer due; compare the test below, where the list never
        // arrives and the check stays due.
        Assert.False(AssetBundlesManager.NeedToCheckMandatory());
        // The check asks for the start scene again, and this frame lets that scene load take place
        // before the count is read.
        world.Host.RunFrame(0.1);
        Assert.Equal(1, reloads);
        // The text comes from the fetched bundle, so the download has replaced the shipped one for
        // later loads.
        Assert.Equal("Hello again", manager.Loading.LoadAsset<TextTable>("mandatory_texts", "mandatory_texts")!["HELLO"]);
    }

    [Fact]
    public void A_mandatory_check_without_the_servers_list_ends_and_leaves_the_check_to_a_later_pass()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        // The network counts as reachable but nothing serves the list, so the request itself
        // fails, not the check for a connection.
        world.Utils.Online = true;
        AssetBundlesManager.SetAwakedFrom(ABAwakedFrom.SPLASH_SCENE);
        world.Host.Services.Set<IPlayerRequestProbe>(new ScriptedPlayerRequestProbe());
        manager.SetGameState(ABGameStates.CHECK_MANDATORY);
        world.RunUntil(() => manager.GetGameState() == ABGameStates.ABG_IDLE);
        Assert.Equal(MandatoryAssetBundlesPopupState.CLOSE, UpdateMandatoryAssetBundlesPopupMenu.GetState());
        // Going idle does not mean the check has passed: it remains due, so a later pass can try
        // again.
        Assert.True(AssetBundlesManager.NeedToCheckMandatory());
    }

    [Fact]
    public void The_resource_query_names_each_group_digest_in_both_forms()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets_hash = "abc";
        // With the group gone from the record there is no digest to send, and the query gives 0
        // for it.
        manager.LocalRecord.resources!.RemoveAll(g => g.type == AssetBundlesGroupsTypes.COFFEEBREAKS);
        var groups = new List<AssetBundlesGroupsTypes> { AssetBundlesGroupsTypes.GAME, AssetBundlesGroupsTypes.COFFEEBREAKS };
        // Groups appear by their numeric type: GAME is 2 with digest abc, COFFEEBREAKS is 3 with
        // 0. True gives the form with named parameters, false puts version and platform in the
        // path. The numbers are part of the request, so the enum values must not shift.
        Assert.Equal("resVersion=2&resPlatform=Android&hashes[2]=abc&hashes[3]=0", AssetBundlesManager.ComputeResourcesURI(groups, true));
        Assert.Equal("/2/Android?2=abc&3=0", AssetBundlesManager.ComputeResourcesURI(groups, false));
        // With no groups to ask about there is no query at all, not even the version and platform.
        Assert.Equal(string.Empty, AssetBundlesManager.ComputeResourcesURI(new(), false));
    }

    [Fact]
    public void The_resource_request_asks_for_the_managers_groups_and_its_list_and_failures_reach_the_manager()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        var sinks = world.Host.Services.Require<IResourceListSinks>();
        // Sets the groups that the next query names; without it the sink would not know that only
        // GAME is wanted.
        manager.ListMerge.PrepareList([AssetBundlesGroupsTypes.GAME]);
        manager.LocalRecord!.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets_hash = "abc";

        Assert.Equal("/2/Android?2=abc", sinks.ComputeResourcesURI());
        Assert.Equal(ABState.LIST_DOWNLOAD_IN_PROGRESS, manager.GetState());

        // Type 2 is the GAME group, whose digest goes from abc to def in the local record.
        sinks.OnListReceived("{\"version\":2,\"resources\":[{\"type\":2,\"assets_hash\":\"def\",\"address\":\"\",\"assets\":[]}]}");
        Assert.Equal("def", manager.LocalRecord.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets_hash);
        Assert.Equal(ABState.LIST_DOWNLOAD_DONE, manager.GetState());

        // A reply cut off in the middle must leave the record as it was, with def from the reply
        // before, and end the download in the error state.
        sinks.OnListReceived("{ \"version\": ");
        Assert.Equal("def", manager.LocalRecord.FindListElement(AssetBundlesGroupsTypes.GAME)!.assets_hash);
        Assert.Equal(ABState.LIST_DOWNLOAD_ERROR, manager.GetState());
        Assert.Contains(world.Log, l => l.Contains("LIST download failed (-1) parsingError", StringComparison.Ordinal));

        // The state already reads as an error from the bad reply, so it is set back; otherwise the
        // next check would pass without the call having done anything.
        manager.SetState(ABState.LIST_DOWNLOAD_IN_PROGRESS);
        sinks.OnCommunicationError("DOWNLOAD_FORCE_STOPPED");
        Assert.Equal(ABState.LIST_DOWNLOAD_ERROR, manager.GetState());
        Assert.Contains(world.Log, l => l.Contains("LIST download failed (-1) DOWNLOAD_FORCE_STOPPED", StringComparison.Ordinal));
    }

    [Fact]
    public void The_older_events_reply_asks_for_the_announcements_and_hands_its_list_to_the_manager()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        // Removed so that the query must give 0 for the announcements, and so that the reply below
        // has to add the group rather than update it.
        manager.LocalRecord!.resources!.RemoveAll(g => g.type == AssetBundlesGroupsTypes.ANNOUNCEMENT);
        var sinks = world.Host.Services.Require<ILegacyDataSinks>();

        Assert.Equal("resVersion=2&resPlatform=Android&hashes[34]=0", sinks.ComputeAnnouncementResourcesURI());

        // Has to come before the reply, as it names the group that the list is expected to bring.
        manager.ListMerge.PrepareList([AssetBundlesGroupsTypes.ANNOUNCEMENT]);
        sinks.UpdateResourcesList("{\"version\":2,\"resources\":[{\"type\":34,\"assets_hash\":\"news\",\"address\":\"\",\"assets\":[]}]}");
        Assert.Equal("news", manager.LocalRecord.FindListElement(AssetBundlesGroupsTypes.ANNOUNCEMENT)!.assets_hash);
        // Nothing is left pending, so the list was merged during the call and not put off to a
        // later frame.
        Assert.False(manager.NeedToUpdateResourcesList());
    }

    [Fact]
    public void A_resource_list_that_does_not_parse_is_dropped_and_the_record_kept()
    {
        using var world = new BundleTestWorld();
        var manager = Start(world);
        var before = manager.LocalRecord!.resources!.Count;
        AssetBundlesManager.UpdateResourcesList("{ not json");
        // The unreadable list must not stay pending, or the manager would go on trying to apply
        // it.
        Assert.False(manager.NeedToUpdateResourcesList());
        Assert.Equal(before, manager.LocalRecord.resources!.Count);
        Assert.Contains(world.Log, l => l.Contains("Error parsing resources from ResourcesList", StringComparison.Ordinal));
    }

    /// <summary>
    /// A megabyte is 1,048,576 bytes here: 10,485,760 bytes give 10.000 and 1,572,864 give 1.500.
    /// The expected text is formatted in the current culture, so the test also holds where the
    /// decimal sign is a comma.
    /// </summary>
    [Theory]
    [InlineData(10_485_760UL, "10.000")]
    [InlineData(1_572_864UL, "1.500")]
    public void Sizes_read_in_megabytes_with_three_decimals(ulong bytes, string number) =>
        Assert.Equal(double.Parse(number, CultureInfo.InvariantCulture).ToString("F3", CultureInfo.CurrentCulture) + " MB", UpdateMandatoryAssetBundlesPopupMenu.GetStringValueInMB(bytes));
}
