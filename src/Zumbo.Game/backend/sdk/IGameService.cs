using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The web API facade: one operation per backend call, each forwarding to one service. This holds the story
/// and adventure operations; the SDK grows the rest.
/// </summary>
public interface IGameService
{
    void GetAdventureSchedule(HttpCallback callback);

    void GetAdventureModeData(int id, HttpCallback callback);

    void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback);

    void UpdateAdventureGameData(int id, HttpCallback callback);

    void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback);

    void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback);

    void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback);

    void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback);

    void GetAdventureCards(HttpCallback callback);

    void LoadAdventureFromStreamingAssets(HttpCallback callback);

    void LoadStoryModeFromStreamingAssets(HttpCallback callback);

    void GetSafeStars(HttpCallback callback);

    void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request);

    void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback);

    void GetWalletInfo(HttpCallback callback);

    void GetStoryModeProgress(HttpCallback callback);

    void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request);

    void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback);

    void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback);

    void SyncStoryLevel(int levelId, int version, HttpCallback callback);

    void GetSurveyTokens(int surveyId, HttpCallback callback);

    void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request);

    void GetAdventureBrixaData(int id, HttpCallback callback);
}
