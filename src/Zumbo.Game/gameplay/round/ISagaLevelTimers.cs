namespace Zumbo.Game.Gameplay.Round;

/// <summary>The length of a saga stage that is played against the clock.</summary>
public interface ISagaLevelTimers
{
    /// <summary>Seconds the stage lasts; 0 when it is not timed.</summary>
    float TimerForTimedLevel(int nWorldID, int nGameID, int nStageMazeRound);
}

/// <summary>The gameplay data manager's saga table.</summary>
public sealed class SagaTableTimers : ISagaLevelTimers
{
    public float TimerForTimedLevel(int nWorldID, int nGameID, int nStageMazeRound) =>
        GameplayDataManager.GetSagaTimerForTimedLevel(nWorldID, nGameID, nStageMazeRound);
}
