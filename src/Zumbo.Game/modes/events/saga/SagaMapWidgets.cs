/*
 * Builds and updates three widgets of the saga map: the road between levels, the gate of a world
 * and its epic chest. Each has a static Create that assembles the objects and an animator, and a
 * SetState that stores the look, refreshes colours, counts and bar, then plays the matching clip.
 * Progress is read only inside SetState, so a widget shows new numbers only when a look is applied
 * again. After a transition look, IsAnimatorPlaying reports whether the clip still runs, and the
 * resting look has to be applied by a further SetState. The chest borrows the gate's text and bar
 * helpers.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>A road between two level buttons: dots in the level's colour, grey while locked.</summary>
public sealed class SagaMapRoad : Behaviour
{
    public readonly List<Image> m_arrImagesToColor = new();
    private Animator? m_pAnimator;
    /// <summary>
    /// ERROR until the first SetState. It holds the look last asked for, so it stays on
    /// locked_TO_unlocked after that clip has ended, until another look is applied.
    /// </summary>
    internal ESagaWorldRoadState eSagaWorldRoadCurrentState = ESagaWorldRoadState.ERROR;

    /// <summary>A road of dots from the placeholder's centre toward <paramref name="toward"/> (placeholder units).</summary>
    public static GameObject Create(Transform parent, Vector2 toward)
    {
        var obj = UiObject.Create("Road", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var road = obj.AddComponent<SagaMapRoad>();
        var dots = UiObject.CreateStretched("Dots", obj.Transform);
        for (var i = 1; i <= 3; i++)
        {
            // Puts the dots at 0.35, 0.5 and 0.65 of the way, evenly around the middle and clear
            // of the buttons' centres. With toward = (0, 200) they sit at y 70, 100 and 130.
            var at = toward * (0.2f + (i * 0.15f));
            var dot = UiObject.Create("Dot" + i.ToString(CultureInfo.InvariantCulture), dots.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(34, 34)).AddComponent<Image>();
            dot.Sprite = UiArt.Button(Color.White);
            dot.RaycastTarget = false;
            road.m_arrImagesToColor.Add(dot);
        }

        // The animator is given the name of the child created above, so a rename has to be made in
        // both places.
        road.m_pAnimator = SagaWidgetAnimator.Create(obj, "SagaMapRoad", "Dots", SagaMapClips.All<ESagaWorldRoadState>(SagaMapClips.Road));
        return obj;
    }

    public void SetState(ESagaWorldRoadState look, Color color)
    {
        eSagaWorldRoadCurrentState = look;
        // The transition look counts as open, so the dots take the level's colour as the unlock
        // clip starts, not when it ends.
        var open = look != ESagaWorldRoadState.locked_IDLE && look != ESagaWorldRoadState.ERROR;
        foreach (var img in m_arrImagesToColor)
        {
            var c = open ? color : ZumboTheme.PanelEdge;
            // Only the colour channels are replaced; each dot keeps the alpha it has at this
            // moment.
            img.Color = new Color(c.R, c.G, c.B, img.Color.A);
        }

        SagaWidgetAnimator.Play(m_pAnimator, SagaMapClips.Road(look));
    }

    public bool IsAnimatorPlaying() => SagaWidgetAnimator.IsPlaying(m_pAnimator);
}

/// <summary>The gate of a world: the items of the world before still needed ("3/4") on a bar, open once the world is.</summary>
public sealed class SagaMapGate : Behaviour
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    public const float Width = 760f;

    /// <summary>
    /// Create adds no click listener, so a tap does nothing until a caller attaches one.
    /// </summary>
    internal Button? pButton;
    private Label? pTxtCondition;
    private Image? pGoalImage;
    private RectTransform? m_pParentFillRectTransform;
    private RectTransform? m_pFillRectTransform;
    private Image? m_pBody;
    private Animator? m_pAnimator;
    internal ESagaWorldGateState eSagaWorldGateCurrentState = ESagaWorldGateState.ERROR;

    public static GameObject Create(Transform parent)
    {
        var obj = UiObject.Create("Gate", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, 200));
        var gate = obj.AddComponent<SagaMapGate>();
        var body = UiObject.Create("Body", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        gate.m_pBody = body.AddComponent<Image>();
        gate.m_pBody.Sprite = UiArt.Panel();
        gate.m_pBody.Type = ImageType.Sliced;
        gate.pButton = obj.AddComponent<Button>();
        gate.pButton.TargetGraphic = gate.m_pBody;
        gate.pGoalImage = UiKit.Picture(body.Rect(), "Goal", new Vector2(0.12f, 0.5f), new Vector2(130, 130));
        UiKit.Picture(body.Rect(), "Lock", new Vector2(0.9f, 0.5f), new Vector2(96, 96)).Sprite = UiArt.Padlock();
        var bar = UiObject.Create("Bar", body.Transform, new Vector2(0.24f, 0.22f), new Vector2(0.8f, 0.42f), Vector2.Zero, Vector2.Zero);
        bar.AddComponent<Image>().Color = ZumboTheme.Night;
        gate.m_pParentFillRectTransform = bar.Rect();
        // Starts with both horizontal anchors at 0 and no size of its own, so its width comes only
        // from the right anchor that SetFill moves.
        var fill = UiObject.Create("Fill", bar.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.Rect().Pivot = new Vector2(0, 0.5f);
        fill.AddComponent<Image>().Color = ZumboTheme.Warn;
        gate.m_pFillRectTransform = fill.Rect();
        gate.pTxtCondition = UiKit.Text(body.Transform, "Condition", "0/0", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.24f, 0.48f), new Vector2(0.8f, 0.92f), true);
        gate.m_pAnimator = SagaWidgetAnimator.Create(obj, "SagaMapGate", "Body", SagaMapClips.All<ESagaWorldGateState>(SagaMapClips.Gate));
        return obj;
    }

    /// <summary>
    /// Applies a look: while not open, the items collected of the world before over those needed (one less with
    /// the show-old flag, so the opening can count it up) and the bar filled by the share, full past the need.
    /// </summary>
    public void SetState(ESagaWorldGateState look, int world, bool showOld)
    {
        eSagaWorldGateCurrentState = look;
        var saga = Saga;
        if (look != ESagaWorldGateState.unlocked_IDLE)
        {
            // With the show-old flag, 4 collected of 4 needed reads "3/4" with the bar at 0.75;
            // applying the look again without the flag shows "4/4" and a full bar.
            var c = saga.GetPrevWorldItemsCollected(world) - (showOld ? 1 : 0);
            var n = saga.ItemsNeededToUnlock(world) ?? 0;
            pTxtCondition?.Text = GateText(c, n);
            // The text may pass the need while the bar stops at full: 5 of 4 reads "5/4" with a
            // share of 1. The test for c below 1 comes first, so with nothing collected the bar is
            // empty even when the need is 0, where Fill alone would return 1.
            SetFill(m_pParentFillRectTransform, m_pFillRectTransform, c < 1 ? 0 : Fill(Math.Min(c, n), n));
        }

        if (world > 0)
        {
            // The picture is the item of the world before, the one being counted; the first world
            // has none before it and is skipped.
            pGoalImage?.Sprite = saga.GetWorld(world - 1)?.m_pImgItemForGate;
        }

        var open = look == ESagaWorldGateState.unlocked_IDLE;
        m_pBody?.Color = open ? ZumboTheme.Good.WithAlpha(0.5f) : Color.White;
        // The label is a child of the body, not of the bar, so the two are hidden separately. Both
        // stay visible during locked_TO_unlocked and go only with unlocked_IDLE.
        pTxtCondition?.GameObject.SetActive(!open);
        m_pParentFillRectTransform?.GameObject.SetActive(!open);
        // The sound belongs to the transition look alone, and it is requested on every call with
        // that look, so apply it once per opening.
        if (look == ESagaWorldGateState.locked_TO_unlocked)
        {
            UI.Framework.Audio.SpecificAudioManager.Instance?.OnChapterUnlocked();
        }

        SagaWidgetAnimator.Play(m_pAnimator, SagaMapClips.Gate(look));
    }

    public static string GateText(int c, int n) => c.ToString(CultureInfo.InvariantCulture) + "/" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar's share: a need of 0 or less is a full bar; the share is held within 0 … 1.</summary>
    public static float Fill(int have, int need) => need <= 0 ? 1f : Math.Clamp((float)have / need, 0f, 1f);

    /// <summary>
    /// Sets the right anchor to the share of the bar's width, so 0.75 covers the left three
    /// quarters. It does nothing unless both rectangles exist, and it does not clamp: callers pass
    /// 0 or a result of Fill.
    /// </summary>
    public static void SetFill(RectTransform? parent, RectTransform? fill, float share)
    {
        if (parent != null && fill != null)
        {
            fill.AnchorMax = new Vector2(share, 1);
        }
    }

    public bool IsAnimatorPlaying() => SagaWidgetAnimator.IsPlaying(m_pAnimator);
}

/// <summary>A world's epic chest on the map: the world's items collected toward it, then open to claim, then claimed.</summary>
public sealed class SagaMapEpicChest : Behaviour
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    internal Button? pButton;
    private Label? pTxtCondition;
    private Image? pGoalImage;
    private RectTransform? m_pParentFillRectTransform;
    private RectTransform? m_pFillRectTransform;
    private Image? m_pChest;
    private Animator? m_pAnimator;
    private bool m_bOnTop;
    internal EEpicChestState eEpicChestCurrentState = EEpicChestState.ERROR;

    public static GameObject Create(Transform parent)
    {
        var obj = UiObject.Create("EpicChest", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 320));
        var chest = obj.AddComponent<SagaMapEpicChest>();
        var body = UiObject.Create("Body", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var back = body.AddComponent<Image>();
        // A transparent image over the whole body gives the button a target graphic without
        // drawing anything behind the chest.
        back.Color = Color.Clear;
        chest.pButton = obj.AddComponent<Button>();
        chest.pButton.TargetGraphic = back;
        chest.m_pChest = UiKit.Picture(body.Rect(), "Chest", new Vector2(0.5f, 0.62f), new Vector2(220, 220));
        chest.m_pChest.Sprite = ChestArt.Find(EChestType.EPIC, -1)?.m_SpriteBottom;
        var lid = UiKit.Picture(chest.m_pChest.RectTransform, "Lid", new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        lid.Sprite = ChestArt.Find(EChestType.EPIC, -1)?.m_SpriteTopClosed;
        chest.pGoalImage = UiKit.Picture(body.Rect(), "Goal", new Vector2(0.16f, 0.14f), new Vector2(80, 80));
        // Stays as the picture for world 0, because SetState replaces it only for later worlds.
        chest.pGoalImage.Sprite = UiArt.Chest();
        var bar = UiObject.Create("Bar", body.Transform, new Vector2(0.32f, 0.06f), new Vector2(0.98f, 0.22f), Vector2.Zero, Vector2.Zero);
        bar.AddComponent<Image>().Color = ZumboTheme.Night;
        chest.m_pParentFillRectTransform = bar.Rect();
        var fill = UiObject.Create("Fill", bar.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = ZumboTheme.Accent2;
        chest.m_pFillRectTransform = fill.Rect();
        // Unlike the gate's label, this one is a child of the bar, so hiding the bar in SetState
        // hides the text too.
        chest.pTxtCondition = UiKit.Text(bar.Transform, "Condition", "0/0", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        chest.m_pAnimator = SagaWidgetAnimator.Create(obj, "SagaMapEpicChest", "Body", SagaMapClips.All<EEpicChestState>(SagaMapClips.Chest));
        return obj;
    }

    /// <summary>Applies a look: before it is open, the world's items collected toward it over its target (one less with the show-old flag).</summary>
    public void SetState(EEpicChestState look, int world, bool showOld)
    {
        eEpicChestCurrentState = look;
        // True for every look but UNLOCKED and OPENED, so the count and bar are still refreshed
        // and shown while the unlock clip plays.
        var waiting = look is not (EEpicChestState.UNLOCKED or EEpicChestState.OPENED);
        if (waiting)
        {
            var p = PlayerProgressManager.GetEpicChestProgress(world) - (showOld ? 1 : 0);
            var t = PlayerProgressManager.GetEpicChestTarget(world);
            pTxtCondition?.Text = SagaMapGate.GateText(p, t);
            // Needs no cap on p beforehand, since Fill clamps: 5 of 4 still gives 1. With the
            // show-old flag, 3 of 4 reads "2/4" at half a bar.
            SagaMapGate.SetFill(m_pParentFillRectTransform, m_pFillRectTransform, p < 1 ? 0 : SagaMapGate.Fill(p, t));
        }

        if (world > 0)
        {
            // Takes the item of the chest's own world, where the gate takes that of the world
            // before.
            pGoalImage?.Sprite = Saga.GetWorld(world)?.m_pImgItemForGate;
        }

        m_pParentFillRectTransform?.GameObject.SetActive(waiting);
        m_pChest?.Color = look == EEpicChestState.OPENED ? Color.White.WithAlpha(0.5f) : Color.White;
        if (look == EEpicChestState.LOCKED_TO_UNLOCKED)
        {
            UI.Framework.Audio.SpecificAudioManager.Instance?.OnEpicChestUnlocked();
        }

        SagaWidgetAnimator.Play(m_pAnimator, SagaMapClips.Chest(look));
    }

    /// <summary>
    /// Moves the chest behind no sibling when true; passing false leaves the sibling order as it
    /// is.
    /// </summary>
    public void DrawOnTop(bool onTop)
    {
        m_bOnTop = onTop;
        if (onTop)
        {
            Transform.SetAsLastSibling();
        }
    }

    public bool IsAnimatorPlaying() => SagaWidgetAnimator.IsPlaying(m_pAnimator);
}
