
namespace Zumbo.Game.Persistence;

/// <summary>
/// The achievement definitions the achievements record fills missing entries from. One per host, in its services.
/// </summary>
public interface IAchievementDefinitions
{
    /// <summary>The 25 achievement definitions of the built-in data, by index.</summary>
    IReadOnlyList<AchievementData>? Definitions();
}
