using Zumbo.Engine.Storage;

namespace Zumbo.Game.Ads;

/// <summary>Where the ad configuration files are and how long the master waits for a provider's answers.</summary>
public sealed class AdMasterSettings
{
    /// <summary>The folder holding "Android/MediationAds.json" and the other configuration files.</summary>
    public string ConfigFolder { get; init; } = Path.Combine(AppPaths.AssetsDir, "AdConfigs");

    public string Platform { get; init; } = "Android";

    /// <summary>Longest wait for a rewarded video's load before the launch reports FAILED.</summary>
    public double RewardedLoadDeadlineSeconds { get; init; } = 20;

    /// <summary>Longest wait from a launch to its result (a show that never answers reports FAILED).</summary>
    public double ShowDeadlineSeconds { get; init; } = 120;

    /// <summary>Longest wait for a banner to load, retries included.</summary>
    public double BannerDeadlineSeconds { get; init; } = 30;
}
