using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The web API facade: one operation per backend call, each forwarding to one service. Every callback is
/// answered once, on the main thread; calls the web API treats as blocking run off the frame loop. Operations
/// with a body answer "no reply" for stand-ins that speak only some areas (tools and tests).
/// </summary>
public interface IGameService : ISdkTimeSource
{
    /// <summary>
    /// Written in explicit form because it fills in a member inherited from ISdkTimeSource instead
    /// of declaring a new one. A class with its own public TryGetUTC, such as GameService,
    /// overrides it; any other reports that the server's time is unknown. GetUTC differs: its
    /// default answers from the device's clock.
    /// </summary>
    bool ISdkTimeSource.TryGetUTC(out long seconds)
    {
        // An out parameter must be set before returning, even on failure. The 0 is not a reading:
        // a caller that ignored the result would take it for the start of the Unix epoch.
        seconds = 0;
        return false;
    }

    /// <summary>The "Authorization" value of the player's web API token; none before the first login.</summary>
    string? Authorization => null;

    /// <summary>
    /// Empty, so an implementation that runs no routines can ignore the host.
    /// </summary>
    void Init(Component routineHost)
    {
    }

    /// <summary>
    /// Runs the callback before the method returns, on the caller's own thread and with no frame in
    /// between. Callers must therefore have their state ready before the call, not after it. The
    /// other default bodies that take an HttpCallback work the same way.
    /// </summary>
    void CheckAppStatus(string platform, string appVersion, HttpCallback callback) => callback(null);

    /// <summary>
    /// Drops the report, and without a callback the caller is not told.
    /// </summary>
    void SendErrorReport(string data)
    {
    }

    /// <summary>
    /// The callback is optional here and in Link, hence the null check; the other defaults invoke
    /// theirs directly and would throw on null.
    /// </summary>
    void Login(LoginInfo info, HttpCallback? callback) => callback?.Invoke(null);

    /// <summary>
    /// A class that relies on this body does not gain the method as a member of its own: it can be
    /// called only through a reference of an interface type.
    /// </summary>
    void FetchIAPConfig(HttpCallback callback) => callback(null);

    void FetchboostRewardConfig(HttpCallback callback) => callback(null);

    void FetchSettings(HttpCallback callback) => callback(null);

    void FetchItemBundles(HttpCallback callback) => callback(null);

    void FetchStaminaOffers(HttpCallback callback) => callback(null);

    void FetchStoreOffers(HttpCallback callback) => callback(null);

    void FetchMissions(HttpCallback callback) => callback(null);

    void SkipMission(long missionId, HttpCallback callback) => callback(null);

    void ResetMission(long missionId, HttpCallback callback) => callback(null);

    void CheckMissions(GameInfoRequest request, HttpCallback callback) => callback(null);

    void ClaimMission(long missionId, int multiplier, HttpCallback callback) => callback(null);

    void FetchMazeNames(HttpCallback callback) => callback(null);

    void FetchTournamentNames(HttpCallback callback) => callback(null);

    void GetMazes(int campaignId, HttpCallback callback) => callback(null);

    void GetLeaderboard(int type, int id, HttpCallback callback) => callback(null);

    void GetLeaderboards(int type, HttpCallback callback) => callback(null);

    void GetTournaments(HttpCallback callback) => callback(null);

    void GetCurrencies(HttpCallback callback) => callback(null);

    void GetAnnouncement(HttpCallback callback) => callback(null);

    void GetAnnouncementConfig(HttpCallback callback) => callback(null);

    /// <summary>
    /// Ignores the listener, so with this default no log text reaches it.
    /// </summary>
    void AddLogListener(Action<string>? logDel)
    {
    }

    void Link(SocialInfo info, HttpCallback? callback) => callback?.Invoke(null);

    void ClearLocalSave()
    {
    }

    string Ping() => string.Empty;

    void FetchEULA(string locale, int age, string countryCode, HttpCallback callback) => callback(null);

    void GetPlayerScore(HttpCallback callback) => callback(null);

    void GetPlayerStat(HttpCallback callback) => callback(null);

    void GetPlayerWallet(HttpCallback callback) => callback(null);

    void GetPlayer(HttpCallback callback) => callback(null);

    void DeletePlayer(HttpCallback callback) => callback(null);

    /// <summary>
    /// The null reply means that no answer came, neither a success nor a refusal, so callers of the
    /// purchase operations should treat the purchase as unconfirmed.
    /// </summary>
    void ContinuePurchase(int type, int step, int currency, int price, HttpCallback callback) => callback(null);

    void MazePurchase(int id, int currency, int price, HttpCallback callback) => callback(null);

    void StaminaPurchase(int id, int priceId, int rewardId, HttpCallback callback) => callback(null);

    void StorePurchase(int id, int priceId, int rewardId, HttpCallback callback) => callback(null);

    void GameUpdateStats(IReadOnlyList<GameInfoRequest> infoRequests, HttpCallback callback) => callback(null);

