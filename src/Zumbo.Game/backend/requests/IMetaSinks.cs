using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Tournaments;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the missions, leaderboard, tournament and arcade requests hand their replies to the meta managers and their
/// popups. One per host, in its services.
/// </summary>
public interface IMetaSinks
{
    void UpdateMissions(IReadOnlyList<ActiveMissionConfig> missions);

    void ShowMissionScreen();

    /// <summary>After the game-statistics answer: a completed mission opens the missions screen at the next results.</summary>
    void CheckShouldOpenMissionsMenu();

    void RefreshMissionsMenu();

    void IncrementReplaceMissionUseCount();

    /// <summary>The missions error popup with its code.</summary>
    void ShowMissionErrorPopup(int errorCode);

    /// <summary>The boosted-reward retry popup; its retry runs the given action.</summary>
    /// <returns>Whether a popup offers the retry (false: none is shown, the caller fails instead).</returns>
    bool ShowRetryPopup(Action retry);

    /// <summary>The current round's statistics for the mission check; none outside a round.</summary>
    GameInfoRequest? CurrentGame();

    /// <summary>The leaderboard manager: the rebuilt list of one game type (an empty list on failure).</summary>
    void OnLeaderboardsReceived(int gameType, IReadOnlyList<Leaderboard> leaderboards, bool ok);

    /// <summary>The leaderboard manager's error page, for an answer that cannot be used.</summary>
    void ShowLeaderboardErrorPage();

    /// <summary>The leaderboard manager: the ranking of one board (success flag, rows).</summary>
    void OnLeaderboardDataReceived(int gameType, int gameData, bool ok, IReadOnlyList<RankedScore> rows);

    void RefreshTournamentsFromServer(TournamentResponse tournaments);

    /// <summary>The tournament manager's error state when the schedule cannot be asked for.</summary>
    void SetTournamentsError();

    void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines);
}
