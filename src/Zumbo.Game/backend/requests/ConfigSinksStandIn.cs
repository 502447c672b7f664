using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The player-config sinks until the announcements and daily-reward managers exist: the settings are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class ConfigSinksStandIn : IConfigSinks, IStandIn
{
    public string Awaits => "the announcements and daily-reward managers";

    public Action<IReadOnlyList<Announcement>>? RefreshPlayerAnnouncementConfig { get; set; }

    public Action<int, IReadOnlyList<int>>? UpdateDailyRewardConfig { get; set; }

    void IConfigSinks.RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements) => RefreshPlayerAnnouncementConfig?.Invoke(announcements);

    void IConfigSinks.UpdateDailyRewardConfig(int version, IReadOnlyList<int> rewards) => UpdateDailyRewardConfig?.Invoke(version, rewards);
}
