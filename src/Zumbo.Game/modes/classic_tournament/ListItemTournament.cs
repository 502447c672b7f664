/*
 * Shows one tournament as a row that switches between a running panel and a coming-soon panel.
 * Create builds both panels once, SetContext stores the tournament, and Refresh fills the running
 * panel from it. Update then rewrites the time left and swaps the panels when the time runs out;
 * only a Refresh brings the running panel back. The three buttons act on the stored tournament,
 * and play requests go through a link object that Update advances.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// One row of the tournaments list: the tournament's name on its difficulty's colour, time left, maze preview and
/// stages, price, and the player's rank with its medal; go plays it, the rank opens its board and the prize its
/// rewards. A tournament that ends while shown turns into the coming-soon panel.
/// </summary>
public sealed class ListItemTournament : Behaviour, IContext
{
    public const string Template = "tournament_list_item";
    /// <summary>
    /// Used for both the row's own size and its layout preference, so the two stay equal.
    /// </summary>
    public const float Height = 230f;

    internal GameObject? runningTournament;
    internal GameObject? comingSoonTournament;
    private Image? background_fill;
    private Label? endTime;
    private Label? titleText;
    private Label? currencyText;
    private Image? currencyIcon;
    private Image? mazePreview;
    private GameObject? stageCounterParent;
    private Label? stageCountText;
    private GameObject? rankPanel;
    private Image? medalImage;
    private Label? rankText;
    private GameObject? noRankPanel;
    private Label? noRankText;
    internal Tournament? context;
    /// <summary>
    /// The rank found by the last Refresh, kept so that the rewards popup opens with the value the
    /// row was drawn from.
    /// </summary>
    private long m_nRank;

    /// <summary>
    /// Holds the play request between frames: the go button hands it a tournament and Update drives
    /// it on.
    /// </summary>
    private readonly TournamentPlayLink m_play = new();

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    public void SetContext(object context)
    {
        // A context of another type is ignored, leaving the earlier tournament in place.
        if (context is Tournament tournament)
        {
            this.context = tournament;
            Refresh();
        }
    }

    /// <summary>
    /// Brings a reused row up to date when it is shown again. Without a tournament it only selects
    /// the coming-soon panel.
    /// </summary>
    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var data = context?.TournamentData;
        // The panels depend on the tournament alone, not on its data: a tournament whose data is
        // null still shows the running panel, with its contents left as they were.
        runningTournament?.SetActive(context != null);
        comingSoonTournament?.SetActive(context == null);
        if (context == null || data == null)
        {
            return;
        }

        if (background_fill != null)
        {
            background_fill.Color = TournamentArt.DifficultyColor(data.DifficultyType);
        }

        if (titleText != null)
        {
            titleText.Text = TournamentTexts.Escape(data.Name);
        }

        // Must come before the time left is read, so that the text reflects the reset timers.
        data.ResetTimers();
        if (endTime != null)
        {
            // A null text means the tournament has ended; it is blanked here, and the switch to
            // the coming-soon panel is left to Update.
            endTime.Text = data.GetTimeLeftText() ?? string.Empty;
        }

        if (currencyText != null)
        {
            currencyText.Text = TournamentViews.PriceLabel(data.Price);
        }

        TournamentViews.PriceIcon(currencyIcon, data.Price);
        if (mazePreview != null)
        {
            mazePreview.Sprite = TournamentViews.Preview(context);
        }

        // Without a loaded maze the counter keeps its earlier state, so the stages appear only
        // with a Refresh made after loading. A null count hides the counter; a count of 7 is
        // written as "07" before the stages word.
        if (context.TournamentMaze != null)
        {
            var stages = TournamentViews.Stages(context);
            stageCounterParent?.SetActive(stages != null);
            if (stageCountText != null && stages != null)
            {
                stageCountText.Text = stages.Value.ToString("00", CultureInfo.InvariantCulture) + " " + GlobalTextsManager.TXT.GetString("HELP_MAZES");
            }
        }

        var (rank, medal) = TournamentViews.RankAndMedal(data);
        m_nRank = rank;
        var sprite = TournamentArt.Medal(medal);
        // The medal's sprite, not the rank, chooses the panel. The two panels share one rectangle,
        // so exactly one is activated.
        rankPanel?.SetActive(sprite != null);
        noRankPanel?.SetActive(sprite == null);
        if (sprite != null)
        {
            // The null-forgiving marks rely on Create having assigned both widgets before a
            // tournament is set.
            medalImage!.Sprite = sprite;
            rankText!.Text = rank.ToString(CultureInfo.InvariantCulture);
        }
        else if (noRankText != null)
        {
            noRankText.Text = TournamentViews.RankText(rank);
        }
    }

    protected override void Update()
    {
        // Runs before the early return, so a play request already made keeps advancing after the
        // row has turned to coming soon.
        m_play.Update(GameObject.Host, MenuScreen());
        // An active coming-soon panel stops the countdown, so the end is handled once and not on
        // each frame.
        if (comingSoonTournament?.ActiveSelf == true || context?.TournamentData is not { } data)
        {
            return;
        }

        var left = data.GetTimeLeftText();
        // Null signals the end. The tournament stays stored, so a later Refresh shows the running
        // panel again until this check next runs.
        if (left == null)
        {
            runningTournament?.SetActive(false);
            comingSoonTournament?.SetActive(true);
            return;
        }

        if (endTime != null)
        {
            endTime.Text = left;
        }
    }

    /// <summary>
    /// Searched among the parents on each call, so it follows the row if it is moved; null when no
    /// menu screen lies above.
    /// </summary>
    private MenuScreen? MenuScreen() => GameObject.GetComponentInParent<MenuScreen>();

    public void OnGoButtonClick()
    {
        if (context != null)
        {
            // Only files the request; the frames that follow carry it out through Update.
            m_play.Request(GameObject.Host, context, MenuScreen());
        }
    }

    public void OnRankButtonClick()
    {
        if (context != null)
        {
            TournamentLeaderboards.TryToOpenLeaderboardEntriesPage(context.Tid);
        }
    }

    public void OnPrizeButtonClick()
    {
        if (context != null)
        {
            TournamentRewardsPopupMenu.Open(context, m_nRank);
        }
    }

    /// <summary>A row: the coloured band with the name and time left, the preview, price, rank and three buttons.</summary>
    public static ListItemTournament Create(Transform? parent)
    {
        var row = UiObject.Create("TournamentRow", parent);
        // Stretches across the parent's width and hangs from its top edge, with the height fixed.
        row.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height));
        row.AddComponent<LayoutElement>().PreferredHeight = Height;
        var item = row.AddComponent<ListItemTournament>();
        var running = UiObject.CreateStretched("Running", row.Transform);
        item.runningTournament = running;
        item.background_fill = running.AddComponent<Image>();
        item.background_fill.Sprite = UiArt.White();
        var face = UiObject.Create("Face", running.Transform, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        face.Rect().OffsetMin = new Vector2(8, 8);
        // The insets leave 8 units of the coloured background at the sides and bottom, and 56 at
        // the top. In a row 230 high, the title and time left start at 0.76 of the height and take
        // the top 55.2 units, which fits that band and leaves the face 166 high.
        face.Rect().OffsetMax = new Vector2(-8, -56);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = UiArt.Button(ZumboTheme.Panel);
        faceImage.Type = ImageType.Sliced;
        // Keeps this decorative image from taking pointer input meant for what lies behind it.
        faceImage.RaycastTarget = false;
        item.titleText = UiKit.Text(running.Transform, "Title", "", ZumboTheme.SizeBody, ZumboTheme.Night, new Vector2(0.03f, 0.76f), new Vector2(0.62f, 1), true, TextAnchor.MiddleLeft);
        item.endTime = UiKit.Text(running.Transform, "EndTime", "", ZumboTheme.SizeCaption, ZumboTheme.Night, new Vector2(0.62f, 0.76f), new Vector2(0.97f, 1), true, TextAnchor.MiddleRight);
        item.mazePreview = TournamentArt.Icon(face.Transform, "Preview", new Vector2(0.01f, 0.05f), new Vector2(0.17f, 0.95f));
        item.stageCounterParent = UiObject.Create("Stages", face.Transform, new Vector2(0.18f, 0.5f), new Vector2(0.42f, 0.95f), Vector2.Zero, Vector2.Zero);
        item.stageCountText = UiKit.Text(item.stageCounterParent.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, anchor: TextAnchor.MiddleLeft);
        item.currencyIcon = TournamentArt.Icon(face.Transform, "PriceIcon", new Vector2(0.18f, 0.05f), new Vector2(0.25f, 0.5f));
        item.currencyText = UiKit.Text(face.Transform, "Price", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.26f, 0.05f), new Vector2(0.42f, 0.5f), true, TextAnchor.MiddleLeft);

        item.rankPanel = UiObject.Create("Rank", face.Transform, new Vector2(0.42f, 0.1f), new Vector2(0.58f, 0.9f), Vector2.Zero, Vector2.Zero);
        item.medalImage = TournamentArt.Icon(item.rankPanel.Transform, "Medal", new Vector2(0, 0), new Vector2(0.5f, 1));
        item.rankText = UiKit.Text(item.rankPanel.Transform, "RankText", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.5f, 0), new Vector2(1, 1), true);
        // Placed exactly over the medal panel's rectangle, as an alternative to it.
        item.noRankPanel = UiObject.Create("NoRank", face.Transform, new Vector2(0.42f, 0.1f), new Vector2(0.58f, 0.9f), Vector2.Zero, Vector2.Zero);
        item.noRankText = UiKit.Text(item.noRankPanel.Transform, "NoRankText", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);

        var t = GlobalTextsManager.TXT;
        // The button captions are read once here and Refresh does not touch them, so a change of
        // language reaches them only in a newly created row.
        Button(face.Transform, "Board", t.GetString(TournamentTexts.TOURNAMENTS_RANKING), ZumboTheme.PanelEdge, 0.66f, item.OnRankButtonClick);
        Button(face.Transform, "Prize", t.GetString(TournamentTexts.TOURNAMENTS_REWARDS_TITLE), ZumboTheme.Accent2, 0.78f, item.OnPrizeButtonClick);
        Button(face.Transform, "Go", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Accent, 0.91f, item.OnGoButtonClick);

        // A child of the row and not of the running panel, so that it can be shown while that
        // panel is inactive.
        var soon = UiKit.Text(row.Transform, "ComingSoon", t.GetString(TextKeys.COMING_SOON), ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);
        item.comingSoonTournament = soon.GameObject;
        soon.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Here x is the button's centre as a fraction of the parent's width, with the button centred
    /// vertically.
    /// </summary>
    private static void Button(Transform parent, string name, string label, Zumbo.Engine.Rendering.Color fill, float x, Action action)
    {
        var button = UiKit.ReleaseButton(parent, name, label, fill, new Vector2(120, 110), action);
        // Replaces the placement and the 120 by 110 size given at creation, leaving the button 130
        // by 120.
        button.Rect().Set(new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 120));
        if (button.GameObject.GetComponentInChildren<Label>(true) is { } text)
        {
            text.FontSize = ZumboTheme.SizeBadge;
            text.BestFit = true;
            // The text colour is derived from the fill, so a new fill needs no separate colour
            // choice.
            text.Color = ZumboTheme.TextOn(fill);
        }
    }
}
