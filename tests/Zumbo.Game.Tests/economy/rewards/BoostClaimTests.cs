/*
 * Runs the boosted reward claim from start to end against scripted reward sources and video ads. A
 * test sets a boost rule and adds events or missions to Sources, then starts
 * GenericBoostRewardManager, mostly through Claim. Frames let the offer popup open; choosing the
 * boost leads through a video to the server claim, and confirming the claimed popup ends it, while
 * a plain claim ends without that popup. Ends arrive in m_ends through the callback, so its count
 * shows whether a claim is still open, ended once or ended twice.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The boosted claim: what it collects, when it offers the boost, and how each video outcome ends.</summary>
public sealed class BoostClaimTests : RewardsTestBase
{
    private readonly List<BoostClaimCallbackInfo> m_ends = new();

    private GenericBoostRewardManager Manager => GenericBoostRewardManager.Instance;

    /// <summary>
    /// Passes no parent screen, so no counters are paused; the test of paused counters calls Init
    /// itself to supply one.
    /// </summary>
    private void Claim(EBoostRewardType kind, params long[] ids) => Manager.Init(kind, ids, m_ends.Add, null, true, false);

    [Fact]
    public void Boosting_fifty_tokens_by_two_claims_with_the_multiplier_and_reports_a_hundred()
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        // One event may carry several amounts: 30 + 20 gives the 50 on offer, and the multiplier
        // of 2 makes it 100.
        Sources.Add(1, EBoostRewardType.CLASSIC, 30, 20);
        Claim(EBoostRewardType.CLASSIC, 1);
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP), string.Join(",", Menu.ScreensStack) + " step " + Manager.IsClaimInProgress + " " + Manager.m_pBoostRewardLogicsSetting + Manager.m_pBoostRewardUISetting + Manager.m_nTotalAmount);
        var offer = Menu.GetScreen<GenericBoostRewardOfferPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP)!;
        Assert.Equal((50, 100), (offer.m_nTotalAmount, offer.m_nTotalAmountWithMultiplier));
        offer.OnYesButton();
        Frames();
        Assert.Equal([2], Sources.Claims.Single().Multipliers);
        Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP), string.Join(",", Menu.ScreensStack) + Menu.QueuedTransitionCount + " " + Manager.IsClaimInProgress + m_ends.Count);
        // The claim has gone through by now, but the caller is not told until the player confirms
        // the claimed popup.
        Assert.Empty(m_ends);
        var claimed = Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)!;
        Assert.Equal("x100", claimed.m_pTxtAmount!.Text);
        claimed.OnConfirmBtn();
        var end = Assert.Single(m_ends);
        Assert.Equal((true, 100, true), (end.withSuccess, end.amount, end.isBoosted));
        Assert.Equal(["event-1"], Sources.Removed);
        Assert.False(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP));
    }

    [Fact]
    public void The_parent_screens_counters_wait_while_the_claim_runs_and_count_up_after_its_end()
    {
        // Without an automatic reply the request stays open until Reply is called, which keeps the
        // claim running long enough to see the pause.
        Sources.AutoReply = null;
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        var parent = Menu.GetScreen(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, true)!;
        var bar = Zumbo.Game.Economy.TopBar.TopBarBuilder.Build(parent.Transform, EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, [], [Zumbo.Game.Economy.ECurrencyID.TOKEN], null);
        // Has to be attached before Init, since the manager reaches the bar through the parent
        // screen it is given.
        parent.m_pTopBarInventory = bar;
        Manager.Init(EBoostRewardType.CLASSIC, [1], m_ends.Add, parent, true, false);
        Frames();
        Assert.True(bar.InventoryChangedCallbacksPaused);
        Sources.Reply(true);
        // No rule was set, so this is a plain claim: the reply alone ends it and releases the
        // counters, with no popup to confirm.
        Assert.False(bar.InventoryChangedCallbacksPaused);
        Assert.True(Assert.Single(m_ends).withSuccess);
    }

    [Fact]
    public void Two_events_of_one_kind_are_each_counted_once()
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        Sources.Add(2, EBoostRewardType.CLASSIC, 10);
        // SimulateInit works out rule and totals without starting a claim: 10 + 10 = 20, doubled
        // to 40. Frames are run afterwards to show that neither a request nor an offer follows.
        Manager.SimulateInit(EBoostRewardType.CLASSIC, [1, 2]);
        Assert.Equal((20, 40), (Manager.m_nTotalAmount, Manager.m_nTotalAmountWithMultiplier));
        Manager.GetRewardInfo(out var total, out _, out var lines);
        Assert.Equal(20, total);
        Assert.Equal(2, lines.Count);
        Frames();
        Assert.Empty(Sources.Claims);
        Assert.DoesNotContain(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP, Menu.ScreensStack);
    }

    /// <summary>
    /// Each case takes away one condition for the boost; the names are matched as plain text in the
    /// test below, so both places must change together.
    /// </summary>
    public static TheoryData<string> PlainCases() => new()
    {
        "no rule", "multiplier one", "no tokens", "no video loaded", "first tutorial level", "placement unknown",
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void Without_a_boost_to_offer_the_plain_claim_runs_at_once(string name)
    {
        switch (name)
        {
            case "multiplier one":
                Rule(EBoostRewardType.CLASSIC, 1, ScriptedBoostAds.Placement);
                break;
            case "no rule":
                break;
            case "placement unknown":
                Rule(EBoostRewardType.CLASSIC, 2, "SomeoneElsesPlacement");
                break;
            // The remaining cases get a valid rule, so that only the condition changed after the
            // switch can prevent the boost.
            default:
                Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
                break;
        }

        Ads.Available = name != "no video loaded";
        Sources.IsTutorialLevel1 = name == "first tutorial level";
        Sources.Add(1, EBoostRewardType.CLASSIC, name == "no tokens" ? 99 : 10);
        Claim(EBoostRewardType.CLASSIC, 1);
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        Assert.False(Sources.Claims.Single().WithMultiplier);
        var end = Assert.Single(m_ends);
        Assert.True(end.withSuccess);
        Assert.False(end.isBoosted);
        // A plain claim ends by itself: no claimed popup waits for a confirmation.
        Assert.False(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP));
    }

    [Theory]
    [InlineData(new long[0])]
    [InlineData(new long[] { 7, 8 })]
    public void Ids_none_of_which_is_known_end_the_claim_at_once_without_success(long[] ids)
    {
        // No frame is run before the checks, so the failed end must arrive during Init itself. An
        // empty id list and a list of unknown ids are treated alike.
        Claim(EBoostRewardType.CLASSIC, ids);
        var end = Assert.Single(m_ends);
        Assert.Equal((false, 0), (end.withSuccess, end.amount));
        Assert.Empty(Sources.Claims);
        Assert.False(Manager.IsClaimInProgress);
    }

    [Fact]
    public void A_second_claim_while_one_runs_is_refused_and_the_first_goes_on()
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        Sources.Add(2, EBoostRewardType.DAILY, 20);
        Claim(EBoostRewardType.CLASSIC, 1);
        // The refused caller has its own list, which shows that it is told at once while m_ends
        // stays untouched for the first claim.
        var refused = new List<BoostClaimCallbackInfo>();
        Manager.Init(EBoostRewardType.DAILY, [2], refused.Add, null, false, false);
        Assert.False(Assert.Single(refused).withSuccess);
        Frames();
        // Only the first choice counts. The repeated plain choice must not send a second claim,
        // and the late boost must not raise the 10 to 20.
        Manager.SelectBoostReward_SIMPLE();
        Manager.SelectBoostReward_SIMPLE();
        Manager.SelectBoostReward_BOOST();
        Frames();
        Assert.Equal([1L], Sources.Claims.Single().Ids);
        Assert.Equal(10, Assert.Single(m_ends).amount);
    }

    [Fact]
    public void Offline_claims_wait_on_the_offline_popup_and_skipping_ends_without_success()
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        Online = false;
        Claim(EBoostRewardType.CLASSIC, 1);
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        Online = true;
        // The left button tries again; with the connection back, the claim goes on to the offer.
        PressErrorLeft();
        Frames();
        Assert.True(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        // Goes offline a second time after the offer is open, because the connection is checked
        // again before the request is sent. The right button then gives up, and no claim has
        // reached the server.
        Online = false;
        Manager.SelectBoostReward_SIMPLE();
        Frames();
        PressErrorRight();
        Frames();
        Assert.False(Assert.Single(m_ends).withSuccess);
        Assert.Empty(Sources.Claims);
    }

    [Fact]
    public void A_claim_answered_after_its_end_changes_nothing()
    {
        Sources.AutoReply = null;
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        Claim(EBoostRewardType.CLASSIC, 1);
        Frames();
        // Closing the popups ends the claim without success while its request is still open. The
        // later successful reply must neither add a second end nor remove the event.
        Manager.CloseAllPopups();
        Sources.Reply(true);
        var end = Assert.Single(m_ends);
        Assert.False(end.withSuccess);
        Assert.Empty(Sources.Removed);
    }

    /// <summary>
    /// How the scripted video answers. Never gives no answer, Twice sends a success followed by a
    /// failure, and Late answers once the claim has been closed.
    /// </summary>
    public enum Video
    {
        Success,
        Failed,
        Skipped,
        Never,
        Twice,
        Late,
    }

    public static TheoryData<Video> Videos() => new(Enum.GetValues<Video>());

    /// <summary>Every video outcome against the boosted claim: one claim at most, boosted only after a watched video.</summary>
    [Theory]
    [MemberData(nameof(Videos))]
    public void Each_video_outcome_ends_in_at_most_one_claim(Video video)
    {
        Rule(EBoostRewardType.CLASSIC, 3, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 10);
        // Stops the scripted ad from answering by itself, so the switch below decides when and how
        // it answers.
        Ads.Outcome = null;
        Claim(EBoostRewardType.CLASSIC, 1);
        Frames();
        Manager.SelectBoostReward_BOOST();
        // A double press must not start a second video; the launch count below stays at 1.
        Manager.SelectBoostReward_BOOST();
        Frames();
        Assert.Equal(1, Ads.Launches);
        switch (video)
        {
            case Video.Success:
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                break;
            case Video.Twice:
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                // The first answer has settled the claim, so this failure must not turn it back
                // into a plain one.
                Ads.Answer(HalvoAdSuccessStatus.FAILED);
                break;
            case Video.Failed or Video.Skipped:
                Ads.Answer(video == Video.Failed ? HalvoAdSuccessStatus.FAILED : HalvoAdSuccessStatus.SKIPPED);
                Frames();
                Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
                Assert.Empty(Sources.Claims);
                // The left button accepts the plain reward after an unwatched video: a claim with
                // multiplier 1 for 10 tokens. Nothing was sent before this press.
                PressErrorLeft();
                break;
            case Video.Never:
                break;
            case Video.Late:
                Manager.CloseAllPopups();
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                break;
        }

        Frames();
        // Confirms the popup where there is one; the plain and unanswered paths do not open it,
        // hence the null-conditional call.
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)?.OnConfirmBtn();
        Frames();
        var watched = video is Video.Success or Video.Twice;
        var claimed = video is not (Video.Never or Video.Late);
        Assert.Equal(claimed ? 1 : 0, Sources.Claims.Count);
        if (claimed)
        {
            Assert.Equal(watched, Sources.Claims[0].WithMultiplier);
            Assert.Equal(watched ? 3 : 1, Sources.Claims[0].Multipliers[0]);
            var end = Assert.Single(m_ends);
            // With the multiplier of 3 a watched video turns 10 into 30; a failed or skipped one
            // leaves 10 and is not reported as boosted.
            Assert.Equal((true, watched ? 30 : 10, watched), (end.withSuccess, end.amount, end.isBoosted));
        }
        else if (video == Video.Late)
        {
            Assert.False(Assert.Single(m_ends).withSuccess);
        }
        else
        {
            Assert.Empty(m_ends);
            // An unanswered video leaves the claim open: it has not ended, so a new claim would
            // still be refused.
            Assert.True(Manager.IsClaimInProgress);
        }
    }

    [Fact]
    public void A_maze_won_twice_takes_the_second_placement_and_without_one_no_boost()
    {
        // Gives one placement only. The maze's win count of 2 selects the second, which is absent,
        // so no rule is found and the claim runs plain.
        Rule(EBoostRewardType.MAZES_DEFAULT, 2, PlacementIds.Boost1stMazeReward);
        var ev = Sources.Add(1, EBoostRewardType.MAZES_DEFAULT, 10);
        ev.Type = 5;
        ev.mazeId = 40;
        Sources.Wins[40] = 2;
        Claim(EBoostRewardType.MAZES_DEFAULT, 1);
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        Assert.False(Assert.Single(m_ends).isBoosted);
        Assert.Null(Manager.m_pBoostRewardLogicsSetting);
    }

    [Fact]
    public void Mazes_of_the_sponsored_campaign_are_never_boosted()
    {
        // Names both placements, so a missing one cannot be the reason for the null rule; the
        // maze's entry in VoltzoMazes is.
        Rule(EBoostRewardType.MAZES_DEFAULT, 2, PlacementIds.Boost1stMazeReward, PlacementIds.Boost2ndMazeReward);
        var ev = Sources.Add(1, EBoostRewardType.MAZES_DEFAULT, 10);
        ev.Type = 5;
        ev.mazeId = 41;
        Sources.VoltzoMazes.Add(41);
        Manager.SimulateInit(EBoostRewardType.MAZES_DEFAULT, [1]);
        Assert.Null(Manager.m_pBoostRewardLogicsSetting);
    }

    [Fact]
    public void A_mission_claim_sends_the_mission_with_its_multiplier_and_reports_its_generator()
    {
        Rule(EBoostRewardType.MISSIONS, 2, PlacementIds.BoostMissionReward);
        Sources.Missions[5] = new MissionReward(5, 10);
        Claim(EBoostRewardType.MISSIONS, 5);
        // Set after the claim has started and before it ends; the end callback hands the 77 back
        // to the caller.
        Manager.SetMissionGenID(77);
        Frames();
        Manager.SelectBoostReward_BOOST();
        Frames();
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)!.OnConfirmBtn();
        // Missions are claimed by a request of their own, carrying the mission id and multiplier,
        // so they show up in MissionClaims and not in Claims. The reported amount is 10 * 2 = 20.
        Assert.Equal((5L, 2), Sources.MissionClaims.Single());
        Assert.Equal((20, 77), (m_ends.Single().amount, m_ends.Single().missionGenId));
    }

    [Fact]
    public void A_failed_mission_claim_offers_the_boost_flows_retry_and_a_retry_claims_again_with_no_second_video()
    {
        IMetaSinks sinks = new ScriptedMetaSinks();
        // With no claim running the boost flow does not take the retry over and returns false,
        // which leaves it to the caller.
        Assert.False(sinks.ShowRetryPopup(() => { }));
        Rule(EBoostRewardType.MISSIONS, 2, PlacementIds.BoostMissionReward);
        Sources.Missions[5] = new MissionReward(5, 10);
        Sources.AutoReply = null;
        Claim(EBoostRewardType.MISSIONS, 5);
        Frames();
        Manager.SelectBoostReward_BOOST();
        Frames();
        Assert.Single(Sources.MissionClaims);

        // The mission request failed and offers its retry: it will not answer this claim any more.
        Sources.Pending.Clear();
        // True means that the waiting claim shows the retry popup itself.
        Assert.True(sinks.ShowRetryPopup(() => { }));
        Frames();
        PressErrorLeft();
        Frames();
        // The retry repeats the same id and multiplier. The launch count of 1 shows that the
        // watched video still counts.
        Assert.Equal([(5L, 2), (5L, 2)], Sources.MissionClaims);
        Assert.Equal(1, Ads.Launches);
        Sources.Reply(true);
        Frames();
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)!.OnConfirmBtn();
        Assert.True(m_ends.Single().withSuccess);
        // Once the claim has ended, retries are no longer taken over.
        Assert.False(sinks.ShowRetryPopup(() => { }));
    }
}
