using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Configs;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The app settings sinks until the single values' owners take them: they are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class AppSettingsSinksStandIn : IAppSettingsSinks, IStandIn
{
    public string Awaits => "the owners of the single values";

    void IAppSettingsSinks.SingleValuesReceived(SettingsResponse settings)
    {
    }
}
