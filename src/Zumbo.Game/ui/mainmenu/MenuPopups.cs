using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The generic two-button popup, filled and queued over the current screen in one call.</summary>
public static class MenuPopups
{
    public static bool ShowGeneric(string title, string description, string left, Action? leftAction, string right, Action? rightAction, bool flipColors = false, bool scrollable = false, Action? exit = null, bool custom = false)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC);
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.Init(title, description, left, leftAction, right, rightAction, flipColors, scrollable, exit, custom);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
        return true;
    }

    /// <summary>Opens a screen over the current one (the stack kept, the screen below still shown).</summary>
    public static void OpenOver(EMenuScreenType type) => MenuManager.Instance?.SetNextScreen(type, true, false);

    /// <summary>Opens a screen that exists, or tells the player it is coming soon.</summary>
    public static void OpenOrComingSoon(EMenuScreenType type, bool hidePrevious)
    {
        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        if (!menu.IsScreenAvailable(type))
        {
            ComingSoonPopup.Show();
            return;
        }

        menu.SetNextScreen(type, true, hidePrevious);
    }

    public static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
