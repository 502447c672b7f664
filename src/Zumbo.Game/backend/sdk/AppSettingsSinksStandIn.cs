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

    /// <summary>The single values (ad cooldown, gem rates, ads-popup condition) go to their owners here.</summary>
    public Action<SettingsResponse>? SingleValuesReceived { get; set; }

    void IAppSettingsSinks.SingleValuesReceived(SettingsResponse settings) => SingleValuesReceived?.Invoke(settings);
}
