/*
 * Turns the backend calls of screens and managers into started requests. Most methods hand their
 * arguments to the shared Instance of one request class, which does the work and answers the
 * callback. The older requests are built here with this manager as their owner and go through
 * TryExecuteRequest, which starts, parks or refuses them, or through TryStartRequest, which never
 * parks. What a caller hears when there is no server or no connection differs from method to
 * method: nothing, a false result, or an immediate callback, so check the method's first branch
 * before relying on an answer.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The request operations screens and managers call; most forward to a shared request object.</summary>
public sealed partial class RequestManager
{
    /// <summary>
    /// The wallet request serves the inventory call too, so both names share one request object and
    /// whatever state it holds.
    /// </summary>
    public void CreatePlayerInventoryRequest(bool bShowLoading) => RequestPlayerWallet.Instance.Request(bShowLoading);

    public bool Request_Player_Post(bool bAddLoading) => false;

    /// <summary>
    /// Uploads queued analytics events; without a server or a connection the transport hears a failure at once.
    /// </summary>
    public void Request_MetricsSave_Post(List<EventSent_event> analyticsData)
    {
        // The server check comes before the connection check, so a child without a server takes
        // this branch even when the device is offline.
        if (RequestContext.IsChildServerless())
        {
            // No upload is built here. The transport is handed the value of
            // ChildServerlessInitialized() together with its own minimum count and maximum delay,
            // so the outcome it hears depends on that call and is not a fixed failure.
            TransportVXQ.OnSyncingResult(RequestContext.ChildServerlessInitialized(), TransportVXQ.MIN_NO_OF_METRICS_TO_SEND, TransportVXQ.SEND_METRICS_MAX_DT);
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // The failure is reported through the class because no request object exists yet;
            // building one only to fail it would bring in the executing list for nothing.
            RequestMetricsSave.ReportFailure();
            return;
        }

        // Passing false for the login check means a player with a valid id has the events sent at
        // once, even before the login steps are done. Without such an id the upload is parked
        // until the first login. The returned state is not looked at, so an upload equal to a
        // running one is simply not sent.
        TryExecuteRequest(new RequestMetricsSave(this, null, analyticsData), false, false);
    }

    /// <summary>
    /// False without a server or a connection; else the upload is started unless the same one runs.
    /// </summary>
    public bool Request_AnonymousMetrics_Post(AnonymousMetricsDataSend m)
    {
        if (RequestContext.IsChildServerless() || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // False tells the caller that nothing was started, so the metrics in m are still the
            // caller's to keep or send later.
            return false;
        }

        // Calling TryStartRequest directly skips the login test of TryExecuteRequest, so these
        // metrics go out even when there is no player id. Switching to TryExecuteRequest would
        // park them until a first login.
        TryStartRequest(new RequestAnonymousMetrics(this, null, m), false);
        // True means that an upload is under way, not that this one was started: when an equal
        // request is already executing, TryStartRequest returns false and that result is dropped
        // here.
        return true;
    }

    public void Request_InAppBuy_Post()
    {
    }

    public void CreatePlayerGetRequest()
    {
        if (!RequestContext.IsChildServerless())
        {
            RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
        }
    }

    public void Request_PlayerMigration(string externalId)
    {
    }

    public void Request_PlayerStatistics_Get(Action<PlayerStatisticsData?>? callback) => RequestPlayerStats.Instance.Request(callback);

    /// <summary>
    /// Geolocation goes through static methods and the state they keep, not through a shared
    /// Instance. The manager's Update also polls it by way of CheckRequests.
    /// </summary>
    public void RequestGeolocationGet(Action<string, string, string, string>? callback, int timeOut) => RequestGeolocation.GetGeolocation(callback, timeOut);

    public void Request_MyScores_Get() => RequestPlayerScore.Instance.Request();

    public void Request_GetGdprLink_Get() => RequestGDPRLink.Instance.Request();

    public void Request_GetShowMyDataLink_Get() => RequestGetPlayer.Instance.Request();

    public void Request_DeleteMyData() => RequestDeletePlayer.Instance.Request();

    public void RequestEula(string locale, int age, string countryCode, Action<ResponseObject?>? callback) =>
        RequestPlayerEula.Instance.Request(locale, age, countryCode, callback);

    public void Request_SurveyTokens(int surveyId, Action<SurveyResponse?>? callback) => RequestSurveyTokens.Instance.Request(surveyId, callback);

    /// <summary>
    /// Shares its request object with Request_SyncPowerUps; this one calls Request and the other
    /// SyncPowerUps, so a change to the object's state touches both.
    /// </summary>
    public void Request_CentralisedPowerUps() => RequestCentralisedPowerUps.Instance.Request();

    public void Request_SyncPowerUps() => RequestCentralisedPowerUps.Instance.SyncPowerUps();

    public void Request_MazesGet(bool bShowPopupError, int ePromoCampaignId) => RequestGetMazes.Instance.Request(ePromoCampaignId);

    public void Request_PromotionCampaignGet(bool bShowPopupError, int ePromoCampaignId, Action? callbackAction)
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            RequestLoading.Remove(Zumbo.Game.Foundation.ELoadingObjType.REQ_MAZES_LIST);
        }
    }

    public void Request_MazeBuy_Post(int? mazeId) => RequestMazePurchase.Instance.Request(mazeId);

    public void Request_PlayerOffersBuy_Post(int nOfferID, int ePromotionCampaignId, Action<bool>? menuCallback, int eConfigurationType)
    {
        // TOURNAMENT_INGAME only selects the route and is not passed on as a configuration type.
        // For example, offer 7 with TOURNAMENT_INGAME calls RequestTournamentInGameOffer with
        // offer 7 and type INGAME, while offer 7 with INGAME calls the ordinary Request with that
        // same type.
        if (eConfigurationType == RequestOfferBuy.TOURNAMENT_INGAME)
        {
            RequestOfferBuy.Instance.RequestTournamentInGameOffer(nOfferID, ePromotionCampaignId, menuCallback, RequestOfferBuy.INGAME);
        }
        else
        {
            RequestOfferBuy.Instance.Request(nOfferID, ePromotionCampaignId, menuCallback, eConfigurationType);
        }
    }

    public void Request_ContinueBuy_Post() => RequestContinuePurchase.Instance.Request();

    public void Request_CodeRedemption(string code, Action<Zumbo.Game.Backend.Records.Rewards.RedeemResponse?>? callback) => RequestCodeRedemption.Instance.Request(code, callback);

    /// <summary>
    /// The first argument is fixed to true here, so callers of this method cannot choose it.
    /// </summary>
    public void RequestVanityItems(Action<ResponseObject?>? callback) => RequestVanity.Instance.Request(true, callback);

    public void Request_Store(bool showLoading) => RequestStore.Instance.Request(showLoading);

    public void Request_SpecialOfferPacks(bool showLoading) => RequestSpecialOfferPacks.Instance.Request(showLoading, null);

    public void Request_PlayerMissions_Get(bool bAddLoading) => RequestGetMission.Instance.Request(bAddLoading);

    public void Request_PlayerMissionsCheck_Post() => RequestCheckMission.Instance.Request();

    public void Request_PlayerMissionsClaim_Get(long misison_id, int ibRewardId, int nMultiplier, Action<bool>? callback) =>
        RequestClaimMission.Instance.Request(misison_id, 0, nMultiplier, callback);

    public void Request_SkipMission_Get(long nMissionID, int nConfigID) => RequestSkipMission.Instance.Request(nMissionID);

    public void Request_SkipMissionTimer_Get(long nMissionId) => RequestResetMission.Instance.Request(nMissionId);

    public void Request_LeaderboardList_Get(int eType) => RequestLeaderboardList.Instance.Request(eType);

    public void Request_Leaderboard_Get(int eType, int nGameData, Action<int, int, bool>? callback) => RequestLeaderboard.Instance.Request(eType, nGameData, callback);

    public void Request_Tournament_Get(Action<bool>? callbackAction) => RequestGetTournament.Instance.Request(callbackAction);

    public void Request_GetClassicMetaReward(Action<Zumbo.Game.Backend.Records.Tournaments.ClassicMetaRewardResponse?>? callback) => RequestClassicMetaReward.Instance.Request(callback);

    public void Request_ClaimClassicMetaRewards(Zumbo.Game.Backend.Records.Tournaments.ClassicReward request, Action<List<Zumbo.Game.Backend.Records.Story.Item>?>? callback) =>
        RequestClaimClassicMetaRewards.Instance.Request(request, callback);

    public void Request_GetTournamentMetaReward(Action<Zumbo.Game.Backend.Records.Tournaments.TournamentMetaRewardResponse?>? callback) => RequestTournamentMetaRewards.Instance.Request(callback);

    public void Request_ClaimTournamentMetaRewards(Zumbo.Game.Backend.Records.Tournaments.TournamentMetaReward request, Action<List<Zumbo.Game.Backend.Records.Story.Item>?>? callback) =>
        RequestClaimTournamentMetaRewards.Instance.Request(request, callback);

    public void Request_ArcadeUpdate() => RequestArcadeUpdaeStats.Instance.Request();

    public void Request_ArcadeEvolutionUpdate(int arcadeId, Zumbo.Game.Backend.Records.Missions.ArcadeEvolutionUpdateRequest request, Action<bool, Zumbo.Game.Backend.Records.Arcade.ArcadeEvolutionUpdateResponse?>? callback, bool showLoading) =>
        RequestEvolutionUpdate.Instance.Request(arcadeId, request, callback, showLoading);

    public void Request_ArcadeTokens(Action<Zumbo.Game.Backend.Records.Arcade.ArcadeGeneratorInfo?>? callback) => RequestArcadeTokens.Instance.Request(callback);

    public void Request_ClaimArcadeTokens(Action<Zumbo.Game.Backend.Records.Arcade.ArcadeTokenResponse?>? callback) => RequestClaimArcadeTokens.Instance.Request(callback);

    /// <summary>
    /// Calls LoadStoryModeData rather than a Request method, and takes no callback, so the caller
    /// gets no direct answer from this call.
    /// </summary>
    public void Request_StoryMode() => RequestStoryMode.Instance.LoadStoryModeData();

    public void Request_GetStoryModeProgress(Action<StoryModeProgressResponse?>? callback) => RequestStoryModeProgress.Instance.Request(callback);

    public void Request_GetStoryModeStagesInfo(int worldId, int fromEpisodeId, int count, Action<StoryModeStageInfoResponse?, int>? callback) =>
        RequestStoryModeStageInfo.Instance.Request(worldId, fromEpisodeId, count, callback);

    public void Request_StoryModeUpdateGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, Action<StoryModeGameStatsResponse?>? callback) =>
        RequestStoryModeGameStats.Instance.Request(worldId, episodeId, stageId, request, callback);

    public void Request_ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, Action<bool, StoryModeStageRewardsResponse?>? callback, StoryModeStageRewardRequest? request) =>
        RequestStoryModeStageRewards.Instance.Request(worldId, episodeId, stageId, callback, request);

    public void Request_StoryModeTransaction(StoryModeTransactionRequest request, Action<StoryModeTransactionResponse?>? callback) =>
        RequestStoryModeTransaction.Instance.Request(request, callback);

    public void Request_GetWalletInfo(Action<StoryModeWalletResponse?>? callback) => RequestStoryModeWalletInfo.Instance.Request(callback);

    public void Request_GetStarSafe(Action<StoryModeStarSafeResponse?>? callback) => RequestGetStarSafe.Instance.Request(callback);

    public void Request_ClaimStarSafeRewards(Action<StoryModeStarSafeResponse?>? callback, Zumbo.Game.Backend.Records.Missions.MultiplierRequest? request) =>
        RequestClaimStarSafeRewards.Instance.Request(callback, request);

    /// <summary>False when no game is recorded; while an upload runs, the listener is answered by it.</summary>
    public bool Request_GameStats_Post(Action<bool, List<long>, IReadOnlyList<long>>? listener, bool bAddLoading, bool clearStats)
    {
        // This test runs before the look at a running upload, so with zero recorded games the
        // result is false and the listener is neither stored nor called.
        if (GameStatsSinks.Service.Games().Count == 0)
        {
            return false;
        }

        var upload = RequestUpdateGameStats.Instance;
        // A second upload is not started while one is in the queue. The new listener is attached
        // to the existing one, clearStats goes with it, and bAddLoading plays no part in this
        // case.
        if (upload.IsInQueue())
        {
            upload.SetScoreListener(listener, clearStats);
            return true;
        }

        // The result is the upload's own, so true from this method can come either from a fresh
        // start or from joining an upload already queued.
        return upload.Request(listener, bAddLoading, clearStats);
    }

    public void MigrateServerlessStats(Action<bool>? callback) => RequestServerlessDataMigrate.Instance.Request(callback, false);

    /// <summary>
    /// The offers of the selected campaign; the default campaign's come with the player manager's refresh.
    /// </summary>
    public void Request_PlayerOffers_Get(int currentCampaign, Action? updateDefaultOffers)
    {
        // Campaign 1 sends no request from here: the callback asks for the default offers to be
        // refreshed, and a null callback makes the call do nothing. Campaign 2, say, skips this
        // branch and gets a RequestPlayerOffers, and then updateDefaultOffers is not called.
        if (currentCampaign == 1)
        {
            updateDefaultOffers?.Invoke();
            return;
        }

        // Offline the call ends silently; there is no callback for this case, so a caller that
        // shows a waiting state must not depend on one.
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // The campaign id is not among the constructor's arguments. The first true shows the
            // request's loading reason once it starts, the second lets the request be parked when
            // a login retry is due.
            TryExecuteRequest(new RequestPlayerOffers(this, null), true, true);
        }
    }

    public void Request_PromotionUnlockCode_Get(string code, int promotionCampaignId)
    {
        // The order matters: && stops at the server check, so a child without a server never
        // reaches the connection test and its POPUP feedback. With a server but no connection,
        // that test is asked to tell the player, unlike the NONE checks used elsewhere.
        if (!RequestContext.IsChildServerless() && RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            TryExecuteRequest(new RequestPromotionUnlockCode(this, null, code, promotionCampaignId), true, true);
        }
    }

    /// <summary>Offline, the bundle manager hears at once that the list cannot be fetched.</summary>
    public void Request_Resource_Get(Action? onNoInternet)
    {
        if (RequestContext.IsChildServerless())
        {
            // Without a server the method returns before the connection is tested, and
            // onNoInternet is not called, so the callback stands for a missing connection only.
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            onNoInternet?.Invoke();
            return;
        }

        // No loading reason is added, so the list is fetched in the background. The login check is
        // on, so the request may be parked first and sent only when CheckQueueWaitingForLogin
        // releases it.
        TryExecuteRequest(new RequestResource(this), false, true);
    }

    public void Request_AdventureSchedule(bool showLoading, Action<Zumbo.Game.Backend.Records.Adventure.AdventureScheduleResponse?>? callback) =>
        RequestAdventureSchedules.Instance.Request(showLoading, callback);

    /// <summary>
    /// The overload with an id calls Request for that id; the one without arguments calls
    /// LoadAdventureData on the same shared object. Dropping the argument therefore picks a
    /// different operation, not a default id.
    /// </summary>
    public void Request_AdventureMode(int id) => RequestAdventureMode.Instance.Request(id);

    public void Request_AdventureMode() => RequestAdventureMode.Instance.LoadAdventureData();

    public void Request_AdventureUpdateGameStats(int id, Zumbo.Game.Backend.Records.Missions.AdventureGameUpdateInfoRequest request, Action<Zumbo.Game.Backend.Records.Adventure.AdventureUpdateStat.UpdateData?>? callback) =>
        RequestAdventureUpdateStats.Instance.Request(id, request, callback, false);

    public void Request_GetUpdatedAdventureData(int id) => RequestAdventureUpdateData.Instance.Request(id);

    public void Request_AdventurePurchase(int id, Zumbo.Game.Backend.Records.Missions.AdventurePurchaseRequest request, Action<bool>? callback) =>
        RequestAdventurePurchase.Instance.Request(id, request, callback, false);

    public void Request_AdventureTransaction(int id, Zumbo.Game.Backend.Records.Missions.AdventureTransactionRequest request, Action<bool>? callback) =>
        RequestAdventureTransaction.Instance.Request(id, request, callback, false);

    public void Request_AdventureStageRewardClaim(int id, Zumbo.Game.Backend.Records.Adventure.AdventureStageRewardClaimRequest request, Action<Zumbo.Game.Backend.Records.Adventure.AdventureStageRewardClaimResponse?>? callback) =>
        RequestAdventureStageRewardClaim.Instance.Request(id, request, callback);

    /// <summary>
    /// A lambda picks between this overload and the next by its number of parameters: one gives the
    /// reply alone, two give the reply and the status. A bare null fits both and does not compile,
    /// so it has to be cast to one of the callback types.
    /// </summary>
    public void Request_AdventureRewardClaim(int id, Zumbo.Game.Backend.Records.Adventure.AdventureRewardClaimRequest request, Action<Zumbo.Game.Backend.Records.Adventure.AdventureRewardClaimResponse?>? callback) =>
        RequestAdventureRewardClaim.Instance.Request(id, request, callback);

    /// <summary>The same claim, answered with the reply's status too (the album tells a refusal from no answer).</summary>
    public void Request_AdventureRewardClaim(int id, Zumbo.Game.Backend.Records.Adventure.AdventureRewardClaimRequest request, Action<Zumbo.Game.Backend.Records.Adventure.AdventureRewardClaimResponse?, int> callback) =>
        RequestAdventureRewardClaim.Instance.Request(id, request, callback);

    public void Request_AdventureModeCards(Action<bool>? callback) => RequetAdventureModeCards.Instance.Request(callback);

    public void Request_PlayerAnnouncementConfig_Get() => RequestAnnouncementConfig.Instance.Request();

    public void Request_PlayerAnnouncement_Get() => RequestAnnouncements.Instance.Request();

    public void Request_GenericPopupData(Action<Zumbo.Game.Backend.Records.Announcements.GenericPopupResponse?>? callback) => RequestGenericPopupData.Instance.Request(callback);

    public void Request_CrossPromotionData(Action<CrossPromotionResponse?>? callback) => RequestCrossPromotionData.Instance.Request(callback);

    public void Request_SkinPurchase(Zumbo.Game.Backend.Records.Missions.SkinPurchaseRequest request, Action<bool>? callback, bool showLoading) =>
        RequestPurchaseSkin.Instance.Request(request, callback, showLoading);

    /// <summary>
    /// Reading the streak, setting its break status and claiming its rewards all go through the one
    /// RequestZumStreakData object and answer with the same response type.
    /// </summary>
    public void Request_GetZumStreakData(Action<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse?>? callback) => RequestZumStreakData.Instance.Request(callback);

    public void Request_BreakZumStreakData(bool breakStatus, Action<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse?>? callback) =>
        RequestZumStreakData.Instance.UpdateZumStreakBreakStatus(breakStatus, callback);

    public void Request_LivesTransaction(LiveTransactionRequestData data, Action<LivesTransactionResponse?> callback)
    {
        // Without an API object no request can be built, so the callback gets null before this
        // method returns. Callers must be ready for the answer to arrive inside their own call,
        // and the callback itself must not be null.
        if (RequestContext.Api() is not { } api)
        {
            callback(null);
            return;
        }

        // Each call builds its own request object, so two calls in a row are independent of each
        // other and do not pass through the manager's duplicate check.
        new LivesTransactionRequest(api).Request(data, callback);
    }

    public void Request_AdventureBrixaData(int advId, Action<Zumbo.Game.Backend.Records.Adventure.AdventureBrixaResponse?> callback)
    {
        // Same rule as for the lives transaction: a missing API object is answered with null at
        // once, on the caller's stack.
        if (RequestContext.Api() is not { } api)
        {
            callback(null);
            return;
        }

        new Zumbo.Game.Backend.Records.Adventure.AdventureBrixaRequest(api).Request(advId, callback);
    }

    /// <summary>
    /// Goes to the player events sinks instead of a request object, always with false.
    /// </summary>
    public void Request_GameSettings_Get() => PlayerEventsSinks.UpdateConfig(false);

    /// <summary>Announcement settings, announcements, then the server's unclaimed rewards; nothing offline.</summary>
    public void Request_PlayerEvents_Get()
    {
        // With NONE as feedback the player is not told, and having no callback the method gives
        // its caller no sign that nothing was asked.
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            return;
        }

        // The three are asked for in this order, but no result is checked between them, so code
        // that needs the settings before the announcements cannot rely on this sequence alone.
        Request_PlayerAnnouncementConfig_Get();
        Request_PlayerAnnouncement_Get();
        ServerAPI.PlayerEvents.Fetch();
    }

    /// <summary>
    /// Wraps the single event in a list of one and passes the caller's multiplier type along.
    /// Unlike the list overload it makes no connection check of its own before calling Claim.
    /// </summary>
    public void Request_PlayerEventsClaim_Get(Zumbo.Game.Persistence.IPlayerEvent playerEvent, bool bClaimWithMultiplier, Action<bool>? callbackAction, bool logOfflineDDNAEvents, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType multiplierType) =>
        ServerAPI.PlayerEvents.Claim([playerEvent], bClaimWithMultiplier, logOfflineDDNAEvents, callbackAction, multiplierType);

    /// <summary>Offline, the claimer hears the failure at once (the connection popup has told the player).</summary>
    public void Request_PlayerEventsClaim_Get(IReadOnlyList<Zumbo.Game.Persistence.IPlayerEvent> arrPlayerEvents, bool bClaimWithMultiplier, Action<bool>? callbackAction, bool logOfflineDDNAEvents)
    {
        // POPUP is used because a claim is the player's own action. The callback is still called
        // with false, so that the claimer can end its waiting state.
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            callbackAction?.Invoke(false);
            return;
        }

        // This overload takes no multiplier type, so None is passed whatever bClaimWithMultiplier
        // says; a caller with a specific type needs the overload for a single event.
        ServerAPI.PlayerEvents.Claim(arrPlayerEvents, bClaimWithMultiplier, logOfflineDDNAEvents, callbackAction, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType.None);
    }

    public void Request_ClaimZumStreakRewards(Action<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse?>? callback) => RequestZumStreakData.Instance.ClaimZumStreakRewards(callback);
}
