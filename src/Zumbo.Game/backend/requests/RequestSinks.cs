using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;

namespace Zumbo.Game.Backend.Requests;

/// <summary>One of the player's own scores.</summary>
public sealed record MyScoreReceivedData(int gameType, int extraInfo, long score);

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
/// Where replies go in the managers and screens that later issues build: each is a small stand-in hook the
/// owning manager sets when it arrives. Unset hooks drop the data (and say so in the log where it matters).
/// </summary>
public static class RequestSinks
{
    /// <summary>The profile screen's fill (statistics fetched without a callback).</summary>
    public static Action<PlayerStatisticsData>? ProfileMenuInit
    {
        get => EngineHost.Current.State<RequestLayerState>().ProfileMenuInit;
        set => EngineHost.Current.State<RequestLayerState>().ProfileMenuInit = value;
    }

    /// <summary>The shared unexpected-error popup.</summary>
    public static Action? ShowUnexpectedErrorPopup
    {
        get => EngineHost.Current.State<RequestLayerState>().ShowUnexpectedErrorPopup;
        set => EngineHost.Current.State<RequestLayerState>().ShowUnexpectedErrorPopup = value;
    }

    /// <summary>The leaderboard manager's store of one synced score.</summary>
    public static Action<LeaderboardScore>? AddOrUpdateLeaderboardScore
    {
        get => EngineHost.Current.State<RequestLayerState>().AddOrUpdateLeaderboardScore;
        set => EngineHost.Current.State<RequestLayerState>().AddOrUpdateLeaderboardScore = value;
    }

    /// <summary>The leaderboard manager's "scores still to fetch" flag.</summary>
    public static bool s_bShouldGetScores
    {
        get => EngineHost.Current.State<RequestLayerState>().s_bShouldGetScores;
        set => EngineHost.Current.State<RequestLayerState>().s_bShouldGetScores = value;
    }

    /// <summary>The maze manager's catalogue delivery: (worlds of the campaign, campaign id).</summary>
    public static Action<IReadOnlyList<WorldData>, int>? OnGetMazesRequest
    {
        get => EngineHost.Current.State<RequestLayerState>().OnGetMazesRequest;
        set => EngineHost.Current.State<RequestLayerState>().OnGetMazesRequest = value;
    }

    /// <summary>The player-events manager's daily reward update: (event id, claimed, current step).</summary>
    public static Action<long, bool, int>? UpdateDailyRewardEvent
    {
        get => EngineHost.Current.State<RequestLayerState>().UpdateDailyRewardEvent;
        set => EngineHost.Current.State<RequestLayerState>().UpdateDailyRewardEvent = value;
    }
}

/// <summary>Addresses from the server are followed only when absolute https.</summary>
public static class SafeLinks
{
    public static bool IsAbsoluteHttps(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    /// <summary>The link when it is absolute https, else empty.</summary>
    public static string Filter(string? link) => IsAbsoluteHttps(link) ? link! : string.Empty;
}