    void GetUnclaimedRewards(HttpCallback callback) => callback(null);

    void ClaimRewards(ClaimInfo info, HttpCallback callback) => callback(null);

    void DailyLoginBonusReward(int? lives, bool boosted, HttpCallback callback) => callback(null);

    void FetchDailyRewards(HttpCallback callback) => callback(null);

    void FetchDailyRewardsConfig(HttpCallback callback) => callback(null);

    /// <summary>The server's Unix seconds as the web API reads them (blocking: worker threads only).</summary>
    long GetUTC() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    void PlayerMigration(string externalPlayerId, HttpCallback callback) => callback(null);

    void GetGDPRLink(HttpCallback callback) => callback(null);

    /// <summary>
    /// Has no body, so a class that leaves it out does not compile. The implementation also has to
    /// answer the callback itself, as no null reply is supplied here. Taking the default body away
    /// from another operation would put the same duty on each class that relies on it.
    /// </summary>
    void GetAdventureSchedule(HttpCallback callback);

    void GetAdventureModeData(int id, HttpCallback callback);

    void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback);

    void UpdateAdventureGameData(int id, HttpCallback callback);

    void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback);

    void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback);

    void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback);

    void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback);

    void GetAdventureCards(HttpCallback callback);

    void RedeemCode(string code, HttpCallback callback) => callback(null);

    void LoadAdventureFromStreamingAssets(HttpCallback callback);

    void GetVanityInventory(HttpCallback callback) => callback(null);

    void GetStore(HttpCallback callback) => callback(null);

    void GetSpecailPacks(HttpCallback callback) => callback(null);

    void PurchaseSkin(SkinPurchaseRequest request, HttpCallback callback) => callback(null);

    void Consumable(int id, int value, HttpCallback callback) => callback(null);

    void Token(TokenOffersConfiguration token, HttpCallback callback) => callback(null);

    /// <summary>
    /// The receipt stands after the callback because optional parameters must follow the required
    /// ones. Leaving it out passes null.
    /// </summary>
    void SpecialPackOffer(string specialPackBody, HttpCallback callback, string? storeReceipt = null) => callback(null);

    void GetShadrixConfig(HttpCallback callback) => callback(null);

    void LoadStoryModeFromStreamingAssets(HttpCallback callback);

    void GetArcadeUpdateStat(HttpCallback callback) => callback(null);

    void UpdateArcade(int arcadeId, ArcadeEvolutionUpdateRequest request, HttpCallback callback) => callback(null);

    void GetArcadeTokens(HttpCallback callback) => callback(null);

    void ClaimArcadeTokens(HttpCallback callback) => callback(null);

    void GetSafeStars(HttpCallback callback);

    /// <summary>
    /// The request may be null here, whereas ClaimClassicMetaRewards and ClaimTournamentMetaRewards
    /// declare theirs as required.
    /// </summary>
    void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request);

    void GetClassicMetaRewards(HttpCallback callback) => callback(null);

    void ClaimClassicMetaRewards(HttpCallback callback, ClassicReward request) => callback(null);

    void GetTournamentMetaRewards(HttpCallback callback) => callback(null);

    void ClaimTournamentMetaRewards(HttpCallback callback, TournamentMetaReward request) => callback(null);

    /// <summary>
    /// The three numbers are all int and are told apart by position alone. Implementations must
    /// keep the order world, episode, stage, which the stage reward claim and the statistics update
    /// also use.
    /// </summary>
    void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback);

    void GetWalletInfo(HttpCallback callback);

    void GetStoryModeProgress(HttpCallback callback);

    void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request);

    void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback);

    void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback);

    void SyncStoryLevel(int levelId, int version, HttpCallback callback);

    void GetSurveyTokens(int surveyId, HttpCallback callback);

    void GetCrossPromotionData(HttpCallback callback) => callback(null);

    void GetGenericPoupData(HttpCallback callback) => callback(null);

    void GetCentralisedPowerUps(HttpCallback callback) => callback(null);

    void SyncPowerUps(HttpCallback callback) => callback(null);

    /// <summary>
    /// Takes the callback before the request, the reverse of StoryModeTransaction. The types
    /// differ, so the compiler catches a mix-up.
    /// </summary>
    void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request);

    void GetAdventureBrixaData(int id, HttpCallback callback);

    void GetZumStreakData(HttpCallback callback) => callback(null);

    void UpdateZumStreakBreakStatus(bool breakStatus, HttpCallback callback) => callback(null);

    /// <summary>
    /// The default brings no reward data: the callback gets null, and the caller must cope without
    /// a ResponseObject.
    /// </summary>
    void ClaimZumStreakRewards(HttpCallback callback) => callback(null);
}

/// <summary>The server's clock reading.</summary>
public interface ISdkTimeSource
{
    /// <summary>The server's Unix seconds; false when there was no usable answer (blocking: worker threads only).</summary>
    bool TryGetUTC(out long seconds);
}
