using Zumbo.Game.Backend.Records.Configs;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// Who takes the app settings the backend sends: the rating prompt's part and the single values. One per host, in its
/// services.
/// </summary>
public interface IAppSettingsSinks
{
    /// <summary>The rating prompt's owner takes its part here (it is not built yet).</summary>
    void RateMeSettingsReceived(RateMeResponse rateMe);

    /// <summary>The single values (ad cooldown, gem rates, ads-popup condition) go to their owners here.</summary>
    void SingleValuesReceived(SettingsResponse settings);
}
