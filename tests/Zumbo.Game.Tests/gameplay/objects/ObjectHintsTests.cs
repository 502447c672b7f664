/*
 * Follows the first-time hints of maze objects through a real stage: which kinds wait, when a hint
 * counts as seen, how it pauses the round and how OK or the back key lets play go on.
 * PlayHazardMaze clears the hub's hints, makes sure a tutorial manager exists and starts the maze;
 * the tests then run frames until HintShowing. Progress records and the menu and tutorial
 * instances are reached statically, so any state a test depends on has to be set before the stage
 * starts.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The maze objects' first-time hints, one popup at a time over the paused round, in the hints' order.</summary>
public sealed class ObjectHintsTests : ObjectsRoundTestBase
{
    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Keeps the objects' hints switched on, without which no popup would ever come.
    /// </summary>
    protected override bool SkipObjectHints => false;

    /// <summary>
    /// Asks for both the popup on screen and an active tutorial, since either could hold without
    /// the other while the popup opens or closes.
    /// </summary>
    private bool HintShowing() =>
        Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION) && TutorialManager.Instance!.IsTutorialActive();

    private void PlayHazardMaze()
    {
        // The hub's own first-time hints are out of the way, as for a player who has seen them.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_FTUE_NEW_USER);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
        // The manager is reached through a static instance, so one that already exists is used
        // again and not created twice.
        if (TutorialManager.Instance == null)
        {
            TutorialManager.Create(Host);
        }

        // Cleared before the stage starts, so the first hint to appear is one of the maze's own.
        TutorialManager.Instance!.HideAllTutorials();
        PlayStage(0, "dragon_keep");
    }

    [Fact]
    public void Each_kind_in_the_maze_waits_once_and_its_hint_counts_as_seen_when_shown_and_pauses_the_round_until_ok()
    {
        PlayHazardMaze();
        // The list is in the order the objects were made and Distinct keeps the first of each
        // kind, so this is also the order in which the popups should come.
        var kinds = Objects.m_interactiveObjectsList.Select(o => o.GetTutorialType()).Where(h => h != ETutorialType.NONE).Distinct().ToList();
        Assert.Contains(ETutorialType.PORTAL, kinds);
        Assert.Contains(ETutorialType.FREEZE_TRAP, kinds);

        // The popups come in the order the objects were made, one object per kind.
        Assert.True(RunUntil(HintShowing, 600));
        var popup = Menu.GetScreen<TutorialGameplayVariationPopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION)!;
        var first = popup.m_eTutorialType;
        Assert.Equal(kinds[0], first);
        var waiting = Objects.m_arrInteractiveObjectsForTutorials!.Select(o => o.GetTutorialType()).ToList();
        // The kind on show has already left the waiting list; the rest wait in the same order, one
        // object each.
        Assert.Equal(kinds.Skip(1), waiting);
        Assert.Equal(first, TutorialManager.Instance!.GetActiveTutorialType());
        Assert.True(Round!.pLevelManager!.IsGameInPause());
        Assert.NotNull(popup.m_pImgObject!.Sprite);

        // Counted as seen once, when it showed; the round stays still under the hint and OK lets it go on (after its ready text).
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(first));
        Assert.Equal(1, PlayerProgressManager.GetTutorialEntityProgress(first).m_nCount);
        // Half a second under the open hint must neither close it nor count it a second time.
        Frames(30);
        Assert.True(HintShowing());
        Assert.Equal(1, PlayerProgressManager.GetTutorialEntityProgress(first).m_nCount);
        popup.OnOkButtonClicked();
        // The popup has to be gone and the page transition finished as well, because the round
        // resumes only after that.
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION) && !Menu.IsPageTransitionInProgress(), 600));
        Assert.True(RunUntil(() => !Round.pLevelManager.IsGameInPause(), 600));
        Assert.DoesNotContain(Objects.m_arrInteractiveObjectsForTutorials!, o => o.GetTutorialType() == first);

        // The next kind's hint follows in a later step.
        Assert.True(RunUntil(HintShowing, 600));
        // The popup read here is the same screen object as before, now showing the second kind.
        Assert.Equal(kinds[1], popup.m_eTutorialType);
    }

    [Fact]
    public void A_seasonal_ability_round_starts_its_charge_part_way_while_its_hint_is_due()
    {
        // The ability has to be chosen before the stage starts, as the round takes it over while
        // it is being set up.
        Host.Services.Require<Zumbo.Game.Gameplay.Round.DebugRoundChoice>().Ability = EInteractiveObjectType.XMAS_ABILITY;
        var first = StartStage(1, null);
        // Waits until the round returned by StartStage has been replaced and the new one has run
        // its delayed initialisation; before that its data could not be relied on.
        Assert.True(RunUntil(() => Round != first && Round?.pLevelManager is { bExecuteMyInitOnUpdate: false }));
        Assert.True(Round!.m_pGameplayDataManager!.HasXmasAbility());
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT));
        var start = Round.m_pGameplayDataManager.Globals!.m_iXmasAbilityTutorialInitialPellets;
        // Without this, a configured value of 0 would let the comparison below pass with no charge
        // given at all.
        Assert.True(start > 0);
        Assert.Equal(start, Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);
    }

    [Fact]
    public void The_back_key_closes_the_hint_and_resumes_the_round_as_ok_does()
    {
        PlayHazardMaze();
        Assert.True(RunUntil(HintShowing, 600));
        var popup = Menu.GetScreen<TutorialGameplayVariationPopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION)!;
        popup.OnDismiss();
        // The tutorial ends at once on dismissal, while the popup and the pause need more frames
        // to go.
        Assert.False(TutorialManager.Instance!.IsTutorialActive());
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION) && !Menu.IsPageTransitionInProgress(), 600));
        Assert.True(RunUntil(() => !Round!.pLevelManager!.IsGameInPause(), 600));
    }

    [Fact]
    public void A_hint_seen_before_is_never_tried_again_and_kinds_without_a_hint_never_wait()
    {
        foreach (var hint in TutorialGameplayVariationPopupMenu.Hints)
        {
            // Each hint is refreshed with a count of 1 and then reported as displayed once, so
            // none is due when the maze starts.
            PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = hint, m_nCount = 1 });
            PlayerProgressManager.DoTutorialEntityDisplayed(hint);
        }

        PlayHazardMaze();
        var portal = First<InteractiveObject>(o => o.GetTutorialType() == ETutorialType.PORTAL);
        Assert.False(portal.TryToShowTutorial());
        // The refusal also clears the object's check flag, so it is not asked again.
        Assert.False(portal.m_bCheckShouldShowTutorial);
        var pellet = First<InteractiveObject>(o => o.type == EInteractiveObjectType.PELLET);
        Assert.False(pellet.TryToShowTutorial());
        Assert.DoesNotContain(Objects.m_arrInteractiveObjectsForTutorials!, o => o.type == EInteractiveObjectType.PELLET);
        // Two seconds of play give a wrongly queued hint time to open.
        Frames(120);
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION));
        Assert.Empty(Objects.m_arrInteractiveObjectsForTutorials!);
    }
}
