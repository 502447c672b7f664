using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>The selected bonus objective item (none: every item shows as selected).</summary>
public sealed class StoryBonusObjIconEnableEvent(GameObject? enabledObj) : EventArgs
{
    public GameObject? enabledObj { get; } = enabledObj;
}

/// <summary>
/// A bonus game's objective on the board: the goal's icon, how far along it is (a bar while unmet, a tick once
/// met), and a look that follows which objective item is selected.
/// </summary>
public sealed class InGameBonusObjectiveItem : Behaviour
{
    public static readonly Color Selected = new(0.13f, 0.72f, 1f, 1f);
    public static readonly Color NotSelected = new(0.13f, 0.72f, 1f, 0.7f);
    public static readonly Color Dimmed = new(1f, 1f, 1f, 0.7f);

    internal Image? mainIcon;
    internal Image? bg;
    internal Image? progressBar;
    internal GameObject? progressBarPannel;
    internal GameObject? tickIcon;
    internal Button? toggle;
    internal GameObject? DebugPanelObj;
    internal Label? countText;
    internal int type = -1;
    internal string name = string.Empty;
    private bool m_listening;

    /// <summary>An item at a position from the board's centre.</summary>
    public static InGameBonusObjectiveItem Create(Transform board, Vector2 position)
    {
        var library = BoardUi.SpriteLibrary(board);
        var root = BoardUi.Place(board, "InGameBonusObjectiveItem", position, new Vector2(9.6f, 2.6f));
        var item = root.AddComponent<InGameBonusObjectiveItem>();
        item.bg = BoardUi.Picture(root.Transform, "Bg", MiniGameArt.Panel(library, ZumboTheme.Panel, ZumboTheme.PanelEdge), Vector2.Zero, new Vector2(9.6f, 2.6f));
        item.toggle = item.bg.GameObject.AddComponent<Button>();
        item.toggle.TargetGraphic = item.bg;
        item.mainIcon = BoardUi.Picture(root.Transform, "MainIcon", MiniGameArt.Star(library), new Vector2(-3.4f, 0), new Vector2(2.2f, 2.2f));
        item.countText = BoardUi.Text(root.Transform, "Count", string.Empty, new Vector2(0.2f, 0.5f), BoardUi.LabelSize * 0.8f, ZumboTheme.Text);
        item.progressBarPannel = BoardUi.Place(root.Transform, "ProgressBarPannel", new Vector2(0.2f, -0.6f), new Vector2(4.4f, 0.7f));
        item.progressBar = BoardUi.Bar(item.progressBarPannel.Transform, "ProgressBar", Vector2.Zero, new Vector2(4.4f, 0.7f), MiniGameArt.ScaredBlue);
        item.progressBar.FillAmount = 0;
        item.tickIcon = BoardUi.Picture(root.Transform, "TickIcon", MiniGameArt.Tick(library), new Vector2(3.6f, 0), new Vector2(1.8f, 1.8f)).GameObject;
        item.tickIcon.SetActive(false);
        item.DebugPanelObj = BoardUi.Place(root.Transform, "DebugPanel", new Vector2(0, -2), new Vector2(9.6f, 1.2f));
        item.DebugPanelObj.SetActive(false);
        return item;
    }

    protected override void OnEnable()
    {
        if (!m_listening)
        {
            m_listening = true;
            EventsManager.instance.AddListener<StoryBonusObjIconEnableEvent>(OnIconEnable);
        }
    }

    protected override void OnDisable()
    {
        if (m_listening)
        {
            m_listening = false;
            EventsManager.instance.RemoveListener<StoryBonusObjIconEnableEvent>(OnIconEnable);
        }
    }

    /// <summary>Shows the goal's icon of that bonus-game objective type.</summary>
    public void Init(int type)
    {
        this.type = type;
        mainIcon?.Sprite = ObjectiveIconsData.Default.GetBonusGameIcon((BonusGameObjectiveIconType)type);
    }

    /// <summary>x of y done: the bar fills to x / y and shows while unmet; the tick shows once x equals y.</summary>
    public void UpdateObjectiveText(int x, int y)
    {
        progressBar?.FillAmount = y == 0 ? 0 : (float)x / y;
        progressBarPannel?.SetActive(x != y);
        tickIcon?.SetActive(x == y);
        countText?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", x, y);
    }

    public void SetDim(bool dim) => mainIcon?.Color = dim ? Dimmed : Color.White;

    public void TriggerSelectEvent() => EventsManager.instance.Raise(new StoryBonusObjIconEnableEvent(GameObject));

    public void ShowDebugPanel(bool show) => DebugPanelObj?.SetActive(show);

    public string GetName() => name;

    private void OnIconEnable(StoryBonusObjIconEnableEvent e)
    {
        var other = e.enabledObj != null && e.enabledObj != GameObject;
        bg?.Color = other ? NotSelected : Selected;
        SetDim(other);
    }
}
