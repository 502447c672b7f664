using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// One world of the seasonal map: a snowy block with a fixed number of level nodes, node i bound to the world's
/// maze i and hidden beyond its mazes. Its safe stands at its top. Off screen, the block switches itself off.
/// </summary>
public sealed class xmas_WorldUI : QvBehaviour
{
    public const float Width = 1152f;
    public const float Height = 1560f;

    private GameObject? m_pMainContainer;
    public readonly List<Func<Transform, xmas_LevelUI>> m_arrLevelsPrefs = new();
    public readonly List<xmas_LevelUI> m_arrLevels = new();
    private WorldElem? m_pWorldElem;
    private bool m_bRefreshUI;
    private XmasSagaMapState? m_map;
    private bool m_bInitialized;
    private bool m_bInScreen = true;
    private RectTransform? m_pRectTransform;

    /// <summary>The slot of the world's safe, near the top of the block.</summary>
    internal Transform? m_pSafeSlot;

    /// <summary>A block template: the ground and its node slots (made at part preparation).</summary>
    public static xmas_WorldUI Create(Transform parent, int index)
    {
        var obj = UiObject.Create("XmasWorld_" + index, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, index * Height), new Vector2(Width, Height));
        obj.Rect().Pivot = new Vector2(0.5f, 0);
        var block = obj.AddComponent<xmas_WorldUI>();
        block.m_pRectTransform = obj.Rect();
        var container = UiObject.CreateStretched("Container", obj.Transform);
        block.m_pMainContainer = container;
        var ground = container.AddComponent<Image>();
        ground.Sprite = UiArt.White();
        ground.Color = index % 2 == 0 ? Color.FromHex("1C3B5A") : Color.FromHex("24466B");
        ground.RaycastTarget = false;
        var rng = new Random(index + 1);
        for (var f = 0; f < 24; f++)
        {
            var size = rng.Next(14, 34);
            var flake = UiObject.Create("Flake", container.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(rng.Next(-560, 560), rng.Next(20, (int)Height - 20)), new Vector2(size, size)).AddComponent<Image>();
            flake.Sprite = SeasonalArt.LevelBase();
            flake.Color = Color.White.WithAlpha(0.25f + (0.3f * (float)rng.NextDouble()));
            flake.RaycastTarget = false;
        }
        var places = SeasonalArt.LevelPlaces;
        for (var k = 0; k + 1 < places.Length; k++)
        {
            Trail(container.Transform, places[k], places[k + 1]);
        }

        foreach (var place in places)
        {
            block.m_arrLevelsPrefs.Add(p =>
            {
                var slot = UiObject.Create("Slot", p, new Vector2(0.5f, 0), new Vector2(0.5f, 0), place, new Vector2(xmas_LevelUI.Size, xmas_LevelUI.Size));
                return xmas_LevelUI.Create(slot.Transform);
            });
        }

        block.m_pSafeSlot = UiObject.Create("SafeSlot", container.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-300, Height - 170), new Vector2(280, 280)).Transform;
        block.PrepareLevels();
        return block;
    }

    /// <summary>A snowy trail of dots from one level to the next.</summary>
    private static void Trail(Transform parent, Vector2 from, Vector2 to)
    {
        for (var t = 0.2f; t < 0.85f; t += 0.15f)
        {
            var dot = UiObject.Create("Trail", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Lerp(from, to, t), new Vector2(26, 26)).AddComponent<Image>();
            dot.Sprite = SeasonalArt.LevelBase();
            dot.Color = Color.White.WithAlpha(0.6f);
            dot.RaycastTarget = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PrepareLevels();
    }

    /// <summary>One node per slot, in order, made once (a list already made stays as it is).</summary>
    public void PrepareLevels()
    {
        if (m_arrLevels.Count != 0 || m_pMainContainer == null)
        {
            return;
        }

        foreach (var make in m_arrLevelsPrefs)
        {
            m_arrLevels.Add(make(m_pMainContainer.Transform));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bInitialized = true;
    }

    protected override void OnDisable() => m_bInitialized = false;

    /// <summary>Binds the world to show; its nodes read the current level and the maze order from the map's state.</summary>
    public void Init(WorldElem? world, XmasSagaMapState map)
    {
        m_pWorldElem = world;
        m_map = map;
        m_bRefreshUI = true;
    }

    protected override void Update()
    {
        if (!m_bInitialized || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI();
    }

    /// <summary>The number of the bound world's mazes (0 without a world).</summary>
    public int MazeCount => m_pWorldElem?.mazes?.Count ?? 0;

    /// <summary>Node i shows maze i of the world; a node beyond the world's mazes is off.</summary>
    public void RefreshUI()
    {
        var n = MazeCount;
        for (var i = 0; i < m_arrLevels.Count; i++)
        {
            var node = m_arrLevels[i];
            if (i < n)
            {
                node.Init(m_pWorldElem!.mazes[i], m_map!);
            }

            node.GameObject.SetActive(i < n);
        }
    }

    /// <summary>The node of a maze, or none.</summary>
    public xmas_LevelUI? GetLevelByMazeId(int mazeId) => m_arrLevels.Take(MazeCount).FirstOrDefault(l => l.m_pMazeElem?.mazeId == mazeId);

    /// <summary>On screen the block shows and its levels test themselves; off screen it is off.</summary>
    public void CheckInScreen(float bottom, float top)
    {
        if (m_pRectTransform == null)
        {
            return;
        }

        var corners = m_pRectTransform.GetWorldCorners();
        m_bInScreen = corners[2].Y >= bottom - (corners[2].Y - corners[0].Y) && corners[0].Y <= top + (corners[2].Y - corners[0].Y);
        m_pMainContainer?.SetActive(m_bInScreen);
        if (m_bInScreen)
        {
            foreach (var level in m_arrLevels.Take(MazeCount))
            {
                level.CheckInScreen(bottom, top);
            }
        }
    }
}
