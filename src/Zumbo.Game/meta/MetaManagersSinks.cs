using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;

namespace Zumbo.Game.Meta;

/// <summary>
/// Where the missions, leaderboard, tournament and arcade replies go: the missions manager, the tournament
/// manager and its boards, the leaderboard manager, and the arcade machines' sink.
/// </summary>
public sealed class MetaManagersSinks : IMetaSinks
{
    private TournamentManager? Tournaments => TournamentManager.Of(m_host);

    private readonly IArcadeMachinesSink m_arcade;

    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public MetaManagersSinks(EngineHost host, IArcadeMachinesSink arcade)
    {
        m_host = host;
        m_arcade = arcade;
    }

    private MissionsManager? Missions => MissionsManager.Of(m_host);

    public void UpdateMissions(IReadOnlyList<ActiveMissionConfig> missions)
    {
        var now = TimeManager.EpochTime;
        Missions?.UpdateConfigurations(missions.Select(c => MissionConfiguration.CopyFrom(c, now)).ToList());
    }

    public void ShowMissionScreen() => Missions?.ShowMissionScreen(true, false);

    public void CheckShouldOpenMissionsMenu() => Missions?.CheckShouldOpenMissionsMenu();

    public void RefreshMissionsMenu() =>
        UI.Framework.MenuManager.Instance?.GetScreen(UI.Framework.EMenuScreenType.MENU_SCREEN_MISSIONS, false)?.RefreshMenu();

    public void IncrementReplaceMissionUseCount() => MissionsManager.IncrementReplaceMissionUseCount();

    public void ShowMissionErrorPopup(int errorCode) => Missions?.ShowErrorPopup(errorCode, null);

    /// <summary>The boosted claim that sent the mission claim owns its retry popup (its retry claims again itself).</summary>
    public bool ShowRetryPopup(Action retry) => Economy.Rewards.GenericBoostRewardManager.Live?.ShowErrorRetryPopup() == true;

    public GameInfoRequest? CurrentGame() => GameStatsManager.GetCurrentGame() is { } game ? GameStatsManager.CopyFrom(game) : null;

    /// <summary>A failed or offline answer changes nothing (the request layer has told the player).</summary>
    public void OnLeaderboardsReceived(int gameType, IReadOnlyList<Backend.Requests.Leaderboard> leaderboards, bool ok)
    {
        if (ok)
        {
            LeaderboardManager.OnLeaderboardsListReceived((Gameplay.Round.EGameType)gameType, leaderboards);
        }
    }

    public void ShowLeaderboardErrorPage() => LeaderboardManager.ShowErrorPage();

    public void OnLeaderboardDataReceived(int gameType, int gameData, bool ok, IReadOnlyList<RankedScore> rows)
    {
        if (ok)
        {
            LeaderboardManager.OnLeaderboardRowsReceived((Gameplay.Round.EGameType)gameType, gameData, rows);
        }
    }

    public void RefreshTournamentsFromServer(TournamentResponse tournaments) =>
        Tournaments?.RefreshTournamentsFromServer(TournamentsReceivedContent.CopyFrom(tournaments));

    public void SetTournamentsError() => Tournaments?.OnTournamentsRequestFailed();

    public void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines) => m_arcade.UpdateArcadeMachinesData(machines);
}

/// <summary>The arcade machines' side of the meta replies: the machines' upgrade state (the story keeps it).</summary>
public interface IArcadeMachinesSink
{
    void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines);
}

/// <summary>The hub's completed-mission marker reads the received missions' statuses.</summary>
public sealed class MissionsStatus : UI.MainMenu.IMissionsStatus
{
    public IReadOnlyList<EMissionStatus>? CurrentMissionStatuses() =>
        MissionsManager.Instance is { } m ? m.GetCurrentConfiguration().AllMissions.Select(x => x.Status).ToList() : null;
}
