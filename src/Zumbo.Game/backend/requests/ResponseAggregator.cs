using System.Text.Json;
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The game settings the older backend sends; any member may be missing.</summary>
public class ResponseGameSettings
{
    public List<ContinueSettings>? continueSettings;
    public List<ClassicCheckpointSettings>? classicSettings;
    public List<BoostRewardServerSetting>? boostRewardSettings;
    public RateMeSettings? rateMeSettings;
    public RewardedAdsGlobalSettings? adRewardSettings;
}

/// <summary>
/// The common reply of the older backend: the player, the settings and the configurations it carries.
/// </summary>
public class ResponseAggregator : ResponseGameSettings
{
    public PlayerServerReceived? player;
    public PlayerEvents_Received? events;
    public List<ItemBundleAggregator>? itemBundles;
    public List<OffersConfiguration?>? offerConfigurations;
    public List<Meta.MissionConfiguration> missionConfigurations = new();
    public List<CurrencySettings>? currenciesSettings;
    public List<IapProduct>? iapProducts;
    public LegalData? legalData;
    public List<PromotionCampaign>? promoCampaigns;
    public MazesConfiguration? mazesConfigurations;
    public Meta.MissionParams? missionParams;

    /// <summary>
    /// The record in the text, its offer configurations stamped with the time they arrived; null for an empty
    /// reply or a JSON null. Text that is not such a record throws <see cref="JsonException"/>.
    /// </summary>
    public static ResponseAggregator? CreateFromJson(string? sJson)
    {
        if (string.IsNullOrWhiteSpace(sJson) || sJson.Trim() == "null")
        {
            return null;
        }

        var record = LegacyReplyJson.Read<ResponseAggregator>(sJson);
        record.missionConfigurations ??= new();
        record.RefreshOfferConfigurationsReferenceTimes();
        return record;
    }

    public void RefreshOfferConfigurationsReferenceTimes()
    {
        foreach (var configuration in offerConfigurations ?? [])
        {
            if (configuration != null)
            {
                configuration.referenceTime = TimeManager.EpochTime;
            }
        }
    }

    /// <summary>Whether the reply names a player with a usable id.</summary>
    public bool HasValidPlayer() => player != null && player.HasValidPid();

    /// <summary>Whether the reply lists licence terms still to accept.</summary>
    public bool HasEulasToAccept() => legalData?.legal is { Count: > 0 };
}

/// <summary>The player record of a legacy login reply: the saved record plus what only the reply carries.</summary>
public class PlayerServerReceived : PlayerInfoRMSData
{
    /// <summary>Proof that lets this device switch to the account the social login found; a secret.</summary>
    public string switchJwt = string.Empty;
    public PlayerMazesShortStats mazes = new();
}

public class PlayerMazesShortStats
{
    public int noMazes;
    public int finished;
}

/// <summary>One licence-terms document still to be accepted.</summary>
public class EulaElement_ReceivedData
{
    public int id;
    public string v = string.Empty;
    public string consent = string.Empty;
    public string checkbox = string.Empty;
    public string acknowledge = string.Empty;
    public string play = string.Empty;
    public string next = string.Empty;
    public string dont_agree = string.Empty;
}

/// <summary>The legal part of a login reply: documents to accept and the two links.</summary>
public class LegalData
{
    public List<EulaElement_ReceivedData> legal = new();
    public string policy = string.Empty;
    public string eula = string.Empty;
}

/// <summary>
/// The events a reply hands to the player-events manager, one raw list per kind (null when the kind is absent);
/// that manager reads their entries when it arrives.
/// </summary>
public class PlayerEvents_Received
{
    public List<JsonElement>? tournaments;
    public List<JsonElement>? offlineClassic;
    public List<JsonElement>? offlineMazes;
    public List<JsonElement>? offlineTournaments;
}
