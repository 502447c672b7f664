/*
 * Builds the events for adverts, cross-promotion, the rating popup, skins and outside links.
 * Nearly all go through Log as arrays without parameter names, so a value's position is its only
 * label; the banner event instead goes through Direct with named parameters. AdValues and
 * CampaignValues hold the orders that several events share, and a change there reaches each of
 * them.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Analytics;

/// <summary>Advertising, cross-promotion, rating, equip and outside-link events.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    /// <summary>A request or its failure; the error text is not sent.</summary>
    public static void OnEventAdRequest(HalvoAdType type, string? adPoint, HalvoAdProviderType provider, string? version, string? error) =>
        Log(EventOpType.adRequest_DDNA, AdValues(type, adPoint, provider, version, null));

    public static void OnEventAdShow(HalvoAdType type, string? adPoint, HalvoAdProviderType provider, string? version) =>
        Log(EventOpType.adShow_DDNA, AdValues(type, adPoint, provider, version, null));

    /// <summary>An advert finished or skipped; the status text is not sent, "adLeftApplication" is always false.</summary>
    public static void OnEventAdClosed(HalvoAdType type, string? adPoint, HalvoAdProviderType provider, string? version, string? status) =>
        Log(EventOpType.adClosed, AdValues(type, adPoint, provider, version, false));

    public static void OnCrossPromotionAdShow(string? adId, int screenType) => Log(EventOpType.campaignShow, CampaignValues(adId, screenType));

    /// <summary>
    /// Sends the same event type and value order as OnCrossPromotionAdShow, so only adId and
    /// screenType can tell the two apart.
    /// </summary>
    public static void OnGenericPopupShow(string? adId, int screenType) => Log(EventOpType.campaignShow, CampaignValues(adId, screenType));

    public static void OnCrossPromotionAdClicked(string? adId, int screenType) => Log(EventOpType.campaignClicked, CampaignValues(adId, screenType));

    public static void OnBannerAdTriggered(string? placementId) => Direct("bannerAds", new DirectEvent()
        .Add(ParamName.clientVersion, AnalyticsAppVersion.Text).Add(ParamName.adPlacementID, placementId)
        .Add(ParamName.platform, GetPlatformParamValue()).Add(ParamName.ageCohort, GetAgeCohort()).Add(ParamName.userCountry, GeoCountry()));

    public static void OnRateUsPopUpShown(string popupType) => Log(EventOpType.rateUsPopupShown, [popupType, GetLevelCompleted()]);

    public static void OnRateUsPopUpFeedbackSelected(string choice) => Log(EventOpType.rateUsFeedbackResponse, [choice, GetLevelCompleted()]);

    public static void OnRateUsPopUpChoice(string popupType, string choice) => Log(EventOpType.rateUsResponse, [popupType, choice, GetLevelCompleted()]);

    /// <summary>
    /// The array starts with the name and then the type, the reverse of the method's parameters.
    /// </summary>
    public static void OnEventEquipSkin(string skinType, string skinName, int themeId) =>
        Log(EventOpType.equipSkin, [skinName, skinType, themeId, GetLevelCompleted()]);

    public static void OnOutOfGameEvent(string campaignName) => Log(EventOpType.outOfGameLink, [campaignName, GetLevelCompleted()]);

    /// <summary>
    /// Gives the empty text when there are no settings or they hold no country code, so the value's
    /// place in the array is kept.
    /// </summary>
    private static string GeoCountry() => Settings?.m_GeoCountryCode ?? string.Empty;

    /// <summary>
    /// A null leftApplication means the event has no such value, giving 18 values. With false or
    /// true the flag goes in fifth, after the version, and the array has 19.
    /// </summary>
    private static object?[] AdValues(HalvoAdType type, string? adPoint, HalvoAdProviderType provider, string? version, bool? leftApplication)
    {
        var head = new List<object?> { adPoint, provider.ToString(), type.ToString(), version };
        if (leftApplication is { } left)
        {
            head.Add(left);
        }

        // The order is fixed by position: the game type fills two places and the empty text holds
        // one, so removing either would shift the values after it.
        head.AddRange(
        [
            GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT), GetCurrencyInventory(ECurrencyID.TOKEN), GetGemsCount(),
            GetLastPlayedLevel(), GetGameType(), GetDeviceType(), string.Empty, AnalyticsAppVersion.Text, GetAgeCohort(),
            GetPlatformParamValue(), GeoCountry(), GetGameType(), GetLevelId(), GetMissionName(),
        ]);
        return head.ToArray();
    }

    /// <summary>
    /// The number is cast to the enum and sent as its member's name; a number without a member goes
    /// out as its digits.
    /// </summary>
    private static object?[] CampaignValues(string? adId, int screenType) =>
    [
        AnalyticsAppVersion.Text, adId, ((Ads.CrossPromo.CrossAdPromotionManager.CrossPromoScreenType)screenType).ToString(), GetAgeCohort(), GetPlatformParamValue(), GeoCountry(),
    ];
}
