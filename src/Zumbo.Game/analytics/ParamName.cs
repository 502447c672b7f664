/*
 * Fixes the text of the analytics parameter keys, which is what reaches the outputs; the C# member
 * name never does, and the two differ in places. The constants carry no type or rule of their own.
 * AnalyticsValues picks out the personal keys by exact, case-sensitive text, and
 * DeltaDNACommunicator renames one key while pairing declared names with values. Changing a text
 * therefore changes the recorded key and can also break such a match. As compile-time constants
 * they are copied into the code that uses them, so dependent assemblies must be rebuilt after a
 * change.
 */
namespace Zumbo.Game.Analytics;

/// <summary>The parameter names of all analytics events: the declared names and the keys builders add by hand.</summary>
public static class ParamName
{
    public const string deviceTime = "deviceTime";

    /// <summary>
    /// Listed as personal in AnalyticsValues, so on the service path the key is still sent but its
    /// value is replaced by the empty text.
    /// </summary>
    public const string deviceName = "deviceName";

    public const string deviceType = "deviceType";

    public const string currencyType = "currencyType";

    public const string currencyAmount = "currencyAmount";

    public const string manufacturer = "manufacturer";

    public const string operatingSystem = "operatingSystem";

    public const string operatingSystemVersion = "operatingSystemVersion";

    public const string hardwareVersion = "hardwareVersion";

    public const string platform = "platform";

    public const string userLanguage = "userLanguage";

    public const string clientVersion = "clientVersion";

    public const string dataVersion = "dataVersion";

    public const string userLocale = "userLocale";

    public const string isTutorial = "isTutorial";

    /// <summary>
    /// The text ends in "Id" although the member ends in "ID"; key matching is case-sensitive, so
    /// "levelID" would be a different parameter.
    /// </summary>
    public const string LevelID = "levelId";

    public const string missionName = "missionName";

    public const string matchId = "matchId";

    public const string terminationReason = "terminationReason";

    /// <summary>
    /// The UI keys keep their leading capitals in the text as well, unlike most keys here, which
    /// begin in lower case.
    /// </summary>
    public const string UIAction = "UIAction";

    public const string UILocation = "UILocation";

    public const string UIName = "UIName";

    public const string UIType = "UIType";

    public const string adClicked = "adClicked";

    public const string adLeftApplication = "adLeftApplication";

    public const string adProvider = "adProvider";

    public const string adProviderVersion = "adProviderVersion";

    public const string adStatus = "adStatus";

    public const string adType = "adType";

    public const string timePassed = "timePassed";

    public const string adPoint = "adPoint";

    /// <summary>
    /// Personal key: ForKey tests the key before it looks at the value, so even a null goes out as
    /// the empty text and not as null.
    /// </summary>
    public const string ddnaAdvertisingId = "ddnaAdvertisingId";

    public const string userLevel = "userLevel";

    public const string userXP = "userXP";

    public const string userScore = "userScore";

    public const string ddnaCrossGameUserID = "ddnaCrossGameUserID";

    public const string sdkVersion = "sdkVersion";

    public const string cumulativeIAPCount = "cumulativeIAPCount";

    public const string cumulativeUSDSpent = "cumulativeUSDSpent";

    public const string engagementID = "engagementID";

    public const string initiatingEventID = "initiatingEventID";

    /// <summary>
    /// Personal key. The set in AnalyticsValues refers to this constant, so a new text here carries
    /// over to the match, but a key typed elsewhere as a literal would not follow.
    /// </summary>
    public const string pushNotificationToken = "pushNotificationToken";

    public const string serverVersion = "serverVersion";

    public const string tokenBalance = "tokenBalance";

    public const string sessionLength = "sessionLength";

    public const string staminaBalance = "staminaBalance";

    public const string detectedRegion = "detectedRegion";

    public const string userCountry = "userCountry";

    public const string cohortGroup = "cohortGroup";

    /// <summary>
    /// The member is spelled without the "n"; the recorded key is "campaignId".
    /// </summary>
    public const string campaigId = "campaignId";

    /// <summary>
    /// Has the same text as campaignName further down, so both members give one key. Adding both to
    /// an event records "campaignName" twice, since parameters travel as a list, and using both as
    /// case labels in one switch does not compile.
    /// </summary>
    public const string campaigName = "campaignName";

    /// <summary>
    /// The member's spelling differs from the recorded key, which is "cohortId".
    /// </summary>
    public const string chortId = "cohortId";

    public const string cohortName = "cohortName";

    public const string communicationSender = "communicationSender";

    public const string communicationState = "communicationState";

    public const string notificationId = "notificationId";

    public const string notificationLaunch = "notificationLaunch";

