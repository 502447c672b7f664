namespace Zumbo.Game.Analytics;

/// <summary>
/// Whether analytics may collect for the player now: the age gate has been answered, the player is not under
/// age, and the player has consented. Owned by the legal age and region manager.
/// </summary>
public interface IAnalyticsConsent
{
    bool MayCollect { get; }
}
