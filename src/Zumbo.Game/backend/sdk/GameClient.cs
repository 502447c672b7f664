using System.Net;
using System.Text.Json;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Accounts;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The one HTTP client of the SDK: holds the bearer token, logs in and renews the login, and offers blocking
/// and asynchronous calls over the send pipeline. Asynchronous calls answer on the main thread, once each.
/// Only one login is in flight at a time: callers that need a token while it runs wait for its reply, and a
/// call refused with 401 resends a bounded number of times after the new login.
/// </summary>
public sealed class GameClient : IGameClient, IDisposable
{
    public const string LoginPath = "v1/player/login";
    public const string LinkPath = "v1/player/link";
    public const string PingPath = "v1/status/ping";
    public const string DailyBonusKey = "daily_bonus_reward";

    private readonly SdkSettings m_settings;
    private readonly ISdkStore m_store;
    private readonly CacheUtility? m_cache;
    private readonly PlatformService platformService;
    private readonly AccountService accountService;
    private readonly HttpClient client;
    private readonly CancellationTokenSource m_stop = new();
    private readonly object m_loginLock = new();
    private readonly Func<long> m_unixNow;
    private LoginFlight? m_flight;
    private volatile Token? m_token;
    private MainThreadQueue? m_mainThread;

    public GameClient(
        Uri host,
        SdkSettings settings,
        ISdkStore store,
        CacheUtility? cache = null,
        HttpMessageHandler? transport = null,
        Func<long>? unixNow = null)
    {
        m_settings = settings;
        m_store = store;
        m_cache = cache;
        m_unixNow = unixNow ?? (() => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        client = ClientUtility.GetClient(host, settings, transport);
        platformService = new PlatformService(PlatformService.DefaultPlatform, settings.AppVersion, settings.DataPath ?? Zumbo.Engine.Storage.AppPaths.DataDir);
        accountService = new AccountService(this);
        m_mainThread = EngineHost.HasCurrent ? EngineHost.Current.MainThread : null;
    }

    /// <summary>The current token; none before a login found or got one.</summary>
    public Token? Token => m_token;

    public CacheUtility? Cache => m_cache;

    public PlatformService GetPlatformService() => platformService;

    public void SetRoutineHost(Component host) => m_mainThread = host.GameObject.Host.MainThread;

    // --- blocking calls (worker threads only: they hold the calling thread until the reply) ---

    public ResponseObject? Get(string uri, bool appendHash) => Wait(Send(HttpMethod.Get, uri, null, appendHash));

    public ResponseObject? Post(string uri, string? content, bool appendHash) => Wait(Send(HttpMethod.Post, uri, content, appendHash));

    public ResponseObject? AuthGet(string uri, bool appendHash) => Wait(AuthSend(HttpMethod.Get, uri, null, appendHash, emptyOnFailure: false));

    public ResponseObject? AuthPost(string uri, string? content, HttpCallback? callback, bool appendHash)
    {
        var reply = Wait(AuthSend(HttpMethod.Post, uri, content, appendHash, emptyOnFailure: false));
        callback?.Invoke(reply);
        return reply;
    }

    public ResponseObject? AuthDelete(string uri, bool appendHash) => Wait(AuthSend(HttpMethod.Delete, uri, null, appendHash, emptyOnFailure: false));

    // --- asynchronous calls (the callback runs on the main thread) ---

    public void GetAsync(string uri, HttpCallback callback, bool appendHash) => Deliver(Send(HttpMethod.Get, uri, null, appendHash), callback);

    public void PostAsync(string uri, string? content, HttpCallback callback, bool appendHash) =>
        Deliver(Send(HttpMethod.Post, uri, content, appendHash), callback);

    public void AuthGetAsync(string uri, HttpCallback callback, bool appendHash) =>
        Deliver(AuthSend(HttpMethod.Get, uri, null, appendHash, emptyOnFailure: true), callback);

    public void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash) =>
        Deliver(AuthSend(HttpMethod.Post, uri, content, appendHash, emptyOnFailure: true), callback);

    public void AuthPostAsync(string uri, string? content, HttpCallback callback, bool appendHash, string idempotencyKey) =>
        Deliver(AuthSend(HttpMethod.Post, uri, content, appendHash, emptyOnFailure: true, idempotencyKey), callback);

    /// <summary>An authenticated DELETE answered on the main thread (the blocking form must not hold the frame loop).</summary>
    public void AuthDeleteAsync(string uri, HttpCallback callback, bool appendHash) =>
        Deliver(AuthSend(HttpMethod.Delete, uri, null, appendHash, emptyOnFailure: true), callback);

    /// <summary>Runs a blocking operation on a worker and hands its result to <paramref name="callback"/> on the main thread.</summary>
    public void RunBlocking(Func<ResponseObject?> blocking, HttpCallback? callback) =>
        Deliver(Task.Run(blocking, m_stop.Token), callback);

