/*
 * Exercises the daily gift from its pure layout rules up to its popup, with the server, adverts
 * and claims under the test's control. Most popup tests build a timed event with Gift and show it
 * through Open, which wraps it in ScriptedTimed so that its claims are recorded in Sources. A test
 * then presses buttons, supplies the awaited answers and runs Frames so that the screen stack can
 * catch up before it is inspected. What was claimed is read from Sources.Claims, and what was
 * reported to analytics from m_transactions. The test that opens the gift by screen id swaps
 * Sources for a RewardEventsManager and answers the service requests itself.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Daily;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The daily gift: its days, its grid, its claims by every path and its opening by screen id.</summary>
public sealed class DailyGiftTests : RewardsTestBase
{
    /// <summary>
    /// Filled by RecordingTransactions, one entry per reported transaction. xUnit builds a new
    /// instance of the class for each test case, so the list starts empty and Single() can prove
    /// that exactly one transaction went out.
    /// </summary>
    private readonly List<(IReadOnlyList<ItemReward> Lines, bool Boosted)> m_transactions = new();

    public DailyGiftTests()
    {
        // Registered before the test body runs, so a claim made by any test here reports into this
        // instance's list.
        Host.Services.Set<ITransactionAnalytics>(new RecordingTransactions(m_transactions));
    }

    /// <summary>
    /// Keeps the reward lines and the boosted flag, and drops the receipt and adventure id, which
    /// no test here reads.
    /// </summary>
    private sealed class RecordingTransactions(List<(IReadOnlyList<ItemReward>, bool)> into) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => into.Add((rewards, boosted));
    }

    /// <summary>
    /// Looked up again on each use rather than cached. The lookup works without the gift being on
    /// the stack: the Init tests use it without opening anything.
    /// </summary>
    private static DailyGiftPopup Popup => Menu.GetScreen<DailyGiftPopup>(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP)!;

    /// <summary>
    /// Here today is a zero-based index into days: with Gift(1, 10, 20, 30) today's gift is 20 and
    /// is reported as DAY_2.
    /// </summary>
    private PlayerEventTimed Gift(int today, params long[] days)
    {
        var gift = PlayerEventTimed.Daily(700, days, today);
        // Clears id 700 from the scripted sources, because the ScriptedTimed constructor adds an
        // event under that same id.
        Sources.Events.Remove(700);
        return gift;
    }

    /// <summary>
    /// Shows the gift and runs frames, since the popup's buttons may only be used once the screen
    /// stack has processed the request. Show must return true, so a gift that cannot be shown fails
    /// here and not in a later assertion.
    /// </summary>
    private void Open(PlayerEventTimed gift)
    {
        Assert.True(DailyGiftPopup.Show(new ScriptedTimed(gift, Sources), null));
        Frames();
    }

    [Fact]
    public void Seven_days_mark_the_past_today_and_the_richer_days_to_come()
    {
        // Index 2 is today. Indices 0 and 1 are therefore claimed, today's 20 is current, the two
        // following 10s are normal, and 30 and 50, both above today's 20, glitter.
        var steps = DailyGiftGrid.BuildSteps([10, 10, 20, 10, 10, 30, 50], 2);
        Assert.Equal(
            [EDailyGiftUIItemType.CLAIMED, EDailyGiftUIItemType.CLAIMED, EDailyGiftUIItemType.CURRENT, EDailyGiftUIItemType.UNCLAIMED_NORMAL, EDailyGiftUIItemType.UNCLAIMED_NORMAL, EDailyGiftUIItemType.UNCLAIMED_GLITTER, EDailyGiftUIItemType.UNCLAIMED_GLITTER],
            steps.Select(s => s.UIItemType));
        // Day is counted from one, unlike the index given to BuildSteps, so the last of seven
        // steps is day 7.
        Assert.Equal(7, steps[^1].Day);
        // The three results equal half the day count rounded up (7 and 8 give 4, 9 gives 5), which
        // keeps the grid within two rows.
        Assert.Equal(4, DailyGiftGrid.Columns(7));
        Assert.Equal(4, DailyGiftGrid.Columns(8));
        Assert.Equal(5, DailyGiftGrid.Columns(9));
    }

    [Fact]
    public void A_partly_filled_last_row_is_centred_and_few_cells_never_divide_by_zero()
    {
        var padding = new Zumbo.Engine.UI.RectOffset(10, 10, 10, 10);
        Assert.Equal(4, DailyGiftGrid.CentredLastRow(9, 5, 1000, 100, 20, padding).Count);
        // Nine cells in five columns leave four in the last row. They take 4 * 100 + 3 * 20 = 460
        // of the 1000, so the first starts at (1000 - 460) / 2 = 270 and the others follow in
        // steps of 120. The equal left and right padding does not move the centre.
        Assert.Equal([270, 390, 510, 630], DailyGiftGrid.CentredLastRow(9, 5, 1000, 100, 20, padding));
        // Eight cells fill both rows of four, so there is nothing to centre and no positions are
        // returned.
        Assert.Empty(DailyGiftGrid.CentredLastRow(8, 4, 1000, 100, 20, padding));
        // Three cells are fewer than the four columns, where a whole-number division of cells by
        // columns gives 0 rows. The height must still come out finite, positive and no larger than
        // the last argument, 100.
        var size = DailyGiftGrid.FitCellSize(3, 4, new System.Numerics.Vector2(200, 300), new System.Numerics.Vector2(10, 10), padding, 5000, 100);
        Assert.True(float.IsFinite(size.Y) && size.Y > 0 && size.Y <= 100);
    }

    [Fact]
    public void A_current_day_out_of_range_or_no_days_cannot_be_shown_and_another_kind_keeps_the_grid()
    {
        // Two days have the indices 0 and 1, so 2 is past the end. In the next line even index 0
        // is out of range, because there are no days at all.
        Assert.False(Popup.Init(PlayerEventTimed.Daily(1, [31, 32], 2), null));
        Assert.False(Popup.Init(PlayerEventTimed.Daily(1, [], 0), null));
        Assert.True(Popup.Init(PlayerEventTimed.Daily(1, [10, 20], 0), null));
        var days = Popup.m_arrDailyGiftElems;
        // An event of another sub type is accepted but does not rebuild the grid. The array must
        // be the same instance as before, and the two cells made for [10, 20] remain although this
        // event has only one day.
        Assert.True(Popup.Init(PlayerEventTimed.Daily(2, [30], 0, subType: 4), null));
        Assert.Same(days, Popup.m_arrDailyGiftElems);
        Assert.Equal(2, Popup.m_arrDailyGiftUIItems!.Count);
    }

    /// <summary>
    /// What becomes of the video after the boost button is pressed. Never gives no answer at all,
    /// Twice sends a second answer after a success, and Late succeeds only after the gift has left
    /// the screen stack.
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

    /// <summary>
    /// Built from the enum, so a new member becomes a test case by itself. It also needs a branch
    /// in the second switch of the test, or its claims go unchecked.
    /// </summary>
    public static TheoryData<Video> Videos() => new(Enum.GetValues<Video>());

    /// <summary>The boost button's video against the direct claim: one claim at most, boosted only after a watched video.</summary>
    [Theory]
    [MemberData(nameof(Videos))]
    public void Each_video_outcome_of_the_boost_button_ends_in_at_most_one_claim(Video video)
    {
        Rule(EBoostRewardType.DAILY, 3, PlacementIds.BoostDailyReward);
        // With no preset outcome the video stays pending until Ads.Answer is called, which lets
        // the test press again or remove the popup in between.
        Ads.Outcome = null;
        Open(Gift(1, 10, 20, 30));
        Popup.OnYesButtonPressed();
        // The second press comes while the video is pending and must not launch another one.
        Popup.OnYesButtonPressed();
        Assert.Equal(1, Ads.Launches);
        switch (video)
        {
            case Video.Success:
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                break;
            case Video.Twice:
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                // The first answer has already settled the claim, so this one must add neither a
                // plain claim nor a second transaction.
                Ads.Answer(HalvoAdSuccessStatus.SKIPPED);
                break;
            case Video.Failed or Video.Skipped:
                Ads.Answer(video == Video.Failed ? HalvoAdSuccessStatus.FAILED : HalvoAdSuccessStatus.SKIPPED);
                // The error popup opens only as frames run. Its left button must then be invoked,
                // because the outcome is decided when the error is closed.
                Frames();
                Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
                ErrorPopup!.m_pBtnLeftEvent!();
                break;
            case Video.Late:
                // The gift has to be gone before the answer arrives. This order is what separates
                // Late from Success.
                Menu.RemoveScreenFromStack(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
                Frames();
                Ads.Answer(HalvoAdSuccessStatus.SUCCESS);
                break;
        }

        Frames();
        var claims = Sources.Claims;
        switch (video)
        {
            case Video.Success or Video.Twice:
                Assert.True(Assert.Single(claims).WithMultiplier);
                // The claim is boosted although its multiplier type is None: the two values are
                // passed on separately.
                Assert.Equal((true, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType.None), Sources.ClaimFlags.Single());
                Assert.Equal(60, (int)m_transactions.Single().Lines[1].Amount);
                Assert.Equal("DAY_2", m_transactions.Single().Lines[0].ItemName);
                Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
                break;
            // A skipped video falls back to the plain gift of 20 once the error is closed, whereas
            // a failed one claims nothing and leaves the gift open for another try.
            case Video.Skipped:
                Assert.False(Assert.Single(claims).WithMultiplier);
                Assert.Equal(20, (int)m_transactions.Single().Lines[1].Amount);
                break;
            case Video.Failed or Video.Never:
                Assert.Empty(claims);
                Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
                break;
            // A success that arrives after the gift was removed is ignored: nothing is claimed and
            // nothing is reported.
            case Video.Late:
                Assert.Empty(claims);
                Assert.Empty(m_transactions);
                break;
        }
    }

    private GenericBoostRewardManager Manager => GenericBoostRewardManager.Instance;

    [Fact]
    public void The_claim_button_runs_the_boosted_claim_once_and_closes_the_gift()
    {
        Rule(EBoostRewardType.DAILY, 2, PlacementIds.BoostDailyReward);
        // Holds back the reply to the claim until Sources.Reply, so that the claim can be watched
        // while it is under way.
        Sources.AutoReply = null;
        Open(Gift(0, 10, 20));
        Popup.OnClaimBtnPressed();
        // A second press and a dismissal while the first press is being handled must not start
        // another claim, which the Single() on Sources.Claims confirms.
        Popup.OnClaimBtnPressed();
        Popup.OnDismiss();
        Frames();
        Manager.SelectBoostReward_BOOST();
        Frames();
        Sources.Reply(true);
        Frames();
        // The gift closes only after the claimed popup is confirmed, so this step has to come
        // before the final checks.
        Menu.GetScreen<Zumbo.Game.Economy.Rewards.Screens.GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)!.OnConfirmBtn();
        Frames();
        Assert.Equal([2], Sources.Claims.Single().Multipliers);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
        // Today's 10 doubled by the rule's multiplier of 2.
        Assert.Equal(20, (int)m_transactions.Single().Lines[1].Amount);
    }

    [Fact]
    public void A_tap_on_claim_beside_boost_takes_the_plain_gift_without_asking_again()
    {
        Rule(EBoostRewardType.DAILY, 2, PlacementIds.BoostDailyReward);
        Open(Gift(0, 10, 20));
        // Sends a real touch to the middle of the button, so the handler wired to it runs. The
        // test above calls OnClaimBtnPressed directly and reaches the boost offer, while a tap
        // beside a boost button must take the plain gift.
        var claim = ((Zumbo.Engine.UI.RectTransform)Popup.m_pClaimButton!.Transform).WorldBounds.Center;
        Host.Input.SetTouch(true, claim);
        Frames();
        // Press and release fall in different frames, so that the input code sees both states and
        // recognises a tap.
        Host.Input.SetTouch(false, claim);
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP));
        Assert.Equal(0, Ads.Launches);
        Assert.False(Assert.Single(Sources.Claims).WithMultiplier);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
    }

    [Fact]
    public void Without_a_boost_rule_the_boost_button_takes_the_plain_gift()
    {
        // No Rule call precedes this, so there is no boost to sell: the same button claims
        // directly and launches no video.
        Open(Gift(0, 10));
        Popup.OnYesButtonPressed();
        Frames();
        Assert.Equal(0, Ads.Launches);
        Assert.False(Assert.Single(Sources.Claims).WithMultiplier);
    }

    [Fact]
    public void Opened_by_its_screen_id_the_gift_asks_the_server_for_today_and_closes_when_claimed()
    {
        var events = new RewardEventsManager();
        // Replaces the scripted sources, so that claims now travel as service requests which the
        // test answers through Api.
        Host.Services.Set<IBoostClaimSources>(events);
        Assert.True(DailyGiftPopup.CanAskForToday());
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, true, false);
        Frames();
        // Until today's gift is known the popup is on the stack with its contents hidden. Both
        // replies below are needed before they appear.
        Assert.All(Popup.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Api.Answer("FetchDailyRewardsConfig", FakeGameService.Reply(200, """{"s":86400,"v":[10,20,30]}"""));
        // The step in "s" is zero-based: 1 marks the second of the three configured days as
        // current. The "i" value is the event id under which the gift is stored and later claimed.
        Api.Answer("FetchDailyRewards", FakeGameService.Reply(200, """{"i":55,"t":2,"d":{"s":1,"c":false}}"""));
        Frames();
        Assert.All(Popup.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(EDailyGiftUIItemType.CURRENT, Popup.m_arrDailyGiftElems[1].UIItemType);
        // The popup must hold the very event kept by the manager, because the claim finds and
        // drops it there by id.
        Assert.Same(events.GetPlayerEventByPlayerEventId(55), Popup.m_PlayerEvent);
        Popup.OnNoButtonPressed();
        var claim = Api.Calls.Single(c => c.Name == "ClaimRewards");
        Assert.Contains("55", ((Zumbo.Game.Backend.Records.Rewards.ClaimInfo)claim.Args[0]!).ToJsonArray(), StringComparison.Ordinal);
        Api.Answer("ClaimRewards", FakeGameService.Reply(200, """{"w":{}}"""));
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
        Assert.Null(events.GetPlayerEventByPlayerEventId(55));
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, true, false);
        Frames();
        Api.Answer("FetchDailyRewardsConfig", FakeGameService.Reply(200, """{"s":86400,"v":[10,20,30]}"""));
        // This time "c" is true: today's gift is already taken, so the popup closes by itself
        // instead of showing it.
        Api.Answer("FetchDailyRewards", FakeGameService.Reply(200, """{"i":55,"t":2,"d":{"s":2,"c":true}}"""));
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP));
    }

    /// <summary>
    /// Null and empty text give no record. In the last row the quoted "1" still reads as the number
    /// 1, while the unreadable "x" becomes 0 without spoiling the rest of the record.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("""{"c":{"t":"1","i":2},"r":{"t":1,"i":"x","v":5}}""", true)]
    public void The_daily_bonus_record_reads_absent_as_minus_one_and_bad_numbers_as_zero(string? text, bool read)
    {
        var info = DailyBonusRewardInfo.GetDeSerializedObject(text);
        Assert.Equal(read, info != null);
        if (info != null)
        {
            Assert.Equal((1, 2), (info.dailyBonusContextType!.type, info.dailyBonusContextType.id));
            Assert.Equal((1, 0, 5), (info.dailyBonusRewardType!.type, info.dailyBonusRewardType.id, info.dailyBonusRewardType.value));
            // Writing the record, reading it back and writing it again must give the same text, so
            // nothing is lost on the way.
            Assert.Equal(info.GetSerializedData(), DailyBonusRewardInfo.GetDeSerializedObject(info.GetSerializedData())!.GetSerializedData());
        }
    }

    /// <summary>A timed gift held by the scripted sources, so that its claims are recorded there.</summary>
    private sealed class ScriptedTimed : ITimedPlayerEvent
    {
        private readonly ITimedPlayerEvent m_gift;

        /// <summary>
        /// Besides keeping the gift, registers an event with the same id and rewards in the
        /// sources. Without it a claim by that id would find nothing there to record. The type is
        /// set to TIMED to match what this wrapper reports.
        /// </summary>
        public ScriptedTimed(PlayerEventTimed gift, ScriptedClaimSources sources)
        {
            m_gift = gift;
            var ev = sources.Add(gift.eventId, EBoostRewardType.DAILY, gift.GetRewards().ToArray());
            ev.Type = (int)EPlayerEventsType.TIMED;
        }

        public IReadOnlyList<long> StepBundleIds => m_gift.StepBundleIds;

        public int currentStep => m_gift.currentStep;

        public int eventSubType => m_gift.eventSubType;

        public int Type => (int)EPlayerEventsType.TIMED;

        public EBoostRewardType BoostRewardType => EBoostRewardType.DAILY;

        /// <summary>
        /// Held by the wrapper and not passed to the gift, starting at 1, which means no boost.
        /// </summary>
        public int BoostRewardMultiplier { get; set; } = 1;

        public IReadOnlyList<long> GetRewards() => m_gift.GetRewards();

        /// <summary>
        /// Forwarded, so a local grant acts on the wrapped gift and not on the event registered in
        /// the sources.
        /// </summary>
        public void GiveRewardLocally() => m_gift.GiveRewardLocally();

        public string UniqueId => m_gift.UniqueId;

        public bool IsAnnouncement => false;

        public int State { get; set; }

        public int MaxDisplays => 0;

        public int FrequencyType => 0;

        public int FrequencyCount => 0;

        public long FrequencyCooldown => 0;

        public long PlayerEventId => m_gift.PlayerEventId;
    }
}
