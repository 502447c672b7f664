/*
 * Drives the screens that end or pause a game, and small widgets such as the statistics table, the
 * light chase and the clouds, by stepping frames and checking what they show. The menu tests share
 * one path: install the in-game setup, start a game or fill in a finished one, request a screen
 * with SetNextScreen, then step until a condition holds, because a screen opens over several
 * frames. State goes through shared objects such as Record, the player's progress and
 * MenuManager.Instance, so it has to be written before the screen that reads it opens. The advert
 * tests build their own AdsTestWorld and step that world instead of the inherited host.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Ads;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

public class EndScreensTests : RoundTestBase
{
    private static StatisticsTable.Details Row(string name, string value) => new(name, value);

    /// <summary>
    /// One table is filled four times, with 7, 10, 3 and 0 rows, so that growing, shrinking and
    /// emptying are checked on lines that already exist.
    /// </summary>
    [Fact]
    public void The_table_keeps_one_line_per_row_with_the_title_line_first()
    {
        var table = StatisticsTable.Create(UiObject.CreateCanvas("c").Transform);
        table.Init(Enumerable.Range(0, 7).Select(i => Row("r" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList(), true);
        Assert.Equal(7, table.m_pLines.Count);
        Assert.Equal("TitleLine", table.m_pLines[0].Name);
        table.Init(Enumerable.Range(0, 10).Select(i => Row("r" + i, "v")).ToList(), true);
        Assert.Equal(10, table.m_pLines.Count);
        Assert.Equal("TitleLine", table.m_pLines[0].Name);
        Assert.All(table.m_pLines.Skip(1), l => Assert.Equal("Line", l.Name));
        // The first three of the ten lines are remembered. After shrinking to three rows the list
        // must equal them in order, so lines are kept and refilled, and the surplus is taken from
        // the end.
        var kept = table.m_pLines.Take(3).ToList();
        table.Init(new[] { Row("a", "1"), Row("b", "2"), Row("c", "3") }, true);
        Assert.Equal(kept, table.m_pLines);
        table.Init(Array.Empty<StatisticsTable.Details>(), true);
        Assert.Empty(table.m_pLines);
        // Leaving the list is not enough: the removed lines must also be destroyed, or they would
        // stay in the scene under the table.
        Assert.All(kept, l => Assert.False(l.IsAlive));
    }

    [Fact]
    public void An_empty_value_centres_its_name_and_the_placeholder_is_removed()
    {
        var table = StatisticsTable.Create(UiObject.CreateCanvas("c").Transform);
        // The first row has no value and so gets a centred name. The second loses only the $X$
        // marker: "Stage reached $X$" becomes "Stage reached " with its trailing space, and the 6
        // appears in the value label alone.
        table.Init(new[] { Row("Classic", ""), Row("Stage reached $X$", "6") }, false);
        var (name0, _) = StatisticsTable.Labels(table.m_pLines[0]);
        var (name1, value1) = StatisticsTable.Labels(table.m_pLines[1]);
        Assert.Equal(TextAnchor.MiddleCenter, name0!.Alignment);
        Assert.Equal(TextAnchor.MiddleLeft, name1!.Alignment);
        Assert.Equal("Stage reached ", name1.Text);
        Assert.Equal("6", value1!.Text);
    }

    [Fact]
    public void The_classic_row_names_the_difficulty_and_leaves_unknown_ids_empty()
    {
        InGameSetup.Install(Host, _ => null);
        Assert.Equal("CLASSIC_OPTION_DIFFICULTY_ORIGINAL", StatisticsTable.Add__STATISTIC_CLASSIC(Zumbo.Game.Persistence.EClassicGameID.ORIGINAL).value);
        Assert.Equal("", StatisticsTable.Add__STATISTIC_CLASSIC(Zumbo.Game.Persistence.EClassicGameID.UNDEFINED).value);
    }

    /// <summary>
    /// The stage row reads as checkpoints reached over checkpoints listed, and starts at 1. With
    /// 3,8,12 and stage 9 completed, 3 and 8 are behind the player, giving 2/3; stage 0 still gives
    /// 1/3. The shown best is the larger of the board's score and 48210, so a board of 90000 wins
    /// and a board of 0 does not.
    /// </summary>
    public static TheoryData<string, int, string, string, long, long> ClassicResults() => new()
    {
        // Case, last completed stage, checkpoint stages (none: no list yet), stage row, board best, shown best.
        { "stage 1, no list", -1, "", "1/77", 0, 48210 },
        { "stage 1, before the first", 0, "3,8,12", "1/3", 0, 48210 },
        { "past the second checkpoint", 9, "3,8,12", "2/3", 0, 48210 },
        { "past the last", 12, "3,8,12", "3/3", 0, 48210 },
        { "the board's better best", 9, "3,8,12", "2/3", 90000, 90000 },
    };

    [Theory]
    [MemberData(nameof(ClassicResults))]
    public void A_classic_games_results_show_the_checkpoint_reached_the_last_stage_completed_and_the_best(string _, int lastCompleted, string checkpoints, string stageRow, long boardBest, long shownBest)
    {
        InGameSetup.Install(Host, _ => null);
        Zumbo.Game.Modes.ClassicTournament.ClassicScreenSamples.Progress(0);
        var progress = Zumbo.Game.Persistence.PlayerProgressManager.Record!;
        // The selected game and the stage field written next belong to the same classic game,
        // ORIGINAL. Changing one without the other would leave the results reading a stage that
        // this test did not set.
        progress.m_eLastSelectedClassicGameID = Zumbo.Game.Persistence.EClassicGameID.ORIGINAL;
        progress.m_nLocalClassicStageLastCompleted_original = lastCompleted;
        // No checkpoints has to be handled apart from Split, which returns one empty piece for an
        // empty text, and int.Parse throws on that.
        Zumbo.Game.Economy.EconomyManager.Instance!.pRMSEconomy!.pRMSData!.m_arrClassicSettings =
            checkpoints.Length == 0 ? [] : checkpoints.Split(',').Select(c => new Zumbo.Game.Persistence.ClassicCheckpointSettings { stage = int.Parse(c, System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        // The board's score is set before the results open, because the best they show is compared
        // with it.
        Zumbo.Game.Meta.LeaderboardManager.GetOrAddLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, Zumbo.Game.Meta.LeaderboardManager.GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_CLASSIC)).Score = boardBest;
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
        // The case with no completed stage passes -1, which is clamped so that the round to start
        // is never negative.
        Record.SetRoundToStart(Math.Max(0, lastCompleted));
        var menu = MenuManager.Instance!;
        ResultsState.For(Host).GamesEnded++;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false, true);
        // The screen may not exist yet while this polls. The null-conditional access then gives
        // null, and comparing with true turns that into "not yet" instead of an exception.
        Assert.True(RunUntil(() => menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false)?.IsActiveAndEnabled == true, 120));
        var results = menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;

        // Each showing counts the hub's special-pack promotion down by one from its start at -1.
        Assert.Equal(-2, Host.State<Zumbo.Game.UI.MainMenu.MainMenuState>().specialPackPromotionLevel);
        // The break is skipped by hand because the display is not refreshed while a break is
        // running, and the wait below is for that refresh.
        results.Adverts.SkipCoffeeBreak();

        // The display is built once the results are on top.
        Assert.True(RunUntil(() => !results.m_bNeedsRefreshUI, 120));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, menu.GetCurrentScreenType());
        Assert.Equal(stageRow, results.Statistics.HighestStageTxt!.Text);

        // The table: the classic title, the best, then the stage last completed on this device (0 before any).
        var value = (int row) => StatisticsTable.Labels(results.Statistics.m_pScoreTable!.m_pLines[row]).Item2!.Text;
        Assert.Equal(shownBest.ToString(System.Globalization.CultureInfo.InvariantCulture), value(1));
        // Row 2 shows the completed stage itself, not the checkpoint count: 9 reads "9" here while
        // the stage row reads "2/3", and -1 reads "0".
        Assert.Equal(Math.Max(0, lastCompleted).ToString(System.Globalization.CultureInfo.InvariantCulture), value(2));
    }

    [Fact]
    public void Lights_switch_on_one_after_the_other_and_restart_after_the_last()
    {
        var obj = new GameObject("lights");
        // The object stays inactive until the lights and the delay are assigned, so the component
        // does not start running without them.
        obj.SetActive(false);
        var lights = Enumerable.Range(0, 3).Select(i => new GameObject("l" + i, obj.Transform)).ToArray();
        var chase = obj.AddComponent<LightsChoreograph>();
        chase.lights = lights;
        chase.delay = 0.2f;
        obj.SetActive(true);
        // Holds the index of the lit light each time it changes, with -1 for a moment when all are
        // dark. Frames that repeat the last entry add nothing, so the list gives the order and not
        // the durations.
        var onAt = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            var lit = Array.FindIndex(lights, l => l.ActiveSelf);
            Assert.True(lights.Count(l => l.ActiveSelf) <= 1);
            if (onAt.Count == 0 || onAt[^1] != lit)
            {
                onAt.Add(lit);
            }

            // Sixty frames of 0.05 make three seconds. At 0.2 a light that is about four frames
            // each, enough for several passes over the three lights.
            Host.RunFrame(0.05);
        }

        // Dark moments are dropped, since the test fixes the order of the lights and not whether
        // there is a gap between them.
        var order = onAt.Where(i => i >= 0).ToList();
        // Seven entries are two full passes and the start of a third, 0,1,2,0,1,2,0, so the
        // restart after the last light is seen at least twice.
        Assert.True(order.Count >= 7);
        Assert.Equal(Enumerable.Range(0, order.Count).Select(i => i % 3), order);
    }

    /// <summary>
    /// In both cases a pass has nothing to wait for: there are no lights, or each light lasts no
    /// time. A pass that did not yield a frame by itself would loop without end inside one frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(3, 0f)]
    public void An_empty_row_or_a_zero_delay_waits_a_frame_between_passes(int count, float delay)
    {
        var obj = new GameObject("lights");
        obj.SetActive(false);
        var chase = obj.AddComponent<LightsChoreograph>();
        chase.lights = Enumerable.Range(0, count).Select(i => new GameObject("l" + i, obj.Transform)).ToArray();
        chase.delay = delay;
        obj.SetActive(true);
        for (var i = 0; i < 10; i++)
        {
            Host.RunFrame(1.0 / 60.0);
        }

        // Ten frames allow one pass each, plus one on activation, hence 11. The lower bound shows
        // that the chase did run.
        Assert.InRange(chase.Passes, 1, 11);
    }

    [Fact]
    public void A_cloud_wraps_round_once_it_has_left_by_its_width()
    {
        var canvas = UiObject.CreateCanvas("c");
        var cloud = UiObject.Create("cloud", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
        var holder = new GameObject("clouds");
        holder.SetActive(false);
        var clouds = holder.AddComponent<CloudsScroll>();
        clouds.scrollElements.Add(new Zumbo.Game.UI.Framework.Widgets.ScrollElements { transform = cloud.Transform });
        holder.SetActive(true);
        Host.RunFrame(1.0 / 60.0);
        // The wrap distance is the scroller's dist plus the cloud's width of 300, so a cloud is
        // wholly past the edge before it jumps.
        var limit = clouds.dist + 300;
        // Placed 0.01 short of the left limit, the cloud crosses it within the next few frames and
        // must reappear at the right one.
        cloud.Transform.LocalPosition = new Vector3(-limit + 0.01f, 0, 0);
        for (var i = 0; i < 5; i++)
        {
            Host.RunFrame(1.0 / 60.0);
        }

        // The range reaches 20 inwards from the right limit because the cloud may go on drifting
        // left in the frames after its jump.
        Assert.InRange(cloud.Transform.LocalPosition.X, limit - 20, limit);
    }

    [Theory]
    [InlineData(0, 1, false, MazeCrown.Lock)]
    [InlineData(2, 3, true, "Gold")]
    public void A_paused_maze_shows_its_preview_framed_in_its_difficultys_colour_under_its_crown(int wins, int difficulty, bool unlocked, string crownState)
    {
        InGameSetup.Install(Host, _ => null);
        var menu = MenuManager.Instance!;
        StartClassic();
        Assert.True(RunUntil(Playing));
        // The id is written once the game is running and before the pause opens. It matches the
        // maze with id 5 delivered below, which is where the pause finds its name, difficulty and
        // wins.
        Record.nGameID = 5;
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance ?? Zumbo.Game.Modes.Mazes.MazesManager.Create();
        var configuration = new Zumbo.Game.Persistence.MazesConfiguration { promoCampaignId = (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT };
        var maze = new Zumbo.Game.Gameplay.Round.MazeElem { id = 5, mazeId = 5, name = "Garden Gate", difficulty = difficulty, origin = 1, wins = wins };
        configuration.worlds.Add(new Zumbo.Game.Persistence.WorldElem { id = 1, origin = Zumbo.Game.Persistence.WorldElem.UNLOCKED, mazes = [maze] });
        // Hands the configuration to the manager directly, as the answer to a mazes request, so
        // the maze is known before the pause menu looks it up.
        mazes.OnGetMazesRequest(configuration, (int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT);
        menu.SetNextScreen(MazePauseMenu.ScreenType, false, true);
        Assert.True(RunUntil(() => menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType, false)?.m_pMazeProperties != null, 120));
        var frames = 0;
        // The condition counts its own calls and holds on the fourth, which gives the screen and
        // the crown's animator a few frames to settle.
        RunUntil(() => ++frames > 3);
        var pause = menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType)!;

        Assert.Equal("GARDEN GATE", pause.m_pMazeName!.Text);
        Assert.NotNull(pause.m_pPreview!.Sprite);
        Assert.True(pause.m_pPreview.GameObject.ActiveInHierarchy);
        Assert.Equal(Zumbo.Game.Modes.Mazes.ListItemMazeCarousel.DifficultyColor(difficulty), pause.mzePreviewFrame!.Color);
        // Guards the check above: it would also pass if all difficulties had one colour, so the
        // frame must differ from the colour at the other end, 3 for difficulty 1 and 1 for
        // difficulty 3.
        Assert.NotEqual(Zumbo.Game.Modes.Mazes.ListItemMazeCarousel.DifficultyColor(difficulty == 1 ? 3 : 1), pause.mzePreviewFrame.Color);
        Assert.Equal(unlocked, pause.m_pCrownAnimator!.GetBool(MazeCrown.AlreadyUnlocked));
        Assert.Equal(crownState, pause.m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).Name);

        // Shown again for a maze of the other state, the crown follows it (a gold crown locks again).
        mazes.TryGetMazeInfo(5)!.wins = unlocked ? 0 : 1;
        pause.RefreshUI();
        frames = 0;
        RunUntil(() => ++frames > 3);
        Assert.Equal(!unlocked, pause.m_pCrownAnimator.GetBool(MazeCrown.AlreadyUnlocked));
        Assert.Equal(unlocked ? MazeCrown.Lock : "Gold", pause.m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void A_free_maze_retry_reads_free_and_a_confirmed_retry_starts_the_maze_again_once()
    {
        InGameSetup.Install(Host, _ => null);
        var menu = MenuManager.Instance!;
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.nGameID = 5;
        menu.SetNextScreen(MazePauseMenu.ScreenType, false, true);
        // The retry is pressed on the screen the player sees: on top, its transition over.
        Assert.True(RunUntil(() => menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType, false)?.m_pMazeProperties != null && menu.GetCurrentScreenType() == MazePauseMenu.ScreenType && !menu.IsPageTransitionInProgress(), 120));
        var pause = menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType)!;
        Assert.Equal("FREE", pause.m_pRetryButton!.m_pTextBottom!.Text);
        Assert.False(pause.m_pRetryPriceIcon!.GameObject.ActiveSelf);
        // The running logics are remembered because a new game is recognised by a different,
        // non-null instance. The type is read now too, before the retry starts a game that may
        // write the record.
        var before = Manager.GetLogics();
        var type = Record.eGameType;
        pause.OnRetryConfirmed();
        Assert.False(pause.m_bPrepareForPlay);
        Assert.Equal(5, Record.nGameID);
        // Logics may be null for a while between the old game and the new one, so null does not
        // count as started.
        Assert.True(RunUntil(() => Manager.GetLogics() != null && Manager.GetLogics() != before, 600));

        // The new game leads back to its campaign's mazes screen, as a game started from the maze's intro does.
        Assert.Equal(Zumbo.Game.Modes.Events.PromotionCampaignsProps.Get(type).mazesScreenType, Record.eMenuScreenStartToPlay);
        Assert.Equal(2, MazePauseMenu.HighScore(2, 1));
        // These scores do not fit smaller number types. 5000000123 is above the int range, and as
        // a float it would round to 5000000000; 16777217 is 2^24 + 1, the first whole number a
        // float cannot hold. The maximum must therefore be taken on long values.
        Assert.Equal(5_000_000_123L, MazePauseMenu.HighScore(5_000_000_123L, 16_777_217));
    }

    /// <summary>
    /// Follows one token balance through three pauses at a price of 30: 40 - 30 = 10, then 10 is
    /// too little, then 10 + 25 - 30 = 5, and 5 stays untouched at the end.
    /// </summary>
    [Fact]
    public void A_priced_mazes_retry_takes_its_price_once_and_short_of_it_plays_when_the_pause_shows_again()
    {
        InGameSetup.Install(Host, _ => null);
        var menu = MenuManager.Instance!;
        static int Tokens() => Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventoryAmount(Zumbo.Game.Economy.ECurrencyID.TOKEN);
        // Starts a fresh game and returns its pause menu for maze 5, ready to be pressed:
        // properties loaded, screen on top and transition over. Each call replaces the running
        // logics, so callers take their "before" instance after it.
        MazePauseMenu Paused()
        {
            StartClassic();
            Assert.True(RunUntil(Playing));
            Record.nGameID = 5;
            menu.SetNextScreen(MazePauseMenu.ScreenType, false, true);
            Assert.True(RunUntil(() => menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType, false)?.m_pMazeProperties != null && menu.GetCurrentScreenType() == MazePauseMenu.ScreenType && !menu.IsPageTransitionInProgress(), 120));
            return menu.GetScreen<MazePauseMenu>(MazePauseMenu.ScreenType)!;
        }

        // Enough tokens: the label names the price, one confirmed retry (pressed twice) takes it once and plays.
        MakeEconomy(new Zumbo.Game.Economy.CurrencySettings { id = Zumbo.Game.Economy.ECurrencyID.TOKEN });
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        // The price is 30 and the player holds 40, enough for exactly one retry.
        ResultsScreenTests.OfferPricedMaze(30, 40);
        var pause = Paused();
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", "30", StringComparison.Ordinal), pause.m_pRetryButton!.m_pTextBottom!.Text);
        Assert.True(pause.m_pRetryPriceIcon!.GameObject.ActiveSelf);
        Assert.Same(Zumbo.Game.UI.Framework.Widgets.CurrencyArt.MenuSprite(Zumbo.Game.Economy.ECurrencyID.TOKEN), pause.m_pRetryPriceIcon.Sprite);
        var before = Manager.GetLogics();
        pause.OnRetryConfirmed();
        // No frame runs between the two presses, so the second arrives while the first retry is
        // still under way. It must neither charge again nor disturb the start.
        pause.OnRetryConfirmed();
        Assert.Equal(10, Tokens());
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != before, 600));

        // Short of it: nothing is taken and nothing starts; back on the pause with the tokens bought, it plays.
        pause = Paused();
        before = Manager.GetLogics();
        pause.OnRetryConfirmed();
        var waited = 0;
        // A few frames pass before the checks, so that a charge or a start that came late would be
        // noticed.
        RunUntil(() => ++waited > 5);
        Assert.Equal(10, Tokens());
        Assert.Same(before, Manager.GetLogics());
        // Covering the pause with a popup and going back is how the test makes the pause show
        // again.
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME && !menu.IsPageTransitionInProgress(), 120));
        // The tokens are added while the popup still covers the pause, so the balance is already
        // 35 when the pause returns and takes up the pending retry.
        Zumbo.Game.Persistence.PlayerProgressManager.AddAmountPlayerCurrency(Zumbo.Game.Economy.ECurrencyID.TOKEN, 25, true);
        menu.OnBack(false);
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != before, 600), "the retry did not run again when the pause showed again");
        Assert.Equal(5, Tokens());

        // Shown again with too few tokens and no retry pending, the pause plays nothing.
        pause = Paused();
        // Retry is not pressed on this pause. Coming back from the popup must then start nothing,
        // which shows that the earlier pending retry was used up and did not carry over.
        before = Manager.GetLogics();
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME && !menu.IsPageTransitionInProgress(), 120));
        menu.OnBack(false);
        waited = 0;
        RunUntil(() => ++waited > 10);
        Assert.Same(before, Manager.GetLogics());
        Assert.Equal(5, Tokens());
    }

    [Fact]
    public void An_interstitial_that_never_reports_unfreezes_the_results_after_its_time_out()
    {
        using var world = new AdsTestWorld();
        // The network accepts the request to show an advert but never reports back, so only the
        // time-out can end the wait.
        world.Network.DefaultScript.Show = AdShowScript.Hang;
        world.InitAds();
        ((Zumbo.Engine.Timing.ManualClock)world.Host.Clock).Advance(TimeSpan.FromSeconds(600));
        InGameSetup.Install(world.Host, _ => null);
        // A precondition: with the removal of adverts bought there would be no break to wait for.
        Assert.False(ResultsAdverts.IsCoffeeBreakAdsBought());
        var menu = MenuManager.Instance!;
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_TOURNAMENT, 0);
        ResultsState.For(world.Host).GamesEnded++;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false, true);
        Assert.True(world.Until(() => menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, false)?.Adverts.ShowingCoffeBreak == true, 5));
        var results = menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS)!;
        // Until is expected to run out here: the break must still be showing after this wait,
        // since no report has come from the advert.
        Assert.False(world.Until(() => !results.Adverts.ShowingCoffeBreak, 10));

        // The display waits for the break and its advert.
        Assert.True(results.m_bNeedsRefreshUI);
        // The limit lies a little above AdTimeoutSeconds, so the break has to end through the
        // time-out itself. The refresh held back until then must follow shortly after.
        Assert.True(world.Until(() => !results.Adverts.ShowingCoffeBreak, ResultsAdverts.AdTimeoutSeconds + 5, 0.25));
        Assert.True(world.Until(() => !results.m_bNeedsRefreshUI, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_classic_games_results_open_at_once_and_leaving_them_plays_the_intermission_and_its_interstitial_first(bool interstitialHangs)
    {
        using var world = new AdsTestWorld();
        // The default script covers an advert that reports back, the hanging one an advert that
        // does not. Both must end with the player off the results screen.
        if (interstitialHangs)
        {
            world.Network.DefaultScript.Show = AdShowScript.Hang;
        }

        world.InitAds();
        ((Zumbo.Engine.Timing.ManualClock)world.Host.Clock).Advance(TimeSpan.FromSeconds(600));
        InGameSetup.Install(world.Host, _ => null);
        var menu = MenuManager.Instance!;
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
        ResultsState.For(world.Host).GamesEnded++;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false, true);
        // Seven lines in the score table mean that the display has been built, which for a classic
        // game happens without a break before it.
        Assert.True(world.Until(() => menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false)?.Statistics.m_pScoreTable?.m_pLines.Count == 7, 5));
        var results = menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        Assert.False(results.Adverts.ShowingCoffeBreak);
        Assert.Equal(0, world.Network.ShowRequests);

        // Pressed again while the intermission counts down, the way out neither leaves twice nor starts it again.
        results.Rewards.OnCloseButtonClick();
        var countdown = results.coffeBreakHandler!.lblTimer!;
        // Waits until the countdown has moved on from 3. A restart by the second press would then
        // show as a return to 3, which it could not if the press came at once.
        Assert.True(world.Until(() => countdown.Text != "3", 5));
        var shown = countdown.Text;
        results.Rewards.OnCloseButtonClick();
        Assert.Equal(shown, countdown.Text);
        // The advert is requested only when the intermission is through, and the results are still
        // the current screen at that moment.
        Assert.True(world.Until(() => world.Network.ShowRequests == 1, 30));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, menu.GetCurrentScreenType());
        // The limit covers the time-out plus some room, so the same wait serves the advert that
        // hangs and the one that ends by itself.
        Assert.True(world.Until(() => menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, ResultsAdverts.AdTimeoutSeconds + 30, 0.25));
        // Still one request after leaving, so the second press did not queue another interstitial.
        Assert.Equal(1, world.Network.ShowRequests);
        Assert.Contains(world.Log, l => l.Contains("ClassicResultsMenu TryLaunchInterstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_who_bought_the_removal_of_adverts_gets_the_results_with_no_coffee_break()
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        ((Zumbo.Engine.Timing.ManualClock)world.Host.Clock).Advance(TimeSpan.FromSeconds(600));
        InGameSetup.Install(world.Host, _ => null);
        Assert.False(ResultsAdverts.IsCoffeeBreakAdsBought());
        // The player's records are loaded first, since the NO_ADS inventory entry is looked up in
        // them and used without a null check.
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventory(Zumbo.Game.Economy.ECurrencyID.NO_ADS)!.SetAmount(1);
        // Asked before and after the amount is set to 1, so the purchase alone is what changes the
        // answer.
        Assert.True(ResultsAdverts.IsCoffeeBreakAdsBought());

        var menu = MenuManager.Instance!;
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 0);
        ResultsState.For(world.Host).GamesEnded++;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false, true);
        Assert.True(world.Until(() => menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false)?.Statistics.m_pScoreTable?.m_pLines.Count == 7, 5));
        var results = menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        // Checked once the table is complete, so a break that was merely late would already have
        // begun.
        Assert.False(results.Adverts.ShowingCoffeBreak);
        Assert.Equal(0, world.Network.ShowRequests);
    }
}
