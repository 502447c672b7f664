/*
 * Checks how the classic screens choose a starting round and a speed, and how they show rewards,
 * hints and a priced start. Most tests first call Checkpoints, which loads the progress record and
 * fills in the normal speed's stage and the checkpoint list; the screens then read both through
 * ClassicCheckpoints.Instance. A screen holds a list of start choices and an index into it,
 * ClassicStartChoice.At turns the pair into a choice, and ClassicStart.FirstRound turns that into
 * a round. Screens are driven by calling their refresh and click methods directly.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The classic start choice, the panels' shown speed and arrows, and the chest counts, over a checkpoint list in the economy record.</summary>
public sealed class ClassicStartTests : PersistenceTestBase
{
    /// <summary>
    /// The record must be loaded before progress is written to it, and the economy manager must
    /// exist before its list is replaced. Only the normal speed's stage is passed on, and no stages
    /// gives an empty list rather than null.
    /// </summary>
    private void Checkpoints(int normalStage, params int[] stages)
    {
        PlayerProgressManager.LoadRMS(true);
        ClassicScreenSamples.Progress(normalStage);
        Zumbo.Game.Economy.EconomyManager.Instance!.pRMSEconomy!.pRMSData!.m_arrClassicSettings = stages.Select(s => new ClassicCheckpointSettings { stage = s, reward = 12 }).ToList();
    }

    // Start choices [1, then the unlocked checkpoint numbers]: the beginning is round 0; a checkpoint starts at its stage − 1, at most 255.
    [Theory]
    [InlineData(new[] { 5, 10, 15 }, 12, 0, 0)]
    [InlineData(new[] { 5, 10, 15 }, 12, 1, 4)]
    [InlineData(new[] { 5, 10, 15 }, 12, 2, 9)]
    [InlineData(new[] { 5, 10, 15 }, 12, 7, 0)]
    [InlineData(new[] { 5, 10, 15 }, 12, -1, 0)]
    [InlineData(new[] { 1, 16, 32 }, 20, 1, 15)]
    [InlineData(new[] { 300 }, 400, 1, 255)]
    [InlineData(new int[0], 40, 0, 0)]
    public void A_start_choice_gives_the_first_round_on_every_screen(int[] stages, int progress, int index, int firstRound)
    {
        Checkpoints(progress, stages);
        // With 5, 10, 15 and stage 12 the choices are 1, 1, 2. Index 2 holds checkpoint 2, stage
        // 10, so the game starts at round 9. Indexes 7 and -1 lie outside the list and fall back
        // to the beginning. Stage 300 would give round 299 and is held at 255.
        var choices = ClassicCheckpoints.Instance.GetStagesToStartFromUnlockedCheckpoints();
        var choice = ClassicStartChoice.At(choices, index);
        Assert.Equal(firstRound, ClassicStart.FirstRound(choice));

        // The home panel and the intro screen read their choice through the same function.
        var home = new GameObject("home").AddComponent<ClassicModeHandler>();
        // The fields are set directly rather than through RefreshUI, so an index outside the list
        // reaches each screen's Choice as it is.
        home.m_arrStagesToStartFromUnlockedCheckpoints = choices;
        home.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = index;
        var intro = new GameObject("intro").AddComponent<ClassicIntroMenu>();
        intro.m_arrStagesToStartFromUnlockedCheckpoints = choices;
        intro.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = index;
        var page = new GameObject("page").AddComponent<ClassicMenuScreen>();
        page.m_arrStagesToStartFromUnlockedCheckpoints = choices;
        page.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = index;
        Assert.Equal(firstRound, ClassicStart.FirstRound(home.Choice));
        Assert.Equal(firstRound, ClassicStart.FirstRound(intro.Choice));
        Assert.Equal(firstRound, ClassicStart.FirstRound(page.Choice));
    }

    [Fact]
    public void The_first_checkpoint_numbered_like_the_beginning_still_starts_at_its_stage()
    {
        Checkpoints(20, 16, 32, 48);
        var choices = ClassicCheckpoints.Instance.GetStagesToStartFromUnlockedCheckpoints();
        // Both entries hold the number 1, so the number alone can't tell them apart. The position
        // decides: entry 0 is the beginning, entry 1 is checkpoint 1 at stage 16, which starts at
        // round 15.
        Assert.Equal([1, 1], choices);
        Assert.Equal(0, ClassicStart.FirstRound(ClassicStartChoice.At(choices, 0)));
        Assert.Equal(15, ClassicStart.FirstRound(ClassicStartChoice.At(choices, 1)));
    }

    [Theory]
    [InlineData(EClassicGameID.EASY)]
    [InlineData(EClassicGameID.ORIGINAL)]
    public void Enabling_the_home_panel_shows_the_saved_speed_and_keeps_it(EClassicGameID saved)
    {
        Checkpoints(0, 5);
        PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = saved;
        var home = new GameObject("home").AddComponent<ClassicModeHandler>();
        home.UpdateLastDifficulty();
        Assert.Equal(saved, home.lastDifficulty);
        // The record is read again because showing the speed must not write a different one back.
        Assert.Equal(saved, PlayerProgressManager.eLastSelectedClassicGameID);
    }

    // Home arrows: the left one stops at index 1 once a checkpoint exists; with only the beginning both are off.
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(7, 1, false, false)]
    [InlineData(12, 2, true, false)]
    [InlineData(16, 3, true, false)]
    public void The_home_arrows_follow_the_start_choices(int progress, int index, bool left, bool right)
    {
        Checkpoints(progress, 5, 10, 15);
        var home = new GameObject("home").AddComponent<ClassicModeHandler>();
        // RefreshUI selects the last start choice, which is why the right arrow is off in all four
        // cases. Stage 16 unlocks three checkpoints, so the choices are 1, 1, 2, 3 and the index
        // is 3. Stage 7 unlocks one, and at index 1 the left arrow is off as well.
        home.RefreshUI(EClassicGameID.NORMAL);
        Assert.Equal(index, home.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        Assert.Equal((left, right), (home.LeftArrowEnabled, home.RightArrowEnabled));
    }

    [Fact]
    public void The_classic_page_arrows_stop_at_both_ends_and_a_speed_tab_saves_the_speed_and_its_next_safe()
    {
        Checkpoints(12, 5, 10, 15);
        var page = new GameObject("page").AddComponent<ClassicMenuScreen>();
        page.RefreshUI(EClassicGameID.NORMAL);
        Assert.Equal(2, page.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        Assert.Equal((true, false), (page.LeftArrowShown, page.RightArrowShown));
        // The page already stands on the last of three choices, so this click must change nothing.
        page.OnRightCheckPointClick();
        Assert.Equal(2, page.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        // From index 2 the first two clicks lead to 1 and 0; the third shows that the index stops
        // at 0 instead of wrapping.
        page.OnLeftCheckPointClick();
        page.OnLeftCheckPointClick();
        page.OnLeftCheckPointClick();
        Assert.Equal(0, page.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        Assert.Equal((false, true), (page.LeftArrowShown, page.RightArrowShown));
        Assert.Equal(ClassicStartChoice.Beginning, page.Choice);

        // The original speed has no progress here: only the beginning, and its next safe is the first checkpoint.
        page.OnClickDifficulty();
        // The speed is saved by the click itself, before any game is started.
        Assert.Equal(EClassicGameID.ORIGINAL, PlayerProgressManager.eLastSelectedClassicGameID);
        Assert.Equal(EDifficultyUIType.DIFFICULTY_ELITE, page.difficultyUIType);
        Assert.Equal([1], page.m_arrStagesToStartFromUnlockedCheckpoints);
        Assert.Equal((false, false), (page.LeftArrowShown, page.RightArrowShown));
        Assert.Equal(EClassicGameID.ORIGINAL, page.SelectedTab);
    }

    [Fact]
    public void The_intro_stage_arrows_wrap_and_the_speed_arrows_save_the_speed()
    {
        Checkpoints(12, 5, 10, 15);
        var intro = new GameObject("intro").AddComponent<ClassicIntroMenu>();
        intro.RefreshUI();
        Assert.Equal(2, intro.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        // There are three choices, so right from index 2 wraps to 0 and left from 0 wraps back to
        // 2, unlike on the classic page, where both ends stop.
        intro.OnStageRightArrowBtnClicked();
        Assert.Equal(0, intro.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);
        intro.OnStageLeftArrowBtnClicked();
        Assert.Equal(2, intro.m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);

        // Left: EASY, ORIGINAL, NORMAL, EASY; right the other way round. Each change asks for a rebuild.
        PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = EClassicGameID.EASY;
        var left = new List<EClassicGameID>();
        for (var i = 0; i < 3; i++)
        {
            // Clearing the flag before each click proves that this click set it, not an earlier
            // one.
            Host.State<ClassicIntroState>().m_bRefreshUI = false;
            intro.OnDifficultyLeftArrowBtnClicked();
            Assert.True(Host.State<ClassicIntroState>().m_bRefreshUI);
            left.Add(PlayerProgressManager.eLastSelectedClassicGameID);
        }

        Assert.Equal([EClassicGameID.ORIGINAL, EClassicGameID.NORMAL, EClassicGameID.EASY], left);
        // The left clicks ended on EASY again, so the right clicks start from the same speed and
        // should give the reverse order.
        var right = new List<EClassicGameID>();
        for (var i = 0; i < 3; i++)
        {
            intro.OnDifficultyRightArrowBtnClicked();
            right.Add(PlayerProgressManager.eLastSelectedClassicGameID);
        }

        Assert.Equal([EClassicGameID.NORMAL, EClassicGameID.ORIGINAL, EClassicGameID.EASY], right);
    }

    /// <summary>
    /// The fill is the part of the span already covered: 3 between 1 and 5 is 2 of 4, or 0.5. A
    /// span of zero or less, as from 5 to 5 or 5 to 2, gives a full bar, and 9 in a span of 0 to 4
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, 1f)]
    [InlineData(3, 5, 2, 1f)]
    [InlineData(3, 1, 5, 0.5f)]
    [InlineData(0, 0, 4, 0f)]
    [InlineData(9, 0, 4, 1f)]
    public void The_bar_fill_never_divides_by_an_empty_span(int value, int from, int to, float fill) =>
        Assert.Equal(fill, ClassicRewardBar.Ratio(value, from, to));

    [Fact]
    public void The_pause_counts_the_chests_the_game_would_earn_if_it_ended_now()
    {
        Checkpoints(3, 5, 10, 15);
        // Stage 3 was completed before this game. Reaching 11 passes the checkpoints at 5 and 10,
        // which makes two chests; reaching 4 passes none.
        Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nRoundToStart = 11;
        Assert.Equal(2, ClassicPauseMenu.SafesIfEndedNow());
        Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nRoundToStart = 4;
        Assert.Equal(0, ClassicPauseMenu.SafesIfEndedNow());
    }

    [Fact]
    public void Hints_are_drawn_without_repeat_until_each_was_shown()
    {
        var hints = ClassicHints.Defaults();
        var drawn = Enumerable.Range(0, hints.Length).Select(_ => Zumbo.Game.Tutorials.IntroHintsWidget.Draw(hints, Host.Random)!.m_HintTextID).ToList();
        Assert.Equal(hints.Length, drawn.Distinct().Count());
        // With every hint marked as shown, one more draw clears the marks and starts again, so
        // only the hint just drawn is marked afterwards. An empty array has nothing to draw and
        // gives null.
        Assert.NotNull(Zumbo.Game.Tutorials.IntroHintsWidget.Draw(hints, Host.Random));
        Assert.Single(hints, h => h.m_bWasShown);
        Assert.Null(Zumbo.Game.Tutorials.IntroHintsWidget.Draw([], Host.Random));
    }

    [Fact]
    public void An_intro_hints_slot_shows_each_hint_once_per_round_and_builds_its_scene_anew_at_each_enabling()
    {
        var preview = ClassicHints.CreatePreview(Zumbo.Engine.UI.UiObject.Create("page").Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        // The slot is switched off before it gets its hints, so each later enabling draws from the
        // full array.
        preview.GameObject.SetActive(false);
        preview.m_aHints = ClassicHints.Defaults();
        var shown = new List<string>();
        for (var i = 0; i < preview.m_aHints.Length; i++)
        {
            preview.GameObject.SetActive(true);
            shown.Add(preview.Shown!.m_HintTextID);
            Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(preview.Shown.m_HintTextID), preview.m_pHintText!.Text);
            var scene = preview.m_pAnimation!;
            Assert.NotNull(scene.GetComponent<ClassicHintScene>());
            preview.GameObject.SetActive(false);
            Assert.Null(preview.m_pAnimation);
            // Disabling drops the slot's reference at once; the scene object itself is checked
            // only after a frame has run.
            Host.RunFrame(1 / 60.0);
            Assert.False(scene.IsAlive);
        }

        // The draw order is random, so both lists are sorted before they are compared.
        Assert.Equal(preview.m_aHints.Select(h => h.m_HintTextID).OrderBy(k => k), shown.OrderBy(k => k));
    }

    // The maze cell shows the safe still to win only on the last unlocked checkpoint's stage, while the start
    // choices are fewer than the next checkpoint's stage; every other cell shows the claimed mark.
    [Theory]
    [InlineData(12, 10, true)]
    [InlineData(12, 5, false)]
    [InlineData(12, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(20, 15, false)]
    public void A_classic_maze_cell_shows_its_safe_only_where_it_is_still_to_win(int progress, int cellStage, bool safeShown)
    {
        // At stage 12 the last unlocked checkpoint is 10 and the next is 15; there are three start
        // choices, fewer than 15, so cell 10 shows the safe. At stage 3 nothing is unlocked and
        // the beginning, cell 1, takes that place. At stage 20 no next checkpoint is left, its
        // stage reads 0, and even cell 15 is claimed.
        Checkpoints(progress, 5, 10, 15);
        var cell = ListItemClassicMaze.Create(Zumbo.Engine.UI.UiObject.Create("carousel").Transform, "cell", new System.Numerics.Vector2(300, 500));
        cell.SetContext(new ClassicMazeItemData(cellStage, ClassicHints.Defaults()[0], EDifficultyUIType.DIFFICULTY_CHALLENGING));
        Assert.Equal(safeShown, cell.safePanel!.ActiveSelf);
        Assert.Equal(!safeShown, cell.claimedPanel!.ActiveSelf);
        // Data of another type is ignored, and the cell keeps the element it had.
        cell.SetContext("not a cell's data");
        Assert.Equal(cellStage, cell.element!.CheckPoint);
    }

    /// <summary>
    /// Stands in as the paying screen and notes each currency for which it is told that the payment
    /// has finished.
    /// </summary>
    private sealed class PricedScreen : Zumbo.Game.UI.Framework.MenuScreen, IClassicPricedStart
    {
        public List<Zumbo.Game.Economy.ECurrencyID> Finished { get; } = new();

        public override void OnTransactionAnimFinished(Zumbo.Game.Economy.ECurrencyID currency) => Finished.Add(currency);
    }

    [Theory]
    [InlineData(10, 6, true)]
    [InlineData(3, 3, false)]
    public void A_priced_start_takes_the_price_as_a_level_start_and_goes_on_only_when_it_was_taken(int held, int after, bool started)
    {
        var quarters = Zumbo.Game.Economy.ECurrencyID.QUARTERS;
        MakeEconomy(new Zumbo.Game.Economy.CurrencySettings { id = quarters, maxLimit = -1 });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.GetCurrencyInventory(quarters)!.SetAmount(held);
        var reported = new List<Zumbo.Game.Analytics.Statistics.EProductType>();
        // The product type is a static value that is set only while the price is taken, so it has
        // to be read inside the amount event; afterwards it is UNDEFINED again.
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Economy.CurrencyNames.AmountEvent(quarters), _ => reported.Add(Zumbo.Game.Analytics.Statistics.m_eProductType));
        var screen = new GameObject("priced").AddComponent<PricedScreen>();

        // The price is 4. Holding 10 leaves 6 and the start goes on; holding 3 is too little, so
        // the amount stays 3 and the screen is never told of a finished payment.
        ClassicLevelStart.LevelStart(screen, 4, quarters);

        Assert.Equal(after, PlayerProgressManager.GetCurrencyInventoryAmount(quarters));
        Assert.Equal(started ? [quarters] : [], screen.Finished);
        Assert.Equal(started, screen.PlayOnVisible);
        // Assert.All passes on an empty list, so this line makes sure the event came at all. It is
        // expected for the refused price too.
        Assert.NotEmpty(reported);
        Assert.All(reported, t => Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.LEVEL_START, t));
        Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.UNDEFINED, Zumbo.Game.Analytics.Statistics.m_eProductType);
    }
}
