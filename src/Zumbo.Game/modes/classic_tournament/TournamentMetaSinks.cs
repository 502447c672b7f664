/*
 * Splits backend answers by subject: what concerns tournaments ends in the tournament manager or
 * the tournament leaderboards, and the rest passes unchanged to the wrapped sink from the
 * constructor. The two leaderboard callbacks serve several game types, so they compare the game
 * type first and forward only what is not the tournament's. The wrapped sink is the only state
 * held; the manager is looked up at each call, so this object can be built before the manager
 * exists.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The meta sinks with the tournament side built: the schedule goes to the tournament manager and the tournament
/// leaderboards to their store; the missions, the other leaderboards and the arcade machines still go to the
/// given sinks (a stand-in until their managers exist).
/// </summary>
public sealed class TournamentMetaSinks : IMetaSinks, IStandIn
{
    private readonly IMetaSinks m_others;

    public TournamentMetaSinks(IMetaSinks others) => m_others = others;

    public string Awaits => "the missions, other leaderboards and arcade managers";

    public void UpdateMissions(IReadOnlyList<ActiveMissionConfig> missions) => m_others.UpdateMissions(missions);

    public void ShowMissionScreen() => m_others.ShowMissionScreen();

    public void RefreshMissionsMenu() => m_others.RefreshMissionsMenu();

    public void IncrementReplaceMissionUseCount() => m_others.IncrementReplaceMissionUseCount();

    public void ShowMissionErrorPopup(int errorCode) => m_others.ShowMissionErrorPopup(errorCode);

    public bool ShowRetryPopup(Action retry) => m_others.ShowRetryPopup(retry);

    public GameInfoRequest? CurrentGame() => m_others.CurrentGame();

    public void OnLeaderboardsReceived(int gameType, IReadOnlyList<Leaderboard> leaderboards, bool ok)
    {
        // A failed answer (ok is false) is routed by game type just like a good one, and the
        // return keeps the wrapped sink from handling the same boards twice.
        if (gameType == TournamentLeaderboards.GameType)
        {
            TournamentLeaderboards.OnLeaderboardsReceived(leaderboards, ok);
            return;
        }

        m_others.OnLeaderboardsReceived(gameType, leaderboards, ok);
    }

    public void OnLeaderboardDataReceived(int gameType, int gameData, bool ok, IReadOnlyList<RankedScore> rows)
    {
        if (gameType == TournamentLeaderboards.GameType)
        {
            TournamentLeaderboards.OnLeaderboardDataReceived(gameData, ok, rows);
            return;
        }

        m_others.OnLeaderboardDataReceived(gameType, gameData, ok, rows);
    }

    /// <summary>
    /// With no manager instance the whole call is skipped, CopyFrom included, so a schedule that
    /// arrives too early is dropped and not queued.
    /// </summary>
    public void RefreshTournamentsFromServer(TournamentResponse tournaments) =>
        TournamentManager.Instance?.RefreshTournamentsFromServer(TournamentsReceivedContent.CopyFrom(tournaments));

    public void SetTournamentsError() => TournamentManager.Instance?.OnTournamentsRequestFailed();

    public void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines) => m_others.UpdateArcadeMachinesData(machines);
}
