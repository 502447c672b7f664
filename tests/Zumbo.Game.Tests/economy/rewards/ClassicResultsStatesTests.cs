/*
 * Drives the classic results screen through the states its safes pass, from the choice made on
 * entering to the rewards shown or given up. The tests share one way in, which scripts two reward
 * events, fills a finished game, opens the screen and hands it the answer of the statistics post,
 * so no request has to be answered first. From there they press the back key or the popups and
 * read the state, the safe, the reward widget and the buttons. Events 1 and 2 are worth 5 and 10
 * tokens, which is where the 15 in the expectations comes from.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using EState = Zumbo.Game.Modes.ClassicTournament.ClassicResultsMenu.EState;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The classic results' states: what a finished game's safes lead to, and the safe's way to every reward.</summary>
public sealed class ClassicResultsStatesTests : RewardsTestBase
{
    /// <summary>
    /// A prize leads to ALL_REWARDS just when the safes were opened: 30 unopened still gives
    /// CHESTS_RECEIVED. Two safes with serverless checkpoints count as none, and then the next
    /// checkpoint decides: 15 gives NO_CHEST, 0 gives NO_REWARDS_LEFT.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, false, 5, EState.NO_CHEST)]
    [InlineData(0, false, 0, false, 0, EState.NO_REWARDS_LEFT)]
    [InlineData(0, false, 2, false, 15, EState.CHESTS_RECEIVED)]
    [InlineData(0, false, 2, true, 15, EState.NO_CHEST)]
    [InlineData(0, false, 2, true, 0, EState.NO_REWARDS_LEFT)]
    [InlineData(30, true, 2, false, 15, EState.ALL_REWARDS)]
    [InlineData(30, false, 2, false, 15, EState.CHESTS_RECEIVED)]
    public void None_leads_at_once_to_the_state_the_safes_call_for(int prize, bool opened, int safes, bool serverlessCheckpoints, int next, EState expected) =>
        Assert.Equal(expected, ClassicResultsMenu.AfterNone(prize, opened, safes, serverlessCheckpoints, next));

    /// <summary>
    /// Progress picks whether a checkpoint lies ahead: 3 leaves one, 20 leaves none. With safes,
    /// the post's answer names both events; without, it names none.
    /// </summary>
    private MazeResultsMenu OpenClassicResults(int safes, int progress)
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 5);
        Sources.Add(2, EBoostRewardType.CLASSIC, 10);
        // The first frames load the saved records, so the progress and the finished game are
        // filled in after them.
        Frames(3);
        ClassicScreenSamples.Progress(progress);
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, safes, safes > 0);
        ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false, true);
        Frames();
        var results = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        results.Adverts.SkipCoffeeBreak();
        // Calling the callback directly stands for a successful post, so the screen opens with its
        // submit step already done.
        results.OnSubmitScoreCallback(true, new List<long>(), safes > 0 ? new long[] { 1, 2 } : []);
        Frames(5);
        return results;
    }

    [Theory]
    [InlineData(3, EState.NO_CHEST)]
    [InlineData(20, EState.NO_REWARDS_LEFT)]
    public void A_game_without_safes_shows_no_chest_or_the_open_empty_safe(int progress, EState expected)
    {
        var results = OpenClassicResults(0, progress);
        Assert.Equal(expected, results.Rewards.m_pClassicResults.m_eState);
        // The safe follows the state: it stands open and empty when no checkpoint is left, and in
        // another state otherwise.
        Assert.Equal(expected == EState.NO_REWARDS_LEFT, results.Safe.safeReward!.m_eState == ESafeState.OPENED_EMPTY);

        // The open safe of a run with no checkpoint left holds nothing, and looks so.
        Assert.False(results.Safe.safeReward.ShowsLoot);
    }

    /// <summary>
    /// Both ways end in ALL_REWARDS, so the prize tells them apart: 5 + 10 = 15 when the claim is
    /// confirmed, 0 when it is refused.
    /// </summary>
    [Theory]
    [InlineData(true, EState.ALL_REWARDS, 15)]
    [InlineData(false, EState.ALL_REWARDS, 0)]
    public void The_safe_opens_the_popup_and_its_claim_ends_in_every_reward_granted_or_none(bool confirmed, EState after, int prize)
    {
        var seen = new List<EState>();
        var results = OpenClassicResults(2, 3);
        // The listener joins after the screen has opened, so CHESTS_RECEIVED is not in the list
        // compared at the end.
        results.Rewards.m_pClassicResults.StateEntered += seen.Add;
        Assert.Equal(EState.CHESTS_RECEIVED, results.Rewards.m_pClassicResults.m_eState);
        Assert.True(results.Rewards.m_pClassicResults.m_bSubmitScoreDone);

        // The post's answer already names the icon of the safes' currency (the boost rewards read, nothing shown).
        Assert.NotNull(results.Rewards.m_pClassicResults.m_pRewardSprite);

        // With safes waiting, the back key opens them instead of leaving. The long run of frames
        // lets the opening reach the popup.
        results.OnDismiss();
        Frames(120);
        Assert.Equal(EState.SINGLE_REWARD, results.Rewards.m_pClassicResults.m_eState);
        Assert.True(results.Rewards.m_pClassicResults.m_bSafePressed && results.Rewards.m_pClassicResults.m_bSafeOppened);
        Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));

        // The back key on the single reward presses the opening safe on, and leaves nothing.
        results.OnDismiss();
        Assert.Equal(ESafeState.OPENED_REWARDS, results.Safe.safeReward!.m_eState);
        Assert.False(results.WayOn.m_bClassicLeaving);

        // The server's answer is scripted before the claim is pressed, because the reply follows
        // within the next frames.
        Sources.AutoReply = confirmed;
        Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!.Claim();
        Frames();
        // The simple choice claims without the boost, so the rule's factor of 2 leaves the 15
        // tokens as they are.
        GenericBoostRewardManager.Instance.SelectBoostReward_SIMPLE();
        Frames();
        Assert.Equal(after, results.Rewards.m_pClassicResults.m_eState);
        Assert.Equal(prize, results.Rewards.m_pClassicResults.m_nPrizeTokensReceived);
        // The whole list is compared, so an extra or repeated state change on the way fails here
        // too.
        Assert.Equal([EState.SINGLE_REWARD, after], seen);

        // Every reward shown is the reward widget's tokens (a refused claim's: none), the icon turned, in place of
        // the reward lines.
        var widget = results.Rewards.m_pRewardWidget!;
        Assert.True(widget.GameObject.ActiveInHierarchy);
        Assert.False(results.Rewards.resultScreenRewardManager!.GameObject.ActiveSelf);
        AssertClassicReward(widget, confirmed ? "x15" : "x0");
    }

    /// <summary>
    /// Checks how the widget looks for an amount text such as "x15" or "x0"; a refused claim still
    /// gets the full layout with its zero.
    /// </summary>
    private static void AssertClassicReward(OrvaneReward widget, string amount)
    {
        Assert.Equal((amount, Zumbo.Engine.Rendering.Color.White), (widget.m_pRewardAmountTxt!.Text, widget.m_pRewardAmountTxt.Color));
        Assert.Equal(270f, widget.m_pRewardImg!.Transform.LocalRotation);
        Assert.Same(Zumbo.Game.UI.Framework.Widgets.CurrencyArt.MenuSprite(Zumbo.Game.Economy.ECurrencyID.TOKEN), widget.m_pRewardImg.Sprite);
        Assert.True(widget.m_bTextContour);
        // The contour is made of text copies behind the amount, so a copy left with an older text
        // would show as a second number.
        Assert.All(widget.m_arrContour, c => Assert.True(c.GameObject.ActiveSelf && c.Text == amount));

        // The icon stands inside the widget, left of its amount.
        var box = ((Zumbo.Engine.UI.RectTransform)widget.Transform).WorldBounds;
        var icon = widget.m_pRewardImg.RectTransform.WorldBounds;
        // The icon's right edge may touch the left edge of the amount's box but not pass it; the
        // message prints both boxes to make a failure readable.
        Assert.True(icon.X >= box.X && icon.XMax <= widget.m_pRewardAmountTxt.RectTransform.WorldBounds.X && icon.Y >= box.Y && icon.YMax <= box.YMax, $"icon {icon} in {box}");
    }

    /// <summary>
    /// The columns are the case's name, the number of safes, the classic progress and whether the
    /// last back key press leaves.
    /// </summary>
    public static readonly TheoryData<string, int, int, bool> s_backKeyCases = new()
    {
        { "no chest, a checkpoint ahead: the way out", 0, 3, true },
        { "no checkpoint left: nothing", 0, 20, false },
        { "every reward shown (the safes given up offline): the way out", 2, 3, true },
    };

    [Theory]
    [MemberData(nameof(s_backKeyCases))]
    public void The_back_key_leaves_once_the_player_is_done_with_the_safes(string name, int safes, int progress, bool leaves)
    {
        // The name just labels the case in the test run; the discard marks the parameter as used.
        _ = name;
        var results = OpenClassicResults(safes, progress);
        if (safes > 0)
        {
            // Safes waiting, the key opens them (offline: the offline popup), and its skip shows every reward.
            Online = false;
            results.OnDismiss();
            Frames(5);
            Assert.False(results.WayOn.m_bClassicLeaving);
            PressErrorRight();
            Frames(5);
            Assert.Equal(EState.ALL_REWARDS, results.Rewards.m_pClassicResults.m_eState);
        }

        // For a game without safes this is the first press, otherwise the one after the safes were
        // given up. At progress 20 it does nothing, since no checkpoint is left.
        results.OnDismiss();
        Assert.Equal(leaves, results.WayOn.m_bClassicLeaving);
    }

    [Fact]
    public void The_safes_enter_no_state_while_their_results_are_neither_on_top_nor_just_under_it()
    {
        var results = OpenClassicResults(2, 3);
        var classic = results.Rewards.m_pClassicResults;
        // Opened with these flags, the popup takes the results' place on the stack instead of
        // lying over them, which the check below confirms before the state is tried.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, false, true);
        Frames();
        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, Menu.ScreensStack);
        // The call is ignored, so the safes keep the state they had when their screen left the
        // stack.
        classic.SetState(EState.ALL_REWARDS);
        Assert.Equal(EState.CHESTS_RECEIVED, classic.m_eState);
    }

    [Fact]
    public void Waiting_safes_name_the_stage_of_the_last_checkpoint_they_were_won_at()
    {
        var results = OpenClassicResults(2, 12);
        var label = results.m_pStageCompletedTxt!;
        var stage = ClassicCheckpoints.Instance.GetLastUnlockedCheckpointStage();
        // Guards the comparison below: with no checkpoint unlocked, the label would be checked
        // against stage 0 and prove little.
        Assert.True(stage > 0);
        Assert.True(label.GameObject.ActiveInHierarchy);
        // The stage is put into the localized text first and the result upper-cased after, the
        // same order the expected label needs for its $X$ mark to be found.
        Assert.Equal(Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("STAGE_NO_COMPLETED").Replace("$X$", stage.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant(), label.Text);

        // Given up, the safes wait no more, and the line goes.
        Online = false;
        results.OnDismiss();
        Frames(5);
        PressErrorRight();
        Frames(5);
        Assert.False(label.GameObject.ActiveInHierarchy);
    }

    private sealed class Audience(bool underAge) : IAdAudience
    {
        public bool IsFirstSession => false;

        public bool IsUserUnderAge => underAge;

        public bool IsOutsideEurope13Plus => false;
    }

    /// <summary>
    /// The columns are name, safes, under age, online and shown. The first case shows the button,
    /// and each later one changes a single condition, so a failure points at its rule.
    /// </summary>
    public static readonly TheoryData<string, int, bool, bool, bool> s_leaderboardCases = new()
    {
        { "a lost game with a checkpoint ahead shows the leaderboards", 0, false, true, true },
        { "safes waiting hide them", 2, false, true, false },
        { "an under-age player never sees them", 0, true, true, false },
        { "offline they are hidden", 0, false, false, false },
    };

    [Theory]
    [MemberData(nameof(s_leaderboardCases))]
    public void The_leaderboard_button_follows_the_online_and_age_rule(string name, int safes, bool underAge, bool online, bool shown)
    {
        _ = name;
        // Audience and connection are set before the screen opens, so the button is judged under
        // them from the start.
        Host.Services.Set<IAdAudience>(new Audience(underAge));
        Online = online;
        var results = OpenClassicResults(safes, 3);
        Assert.Equal(shown, results.WayOn.IsLeaderboardButtonShown);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_platform_leaderboards()
    {
        Host.Services.Set<IAdAudience>(new Audience(false));
        var results = OpenClassicResults(0, 3);
        Assert.True(results.WayOn.IsLeaderboardButtonShown);
        // The cast reaches the scripted service's counter, which tells that the platform screen
        // was asked for exactly once.
        var games = (Zumbo.Engine.Platform.ScriptedSocialGameServices)Host.Services.Get<Zumbo.Engine.Platform.ISocialGameServices>()!;
        results.WayOn.OnLeaderboardBtnClicked();
        Frames(60);
        Assert.Equal(1, games.LeaderboardScreens);
    }

    /// <summary>
    /// The row starts at 1 even before a checkpoint is reached: progress -1 and 3 both give "1/3",
    /// 12 gives "2/3" and 20 gives "3/3".
    /// </summary>
    [Theory]
    [InlineData(-1, "1/3")]
    [InlineData(3, "1/3")]
    [InlineData(12, "2/3")]
    [InlineData(20, "3/3")]
    public void The_checkpoint_row_counts_the_last_checkpoint_reached_from_1_over_those_configured_and_the_table_the_last_stage_completed(int progress, string expected)
    {
        var results = OpenClassicResults(0, progress);
        Assert.Equal(expected, results.Statistics.HighestStageTxt!.Text);

        // The table's stage row is the last classic stage completed at the speed, not this game's stage.
        var row = StatisticsTable.Labels(results.Statistics.m_pScoreTable!.m_pLines[2]);
        // A progress of -1 shows as 0 here, while the other values appear unchanged.
        Assert.Equal(Math.Max(0, progress).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Value!.Text);
    }
}
