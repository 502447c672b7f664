using Zumbo.Game.Backend.Records.Configs;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// Who takes the single values of the app settings the backend sends (the rating prompt's part goes to
/// <see cref="IRateMeSettingsSink"/>). One per host, in its services.
/// </summary>
public interface IAppSettingsSinks
{
    /// <summary>The single values (ad cooldown, gem rates, ads-popup condition) go to their owners here.</summary>
    void SingleValuesReceived(SettingsResponse settings);
}
