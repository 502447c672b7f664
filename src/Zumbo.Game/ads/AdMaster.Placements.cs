using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads;

/// <summary>The placement names of each advertising spot, and the choice of configuration file and region group.</summary>
public sealed partial class AdMaster
{
    public static string GetInterstitialPlacement(EGameType gameType) => gameType switch
    {
        EGameType.GAME_TYPE_CLASSIC => PlacementIds.ResultsClassic,
        EGameType.GAME_TYPE_TOURNAMENT => PlacementIds.ResultsTournaments,
        EGameType.GAME_TYPE_ADVENTURE => PlacementIds.ResultsAdventure,
        EGameType.GAME_TYPE_STORY => PlacementIds.ResultsStory,
        _ => PlacementIds.ResultsMazes,
    };

    public static string GetFTUEResultInterstialPlacement() => PlacementIds.ResultsFTUE;

    /// <summary>Empty for a tournament: its continue offers no video.</summary>
    public static string GetRVPlacementForContinue(EGameType gameType) => gameType switch
    {
        EGameType.GAME_TYPE_CLASSIC => PlacementIds.OutOfLivesClassic,
        EGameType.GAME_TYPE_STORY => PlacementIds.OutOfLivesStory,
        EGameType.GAME_TYPE_TOURNAMENT => string.Empty,
        _ => PlacementIds.OutOfLivesMazes,
    };

    public static string GetRVPlacementForStamina(ECurrencyID currency) => currency switch
    {
        ECurrencyID.STAMINA_SAGA => PlacementIds.OutOfLivesAdventure,
        ECurrencyID.REWARDED_AD_TOURNAMENT => PlacementIds.StaminaTournaments,
        _ => string.Empty,
    };

    public static string GetRVPlacementForShop(ECurrencyID currency) =>
        currency == ECurrencyID.REWARDED_AD_SHOP ? PlacementIds.WatchAdGetToken : string.Empty;

    public static string GetRVPlacementMissionSkip() => PlacementIds.SkipMission;

    public static string GetRVPlacementMissionSkipTimer() => PlacementIds.SkipMissionTimer;

    /// <summary>The server's boost placement when it is one of ours (of any kind), else empty.</summary>
    public static string GetRVPlacementBoost(string? placement) =>
        placement != null && PlacementIds.placementIds.ContainsKey(placement) ? placement : string.Empty;

    /// <summary>The mediation provider's region group of an interstitial or rewarded placement.</summary>
    public static string GetMediationPlacement(string placement)
    {
        if (PlayerSettingsManager.ShouldGetContextualAdsOnly())
        {
            return ADConstants.COPPA;
        }

        if (PlayerSettingsManager.IsInGDPR_Region())
        {
            return ADConstants.EUAdults;
        }

        return PlayerSettingsManager.IsInNonGDPR_EU_Region() ? placement : ADConstants.ROWAdults;
    }

    /// <summary>The configuration file for this session, age and region.</summary>
    public string GetConfigFilename()
    {
        if (!Audience.IsFirstSession)
        {
            return _mediationFileName;
        }

        if (Audience.IsUserUnderAge || PlayerSettingsManager.IsInCCPA_Region())
        {
            return _videoLimited;
        }

        PlayerSettingsManager.CheckLoadRMS();
        return PlayerSettingsManager.pRMSSettings?.pRMSData?.m_eSelectedRegion == eRegion.REGION_GATE_EUROPE ? _videoFull : _videoMediated;
    }
}
