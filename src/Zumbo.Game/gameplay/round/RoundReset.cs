using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>What a new game clears of the round's state that spans games.</summary>
public static class RoundReset
{
    /// <summary>What one game must not carry into the next (the per-round times the results read).</summary>
    public static void ResetForNewGame()
    {
        GameplayDataManager.bonusLevelTimeTaken.Clear();
    }
}
