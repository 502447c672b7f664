/*
 * Checks the two kinds of metrics upload, the named events and the anonymous screen counts, and
 * the session text the metrics record lends to signed requests. A named upload reports its end
 * through the SyncingResult sink, which the constructor points at m_results, so tests start an
 * upload, run frames and compare that list. An anonymous upload has no such sink and answers only
 * with the bool its start returns. Answer has to be called before a request starts, since it
 * replaces the transport that will carry it.
 */
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacyMetricsRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    /// <summary>
    /// Kept as a list so that a second report of the same upload shows up. Min and MaxDt are the
    /// reply's own pair on success, or 1 and 10 when the reply leaves them out or the upload fails.
    /// </summary>
    private readonly List<(bool Ok, int Min, int MaxDt)> m_results = new();

    public LegacyMetricsRequestsTests()
    {
        Fakes.MetricsSync.SyncingResult = (ok, min, maxDt) => m_results.Add((ok, min, maxDt));
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Gives the same reply to whatever is sent until it is called again; the returned transport
    /// shows what was sent.
    /// </summary>
    private ScriptedTransport Answer(LegacyWireReply reply)
    {
        var transport = new ScriptedTransport(_ => reply);
        Fakes.Context.Transport = transport;
        return transport;
    }

    /// <summary>
    /// The time 1700000000123 is beyond the range of a 32-bit integer, so it reaches the body
    /// intact only if it is handled as a long.
    /// </summary>
    private static List<EventSent_event> OneEvent() => [new EventSent_event { evid = "a", to_replace_with_params = "b", dt = 1700000000123 }];

    [Fact]
    public void An_upload_names_the_parameters_params_and_carries_the_full_client_version()
    {
        Fakes.Context.AppVersion = () => "2.4.1";
        Fakes.Context.CodeVersion = () => "311";
        var transport = Answer(ScriptedTransport.Ok("{\"metrics\":1}"));
        var events = OneEvent();
        // The field's name must become "params" in the body, but the same words used as a value
        // must stay. Replacing the text throughout the finished JSON would spoil both this event's
        // id and its parameters.
        events.Add(new EventSent_event { evid = "to_replace_with_params", to_replace_with_params = "{\"k\":\"to_replace_with_params\"}" });

        m_world.Manager.Request_MetricsSave_Post(events);
        m_world.RunUntil(() => m_results.Count == 1);

        var sent = transport.Sent.Single();
        Assert.EndsWith("/api/v1.0/metrics/save", sent.Url);
        Assert.Equal(
            "{\"metrics\":{\"currentClientVersion\":\"2.4.1 [311]\",\"data\":[{\"evid\":\"a\",\"params\":\"b\",\"dt\":1700000000123}," +
            "{\"evid\":\"to_replace_with_params\",\"params\":\"{\\\"k\\\":\\\"to_replace_with_params\\\"}\",\"dt\":0}]}}",
            Encoding.UTF8.GetString(sent.Body!));
        Assert.Contains(sent.Headers, h => h.Key == "Content-Type");
    }

    /// <summary>
    /// An accepted reply needs status 200 and a "metrics" count above zero. With a count of 0 the
    /// upload fails, and the 5 and 30 sent along are ignored in favour of 1 and 10. A missing pair
    /// does not fail the upload; it only brings the same defaults.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"metrics\":3,\"min_no_of_metrics_to_send\":5,\"send_metrics_max_dt\":30}", true, 5, 30)]
    [InlineData(200, "{\"metrics\":2}", true, 1, 10)]
    [InlineData(200, "{\"metrics\":0,\"min_no_of_metrics_to_send\":5,\"send_metrics_max_dt\":30}", false, 1, 10)]
    [InlineData(200, "{\"metrics\":\"many\"}", false, 1, 10)]
    [InlineData(200, "", false, 1, 10)]
    [InlineData(500, "{\"metrics\":3}", false, 1, 10)]
    public void Every_upload_reply_reaches_the_transport(int status, string body, bool ok, int min, int maxDt)
    {
        // Error serves here as a builder for a reply with any status, 200 included; the body is
        // then put in place.
        Answer(ScriptedTransport.Error(status, null, null) with { Body = body });

        m_world.Manager.Request_MetricsSave_Post(OneEvent());
        m_world.RunUntil(() => m_results.Count == 1);

        Assert.Equal([(ok, min, maxDt)], m_results);
        Assert.DoesNotContain(ELoadingObjType.REQ_METRICS_SAVE, m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// The network is off in all three rows, so the result depends on the mode. An initialized
    /// child without a server reports success although nothing is sent, and the other two report
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void Without_a_server_or_a_connection_the_transport_hears_at_once_and_nothing_is_sent(bool childServerless, bool initialized, bool ok)
    {
        var transport = Answer(ScriptedTransport.Ok("{\"metrics\":1}"));
        Fakes.Context.IsChildServerless = () => childServerless;
        Fakes.Context.ChildServerlessInitialized = () => initialized;
        Fakes.Context.IsConnectedToNetwork = _ => false;

        m_world.Manager.Request_MetricsSave_Post(OneEvent());

        // Checked before any frame runs: the sink must be called within the post itself, and no
        // request may be left executing.
        Assert.Equal([(ok, 1, 10)], m_results);
        Assert.Empty(m_world.Manager.ExecutingRequests);
        m_world.Host.RunFrames(3, 0.016f);
        Assert.Empty(transport.Sent);
    }

    [Fact]
    public void An_upload_before_the_first_login_waits_and_fails_with_the_login()
    {
        // A player manager state of 0, no finished first login and a blank saved player together
        // make the manager park the upload instead of sending it.
        Fakes.Context.PlayerManagerState = () => 0;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = false;
        m_world.Player = new PlayerInfoRMSData();
        Answer(ScriptedTransport.Error(500, null, null));

        m_world.Manager.Request_MetricsSave_Post(OneEvent());
        Assert.Equal(1, m_world.Manager.WaitingCount);
        Assert.Empty(m_results);
        // Dropping the parked requests must still report to the sink, once and as a failure, or
        // the events would stay in the state of being sent.
        m_world.Manager.RemoveWaitingForFirstLoginRequests();

        Assert.Equal([(false, 1, 10)], m_results);
    }

    /// <summary>
    /// Keeps the entries in the order given, which lets the tests build the same counts in
    /// different orders.
    /// </summary>
    private static AnonymousMetricsDataSend Counts(params (string Screen, int Action)[] entries) =>
        new() { anonymousMetrics = entries.Select(e => new AnonymousMetricsData(e.Screen, e.Action)).ToList() };

    [Fact]
    public void Anonymous_metrics_are_the_same_in_any_order_and_differ_by_any_pair_or_count()
    {
        var first = new RequestAnonymousMetrics(m_world.Manager, null, Counts(("menu", 1), ("store", 2)));

        // Order does not matter, but a further entry, a changed action for the same screen or
        // another type of request makes the two differ.
        Assert.True(first.IsSameRequest(new RequestAnonymousMetrics(m_world.Manager, null, Counts(("store", 2), ("menu", 1)))));
        Assert.False(first.IsSameRequest(new RequestAnonymousMetrics(m_world.Manager, null, Counts(("store", 2), ("menu", 1), ("menu", 3)))));
        Assert.False(first.IsSameRequest(new RequestAnonymousMetrics(m_world.Manager, null, Counts(("store", 2), ("menu", 2)))));
        Assert.False(first.IsSameRequest(new RequestMetricsSave(m_world.Manager, null, OneEvent())));
    }

    [Fact]
    public void Anonymous_metrics_keep_their_own_copy_and_a_duplicate_upload_is_sent_once()
    {
        var transport = Answer(ScriptedTransport.Ok("{}"));
        // Holds the reply back so that the first upload is still in flight when its duplicate is
        // offered.
        transport.Hold = true;
        var counts = Counts(("menu", 1));

        Assert.True(m_world.Manager.Request_AnonymousMetrics_Post(counts));
        // Changes the caller's list after the post. If the request shared that list, "late" would
        // appear in the body, and the upload below would no longer count as a duplicate.
        counts.anonymousMetrics.Add(new AnonymousMetricsData("late", 9));
        // The post returns true for the duplicate too: the caller learns that the data is on its
        // way, not that a second request was made.
        Assert.True(m_world.Manager.Request_AnonymousMetrics_Post(Counts(("menu", 1))));
        m_world.Host.RunFrame(0.016f);

        var sent = transport.Sent.Single();
        Assert.EndsWith("/api/v1.0/anonymousMetrics", sent.Url);
        Assert.Equal("{\"anonymousMetrics\":[{\"screen\":\"menu\",\"action\":1}]}", Encoding.UTF8.GetString(sent.Body!));
        transport.ReleaseAll();
        m_world.RunUntil(() => m_world.Manager.ExecutingRequests.Count == 0);
    }

    /// <summary>
    /// Either condition alone is enough to refuse: the first row has a network but no server, the
    /// second the reverse. Refused counts are not parked, as the later frames show.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Anonymous_metrics_are_refused_without_a_server_or_a_connection(bool childServerless, bool online)
    {
        var transport = Answer(ScriptedTransport.Ok("{}"));
        Fakes.Context.IsChildServerless = () => childServerless;
        Fakes.Context.IsConnectedToNetwork = _ => online;

        Assert.False(m_world.Manager.Request_AnonymousMetrics_Post(Counts(("menu", 1))));
        m_world.Host.RunFrames(2, 0.016f);
        Assert.Empty(transport.Sent);
    }

    /// <summary>
    /// Null leaves the new record's own "0" in place, an empty text is sent as "0", and other text
    /// goes into the header unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData("", "0")]
    [InlineData("5f2c9d", "5f2c9d")]
    public void Signed_requests_carry_the_transports_session_text(string? session, string header)
    {
        var record = new EventsVXQRMSData();
        Assert.Equal("0", record.m_sSessionIDv01);
        if (session != null)
        {
            record.m_sSessionIDv01 = session;
        }

        EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData = record;
        var transport = Answer(ScriptedTransport.Ok("{}"));
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        Assert.Equal(header, transport.Sent.Single().Headers.Single(h => h.Key == "X-SessionIDv01").Value);
    }

    [Fact]
    public void A_logout_for_an_invalid_player_starts_the_metrics_queue_afresh()
    {
        var queue = new EventsVXQRMSData { m_sSessionIDv01 = "old-session" };
        queue.m_arrEvents.Add(new EventVXQ { m_sName = "e" });
        EngineHost.Current.State<RequestLayerState>().m_pEventsVXQRMSData = queue;
        // This status with module 1 and code 3 is the reply that makes the manager log the invalid
        // player out.
        Answer(ScriptedTransport.Error(404, "1", "3"));
        var probe = new SignedProbe();
        m_world.Manager.TryStartRequest(probe, false);
        m_world.RunUntil(() => probe.Outcomes.Count == 1);

        // The record is replaced and not emptied in place, so a reference taken before the logout
        // still points at the old queue.
        Assert.NotSame(queue, TransportVXQ.m_pEventsVXQRMSData);
        Assert.Empty(TransportVXQ.m_pEventsVXQRMSData.m_arrEvents);
        Assert.Equal("0", TransportVXQ.GetSessionIDv01());
    }
}
