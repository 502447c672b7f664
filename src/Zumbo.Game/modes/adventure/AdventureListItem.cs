/*
 * Builds and updates one selectable event tile in the adventure card's row. Create makes the
 * object tree and places it, Init binds the event data and the click callback and draws them
 * through UpdateView, and OnAdventureSelected switches between the normal and the selected look.
 * They must run in that order, because selection compares the bound event's id. A click only
 * reports that id: AdventureModeHandler decides what is selected and then calls
 * OnAdventureSelected on each tile, so the old selection shrinks as the new one grows.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using EventType = Zumbo.Game.Modes.Adventure.AdventureEventData.AdventureEventType;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// One event of the adventure card's row: its icon, its stage count ("08 STAGES"), greyed while upcoming; the
/// selected one is wider, enlarged and ticked.
/// </summary>
public sealed class AdventureListItem : Behaviour
{
    public static readonly Vector2 scaledRtSize = new(322, 262);
    public static readonly Vector2 normalRtSize = new(250, 200);
    public static readonly Vector2 normalSelctionBoxRtSize = new(190, 190);
    public static readonly Vector2 normalSelectorBgRtSize = new(175, 157);
    /// <summary>
    /// X is the width the selected tile gains: 190 + 98 = 288.
    /// </summary>
    public static readonly Vector2 offset = new(98, 98);

    private GameObject? tickMark;
    private Image? eventIcon;
    private RectTransform? rtSelectionBox;
    private RectTransform? rtSelectorBg;
    private Label? adventureLevelsTxt;
    private RectTransform? _rtParent;
    private AdventureEventData? adventureEventData;
    private Action<int>? OnButtonClick;

    public static AdventureListItem Create(Transform parent, int index, int count)
    {
        const float step = 300f;
        // Centres the row on the parent: three tiles stand at -300, 0 and 300, two at -150 and
        // 150. Dividing by 2f keeps the half step that integer division would drop for an even
        // count.
        var x = (index - ((count - 1) / 2f)) * step;
        // The tile is 190 wide and 260 high. The box takes 190 of the height, and the stage
        // label's lowest fifth, 52, fits in the remaining 70.
        var obj = UiObject.Create("Event" + index, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(normalSelctionBoxRtSize.X, normalRtSize.Y + 60));
        var item = obj.AddComponent<AdventureListItem>();
        item._rtParent = obj.Rect();
        var box = UiObject.Create("SelectionBox", obj.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -normalSelctionBoxRtSize.Y / 2), normalSelctionBoxRtSize);
        var boxFace = box.AddComponent<Image>();
        boxFace.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        boxFace.Type = ImageType.Sliced;
        var button = box.AddComponent<Button>();
        button.TargetGraphic = boxFace;
        button.OnClick.AddListener(item.OnAdeventureButtonClick);
        item.rtSelectionBox = box.Rect();
        var bg = UiObject.Create("SelectorBg", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, normalSelectorBgRtSize);
        var bgFace = bg.AddComponent<Image>();
        bgFace.Sprite = UiArt.Button(ZumboTheme.Night);
        bgFace.Type = ImageType.Sliced;
        // Leaves pointer hits to the box face, which belongs to the button.
        bgFace.RaycastTarget = false;
        item.rtSelectorBg = bg.Rect();
        // The anchors stretch the icon over 84 percent of the background in each direction, so it
        // follows when SetRectSize resizes that background.
        item.eventIcon = UiObject.Create("Icon", bg.Transform, new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        item.eventIcon.PreserveAspect = true;
        item.eventIcon.RaycastTarget = false;
        // The label reaches 20 percent past each side, 266 units for a normal tile, which is still
        // under the 300 step between neighbours.
        item.adventureLevelsTxt = UiKit.Text(obj.Transform, "Stages", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(-0.2f, 0), new Vector2(1.2f, 0.2f), bold: true);
        var tick = UiObject.Create("Tick", box.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(140, 12));
        tick.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.Accent);
        // Hidden until OnAdventureSelected names this tile's event.
        tick.SetActive(false);
        item.tickMark = tick;
        return item;
    }

    /// <summary>
    /// Can be called again on the same tile: data and callback are both replaced and the view is
    /// redrawn at once.
    /// </summary>
    public void Init(AdventureEventData data, Action<int>? callback)
    {
        adventureEventData = data;
        OnButtonClick = callback;
        UpdateView();
    }

    /// <summary>
    /// Null until Init has run; the page reads its selected row through this.
    /// </summary>
    public AdventureEventData? GetArcadeEventData() => adventureEventData;

    /// <summary>The event's picture (greyed while upcoming) and its stage count.</summary>
    public void UpdateView()
    {
        if (adventureEventData is not { } data)
        {
            return;
        }

        if (eventIcon != null)
        {
            // An upcoming event whose content has not come yet still shows its (greyed) icon.
            eventIcon.Sprite = AdventureArt.EventBackground(data.EventBgPath, data.AdventureEventID) ?? AdventureArt.EventIcon(data.AdventureEventID);
            // Without a sprite the object is hidden, so no blank image shows.
            eventIcon.GameObject.SetActive(eventIcon.Sprite != null);
            eventIcon.Material = data.EventType == EventType.LIVE ? BlendMaterial.Normal : BlendMaterial.Greyscale;
        }

        if (adventureLevelsTxt != null)
        {
            adventureLevelsTxt.Text = AdventureEventRows.StagesLabel(data.StageCount).ToUpperInvariant();
            // StagesLabel would turn a count of "0", as for an event whose definition is not
            // loaded, into "00" and the stages word, so the label is hidden instead.
            adventureLevelsTxt.GameObject.SetActive(data.StageCount is not ("" or "0"));
        }
    }

    public void OnAdeventureButtonClick()
    {
        if (adventureEventData != null)
        {
            OnButtonClick?.Invoke(adventureEventData.AdventureEventID);
        }
    }

    /// <summary>The selected item is 288 wide, ticked and at 1.5 (its background at 0.9); the others 190 wide at 1.</summary>
    public void OnAdventureSelected(int selectedEventId, bool animate)
    {
        // A tile without data compares null with the id, which is false, so it takes the
        // unselected look.
        var mine = adventureEventData?.AdventureEventID == selectedEventId;
        if (_rtParent != null)
        {
            // Only the width changes; the height set in Create is kept.
            _rtParent.SizeDelta = new Vector2(normalSelctionBoxRtSize.X + (mine ? offset.X : 0), _rtParent.SizeDelta.Y);
        }

        ToggleTickMark(mine);
        // The scale is applied at once, even when animate is true; only the sizes in SetRectSize
        // are tweened.
        GameObject.Transform.LocalScale = mine ? new Vector3(1.5f, 1.5f, 1) : Vector3.One;
        if (rtSelectorBg != null)
        {
            // The background inherits the tile's scale, so it shows at 1.5 × 0.9 = 1.35, leaving a
            // wider rim of the box visible around it.
            rtSelectorBg.GameObject.Transform.LocalScale = mine ? new Vector3(0.9f, 0.9f, 1) : Vector3.One;
        }

        // Both states pass the same base sizes; the difference in look comes from the scales and
        // the width above.
        SetRectSize(normalSelctionBoxRtSize, normalSelectorBgRtSize, animate);
    }

    public void ToggleTickMark(bool on) => tickMark?.SetActive(on);

    public void SetRectSize(Vector2 boxSize, Vector2 bgSize, bool animate)
    {
        if (rtSelectionBox == null || rtSelectorBg == null)
        {
            return;
        }

        if (!animate)
        {
            rtSelectionBox.SizeDelta = boxSize;
            rtSelectorBg.SizeDelta = bgSize;
            return;
        }

        // The two tweens run side by side for 0.1 seconds, each from the size its rect has now.
        Tweens.To(() => rtSelectionBox.SizeDelta, v => rtSelectionBox.SizeDelta = v, boxSize, 0.1f);
        Tweens.To(() => rtSelectorBg.SizeDelta, v => rtSelectorBg.SizeDelta = v, bgSize, 0.1f);
    }
}
