namespace Zumbo.Game.Gameplay.Round;

/// <summary>The round's objective moved on: how much is done of how much (the HUD's objective bar follows it).</summary>
public sealed class GenericObectiveProgressBarEvent : EventArgs
{
    public GenericObectiveProgressBarEvent(int progress, int total)
    {
        Progress = progress;
        Total = total;
    }

    public int Progress { get; }

    public int Total { get; }
}
