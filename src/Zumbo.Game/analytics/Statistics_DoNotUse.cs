namespace Zumbo.Game.Analytics;

/// <summary>A builder family that makes no events; whatever it logs reaches no destination.</summary>
public sealed class Statistics_DoNotUse : StatisticsBase
{
    private Statistics_DoNotUse()
    {
    }
}
