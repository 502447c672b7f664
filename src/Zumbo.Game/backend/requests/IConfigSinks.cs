using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the player-config request hands the announcements and the daily-reward settings. One per host, in its
/// services.
/// </summary>
public interface IConfigSinks
{
    void RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements);

    void UpdateDailyRewardConfig(int version, IReadOnlyList<int> rewards);
}
