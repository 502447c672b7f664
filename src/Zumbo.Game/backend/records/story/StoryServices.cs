using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>Delivers the story definitions built into the app.</summary>
public sealed class StoryModeService : BackendService
{
    public const string Folder = "StoryModeData/ProdConfig";
    private readonly IBuiltInTextAssets m_assets;

    public StoryModeService(IGameClient client, IBuiltInTextAssets assets)
        : base(client)
    {
        m_assets = assets;
    }

    /// <summary>One callback per file, before returning; a file that is not JSON is logged and skipped.</summary>
    public void LoadStoryModeFromStreamingAssets(HttpCallback callback) =>
        BuiltInDefinitions.Deliver(m_assets, Folder, Client.GetPlatformService().Platform, callback);
}

/// <summary>Reads a folder of built-in definition files, each optionally wrapped in a member named by the platform letter.</summary>
internal static class BuiltInDefinitions
{
    public static void Deliver(IBuiltInTextAssets assets, string folder, string platform, HttpCallback callback)
    {
        var texts = assets.LoadAll(folder);
        if (texts == null)
        {
            EngineLog.Error("No file found");
            callback(new ResponseObject());
            return;
        }

        foreach (var text in texts)
        {
            if (text == null)
            {
                continue;
            }

            if (RecordParser.ParseContent(text) is not { } document)
            {
                EngineLog.Error($"Built-in definition in \"{folder}\" is not JSON; skipped");
                continue;
            }

            var content = document.ValueKind == System.Text.Json.JsonValueKind.Object && document.TryGetProperty(platform, out var wrapped)
                ? wrapped
                : document;
            callback(new ResponseObject(content));
        }
    }
}

public sealed class StoryModeLevelSyncService : BackendService
{
    public StoryModeLevelSyncService(IGameClient client)
        : base(client)
    {
    }

    public void SyncLevel(HttpCallback callback, int levelId, int version) =>
        AuthGet(Path("v1/story/levels/{levelId}?v={version}", ("{levelId}", levelId), ("{version}", version)), callback);
}

public sealed class StoryModeProgressService : BackendService
{
    public StoryModeProgressService(IGameClient client)
        : base(client)
    {
    }

    public void GetStageProgress(HttpCallback callback) => AuthGet("v2/story/progress", callback);
}

/// <summary>Stage results per world. Every call keeps its own callback; replies name their world in "X-World-Id".</summary>
public sealed class StoryModeStageInfoService : BackendService
{
    public StoryModeStageInfoService(IGameClient client)
        : base(client)
    {
    }

    public void GetStagesInfo(int worldId, int fromEpisodeId, int count, HttpCallback callback) =>
        AuthGet(Path("v1/story/worlds/{worldId}/episodes?fromEpisodeId={fromId}&count={count}", ("{worldId}", worldId), ("{fromId}", fromEpisodeId), ("{count}", count)), callback);

    /// <summary>The world a reply is about (0 when the header is missing or not a number).</summary>
    public static int WorldOf(ResponseObject response) => RecordValue.IntOfText(response.GetHeader(StoryModeStageInfoResponse.WorldHeader), 0);
}

public sealed class StoryModeWalletService : BackendService
{
    public StoryModeWalletService(IGameClient client)
        : base(client)
    {
    }

    public void GetWalletInfo(HttpCallback callback) => AuthGet("v1/story/wallet", callback);
}

public sealed class StoryModeGameStatsService : BackendService
{
    public StoryModeGameStatsService(IGameClient client)
        : base(client)
    {
    }

    public void UpdateGameStats(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, HttpCallback callback) =>
        AuthPost(StagePath("games", worldId, episodeId, stageId), request.GetSerializedData(), callback);

    internal static string StagePath(string leaf, int worldId, int episodeId, int stageId) =>
        Path("v1/story/worlds/{worldId}/episodes/{episodeId}/stages/{stageId}/" + leaf, ("{worldId}", worldId), ("{episodeId}", episodeId), ("{stageId}", stageId));
}

public sealed class StoryModeStageRewardsService : BackendService
{
    public StoryModeStageRewardsService(IGameClient client)
        : base(client)
    {
    }

