/*
 * Turns each backend operation of IGameService into a call on the service that handles its area,
 * so callers need to know neither the services nor the HTTP client. The constructor builds the
 * services on a single GameClient, and some of them also take that client's cache or the built-in
 * text assets. After that the facade only routes: it hands the callback on to the service, keeps
 * nothing per call and does not look at replies. Init gives the client its routine host, Login and
 * Link go straight to the client, and Dispose ends the client on which the services were built.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The web API facade for one regional host: the client and one service per backend area.</summary>
public sealed class GameService : IGameService, IDisposable
{
    /// <summary>
    /// Owned by this facade although the caller creates it: Dispose ends it, so the same client
    /// must not be given to a second facade that has to outlive this one.
    /// </summary>
    private readonly GameClient m_client;
    private readonly StatusService m_status;
    /// <summary>
    /// Besides its own calls it carries the settings service, which FetchSettings reaches through
    /// it, so the settings have no field here.
    /// </summary>
    private readonly ConfigService m_config;
    private readonly PlayerService m_player;
    /// <summary>
    /// Wider than its name: the store, special packs, code redemption and the power-up calls go
    /// through it as well as missions and mazes.
    /// </summary>
    private readonly ModeService m_modes;
    /// <summary>
    /// Built from the client alone. It also handles the daily login bonus, which a search among the
    /// reward services would miss.
    /// </summary>
    private readonly PurchaseService m_purchases;
    private readonly ItemBundleService m_items;
    private readonly StaminaOffersService m_stamina;
    private readonly GameInfoServices m_games;
    private readonly LeaderboardService m_leaderboards;
    private readonly TournamentServices m_tournaments;
    private readonly TournamentMetaRewardService m_tournamentRewards;
    private readonly ClassicMetaRewardService m_classicRewards;
    private readonly RewardsService m_rewards;
    /// <summary>
    /// The adventure calls are spread over several narrow services, of which only m_adventureMode
    /// gets the cache and the text assets. A change to an adventure call therefore starts with
    /// finding the service that takes its request.
    /// </summary>
    private readonly AdventureScheduleService m_adventureSchedule;
    private readonly AdventureModeService m_adventureMode;
    private readonly AdventureUpdateStatService m_adventureStats;
    private readonly AdventureUpdateDataService m_adventureData;
    private readonly AdventurePurchaseService m_adventurePurchase;
    private readonly AdventureTransactionService m_adventureTransaction;
    private readonly AdventureStageRewardService m_adventureStageReward;
    private readonly AdventureRewardClaimService m_adventureReward;
    private readonly AdventureBrixaService m_adventureBrixa;
    private readonly TokenService m_tokens;
    private readonly SpecialPackOfferService m_packs;
    /// <summary>
    /// Used here for one call, the load from streaming assets; the story mode's wallet, progress,
    /// rewards, statistics and transactions have their own fields below.
    /// </summary>
    private readonly StoryModeService m_story;
    private readonly ArcadeUpdateService m_arcadeUpdate;
    private readonly ArcadeEvolutionUpdateService m_arcadeEvolution;
    private readonly ArcadeTokenService m_arcadeTokens;
    private readonly StoryModeStarSafeService m_starSafe;
    private readonly StoryModeStageInfoService m_stageInfo;
    private readonly StoryModeWalletService m_storyWallet;
    private readonly StoryModeProgressService m_storyProgress;
    private readonly StoryModeStageRewardsService m_stageRewards;
    private readonly StoryModeGameStatsService m_storyStats;
    private readonly StoryModeTransactionService m_storyTransaction;
    private readonly StoryModeLevelSyncService m_levelSync;
    private readonly SurveyService m_survey;
    private readonly GenericPopupService m_genericPopup;
    private readonly LivesTransactionService m_lives;
    private readonly ZumStreakService m_streak;
    private readonly VanityService m_vanity;

    /// <summary>
    /// Builds the services up front and stores them in readonly fields, so no forwarding method has
    /// to check for null or create one on demand. The order of the assignments does not matter: a
    /// service is given only the client, its cache or the assets, never another service.
    /// </summary>
    public GameService(GameClient client, IBuiltInTextAssets assets)
    {
        m_client = client;
        // Read once, so that the services which take a cache get the same one, the client's own.
        // ClearLocalSave works through the client, so a service with a cache of its own would be
        // outside its reach.
        var cache = client.Cache;
        m_status = new StatusService(client, cache);
        m_config = new ConfigService(client, cache);
        m_player = new PlayerService(client, cache);
        m_modes = new ModeService(client, cache);
        m_purchases = new PurchaseService(client);
        m_items = new ItemBundleService(client, cache);
        m_stamina = new StaminaOffersService(client, cache);
        m_games = new GameInfoServices(client);
        m_leaderboards = new LeaderboardService(client);
        m_tournaments = new TournamentServices(client);
        m_tournamentRewards = new TournamentMetaRewardService(client);
        m_classicRewards = new ClassicMetaRewardService(client);
        m_rewards = new RewardsService(client);
        m_adventureSchedule = new AdventureScheduleService(client);
        // The text assets go to this service and to StoryModeService, the two with a load from
        // streaming assets.
        m_adventureMode = new AdventureModeService(client, cache, assets);
        m_adventureStats = new AdventureUpdateStatService(client);
        m_adventureData = new AdventureUpdateDataService(client);
        m_adventurePurchase = new AdventurePurchaseService(client);
        m_adventureTransaction = new AdventureTransactionService(client);
        m_adventureStageReward = new AdventureStageRewardService(client);
        m_adventureReward = new AdventureRewardClaimService(client);
        m_adventureBrixa = new AdventureBrixaService(client);
        m_tokens = new TokenService(client);
        m_packs = new SpecialPackOfferService(client);
        m_story = new StoryModeService(client, assets);
        m_arcadeUpdate = new ArcadeUpdateService(client);
        m_arcadeEvolution = new ArcadeEvolutionUpdateService(client);
        m_arcadeTokens = new ArcadeTokenService(client);
        m_starSafe = new StoryModeStarSafeService(client);
        m_stageInfo = new StoryModeStageInfoService(client);
        m_storyWallet = new StoryModeWalletService(client);
        m_storyProgress = new StoryModeProgressService(client);
        m_stageRewards = new StoryModeStageRewardsService(client);
        m_storyStats = new StoryModeGameStatsService(client);
        m_storyTransaction = new StoryModeTransactionService(client);
        m_levelSync = new StoryModeLevelSyncService(client);
        m_survey = new SurveyService(client);
        m_genericPopup = new GenericPopupService(client);
        m_lives = new LivesTransactionService(client);
        m_streak = new ZumStreakService(client, cache);
        m_vanity = new VanityService(client, cache);
    }

    /// <summary>
    /// Gives the concrete client, which IGameService does not expose. The facade still owns it, so
    /// callers must not dispose of it while the facade is in use.
    /// </summary>
    public GameClient Client => m_client;

    /// <summary>
    /// Read from the client at each access rather than stored, so it follows whatever token the
    /// client holds at that moment. Without a token it is null, which callers must handle before
    /// they build a header from it.
    /// </summary>
    public string? Authorization => m_client.Token?.Value;

    /// <summary>
    /// The host goes to the client only; the services are not told of it.
    /// </summary>
    public void Init(Component routineHost) => m_client.SetRoutineHost(routineHost);

    /// <summary>The platform and version are not sent: the path names the platform of the status.</summary>
    public void CheckAppStatus(string platform, string appVersion, HttpCallback callback) => m_status.CheckStatusAsync(callback);

    /// <summary>
    /// There is no callback, so the caller does not learn whether the report arrived.
    /// </summary>
    public void SendErrorReport(string data) => m_status.SendErrorReport(data);

    /// <summary>
    /// Goes to the client rather than to a service, as the client holds the token that
    /// Authorization reads. The callback may be null when the caller does not need the outcome.
    /// </summary>
    public void Login(LoginInfo info, HttpCallback? callback) => m_client.Login(info, callback);

    public void FetchIAPConfig(HttpCallback callback) => m_config.GetProducts(callback);

    /// <summary>
    /// The name must match the interface letter for letter. IGameService has a body for this
    /// operation, so renaming it only here would still compile, and calls through the interface
    /// would then get a null reply instead of reaching the service. The same holds for a changed
    /// parameter list, and for the other operations with a default body.
    /// </summary>
    public void FetchboostRewardConfig(HttpCallback callback) => m_config.GetBoostRewardConfig(callback);

    public void FetchSettings(HttpCallback callback) => m_config.SettingsService.FetchSettings(callback);

    public void FetchItemBundles(HttpCallback callback) => m_items.FetchItemBundles(callback);

    public void FetchStaminaOffers(HttpCallback callback) => m_stamina.FetchOffers(callback);

    /// <summary>
    /// Store offers come from the configuration service, while GetStore goes to m_modes; the two
    /// are separate calls.
    /// </summary>
    public void FetchStoreOffers(HttpCallback callback) => m_config.FetchStoreOffers(callback);

    public void FetchMissions(HttpCallback callback) => m_modes.FetchMissions(callback);

    public void SkipMission(long missionId, HttpCallback callback) => m_modes.SkipMission(missionId, callback);

    public void ResetMission(long missionId, HttpCallback callback) => m_modes.ResetMission(missionId, callback);

    /// <summary>
    /// The mission call that goes to m_games instead of m_modes: like GameUpdateStats it carries a
    /// GameInfoRequest, here a single one instead of a list.
    /// </summary>
    public void CheckMissions(GameInfoRequest request, HttpCallback callback) => m_games.CheckMissions(request, callback);

    public void ClaimMission(long missionId, int multiplier, HttpCallback callback) => m_modes.ClaimMission(missionId, multiplier, callback);

    public void FetchMazeNames(HttpCallback callback) => m_config.FetchMazeNames(callback);

    public void FetchTournamentNames(HttpCallback callback) => m_config.FetchTournamentNames(callback);

    public void GetMazes(int campaignId, HttpCallback callback) => m_modes.GetMazes(campaignId, callback);

    /// <summary>
    /// Type comes first, then id. Both are int, so a swap would compile and ask for another
    /// leaderboard: type 2 with id 7 must arrive as (2, 7).
    /// </summary>
    public void GetLeaderboard(int type, int id, HttpCallback callback) => m_leaderboards.GetLeaderboard(type, id, callback);

    public void GetLeaderboards(int type, HttpCallback callback) => m_leaderboards.GetLeaderboards(type, callback);

    public void GetTournaments(HttpCallback callback) => m_tournaments.GetTournaments(callback);

    public void GetCurrencies(HttpCallback callback) => m_config.GetCurrencies(callback);

    public void GetAnnouncement(HttpCallback callback) => m_config.GetAnnouncements(callback);

    public void GetAnnouncementConfig(HttpCallback callback) => m_config.GetAnnouncementConfig(callback);

    /// <summary>
    /// Assigns the delegate instead of combining it, so a new listener replaces the one before and
    /// null removes it. The delegate belongs to PlatformLogUtility, not to this facade: a second
    /// GameService shares it, and Dispose leaves it set.
    /// </summary>
    public void AddLogListener(Action<string>? logDel) => PlatformLogUtility.PlatformLogDelegate = logDel;

    public void Link(SocialInfo info, HttpCallback? callback) => m_client.Link(info, callback);

    /// <summary>
    /// What is cleared is whatever the client's ClearCache covers. No service is called.
    /// </summary>
    public void ClearLocalSave() => m_client.ClearCache();

    public string Ping() => m_client.Ping();

    public void FetchEULA(string locale, int age, string countryCode, HttpCallback callback) => m_config.FetchEULA(locale, age, countryCode, callback);

    public void GetPlayerScore(HttpCallback callback) => m_player.GetPlayerScore(callback);

    public void GetPlayerStat(HttpCallback callback) => m_player.GetPlayerStat(callback);

    public void GetPlayerWallet(HttpCallback callback) => m_player.GetPlayerWallet(callback);

    public void GetPlayer(HttpCallback callback) => m_player.GetPlayer(callback);

    public void DeletePlayer(HttpCallback callback) => m_player.DeletePlayer(callback);

    /// <summary>
    /// Four int values in a row are told apart by position alone, so the order must stay the same
    /// in the interface, here and in the service: type 1, step 3, currency 2 and price 50 pass as
    /// (1, 3, 2, 50), and the compiler would not notice two exchanged values.
    /// </summary>
    public void ContinuePurchase(int type, int step, int currency, int price, HttpCallback callback) =>
        m_purchases.ContinuePurchase(type, step, currency, price, callback);

    public void MazePurchase(int id, int currency, int price, HttpCallback callback) => m_purchases.MazePurchase(id, currency, price, callback);

    /// <summary>
    /// Unlike in MazePurchase, the two values after the id are ids, of a price and of a reward, and
    /// not a currency and an amount, though the types are the same.
    /// </summary>
    public void StaminaPurchase(int id, int priceId, int rewardId, HttpCallback callback) => m_purchases.StaminaPurchase(id, priceId, rewardId, callback);

    public void StorePurchase(int id, int priceId, int rewardId, HttpCallback callback) => m_purchases.StorePurchase(id, priceId, rewardId, callback);

    /// <summary>
    /// Hands the caller's list on without copying it, so the caller should leave it unchanged until
    /// the callback has run. An empty list is not filtered out here.
    /// </summary>
    public void GameUpdateStats(IReadOnlyList<GameInfoRequest> infoRequests, HttpCallback callback) => m_games.UpdateGameStats(infoRequests, callback);

    public void GetUnclaimedRewards(HttpCallback callback) => m_rewards.GetUnclaimedRewards(callback);

    public void ClaimRewards(ClaimInfo info, HttpCallback callback) => m_rewards.ClaimRewards(info, callback);

    /// <summary>
    /// A null number of lives is passed on as null and stays distinct from 0.
    /// </summary>
    public void DailyLoginBonusReward(int? lives, bool boosted, HttpCallback callback) => m_purchases.DailyLoginBonusReward(lives, boosted, callback);

    /// <summary>
    /// Reads through the configuration service; the login bonus is requested through m_purchases
    /// and unclaimed rewards through m_rewards.
    /// </summary>
    public void FetchDailyRewards(HttpCallback callback) => m_config.FetchDailyRewards(callback);

    public void FetchDailyRewardsConfig(HttpCallback callback) => m_config.FetchDailyRewardsConfig(callback);

    /// <summary>
    /// Replaces the interface's default, which reads the device's clock, with the status service's
    /// answer. The result has no failure flag, so a caller that must tell an answer from none uses
    /// TryGetUTC.
    /// </summary>
    public long GetUTC() => m_status.GetUTC();

    /// <summary>
    /// As a public method with this signature it implements ISdkTimeSource.TryGetUTC and takes
    /// precedence over the default in IGameService, which returns false.
    /// </summary>
    public bool TryGetUTC(out long seconds) => m_status.TryGetUTC(out seconds);

    public void PlayerMigration(string externalPlayerId, HttpCallback callback) => m_player.PlayerMigration(externalPlayerId, callback);

    public void GetGDPRLink(HttpCallback callback) => m_player.GetGDPRLink(callback);

    public void GetAdventureSchedule(HttpCallback callback) => m_adventureSchedule.GetAdventureSchedule(callback);

    public void GetAdventureModeData(int id, HttpCallback callback) => m_adventureMode.GetAdventureModeData(id, callback);

    /// <summary>
    /// Statistics and data are two services: this call carries a request, while
    /// UpdateAdventureGameData passes only the id and the callback.
    /// </summary>
    public void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback) =>
        m_adventureStats.UpdateAdventureGameStats(id, request, callback);

    public void UpdateAdventureGameData(int id, HttpCallback callback) => m_adventureData.UpdateAdventureGameData(id, callback);

    public void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback) => m_adventurePurchase.AdventurePurchase(id, request, callback);

    public void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback) => m_adventureTransaction.Transaction(id, request, callback);

    public void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback) =>
        m_adventureStageReward.Claim(id, request, callback);

    /// <summary>
    /// Separate from the stage reward above. Both services name their operation Claim, so the
    /// request type is what keeps the compiler from accepting the wrong one.
    /// </summary>
    public void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback) => m_adventureReward.Claim(id, request, callback);

    /// <summary>
    /// The cards are read as the album state of m_adventureMode, not through a service of their
    /// own.
    /// </summary>
    public void GetAdventureCards(HttpCallback callback) => m_adventureMode.GetAlbumState(callback);

    public void RedeemCode(string code, HttpCallback callback) => m_modes.RedeemCode(code, callback);

    /// <summary>
    /// Takes no id, unlike GetAdventureModeData, but answers through the same kind of callback, so
    /// callers can handle both results alike.
    /// </summary>
    public void LoadAdventureFromStreamingAssets(HttpCallback callback) => m_adventureMode.LoadAdventureFromStreamingAssets(callback);

    public void GetVanityInventory(HttpCallback callback) => m_vanity.GetVanityInventory(callback);

    public void GetStore(HttpCallback callback) => m_modes.GetStore(callback);

    public void GetSpecailPacks(HttpCallback callback) => m_modes.GetSpecailPacks(callback);

    public void PurchaseSkin(SkinPurchaseRequest request, HttpCallback callback) => m_purchases.PurchaseSkin(request, callback);

    public void Consumable(int id, int value, HttpCallback callback) => m_player.Consumable(id, value, callback);

    /// <summary>
    /// Unpacks the configuration into single values, so the token service never sees the object.
    /// The order counts: offer 4, sprite 9, value 3, price type 1 and price 20 are passed as (4, 9,
    /// 3, 1, 20).
    /// </summary>
    public void Token(TokenOffersConfiguration token, HttpCallback callback) =>
        m_tokens.Token(token.OfferId, token.SpriteId, token.Value, token.PriceType, token.Price, callback);

    /// <summary>
    /// The body is ready text and is passed on unread. The default receipt is written both here and
    /// in the interface, and the declared type of the caller's reference decides which one applies,
    /// so the two must agree.
    /// </summary>
    public void SpecialPackOffer(string specialPackBody, HttpCallback callback, string? storeReceipt = null) => m_packs.SpecialPack(specialPackBody, callback, storeReceipt);

    public void GetShadrixConfig(HttpCallback callback) => m_config.GetShadrixConfig(callback);

    public void LoadStoryModeFromStreamingAssets(HttpCallback callback) => m_story.LoadStoryModeFromStreamingAssets(callback);

    public void GetArcadeUpdateStat(HttpCallback callback) => m_arcadeUpdate.GetArcadeUpdateStat(callback);

    /// <summary>
    /// Unlike GetArcadeUpdateStat, which names no arcade, this needs the id of the arcade to
    /// change, and it goes to a service of its own.
    /// </summary>
    public void UpdateArcade(int arcadeId, ArcadeEvolutionUpdateRequest request, HttpCallback callback) => m_arcadeEvolution.UpdateArcade(arcadeId, request, callback);

    public void GetArcadeTokens(HttpCallback callback) => m_arcadeTokens.GetTokens(callback);

    public void ClaimArcadeTokens(HttpCallback callback) => m_arcadeTokens.ClaimTokens(callback);

    public void GetSafeStars(HttpCallback callback) => m_starSafe.GetSafeStars(callback);

    /// <summary>
    /// The callback comes before the request, as in the two meta reward claims below. A null
    /// request is passed on as null.
    /// </summary>
    public void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request) => m_starSafe.ClaimRewards(callback, request);

    public void GetClassicMetaRewards(HttpCallback callback) => m_classicRewards.GetMetaRewards(callback);

    public void ClaimClassicMetaRewards(HttpCallback callback, ClassicReward request) => m_classicRewards.ClaimMetaRewards(callback, request);

    public void GetTournamentMetaRewards(HttpCallback callback) => m_tournamentRewards.GetMetaRewards(callback);

    public void ClaimTournamentMetaRewards(HttpCallback callback, TournamentMetaReward request) => m_tournamentRewards.ClaimMetaRewards(callback, request);

    /// <summary>
    /// World, episode and stage go on in that order, widest first: stage 5 of episode 2 in world 1
    /// is (1, 2, 5).
    /// </summary>
    public void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback) =>
        m_stageInfo.GetStagesInfo(worldId, episodeId, stageId, callback);

    /// <summary>
    /// Reads the story mode's wallet; GetPlayerWallet asks the player service instead.
    /// </summary>
    public void GetWalletInfo(HttpCallback callback) => m_storyWallet.GetWalletInfo(callback);

    public void GetStoryModeProgress(HttpCallback callback) => m_storyProgress.GetStageProgress(callback);

    public void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request) =>
        m_stageRewards.ClaimStageRewards(worldId, episodeId, stageId, callback, request);

    public void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback) =>
        m_storyStats.UpdateGameStats(worldId, episodeId, stageId, request, callback);

    public void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback) => m_storyTransaction.PerformTranscation(request, callback);

    /// <summary>
    /// Reorders the arguments, because the service takes the callback first: level 12 at version 3
    /// comes in as (12, 3, callback) and leaves as (callback, 12, 3). Both numbers are int, so
    /// exchanging them would compile.
    /// </summary>
    public void SyncStoryLevel(int levelId, int version, HttpCallback callback) => m_levelSync.SyncLevel(callback, levelId, version);

    /// <summary>
    /// Named as a read, but it runs the service's UpdateSurveyTokens, so it should not be repeated
    /// as if it only fetched a value.
    /// </summary>
    public void GetSurveyTokens(int surveyId, HttpCallback callback) => m_survey.UpdateSurveyTokens(surveyId, callback);

    public void GetCrossPromotionData(HttpCallback callback) => m_config.GetCrossPromotionData(callback);

    public void GetGenericPoupData(HttpCallback callback) => m_genericPopup.GetGenericPopupData(callback);

    public void GetCentralisedPowerUps(HttpCallback callback) => m_modes.GetCentralisedPowerUps(callback);

    public void SyncPowerUps(HttpCallback callback) => m_modes.SyncPowerUps(callback);

    public void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request) => m_lives.RequestLivesTransaction(callback, request);

    public void GetAdventureBrixaData(int id, HttpCallback callback) => m_adventureBrixa.GetAdventureBrixaData(id, callback);

    public void GetZumStreakData(HttpCallback callback) => m_streak.GetZumStreakData(callback);

    /// <summary>
    /// The flag is passed on, not tested: false calls BreakZumStreak too.
    /// </summary>
    public void UpdateZumStreakBreakStatus(bool breakStatus, HttpCallback callback) => m_streak.BreakZumStreak(breakStatus, callback);

    public void ClaimZumStreakRewards(HttpCallback callback) => m_streak.ClaimZumStreakRewards(callback);

    /// <summary>
    /// Ends only the client; the services are not disposed one by one and stay referenced. They
    /// were built on this client, so no backend call should be made through the facade afterwards.
    /// </summary>
    public void Dispose() => m_client.Dispose();
}
