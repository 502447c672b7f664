/*
 * Maps analytics event kinds to the ordered parameter names their values are logged under, and
 * gives the builder classes the statistics context held in the progress record.
 * NewAnalyticsEventDeclaration takes a kind as a number, looks its names up in a static table and
 * wraps them in a new declaration. Statistics logs an event as a kind plus a bare array of values,
 * so names and values are matched by position: adding, removing or moving a name needs the same
 * change in the method that logs that kind. The context is read from the record at each access, so
 * its users have to handle null.
 */
namespace Zumbo.Game.Analytics;

/// <summary>
/// The base of the event builders: the declaration of every kind (its parameter names in value order) and the
/// saved statistics context. The builders' family is their own class.
/// </summary>
public abstract class StatisticsBase
{
    /// <summary>
    /// Fallback for kinds that have no entry in s_names: a failed lookup still gives a declaration
    /// with one parameter instead of a null array or an exception. The one array is handed to every
    /// such declaration made here, so its element must stay unchanged; readonly protects the
    /// reference, not the content.
    /// </summary>
    private static readonly string[] s_tsOnly = [ParamName.TIME_STAMP];

    /// <summary>The saved statistics context of the progress record; null before the record is loaded.</summary>
    public static Persistence.StatisticsUtilsRMSData? pStatisticsUtilsRMSData => Persistence.PlayerProgressManager.Record?.m_pStatisticsUtilsRMSData;

