/*
 * Registers sample entries that bring up the round's screens with a real classic game behind them.
 * Registering only stores callbacks; a game starts when a sample is run. Apart from the plain game
 * and the quit question, the samples are routines that first wait in PlayingClassicGame until the
 * hero moves, then pause, open a popup or show a toast. Samples for other game types still play a
 * classic round and change only the type the screen is told.
 */
using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>Sample content of the round's screens, for looking at them one by one.</summary>
public static class InGameScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a classic game", _ => StartClassicGame());
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "the pause panel over a classic game", PausedGame);
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "the pause panel over an adventure game (campaign lives)", ctx => PausedGame(ctx, EGameType.GAME_TYPE_ADVENTURE));
        registry.Add(EMenuScreenType.MENU_POPUP_ABANDON_GAME, "the abandon question over a classic game", ctx => OverPausedGame(ctx, EMenuScreenType.MENU_POPUP_ABANDON_GAME));
        registry.Add(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, "the quit question", ctx => QuitConfirmPopupMenu.Ask(null));
        registry.Add(EMenuScreenType.MENU_POPUP_CONTINUE, "the continue offer over a lost classic game", ctx => ContinueOffer(ctx, EGameType.GAME_TYPE_CLASSIC));
        registry.Add(EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE, "the sponsored event's continue offer", ctx => ContinueOffer(ctx, EGameType.GAME_TYPE_VOLTZO));
        registry.Add(EMenuScreenType.MENU_SCREEN_INGAME, "a toast over the round", Toast);
    }

    /// <summary>Starts a classic game as the app's normal start does; the screen manager opens the HUD.</summary>
    public static void StartClassicGame()
    {
        var manager = LogicsManager.Instance;
        if (manager == null)
        {
            EngineLog.Error("screen sample: no round manager to start a game with");
            return;
        }

        manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }

    /// <summary>Waits until the hero of a fresh classic game moves.</summary>
    public static IEnumerator PlayingClassicGame()
    {
        StartClassicGame();
        // While the round or its hero does not exist yet, the null-conditional chain yields null,
        // which differs from MOVING, so the wait also covers loading.
        yield return new WaitWhile(() => Logics.Current?.pZumbo?.CurrentState != EZumboStateTypes.MOVING);
    }

    private static IEnumerator PausedGame(ScreenSampleContext ctx) => PausedGame(ctx, EGameType.GAME_TYPE_CLASSIC);

    /// <summary>A classic game paused as if it were one of <paramref name="shownAs"/> (its pause panel's lives view).</summary>
    private static IEnumerator PausedGame(ScreenSampleContext ctx, EGameType shownAs)
    {
        yield return PlayingClassicGame();
        // Written after the round has started as classic and before the pause button, so the panel
        // opens with the other type, such as the adventure's campaign lives.
        Logics.s_pRoundStaticRMSData.eGameType = shownAs;
        ctx.Menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)?.OnPauseButton();
    }

    private static IEnumerator ContinueOffer(ScreenSampleContext ctx, EGameType shownAs)
    {
        yield return PlayingClassicGame();
        Logics.Of(ctx.Host)?.pLevelManager?.StartGamePause();
        // MenuRoundServices answers from the continue terms of the game being played, not from
        // this argument; when no terms apply, no popup opens and the round stays paused.
        if (ctx.Host.Services.Require<IRoundServices>().HasContinueOffer(EGameType.GAME_TYPE_CLASSIC))
        {
            // The type picks the popup: GAME_TYPE_VOLTZO opens VOLTZO_MENU_POPUP_CONTINUE, any
            // other type MENU_POPUP_CONTINUE.
            ctx.Host.Services.Require<IRoundServices>().OpenContinueOffer(shownAs);
        }
    }

    private static IEnumerator Toast(ScreenSampleContext ctx)
    {
        yield return PlayingClassicGame();
        ToastMessageManager.Instance?.ShowToastMessage(GlobalTextsManager.TXT.GetString(TextKeys.YOU_ARE_OFFLINE));
    }

    private static IEnumerator OverPausedGame(ScreenSampleContext ctx, EMenuScreenType popup)
    {
        yield return PausedGame(ctx);
        // The same flags as the continue offer uses, which keep the paused game beneath the popup;
        // results screens pass the opposite pair to open alone.
        ctx.Menu.SetNextScreen(popup, true, false);
    }
}
