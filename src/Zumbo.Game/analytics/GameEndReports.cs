using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Analytics;

/// <summary>The reports of a game's end that analytics owns: the mission-failed event of every abandon and exit.</summary>
public sealed class GameEndReports : IGameEndReports
{
    public void OnEventGameEnded(EEndGameType result) => Statistics.OnEventGameEnded(result);

    public void OnEventMissionFailed(EEndGameType result, int powerupUsed, int stars) =>
        Statistics_Halvo_DDNA.OnEventMissionFailed(result, powerupUsed, stars);

    public void OnAbandonGame(bool inProgress) => Meta.GameStatsManager.OnAbandonGame(inProgress);
}
