using Zumbo.Game.Backend.Records.Configs;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>Takes the rating prompt's thresholds of the app settings the backend sends. One per host, in its services.</summary>
public interface IRateMeSettingsSink
{
    void RateMeSettingsReceived(RateMeResponse rateMe);
}
