/*
 * Checks the requests that decide which player a device is: the plain login, the login with a
 * platform account, the switch to another player and the identity fetch. The first class scripts
 * the replies and covers bodies, reply handling, duplicates and masking in the logs. The second
 * runs the same requests against a local server to check tokens and proofs. Login and switch
 * requests report a state through Fakes.Login.TrySetState, recorded in m_states, and leave the
 * received player in LoginSinks.NewPlayerReceivedAggregator. The next request may read that
 * player, so the order of the calls within a test matters.
 */
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacyPlayerRequestsTests : IDisposable
{
    /// <summary>
    /// A complete player that would log in. It is also sent with failing statuses, to show that the
    /// status is judged before the body.
    /// </summary>
    private const string ValidPlayer = "{\"player\":{\"id\":\"p-77\",\"jwt\":\"new.jwt.value\",\"name\":\"Ann\"}}";
    private readonly RequestWorld m_world = new();
    /// <summary>
    /// The code is -1 unless the state is a failed social login or a failed switch, which carry
    /// their own numbers.
    /// </summary>
    private readonly List<(EPlayerManagerState State, int Code)> m_states = new();

    public LegacyPlayerRequestsTests()
    {
        Fakes.Login.TrySetState = (state, code) => m_states.Add((state, code));
        // The current platform decides which linked account GetSocialAccountForCurrentPlatform
        // returns, so tests on linking depend on this value.
        EngineHost.Current.State<PersistenceState>().CurrentPlatform = ESocialPlatform.GOOGLEPLAY;
    }

    public void Dispose()
    {
        m_world.Dispose();
    }

    /// <summary>
    /// A request without a body, such as a GET, gives an empty string.
    /// </summary>
    private static string BodyOf(LegacyWireRequest request) => Encoding.UTF8.GetString(request.Body ?? []);

    private ScriptedTransport Answer(LegacyWireReply reply)
    {
        var transport = new ScriptedTransport(_ => reply);
        Fakes.Context.Transport = transport;
        return transport;
    }

    private void Run(NetRequestBase request)
    {
        // Counting from the present length lets a test call Run several times without stopping at
        // an earlier state.
        var before = m_states.Count;
        Assert.True(m_world.Manager.TryStartRequest(request, true));
        // Normally a new state ends the wait. When the legal flow is set up through CheckEULA no
        // state is reported, so an empty list of executing requests ends it instead.
        m_world.RunUntil(() => m_states.Count > before || (LoginSinks.CheckEULA != null && m_world.Manager.ExecutingRequests.Count == 0));
    }

    /// <summary>
    /// A saved id of "0" or an empty one both mean that the device has no player, and only then is
    /// the older profile added to the body. With "p-42" the same profile is present on the device
    /// but stays out.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("p-42", false)]
    public void The_login_body_carries_the_earlier_account_only_on_a_device_without_a_player(string savedId, bool withEarlier)
    {
        m_world.Player = new PlayerInfoRMSData { id = savedId, jwt = "0" };
        EngineHost.Current.State<PersistenceState>().m_pVxqLocal = new cVxqLocal
        {
            cVxqProfileSecuredManager = { currentProfile = new LegacyAccount { pid = "old-1", jwt = "old.jwt.secret", nickname = "Bo", accTypes = 2 } },
        };
        Fakes.Context.LanguageId = () => "fr";
        Fakes.Login.ApprovedEulas = () => [new EulaElement_SendData { id = 3, v = "7" }];
        var transport = Answer(ScriptedTransport.Ok(ValidPlayer));

        // The player, the older profile, the language and the approved terms are all set before
        // this point, since the request's body is made from them.
        Run(new RequestPlayer(m_world.Manager, null));

        var sent = transport.Sent.Single();
        Assert.Equal("POST", sent.Method);
        Assert.EndsWith("/api/v1.1/player", sent.Url);
        // The comparison is on the exact text, so the order of the fields and the absence of a
        // "legacy" key, not merely a null one, are part of the check.
        var expected = "{\"legal\":{\"lang\":\"fr\",\"approved\":[{\"id\":3,\"v\":\"7\"}]}" +
            (withEarlier ? ",\"legacy\":{\"pid\":\"old-1\",\"jwt\":\"old.jwt.secret\",\"nickname\":\"Bo\",\"accTypes\":2}" : "") + "}";
        Assert.Equal(expected, BodyOf(sent));
    }

    /// <summary>
    /// A reply that lists terms to accept leads to the legal state before the login is finished. An
    /// id of "0" and a missing player are both errors, although the status is 200. A 404 with
    /// module 1 and code 25 still logs in with the player in its body.
    /// </summary>
    [Theory]
    [InlineData(200, null, null, "{\"player\":{\"id\":\"p-77\"},\"legalData\":{\"legal\":[{\"id\":1,\"v\":\"2\"}]}}", EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_EULA, true)]
    [InlineData(200, null, null, ValidPlayer, EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_OK, true)]
    [InlineData(200, null, null, "{\"player\":{\"id\":\"0\"}}", EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR, false)]
    [InlineData(200, null, null, "{\"legalData\":{\"legal\":[]}}", EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR, false)]
    [InlineData(404, "1", "25", ValidPlayer, EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_OK, true)]
    public void The_login_reply_picks_the_next_state(int status, string? mod, string? code, string body, EPlayerManagerState expected, bool canRetry)
    {
        var erased = 0;
        Fakes.Context.EraseLocalPlayerSave = () => erased++;
        Answer(ScriptedTransport.Error(status, mod, code) with { Body = body });

        Run(new RequestPlayer(m_world.Manager, null));

        Assert.Equal([(expected, -1)], m_states);
        Assert.Equal(canRetry, RequestManager.m_bCanRetryLogin);
        // The received data is kept even in the error rows, because the reply itself could be
        // read. A reply that fails earlier leaves null here.
        Assert.NotNull(LoginSinks.NewPlayerReceivedAggregator);
        Assert.Equal(0, erased);
        Assert.True(RequestContext.FirstLoginDone);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_POST, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// The bare 404 shows the difference the headers make: without a module and code, a 404 with a
    /// valid player is a failed login. 304 fails in the same way, so the body is not used there
    /// either.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "")]
    [InlineData(500, ValidPlayer)]
    [InlineData(404, ValidPlayer)]
    [InlineData(304, ValidPlayer)]
    public void A_failed_login_fails_every_parked_request(int status, string body)
    {
        // Set beforehand so that the null found at the end proves that a failed login clears what
        // an earlier one left.
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = new ResponseAggregator();
        Fakes.Context.PlayerManagerState = () => 0;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        m_world.Player = new PlayerInfoRMSData();
        var parked = new SignedProbe();
        // The probe has to be parked before the login starts; it is there to show that a failed
        // login also ends what was waiting for it.
        Assert.Equal(RequestManager.ERequestState.WAIT_FOR_FIRST_LOGIN, m_world.Manager.TryExecuteRequest(parked, true, true));
        Answer(ScriptedTransport.Error(status, null, null) with { Body = body });

        Run(new RequestPlayer(m_world.Manager, null));

        Assert.Equal([(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR, -1)], m_states);
        // The parked request hears one failure and leaves the queue, so its caller is not kept
        // waiting for a login that will not come.
        Assert.Equal([false], parked.Outcomes);
        Assert.Equal(0, m_world.Manager.WaitingCount);
        Assert.False(RequestManager.m_bCanRetryLogin);
        Assert.Null(LoginSinks.NewPlayerReceivedAggregator);
        // Only unreadable text logs a parse error. The empty body fails without one, and a bad
        // status is refused before parsing.
        Assert.Equal(body == "not json", m_world.Log.Any(l => l.StartsWith("Error parsing response for player API Call - exception: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_the_child_mode_with_built_in_terms_the_legal_flow_takes_over()
    {
        var checks = new List<bool>();
        Fakes.Login.UseChildServerlessEula = () => true;
        // Setting this sink also changes how Run waits, since this flow reports no login state.
        Fakes.Login.CheckEULA = checks.Add;
        Answer(ScriptedTransport.Ok(ValidPlayer));

        Run(new RequestPlayer(m_world.Manager, null));

        // The legal check is asked for once, with false, and the login states are left to that
        // flow.
        Assert.Equal([false], checks);
        Assert.Empty(m_states);
    }

    [Fact]
    public void A_login_reply_keeps_every_record_and_stamps_its_offers()
    {
        // Moves the clock first, so that the stamp taken when the reply is read can be told from
        // the 5 that the reply carries.
        m_world.Advance(30);
        // The reply holds a null offer, an unknown key and no mission list, to show what reading
        // it tolerates.
        var reply = ResponseAggregator.CreateFromJson(
            "{\"player\":{\"id\":\"p-1\",\"switchJwt\":\"sw\",\"mazes\":{\"noMazes\":4,\"finished\":2}},\"offerConfigurations\":[{\"promoCampaignId\":2,\"referenceTime\":5},null]," +
            "\"iapProducts\":[{\"iapId\":9,\"iapProd\":\"gems\"}],\"rateMeSettings\":{\"frequency\":7},\"legalData\":{\"legal\":[],\"eula\":\"https://e\"},\"unknown\":1}")!;

        Assert.Equal(("p-1", "sw", 4, 2), (reply.player!.id, reply.player.switchJwt, reply.player.mazes.noMazes, reply.player.mazes.finished));
        // The reply's own reference time of 5 is overwritten with the current epoch, and the null
        // offer keeps its place in the list instead of being dropped or failing.
        Assert.Equal(TimeManager.EpochTime, reply.offerConfigurations![0]!.referenceTime);
        Assert.Null(reply.offerConfigurations[1]);
        Assert.Equal("gems", reply.iapProducts!.Single().iapProd);
        Assert.Equal(7, reply.rateMeSettings!.frequency);
        // A list the reply leaves out becomes an empty one, so readers need no null check for it.
        Assert.Empty(reply.missionConfigurations);
        Assert.False(reply.HasEulasToAccept());
        // A player of the wrong type is not tolerated: the exception goes to the caller, which has
        // to catch it.
        Assert.Throws<JsonException>(() => ResponseAggregator.CreateFromJson("{\"player\":5}"));
    }

    /// <summary>
    /// Signs in on one platform only; another platform gets null, meaning no local user. The proof
    /// is built from the id, so a test can tell whose proof was sent.
    /// </summary>
    private static void SignIn(string id, string name) =>
        Fakes.Login.SocialLocalUser = p => p == ESocialPlatform.GOOGLEPLAY ? new SocialLocalUser(id, name, "proof-of-" + id) : null;

    /// <summary>
    /// Both the id and the name must match, so a changed name alone makes a new request. Two
    /// sign-ins with no id and no name count as the same.
    /// </summary>
    [Theory]
    [InlineData("g-1", "Ann", "g-1", "Ann", true)]
    [InlineData("g-1", "Ann", "g-1", "Bob", false)]
    [InlineData("g-1", "Ann", "g-2", "Ann", false)]
    [InlineData("g-1", "Ann", "", "", false)]
    [InlineData("", "", "", "", true)]
    public void Social_logins_are_the_same_for_the_same_account_and_a_duplicate_is_dropped(string id1, string name1, string id2, string name2, bool same)
    {
        var transport = Answer(ScriptedTransport.Ok(ValidPlayer));
        // Keeps the first login in flight, because the second is compared with requests that have
        // not finished.
        transport.Hold = true;
        SignIn(id1, name1);
        var first = new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY);
        // Signing in again between the two constructions works only because a request takes its
        // account when it is built, not when it is sent.
        SignIn(id2, name2);
        var second = new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY);

        Assert.Equal(same, first.IsSameRequest(second));
        Assert.Equal(same, second.IsSameRequest(first));
        Assert.False(first.IsSameRequest(new RequestPlayer(m_world.Manager, null)));
        Assert.True(m_world.Manager.TryStartRequest(first, false));
        // A duplicate is refused with false and is not sent; a login for another account goes out
        // beside the first.
        Assert.Equal(!same, m_world.Manager.TryStartRequest(second, false));
        m_world.Host.RunFrame(0.016f);
        Assert.Equal(same ? 1 : 2, transport.Sent.Count);
        transport.ReleaseAll();
    }

    [Fact]
    public void A_social_login_links_the_platform_account_to_the_player_it_returns()
    {
        SignIn("g-1", "Ann");
        // The reply links only an account of type 4. The one of type 2 used for this login is
        // missing from it and has to be added by the request.
        var transport = Answer(ScriptedTransport.Ok(
            "{\"player\":{\"id\":\"p-77\",\"arrSocialAccounts\":[{\"t\":4,\"id\":\"gc-9\",\"name\":\"x\"}]}}"));
        var login = new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY);

        Run(login);

        Assert.Equal("{\"account\":{\"t\":2,\"id\":\"g-1\",\"name\":\"Ann\"},\"idToken\":\"proof-of-g-1\"}", BodyOf(transport.Sent.Single()));
        Assert.Equal([(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_OK, -1)], m_states);
        var player = LoginSinks.NewPlayerReceivedAggregator!.player!;
        // The account just used to sign in is found on the returned player and the other one is
        // kept, which makes two.
        Assert.Equal(("g-1", "Ann"), (player.GetSocialAccountForCurrentPlatform()!.id, player.GetSocialAccountForCurrentPlatform()!.name));
        Assert.Equal(2, player.arrSocialAccounts.Count);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_WITH_SOCIAL, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// All three failures report the same code, 50001. A player with id "0" counts as none, and
    /// only the cut-off JSON is logged as a parse error.
    /// </summary>
    [Theory]
    [InlineData(500, ValidPlayer, false)]
    [InlineData(200, "{\"player\":{\"id\":\"0\"}}", false)]
    [InlineData(200, "{\"player\":", true)]
    public void A_failed_social_login_reports_its_error_code(int status, string body, bool parseError)
    {
        SignIn("g-1", "Ann");
        Answer(ScriptedTransport.Error(status, null, null) with { Body = body });

        Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY));

        Assert.Equal([(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_ERROR, 50001)], m_states);
        Assert.Equal(parseError, m_world.Log.Any(l => l.StartsWith("Error parsing response for player social API Call - exception: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_WITH_SOCIAL, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void A_switch_sends_the_proof_and_carries_the_platform_account_to_the_new_player()
    {
        // The switch reads its proof from the player received last, so the aggregator has to hold
        // this one before the request is made.
        var left = new PlayerServerReceived { id = "p-1", switchJwt = "proof.of.account" };
        left.AddUniqueSocialAccount(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "g-1", name = "Ann" });
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = new ResponseAggregator { player = left };
        var transport = Answer(ScriptedTransport.Ok("{\"player\":{\"id\":\"p-2\",\"jwt\":\"j2\"}}"));

        Run(new RequestSwitchAccounts(m_world.Manager, null));

        Assert.EndsWith("/api/v1.0/switchAccounts", transport.Sent.Single().Url);
        Assert.Equal("{\"switchJwt\":\"proof.of.account\"}", BodyOf(transport.Sent.Single()));
        Assert.Equal([(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_OK, -1)], m_states);
        var now = LoginSinks.NewPlayerReceivedAggregator!.player!;
        Assert.Equal("p-2", now.id);
        // The reply names no social accounts. The link to "g-1" must come from the player being
        // left, or the device would appear unlinked after the switch.
        Assert.Equal("g-1", now.GetSocialAccountForCurrentPlatform()!.id);
    }

    /// <summary>
    /// Refusal, a player with an empty id and unreadable text all give the code 50006; only the
    /// last one logs a parse error.
    /// </summary>
    [Theory]
    [InlineData(401, "{\"player\":{\"id\":\"p-2\"}}", false)]
    [InlineData(200, "{\"player\":{\"id\":\"\"}}", false)]
    [InlineData(200, "<html>", true)]
    public void A_failed_switch_reports_its_error_code(int status, string body, bool parseError)
    {
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = new ResponseAggregator { player = new PlayerServerReceived { id = "p-1", switchJwt = "s" } };
        Answer(ScriptedTransport.Error(status, null, null) with { Body = body });

        Run(new RequestSwitchAccounts(m_world.Manager, null));

        Assert.Equal([(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_ERROR, 50006)], m_states);
        Assert.Equal(parseError, m_world.Log.Any(l => l.StartsWith("Error parsing response for switchAccounts API Call - exception: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The copy is all or nothing. An id without a usable token, where "0" counts as no token, or a
    /// token without an id leaves the saved player as it was, as do an array in place of an object
    /// and a failing status.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"id\":\"p-9\",\"jwt\":\"j9\",\"name\":\"Cy\",\"accountTypes\":6,\"currencies\":[]}", true)]
    [InlineData(200, "{\"id\":\"p-9\",\"jwt\":\"0\",\"name\":\"Cy\"}", false)]
    [InlineData(200, "{\"id\":\"\",\"jwt\":\"j9\"}", false)]
    [InlineData(200, "[1,2]", false)]
    [InlineData(503, "{\"id\":\"p-9\",\"jwt\":\"j9\"}", false)]
    public void The_identity_fetch_copies_only_a_whole_identity_into_the_saved_player(int status, string body, bool copied)
    {
        var transport = Answer(ScriptedTransport.Error(status, null, null) with { Body = body });
        // The number 3 becomes the last part of the address.
        var fetch = new RequestPlayerGet(m_world.Manager, null, 3);

        Assert.True(m_world.Manager.TryStartRequest(fetch, true));
        m_world.RunUntil(() => m_world.Manager.ExecutingRequests.Count == 0);

        Assert.EndsWith("/api/v1.0/player/3", transport.Sent.Single().Url);
        Assert.Equal("GET", transport.Sent.Single().Method);
        Assert.Equal(copied, fetch.ExecutedWithSuccess);
        // A refused reply must leave all four fields at the values the request world starts with,
        // so a half-copied identity would show here.
        var expected = copied ? ("p-9", "j9", "Cy", 6) : ("p-42", "tok.secret.value", "0", 0);
        Assert.Equal(expected, (m_world.Player.id, m_world.Player.jwt, m_world.Player.name, m_world.Player.accountTypes));
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_GET, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void Debug_dumps_of_logins_and_switches_mask_tokens_and_platform_ids()
    {
        var raw = new List<string>();
        // Collects the log lines exactly as the sink receives them. The lock guards the list,
        // should a line be logged from another thread.
        EngineLog.SetSink((_, line) =>
        {
            lock (raw)
            {
                raw.Add(line);
            }
        });
        // Both switches are turned on so that the request dumps are written.
        EngineHost.Current.State<FoundationState>().EnableAllLogs = true;
        m_world.Manager.bShowDebug = true;
        m_world.Player = new PlayerInfoRMSData();
        // With a blank saved player, the login body carries this older profile, which puts its
        // token into the dump.
        EngineHost.Current.State<PersistenceState>().m_pVxqLocal = new cVxqLocal { cVxqProfileSecuredManager = { currentProfile = new LegacyAccount { pid = "old-1", jwt = "old-jwt-secret" } } };
        SignIn("google-user-secret-id", "Ann");
        Answer(ScriptedTransport.Ok("{\"player\":{\"id\":\"p-77\",\"jwt\":\"reply-jwt-secret\",\"switchJwt\":\"switch-secret\"," +
            "\"arrSocialAccounts\":[{\"t\":2,\"id\":\"google-user-secret-id\"}]}}"));

        // The order matters: the switch sends the "switch-secret" that the social login before it
        // left in the aggregator.
        Run(new RequestPlayer(m_world.Manager, null));
        Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY));
        Run(new RequestSwitchAccounts(m_world.Manager, null));

        string log;
        lock (raw)
        {
            log = string.Join("\n", raw);
        }

        // These checks come first to prove that the dumps were written. Without them, an empty log
        // would also pass the search for secrets below.
        Assert.Contains("START REQUEST: POST", log);
        Assert.Contains("content:", log);
        Assert.Contains("\"switchJwt\":\"***\"", log);
        foreach (var secret in new[] { "old-jwt-secret", "reply-jwt-secret", "switch-secret", "google-user-secret-id" })
        {
            Assert.DoesNotContain(secret, log);
        }
    }
}

/// <summary>
/// Runs logins, switches, fetches and uploads against a local server instead of scripted replies.
/// Each server test starts the server on the world's epoch, so both sides agree on the time, and
/// calls UseServer before its first request. NewDevice then plays one device after another within
/// the same world.
/// </summary>
public sealed class LegacyAccountsServerTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly List<(EPlayerManagerState State, int Code)> m_states = new();

    public LegacyAccountsServerTests()
    {
        Fakes.Login.TrySetState = (state, code) => m_states.Add((state, code));
        EngineHost.Current.State<PersistenceState>().CurrentPlatform = ESocialPlatform.GOOGLEPLAY;
    }

    public void Dispose()
    {
        m_world.Dispose();
    }

    /// <summary>
    /// Returns the state this request reported. It waits for a state alone, so it suits only
    /// requests that report one.
    /// </summary>
    private EPlayerManagerState Run(NetRequestBase request)
    {
        var before = m_states.Count;
        Assert.True(m_world.Manager.TryStartRequest(request, true));
        m_world.RunUntil(() => m_states.Count > before);
        return m_states[^1].State;
    }

    /// <summary>A fresh device logs in and keeps the player the server made for it, as the player manager would.</summary>
    private PlayerInfoRMSData NewDevice()
    {
        // A blank player and an empty older profile make the login carry no earlier account, so
        // the server creates a new player instead of finding one.
        m_world.Player = new PlayerInfoRMSData();
        EngineHost.Current.State<PersistenceState>().m_pVxqLocal = new cVxqLocal();
        Assert.Equal(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_OK, Run(new RequestPlayer(m_world.Manager, null)));
        var made = LoginSinks.NewPlayerReceivedAggregator!.player!;
        // Later requests act as this player because its id and token are saved here. Only these
        // two are copied; the received data itself stays in the aggregator.
        m_world.Player = new PlayerInfoRMSData { id = made.id, jwt = made.jwt };
        return m_world.Player;
    }

    [Fact]
    public async Task A_platform_account_found_on_another_player_is_switched_to_once_with_its_proof()
    {
        var (server, legacy, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        // The sign-in stand-in's own proof of the account, as the platform would sign it.
        Fakes.Login.SocialLocalUser = _ => new SocialLocalUser("g-1", "Ann", new Zumbo.Engine.Platform.SocialProofSigner().Sign("g-1"));

        // The first device links "g-1" while nobody else has it. The link simply succeeds, and no
        // switch token is offered.
        var owner = NewDevice();
        Assert.Equal(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_OK, Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY)));
        Assert.Equal("", LoginSinks.NewPlayerReceivedAggregator!.player!.switchJwt);

        var other = NewDevice();
        Assert.NotEqual(owner.id, other.id);
        // The second device signs in with the same account. It keeps its own player for now and is
        // handed a switch token, which tells the game that the account belongs to someone else.
        Assert.Equal(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_OK, Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY)));
        var found = LoginSinks.NewPlayerReceivedAggregator!;
        Assert.Equal(other.id, found.player!.id);
        Assert.NotEqual("", found.player.switchJwt);

        Assert.Equal(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_OK, Run(new RequestSwitchAccounts(m_world.Manager, null)));
        var switched = LoginSinks.NewPlayerReceivedAggregator!.player!;
        Assert.Equal(owner.id, switched.id);
        Assert.NotEqual(other.jwt, switched.jwt);
        // The switch issues a new token for the owner and leaves the old one valid, so the owner's
        // first device is not logged out.
        Assert.True(legacy.Store.HasToken(owner.id, switched.jwt) && legacy.Store.HasToken(owner.id, owner.jwt));
        Assert.Equal("g-1", switched.GetSocialAccountForCurrentPlatform()!.id);

        // The successful switch replaced the aggregator. Putting the earlier one back offers the
        // same switch token again, and the server must refuse it the second time.
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = found;
        Assert.Equal(EPlayerManagerState.RESPONSE_SWITCH_ACCOUNTS_ERROR, Run(new RequestSwitchAccounts(m_world.Manager, null)));
        Assert.Equal((int)EHeaderXCode.NON_SERVER_REQ_ID_SWITCH_ACCOUNTS, m_states[^1].Code);
    }

    [Fact]
    public async Task A_linked_accounts_id_without_the_platforms_proof_takes_nothing_over()
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        Fakes.Login.SocialLocalUser = _ => new SocialLocalUser("g-1", "Ann", new Zumbo.Engine.Platform.SocialProofSigner().Sign("g-1"));
        // Links "g-1" to a first player with its real proof, so that there is something to take
        // over.
        NewDevice();
        Assert.Equal(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_OK, Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY)));

        // Another device names the same account, with no proof or with the proof of another account.
        foreach (var proof in new[] { "", new Zumbo.Engine.Platform.SocialProofSigner().Sign("g-2") })
        {
            Fakes.Login.SocialLocalUser = _ => new SocialLocalUser("g-1", "Ann", proof);
            NewDevice();
            Assert.Equal(EPlayerManagerState.RESPONSE_SOCIAL_LOGIN_ERROR, Run(new RequestPlayerWithSocial(m_world.Manager, null, false, ESocialPlatform.GOOGLEPLAY)));
            // After a failure the aggregator or its player may be null, which counts as no switch
            // token here.
            Assert.Equal("", LoginSinks.NewPlayerReceivedAggregator?.player?.switchJwt ?? "");
        }
    }

    [Fact]
    public void The_sign_in_stand_ins_proof_is_one_the_servers_default_key_accepts_for_that_account_only()
    {
        var signIn = new Zumbo.Engine.Platform.ScriptedSocialSignInService();
        Zumbo.Engine.Platform.SocialUser? user = null;
        // The result arrives through a callback, so frames are run until it has set the user.
        signIn.SignIn(silent: false).OnComplete(r => user = r.Value);
        m_world.RunUntil(() => user != null);
        // Uses the server's default key on purpose: if the key on either side changed alone,
        // sign-in against a server with default settings would stop working, and this test shows
        // it.
        var proofs = new Zumbo.Server.Legacy.SocialProofs(new Zumbo.Server.Legacy.LegacySettings().SocialProofKey);
        Assert.True(proofs.Proves(user!.Proof, Zumbo.Engine.Platform.ScriptedSocialSignInService.FixedId));
        Assert.False(proofs.Proves(user.Proof, "someone-else"));
    }

    [Fact]
    public async Task The_identity_and_the_metrics_reach_the_server_only_with_the_players_own_token()
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        var results = new List<(bool, int, int)>();
        Fakes.MetricsSync.SyncingResult = (ok, min, maxDt) => results.Add((ok, min, maxDt));
        var player = NewDevice();
        var jwt = player.jwt;

        var fetch = new RequestPlayerGet(m_world.Manager, null, 3);
        m_world.Manager.TryStartRequest(fetch, true);
        m_world.RunUntil(() => m_world.Manager.ExecutingRequests.Count == 0);
        Assert.True(fetch.ExecutedWithSuccess);
        // The fetched identity carries the same token back, so fetching does not make the saved
        // one invalid.
        Assert.Equal(jwt, m_world.Player.jwt);

        m_world.Manager.Request_MetricsSave_Post([new EventSent_event { evid = "a" }, new EventSent_event { evid = "b" }]);
        Assert.True(m_world.Manager.Request_AnonymousMetrics_Post(new AnonymousMetricsDataSend { anonymousMetrics = [new AnonymousMetricsData("menu", 1)] }));
        // The anonymous upload reports no result, so its end is seen only when no request is
        // executing.
        m_world.RunUntil(() => results.Count == 1 && m_world.Manager.ExecutingRequests.Count == 0);
        Assert.Equal([(true, 1, 10)], results);

        // Changes only the token and keeps the id, so the refusals that follow are due to the
        // token alone.
        m_world.Player.jwt = "someone-elses-guess";
        var refused = new RequestPlayerGet(m_world.Manager, null, 3);
        m_world.Manager.TryStartRequest(refused, true);
        m_world.Manager.Request_MetricsSave_Post([new EventSent_event { evid = "c" }]);
        m_world.RunUntil(() => results.Count == 2 && m_world.Manager.ExecutingRequests.Count == 0);
        Assert.False(refused.ExecutedWithSuccess);
        Assert.Equal(EHeaderXCode.INVALID_JWT, refused.eResponseHeaderXCode);
        // A refused fetch must not overwrite or clear the saved token, and the refused upload
        // reports failure with the default pair.
        Assert.Equal("someone-elses-guess", m_world.Player.jwt);
        Assert.Equal((false, 1, 10), results[1]);
    }

    [Fact]
    public async Task A_device_whose_player_the_server_no_longer_knows_is_told_so_and_backs_its_save_up()
    {
        // The random part of the name keeps runs apart, so files of another run cannot affect the
        // count of backups.
        var dir = Path.Combine(Path.GetTempPath(), "zumbo-login-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The backup copies the files found in the data folder, so that folder is redirected
        // before anything is written or sent.
        Zumbo.Engine.Storage.AppPaths.OverrideDataDir(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "progress.sav"), "precious");
            var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
            await using var running = server;
            m_world.UseServer(server);
            var erased = 0;
            // The fake only counts, so the save stays on disk; the test looks at the request to
            // erase it and at the backup separately.
            Fakes.Context.EraseLocalPlayerSave = () => erased++;
            m_world.Player = new PlayerInfoRMSData { id = "p-gone", jwt = "old" };

            Assert.Equal(EPlayerManagerState.RESPONSE_SIMPLE_LOGIN_ERROR, Run(new RequestPlayer(m_world.Manager, null)));

            Assert.Equal(1, erased);
            // The first login counts as not done again, so requests that depend on it will wait
            // for a new one.
            Assert.False(RequestContext.FirstLoginDone);
            // The backup lies in a folder of its own below the backup folder, hence the search
            // through all levels. Exactly one copy may exist.
            Assert.Single(Directory.GetFiles(Path.Combine(dir, SaveBackup.FolderName), "progress.sav", SearchOption.AllDirectories));
        }
        finally
        {
            // The override is removed before the folder is deleted, so that nothing afterwards
            // resolves paths into a folder that is gone. The server was already stopped when the
            // try block ended.
            Zumbo.Engine.Storage.AppPaths.OverrideDataDir(null);
            Directory.Delete(dir, true);
        }
    }
}
