/*
 * Creates the widgets of the tournaments page and stores the changing ones in the page's fields,
 * so that the handler later only fills texts, swaps sprites and switches objects on and off.
 * Placement is mostly by anchor fractions of the parent, counted from the bottom: the reward bar
 * up to 0.15, the medals up to 0.255, the selected tournament's info up to 0.63 and the icon row
 * above it. Build is the entry point, and the private helpers hold the repeated placement.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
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
        var row = UiObject.Create("Tournaments", panel, new Vector2(0, 0.63f), new Vector2(1, 0.995f), Vector2.Zero, Vector2.Zero);
        // The row stays empty here; PopulateTournaments creates one item per tournament under this
        // transform and stops creating items when it is null.
        page.TournamentListItemParent = row.Transform;

        var info = UiObject.Create("Info", panel, new Vector2(0.04f, 0.26f), new Vector2(0.96f, 0.63f), Vector2.Zero, Vector2.Zero);
        page.TournamentInfoGO = info;
        page.TournamentTitleTxt = UiKit.Text(info.Transform, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.8f), new Vector2(1, 1), bold: true);
        page.TournamentTitleTxt.BestFit = true;
        page.ObjectiveIcon = Icon(info.Transform, "GoalIcon", new Vector2(0.02f, 0.63f), new Vector2(0.12f, 0.8f));
        page.ObjectiveTxt = UiKit.Text(info.Transform, "Goal", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.14f, 0.63f), new Vector2(1, 0.8f), anchor: TextAnchor.MiddleLeft);
        page.TournamentHighRankTxt = UiKit.Text(info.Transform, "Rank", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.02f, 0.45f), new Vector2(0.5f, 0.63f), bold: true, anchor: TextAnchor.MiddleLeft);
        page.MedalIcon = Icon(info.Transform, "Medal", new Vector2(0.5f, 0.43f), new Vector2(0.62f, 0.65f));
        page.CurrencyIcon = Icon(info.Transform, "PriceIcon", new Vector2(0.66f, 0.45f), new Vector2(0.76f, 0.63f));
        page.CurrencyText = UiKit.Text(info.Transform, "Price", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.77f, 0.45f), new Vector2(0.98f, 0.63f), bold: true, anchor: TextAnchor.MiddleLeft);
        page.DownloadTxt = UiKit.Text(info.Transform, "Download", "", ZumboTheme.SizeCaption, ZumboTheme.Accent2, new Vector2(0.02f, 0.32f), new Vector2(0.98f, 0.45f), bold: true);
        // Hidden until the manager reports a download progress; the page's Update switches it on
        // and off each frame from then on.
        page.DownloadTxt.GameObject.SetActive(false);
        // The three buttons are centred at 1/6, 1/2 and 5/6 of the card, the middles of three
        // equal columns. At a fixed width of 280 they touch once the card is narrower than 840.
        Button(info.Transform, "Rewards", t.GetString(TournamentTexts.TOURNAMENTS_REWARDS_TITLE), ZumboTheme.Accent2, 1 / 6f, page.OnRewardsButtonClick);
        Button(info.Transform, "Leaderboard", t.GetString(TournamentTexts.TOURNAMENTS_LEADERBOARD), ZumboTheme.PanelEdge, 0.5f, page.OnLeaderboardClick);
        Button(info.Transform, "All", t.GetString(TournamentTexts.TOURNAMENTS_ALL), ZumboTheme.Accent, 5 / 6f, page.OnAllTournamentsClick);
        // Hidden until UpdateTournamentsInfo gets a tournament with data, so the blank texts and
        // icons above are not shown before they are filled.
        info.SetActive(false);

        Medals(page, panel);
        page.rewardProgressBar = ClassicRewardBar.Create(panel, new Vector2(0.04f, 0.01f), new Vector2(0.96f, 0.15f));

        // Lies over the same area as the info card. UpdateTournamentsInfo shows this one only
        // without tournament data and after a first fetch has ended, so the two are not up
        // together.
        page.EmptyInfo = UiKit.Text(panel, "None", t.GetString(TournamentTexts.TOURNAMENTS_NONE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.6f)).GameObject;
        page.EmptyInfo.SetActive(false);
        // Covers the icon row while a schedule is fetched: OnTournamentClick switches it on and
        // OnTournamentsFetched switches it off.
        page.Loading = UiKit.Text(panel, "Loading", "…", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.65f), new Vector2(1, 0.95f)).GameObject;
        page.Loading.SetActive(false);
    }

    private static void Button(Transform parent, string name, string label, Color fill, float x, Action action)
    {
        var button = UiKit.ReleaseButton(parent, name, label, fill, new Vector2(280, 96), action);
        // Both anchors sit on one point of the bottom edge, so the button keeps its size whatever
        // the width of the card.
        button.GameObject.Rect().Set(new Vector2(x, 0), new Vector2(x, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(280, 96));
    }

    /// <summary>The gold, silver and bronze counts in a row; a tap lists the tournament leaderboards.</summary>
    private static void Medals(TournamentModeHandler page, RectTransform panel)
    {
        var row = UiObject.Create("Medals", panel, new Vector2(0.1f, 0.155f), new Vector2(0.9f, 0.255f), Vector2.Zero, Vector2.Zero);
        // At alpha 0.01 the fill is practically invisible. The button sits on the row itself, so
        // the three medals share one tap action.
        row.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        row.AddComponent<Button>().OnClick.AddListener(TournamentLeaderboards.TryToOpenLeaderboardsListPage);
        // The order matters: index 0, 1 and 2 are handed to the page's gold, silver and bronze
        // labels at the end, so a change here must be made there too.
        var types = new[] { ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE };
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            // Each medal gets a third of the row. For i = 1, x is about 0.333, the icon spans
            // 0.373 to 0.473 and the count 0.483 to 0.663, just short of the next third at 0.667.
            var x = i / 3f;
            var medal = Icon(row.Transform, "Medal" + i, new Vector2(x + 0.04f, 0), new Vector2(x + 0.14f, 1));
            medal.Sprite = TournamentArt.Medal(types[i]);
            labels[i] = UiKit.Text(row.Transform, "Count" + i, "0", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(x + 0.15f, 0), new Vector2(x + 0.33f, 1), true, TextAnchor.MiddleLeft);
            labels[i].Monospace = true;
        }

        (page.GoldMedalValTxt, page.SilverMedalValTxt, page.BronzeMedalValTxt) = (labels[0], labels[1], labels[2]);
    }

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max) => TournamentArt.Icon(parent, name, min, max);
}
