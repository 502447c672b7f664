/*
 * Builds one objective row for the in-game strip and keeps its indicator in step with the other
 * rows through a shared event. Create assembles the row's parts, then Init fills them from an
 * Objective. TriggerSelectEvent raises StoryObjIconEnableEvent with the row's own object, and each
 * listening row, the sender included, decides in OnIconEnable whether to show its indicator. Rows
 * hold no reference to one another, so a row follows the selection only while it is enabled.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>The selected objective row of the in-game strip (none: every row shows its indicator).</summary>
public sealed class StoryObjIconEnableEvent(GameObject? enabledObj) : EventArgs
{
    public GameObject? enabledObj { get; } = enabledObj;
}

/// <summary>
/// One objective of the stage in play, in the in-game strip: its icon set, a star once it is met, and the
/// indicator that marks the row the player picked (or every row when none is picked).
/// </summary>
public sealed class InGameStoryModeObjectiveItem : Behaviour
{
    private StoryObjectiveIcon? icon;
    private GameObject? completedStarObj;
    private GameObject? indicatorObj;
    private Image? bg;
    internal Button? toggle;
    internal Objective? info;
    /// <summary>
    /// True between a subscription and its removal, so that each AddListener is paired with one
    /// RemoveListener.
    /// </summary>
    private bool m_listening;

    public static InGameStoryModeObjectiveItem Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var row = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var item = row.AddComponent<InGameStoryModeObjectiveItem>();
        item.bg = row.AddComponent<Image>();
        item.bg.Sprite = UiArt.Toast();
        item.bg.Type = ImageType.Sliced;
        item.toggle = row.AddComponent<Button>();
        item.toggle.TargetGraphic = item.bg;
        item.icon = StoryObjectiveIcon.Create(row.Transform, new Vector2(0.05f, 0.02f), new Vector2(0.55f, 0.98f));
        item.completedStarObj = UiKit.Text(row.Transform, "Star", StarComponent.Glyph, ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.5f, 0), new Vector2(0.95f, 1), true).GameObject;
        // Both vertical anchors are 0, so the bar keeps a height of 6 near the bottom edge, while
        // its width follows the row: 0.15 to 0.85 is 70% of it.
        item.indicatorObj = UiObject.Create("Indicator", row.Transform, new Vector2(0.15f, 0), new Vector2(0.85f, 0), new Vector2(0, 4), new Vector2(0, 6));
        var bar = item.indicatorObj.AddComponent<Image>();
        bar.Sprite = UiArt.White();
        bar.Color = ZumboTheme.Accent2;
        bar.RaycastTarget = false;
        return item;
    }

    protected override void OnEnable()
    {
        if (!m_listening)
        {
            m_listening = true;
            EventsManager.instance.AddListener<StoryObjIconEnableEvent>(OnIconEnable);
        }
    }

    protected override void OnDisable()
    {
        if (m_listening)
        {
            m_listening = false;
            EventsManager.instance.RemoveListener<StoryObjIconEnableEvent>(OnIconEnable);
        }
    }

    /// <summary>
    /// Reads isCompleted once, so an objective met later lights the star only after another Init.
    /// </summary>
    public void Init(Objective objective)
    {
        info = objective;
        icon?.Init(ObjectiveIconsData.Default.InfoOf(objective));
        completedStarObj?.SetActive(objective.isCompleted);
    }

    /// <summary>
    /// With row B selected, B shows its indicator and rows A and C hide theirs; a null object shows
    /// it on all three.
    /// </summary>
    private void OnIconEnable(StoryObjIconEnableEvent e) => indicatorObj?.SetActive(e.enabledObj == null || e.enabledObj == GameObject);

    public void TriggerSelectEvent() => EventsManager.instance.Raise(new StoryObjIconEnableEvent(GameObject));
}
