/*
 * Registers example states for the hat, power-up and in-game screens, each as a screen type, a
 * short description and a callback that brings the state up. The popup samples run at once, with
 * the hat ones going through Popup, which unlocks the hat before opening its menu. The two in-game
 * samples are coroutines, because they need a running game before they can act on it. Unlocks and
 * dust go through PlayerProgressManager, so running a sample changes the player's progress.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>Sample content of the hat and power-up screens.</summary>
public static class HatScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        // Several entries share one screen type, so the description is what tells them apart.
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the pirate hat's information", ctx => Popup(EHatType.HAT_PIRATE, EHatPopupType.INFO));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the magician hat reached in a maze", ctx => Popup(EHatType.HAT_MAGICIAN, EHatPopupType.UNLOCKED));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the thunder crown out of magic dust", ctx => Popup(EHatType.HAT_ZEUS, EHatPopupType.OUT_OF_MAGIC_DUST));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the alien antennae's free recharge", ctx => Popup(EHatType.HAT_ALIEN, EHatPopupType.OUT_OF_MAGIC_DUST_FREE));
        registry.Add(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO, "what the power-ups do", _ => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.POWERUP));
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a saga level played with the pirate hat", PlayingWithPirateHat);
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "freeze blasts around the hero, one a second", FreezeBlasts);
    }

    private static IEnumerator FreezeBlasts(ScreenSampleContext ctx)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        // The game is started first because the loop below ends as soon as it finds no hero.
        while (Logics.Of(ctx.Host)?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo hero)
        {
            hero.EnableFreezeBlast();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The popup of a hat the player has (its button in the popup then shows charges and fuel).</summary>
    private static void Popup(EHatType hat, EHatPopupType type)
    {
        PlayerProgressManager.UnlockHat(hat);
        HatPopupMenu.Open(hat, type, null);
    }

    /// <summary>A saga level started as its intro starts it with the pirate hat chosen (one charge used).</summary>
    private static IEnumerator PlayingWithPirateHat(ScreenSampleContext ctx)
    {
        // The start call further down is skipped on a null Logics, so the routine waits here until
        // one is live.
        yield return new WaitWhile(() => LogicsManager.Live(ctx.Host) == null);
        Zumbo.Game.Modes.Events.Saga.SagaScreenSamples.Progress(2);
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        var hats = HatsGlobalsData.Of(ctx.Menu.GameObject.Host);
        var dust = hats.GetHatCurrencyId(EHatType.HAT_PIRATE);
        // Adds three units of the hat's dust: with 10 per unit, 30 are added. This and the unlock
        // come before the charge is requested.
        PlayerProgressManager.AddAmountPlayerCurrency(dust, 3 * HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(dust), true);
        var hat = hats.UseChargeOrPlayBare(EHatType.HAT_PIRATE, "sample");
        LogicsManager.Live(ctx.Host)?.SetAndStartGame(EMenuScreenType.MENU_SCREEN_SAGA, EGameType.GAME_TYPE_SAGA, 0, 2, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        // Stores the hat the charge call returned rather than the pirate constant, so the round
        // follows what that call decided.
        Logics.s_pRoundStaticRMSData.eSelectedHatType = hat;
    }
}
