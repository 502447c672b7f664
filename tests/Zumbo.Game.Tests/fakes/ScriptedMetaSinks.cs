using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The meta sinks of tests: every member can be scripted; unscripted, each answers as a game without its owner would.</summary>
public sealed class ScriptedMetaSinks : IMetaSinks
{
    public Action<IReadOnlyList<ActiveMissionConfig>>? UpdateMissions { get; set; }

    public Action? IncrementReplaceMissionUseCount { get; set; }

    /// <summary>The missions error popup with its code.</summary>
    public Action<int>? ShowMissionErrorPopup { get; set; }

    /// <summary>Scripted: the boosted-reward retry popup, its retry running the given action. Unset: the boosted claim's own popup.</summary>
    public Action<Action>? ShowRetryPopup { get; set; }

    /// <summary>The current round's statistics for the mission check; none outside a round.</summary>
    public Func<GameInfoRequest?> CurrentGame { get; set; } = () => null;

    /// <summary>The leaderboard manager: the rebuilt list of one game type (an empty list on failure).</summary>
    public Action<int, IReadOnlyList<Leaderboard>, bool>? OnLeaderboardsReceived { get; set; }

    /// <summary>The leaderboard manager: the ranking of one board (success flag, rows).</summary>
    public Action<int, int, bool, IReadOnlyList<RankedScore>>? OnLeaderboardDataReceived { get; set; }

    /// <summary>The leaderboard manager's error page; counted here.</summary>
    public int LeaderboardErrorPages { get; private set; }

    /// <summary>The tournament manager's error state when the schedule cannot be asked for.</summary>
    public Action? SetTournamentsError { get; set; }

    public Action<IReadOnlyDictionary<int, IReadOnlyList<int>>>? UpdateArcadeMachinesData { get; set; }

    void IMetaSinks.UpdateMissions(IReadOnlyList<ActiveMissionConfig> missions) => UpdateMissions?.Invoke(missions);

    /// <summary>How often the missions screen was asked to open.</summary>
    public int MissionScreens { get; private set; }

    void IMetaSinks.ShowMissionScreen() => MissionScreens++;

    void IMetaSinks.CheckShouldOpenMissionsMenu()
    {
    }

    void IMetaSinks.RefreshMissionsMenu()
    {
    }

    void IMetaSinks.IncrementReplaceMissionUseCount() => IncrementReplaceMissionUseCount?.Invoke();

    void IMetaSinks.ShowMissionErrorPopup(int errorCode) => ShowMissionErrorPopup?.Invoke(errorCode);

    bool IMetaSinks.ShowRetryPopup(Action retry)
    {
        if (ShowRetryPopup == null)
        {
            // The boosted claim that sent the mission claim owns its retry popup (its retry claims again itself).
            return Zumbo.Game.Economy.Rewards.GenericBoostRewardManager.Live?.ShowErrorRetryPopup() == true;
        }

        ShowRetryPopup(retry);
        return true;
    }

    GameInfoRequest? IMetaSinks.CurrentGame() => CurrentGame();

    void IMetaSinks.OnLeaderboardsReceived(int gameType, IReadOnlyList<Leaderboard> leaderboards, bool ok) => OnLeaderboardsReceived?.Invoke(gameType, leaderboards, ok);

    void IMetaSinks.ShowLeaderboardErrorPage() => LeaderboardErrorPages++;

    void IMetaSinks.OnLeaderboardDataReceived(int gameType, int gameData, bool ok, IReadOnlyList<RankedScore> rows) => OnLeaderboardDataReceived?.Invoke(gameType, gameData, ok, rows);

    void IMetaSinks.RefreshTournamentsFromServer(TournamentResponse tournaments)
    {
    }

    void IMetaSinks.SetTournamentsError() => SetTournamentsError?.Invoke();

    void IMetaSinks.UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines) => UpdateArcadeMachinesData?.Invoke(machines);
}
