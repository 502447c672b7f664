using Zumbo.Game.Backend.Records.Mazes;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the player requests reach the profile, mazes, daily reward and the error popup. One per host,
/// in its services.
/// </summary>
public interface IRequestSinks
{
    /// <summary>The profile screen's fill (statistics fetched without a callback).</summary>
    void ProfileMenuInit(PlayerStatisticsData statistics);

    /// <summary>The shared unexpected-error popup.</summary>
    void ShowUnexpectedErrorPopup();

    /// <summary>The maze manager's catalogue delivery: the campaign's configuration (none when the answer could not be read) and the campaign.</summary>
    void OnGetMazesRequest(Persistence.MazesConfiguration? configuration, int campaign);
}

/// <summary>Where the player's own scores read at login go: the leaderboard manager. One per host, in its services.</summary>
public interface ILeaderboardScoreSink
{
    /// <summary>The leaderboard manager's store of one synced score.</summary>
    void AddOrUpdateLeaderboardScore(LeaderboardScore score);

    /// <summary>The leaderboard manager's flag: the player's own scores still have to be read after a login.</summary>
    bool ShouldGetScores { get; set; }
}
