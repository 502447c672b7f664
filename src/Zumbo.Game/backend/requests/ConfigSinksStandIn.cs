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

    void IConfigSinks.RefreshPlayerAnnouncementConfig(IReadOnlyList<Announcement> announcements)
    {
    }

    void IConfigSinks.UpdateDailyRewardConfig(int version, IReadOnlyList<int> rewards)
    {
    }
}
