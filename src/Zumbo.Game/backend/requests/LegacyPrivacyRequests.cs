using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Asks the older backend to delete the player's data; once it confirms, the device signs out and forgets the
/// player. Any other answer tells the player that it failed and keeps everything.
/// </summary>
public sealed class RequestDeleteMyData : LegacyReplyRequest
{
    public RequestDeleteMyData(RequestManagerBase? controller)
        : base(controller, null, false, ELoadingObjType.REQ_GDPR_LINK)
    {
    }

    public override string sRequestName => "player/deleteMyData";

    protected override MethodEnum RequestMethod => MethodEnum.post;

    protected override void HandleReply()
    {
        // A reply that cannot be read leaves unknown whether anything was deleted: nothing is wiped.
        if (!ExecutedWithSuccess || ReadReply<DeleteMyDataReceivedData>("DeleteMyData") is not { status: true })
        {
            ShowUnexpectedErrorUnlessKilled();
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
        RequestContext.Service.OnLoggedOut();
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        LegacyDataSinks.ClearApprovedEulas();
        RequestContext.Service.EraseLocalPlayerSave();
        LegacyDataSinks.InitAllSocialPlatforms();
        if (!RequestContext.EulaStates.Contains(RequestContext.PlayerManagerState()))
        {
            RequestContext.Service.RequestSceneReload();
        }
    }
}

/// <summary>The personal-data link of the older backend, opened in the browser.</summary>
public sealed class RequestGetGdprLink : LegacyReplyRequest
{
    public RequestGetGdprLink(RequestManagerBase? controller)
        : base(controller, null, false, ELoadingObjType.REQ_GDPR_LINK)
    {
    }

    public override string sRequestName => "GetGdprLink";

    protected override void HandleReply()
    {
        if (IsKilled)
        {
            return;
        }

        if (!ExecutedWithSuccess)
        {
            ShowFailure(eResponseHeaderXCode);
            return;
        }

        OpenLink(ReadReply<GdprLinkReceivedData>("GdprLink")?.url, "personal-data link");
    }

    /// <summary>
    /// The popup a refusal shows: the privacy service's own two refusals by name, else the unexpected error.
    /// </summary>
    public static void ShowFailure(EHeaderXCode code)
    {
        if (code is EHeaderXCode.VOSKA_SERVER_DOWN or EHeaderXCode.VOSKA_UPDATE_NOT_SENT)
        {
            LegacyDataSinks.ShowMessagePopup(code.ToString());
            return;
        }

        RequestSinks.ShowUnexpectedErrorPopup();
    }

    /// <summary>
    /// Opens the address of a link reply; an unreadable reply or an address that is not https tells the player.
    /// </summary>
    internal static void OpenLink(string? url, string what)
    {
        if (url == null || (url.Length > 0 && !LegacyDataSinks.OpenServerLink(url, what)))
        {
            RequestSinks.ShowUnexpectedErrorPopup();
        }
    }
}

/// <summary>The link to the page that shows the player's stored data, opened in the browser.</summary>
public sealed class RequestGetShowMyDataLink : LegacyReplyRequest
{
    public RequestGetShowMyDataLink(RequestManagerBase? controller)
        : base(controller, null, false, ELoadingObjType.REQ_GDPR_LINK)
    {
    }

    public override string sRequestName => "player/getMyData";

    protected override void HandleReply()
    {
        if (!ExecutedWithSuccess)
        {
            ShowUnexpectedErrorUnlessKilled();
            return;
        }

        RequestGetGdprLink.OpenLink(ReadReply<ShowMyDataLinkReceivedData>("Get Show My Data Link")?.url, "stored-data link");
    }
}
