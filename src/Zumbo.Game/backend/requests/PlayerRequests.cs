using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The profile statistics: to the caller's callback, else to the profile screen.</summary>
public sealed class RequestPlayerStats : APIRequestBase<RequestPlayerStats>
{
    /// <summary>The reply lists the statistics in the order of their types; each is keyed by its type's name.</summary>
    private static readonly string[] StatNames = Enum.GetNames<EPlayerStatsType>();

    private RequestPlayerStats()
    {
        ReqLoadingType = ELoadingObjType.REQ_PLAYER_STATISTICS;
    }

    /// <summary>Offline, a given callback is answered with no record at once.</summary>
    public void Request(Action<PlayerStatisticsData?>? callback)
    {
        if (!VerifyRequest())
        {
            callback?.Invoke(null);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.GetPlayerStat(cb), response => OnReply(response, callback));
    }

    public void OnRequestResponse(ResponseObject? response) => OnReply(response, null);

    private void OnReply(ResponseObject? response, Action<PlayerStatisticsData?>? callback)
    {
        // Removed on the error path too: a kept reason would block menu touches for good.
        ReleaseLoading();
        if (!IsOk(response) || !RecordParser.Read<PlayerStatResponse>(response).TryGet(out var record))
        {
            RequestSinks.ShowUnexpectedErrorPopup();
            callback?.Invoke(null);
            return;
        }

        var data = Build(record.PlayerStatData);
        if (callback != null)
        {
            callback(data);
        }
        else
        {
            RequestSinks.ProfileMenuInit(data);
        }
    }

    public static PlayerStatisticsData Build(PlayerStatResponse.StatsData stats)
    {
        static int At(IReadOnlyList<int> list, int i) => i < list.Count ? list[i] : 0;
        var data = new PlayerStatisticsData { crowns = stats.Crowns };
        data.medals.Add(new PlayerStatisticsMedalData { type = 13, n = At(stats.Medals, 0) });
        data.medals.Add(new PlayerStatisticsMedalData { type = 12, n = At(stats.Medals, 1) });
        data.medals.Add(new PlayerStatisticsMedalData { type = 11, n = At(stats.Medals, 2) });
        for (var i = 0; i < StatNames.Length; i++)
        {
            data.stats.Add(new PlayerStatisticsStatsData { txt = StatNames[i], n = At(stats.Stats, i) });
        }

        return data;
    }
}

/// <summary>The player's own scores, stored synced in the leaderboard manager.</summary>
public sealed class RequestPlayerScore : APIRequestBase<RequestPlayerScore>
{
    private RequestPlayerScore()
    {
    }

    public void Request()
    {
        if (VerifyRequest())
        {
            Send((api, cb) => api.GetPlayerScore(cb), OnRequestResponse);
        }
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        if (!IsOk(response) || !RecordParser.Read<PlayerScoreResponse>(response).TryGet(out var record))
        {
            return;
        }

        var scores = MyLeaderboardScoresReceivedData.CopyFrom(record).scores;
        if (scores.Count > 0)
        {
            RequestSinks.s_bShouldGetScores = false;
        }

        foreach (var score in scores)
        {
            RequestSinks.AddOrUpdateLeaderboardScore(new LeaderboardScore(score.gameType, score.extraInfo, score.score, false));
        }
    }
}

/// <summary>The server wallet, copied into the local inventory.</summary>
public sealed class RequestPlayerWallet : APIRequestBase<RequestPlayerWallet>
{
    public bool bShowLoading;

    private RequestPlayerWallet()
    {
    }

    /// <summary>Reads the wallet; <paramref name="done"/> hears once whether it was read and applied.</summary>
    public void Request(bool showLoading, Action<bool>? done = null)
    {
        bShowLoading = showLoading;
        if (VerifyRequest())
        {
            Send((api, cb) => api.GetPlayerWallet(cb), r =>
            {
                var applied = OnRequestResponse(r);
                done?.Invoke(applied);
            });
        }
        else
        {
            done?.Invoke(false);
        }
    }

    public bool OnRequestResponse(ResponseObject? response)
    {
        if (!IsOk(response) || !RecordParser.Read<PlayerWalletResponse>(response).TryGet(out var record))
        {
            return false;
        }

        ApplyWallet(record.Wallet);
        return true;
    }

