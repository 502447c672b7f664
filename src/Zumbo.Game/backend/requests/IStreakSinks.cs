using Zumbo.Game.Backend.Records.Arcade;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Where the streak request hands the streak it received. One per host, in its services.</summary>
public interface IStreakSinks
{
    /// <summary>Keeps the streak state in the player record.</summary>
    void StoreStreak(ZumStreakData streak);
}
