namespace Zumbo.Game.Analytics;

/// <summary>The difficulty names analytics reports for the last played game.</summary>
public enum GenericDifficulty
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
