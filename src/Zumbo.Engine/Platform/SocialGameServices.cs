using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>One of the platform's achievements as it reports it: its id and how far the player is (0 to 100).</summary>
public sealed record SocialAchievement(string Id, double PercentCompleted, bool Completed);

/// <summary>
/// The platform's game services beyond sign-in: scores and achievement progress reported for the signed-in
/// user, the achievement list, the user's own score on a leaderboard, and the platform's two screens.
/// </summary>
public interface ISocialGameServices
{
    PlatformRequest<bool> ReportScore(string leaderboardId, long score);

    PlatformRequest<bool> ReportProgress(string achievementId, double progress);

    PlatformRequest<IReadOnlyList<SocialAchievement>> LoadAchievements();

    /// <summary>The signed-in user's score on the leaderboard (a leaderboard filtered to that user's id).</summary>
    PlatformRequest<long> LoadUserScore(string leaderboardId, string userId);

    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}

/// <summary>
/// Stand-in game services: each operation answers as its script says; reported scores and progress are kept
/// (the best score per leaderboard, the highest progress per achievement) and read back by the loads; the two
/// screens are counted.
/// </summary>
public sealed class ScriptedSocialGameServices : ISocialGameServices, IStandIn
{
    private readonly Dictionary<string, long> m_scores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> m_progress = new(StringComparer.Ordinal);

    public string Awaits => "the platform's leaderboards and achievements";

    public StandInScript ReportScript { get; } = new();

    public StandInScript LoadScript { get; } = new();

    public int LeaderboardScreens { get; private set; }

    public int AchievementScreens { get; private set; }

    public PlatformRequest<bool> ReportScore(string leaderboardId, long score) => ReportScript.Answer(new PlatformRequest<bool>(), () =>
    {
        m_scores[leaderboardId] = Math.Max(score, m_scores.GetValueOrDefault(leaderboardId, long.MinValue));
        return true;
    });

    public PlatformRequest<bool> ReportProgress(string achievementId, double progress) => ReportScript.Answer(new PlatformRequest<bool>(), () =>
    {
        m_progress[achievementId] = Math.Clamp(Math.Max(progress, m_progress.GetValueOrDefault(achievementId)), 0, 100);
        return true;
    });

    public PlatformRequest<IReadOnlyList<SocialAchievement>> LoadAchievements() => LoadScript.Answer(
        new PlatformRequest<IReadOnlyList<SocialAchievement>>(),
        () => (IReadOnlyList<SocialAchievement>)m_progress.Select(p => new SocialAchievement(p.Key, p.Value, p.Value >= 100)).ToList());

    public PlatformRequest<long> LoadUserScore(string leaderboardId, string userId)
    {
        var request = new PlatformRequest<long>();
        if (!m_scores.TryGetValue(leaderboardId, out var score))
        {
            // A leaderboard the user never reported to has no score of theirs.
            LoadScript.Next();
            HostTimers.Of(EngineHost.Current).After(0, () => request.Complete(PlatformOutcome.Failure, default, "no score"));
            return request;
        }

        return LoadScript.Answer(request, () => score);
    }

    public void ShowLeaderboardUI() => LeaderboardScreens++;

    public void ShowAchievementsUI() => AchievementScreens++;

    /// <summary>The best score reported per leaderboard id.</summary>
    public IReadOnlyDictionary<string, long> Scores => m_scores;

    /// <summary>The highest progress (percent) reported per achievement id.</summary>
    public IReadOnlyDictionary<string, double> Progress => m_progress;
}
