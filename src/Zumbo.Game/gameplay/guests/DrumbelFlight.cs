using System.Numerics;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The flying blocker's straight flight between two perches and his landing refusal.</summary>
public static class DrumbelFlight
{
    /// <summary>Seconds of flight: the distance times the seconds per world unit.</summary>
    public static float Duration(Vector2 from, Vector2 to, float secondsPerUnit) => Vector2.Distance(from, to) * secondsPerUnit;

    /// <summary>Where he is after <paramref name="flown"/> seconds; a flight of no length is at its end at once.</summary>
    public static Vector2 PositionAt(Vector2 from, Vector2 to, float flown, float total) =>
        total <= 0 ? to : from + ((to - from) * Math.Clamp(flown / total, 0, 1));

    /// <summary>
    /// A character keeps him in the air when it stands on the landing tile or its tile's centre is less than
    /// the minimum distance from the landing tile's centre.
    /// </summary>
    public static bool KeepsHimAloft(int landingTile, Vector2 landingCentre, int characterTile, Vector2 characterTileCentre, int minDistance) =>
        characterTile != -1 && (characterTile == landingTile || Vector2.DistanceSquared(landingCentre, characterTileCentre) < minDistance * (float)minDistance);
}
