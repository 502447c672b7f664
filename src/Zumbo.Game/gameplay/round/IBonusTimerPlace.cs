using System.Numerics;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>Where the in-game screen's bonus timer stands, for the time-penalty texts that rise from it.</summary>
public interface IBonusTimerPlace
{
    /// <summary>The world point just under the bonus timer; none while it is hidden.</summary>
    Vector2? GetBonusTimerWorldPosition();

    /// <summary>The world height of a point at this fraction of the screen's height (0 bottom, 1 top); none without a camera.</summary>
    float? GetWorldHeightAtScreenFraction(float fraction);

    /// <summary>A punch of the bonus timer's scale.</summary>
    void ShakeBonusTimer();
}
