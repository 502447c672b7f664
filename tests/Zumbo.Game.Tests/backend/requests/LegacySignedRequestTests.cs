/*
 * Checks how legacy requests are signed and how the client reacts to the error headers of a reply.
 * Most tests build a SignedProbe, hand it to the world's manager, run frames until the probe has
 * recorded one outcome, and then read status, headers and flags from the probe. Replies come
 * either from a ScriptedTransport or from a local server attached with UseServer, which checks the
 * signature itself. Transport, server and settings must be in place before TryStartRequest,
 * because the request is signed and sent from there on. Flags such as RequestContext.ForceUpdate
 * live outside the probe.
 */
using System.Security.Cryptography;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacySignedRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// with its own world and Dispose ends it.
    /// </summary>
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Works out the expected digest without the client's own code: MD5 over the UTF-8 bytes, as 32
    /// upper-case hex digits. A change of encoding or letter case in ComputeDigest therefore shows
    /// up as a mismatch.
    /// </summary>
    private static string Md5Upper(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The signed text is URI, time stamp, salt and then the payload, with no separators. Each
    /// row's time stamp ends in a different digit and expects a different salt, so the salt follows
    /// from the time stamp. Only a filled object or array is appended: {"a":1} and [1,2] are, while
    /// null, {}, [], a bare string and the malformed {"a":1 and [1} leave the text ending at the
    /// salt.
    /// </summary>
    [Theory]
    [InlineData("/api/v1.0/player/offers", 1700000003L, "{}", "/api/v1.0/player/offers1700000003Rj2Gn7Fk4Pd9Sh1L")]
    [InlineData("/api/v1.0/player/offers", 1700000000L, null, "/api/v1.0/player/offers1700000000q3VfT8mZ1cW6xRb0")]
    [InlineData("/api/v1.0/metrics/save", 1700000009L, "{\"a\":1}", "/api/v1.0/metrics/save1700000009Hb2Qk9Zp4Mx7Vn1F{\"a\":1}")]
    [InlineData("/api/v1.0/metrics/save", 1700000005L, "[1,2]", "/api/v1.0/metrics/save1700000005Ku9Mz2Hr5Lt7Bn4D[1,2]")]
    [InlineData("/api/v1.0/x", 1700000001L, "[]", "/api/v1.0/x1700000001Lp4Hs9Nd2Ke7Yg5J")]
    [InlineData("/api/v1.0/x", 1700000002L, "{\"a\":1", "/api/v1.0/x1700000002wA6uC1tM8zQ3vX0b")]
    [InlineData("/api/v1.0/x", 1700000004L, "\"text\"", "/api/v1.0/x1700000004e5Yb0Tm3Xc8Va6Wq")]
    [InlineData("/api/v1.0/x", 1700000006L, "[1}", "/api/v1.0/x1700000006g1Sx6Jw3Qe8Pa0Zc")]
    public void Digest_signs_uri_time_stamp_salt_and_only_real_payloads(string uri, long timestamp, string? payload, string signed)
    {
        var salts = RequestSettings.Current.DigestSalts;
        // The plain text is compared before its hash, so a failure shows which part differs
        // instead of two unlike hex strings.
        Assert.Equal(signed, NetRequestBase.GetSignedText(uri, timestamp, payload, salts));
        Assert.Equal(Md5Upper(signed), NetRequestBase.ComputeDigest(uri, timestamp, payload, salts));
    }

    /// <summary>
    /// Client and server each work out the digest, so these rows catch a disagreement between the
    /// two. A GET body and an empty object are left out of the signature, an array is signed, and
    /// the é row needs both sides to hash the same bytes for a character outside ASCII.
    /// </summary>
    [Theory]
    [InlineData(RequestBase.MethodEnum.get, "{\"a\":1}", false)]
    [InlineData(RequestBase.MethodEnum.post, "{}", false)]
    [InlineData(RequestBase.MethodEnum.post, "[{\"a\":1}]", true)]
    [InlineData(RequestBase.MethodEnum.put, "{\"a\":\"é\"}", true)]
    public async Task The_server_accepts_what_the_client_signs(RequestBase.MethodEnum method, string body, bool signsBody)
    {
        // The server reads its time from the world's own clock, so the time stamp cannot be
        // refused as stale here.
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        var probe = new SignedProbe("player/offers", method, body);
        if (method != RequestBase.MethodEnum.get)
        {
            // Only GET answers at this path; any other method reaching it got past the signature check.
            probe = new SignedProbe("player/unknown", method, body);
        }

        Assert.True(m_world.Manager.TryStartRequest(probe, false));
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        // The Content-Type header goes along only when there is a body worth signing, which makes
        // it a visible sign of that choice.
        Assert.Equal(signsBody, probe.Headers.Any(h => h.Key == "Content-Type"));
        var expectedStatus = method == RequestBase.MethodEnum.get ? 200 : 404;
        Assert.Equal(expectedStatus, probe.GetResponseCode());
        // A refused signature answers with an X-Mod header, as the next test shows. Its absence
        // proves that the 404 came from the unknown path and not from the signature check.
        Assert.DoesNotContain("X-Mod", probe.GetResponseHeaders()!.Keys);
        if (method == RequestBase.MethodEnum.get)
        {
            // The probe was built with {"a":1}, but for a GET the payload reads {}, which the
            // digest treats as no payload.
            Assert.Equal("{}", probe.payload);
        }
    }

    /// <summary>
    /// The first row keeps the clocks equal and spoils the salts; the other two keep the salts and
    /// set the server 600 seconds ahead or behind. All three end in the same 401 with the same
    /// header pair, so the client cannot tell a wrong salt from a wrong clock.
    /// </summary>
    [Theory]
    [InlineData(0, true, 401, "2", "1")]
    [InlineData(600, false, 401, "2", "1")]
    [InlineData(-600, false, 401, "2", "1")]
    public async Task The_server_refuses_a_wrong_or_stale_digest(long clockSkew, bool tamper, int status, string mod, string code)
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch + clockSkew);
        await using var running = server;
        m_world.UseServer(server);
        if (tamper)
        {
            // All ten salts are replaced, so whichever one the time stamp selects is wrong. This
            // has to happen before the request starts, since the digest is made then.
            EngineHost.Current.State<RequestLayerState>().RequestSettings_Current = RequestSettings.Current with { DigestSalts = Enumerable.Repeat("WrongSalt0000000", 10).ToList() };
        }

        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.False(probe.ExecutedWithSuccess);
        Assert.Equal(status, probe.GetResponseCode());
        Assert.Equal(mod, probe.GetResponseHeaders()!["X-Mod"]);
        Assert.Equal(code, probe.GetResponseHeaders()!["X-Code"]);
        Assert.Equal(EHeaderXCode.INVALID_SIGNATURE, probe.eResponseHeaderXCode);
    }

    /// <summary>
    /// The order is the point: the probe is built, the clock moves on, and only then does the
    /// request start. A stamp taken in the constructor would be too old by the time a waiting
    /// request is sent.
    /// </summary>
    [Fact]
    public void A_parked_request_is_signed_when_it_starts_not_when_it_was_built()
    {
        var transport = new ScriptedTransport();
        Fakes.Context.Transport = transport;
        var probe = new SignedProbe();
        m_world.Advance(50);
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        var sent = transport.Sent.Single();
        var stamp = long.Parse(sent.Headers.Single(h => h.Key == "X-Timestamp").Value);
        Assert.Equal(m_world.Epoch, stamp);
        // The digest is recomputed from the stamp that was really sent, so header and signature
        // must share one time value. The signed URI is the path alone, without a host.
        Assert.Equal(NetRequestBase.ComputeDigest("/api/v1.0/player/offers", stamp, "{}", RequestSettings.Current.DigestSalts), sent.Headers.Single(h => h.Key == "X-Digest").Value);
    }

    /// <summary>
    /// With id and jwt blank, the headers that would carry them are dropped instead of being sent
    /// empty. The comparison is by sequence, so it also fixes the order, with the digest last.
    /// </summary>
    [Fact]
    public void Headers_go_in_order_and_empty_ones_are_skipped()
    {
        var transport = new ScriptedTransport();
        Fakes.Context.Transport = transport;
        m_world.Player = new Zumbo.Game.Persistence.PlayerInfoRMSData { id = "", jwt = "" };
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.Equal(
            ["X-SessionIDv01", "X-AppId", "X-AppVersion", "X-Language", "X-Timestamp", "X-Digest"],
            transport.Sent.Single().Headers.Select(h => h.Key));
        Assert.Null(transport.Sent.Single().Body);
    }

    /// <summary>
    /// Both debug switches are on, and the two Contains checks come first: they prove that the dump
    /// was written, without which the checks for missing secrets would pass on an empty log.
    /// </summary>
    [Fact]
    public void Debug_dumps_never_show_the_salt_the_token_or_the_digest()
    {
        EngineHost.Current.State<FoundationState>().EnableAllLogs = true;
        m_world.Manager.bShowDebug = true;
        Fakes.Context.Transport = new ScriptedTransport();
        var probe = new SignedProbe("metrics/save", RequestBase.MethodEnum.post, "{\"a\":1}");
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        var log = string.Join("\n", m_world.Log);
        Assert.Contains("DIGEST: ", log);
        Assert.Contains("START REQUEST: POST", log);
        Assert.DoesNotContain("tok.secret.value", log);
        Assert.DoesNotContain(probe.Headers.Single(h => h.Key == "X-Digest").Value, log);
        // Every configured salt is searched for, not just the one this request used, so a dump of
        // the whole settings would fail too.
        foreach (var salt in RequestSettings.Current.DigestSalts)
        {
            Assert.DoesNotContain(salt, log);
        }
    }

    /// <summary>
    /// The module decides how the code is read: code 1 means FORCE_UPDATE under module 0 but
    /// INVALID_SIGNATURE under module 2. An unknown code such as 1007 keeps its module and becomes
    /// UNDEFINED, while an unknown module, as in the 503 row, makes both UNDEFINED even though code
    /// 1 is known elsewhere. Missing or non-numeric values also give UNDEFINED. Only the first row
    /// forces an update and only the second logs out.
    /// </summary>
    [Theory]
    [InlineData(426, "0", "1", EHeaderXMod.APP, EHeaderXCode.FORCE_UPDATE, true, false)]
    [InlineData(404, "1", "3", EHeaderXMod.API, EHeaderXCode.INVALID_PLAYER_ID, false, true)]
    [InlineData(400, "1", "7", EHeaderXMod.API, EHeaderXCode.INSUFFICIENT_FUNDS, false, false)]
    [InlineData(400, "1", "1007", EHeaderXMod.API, EHeaderXCode.UNDEFINED, false, false)]
    [InlineData(500, null, "abc", EHeaderXMod.UNDEFINED, EHeaderXCode.UNDEFINED, false, false)]
    [InlineData(503, "3", "1", EHeaderXMod.UNDEFINED, EHeaderXCode.UNDEFINED, false, false)]
    [InlineData(500, null, null, EHeaderXMod.UNDEFINED, EHeaderXCode.UNDEFINED, false, false)]
    public void Error_headers_classify_the_reply_and_trigger_update_or_logout(
        int status, string? mod, string? code, EHeaderXMod eMod, EHeaderXCode eCode, bool forcedUpdate, bool loggedOut)
    {
        Fakes.Context.Transport = new ScriptedTransport(_ => ScriptedTransport.Error(status, mod, code));
        var reloads = 0;
        Fakes.Context.RequestSceneReload = () => reloads++;
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.False(probe.ExecutedWithSuccess);
        Assert.Equal(eMod, probe.eResponseHeaderXMod);
        Assert.Equal(eCode, probe.eResponseHeaderXCode);
        Assert.Equal(forcedUpdate, RequestContext.ForceUpdate);
        Assert.Equal(!loggedOut, RequestContext.FirstLoginDone);
        // A logout shows in two places: FirstLoginDone turns false and the scene is reloaded
        // exactly once. The other rows must do neither.
        Assert.Equal(loggedOut ? 1 : 0, reloads);
    }

    /// <summary>
    /// Uses the same header pair that forces an update with status 426, but with status 200. The
    /// flag is set beforehand so that the test sees it being cleared, not merely left alone.
    /// </summary>
    [Fact]
    public void A_reply_below_400_clears_a_forced_update_even_with_an_x_code()
    {
        RequestContext.SetForceUpdate(true);
        var reply = ScriptedTransport.Error(200, "0", "1");
        Fakes.Context.Transport = new ScriptedTransport(_ => reply);
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.True(probe.ExecutedWithSuccess);
        Assert.False(RequestContext.ForceUpdate);
    }

    /// <summary>
    /// Here the server itself produces the refusal, which ties the header values scripted above to
    /// what it really sends for a version below its minimum.
    /// </summary>
    [Fact]
    public async Task The_real_server_forces_an_update_for_an_old_app()
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch, minAppVersion: "2.0.0");
        await using var running = server;
        m_world.UseServer(server);
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.Equal(EHeaderXCode.FORCE_UPDATE, probe.eResponseHeaderXCode);
        Assert.True(RequestContext.ForceUpdate);
    }

    /// <summary>
    /// With no reply there are no headers to classify, so both fields keep NONE and OK. That
    /// differs from a 500 without headers, which gives UNDEFINED; OK here does not mean success, so
    /// callers must look at ExecutedWithSuccess or the network error flag.
    /// </summary>
    [Fact]
    public void A_network_failure_keeps_none_and_ok_and_reacts_to_nothing()
    {
        Fakes.Context.Transport = new ScriptedTransport(_ => LegacyWireReply.NetworkError("refused"));
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.True(probe.bResponseIsNetworkError);
        Assert.Equal(EHeaderXMod.NONE, probe.eResponseHeaderXMod);
        Assert.Equal(EHeaderXCode.OK, probe.eResponseHeaderXCode);
        Assert.False(probe.ExecutedWithSuccess);
    }
}
