/*
 * Gives the adventure requests a stateless receiver, reached through AdventureSinks and callable
 * only as IAdventureSinks because its sink members are explicit.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The adventure sinks until the adventure mode manager exists: replies are dropped, no tickets and no badges.
/// </summary>
public sealed class AdventureSinksStandIn : IAdventureSinks, IStandIn
{
    public string Awaits => "the adventure mode manager";

    void IAdventureSinks.AddRefreshAdventureSchedule(ScheduleData[] schedules)
    {
    }

    void IAdventureSinks.AddRefreshAdventureModeData(Adventure adventure)
    {
    }

    /// <summary>
    /// RequestAdventureUpdateData still raises UpdateStagesUI and reports true after this call,
    /// though nothing was stored.
    /// </summary>
    void IAdventureSinks.UpdateAdventureModeData(int adventureId, AdventureUpdateData.UpdateData update)
    {
    }

    void IAdventureSinks.SetEventTickets(int tickets)
    {
    }

    int IAdventureSinks.GetEventTickets() => 0;

    void IAdventureSinks.SetEventLives(int lives)
    {
    }

    void IAdventureSinks.SetAlbumStates(IReadOnlyDictionary<int, int> states)
    {
    }

    void IAdventureSinks.OpenTicketConversionPopup(int tickets)
    {
    }

    /// <summary>
    /// Null, unlike an empty list, makes UpdateBadges return early, so a schedule reply never
    /// reaches OnAdventureBadged.
    /// </summary>
    List<int>? IAdventureSinks.BadgedAdventureIds() => null;

    void IAdventureSinks.OnAdventureBadged()
    {
    }

    void IAdventureSinks.SetAnyAdventureLive()
    {
    }
}
