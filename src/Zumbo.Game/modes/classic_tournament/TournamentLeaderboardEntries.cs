using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>How a leaderboard row stands to the player's own row.</summary>
public enum ELeaderboardEntryType
{
    ABOVE_SELECTED = 0,
    SELECTED = 1,
    BELOW_SELECTED = 2,
}

/// <summary>
/// The entries of one tournament leaderboard, best first, the player's row marked, with the player's rank and
/// medal in the header. Rebuilt each time it is shown from the board the leaderboards prepared.
/// </summary>
public sealed class TournamentLeaderboardEntries : MenuScreen
{
    public const int RowsShown = 10;

    public Transform? m_pPanelEntries;
    public GameObject? m_pPanelUserDidNotPlay;
    public Label? m_pPageTitle;
    public Label? m_pTitleName;
    public Label? m_pRankValueText;
    public Image? medalIcon;
    public TournamentBoard? m_pLeaderboard;
    public GameObject? m_pCurrentURserEntry;

    /// <summary>The relation of each row drawn, in order (for checks of the page).</summary>
    public List<(int Rank, ELeaderboardEntryType Type)> Drawn { get; } = new();

    public void Prepare(int tid) => m_pLeaderboard = TournamentLeaderboards.GetLeaderboard(tid);

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentLeaderboardEntries>(templates, EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1640));
            s.m_pTitleName = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.91f), new Vector2(0.95f, 0.98f), bold: true);
            s.m_pTitleName.BestFit = true;
            s.m_pPageTitle = UiKit.Text(panel, "PageTitle", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.87f), new Vector2(0.95f, 0.91f));
            UiKit.Text(panel, "RankLabel", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", "", StringComparison.Ordinal), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.08f, 0.8f), new Vector2(0.5f, 0.87f), anchor: TextAnchor.MiddleLeft);
            s.m_pRankValueText = UiKit.Text(panel, "Rank", "-", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.5f, 0.8f), new Vector2(0.76f, 0.87f), bold: true);
            var medal = UiObject.Create("Medal", panel, new Vector2(0.78f, 0.79f), new Vector2(0.92f, 0.88f), Vector2.Zero, Vector2.Zero);
            s.medalIcon = medal.AddComponent<Image>();
            s.medalIcon.PreserveAspect = true;
            s.m_pPanelEntries = UiObject.Create("Entries", panel, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.78f), Vector2.Zero, Vector2.Zero).Transform;
            s.m_pPanelUserDidNotPlay = UiKit.Text(panel, "NotPlayed", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_NOT_PLAYED), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.0f), new Vector2(0.95f, 0.04f)).GameObject;
            UiKit.CloseButton(panel, s.OnDismiss);
        });

    protected override void OnEnable()
    {
        base.OnEnable();
        Redraw();
    }

    public override void OnDismiss() => MenuManager.Instance?.OnBack(true);

    public void Redraw()
    {
        var t = GlobalTextsManager.TXT;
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

        for (var i = m_pPanelEntries.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(m_pPanelEntries.GetChild(i).GameObject);
        }

        m_pPanelUserDidNotPlay?.SetActive(true);
        var rows = RowsToDraw(m_pLeaderboard?.Scores ?? new());
        var myRank = rows.FirstOrDefault(r => r.IsMe)?.Rank ?? -1;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var type = myRank < 0 || row.Rank < myRank ? ELeaderboardEntryType.ABOVE_SELECTED : row.Rank == myRank ? ELeaderboardEntryType.SELECTED : ELeaderboardEntryType.BELOW_SELECTED;
            Drawn.Add((row.Rank, type));
            var obj = Row(m_pPanelEntries, i, row.Rank, TournamentTexts.Escape(row.ScoreHolderName), row.Score, type == ELeaderboardEntryType.SELECTED);
            if (row.IsMe)
            {
                m_pCurrentURserEntry = obj;
                m_pPanelUserDidNotPlay?.SetActive(false);
                if (m_pRankValueText != null)
                {
                    m_pRankValueText.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
                }

                ShowMedal(row.Rank);
            }
        }
    }

    /// <summary>
    /// The rows by rank that fit the page; a player ranked below them takes the last place, so the page always
    /// ends on the player's own row.
    /// </summary>
    public static List<RankedScore> RowsToDraw(IEnumerable<RankedScore> scores)
    {
        var ordered = scores.OrderBy(s => s.Rank).ToList();
        var mine = ordered.FindIndex(s => s.IsMe);
        if (mine < RowsShown)
        {
            return ordered.Take(RowsShown).ToList();
        }

        return [.. ordered.Take(RowsShown - 1), ordered[mine]];
    }

    /// <summary>The medal of the player's rank, only for a running selected tournament and a rank with a medal.</summary>
    private void ShowMedal(int rank)
    {
        var selected = TournamentManager.Instance?.GetSelectedTournament();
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

    private static GameObject Row(Transform parent, int index, int rank, string name, long score, bool mine)
    {
        const float h = 1f / RowsShown;
        var top = 1f - (index * h);
        var row = UiObject.Create("Row" + index, parent, new Vector2(0, top - h + 0.006f), new Vector2(1, top - 0.006f), Vector2.Zero, Vector2.Zero);
        var bg = row.AddComponent<Image>();
        bg.Sprite = UiArt.Button(mine ? ZumboTheme.Accent2 : ZumboTheme.PanelEdge);
        bg.Type = ImageType.Sliced;
        var color = mine ? ZumboTheme.Night : ZumboTheme.Text;
        UiKit.Text(row.Transform, "Rank", rank.ToString(CultureInfo.InvariantCulture), ZumboTheme.SizeBody, color, new Vector2(0.02f, 0), new Vector2(0.16f, 1), bold: true);
        UiKit.Text(row.Transform, "Name", name, ZumboTheme.SizeBody, color, new Vector2(0.18f, 0), new Vector2(0.7f, 1), anchor: TextAnchor.MiddleLeft);
        UiKit.Text(row.Transform, "Score", score.ToString(CultureInfo.InvariantCulture), ZumboTheme.SizeBody, color, new Vector2(0.7f, 0), new Vector2(0.97f, 1), anchor: TextAnchor.MiddleRight);
        return row;
    }
}
