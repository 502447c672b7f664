using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Meta;

/// <summary>
/// The sheet of our scripted games service, in place of the platform's own screens this machine lacks: the six
/// boards with the scores reported to them, or the 25 achievements with the percentages reported.
/// </summary>
public sealed class PlatformGamesSheet : MenuScreen
{
    public Label? m_pTitle;
    public Transform? m_pRows;

    /// <summary>The lines shown, in order (for checks of the sheet).</summary>
    public List<string> Lines { get; } = new();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PlatformGamesSheet>(templates, EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1700));
            s.m_pTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.92f), new Vector2(0.95f, 0.98f), true);
            s.m_pRows = UiObject.Create("Rows", panel, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.91f), Vector2.Zero, Vector2.Zero).Transform;
            UiKit.CloseButton(panel, s.OnDismiss);
        });

    public override void OnDismiss() => MenuManager.Instance?.OnBack(true);

    /// <summary>Opens the sheet on the boards or the achievements of the scripted service.</summary>
    public static void Show(bool leaderboards)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<PlatformGamesSheet>(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET) is not { } sheet
            || EngineHost.Current.Services.Get<ISocialGameServices>() is not ScriptedSocialGameServices games)
        {
            return;
        }

        sheet.Fill(leaderboards ? BoardLines(games) : AchievementLines(games), leaderboards);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET, true, false);
    }

    public static List<string> BoardLines(ScriptedSocialGameServices games) =>
        LeaderboardManager.PlatformBoards.Select(b =>
            b.Title + ": " + (games.Scores.TryGetValue(LeaderboardManager.GetLeaderboardId(b.Type, b.Key), out var score) ? score.ToString(CultureInfo.InvariantCulture) : "-")).ToList();

    public static List<string> AchievementLines(ScriptedSocialGameServices games) =>
        (EngineHost.Current.Services.Get<Persistence.IAchievementDefinitions>()?.Definitions() ?? []).Select(d =>
            d.name + ": " + Math.Round(games.Progress.GetValueOrDefault(d.m_szGPID)).ToString(CultureInfo.InvariantCulture) + "%").ToList();

    public void Fill(List<string> lines, bool leaderboards)
    {
        Lines.Clear();
        Lines.AddRange(lines);
        var t = GlobalTextsManager.TXT;
        if (m_pTitle != null)
        {
            m_pTitle.Text = t.GetString(leaderboards ? TextKeys.PROFILE_LEADERBOARDS : TextKeys.PROFILE_ACHIEVEMENTS).ToUpperInvariant();
        }

        if (m_pRows == null)
        {
            return;
        }

        for (var i = m_pRows.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(m_pRows.GetChild(i).GameObject);
        }

        var h = 1f / Math.Max(lines.Count, 10);
        for (var i = 0; i < lines.Count; i++)
        {
            var top = 1f - (i * h);
            UiKit.Text(m_pRows, "Line" + i, lines[i], leaderboards ? ZumboTheme.SizeBody : ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, top - h), new Vector2(1, top), anchor: TextAnchor.MiddleLeft);
        }
    }
}
