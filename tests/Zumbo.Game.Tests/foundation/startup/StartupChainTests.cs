/*
 * Runs the start-up on a headless host, from the splash scene through the title's states to a
 * running round, and checks its branches: region lookup, lost network, stuck step, saved round and
 * quit. A test first sets the services and flags its case needs, calls Boot, then steps frames
 * until a title state, a screen or a round is reached. The Online switch, Accounts and Permission,
 * all inherited, steer the start-up from outside. Time is simulated, so a limit given in seconds
 * is a number of frames, not real waiting.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;
using S = Zumbo.Game.Account.TitleScreenState;

namespace Zumbo.Game.Tests.Foundation.Startup;

public class StartupChainTests : StartupWorld
{
    [Fact]
    public void An_online_start_runs_the_title_to_the_prompt_and_the_tap_starts_the_first_game()
    {
        // Null before Boot means that the NotNull check further down can only be met by a
        // measurement made during this start-up.
        Assert.Null(Zumbo.Game.Backend.Sdk.ServerTime.MeasuringThread);
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);
        Assert.Equal(StartupScenes.Main, ActiveScene);
        Assert.True(Title!.IsPromptActive);

        // The version check measured the server clock's offset first.
        Assert.NotNull(Zumbo.Game.Backend.Sdk.ServerTime.MeasuringThread);
        Assert.Equal(1, Permission.Requests);

        // The request layer's queue runs, so a game's end can post its statistics.
        Assert.NotNull(Zumbo.Game.Backend.Requests.RequestManager.Instance);

        Title.OnNextButtonClick();
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_CLASSIC), 30));
    }

    [Fact]
    public void The_cooldown_moves_on_the_frame_after_its_half_second_has_run_out()
    {
        Boot();
        // RunUntil tests its condition before each frame, so it stops right after the frame that
        // entered the cooldown and the count below starts from there.
        Assert.True(RunUntil(() => InState(S.WAITING_FOR_COOLDOWN)), "title state: " + Title?.titleScreenState);
        var frames = 0;
        // The quarter-second steps add up to the half second without rounding error, and the limit
        // of 10 makes a stuck cooldown fail on the count instead of looping forever.
        while (InState(S.WAITING_FOR_COOLDOWN) && frames < 10)
        {
            Host.RunFrame(0.25);
            frames++;
        }

        // Two quarter-second frames run the half second out; the third finds it done.
        Assert.Equal(3, frames);
        Assert.True(InState(S.WAITING_FOR_TAP_TO_CONTINUE), "title state: " + Title?.titleScreenState);
    }

    [Fact]
    public void A_region_lookup_that_never_answers_takes_the_default_region_after_its_wait()
    {
        // Hold keeps the request open until ReleaseAll, so the default region cannot come from the
        // request's own end, only from the title's wait running out.
        var transport = new Zumbo.Game.Tests.Backend.Requests.ScriptedTransport { Hold = true };
        Host.Services.Set<Zumbo.Game.Backend.Requests.IRequestContext>(new ScriptedRequestContext { Transport = transport });
        Accounts.RegionUnknown = true;
        Boot();
        Assert.True(RunUntil(() => InState(S.CHECKING_MANDATORY_AGE_GATE)), "title state: " + Title?.titleScreenState);
        var waited = 0.0;
        // RegionSet stays null until the title calls SetRegion; the 30 s bound ends the loop if it
        // never does, and the range check then fails.
        while (Accounts.RegionSet == null && waited < 30)
        {
            Host.RunFrame(1.0 / 60.0);
            waited += 1.0 / 60.0;
        }

        // The default region is taken once the wait is over (the title then goes on when the request itself ends).
        Assert.InRange(waited, Zumbo.Game.Account.AccountStartFlow.GeolocationWaitSeconds - 0.5, Zumbo.Game.Account.AccountStartFlow.GeolocationWaitSeconds + 1);
        Assert.Equal(Zumbo.Game.Backend.Requests.RequestGeolocation.DEFAULT, Accounts.RegionSet);
        transport.ReleaseAll();
        Assert.True(RunUntil(() => !InState(S.CHECKING_MANDATORY_AGE_GATE), 5), "title state: " + Title?.titleScreenState);
    }

    [Fact]
    public void The_region_lookups_answer_sets_the_region_and_runs_the_legal_gate_again_at_once()
    {
        var transport = new Zumbo.Game.Tests.Backend.Requests.ScriptedTransport { Hold = true };
        Host.Services.Set<Zumbo.Game.Backend.Requests.IRequestContext>(new ScriptedRequestContext { Transport = transport });
        Accounts.RegionUnknown = true;
        Boot();
        Assert.True(RunUntil(() => InState(S.CHECKING_MANDATORY_AGE_GATE)), "title state: " + Title?.titleScreenState);
        Host.RunFrames(10, 1.0 / 60.0);
        Assert.True(InState(S.CHECKING_MANDATORY_AGE_GATE), "the title did not wait for the region");

        // The answer comes while the lookup's request is still open: the gate runs again on the spot and, the
        // region known now, lets the start-up go on without waiting for the request or the next frame.
        Title!.OnGeolocationResponse("US", "CA", "US", "CA");
        // SetRegion also clears RegionUnknown, so the gate's second pass, made inside the response
        // call, no longer finds a region to look up.
        Assert.Equal("US", Accounts.RegionSet);
        Assert.False(InState(S.CHECKING_MANDATORY_AGE_GATE), "the gate was not run again: " + Title.titleScreenState);
        transport.ReleaseAll();
    }

    [Fact]
    public void The_player_id_stands_small_among_the_foot_lines_below_the_prompt()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);
        // World bounds put labels from different places in the hierarchy into one coordinate
        // space, where their edges can be compared.
        static Zumbo.Engine.UI.UiRect Box(Zumbo.Engine.UI.Label l) => ((Zumbo.Engine.UI.RectTransform)l.Transform).WorldBounds;
        var id = Box(Title!.m_txtPlayerID!);
        // Y grows upwards: Y is a box's lower edge and YMax its upper one, so the id's top must
        // not reach above the prompt's bottom.
        Assert.True(id.YMax <= Box(Title.m_txtTapToContinue!).Y, "the id is drawn at or above the prompt");
        // One unit of overlap with the version line is tolerated.
        Assert.True(id.Y >= Box(Title.m_txtVersion!).YMax - 1, "the id runs into the version line");
        Assert.Equal(Zumbo.Game.UI.Framework.ZumboTheme.SizeBadge, Title.m_txtPlayerID!.FontSize);

        // The loading spinner, drawn at the screen's centre over the title while the start-up waits, clears the bar's runner.
        var spinner = Zumbo.Game.Foundation.LoadingWidget.Create(Title.Transform);
        Host.RunFrames(2, 1 / 60.0);
        var ring = ((Zumbo.Engine.UI.RectTransform)spinner.m_pImgCircle!.Transform).WorldBounds;
        var runner = ((Zumbo.Engine.UI.RectTransform)Title.Transform.Find("HeroTrack")!).WorldBounds;
        // The gap between the ring's lower edge and the runner's upper edge must be at least a
        // quarter of the ring's height: a ring 100 high needs 25.
        Assert.True(ring.Y - runner.YMax >= ring.Height / 4, $"spinner {ring} touches the runner {runner}");
    }

    [Fact]
    public void Each_start_up_scene_has_its_own_worker_and_the_titles_tap_builds_the_rounds_maze_on_it()
    {
        Boot();
        Host.RunFrame(1.0 / 60.0);
        // Taken one frame after Boot and kept, so that it can be compared by reference with the
        // worker found once the Main scene is active.
        var splashWorker = ThreadManager.Of(Host);
        Assert.NotNull(splashWorker);
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Assert.Equal(StartupScenes.Main, ActiveScene);
        var mainWorker = ThreadManager.Of(Host);
        Assert.NotNull(mainWorker);
        Assert.NotSame(splashWorker, mainWorker);

        // The maze is made when the worker's recolouring is posted back: on this manual clock always the next
        // frame, the spinner showing until then.
        var before = Logics.Current;
        Title!.OnNextButtonClick();
        // The new round is told from the old one by reference; the null-conditional steps cover
        // frames in which there is no round yet or it has no maze.
        Assert.True(RunUntil(() => Logics.Current != before && Logics.Current?.pStageMaze?.loadOnSeparateThread == true, 5));
        var maze = Logics.Current!.pStageMaze!;
        // RunUntil runs no further frame once its condition holds, so the maze is caught here
        // before the worker's result is posted back.
        Assert.False(maze.isReady);
        Assert.Contains(ELoadingObjType.PREPARE_MAZE, LoadingManager.Instance!.ActiveReasons);
        Host.RunFrame(1.0 / 60.0);
        Assert.True(maze.isReady);
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_CLASSIC), 30));
        Assert.DoesNotContain(ELoadingObjType.PREPARE_MAZE, LoadingManager.Instance!.ActiveReasons);
    }

    [Fact]
    public void A_double_tap_starts_one_game()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // Title reads TitleScreen.Current anew each time; the local keeps all three taps on the
        // same screen.
        var title = Title!;
        title.OnNextButtonClick();
        title.OnNextButtonClick();
        // Two taps fall in one frame and the third after a frame has run, so a guard that holds
        // only within a single frame would not pass.
        Host.RunFrame(1.0 / 60.0);
        title.OnNextButtonClick();
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_CLASSIC), 30));
        var round = Logics.Current;
        // Two more seconds give a second start, had one been queued by the extra taps, time to
        // replace the round.
        RunSeconds(2);
        Assert.Same(round, Logics.Current);
    }

    [Fact]
    public void The_notification_question_is_asked_only_while_undecided()
    {
        // Set before the start reaches its question: an ordinary online start makes one request,
        // and a decided status must make none.
        Permission.Status = ENotificationPermission.DENIED;
        // Stored as on, so that the last check can show that a denied permission leaves the
        // player's own setting untouched.
        PlayerSettingsManager.Record.m_bNotificationsAreOn = true;
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Assert.Equal(0, Permission.Requests);
        Assert.True(PlayerSettingsManager.m_bNotificationsAreOn);
    }

    [Fact]
    public void An_offline_start_plays_the_offline_maze_and_the_returning_network_reloads_the_online_start()
    {
        // Switched off before Boot, so the start-up's very first look at the network already finds
        // none.
        Online = false;
        Boot();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR));
        Assert.Equal(StartupScenes.OfflineMaze, ActiveScene);

        // The connection popup's button: a 5 s re-check, then the offer to play offline.
        OfflineManager.Instance.OnOfflineClose();
        // Four seconds lie inside the re-check, so no offer may show yet; the wait after it
        // reaches up to 7 s, past the end of the re-check.
        RunSeconds(4);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, CurrentScreen);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 3));

        Menu.GetScreen<OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY)!.OnContinueOfflineClick();
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_OFFLINE), 20));

        Online = true;
        // The same popup type announces both the loss and the return of the network; this one is
        // the return, so it is closed with OnOnlineClose and not OnOfflineClose.
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR, 3));
        OfflineManager.Instance.OnOnlineClose();
        Assert.True(RunUntil(() => ActiveScene == StartupScenes.Main && InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);
        // Reloads counts the calls to ReloadStartup, which loads the splash scene again. A start
        // that began offline needs exactly one, while a loss in the hub needs none.
        Assert.Equal(1, Accounts.Reloads);
        Assert.False(OfflineManager.Instance.IsInOffline);
    }

    [Fact]
    public void A_retry_from_the_title_waits_five_seconds_under_the_spinner_and_offers_offline_play_again()
    {
        Online = false;
        Boot();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR));
        OfflineManager.Instance.OnOfflineClose();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 8));
        // With the helper's 0.8 s of tolerance, the offer has to return between 4.7 and 5.5 s
        // after the retry.
        RetryWaitsUnderTheSpinner(4.7);
    }

    /// <summary>The offer's retry: the spinner, no offer before <paramref name="notBefore"/> s, the offer within 0.8 s more.</summary>
    private void RetryWaitsUnderTheSpinner(double notBefore)
    {
        Menu.GetScreen<OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY)!.OnRetryConnection();
        RunSeconds(notBefore);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, CurrentScreen);
        // The spinner is checked through its reason, which must be active during the wait and
        // released by the time the offer is back.
        Assert.Contains(ELoadingObjType.MANDATORY_CHECK, LoadingManager.Instance!.ActiveReasons);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 0.8));
        Assert.DoesNotContain(ELoadingObjType.MANDATORY_CHECK, LoadingManager.Instance!.ActiveReasons);
    }

    [Fact]
    public void A_connection_lost_in_the_hub_asks_once_retries_after_two_and_a_half_seconds_and_brings_the_hub_back_without_a_reload()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // The hub's template is registered before SetNextScreen asks for it; a plain MenuScreen is
        // enough, since the test only needs a screen to come back to.
        ScreenTemplates.Register<MenuScreen>(Host.Templates, EMenuScreenType.MENU_SCREEN_MAIN);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_SCREEN_MAIN, 3));

        Online = false;
        // The call is both query and trigger: it returns false and, through its argument, has the
        // connection popup opened.
        Assert.False(AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE));
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR, 3));
        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE);
        Host.RunFrames(10, 1 / 60.0);
        // The second query came while the popup was still open; the stack is counted because a
        // duplicate lying under the current screen would not show in CurrentScreen.
        Assert.Equal(1, Menu.ScreensStack.Count(s => s == EMenuScreenType.MENU_POPUP_ERROR));

        OfflineManager.Instance.OnOfflineClose();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 8));
        // From the hub the wait is half as long as from the title: the offer must return between
        // 2.2 and 3.0 s after the retry.
        RetryWaitsUnderTheSpinner(2.2);

        // The watch sees the network; the "connected" popup's button hands back to the flow.
        var watch = OfflineManager.Instance;
        Online = true;
        // The button is pressed only after the watch has ended, seen by IsInOffline being false
        // and ThisUpdate being null, as the flow takes over from there.
        Assert.True(RunUntil(() => !watch.IsInOffline && watch.ThisUpdate == null, 3));
        watch.OnOnlineClose();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_SCREEN_MAIN, 3), CurrentScreen.ToString());
        RunSeconds(1);
        // A second later the scene is still Main and nothing was reloaded, so the hub came back in
        // place and did not pass through the title again.
        Assert.Equal((StartupScenes.Main, 0), (ActiveScene, Accounts.Reloads));
        Assert.False(OfflineManager.Instance.IsInOffline);
    }

    [Fact]
    public void A_connection_lost_again_while_the_watch_runs_asks_nothing_but_after_the_offer_was_closed_asks_again()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Online = false;
        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR, 3));
        OfflineManager.Instance.OnOfflineClose();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 8));

        // Closed without a choice: nothing watches the network, so the next loss asks again.
        Menu.GetScreen<OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY)!.OnCloseButton();
        // Half a second lets the closed offer leave the screen before the next loss is reported.
        Host.RunFrames(30, 1 / 60.0);
        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR, 3));
        OfflineManager.Instance.OnOfflineClose();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, 8));

        // A retry starts the watch: a loss seen meanwhile adds no popup.
        Menu.GetScreen<OfflinePlayPopup>(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY)!.OnRetryConnection();
        Host.RunFrames(30, 1 / 60.0);
        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE);
        RunSeconds(1);
        // The whole stack is searched, since an error popup waiting beneath another screen would
        // also be wrong.
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);
    }

    [Fact]
    public void A_tap_after_the_network_went_away_enters_the_offline_flow()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // The network goes only after the prompt is up, so it is the tap itself that has to notice
        // the loss.
        Online = false;
        Title!.OnNextButtonClick();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_ERROR, 5));
        Assert.True(OfflineManager.Instance.IsInOffline);
    }

    [Fact]
    public void A_step_that_never_ends_shows_the_report_popup_after_30_seconds_whose_retry_resumes_that_step_and_whose_quit_quits()
    {
        // The game data never arrives: the start-up waits for it on the title.
        Accounts.GameDataInitalised = false;
        Boot();
        Assert.True(RunUntil(() => InState(S.WAITING_FOR_GAME_DATA_TO_INIT)));
        // The limit is 30 s; the extra second is tolerance, and RunUntil returns on the frame the
        // popup shows.
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_MANDATORY, 31));
        var popup = Menu.GetScreen<MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY)!;
        Assert.Equal(Quit, popup.m_sDismissBtnText);

        // Send and retry: the same step goes on where it stands (no reload), with a fresh time.
        popup.OnActionButton();
        // 29 s stay just short of a fresh limit and the next wait adds 2 s, so the popup must
        // return between 29 and 31 s after the retry. A timer that carried on from its old value
        // would bring it back too early.
        RunSeconds(29);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, CurrentScreen);
        Assert.True(InState(S.WAITING_FOR_GAME_DATA_TO_INIT));
        Assert.Equal(0, Accounts.Reloads);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_MANDATORY, 2));
        popup.OnActionButton();
        // The data arrives only after the second retry, which proves that the resumed step still
        // polls for it and can finish.
        Accounts.GameDataInitalised = true;
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Assert.Equal(0, Accounts.Reloads);
    }

    [Fact]
    public void The_prompt_waits_for_the_players_tap_as_long_as_it_takes_without_a_report_popup()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // Three times the 30 s after which a stuck step brings up the report popup, so waiting at
        // the prompt must not count as being stuck.
        RunSeconds(90);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, CurrentScreen);
        Assert.True(Title!.IsPromptActive);
    }

    /// <summary>
    /// Looked up at each use, so that the texts are read after Boot, and upper-cased because the
    /// popup holds its button text that way.
    /// </summary>
    private static string Quit => GlobalTextsManager.TXT.GetString(TextKeys.LOC_QUIT).ToUpperInvariant();

    [Fact]
    public void The_report_popups_quit_button_quits()
    {
        Accounts.GameDataInitalised = false;
        Boot();
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_MANDATORY, 60));
        // The popup gets half a second to open before its button's visibility and label are
        // checked.
        RunSeconds(0.5);
        var quit = Menu.GetScreen<MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY)!.m_pInfoPopup!.m_pButtonRight!;
        Assert.True(quit.GameObject.ActiveInHierarchy);
        Assert.Equal(Quit, quit.m_pTextLabel!.Text);
        // Clicking through the button's own event covers the wiring from the right-hand button to
        // the quit, not just its label.
        quit.m_pButtonRelease!.OnClick.Invoke();
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void A_region_lookup_without_a_network_blocks_with_the_online_gates_popup_and_gives_no_answer()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // A first start: no mandatory setting is stored yet (none is taken for an outdated app).
        PlayerProgressManager.LoadRMS(true);
        Assert.Empty(PlayerProgressManager.Record!.m_pMandatorySettings);
        Online = false;
        // Counts callback calls: without a network the lookup has to end in the popup and must not
        // call back, not even with a default region.
        var answers = 0;
        Zumbo.Game.Backend.Requests.RequestGeolocation.GetGeolocation((_, _, _, _) => answers++, -1);
        Assert.True(RunUntil(() => CurrentScreen == EMenuScreenType.MENU_POPUP_MANDATORY, 2));
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_TITLE).ToUpperInvariant(), Menu.GetScreen<MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY)!.m_sTitleText);
        Assert.Equal(0, answers);
        Assert.Equal(0, Accounts.Reloads);
    }

    [Theory]
    [InlineData("O1", 1)]
    [InlineData("FR", 0)]
    public void A_returning_player_whose_country_was_unknown_is_looked_up_again_at_the_prompt(string stored, int lookups)
    {
        var transport = new Zumbo.Game.Tests.Backend.Requests.ScriptedTransport(_ =>
            Zumbo.Game.Tests.Backend.Requests.ScriptedTransport.Ok("""{"status":"success","data":{"country_code":"DE","region_code":"BY"}}"""));
        Host.Services.Set<Zumbo.Game.Backend.Requests.IRequestContext>(new ScriptedRequestContext { Transport = transport });
        Boot();
        // Stops as soon as the title exists, because the stored country has to be in place before
        // the start reaches the prompt, where the lookup is decided.
        Assert.True(RunUntil(() => Title != null));
        // A returning player (the advertising kit was started in an earlier session).
        PlayerSettingsManager.Record.isSafeDKInitialized_02 = true;
        PlayerSettingsManager.Record.m_GeoCountryCode = stored;
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // Time for a request to be sent and its answer applied, and equally for an unwanted one to
        // show up in the "FR" row.
        RunSeconds(0.5);
        Assert.Equal(lookups, transport.Sent.Count);
        // Passes on an empty list, so the timeout is really checked only in the "O1" row.
        Assert.All(transport.Sent, r => Assert.Equal(TimeSpan.FromSeconds(10), r.Timeout));
        // The "O1" row sends one request and ends with DE and BY from the scripted answer; the
        // "FR" row sends none and keeps its country.
        Assert.Equal(lookups == 1 ? "DE" : stored, PlayerSettingsManager.Record.m_GeoCountryCode);
        Assert.Equal(lookups == 1 ? "BY" : string.Empty, PlayerSettingsManager.Record.m_GeoRegionCode);
    }

    /// <summary>The shipped story with its first <paramref name="won"/> stages won, and a start that plays no classic game at once.</summary>
    private StoryModeManager WithTheStory(int won)
    {
        // Replaces the options set by the base constructor, where PlayClassicAtStart is true; this
        // has to happen before Boot.
        Host.Services.Set(new StartupOptions());
        var story = Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        StorySetup.Install(Host);
        PlayerProgressManager.LoadRMS(true);

        // An adult who consented, so the funnel's steps are collected.
        PlayerSettingsManager.CheckLoadRMS();
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, true);
        // Stage ids count up from FirstStage: with won = 3 the stages FirstStage to FirstStage + 2
        // are marked, with won = 0 the loop does nothing.
        for (var id = StoryModeManager.FirstStage; id < StoryModeManager.FirstStage + won; id++)
        {
            story.StoryProgress.UpdateStats(id, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        return story;
    }

    /// <summary>A classic round left running when the app was last closed.</summary>
    private static void LeaveAClassicRoundRunning()
    {
        // Loaded before the fields are written, so that a later load does not put older data over
        // them.
        Logics.LoadRMS();
        Logics.s_pRoundStaticRMSData.eGameType = EGameType.GAME_TYPE_CLASSIC;
        // An id that can be recognised later, to tell the resumed round from a newly started one.
        Logics.s_pRoundStaticRMSData.nGameID = 2;
        Logics.SaveRMS(true);
        // Guards the set-up: if the saved data did not count as a running round, the tap would
        // have nothing to resume or to pass over.
        Assert.True(Logics.IsInGameplay());
    }

    /// <summary>
    /// Comparing with true makes a missing list of completed steps count as not sent.
    /// </summary>
    private static bool TapStepSent =>
        PlayerProgressManager.Record!.completedStepFTUE?.Contains(FTUEStep.Tap_To_Continue) == true;

    [Fact]
    public void Until_the_first_story_stage_is_won_the_tap_plays_it_over_a_saved_round_and_sends_no_funnel_step()
    {
        WithTheStory(won: 0);
        LeaveAClassicRoundRunning();
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Title!.OnNextButtonClick();
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_STORY), 30), "game type: " + Logics.s_pRoundStaticRMSData.eGameType);
        Assert.Equal(StoryModeManager.FirstStage, Logics.s_pRoundStaticRMSData.nGameID);
        Assert.False(TapStepSent);
    }

    [Fact]
    public void Once_the_first_stage_is_won_the_tap_returns_the_story_to_its_last_unlocked_stage_and_resumes_the_saved_round()
    {
        var story = WithTheStory(won: 3);
        // Deliberately put away from the expected result: with three stages won the last unlocked
        // one is FirstStage + 3, so the final check can pass only if the tap moved it.
        story.LastPlayedStage = StoryModeManager.FirstStage;
        LeaveAClassicRoundRunning();
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        Title!.OnNextButtonClick();
        Assert.True(RunUntil(() => RoundOf(EGameType.GAME_TYPE_CLASSIC), 30), "game type: " + Logics.s_pRoundStaticRMSData.eGameType);
        // The id written by LeaveAClassicRoundRunning, so the round was resumed and not begun
        // anew.
        Assert.Equal(2, Logics.s_pRoundStaticRMSData.nGameID);
        Assert.Equal(StoryModeManager.FirstStage + 3, story.LastPlayedStage);
        Assert.True(TapStepSent);
    }

    [Fact]
    public void The_back_key_on_the_title_quits()
    {
        Boot();
        // The key is handled as soon as the title exists, without waiting for the start-up to
        // reach the prompt.
        Assert.True(RunUntil(() => Title != null));
        Title!.OnDismiss();
        Assert.True(Host.QuitRequested);
    }

    /// <summary>
    /// Counts the platform exits instead of ending the process, so the test can go on after the
    /// quit and check that it came exactly once.
    /// </summary>
    private sealed class ExitRecorder : Zumbo.Engine.Platform.IPlatformServices
    {
        public event Action<string>? UrlNotOpened
        {
            // Subscriptions are accepted and dropped, as the event is never raised here.
            add { }
            remove { }
        }

        public int Exits { get; private set; }

        public bool OpenUrl(string url) => false;

        public string GetClipboard() => string.Empty;

        public void SetClipboard(string text)
        {
        }

        public void Quit() => Exits++;
    }

    [Fact]
    public void The_engines_quit_ends_with_the_platforms_exit_after_the_quit_manager_saw_it_and_a_scene_change_does_not()
    {
        var exits = new ExitRecorder();
        Host.Services.Set<Zumbo.Engine.Platform.IPlatformServices>(exits);
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)));
        // The start has already changed from the splash scene to Main, so zero exits here shows
        // that tearing down a scene is not taken for a quit.
        Assert.Equal(0, exits.Exits);

        // Capturing starts just before the shutdown, which keeps the start-up's own log lines out
        // of the comparison.
        using var log = new Foundation.LogCapture();
        Host.Shutdown();
        Assert.Equal(1, exits.Exits);
        // Filtering keeps the order of the lines, so the comparison also proves that the exit is
        // announced between the start and the end of OnDestroy.
        var lines = log.Lines.Where(l => l.StartsWith("AppQuitManager: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["AppQuitManager: OnDestroy started", "AppQuitManager: the app is quitting; the platform's exit follows", "AppQuitManager: OnDestroy ended"], lines);
    }
}
