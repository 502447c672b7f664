using System.Collections;
using System.Globalization;
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// A signed request of the legacy backend: the address ("/api/" + version + name on the legacy host), the
/// signed default headers, the transfer, and the classification of the reply by status and by "X-Mod"/"X-Code".
/// </summary>
public abstract class NetRequestBase : RequestBase
{
    public const string RedactedValue = "***";

    private readonly NetRequestBase? m_pNextRequest;
    private bool m_bShowPopupError;
    public bool bResponseIsNetworkError;
    public EHTTPCodeStatus eResponseHTTPCodeStatus;
    public bool bResponseDigestIsValid;
    public string sResponseDigest = " ";
    public string sResponseCalculatedDigest = " ";
    public EHeaderXMod eResponseHeaderXMod = EHeaderXMod.NONE;
    public EHeaderXCode eResponseHeaderXCode = EHeaderXCode.OK;
    protected readonly List<KeyValuePair<string, string>> headers = new();
    private LegacyWireReply? m_reply;
    private CancellationTokenSource? m_cancel;

    protected NetRequestBase(RequestManagerBase? _controller, NetRequestBase? parentRequest, bool bShowPopupError)
    {
        manager = _controller;
        m_pNextRequest = parentRequest;
        m_bShowPopupError = bShowPopupError;
    }

    public static string serverAddress => RequestContext.LegacyServerAddress();

    public static string serverURICommon => "/api/";

    public static string appId => "1";

    public static string appVersion => RequestContext.AppVersion();

    public static string languageId => RequestContext.LanguageId();

    public static IReadOnlyList<string> serverSaltList => RequestSettings.Current.DigestSalts;

    public static string serverEnvConfig => string.Empty;

    public NetRequestBase? NextRequest => m_pNextRequest;

