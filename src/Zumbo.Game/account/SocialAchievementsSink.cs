using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Account;

/// <summary>What the achievements manager hears from the platform: the loaded list and each report's outcome.</summary>
public interface ISocialAchievementsSink
{
    /// <summary>The platform's achievements; none when the load failed or the list was empty.</summary>
    void LoadAchievementsCallback(IReadOnlyList<SocialAchievement>? list);

    void ProcessReport(bool success);
}

/// <summary>Until the achievements manager exists: keeps the last list and counts the reports.</summary>
public sealed class SocialAchievementsSinkStandIn : ISocialAchievementsSink, IStandIn
{
    public string Awaits => "the achievements manager";

    public IReadOnlyList<SocialAchievement>? LastList { get; private set; }

    public int Loads { get; private set; }

    public List<bool> Reports { get; } = new();

    public void LoadAchievementsCallback(IReadOnlyList<SocialAchievement>? list)
    {
        Loads++;
        LastList = list;
    }

    public void ProcessReport(bool success) => Reports.Add(success);
}
