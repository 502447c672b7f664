/*
 * Draws one selectable tournament icon in a horizontal row. Create places it by index, and Init
 * binds the tournament and the tap callback and draws the preview and stage count. Update rewrites
 * the time left each frame and also watches for a maze that finishes loading later, redrawing both
 * when its preview appears. The owner passes the current selection to OnTournamentSelected, and
 * each item works out for itself whether it is the one meant.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// One maze icon of the tournaments page's row: the maze preview (its objective's default while the maze is
/// not loaded), its number of stages and time left; the selected one is enlarged with a tick mark.
/// </summary>
public sealed class ListTournamentItem : Behaviour
{
    public static readonly Vector2 normalSelctionBoxRtSize = new(190, 190);
    public static readonly Vector2 offset = new(98, 98);

    private Image? MazeIcon;
    private Label? TournamentLevelsTxt;
    private Label? TimeLeftTxt;
    private GameObject? tickMark;
    private Tournament? Tournament;
    private Action<Tournament>? OnButtonClick;

    public static ListTournamentItem Create(Transform parent, int index, int count)
    {
        const float w = 230f;
        // Centres the row on the parent with a step of 254 (230 wide plus a gap of 24). Three
        // items sit at -254, 0 and 254; two sit at -127 and 127.
        var x = (index - ((count - 1) / 2f)) * (w + 24);
        var obj = UiObject.Create("Tournament" + index, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(w, 250));
        var item = obj.AddComponent<ListTournamentItem>();
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        bg.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(item.OnTournamentItemClick);
        var icon = UiObject.Create("Maze", obj.Transform, new Vector2(0.1f, 0.32f), new Vector2(0.9f, 0.95f), Vector2.Zero, Vector2.Zero);
        item.MazeIcon = icon.AddComponent<Image>();
        item.MazeIcon.PreserveAspect = true;
        item.MazeIcon.RaycastTarget = false;
        item.TournamentLevelsTxt = UiKit.Text(obj.Transform, "Stages", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0.17f), new Vector2(1, 0.32f), bold: true);
        item.TimeLeftTxt = UiKit.Text(obj.Transform, "TimeLeft", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(0, 0.02f), new Vector2(1, 0.17f));
        var tick = UiObject.Create("Tick", obj.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(140, 12));
        tick.AddComponent<Image>().Sprite = UiArt.Button(ZumboTheme.Accent);
        // Stays hidden until OnTournamentSelected names this item's tournament.
        tick.SetActive(false);
        item.tickMark = tick;
        return item;
    }

    /// <summary>
    /// The time left is not written here; Update supplies it on its next run.
    /// </summary>
    public void Init(Tournament tournament, Action<Tournament>? callback)
    {
        Tournament = tournament;
        OnButtonClick = callback;
        UpdateIcon();
        UpdateLevelTxt();
    }

    public void OnTournamentItemClick()
    {
        // Before Init there is no tournament, so a tap is ignored; a null callback is accepted
        // too.
        if (Tournament != null)
        {
            OnButtonClick?.Invoke(Tournament);
        }
    }

    public void UpdateIcon()
    {
        if (MazeIcon != null && Tournament?.TournamentData is { } data)
        {
            // The loaded preview wins; a missing maze or a maze without a preview falls back to
            // the default for the tournament's type.
            MazeIcon.Sprite = Tournament.TournamentMaze?.m_preview ?? TournamentArt.DefaultPreview(data.Type);
        }
    }

    /// <summary>The number of stages (1 until the maze is loaded) in two digits, then the stages word.</summary>
    public void UpdateLevelTxt()
    {
        if (TournamentLevelsTxt != null)
        {
            TournamentLevelsTxt.Text = StagesText(Tournament) + " " + GlobalTextsManager.TXT.GetString("HELP_MAZES");
        }
    }

    /// <summary>
    /// The count comes from the maze's first progress entry. An empty list, missing progress data
    /// or a count of zero or less also gives 1, so the result is then "01"; a count of 12 gives
    /// "12".
    /// </summary>
    public static string StagesText(Tournament? tournament)
    {
        // The rounds a game of the maze runs (what the round's counter counts to), not its distinct layouts.
        var stages = tournament?.TournamentMaze?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages is > 0 and var n ? n : 1;
        return stages.ToString("00", CultureInfo.InvariantCulture);
    }

    public void OnTournamentSelected(Tournament? selected, bool animate)
    {
        // Compares by reference, so another object for the same tournament does not count as
        // selected; null deselects the item.
        var mine = selected != null && ReferenceEquals(selected, Tournament);
        tickMark?.SetActive(mine);
        // Enlarging 230 by 1.12 gives 257.6, which adds 13.8 on each side and stays within the gap
        // of 24 to the neighbours.
        GameObject.Transform.LocalScale = mine ? new Vector3(1.12f, 1.12f, 1) : Vector3.One;
    }

    protected override void Update()
    {
        if (TimeLeftTxt != null && Tournament?.TournamentData is { } data)
        {
            // A null time left means the tournament is over, and the coming-soon text takes its
            // place.
            TimeLeftTxt.Text = data.GetTimeLeftText() ?? GlobalTextsManager.TXT.GetString(TextKeys.COMING_SOON);
        }

        // True when the shown sprite is not yet the loaded preview; after UpdateIcon assigns it
        // the two match and the redraw stops. The null check matters because a maze without a
        // preview shows the default sprite, which would differ from null on each frame.
        if (Tournament?.TournamentMaze != null && MazeIcon?.Sprite != Tournament.TournamentMaze.m_preview && Tournament.TournamentMaze.m_preview != null)
        {
            UpdateIcon();
            UpdateLevelTxt();
        }
    }
}
