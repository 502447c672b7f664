using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the player-config request hands the announcements and the daily-reward settings. One per host, in its
/// services.
/// </summary>
public interface IConfigSinks
{
    void RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements);

    /// <summary>The daily reward's step time in seconds and its bundle per step.</summary>
    void UpdateDailyRewardConfig(int stepSeconds, IReadOnlyList<int> rewards);

    /// <summary>Today's daily reward: its event id, whether it is claimed and its step.</summary>
    void UpdateDailyRewardEvent(long eventId, bool rewarded, int step);
}
