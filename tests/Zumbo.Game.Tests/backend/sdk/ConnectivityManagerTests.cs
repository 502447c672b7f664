/*
 * Tests when ConnectivityManager checks the network and when it announces a change, using a
 * headless engine whose time moves only through RunFrame. A scripted Probe supplies the
 * reachability and counts how often it is asked, while a listener collects the announced values.
 * Shutting the engine down in Dispose ends the world each test built.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class ConnectivityManagerTests : IDisposable
{
    private readonly Probe m_probe = new();
    private readonly List<int> m_events = new();
    private readonly string m_name;

    public ConnectivityManagerTests()
    {
        EngineHost.CreateHeadless(1);
        DeviceInfo.Current.Probe = m_probe;
        LogicEventManager.InitEventNames();
        m_name = LogicEventManager.GetEventName(ELogicEventType.CONNECTIVITY_STATE_CHANGED);
        // Subscribed before a test creates the monitor, so an announcement of the very first
        // reading would be caught too.
        LogicEventManager.StartListening(m_name, e => m_events.Add(e.valueInt));
    }

    public void Dispose() => EngineHost.Current.Shutdown();

    private sealed class Probe : IReachabilityProbe
    {
        public Reachability Value { get; set; } = Reachability.None;

        public int Checks { get; private set; }

        public Reachability Check()
        {
            Checks++;
            return Value;
        }
    }

    /// <summary>
    /// Advances engine time in quarter-second frames, so Run(4) is 16 frames. A quarter is exact in
    /// binary, so the sum does not drift.
    /// </summary>
    private static void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            EngineHost.Current.RunFrame(0.25);
        }
    }

    [Fact]
    public void The_first_reading_is_silent_and_only_changes_are_announced()
    {
        var monitor = new Zumbo.Engine.Scene.GameObject("connectivity").AddComponent<ConnectivityManager>();
        EngineHost.Current.RunFrame(0.5);
        Run(30);
        Assert.Empty(m_events);
        Assert.False(monitor.WasLastOnline());

        m_probe.Value = Reachability.LocalNetwork;
        Run(11);
        Assert.Equal([(int)Reachability.LocalNetwork], m_events);

        // The forced check finds the value already announced, so the event count stays at one.
        monitor.ForceCheck();
        Run(25);
        Assert.Single(m_events);
        Assert.True(monitor.WasLastOnline());
    }

    [Fact]
    public void A_forced_check_moves_the_next_periodic_check_to_ten_seconds_after_it()
    {
        new Zumbo.Engine.Scene.GameObject("connectivity").AddComponent<ConnectivityManager>();
        EngineHost.Current.RunFrame(0.25);
        Run(4);
        var monitor = ConnectivityManager.Instance!;
        var beforeForce = m_probe.Checks;
        monitor.ForceCheck();

        // The routine wakes 6 s later (10 s after its own check): no check then, it waits the 4 s left.
        Run(9);
        Assert.Equal(beforeForce + 1, m_probe.Checks);
        // The forced check falls at about 4.25 s, which makes the next one due near 14.25 s. The
        // run above stopped at 13.25 s; this one reaches 15.25 s and so takes in exactly one more
        // check.
        Run(2);
        Assert.Equal(beforeForce + 2, m_probe.Checks);
    }
}