    // --- login ---

    public void Login(LoginInfo info, HttpCallback? callback)
    {
        PlatformLogUtility.Log(PlatformLogUtility.DevelopmentLogging ? "Login called :: " + info.PlayerID : "Login called");
        info.Platform = platformService.Platform;
        var body = info.GetSerializedData();
        m_store.SetString(LoginInfo.SaveKey, body);
        StartLogin(body, callback, joinAny: false);
    }

    public void Link(SocialInfo info, HttpCallback? callback) => accountService.Link(info, callback);

    /// <summary>Forgets the player: the token file, the token and the saved login record.</summary>
    public void ForgetPlayer()
    {
        m_token = null;
        Token.Delete(platformService);
        m_store.DeleteKey(LoginInfo.SaveKey);
    }

    /// <summary>Empties the local player-id file and removes the token with it.</summary>
    public void ClearCache()
    {
        platformService.ClearCache();
        m_token = null;
        Token.Delete(platformService);
    }

    public string Ping()
    {
        try
        {
            var pingUri = new Uri(m_settings.PingHost, PingPath);
            ClientUtility.EnsureAllowedBase(pingUri);
            using var response = client.GetAsync(pingUri, m_stop.Token).GetAwaiter().GetResult();
            return WebRequestExtension.StatusName(response.StatusCode);
        }
        catch (Exception ex)
        {
            return ex.Message;
        }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        client.Dispose();
        m_stop.Dispose();
    }

    /// <summary>
    /// Sends a login record with the last token this device holds, expired or not, as its "Authorization": the
    /// server logs in as the record's player only with that proof.
    /// </summary>
    internal Task<ResponseObject?> SendLoginBody(string body) =>
        WebRequestExtension.Send(client, HttpMethod.Post, LoginPath, m_token?.Value, body, false, m_cache, m_stop.Token);

    private static ResponseObject? Wait(Task<ResponseObject?> task) => task.GetAwaiter().GetResult();

    private Task<ResponseObject?> Send(HttpMethod method, string uri, string? content, bool appendHash) =>
        WebRequestExtension.Send(client, method, uri, null, content, appendHash, m_cache, m_stop.Token);

    private async Task<ResponseObject?> AuthSend(HttpMethod method, string uri, string? content, bool appendHash, bool emptyOnFailure, string? idempotencyKey = null)
    {
        if (!HasValidToken())
        {
            await RenewLogin(waitForReply: !ReloadTokenFromFile()).ConfigureAwait(false);
        }

        if (!HasValidToken())
        {
            return null; // nothing is sent without a token
        }

        // One request, one key: a resend after a renewed login is the same request to the server.
        var key = method == HttpMethod.Get ? null : idempotencyKey ?? WebRequestExtension.NewIdempotencyKey();
        var reply = await SendWithToken(method, uri, content, appendHash, key).ConfigureAwait(false);
        for (var renewal = 0; renewal < m_settings.MaxTokenRenewals && IsRefusedToken(reply); renewal++)
        {
            await RenewLogin(waitForReply: true).ConfigureAwait(false);
            if (m_token == null)
            {
                break; // the refused reply stands: one answer, nothing more to try
            }

            reply = await SendWithToken(method, uri, content, appendHash, key).ConfigureAwait(false);
        }

        return reply ?? (emptyOnFailure ? new ResponseObject() : null);
    }

    private Task<ResponseObject?> SendWithToken(HttpMethod method, string uri, string? content, bool appendHash, string? idempotencyKey) =>
        m_token is { } token
            ? WebRequestExtension.Send(client, method, uri, token.Value, content, appendHash, m_cache, m_stop.Token, idempotencyKey)
            : Task.FromResult<ResponseObject?>(null);

    private static bool IsRefusedToken(ResponseObject? reply) => reply is { StatusCode: HttpStatusCode.Unauthorized, HasContent: false };

    private bool HasValidToken() => m_token is { } token && token.IsValidAt(m_unixNow());

    /// <summary>Reloads the saved token; true when it is usable now.</summary>
    private bool ReloadTokenFromFile()
    {
        lock (m_loginLock)
        {
            if (m_flight == null)
            {
                m_token = Token.GetFromFile(platformService);
            }
        }

        return HasValidToken();
    }

    /// <summary>Logs in again with the saved record (skipped without one); waits for the reply when asked.</summary>
    private Task RenewLogin(bool waitForReply)
    {
        var saved = LoginInfo.GetDeSerializedObject(m_store.GetString(LoginInfo.SaveKey));
        if (!saved.TryGet(out var info))
        {
            return Task.CompletedTask;
        }

        info.Platform = platformService.Platform;
        var flight = StartLogin(info.GetSerializedData(), null, joinAny: true);
        return waitForReply ? flight : Task.CompletedTask;
    }

