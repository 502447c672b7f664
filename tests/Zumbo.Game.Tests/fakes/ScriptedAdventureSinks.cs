using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The AdventureSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedAdventureSinks : IAdventureSinks
{
    public Action<int, AdventureUpdateData.UpdateData>? UpdateAdventureModeData { get; set; }

    /// <summary>Sets the tickets of the last selected event.</summary>
    public Action<int>? SetEventTickets { get; set; }

    /// <summary>The tickets of the last selected event.</summary>
    public Func<int> GetEventTickets { get; set; } = () => 0;

    /// <summary>Sets the lives of the last selected event.</summary>
    public Action<int>? SetEventLives { get; set; }

    public Action<IReadOnlyDictionary<int, int>>? SetAlbumStates { get; set; }

    /// <summary>Opens the ticket conversion popup for an ended adventure that still holds tickets.</summary>
    public Action<int>? OpenTicketConversionPopup { get; set; }

    /// <summary>The player settings' list of badged adventure ids, changed in place.</summary>
    public Func<List<int>?> BadgedAdventureIds { get; set; } = () => null;

    /// <summary>A new adventure was badged: the badge day count restarts and the badge shows.</summary>
    public Action? OnAdventureBadged { get; set; }

    /// <summary>Tells the main menu that an adventure is running.</summary>
    public Action? SetAnyAdventureLive { get; set; }

    void IAdventureSinks.AddRefreshAdventureSchedule(ScheduleData[] schedules)
    {
    }

    /// <summary>The ids of the definitions handed over, in order.</summary>
    public List<int> Definitions { get; } = new();

    void IAdventureSinks.AddRefreshAdventureModeData(Adventure adventure) => Definitions.Add(adventure.ID);

    void IAdventureSinks.UpdateAdventureModeData(int adventureId, AdventureUpdateData.UpdateData update) => UpdateAdventureModeData?.Invoke(adventureId, update);

    void IAdventureSinks.SetEventTickets(int eventId, int tickets) => SetEventTickets?.Invoke(tickets);

    int IAdventureSinks.GetEventTickets(int eventId) => GetEventTickets();

    void IAdventureSinks.SetEventLives(int eventId, int lives) => SetEventLives?.Invoke(lives);

    void IAdventureSinks.SetAlbumStates(IReadOnlyDictionary<int, int> states) => SetAlbumStates?.Invoke(states);

    void IAdventureSinks.OpenTicketConversionPopup(int eventId) => OpenTicketConversionPopup?.Invoke(eventId);

    List<int>? IAdventureSinks.BadgedAdventureIds() => BadgedAdventureIds();

    void IAdventureSinks.OnAdventureBadged() => OnAdventureBadged?.Invoke();

    void IAdventureSinks.SetAnyAdventureLive() => SetAnyAdventureLive?.Invoke();
}
