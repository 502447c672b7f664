using Zumbo.Engine.Platform;

namespace Zumbo.Game.Account;

/// <summary>What the achievements manager hears from the platform: the loaded list and each report's outcome.</summary>
public interface ISocialAchievementsSink
{
    /// <summary>The platform's achievements; none when the load failed or the list was empty.</summary>
    void LoadAchievementsCallback(IReadOnlyList<SocialAchievement>? list);

    void ProcessReport(bool success);
}
