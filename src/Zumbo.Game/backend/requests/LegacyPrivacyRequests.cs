using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Asks the older backend to delete the player's data; once it confirms, the device signs out and forgets the
/// player. Any other answer tells the player that it failed and keeps everything.
/// </summary>
public sealed class RequestDeleteMyData : NetRequestBase
{
    public RequestDeleteMyData(RequestManagerBase? controller)
        : base(controller, null, false)
    {
        ReqLoadingType = ELoadingObjType.REQ_GDPR_LINK;
    }

    public override string sRequestName => "player/deleteMyData";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.post, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        DeleteMyDataReceivedData received;
        try
        {
            received = LegacyReplyJson.Read<DeleteMyDataReceivedData>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            // Whether the server deleted anything is unknown: nothing is wiped and the player is told.
            m_bExecutedWithSuccess = false;
            LogParseError("DeleteMyData", ex);
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        if (!received.status)
        {
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        WipeLocalPlayer();
    }

    /// <summary>
    /// Signs out and forgets the player on this device. The player asked for the deletion, so unlike an unknown
    /// player id no copy of the save is kept.
    /// </summary>
    private static void WipeLocalPlayer()
    {
        RequestContext.OnLoggedOut?.Invoke();
        RequestContext.FirstLoginDone = false;
        LegacyDataSinks.ClearApprovedEulas?.Invoke();
        RequestContext.EraseLocalPlayerSave?.Invoke();
        LegacyDataSinks.InitAllSocialPlatforms?.Invoke();
        if (!RequestContext.EulaStates.Contains(RequestContext.PlayerManagerState()))
        {
            RequestContext.RequestSceneReload?.Invoke();
        }
    }
}

/// <summary>The personal-data link of the older backend, opened in the browser.</summary>
public sealed class RequestGetGdprLink : NetRequestBase
{
    public RequestGetGdprLink(RequestManagerBase? controller)
        : base(controller, null, false)
    {
        ReqLoadingType = ELoadingObjType.REQ_GDPR_LINK;
    }

    public override string sRequestName => "GetGdprLink";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            ShowFailure(eResponseHeaderXCode);
            return;
        }

        m_bExecutedWithSuccess = LegacyLinkReply.Open<GdprLinkReceivedData>(this, "GdprLink", r => r.url, "personal-data link");
    }

    /// <summary>The popup a refusal shows: the privacy service's own two refusals by name, else the unexpected error.</summary>
    public static void ShowFailure(EHeaderXCode code)
    {
        if (code is EHeaderXCode.VOSKA_SERVER_DOWN or EHeaderXCode.VOSKA_UPDATE_NOT_SENT)
        {
            LegacyDataSinks.ShowMessagePopup?.Invoke(code.ToString());
            return;
        }

        RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
    }
}

/// <summary>The link to the page that shows the player's stored data, opened in the browser.</summary>
public sealed class RequestGetShowMyDataLink : NetRequestBase
{
    public RequestGetShowMyDataLink(RequestManagerBase? controller)
        : base(controller, null, false)
    {
        ReqLoadingType = ELoadingObjType.REQ_GDPR_LINK;
    }

    public override string sRequestName => "player/getMyData";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.get, emptyPayload);
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return;
        }

        m_bExecutedWithSuccess = LegacyLinkReply.Open<ShowMyDataLinkReceivedData>(this, "Get Show My Data Link", r => r.url, "stored-data link");
    }
}

/// <summary>Reads a link reply and opens its address; a broken reply or an address that is not https tells the player.</summary>
internal static class LegacyLinkReply
{
    /// <summary>False when the reply could not be read.</summary>
    public static bool Open<T>(NetRequestBase request, string callName, Func<T, string?> link, string what)
        where T : class
    {
        string? url;
        try
        {
            url = link(LegacyReplyJson.Read<T>(request.GetResponsePayload()));
        }
        catch (JsonException ex)
        {
            EngineLog.Error("Error parsing response for " + callName + " API Call - exception: " + ex.Message);
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
            return false;
        }

        if (!string.IsNullOrEmpty(url) && !LegacyDataSinks.OpenServerLink(url, what))
        {
            RequestSinks.ShowUnexpectedErrorPopup?.Invoke();
        }

        return true;
    }
}
