namespace Zumbo.Game.Gameplay.Round;

/// <summary>The one entry point that returns the round data's process-wide state to its start-up values.</summary>
public static class RoundDataReset
{
    public static void ResetAll()
    {
        GameContentFiles.Reset();
        GameplayContent.Instance.Clear();
        GameplayDataManager.ResetStatics();
    }
}
