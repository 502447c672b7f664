using System.Globalization;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The event rows of the adventure page and the events tab, from the manager's filtered schedule on the
/// server-corrected clock: live events (their definition loaded) by slot, the later start first within a slot,
/// then upcoming ones in schedule order, greyed; rows past their end are dropped, and each group's first row
/// carries its header. Both countdowns run on the same clock as the filter.
/// </summary>
public static class AdventureEventRows
{
    public const string UpcomingBgColor = "#959595";
    public const string UpcomingFgColor = "#565656";

    /// <summary>An event ending within this many seconds raises the ending-soon popup.</summary>
    public const long EndingSoonSeconds = 5 * 3600;

    public static bool IsEventStarted(long startTime, long now) => startTime < now;

    public static bool IsEventExpiringSoon(long endTime, long now) => now + EndingSoonSeconds >= endTime;

    /// <summary>
    /// The rows in display order. <paramref name="onEntry"/> hears every entry that gets a row, in schedule
    /// order, before the filter by end time (the pages schedule reminders and raise the ending-soon popup there).
    /// </summary>
    public static List<AdventureEventData> Build(AdventureConfigManager adventure, long now, Action<ScheduleData, AdventureEventData>? onEntry = null)
    {
        var live = new List<AdventureEventData>();
        var upcoming = new List<AdventureEventData>();
        foreach (var entry in adventure.GetScheduleEvents() ?? [])
        {
            AdventureEventData row;
            if (IsEventStarted(entry.StartTime, now))
            {
                if (!adventure.AdventureExists(entry.ID))
                {
                    continue;
                }

                row = LiveRow(adventure, entry);
                live.Add(row);
            }
            else
            {
                row = UpcomingRow(adventure, entry);
                upcoming.Add(row);
            }

            onEntry?.Invoke(entry, row);
        }

        var rows = live.Where(r => r.EndTime > now).OrderBy(r => r.SlotId).ThenByDescending(r => r.StartTime)
            .Concat(upcoming.Where(r => r.EndTime > now)).ToList();
        var previous = EventType.NONE;
        foreach (var row in rows)
        {
            row.CanShowEventType = row.EventType != previous;
            previous = row.EventType;
        }

        return rows;
    }

    private static AdventureEventData LiveRow(AdventureConfigManager adventure, ScheduleData entry)
    {
        var colours = adventure.GetAdventureEventTabColor(entry.ID);
        return new AdventureEventData(EventType.LIVE, false)
        {
            EventTitle = adventure.GetAdventureEventTitle(entry.ID),
            EventIconPath = adventure.GetAdventureEventIconPath(entry.ID),
            EventBgPath = adventure.GetAdventureEventBgPath(entry.ID),
            EventReward = GlobalTextsManager.TXT.GetString(AdventureTexts.LOC_ZUM_TRAIL),
            AdventureEventID = entry.ID,
            StageCount = StageCount(adventure, entry.ID),
            CardCount = adventure.CardsCollected(entry.ID),
            TabBGColor = colours?.BackgroundColor ?? string.Empty,
            TabFGColor = colours?.ForeGroundColor ?? string.Empty,
            IsCardsAvailable = adventure.IsCardAvailableForEvent(entry.ID),
            EndTime = entry.EndTime,
            StartTime = entry.StartTime,
            SlotId = entry.SlotId,
        };
    }

    private static AdventureEventData UpcomingRow(AdventureConfigManager adventure, ScheduleData entry) => new(EventType.UPCOMING, false)
    {
        EventTitle = adventure.GetAdventureEventTitle(entry.ID),
        EventBgPath = adventure.GetAdventureEventBgPath(entry.ID),
        AdventureEventID = entry.ID,
        StageCount = StageCount(adventure, entry.ID),
        TabBGColor = UpcomingBgColor,
        TabFGColor = UpcomingFgColor,
        EndTime = entry.EndTime,
        StartTime = entry.StartTime,
        SlotId = entry.SlotId,
    };

    /// <summary>The number of the event's stages as decimal text (0 while its definition is not loaded).</summary>
    private static string StageCount(AdventureConfigManager adventure, int eventId) =>
        (adventure.GetStagesByEventId(eventId)?.Count ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>"2D 3H 4M ", "1H 2M 3S ", "4M 5S ", "59S ": the largest units left, each text ending with a blank.</summary>
    public static string FormatCountdown(long seconds) => CountdownText.Format(seconds);

    /// <summary>The stage count in at least two digits, a blank and the stages word ("08 MAZES").</summary>
    public static string StagesLabel(string stageCount) =>
        (int.TryParse(stageCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0).ToString("00", CultureInfo.InvariantCulture)
        + " " + GlobalTextsManager.TXT.GetString(TextKeys.HELP_MAZES);

    /// <summary>
    /// The ending-soon popup over the current screen, once per run for every adventure page (the manager keeps
    /// the mark): the generic content popup with the event id as data.
    /// </summary>
    public static void ShowEventEndingSoonPopup(AdventureConfigManager adventure, int eventId)
    {
        if (adventure.hasEventEndedPopupShown)
        {
            return;
        }

        if (MenuManager.Instance?.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO) is not { } popup)
        {
            return;
        }

        adventure.hasEventEndedPopupShown = true;
        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.EVENT_ENDING_SOON_POPUP, Data = eventId });
        UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
    }
}
