using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The tournaments page's medal counts and its bar towards the next medal reward, on the hub.</summary>
public sealed class TournamentMedalsTests : HubTestBase
{
    public TournamentMedalsTests()
    {
        Story.Stage = 5;
        SkipFirstTimeHints();
    }

    private TournamentModeHandler Page() => (TournamentModeHandler)Hub.GetSwipeSubModeController()!.FindModePage(eMenuType.TOURNAMENT)!;

    private static TournamentMetaRewardResponse Meta(string json) => RecordParser.Read<TournamentMetaRewardResponse>(json).Value!;

    private static PlayerStatisticsData Medals(params (int Type, int N)[] medals) => new() { medals = medals.Select(m => new PlayerStatisticsMedalData { type = m.Type, n = m.N }).ToList() };

    private void ShowTournamentsPage()
    {
        Hub.GetSwipeSubModeController()!.OpenTournamentSubMode();
        Assert.True(RunUntil(() => Hub.GetHomeSubMenuType() == eMenuType.TOURNAMENT && Quiet(), 600));

        // The page's first-time hint holds the bar until it is dismissed.
        Frames(5);
        Zumbo.Game.Tutorials.TutorialManager.Instance?.DismissActiveTutorial();
    }

    [Fact]
    public void The_counts_take_the_last_entry_of_each_medal_and_a_missing_answer_keeps_them()
    {
        OpenHub();
        var page = Page();
        page.UpdateMedalInfo(Medals((13, 3), (12, 2), (13, 5)));
        Assert.Equal(("5", "2", "0"), (page.GoldMedalValTxt!.Text, page.SilverMedalValTxt!.Text, page.BronzeMedalValTxt!.Text));
        page.UpdateMedalInfo(null);
        page.OnMetaRewards(Meta("{\"n\":{\"m\":10,\"r\":[]}}"));
        Assert.Equal("5", page.GoldMedalValTxt.Text);
    }

    [Fact]
    public void The_bar_counts_the_gold_medals_since_the_last_reward_towards_the_next()
    {
        OpenHub();
        ShowTournamentsPage();
        var page = Page();
        page.OnMetaRewards(Meta("{\"n\":{\"m\":10,\"r\":[]},\"p\":{\"m\":5,\"r\":[]},\"g\":7}"));
        Assert.True(RunUntil(() => Math.Abs(page.rewardProgressBar!.Fill - 0.4f) < 0.001f, 600), "fill " + page.rewardProgressBar!.Fill);
        Assert.Equal("7", page.GoldMedalValTxt!.Text);
    }

    [Fact]
    public void A_waiting_reward_fills_the_bar_and_opens_on_the_reward_screen_once()
    {
        OpenHub();
        ShowTournamentsPage();
        var page = Page();
        page.OnMetaRewards(Meta("{\"c\":{\"m\":10,\"r\":[{\"i\":1,\"v\":100,\"t\":1}]},\"g\":10}"));
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.GENERIC_REWARD_SCREEN) && !Menu.IsPageTransitionInProgress(), 600));
        Assert.False(Menu.GetScreen(Menu.GetPreviousScreenType(), false)!.GameObject.ActiveSelf, "the screen below the reward is hidden");
        Assert.Null(Host.State<TournamentMetaRewardsState>().currentRewards);
        Assert.Equal(1f, page.rewardProgressBar!.Fill);
    }
}
