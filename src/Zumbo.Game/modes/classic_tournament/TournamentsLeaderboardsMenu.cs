using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The leaderboards of a game type (the tournaments'): one element per board the server listed, the running ones
/// first, then the finished ones, each with its name, its winner and the player's rank ("N/A" when unranked); a tap
/// on an element opens that board's entries. Rebuilt from the prepared list each time it is shown.
/// </summary>
public sealed class TournamentsLeaderboardsMenu : MenuScreen
{
    public const int RowsShown = 8;

    private Transform? m_leaderBoardsParent;
    private List<Leaderboard> m_arrLeaderboards = new();

    /// <summary>The elements drawn, in order: the board and its user text (for checks of the page).</summary>
    public List<(Leaderboard Board, string UserData)> Drawn { get; } = new();

    public void Prepare(EGameType eGameType) => m_arrLeaderboards = (LeaderboardManager.GetOrderdLeaderboardListToShow(eGameType) ?? []).ToList();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentsLeaderboardsMenu>(templates, EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1640));
            UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_LEADERBOARDS).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.91f), new Vector2(0.95f, 0.98f), true);
            s.m_leaderBoardsParent = UiObject.Create("Boards", panel, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.89f), Vector2.Zero, Vector2.Zero).Transform;
            UiKit.CloseButton(panel, s.OnDismiss);
        });

    protected override void OnEnable()
    {
        base.OnEnable();
        Redraw();
    }

    public override void OnDismiss() => OwnerMenu?.OnBack(true);

    /// <summary>The player's rank text of a board: the current rank of a running one, the final rank of a finished one.</summary>
    public static string UserData(Leaderboard board)
    {
        var rank = board.IsOngoing ? LeaderboardManager.GetOrAddLeaderboardScore(board.GameType, board.GameData).Rank : board.Rank;
        return TournamentViews.RankText(rank);
    }

    public void Redraw()
    {
        Drawn.Clear();
        if (m_leaderBoardsParent == null)
        {
            return;
        }

        for (var i = m_leaderBoardsParent.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(m_leaderBoardsParent.GetChild(i).GameObject);
        }

        var ordered = m_arrLeaderboards.Where(b => b.IsOngoing).Concat(m_arrLeaderboards.Where(b => !b.IsOngoing)).Take(RowsShown).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var board = ordered[i];
            var text = UserData(board);
            Drawn.Add((board, text));
            Element(m_leaderBoardsParent, i, board, text);
        }
    }

    /// <summary>One board: its name and state (running or its winner), the player's rank; a tap opens its entries.</summary>
    private static void Element(Transform parent, int index, Leaderboard board, string userData)
    {
        const float h = 1f / RowsShown;
        var top = 1f - (index * h);
        var row = UiObject.Create("Board" + index, parent, new Vector2(0, top - h + 0.008f), new Vector2(1, top - 0.008f), Vector2.Zero, Vector2.Zero);
        var bg = row.AddComponent<Image>();
        bg.Sprite = UiArt.Button(board.IsOngoing ? ZumboTheme.PanelEdge : ZumboTheme.Panel);
        bg.Type = ImageType.Sliced;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = bg;
        var (type, key) = (board.GameType, board.GameData);
        button.OnClick.AddListener(() => LeaderboardManager.TryToOpenLeaderboardEntriesPage(type, key));
        var t = GlobalTextsManager.TXT;
        var element = row.AddComponent<LeaderboardElementUI>();
        element.m_pOngoingLdbTxtColor = ZumboTheme.Text;
        element.m_pClosedLdbTxtColor = ZumboTheme.TextDim;
        element.m_pName = UiKit.Text(row.Transform, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.1f, 0.45f), new Vector2(0.72f, 0.95f), true, TextAnchor.MiddleLeft);
        element.m_pName.RichText = false;
        var timer = UiObject.Create("Timer", row.Transform, new Vector2(0.02f, 0.3f), new Vector2(0.08f, 0.7f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        timer.Sprite = UI.MainMenu.HubArt.Dot();
        timer.Color = ZumboTheme.Good;
        timer.PreserveAspect = true;
        element.timerIcon = timer;
        var state = board.IsOngoing
            ? t.GetString(TournamentTexts.TOURNAMENTS_BOARD_RUNNING)
            : t.GetString(TournamentTexts.TOURNAMENTS_BOARD_WINNER).Replace("$X$", TournamentTexts.Escape(board.Winner.Length > 0 ? board.Winner : "-"), StringComparison.Ordinal);
        UiKit.Text(row.Transform, "State", state, ZumboTheme.SizeCaption, board.IsOngoing ? ZumboTheme.Good : ZumboTheme.TextDim, new Vector2(0.1f, 0.05f), new Vector2(0.72f, 0.5f), anchor: TextAnchor.MiddleLeft);
        UiKit.Text(row.Transform, "RankCaption", t.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", "", StringComparison.Ordinal).Trim(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.72f, 0.55f), new Vector2(0.97f, 0.95f), anchor: TextAnchor.MiddleRight);
        element.m_pUserData = UiKit.Text(row.Transform, "Rank", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.72f, 0.05f), new Vector2(0.97f, 0.6f), true, TextAnchor.MiddleRight);
        element.Init(board, userData);
    }
}
