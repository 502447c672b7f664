using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>A legacy request whose reply becomes the player manager's login reply record.</summary>
public abstract class LegacyLoginRequestBase : NetRequestBase
{
    protected LegacyLoginRequestBase(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError)
        : base(controller, parentRequest, bShowPopupError)
    {
    }

    /// <summary>
    /// After a successful reply, its record replaces the kept one; a reply that does not parse fails the request.
    /// </summary>
    protected void TakeLoginReply(string callName, bool clearFirst)
    {
        if (!ExecutedWithSuccess)
        {
            return;
        }

        if (clearFirst)
        {
            EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = null;
        }

        try
        {
            EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = ResponseAggregator.CreateFromJson(GetResponsePayload());
        }
        catch (JsonException ex)
        {
            m_bExecutedWithSuccess = false;
            LogParseError(callName, ex);
        }
    }
}

/// <summary>
/// The legacy simple login. A reply that says the player id is unknown (PID_NOT_FOUND) with no id makes the
/// device forget its player, but only after the save files were copied aside.
/// </summary>
public sealed class RequestPlayer : LegacyLoginRequestBase
{
    private readonly string m_body;

    public RequestPlayer(RequestManagerBase? controller, NetRequestBase? parentRequest)
        : base(controller, parentRequest, false)
    {
        ReqLoadingType = ELoadingObjType.REQ_PLAYER_POST;
        PlayerToSend = BuildBody();
        m_body = LegacyReplyJson.Write(PlayerToSend);
    }

    /// <summary>
    /// The login body: the legal part, and the earlier edition's account on a device without a player.
    /// </summary>
    public PlayerSent_BaseData PlayerToSend { get; }

    public override string sRequestName => "player";

    public override string sRequestVersion => "v1.1/";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.post, m_body);
    }

    public override void ProcessResponse(bool success)
    {
        var pidNotFound = eResponseHeaderXMod == EHeaderXMod.API && eResponseHeaderXCode == EHeaderXCode.PID_NOT_FOUND;
        base.ProcessResponse(success || pidNotFound);
        RemoveLoading(ReqLoadingType);
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = null;
        TakeLoginReply("player", clearFirst: true);

        var reply = LoginSinks.NewPlayerReceivedAggregator;
        if (ExecutedWithSuccess && pidNotFound && reply?.HasValidPlayer() != true)
        {
            // Nothing is erased unless its copy was made.
            if (SaveBackup.BackUpSaveFiles("pid-not-found"))
            {
                RequestContext.Service.EraseLocalPlayerSave();
            }

            EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        }

        if (ExecutedWithSuccess && reply != null)
        {
            if (LoginSinks.UseChildServerlessEula())
            {
                LoginSinks.CheckEULA(false);
            }
            else if (reply.HasEulasToAccept())
            {
                LoginSinks.SetState(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_EULA);
            }
            else if (reply.HasValidPlayer())
            {
                LoginSinks.SetState(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_OK);
            }
            else
            {
                EngineHost.Current.State<RequestLayerState>().m_bCanRetryLogin = false;
                LoginSinks.SetState(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR);
            }

            return;
        }

        EngineHost.Current.State<RequestLayerState>().m_bCanRetryLogin = false;
        RequestManager.Instance?.RemoveWaitingForFirstLoginRequests();
        LoginSinks.SetState(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR);
    }

    private static PlayerSent_BaseData BuildBody()
    {
        var legal = new PlayerLegatData_toSend { lang = RequestContext.LanguageId(), approved = LoginSinks.ApprovedEulas().ToList() };
        PlayerSent_BaseData body = new();
        var saved = RequestContext.Player();
        if (saved == null || !saved.HasValidPid())
        {
            if (LegacyVxqLocal.m_pVxqLocal == null)
            {
                LegacyVxqLocal.LoadLocal();
            }

            var withEarlierAccount = new PlayerSent_AccountsWithOldJrxUser();
            withEarlierAccount.Init();
            body = withEarlierAccount;
        }

        body.legal = legal;
        return body;
    }
}

/// <summary>The legacy login with the platform account signed in on this device.</summary>
public sealed class RequestPlayerWithSocial : LegacyLoginRequestBase
{
    private readonly ESocialPlatform m_eSocPlatform;

    public RequestPlayerWithSocial(RequestManagerBase? controller, NetRequestBase? parentRequest, bool bShowPopupError, ESocialPlatform eSocPlatform)
        : base(controller, parentRequest, bShowPopupError)
    {
        m_eSocPlatform = eSocPlatform;
        ReqLoadingType = ELoadingObjType.REQ_PLAYER_WITH_SOCIAL;
        PlayerToSend = new PlayerToSend_SocialAccount(eSocPlatform);
    }

