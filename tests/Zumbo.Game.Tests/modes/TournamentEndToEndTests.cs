/*
 * Runs the tournament flow through the client's own managers and menus, with a local server
 * answering the requests and scripted actors in the maze. InitializeAsync builds the economy,
 * clock and services, and waits for the tournament manager to be idle. Tests then start the slot-1
 * tournament through SelectAndStartSlotOne or StartSlotOne, and drive it by calling menu handlers
 * and pumping frames in RunUntil. The round record in Logics, the menu stack and the stamina
 * balance are shared state that the checks read. Stamina starts at 5 and a start costs 1, so 4
 * means one paid game.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>A tournament played on the headless host against the real local server, from its schedule to its results.</summary>
public sealed class TournamentEndToEndTests : LiveServerTestBase
{
    /// <summary>
    /// The only texts the tests supply: with rank 6, the $X$ pattern becomes the "Rank 6" that the
    /// results test waits for.
    /// </summary>
    private static readonly Dictionary<string, string> s_texts = new() { ["TOURNAMENTS_RANK"] = "Rank $X$" };
    private readonly ScriptedTournamentBundles m_bundles = new();
    private LocalEconomy? m_economy;

    private static TournamentManager Tournaments => TournamentManager.Instance!;

    private static MenuManager Menu => MenuManager.Instance!;

    public override async Task InitializeAsync()
    {
        // The base set-up comes first because World, used by everything below, belongs to it.
        await base.InitializeAsync();
        m_economy = new LocalEconomy(new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 10 }, new CurrencySettings { id = ECurrencyID.TOKEN });
        m_economy.Manager.AddOrRefreshItemBundles([Bundle(37), Bundle(35), Bundle(33)]);
        // A balance of 5 under the limit of 10 lets the tests tell one charge (4) from two (3) and
        // from a refund (5).
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, 5, true);
        // Shifts the client's clock by the distance between the server's present and the start of
        // the test world, so both sides agree on which tournaments are running.
        TimeManager.SetServerTimeOffset((LiveWebApi.Now - new DateTimeOffset(RequestWorld.Start)).TotalSeconds);
        var host = World.Host;
        host.Services.Set<IMetaSinks>(new Zumbo.Game.Meta.MetaManagersSinks(host, host.Services.Require<Zumbo.Game.Meta.IArcadeMachinesSink>()));
        host.Services.Set<IGameStatsSinks>(new Zumbo.Game.Meta.GameStatsManagerSinks());
        host.Services.Set<ITournamentBundles>(m_bundles);
        host.Services.Set<IResultsRewards>(new ResultsRewardsStandIn());
        // Scripted reward events in place of the server's: the hub's arrival asks for no daily gift.
        host.Services.Set<Zumbo.Game.Economy.Rewards.IBoostClaimSources>(new Zumbo.Game.Tests.Economy.Rewards.ScriptedClaimSources());
        m_bundles.Listed.UnionWith(["tourney_neon", "tourney_orchard", "tourney_haunt"]);
        // The content is held by a static instance that outlives a test, so it is emptied here and
        // again in DisposeAsync to keep one test's content out of the next.
        GameplayContent.Instance.Clear();
        // This factory supplies the ScriptedZumbo heroes, whose Die method lets a test lose a life
        // on demand.
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new ScriptedActorsFactory());
        InGameSetup.Install(host, name => name == "TextsData_EN" ? s_texts : null);
        // Tests ask for the schedule straight away, so the manager must have finished its own
        // start-up first.
        World.RunUntil(() => Tournaments.GetState() == TournamentManagerState.IDLE);
    }

    public override async Task DisposeAsync()
    {
        GameplayContent.Instance.Clear();
        // Stays null if the set-up failed before creating it, hence the null check; it is released
        // before the base takes the world down.
        m_economy?.Dispose();
        await base.DisposeAsync();
    }

    /// <summary>
    /// Frames at 60 Hz until the condition holds, with short real waits for the server's answers; fails after two
    /// minutes (a few seconds on a quiet machine, over half a minute on one loaded by parallel builds).
    /// </summary>
    private void RunUntil(Func<bool> done, Func<string>? what = null)
    {
        // The limit is real time, not frames, because the server's answers take real time however
        // fast the frames run.
        var until = DateTime.UtcNow.AddMinutes(2);
        var frames = 0;
        // The condition is checked before the first frame and once after each frame. Callers rely
        // on this: some conditions also act on the game, closing popups or killing the hero as
        // they are polled.
        while (!done())
        {
            // The message is built on every pass, not only on a timeout, so the function passed as
            // what must be cheap, must not throw and must not change the game.
            Assert.True(DateTime.UtcNow < until, "timed out: " + what?.Invoke() + " " + string.Join(" | ", World.Log.Where(l => l.Contains("GameStats", StringComparison.Ordinal) || l.Contains("games", StringComparison.Ordinal) || l.Contains("Error", StringComparison.Ordinal)).TakeLast(12)));
            World.Host.RunFrame(1.0 / 60.0);
            // One short sleep per 20 frames, a third of a second of game time, gives the server's
            // threads room to answer without slowing the loop much.
            if (++frames % 20 == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    private static ItemBundleAggregator Bundle(long id) => new() { itemBundleId = id, type = 2, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 50 }] };

    [Fact]
    public void A_tournament_played_to_its_end_posts_its_score_and_its_results_show_the_rank()
    {
        // The continue terms the server serves after the login, with the bundle of the life a continue gives.
        Zumbo.Game.Backend.Sdk.ServerAPI.AppSettings.OnResponse(new Zumbo.Game.Backend.Sdk.ResponseObject(Zumbo.Game.Tests.Backend.Records.Fixtures.Json("v1-config-app-1.json"), System.Net.HttpStatusCode.OK, null));
        // One LIFE item, registered together with the three bundles of the set-up.
        var life = new ItemBundleAggregator { itemBundleId = 9101, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.INGAME_ITEM, id = (int)EIngameItemID.LIFE, amount = 1 }] };
        m_economy!.Manager.AddOrRefreshItemBundles([Bundle(37), Bundle(35), Bundle(33), life]);
        var tournament = SelectAndStartSlotOne();
        Assert.Equal(4, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));

        var logics = LogicsManager.Instance!;
        // The round is built over several frames; the record is only written once the hero moves,
        // so that setting up the round cannot overwrite the planted score.
        RunUntil(() => logics.GetLogics()?.pZumbo?.CurrentState == EZumboStateTypes.MOVING);
        Assert.Equal(EGameType.GAME_TYPE_TOURNAMENT, Logics.s_pRoundStaticRMSData.eGameType);
        // Planted rather than earned: the hero is killed as soon as he moves, and the server's
        // board is later expected to hold exactly 5000.
        Logics.s_pRoundStaticRMSData.nTotalScore = 5000;
        var livesOffers = 0;
        var continueOffers = 0;
        // Polled once a frame, this plays the losing game: decline a continue popup, else decline
        // the lives offer, else kill a moving hero. Popups are looked at first so that the hero is
        // not killed again behind one. It ends when the results are visible.
        RunUntil(() =>
        {
            if (Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE))
            {
                // No continue is expected, but one that appears is still closed, so that the game
                // can end and the count fails the test with a clear message instead of a timeout.
                continueOffers++;
                Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!.OnCloseButton();
            }
            else if (Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS) && logics.GetLogics()?.pLevelManager?.showingLivesPopUp == true)
            {
                // The last life offers more lives for the round; the player declines.
                var stamina = Menu.GetScreen<Zumbo.Game.Economy.Popups.StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
                Assert.Equal(Zumbo.Game.Economy.Popups.ECurrencyInfoPopupType.IN_GAME, stamina.GetCurrentPopupType());
                // The screen can be on the stack before its offer is active, so the close button
                // is pressed only on an offer that is really shown.
                if (stamina.GetPopup(stamina.GetCurrentPopupType()) is { } offer && offer.GameObject.ActiveInHierarchy)
                {
                    livesOffers++;
                    offer.OnCloseBtnClicked();
                }
            }
            else if (logics.GetLogics()?.pZumbo is ScriptedZumbo { CurrentState: EZumboStateTypes.MOVING } hero)
            {
                hero.Die();
            }

            return Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS);
        }, () => Menu.GetCurrentScreenType() + " logics " + (logics.GetLogics() != null) + " hero " + logics.GetLogics()?.pZumbo?.CurrentState);

        // One offer for the lost game: the round's own lives offer; declined, the game ends with no second, dearer continue.
        Assert.True(livesOffers >= 1, "the last life offered no more lives");
        Assert.Equal(0, continueOffers);

        // The server ranked the game among the authored rivals: five of them scored more.
        var results = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        results.Adverts.SkipCoffeeBreak();
        var tid = tournament.Tid;
        // The rank text changes only after the score has been posted and answered, so it is
        // awaited. On a timeout the message tells whether the score was stored on the server or is
        // still pending on the client.
        RunUntil(() => results.m_pTournamentPanel!.m_pRankTxt!.Text == "Rank 6", () => results.m_pTournamentPanel!.m_pRankTxt!.Text + " rank " + TournamentLeaderboards.GetLeaderboardScore(tid).Rank + " stored " + Live.Store.InTransaction(st => st.Board(3, tid)).Count + " pending " + Zumbo.Game.Backend.Requests.GameStatsSinks.Service.Games().Count);
        Assert.Equal(6, TournamentLeaderboards.GetLeaderboardScore(tournament.Tid).Rank);
        Assert.Contains(Live.Store.InTransaction(s => s.Board(3, tournament.Tid)), e => e.Score == 5000);
        Assert.Equal(EMedalsWidgetAnims.SILVER_MEDAL, results.m_pTournamentPanel!.MedalsWon);
        // Marked completed when the stats post is answered, which may come after the board's rank.
        RunUntil(() => Tournaments.GetSelectedTournament()?.TournamentData?.IsCompleted == true, () => "the tournament is not marked completed");

        // The game completed the limited-time mission of 5000 tournament points, so the missions screen opens over the results; back returns.
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        // Back depends on this: the missions screen must have the results beneath it, not replace
        // them.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, Menu.GetPreviousScreenType());
        Menu.GetScreen<Zumbo.Game.Meta.MissionsMenu>(EMenuScreenType.MENU_SCREEN_MISSIONS)!.OnDismiss();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());

        // The board of the tournament opens from the results on the player's own row; back returns to them.
        var panel = results.m_pTournamentPanel!;
        // The board button is hidden from under-age accounts. The next step calls its handler
        // directly, so it does not depend on the button being visible.
        Assert.Equal(!Zumbo.Game.UI.MainMenu.AccountFacts.IsUserUnderAge(), panel.m_pLeaderboardBtn!.GameObject.ActiveSelf);
        panel.OnLeaderboardBtnClick();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        var entries = Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES)!;
        // The row must be drawn both with rank 6 and as the selected one, which is what marks it
        // as the player's.
        Assert.Contains((6, Zumbo.Game.Meta.LeaderboardEntry.EType.SELECTED), entries.Drawn);
        entries.OnDismiss();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());

        // The results are titled with the tournament's name; leaving opens the main menu as a new stack.
        Assert.Equal(TournamentTexts.Escape(tournament.TournamentData!.Name), results.m_pTitleTxt!.Text);
        results.WayOn.OnNextBtnClicked();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        // The results must be gone from the stack, otherwise back on the main menu could return to
        // a finished game.
        Assert.Equal(new[] { EMenuScreenType.MENU_SCREEN_MAIN }, Menu.ScreensStack);
    }

    /// <summary>The schedule fetched, the slot-1 tournament selected and its round started (paid).</summary>
    private Tournament SelectAndStartSlotOne()
    {
        // Both the answer and the idle state are awaited, because the callback alone does not show
        // that the manager has finished with the schedule. The tournament is read only after that.
        var answered = false;
        Tournaments.CheckTournaments(TransitionFromPage.NONE, true, true, _ => answered = true);
        World.RunUntil(() => answered && Tournaments.GetState() == TournamentManagerState.IDLE);
        var tournament = Tournaments.GetTournamentBySlot(1)!;
        Tournaments.SelectTournament(tournament);
        // Starting takes the stamina at once, bringing 5 down to 4; the round itself still needs
        // frames to appear.
        Assert.Equal(ETournamentStartResult.STARTED, new TournamentStart().TryStart(null));
        return tournament;
    }

    /// <summary>
    /// Adds to SelectAndStartSlotOne the wait until the hero moves and the in-game screen has
    /// settled. Tests that pause need this, since the pause button belongs to that screen.
    /// </summary>
    private Tournament StartSlotOne()
    {
        var tournament = SelectAndStartSlotOne();
        RunUntil(() => LogicsManager.Instance!.GetLogics()?.pZumbo?.CurrentState == EZumboStateTypes.MOVING && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME && !Menu.IsPageTransitionInProgress());
        return tournament;
    }

    /// <summary>
    /// Requires a round on screen, as StartSlotOne leaves it, and returns only when the transition
    /// to the pause screen is over, so that the caller can press its buttons at once.
    /// </summary>
    private TournamentPauseMenu Pause()
    {
        Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.OnPauseButton();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        return Menu.GetScreen<TournamentPauseMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE)!;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void On_the_rounds_lives_offer_a_video_gives_one_life_and_a_gems_refill_three_and_the_round_goes_on(bool gems, int lives)
    {
        SelectAndStartSlotOne();
        var logics = LogicsManager.Instance!;
        RunUntil(() => logics.GetLogics()?.pZumbo?.CurrentState == EZumboStateTypes.MOVING);
        Zumbo.Game.Economy.Popups.CurrencyInfoPopup? offer = null;
        // Kills the hero until the lives offer is active, then keeps that popup in offer. An offer
        // on the stack but not yet active leaves it null and the loop goes on.
        RunUntil(() =>
        {
            if (Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS) && logics.GetLogics()?.pLevelManager?.showingLivesPopUp == true)
            {
                var stamina = Menu.GetScreen<Zumbo.Game.Economy.Popups.StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
                offer = stamina.GetPopup(Zumbo.Game.Economy.Popups.ECurrencyInfoPopupType.IN_GAME) is { GameObject.ActiveInHierarchy: true } shown ? shown : null;
            }
            else if (Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_CONTINUE))
            {
                Menu.GetScreen<ContinuePopupMenu>(EMenuScreenType.MENU_POPUP_CONTINUE)!.OnCloseButton();
            }
            else if (logics.GetLogics()?.pZumbo is ScriptedZumbo { CurrentState: EZumboStateTypes.MOVING } hero)
            {
                hero.Die();
            }

            return offer != null;
        }, () => Menu.GetCurrentScreenType().ToString());

        // Read after the last life is lost and before any is given, so the difference is the gift
        // less the life spent on restarting.
        var before = Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum;
        if (gems)
        {
            // The callback is invoked directly with true, so no gems purchase or video has to run
            // in the test.
            offer!.OnBuyGemsRefillCallbackMenu(true);
        }
        else
        {
            offer!.OnBuyRewardedAdCallbackMenu(true);
        }

        // The round restarts at once on one of the lives given.
        Assert.Equal(before + lives - 1, Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum);
        Assert.False(logics.GetLogics()!.pLevelManager!.showingLivesPopUp);
        RunUntil(() => logics.GetLogics()?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, () => Menu.GetCurrentScreenType().ToString());
    }

    [Fact]
    public void Pausing_a_tournament_round_opens_its_pause_screen_and_resume_goes_back_to_the_round()
    {
        var tournament = StartSlotOne();
        // Set before pausing, because the pause screen must show the score the round has when it
        // opens.
        Logics.s_pRoundStaticRMSData.nTotalScore = 4321;
        var pause = Pause();
        Assert.Same(tournament, pause.m_pCurrentTournament);
        Assert.Equal("4321", pause.m_pScore!.Text);
        Assert.True(pause.m_pRetryButton!.GameObject.ActiveSelf);
        Assert.True(pause.m_pTogglesPanel!.m_pButtonsBar!.GameObject.ActiveInHierarchy);
        // This log line would mean that the pause had no screen for tournaments, so its absence is
        // part of the check.
        Assert.DoesNotContain(World.Log, l => l.Contains("in-game screen of GAME_TYPE_TOURNAMENT is not yet available", StringComparison.Ordinal));
        pause.OnDismiss();
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME && !Menu.IsPageTransitionInProgress());
        // The screen may be back before the round moves again, so the hero is awaited separately.
        RunUntil(() => LogicsManager.Instance!.GetLogics()?.pZumbo?.CurrentState == EZumboStateTypes.MOVING);
    }

    [Fact]
    public void A_confirmed_retry_pressed_twice_charges_once_and_starts_the_tournament_again()
    {
        StartSlotOne();
        Assert.Equal(4, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
        var pause = Pause();
        // Kept so that the wait below can tell the new round from the one being abandoned.
        var oldLogics = LogicsManager.Instance!.GetLogics();
        // The second press arrives with no frame in between, while the first retry is still under
        // way; it must be ignored, taking stamina from 4 to 3 and not to 2.
        pause.OnRetryConfirmed();
        pause.OnRetryConfirmed();
        Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME && LogicsManager.Instance!.GetLogics() is { } l && !ReferenceEquals(l, oldLogics));
        Assert.Equal(EGameType.GAME_TYPE_TOURNAMENT, Logics.s_pRoundStaticRMSData.eGameType);
        // Checked again once the new round is up, to catch a second charge made later during the
        // start.
        Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    [Theory]
    [InlineData("online", EMenuScreenType.MENU_POPUP_ABANDON_GAME, TournamentsErrorsPopupState.NONE)]
    [InlineData("offline", EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET)]
    [InlineData("expired", EMenuScreenType.MENU_POPUP_TOURNAMENTS_ERRORS, TournamentsErrorsPopupState.INGAME_TOURNAMENT_PAUSE___ERROR_EXPIRED__CLOSE)]
    public void Retry_on_the_pause_screen_asks_first_online_and_shows_the_errors_popup_offline_or_once_expired(string situation, EMenuScreenType opened, TournamentsErrorsPopupState state)
    {
        var tournament = StartSlotOne();
        var pause = Pause();
        if (situation == "offline")
        {
            // Cut only now, since starting the tournament needed the server.
            Fakes.Context.IsConnectedToNetwork = _ => false;
        }
        else if (situation == "expired")
        {
            // Moves the clock 5 seconds past the end: with 600 seconds left, the offset grows by
            // 605. The tournament expires while the game is paused, without waiting.
            TimeManager.SetServerTimeOffset(TimeManager.ServerTimeOffsetSeconds + tournament.TournamentData!.GetTimeLeft(TimeManager.EpochTime) + 5);
        }

        pause.OnRetryButtonClicked();
        RunUntil(() => Menu.GetCurrentScreenType() == opened && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        // Online, the errors popup is not used and its state must be NONE; the two other cases
        // open the same popup and differ only in this state.
        Assert.Equal(state, TournamentsErrorsPopupMenu.GetState());
        // Pressing retry only asks, so the balance still shows the single charge of the start.
        Assert.Equal(4, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    [Fact]
    public void Exit_abandons_the_game_and_keeps_the_price()
    {
        StartSlotOne();
        var pause = Pause();
        pause.ExitConfirmAction();
        // The result is recorded at once, before the menus move on to the main screen.
        Assert.Equal(EEndGameType.ABANDON, Logics.s_pRoundStaticRMSData.lastGameResult);
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !Menu.IsPageTransitionInProgress(), () => Menu.GetCurrentScreenType().ToString());
        // Still 4: leaving neither refunds the start, which would give 5, nor charges again.
        Assert.Equal(4, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    [Fact]
    public void The_tournament_manager_is_stopped_while_a_round_is_set_up_and_runs_again_before_it_shows()
    {
        var states = new List<TournamentManagerState>();
        // The states are sampled on every frame, because the stop is brief and looking only at the
        // end would miss it.
        StartSlotOneRecording(states);
        Assert.Contains(TournamentManagerState.STOPPED, states);
        Assert.NotEqual(TournamentManagerState.STOPPED, Tournaments.GetState());
    }

    [Fact]
    public void The_will_end_announcements_play_charges_once_and_starts_the_round_without_going_anywhere_first()
    {
        var answered = false;
        Tournaments.CheckTournaments(TransitionFromPage.NONE, true, true, _ => answered = true);
        World.RunUntil(() => answered && Tournaments.GetState() == TournamentManagerState.IDLE);
        var tournament = Tournaments.GetTournamentBySlot(1)!;
        var tid = tournament.Tid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var announcement = new PlayerEventAnnouncement { title = TournamentWillEndAnnouncementPopupMenu.NamePlaceholder };
        // The announcement and its button both carry the tournament's id as text, and the
        // tournament started later must be this one.
        announcement.target.id = tid;
        announcement.button1.target.id = tid;
        var actions = new RecordingPlayerEventButtonActions();
        // Stands in for the general button actions, so the test can prove that the popup starts
        // the game itself and hands nothing over to them.
        World.Host.Services.Set<IPlayerEventButtonActions>(actions);

        var popup = Menu.GetScreen<TournamentWillEndAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT)!;
        // The popup must accept its announcement before it is opened, as it has no tournament to
        // show until then.
        Assert.True(popup.TryInit(announcement));
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, true, false);
        RunUntil(() => popup.IsActiveAndEnabled && !Menu.IsPageTransitionInProgress());
        var screens = new HashSet<EMenuScreenType>();
        // Two presses in a row must start one game: the balance below is 4, not 3.
        popup.OnActionButtonPressed();
        popup.OnActionButtonPressed();
        RunUntil(() =>
        {
            // Collects the screens of all frames, so even a short detour through the tournaments
            // screen would be seen.
            screens.Add(Menu.GetCurrentScreenType());
            return Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME && !Menu.IsPageTransitionInProgress();
        }, () => Menu.GetCurrentScreenType().ToString());

        Assert.Equal(4, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
        Assert.Equal(EGameType.GAME_TYPE_TOURNAMENT, Logics.s_pRoundStaticRMSData.eGameType);
        Assert.Equal(tournament.Tid, Logics.s_pRoundStaticRMSData.nGameID);
        Assert.Empty(actions.Invoked);
        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, screens);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, Menu.ScreensStack);
    }

    /// <summary>
    /// Fills the caller's list with the manager's state on each frame from the paid start until the
    /// in-game screen is current, the stretch in which the round is set up.
    /// </summary>
    private void StartSlotOneRecording(List<TournamentManagerState> states)
    {
        SelectAndStartSlotOne();
        RunUntil(() =>
        {
            states.Add(Tournaments.GetState());
            return Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME;
        });
    }
}
