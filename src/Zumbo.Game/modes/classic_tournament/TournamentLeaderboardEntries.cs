/*
 * Shows one tournament's leaderboard as a scrolling list under a header with the player's rank and
 * medal. Register gives the template registry a callback that builds the widgets and stores them
 * in fields; Prepare picks the board, and enabling the page then runs Redraw. Redraw clears the
 * old rows, sorts the scores, classes each row relative to the player's own and builds it, filling
 * the header when it meets that row. CheckScroll and AutoScroll come last, in that order, because
 * they measure the finished list and share the two scroll flags.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The entries of one tournament leaderboard, best first, in a list that scrolls to the player's marked row, with
/// the player's rank and medal in the header. Rebuilt each time it is shown from the board the leaderboards prepared.
/// </summary>
public sealed class TournamentLeaderboardEntries : MenuScreen
{
    /// <summary>
    /// Looked up again on each access; a null result leaves the medal hidden.
    /// </summary>
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    /// <summary>How many rows the list's view holds; more scroll.</summary>
    public const int RowsShown = 10;

    /// <summary>
    /// The scrolled content. Redraw destroys its children each time, so nothing lasting may be
    /// parented here.
    /// </summary>
    private Transform? m_pPanelEntries;
    internal ScrollRect? m_pScrollRect;
    /// <summary>
    /// Raised when the player's own row is drawn and lowered again by AutoScroll, so one redraw
    /// scrolls at most once.
    /// </summary>
    private bool m_bUseAutoScroll;
    /// <summary>
    /// Set by CheckScroll when the list is shorter than its view; AutoScroll then leaves the list
    /// at the top.
    /// </summary>
    private bool m_bDisableScroll;
    private GameObject? m_pPanelUserDidNotPlay;
    private Label? m_pPageTitle;
    internal Label? m_pTitleName;
    private Label? m_pRankValueText;
    private Image? medalIcon;
    /// <summary>
    /// Null until Prepare runs; Redraw then draws no rows.
    /// </summary>
    internal Leaderboard? m_pLeaderboard;
    /// <summary>
    /// The own row's object, from which AutoScroll reads the position; null when the player is not
    /// on the board.
    /// </summary>
    private GameObject? m_pCurrentURserEntry;

    /// <summary>The relation of each row drawn, in order (for checks of the page).</summary>
    public List<(long Rank, LeaderboardEntry.EType Type)> Drawn { get; } = new();

    /// <summary>
    /// Only stores the board. Nothing on the page changes until the next OnEnable or Redraw, so
    /// call this before showing the page.
    /// </summary>
    public void Prepare(EGameType eGameType, int nGameId) =>
        m_pLeaderboard = LeaderboardManager.GetLeaderboard(eGameType, LeaderboardManager.GetLeaderboardGameDataInfo(eGameType, nGameId));

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentLeaderboardEntries>(templates, EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1640));
            s.m_pTitleName = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(TournamentRewardsPopupMenu.TitleMin.X, 0.91f), new Vector2(TournamentRewardsPopupMenu.TitleMax.X, 0.98f), bold: true);
            s.m_pTitleName.BestFit = true;
            s.m_pPageTitle = UiKit.Text(panel, "PageTitle", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.87f), new Vector2(0.95f, 0.91f));
            // The "$X$" placeholder is cut from the text because the rank has a label of its own,
            // which Redraw fills.
            UiKit.Text(panel, "RankLabel", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", "", StringComparison.Ordinal), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.08f, 0.8f), new Vector2(0.5f, 0.87f), anchor: TextAnchor.MiddleLeft);
            s.m_pRankValueText = UiKit.Text(panel, "Rank", "-", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.5f, 0.8f), new Vector2(0.76f, 0.87f), bold: true);
            var medal = UiObject.Create("Medal", panel, new Vector2(0.78f, 0.79f), new Vector2(0.92f, 0.88f), Vector2.Zero, Vector2.Zero);
            s.medalIcon = medal.AddComponent<Image>();
            s.medalIcon.PreserveAspect = true;
            var view = UiObject.Create("Entries", panel, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.78f), Vector2.Zero, Vector2.Zero);
            view.AddComponent<RectMask>();
            var content = UiObject.Create("Content", view.Transform);
            // Anchored and pivoted at the top edge, so the content grows downwards as Redraw sets
            // its height, and rows are placed at negative heights from that edge.
            content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
            s.m_pScrollRect = view.AddComponent<ScrollRect>();
            s.m_pScrollRect.Content = content.Rect();
            s.m_pScrollRect.Horizontal = false;
            s.m_pPanelEntries = content.Transform;
            // The object is kept rather than the label, as the notice is only switched on and off.
            s.m_pPanelUserDidNotPlay = UiKit.Text(panel, "NotPlayed", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_NOT_PLAYED), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.0f), new Vector2(0.95f, 0.04f)).GameObject;
            UiKit.CloseButton(panel, s.OnDismiss);
        });

    protected override void OnEnable()
    {
        base.OnEnable();
        Redraw();
    }

    public override void OnDismiss() => OwnerMenu?.OnBack(true);

    /// <summary>
    /// Safe to repeat in the sense that it starts by resetting what an earlier board left behind:
    /// scroll state, rank, medal, the Drawn list and the rows.
    /// </summary>
    public void Redraw()
    {
        var t = GlobalTextsManager.TXT;
        // CheckScroll may have turned vertical scrolling off for a shorter board, so it is turned
        // on again here. A normalized position of 1 is the top of the list.
        if (m_pScrollRect != null)
        {
            m_pScrollRect.Vertical = true;
            m_pScrollRect.StopMovement();
            m_pScrollRect.VerticalNormalizedPosition = 1;
        }

        m_bDisableScroll = false;
        m_bUseAutoScroll = false;
        // The dash stays when no row of the board belongs to the player.
        if (m_pRankValueText != null)
        {
            m_pRankValueText.Text = "-";
        }

        medalIcon?.GameObject.SetActive(false);
        var name = TournamentTexts.Escape(m_pLeaderboard?.Name);
        if (m_pTitleName != null)
        {
            m_pTitleName.Text = t.GetString(TournamentTexts.STATISTIC_TOURNAMENT) + ": " + name;
        }

        if (m_pPageTitle != null)
        {
            m_pPageTitle.Text = name;
        }

        Drawn.Clear();
        m_pCurrentURserEntry = null;
        if (m_pPanelEntries == null)
        {
            return;
        }

        // Walks backwards so that removing a child does not shift the indexes still to be visited.
        for (var i = m_pPanelEntries.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(m_pPanelEntries.GetChild(i).GameObject);
        }

        // The notice is shown first and hidden in the loop below once the player's own row turns
        // up.
        m_pPanelUserDidNotPlay?.SetActive(true);
        // A missing board counts as an empty one. Rows with equal rank keep the board's order,
        // because OrderBy is stable.
        var rows = RowsToDraw(m_pLeaderboard?.Scores ?? new());
        var types = RowTypes(rows);
        var rowHeight = RowHeight();
        // The height has to be set before the scroll steps below, which read it: 30 rows of 120
        // make a content 3600 high.
        m_pPanelEntries.GameObject.Rect().SizeDelta = new Vector2(0, rows.Count * rowHeight);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Drawn.Add((row.Rank, types[i]));
            var entry = Row(m_pPanelEntries, i, rowHeight);
            entry.Init(row.Rank, row.ScoreHolderName ?? string.Empty, row.Score, types[i]);
            if (row.IsMe)
            {
                m_pCurrentURserEntry = entry.GameObject;
                m_bUseAutoScroll = true;
                entry.ShowBackground(true);
                m_pPanelUserDidNotPlay?.SetActive(false);
                if (m_pRankValueText != null)
                {
                    m_pRankValueText.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
                }

                ShowMedal((int)row.Rank);
            }
        }

        // CheckScroll goes first, since AutoScroll obeys the flag it sets.
        CheckScroll();
        AutoScroll();
    }

    /// <summary>The height of one row: a tenth of the list's view.</summary>
    private float RowHeight()
    {
        // A view 1200 high gives rows of 120. The same 120 is the fallback when there is no scroll
        // view or its height is still zero, which keeps the rows from collapsing.
        var view = m_pScrollRect?.ViewRect.Rect.Height ?? 0;
        return view > 0 ? view / RowsShown : 120f;
    }

    /// <summary>A list shorter than its view cannot be scrolled and stays at the top.</summary>
    private void CheckScroll()
    {
        if (m_pScrollRect?.Content is not { } content)
        {
            return;
        }

        // Compares scaled heights. The test is strict, so a list exactly as high as its view stays
        // scrollable.
        if (content.SizeDelta.Y * content.LocalScale.Y < m_pScrollRect.ViewRect.Rect.Height * m_pScrollRect.ViewRect.LocalScale.Y)
        {
            m_pScrollRect.Vertical = false;
            m_pScrollRect.VerticalNormalizedPosition = 1;
            m_bDisableScroll = true;
        }
    }

    /// <summary>The list scrolled so that the player's row stands in the middle of the view, when it can scroll.</summary>
    private void AutoScroll()
    {
        if (!m_bUseAutoScroll || m_pCurrentURserEntry == null || m_pScrollRect?.Content is not { } content)
        {
            return;
        }

        // Lowered before the check below, so the request is used up even when the list cannot
        // scroll.
        m_bUseAutoScroll = false;
        if (m_bDisableScroll)
        {
            return;
        }

        var h = content.SizeDelta.Y;
        var v = m_pScrollRect.ViewRect.Rect.Height;
        var y = m_pCurrentURserEntry.Rect().AnchoredPosition.Y;
        // The own row's centre as a fraction of the content's height from the bottom; y is
        // negative, measured from the top. With h 3600 and the 15th row of 120, y is -1740 and p
        // is 1860 / 3600, about 0.517.
        var p = (h + y) / h;
        // The correction moves the position up for rows in the upper half and down for those in
        // the lower half. With v 1200, a p of 0.517 becomes about 0.522. The first row comes to
        // about 1.14 and the last to about -0.14, which the clamp turns into 1 and 0, the ends of
        // the list.
        m_pScrollRect.VerticalNormalizedPosition = Math.Clamp(p + (((p * v) - (v / 2)) / h), 0f, 1f);
    }

    /// <summary>
    /// Each row's place relative to the player's own row, walking the rows in order: above while the own row has not
    /// been reached, then selected for the own rank, above for a lower rank number and below for a higher one.
    /// </summary>
    public static List<LeaderboardEntry.EType> RowTypes(IReadOnlyList<LeaderboardScore> rows)
    {
        var types = new List<LeaderboardEntry.EType>(rows.Count);
        // Stays null until the own row is met, so a board without the player yields ABOVE_SELECTED
        // throughout.
        long? myRank = null;
        foreach (var row in rows)
        {
            if (row.IsMe)
            {
                myRank = row.Rank;
            }

            // Ranks 1, 2 (own), 2, 3 give above, selected, selected, below: a tie after the own
            // row also counts as selected, while a tie before it is still above.
            types.Add(myRank is not { } mine || row.Rank < mine ? LeaderboardEntry.EType.ABOVE_SELECTED
                : row.Rank == mine ? LeaderboardEntry.EType.SELECTED : LeaderboardEntry.EType.BELOW_SELECTED);
        }

        return types;
    }

    /// <summary>Every row of the board, by rank (the list scrolls to the player's own).</summary>
    public static List<LeaderboardScore> RowsToDraw(IEnumerable<LeaderboardScore> scores) => scores.OrderBy(s => s.Rank).ToList();

    /// <summary>The medal of the player's rank, only for a running selected tournament and a rank with a medal.</summary>
    private void ShowMedal(int rank)
    {
        var selected = Tournaments?.GetSelectedTournament();
        // Each failed check returns with the medal hidden, as Redraw switched it off beforehand.
        // The expiry test uses the current epoch time.
        if (medalIcon == null || rank < 1 || selected?.TournamentData is not { } data || selected.CheckIfHasEpired(TimeManager.EpochTime))
        {
            return;
        }

        if (TournamentArt.Medal(data.GetCurrentRewardTypeByRank(rank)) is { } sprite)
        {
            medalIcon.Sprite = sprite;
            medalIcon.GameObject.SetActive(true);
        }
    }

    /// <summary>One row from the entry template: rank, name and score, the own row in the accent colour with a marked background.</summary>
    private static LeaderboardEntry Row(Transform parent, int index, float height)
    {
        var row = UiObject.Create("Row" + index, parent);
        // Centres the row half a row below its upper edge: index 2 at height 120 sits at -300. The
        // row is drawn 8 lower than its slot, which leaves a gap between neighbours.
        row.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -(index + 0.5f) * height), new Vector2(0, height - 8));
        var entry = row.AddComponent<LeaderboardEntry>();
        entry.m_pDefaultBkgColor = ZumboTheme.PanelEdge;
        entry.m_pSelectedBkgColor = ZumboTheme.Accent2;
        entry.m_pBkgImg = row.AddComponent<Image>();
        entry.m_pBkgImg.Sprite = UiArt.Button(Engine.Rendering.Color.White);
        entry.m_pBkgImg.Type = ImageType.Sliced;
        var mark = UiObject.Create("Mine", row.Transform, new Vector2(0, 0), new Vector2(0.012f, 1), Vector2.Zero, Vector2.Zero);
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = UiArt.White();
        markImage.Color = ZumboTheme.Warn;
        entry.BackgroundObj = mark;
        // The three avatars take the same spot and differ in name and tint; the entry holds each
        // in its own field.
        entry.m_pAvatarForEntriesAboveSelected = Avatar(row.Transform, "AvatarAbove", ZumboTheme.TextDim);
        entry.m_pAvatarForEntriesBellowSelected = Avatar(row.Transform, "AvatarBelow", ZumboTheme.TextDim);
        entry.m_pAvatarForSelectedEntry = Avatar(row.Transform, "AvatarMine", ZumboTheme.Warn);
        entry.m_pRank = UiKit.Text(row.Transform, "Rank", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.02f, 0), new Vector2(0.14f, 1), bold: true);
        entry.m_pName = UiKit.Text(row.Transform, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.22f, 0), new Vector2(0.68f, 1), anchor: TextAnchor.MiddleLeft);
        // Names are shown literally, so markup typed into a name does not style the row.
        entry.m_pName.RichText = false;
        entry.m_pScore = UiKit.Text(row.Transform, "Score", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.68f, 0), new Vector2(0.97f, 1), anchor: TextAnchor.MiddleRight);
        return entry;
    }

    /// <summary>
    /// Fills the column between the rank, which ends at 0.14 of the width, and the name, which
    /// starts at 0.22.
    /// </summary>
    private static GameObject Avatar(Transform parent, string name, Engine.Rendering.Color color)
    {
        var avatar = UiObject.Create(name, parent, new Vector2(0.14f, 0.2f), new Vector2(0.21f, 0.8f), Vector2.Zero, Vector2.Zero);
        var image = avatar.AddComponent<Image>();
        image.Sprite = UI.MainMenu.HubArt.Hero();
        image.Color = color;
        image.PreserveAspect = true;
        return avatar;
    }
}
