using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using World = Zumbo.Game.Backend.Records.Adventure.World;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>A level slot of a world block: its node and the road leaving it.</summary>
public sealed class GenericEvent_SagaLevelItem
{
    public GameObject? slot;
    public GenericEvent_SagaLevelUI? levelUI;
    public readonly List<GenericEvent_SagaRoad> road = new();
}

/// <summary>
/// One world of the event map: its regular stages on a winding road, its bonus stages beside it and its chest. A
/// block shows one world record; slots beyond the world's stages are hidden.
/// </summary>
public sealed class GenericEvent_SagaWorld : Behaviour
{
    private GameObject? m_pMainContainer;
    public readonly List<GenericEvent_SagaLevelItem> m_arrLevels = new();
    public readonly List<GenericEvent_SagaLevelItem> m_arrBonusLevels = new();
    internal GenericEvent_SagaChestItem? m_pChest;
    internal Image? RoadObj;
    internal World? m_pWorldElem;
    private bool m_bRefreshUI;
    private bool m_bInitialized;
    private bool m_bInScreen = true;

    /// <summary>A world block template: the ground, the regular and bonus slots with their nodes and roads, the chest.</summary>
    public static GenericEvent_SagaWorld Create(Transform parent, int index)
    {
        var obj = UiObject.Create("World_" + index, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(EventMapLayout.BlockWidth, EventMapLayout.BlockHeight));
        obj.Rect().Pivot = new Vector2(0.5f, 0);
        var block = obj.AddComponent<GenericEvent_SagaWorld>();
        var container = UiObject.CreateStretched("Container", obj.Transform);
        block.m_pMainContainer = container;
        var ground = UiObject.CreateStretched("Ground", container.Transform);
        block.RoadObj = ground.AddComponent<Image>();
        block.RoadObj.Sprite = UiArt.White();
        block.RoadObj.Color = index % 2 == 0 ? Color.FromHex("123A4A") : Color.FromHex("173050");
        block.RoadObj.RaycastTarget = false;
        for (var k = 0; k < EventMapLayout.LevelPlaces.Length; k++)
        {
            block.m_arrLevels.Add(Slot(container.Transform, "Level_" + k, EventMapLayout.LevelPlaces[k], EventMapLayout.ToNext(k)));
        }

        for (var k = 0; k < EventMapLayout.BonusPlaces.Length; k++)
        {
            block.m_arrBonusLevels.Add(Slot(container.Transform, "Bonus_" + k, EventMapLayout.BonusPlaces[k], null));
        }

        block.m_pChest = GenericEvent_SagaChestItem.Create(container.Transform, EventMapLayout.ChestPlace);
        obj.SetActive(false);
        return block;
    }

    private static GenericEvent_SagaLevelItem Slot(Transform parent, string name, Vector2 at, Vector2? toNext)
    {
        var slot = UiObject.Create(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), at, new Vector2(GenericEvent_SagaLevelUI.Size, GenericEvent_SagaLevelUI.Size));
        var item = new GenericEvent_SagaLevelItem { slot = slot };
        if (toNext is { } next)
        {
            item.road.Add(GenericEvent_SagaRoad.Create(slot.Transform, next));
        }

        item.levelUI = GenericEvent_SagaLevelUI.Create(slot.Transform);

