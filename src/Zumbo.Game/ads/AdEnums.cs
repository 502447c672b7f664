namespace Zumbo.Game.Ads;

/// <summary>How an advertisement ended for its caller.</summary>
public enum HalvoAdSuccessStatus
{
    SUCCESS = 0,
    FAILED = 1,
    SKIPPED = 2,
}

public enum HalvoAdType
{
    NONE = -1,
    INTERSTITIAL = 0,
    REWARDED_VIDEO = 1,
    BANNER = 2,
}

public enum HalvoAdProviderType
{
    VIDEO_NETWORK = 0,
    MEDIATION = 1,
}

/// <summary>Raised on the typed event bus once an advertising provider has started.</summary>
public sealed class AdSDKInit : EventArgs
{
    public AdSDKInit(HalvoAdProviderType managerType) => ManagerType = managerType;

    public HalvoAdProviderType ManagerType { get; }
}