    /// <summary>
    /// The order inside each array is the contract with the code that logs the kind. Statistics
    /// leaves the leading "ts" out of its values, so gameStart has 8 names for 7 values, and
    /// gameEnd has 25 names for 24 values, the last three coming from ObjectiveValues. Other kinds,
    /// such as clientDevice, have no "ts" at all. Similar kinds need not share an order: matchId is
    /// first in matchStarted but sixth in matchFailed, so a value list can't be reused between
    /// them. These are index assignments, so a kind entered twice doesn't throw; the later entry
    /// silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<EventOpType, string[]> s_names = new()
    {
        [EventOpType.transaction] = ["ts", "item_name", "item_amount", "item_price", "tranzaction", "product", "level_id_last_unlocked", "gameMode", "gameID", "stage_id"],
        [EventOpType.inventory] = ["ts", "item_type", "item_name", "item_amount", "product", "level_id_last_unlocked", "last_level_id", "gameMode", "gameID", "stage_id"],
        [EventOpType.display_hint] = ["ts", "gameID", "hint_id", "last_level_id", "gameMode", "stage_id"],
        [EventOpType.dismiss_hint] = ["ts", "gameID", "hint_id", "last_level_id", "gameMode", "stage_id"],
        [EventOpType.variation_display_hint] = ["ts", "gameID", "variation_id", "last_level_id", "gameMode", "stage_id"],
        [EventOpType.variation_dismiss_hint] = ["ts", "gameID", "variation_id", "last_level_id", "gameMode", "stage_id"],
        [EventOpType.gameStart] = ["ts", "gameMode", "gameID", "location", "checkPoint", "stageStart", "invEnergy", "gamePrice"],
        [EventOpType.gameEnd] = ["ts", "gameMode", "gameID", "controlType", "result", "fruitsEaten", "fruitsShowed", "bFruitsEaten", "bFruitsShowed", "pelletsEaten", "powerPelletsEaten", "ghostsEaten", "score", "stageStart", "stageReached", "duration", "checkPoint", "invEnergy", "abilityName", "nrAbility", "ghostEatenAbility", "nrDeaths", "objectiveID", "objectiveResult", "invObjectives"],
        [EventOpType.adRequest] = ["ts", "gameMode", "location", "adType", "placementID", "gameID", "source", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.adDisplay] = ["ts", "gameMode", "location", "adType", "placementID", "gameID", "status", "source"],
        [EventOpType.adFailed] = ["ts", "gameMode", "location", "adType", "placementID", "gameID", "errorMessage", "source"],
        [EventOpType.uiInteraction] = ["ts", "location", "target", "gameMode", "gameID", "stage_id", "paramId"],
        [EventOpType.announcement_ui] = ["ts", "type", "target", "action", "announcementId", "groupId", "targetType", "targetId", "targetPromoCampaign", "buttonTargetType", "buttonTargetId", "buttonTargetPromoCampaign", "announcementType", "announcementLayout"],
        [EventOpType.before_accept_new_eula] = ["ts", "legalUserType"],
        [EventOpType.after_accept_new_eula] = ["ts", "legalUserType"],
        [EventOpType.userCountry] = ["ts", "countryCode"],
        [EventOpType.adDisplay_userCountry] = ["ts", "source", "countryCode"],
        [EventOpType.clientDevice] = ["deviceTime", "deviceName", "deviceType", "manufacturer", "operatingSystem", "operatingSystemVersion", "hardwareVersion", "platform", "userLanguage"],
        [EventOpType.matchStarted] = ["matchId", "missionName", "cumulativeIAPCount", "cumulativeUSDSpent", "initiatingEventID", "isTutorial", "levelId", "platform", "staminaBalance", "tokenBalance", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "gamePlays", "livesBalance", "powerupUsed", "userLevel", "storyLivesBalance", "gemsBalance", "starsBalance", "currentSkin"],
        [EventOpType.matchFailed] = ["cumulativeIAPCount", "cumulativeUSDSpent", "initiatingEventID", "isTutorial", "levelId", "matchId", "missionName", "platform", "staminaBalance", "terminationReason", "tokenBalance", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "score", "pelletsEaten", "powerPelletsEaten", "fruitsEaten", "ghostsEaten", "livesLost", "gamePlays", "livesBalance", "powerupUsed", "starsEarned", "userLevel", "storyLivesBalance", "gemsBalance", "starsBalance"],
        [EventOpType.adShow] = ["adPoint", "adProvider", "adProviderVersion", "adType", "platform", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.adClosed] = ["adPoint", "adProvider", "adType", "adProviderVersion", "adLeftApplication", "staminaBalance", "tokenBalance", "gemsBalance", "lastPlayedLevel", "lastPlayedMode", "deviceType", "deviceName", "clientVersion", "ageCohort", "platform", "userCountry", "matchId", "levelId", "missionName"],
        [EventOpType.ddnaForgetMe] = ["ddnaAdvertisingId", "platform"],
        [EventOpType.gameStarted] = ["cumulativeIAPCount", "cumulativeUSDSpent", "dataVersion", "initiatingEventID", "platform", "pushNotificationToken", "serverVersion", "tokenBalance", "userLocale", "gamePlays", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.gameEnded] = ["cumulativeIAPCount", "cumulativeUSDSpent", "initiatingEventID", "platform", "sessionLength", "staminaBalance", "tokenBalance", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "gamePlays", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.newPlayer] = ["detectedRegion", "initiatingEventID", "platform", "tokenBalance", "userCountry", "staminaBalance"],
        [EventOpType.notificationOpened] = ["campaignId", "campaignName", "cohortGroup", "cohortId", "cohortName", "communicationSender", "communicationState", "notificationId", "notificationLaunch", "notificationName"],
        [EventOpType.notificationServices] = ["androidRegistrationID", "platform", "pushNotificationToken"],
        [EventOpType.missionCompleted] = ["cumulativeIAPCount", "cumulativeUSDSpent", "engagementID", "initiatingEventID", "isTutorial", "levelId", "missionName", "platform", "productID", "reward", "staminaBalance", "tokenBalance", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "score", "pelletsEaten", "powerPelletsEaten", "fruitsEaten", "ghostsEaten", "livesLost", "gamePlays", "livesBalance", "powerupUsed", "starsEarned", "stageObjectivesCompleted", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.adShow_DDNA] = ["adPoint", "adProvider", "adType", "adProviderVersion", "staminaBalance", "tokenBalance", "gemsBalance", "lastPlayedLevel", "lastPlayedMode", "deviceType", "deviceName", "clientVersion", "ageCohort", "platform", "userCountry", "matchId", "levelId", "missionName"],
        [EventOpType.adRequest_DDNA] = ["adPoint", "adProvider", "adType", "adProviderVersion", "staminaBalance", "tokenBalance", "gemsBalance", "lastPlayedLevel", "lastPlayedMode", "deviceType", "deviceName", "clientVersion", "ageCohort", "platform", "userCountry", "matchId", "levelId", "missionName"],
        [EventOpType.transaction_DDNA] = ["amazonPurchaseToken", "amazonUserID", "cumulativeIAPCount", "cumulativeUSDSpent", "engagementID", "initiatingEventID", "isInitiator", "paymentCountry", "platform", "productID", "productsReceived", "productsSpent", "revenueValidated", "staminaBalance", "tokenBalance", "transactionID", "transactionName", "transactionReceipt", "transactionReceiptSignature", "transactionServer", "transactionType", "transactorID", "userScore", "userXP", "sessionLength", "lastPlayedMode", "lastPlayedLevel", "lastPlayedDifficulty", "resultOfLastPlay", "gamePlays"],
        [EventOpType.uiInteraction_DDNA] = ["cumulativeIAPCount", "cumulativeUSDSpent", "gameID", "gameMode", "initiatingEventID", "itemAmount", "itemName", "itemType", "locationLegacy", "paramId", "staminaBalance", "target", "tokenBalance", "UIAction", "UILocation", "UIName", "UIType"],
        [EventOpType.ftue] = ["ftueStep", "userLocale", "platform", "userLevel"],
        [EventOpType.rateUsPopupShown] = ["rateUsPopupType", "userLevel"],
        [EventOpType.rateUsFeedbackResponse] = ["rateUsFeedbackChoice", "userLevel"],
        [EventOpType.rateUsResponse] = ["rateUsPopupType", "rateUsChoice", "userLevel"],
        [EventOpType.announcementResponse] = ["actionName", "campaignName", "campaignVariant", "userCountry", "userLocale", "userLevel"],
        [EventOpType.equipSkin] = ["skinName", "skinType", "SkinID", "userLevel"],
        [EventOpType.outOfGameLink] = ["campaignName", "userLevel"],
        [EventOpType.featureUnlocked] = ["featureName", "featureType", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.arcadeMachineUpgrade] = ["arcadeMachineNumber", "arcadeMachineTaskNumber", "arcadeMachineVisualChoiceNumber", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.arcadeMachinePurchased] = ["arcadeMachineNumber", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.episodeStarted] = ["episodeNumber"],
        [EventOpType.episodeCompleted] = ["episodeNumber"],
        [EventOpType.starSafeUnlocked] = ["starSafeNumber", "starsSpent", "userLevel", "storyLivesBalance", "gemsBalance", "logicBoardBalance", "starsBalance"],
        [EventOpType.campaignShow] = ["clientVersion", "campaignName", "campaignType", "ageCohort", "platform", "userCountry"],
        [EventOpType.campaignClicked] = ["clientVersion", "campaignName", "campaignType", "ageCohort", "platform", "userCountry"],
        [EventOpType.campaignPopupShow] = ["ts"],
        [EventOpType.bannerAds] = ["ts"],
        [EventOpType.codeUnlocked] = ["ts"],
        [EventOpType.codeCopied] = ["ts"],
        [EventOpType.codeClicked] = ["ts"],
        [EventOpType.register] = ["ts"],
        [EventOpType.learnMore] = ["ts"],
    };

