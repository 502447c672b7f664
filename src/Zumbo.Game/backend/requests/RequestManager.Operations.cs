using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The request operations screens and managers call; most forward to a shared request object.</summary>
public sealed partial class RequestManager
{
    public void CreatePlayerInventoryRequest(bool bShowLoading) => RequestPlayerWallet.Instance.Request(bShowLoading);

    public bool Request_Player_Post(bool bAddLoading) => false;

    public void Request_InAppBuy_Post()
    {
    }

    public void CreatePlayerGetRequest()
    {
        if (!RequestContext.IsChildServerless())
        {
            RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
        }
    }

    public void Request_PlayerMigration(string externalId)
    {
    }

    public void Request_PlayerStatistics_Get(Action<PlayerStatisticsData?>? callback) => RequestPlayerStats.Instance.Request(callback);

    public void RequestGeolocationGet(Action<string, string, string, string>? callback, int timeOut) => RequestGeolocation.GetGeolocation(callback, timeOut);

    public void Request_MyScores_Get() => RequestPlayerScore.Instance.Request();

    public void Request_GetGdprLink_Get() => RequestGDPRLink.Instance.Request();

    public void Request_GetShowMyDataLink_Get() => RequestGetPlayer.Instance.Request();

    public void Request_DeleteMyData() => RequestDeletePlayer.Instance.Request();

    public void RequestEula(string locale, int age, string countryCode, Action<ResponseObject?>? callback) =>
        RequestPlayerEula.Instance.Request(locale, age, countryCode, callback);

    public void Request_SurveyTokens(int surveyId, Action<SurveyResponse?>? callback) => RequestSurveyTokens.Instance.Request(surveyId, callback);

    public void Request_CentralisedPowerUps() => RequestCentralisedPowerUps.Instance.Request();

    public void Request_SyncPowerUps() => RequestCentralisedPowerUps.Instance.SyncPowerUps();

    public void Request_MazesGet(bool bShowPopupError, int ePromoCampaignId) => RequestGetMazes.Instance.Request(ePromoCampaignId);

    public void Request_PromotionCampaignGet(bool bShowPopupError, int ePromoCampaignId, Action? callbackAction)
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            RequestLoading.Remove(Zumbo.Game.Foundation.ELoadingObjType.REQ_MAZES_LIST);
        }
    }
}
