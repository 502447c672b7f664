using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Draws the shared tile atlas: one picture per <see cref="EVisualTileType"/>, painted in key colours (one per
/// colour class) that each maze recolours with its own colours. Keys must match exactly when recoloured, so
/// the pictures are drawn without blending at twice their usual on-screen size; the GPU's filtering smooths
/// them when scaled down. Each picture has a two-pixel border copied from its edge so neighbouring pictures
/// never bleed in.
/// </summary>
public static class TileAtlasBuilder
{
    public const int TileSize = 48;
    public const int Gutter = 2;
    public const int Columns = 8;

    /// <summary>The key colour of each colour class in the atlas.</summary>
    public static readonly IReadOnlyDictionary<EVisualTileColorType, Color32> KeyColors = new Dictionary<EVisualTileColorType, Color32>
    {
        [EVisualTileColorType.ROAD] = new(0, 0, 0, 255),
        [EVisualTileColorType.INTERIOR] = new(16, 16, 16, 255),
        [EVisualTileColorType.TRANS_EDGE_INNER] = new(0, 0, 255, 255),
        [EVisualTileColorType.TRANS_EDGE_OUTER] = new(255, 255, 0, 255),
        [EVisualTileColorType.EDGE] = new(255, 0, 0, 255),
        [EVisualTileColorType.SECOND_EDGE] = new(0, 255, 0, 255),
        [EVisualTileColorType.SECOND_EDGE_TRANS] = new(0, 255, 255, 255),
        [EVisualTileColorType.NEST_DOOR] = new(255, 0, 255, 255),
        [EVisualTileColorType.EXTERIOR] = new(32, 32, 32, 255),
    };

    // Process-wide on purpose: the key-colour atlas follows from this code alone and is only read (each maze
    // recolours a copy), so it is drawn once per process, thread-safe, and shared by every host and test.
    private static readonly Lazy<GlobalTilesAssociationsData> s_shared = new(Build);

    /// <summary>The atlas <see cref="Build"/> draws, drawn on the first ask and shared after.</summary>
    public static GlobalTilesAssociationsData Shared => s_shared.Value;

    public static GlobalTilesAssociationsData Build()
    {
        var count = (int)EVisualTileType.TileType_COUNT;
        var cell = TileSize + (2 * Gutter);
        var rows = (count + Columns - 1) / Columns;
        var width = Columns * cell;
        var height = rows * cell;
        var pixels = new byte[width * height * 4];
        var data = new GlobalTilesAssociationsData();
        foreach (var (cls, key) in KeyColors)
        {
            data.m_arrTileColorAssociationsList.Add(new StageMazeColorData(cls, key));
        }

        for (var i = 0; i < count; i++)
        {
            var type = (EVisualTileType)i;
            var ox = (i % Columns * cell) + Gutter;
            var oy = (i / Columns * cell) + Gutter;
            Paint(pixels, width, ox, oy, TileArt.Get(type));
            Extrude(pixels, width, ox, oy);
            data.m_arrTileSpriteAssociationsList.Add(new TileAssociationData
            {
                tileType = type,
                spriteIndex = i,
                uvTopLeft = new Vector2((float)ox / width, (float)oy / height),
                uvTopRight = new Vector2((float)(ox + TileSize) / width, (float)oy / height),
                uvBottomLeft = new Vector2((float)ox / width, (float)(oy + TileSize) / height),
                uvBottomRight = new Vector2((float)(ox + TileSize) / width, (float)(oy + TileSize) / height),
            });
        }

        data.m_pTilesOriginalTexture = new Texture("maze_tiles_keys", width, height, pixels) { KeepsPixels = true };
        return data;
    }

    /// <summary>The atlas rectangle (top-left origin) of a picture, from its association entry.</summary>
    public static RectInt PictureRect(TileAssociationData entry, int atlasWidth, int atlasHeight) => new(
        (int)MathF.Round(entry.uvTopLeft.X * atlasWidth),
        (int)MathF.Round(entry.uvTopLeft.Y * atlasHeight),
        (int)MathF.Round((entry.uvTopRight.X - entry.uvTopLeft.X) * atlasWidth),
        (int)MathF.Round((entry.uvBottomLeft.Y - entry.uvTopLeft.Y) * atlasHeight));

    private static void Paint(byte[] pixels, int stride, int ox, int oy, TileArt.Picture picture)
    {
        for (var y = 0; y < TileSize; y++)
        {
            for (var x = 0; x < TileSize; x++)
            {
                var p = new Vector2((x + 0.5f) / TileSize, (y + 0.5f) / TileSize);
                var cls = picture.Background;
                foreach (var stroke in picture.Strokes)
                {
                    if (TileArt.Distance(stroke, p) <= stroke.Width / 2)
                    {
                        cls = stroke.ColorClass;
                    }
                }

                var key = KeyColors[cls];
                var o = (((oy + y) * stride) + ox + x) * 4;
                pixels[o] = key.r;
                pixels[o + 1] = key.g;
                pixels[o + 2] = key.b;
                pixels[o + 3] = key.a;
            }
        }
    }

    private static void Extrude(byte[] pixels, int stride, int ox, int oy)
    {
        for (var y = -Gutter; y < TileSize + Gutter; y++)
        {
            for (var x = -Gutter; x < TileSize + Gutter; x++)
            {
                if (x >= 0 && y >= 0 && x < TileSize && y < TileSize)
                {
                    continue;
                }

                var sx = Math.Clamp(x, 0, TileSize - 1);
                var sy = Math.Clamp(y, 0, TileSize - 1);
                Array.Copy(pixels, (((oy + sy) * stride) + ox + sx) * 4, pixels, (((oy + y) * stride) + ox + x) * 4, 4);
            }
        }
    }
}

/// <summary>The recolouring of the key-coloured tile atlas into one maze's colours.</summary>
public static class TileAtlasRecolor
{
    private static readonly Color32 s_transparentWhite = new(255, 255, 255, 0);

    /// <summary>
    /// Each pixel whose red, green and blue match a key takes the maze's colour of that key's class; a pixel
    /// without a key, or whose class the maze does not colour, becomes transparent white.
    /// </summary>
    public static byte[] Recolor(byte[] original, IReadOnlyList<StageMazeColorData> keys, IReadOnlyList<StageMazeColorData> mazeColors)
    {
        var result = new byte[original.Length];
        for (var o = 0; o + 3 < original.Length; o += 4)
        {
            var c = s_transparentWhite;
            for (var k = 0; k < keys.Count; k++)
            {
                var key = keys[k].m_pColor32;
                if (key.r == original[o] && key.g == original[o + 1] && key.b == original[o + 2])
                {
                    var cls = keys[k].m_eVisualTileColorType;
                    for (var m = 0; m < mazeColors.Count; m++)
                    {
                        if (mazeColors[m].m_eVisualTileColorType == cls)
                        {
                            c = mazeColors[m].m_pColor32;
                            break;
                        }
                    }

                    break;
                }
            }

            result[o] = c.r;
            result[o + 1] = c.g;
            result[o + 2] = c.b;
            result[o + 3] = c.a;
        }

        return result;
    }
}
