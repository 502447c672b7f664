namespace Zumbo.Game.Gameplay.Round;

/// <summary>The round's objective moved on: how much is done of how much (the HUD's objective bar follows it).</summary>
public sealed class GenericObectiveProgressBarEvent : EventArgs
{
    public GenericObectiveProgressBarEvent(int currentCount, int totalCount)
    {
        this.currentCount = currentCount;
        this.totalCount = totalCount;
    }

    public int currentCount { get; }

    public int totalCount { get; }
}
