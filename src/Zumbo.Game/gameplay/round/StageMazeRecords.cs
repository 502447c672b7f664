using System.Numerics;
using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>An 8-bit RGBA colour, as the maze assets store them.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color32 FromHex(string hex)
    {
        var c = Color.FromHex(hex);
        return FromColor(c);
    }

    public static Color32 FromColor(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public readonly Color ToColor() => Color.FromBytes(r, g, b, a);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override readonly string ToString() => $"#{r:X2}{g:X2}{b:X2}{a:X2}";
}

/// <summary>One cell of a maze layout: walk type, picture and start contents.</summary>
public sealed class TileData
{
    public string Name = string.Empty;
    public ETileType m_eTileType = ETileType.WALKABLE;
    public EVisualTileType m_eVisualTileType = EVisualTileType.ROAD;
    public List<EInteractiveObjectType> m_arrInteractiveObjects = new();
}

/// <summary>The maze's colour for one visual colour class.</summary>
public sealed class StageMazeColorData
{
    public EVisualTileColorType m_eVisualTileColorType = EVisualTileColorType.NULL;
    public Color32 m_pColor32;

    public StageMazeColorData()
    {
    }

    public StageMazeColorData(EVisualTileColorType type, Color32 color)
    {
        m_eVisualTileColorType = type;
        m_pColor32 = color;
    }
}

public sealed class StageMazePelletsColors
{
    public Color m_pPelletColor = Color.White;
    public Color m_pPowerPelletColor = Color.White;
    public Color m_pFatPelletColor = Color.White;
    public Color m_pFastPelletColor = Color.White;
}

public sealed class StageMazeOtherColors
{
    public Color m_pHidingPlaceColor = Color.White;
}

public class ObjectInMazePosition
{
    public string Name = string.Empty;
    public int m_nRowPosition;
    public int m_nColumnPosition;
}

public class ObjectInMazePositionWithSubposition : ObjectInMazePosition
{
    public ETileSubpositionType m_eTileSubpositionType = ETileSubpositionType.CENTER;
}

/// <summary>The hero's start cell, sub-position and direction.</summary>
public sealed class ZumboData : ObjectInMazePositionWithSubposition
{
    public EDirectionVector2Type m_eStartDirection = EDirectionVector2Type.RIGHT;
}

/// <summary>One ghost's start cell, sub-position and direction.</summary>
public sealed class GhostData : ObjectInMazePositionWithSubposition
{
    public EDirectionVector2Type m_eStartDirection;
    public EGhostID m_eGhostId = EGhostID.NULL;
    public bool m_bEnable = true;
}

public sealed class PositionStartData
{
    public string m_szName = string.Empty;
    public int m_nTileIDX = -1;
    public int m_nConnectedToEndID = -1;
}

public sealed class PositionEndData
{
    public string m_szName = string.Empty;
    public int m_nTileIDX = -1;
}

/// <summary>A decal sprite laid on a cell; <c>position.X</c> holds the row, <c>position.Y</c> the column.</summary>
public sealed class DecalInfo
{
    public Vector2 position;
    public Vector2 scale = Vector2.One;

    [JsonIgnore]
    public Sprite? image;

    public string imageName = string.Empty;
}

/// <summary>A text laid on a cell; <c>position.X</c> holds the row, <c>position.Y</c> the column.</summary>
public sealed class MazeTextInfo
{
    public Vector2 position;
    public string text = string.Empty;
}

/// <summary>One entry of the tile picture list: a picture's corners in the tile atlas (v counts from the top).</summary>
public sealed class TileAssociationData
{
    public EVisualTileType tileType;
    public int spriteIndex;
    public Vector2 uvTopLeft;
    public Vector2 uvTopRight;
    public Vector2 uvBottomLeft;
    public Vector2 uvBottomRight;
}
