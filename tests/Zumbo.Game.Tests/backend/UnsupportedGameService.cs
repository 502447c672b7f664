/*
 * Serves as the base for test fakes of the game service: each operation declared here throws
 * NotSupportedException, so a call that a test did not script fails at the point of the call. The
 * callback is not invoked first, and the parameters go unused, which is why the unused-parameter
 * warning is switched off around the class. Operations with a default body in the interface are
 * not repeated here, and C# binds a subclass method to such an operation only if the subclass
 * lists the interface again. A new interface operation without a default body must be added here
 * too, or the class won't compile.
 */
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend;

/// <summary>
/// A facade whose every operation refuses; test fakes override only the operations they script, and name
/// <see cref="IGameService"/> again so their own versions of its default operations take effect.
/// </summary>
#pragma warning disable IDE0060
internal abstract class UnsupportedGameService : IGameService
{
    /// <summary>
    /// The exception leaves the call itself and does not arrive as a failed reply, so code under
    /// test that only handles error replies will not hide it.
    /// </summary>
    public virtual void GetAdventureSchedule(HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetAdventureModeData(int id, HttpCallback callback) => throw new NotSupportedException();

    public virtual void UpdateAdventureGameStats(int id, AdventureGameUpdateInfoRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void UpdateAdventureGameData(int id, HttpCallback callback) => throw new NotSupportedException();

    public virtual void AdventurePurchase(int id, AdventurePurchaseRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void Transaction(int id, AdventureTransactionRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void ClaimAdventureStageReward(int id, AdventureStageRewardClaimRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void ClaimAdventureReward(int id, AdventureRewardClaimRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetAdventureCards(HttpCallback callback) => throw new NotSupportedException();

    public virtual void LoadAdventureFromStreamingAssets(HttpCallback callback) => throw new NotSupportedException();

    public virtual void LoadStoryModeFromStreamingAssets(HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetSafeStars(HttpCallback callback) => throw new NotSupportedException();

    /// <summary>
    /// The callback comes before the request here, as it does in ClaimStoryModeStageRewards and
    /// RequestLivesTransaction; elsewhere it comes last. The request may be null.
    /// </summary>
    public virtual void ClaimSafeStarsRewards(HttpCallback callback, MultiplierRequest? request) => throw new NotSupportedException();

    /// <summary>
    /// World, episode and stage are all plain integers, so the compiler won't notice an override or
    /// a call that swaps them.
    /// </summary>
    public virtual void GetStoryModeStagesInfo(int worldId, int episodeId, int stageId, HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetWalletInfo(HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetStoryModeProgress(HttpCallback callback) => throw new NotSupportedException();

    public virtual void ClaimStoryModeStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request) => throw new NotSupportedException();

    public virtual void UpdateStoryModeGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void StoryModeTransaction(StoryModeTransactionRequest request, HttpCallback callback) => throw new NotSupportedException();

    public virtual void SyncStoryLevel(int levelId, int version, HttpCallback callback) => throw new NotSupportedException();

    public virtual void GetSurveyTokens(int surveyId, HttpCallback callback) => throw new NotSupportedException();

    public virtual void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request) => throw new NotSupportedException();

    public virtual void GetAdventureBrixaData(int id, HttpCallback callback) => throw new NotSupportedException();
}
#pragma warning restore IDE0060