    /// <summary>
    /// Starts a login, or joins the one in flight when it sends the same record (a renewal joins any). A login
    /// of another record waits for the one in flight and then sends; each caller is answered with its own reply.
    /// </summary>
    private Task<ResponseObject?> StartLogin(string body, HttpCallback? callback, bool joinAny)
    {
        LoginFlight flight;
        lock (m_loginLock)
        {
            if (m_flight != null && (joinAny || m_flight.Body == body))
            {
                flight = m_flight;
            }
            else
            {
                if (m_flight == null)
                {
                    m_token = Token.GetFromFile(platformService);
                }

                var previous = m_flight?.Reply ?? Task.FromResult<ResponseObject?>(null);
                flight = new LoginFlight(body);
                m_flight = flight;
                var started = flight;
                flight.Reply = Task.Run(() => RunLogin(started, previous));
            }

            if (callback != null)
            {
                flight.Callbacks.Add(callback); // the flight reads its callbacks under this lock, after its reply
                m_mainThread?.Await(flight.Reply!);
            }
        }

        return flight.Reply!;
    }

    private async Task<ResponseObject?> RunLogin(LoginFlight flight, Task<ResponseObject?> previous)
    {
        await previous.ConfigureAwait(false);
        var reply = await accountService.Login(flight.Body).ConfigureAwait(false);
        List<HttpCallback> callbacks;
        lock (m_loginLock)
        {
            try
            {
                OnLogin(reply);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or System.Text.Json.JsonException)
            {
                PlatformLogUtility.Log("Login reply could not be applied: " + ex.GetType().Name);
            }

            if (m_flight == flight)
            {
                m_flight = null;
            }

            callbacks = flight.Callbacks.ToList();
            flight.Callbacks.Clear();
        }

        foreach (var callback in callbacks)
        {
            Post(() => callback(reply));
        }

        return reply;
    }

    /// <summary>Takes the token, player id and daily bonus of a successful login reply; a failed one changes nothing.</summary>
    private void OnLogin(ResponseObject? reply)
    {
        if (reply is not { StatusCode: HttpStatusCode.OK, Content: { } content } || reply.GetHeader("Authorization") is not { } jwt)
        {
            return;
        }

        var token = new Token(jwt.StartsWith(Token.Prefix, StringComparison.Ordinal) ? jwt[Token.Prefix.Length..] : jwt, true);
        if (token.ExpiryTime == 0)
        {
            PlatformLogUtility.Log("Login reply carried no readable token; the previous one stays.");
            return;
        }

        m_token = token;
        token.Save(platformService);
        if (content.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        if (content.TryGetProperty("i", out var id) && id.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined))
        {
            var saved = LoginInfo.GetDeSerializedObject(m_store.GetString(LoginInfo.SaveKey)).Value;
            var playerId = id.ValueKind == JsonValueKind.String ? id.GetString() : id.GetRawText();
            var renewed = new LoginInfo(
                playerId,
                saved?.AgeCohort ?? 0,
                saved?.Country ?? "",
                saved?.IsNewPlayer ?? false,
                saved?.Locale ?? "",
                saved?.EulaVersion ?? 0,
                saved?.ClientVersion ?? "",
                null);
            m_store.SetString(LoginInfo.SaveKey, renewed.GetSerializedData());
        }

        if (content.TryGetProperty("b", out var bonus) && bonus.ValueKind == JsonValueKind.Object)
        {
            m_store.SetString(DailyBonusKey, bonus.GetRawText());
        }
    }

    private void Deliver(Task<ResponseObject?> task, HttpCallback? callback)
    {
        if (callback == null)
        {
            return;
        }

        m_mainThread?.Await(task);
        task.ContinueWith(
            t => Post(() => callback(t.IsCompletedSuccessfully ? t.Result : null)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void Post(Action action)
    {
        if (m_mainThread is { } queue)
        {
            // A reply that was already there when a reply handler asked for it still waits for the next frame:
            // landing in the same drain it would overtake the updates that act on the first reply.
            queue.EnqueueNextDrain(() => SafeInvoke(action));
        }
        else
        {
            SafeInvoke(action);
        }
    }

    private static void SafeInvoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("A backend callback failed: " + ex.GetType().Name + ": " + ex.Message);
        }
    }

    private sealed class LoginFlight
    {
        public LoginFlight(string body)
        {
            Body = body;
        }

        public string Body { get; }

        public Task<ResponseObject?>? Reply { get; set; }

        public List<HttpCallback> Callbacks { get; } = new();
    }
}

/// <summary>Sends the login and the social-account link.</summary>
public sealed class AccountService
{
    private readonly GameClient m_client;

    public AccountService(GameClient client)
    {
        m_client = client;
    }

    public Task<ResponseObject?> Login(string body) => m_client.SendLoginBody(body);

    public void Link(SocialInfo info, HttpCallback? callback) =>
        m_client.AuthPostAsync(GameClient.LinkPath, info.GetSerializedData(), r => callback?.Invoke(r), false);
}