    /// <summary>Copies a server wallet into the local inventory and tells the shop and the screens.</summary>
    public static void ApplyWallet(IReadOnlyDictionary<int, int>? wallet)
    {
        PlayerProgressManager.RefreshInventory(PlayerInventoryData.CopyFrom(wallet));
        LogicEventManager.TriggerEvent(ELogicEventType.REFRESH_SHOP_OFFERS.ToString());
        EventsManager.instance.Raise(new InventoryUpdate());
    }
}

/// <summary>The player's stored data, shown to the player as plain text.</summary>
public sealed class ShowPlayerData : EventArgs
{
    public ShowPlayerData(string dump)
    {
        PlayerDataJsonDump = dump;
    }

    /// <summary>The stored data as JSON text; screens show it with markup off.</summary>
    public string PlayerDataJsonDump { get; }
}

public sealed class RequestGetPlayer : APIRequestBase<RequestGetPlayer>
{
    private RequestGetPlayer()
    {
        ReqLoadingType = ELoadingObjType.REQ_GDPR_LINK;
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            EngineLog.Warning("API call cannot be executed");
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.GetPlayer(cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        ReleaseLoading();
        if (IsOk(response))
        {
            RaiseEvent(new ShowPlayerData(response!.Content!.Value.GetRawText()));
        }
    }
}

public sealed class RequestDeletePlayer : APIRequestBase<RequestDeletePlayer>
{
    private RequestDeletePlayer()
    {
        ReqLoadingType = ELoadingObjType.REQ_GDPR_LINK;
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            EngineLog.Warning("API call cannot be executed");
            callback.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.DeletePlayer(cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        // No reply is a failed deletion too: the settings screen waiting on the outcome must hear it.
        ReleaseLoading();
        callback.Invoke(response?.StatusCode == HttpStatusCode.OK);
    }
}

/// <summary>The personal-data link for the settings screen.</summary>
public sealed class GDPRRecievedData : EventArgs
{
    public GDPRRecievedData(int statusCode, string? link)
    {
        StatusCode = statusCode;
        Link = link;
    }

    public int StatusCode { get; }

    public string? Link { get; }
}

public sealed class RequestGDPRLink : APIRequestBase<RequestGDPRLink>
{
    private RequestGDPRLink()
    {
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            EngineLog.Warning("API call cannot be executed");
            return;
        }

        Send((api, cb) => api.GetGDPRLink(cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        if (response?.StatusCode == HttpStatusCode.NotFound)
        {
            RaiseEvent(new GDPRRecievedData(404, null));
            return;
        }

        if (response?.StatusCode != HttpStatusCode.OK || response.Content is not { } content)
        {
            return;
        }

        var read = RecordParser.Read<GDPRResponse>(content);
        var link = read.TryGet(out var gdpr) ? gdpr.gdprData.Link : null;
        if (!SafeLinks.IsAbsoluteHttps(link))
        {
            EngineLog.Error("The personal-data link is not an absolute https address; it is not offered.");
            RaiseEvent(new GDPRRecievedData(200, null));
            return;
        }

        RaiseEvent(new GDPRRecievedData(200, link));
    }
}

/// <summary>The licence terms for the player manager's check; the caller reads the raw reply.</summary>
public sealed class RequestPlayerEula : APIRequestBase<RequestPlayerEula>
{
    private RequestPlayerEula()
    {
        ReqLoadingType = ELoadingObjType.FETCH_EULA;
    }

    /// <summary>Offline, the callback is answered with no reply at once.</summary>
    public void Request(string locale, int age, string countryCode, Action<ResponseObject?>? callback)
    {
        if (!VerifyRequest())
        {
            callback?.Invoke(null);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.FetchEULA(locale, age, countryCode, cb), response =>
        {
            ReleaseLoading();
            callback?.Invoke(response);
        });
    }
}

/// <summary>Survey tokens of one survey.</summary>
public sealed class RequestSurveyTokens : APIRequestBase<RequestSurveyTokens>
{
    private RequestSurveyTokens()
    {
    }