    public void ClaimStageRewards(int worldId, int episodeId, int stageId, HttpCallback callback, StoryModeStageRewardRequest? request) =>
        AuthPost(StoryModeGameStatsService.StagePath("rewards", worldId, episodeId, stageId), request?.GetSerializedData() ?? "{}", callback);

    /// <summary>The claim as a record: only status 200 counts; 200 without content is success without a record.</summary>
    public void ClaimStageRewards(int uniqueStageId, StoryModeStageRewardRequest? request, Action<bool, StoryModeStageRewardsResponse?> onResult)
    {
        var (world, episode, stage) = Stage.SplitUniqueId(uniqueStageId);
        ClaimStageRewards(world, episode, stage, response =>
        {
            if (response is not { StatusCode: System.Net.HttpStatusCode.OK })
            {
                onResult(false, null);
                return;
            }

            if (!response.HasContent)
            {
                onResult(true, null);
                return;
            }

            var record = RecordParser.Read<StoryModeStageRewardsResponse>(response);
            onResult(record.Ok, record.Value);
        }, request);
    }
}

/// <summary>The star safe. Each call keeps its own callback, so a claim never takes over a pending fetch's reply.</summary>
public sealed class StoryModeStarSafeService : BackendService
{
    public StoryModeStarSafeService(IGameClient client)
        : base(client)
    {
    }

    public void GetSafeStars(HttpCallback callback) => AuthGet("v1/story/safes/stars", callback);

    public void ClaimRewards(HttpCallback callback, MultiplierRequest? request) =>
        AuthPost("v1/story/safes/stars/rewards", request?.GetSerializedJsonData() ?? "{}", callback);

    /// <summary>The claim as a record; any reply but status 200 with readable content calls back with a failure.</summary>
    public void ClaimRewards(MultiplierRequest? request, Action<RecordResult<StoryModeStarSafeResponse>> onResult) =>
        ClaimRewards(r => onResult(RecordReply.Read<StoryModeStarSafeResponse>(r)), request);
}

public sealed class StoryModeTransactionService : BackendService
{
    public StoryModeTransactionService(IGameClient client)
        : base(client)
    {
    }

    public void PerformTranscation(StoryModeTransactionRequest request, HttpCallback callback) =>
        AuthPost("v2/story/transactions", request.GetSerializedData(), callback);
}

public sealed class LivesTransactionService : BackendService
{
    public LivesTransactionService(IGameClient client)
        : base(client)
    {
    }

    public void RequestLivesTransaction(HttpCallback callback, LiveTransactionRequestData request) =>
        AuthPost("v1/purchase/lives", request.GetSerializedData(), callback);
}

/// <summary>A lives refill as a record: the reply's record, or none when it has no content.</summary>
/// <summary>A lives purchase; only an accepted (200) reply is an answer, a refusal reads as none.</summary>
public sealed class LivesTransactionRequest
{
    private readonly IGameService m_service;

    public LivesTransactionRequest(IGameService service) => m_service = service;

    public void Request(LiveTransactionRequestData request, Action<LivesTransactionResponse?> callback) =>
        m_service.RequestLivesTransaction(
            response => callback(response is { HasContent: true, StatusCode: System.Net.HttpStatusCode.OK } ? LivesTransactionResponse.Read(response.Content).Value : null),
            request);
}

public sealed class SurveyService : BackendService
{
    public SurveyService(IGameClient client)
        : base(client)
    {
    }

    public void UpdateSurveyTokens(int surveyId, HttpCallback callback) =>
        AuthPost(Path("v1/surveys/{surveyId}/rewards", ("{surveyId}", surveyId)), null, callback);

    /// <summary>The grant as a record; a reply without content is logged and reported as a failure.</summary>
    public void UpdateSurveyTokens(int surveyId, Action<RecordResult<SurveyResponse>> onResult) =>
        UpdateSurveyTokens(surveyId, response =>
        {
            if (response is not { HasContent: true })
            {
                EngineLog.Error($"ERROR in STORY UPDATE {(int)(response?.StatusCode ?? 0)} \n content: ");
            }

            onResult(RecordReply.Read<SurveyResponse>(response));
        });
}
