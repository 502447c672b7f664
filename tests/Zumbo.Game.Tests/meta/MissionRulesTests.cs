/*
 * Checks the mission rules that can be tested without a running hub: each test builds missions in
 * memory, calls one rule and compares the result. Most missions come from the helper M, and tests
 * of a whole set wrap them in configurations inside a MissionsRMSData. Times are plain seconds
 * passed in as arguments, so no test waits on a clock. The tables put neighbouring cases side by
 * side, so a changed rule shows up as the one row that no longer fits.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Meta;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The missions' pure rules: progress texts and fills, list order and titles, expiry, row states and spans.</summary>
public sealed class MissionRulesTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case gets its own headless host
    /// before its body runs. The static case tables are read without an instance and can't rely on
    /// it.
    /// </summary>
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    /// <summary>
    /// With no target pairs the mission gets an empty list, not null, which the cases "without
    /// targets" and the list and expiry tests depend on.
    /// </summary>
    private static Mission M(bool cumulative, EMissionStatus status, params (int Target, int Progress)[] targets) => new()
    {
        cumulative = cumulative,
        status = (int)status,
        targets = targets.Select(t => new MissionTarget { target = t.Target, progress = t.Progress }).ToList(),
    };

    /// <summary>
    /// The fill is the mean of each target's share, capped at 1. For (5, 7) and (3, 1) that is (1 +
    /// 1/3) / 2, about 0.667, and the text caps 7 to 5 as well. A target of 0 adds nothing but is
    /// still counted, so (0, 0) and (4, 2) give (0 + 0.5) / 2 = 0.25. Without targets the status
    /// alone decides between 0/1 and 1/1.
    /// </summary>
    public static TheoryData<string, Mission, string, float> Progress => new()
    {
        { "two targets in progress", M(true, EMissionStatus.IN_PROGRESS, (5, 7), (3, 1)), "5/5 , 1/3", (1 + (1 / 3f)) / 2 },
        { "a target of 0 counts in the divisor only", M(true, EMissionStatus.IN_PROGRESS, (0, 0), (4, 2)), "0/0 , 2/4", 0.25f },
        { "completed shows every target reached", M(true, EMissionStatus.COMPLETED, (10, 4)), "10/10", 1f },
        { "claimed without targets", M(true, EMissionStatus.CLAIMED), "1/1", 1f },
        { "in progress without targets", M(true, EMissionStatus.IN_PROGRESS), "0/1", 0f },
        { "a one-game mission", M(false, EMissionStatus.IN_PROGRESS, (3, 1)), "IN_ONE_GAME", 1 / 3f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Progress_text_and_fill(string name, Mission mission, string text, float fill)
    {
        // The label only names the case in the test output; the discard marks it as used.
        _ = name;
        // The identity function stands in for the text lookup, so the one-game case yields its
        // bare key instead of a translated text.
        Assert.Equal(text, mission.GetProgressText(key => key));
        Assert.Equal(fill, mission.GetFillAmount(), 4);
    }

    [Fact]
    public void A_new_set_clears_one_game_progress_unless_simulated()
    {
        var once = M(false, EMissionStatus.IN_PROGRESS, (3, 2));
        var over = M(true, EMissionStatus.IN_PROGRESS, (3, 2));
        var set = new MissionsRMSData();
        set.UpdateData(false, [new MissionConfiguration { missions = [once, over] }]);
        // The clearing shows on the instances that were passed in: the one-game mission drops from
        // 2 to 0, while the cumulative one keeps its 2.
        Assert.Equal((0, 2), (once.targets[0].progress, over.targets[0].progress));

        var simulated = M(false, EMissionStatus.IN_PROGRESS, (3, 2));
        new MissionsRMSData().UpdateData(true, [new MissionConfiguration { missions = [simulated] }]);
        Assert.Equal(2, simulated.targets[0].progress);
    }

    [Fact]
    public void The_list_follows_display_order_and_titles_only_where_the_kind_changes()
    {
        MissionConfiguration C(int order, int type, int count) => new()
        {
            displayOrder = order,
            type = type,
            name = "c" + order,
            missions = Enumerable.Range(0, count).Select(_ => M(true, EMissionStatus.IN_PROGRESS)).ToList(),
        };

        // The configurations are given out of order, so the expected sequence can only come from
        // displayOrder. Sorted, the types run 0, 20, 17, 17, 20. Titles appear on c2 and c3, where
        // the type changes, but not on c4, which shares type 17 with c3. The first group, of type
        // 0, has none, and c5 has no missions and so gives no row.
        var set = new MissionsRMSData { missionConfigurations = [C(3, 17, 1), C(1, 0, 2), C(2, 20, 1), C(4, 17, 1), C(5, 20, 0)] };
        var rows = MissionMenuComponent.BuildItems(set);
        Assert.Equal(["c1", "c1", "c2", "c3", "c4"], rows.Select(r => r.MissionConfig.name));
        Assert.Equal([false, false, true, true, false], rows.Select(r => r.CanShowTitle));
    }

    /// <summary>
    /// The end is the reference time plus a positive start-in plus the remaining time: 600 + 3600 =
    /// 4200, so 4199 is still alive and 4201 is expired. A start-in of -20 doesn't bring the end
    /// forward, as 3599 is still alive. A remaining time of -1 means no end, and a completed
    /// mission whose configuration waits for the claim outlives its 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(3600, -20, false, 3599, false)]
    [InlineData(3600, -20, false, 3601, true)]
    [InlineData(3600, 600, false, 4199, false)]
    [InlineData(3600, 600, false, 4201, true)]
    [InlineData(-1, 0, false, 99999, false)]
    [InlineData(60, 0, true, 99999, false)]
    public void A_mission_expires_at_its_end_after_its_start(long remaining, long startIn, bool completedWaitingForClaim, long elapsed, bool expired)
    {
        var mission = M(true, completedWaitingForClaim ? EMissionStatus.COMPLETED : EMissionStatus.IN_PROGRESS);
        mission.remaining = remaining;
        mission.startIn = startIn;
        var set = new MissionsRMSData { referenceTime = 1000, missionConfigurations = [new MissionConfiguration { waitingForClaim = true, missions = [mission] }] };
        Assert.Equal(expired, MissionsManager.AnyExpired(set, 1000 + elapsed));
    }

    /// <summary>
    /// Counterpart of the last case above: same status and the same 60 seconds, but without
    /// waitingForClaim the completed mission gets no grace and is expired at 61.
    /// </summary>
    [Fact]
    public void A_completed_mission_of_a_configuration_that_does_not_wait_for_claim_expires()
    {
        var mission = M(true, EMissionStatus.COMPLETED);
        mission.remaining = 60;
        var set = new MissionsRMSData { referenceTime = 0, missionConfigurations = [new MissionConfiguration { waitingForClaim = false, missions = [mission] }] };
        Assert.True(MissionsManager.AnyExpired(set, 61));
    }

    /// <summary>
    /// An available mission in progress looks at replaceable, not at skippable; one that is not
    /// available yet looks at skippable instead. A failed mission is treated like one still
    /// waiting, even when available. Simulation removes the skippable variants and turns a
    /// completed mission back into InProgress, so it can't be claimed.
    /// </summary>
    [Theory]
    [InlineData(EMissionStatus.IN_PROGRESS, true, true, false, false, ButtonAction.InProgressSkippable)]
    [InlineData(EMissionStatus.IN_PROGRESS, true, true, false, true, ButtonAction.InProgress)]
    [InlineData(EMissionStatus.IN_PROGRESS, true, false, true, false, ButtonAction.InProgress)]
    [InlineData(EMissionStatus.IN_PROGRESS, false, false, true, false, ButtonAction.NextMissionTimerSkippable)]
    [InlineData(EMissionStatus.IN_PROGRESS, false, true, false, false, ButtonAction.NextMissionTimer)]
    [InlineData(EMissionStatus.COMPLETED, true, false, false, true, ButtonAction.InProgress)]
    [InlineData(EMissionStatus.COMPLETED, true, false, false, false, ButtonAction.Completed)]
    [InlineData(EMissionStatus.CLAIMED, true, true, true, false, ButtonAction.Claimed)]
    [InlineData(EMissionStatus.FAILED, true, false, true, false, ButtonAction.NextMissionTimerSkippable)]
    [InlineData(EMissionStatus.FAILED, true, false, true, true, ButtonAction.NextMissionTimer)]
    [InlineData(EMissionStatus.SKIPPED, true, true, true, false, ButtonAction.None)]
    public void Button_states(EMissionStatus status, bool available, bool replaceable, bool skippable, bool simulated, ButtonAction expected) =>
        Assert.Equal(expected, ListItemMissions.StateFor(status, available, replaceable, skippable, simulated));

    [Theory]
    [InlineData(ButtonAction.InProgress, false, false, true)]
    [InlineData(ButtonAction.InProgressSkippable, false, true, true)]
    [InlineData(ButtonAction.Completed, true, false, false)]
    [InlineData(ButtonAction.Claimed, false, false, false)]
    [InlineData(ButtonAction.NextMissionTimer, false, false, false)]
    [InlineData(ButtonAction.NextMissionTimerSkippable, false, true, false)]
    public void What_each_state_shows(ButtonAction state, bool claim, bool skip, bool go) =>
        Assert.Equal((claim, skip, go), ListItemMissions.Shows(state));

    /// <summary>
    /// The text starts at the largest unit that isn't zero and shows at most three, so 26 hours
    /// give days, hours and minutes without seconds. Later units stay even at zero ("0M"), and each
    /// unit leaves a trailing space.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "1D 2H 0M ")]
    [InlineData(3600 + 62, "1H 1M 2S ")]
    [InlineData(90, "1M 30S ")]
    [InlineData(59, "59S ")]
    [InlineData(0, "0S ")]
    public void Span_texts(int seconds, string text) => Assert.Equal(text, ListItemMissions.SpanText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// In the second case the end is 1000 + 3600 = 4600 and the current time 1005, which leaves
    /// 3595; the negative start-in doesn't move the end. In the third the mission has started and
    /// has no end, so -1 comes back as it is.
    /// </summary>
    [Theory]
    [InlineData(90, -1, 90)]
    [InlineData(-5, 3600, 3595)]
    [InlineData(0, -1, -1)]
    public void The_countdown_runs_to_the_start_then_to_the_end(long startIn, long remaining, long left)
    {
        var mission = M(true, EMissionStatus.IN_PROGRESS);
        mission.startIn = startIn;
        mission.remaining = remaining;

        // The start-in counts from the reference time; a negative one means the mission began before it.
        Assert.Equal(left, ListItemMissions.GetRemainingTime(mission, 1000, startIn < 0 ? 1005 : 1000));
    }

    /// <summary>
    /// "SkipMission" needs a mission that is available and not failed; otherwise the player would
    /// be skipping a waiting time, which has its own placement.
    /// </summary>
    [Theory]
    [InlineData(EMissionStatus.IN_PROGRESS, true, "SkipMission")]
    [InlineData(EMissionStatus.IN_PROGRESS, false, "SkipMissionTimer")]
    [InlineData(EMissionStatus.FAILED, true, "SkipMissionTimer")]
    [InlineData(EMissionStatus.COMPLETED, true, "SkipMission")]
    public void Skip_placements(EMissionStatus status, bool available, string placement) =>
        Assert.Equal(placement, ListItemMissions.SkipPlacement(status, available));

    /// <summary>
    /// Id 99 has no icon of its own: it is found only through the default, and the call gives null
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(99, true, true)]
    [InlineData(99, false, false)]
    [InlineData(-1, false, false)]
    public void Icons_by_id_with_the_first_as_default(int id, bool useDefault, bool found) =>
        Assert.Equal(found, MissionIcons.GetMissionIcon(id, useDefault) != null);

    [Fact]
    public void A_claimed_mission_reports_the_mission_spent_and_the_tokens_received()
    {
        // The 40 becomes the amount of tokens received and the 23 ends up in the item name of the
        // spent mission. The comparison is by sequence, so the spent line must come first.
        var lines = ListItemMissions.ClaimTransaction(new Zumbo.Game.Economy.Rewards.BoostClaimCallbackInfo(true, 40, null, true, 23));
        Assert.Equal(
            [("MissionId_23", "MISSION", 1m, Zumbo.Game.Economy.ProductRewardType.ITEM, Zumbo.Game.Economy.ProductTransactionType.SPENT), ("TOKEN", "GRIND", 40m, Zumbo.Game.Economy.ProductRewardType.VIRTUAL_CURRENCY, Zumbo.Game.Economy.ProductTransactionType.RECIEVED)],
            lines.Select(l => (l.ItemName, l.ItemCurrency, l.Amount, l.RewardType, l.TransactionType)));
    }
}
