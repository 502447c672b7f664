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
        registry.Add(EMenuScreenType.MENU_SCREEN_MAZES_INTRO, "the maze intro with two hats and three power-ups owned", ctx => Intro(ctx));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the pirate hat's information", ctx => Popup(EHatType.HAT_PIRATE, EHatPopupType.INFO));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the magician hat reached in a maze", ctx => Popup(EHatType.HAT_MAGICIAN, EHatPopupType.UNLOCKED));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the thunder crown out of magic dust", ctx => Popup(EHatType.HAT_ZEUS, EHatPopupType.OUT_OF_MAGIC_DUST));
        registry.Add(EMenuScreenType.MENU_POPUP_HAT_INTRO, "the alien antennae's free recharge", ctx => Popup(EHatType.HAT_ALIEN, EHatPopupType.OUT_OF_MAGIC_DUST_FREE));
        registry.Add(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO, "what the power-ups do", _ => PowerupsModifiersInfoPopup.Open(0));
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a classic game with the pirate hat and the fire ball", PlayingWithHatAndPowerUp);
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "freeze blasts around the hero, one a second", FreezeBlasts);
    }

    private static void Give()
    {
        if (PlayerProgressManager.Record == null)
        {
            PlayerProgressManager.LoadRMS(true);
        }

        var debug = Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<DebugRoundChoice>();
        foreach (var (hat, powerUp) in new[] { (EHatType.HAT_MAGICIAN, PowerupType.SHIELD), (EHatType.HAT_PIRATE, PowerupType.MAGNET), (EHatType.HAT_PIRATE, PowerupType.FIRE_BALL) })
        {
            debug.Hat = hat;
            debug.PowerUp = powerUp;
            MazeIntroStandInMenu.GrantDebugChoices();
        }
    }

    private static IEnumerator Intro(ScreenSampleContext ctx)
    {
        yield return new WaitWhile(() => LogicsManager.Instance == null);
        Give();
        MazeIntroStandInMenu.OpenForClassic(EMenuScreenType.MENU_SCREEN_MAIN);
    }

    private static IEnumerator FreezeBlasts(ScreenSampleContext ctx)
    {
        yield return InGameScreenSamples.PlayingClassicGame();
        while (Logics.Current?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo hero)
        {
            hero.EnableFreezeBlast();
            yield return new WaitForSeconds(1f);
        }
    }

    private static void Popup(EHatType hat, EHatPopupType type) => HatPopupMenu.Open(hat, type, null);

    private static IEnumerator PlayingWithHatAndPowerUp(ScreenSampleContext ctx)
    {
        yield return new WaitWhile(() => LogicsManager.Instance == null);
        Give();
        MazeIntroStandInMenu.OpenForClassic(EMenuScreenType.MENU_SCREEN_MAIN);
        yield return MenuManager.WaitForEndOfCurrentPageTransition();
        ctx.Menu.GetScreen<MazeIntroStandInMenu>(EMenuScreenType.MENU_SCREEN_MAZES_INTRO)?.OnPlayBtnClicked();
    }
}
