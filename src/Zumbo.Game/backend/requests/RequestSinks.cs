using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;

namespace Zumbo.Game.Backend.Requests;

/// <summary>One of the player's own scores.</summary>
public sealed record MyScoreReceivedData(int gameType, int extraInfo, long score);

/// <summary>The player's own scores as the backend lists them: game type, difficulty as the key, score, in order.</summary>
public sealed class MyLeaderboardScoresReceivedData
{
    public List<MyScoreReceivedData> scores = new();

    public static MyLeaderboardScoresReceivedData CopyFrom(Records.Accounts.PlayerScoreResponse reply)
    {
        var data = new MyLeaderboardScoresReceivedData();
        foreach (var s in reply.PlayerScoreData)
        {
            data.scores.Add(new MyScoreReceivedData(s.GameType, s.Difficulty, s.Score));
        }

        return data;
    }
}

/// <summary>A leaderboard entry as the leaderboard manager stores it.</summary>
public sealed record LeaderboardScore(int GameType, int GameData, long Score, bool IsMe);

public sealed class PlayerStatisticsMedalData
{
    public int type;
    public int n;
}

public sealed class PlayerStatisticsStatsData
{
    public string txt = string.Empty;
    public int n;
}

/// <summary>The profile statistics the profile screen shows.</summary>
public sealed class PlayerStatisticsData
{
    public int crowns;
    public List<PlayerStatisticsMedalData> medals = new();
    public List<PlayerStatisticsStatsData> stats = new();
}

/// <summary>
/// Where replies go in the managers and screens: a facade over the host's <see cref="IRequestSinks"/>; its
/// stand-in drops the data until the owning manager registers itself.
/// </summary>
public static class RequestSinks
{
    /// <summary>The host's request sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IRequestSinks Service => EngineHost.Current.Services.Require<IRequestSinks>();

    /// <summary>The profile screen's fill (statistics fetched without a callback).</summary>
    public static void ProfileMenuInit(PlayerStatisticsData statistics) => Service.ProfileMenuInit(statistics);

    /// <summary>The shared unexpected-error popup.</summary>
    public static void ShowUnexpectedErrorPopup() => Service.ShowUnexpectedErrorPopup();

    /// <summary>The leaderboard manager's store of one synced score.</summary>
    public static void AddOrUpdateLeaderboardScore(LeaderboardScore score) =>
        EngineHost.Current.Services.Require<ILeaderboardScoreSink>().AddOrUpdateLeaderboardScore(score);

    /// <summary>The leaderboard manager's "scores still to fetch" flag.</summary>
    // The request layer's name for the leaderboards' flag; the flag itself is the registered sink's, one per host.
    public static bool s_bShouldGetScores
    {
        get => EngineHost.Current.Services.Require<ILeaderboardScoreSink>().ShouldGetScores;
        set => EngineHost.Current.Services.Require<ILeaderboardScoreSink>().ShouldGetScores = value;
    }

    /// <summary>The maze manager's catalogue delivery: (worlds of the campaign, campaign id).</summary>
    public static void OnGetMazesRequest(Persistence.MazesConfiguration? configuration, int campaign) => Service.OnGetMazesRequest(configuration, campaign);
}

/// <summary>Addresses from the server are followed only when absolute https.</summary>
public static class SafeLinks
{
    public static bool IsAbsoluteHttps(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The link when it is absolute https, else empty.</summary>
    public static string Filter(string? link) => IsAbsoluteHttps(link) ? link! : string.Empty;
}
