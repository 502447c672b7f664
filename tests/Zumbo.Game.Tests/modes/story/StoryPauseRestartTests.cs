/*
 * Restarts a story stage from its pause menu and checks the price shown, the tokens taken and
 * whether a new round begins. Paused opens the pause and waits until it has settled, Price puts a
 * price on the stage, and Confirm presses restart and accepts the popup. A new round is recognised
 * by Manager.GetLogics giving another object than before, so tests keep the old one first. Tokens
 * belong to the shared player record and are set to a known balance before a price is tried.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The pause's restart: the bar's button shows the stage's play price, and a confirmed restart pays it and plays the stage again.</summary>
public class StoryPauseRestartTests : RoundTestBase
{
    public StoryPauseRestartTests() => InGameSetup.Install(Host, _ => null);

    /// <summary>
    /// The player's current token balance, read anew on each call.
    /// </summary>
    private static int Tokens() => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);

    private StoryMode_PauseMenu Paused()
    {
        Assert.True(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), EMenuScreenType.STORYMODE_PAUSE_SCREEN.ToString(), 0, out var type, out var sample, out var error), error);
        var preview = ScreenPreview.Start(type, sample);
        var menu = MenuManager.Instance!;
        // Waits for the page transition to end as well, so the button presses that follow do not
        // fall into a running transition.
        Assert.True(RunUntil(() => preview.Opened && menu.GetCurrentScreenType() == type && !menu.IsPageTransitionInProgress(), 1200));
        var pause = menu.GetScreen<StoryMode_PauseMenu>(type)!;
        // Price writes into this object, so a pause without it would fail later and less clearly.
        Assert.NotNull(pause.m_pMazeProperties);
        return pause;
    }

    /// <summary>The stage's maze description given a price, as a priced stage's would carry (the shipped ones are free).</summary>
    private static void Price(StoryMode_PauseMenu pause, ECurrencyID currency, int amount)
    {
        // The pause has already drawn its price by now, so the display is refreshed after the
        // change.
        pause.m_pMazeProperties!.playPrice = new MazeReceivedData_Price((int)currency, amount);
        pause.ShowPlayPrice();
    }

    /// <summary>
    /// Also asserts that the bar has exactly one button, and fails if another is added.
    /// </summary>
    private static NavigationButton RestartButton(StoryMode_PauseMenu pause) => Assert.Single(pause.m_pNavigationBar!.m_arrButtons);

    private void Confirm(StoryMode_PauseMenu pause)
    {
        var menu = MenuManager.Instance!;
        pause.OnRestartButtonClicked();
        // The confirm action belongs to the popup, so it can only be taken once the popup is on
        // screen and settled.
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME && !menu.IsPageTransitionInProgress(), 600));
        menu.Get_AbandonGamePopupMenu()!.m_ConfirmAction!();
    }

    [Fact]
    public void A_free_stage_reads_free_with_no_picture_and_a_confirmed_restart_plays_it_again_without_a_life()
    {
        var pause = Paused();
        // The entry with a label is the restart's; it is the data from which the bar's button is
        // filled.
        var entry = pause.m_arrNavigationBtnsProperties.Find(p => p.m_bHasLabel)!;
        Assert.Equal(StoryMode_PauseMenu.RestartSlot, entry.m_eBtnType);
        Assert.Equal(TextKeys.FREE, entry.m_sLabelTxt);
        Assert.Equal(0, entry.m_iPrice);
        Assert.Null(entry.m_pSpriteLabelItem);
        Assert.True(RestartButton(pause).GameObject.ActiveInHierarchy);
        Assert.Equal(nameof(StoryMode_PauseMenu.OnRestartButtonClicked), RestartButton(pause).GetOnClickPersistentMethodName());

        var story = StoryModeManager.For(Host);
        var stage = Record.nGameID;
        var lives = story.StoryLives.GetLives();
        // Kept for the comparison by reference below. The logics may be null for a while between
        // the two rounds, so the wait asks for an object that is both present and different.
        var before = Manager.GetLogics();
        Confirm(pause);
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != before, 600), "the stage did not start again");
        // The game id and type must be unchanged: the same stage is played again, not the next
        // one.
        Assert.Equal(stage, Record.nGameID);
        Assert.Equal(EGameType.GAME_TYPE_STORY, Record.eGameType);
        Assert.Equal(lives, story.StoryLives.GetLives());
    }

    [Fact]
    public void A_priced_stage_shows_its_price_and_a_restart_pressed_twice_takes_it_once()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN });
        var pause = Paused();
        // Adds the difference to the wanted balance, so the test starts with exactly 40 tokens
        // whatever the record held.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 40 - Tokens(), true);
        Price(pause, ECurrencyID.TOKEN, 30);
        var entry = pause.m_arrNavigationBtnsProperties.Find(p => p.m_bHasLabel)!;
        Assert.Equal(TextKeys.PLAY_BTN_LABEL_PRICE, entry.m_sLabelTxt);
        Assert.Equal(30, entry.m_iPrice);
        Assert.Same(CurrencyArt.MenuSprite(ECurrencyID.TOKEN), entry.m_pSpriteLabelItem);
        var button = RestartButton(pause);
        Assert.True(button.m_pLabelZone!.ActiveInHierarchy);
        // The button shows the localised text with the price filled in, so the expected text is
        // built from the same key.
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.PLAY_BTN_LABEL_PRICE).Replace("$PRICE$", "30", StringComparison.Ordinal), button.m_pLabelTxt!.Text);
        Assert.True(button.m_pLabelItemImg!.GameObject.ActiveSelf);

        var before = Manager.GetLogics();
        Confirm(pause);
        // A second confirmation straight after the first, before the new round has begun. 40 - 30
        // leaves 10; taking the price twice would not.
        pause.OnRestartConfirmed();
        Assert.Equal(10, Tokens());
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != before, 600), "the paid restart did not start the stage again");
        // Read again after the start, since the price could also be taken a second time while the
        // round begins.
        Assert.Equal(10, Tokens());
    }

    [Fact]
    public void Short_of_the_price_nothing_is_taken_or_started_until_the_currency_is_bought_and_the_pause_shows_again()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN });
        var menu = MenuManager.Instance!;
        var pause = Paused();
        // Leaves the player with 10 tokens, 20 short of the price of 30.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 10 - Tokens(), true);
        Price(pause, ECurrencyID.TOKEN, 30);
        var before = Manager.GetLogics();
        Confirm(pause);
        var waited = 0;
        // Lets the game run for more than ten checks, enough for a wrongly started round to show.
        RunUntil(() => ++waited > 10);
        Assert.Equal(10, Tokens());
        Assert.Same(before, Manager.GetLogics());
        // The flag is not set at this point, yet the restart still runs once the pause shows again
        // below.
        Assert.False(pause.PlayOnVisible);

        // The offer (a popup over the pause) sells the tokens; closing it shows the pause again and the restart plays.
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME && !menu.IsPageTransitionInProgress(), 120));
        // 10 + 25 makes 35, which covers the price; after paying 30 the balance is 5.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, 25, true);
        // Closing the popup is what triggers the waiting restart; no further press or confirmation
        // is made.
        menu.OnBack(false);
        Assert.True(RunUntil(() => Manager.GetLogics() is { } next && next != before, 600), "the restart did not run again when the pause showed again");
        Assert.Equal(5, Tokens());
    }

    [Fact]
    public void Another_currency_or_a_pause_not_on_top_starts_nothing()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN });
        var pause = Paused();
        Price(pause, ECurrencyID.TOKEN, 30);
        var before = Manager.GetLogics();
        // The flag is on here, so for the next two calls only the wrong currency keeps the restart
        // from running.
        pause.PlayOnVisible = true;
        pause.OnTransactionAnimFinished(ECurrencyID.GEMS);
        pause.OnTransactionAnimFinished(ECurrencyID.QUARTERS);
        // Now the other way round: the right currency, but no restart waiting for it.
        pause.PlayOnVisible = false;
        pause.OnTransactionAnimFinished(ECurrencyID.TOKEN);

        // Its currency with the flag set, but under a popup: not the pause's restart to run.
        var menu = MenuManager.Instance!;
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
        Assert.True(RunUntil(() => menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ABANDON_GAME && !menu.IsPageTransitionInProgress(), 120));
        // Currency and flag both fit now, so the popup on top is the only thing that holds the
        // restart back.
        pause.PlayOnVisible = true;
        pause.OnTransactionAnimFinished(ECurrencyID.TOKEN);
        var waited = 0;
        RunUntil(() => ++waited > 10);
        // One check covers all the calls above: had any of them started a round, the logics would
        // be another object.
        Assert.Same(before, Manager.GetLogics());
    }
}
