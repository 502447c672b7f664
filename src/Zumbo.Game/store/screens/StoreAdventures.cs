using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Store;

/// <summary>What the store reads of the adventure mode: whether its schedule is known, which events it holds and which the game knows.</summary>
public interface IAdventureScheduleSource
{
    bool ScheduleLoaded { get; }

    bool IsScheduled(int adventureId);

    /// <summary>The ids of the scheduled entries, in schedule order (none while the schedule is not loaded).</summary>
    IReadOnlyCollection<int> ScheduledIds();

    /// <summary>Whether the game's built-in adventure list holds the event.</summary>
    bool IsKnown(int adventureId);

    /// <summary>The end (Unix seconds) of the event's first schedule entry; none when the schedule does not hold it.</summary>
    long? ScheduledEndTime(int adventureId);

    /// <summary>The event's title in the player's language.</summary>
    string EventTitle(int adventureId);
}


/// <summary>The schedule's ids while one is held, none before the first schedule arrives.</summary>
public static class AdventureScheduleIds
{
    public static IReadOnlyCollection<int>? HeldIds(this IAdventureScheduleSource source) => source.ScheduleLoaded ? source.ScheduledIds() : null;
}

/// <summary>The host's adventure schedule source, as the store's lists read it.</summary>
public static class StoreAdventures
{
    private static IAdventureScheduleSource Source => EngineHost.Current.Services.Require<IAdventureScheduleSource>();

    public static bool ScheduleLoaded => Source.ScheduleLoaded;

    public static bool IsScheduled(int adventureId) => Source.IsScheduled(adventureId);

    public static bool IsKnown(int adventureId) => Source.IsKnown(adventureId);
}
