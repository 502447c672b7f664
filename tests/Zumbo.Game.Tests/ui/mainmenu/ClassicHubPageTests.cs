/*
 * Drives the main menu hub through its classic card, with two helpers that build on each other:
 * one prepares progress and opens the card, the other goes on to the full page and checks that the
 * hub shows it. The tests then leave the page, try to dismiss it, or start a game from the page or
 * straight from the card. Started games are judged by the in-game screen becoming current and by
 * the values left in the round record.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's CLASSIC page: made from the hub's page list by the classic card, left by the home tab, and played from.</summary>
public sealed class ClassicHubPageTests : HubTestBase
{
    /// <summary>The hub on its classic card, past the stage that opens it and twelve classic stages.</summary>
    private ClassicModeHandler OpenClassicCard()
    {
        // Progress is set and the hints are skipped before the hub opens, so that it is built from
        // that state. The frames afterwards give the swipe to the card time to finish before its
        // page is looked up.
        Story.Stage = 6;
        ClassicScreenSamples.Progress(12);
        SkipFirstTimeHints();
        OpenHub();
        Hub.OpenClassicMode();
        Frames(30);
        return (ClassicModeHandler)Hub.GetSwipeSubModeController()!.FindModePage(eMenuType.CLASSIC)!;
    }

    private ClassicMenuScreen OpenClassicPageFromTheCard()
    {
        var card = OpenClassicCard();
        card.OpenClassicPage();
        Frames(10);
        var page = Hub.PageOf(eMenuType.CLASSIC)?.GetComponent<ClassicMenuScreen>();
        Assert.NotNull(page);
        Assert.True(page!.GameObject.ActiveInHierarchy);
        Assert.Same(page.GameObject, Hub.currentMenuSelected);
        Assert.False(Hub.PageOf(eMenuType.STORYMODE)!.ActiveSelf);

        // A page of the hub: the hub stays the current screen and nothing is stacked over it.
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        // The page replaces the story page inside the hub, so a change that pushed it as a screen
        // of its own would fail here even if it looked the same.
        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_CLASSIC, Menu.ScreensStack);
        return page;
    }

    [Fact]
    public void The_back_key_on_the_page_asks_to_quit_and_leaves_the_page_on_show()
    {
        var page = OpenClassicPageFromTheCard();
        Hub.OnDismiss();
        // The popup is awaited on the stack, not as the current screen, and the page must stay
        // both active and selected beneath it.
        Assert.True(RunUntil(() => Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM), 120));
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(page.GameObject, Hub.currentMenuSelected);
    }

    [Fact]
    public void The_home_tab_returns_from_the_page()
    {
        var page = OpenClassicPageFromTheCard();
        Hub.navTab!.UpdateTab(eMenuType.STORYMODE);
        Frames(5);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(Hub.PageOf(eMenuType.STORYMODE)!.ActiveSelf);
    }

    [Fact]
    public void Play_on_the_page_starts_the_chosen_checkpoint()
    {
        var page = OpenClassicPageFromTheCard();
        Assert.Equal([1, 1, 2], page.m_arrStagesToStartFromUnlockedCheckpoints);
        // The click must come before play, since the selected checkpoint decides the first round:
        // one step left from the initial choice must start at round 4.
        page.OnLeftCheckPointClick();
        page.OnPlayButtonClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1200));
        Assert.Equal(4, Record.nFirstRound);
        Assert.Equal(EGameType.GAME_TYPE_CLASSIC, Record.eGameType);
    }

    [Fact]
    public void The_classic_panels_play_starts_the_run_at_once_with_no_power_up_even_for_a_player_who_owns_some()
    {
        var card = OpenClassicCard();
        // Owned power-ups, a hat and one already handed over for a maze game make the final NONE
        // meaningful; with an empty inventory it would hold trivially.
        Zumbo.Game.Persistence.PlayerProgressManager.AddPowerUpCount((int)Zumbo.Game.Backend.Records.Story.PowerupType.FREEZE_BLAST, 3);
        Zumbo.Game.Persistence.PlayerProgressManager.UnlockHat(Zumbo.Game.Persistence.EHatType.HAT_PIRATE);
        Zumbo.Game.Gameplay.Objects.EquippedPowerUp.HandOver(Zumbo.Game.Backend.Records.Story.PowerupType.FREEZE_BLAST, EGameType.GAME_TYPE_MAZES);

        card.OnPlayButtonClick();
        // The message is evaluated after the wait ends, so a failure names the screen on which the
        // menu got stuck.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME, 1200), Menu.GetCurrentScreenType().ToString());

        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_MAZES_INTRO, Menu.ScreensStack);
        Assert.Equal(EGameType.GAME_TYPE_CLASSIC, Record.eGameType);
        Assert.Equal(Zumbo.Game.Backend.Records.Story.PowerupType.NONE, Zumbo.Game.Gameplay.Objects.EquippedPowerUp.powerupActive);
    }
}