        // A coupon marker stands on the block's inner side of its node, clear of the edge.
        item.levelUI.couponPlacement = at.X < 0 ? Adventure.CouponPlacement.RIGHT : Adventure.CouponPlacement.LEFT;
        return item;
    }

    protected override void OnEnable() => m_bInitialized = true;

    protected override void OnDisable() => m_bInitialized = false;

    public void Init(World? world)
    {
        m_pWorldElem = world;
        m_pChest?.Init(world);
        m_bRefreshUI = true;
    }

    protected override void Update()
    {
        if (!m_bInitialized || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI(true);
    }

    public int GetWorldId() => m_pWorldElem?.ID ?? -1;

    /// <summary>Gives slot i stage i of the world (regular, then bonus); a slot beyond the world's stages is hidden.</summary>
    public void RefreshUI(bool refreshSlider)
    {
        Fill(m_arrLevels, m_pWorldElem?.Stages, refreshSlider);
        Fill(m_arrBonusLevels, m_pWorldElem?.Specials, refreshSlider);
        Shape();
    }

    /// <summary>The block's height for its world: its last stage's place with room above for the chest.</summary>
    public float Height => EventMapLayout.HeightFor(m_pWorldElem?.Stages?.Count ?? 0);

    /// <summary>Fits the block to its world: its height, the last road pointing at the next block's first stage, the chest above the last stage.</summary>
    private void Shape()
    {
        var n = Math.Min(m_pWorldElem?.Stages?.Count ?? 0, m_arrLevels.Count);
        var height = Height;
        this.Rect().SizeDelta = new Vector2(EventMapLayout.BlockWidth, height);
        for (var k = 0; k < m_arrLevels.Count; k++)
        {
            var toNext = k == n - 1 ? EventMapLayout.ToNextBlock(k, height) : EventMapLayout.ToNext(k);
            m_arrLevels[k].road.ForEach(r => r.SetDirection(toNext));
        }

        m_pChest?.Rect().AnchoredPosition = EventMapLayout.ChestFor(n, height);
        for (var k = 0; k < m_arrBonusLevels.Count; k++)
        {
            m_arrBonusLevels[k].slot?.Rect().AnchoredPosition = EventMapLayout.BonusFor(k, height);
        }
    }

    private static void Fill(List<GenericEvent_SagaLevelItem> slots, List<Backend.Records.Adventure.Stage>? stages, bool refreshSlider)
    {
        var n = stages?.Count ?? 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var stage = i < n ? stages![i] : null;
            if (stage != null && slot.levelUI != null)
            {
                slot.levelUI.m_pStage = stage;
                slot.levelUI.SetupUIElements();
                slot.levelUI.m_bRefreshUI = true;
            }

            foreach (var road in slot.road)
            {
                road.Init(stage, refreshSlider);

                // The last stage of the event leads nowhere.
                road.GameObject.SetActive(stage != null && !IsLastStage(stage));
            }

            slot.slot?.SetActive(stage != null);
        }
    }

    private static bool IsLastStage(Backend.Records.Adventure.Stage stage) =>
        !stage.IsBonusStage && Adventure.AdventureConfigManager.Instance.GetStageIds() is { Count: > 0 } ids && ids[^1] == stage.ID;

    /// <summary>The slot whose node shows <paramref name="stageId"/>: regular slots first, then bonus; none when no slot shows it.</summary>
    public GenericEvent_SagaLevelItem? GetLevelByMazeId(int stageId) =>
        m_arrLevels.Concat(m_arrBonusLevels).FirstOrDefault(s => s.slot?.ActiveSelf == true && s.levelUI?.GetMazeId() == stageId);

    /// <summary>Shows the block while it lies in the band (world units), and then culls its nodes.</summary>
    public bool CheckInScreen(float bottom, float top)
    {
        m_bInScreen = EventMapLayout.InBand(this.Rect(), bottom, top);
        SetElementsVisible(m_bInScreen, bottom, top);
        return m_bInScreen;
    }

    public bool IsInScreen() => m_bInScreen;

    public void SetElementsVisible(bool visible, float bottom, float top)
    {
        var target = m_pMainContainer ?? GameObject;
        if (m_pMainContainer != null && !m_pMainContainer.ActiveSelf && visible)
        {
            RefreshUI(false);
        }

        target.SetActive(visible);
        if (!visible)
        {
            return;
        }

        foreach (var slot in m_arrLevels.Concat(m_arrBonusLevels))
        {
            if (slot.slot?.ActiveSelf == true)
            {
                slot.levelUI?.CheckInScreen(bottom, top);
            }
        }
    }
}
