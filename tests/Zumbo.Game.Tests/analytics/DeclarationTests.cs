/*
 * Pins the table that gives each EventOpType its event name and ordered parameter names, and the
 * text and type rules of the values put into an event. The enum's number is the index into the
 * table, and an event's values are matched to names purely by position. A changed number or
 * reordered key would therefore mislabel data without any error at run time, which is what these
 * tests guard against.
 */
using Zumbo.Game.Analytics;

namespace Zumbo.Game.Tests.Analytics;

public class DeclarationTests
{
    /// <summary>
    /// Each row holds the enum's number, the event name and the keys joined by commas. Numbers are
    /// used instead of enum members so that renumbering the enum fails the test. Entry 0 is left
    /// out and checked on its own below. A new kind needs a row here and a higher entry count in
    /// the next test.
    /// </summary>
    public static readonly TheoryData<int, string, string> Kinds = new()
    {
        { 1, "transaction", "ts,item_name,item_amount,item_price,tranzaction,product,level_id_last_unlocked,gameMode,gameID,stage_id" },
        { 2, "inventory", "ts,item_type,item_name,item_amount,product,level_id_last_unlocked,last_level_id,gameMode,gameID,stage_id" },
        { 3, "display_hint", "ts,gameID,hint_id,last_level_id,gameMode,stage_id" },
        { 4, "dismiss_hint", "ts,gameID,hint_id,last_level_id,gameMode,stage_id" },
        { 5, "variation_display_hint", "ts,gameID,variation_id,last_level_id,gameMode,stage_id" },
        { 6, "variation_dismiss_hint", "ts,gameID,variation_id,last_level_id,gameMode,stage_id" },
        { 7, "gameStart", "ts,gameMode,gameID,location,checkPoint,stageStart,invEnergy,gamePrice" },
        { 8, "gameEnd", "ts,gameMode,gameID,controlType,result,fruitsEaten,fruitsShowed,bFruitsEaten,bFruitsShowed,pelletsEaten,powerPelletsEaten,ghostsEaten,score,stageStart,stageReached,duration,checkPoint,invEnergy,abilityName,nrAbility,ghostEatenAbility,nrDeaths,objectiveID,objectiveResult,invObjectives" },
        { 9, "adRequest", "ts,gameMode,location,adType,placementID,gameID,source,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 10, "adDisplay", "ts,gameMode,location,adType,placementID,gameID,status,source" },
        { 11, "adFailed", "ts,gameMode,location,adType,placementID,gameID,errorMessage,source" },
        { 12, "uiInteraction", "ts,location,target,gameMode,gameID,stage_id,paramId" },
        { 13, "announcement_ui", "ts,type,target,action,announcementId,groupId,targetType,targetId,targetPromoCampaign,buttonTargetType,buttonTargetId,buttonTargetPromoCampaign,announcementType,announcementLayout" },
        { 14, "before_accept_new_eula", "ts,legalUserType" },
        { 15, "after_accept_new_eula", "ts,legalUserType" },
        { 16, "userCountry", "ts,countryCode" },
        { 17, "adDisplay_userCountry", "ts,source,countryCode" },
        { 18, "clientDevice", "deviceTime,deviceName,deviceType,manufacturer,operatingSystem,operatingSystemVersion,hardwareVersion,platform,userLanguage" },
        { 19, "matchStarted", "matchId,missionName,cumulativeIAPCount,cumulativeUSDSpent,initiatingEventID,isTutorial,levelId,platform,staminaBalance,tokenBalance,lastPlayedMode,lastPlayedLevel,lastPlayedDifficulty,resultOfLastPlay,gamePlays,livesBalance,powerupUsed,userLevel,storyLivesBalance,gemsBalance,starsBalance,currentSkin" },
        { 20, "matchFailed", "cumulativeIAPCount,cumulativeUSDSpent,initiatingEventID,isTutorial,levelId,matchId,missionName,platform,staminaBalance,terminationReason,tokenBalance,lastPlayedMode,lastPlayedLevel,lastPlayedDifficulty,resultOfLastPlay,score,pelletsEaten,powerPelletsEaten,fruitsEaten,ghostsEaten,livesLost,gamePlays,livesBalance,powerupUsed,starsEarned,userLevel,storyLivesBalance,gemsBalance,starsBalance" },
        { 21, "adShow", "adPoint,adProvider,adProviderVersion,adType,platform,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 22, "adClosed", "adPoint,adProvider,adType,adProviderVersion,adLeftApplication,staminaBalance,tokenBalance,gemsBalance,lastPlayedLevel,lastPlayedMode,deviceType,deviceName,clientVersion,ageCohort,platform,userCountry,matchId,levelId,missionName" },
        { 23, "ddnaForgetMe", "ddnaAdvertisingId,platform" },
        { 24, "gameStarted", "cumulativeIAPCount,cumulativeUSDSpent,dataVersion,initiatingEventID,platform,pushNotificationToken,serverVersion,tokenBalance,userLocale,gamePlays,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 25, "gameEnded", "cumulativeIAPCount,cumulativeUSDSpent,initiatingEventID,platform,sessionLength,staminaBalance,tokenBalance,lastPlayedMode,lastPlayedLevel,lastPlayedDifficulty,resultOfLastPlay,gamePlays,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 26, "newPlayer", "detectedRegion,initiatingEventID,platform,tokenBalance,userCountry,staminaBalance" },
        { 27, "notificationOpened", "campaignId,campaignName,cohortGroup,cohortId,cohortName,communicationSender,communicationState,notificationId,notificationLaunch,notificationName" },
        { 28, "notificationServices", "androidRegistrationID,platform,pushNotificationToken" },
        { 29, "missionCompleted", "cumulativeIAPCount,cumulativeUSDSpent,engagementID,initiatingEventID,isTutorial,levelId,missionName,platform,productID,reward,staminaBalance,tokenBalance,lastPlayedMode,lastPlayedLevel,lastPlayedDifficulty,resultOfLastPlay,score,pelletsEaten,powerPelletsEaten,fruitsEaten,ghostsEaten,livesLost,gamePlays,livesBalance,powerupUsed,starsEarned,stageObjectivesCompleted,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 30, "adShow_DDNA", "adPoint,adProvider,adType,adProviderVersion,staminaBalance,tokenBalance,gemsBalance,lastPlayedLevel,lastPlayedMode,deviceType,deviceName,clientVersion,ageCohort,platform,userCountry,matchId,levelId,missionName" },
        { 31, "adRequest_DDNA", "adPoint,adProvider,adType,adProviderVersion,staminaBalance,tokenBalance,gemsBalance,lastPlayedLevel,lastPlayedMode,deviceType,deviceName,clientVersion,ageCohort,platform,userCountry,matchId,levelId,missionName" },
        { 32, "transaction_DDNA", "amazonPurchaseToken,amazonUserID,cumulativeIAPCount,cumulativeUSDSpent,engagementID,initiatingEventID,isInitiator,paymentCountry,platform,productID,productsReceived,productsSpent,revenueValidated,staminaBalance,tokenBalance,transactionID,transactionName,transactionReceipt,transactionReceiptSignature,transactionServer,transactionType,transactorID,userScore,userXP,sessionLength,lastPlayedMode,lastPlayedLevel,lastPlayedDifficulty,resultOfLastPlay,gamePlays" },
        { 33, "uiInteraction_DDNA", "cumulativeIAPCount,cumulativeUSDSpent,gameID,gameMode,initiatingEventID,itemAmount,itemName,itemType,locationLegacy,paramId,staminaBalance,target,tokenBalance,UIAction,UILocation,UIName,UIType" },
        { 34, "ftue", "ftueStep,userLocale,platform,userLevel" },
        { 35, "rateUsPopupShown", "rateUsPopupType,userLevel" },
        { 36, "rateUsFeedbackResponse", "rateUsFeedbackChoice,userLevel" },
        { 37, "rateUsResponse", "rateUsPopupType,rateUsChoice,userLevel" },
        { 38, "announcementResponse", "actionName,campaignName,campaignVariant,userCountry,userLocale,userLevel" },
        { 39, "equipSkin", "skinName,skinType,SkinID,userLevel" },
        { 40, "outOfGameLink", "campaignName,userLevel" },
        { 41, "featureUnlocked", "featureName,featureType,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 42, "arcadeMachineUpgrade", "arcadeMachineNumber,arcadeMachineTaskNumber,arcadeMachineVisualChoiceNumber,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 43, "arcadeMachinePurchased", "arcadeMachineNumber,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 44, "episodeStarted", "episodeNumber" },
        { 45, "episodeCompleted", "episodeNumber" },
        { 46, "starSafeUnlocked", "starSafeNumber,starsSpent,userLevel,storyLivesBalance,gemsBalance,logicBoardBalance,starsBalance" },
        { 47, "campaignShow", "clientVersion,campaignName,campaignType,ageCohort,platform,userCountry" },
        { 48, "campaignClicked", "clientVersion,campaignName,campaignType,ageCohort,platform,userCountry" },
        { 49, "campaignPopupShow", "ts" },
        { 50, "bannerAds", "ts" },
        { 51, "codeUnlocked", "ts" },
        { 52, "codeCopied", "ts" },
        { 53, "codeClicked", "ts" },
        { 54, "register", "ts" },
        { 55, "learnMore", "ts" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_declares_its_event_name_and_keys_in_order(int value, string name, string keys)
    {
        // The cast turns the row's number into the enum, so row 34 must yield the declaration
        // named "ftue" whatever the member itself is called.
        var decl = AnalyticsManager.GetEventDeclaration((EventOpType)value);
        Assert.Equal(name, decl.m_name);
        // Split does not trim, so a space after a comma in a row would become part of the key and
        // fail the comparison. Order counts too: the same keys in another sequence are not equal.
        Assert.Equal(keys.Split(','), decl.m_paramNameList);
        Assert.Equal(AnalyticsEvent.UseAll, decl.m_usageFlags);
    }

    [Fact]
    public void The_table_has_fifty_six_entries_and_no_declaration_for_the_count()
    {
        // The entries are number 0 plus the 55 rows above, which makes 56 and leaves 55 as the
        // last valid index.
        Assert.Equal(56, AnalyticsManager.Declarations.Count);
        // Entry 0 has an empty name but still carries the "ts" key, so looking it up returns a
        // declaration instead of throwing.
        Assert.Equal(string.Empty, AnalyticsManager.GetEventDeclaration(0).m_name);
        Assert.Equal(["ts"], AnalyticsManager.GetEventDeclaration(0).m_paramNameList);
        // The member "all" lies outside the table, so asking for its declaration throws and
        // callers must not pass it as a kind.
        Assert.Throws<IndexOutOfRangeException>(() => AnalyticsManager.GetEventDeclaration(EventOpType.all));
    }

    [Fact]
    public void Local_kinds_start_with_the_time_stamp_and_service_kinds_never_carry_it()
    {
        // The loop stops at 48 because kinds 49 to 55 declare "ts" as their only key and would
        // break the rule that holds up to there.
        for (var k = 1; k <= 48; k++)
        {
            var names = AnalyticsManager.GetEventDeclaration((EventOpType)k).m_paramNameList;
            // The expected value flips at 17: kind 17 must begin with "ts", while kind 18 begins
            // with deviceTime and must not.
            Assert.Equal(k <= 17, names[0] == "ts");
            // Looking through the whole list also catches a "ts" placed later in a service kind,
            // which the check of the first key would miss.
            Assert.Equal(k <= 17, names.Contains("ts"));
        }
    }

    [Fact]
    public void The_text_form_pairs_names_and_values_and_an_empty_event_shows_empty_braces()
    {
        var e = new AnalyticsEvent(EventOpType.matchStarted, 0);
        // Declared names without a value are left out of the text, so an event with no parameters
        // shows none of its keys.
        Assert.Equal("\"matchStarted\": {}", e.ToString());
        e.AddParam("GAME_TYPE_CLASSIC");
        e.AddParam(7);
        e.AddParam((object?)null);
        // The three values take the first three names declared for matchStarted. The integer 7 is
        // written in quotes like text, a null becomes an empty pair of quotes, and the remaining
        // names do not appear.
        Assert.Equal("\"matchStarted\": {\"matchId\": \"GAME_TYPE_CLASSIC\",\"missionName\": \"7\",\"cumulativeIAPCount\": \"\"}", e.ToString());
    }

    [Fact]
    public void A_boxed_enumeration_is_no_typed_kind_and_reads_as_defaults()
    {
        // The cast to object selects the constructor that has to work out the kind from the boxed
        // value, and an enumeration matches none of the typed kinds.
        var v = new Value((object)EventOpType.ftue);
        Assert.False(v.IsInt || v.IsLong || v.IsFloat || v.IsDouble || v.IsBoolean || v.IsString);
        // The enumeration's number, 34 for ftue, is not passed through: Int falls back to 0 and
        // String to empty text. Only ToString shows the member's name, so a caller who needs the
        // number or the text has to convert the enumeration before wrapping it.
        Assert.Equal(0, v.Int);
        Assert.Equal(string.Empty, v.String);
        Assert.Equal("ftue", v.ToString());
        // A boxed boolean goes through the same constructor and is still recognised, so boxing
        // alone does not lose the kind.
        Assert.True(new Value((object)true).IsBoolean);
        // A long keeps its own kind even when the number would fit an integer.
        Assert.True(new Value(5L).IsLong);
    }
}
