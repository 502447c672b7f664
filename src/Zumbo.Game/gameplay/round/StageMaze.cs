using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The maze at run time: one <see cref="StageMazeTile"/> per cell, the recoloured tile atlas and the maze
/// mesh (normal and blink), the camera fit, cell, tunnel and collision questions, the clear-blink and the
/// intermission between rounds. A plain object driven by its round root.
/// </summary>
public sealed partial class StageMaze
{
    private static readonly Color32 s_transparentWhite = new(255, 255, 255, 0);

    // Shared across round roots, so a further round on the same maze reuses its textures.
    private MazeTextureCache Textures => m_logics.Round.Session.MazeTextures;

    private StageMazeData? m_pStageMazeDataOld => Textures.Source;

    private Texture? m_pTilesNormalTexture => Textures.Normal;

    private Texture? m_pTilesBlinkTexture => Textures.Blink;

    private Dictionary<EVisualTileType, Sprite>? s_normalSprites => Textures.NormalSprites;

    private Dictionary<EVisualTileType, Sprite>? s_blinkSprites => Textures.BlinkSprites;

    private readonly Logics m_logics;
    private StageMazeData? m_data;
    private byte[] arrOriginalPixels32 = [];
    private byte[] arrNormalPixels32 = [];
    private byte[] arrBlinkPixels32 = [];
    private List<StageMazeColorData> arrNormalColorsList = new();
    private List<StageMazeColorData> arrBlinkColorsList = new();
    private List<StageMazeColorData> m_keys = new();

    public StageMazeTile[] m_arrStageMazeTiles = [];
    public GameObject? m_mapNormalMesh;
    public GameObject? m_mapBlinkMesh;
    public GameObject? m_mapNormalPattern;
    public GameObject? m_mapBlinkPattern;
    public (float X, float Y, float Width, float Height) m_pStageMazeRect;
    public float m_blinkTimer = -1;
    public int m_blinkCount = -1;
    public bool m_blinkVisibilityToggle;
    public bool m_bIsInCoffeebreak;
    public GameObject? m_CoffeebreakObject;
    public Zumbo.Engine.Animation.Animator? m_CoffeebreakAnimator;
    public bool m_bIsReady;
    public bool m_bIsTilesNormalTextureCreated;

    /// <summary>The loaded layout this round's copy was made from.</summary>
    private StageMazeData? m_sourceData;

    public StageMaze(Logics logics) => m_logics = logics;

    public event Action? OnStageMazeReady;

    public bool isReady => m_bIsReady;

    public bool loadOnSeparateThread { get; private set; }

    public StageMazeData? Data => m_data;

    public (float X, float Y, float Width, float Height) getStageMazeRect => m_pStageMazeRect;

    public StageMazeTile? GetTile(int index) =>
        index >= 0 && index < m_arrStageMazeTiles.Length ? m_arrStageMazeTiles[index] : null;

    public void MyStart(bool bLoadOnSeparateThread)
    {
        m_bIsReady = false;
        m_bIsInCoffeebreak = false;
        loadOnSeparateThread = bLoadOnSeparateThread;
        if (Camera2D.Main is { } cam)
        {
            // The design's maze backdrop (a near-black night blue), from the theme like every screen's background.
            cam.BackgroundColor = UI.Framework.ZumboTheme.Night;
        }

        var dataManager = m_logics.m_pGameplayDataManager;
        m_sourceData = dataManager?.GetStageMazeData();
        m_data = m_sourceData?.CloneForRound();
        if (m_data == null || dataManager == null)
        {
            return;
        }

        arrNormalColorsList = new List<StageMazeColorData>(m_data.m_arrNormalColorsList);
        arrBlinkColorsList = new List<StageMazeColorData>(m_data.m_arrBlinkColorsList);
        m_keys = dataManager.GetTileColorAssociationsList();
        // A further round on the same maze reuses its textures: their pixels are recoloured only when they are made.
        if (TexturesNeeded)
        {
            HoldRecolourBuffers(dataManager);
        }

        var worker = bLoadOnSeparateThread ? ThreadManager.Of(m_logics.GameObject.Host) : null;
        if (worker == null)
        {
            BuildTilesAndRecolour();
            CreateTexturesAndMesh();
        }
        else
        {
            worker.StartThreadedFunction(BuildTilesAndRecolour, CreateTexturesAndMesh);
        }
    }

    /// <summary>The bytes of pixels this maze still holds for the recolouring (none once its textures are made).</summary>
    internal int RecolourBufferBytes => arrOriginalPixels32.Length + arrNormalPixels32.Length + arrBlinkPixels32.Length;

    private bool TexturesNeeded => m_pStageMazeDataOld != m_sourceData || m_pTilesNormalTexture == null;

