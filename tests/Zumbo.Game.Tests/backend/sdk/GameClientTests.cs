/*
 * Runs GameClient against a ScriptedHandler that stands in for the server and keeps the requests
 * it was sent. Asynchronous replies arrive as engine frames run, so a test starts a call and then
 * uses SdkWorld.RunUntil until the callback has fired; AuthGet and Ping return their result
 * directly. Much of it follows the token: login stores it, authenticated calls carry it, and a
 * near expiry or an empty 401 leads to a new login. The token file and the saved login record live
 * in SdkWorld, so a test can seed them before the client is made or read them back later.
 */
using System.Net;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class GameClientTests : IDisposable
{
    /// <summary>
    /// The clock handed to the client is frozen here, so an expiry of Now + 9 has nine seconds left
    /// however long the test takes.
    /// </summary>
    private const long Now = 2_000_000_000;
    private readonly SdkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private GameClient Client(ScriptedHandler handler) => m_world.Client(handler, unixNow: () => Now);

    private static bool IsLogin(HttpRequestMessage r) => r.RequestUri!.AbsolutePath.EndsWith("/v1/player/login", StringComparison.Ordinal);

    /// <summary>
    /// The token travels in a header, not in the body. A reply made without that third argument
    /// gives the client no token, which a later test relies on.
    /// </summary>
    private static HttpResponseMessage LoginReply(long exp, string body = "{\"i\":\"srv-7\"}") =>
        ScriptedHandler.Reply(HttpStatusCode.OK, body, Jwt.WithExpiry(exp));

    [Fact]
    public void Login_saves_the_token_the_player_id_and_the_daily_bonus_and_the_next_call_carries_the_token()
    {
        const string bonus = "{\"c\":{\"t\":1,\"i\":0},\"r\":{\"t\":1,\"i\":1,\"v\":40}}";
        var handler = new ScriptedHandler((r, _) => Task.FromResult(IsLogin(r) ? LoginReply(Now + 3600, "{\"i\":\"srv-7\",\"b\":" + bonus + "}") : ScriptedHandler.Reply(HttpStatusCode.OK, "{}")));
        using var client = Client(handler);
        ResponseObject? loginReply = null;
        var answered = 0;
        client.Login(SdkWorld.Record(), r =>
        {
            loginReply = r;
            answered++;
        });
        SdkWorld.RunUntil(() => answered == 1);

        Assert.Equal(HttpStatusCode.OK, loginReply!.StatusCode);
        Assert.Equal("Bearer " + Jwt.WithExpiry(Now + 3600), client.Token!.Value);
        Assert.Equal(client.Token.Value, File.ReadAllText(Token.TokenPath(m_world.DataDir)));
        // The saved record is a blend: the player id comes from the reply and replaces the p1 that
        // was sent, while the country is kept from the record passed to Login.
        var saved = LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!;
        Assert.Equal("srv-7", saved.PlayerID);
        Assert.Equal("DE", saved.Country);
        Assert.Equal(40, Zumbo.Game.Economy.Rewards.Daily.DailyBonusRewardInfo.GetDeSerializedObject(m_world.Store.GetString(GameClient.DailyBonusKey))!.Value);

        ResponseObject? wallet = null;
        client.AuthGetAsync("v1/player/wallet", r => wallet = r, false);
        SdkWorld.RunUntil(() => wallet != null);
        Assert.Contains(handler.Sent, s => s.PathAndQuery == "/v1/player/wallet" && s.Authorization == client.Token.Value);
        Assert.DoesNotContain(m_world.Log, l => l.Contains("p1", StringComparison.Ordinal) || l.Contains("srv-7", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is ten seconds. With 9 left the token counts as spent and is renewed before use;
    /// with 10 left it is still sent as it is.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void Many_callers_at_the_expiry_boundary_share_one_renewed_login(long secondsLeft, int expectedRenewals)
    {
        var logins = 0;
        var handler = new ScriptedHandler(async (r, _) =>
        {
            if (IsLogin(r))
            {
                // Handler calls can overlap on different threads, hence the interlocked count. The
                // number also picks the reply: the first login gets the short-lived token, later
                // ones an hour.
                var n = Interlocked.Increment(ref logins);
                // Holds the renewal open long enough for the eight callers to pile up behind it,
                // which is what would expose a login per caller.
                await Task.Delay(50);
                return LoginReply(n == 1 ? Now + secondsLeft : Now + 3600);
            }

            return ScriptedHandler.Reply(HttpStatusCode.OK, "{}");
        });
        using var client = Client(handler);
        var loggedIn = false;
        client.Login(SdkWorld.Record(), _ => loggedIn = true);
        SdkWorld.RunUntil(() => loggedIn);
        Assert.Equal(Now + secondsLeft, client.Token!.ExpiryTime);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 8; i++)
        {
            client.AuthGetAsync("v1/player/wallet", r => statuses.Add(r!.StatusCode), false);
        }

        SdkWorld.RunUntil(() => statuses.Count == 8);
        // A pause after the eighth answer gives a surplus login or a doubled reply time to show up
        // before the counts are checked.
        Thread.Sleep(100);
        SdkWorld.RunUntil(() => true);
        Assert.Equal(8, statuses.Count);
        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        // The first login is the test's own, so it is taken off: with 9 seconds left there are 2
        // logins and 1 renewal.
        Assert.Equal(expectedRenewals, logins - 1);
        var expectedToken = expectedRenewals == 1 ? Jwt.WithExpiry(Now + 3600) : Jwt.WithExpiry(Now + secondsLeft);
        Assert.All(handler.Sent.Where(x => x.PathAndQuery == "/v1/player/wallet"), x => Assert.Equal("Bearer " + expectedToken, x.Authorization));
    }

    [Fact]
    public void A_401_without_body_renews_once_and_a_second_401_reaches_the_caller()
    {
        var handler = new ScriptedHandler((r, _) => Task.FromResult(IsLogin(r) ? LoginReply(Now + 3600) : ScriptedHandler.Reply(HttpStatusCode.Unauthorized)));
        new Token(Jwt.WithExpiry(Now + 3600), true).Save(new PlatformService("a", "1", m_world.DataDir));
        // The renewal has no caller to supply a login record, so it needs this saved one to log in
        // again.
        m_world.Store.SetString(LoginInfo.SaveKey, SdkWorld.Record().GetSerializedData());
        using var client = Client(handler);

        var replies = new List<ResponseObject?>();
        client.AuthGetAsync("v1/missions", r => replies.Add(r), false);
        SdkWorld.RunUntil(() => replies.Count == 1);
        Thread.Sleep(30);
        SdkWorld.RunUntil(() => true);

        Assert.Single(replies);
        Assert.Equal(HttpStatusCode.Unauthorized, replies[0]!.StatusCode);
        // Two sends for one reply: the first 401 is swallowed and leads to a login and a repeat,
        // and the repeat's 401 is handed over, which keeps a refusing server from causing an
        // endless loop.
        Assert.Equal(2, handler.Sent.Count(s => s.PathAndQuery == "/v1/missions"));
    }

    /// <summary>
    /// Counterpart of the test above: a body marks the 401 as the server's considered answer, so
    /// the request goes out once and is not repeated after a login.
    /// </summary>
    [Fact]
    public void A_401_with_a_body_is_final()
    {
        var handler = new ScriptedHandler((r, _) => Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.Unauthorized, "{\"e\":4}")));
        new Token(Jwt.WithExpiry(Now + 3600), true).Save(new PlatformService("a", "1", m_world.DataDir));
        m_world.Store.SetString(LoginInfo.SaveKey, SdkWorld.Record().GetSerializedData());
        using var client = Client(handler);
        client.Login(SdkWorld.Record(), null); // loads the saved token; its reply is a failure
        // Waits for the login to reach the handler. It has no callback to wait on, as null was
        // passed.
        SdkWorld.RunUntil(() => handler.Count == 1);

        var reply = client.AuthGet("v1/missions", false);
        Assert.Equal(HttpStatusCode.Unauthorized, reply!.StatusCode);
        Assert.Equal(1, handler.Sent.Count(s => s.PathAndQuery == "/v1/missions"));
    }

    [Fact]
    public void Without_token_or_saved_login_nothing_is_sent_and_callers_get_nothing()
    {
        var handler = new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.OK, "{}")));
        using var client = Client(handler);
        Assert.Null(client.AuthGet("v1/player", false));
        ResponseObject? reply = null;
        // A separate flag is needed because the expected reply is null, which looks the same as a
        // callback that never ran.
        var answered = false;
        client.AuthGetAsync("v1/player/wallet", r =>
        {
            reply = r;
            answered = true;
        }, false);
        SdkWorld.RunUntil(() => answered);
        Assert.Equal(0, handler.Count);
        Assert.Null(reply);
    }

    [Fact]
    public void A_failed_authenticated_send_answers_once_with_an_empty_reply_and_an_unauthenticated_one_with_nothing()
    {
        // The login has to succeed so that the authenticated call gets as far as being sent;
        // everything after it fails in transport.
        var handler = new ScriptedHandler((r, _) => IsLogin(r) ? Task.FromResult(LoginReply(Now + 3600)) : throw new HttpRequestException("down"));
        using var client = Client(handler);
        var loggedIn = false;
        client.Login(SdkWorld.Record(), _ => loggedIn = true);
        SdkWorld.RunUntil(() => loggedIn);

        var auth = new List<ResponseObject?>();
        var plain = new List<ResponseObject?>();
        client.AuthGetAsync("v1/missions", r => auth.Add(r), false);
        client.GetAsync("v1/currencies", r => plain.Add(r), false);
        SdkWorld.RunUntil(() => auth.Count == 1 && plain.Count == 1);

        // Status 0 is no HTTP status, so a caller can tell a failed send from a server's answer.
        // Authenticated callers get this empty object, while the plain call gets null and its
        // callback must allow for that.
        Assert.Equal((HttpStatusCode)0, auth[0]!.StatusCode);
        Assert.False(auth[0]!.HasContent);
        Assert.Null(plain[0]);
    }

    [Fact]
    public void Two_logins_in_flight_each_answer_their_own_caller()
    {
        var handler = new ScriptedHandler(async (r, n) =>
        {
            // Keeps the first login unanswered while the second is sent, so a single shared
            // callback slot would lose one of them.
            await Task.Delay(30);
            return LoginReply(Now + 3600);
        });
        using var client = Client(handler);
        var first = 0;
        var second = 0;
        client.Login(SdkWorld.Record("a"), _ => first++);
        client.Login(SdkWorld.Record("b"), _ => second++);
        SdkWorld.RunUntil(() => first == 1 && second == 1);
        // Explicit logins are not merged, unlike the renewals that waiting callers share.
        Assert.Equal(2, handler.Count);
    }

    [Fact]
    public void A_login_reply_without_the_header_changes_nothing_but_reaches_the_callback()
    {
        var handler = new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.OK, "{\"i\":\"x\"}")));
        using var client = Client(handler);
        ResponseObject? reply = null;
        client.Login(SdkWorld.Record(), r => reply = r);
        SdkWorld.RunUntil(() => reply != null);
        Assert.Null(client.Token);
        // The record given to Login is stored even so, still with its own p1; the x in the body is
        // ignored because no token came with it.
        Assert.Equal("p1", LoginInfo.GetDeSerializedObject(m_world.Store.GetString(LoginInfo.SaveKey)).Value!.PlayerID);
    }

    /// <summary>
    /// A reply handler that makes a call answered at once (a quick server, a busy main thread) must not see that
    /// answer in the same frame: the frame's updates act on the first reply before the second one lands.
    /// </summary>
    [Fact]
    public void A_call_made_while_a_reply_is_handled_is_answered_in_a_later_frame_even_when_the_answer_is_already_there()
    {
        var handler = new ScriptedHandler((_, _) => Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.OK, "{}")));
        using var client = Client(handler);
        var host = EngineHost.Current;
        var askedIn = -1;
        var answeredIn = -1;
        // Queued on the main thread so that the call is made in the middle of a frame, as it would
        // be from a reply handler. The handler's task is already complete, so nothing but the
        // client's own delivery can push the answer to a later frame.
        host.MainThread.Enqueue(() =>
        {
            askedIn = host.Time.FrameCount;
            client.GetAsync("v1/currencies", _ => answeredIn = host.Time.FrameCount, false);
        });
        SdkWorld.RunUntil(() => answeredIn >= 0);

        Assert.Equal(1, handler.Count);
        Assert.True(answeredIn > askedIn, $"asked in frame {askedIn}, answered in frame {answeredIn}");
    }

    /// <summary>
    /// Ping reports trouble through its return text and does not throw. The wording is left open:
    /// it must be non-empty and differ from OK.
    /// </summary>
    [Fact]
    public void Ping_without_a_network_returns_a_failure_message()
    {
        var handler = new ScriptedHandler((_, _) => throw new HttpRequestException("no route"));
        using var client = Client(handler);
        var text = client.Ping();
        Assert.NotEqual("OK", text);
        Assert.False(string.IsNullOrEmpty(text));
    }
}
