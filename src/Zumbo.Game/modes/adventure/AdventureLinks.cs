using Zumbo.Engine.Hosting;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>What a link to an adventure event opens beside the events page.</summary>
public static class AdventureLinks
{
    /// <summary>
    /// An ended event whose first stage was played: its ended popup; a live event: its map. An unknown or
    /// upcoming event opens nothing more.
    /// </summary>
    public static void OpenEvent(EngineHost host, int eventId)
    {
        var adventure = AdventureConfigManager.For(host);
        var now = Foundation.TimeManager.EpochTime;
        var entry = adventure.GetScheduleEvents()?.FirstOrDefault(e => e.ID == eventId);
        var ended = adventure.adventureConfigRMSData?.ActiveEvents.Find(e => e.Id == eventId) is { } active && active.EndTime <= now;
        if (ended && adventure.GetStageProgress(1, eventId)?.Played > 0)
        {
            if (MenuManager.Instance?.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO) is { } popup)
            {
                popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.EVENT_ENDED_POPUP, Data = eventId });
                UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
            }

            return;
        }

        if (entry != null && AdventureEventRows.IsEventStarted(entry.StartTime, now) && entry.EndTime > now && adventure.AdventureExists(eventId))
        {
            adventure.OpenMapScreen(eventId);
        }
    }
}
