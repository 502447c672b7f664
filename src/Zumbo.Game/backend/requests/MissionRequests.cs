/*
 * Sends the mission, leaderboard, tournament, meta reward and arcade calls, and passes what comes
 * back to the game's managers or to the caller. A Request method hands Send two functions, one
 * that makes the API call and one that handles the reply; the handler checks the status, parses
 * the body with RecordParser and then reports. Managers are reached through MetaSinks, which looks
 * up the registered IMetaSinks at each call, so that service must be registered before a request
 * reports to it. The mission requests share ReplaceMissions, which swaps in the whole list from a
 * usable reply.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using CurrencyNames = Zumbo.Game.Economy.CurrencyNames;
using ECurrencyID = Zumbo.Game.Economy.ECurrencyID;
using ProductRewardType = Zumbo.Game.Economy.ProductRewardType;

namespace Zumbo.Game.Backend.Requests;

/// <summary>A leaderboard of the list as the leaderboard manager keeps it.</summary>
public sealed record Leaderboard(int GameType, int GameData, string? Name, string? Winner, bool IsOngoing, int Rank);

/// <summary>One ranked row of a leaderboard.</summary>
public sealed record RankedScore(int GameType, int GameData, int Rank, long Score, bool IsMe, string ScoreHolderName);

/// <summary>
/// The missions, leaderboard, tournament and story managers these requests feed; stand-ins until they arrive.
/// </summary>
public static class MetaSinks
{
    /// <summary>
    /// The host's missions, tournaments and arcade sinks (the composition registers them; a lookup before it throws, naming the interface).
    /// </summary>
    public static IMetaSinks Service => EngineHost.Current.Services.Require<IMetaSinks>();

    public static void UpdateMissions(IReadOnlyList<ActiveMissionConfig> missions) => Service.UpdateMissions(missions);

    public static void ShowMissionScreen() => Service.ShowMissionScreen();

    public static void RefreshMissionsMenu() => Service.RefreshMissionsMenu();

    public static void IncrementReplaceMissionUseCount() => Service.IncrementReplaceMissionUseCount();

    /// <summary>The missions error popup with its code.</summary>
    public static void ShowMissionErrorPopup(int errorCode) => Service.ShowMissionErrorPopup(errorCode);

    /// <summary>The boosted-reward retry popup; its retry runs the given action.</summary>
    public static bool ShowRetryPopup(Action retry) => Service.ShowRetryPopup(retry);

    /// <summary>The current round's statistics for the mission check; none outside a round.</summary>
    public static GameInfoRequest? CurrentGame() => Service.CurrentGame();

    /// <summary>The leaderboard manager: the rebuilt list of one game type (an empty list on failure).</summary>
    public static void OnLeaderboardsReceived(int gameType, IReadOnlyList<Leaderboard> leaderboards, bool ok) => Service.OnLeaderboardsReceived(gameType, leaderboards, ok);

    public static void ShowLeaderboardErrorPage() => Service.ShowLeaderboardErrorPage();

    /// <summary>The leaderboard manager: the ranking of one board (success flag, rows).</summary>
    public static void OnLeaderboardDataReceived(int gameType, int gameData, bool ok, IReadOnlyList<RankedScore> rows) => Service.OnLeaderboardDataReceived(gameType, gameData, ok, rows);

    public static void RefreshTournamentsFromServer(TournamentResponse tournaments) => Service.RefreshTournamentsFromServer(tournaments);

    /// <summary>The tournament manager's error state when the schedule cannot be asked for.</summary>
    public static void SetTournamentsError() => Service.SetTournamentsError();

    public static void UpdateArcadeMachinesData(IReadOnlyDictionary<int, IReadOnlyList<int>> machines) => Service.UpdateArcadeMachinesData(machines);

    /// <summary>
    /// The shared step of every mission reply: the list replaced. False when the reply is unusable.
    /// </summary>
    internal static bool ReplaceMissions(ResponseObject? response)
    {
        // The pattern also rules out a null response, so it has to come before the status is read.
        // Statuses 200 to 299 pass: a 201 with a readable body is accepted, while a 302, a 200
        // without content or a body that does not parse gives false.
        if (response is not { HasContent: true } || (int)response.StatusCode is < 200 or >= 300 ||
            !RecordParser.Read<MissionsResponse>(response).TryGet(out var missions))
        {
            return false;
        }

        // Reached only with a parsed reply, so a failed one never overwrites the missions the
        // manager holds.
        Service.UpdateMissions(missions.missionConfig);
        return true;
    }
}

/// <summary>
/// Fetches the mission list. The outcome goes to the inherited callback, as Request takes no
/// listener of its own, and no loading indicator is raised.
/// </summary>
public sealed class RequestGetMission : APIRequestBase<RequestGetMission>
{
    private RequestGetMission()
    {
    }

    /// <summary>
    /// The flag bAddLoading decides whether the mission screen opens after a usable reply; it has
    /// no effect on a refusal or a failure.
    /// </summary>
    public void Request(bool bAddLoading)
    {
        if (!VerifyRequest())
        {
            callback.Invoke(false);
            return;
        }

        Send((api, cb) => api.FetchMissions(cb), response =>
        {
            if (!MetaSinks.ReplaceMissions(response))
            {
                EngineLog.Error("Error parsing response for missions API Call ");
                callback.Invoke(false);
                return;
            }

            // ReplaceMissions has already handed over the new list at this point, so the screen
            // opens after the update, and the callback hears of success last.
            if (bAddLoading)
            {
                MetaSinks.ShowMissionScreen();
            }

            callback.Invoke(true);
        });
    }
}

/// <summary>
/// Has the missions checked against the current round's statistics, and opens the mission screen
/// when the reply brings a usable list.
/// </summary>
public sealed class RequestCheckMission : APIRequestBase<RequestCheckMission>
{
    private RequestCheckMission()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_MISSIONS_CHECK;
    }

    public void Request()
    {
        // Read before the guard because a missing round is a reason to refuse as well: with no
        // statistics there is nothing to send, and the callback hears false at once.
        var game = MetaSinks.CurrentGame();
        if (!VerifyRequest() || game == null)
        {
            callback.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.CheckMissions(game, cb), response =>
        {
            // Comes before the reply is judged, so that the loading added above is released on
            // success and on failure alike. The other handlers that add loading keep this order.
            ReleaseLoading();
            var ok = MetaSinks.ReplaceMissions(response);
            if (ok)
            {
                MetaSinks.ShowMissionScreen();
            }

            callback.Invoke(ok);
        });
    }
}

/// <summary>
/// Claims a mission's reward; after a failure the retry popup is offered up to three times in a row.
/// </summary>
public sealed class RequestClaimMission : APIRequestBase<RequestClaimMission>
{
    public const int maxTryCount = 3;

    private RequestClaimMission()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_MISSIONS_CLAIM;
    }

    /// <summary>
    /// Counts the unusable claim replies on this instance, whichever mission they were for. Only a
    /// usable reply sets it back to 0; a claim refused by VerifyRequest is not counted.
    /// </summary>
    public int tryCount { get; private set; }

    public void Request(long misison_id, int ibRewardId, int nMultiplier, Action<bool>? claimCallback)
    {
        if (!VerifyRequest())
        {
            claimCallback?.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.ClaimMission(misison_id, nMultiplier, cb), response =>
        {
            ReleaseLoading();
            if (!MetaSinks.ReplaceMissions(response))
            {
                tryCount++;
                // Failures 1, 2 and 3 may offer the popup; the fourth makes tryCount 4, and the
                // popup is not asked for. When ShowRetryPopup returns true, claimCallback stays
                // silent here, because the retry calls Request again with the same arguments and
                // that run answers it. When it returns false, the claimer is told of the failure
                // below.
                if (tryCount <= maxTryCount && MetaSinks.ShowRetryPopup(() => Request(misison_id, ibRewardId, nMultiplier, claimCallback)))
                {
                    return;
                }

                // No retry is offered any more: the claimer hears the failure instead of waiting for good.
                claimCallback?.Invoke(false);
                return;
            }

            tryCount = 0;
            EngineLog.Info("ClaimMission OnRequestResponse");
            claimCallback?.Invoke(true);
            // The inventory is asked for anew only after a usable claim, once the claimer has been
            // told. Without a RequestManager instance the step is skipped.
            RequestManager.Instance?.CreatePlayerInventoryRequest(false);
        });
    }
}

/// <summary>
/// Replaces one mission in exchange for a rewarded advertisement. No caller is told the outcome: a
/// usable reply refreshes the menu, an unusable one shows the error popup with code -1, and a
/// refusal is only logged.
/// </summary>
public sealed class RequestSkipMission : APIRequestBase<RequestSkipMission>
{
    private RequestSkipMission()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_MISSION_SKIP;
    }

    public void Request(long nMissionID)
    {
        if (!VerifyRequest())
        {
            EngineLog.Error("Error parsing response for SkipMission API Call ");
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.SkipMission(nMissionID, cb), response =>
        {
            ReleaseLoading();
            if (!MetaSinks.ReplaceMissions(response))
            {
                MetaSinks.ShowMissionErrorPopup(-1);
                return;
            }

            // These steps stand after the failure return, so a skip without a usable reply is
            // neither counted nor recorded as a transaction.
            MetaSinks.IncrementReplaceMissionUseCount();
            MetaSinks.RefreshMissionsMenu();
            // One mission item received is set against one rewarded advertisement spent. The item
            // is named by the mission's id, so id 42 is recorded as "42"; the invariant culture
            // keeps that text the same whatever the device's language.
            AnalyticsSinks.Transaction(
                AnalyticsSinks.Received(nMissionID.ToString(System.Globalization.CultureInfo.InvariantCulture), nameof(ECurrencyID.MISSION), 1, ProductRewardType.ITEM),
                AnalyticsSinks.Spent(nameof(ECurrencyID.REWARDED_AD_MISSION), AnalyticsSinks.GRIND, 1, ProductRewardType.VIRTUAL_CURRENCY));
        });
    }
}

/// <summary>
/// Resets a mission's timer and takes the new list from the reply. It uses the same loading type as
/// RequestSkipMission, and a refused request ends without any sign to the player.
/// </summary>
public sealed class RequestResetMission : APIRequestBase<RequestResetMission>
{
    private RequestResetMission()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_MISSION_SKIP;
    }

    public void Request(long nMissionID)
    {
        if (!VerifyRequest())
        {
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.ResetMission(nMissionID, cb), response =>
        {
            ReleaseLoading();
            // Judged by status and content alone, before the missions are parsed. A 200 whose body
            // cannot be read as missions is therefore still recorded as a transaction, and then
            // goes on to the error popup below.
            if (response is { HasContent: true } && (int)response.StatusCode is >= 200 and < 300)
            {
                // The shop's rewarded advertisement paid for the skipped timer.
                AnalyticsSinks.Transaction(
                    AnalyticsSinks.Received("Skip_Mission_Timer", nameof(ECurrencyID.MISSION), 1, ProductRewardType.ITEM),
                    AnalyticsSinks.Spent("MISSION", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD_SHOP), 1, ProductRewardType.VIRTUAL_CURRENCY));
            }

            if (!MetaSinks.ReplaceMissions(response))
            {
                EngineLog.Error("Error parsing response for ResetMission API Call ");
                MetaSinks.ShowMissionErrorPopup(-1);
                return;
            }

            MetaSinks.RefreshMissionsMenu();
        });
    }
}

/// <summary>The leaderboards of a game type; a failure tells the leaderboard manager too.</summary>
public sealed class RequestLeaderboardList : APIRequestBase<RequestLeaderboardList>
{
    private RequestLeaderboardList()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_LEADERBOARD_LIST;
    }

    public void Request(int eType)
    {
        if (!VerifyRequest())
        {
            // No reply handler will run for a refused request, so the manager gets its empty list
            // and failure flag here.
            MetaSinks.OnLeaderboardsReceived(eType, [], false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.GetLeaderboards(eType, cb), response =>
        {
            ReleaseLoading();
            // IsOk comes first, so a reply with a failed status is not parsed; past this guard the
            // list is set.
            if (!IsOk(response) || !RecordParser.Read<LeaderboardsResponse>(response).TryGet(out var list))
            {
                // Sent and answered, but nothing usable came back (offline never gets here: nothing is sent).
                EngineLog.Error("Error parsing response for tournaments API Call");
                MetaSinks.ShowLeaderboardErrorPage();
                MetaSinks.OnLeaderboardsReceived(eType, [], false);
                return;
            }

            // The game type is the one asked for, and the reply's Id becomes GameData, which gives
            // the pair of numbers RequestLeaderboard.Request takes. ToList builds the boards now,
            // in the reply's order, so the manager receives a finished list.
            var boards = list.leaderboardInfo.Select(i => new Leaderboard(eType, i.Id, i.Name, i.Winner, i.Ongoing, i.PlayerRank)).ToList();
            MetaSinks.OnLeaderboardsReceived(eType, boards, true);
        });
    }
}

/// <summary>One leaderboard's ranking; the caller (or the leaderboard manager) hears failures too.</summary>
public sealed class RequestLeaderboard : APIRequestBase<RequestLeaderboard>
{
    private RequestLeaderboard()
    {
        ReqLoadingType = Zumbo.Game.Foundation.ELoadingObjType.REQ_LEADERBOARD_DATA;
    }

    public void Request(int eType, int nGameData, Action<int, int, bool>? callBack)
    {
        if (!VerifyRequest())
        {
            Done(eType, nGameData, callBack, false, []);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.GetLeaderboard(eType, nGameData, cb), response =>
        {
            ReleaseLoading();
            if (!IsOk(response) || !RecordParser.Read<LeaderboardResponse>(response).TryGet(out var board))
            {
                Done(eType, nGameData, callBack, false, []);
                return;
            }

            var data = board.leaderboardData;
            // Whether a row is the player's own is decided by the ranking data as a whole, through
            // IsOwnRow, and not by the entry. For type 2 and board 7, an entry with rank 3 and
            // score 500 becomes a row starting 2, 7, 3, 500.
            var rows = data.Entries.Select(e => new RankedScore(eType, nGameData, e.Rank, e.Score, data.IsOwnRow(e), e.Player)).ToList();
            Done(eType, nGameData, callBack, true, rows);
        });
    }

    /// <summary>
    /// The common end of a refusal, an unusable reply and a success. The manager is served first,
    /// so a caller that turns to it from callBack comes after the hand-over; callBack itself gets
    /// only the flag, not the rows.
    /// </summary>
    private static void Done(int eType, int nGameData, Action<int, int, bool>? callBack, bool ok, IReadOnlyList<RankedScore> rows)
    {
        MetaSinks.OnLeaderboardDataReceived(eType, nGameData, ok, rows);
        callBack?.Invoke(eType, nGameData, ok);
    }
}

/// <summary>
/// Fetches the tournament schedule. A reply is reported both to the inherited callback and to the
/// action given with the call, with the same flag.
/// </summary>
public sealed class RequestGetTournament : APIRequestBase<RequestGetTournament>
{
    private RequestGetTournament()
    {
    }

    public void Request(Action<bool>? callbackAction)
    {
        if (!VerifyRequest())
        {
            // Nothing is sent on this path and no reply handler will run, so the error state has
            // to be set here.
            MetaSinks.SetTournamentsError();
            callbackAction?.Invoke(false);
            return;
        }

        Send((api, cb) => api.GetTournaments(cb), response =>
        {
            // The reply names the download-only bundles (the tournament mazes) before the schedule needs them.
            if (IsOk(response) && response!.Content is { ValueKind: JsonValueKind.Object } body && body.TryGetProperty("resources", out var resources) && resources.ValueKind == JsonValueKind.Object)
            {
                // The object check precedes TryGetProperty, which throws on any other kind of JSON
                // value. This step does not depend on the schedule: a reply whose tournaments fail
                // to parse below has already updated the bundle list.
                Zumbo.Game.Bundles.AssetBundlesManager.UpdateResourcesList(resources.GetRawText());
            }

            // The terms run from left to right and stop at the first false, so Refresh sees only a
            // parsed schedule, and the manager has it before either listener hears true.
            var ok = IsOk(response) && RecordParser.Read<TournamentResponse>(response).TryGet(out var tournaments) && Refresh(tournaments);
            if (!ok)
            {
                EngineLog.Error("Error parsing response for tournaments API Call");
            }

            callback.Invoke(ok);
            callbackAction?.Invoke(ok);
        });
    }

    /// <summary>
    /// The constant true lets the hand-over stand as the last term of the condition above; it says
    /// nothing about what the manager made of the schedule.
    /// </summary>
    private static bool Refresh(TournamentResponse tournaments)
    {
        MetaSinks.RefreshTournamentsFromServer(tournaments);
        return true;
    }
}

/// <summary>Reads a claim reply: a JSON array of items (long keys).</summary>
internal static class ClaimedItems
{
    /// <summary>
    /// Null means that the reply could not be used, while an empty list means that the server sent
    /// an empty array. Callers have to tell the two apart.
    /// </summary>
    public static List<Item>? Read(ResponseObject? response)
    {
        // Stricter than the mission replies: only status 200 counts, so a 201 gives null, as do a
        // missing response and a body that is not an array.
        if (response?.StatusCode != HttpStatusCode.OK || response.Content is not { ValueKind: JsonValueKind.Array } content)
        {
            return null;
        }

        try
        {
            // ToList makes the items inside the try; a lazy sequence would throw later, in the
            // caller's code. One unreadable element loses the whole list: with five items and a
            // bad third one, the result is null and not the first two.
            return content.EnumerateArray().Select(e => new Item(e, false)).ToList();
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or RecordFormatException)
        {
            EngineLog.Error("Error parsing response for meta reward claim API Call - exception: " + ex.Message);
            return null;
        }
    }
}

/// <summary>
/// Reads the classic meta rewards for the caller alone; no manager is fed. The caller gets null
/// when the reply fails IsOk, and otherwise the Value of the parsed record.
/// </summary>
public sealed class RequestClassicMetaReward : APIRequestBase<RequestClassicMetaReward>
{
    private RequestClassicMetaReward()
    {
    }

    public void Request(Action<ClassicMetaRewardResponse?>? cb) =>
        Send((api, h) => api.GetClassicMetaRewards(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<ClassicMetaRewardResponse>(r).Value : null));
}

/// <summary>
/// Follows the same path as RequestClassicMetaReward, with the tournament record in place of the
/// classic one.
/// </summary>
public sealed class RequestTournamentMetaRewards : APIRequestBase<RequestTournamentMetaRewards>
{
    private RequestTournamentMetaRewards()
    {
    }

    public void Request(Action<TournamentMetaRewardResponse?>? cb) =>
        Send((api, h) => api.GetTournamentMetaRewards(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<TournamentMetaRewardResponse>(r).Value : null));
}

/// <summary>
/// Claims classic meta rewards; every reply answers the caller, with no list unless it was a 200 array.
/// </summary>
public sealed class RequestClaimClassicMetaRewards : APIRequestBase<RequestClaimClassicMetaRewards>
{
    private RequestClaimClassicMetaRewards()
    {
    }

    public void Request(ClassicReward request, Action<List<Item>?>? cb) =>
        Send((api, h) => api.ClaimClassicMetaRewards(h, request), r => cb?.Invoke(ClaimedItems.Read(r)));
}

/// <summary>
/// Claims tournament meta rewards under the rules of ClaimedItems.Read, so the caller must expect
/// null as well as an empty list. With a null cb the claim is still sent and its result is dropped.
/// </summary>
public sealed class RequestClaimTournamentMetaRewards : APIRequestBase<RequestClaimTournamentMetaRewards>
{
    private RequestClaimTournamentMetaRewards()
    {
    }

    public void Request(TournamentMetaReward request, Action<List<Item>?>? cb) =>
        Send((api, h) => api.ClaimTournamentMetaRewards(h, request), r => cb?.Invoke(ClaimedItems.Read(r)));
}

/// <summary>
/// Refreshes the arcade machines' data in the manager. No caller is told, so after a refusal or an
/// unusable reply the manager is simply not called.
/// </summary>
public sealed class RequestArcadeUpdaeStats : APIRequestBase<RequestArcadeUpdaeStats>
{
    private RequestArcadeUpdaeStats()
    {
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            return;
        }

        Send((api, cb) => api.GetArcadeUpdateStat(cb), r =>
        {
            // A reply can parse and still hold no statistics; the null check keeps such a reply
            // from reaching the manager.
            if (IsOk(r) && RecordParser.Read<ArcadeUpdateResponse>(r).TryGet(out var stats) && stats.arcadeUpdateStat != null)
            {
                MetaSinks.UpdateArcadeMachinesData(stats.arcadeUpdateStat);
            }
        });
    }
}

/// <summary>
/// Sends a change to one arcade machine and answers the caller with a flag and, if there is one,
/// the reply's record.
/// </summary>
public sealed class RequestEvolutionUpdate : APIRequestBase<RequestEvolutionUpdate>
{
    private RequestEvolutionUpdate()
    {
    }

    public void Request(int arcadeId, ArcadeEvolutionUpdateRequest request, Action<bool, ArcadeEvolutionUpdateResponse?>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false, null);
            return;
        }

        Send((api, h) => api.UpdateArcade(arcadeId, request, h), r =>
        {
            // A missing response has no status and so differs from OK, which makes it a failure
            // too; other success codes such as 204 also count as failures here.
            if (r?.StatusCode != HttpStatusCode.OK)
            {
                cb?.Invoke(false, null);
                return;
            }

            // The status alone decides the flag. A 200 without content answers true with null, so
            // a caller must check the record even after success.
            cb?.Invoke(true, r.HasContent ? RecordParser.Read<ArcadeEvolutionUpdateResponse>(r).Value : null);
        });
    }
}

/// <summary>
/// Reads the arcade token generator's state without claiming anything; a reply that fails IsOk
/// gives the caller null.
/// </summary>
public sealed class RequestArcadeTokens : APIRequestBase<RequestArcadeTokens>
{
    private RequestArcadeTokens()
    {
    }

    public void Request(Action<ArcadeGeneratorInfo?>? cb) =>
        Send((api, h) => api.GetArcadeTokens(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<ArcadeGeneratorInfo>(r).Value : null));
}

/// <summary>
/// Claims the arcade tokens and hands the reply only to the caller. Neither the arcade manager nor
/// the inventory is refreshed from here, so any follow-up is left to cb.
/// </summary>
public sealed class RequestClaimArcadeTokens : APIRequestBase<RequestClaimArcadeTokens>
{
    private RequestClaimArcadeTokens()
    {
    }

    public void Request(Action<ArcadeTokenResponse?>? cb) =>
        Send((api, h) => api.ClaimArcadeTokens(h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<ArcadeTokenResponse>(r).Value : null));
}
