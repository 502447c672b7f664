/*
 * Registers ready-made states of the arcade screens with the sample registry, each as a callback
 * that sets up data and then opens one screen. Every callback first runs Prepare, which loads the
 * saved progress, makes sure a story is present, and overwrites machine 1's state and the star
 * count. A null from Prepare means the story definition could not be read, and the callback then
 * opens nothing. Screens are opened through IArcadeScreens, or fetched from the menu, given their
 * context and opened plainly.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>Sample content of the arcade screens: the shipped story with its first machines taken and repaired in part.</summary>
public static class ArcadeScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_ARCADE, "the current machine half repaired (stars towards its next evolution)", ctx =>
        {
            if (Prepare(ctx, upgrades: [102], stars: 1) is not null)
            {
                ctx.Host.Services.Require<IArcadeScreens>().OpenArcade(ArcadeScreenView.Current, null);
            }
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_ARCADE, "the machine index with the rank and the generator", ctx =>
        {
            if (Prepare(ctx, upgrades: [102, 201], stars: 0) is not null)
            {
                ctx.Host.Services.Require<IArcadeScreens>().OpenArcade(ArcadeScreenView.MachineIndex, null);
            }
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_ARCADE, "a machine just bought: confetti over the current machine", ctx =>
        {
            if (Prepare(ctx, upgrades: [], stars: 0) is not null)
            {
                // The page-show callback looks the screen up again when it runs, so nothing is
                // captured at registration and a missing screen just skips the refresh.
                ctx.Host.Services.Require<IArcadeScreens>().OpenArcade(ArcadeScreenView.Current, () => ctx.Menu.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)?.OnArcadeMachineRefresh());
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS, "a priced machine ready to buy", ctx =>
        {
            if (Prepare(ctx, upgrades: [], stars: 0) is { } story)
            {
                // Prepare only writes machine 1's progress, so machine 2 has to be unlocked here
                // before the actions popup is opened for it.
                story.StoryArcadeMachines.GetArcadeMachineProgress(2)!.IsUnlocked = true;
                ctx.Host.Services.Require<IArcadeScreens>().OpenActions(2);
            }
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, "a new machine to buy for tokens", ctx =>
        {
            if (Prepare(ctx, upgrades: [], stars: 0) is { } story && ctx.Menu.GetScreen<ArcadeMenuBuyFixedMenu>(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE) is { } screen)
            {
                story.StoryArcadeMachines.GetArcadeMachineProgress(2)!.IsUnlocked = true;
                // The context goes in before the screen opens. BUY is shown for machine 2 without
                // a callback, while the claim sample below passes FIXED for machine 1 with an
                // empty one.
                screen.SetContext(2, ArcadeMenuBuyFixedMenu.ScreenType.BUY, null, false);
                ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE);
            }
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, "a repaired machine with its reward to claim", ctx =>
        {
            if (Prepare(ctx, upgrades: [101, 201, 302, 401], stars: 0) is not null && ctx.Menu.GetScreen<ArcadeMenuBuyFixedMenu>(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE) is { } screen)
            {
                screen.SetContext(1, ArcadeMenuBuyFixedMenu.ScreenType.FIXED, () => { }, false);
                ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION, "three hero looks to choose from, the second picked", ctx =>
        {
            if (Prepare(ctx, upgrades: [101], stars: 0) is { } story && ctx.Menu.GetScreen<ArcadeSkinSelectionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION) is { } popup)
            {
                // Index 1 is machine 1's second evolution, whose reward carries the skin options.
                // The claim callback ignores the picked position, so claiming in the sample grants
                // nothing.
                popup.Init(story.StoryArcadeMachines.GetArcadeMachineData(1)!.Evolutions![1].Rewards!.SkinOptions, _ => { });
                // Must follow Init, which clears the selection and fills the list this index is
                // checked against. Index 1 is the second button, which turns to the picked colour
                // and enables claim.
                popup.UpdateCurrectSlectedIndexAndUi(1);
                ctx.OpenPlain(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS, "the currency upgrade of machine 1's marquee", ctx =>
        {
            if (Prepare(ctx, upgrades: [101, 201], stars: 0) is not null && ctx.Menu.GetScreen<PopupUpArcadeMachineUpgrade>(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS) is { } popup)
            {
                popup.SetContext(1);
                ctx.OpenPlain(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS, "the reward info panel of an evolution's diamonds", ctx =>
        {
            if (Prepare(ctx, upgrades: [101, 201], stars: 0) is not null && ctx.Menu.GetScreen<PopupUpArcadeMachineUpgrade>(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS) is { } popup)
            {
                popup.SetContext(1);
                // The info panel gets its own hand-built reward, 5 diamonds without a skin or
                // power-up, so the sample does not depend on what machine 1 really pays.
                popup.machineInfoPopup?.SetContext(new Reward(new Item((int)StoryModeRewardCurrencies.Diamonds, 5, 1), null, null));
                popup.OnInfoButtonClick();
                ctx.OpenPlain(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS);
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE, "seven stars for two upgrades", ctx =>
        {
            if (Prepare(ctx, upgrades: [], stars: 7) is not null)
            {
                ctx.Host.Services.Require<IArcadeScreens>().OpenFeatureUpdate(() => { });
            }
        });
    }

    /// <summary>The shipped story on the host, machine 1 taken with the given upgrades, and stars to spend.</summary>
    public static StoryModeManager? Prepare(ScreenSampleContext ctx, int[] upgrades, int stars)
    {
        // Loading comes first, because the progress and stars written below would otherwise be set
        // before the saved state is read.
        PlayerProgressManager.LoadRMS(true);
        var story = StoryModeManager.For(ctx.Host);
        // The first stage serves as the test for a loaded story: when it is found, the file is not
        // read again and only the progress below is rewritten.
        if (story.GetStageFromUniqueId(StoryModeManager.FirstStage) == null)
        {
            var path = Path.Combine(AppPaths.AssetsDir, "StoryModeData", "ProdConfig", "story_1.json");
            // A missing file and one that does not parse into a definition end the same way, with
            // an error logged and null returned before any progress is changed.
            if (!File.Exists(path) || !StoryModeResponse.Read(File.ReadAllText(path), new StoryTexts(Events.ModifierData.BuiltIn)).TryGet(out var definition))
            {
                EngineLog.Error("arcade sample: the shipped story definition is missing at " + path);
                return null;
            }

            story.AddRefreshAdventureModeData(definition.StoryData);
        }

        // Unlocked, purchased and upgrades are set together, so each sample replaces the upgrades
        // an earlier one left. ToList gives the progress its own list, separate from the caller's
        // array. Without a progress entry for machine 1 this step is skipped and the story is
        // still returned.
        if (story.StoryArcadeMachines.GetArcadeMachineProgress(1) is { } first)
        {
            (first.IsUnlocked, first.IsPurchased, first.UpgradeProgress) = (true, true, upgrades.ToList());
        }

        // The store is told that machine 1 is the unlocked one, matching the progress set above.
        LocalStore.Of(ctx.Host).SetInt(ArcadeCurrentUI.UnlockedMachineKey, 1);
        story.AvailableStarsForUpgrade = stars;
        return story;
    }
}