    private void HoldRecolourBuffers(GameplayDataManager dataManager)
    {
        arrOriginalPixels32 = dataManager.GetTilesOriginalTexture()?.Pixels ?? [];
        arrNormalPixels32 = new byte[arrOriginalPixels32.Length];
        arrBlinkPixels32 = new byte[arrOriginalPixels32.Length];
    }

    /// <summary>Builds the tiles and, where the textures are to be made, the two recoloured pixel arrays; touches no engine object.</summary>
    private void BuildTilesAndRecolour()
    {
        var data = m_data!;
        m_pStageMazeRect = (0, 0, data.m_nWidth, data.m_nHeight);
        var tiles = new StageMazeTile[data.m_nWidth * data.m_nHeight];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = new StageMazeTile();
            tiles[i].Init(i, data);
        }

        m_arrStageMazeTiles = tiles;
        Recolour();
    }

    /// <summary>The two recoloured pixel arrays from the key atlas.</summary>
    private void Recolour()
    {
        // The atlas is long runs of a few key colours: each run of one value takes its colours once and is
        // filled whole (a pixel's colours depend on its red, green and blue alone).
        var count = arrOriginalPixels32.Length / 4;
        var source = MemoryMarshal.Cast<byte, uint>(arrOriginalPixels32.AsSpan(0, count * 4));
        var normalPixels = MemoryMarshal.Cast<byte, uint>(arrNormalPixels32.AsSpan(0, count * 4));
        var blinkPixels = MemoryMarshal.Cast<byte, uint>(arrBlinkPixels32.AsSpan(0, count * 4));
        var start = 0;
        while (start < count)
        {
            var length = source[start..].IndexOfAnyExcept(source[start]);
            var end = length < 0 ? count : start + length;
            var o = start * 4;
            var normal = s_transparentWhite;
            var blink = s_transparentWhite;
            for (var k = 0; k < m_keys.Count; k++)
            {
                var key = m_keys[k].m_pColor32;
                if (key.r == arrOriginalPixels32[o] && key.g == arrOriginalPixels32[o + 1] && key.b == arrOriginalPixels32[o + 2])
                {
                    normal = ColorOf(arrNormalColorsList, m_keys[k].m_eVisualTileColorType);
                    blink = ColorOf(arrBlinkColorsList, m_keys[k].m_eVisualTileColorType);
                    break;
                }
            }

            normalPixels[start..end].Fill(Unsafe.As<Color32, uint>(ref normal));
            blinkPixels[start..end].Fill(Unsafe.As<Color32, uint>(ref blink));
            start = end;
        }
    }

    private static Color32 ColorOf(List<StageMazeColorData> list, EVisualTileColorType cls)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].m_eVisualTileColorType == cls)
            {
                return list[i].m_pColor32;
            }
        }

        return s_transparentWhite;
    }

    /// <summary>The main-thread half of the build: textures (once per maze asset), meshes, camera, ready.</summary>
    private void CreateTexturesAndMesh()
    {
        if (!m_logics.IsAlive)
        {
            return;
        }

        var data = m_data!;
        var dataManager = m_logics.m_pGameplayDataManager!;
        var atlas = dataManager.GetTilesOriginalTexture();
        // The textures belong to the loaded layout, not to this round's copy of it.
        if (TexturesNeeded)
        {
            if (arrNormalPixels32.Length == 0)
            {
                // Still there when this round started, gone since: recoloured now.
                HoldRecolourBuffers(dataManager);
                Recolour();
            }

            var state = Textures;
            state.Source = m_sourceData;
            var w = atlas?.Width ?? 0;
            var h = atlas?.Height ?? 0;
            var normal = new Texture($"maze_tiles_{data.m_szName}", w, h, arrNormalPixels32);
            var blink = new Texture($"maze_tiles_{data.m_szName}_blink", w, h, arrBlinkPixels32);
            state.Normal = normal;
            m_bIsTilesNormalTextureCreated = true;
            state.Blink = blink;
            state.NormalSprites = CutSprites(normal, dataManager.GetTileSpriteAssociationsList());
            state.BlinkSprites = CutSprites(blink, dataManager.GetTileSpriteAssociationsList());
            state.CreatedCount++;
            Utils.UnloadUnusedAssets();
        }

        // The textures hold their pixels until the renderer has its copy; the maze keeps none of them.
        arrOriginalPixels32 = [];
        arrNormalPixels32 = [];
        arrBlinkPixels32 = [];

        if (m_logics.IsMazeLevel())
        {
            m_mapNormalMesh = CreateMesh(data, s_normalSprites!, "MapMeshNormal");
            m_mapBlinkMesh = CreateMesh(data, s_blinkSprites!, "MapMeshBlink");
            m_mapBlinkMesh.SetActive(false);
        }

        SetCameraToViewMap();
        var order = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_MAP_PATTERN));
        m_mapNormalPattern = InstantiatePattern(data.m_pPatternNormal, order);
        m_mapBlinkPattern = InstantiatePattern(data.m_pPatternBlink, order);
        m_mapBlinkPattern?.SetActive(false);
        m_bIsInCoffeebreak = false;
        m_logics.Round.Services.OnCoffeeBreakClosed();
        OnStageMazeReady?.Invoke();
        m_bIsReady = true;
    }

    private static Dictionary<EVisualTileType, Sprite> CutSprites(Texture texture, List<TileAssociationData> entries)
    {
        var sprites = new Dictionary<EVisualTileType, Sprite>();
        foreach (var entry in entries)
        {
            if (!sprites.ContainsKey(entry.tileType))
            {
                var rect = TileAtlasBuilder.PictureRect(entry, texture.Width, texture.Height);
                sprites[entry.tileType] = new Sprite($"{texture.Name}_{entry.tileType}", texture, rect, new Vector2(0.5f, 0.5f), rect.Width);
            }
        }

        return sprites;
    }

    /// <summary>One mesh of the whole grid, cell pictures by visual type; a type without a picture stays empty.</summary>
    private GameObject CreateMesh(StageMazeData data, Dictionary<EVisualTileType, Sprite> sprites, string name)
    {
        var obj = new GameObject(name, m_logics.GameObject.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var mesh = obj.AddComponent<TileMeshRenderer>();
        mesh.Resize(data.m_nWidth, data.m_nHeight);
        for (var i = 0; i < data.m_arrTilesData.Length && i < data.m_nWidth * data.m_nHeight; i++)
        {
            data.GetTileRowColumn(i, out var row, out var column);
            if (sprites.TryGetValue(data.m_arrTilesData[i].m_eVisualTileType, out var sprite))
            {
                mesh.SetCell(column, data.m_nHeight - 1 - row, sprite);
            }
        }

        mesh.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_MAP));
        return obj;
    }

    private GameObject? InstantiatePattern(Func<Transform?, GameObject>? template, short order)
    {
        if (template == null)
        {
            return null;
        }

        var obj = template(m_logics.GameObject.Transform);
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            r.SortingOrder = order;
        }

        return obj;
    }

    /// <summary>The room of the lives and fruit rows under the maze: the taller of the two, in world units.</summary>
    public float RowsHeight() => MathF.Max(m_logics.pUIFruits?.GetHeight() ?? 0, m_logics.pUILifes?.GetHeight() ?? 0);

    /// <summary>
    /// Fits the camera so the maze and its rows fill the screen's width or the height between the in-game
    /// screen's bands, the maze's top edge under the top band, and tells the screen the room it left.
    /// </summary>
    public void SetCameraToViewMap()
    {
        var cam = Camera2D.Main;
        if (m_data == null || cam == null || m_data.m_nWidth <= 0 || m_data.m_nHeight <= 0)
        {
            return;
        }

        var host = cam.GameObject.Host;
        var screen = host.Screen;
        var hud = host.Services.Get<IInGameHudLayout>();
        // The maze and its bands share the screens' column (narrower than a landscape window), centred on it.
        float sw = hud?.CanvasWidthPixels ?? screen.Width, sh = screen.Height;
        var s = hud == null ? 1f : MathF.Max(hud.CanvasScale, 0.0001f);
        var safeTop = MathF.Max(0, sh - screen.SafeArea.Y - screen.SafeArea.Height);
        var top = ((hud?.GetTopHeight() ?? 0) * s) + safeTop;
        var bottom = (hud?.GetBottomHeight() ?? 0) * s;
        var rows = RowsHeight();
        float w = m_data.m_nWidth, h = m_data.m_nHeight;
        var zoom = MathF.Min(sw / w, (sh - top - bottom) / (h + rows));
        if (zoom <= 0 || float.IsNaN(zoom))
        {
            return;
        }

        cam.OrthographicSize = sh / zoom / 2;
        var z = cam.Transform.Position.Z;
        cam.Transform.LocalPosition = new Vector3(w / 2f, h - (sh / (2 * zoom)) + (top / zoom), z);
        if (hud != null)
        {
            hud.SetStageXBorders(MathF.Max(0, (sw - (w * zoom)) / 2) / s);
            hud.SetTopWidth(w * zoom / s);
            hud.SetBottomHeight((sh - top - (h * zoom) - (rows * zoom)) / s);
            hud.SetGrayedOutPanelsPosition(rows * zoom / s);
            hud.SetCoffeeBreakPanels(sw / s, sh / s, rows * zoom / s);
        }

        m_logics.Round.Session.MainCameraSizeUpdated();
    }
}
