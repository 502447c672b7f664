namespace Zumbo.Game.Tests;

/// <summary>The test classes that check which clip instance the process's sound bank hands out, run one at a time.</summary>
public static class ProcessClips
{
    public const string Name = "the process's clips";
}
