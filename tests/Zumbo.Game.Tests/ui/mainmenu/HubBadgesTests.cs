using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's adventure badge and its day counting, and the marker of a completed mission.</summary>
public sealed class HubBadgesTests : HubTestBase
{
    private sealed class Missions(params EMissionStatus[] statuses) : IMissionsStatus
    {
        public IReadOnlyList<EMissionStatus>? CurrentMissionStatuses() => statuses;
    }

    private BadgeElement AdventureBadge => Hub.badges.Single(b => b.type == BadgeType.ADVENTURE_MENU);

    [Fact]
    public void The_adventure_badge_waits_for_the_events_and_counts_a_day_only_when_it_newly_shows()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Assert.True(BadgesManager.Instance!.ShouldDrawBadge(BadgeType.ADVENTURE_MENU));
        var days = PlayerSettingsManager.Record.adventureBadgeDayCount;

        Hub.CheckBadges();
        Assert.False(Hub.BadgeObject(AdventureBadge)!.ActiveSelf);
        Assert.Equal(days, PlayerSettingsManager.Record.adventureBadgeDayCount);

        Story.Won.Add(MainMenuScreen.EVENT_UNLOCK_STAGE);
        Hub.CheckBadges();
        Assert.True(Hub.BadgeObject(AdventureBadge)!.ActiveSelf);
        Assert.Equal(days + 1, PlayerSettingsManager.Record.adventureBadgeDayCount);

        Hub.CheckBadges();
        Assert.Equal(days + 1, PlayerSettingsManager.Record.adventureBadgeDayCount);
    }

    [Theory]
    [InlineData(new[] { EMissionStatus.CLAIMED, EMissionStatus.IN_PROGRESS }, false)]
    [InlineData(new[] { EMissionStatus.CLAIMED, EMissionStatus.COMPLETED, EMissionStatus.IN_PROGRESS }, true)]
    [InlineData(new EMissionStatus[0], false)]
    public void The_mission_marker_shows_while_a_mission_is_completed(EMissionStatus[] statuses, bool shown)
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Host.Services.Set<IMissionsStatus>(new Missions(statuses));
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new UpdateBadgeEvent());
        Assert.Equal(shown, Hub.missionCompletedIndicator!.ActiveSelf);
    }
}
