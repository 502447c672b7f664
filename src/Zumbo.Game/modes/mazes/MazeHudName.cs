using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The in-game line under the top band that names the catalogue maze being played; other game types hide it.
/// </summary>
public sealed class MazeHudName : Behaviour
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    internal Label? MyMazeNameTxt;
    private GameObject? m_pLine;
    private int m_shownMaze = int.MinValue;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    protected override void OnEnable()
    {
        m_shownMaze = int.MinValue;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Redrawn only when another maze is played; the name is the server's, so it is shown as plain text.</summary>
    public void Refresh()
    {
        var maze = Record.eGameType == EGameType.GAME_TYPE_MAZES ? Mazes?.TryGetMazeInfo(Foundation.EPromotionCampaignId.DEFAULT, Record.nGameID) : null;
        m_pLine?.SetActive(maze != null);
        if (maze == null || MyMazeNameTxt == null || maze.mazeId == m_shownMaze)
        {
            return;
        }

        m_shownMaze = maze.mazeId;
        MyMazeNameTxt.Text = ClassicTournament.TournamentTexts.Escape(maze.name).ToUpperInvariant();
    }

    public static MazeHudName Create(RectTransform topBand)
    {
        // The widget keeps running on its own object while the line it hides is off.
        var holder = UiObject.CreateStretched("MazeNameLine", topBand);
        var widget = holder.AddComponent<MazeHudName>();
        var line = UiObject.Create("MazeName", holder.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 26), new Vector2(0, 48));
        widget.m_pLine = line;
        widget.MyMazeNameTxt = UiKit.Text(line.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Accent2, new Vector2(0.05f, 0), new Vector2(0.8f, 1), true, TextAnchor.MiddleLeft);
        widget.MyMazeNameTxt.BestFit = true;
        widget.MyMazeNameTxt.BestFitMinSize = 18;
        widget.MyMazeNameTxt.BestFitMaxSize = ZumboTheme.SizeBadge;
        return widget;
    }
}
