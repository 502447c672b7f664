using System.Numerics;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>Where the pieces of an event map's world block stand, and the band test that culls them.</summary>
public static class EventMapLayout
{
    public const float BlockWidth = 1152f;
    public const float BlockHeight = 1500f;

    /// <summary>Places of the regular stages from the bottom of a block up, zigzagging across it.</summary>
    public static readonly Vector2[] LevelPlaces =
        [new(-250, 170), new(170, 420), new(-150, 680), new(250, 930), new(-220, 1180), new(150, 1420)];

    /// <summary>Places of a block's bonus stages, beside the road and clear of every stage node (a node and its number: 220 wide, 250 tall).</summary>
    public static readonly Vector2[] BonusPlaces = [new(420, 150), new(-420, 560)];

    /// <summary>Where bonus place <paramref name="k"/> stands in a block <paramref name="height"/> tall (kept inside it).</summary>
    public static Vector2 BonusFor(int k, float height) => new(BonusPlaces[k].X, Math.Min(BonusPlaces[k].Y, height - 200));

    public static readonly Vector2 ChestPlace = new(-390, 1300);

    /// <summary>The vector from regular place <paramref name="k"/> to the next one (the last points up to the block above).</summary>
    public static Vector2 ToNext(int k) => k + 1 < LevelPlaces.Length
        ? LevelPlaces[k + 1] - LevelPlaces[k]
        : new Vector2(LevelPlaces[0].X - LevelPlaces[k].X, BlockHeight + LevelPlaces[0].Y - LevelPlaces[k].Y);

    /// <summary>A block's height for <paramref name="stages"/> regular stages: the last one's place with room for the chest above it.</summary>
    public static float HeightFor(int stages) => stages <= 0 ? BlockHeight : LevelPlaces[Math.Min(stages, LevelPlaces.Length) - 1].Y + 380;

    /// <summary>From regular place <paramref name="k"/> to the first place of the block above, this block being <paramref name="height"/> tall.</summary>
    public static Vector2 ToNextBlock(int k, float height) => new(LevelPlaces[0].X - LevelPlaces[k].X, height + LevelPlaces[0].Y - LevelPlaces[k].Y);

    /// <summary>The chest stands near the top of the block, across from the last stage.</summary>
    public static Vector2 ChestFor(int stages, float height)
    {
        var last = stages > 0 ? LevelPlaces[Math.Min(stages, LevelPlaces.Length) - 1] : LevelPlaces[0];
        return new Vector2(last.X > 0 ? -390 : 390, height - 300);
    }

    /// <summary>Whether a rectangle's centre lies within [<paramref name="bottom"/>, <paramref name="top"/>] (world units), with its height of margin.</summary>
    public static bool InBand(RectTransform rect, float bottom, float top)
    {
        var corners = rect.GetWorldCorners();
        var h = corners[2].Y - corners[0].Y;
        var y = (corners[0].Y + corners[2].Y) / 2;
        return y >= bottom - h && y <= top + h;
    }
}
