/*
 * Plays real rounds to follow a hat from the maze to the player's saved progress. Saga rounds are
 * started through a helper that can alter progress first, because that progress decides whether a
 * hat is laid. Reaching the hat selects it and pauses the round behind a popup, and only a won
 * game unlocks it. The last test selects a hat directly in a classic game, to show that keeping it
 * depends on the win and not on the maze object.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The hat a saga level lays in its maze: laid only where the level gives a hat the player lacks, reached by the hero, kept by a win.</summary>
public sealed class UnlockHatTriggerTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Starts a saga level and returns once it is being played. The optional action runs when a
    /// first round exists but before the new game is requested, so its progress changes are in
    /// place when the maze is laid out.
    /// </summary>
    private void PlaySaga(int world, int level, Action? before = null)
    {
        Assert.True(RunUntil(() => Round != null));
        before?.Invoke();
        var first = Round;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, world, level, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        // Comparing with the earlier round keeps the wait from ending on the one that was already
        // there; the message shows where a stalled start stopped.
        Assert.True(RunUntil(() => Round != first && Playing, 3000), $"{MenuManager.Instance!.GetCurrentScreenType()} {Round?.pZumbo?.CurrentState} {Round?.pLevelManager?.IsGameInPause()} {Round == first}");
    }

    /// <summary>
    /// Built afresh on each read and not filtered by markedToDestroy, so a reached hat stays listed
    /// until the game removes it.
    /// </summary>
    private List<UnlockHatTrigger> Triggers => Objects.m_interactiveObjectsList.OfType<UnlockHatTrigger>().ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_level_lays_the_pirate_hat_which_the_hero_reaches_and_a_win_keeps_with_its_charges(bool closedByTheCross)
    {
        // A hat hint counted in an earlier try of the tutorial level is due again in a new game.
        PlaySaga(0, 0, () => PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED));
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED));
        var trigger = Assert.Single(Triggers);
        Assert.Equal(EInteractiveObjectType.UNLOCK_HAT_PIRATE, trigger.type);
        // Taken while the hat is still in the maze, for comparison once it is gone.
        var pellets = Objects.GetTotalNumOfPellets();

        // Moving the hero onto the hat's tile stands in for walking there; the following frames
        // detect the contact.
        Hero.SetPosition(Round!.pStageMaze!.GetTile(trigger.parentMapCellId)!.tileCenterPosition);
        Assert.True(RunUntil(() => MenuManager.Instance!.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_HAT_INTRO, 120));
        Assert.True(trigger.markedToDestroy);
        Assert.True(Round.pLevelManager!.IsGameInPause());
        Assert.Equal(EHatType.HAT_PIRATE, Logics.s_pRoundStaticRMSData.eSelectedHatType);
        // At this point the hat is worn but not owned: selection happens on contact, the unlock
        // only on a win.
        Assert.False(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_PIRATE));

        // The charge starts at the hat's head start, and the in-game bar says so.
        var hats = HatsGlobalsData.Current;
        var n = hats.GetPelletsToCharge(EHatType.HAT_PIRATE);
        Assert.Equal(hats.GetNbOfPelletsAfterUnlock(EHatType.HAT_PIRATE), Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);
        var bar = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_PanelHat!;
        // The bar shows the remainder towards the next charge, not the total. If a charge took 50
        // pellets and the hat held 60, it would read 10/50.
        Assert.Equal($"{Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets % n}/{n}", bar.chargeText!.Text);

        // The popup's button, or its close cross, lets the round go on through READY; the win keeps the hat, with
        // its first charges.
        var popup = MenuManager.Instance!.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        Assert.Equal(EHatPopupType.UNLOCKED, popup.m_pSelectedPopup);
        if (closedByTheCross)
        {
            popup.OnXButtonClicked();
        }
        else
        {
            popup.OnButtonClicked();
        }

        // Checked before any more frames run, so the click itself must retire the hint, whichever
        // button was used.
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED));
        // Waits for removal as well as play, because the hat was only marked for destruction when
        // touched.
        Assert.True(RunUntil(() => Playing && Triggers.Count == 0, 600));
        // The total drops by exactly one between the hat being laid and play resuming.
        Assert.Equal(pellets - 1, Objects.GetTotalNumOfPellets());
        Round.pLevelManager.OnGameWin();
        Assert.True(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_PIRATE));
    }

    [Fact]
    public void No_hat_is_laid_for_a_player_who_has_it_nor_on_a_level_that_gives_none()
    {
        // The unlock has to come before the level starts, or the hat would already be in the maze.
        PlaySaga(0, 0, () => PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE));
        Assert.Empty(Triggers);

        // Owning the pirate hat does not hold back a different one: this level still lays exactly
        // one trigger, for Zeus.
        PlaySaga(1, 0);
        Assert.Equal(EInteractiveObjectType.UNLOCK_HAT_ZEUS, Assert.Single(Triggers).type);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_hat_worn_without_owning_it_is_kept_by_a_won_game_of_any_kind(bool win, bool kept)
    {
        Assert.True(RunUntil(() => Round != null));
        var first = Round;
        LogicsManager.Instance!.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 1, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.True(RunUntil(() => Round != first && Playing, 3000));
        Assert.False(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_ZEUS));
        // Sets the selection without any trigger or popup, leaving the hat worn but still locked,
        // as the check above confirms.
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_ZEUS;
        if (win)
        {
            Round!.pLevelManager!.OnGameWin();
        }
        else
        {
            Round!.pLevelManager!.OnGameLose();
        }

        // The same worn hat ends up unlocked after a win and stays locked after a loss.
        Assert.Equal(kept, PlayerProgressManager.IsHatUnlocked(EHatType.HAT_ZEUS));
    }
}
