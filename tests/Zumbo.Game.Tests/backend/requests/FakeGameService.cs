/*
 * Stands in for the web API in request tests. Each service method does nothing but pass its name,
 * callback and arguments to Keep, which appends them to Calls. Nothing completes until the test
 * calls Answer, which takes the oldest held call of the given name out of the list and runs its
 * callback on the test's own thread. A test can therefore check that a request is still pending,
 * hold several at once and choose the order of their replies.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>
/// A web API facade that keeps every call with its callback until the test answers it, so overlapping calls
/// and their order are visible.
/// </summary>
internal sealed class FakeGameService : IGameService
{
    /// <summary>
    /// Args holds the method's arguments in signature order with the callback left out, so index 0
    /// is the first one that is not the callback.
    /// </summary>
    public sealed record Call(string Name, object?[] Args, HttpCallback Callback);

    /// <summary>
    /// Kept in order of arrival and holding only unanswered calls, so an empty list means that
    /// nothing was sent or that everything sent has been answered.
    /// </summary>
    public List<Call> Calls { get; } = new();

    /// <summary>
    /// A null json gives a reply without a body, which the requests treat differently from "{}".
    /// Clone detaches the element from its JsonDocument, so it stays readable whatever happens to
    /// the document. The cast accepts any number as a status.
    /// </summary>
    public static ResponseObject Reply(int status, string? json, IReadOnlyDictionary<string, IReadOnlyList<string>>? headers = null) =>
        new(json == null ? null : JsonDocument.Parse(json).RootElement.Clone(), (HttpStatusCode)status, headers);

    /// <summary>
    /// Throws unless exactly one call of that name is held, and leaves it in the list, so a test
    /// can inspect the arguments and answer the call afterwards.
    /// </summary>
    public Call Only(string name) => Calls.Single(c => c.Name == name);

    /// <summary>
    /// Throws when no such call is held, so a request that was never sent fails the test here. A
    /// null reply is passed on as null, which lets a test play a call that got no response at all.
    /// </summary>
    public void Answer(string name, ResponseObject? reply)
    {
        // Takes the oldest match: with two Transaction calls held, the first Answer reaches the
        // first request and the next one the second.
        var call = Calls.First(c => c.Name == name);
        // Removal comes before the callback, so a call of the same name sent from inside the
        // callback joins the list as a new one. Remove compares records by value, but no equal
        // call can stand earlier than the first of its name, so the right one goes.
        Calls.Remove(call);
        call.Callback(reply);
    }

    /// <summary>
    /// The params array has to be last, so the callback is passed ahead of the arguments here
    /// whatever its place in the service method.
    /// </summary>
    private void Keep(string name, HttpCallback cb, params object?[] args) => Calls.Add(new Call(name, args, cb));

    /// <summary>
    /// nameof ties the recorded name to the method, but tests pass plain strings to Answer.
    /// Renaming a method therefore breaks those tests when they run, not when they compile.
    /// </summary>
    public void GetPlayerStat(HttpCallback callback) => Keep(nameof(GetPlayerStat), callback);

    public void GetCrossPromotionData(HttpCallback callback) => Keep(nameof(GetCrossPromotionData), callback);

    public void GetGenericPoupData(HttpCallback callback) => Keep(nameof(GetGenericPoupData), callback);

    /// <summary>
    /// Both values are boxed; a null lives stays in Args as a null at index 0, so boosted is at
    /// index 1 either way.
    /// </summary>
    public void DailyLoginBonusReward(int? lives, bool boosted, HttpCallback callback) => Keep(nameof(DailyLoginBonusReward), callback, lives, boosted);

    public void GetPlayerScore(HttpCallback callback) => Keep(nameof(GetPlayerScore), callback);

    public void GetPlayerWallet(HttpCallback callback) => Keep(nameof(GetPlayerWallet), callback);

    public void GetPlayer(HttpCallback callback) => Keep(nameof(GetPlayer), callback);

    public void DeletePlayer(HttpCallback callback) => Keep(nameof(DeletePlayer), callback);

    public void GetGDPRLink(HttpCallback callback) => Keep(nameof(GetGDPRLink), callback);

    /// <summary>
    /// Names are matched in full, so this call is distinct from GetLeaderboard, which also takes an
    /// id.
    /// </summary>
    public void GetLeaderboards(int type, HttpCallback callback) => Keep(nameof(GetLeaderboards), callback, type);

    public void FetchEULA(string locale, int age, string countryCode, HttpCallback callback) => Keep(nameof(FetchEULA), callback, locale, age, countryCode);

    public void GetMazes(int campaignId, HttpCallback callback) => Keep(nameof(GetMazes), callback, campaignId);

    public void GetCentralisedPowerUps(HttpCallback callback) => Keep(nameof(GetCentralisedPowerUps), callback);

    public void SyncPowerUps(HttpCallback callback) => Keep(nameof(SyncPowerUps), callback);

    public void FetchDailyRewards(HttpCallback callback) => Keep(nameof(FetchDailyRewards), callback);

    public void FetchDailyRewardsConfig(HttpCallback callback) => Keep(nameof(FetchDailyRewardsConfig), callback);

    public void MazePurchase(int id, int currency, int price, HttpCallback callback) => Keep(nameof(MazePurchase), callback, id, currency, price);

    public void ContinuePurchase(int type, int step, int currency, int price, HttpCallback callback) => Keep(nameof(ContinuePurchase), callback, type, step, currency, price);

    /// <summary>
    /// Shares its argument layout with StaminaPurchase, so only the recorded name tells the two
    /// apart.
    /// </summary>
    public void StorePurchase(int id, int priceId, int rewardId, HttpCallback callback) => Keep(nameof(StorePurchase), callback, id, priceId, rewardId);

    public void StaminaPurchase(int id, int priceId, int rewardId, HttpCallback callback) => Keep(nameof(StaminaPurchase), callback, id, priceId, rewardId);

    public void GetStore(HttpCallback callback) => Keep(nameof(GetStore), callback);

    public void PurchaseSkin(SkinPurchaseRequest request, HttpCallback callback) => Keep(nameof(PurchaseSkin), callback, request);

    public void Consumable(int id, int value, HttpCallback callback) => Keep(nameof(Consumable), callback, id, value);

    public void RedeemCode(string code, HttpCallback callback) => Keep(nameof(RedeemCode), callback, code);

    /// <summary>
    /// The list is stored as one argument and not spread over Args, because its static type is not
    /// an object array. A test casts Args[0] back to read the games sent.
    /// </summary>
    public void GameUpdateStats(IReadOnlyList<GameInfoRequest> infoRequests, HttpCallback callback) => Keep(nameof(GameUpdateStats), callback, infoRequests);

    public void GetUnclaimedRewards(HttpCallback callback) => Keep(nameof(GetUnclaimedRewards), callback);

    public void ClaimRewards(ClaimInfo info, HttpCallback callback) => Keep(nameof(ClaimRewards), callback, info);

    public void FetchMissions(HttpCallback callback) => Keep(nameof(FetchMissions), callback);

    /// <summary>
    /// The id is boxed as a long and must be cast back to long; unboxing it as int throws.
    /// </summary>
    public void ClaimMission(long missionId, int multiplier, HttpCallback callback) => Keep(nameof(ClaimMission), callback, missionId, multiplier);

    public void SkipMission(long missionId, HttpCallback callback) => Keep(nameof(SkipMission), callback, missionId);

    public void GetLeaderboard(int type, int id, HttpCallback callback) => Keep(nameof(GetLeaderboard), callback, type, id);

    public void GetTournaments(HttpCallback callback) => Keep(nameof(GetTournaments), callback);

    /// <summary>
    /// The callback comes first in this signature, yet the request is still at Args[0].
    /// </summary>
    public void ClaimClassicMetaRewards(HttpCallback callback, ClassicReward request) => Keep(nameof(ClaimClassicMetaRewards), callback, request);

    public void ClaimTournamentMetaRewards(HttpCallback callback, TournamentMetaReward request) => Keep(nameof(ClaimTournamentMetaRewards), callback, request);

    public void UpdateArcade(int arcadeId, ArcadeEvolutionUpdateRequest request, HttpCallback callback) => Keep(nameof(UpdateArcade), callback, arcadeId, request);

    public void GetAdventureSchedule(HttpCallback callback) => Keep(nameof(GetAdventureSchedule), callback);

    public void GetAdventureModeData(int id, HttpCallback callback) => Keep(nameof(GetAdventureModeData), callback, id);

    public void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback) => Keep(nameof(UpdateAdventureGameStats), callback, id, request);

    /// <summary>
    /// Carries the id alone, whereas UpdateAdventureGameStats also takes a request; the similar
    /// names need care when answering.
    /// </summary>
    public void UpdateAdventureGameData(int id, HttpCallback callback) => Keep(nameof(UpdateAdventureGameData), callback, id);

    public void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback) => Keep(nameof(AdventurePurchase), callback, id, request);

    /// <summary>
    /// The exact match on "Transaction" keeps StoryModeTransaction and RequestLivesTransaction out
    /// of its way.
    /// </summary>
    public void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback) => Keep(nameof(Transaction), callback, id, request);

    public void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback) => Keep(nameof(ClaimAdventureStageReward), callback, id, request);

    public void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback) => Keep(nameof(ClaimAdventureReward), callback, id, request);

    public void GetAdventureCards(HttpCallback callback) => Keep(nameof(GetAdventureCards), callback);

    /// <summary>
    /// Reads no assets here; it waits for an answer like the web calls do.
    /// </summary>
    public void LoadAdventureFromStreamingAssets(HttpCallback callback) => Keep(nameof(LoadAdventureFromStreamingAssets), callback);

    public void LoadStoryModeFromStreamingAssets(HttpCallback callback) => Keep(nameof(LoadStoryModeFromStreamingAssets), callback);

    public void GetSafeStars(HttpCallback callback) => Keep(nameof(GetSafeStars), callback);

    /// <summary>
    /// A null request is kept as a single null argument, so Args has length 1 and not 0.
    /// </summary>
    public void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request) => Keep(nameof(ClaimSafeStarsRewards), callback, request);

    public void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback) => Keep(nameof(GetStoryModeStagesInfo), callback, worldId, episodeId, stageId);

    public void GetWalletInfo(HttpCallback callback) => Keep(nameof(GetWalletInfo), callback);

    public void GetStoryModeProgress(HttpCallback callback) => Keep(nameof(GetStoryModeProgress), callback);

    /// <summary>
    /// The callback stands between the ids and the request, but Args closes the gap: ids at 0 to 2
    /// and the request, null or not, at 3.
    /// </summary>
    public void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request) =>
        Keep(nameof(ClaimStoryModeStageRewards), callback, worldId, episodeId, stageId, request);

    public void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback) =>
        Keep(nameof(UpdateStoryModeGameStats), callback, worldId, episodeId, stageId, request);

    public void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback) => Keep(nameof(StoryModeTransaction), callback, request);

    public void SyncStoryLevel(int levelId, int version, HttpCallback callback) => Keep(nameof(SyncStoryLevel), callback, levelId, version);

    public void GetSurveyTokens(int surveyId, HttpCallback callback) => Keep(nameof(GetSurveyTokens), callback, surveyId);

    public void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request) => Keep(nameof(RequestLivesTransaction), callback, request);

    public void GetAdventureBrixaData(int id, HttpCallback callback) => Keep(nameof(GetAdventureBrixaData), callback, id);

    public void GetAnnouncementConfig(HttpCallback callback) => Keep(nameof(GetAnnouncementConfig), callback);

    public void GetAnnouncement(HttpCallback callback) => Keep(nameof(GetAnnouncement), callback);

    public void ResetMission(long missionId, HttpCallback callback) => Keep(nameof(ResetMission), callback, missionId);

    public void GetSpecailPacks(HttpCallback callback) => Keep(nameof(GetSpecailPacks), callback);

    /// <summary>
    /// Only the pack body is recorded; the optional receipt does not appear in Args.
    /// </summary>
    public void SpecialPackOffer(string specialPackBody, HttpCallback callback, string? storeReceipt = null) => Keep(nameof(SpecialPackOffer), callback, specialPackBody);

    public void GetShadrixConfig(HttpCallback callback) => Keep(nameof(GetShadrixConfig), callback);

    public void PlayerMigration(string externalPlayerId, HttpCallback callback) => Keep(nameof(PlayerMigration), callback, externalPlayerId);
}
