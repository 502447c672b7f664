/*
 * Covers two ways into the quarters popup: the play button of a saga level when the player has no
 * quarter, and a direct request when the player is at the cap. The constructor prepares the
 * in-game screens, an economy with a cap of five quarters, and the player data. Screens change
 * over several frames, so the tests run until the expected screen is there before they click or
 * check.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Store;

/// <summary>The quarters popup: a saga level's play without a quarter opens it; full, it hides its grey panel.</summary>
public sealed class QuartersPopupTests : RoundTestBase
{
    public QuartersPopupTests()
    {
        InGameSetup.Install(Host, _ => null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 5 }, new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 });
        PlayerProgressManager.LoadRMS(true);
    }

    private static MenuManager Menu => MenuManager.Instance!;

    private static QuartersPopupMenu Popup => Menu.GetScreen<QuartersPopupMenu>(EMenuScreenType.MENU_POPUP_QUARTERS)!;

    /// <summary>
    /// A screen can be current while its transition is still running, so both conditions must hold
    /// before a test clicks on it.
    /// </summary>
    private bool On(EMenuScreenType screen) => Menu.GetCurrentScreenType() == screen && !Menu.IsPageTransitionInProgress();

    [Fact]
    public void A_saga_play_without_a_quarter_opens_the_quarters_popup_and_starts_nothing()
    {
        var saga = SagaManager.Instance;
        // Marks the first maze completed before the map opens, so that the click on level 1 below
        // leads to its intro.
        saga.GetSagaMazeRMS(0, 0)!.m_bIsMazeCompleted = true;
        // Adding the negated present amount brings the quarters to exactly zero, whatever the
        // player started with.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, -PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS), true);
        var map = Menu.GetScreen<SagaMenu>(EMenuScreenType.MENU_SCREEN_SAGA)!;
        // Emptied before the screen opens; entry 0 is used only once the map reports ALL_DONE, by
        // which time opening has filled the list again.
        map.m_arrInstWorld_UI.Clear();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        map.m_arrInstWorld_UI[0].OnLevelButtonClicked(1);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        var intro = Menu.GetScreen<SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)!;
        intro.SetSelectedHatButton(EHatType.HAT_NONE);

        intro.OnPlayButtonClicked();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_QUARTERS), 120));
        Assert.True(Popup.m_pPanelGray!.ActiveSelf);
        // One more second of frames gives a wrongly started round time to show before the next
        // check.
        Host.RunFrames(60, 1 / 60.0);
        Assert.False(Logics.IsInGameplay());
    }

    [Fact]
    public void At_the_cap_the_quarters_popup_shows_full_without_its_grey_panel()
    {
        // Five is the maxLimit set in the constructor, so this fills the quarters to the cap and
        // the popup must choose its FULL form.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 5, true);
        Assert.True(CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.QUARTERS, -1));
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_QUARTERS), 120));
        Assert.Equal(ECurrencyInfoPopupType.FULL, Popup.m_eCurrentPopup);
        Assert.False(Popup.m_pPanelGray!.ActiveSelf);
    }
}
