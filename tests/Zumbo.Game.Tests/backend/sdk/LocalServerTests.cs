/*
 * Runs the SDK client over HTTP against a server that InitializeAsync starts in this process
 * before each test. Service builds a client on the test's data folder, and Call starts one
 * request, runs the test world until the callback comes and hands back the single reply. Client
 * and server read the same clock, m_now, so moving it ages tokens for both at once. Failures come
 * from Set, which turns on one server fault for one path, from HeldReply, which delays one
 * finished reply, or from damage done to the token files. CountingHandler counts the login
 * requests that leave the client.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Backend.Sdk;

/// <summary>The client against the real local server on a free loopback port.</summary>
public sealed class LocalServerTests : IAsyncLifetime, IDisposable
{
    private readonly SdkWorld m_world = new();
    /// <summary>
    /// Unix seconds. Server threads read this while a test moves it, hence the Interlocked access
    /// where the two can overlap.
    /// </summary>
    private long m_now = 1_900_000_000;
    private RunningServer? m_server;
    /// <summary>
    /// Counts login requests of every client that Service makes, so a test compares it with a value
    /// taken earlier instead of expecting a total.
    /// </summary>
    private int m_logins;
    private readonly HeldReply m_hold = new();

    private RunningServer Server => m_server!;

    /// <summary>
    /// The clock is a delegate that reads m_now at each call, so a test can move time without a
    /// restart. The held-reply feature has to be added before StartAsync builds the pipeline.
    /// </summary>
    public async Task InitializeAsync() =>
        m_server = await new ServerApp(new ServerSettings()).AddWebApi(new WebApiSettings
        {
            DataFolder = Path.Combine(m_world.DataDir, "server"),
            Clock = () => DateTimeOffset.FromUnixTimeSeconds(Interlocked.Read(ref m_now)),
        }).AddFeature(m_hold).StartAsync();

    public async Task DisposeAsync()
    {
        // Stays null when StartAsync threw; the check keeps teardown from hiding that first error
        // behind a second one.
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }
    }

    /// <summary>
    /// xUnit awaits DisposeAsync before it calls Dispose, so the server has stopped before the
    /// world around its data folder goes.
    /// </summary>
    public void Dispose() => m_world.Dispose();

    /// <summary>An attempt the held and delayed replies (1 s and 2 s) outlast.</summary>
    private static readonly TimeSpan ShortAttempt = TimeSpan.FromMilliseconds(300);

    private string ShippedConfigs => Path.Combine(AppContext.BaseDirectory, "assets", CacheUtility.ConfigsFolder);

    /// <summary>
    /// A service on the test's data folder (a second one finds the first one's saved login). Its calls are given the
    /// client's own time per attempt unless a test times one out on purpose: a real server's login writes to its
    /// database and may take a while on a loaded machine, and is no time-out's subject.
    /// </summary>
    private GameService Service(Uri? host = null, TimeSpan? attempt = null)
    {
        var cache = new CacheUtility(m_world.CacheDir);
        // Puts the shipped configurations into the cache first; the fault tests take these copies
        // as the baseline that a failed fetch must leave alone.
        cache.RefillFromDefaults(ShippedConfigs);
        // Wraps the socket handler, so each attempt the client sends passes the counter, retries
        // included.
        var counting = new CountingHandler(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.GZip }, () => Interlocked.Increment(ref m_logins));
        var client = new GameClient(host ?? Server.BaseAddress, m_world.Settings(attempt ?? new SdkSettings().AttemptTimeout), m_world.Store, cache, counting, () => Interlocked.Read(ref m_now));
        return new GameService(client, new FolderTextAssets(m_world.DataDir));
    }

    /// <summary>
    /// Turns a callback call into a returned value and checks that the callback came exactly once.
    /// The reply itself may be null, which callers rule out with the null-forgiving operator.
    /// </summary>
    private static ResponseObject? Call(Action<HttpCallback> start)
    {
        var replies = new List<ResponseObject?>();
        start(r => replies.Add(r));
        SdkWorld.RunUntil(() => replies.Count > 0, 15);
        // Leaves a late second callback a chance to land in the list before Assert.Single counts
        // the replies.
        Thread.Sleep(20);
        SdkWorld.RunUntil(() => true);
        Assert.Single(replies);
        return replies[0];
    }

    private static void LogIn(GameService service) =>
        Assert.Equal(HttpStatusCode.OK, Call(cb => service.Login(SdkWorld.Record(""), cb))!.StatusCode);

    [Fact]
    public void Login_saves_the_token_and_an_authenticated_call_reads_the_wallet()
    {
        using var service = Service();
        LogIn(service);

        Assert.True(File.Exists(Token.TokenPath(m_world.DataDir)));
        Assert.True(service.Client.Token!.IsValidAt(m_now));
        var wallet = Call(service.GetPlayerWallet)!;
        Assert.Equal(HttpStatusCode.OK, wallet.StatusCode);
        Assert.True(RecordParser.Read<PlayerWalletResponse>(wallet.Content).Ok);
        // A new player starts with 100 of currency 1; the purchase test counts down from this
        // amount.
        Assert.Equal(100, wallet.Content!.Value.GetProperty("1").GetInt32());
    }

    [Fact]
    public void A_purchase_whose_reply_outlives_the_attempt_time_out_is_retried_with_its_key_and_charged_once()
    {
        // Logs in with the client's normal time per attempt, since 300 ms could time out the login
        // itself. The service made afterwards finds the saved login.
        using (var login = Service())
        {
            LogIn(login);
        }

        using var service = Service(attempt: ShortAttempt);
        var player = LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID!;
        var store = (WebApiStore)Server.Services.GetService(typeof(WebApiStore))!;
        // Armed only now, just before the purchase. The server charges first and then holds the
        // reply for 1 s, so the 300 ms attempt gives up on a purchase that has already been made.
        m_hold.Arm("wallet/consume", TimeSpan.FromSeconds(1));

        Assert.Equal(HttpStatusCode.OK, Call(cb => service.Consumable(1, 10, cb))!.StatusCode);
        // Proves that a reply really was held; without this the test could pass with no retry at
        // all.
        Assert.Equal(1, m_hold.Held);
        // 100 - 10 = 90: the retry reached the server after the first charge and took nothing
        // more.
        Assert.Equal(90, store.InTransaction(s => s.Wallet(player))[1]);

        // A second call with the same item and amount is a purchase of its own, so the wallet
        // falls to 80. Only retries within one call share a key.
        Assert.Equal(HttpStatusCode.OK, Call(cb => service.Consumable(1, 10, cb))!.StatusCode);
        Assert.Equal(80, store.InTransaction(s => s.Wallet(player))[1]);
    }

    [Fact]
    public void A_renewed_login_proves_its_player_with_the_expired_token_and_the_id_alone_proves_nothing()
    {
        using var service = Service();
        LogIn(service);
        var player = LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID;
        // One day past the expiry, for client and server alike, so the old token no longer
        // authorises a call by itself.
        Interlocked.Exchange(ref m_now, service.Client.Token!.ExpiryTime + 86_400);

        // No explicit login here: the wallet call has to renew the token on its own before it can
        // answer OK.
        Assert.Equal(HttpStatusCode.OK, Call(service.GetPlayerWallet)!.StatusCode);
        Assert.Equal(player, LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID);

        // With the token deleted, the next service has just the player ID to offer. Its login
        // still succeeds, but for a different player.
        Token.Delete(service.Client.GetPlatformService());
        using var stranger = Service();
        Assert.Equal(HttpStatusCode.OK, Call(cb => stranger.Login(SdkWorld.Record(player!), cb))!.StatusCode);
        Assert.NotEqual(player, LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID);
    }

    /// <summary>
    /// Each function takes the whole token file and returns the damaged bytes. The flips rely on
    /// the file's layout: the middle byte falls in the payload, and the third from the end in the
    /// signature.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> s_tokenDamages = new()
    {
        ["truncated"] = bytes => bytes[..(bytes.Length / 2)],
        ["emptied"] = _ => [],
        ["zeroed"] = bytes => new byte[bytes.Length],
        ["a bit flipped in the payload"] = bytes => Flip(bytes, bytes.Length / 2),
        ["a bit flipped in the signature"] = bytes => Flip(bytes, bytes.Length - 3),
    };

    /// <summary>
    /// Passes the names alone, since xUnit can serialise and display strings but not delegates; the
    /// test looks the function up by name.
    /// </summary>
    public static TheoryData<string> TokenDamages => new(s_tokenDamages.Keys);

    /// <summary>
    /// Returns a copy with the lowest bit of one byte inverted and the length unchanged, for
    /// example 0x41 to 0x40. The index must lie inside the array.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => [.. bytes[..at], (byte)(bytes[at] ^ 0x01), .. bytes[(at + 1)..]];

    /// <summary>
    /// Reads the store afresh at each use, so a value kept from before a login can be compared with
    /// the one saved after it.
    /// </summary>
    private string LoggedInPlayer => LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID!;

    [Theory]
    [MemberData(nameof(TokenDamages))]
    public void A_damaged_token_file_is_kept_aside_logged_and_the_last_good_token_logs_the_same_player_in(string damage)
    {
        using (var first = Service())
        {
            LogIn(first);
        }

        var player = LoggedInPlayer;
        var path = Token.TokenPath(m_world.DataDir);
        var damaged = s_tokenDamages[damage](File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);
        // Installed before the second service exists, so that lines logged while it is being built
        // are captured too.
        var log = CaptureLog();

        using var again = Service();
        Assert.Equal(HttpStatusCode.OK, Call(cb => again.Login(SdkWorld.Record(player), cb))!.StatusCode);
        Assert.Equal(player, LoggedInPlayer);
        // The damaged bytes must survive unchanged beside the token file, not be overwritten by
        // the new token.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
        Assert.Contains(log, l => l.Level == Zumbo.Engine.Diagnostics.EngineLogLevel.Error && l.Line.Contains("'tokn'", StringComparison.Ordinal));
        Assert.True(again.Client.Token!.IsValidAt(m_now));
    }

    [Fact]
    public void With_neither_a_sound_token_file_nor_its_backup_the_login_makes_a_new_player_and_says_so()
    {
        using (var first = Service())
        {
            LogIn(first);
        }

        var player = LoggedInPlayer;
        // Both proofs of identity go: the token file is emptied and the backup deleted. The player
        // ID sent with the login is then not enough to get the same player back, unlike in the
        // test above.
        File.WriteAllText(Token.TokenPath(m_world.DataDir), "");
        File.Delete(Token.BackupPath(m_world.DataDir));
        var log = CaptureLog();

        using var again = Service();
        Assert.Equal(HttpStatusCode.OK, Call(cb => again.Login(SdkWorld.Record(player), cb))!.StatusCode);
        Assert.NotEqual(player, LoggedInPlayer);
        Assert.Contains(log, l => l.Level == Zumbo.Engine.Diagnostics.EngineLogLevel.Error && l.Line.Contains("new player", StringComparison.Ordinal));
    }

    /// <summary>
    /// The returned list is live and keeps filling as lines are logged, so it has to be requested
    /// before the action under test. The lock is there because lines may come from several threads.
    /// </summary>
    private static List<(Zumbo.Engine.Diagnostics.EngineLogLevel Level, string Line)> CaptureLog()
    {
        var lines = new List<(Zumbo.Engine.Diagnostics.EngineLogLevel, string)>();
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((level, line) =>
        {
            lock (lines)
            {
                lines.Add((level, line));
            }
        });
        return lines;
    }

    /// <summary>
    /// Pins the renewal margin from both sides: with 9 s left the token is renewed, with 10 s left
    /// it is still used as it is.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void Many_callers_at_the_expiry_boundary_renew_once(long secondsLeft, int renewals)
    {
        using var service = Service();
        LogIn(service);
        // LogIn has already been counted, so only the difference from here on shows renewals.
        var before = m_logins;
        Interlocked.Exchange(ref m_now, service.Client.Token!.ExpiryTime - secondsLeft);

        var replies = new List<ResponseObject?>();
        // All six calls start before any reply is awaited, so they meet the ageing token together
        // and must share a single renewal.
        for (var i = 0; i < 6; i++)
        {
            service.GetPlayerWallet(r => replies.Add(r));
        }

        SdkWorld.RunUntil(() => replies.Count == 6, 15);
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r!.StatusCode));
        Assert.Equal(renewals, m_logins - before);
    }

    /// <summary>
    /// Numbers are parsed as HTTP status codes by Set; the words choose its body, delay and
    /// connection faults.
    /// </summary>
    public static TheoryData<string> Faults() => ["401", "403", "404", "451", "500", "empty", "broken", "delay", "drop"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_fault_gives_each_kind_of_call_one_failure_answer_and_keeps_the_cached_copy(string fault)
    {
        using (var login = Service())
        {
            LogIn(login);
        }

        using var service = Service(attempt: ShortAttempt);
        // The baseline: Service has just refilled the cache, so this is the shipped copy in
        // normalised form.
        var shipped = JSONExtension.Normalize(new CacheUtility(m_world.CacheDir).GetContentFromCache("v1/config/app/1"));
        Assert.NotNull(shipped);

        Set(fault, "v1/config/app/1");
        var config = Call(service.FetchSettings)!;
        // Fails when a faulty fetch looks like a success with status 200 and content. "empty" is
        // exempt, because there a 200 may come with cached content; the comparison below then
        // checks that content.
        Assert.False(ReplyWrappers.IsSuccess(config) && config.StatusCode == HttpStatusCode.OK && config.HasContent && fault is not ("empty"),
            "a failure must not read as a fresh configuration");
        if (config.HasContent)
        {
            Assert.Equal(shipped, JSONExtension.Normalize(config.Content));
        }

        // Read through a new CacheUtility, so the check covers what the folder holds rather than
        // what the service remembers.
        Assert.Equal(shipped, JSONExtension.Normalize(new CacheUtility(m_world.CacheDir).GetContentFromCache("v1/config/app/1")));

        // Wallet and purchase are held to a stricter rule than the configuration: no success with
        // content is accepted, so old data can't pass for a balance or a completed purchase.
        Set(fault, "v1/player/wallet");
        var wallet = Call(service.GetPlayerWallet)!;
        Assert.False(RecordReplyIsUsable(wallet));

        Set(fault, "v1/purchase/maze");
        var purchase = Call(cb => service.MazePurchase(12, 1, 30, cb))!;
        Assert.False(RecordReplyIsUsable(purchase));
        Reset();
    }

    [Fact]
    public void A_current_cached_copy_is_confirmed_by_304_through_the_canonical_hash()
    {
        using var service = Service();
        // Without a cached copy there is nothing to confirm, so the first fetch must bring the
        // content with a 200. It also fills the cache for the second fetch.
        File.Delete(Path.Combine(m_world.CacheDir, "app.json"));
        var first = Call(service.FetchSettings)!;
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var second = Call(service.FetchSettings)!;
        Assert.Equal(HttpStatusCode.NotModified, second.StatusCode);
        // A 304 carries no body, so the content in the second reply has to come from the cache.
        Assert.Equal(JSONExtension.Normalize(first.Content), JSONExtension.Normalize(second.Content));
    }

    [Fact]
    public void With_the_server_down_the_shipped_defaults_serve()
    {
        using var hold = HoldClosedPort(out var port);
        var closed = new Uri("http://127.0.0.1:" + port + "/");
        using var service = Service(closed, TimeSpan.FromMilliseconds(200));
        var offers = Call(service.FetchStoreOffers)!;
        // Status 0 is no HTTP code; it shows that no server answered, even though the reply
        // carries content.
        Assert.Equal((HttpStatusCode)0, offers.StatusCode);
        Assert.Equal(
            JSONExtension.Normalize(RecordParser.ParseContent(File.ReadAllText(Path.Combine(ShippedConfigs, "store.json")))),
            JSONExtension.Normalize(offers.Content));
        var names = Call(service.FetchMazeNames)!;
        Assert.True(names.HasContent);
    }

    private static bool RecordReplyIsUsable(ResponseObject reply) => ReplyWrappers.IsSuccess(reply) && reply.HasContent;

    /// <summary>
    /// Two objects inject faults: Server.Faults acts on status, delay and connection, WebApiFaults
    /// on the body. Both receive the path, but the switch turns on a fault in just one of them.
    /// </summary>
    private void Set(string fault, string path)
    {
        // Clears the previous fault first, so that faults set one after another in a test never
        // add up.
        Reset();
        var faults = Server.Faults;
        var body = Server.Services.GetService(typeof(WebApiFaults)) as WebApiFaults;
        faults.PathContains = path;
        body!.PathContains = path;
        switch (fault)
        {
            case "empty":
                body.EmptyBody = true;
                break;
            case "broken":
                body.BrokenJson = true;
                break;
            case "delay":
                faults.Delay = TimeSpan.FromSeconds(2);
                break;
            case "drop":
                faults.CutAfterBytes = 0;
                break;
            // Expects a number such as "404"; a misspelt fault name ends in a FormatException
            // instead of a test without a fault.
            default:
                faults.StatusCode = int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture);
                break;
        }
    }

    private void Reset()
    {
        Server.Faults.Reset();
        (Server.Services.GetService(typeof(WebApiFaults)) as WebApiFaults)!.Reset();
    }

    /// <summary>
    /// A loopback port held bound, not listening, while the test runs: connections to it are refused, and the
    /// system gives it to no other server that asks for a free port (one merely let go is often the next handed out).
    /// </summary>
    private static System.Net.Sockets.Socket HoldClosedPort(out int port)
    {
        var hold = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back from LocalEndPoint. The
        // caller must keep the socket undisposed for as long as the port has to stay closed.
        hold.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        port = ((IPEndPoint)hold.LocalEndPoint!).Port;
        return hold;
    }

    /// <summary>Counts the logins sent.</summary>
    /// <summary>Once armed, holds the next matching reply for a while after the server made it, as a stalled network would.</summary>
    private sealed class HeldReply : IServerFeature
    {
        private string m_path = "";
        private TimeSpan m_hold;
        /// <summary>
        /// Acts as a flag, but is an int so that Interlocked.Exchange can test and clear it in one
        /// step.
        /// </summary>
        private int m_armed;
        private int m_held;

        public int Held => Volatile.Read(ref m_held);

        public void Arm(string path, TimeSpan hold)
        {
            (m_path, m_hold) = (path, hold);
            // Written last, so a request that takes the flag also sees the hold time set with it.
            Volatile.Write(ref m_armed, 1);
        }

        public void Map(WebApplication app, ServerSettings settings) => app.Use(async (HttpContext context, RequestDelegate next) =>
        {
            // The path is tested first, so that other requests don't use up the flag. The exchange
            // lets one matching request take it; the client's retry then finds 0 and passes
            // straight through.
            if (!(context.Request.Path.Value ?? "").Contains(m_path, StringComparison.Ordinal) || Interlocked.Exchange(ref m_armed, 0) == 0)
            {
                await next(context);
                return;
            }

            var wire = context.Response.Body;
            using var made = new MemoryStream();
            // Collects the reply in memory, so the handler finishes its work, database writes
            // included, while nothing of the body reaches the client.
            context.Response.Body = made;
            await next(context);
            Interlocked.Increment(ref m_held);
            // Ignores the request's own cancellation: the hold runs its full time even after the
            // client has hung up.
            await Task.Delay(m_hold, CancellationToken.None);
            context.Response.Body = wire;
            try
            {
                // Writing left the position at the end; without the rewind the copy would send
                // nothing.
                made.Position = 0;
                await made.CopyToAsync(wire, CancellationToken.None);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // the client gave up on this attempt
            }
        });
    }

    private sealed class CountingHandler : DelegatingHandler
    {
        private readonly Action m_onLogin;

        public CountingHandler(HttpMessageHandler inner, Action onLogin)
            : base(inner)
        {
            m_onLogin = onLogin;
        }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counts when the request is sent, so a login that fails or times out is counted too.
            if (request.RequestUri!.AbsolutePath.EndsWith("/v1/player/login", StringComparison.Ordinal))
            {
                m_onLogin();
            }

            return base.SendAsync(request, cancellationToken);
        }
    }
}
