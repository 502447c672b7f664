namespace Zumbo.Game.Analytics;

/// <summary>The sponsored adventure's coupon screens: a code shown, copied or followed, and the register and learn-more links.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    public static void OnBrixaAdvCouponCodeUnlocked(string code, int tier) => Direct("codeUnlocked", CouponCode(code, tier));

    public static void OnBrixaAdvCouponCodeCopied(string code, int tier) => Direct("codeCopied", CouponCode(code, tier));

    public static void OnBrixaAdvCouponCodeClicked(string code, int tier) => Direct("codeClicked", CouponCode(code, tier));

    public static void OnBrixaAdvRegisterBtnClicked() => Direct("register", CouponCommon());

    public static void OnBrixaAdvLearnMoreBtnClicked(int tier) => Direct("learnMore", CouponCommon().Add(ParamName.tier, tier));

    /// <summary>The nine values every coupon event carries.</summary>
    private static DirectEvent CouponCommon() => new DirectEvent()
        .Add(ParamName.ageCohort, GetAgeCohort()).Add(ParamName.clientVersion, AnalyticsAppVersion.Text).Add(ParamName.deviceName, string.Empty)
        .Add(ParamName.deviceType, GetDeviceType()).Add(ParamName.LevelID, GetLevelId()).Add(ParamName.matchId, GetGameType())
        .Add(ParamName.missionName, GetMissionName()).Add(ParamName.userCountry, GeoCountry()).Add(ParamName.platform, GetPlatformParamValue());

    /// <summary>The common values, the code (as its id and again as its type) and the tier.</summary>
    private static DirectEvent CouponCode(string code, int tier) =>
        CouponCommon().Add(ParamName.codeID, code).Add(ParamName.codeType, code).Add(ParamName.tier, tier);
}