    public bool ShowPopupError { get => m_bShowPopupError; set => m_bShowPopupError = value; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    public virtual string sRequestName => "DUMMY";

    public virtual string sRequestVersion => "v1.0/";

    public virtual double GetResponseTimestamp() => Zumbo.Game.Foundation.TimeManager.UtcTime;

    public override void StartRequest()
    {
        m_eRequestState = ERequestState.STARTED;
        headers.Clear();

        // Signed when it starts, not when it was built: a request parked until the first login goes out fresh.
        timestamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
    }

    public void SetRequest(MethodEnum eMethodEnum, string? sPayload)
    {
        method = eMethodEnum;
        url = GetURL();
        payload = (eMethodEnum is MethodEnum.post or MethodEnum.put) && IsPayloadOK(sPayload) ? sPayload! : emptyPayload;
        AddDefaultHeaders();
    }

    public override string GetURL() => serverAddress + GetURI();

    public override string GetURI() => serverURICommon + sRequestVersion + sRequestName;

    /// <summary>The address as it may be logged; a request whose address carries a secret masks it here.</summary>
    protected virtual string LoggedURI => GetURI();

    public void AddHeader(string key, string value) => headers.Add(new KeyValuePair<string, string>(key, value));

    public string MethodToString() => method switch
    {
        MethodEnum.get => "GET",
        MethodEnum.post => "POST",
        MethodEnum.put => "PUT",
        MethodEnum.create => "CREATE",
        MethodEnum.delete => "DELETE",
        _ => "POST",
    };

    public bool IsMethodWithContent() => method is MethodEnum.post or MethodEnum.put;

    public static bool IsPayloadOK(string? sPayload) =>
        sPayload != null && sPayload.Length > emptyPayload.Length &&
        ((sPayload[0] == '{' && sPayload[^1] == '}') || (sPayload[0] == '[' && sPayload[^1] == ']'));

    /// <summary>
    /// The signed text: URI, time stamp, the salt the time stamp picks, and the payload when it is one.
    /// </summary>
    public static string GetSignedText(string uri, long nTimestamp, string? sPayload, IReadOnlyList<string> salts)
    {
        var text = new StringBuilder(uri).Append(nTimestamp.ToString(CultureInfo.InvariantCulture)).Append(PickSalt(nTimestamp, salts));
        if (IsPayloadOK(sPayload))
        {
            text.Append(sPayload);
        }

        return text.ToString();
    }

    public static string PickSalt(long nTimestamp, IReadOnlyList<string> salts)
    {
        if (salts.Count == 0)
        {
            return string.Empty;
        }

        var index = (int)(((nTimestamp % salts.Count) + salts.Count) % salts.Count);
        return salts[index];
    }

    public static string ComputeDigest(string uri, long nTimestamp, string? sPayload, IReadOnlyList<string> salts) =>
        Security.MD5(GetSignedText(uri, nTimestamp, sPayload, salts));

    public string GetDigest(string sPayload, long nTimestamp)
    {
        var salts = serverSaltList;
        var digest = ComputeDigest(GetURI(), nTimestamp, sPayload, salts);
        if (manager?.ShowDebug() == true)
        {
            // The salt is a secret: the log shows where it sits, never its value.
            var shown = LoggedURI + nTimestamp.ToString(CultureInfo.InvariantCulture) + RedactedValue + (IsPayloadOK(sPayload) ? LegacySecretMask.Mask(sPayload) : string.Empty);
            manager.DebugLog("DIGEST: " + shown + " -> " + digest);
        }

        return digest;
    }

    private void AddDefaultHeaders()
    {
        if (IsPayloadOK(payload))
        {
            AddHeader("Content-Type", "application/json");
        }

        var player = RequestContext.Player();
        AddHeader("X-PlayerId", player?.id ?? string.Empty);
        AddHeader("X-Token", player?.jwt ?? string.Empty);

        // The player's web API token proves the player to the legacy backend as well, where no legacy token was issued.
        AddHeader("Authorization", RequestContext.Api()?.Authorization ?? string.Empty);
        AddHeader("X-SessionIDv01", TransportVXQ.GetSessionIDv01());
        AddHeader("X-AppId", appId);
        AddHeader("X-AppVersion", appVersion);
        AddHeader("X-Language", languageId);
        AddHeader("X-Timestamp", timestamp.ToString(CultureInfo.InvariantCulture));
        AddHeader("X-Digest", GetDigest(payload, timestamp));
        AddHeader("X-PlayerFalseSegments", serverEnvConfig);
    }

    /// <summary>The transfer as it goes on the wire: headers with a value, the body for POST and PUT.</summary>
    public LegacyWireRequest BuildWireRequest()
    {
        var sent = headers.Where(h => !string.IsNullOrEmpty(h.Value)).ToList();
        var body = IsMethodWithContent() && payload.Length > 0 ? Encoding.UTF8.GetBytes(payload) : null;
        return new LegacyWireRequest(MethodToString(), url, sent, body, RequestSettings.Current.LegacyTimeout);
    }

    public override IEnumerator OnRequestSend()
    {
        if (manager?.ShowDebug() == true)
        {
            manager.DebugLog(DumpRequest());
        }

        m_cancel = new CancellationTokenSource();
        var send = RequestContext.Transport.SendAsync(BuildWireRequest(), m_cancel.Token);
        yield return new WaitForTask(send);
        m_reply = send.Status == TaskStatus.RanToCompletion ? send.Result : LegacyWireReply.NetworkError(send.Exception?.InnerException?.GetType().Name ?? "cancelled");
        m_cancel.Dispose();
        m_cancel = null;
    }

    /// <summary>Gives the reply directly (a transport that completes without a routine, and tests).</summary>
    internal void SetReply(LegacyWireReply reply) => m_reply = reply;

    public override int GetResponseCode() => m_reply?.StatusCode ?? 0;

    public override IReadOnlyDictionary<string, string>? GetResponseHeaders() => m_reply?.Headers;

    public override string GetResponsePayload() => m_reply?.Body ?? string.Empty;

    public void CheckResponse()
    {
        bResponseIsNetworkError = m_reply == null || m_reply.IsNetworkError;
        if (bResponseIsNetworkError)
        {
            return;
        }

        bResponseDigestIsValid = true;
        eResponseHTTPCodeStatus = EHTTPCodeStatus.UNDEFINED;
        var status = GetResponseCode();
        if (status < 400)
        {
            eResponseHTTPCodeStatus = EHTTPCodeStatus.OK;
            eResponseHeaderXMod = EHeaderXMod.NONE;
            eResponseHeaderXCode = EHeaderXCode.OK;
            RequestContext.SetForceUpdate(false);
            return;
        }

        eResponseHTTPCodeStatus = status < 500 ? EHTTPCodeStatus.CLIENT_SYNC : EHTTPCodeStatus.SERVER_ERROR;
        eResponseHeaderXMod = EHeaderXMod.UNDEFINED;
        eResponseHeaderXCode = EHeaderXCode.UNDEFINED;
        var module = (int)EHeaderXMod.NONE;
        var code = (int)EHeaderXCode.OK;
        foreach (var (name, value) in GetResponseHeaders() ?? new Dictionary<string, string>())
        {
            if (name == "X-Code")
            {
                code = ParseInt(value);
            }
            else if (name == "X-Mod")
            {
                module = ParseInt(value);
            }
        }

        if (module != (int)EHeaderXMod.NONE || code != (int)EHeaderXCode.OK)
        {
            RequestErrorsManager.Instance.CheckAndSetError(module, code, out eResponseHeaderXMod, out eResponseHeaderXCode);
        }

        if (eResponseHeaderXMod == EHeaderXMod.API && eResponseHeaderXCode == EHeaderXCode.INVALID_PLAYER_ID)
        {
            RequestContext.LogOutInvalidPlayer();
        }
    }

    // Statuses below 400 clear a forced update, but only a 2xx reply carries a result to apply.
    public override bool IsError() =>
        bResponseIsNetworkError || eResponseHTTPCodeStatus != EHTTPCodeStatus.OK || !bResponseDigestIsValid || GetResponseCode() is < 200 or >= 300;

    public override void OnRequestDone()
    {
        CheckResponse();
        if (m_eRequestState == ERequestState.KILL)
        {
            OnForceStop();
        }

        var error = IsError();
        if (manager?.ShowDebug() == true)
        {
            manager.DebugLog(DumpReply(error));
        }

        if (error)
        {
            OnError();
        }
        else
        {
            OnSuccess();
        }

        if (m_eRequestState != ERequestState.KILL)
        {
            m_eRequestState = error ? ERequestState.DONE_ERROR : ERequestState.DONE_OK;
        }

        RequestManager.Instance?.TryExecuteNextRequestForCurrentRequest(this);
    }

    public override void ForceStop()
    {
        base.ForceStop();
        m_cancel?.Cancel();
    }

    public override void OnError()
    {
        if (!bResponseIsNetworkError && eResponseHTTPCodeStatus != EHTTPCodeStatus.OK)
        {
            if (eResponseHeaderXCode == EHeaderXCode.UNDEFINED)
            {
                manager?.DefaultErrorHandler(this);
            }
            else if (eResponseHeaderXCode == EHeaderXCode.FORCE_UPDATE)
            {
                RequestContext.SetForceUpdate(true);
            }
        }

        onErrorDelegate?.Invoke(this);
    }

    public override void OnSuccess()
    {
        manager?.DefaultSuccessHandler(this);
        var body = GetResponsePayload();
        if (body.Length > 0)
        {
            manager?.OnDownloadComplete(this, body, GetResponseCode());
        }

        onSuccessDelegate?.Invoke(this);
    }

    /// <summary>Logs a parse failure of the reply in the family's words.</summary>
    protected void LogParseError(string callName, Exception ex) =>
        EngineLog.Error("Error parsing response for " + callName + " API Call - exception: " + ex.Message);

    /// <summary>A header value fit for a log line: the token and anything signed are masked.</summary>
    public static string SafeHeaderValue(string name, string value) =>
        name is "X-Token" or "X-Digest" or "Authorization" ? RedactedValue : value;

    private string DumpRequest()
    {
        var text = new StringBuilder("START REQUEST: ").Append(MethodToString()).Append(' ').Append(url).Append(":\n");
        foreach (var (name, value) in headers)
        {
            text.Append(name).Append(": ").Append(SafeHeaderValue(name, value)).Append('\n');
        }

        if (IsPayloadOK(payload))
        {
            text.Append("content:").Append(LegacySecretMask.Mask(payload));
        }

        return text.Append("\n\n").ToString();
    }

    private string DumpReply(bool error)
    {
        var text = new StringBuilder("DONE REQUEST with ").Append(error ? "Error: " : "Success: ")
            .Append("HTTPCode=").Append(GetResponseCode()).Append("/X-Code=").Append(eResponseHeaderXCode)
            .Append(' ').Append(MethodToString()).Append(' ').Append(url).Append('\n')
            .Append("  - IsNetworkError: ").Append(bResponseIsNetworkError ? "TRUE" : "FALSE").Append('\n');
        if (m_reply is { IsNetworkError: true })
        {
            text.Append(m_reply.Error).Append('\n');
        }

        text.Append("  - EHTTPCodeStatus: ").Append(eResponseHTTPCodeStatus).Append('\n')
            .Append("  - ResponseDigestIsValid: ").Append(bResponseDigestIsValid).Append('\n')
            .Append("  - EHeaderXCode: ").Append(eResponseHeaderXCode).Append('\n');
        foreach (var (name, value) in GetResponseHeaders() ?? new Dictionary<string, string>())
        {
            text.Append(name).Append(": ").Append(SafeHeaderValue(name, value)).Append('\n');
        }

        return text.Append("content:").Append(LegacySecretMask.Mask(GetResponsePayload())).ToString();
    }

    private static int ParseInt(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
}
