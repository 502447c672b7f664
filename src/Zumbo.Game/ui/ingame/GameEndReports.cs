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
