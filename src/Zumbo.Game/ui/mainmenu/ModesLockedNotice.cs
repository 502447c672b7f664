using System.Globalization;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// What a control of the hub says while the modes are locked (tabs, page arrows and keys, swipes, the top bar's
/// currencies): the lock and the story stage that opens them, instead of doing nothing.
/// </summary>
public static class ModesLockedNotice
{
    /// <summary>Shows the notice over the hub (not over another popup: one answer per press is enough).</summary>
    public static bool Show()
    {
        var menu = MenuManager.Instance;
        if (menu == null || menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || menu.m_NextTrans != null)
        {
            return false;
        }

        MenuCustomPopupsBuilder.ShowInformativePopup(MenuPopups.T(TextKeys.LOC_OOPS), Text(), "");
        return true;
    }

    /// <summary>The notice's text: the stage number that opens the modes put in.</summary>
    public static string Text() =>
        MenuPopups.T(TextKeys.LOC_MODES_LOCKED_STAGE).Replace("$X$", MainMenuScreen.NAVBAR_UNLOCK_STAGE.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
