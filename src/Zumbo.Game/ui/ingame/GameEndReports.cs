using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The reports a game's end sends to statistics and analytics: the local game-end event, the analytics
/// mission-failed event and the drop of the game's statistics record. Their owners register the real one.
/// </summary>
public interface IGameEndReports
{
    void OnEventGameEnded(EEndGameType result);

    void OnEventMissionFailed(EEndGameType result, int powerupUsed, int stars);

    void OnAbandonGame(bool inProgress);
}

/// <summary>Until statistics and analytics exist: the reports are logged.</summary>
public sealed class GameEndReportsStandIn : Zumbo.Engine.Hosting.IStandIn, IGameEndReports
{
    public string Awaits => "statistics and analytics: the game-end and mission-failed events, the game statistics drop";

    public void OnEventGameEnded(EEndGameType result) => EngineLog.Info($"game ended: {result}");

    public void OnEventMissionFailed(EEndGameType result, int powerupUsed, int stars) => EngineLog.Info($"mission failed: {result}, power-up {powerupUsed}, {stars} stars");

    public void OnAbandonGame(bool inProgress) => EngineLog.Info($"game statistics dropped (in progress: {inProgress})");
}
