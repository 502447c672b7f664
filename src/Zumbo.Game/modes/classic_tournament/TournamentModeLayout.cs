using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The tournaments page's card in the hub's strip.</summary>
public static class TournamentModeLayout
{
    public static void Build(TournamentModeHandler page, RectTransform panel)
    {
        var t = GlobalTextsManager.TXT;
        var row = UiObject.Create("Tournaments", panel, new Vector2(0, 0.56f), new Vector2(1, 0.98f), Vector2.Zero, Vector2.Zero);
        page.TournamentListItemParent = row.Transform;

        var info = UiObject.Create("Info", panel, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.55f), Vector2.Zero, Vector2.Zero);
        page.TournamentInfoGO = info;
        page.TournamentTitleTxt = UiKit.Text(info.Transform, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.8f), new Vector2(1, 1), bold: true);
        page.TournamentTitleTxt.BestFit = true;
        page.ObjectiveIcon = Icon(info.Transform, "GoalIcon", new Vector2(0.02f, 0.58f), new Vector2(0.14f, 0.8f));
        page.ObjectiveTxt = UiKit.Text(info.Transform, "Goal", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.16f, 0.58f), new Vector2(1, 0.8f), anchor: TextAnchor.MiddleLeft);
        page.TournamentHighRankTxt = UiKit.Text(info.Transform, "Rank", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.02f, 0.38f), new Vector2(0.5f, 0.58f), bold: true, anchor: TextAnchor.MiddleLeft);
        page.MedalIcon = Icon(info.Transform, "Medal", new Vector2(0.5f, 0.36f), new Vector2(0.62f, 0.6f));
        page.CurrencyIcon = Icon(info.Transform, "PriceIcon", new Vector2(0.66f, 0.38f), new Vector2(0.76f, 0.58f));
        page.CurrencyText = UiKit.Text(info.Transform, "Price", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.77f, 0.38f), new Vector2(0.98f, 0.58f), bold: true, anchor: TextAnchor.MiddleLeft);
        page.DownloadTxt = UiKit.Text(info.Transform, "Download", "", ZumboTheme.SizeCaption, ZumboTheme.Accent2, new Vector2(0.02f, 0.24f), new Vector2(0.98f, 0.38f), bold: true);
        page.DownloadTxt.GameObject.SetActive(false);
        var rewards = UiKit.ReleaseButton(info.Transform, "Rewards", t.GetString(TournamentTexts.TOURNAMENTS_REWARDS_TITLE), ZumboTheme.Accent2, new Vector2(400, 120), page.OnRewardsButtonClick);
        rewards.GameObject.Rect().Set(new Vector2(0.27f, 0), new Vector2(0.27f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(400, 120));
        var board = UiKit.ReleaseButton(info.Transform, "Leaderboard", t.GetString(TournamentTexts.TOURNAMENTS_LEADERBOARD), ZumboTheme.PanelEdge, new Vector2(400, 120), page.OnLeaderboardClick);
        board.GameObject.Rect().Set(new Vector2(0.73f, 0), new Vector2(0.73f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(400, 120));
        info.SetActive(false);

        page.EmptyInfo = UiKit.Text(panel, "None", t.GetString(TournamentTexts.TOURNAMENTS_NONE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.5f)).GameObject;
        page.EmptyInfo.SetActive(false);
        page.Loading = UiKit.Text(panel, "Loading", "…", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.6f), new Vector2(1, 0.9f)).GameObject;
        page.Loading.SetActive(false);
    }

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max) => TournamentArt.Icon(parent, name, min, max);
}
