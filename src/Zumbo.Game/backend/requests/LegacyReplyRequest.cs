using System.Text.Json;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// An older request that is signed when it starts and lifts its loading reason as soon as its reply is in,
/// whatever the outcome; subclasses only handle the reply.
/// </summary>
public abstract class LegacyReplyRequest : NetRequestBase
{
    protected LegacyReplyRequest(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError, ELoadingObjType loading)
        : base(controller, parentRequest, bShowPopupError)
    {
        ReqLoadingType = loading;
    }

    protected virtual MethodEnum RequestMethod => MethodEnum.get;

    protected virtual string RequestPayload => emptyPayload;

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(RequestMethod, RequestPayload);
    }

    public sealed override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        HandleReply();
    }

    /// <summary>Runs once the outcome is known; a killed request arrives here as a failure.</summary>
    protected abstract void HandleReply();

    /// <summary>
    /// The reply read as a record; a reply that is not one fails the request, is logged, and gives none.
    /// </summary>
    protected T? ReadReply<T>(string callName)
        where T : class
    {
        try
        {
            return LegacyReplyJson.Read<T>(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError(callName, ex);
            return null;
        }
    }

    /// <summary>The shared error popup, except for a request that was stopped on purpose.</summary>
    protected void ShowUnexpectedErrorUnlessKilled()
    {
        if (!IsKilled)
        {
            RequestSinks.ShowUnexpectedErrorPopup();
        }
    }
}