    public void Request(int surveyId, Action<SurveyResponse?>? callback)
    {
        Send((api, cb) => api.GetSurveyTokens(surveyId, cb), response =>
        {
            if (response is { HasContent: true } && RecordParser.Read<SurveyResponse>(response).TryGet(out var record) && (int)response.StatusCode is >= 200 and < 300)
            {
                callback?.Invoke(record);
                return;
            }

            EngineLog.Error("Survey tokens failed: " + (int)(response?.StatusCode ?? 0) + " " + (response?.Content?.GetRawText() ?? ""));
            callback?.Invoke(null);
        });
    }
}

/// <summary>The central power-up counts, replacing the saved list.</summary>
public sealed class RequestCentralisedPowerUps : APIRequestBase<RequestCentralisedPowerUps>
{
    private RequestCentralisedPowerUps()
    {
    }

    public void Request()
    {
        if (VerifyRequest())
        {
            Send((api, cb) => api.GetCentralisedPowerUps(cb), OnRequestResponse);
        }
    }

    public void SyncPowerUps()
    {
        if (VerifyRequest())
        {
            Send((api, cb) => api.SyncPowerUps(cb), OnRequestResponse);
        }
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        var player = RequestContext.Player();
        if (!IsOk(response) || player == null || !RecordParser.Read<PowerUpsResponse>(response).TryGet(out var record))
        {
            return;
        }

        player.powerUps = record._powerUps.Select(p => new PowerUpItem { Id = p.Id, Value = p.Value }).ToList();
    }
}

/// <summary>The daily reward event; a reply that says the wallet changed fetches it.</summary>
public sealed class RequestDailyRewards : APIRequestBase<RequestDailyRewards>
{
    private RequestDailyRewards()
    {
    }

    public void Request() => Send((api, cb) => api.FetchDailyRewards(cb), OnRequestResponse);

    public void OnRequestResponse(ResponseObject? response)
    {
        if (!IsOk(response) || !RecordParser.Read<RewardResponse>(response).TryGet(out var record))
        {
            return;
        }

        ConfigSinks.UpdateDailyRewardEvent(record.RewardData.ID, record.RewardData.Data.Claimed, record.RewardData.Data.CurrentStep);
        if (response!.Headers != null && response.Headers.Any(h => h.Key.Equals("Update", StringComparison.OrdinalIgnoreCase) && h.Value.Contains("Wallet")))
        {
            RequestManager.Instance?.CreatePlayerInventoryRequest(false);
        }
    }
}

/// <summary>The maze catalogue of one campaign, for the maze manager.</summary>
public sealed class RequestGetMazes : APIRequestBase<RequestGetMazes>
{
    private RequestGetMazes()
    {
        ReqLoadingType = ELoadingObjType.REQ_MAZES_LIST;
    }

    public int PromoCampaignId { get; private set; }

    public void Request(int ePromoCampaignId)
    {
        if (!VerifyRequest())
        {
            return;
        }

        PromoCampaignId = ePromoCampaignId;
        AddLoading(ReqLoadingType);

        // Each reply is filed under the campaign it was asked for.
        Send((api, cb) => api.GetMazes(ePromoCampaignId, cb), response => OnReply(response, ePromoCampaignId));
    }

    /// <summary>
    /// A readable answer becomes the campaign's configuration (mazes the player does not own left out); an unreadable
    /// one shows the error page and delivers none; an answer without content, or none at all, delivers none either,
    /// so a check waiting on it ends. The loading reason goes on every path.
    /// </summary>
    private void OnReply(ResponseObject? response, int campaign)
    {
        try
        {
            if (!IsOk(response))
            {
                RequestSinks.OnGetMazesRequest(null, campaign);
                return;
            }

            if (!RecordParser.Read<MazesResponse>(response).TryGet(out var record))
            {
                EngineLog.Error("Error parsing response for mazes API Call");
                MetaSinks.ShowLeaderboardErrorPage();
                RequestSinks.OnGetMazesRequest(null, campaign);
                return;
            }

            if (record.Resources != null)
            {
                Zumbo.Game.Bundles.AssetBundlesManager.UpdateResourcesList(record.Resources);
            }

            var configuration = new Persistence.MazesConfiguration { promoCampaignId = campaign };
            var saga = campaign == (int)Foundation.EPromotionCampaignId.XMAS;
            configuration.worlds.AddRange(record.Worlds.Select(w => Persistence.WorldElem.CopyFrom(w, saga)));
            RequestSinks.OnGetMazesRequest(new Persistence.MazesConfiguration(configuration), campaign);
        }
        finally
        {
            ReleaseLoading();
        }
    }
}
