/*
 * Exercises the two transports directly: TransportFile, which appends events to a log file, and
 * TransportVXQ, which keeps a queue of events for upload. The queue and its session data sit in
 * the static m_pEventsVXQRMSData, while the sending flag and the delays sit on each transport
 * object, so the tests read both places. Upload results come in through the static
 * OnSyncingResult, which finds its transport in the AnalyticsManager list. Time is moved with the
 * test clock or by the step given to OnUpdate.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Analytics;

public class TransportTests : AnalyticsTestBase
{
    /// <summary>
    /// Builds an event with a fixed timestamp and the values v0, v1 and so on. Asking for fewer
    /// values than the kind declares gives an incomplete event.
    /// </summary>
    private static AnalyticsEvent Event(EventOpType type, int values)
    {
        var e = new AnalyticsEvent(type, 1_700_000_000);
        for (var i = 0; i < values; i++)
        {
            e.AddParam("v" + i);
        }

        return e;
    }

    /// <summary>
    /// Gives the number of parameter names declared for a kind, which is the number of values a
    /// whole event needs.
    /// </summary>
    private static int Names(EventOpType type) => AnalyticsManager.GetEventDeclaration(type).m_paramNameList.Count;

    [Fact]
    public void A_transport_takes_only_whole_events_of_kinds_flagged_for_it()
    {
        var file = new TransportFile();
        Assert.True(file.AddEvent(Event(EventOpType.userCountry, Names(EventOpType.userCountry))));
        // userCountry declares two names, ts and countryCode, so an event with one value is
        // incomplete and is refused.
        Assert.False(file.AddEvent(Event(EventOpType.userCountry, 1)));

        var other = new TransportFile();
        // After Init(2) the same complete event is refused, so here the kind decides and not the
        // number of values.
        other.Init(2);
        Assert.False(other.AddEvent(Event(EventOpType.userCountry, Names(EventOpType.userCountry))));
        Assert.Single(file.m_eventList);
    }

    [Fact]
    public void The_file_transport_appends_each_events_text_form_and_a_line_end_in_one_write()
    {
        var file = new TransportFile();
        Assert.Equal(Path.Combine(AppPaths.DataDir, "analytics.log"), file.m_saveFileName);
        file.AddEvent(Event(EventOpType.userCountry, 2));
        file.AddEvent(Event(EventOpType.before_accept_new_eula, 2));
        file.ProcessEvents();
        // The second call finds an empty list and must write nothing, because the expected text
        // holds each event once.
        file.ProcessEvents();

        Assert.Equal("\"userCountry\": {\"ts\": \"v0\",\"countryCode\": \"v1\"}\r\n\"before_accept_new_eula\": {\"ts\": \"v0\",\"legalUserType\": \"v1\"}\r\n",
            File.ReadAllText(file.m_saveFileName));
        Assert.Empty(file.m_eventList);
    }

    [Fact]
    public void The_legacy_queue_puts_new_events_first_with_the_session_pairs_and_keeps_the_newest_1024()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.id = "p-9";
        var vxq = new TransportVXQ();
        vxq.RefreshSession(true);
        // Each pass moves one event into the queue. With five more events than the limit, the
        // oldest ones fall off the end, including the startSession event that RefreshSession
        // queued.
        for (var i = 0; i < TransportVXQ.MAX_NO_OF_OFFLINE_METRICS + 5; i++)
        {
            vxq.AddEvent(Event(EventOpType.userCountry, 2));
            vxq.ProcessEvents();
        }

        var q = TransportVXQ.m_pEventsVXQRMSData;
        Assert.Equal(TransportVXQ.MAX_NO_OF_OFFLINE_METRICS, q.m_arrEvents.Count);
        Assert.Equal("userCountry", q.m_arrEvents[0].m_sName);
        // The session pairs come before the event's own pairs inside one JSON object. No session
        // came before this one, so old_sesID is 0.
        Assert.StartsWith($"{{\"sesID\": \"{q.m_nSessionID}\",\"old_sesID\": \"0\",\"sessionIDv01\": \"{q.m_sSessionIDv01}\",", q.m_arrEvents[0].m_sParams);
        Assert.Contains("\"pID\": \"p-9\",", q.m_arrEvents[0].m_sParams);
        Assert.EndsWith("\"ts\": \"v0\",\"countryCode\": \"v1\"}", q.m_arrEvents[0].m_sParams);
    }

    [Fact]
    public void A_short_pause_keeps_the_session_and_a_long_one_closes_it_and_starts_another()
    {
        var vxq = new TransportVXQ();
        vxq.RefreshSession(true);
        var q = TransportVXQ.m_pEventsVXQRMSData;
        var first = q.m_sSessionIDv01;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, TransportVXQ.GetSessionIDv01());
        Assert.Equal(["startSession"], q.m_arrEvents.Select(e => e.m_sName));
        Assert.Contains("\"country\": \"NA\"", q.m_arrEvents[0].m_sParams);

        vxq.OnPauseStateChanged(true);
        // A pause of exactly the maximum still keeps the session; one second more, as in the
        // second half of the test, ends it.
        Clock.Advance(TimeSpan.FromSeconds(TransportVXQ.SESSION_MAX_PAUSED_DT));
        vxq.OnPauseStateChanged(false);
        Assert.Equal(first, q.m_sSessionIDv01);

        vxq.OnPauseStateChanged(true);
        // The pause time and session id are read before resuming, because the new session moves
        // the current id into m_nOldSessionID.
        var pausedAt = q.m_nAppPauseTimeStamp;
        var sessionBefore = q.m_nSessionID;
        Clock.Advance(TimeSpan.FromSeconds(TransportVXQ.SESSION_MAX_PAUSED_DT + 1));
        vxq.OnPauseStateChanged(false);
        Assert.NotEqual(first, q.m_sSessionIDv01);
        Assert.Equal(sessionBefore, q.m_nOldSessionID);
        Assert.Equal(["startSession", "stopSession", "startSession"], q.m_arrEvents.Select(e => e.m_sName));
        // New events go in at the front, so index 1 is the stopSession event between the two
        // starts. It is stamped with the moment the pause began, not the moment of resuming.
        Assert.Equal(pausedAt, q.m_arrEvents[1].m_nTimeStamp);
    }

    [Fact]
    public void An_upload_result_reaches_the_managers_transport_success_drops_what_it_carried_and_failure_unmarks()
    {
        var vxq = new TransportVXQ();
        // OnSyncingResult is static and looks the transport up in this list, so without this line
        // the result would not reach vxq.
        AnalyticsManager.Instance.m_transportList.Add(vxq);
        var q = TransportVXQ.m_pEventsVXQRMSData;
        // Only "a" is marked as travelling with the upload; "b" stands for an event queued while
        // the upload runs.
        q.m_arrEvents.AddRange([new EventVXQ { m_sName = "a", m_bSyncing = true }, new EventVXQ { m_sName = "b" }]);

        // A failed upload keeps both events and clears the mark, so "a" can be sent again.
        TransportVXQ.OnSyncingResult(false, 1, 10);
        Assert.All(q.m_arrEvents, e => Assert.False(e.m_bSyncing));

        q.m_arrEvents[0].m_bSyncing = true;
        // Success removes only the marked events. The other two arguments become the transport's
        // new sending limits, here 3 events and 20 for the longest wait.
        TransportVXQ.OnSyncingResult(true, 3, 20);
        Assert.Equal(["b"], q.m_arrEvents.Select(e => e.m_sName));
        Assert.Equal((3, 20f), (vxq.m_nMinNoOfMetricsToSend, vxq.m_fSendMetricsMaxDT));
        Assert.False(vxq.m_bSendingMetrics);
        Assert.True(File.Exists(Path.Combine(AppPaths.DataDir, RMSEventsVXQ.FileName)));
    }

    [Fact]
    public void Without_a_transport_nothing_uploads_and_the_header_session_stays_zero()
    {
        Assert.Null(AnalyticsManager.Instance.GetTransportBase(AnalyticsEvent.UseTransportVXQ));
        // With no transport in the list the result has nowhere to go, and the call must simply
        // return.
        TransportVXQ.OnSyncingResult(true, 1, 10);
        Assert.Equal("0", TransportVXQ.GetSessionIDv01());

        var vxq = new TransportVXQ();
        TransportVXQ.m_pEventsVXQRMSData.m_arrEvents.Add(new EventVXQ { m_sName = "a" });
        EngineHost.Current.State<RequestLayerState>().MetricsSaveEnabled = false;
        // An event is waiting and the step is long, but MetricsSaveEnabled is off, so no upload
        // may start.
        vxq.OnUpdate(30);
        Assert.False(vxq.m_bSendingMetrics);
    }

    [Fact]
    public void A_due_queue_of_a_real_player_starts_one_upload_with_a_retry_delay()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.id = "p-9";
        var vxq = new TransportVXQ();
        TransportVXQ.m_pEventsVXQRMSData.m_arrEvents.Add(new EventVXQ { m_sName = "a" });
        EngineHost.Current.State<RequestLayerState>().MetricsSaveEnabled = true;

        vxq.OnUpdate(0.1f);
        Assert.True(vxq.m_bSendingMetrics);
        Assert.True(TransportVXQ.m_pEventsVXQRMSData.m_arrEvents[0].m_bSyncing);
        // The retry delay is set as soon as the upload starts, before any result is known.
        Assert.Equal(10f, vxq.m_fSendErrorRetryDelayDT);

        // A second frame starts nothing while the first upload runs.
        vxq.m_fSendErrorRetryDelayDT = 0;
        vxq.OnUpdate(0.1f);
        // Starting another upload would have set the delay back to 10, so a value still at 0 shows
        // that none started.
        Assert.Equal(0f, vxq.m_fSendErrorRetryDelayDT);
    }
}
