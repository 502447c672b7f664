namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// What the adventure event's map keeps between its showings, one per host (a second host, as in tests, keeps its
/// own): the map reads and writes it, and the maze results screen marks a game just ended before the map opens.
/// </summary>
public sealed class AdventureMapState
{
    // Registered once per host by the events' setup: a second instance would be a second, unseen map state.
    internal AdventureMapState()
    {
    }

    /// <summary>The event's current stage (its last unlocked regular stage); -1 when none.</summary>
    public int LastUnlockedMazeId = -1;

    /// <summary>The ids of the event's regular stages, in order.</summary>
    public List<int> MazesIds = new();

    /// <summary>A game of the event has just ended on its results screen.</summary>
    public bool IsfromResulScreen;

    /// <summary>A screen changed a stage's state: the map rebuilds its worlds when it shows again.</summary>
    public bool m_bForceRefreshLevelsUI;

    /// <summary>Events whose starter-pack promotion showed in this run.</summary>
    public readonly List<int> packPromotionPopupShownIds = new();
}
