/*
 * Drives the saga's second-level intro from the map to the running round, with simulated touches
 * at the widgets' centres in most places and direct menu calls in the rest. The constructor
 * prepares a save in which the first level is won and quarters are in stock, and OpenLevel2Intro
 * then walks the screens up to the intro. The tests advance the host frame by frame and read their
 * results from the intro's tutorial step, the shared round Record and the player's progress.
 * Whether the pirate hat is unlocked before the intro opens decides which tutorial step follows
 * the goal step, so that call has to come first.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.Tests.UI.InGame;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>
/// The second level's first-time intro driven by touches through the real screen stack: the goal step, the hat
/// step that asks for the pirate hat, the play step.
/// </summary>
public sealed class SagaHatStepTests : RoundTestBase
{
    /// <summary>
    /// Marks level (0, 0) as completed in the loaded record, so LoadRMS has to run before it;
    /// without that win the second level would not be open. The three quarters pay for the start of
    /// a level, which costs one.
    /// </summary>
    public SagaHatStepTests()
    {
        InGameSetup.Install(Host, _ => null);
        var economy = MakeEconomy(
            new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 99 },
            new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 },
            new CurrencySettings { id = ECurrencyID.MAGIC_DUST_PIRATE, maxLimit = 100, initialValue = 3 },
            new CurrencySettings { id = ECurrencyID.TOKEN });
        PlayerProgressManager.LoadRMS(true);
        PirateHatOffers.Install(economy);
        SagaManager.Instance.GetSagaMazeRMS(0, 0)!.m_bIsMazeCompleted = true;
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 3, true);
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// The screen type alone is not enough here: the page transition must also have ended, so that
    /// a following tap meets a settled screen.
    /// </summary>
    private bool On(EMenuScreenType screen) => Menu.GetCurrentScreenType() == screen && !Menu.IsPageTransitionInProgress();

    /// <summary>
    /// A full tap is a press held for two frames and a release at the same point, followed by half
    /// a second (30 frames at 60 per second) in which the interface can react. Checks placed
    /// directly after a call therefore see the state after those 30 frames, not the state at the
    /// release.
    /// </summary>
    private void TapAt(Vector2 p)
    {
        Host.Input.SetTouch(true, p);
        Host.RunFrames(2, 1 / 60.0);
        Host.Input.SetTouch(false, p);
        Host.RunFrames(30, 1 / 60.0);
    }

    /// <summary>
    /// The behaviour must sit on a RectTransform, otherwise the cast throws. The bounds are read at
    /// the moment of the call, so call it once the layout has come to rest.
    /// </summary>
    private static Vector2 Centre(Zumbo.Engine.Scene.Behaviour b) => ((RectTransform)b.Transform).WorldBounds.Center;

    /// <summary>The second level's intro, opened from the map.</summary>
    private SagaMazeIntroMenu OpenLevel2Intro()
    {
        // The level button is pressed after the map has finished its own opening animation, which
        // takes longer than the page transition alone may show. Level indices start at zero, so
        // the argument 1 is the second level, the same number that later appears as
        // Record.nGameID.
        var map = Menu.GetScreen<SagaMenu>(EMenuScreenType.MENU_SCREEN_SAGA)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        map.m_arrInstWorld_UI[0].OnLevelButtonClicked(1);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        return Menu.GetScreen<SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)!;
    }

    /// <summary>
    /// Needs the pirate hat unlocked beforehand. With the hat still locked the goal step leads to
    /// the play step instead, and the check on the hat step below fails.
    /// </summary>
    private SagaMazeIntroMenu OpenLevel2()
    {
        var intro = OpenLevel2Intro();
        Assert.True(RunUntil(() => intro.m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT, 60));

        // A tap on the dimmed screen closes the goal step; the hat step follows.
        TapAt(new Vector2(Host.Screen.Width / 2f, 40));
        Assert.Equal(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, intro.m_eSagaLevel2IntroTutorialType);
        return intro;
    }

    /// <summary>
    /// Single throws unless exactly one button carries the hat type, so a missing or doubled button
    /// ends the test here rather than at a later comparison.
    /// </summary>
    private static HatIntroUI Hat(SagaMazeIntroMenu intro, EHatType hat) => intro.m_arrHatIntroUI.Single(b => b.m_eType == hat);

    [Fact]
    public void The_pirate_hat_the_tutorial_level_gave_is_chosen_by_touch_then_a_tap_on_play_plays_the_level_with_it()
    {
        // Has to precede OpenLevel2, because the unlocked hat is what makes the intro ask for it
        // after the goal step.
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        var local = new Zumbo.Game.Analytics.MemoryAnalyticsSink();
        // The second sink is kept in a variable because the hint's dismissal is looked up in it
        // further down.
        Host.Services.Set(new Zumbo.Game.Analytics.AnalyticsOutputs(new Zumbo.Game.Analytics.MemoryAnalyticsSink(), local));
        Zumbo.Game.Analytics.AnalyticsSetup.RegisterServices(Host.Services);
        PlayerSettingsManager.CheckLoadRMS();
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, true);
        var intro = OpenLevel2();

        // While the step asks for the pirate hat the other hats do not react.
        TapAt(Centre(Hat(intro, EHatType.HAT_NONE)));
        // HAT_SELECTED_NONE means that nothing has been chosen yet, while HAT_NONE is the
        // deliberate choice to play bare. The tap on the bare button must leave the first value in
        // place, so the two are not interchangeable in this check.
        Assert.Equal(EHatType.HAT_SELECTED_NONE, Record.eSelectedHatType);
        Assert.Equal(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT, intro.m_eSagaLevel2IntroTutorialType);

        TapAt(Centre(Hat(intro, EHatType.HAT_PIRATE)));
        Assert.Equal(EHatType.HAT_PIRATE, Record.eSelectedHatType);
        // Choosing the hat completes the step at once: its tutorial entity is no longer active,
        // and one dismiss_hint line carries the step's name as a parameter value. A second line
        // for the same step would make Assert.Single fail.
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT));
        Assert.Single(local.Lines, l => l.Name == "dismiss_hint" && l.Params.Any(p => p.Value as string == nameof(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT)));
        Assert.True(RunUntil(() => intro.m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT, 60));

        // Read before the tap on play, because starting the level spends one charge; the last
        // check expects exactly one less than this number.
        var charges = HatsGlobalsData.Current.GetNumberOfChargesToDisplay(EHatType.HAT_PIRATE);
        TapAt(Centre(intro.m_pBtnPlay!));
        Assert.True(RunUntil(Playing, 3000));
        Assert.Equal((EGameType.GAME_TYPE_SAGA, 0, 1, EHatType.HAT_PIRATE), (Record.eGameType, Record.nWorldID, Record.nGameID, Record.eSelectedHatType));
        Assert.Equal(charges - 1, HatsGlobalsData.Current.GetNumberOfChargesToDisplay(EHatType.HAT_PIRATE));
    }

    [Fact]
    public void A_pirate_hat_the_player_never_picked_up_is_not_asked_for_and_the_play_step_plays_the_level_bare()
    {
        // The first level was won without picking the hat up: the goal step is followed by the play step, which
        // chooses no hat so that its "tap Play" plays.
        var intro = OpenLevel2Intro();
        Assert.True(RunUntil(() => intro.m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT, 60));
        TapAt(new Vector2(Host.Screen.Width / 2f, 40));
        Assert.True(RunUntil(() => intro.m_eSagaLevel2IntroTutorialType == ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT, 60));
        // The hat was never unlocked in this test, so the intro skips the request and the play
        // step itself sets HAT_NONE. That is a real choice, unlike HAT_SELECTED_NONE, and it lets
        // a single tap on play start the round.
        Assert.False(intro.IsAskingForThePirateHat());
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);

        // The locked hat says how it is reached and changes nothing.
        TapAt(Centre(Hat(intro, EHatType.HAT_PIRATE)));
        Assert.Equal(HatTextKeys.HAT_UNLOCKS_AT_LEVEL, Note());
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);

        TapAt(Centre(intro.m_pBtnPlay!));
        Assert.True(RunUntil(Playing, 3000));
        Assert.Equal((EGameType.GAME_TYPE_SAGA, 0, 1, EHatType.HAT_NONE), (Record.eGameType, Record.nWorldID, Record.nGameID, Record.eSelectedHatType));
    }

    /// <summary>
    /// Gives null when the floating text menu, its text object or its label does not exist, so a
    /// note that never appeared shows up as a failed comparison and not as an exception.
    /// </summary>
    private static string? Note() => Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)?.m_pFloatingText?.m_pText?.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_paid_quarter_counts_down_on_the_intros_counter_before_the_level_starts_and_a_stuck_count_down_still_starts_it(bool countDownEnds)
    {
        // With the three steps already completed, no tutorial gets between the intro and the
        // direct call of its play button.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_LEVEL_2_INTRO_GOAL_HINT);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.SAGA_LEVEL_2_INTRO_PLAY_HINT);
        var intro = OpenLevel2Intro();
        if (!countDownEnds)
        {
            // A disabled animator never brings the count-down to its end, which leaves the time
            // limit as the way out of the wait.
            intro.m_pQuartersCounter!.m_pAnimator!.Enabled = false;
        }

        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        intro.SetSelectedHatButton(EHatType.HAT_NONE);
        intro.OnPlayButtonClicked();
        // The quarter is taken at the click, before the round starts. The same amount is compared
        // again once the round is running, which shows that the start does not charge a second
        // time.
        Assert.Equal(quarters - 1, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Host.RunFrames(5, 1 / 60.0);
        Assert.False(Playing());
        Assert.True(intro.m_fTransactionWait > 0);

        // The start waits for the count-down's end, or at most its limit.
        var frames = 0;
        // The condition counts its own evaluations, which serves as a frame count for the wait.
        // The five frames run before it are not included.
        Assert.True(RunUntil(() => { frames++; return intro.m_fTransactionWait <= 0; }, 600));
        // When the animation ends normally, the wait must finish at least half a second (30
        // frames) before the limit. When it is stuck, the wait must last nearly the whole limit;
        // the slack of 10 frames covers the five already run and a little rounding.
        Assert.True(countDownEnds ? frames < (SagaMazeIntroMenu.TransactionWaitSeconds * 60) - 30 : frames >= (SagaMazeIntroMenu.TransactionWaitSeconds * 60) - 10, frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(RunUntil(Playing, 600));
        Assert.Equal(quarters - 1, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }
    [Fact]
    public void On_a_level_that_gives_a_new_hat_the_hats_the_player_has_wait_for_the_next_level_and_say_so()
    {
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        // The arguments are world 1, level 0, the first level of the second world, whose own hat
        // is the Zeus hat.
        Menu.GoToIntroScreen(1, 0, EMenuScreenType.MENU_SCREEN_SAGA);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        var intro = Menu.GetScreen<SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)!;
        Assert.Equal(HatIntroUI.EState.UNLOCKED_SPECIAL_LEVEL_LOCKED, Hat(intro, EHatType.HAT_PIRATE).m_eState);
        Assert.Equal(HatIntroUI.ETriggersAnim.UnlockedSpecialLevelLocked, Hat(intro, EHatType.HAT_PIRATE).LastTrigger);
        Assert.Equal(HatIntroUI.EState.LOCKED, Hat(intro, EHatType.HAT_ZEUS).m_eState);
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);

        // A touch says this level gives its own hat (the hat's name in the text) and keeps the level bare.
        TapAt(Centre(Hat(intro, EHatType.HAT_PIRATE)));
        var note = Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!.m_pText!.Text;
        Assert.Equal(HatTextKeys.HAT_UNLOCKED_SPECIAL_LEVEL_LOCKED, note);
        Assert.Equal(EHatType.HAT_ZEUS, HatIntroUI.SpecialLevelHat());
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);
        Assert.Equal(ButtonRelease.EState.ENABLED, intro.m_pBtnPlay!.m_eState);

        // Elsewhere the same hat is simply unlocked.
        (Record.nWorldID, Record.nGameID) = (0, 2);
        // The button's state follows from the world and level in Record, so changing those two and
        // refreshing is enough to turn the locked state into UNLOCKED, without reopening the
        // screen.
        intro.RefreshUI();
        Assert.Equal(HatIntroUI.EState.UNLOCKED, Hat(intro, EHatType.HAT_PIRATE).m_eState);
    }
}
