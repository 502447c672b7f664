/*
 * Exercises the life of a request inside RequestManager: parked until login, released at a limited
 * rate, refused as a duplicate, killed or completed. SignedProbe records its outcomes, while
 * ScriptedTransport records what was sent and can hold replies back to keep a request executing.
 * Time moves only when a test advances the world's clock or runs frames, so sending and completion
 * are observed between those steps.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class RequestManagerTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly ScriptedTransport m_transport = new();

    public RequestManagerTests()
    {
        Fakes.Context.Transport = m_transport;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A second request type, needed because a SignedProbe started beside another one would count
    /// as a duplicate. It keeps no outcomes, as only its start and its sending matter.
    /// </summary>
    private sealed class OtherProbe : NetRequestBase
    {
        public OtherProbe()
            : base(RequestManager.Instance, null, false)
        {
        }

        public override string sRequestName => "other";

        public override void StartRequest()
        {
            base.StartRequest();
            SetRequest(MethodEnum.get, emptyPayload);
        }
    }

    [Fact]
    public void Requests_wait_for_the_first_login_and_leave_one_per_second_in_order_never_during_a_round()
    {
        // A player with no id or token, together with manager state 0 and FirstLoginDone false,
        // makes the manager park requests instead of sending them.
        m_world.Player = new PlayerInfoRMSData();
        Fakes.Context.PlayerManagerState = () => 0;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        var probes = new[] { new SignedProbe("a"), new SignedProbe("b"), new SignedProbe("c") };
        foreach (var probe in probes)
        {
            Assert.Equal(RequestManager.ERequestState.WAIT_FOR_FIRST_LOGIN, m_world.Manager.TryExecuteRequest(probe, true, true));
        }

        m_world.Advance(3);
        Assert.Empty(m_transport.Sent);

        // The hook captures this variable, so changing it later ends the round without installing
        // a new hook. Login is now done, which leaves the round as the only thing holding the
        // queue back.
        var inRound = true;
        Fakes.Context.IsInGameplay = () => inRound;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = true;
        m_world.Advance(3);
        Assert.Empty(m_transport.Sent);

        inRound = false;
        m_world.Host.RunFrame(0.016f);
        Assert.Single(m_transport.Sent);
        // Half a second plus ten short frames stays below the one-second gap, so frames alone must
        // not release another request. The further 0.6 seconds passes the gap and lets out the
        // second probe.
        m_world.Advance(0.5);
        m_world.Host.RunFrames(10, 0.016f);
        Assert.Single(m_transport.Sent);
        m_world.Advance(0.6);
        Assert.Equal(2, m_transport.Sent.Count);
        m_world.Advance(1);
        Assert.Equal(
            ["/api/v1.0/a", "/api/v1.0/b", "/api/v1.0/c"],
            m_transport.Sent.Select(s => new Uri("http://h" + s.Url).AbsolutePath));
        Assert.Equal(0, m_world.Manager.WaitingCount);
    }

    [Fact]
    public void A_parked_request_released_while_its_twin_still_runs_is_answered_with_failure()
    {
        m_world.Player = new PlayerInfoRMSData();
        Fakes.Context.PlayerManagerState = () => 0;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        // Holding the reply keeps the first probe executing when the twin's turn comes, which is
        // the collision this test needs.
        m_transport.Hold = true;
        var first = new SignedProbe();
        var twin = new SignedProbe();
        m_world.Manager.TryExecuteRequest(first, true, true);
        m_world.Manager.TryExecuteRequest(twin, true, true);

        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = true;
        // The first step releases the first probe. The second, again longer than the one-second
        // gap, releases the twin, which meets its double still running and is failed without being
        // sent.
        m_world.Advance(1.1);
        m_world.Advance(1.1);

        Assert.Single(m_transport.Sent);
        Assert.Empty(first.Outcomes);
        Assert.Equal([false], twin.Outcomes);
        Assert.Equal(0, m_world.Manager.WaitingCount);
        Assert.Single(m_world.Manager.ExecutingRequests);
    }

    [Fact]
    public void A_duplicate_of_an_executing_request_is_refused()
    {
        m_transport.Hold = true;
        var first = new SignedProbe();
        var second = new SignedProbe();
        Assert.Equal(RequestManager.ERequestState.WILL_EXECUTE, m_world.Manager.TryExecuteRequest(first, true, true));
        Assert.Equal(RequestManager.ERequestState.REMOVED_DUE_TO_DUPLICATE_REQUEST, m_world.Manager.TryExecuteRequest(second, true, true));
        Assert.True(m_world.Manager.TryStartRequest(new OtherProbe(), false));
        Assert.True(m_world.Manager.IsSameTypeOfRequestInProgress(typeof(SignedProbe), null));
        m_world.Host.RunFrame(0.016f);
        Assert.Equal(2, m_transport.Sent.Count);

        m_transport.ReleaseAll();
        m_world.RunUntil(() => first.Outcomes.Count == 1);
        // A request refused on entry gets no callback; the returned state is its only answer. This
        // differs from a parked twin, whose caller was already told to wait and so must be called
        // back with failure.
        Assert.Empty(second.Outcomes);
        Assert.False(m_world.Manager.IsSameTypeOfRequestInProgress(typeof(SignedProbe), null));
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_OFFERS, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Zero seconds stands for a timestamp of 0, meaning no earlier park, so a retry is due at
    /// once. Otherwise more than 120 seconds must have passed: 120 still executes directly and 121
    /// parks.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void A_logged_in_player_outside_the_login_state_parks_only_when_a_retry_is_due(int secondsSinceLastPark, bool parks)
    {
        Fakes.Context.PlayerManagerState = () => 0;
        // The timestamp is taken before the clock advances, so the distance between them equals
        // the theory's number of seconds.
        EngineHost.Current.State<RequestLayerState>().m_nTimestampRetryLogin = secondsSinceLastPark == 0 ? 0 : m_world.Epoch;
        m_world.Advance(secondsSinceLastPark);
        var state = m_world.Manager.TryExecuteRequest(new SignedProbe(), false, true);
        Assert.Equal(parks ? RequestManager.ERequestState.WAIT_FOR_FIRST_LOGIN : RequestManager.ERequestState.WILL_EXECUTE, state);
    }

    [Fact]
    public void A_killed_request_completes_as_a_failure_leaves_the_list_and_drops_its_loading_reason()
    {
        m_transport.Hold = true;
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, true);
        m_world.Host.RunFrame(0.016f);
        Assert.Contains(ELoadingObjType.REQ_PLAYER_OFFERS, m_world.Loading.ActiveReasons);

        m_world.Manager.ForceStop();
        // ForceStop does not remove the request straight away. It stays listed until its held
        // reply comes back, and only then completes. That reply is a normal 200, yet the outcome
        // is failure because the request was killed.
        Assert.Single(m_world.Manager.ExecutingRequests);
        m_transport.ReleaseAll();
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.False(probe.Outcomes[0]);
        Assert.Equal(RequestBase.ERequestState.KILL, probe.m_eRequestState);
        Assert.Empty(m_world.Manager.ExecutingRequests);
        Assert.DoesNotContain(ELoadingObjType.REQ_PLAYER_OFFERS, m_world.Loading.ActiveReasons);
    }

    [Fact]
    public void Failing_the_parked_requests_answers_each_with_failure()
    {
        m_world.Player = new PlayerInfoRMSData();
        Fakes.Context.PlayerManagerState = () => 0;
        var probes = new[] { new SignedProbe("a"), new SignedProbe("b") };
        foreach (var probe in probes)
        {
            m_world.Manager.TryExecuteRequest(probe, true, false);
        }

        // No frame runs before or after this call, so the single failure each probe records comes
        // from the removal itself. Without it the callers of parked requests would never hear
        // back.
        m_world.Manager.RemoveWaitingForFirstLoginRequests();
        Assert.All(probes, p => Assert.Equal([false], p.Outcomes));
        Assert.All(probes, p => Assert.True(p.IsKilled));
        Assert.Equal(0, m_world.Manager.WaitingCount);
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var other = new Zumbo.Engine.Scene.GameObject("again").AddComponent<RequestManager>();
        // The frame gives the second component its turn to start. Instance must still be the
        // world's manager afterwards, since the other requests reach the manager through it.
        m_world.Host.RunFrame(0.016f);
        Assert.Same(m_world.Manager, RequestManager.Instance);
        Assert.NotSame(other, RequestManager.Instance);
    }
}
