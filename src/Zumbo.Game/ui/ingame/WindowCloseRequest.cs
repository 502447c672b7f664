using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The window's close button asks before the app quits, like the back key on the main menu: a running
/// round pauses under the question and resumes through READY on no. A second close while the question is
/// up, or a close before any screen can ask (start-up), quits at once.
/// </summary>
public static class WindowCloseRequest
{
    /// <summary>Handles one close request; true when the app should quit now.</summary>
    public static bool QuitNow()
    {
        if (QuitConfirmPopupMenu.IsShowing)
        {
            return true;
        }

        var menu = MenuManager.Instance;
        if (menu == null || !menu.IsScreenAvailable(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM))
        {
            return true;
        }

        var hud = menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_INGAME
            ? menu.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)
            : null;
        var asked = hud != null ? hud.AskToQuit() : QuitConfirmPopupMenu.Ask(null);
        if (!asked)
        {
            EngineLog.Warning("window close: the quit question could not open; quitting");
        }

        return !asked;
    }
}
