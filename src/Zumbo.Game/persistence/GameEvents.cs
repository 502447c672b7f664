namespace Zumbo.Game.Persistence;

/// <summary>
/// Where persistence and the economy raise their named events (currency "_AMOUNT" events, shop refreshes,
/// free-chest redraws): one place that hands them to the named event bus.
/// </summary>
internal static class GameEvents
{
    /// <summary>Sees every raised event (name, flag) before the bus; tests listen here.</summary>
    internal static Action<string, bool>? Observer;

    public static void Trigger(string eventName, bool valueBool = false)
    {
        Observer?.Invoke(eventName, valueBool);
    }
}