    public const string notificationName = "notificationName";

    /// <summary>
    /// Personal in its own right: it has an entry in the set apart from pushNotificationToken, and
    /// each key is blanked only by its own entry.
    /// </summary>
    public const string androidRegistrationID = "androidRegistrationID";

    /// <summary>
    /// EventCollector adds the time stamp as the first value of a local event and WriteLocal pairs
    /// values with names by position, so a local declaration must list this name first for the
    /// stamp to land under it.
    /// </summary>
    public const string TIME_STAMP = "ts";

    public const string country = "country";

    /// <summary>
    /// Recorded as "deviceModel", while devOS below keeps its short form in the text.
    /// </summary>
    public const string devModel = "deviceModel";

    public const string devOS = "devOS";

    public const string online = "online";

    public const string netTYPE = "netTYPE";

    public const string lang = "lang";

    public const string hat_id = "hat_id";

    public const string result = "result";

    public const string score = "score";

    public const string fruitsEaten = "fruitsEaten";

    public const string fruitsShowed = "fruitsShowed";

    /// <summary>
    /// Shortened in the text to a "b" prefix, as is the bonus count of fruits showed; the keys
    /// without the prefix are separate parameters.
    /// </summary>
    public const string bonusFruitsEaten = "bFruitsEaten";

    public const string bonusFruitsShowed = "bFruitsShowed";

    public const string pelletsEaten = "pelletsEaten";

    public const string powerPelletsEaten = "powerPelletsEaten";

    public const string ghostsEaten = "ghostsEaten";

    public const string secondary_completed = "secondary_completed";

    public const string level_secondary = "level_secondary";

    public const string continues_number = "continues_number";

    /// <summary>
    /// The text is shortened to "invEnergy", so searching recorded lines for the member name finds
    /// nothing.
    /// </summary>
    public const string inventoryEnergy = "invEnergy";

    public const string controlType = "controlType";

    public const string gamePrice = "gamePrice";

    /// <summary>
    /// The recorded key is plain "duration", without the "game" prefix of the member.
    /// </summary>
    public const string gameDuration = "duration";

    public const string gameMode = "gameMode";

    public const string gameID = "gameID";

    /// <summary>
    /// The text has a capital "P" that the member lacks.
    /// </summary>
    public const string checkpoint = "checkPoint";

    public const string chapter_id = "chapter_id";

    public const string last_level_id = "last_level_id";

    public const string level_id_last_unlocked = "level_id_last_unlocked";

    public const string stage_id = "stage_id";

    public const string stageStart = "stageStart";

    public const string start_stage_id_played = "start_stage_id_played";

    public const string stageReached = "stageReached";

    public const string hint_id = "hint_id";

    public const string variation_id = "variation_id";

    /// <summary>
    /// The item keys with underscores are distinct from itemType, itemName and itemAmount below. A
    /// declaration and whatever reads its output must use the same form, because nothing maps one
    /// to the other.
    /// </summary>
    public const string item_type = "item_type";

    public const string item_name = "item_name";

    public const string item_amount = "item_amount";

    public const string item_price = "item_price";

    public const string product = "product";

    /// <summary>
    /// Spelled with a "z" in the text too, so it shares no prefix with the transaction keys below.
    /// </summary>
    public const string tranzaction = "tranzaction";

    /// <summary>
    /// Declared service events do not go out under this key: Pairs in DeltaDNACommunicator swaps it
    /// for locationLegacy. That check compares with a literal "location", so changing the text here
    /// alone would stop the swap. Local events and events recorded directly by name keep
    /// "location".
    /// </summary>
    public const string location = "location";

    public const string placementID = "placementID";

    public const string source = "source";

    public const string errorMessage = "errorMessage";

    public const string status = "status";

    public const string type = "type";

    public const string target = "target";

    /// <summary>
    /// The announcement, target, button target, group and param ids end in "Id" in the text,
    /// whereas keys such as objectiveID and productID keep "ID"; copy the constant and do not infer
    /// the text from the member.
    /// </summary>
    public const string announcementID = "announcementId";

    public const string targetType = "targetType";

    public const string targetPromoCampaign = "targetPromoCampaign";

    public const string targetID = "targetId";

    public const string buttonTargetType = "buttonTargetType";

    public const string buttonTargetPromoCampaign = "buttonTargetPromoCampaign";

    public const string buttonTargetID = "buttonTargetId";

    public const string groupID = "groupId";

    public const string announcementType = "announcementType";

    public const string action = "action";

    public const string announcementLayout = "announcementLayout";

    public const string paramID = "paramId";

    public const string abilityName = "abilityName";

    public const string nrAbility = "nrAbility";

