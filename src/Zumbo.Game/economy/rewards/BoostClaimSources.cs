using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>A server reward event as the boost flow needs it: its kind, its bundles and its multiplier.</summary>
public interface IRewardPlayerEvent : IPlayerEvent
{
    /// <summary>The player-event type: 4 offline classic, 5 offline mazes, 6 offline tournaments…</summary>
    int Type { get; }

    EBoostRewardType BoostRewardType { get; }

    new int BoostRewardMultiplier { get; set; }

    /// <summary>The item bundles the event grants (for a timed event, the current step's).</summary>
    IReadOnlyList<long> GetRewards();

    /// <summary>Grants on the device what the server's wallet does not carry; the claim's reply calls it once.</summary>
    void GiveRewardLocally();

    /// <summary>The maze an offline-maze event was played on; -1 otherwise.</summary>
    int mazeId => -1;
}

/// <summary>A mission's id and reward bundle.</summary>
public sealed record MissionReward(long Id, long RewardBundleId);

/// <summary>
/// What a boosted claim reads and sends outside the economy: the server reward events and missions, their
/// claims, and the maze facts that choose the placement.
/// </summary>
public interface IBoostClaimSources
{
    IRewardPlayerEvent? GetPlayerEventByPlayerEventId(long playerEventId);

    void RemovePlayerEventByUniqueId(string uniqueId);

    MissionReward? GetMissionDataForId(long missionId);

    /// <summary>
    /// Claims events in one request, each with its own multiplier when <paramref name="withMultiplier"/>; the
    /// type says what paid for the boost (a video when not given and boosted). Granted, the reply sends the
    /// offline games' analytics when asked, takes the server's wallet and grants each event's local rewards
    /// before the caller hears true; callers grant nothing of the events themselves.
    /// </summary>
    void ClaimPlayerEvents(IReadOnlyList<IRewardPlayerEvent> events, bool withMultiplier, bool logOfflineDDNAEvents, Action<bool> callback, RewardMultiplierType? multiplierType = null);

    void ClaimMission(MissionReward mission, int multiplier, Action<bool> callback);

    /// <summary>The wins of a maze the catalogue knows; null for an unknown maze.</summary>
    int? MazeWins(int mazeId);

    bool IsCampaignMaze(EPromotionCampaignId campaign, int mazeId);

    bool IsTutorialLevel1 { get; }
}

/// <summary>The rewarded videos of the boost flow.</summary>
public interface IBoostAds
{
    /// <summary>The placement name when the advertising configuration knows it, else empty.</summary>
    string GetRVPlacementBoost(string? placement);

    bool HasRewardedVideoAvailable(string placement);

    void LaunchRewardedVideo(string placement, Action<HalvoAdSuccessStatus> callback);

    /// <summary>Starts loading a video for the placement so that it is ready when the player asks for it.</summary>
    void LoadRewardedVideo(string placement);
}

/// <summary>The boost flow's videos from the ad master; without one nothing is available.</summary>
public sealed class AdMasterBoostAds : IBoostAds
{
    public string GetRVPlacementBoost(string? placement) => AdMaster.GetRVPlacementBoost(placement);

    private static AdMaster? Master => AdMaster.Instance;

    public bool HasRewardedVideoAvailable(string placement) => Master?.HasRewardedVideoAvailable(placement) == true;

    public void LoadRewardedVideo(string placement) => Master?.LoadRewardedVideo(placement);

    public void LaunchRewardedVideo(string placement, Action<HalvoAdSuccessStatus> callback)
    {
        if (Master is not { } master)
        {
            callback(HalvoAdSuccessStatus.FAILED);
            return;
        }

        master.LaunchRewardedVideo(placement, callback);
    }
}

/// <summary>The registrations of the reward flows.</summary>
public static class RewardServices
{
    public static void RegisterServices(ServiceRegistry services)
    {
        services.GetOrAdd<IBoostAds>(() => new AdMasterBoostAds());
        services.GetOrAdd<IRewardCatalogue>(() => new EconomyRewardCatalogue(services.Host));
        services.GetOrAdd<Zumbo.Game.Backend.Requests.IPromotionCodeSinks>(() => new Codes.PromotionCodePopupSinks());
        services.GetOrAdd<Zumbo.Game.Store.IStoreFront>(() => new Zumbo.Game.Store.StoreFront(services.Host));
        services.GetOrAdd<IBoostClaimSources>(() => new RewardEventsManager());
    }

    public static IBoostAds Ads(EngineHost host) => host.Services.Require<IBoostAds>();

    public static IBoostClaimSources? Sources(EngineHost host) => host.Services.Get<IBoostClaimSources>();
}
