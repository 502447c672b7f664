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
/// answered once, on the main thread; calls the web API treats as blocking run off the frame loop.
/// </summary>
public interface IGameService : ISdkTimeSource
{
    void Init(Component routineHost);

    void CheckAppStatus(string platform, string appVersion, HttpCallback callback);

    void SendErrorReport(string data);

    void Login(LoginInfo info, HttpCallback? callback);

    void FetchIAPConfig(HttpCallback callback);

    void FetchboostRewardConfig(HttpCallback callback);

    void FetchSettings(HttpCallback callback);

    void FetchItemBundles(HttpCallback callback);

    void FetchStaminaOffers(HttpCallback callback);

    void FetchStoreOffers(HttpCallback callback);

    void FetchMissions(HttpCallback callback);

    void SkipMission(long missionId, HttpCallback callback);

    void ResetMission(long missionId, HttpCallback callback);

    void CheckMissions(GameInfoRequest request, HttpCallback callback);

    void ClaimMission(long missionId, int multiplier, HttpCallback callback);

    void FetchMazeNames(HttpCallback callback);

    void FetchTournamentNames(HttpCallback callback);

    void GetMazes(int campaignId, HttpCallback callback);

    void GetLeaderboard(int type, int id, HttpCallback callback);

    void GetLeaderboards(int type, HttpCallback callback);

    void GetTournaments(HttpCallback callback);

    void GetCurrencies(HttpCallback callback);

    void GetAnnouncement(HttpCallback callback);

    void GetAnnouncementConfig(HttpCallback callback);

    void AddLogListener(Action<string>? logDel);

    void Link(SocialInfo info, HttpCallback? callback);

    void ClearLocalSave();

    string Ping();

    void FetchEULA(string locale, int age, string countryCode, HttpCallback callback);

    void GetPlayerScore(HttpCallback callback);

    void GetPlayerStat(HttpCallback callback);

    void GetPlayerWallet(HttpCallback callback);

    void GetPlayer(HttpCallback callback);

    void DeletePlayer(HttpCallback callback);

    void ContinuePurchase(int type, int step, int currency, int price, HttpCallback callback);

    void MazePurchase(int id, int currency, int price, HttpCallback callback);

    void StaminaPurchase(int id, int priceId, int rewardId, HttpCallback callback);

    void StorePurchase(int id, int priceId, int rewardId, HttpCallback callback);

    void GameUpdateStats(IReadOnlyList<GameInfoRequest> infoRequests, HttpCallback callback);

    void GetUnclaimedRewards(HttpCallback callback);

    void ClaimRewards(ClaimInfo info, HttpCallback callback);

    void DailyLoginBonusReward(int? lives, bool boosted, HttpCallback callback);

    void FetchDailyRewards(HttpCallback callback);

    void FetchDailyRewardsConfig(HttpCallback callback);

    /// <summary>The server's Unix seconds as the web API reads them (blocking: worker threads only).</summary>
    long GetUTC();

    void PlayerMigration(string externalPlayerId, HttpCallback callback);

    void GetGDPRLink(HttpCallback callback);

    void GetAdventureSchedule(HttpCallback callback);

    void GetAdventureModeData(int id, HttpCallback callback);

    void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback);

    void UpdateAdventureGameData(int id, HttpCallback callback);

    void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback);

    void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback);

    void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback);

    void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback);

    void GetAdventureCards(HttpCallback callback);

    void RedeemCode(string code, HttpCallback callback);

    void LoadAdventureFromStreamingAssets(HttpCallback callback);

    void GetVanityInventory(HttpCallback callback);

    void GetStore(HttpCallback callback);

    void GetSpecailPacks(HttpCallback callback);

    void PurchaseSkin(SkinPurchaseRequest request, HttpCallback callback);

    void Consumable(int id, int value, HttpCallback callback);

    void Token(TokenOffersConfiguration token, HttpCallback callback);

    void SpecialPackOffer(string specialPackBody, HttpCallback callback);

    void GetShadrixConfig(HttpCallback callback);

    void LoadStoryModeFromStreamingAssets(HttpCallback callback);

    void GetArcadeUpdateStat(HttpCallback callback);

    void UpdateArcade(int arcadeId, ArcadeEvolutionUpdateRequest request, HttpCallback callback);

    void GetArcadeTokens(HttpCallback callback);

    void ClaimArcadeTokens(HttpCallback callback);

    void GetSafeStars(HttpCallback callback);

    void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request);

    void GetClassicMetaRewards(HttpCallback callback);

    void ClaimClassicMetaRewards(HttpCallback callback, ClassicReward request);

    void GetTournamentMetaRewards(HttpCallback callback);

    void ClaimTournamentMetaRewards(HttpCallback callback, TournamentMetaReward request);

    void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback);

    void GetWalletInfo(HttpCallback callback);

    void GetStoryModeProgress(HttpCallback callback);

    void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request);

    void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback);

    void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback);

    void SyncStoryLevel(int levelId, int version, HttpCallback callback);

    void GetSurveyTokens(int surveyId, HttpCallback callback);

    void GetCrossPromotionData(HttpCallback callback);

    void GetGenericPoupData(HttpCallback callback);

    void GetCentralisedPowerUps(HttpCallback callback);

    void SyncPowerUps(HttpCallback callback);

    void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request);

    void GetAdventureBrixaData(int id, HttpCallback callback);

    void GetZumStreakData(HttpCallback callback);

    void UpdateZumStreakBreakStatus(bool breakStatus, HttpCallback callback);

    void ClaimZumStreakRewards(HttpCallback callback);
}

/// <summary>The server's clock reading.</summary>
public interface ISdkTimeSource
{
    /// <summary>The server's Unix seconds; false when there was no usable answer (blocking: worker threads only).</summary>
    bool TryGetUTC(out long seconds);
}
