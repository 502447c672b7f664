using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Arcade;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The streak sinks until the streak manager exists: the streak is dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class StreakSinksStandIn : IStreakSinks, IStandIn
{
    public string Awaits => "the streak manager";

    /// <summary>Keeps the streak state in the player record; the streak manager installs it.</summary>
    public Action<ZumStreakData>? StoreStreak { get; set; }

    void IStreakSinks.StoreStreak(ZumStreakData streak) => StoreStreak?.Invoke(streak);
}
