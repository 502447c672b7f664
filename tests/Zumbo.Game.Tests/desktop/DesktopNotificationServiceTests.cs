/*
 * Drives the desktop reminder service along its path of schedule, tick, display and cancel, with a
 * hand-set clock: a reminder falls due only when a test says so. Some tests talk to a fake
 * notification server on a private session bus, others to an in-memory counting bus or to no bus
 * address. Bus work ends outside the calling method, so tests settle the service before they read
 * what depends on it. The constructor gives each test its own temp folder, for the file of shown
 * reminders, and its own log sink.
 */
using System.Collections.Concurrent;
using Zumbo.Desktop.Notifications;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Tests.Desktop;

public sealed class DesktopNotificationServiceTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-notify-" + Guid.NewGuid().ToString("N"));
    // The service logs from its own workers while a test reads the lines: a queue its readers may walk meanwhile.
    private readonly ConcurrentQueue<string> m_log = new();
    private DateTime m_now = new(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc);

    public DesktopNotificationServiceTests()
    {
        Directory.CreateDirectory(m_dir);
        // The sink flows with this test's async context only, so no test running beside it writes here.
        EngineLog.SetSink((_, line) => m_log.Enqueue(line));
    }

    private string ShownPath => Path.Combine(m_dir, DesktopNotificationService.ShownFileName);

    /// <summary>
    /// The clock goes in as a lambda over the field, so a service already made sees later changes
    /// of m_now. Services made in one test share ShownPath, which is how a second one learns what
    /// the first has shown.
    /// </summary>
    private DesktopNotificationService Make(INotificationBus bus, double scale = 1) => new(bus, () => m_now, ShownPath, () => "/icons/zumbo.png", scale);

    /// <summary>
    /// The due time is fixed from m_now at this call. Zero seconds gives a reminder that the next
    /// Tick finds due without moving the clock.
    /// </summary>
    private LocalNotification Reminder(int id, double inSeconds, string body = "Come back") => new(id, "Zumbo", body, m_now.AddSeconds(inSeconds));

    /// <summary>
    /// Limit bounds the wait, so bus work that never ends cannot hang the test here.
    /// </summary>
    private static async Task Settle(DesktopNotificationService service) => await service.WhenIdle(Limit);

    [Fact]
    public async Task A_due_reminder_reaches_the_server_and_cancel_takes_it_down()
    {
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        using var service = Make(new DBusNotificationBus(bus.Address));
        service.Schedule(Reminder(101, 60, "Lives <b>& more</b>"));
        await Settle(service);
        Assert.True(service.ServerAvailable);
        // The clock still stands 60 seconds before the due time, so this tick must send nothing.
        service.Tick();
        Assert.Empty(server.Shown);

        m_now = m_now.AddSeconds(60);
        service.Tick();
        await Settle(service);
        var shown = Assert.Single(server.Shown);
        // The title and icon arrive unchanged, but the body is escaped: <b> becomes &lt;b&gt; and
        // & becomes &amp;, so a server that reads markup displays the text as written.
        Assert.Equal(("Zumbo", "Lives &lt;b&gt;&amp; more&lt;/b&gt;", "/icons/zumbo.png"), (shown.Title, shown.Body, shown.Icon));
        Assert.Empty(service.Scheduled);
        // Showing moves the id from Scheduled to Shown, where Cancel can still find it.
        Assert.Equal([101], service.Shown);

        service.Cancel(101);
        await Settle(service);
        // Cancel is given the reminder's own id, 101, but the server must be told the id it handed
        // out itself, so the service has to keep the pair.
        Assert.Equal([shown.Id], server.Closed);
        Assert.Empty(service.Shown);
    }

    [Fact]
    public async Task The_quit_takes_down_what_was_shown_and_nothing_fires_later()
    {
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        // Disposed by hand below, because Dispose is the step under test.
        var service = Make(new DBusNotificationBus(bus.Address));
        service.Schedule(Reminder(1, 0));
        service.Schedule(Reminder(2, 3600));
        await Settle(service);
        service.Tick();
        await Settle(service);

        service.Dispose();
        // There is no Settle in between: Dispose must have sent the closes by the time it returns.
        Assert.Equal(server.Shown.Select(s => s.Id), server.Closed);
        // Two hours pass the due time of reminder 2, set one hour ahead, so a single shown entry
        // proves that the quit dropped it.
        m_now = m_now.AddHours(2);
        service.Tick();
        Assert.Single(server.Shown);
    }

    [Fact]
    public async Task After_a_kill_the_next_start_can_take_down_what_the_last_run_showed()
    {
        using var bus = new PrivateSessionBus();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        // Left undisposed on purpose: Dispose would take the notification down, and the next
        // service would have nothing to find.
        var killed = Make(new DBusNotificationBus(bus.Address));
        killed.Schedule(Reminder(7, 0));
        await Settle(killed);
        killed.Tick();
        await Settle(killed);

        // No quit path: the next start reads what was on display from the file.
        using var next = Make(new DBusNotificationBus(bus.Address));
        // Read straight after construction, so the file must be loaded by then and not on a first
        // tick.
        Assert.Equal([7], next.Shown);
        next.Cancel(7);
        await Settle(next);
        Assert.Equal([server.Shown[0].Id], server.Closed);
    }

    [Fact]
    public async Task Without_a_bus_the_schedule_is_kept_and_each_due_reminder_is_logged_once()
    {
        using var service = Make(new DBusNotificationBus(null));
        service.Schedule(Reminder(3, 10));
        await Settle(service);
        Assert.False(service.ServerAvailable);
        Assert.Single(service.Scheduled);
        m_now = m_now.AddSeconds(10);
        service.Tick();
        // The clock has not moved since the first tick, so this one would log a second line if the
        // reminder were still scheduled.
        service.Tick();
        Assert.Single(m_log, l => l.Contains("reminder 3 is due, but there is no notification service", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_bus_without_a_notification_server_counts_as_none_and_is_asked_again_when_reminders_are_scheduled()
    {
        using var bus = new PrivateSessionBus();
        using var service = Make(new DBusNotificationBus(bus.Address));
        service.Schedule(Reminder(8, 3600));
        await Settle(service);
        // False means the look was made and found no server; before any look the value is null.
        Assert.False(service.ServerAvailable);

        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        // This wait runs on real time, which m_now does not steer. It must come before the next
        // Schedule, the call that is expected to look again.
        await Task.Delay(TimeSpan.FromSeconds(2.1));
        service.Schedule(Reminder(4, 0));
        await Settle(service);
        Assert.True(service.ServerAvailable);
        service.Tick();
        await Settle(service);
        Assert.Single(server.Shown);
    }

    [Fact]
    public async Task A_silent_server_never_holds_a_reminder_for_ever()
    {
        using var bus = new PrivateSessionBus();
        using var silent = await FakeNotificationServer.StartAsync(bus.Address, silent: true);
        using var service = Make(new DBusNotificationBus(bus.Address));
        service.Schedule(Reminder(9, 3600));
        await Settle(service);
        // The unanswered look has to end by itself within Limit and count as no server.
        Assert.False(service.ServerAvailable);
    }

    [Fact]
    public async Task The_bus_is_first_asked_when_a_reminder_is_scheduled_not_at_the_start()
    {
        var bus = new CountingBus();
        using var service = Make(bus);
        // With nothing scheduled, neither a tick nor a cancel may touch the bus.
        service.Tick();
        service.CancelAll();
        await Settle(service);
        Assert.Equal(0, bus.Calls);
        Assert.Null(service.ServerAvailable);

        service.Schedule(Reminder(10, 3600));
        await Settle(service);
        // The one call is the look itself, since the reminder is an hour away and nothing is sent.
        Assert.Equal(1, bus.Calls);
        Assert.True(service.ServerAvailable);
    }

    [Fact]
    public async Task A_reminder_due_before_the_first_look_answers_waits_for_it_and_is_shown()
    {
        // The unfinished task holds the look open until the test sets its result.
        var bus = new CountingBus { Answer = new TaskCompletionSource<string?>() };
        using var service = Make(bus);
        service.Schedule(Reminder(11, 0));
        service.Tick();
        // While the answer is unknown the reminder stays scheduled; it is neither sent nor logged
        // as lost.
        Assert.Single(service.Scheduled);
        Assert.DoesNotContain(m_log, l => l.Contains("reminder 11 is due", StringComparison.Ordinal));

        bus.Answer.SetResult("counting (tests)");
        await Settle(service);
        // The first tick came too early to send, so a tick after the answer has to do it.
        service.Tick();
        await Settle(service);
        Assert.Equal([11], service.Shown);
    }

    [Fact]
    public async Task A_look_that_throws_counts_as_no_server_and_what_is_due_goes_to_the_log()
    {
        var bus = new CountingBus { Answer = new TaskCompletionSource<string?>() };
        // The task has failed before the service is made, so the look gets an exception instead of
        // an answer.
        bus.Answer.SetException(new NotSupportedException("the bus library is missing"));
        using var service = Make(bus);
        service.Schedule(Reminder(13, 0));
        await Settle(service);

        Assert.False(service.ServerAvailable);
        service.Tick();
        // The reminder leaves the schedule although it was never shown; its log line is all that
        // remains.
        Assert.Empty(service.Scheduled);
        Assert.Contains(m_log, l => l.Contains("reminder 13 is due, but there is no notification service", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_quit_while_the_first_look_goes_unanswered_ends_within_its_limit()
    {
        // The first look now often starts at the quit itself (its reminders are scheduled then).
        var bus = new CountingBus { Answer = new TaskCompletionSource<string?>() };
        var service = Make(bus);
        service.Schedule(Reminder(12, 3600));

        // Dispose blocks its caller, so it runs on a pool thread; if it hangs, the wait throws
        // after ten seconds instead of stalling the test run.
        await Task.Run(service.Dispose).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains(m_log, l => l.Contains("did not answer at the quit", StringComparison.Ordinal));
    }

    /// <summary>A bus that answers every call (the look once <see cref="Answer"/> is set, if given) and counts them.</summary>
    private sealed class CountingBus : INotificationBus
    {
        /// <summary>
        /// Looks, notifications and closes share this count, raised with Interlocked because calls
        /// may come from different threads.
        /// </summary>
        private int m_calls;

        public int Calls => m_calls;

        public TaskCompletionSource<string?>? Answer { get; init; }

        public Task<string?> ProbeAsync()
        {
            Interlocked.Increment(ref m_calls);
            return Answer?.Task ?? Task.FromResult<string?>("counting (tests)");
        }

        public Task<uint> NotifyAsync(string title, string body, string icon)
        {
            Interlocked.Increment(ref m_calls);
            return Task.FromResult(1u);
        }

        public Task CloseAsync(uint serverId)
        {
            Interlocked.Increment(ref m_calls);
            return Task.CompletedTask;
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void The_debug_switch_makes_an_hour_a_second()
    {
        // The scale shrinks the time left until the reminder: 86400 seconds / 3600 = 24 seconds
        // from now.
        using var service = Make(new DBusNotificationBus(null), scale: 1.0 / 3600);
        service.Schedule(Reminder(5, 86400));
        Assert.Equal(m_now.AddSeconds(24), service.Scheduled[0].FireAtUtc);
    }

    [Fact]
    public void A_reminder_scheduled_again_replaces_the_first()
    {
        using var service = Make(new DBusNotificationBus(null));
        service.Schedule(Reminder(6, 10));
        // The id alone decides what is replaced: with the same id 6, only the later time, 20
        // seconds, remains.
        service.Schedule(Reminder(6, 20));
        Assert.Equal(m_now.AddSeconds(20), Assert.Single(service.Scheduled).FireAtUtc);
    }

    [Fact]
    public void A_damaged_file_of_shown_reminders_is_logged_and_read_as_none()
    {
        // The JSON breaks off after the key. It is written before Make, since the service reads
        // the file as it is made.
        File.WriteAllText(ShownPath, "{\"7\":");
        using var service = Make(new DBusNotificationBus(null));
        Assert.Empty(service.Shown);
        Assert.Contains(m_log, l => l.Contains("desktop_notifications.json is unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Permission_is_granted_at_once()
    {
        using var service = Make(new DBusNotificationBus(null));
        // The request is checked without waiting, so it must already be complete when it is
        // returned.
        var request = service.RequestPermission();
        Assert.True(request.Succeeded && request.Value);
    }

    public void Dispose()
    {
        // The sink is taken out before the folder goes. A folder that is still in use is left
        // behind rather than failing the test.
        EngineLog.SetSink(null);
        try
        {
            Directory.Delete(m_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
