namespace Zumbo.Game.Gameplay.Round;

public sealed partial class GameplayDataManager
{
    /// <summary>The gameplay globals of the round's sources (none when the content lacks them).</summary>
    public GameplayGlobalsData? Globals => m_sources.GameplayGlobals;
}
