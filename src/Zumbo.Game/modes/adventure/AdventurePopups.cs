using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>Opens the adventure popups from outside the adventure screens.</summary>
public static class AdventurePopups
{
    /// <summary>The conversion of an ended event's leftover tickets into tokens.</summary>
    public static bool OpenTicketConversion(int eventId)
    {
        var popup = MenuManager.Instance?.GetScreen<AdventureTicketConversionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION);
        if (popup == null)
        {
            return false;
        }

        popup.Init(eventId);
        MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION);
        return true;
    }
}