    /// <summary>A new declaration of the kind with that value; 0 and the kinds without names of their own declare "ts" alone.</summary>
    public static AnalyticsEventDeclaration NewAnalyticsEventDeclaration(int value)
    {
        // The cast doesn't check that the number belongs to a declared member of EventOpType. An
        // unknown number therefore causes no error here; it becomes a key that the table lacks and
        // goes on to the fallback below. Because the numeric value selects the names, a caller
        // that holds the kind as an enumeration member has to pass that member's own number, not
        // its position in the table.
        var type = (EventOpType)value;
        // TryGetValue is used because a missing kind is an expected case, where the indexer would
        // throw KeyNotFoundException. For example, the number of userCountry gives "ts" and
        // "countryCode", while a number without an entry gives the single time stamp name. An
        // entry whose array holds only "ts", such as register, gives one name too, but from its
        // own array. The result is the stored array itself, not a copy, so writing to an element
        // of it would change the names used for later declarations of that kind.
        var names = s_names.TryGetValue(type, out var n) ? n : s_tsOnly;
        // Each call builds a new declaration object, even when the same kind is asked for twice;
        // only the name array is common to them. The requested type is passed on after a failed
        // lookup as well, so two kinds without entries still get declarations with different types
        // although their names are equal. UseAll is passed for every kind, so a kind that needs
        // another setting can't get it from the table, which holds names only.
        return new AnalyticsEventDeclaration(type, AnalyticsEvent.UseAll, names);
    }
}
