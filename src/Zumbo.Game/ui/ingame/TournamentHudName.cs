using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game line under the top band of a tournament game: the picture of what the tournament counts (points,
/// ghosts or fruit) and its name; other game types hide it.
/// </summary>
public sealed class TournamentHudName : Behaviour
{
    internal Label? TournamentNameTxt;
    internal Image? m_TournamentImgObjective;
    internal GameObject? m_pLine;
    private Tournament? m_shown;

    protected override void OnEnable()
    {
        m_shown = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Redrawn only when another tournament is played; the name is the server's, so it is shown as plain text.</summary>
    public void Refresh()
    {
        var tournament = GameScreenMenu.CurrentGameType == EGameType.GAME_TYPE_TOURNAMENT ? GameplayContent.SelectedTournament : null;
        m_pLine?.SetActive(tournament != null);
        if (tournament == null || ReferenceEquals(tournament, m_shown))
        {
            return;
        }

        m_shown = tournament;
        TournamentNameTxt?.Text = TournamentTexts.Escape(tournament.TournamentData?.Name).ToUpperInvariant();
        m_TournamentImgObjective?.Sprite = TournamentArt.Objective(tournament.TournamentData?.Type ?? ETournamentType.TOURNAMENT_TYPE__SCORE);
    }

    public static TournamentHudName Create(RectTransform topBand)
    {
        // The widget keeps running on its own object while the line it hides is off.
        var holder = UiObject.CreateStretched("TournamentNameLine", topBand);
        var widget = holder.AddComponent<TournamentHudName>();
        var line = UiObject.Create("TournamentName", holder.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 26), new Vector2(0, 48));
        widget.m_pLine = line;
        widget.m_TournamentImgObjective = UiKit.Picture(line.Rect(), "Objective", new Vector2(0.05f, 0.5f), new Vector2(40, 40));
        widget.m_TournamentImgObjective.RaycastTarget = false;
        widget.TournamentNameTxt = UiKit.Text(line.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Accent2, new Vector2(0.09f, 0), new Vector2(0.8f, 1), true, TextAnchor.MiddleLeft);
        widget.TournamentNameTxt.BestFit = true;
        widget.TournamentNameTxt.BestFitMinSize = 18;
        widget.TournamentNameTxt.BestFitMaxSize = ZumboTheme.SizeBadge;
        line.SetActive(false);
        return widget;
    }
}
