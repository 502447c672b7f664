/*
 * Sends the story mode requests and turns their replies into records for the callers. Each request
 * class makes one kind of service call through the inherited Send, checks the reply in its handler
 * and answers the caller's callback, usually with null on failure. Replies that change stored
 * state go through StorySinks, which looks up the host's sinks on each use, so these must be
 * registered before such a reply arrives. The progress request goes furthest: it stores episodes,
 * wallet, power-ups and stars, then starts a routine that asks the stage info request for the
 * stages of each reached world and hands them to the sinks one by one.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The story manager's side of the story requests.</summary>
public static class StorySinks
{
    /// <summary>The host's story sinks.</summary>
    public static IStorySinks Service => EngineHost.Current.Services.Require<IStorySinks>();

    /// <summary>
    /// Called with the story definition once its content has been read successfully; an unreadable
    /// one never gets here.
    /// </summary>
    public static void AddRefreshStoryData(StoryModeData story) => Service.AddRefreshStoryData(story);

    /// <summary>Replaces the stored episode progress (world key → episode key → progress).</summary>
    public static void UpdateEpisodesProgessData(Dictionary<string, Dictionary<string, EpisodeProgress>> progress) => Service.UpdateEpisodesProgessData(progress);

    /// <summary>
    /// Both the progress reply and the wallet request end here, so a sink must accept a wallet from
    /// either.
    /// </summary>
    public static void UpdateWalletdata(StoryModeWalletResponse wallet) => Service.UpdateWalletdata(wallet);

    /// <summary>
    /// The stage id is the combined number built in UpdateStoryProgress from world, episode and
    /// stage, not the stage's number within its episode.
    /// </summary>
    public static void ApplyServerStage(int stageId, StageInfo info) => Service.ApplyServerStage(stageId, info);

    public static void SetAvailableStarsForUpgrade(int stars) => Service.SetAvailableStarsForUpgrade(stars);

    /// <summary>The texts objective names are built from.</summary>
    public static IStoryTexts Texts => EngineHost.Current.Services.Require<IStoryTexts>();
}

/// <summary>
/// Loads the story definition through the service's streaming assets call rather than the player's
/// progress. It takes no callback: the result reaches the game only through the sinks.
/// </summary>
public sealed class RequestStoryMode : APIRequestBase<RequestStoryMode>
{
    private RequestStoryMode()
    {
    }

    public void LoadStoryModeData() => Send((api, cb) => api.LoadStoryModeFromStreamingAssets(cb), OnRequestResponse);

    public void OnRequestResponse(ResponseObject? response)
    {
        // The pattern also fails on a null response, so a missing or empty answer ends here and
        // leaves the stored story as it was.
        if (response is not { HasContent: true })
        {
            return;
        }

        // The parser needs the text source because objective names are built while the content is
        // read.
        if (StoryModeResponse.Read(response.Content, StorySinks.Texts).TryGet(out var story))
        {
            StorySinks.AddRefreshStoryData(story.StoryData);
        }
    }
}

/// <summary>
/// The player's story progress; the stage details of every reached world are then fetched, waiting at most
/// <see cref="WorldFetchTimeoutSeconds"/> for the answers so that a lost one cannot hold the fetch for good.
/// </summary>
public sealed class RequestStoryModeProgress : APIRequestBase<RequestStoryModeProgress>
{
    /// <summary>
    /// Upper bound in seconds for the whole batch of worlds, not for each one.
    /// </summary>
    public const float WorldFetchTimeoutSeconds = 30f;

    private RequestStoryModeProgress()
    {
    }

    /// <summary>
    /// The callback gets the parsed progress, or null when the reply is refused or unreadable.
    /// </summary>
    public void Request(Action<StoryModeProgressResponse?>? cb) => Send((api, h) => api.GetStoryModeProgress(h), r => OnReply(r, cb));

    private void OnReply(ResponseObject? response, Action<StoryModeProgressResponse?>? cb)
    {
        // An error body is not progress: only an accepted reply changes what is stored.
        if (!IsOk(response) || !RecordParser.Read<StoryModeProgressResponse>(response).TryGet(out var progress))
        {
            cb?.Invoke(null);
            return;
        }

        // A reply without episode progress says nothing about it: the stored progress stays.
        if (progress.WorldProgress != null)
        {
            var worlds = new Dictionary<string, Dictionary<string, EpisodeProgress>>();
            foreach (var (world, episodes) in progress.WorldProgress)
            {
                // A world listed without episodes keeps its key with an empty dictionary, so the
                // sinks receive no null inner dictionary.
                worlds[world] = episodes?.ToDictionary(e => e.Key, e => e.Value) ?? new Dictionary<string, EpisodeProgress>();
            }

            StorySinks.UpdateEpisodesProgessData(worlds);
        }

        if (progress.Wallet != null)
        {
            StorySinks.UpdateWalletdata(progress.Wallet);
        }

        // Missing power-ups count as an empty set, which leaves the stored counts alone. A key
        // that is not a whole number is passed on as id -1.
        foreach (var (key, count) in progress.Powerups ?? new Dictionary<string, int>())
        {
            PlayerProgressManager.SetPowerUpCount(int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1, count);
        }

        var host = RequestManager.Instance;
        if (host != null)
        {
            // The stage details load in the routine and the callback below does not wait for its
            // end, so a caller must not expect them to be complete when it is answered.
            host.StartRoutine(FetchWorlds(progress.StageInfoFetches()));
        }

        if (progress.Stars != null)
        {
            StorySinks.SetAvailableStarsForUpgrade(progress.Stars.CurrentStars);
        }

        cb?.Invoke(progress);
    }

    /// <summary>Asks for every reached world's stages at once and waits, bounded, for the answers.</summary>
    public IEnumerator FetchWorlds(IReadOnlyList<(int World, int FromEpisode, int Count)> fetches)
    {
        var pending = 0;
        foreach (var (world, from, count) in fetches)
        {
            // Worlds are numbered from 1; a lower number is skipped before it is counted, so the
            // wait never includes it.
            if (world < 1)
            {
                continue;
            }

            // Counted before the request goes out, so that an answer given at once, within the
            // call, still brings the counter back to the right value.
            pending++;
            // The callback runs for failures too, with a null record, so a refused world also
            // lowers the counter. An answer that comes after the wait has ended is still stored.
            RequestStoryModeStageInfo.Instance.Request(world, from, count, (record, worldId) =>
            {
                UpdateStoryProgress(worldId, record);
                pending--;
            });
        }

        var waited = 0f;
        while (pending > 0 && waited < WorldFetchTimeoutSeconds)
        {
            yield return null;
            // Unscaled time keeps the limit in real seconds when the game clock is slowed or
            // paused.
            waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        }

        if (pending > 0)
        {
            EngineLog.Warning("Story stage details: " + pending + " world(s) did not answer in time; the fetch ends without them.");
        }
    }

    public static void UpdateStoryProgress(int worldId, StoryModeStageInfoResponse? record)
    {
        // A failed fetch arrives as null and changes nothing.
        if (record == null)
        {
            return;
        }

        foreach (var (episodeKey, stages) in record.Episodes)
        {
            var episode = int.TryParse(episodeKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e) ? e : -1;
            foreach (var (stageKey, info) in stages ?? new Dictionary<string, StageInfo>())
            {
                var stage = int.TryParse(stageKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : -1;
                // Packs the three numbers into one id: world 2, episode 3, stage 4 gives 20000 +
                // 300 + 4 = 20304. Ids stay distinct only while episode and stage lie between 0
                // and 99.
                StorySinks.ApplyServerStage((worldId * 10000) + (episode * 100) + stage, info);
            }
        }
    }
}

/// <summary>
/// Fetches the stages of one world, starting at a given episode; it stores nothing itself and
/// leaves that to its callback.
/// </summary>
public sealed class RequestStoryModeStageInfo : APIRequestBase<RequestStoryModeStageInfo>
{
    private RequestStoryModeStageInfo()
    {
    }

    public void Request(int worldId, int fromEpisodeId, int count, Action<StoryModeStageInfoResponse?, int>? cb) =>
        Send((api, h) => api.GetStoryModeStagesInfo(worldId, fromEpisodeId, count, h), r =>
        {
            if (!IsOk(r) || !RecordParser.Read<StoryModeStageInfoResponse>(r).TryGet(out var info))
            {
                cb?.Invoke(null, 0);
                return;
            }

            // The world is taken from the reply's header, not from the argument, and becomes 0
            // when the header is not a number.
            var world = int.TryParse(r.GetHeader(StoryModeStageInfoResponse.WorldHeader), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) ? w : 0;
            cb?.Invoke(info, world);
        });
}

/// <summary>
/// Reports the outcome of a played stage and hands back the server's record of it.
/// </summary>
public sealed class RequestStoryModeGameStats : APIRequestBase<RequestStoryModeGameStats>
{
    private RequestStoryModeGameStats()
    {
    }

    /// <summary>The caller always hears the outcome; no record when the server sent none.</summary>
    public void Request(int worldId, int episodeId, int stageId, StoryModeGameStatsRequest request, Action<StoryModeGameStatsResponse?>? cb) =>
        Send((api, h) => api.UpdateStoryModeGameStats(worldId, episodeId, stageId, request, h), r =>
        {
            if (IsOk(r) && RecordParser.Read<StoryModeGameStatsResponse>(r).TryGet(out var stats))
            {
                cb?.Invoke(stats);
                return;
            }

            // Reached for a refused reply and for an accepted one that cannot be read. With no
            // response at all the log shows code 0 and empty content.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR in STORY UPDATE {0} \n content: {1}", (int)(r?.StatusCode ?? 0), r?.Content?.GetRawText() ?? ""));
            cb?.Invoke(null);
        });
}

/// <summary>
/// Claims a stage's rewards. The flag tells whether the server accepted the claim, separately from
/// whether it sent a record.
/// </summary>
public sealed class RequestStoryModeStageRewards : APIRequestBase<RequestStoryModeStageRewards>
{
    private RequestStoryModeStageRewards()
    {
    }

    public void Request(int worldId, int episodeId, int stageId, Action<bool, StoryModeStageRewardsResponse?>? cb, StoryModeStageRewardRequest? request) =>
        Send((api, h) => api.ClaimStoryModeStageRewards(worldId, episodeId, stageId, h, request), r =>
        {
            if (r?.StatusCode != HttpStatusCode.OK)
            {
                cb?.Invoke(false, null);
                return;
            }

            // An accepted claim with an empty body still reports true, with a null record, so
            // callers must check both values.
            cb?.Invoke(true, r.HasContent ? RecordParser.Read<StoryModeStageRewardsResponse>(r).Value : null);
        });
}

/// <summary>The level sync before a stage starts: the stage as the server has it now; none on any failure.</summary>
public sealed class RequestStoryLevelSync : APIRequestBase<RequestStoryLevelSync>
{
    private RequestStoryLevelSync()
    {
        ReqLoadingType = ELoadingObjType.SYNC_STORY;
    }

    public void Request(int levelId, int version, Action<SyncStage?> cb)
    {
        // Checked before the loading display is added, so a request refused here has none to
        // release.
        if (!VerifyRequest())
        {
            cb(null);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, h) => api.SyncStoryLevel(levelId, version, h), r =>
        {
            // Released before the callback, so whatever the caller opens next does not start under
            // this request's loading display.
            ReleaseLoading();
            cb(IsOk(r) && r.HasContent && RecordParser.Read<SyncStage>(r).TryGet(out var stage) ? stage : null);
        });
    }
}

/// <summary>
/// Sends one story transaction and shows the inventory loading display until the reply has been
/// handled.
/// </summary>
public sealed class RequestStoryModeTransaction : APIRequestBase<RequestStoryModeTransaction>
{
    private RequestStoryModeTransaction()
    {
        ReqLoadingType = ELoadingObjType.INVENTORY_TRANSACTION;
    }

    public void Request(StoryModeTransactionRequest request, Action<StoryModeTransactionResponse?>? cb)
    {
        AddLoading(ReqLoadingType);
        Send((api, h) => api.StoryModeTransaction(request, h), r =>
        {
            // Here the callback runs first, while the loading display is still up; the level sync
            // does it the other way round.
            cb?.Invoke(IsOk(r) ? RecordParser.Read<StoryModeTransactionResponse>(r).Value : null);
            ReleaseLoading();
            // Logs only a reply with another status than OK; a missing response gives the caller
            // null without a log line.
            if (r != null && r.StatusCode != HttpStatusCode.OK)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "HALVO TRANSACTION ERROR \n CODE:{0} \n ", (int)r.StatusCode) +
                    string.Format(CultureInfo.InvariantCulture, "id:{0} t:{1} v:{2}", request.Id, request.Type, request.Value));
            }
        });
    }
}

/// <summary>
/// Fetches the wallet, stores it and raises an event for each currency held.
/// </summary>
public sealed class RequestStoryModeWalletInfo : APIRequestBase<RequestStoryModeWalletInfo>
{
    private RequestStoryModeWalletInfo()
    {
    }

    public void Request(Action<StoryModeWalletResponse?>? cb) => Send((api, h) => api.GetWalletInfo(h), r =>
    {
        if (!IsOk(r) || !RecordParser.Read<StoryModeWalletResponse>(r).TryGet(out var wallet))
        {
            cb?.Invoke(null);
            return;
        }

        // Stored before the events and the callback, so that listeners reading the wallet find the
        // new amounts.
        StorySinks.UpdateWalletdata(wallet);
        // The test is on the amount held, not on a change: 5 diamonds raise the event on each
        // fetch, 0 raises none.
        if (wallet.Diamonds > 0)
        {
            LogicEventManager.TriggerEvent(ELogicEventType.DIAMONDS.ToString());
        }

        if (wallet.LogicBoards > 0)
        {
            LogicEventManager.TriggerEvent(ELogicEventType.LOGICBOARD.ToString());
        }

        if (wallet.ZumCash > 0)
        {
            LogicEventManager.TriggerEvent(ELogicEventType.ZUM_CASH.ToString());
        }

        cb?.Invoke(wallet);
    });
}

/// <summary>
/// Reads the star safe without claiming it; the record goes only to the caller and no sink is
/// updated.
/// </summary>
public sealed class RequestGetStarSafe : APIRequestBase<RequestGetStarSafe>
{
    private RequestGetStarSafe()
    {
    }

    public void Request(Action<StoryModeStarSafeResponse?>? cb) =>
        Send((api, h) => api.GetSafeStars(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<StoryModeStarSafeResponse>(r).Value : null));
}

/// <summary>Claims the star safe; a refused claim answers the caller with no record rather than not at all.</summary>
public sealed class RequestClaimStarSafeRewards : APIRequestBase<RequestClaimStarSafeRewards>
{
    private RequestClaimStarSafeRewards()
    {
    }

    /// <summary>
    /// Needs both an OK status and a body before it reads a record; the optional multiplier request
    /// is passed on as given.
    /// </summary>
    public void Request(Action<StoryModeStarSafeResponse?>? cb, Zumbo.Game.Backend.Records.Missions.MultiplierRequest? request) =>
        Send((api, h) => api.ClaimSafeStarsRewards(h, request), r =>
            cb?.Invoke(r?.StatusCode == HttpStatusCode.OK && r.HasContent ? RecordParser.Read<StoryModeStarSafeResponse>(r).Value : null));
}
