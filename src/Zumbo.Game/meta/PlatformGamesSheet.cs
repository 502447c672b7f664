using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Meta;

/// <summary>
/// The sheet of our scripted games service, in place of the platform's own screens this machine lacks: the six
/// boards with the player's best and rank, or the 25 achievements with what was counted and reported.
/// </summary>
public sealed class PlatformGamesSheet : MenuScreen
{
    private Label? m_pTitle;
    internal Transform? m_pRows;

    /// <summary>The lines shown, title and value, in order (for checks of the sheet).</summary>
    public List<string> Lines { get; } = new();

    /// <summary>The rows shown, in order.</summary>
    public List<Row> Rows { get; } = new();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PlatformGamesSheet>(templates, EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(1060, 1820));
            s.m_pTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.92f), new Vector2(0.95f, 0.98f), true);
            s.m_pRows = UiObject.Create("Rows", panel, new Vector2(0.05f, 0.03f), new Vector2(0.95f, 0.91f), Vector2.Zero, Vector2.Zero).Transform;
            UiKit.CloseButton(panel, s.OnDismiss);
        });

    public override void OnDismiss() => OwnerMenu?.OnBack(true);

    /// <summary>Opens the sheet on the boards or the achievements of the scripted service.</summary>
    public static void Show(bool leaderboards)
    {
        var menu = MenuManager.Instance;
        var services = EngineHost.Current.Services;
        if (menu?.GetScreen<PlatformGamesSheet>(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET) is not { } sheet
            || services.Get<ISocialGameServices>() is not ScriptedSocialGameServices games)
        {
            return;
        }

        sheet.Fill(leaderboards ? BoardRows(games) : AchievementRows(games, services), leaderboards);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET, true, false);
    }

    /// <summary>One row of the sheet: its picture, title, the counted progress (or rank) and the value.</summary>
    public sealed record Row(string Title, string Value, string Detail, float Fill, bool Complete);

    /// <summary>The six boards: the player's best (reported, or kept on the device) and the rank the server gave.</summary>
    public static List<Row> BoardRows(ScriptedSocialGameServices games) =>
        LeaderboardManager.PlatformBoards.Select(b =>
        {
            var reported = games.Scores.TryGetValue(LeaderboardManager.GetLeaderboardId(b.Type, b.Key), out var score) ? score : (long?)null;
            var own = LeaderboardManager.HasLeaderboardScore(b.Type, b.Key) ? LeaderboardManager.GetLeaderboardScore(b.Type, b.Key) : (long?)null;
            var best = reported is { } r && own is { } o ? Math.Max(r, o) : reported ?? own;
            var rank = LeaderboardManager.GetLeaderboardRank(b.Type, b.Key);
            return new Row(
                b.Title,
                best?.ToString(CultureInfo.InvariantCulture) ?? "-",
                rank > 0 ? "#" + rank.ToString(CultureInfo.InvariantCulture) : "-",
                best is > 0 ? 1 : 0,
                best is > 0);
        }).ToList();

    /// <summary>
    /// The 25 achievements: what the rounds counted on the device (slots of their targets) and the percentage, the
    /// reported one or the counted one when higher (a report waits for a sign-in and a results screen).
    /// </summary>
    public static List<Row> AchievementRows(ScriptedSocialGameServices games, ServiceRegistry services)
    {
        var counted = services.Get<AchievementsManager>();
        return (services.Get<Persistence.IAchievementDefinitions>()?.Definitions() ?? []).Select(d =>
        {
            var own = counted?.Get((EAchievement)d.m_eAchievement);
            var target = d.m_arrTargets?.Sum() ?? 0;
            var done = Math.Min(own?.m_arrProgress?.Sum() ?? 0, target);
            var percent = Math.Max(games.Progress.GetValueOrDefault(d.m_szGPID), own == null ? 0 : AchievementProgress.Progress(own));
            return new Row(
                d.name,
                Math.Round(percent).ToString(CultureInfo.InvariantCulture) + "%",
                done.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture),
                percent >= 100 ? 1f : target > 0 ? done / (float)target : 0f,
                percent >= 100);
        }).ToList();
    }

    public void Fill(List<Row> rows, bool leaderboards)
    {
        Rows.Clear();
        Rows.AddRange(rows);
        Lines.Clear();
        Lines.AddRange(rows.Select(r => r.Title + ": " + r.Value));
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

        var h = 1f / Math.Max(rows.Count, 8);
        for (var i = 0; i < rows.Count; i++)
        {
            var top = 1f - (i * h);
            BuildRow(m_pRows, i, rows[i], leaderboards, new Vector2(0, top - h), new Vector2(1, top));
        }
    }

    /// <summary>A row: its picture (lit once complete), the title (over a bar of the counted progress), the detail and the value.</summary>
    private static void BuildRow(Transform parent, int index, Row row, bool leaderboards, Vector2 min, Vector2 max)
    {
        var obj = UiObject.Create("Row" + index, parent, min, max, Vector2.Zero, Vector2.Zero);
        var r = obj.Transform;
        if (index % 2 == 0)
        {
            var stripe = obj.AddComponent<Image>();
            stripe.Sprite = UiArt.White();
            stripe.Color = ZumboTheme.NightDim;
            stripe.RaycastTarget = false;
        }

        var icon = UiObject.Create("Icon", r, new Vector2(0.01f, 0.08f), new Vector2(0.09f, 0.92f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        icon.Sprite = leaderboards ? UI.MainMenu.HubArt.Podium() : UI.MainMenu.HubArt.Cup();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Color = row.Complete ? Color.White : new Color(0.45f, 0.45f, 0.5f, 1);
        var size = leaderboards ? ZumboTheme.SizeBody : ZumboTheme.SizeBadge;
        UiKit.Text(r, "Title", row.Title, size, ZumboTheme.Text, new Vector2(0.11f, leaderboards ? 0 : 0.3f), new Vector2(0.62f, 1), anchor: TextAnchor.MiddleLeft);
        if (!leaderboards)
        {
            var track = UiObject.Create("Bar", r, new Vector2(0.11f, 0.1f), new Vector2(0.62f, 0.26f), Vector2.Zero, Vector2.Zero);
            var trackImage = track.AddComponent<Image>();
            trackImage.Sprite = UiArt.White();
            trackImage.Color = ZumboTheme.Night;
            trackImage.RaycastTarget = false;
            var fill = UiObject.CreateStretched("Fill", track.Transform).AddComponent<Image>();
            fill.Sprite = UiArt.White();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = Math.Clamp(row.Fill, 0, 1);
            fill.Color = row.Complete ? ZumboTheme.Good : ZumboTheme.Warn;
            fill.RaycastTarget = false;
        }

        UiKit.Text(r, "Detail", row.Detail, size, ZumboTheme.TextDim, new Vector2(0.63f, 0), new Vector2(0.8f, 1), anchor: TextAnchor.MiddleRight);
        UiKit.Text(r, "Value", row.Value, size, row.Complete ? ZumboTheme.Good : ZumboTheme.Warn, new Vector2(0.81f, 0), new Vector2(1, 1), true, TextAnchor.MiddleRight);
    }
}
