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

    /// <summary>The announcement of a live event: OK runs <paramref name="open"/> (the event's page and map).</summary>
    public static bool OpenAnnouncement(Action open)
    {
        var popup = MenuManager.Instance?.GetScreen<AdventureAnnouncementPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT);
        if (popup == null)
        {
            return false;
        }

        popup.Init(null, open);
        MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT);
        return true;
    }
}
