/*
 * Builds a scene for looking at one maze outside a round. Register looks the maze up and hands it
 * to the scene's build callback; Build then has BuildMesh draw the tiles, adds a dot per pellet
 * cell and places the camera. Maze rows count downward while world y counts upward, so tiles and
 * dots flip the row in the same way and must stay in step. The tile associations must be loaded
 * before the scene is built.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// A debug scene that shows one authored maze as the round will draw it: the tile atlas recoloured with the
/// maze's colours on a tile mesh, its pellets as dots, framed for the portrait screen.
/// </summary>
public static class MazeDebugView
{
    public const string SceneName = "MazeDebugView";

    /// <summary>Registers the scene for the named maze; false (logged) when the maze cannot be read.</summary>
    public static bool Register(EngineHost host, string mazeName)
    {
        // Looked up before registering, so an unknown name leaves no scene behind; the callback
        // below captures the maze found here.
        var data = GameplayContent.Instance.GetStageMaze(mazeName);
        if (data == null)
        {
            EngineLog.Error($"maze view: no maze '{mazeName}'");
            return false;
        }

        host.Scenes.Register(SceneName, _ => Build(host, data));
        return true;
    }

    /// <summary>Builds the maze's mesh under a new object; its cell (0, 0) corner sits at the world origin.</summary>
    public static TileMeshRenderer BuildMesh(StageMazeData data, GlobalTilesAssociationsData tiles, Transform? parent = null)
    {
        var keys = tiles.m_pTilesOriginalTexture ?? throw new InvalidOperationException("tile atlas has no texture");
        var pixels = TileAtlasRecolor.Recolor(keys.Pixels ?? [], tiles.m_arrTileColorAssociationsList, data.m_arrNormalColorsList);
        // The recoloured copy keeps the atlas's size, so the picture rectangles worked out from
        // the atlas entries still fit it.
        var texture = new Texture($"maze_tiles_{data.m_szName}", keys.Width, keys.Height, pixels);
        var sprites = new Dictionary<EVisualTileType, Sprite>();
        foreach (var entry in tiles.m_arrTileSpriteAssociationsList)
        {
            // TryAdd keeps the first entry when a tile type is listed twice.
            sprites.TryAdd(entry.tileType, new Sprite(entry.tileType.ToString(), texture, TileAtlasBuilder.PictureRect(entry, keys.Width, keys.Height), new Vector2(0.5f, 0.5f), TileAtlasBuilder.TileSize));
        }

        var go = new GameObject("MapMeshNormal", parent);
        var mesh = go.AddComponent<TileMeshRenderer>();
        mesh.Atlas = texture;
        mesh.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_MAP));
        // Sized before the loop, so that the cells set below fall inside the grid.
        mesh.Resize(data.m_nWidth, data.m_nHeight);
        for (var i = 0; i < data.m_arrTilesData.Length; i++)
        {
            data.GetTileRowColumn(i, out var row, out var column);
            // A cell whose tile type has no atlas entry is left unset.
            if (sprites.TryGetValue(data.m_arrTilesData[i].m_eVisualTileType, out var sprite))
            {
                // Flips the row: with a height of 31, maze row 0 goes to mesh row 30 and row 30 to
                // mesh row 0.
                mesh.SetCell(column, data.m_nHeight - 1 - row, sprite);
            }
        }

        return mesh;
    }

    private static void Build(EngineHost host, StageMazeData data)
    {
        var root = new GameObject("MazeView");
        BuildMesh(data, GameplayContent.Instance.TilesAssociations!, root.Transform);

        var dot = DotSprite();
        for (var i = 0; i < data.m_arrTilesData.Length; i++)
        {
            var objects = data.m_arrTilesData[i].m_arrInteractiveObjects;
            var power = objects.Contains(EInteractiveObjectType.POWER_PELLET);
            // A cell with both kinds is drawn as a power pellet; one with neither, such as a lone
            // fat or fast pellet, gets no dot.
            if (!power && !objects.Contains(EInteractiveObjectType.PELLET))
            {
                continue;
            }

            data.GetTileRowColumn(i, out var row, out var column);
            var pellet = new GameObject("Pellet", root.Transform);
            // The added half puts the dot in the middle of its cell: row 0, column 2 of a 31-row
            // maze gives (2.5, 30.5).
            pellet.Transform.LocalPosition = new Vector3(column + 0.5f, data.m_nHeight - 1 - row + 0.5f, 0);
            var size = power ? 0.7f : 0.25f;
            pellet.Transform.LocalScale = new Vector3(size, size, 1);
            var sr = pellet.AddComponent<SpriteRenderer>();
            sr.Sprite = dot;
            sr.Color = power ? data.m_pPelletsColors.m_pPowerPelletColor : data.m_pPelletsColors.m_pPelletColor;
            sr.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT));
        }

        // Fit the whole maze plus a band for the HUD into the screen.
        var screen = host.Screen;
        // A screen height of zero would give no usable ratio, so 9:16 is used then.
        var aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 9f / 16f;
        var camera = new GameObject("MazeCamera").AddComponent<Camera2D>();
        // Takes the larger of two half-heights, so neither side is cut off. A 28 by 31 maze at
        // 9:16 needs (31 + 4) / 2 = 17.5 for its height but 28 / 0.5625 / 2 = 24.9 for its width,
        // so the width decides.
        camera.OrthographicSize = MathF.Max((data.m_nHeight + 4f) / 2f, data.m_nWidth / aspect / 2f);
        camera.BackgroundColor = Color.FromHex("#0E1230");
        camera.Transform.LocalPosition = new Vector3(data.m_nWidth / 2f, data.m_nHeight / 2f, 0);
        camera.MakeMain();
    }

    private static Sprite DotSprite()
    {
        // Drawn in white so that the renderer's colour alone sets the pellet's colour, which lets
        // both kinds share one sprite.
        var image = new RgbaImage(64, 64);
        image.FillCircle(32, 32, 30, Paint.Solid(Color.White));
        return new Sprite("pellet_dot", image.ToTexture("pellet_dot"), new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64);
    }
}