    public PlayerToSend_SocialAccount PlayerToSend { get; }

    public ESocialPlatform SocialPlatform => m_eSocPlatform;

    public override string sRequestName => "player";

    public override string sRequestVersion => "v1.1/";

    public override void StartRequest()
    {
        base.StartRequest();
        AddLoading(ReqLoadingType);
        SetRequest(MethodEnum.post, LegacyReplyJson.Write(PlayerToSend));
    }

    /// <summary>Two social logins are the same when both carry no account, or the same type, id and name.</summary>
    public override bool IsSameRequest(RequestBase req)
    {
        if (req is not RequestPlayerWithSocial other)
        {
            return false;
        }

        if (!PlayerToSend.HasAccount || !other.PlayerToSend.HasAccount)
        {
            return PlayerToSend.HasAccount == other.PlayerToSend.HasAccount;
        }

        var mine = PlayerToSend.account;
        var theirs = other.PlayerToSend.account;
        return mine.t == theirs.t && mine.id == theirs.id && mine.name == theirs.name;
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);
        TakeLoginReply("player social", clearFirst: true);

        var player = LoginSinks.NewPlayerReceivedAggregator?.player;
        if (ExecutedWithSuccess && player != null && player.HasValidPid())
        {
            if (PlayerToSend.HasAccount)
            {
                player.AddUniqueSocialAccount(PlayerToSend.account);
            }

            LoginSinks.SetState(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_OK);
            return;
        }

        LoginSinks.SetState(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_ERROR, (int)EHeaderXCode.NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL);
    }
}

/// <summary>Switches this device to the account a social login found, with the proof that login returned.</summary>
public sealed class RequestSwitchAccounts : LegacyLoginRequestBase
{
    public RequestSwitchAccounts(RequestManagerBase? controller, NetRequestBase? parentRequest)
        : base(controller, parentRequest, false)
    {
        PlayerToSend = new PlayerSwitchAccountToSend { switchJwt = LoginSinks.NewPlayerReceivedAggregator?.player?.switchJwt ?? string.Empty };
    }

    public PlayerSwitchAccountToSend PlayerToSend { get; }

    public override string sRequestName => "switchAccounts";

    public override void StartRequest()
    {
        base.StartRequest();
        SetRequest(MethodEnum.post, LegacyReplyJson.Write(PlayerToSend));
    }

    public override void ProcessResponse(bool success)
    {
        base.ProcessResponse(success);
        RemoveLoading(ReqLoadingType);

        // The platform account of the player being left goes over to the player switched to.
        var current = LoginSinks.NewPlayerReceivedAggregator?.player;
        var account = current != null && current.HasValidPid() ? current.GetSocialAccountForCurrentPlatform() : null;
        TakeLoginReply("switchAccounts", clearFirst: false);

        var player = LoginSinks.NewPlayerReceivedAggregator?.player;
        if (ExecutedWithSuccess && player != null && player.HasValidPid())
        {
            player.AddUniqueSocialAccount(account);
            LoginSinks.SetState(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_OK);
            return;
        }

        LoginSinks.SetState(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_ERROR, (int)EHeaderXCode.NON_SERVER_REQ_ID_SWITCH_ACCOUNTS);
    }
}

/// <summary>
/// Fetches the player's identity from the legacy backend and copies it into the saved player record.
/// </summary>
public sealed class RequestPlayerGet : LegacyReplyRequest
{
    private readonly int m_nFlags;

    public RequestPlayerGet(RequestManagerBase? controller, NetRequestBase? parentRequest, int flags)
        : base(controller, parentRequest, false, ELoadingObjType.REQ_PLAYER_GET)
    {
        m_nFlags = flags;
    }

    public int Flags => m_nFlags;

    public override string sRequestName => "player/" + m_nFlags.ToString(CultureInfo.InvariantCulture);

    // The base lifts the loading overlay first, so a caller that asked for it is not left waiting behind it.
    protected override void HandleReply()
    {
        if (!ExecutedWithSuccess || ReadReply<PlayerInfoRMSData>(sRequestName) is not { } received)
        {
            return;
        }

        if (IsMissing(received.id) || IsMissing(received.jwt))
        {
            m_bExecutedWithSuccess = false;
            return;
        }

        var saved = RequestContext.Player();
        if (saved == null)
        {
            EngineLog.Warning("The player's identity arrived while no player record is loaded; it is not kept.");
            m_bExecutedWithSuccess = false;
            return;
        }

        saved.id = received.id;
        saved.jwt = received.jwt;
        saved.name = received.name;
        saved.accountTypes = received.accountTypes;
    }

    private static bool IsMissing(string? text) => string.IsNullOrEmpty(text) || text == "0";
}
