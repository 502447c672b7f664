using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Flow;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// After a game update with machine 1 unlocked: the hub shows the feature-update popup once; its OK leads the
/// player to buy the machine, whose free evolutions the stars then pay for, one call each, and whose rewards
/// come one by one in the claim popup.
/// </summary>
public sealed class ArcadeFreeUpgradesLoopTests : StoryArcadeRunWorld
{
    [Fact]
    public void The_update_popup_leads_to_the_purchase_then_every_free_evolution_and_its_reward()
    {
        WinTheFirstStageWithStarsForTheWholeMachine(() => PlayerPrefManager.Store.SetString(MenuManager.Version_Key, "10.1.0"));
        Assert.True(MenuManager.Instance!.IsGameUpdate());
        Assert.True(Story.StoryArcadeMachines.UnlockNewArcadeMachine(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)));
        var machine = Story.StoryArcadeMachines.GetArcadeMachineProgress(1)!;

        // The hub's next quiet check opens the popup; its key is used up. (A first session's hints hold the hub's
        // popups back, as a later session's hub would not.)
        Hub!.m_bAllowPopups = true;
        Drive(() => Top == EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE && Quiet(), new()
        {
            [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
            [EMenuScreenType.GENERIC_REWARD_SCREEN] = ["CLAIM"],
            [EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT] = ["Close"],
            [EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT] = ["Close"],
            [EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT] = ["Close"],

            // The next stage's intro the hub opens after the won stage: a player leaves it with the back key.
            [EMenuScreenType.STORYMODE_INTRO_SCREEN] = [BackKey],
        }, seconds: 60);
        Assert.Equal(StoryConversionChecks.Done, LocalStore.Instance.GetIntOrDefault(StoryConversionChecks.ArcadeFeatureUpdateKey));
        TapOn(EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE, "Ok");

        // Nothing owned: the arcade opens with the machine's actions popup, and its purchase goes on with the chain.
        Drive(() => Top == EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS && Quiet() && Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress, new(), seconds: 30);
        TapOn(EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS, "Action");
        Drive(() => machine.UpgradeProgress.Count == 4 && Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet() && StoryModeMenuComponent.OnHub(Hub)?.IsRunning == false, new()
        {
            [EMenuScreenType.MENU_POPUP_CLAIMREWARD] = ["Claim", "Plain"],
            // The story page may open its star safe's reward over the hub when it shows again; a player claims it
            // (its button reads "CLAIM", as on the hub above).
            [EMenuScreenType.GENERIC_REWARD_SCREEN] = ["CLAIM"],
            [EMenuScreenType.STORYMODE_INTRO_SCREEN] = [BackKey],
        }, seconds: 90);
        Assert.True(machine.IsPurchased);
        Assert.False(Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress);
        Assert.Equal([101, 201, 301, 401], machine.UpgradeProgress);
        Assert.Equal(0, Story.AvailableStarsForUpgrade);
        Assert.Empty(StoryModeMenuComponent.OnHub(Hub)!.mEvolutionRewards);
    }

    private static Zumbo.Game.UI.MainMenu.MainMenuScreen? Hub => MenuManager.Instance?.GetScreen<Zumbo.Game.UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);
}
