/*
 * Follows the safes of a won classic game from the press to the claim, including lost connections,
 * failed posts and leaving without opening. A press first needs the statistics post answered, then
 * opens the received popup; claiming there leads to the boost offer and one claim for the events,
 * whose result the screen shows. One helper opens the screen with a saved, unposted game, and
 * another builds on it by answering the post ahead and pressing the safe. The tests script the
 * connection, the claim reply and the advert before the step that reads them, then run frames so
 * the screens can follow.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>
/// A won classic game's results: the safe opens the rewards-received popup with the events' tokens, whose claim
/// runs the boosted claim once; the results then show what the server granted, or the safe waits again.
/// </summary>
public sealed class ClassicSafesChainTests : RewardsTestBase
{
    /// <summary>
    /// The connection is switched after the screen has opened and its post is answered, so going
    /// offline affects the press alone. Online, the received popup is open on return; offline, the
    /// offline error popup is.
    /// </summary>
    private MazeResultsMenu OpenClassicResultsWithSafes(bool online = true)
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 5);
        Sources.Add(2, EBoostRewardType.CLASSIC, 10);
        var results = OpenUnpostedClassicResults();

        // The statistics answered before the press (a post the press then has no need to make).
        results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1, 2 });
        Frames(5);
        // The press counts on a waiting safe, so a setup that failed to reach that point stops
        // here and not in a later check.
        Assert.Equal(ResultsSafe.ESafeViewState.WAITING, results.Safe.m_eSafeState);
        Online = online;
        results.Safe.OnSafePressed();
        Frames(120);
        return results;
    }

    /// <summary>
    /// The two events give 5 + 10 = 15 tokens. The boost doubles them to 30, a failed video falls
    /// back to the plain 15, and a refused claim shows 0.
    /// </summary>
    [Theory]
    [InlineData("plain", true, 15)]
    [InlineData("boosted", true, 30)]
    [InlineData("video-failed", true, 15)]
    [InlineData("refused", false, 0)]
    public void The_safe_opens_the_received_popup_whose_claim_the_results_show(string flow, bool claimed, int shown)
    {
        var results = OpenClassicResultsWithSafes();
        Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        Assert.Equal("15", popup.m_pSafe!.m_pTxtRewardAmmount!.Text);
        // Reply and advert are scripted before the claim. The advert's outcome matters just to the
        // flows that choose the boost.
        Sources.AutoReply = flow != "refused";
        Ads.Outcome = flow == "video-failed" ? HalvoAdSuccessStatus.FAILED : HalvoAdSuccessStatus.SUCCESS;

        // The second call plays a double press; the single claim checked further down shows that
        // it started nothing more.
        popup.Claim();
        popup.Claim();
        Frames();
        // The offer comes up in all four flows, and the choice made in it separates a boosted
        // claim from a plain one.
        Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        if (flow == "boosted" || flow == "video-failed")
        {
            GenericBoostRewardManager.Instance.SelectBoostReward_BOOST();
        }
        else
        {
            GenericBoostRewardManager.Instance.SelectBoostReward_SIMPLE();
        }

        Frames();
        if (flow == "video-failed")
        {
            // The video's error popup, then the plain claim.
            PressErrorLeft();
            Frames();
        }

        // A boosted claim reports in its own popup, which has to be closed before the results are
        // looked at.
        if (flow == "boosted")
        {
            Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP));
            GenericBoostRewardManager.Instance.CloseAllPopups();
            Frames();
        }

        Assert.Single(Sources.Claims);
        // Both events travel in one claim, in the order in which the post named them.
        Assert.Equal([1L, 2L], Sources.Claims[0].Ids);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        Assert.Equal(claimed, results.Rewards.AreRewardsClaimed);
        if (claimed)
        {
            Assert.True(results.rewardsPannel!.ActiveSelf);
            // The tokens claimed show in the classic reward widget, in place of the reward lines.
            Assert.True(results.Rewards.m_pRewardWidget!.GameObject.ActiveInHierarchy);
            Assert.False(results.Rewards.resultScreenRewardManager!.GameObject.ActiveSelf);
            Assert.Equal("x" + shown.ToString(System.Globalization.CultureInfo.InvariantCulture), results.Rewards.m_pRewardWidget.m_pRewardAmountTxt!.Text);
            // The doubled label belongs to a boost that was really granted, so a failed video must
            // leave it hidden although the boost was chosen.
            Assert.Equal(flow == "boosted", results.lblRewardDoubled!.GameObject.ActiveSelf);
            // Claimed events leave the screen's list, so nothing remains there to be claimed a
            // second time.
            Assert.Empty(results.Rewards.MazeEventIds);
            Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, shown), (results.Rewards.m_pClassicResults.m_eState, results.Rewards.m_pClassicResults.m_nPrizeTokensReceived));
        }
        else
        {
            // Refused: every reward shows with nothing granted; the events stay unclaimed with the server.
            Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, 0), (results.Rewards.m_pClassicResults.m_eState, results.Rewards.m_pClassicResults.m_nPrizeTokensReceived));
            Assert.Equal([1L, 2L], results.Rewards.MazeEventIds);
            Assert.Empty(Sources.Removed);
            Assert.True(results.Rewards.m_pRewardWidget!.GameObject.ActiveInHierarchy);
        }

        Assert.True(results.buttonsPannel!.ActiveSelf);

        // Shown again, the safes enter their states again from the first: what was claimed stays shown.
        if (claimed)
        {
            // The single claim checked after this shows that the tokens are remembered by the
            // screen and not claimed again.
            ShowAgain(results);
            Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, shown), (results.Rewards.m_pClassicResults.m_eState, results.Rewards.m_pClassicResults.m_nPrizeTokensReceived));
            Assert.Single(Sources.Claims);
        }
    }

    /// <summary>
    /// Switching the screen off and on makes it enter its states anew. The coffee break comes back
    /// with it and has to be skipped again before the states can run.
    /// </summary>
    private void ShowAgain(MazeResultsMenu results)
    {
        results.GameObject.SetActive(false);
        results.GameObject.SetActive(true);
        results.Adverts.SkipCoffeeBreak();
        Frames(5);
    }

    /// <summary>
    /// The connection is lost either at the safe's press or later at the popup's claim. Both lead
    /// to the same offline popup, and skipping there must end the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skipping_offline_closes_the_popups_and_gives_the_safes_up_on_the_screen(bool fromReceivedPopup)
    {
        var results = fromReceivedPopup ? OpenClassicResultsWithSafes() : OpenClassicResultsWithSafes(online: false);
        if (fromReceivedPopup)
        {
            Online = false;
            Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!.Claim();
            Frames();
            // A claim that fails for lack of connection leaves the received popup open beneath the
            // error, so a retry can still go on from it.
            Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        }

        var t = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT;
        // Retry is the left button and skip the right one, which is why the press below is on the
        // right.
        Assert.Equal((t.GetString("OFFLINE_REWARD_POP_UP"), "RETRY", "SKIP"), (ErrorPopup!.m_sDescription, ErrorPopup.m_sBtnLeftTxt, ErrorPopup.m_sBtnRightTxt));
        PressErrorRight();
        Frames();
        Assert.Empty(Sources.Claims);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        Assert.False(results.Rewards.AreRewardsClaimed);
        var classic = results.Rewards.m_pClassicResults;
        // Giving up shows every reward with nothing granted but does not mark the safes as opened.
        // With prize 0 and unopened safes, the next entry therefore leads back to CHESTS_RECEIVED.
        Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, 0, false), (classic.m_eState, classic.m_nPrizeTokensReceived, classic.m_bSafeOppened));
        Assert.True(results.Rewards.m_pRewardWidget!.GameObject.ActiveInHierarchy);
        Assert.True(results.buttonsPannel!.ActiveSelf);

        // Given up on this visit only: shown again, the safes wait to be opened once more.
        ShowAgain(results);
        Assert.Equal(ClassicResultsMenu.EState.CHESTS_RECEIVED, classic.m_eState);
    }

    [Fact]
    public void Retry_from_the_offline_popup_opens_the_safes_again_first_the_popup_then_the_boost_step()
    {
        var results = OpenClassicResultsWithSafes(online: false);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        // The connection must be back before the retry is pressed, or the press would meet the
        // offline popup again.
        Online = true;
        PressErrorLeft();
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        Assert.Equal(ClassicResultsMenu.EState.SINGLE_REWARD, results.Rewards.m_pClassicResults.m_eState);

        // Offline at the popup's claim, then back online: the retry closes the popup and runs the one claim.
        Online = false;
        Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!.Claim();
        Frames();
        Online = true;
        PressErrorLeft();
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        GenericBoostRewardManager.Instance.SelectBoostReward_SIMPLE();
        Frames();
        Assert.Equal([1L, 2L], Sources.Claims.Single().Ids);
        // The two interruptions cost nothing: the one claim still brings 5 + 10 = 15 tokens.
        Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, 15), (results.Rewards.m_pClassicResults.m_eState, results.Rewards.m_pClassicResults.m_nPrizeTokensReceived));
    }

    /// <summary>A won classic game's results with two safes, its game saved and not yet posted by the screen.</summary>
    private MazeResultsMenu OpenUnpostedClassicResults()
    {
        // The press needs a saved game to post. With an empty list it is answered as a failed post
        // at once.
        Fakes.GameStats.Games = () => [new GameInfoRequest()];

        // The first frames load the saved records (the round's among them); the finished game comes after.
        Frames(3);
        ResultsScreenSamples.FillFinishedGame(EGameType.GAME_TYPE_CLASSIC, 2, true);
        ResultsState.For(Host).GamesEnded++;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, false, true);
        Frames();
        var results = Menu.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS)!;
        // The break holds the results back, so it is skipped before the frames that bring the
        // safes to their waiting state.
        results.Adverts.SkipCoffeeBreak();
        Frames(5);
        return results;
    }

    /// <summary>
    /// Answering takes a call out of the recorded ones, so answered posts are counted here to keep
    /// the total right.
    /// </summary>
    private int m_nAnsweredPosts;

    /// <summary>The statistics posts sent, answered or not.</summary>
    private int Posts => m_nAnsweredPosts + Api.Calls.Count(c => c.Name == nameof(FakeGameService.GameUpdateStats));

    /// <summary>
    /// Raises the count as the call leaves the recorded list, so the total stays the same across an
    /// answer: one waiting post becomes one answered and none waiting. A null body stands for a
    /// reply without content.
    /// </summary>
    private void AnswerPost(int status, string? body)
    {
        m_nAnsweredPosts++;
        Api.Answer(nameof(FakeGameService.GameUpdateStats), FakeGameService.Reply(status, body));
    }

    /// <summary>
    /// A successful answer whose lists are both empty, so it names no event to claim.
    /// </summary>
    private const string EmptyStatsReply = "{\"s\":[],\"r\":[]}";

    /// <summary>
    /// The three presses differ in how they reach the post, yet each must send exactly one and open
    /// the same popup.
    /// </summary>
    [Theory]
    [InlineData("safe")]
    [InlineData("back key")]
    [InlineData("offline, then retry")]
    public void The_statistics_are_posted_once_at_the_safes_press_and_their_answer_opens_the_safes(string press)
    {
        // Counts how often the sent games are removed from the saved ones, which must happen once
        // and after a successful answer.
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        var results = OpenUnpostedClassicResults();
        var classic = results.Rewards.m_pClassicResults;

        // Opening the results posts nothing: the safes wait for the press.
        Assert.Equal(0, Posts);
        // The safes wait for the player here although the post is still missing, so being shown
        // does not depend on the server.
        Assert.Equal((ClassicResultsMenu.EState.CHESTS_RECEIVED, ResultsSafe.ESafeViewState.WAITING), (classic.m_eState, results.Safe.m_eSafeState));
        // Just the case whose name begins with "offline" starts without a connection; it comes
        // back before the retry.
        Online = !press.StartsWith("offline", StringComparison.Ordinal);
        if (press == "back key")
        {
            results.OnDismiss();
        }
        else
        {
            results.Safe.OnSafePressed();
        }

        Frames(5);
        if (!Online)
        {
            // While offline nothing is sent, so the count is still 0 and the post made by the
            // retry is the first.
            Assert.Equal((0, Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("OFFLINE_REWARD_POP_UP")), (Posts, ErrorPopup!.m_sDescription));
            Online = true;
            PressErrorLeft();
            Frames(5);
        }

        // With the post sent but unanswered, the press is already noted while the popup stays
        // closed: the answer opens it, not the press.
        Assert.Equal(1, Posts);
        Assert.True(RequestUpdateGameStats.Instance.AddLoadingAsked);
        Assert.True(classic.m_bSafePressed);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        AnswerPost(200, EmptyStatsReply);
        Frames(5);
        // One answer completes three things together: the state moves on, the submit counts as
        // done and the sent games are cleared once.
        Assert.Equal((ClassicResultsMenu.EState.SINGLE_REWARD, true, 1), (classic.m_eState, classic.m_bSubmitScoreDone, cleared));
        Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));

        // Opened again (the boost step), the safes post nothing more.
        results.Rewards.OnOpenSafes();
        Frames(5);
        Assert.Equal(1, Posts);
    }

    /// <summary>
    /// An answer without events still opens the popup, but its claim has nothing to ask the server
    /// for. It goes straight to ALL_REWARDS with 0 tokens, so the test has no boost offer to
    /// answer.
    /// </summary>
    [Fact]
    public void Safes_whose_post_names_no_event_end_in_every_reward_when_the_popup_is_claimed()
    {
        var results = OpenUnpostedClassicResults();
        var classic = results.Rewards.m_pClassicResults;

        results.Safe.OnSafePressed();
        Frames(5);
        AnswerPost(200, EmptyStatsReply);
        Frames(5);
        Assert.Equal(ClassicResultsMenu.EState.SINGLE_REWARD, classic.m_eState);
        Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!.Claim();
        Frames(5);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
        Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, 0), (classic.m_eState, classic.m_nPrizeTokensReceived));
        Assert.True(results.Rewards.m_pRewardWidget!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Pressing OK and dismissing the error must end alike. The last case has no saved game, so
    /// there is no request at all and the failure comes from the screen's own side.
    /// </summary>
    [Theory]
    [InlineData("OK", true)]
    [InlineData("dismissed", true)]
    [InlineData("OK", false)]
    public void A_failed_post_shows_the_unexpected_error_whose_way_out_gives_the_safes_up_and_keeps_the_games(string way, bool saved)
    {
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        var results = OpenUnpostedClassicResults();
        // The games are emptied after the screen has opened, so the setup is the same as in the
        // other cases and just the press finds nothing.
        if (!saved)
        {
            // Nothing to post: the press is answered as a failed post at once, never left waiting.
            Fakes.GameStats.Games = () => [];
        }

        results.Safe.OnSafePressed();
        Frames(5);
        // Without a saved game no post was sent, so there is nothing here to answer.
        if (saved)
        {
            AnswerPost(500, null);
            Frames(5);
        }

        var t = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT;
        var popup = ErrorPopup!;
        // The null right text shows that this error has a single button: unlike the offline popup,
        // it offers no retry.
        Assert.Equal((t.GetString("ERROR_UNEXPECTED"), t.GetString("OK").ToUpperInvariant(), (string?)null), (popup.m_sDescription, popup.m_sBtnLeftTxt, popup.m_sBtnRightTxt));
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));

        (way == "OK" ? popup.m_pBtnLeftEvent : popup.m_pOnDismissEvent)!();
        Frames(5);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        var classic = results.Rewards.m_pClassicResults;
        // The submit stays not done, since the failed post settled nothing for these games.
        Assert.Equal((ClassicResultsMenu.EState.ALL_REWARDS, 0, false), (classic.m_eState, classic.m_nPrizeTokensReceived, classic.m_bSubmitScoreDone));
        Assert.True(results.Rewards.m_pRewardWidget!.GameObject.ActiveInHierarchy);
        Assert.True(results.buttonsPannel!.ActiveSelf);

        // The failed post's games stay saved for the next post; nothing was sent again.
        Assert.Equal((0, saved ? 1 : 0), (cleared, Posts));
    }

    /// <summary>
    /// Leaving must have no side effects whether the post's answer had come in before or the post
    /// was not made at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_way_on_beside_waiting_safes_leaves_them_unopened_posting_claiming_and_clearing_nothing(bool answeredBefore)
    {
        // Together with the count of posts, this shows that the saved games are neither sent nor
        // dropped when the player walks away.
        var cleared = 0;
        Fakes.GameStats.RemoveSentGames = _ => cleared++;
        Sources.Add(1, EBoostRewardType.CLASSIC, 5);
        var results = OpenUnpostedClassicResults();
        if (answeredBefore)
        {
            results.OnSubmitScoreCallback(true, new List<long>(), new long[] { 1 });
            Frames(5);
        }

        // The safes wait: the way on stands alone, retry hidden.
        Assert.Equal(ClassicResultsMenu.EState.CHESTS_RECEIVED, results.Rewards.m_pClassicResults.m_eState);
        Assert.True(results.exitButtonObj!.ActiveInHierarchy);
        Assert.False(results.m_pRetryButton!.ActiveInHierarchy);
        results.Rewards.OnCloseButtonClick();
        // The longer run gives the change of screen time to finish before the current screen is
        // read.
        Frames(60);
        Assert.NotEqual(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, Menu.GetCurrentScreenType());
        Assert.Equal((0, 0), (Posts, cleared));
        // The scripted sources and the recorded service calls are both checked, so a claim sent by
        // either way would be noticed.
        Assert.Empty(Sources.Claims);
        Assert.DoesNotContain(Api.Calls, c => c.Name == nameof(FakeGameService.ClaimRewards));
    }
}