    public const string ghostEatenAbility = "ghostEatenAbility";

    public const string nrDeaths = "nrDeaths";

    public const string objectiveID = "objectiveID";

    public const string objectiveResult = "objectiveResult";

    public const string invObjectives = "invObjectives";

    public const string legalUserType = "legalUserType";

    public const string countryCode = "countryCode";

    public const string reward = "reward";

    /// <summary>
    /// Personal key, blanked on the service path like the receipt and its signature.
    /// </summary>
    public const string amazonPurchaseToken = "amazonPurchaseToken";

    public const string amazonUserID = "amazonUserID";

    public const string isInitiator = "isInitiator";

    public const string paymentCountry = "paymentCountry";

    public const string productID = "productID";

    public const string productsReceived = "productsReceived";

    public const string productsSpent = "productsSpent";

    public const string revenueValidated = "revenueValidated";

    public const string transactionID = "transactionID";

    public const string transactionName = "transactionName";

    /// <summary>
    /// Personal key. The set matches whole keys and not prefixes, so this entry does not cover
    /// transactionReceiptSignature, which needs its own.
    /// </summary>
    public const string transactionReceipt = "transactionReceipt";

    public const string transactionReceiptSignature = "transactionReceiptSignature";

    public const string transactionServer = "transactionServer";

    public const string transactionType = "transactionType";

    public const string transactorID = "transactorID";

    public const string itemAmount = "itemAmount";

    public const string itemName = "itemName";

    public const string itemType = "itemType";

    /// <summary>
    /// Takes the place of a declared "location" in service events; the value and its position in
    /// the list stay the same.
    /// </summary>
    public const string locationLegacy = "locationLegacy";

    public const string userAge = "userAge";

    public const string ageCohort = "ageCohort";

    public const string lastPlayedMode = "lastPlayedMode";

    public const string lastPlayedLevel = "lastPlayedLevel";

    public const string lastPlayedDifficulty = "lastPlayedDifficulty";

    public const string resultOfLastPlay = "resultOfLastPlay";

    public const string gamePlays = "gamePlays";

    /// <summary>
    /// The text starts in lower case, "ftueStep", unlike the member.
    /// </summary>
    public const string FTUEStep = "ftueStep";

    public const string livesLost = "livesLost";

    public const string isBoosted = "isBoosted";

    public const string livesBalance = "livesBalance";

    public const string powerupUsed = "powerupUsed";

    public const string starsEarned = "starsEarned";

    public const string actionName = "actionName";

    public const string userID = "userID";

    /// <summary>
    /// The correctly spelled twin of campaigName above; a change to one text must be made to the
    /// other if they are to remain the same key.
    /// </summary>
    public const string campaignName = "campaignName";

    public const string campaignType = "campaignType";

    public const string campaignVariant = "campaignVariant";

    public const string skinName = "skinName";

    public const string skinType = "skinType";

    public const string currentSkin = "currentSkin";

    /// <summary>
    /// The text begins with a capital "S", unlike skinName and skinType, and a reader looking for
    /// "skinID" would miss it.
    /// </summary>
    public const string skinID = "SkinID";

    public const string rateUsFeedbackChoice = "rateUsFeedbackChoice";

    public const string rateUsChoice = "rateUsChoice";

    public const string rateUsPopupType = "rateUsPopupType";

    public const string episodeNumber = "episodeNumber";

    public const string arcadeMachineNumber = "arcadeMachineNumber";

    public const string arcadeMachineTaskNumber = "arcadeMachineTaskNumber";

    public const string arcadeMachineVisualChoiceNumber = "arcadeMachineVisualChoiceNumber";

    public const string featureType = "featureType";

    public const string featureName = "featureName";

    /// <summary>
    /// The text drops "Mode" and is a separate key from livesBalance, so one event can carry both.
    /// </summary>
    public const string storyModeLivesBalance = "storyLivesBalance";

    public const string zumCashBalance = "zumCashBalance";

    public const string gemsBalance = "gemsBalance";

    public const string logicBoardBalance = "logicBoardBalance";

    public const string starsBalance = "starsBalance";

    public const string stageObjectivesCompleted = "stageObjectivesCompleted";

    public const string starSafeNumber = "starSafeNumber";

    public const string starsSpent = "starsSpent";

    /// <summary>
    /// Separate from placementID above; neither is mapped to the other on the way out.
    /// </summary>
    public const string adPlacementID = "adPlacementID";

    public const string codeID = "codeID";

    public const string codeType = "codeType";

    public const string tier = "tier";

    public const string campaignShow = "campaignShow";

    public const string campaignClicked = "campaignClicked";

    public const string campaignPopupShow = "campaignPopupShow";
}
