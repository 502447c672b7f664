namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>What the adventure event's map keeps between its showings, one per host (a second host, as in tests, keeps its own).</summary>
public sealed class AdventureMapState
{
    public int LastUnlockedMazeId = -1;
    public List<int> MazesIds = new();
    public bool IsFromResultScreen;
    public bool ForceRefreshLevelsUI;
    public readonly List<int> PackPromotionPopupShownIds = new();
}
