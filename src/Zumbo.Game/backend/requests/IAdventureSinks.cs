using Zumbo.Game.Backend.Records.Adventure;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the adventure requests hand schedules, adventures, tickets, lives and album states to the adventure mode.
/// One per host, in its services.
/// </summary>
public interface IAdventureSinks
{
    void AddRefreshAdventureSchedule(ScheduleData[] schedules);

    void AddRefreshAdventureModeData(Adventure adventure);

    void UpdateAdventureModeData(int adventureId, AdventureUpdateData.UpdateData update);

    /// <summary>Sets the tickets of an event (-1: the selected one).</summary>
    void SetEventTickets(int eventId, int tickets);

    /// <summary>The tickets of an event (-1: the selected one).</summary>
    int GetEventTickets(int eventId);

    /// <summary>Sets the lives of an event (-1: the selected one).</summary>
    void SetEventLives(int eventId, int lives);

    void SetAlbumStates(IReadOnlyDictionary<int, int> states);

    /// <summary>Opens the ticket conversion popup for an ended adventure that still holds tickets.</summary>
    void OpenTicketConversionPopup(int eventId);

    /// <summary>The player settings' list of badged adventure ids, changed in place.</summary>
    List<int>? BadgedAdventureIds();

    /// <summary>A new adventure was badged: the badge day count restarts and the badge shows.</summary>
    void OnAdventureBadged();

    /// <summary>Tells the main menu that an adventure is running.</summary>
    void SetAnyAdventureLive();
}
