using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Zumbo.Engine.Platform;

public enum Reachability
{
    None,
    CarrierData,
    LocalNetwork,
}

/// <summary>Tells whether the network can be reached.</summary>
public interface IReachabilityProbe
{
    Reachability Check();
}

/// <summary>Reachable when the machine has a network interface up (no traffic is sent).</summary>
public sealed class NetworkInterfaceProbe : IReachabilityProbe
{
    public Reachability Check()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None;
        }
        catch (NetworkInformationException)
        {
            return Reachability.None;
        }
    }
}

/// <summary>
/// Reachable when a TCP connection to a host and port opens within a time-out (typically the local server on
/// loopback). The first check connects at once; after it the answer is kept fresh on a timer's thread every
/// <c>keepAnswer</c> while callers keep asking, so a screen that asks every frame neither waits for a connection
/// nor allocates one on its own thread. A check after a long pause connects at once again.
/// </summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    private readonly string m_host;
    private readonly int m_port;
    private readonly TimeSpan m_timeout;
    private readonly TimeSpan m_keep;
    private readonly object m_gate = new();
    private Timer? m_refresh;
    private int m_last;
    private long m_askedAt;
    private long m_answeredAt;

    public TcpReachabilityProbe(string host, int port, TimeSpan? timeout = null, TimeSpan? keepAnswer = null)
    {
        m_host = host;
        m_port = port;
        m_timeout = timeout ?? TimeSpan.FromMilliseconds(500);
        m_keep = keepAnswer ?? TimeSpan.FromSeconds(2);
    }

    public Reachability Check()
    {
        Volatile.Write(ref m_askedAt, Stopwatch.GetTimestamp());
        var answeredAt = Volatile.Read(ref m_answeredAt);
        if (answeredAt == 0 || Stopwatch.GetElapsedTime(answeredAt) >= m_keep * 2)
        {
            // The first check, or one after callers stopped asking for a while: answered now, then kept fresh.
            Answer();
        }

        if (Volatile.Read(ref m_refresh) == null)
        {
            lock (m_gate)
            {
                m_refresh ??= new Timer(static state => ((TcpReachabilityProbe)state!).Refresh(), this, m_keep, m_keep);
            }
        }

        return (Reachability)Volatile.Read(ref m_last);
    }

    private void Refresh()
    {
        if (Stopwatch.GetElapsedTime(Volatile.Read(ref m_askedAt)) < m_keep * 2)
        {
            Answer();
            return;
        }

        // Nobody asks any more (the probe was replaced, or its screen closed): the timer stops until the next check.
        lock (m_gate)
        {
            m_refresh?.Dispose();
            m_refresh = null;
        }
    }

    private void Answer()
    {
        Volatile.Write(ref m_last, (int)Probe());
        Volatile.Write(ref m_answeredAt, Stopwatch.GetTimestamp());
    }

    private Reachability Probe()
    {
        try
        {
            using var client = new TcpClient();
            var connect = client.ConnectAsync(m_host, m_port);
            return connect.Wait(m_timeout) && client.Connected ? Reachability.LocalNetwork : Reachability.None;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException or ObjectDisposedException)
        {
            return Reachability.None;
        }
    }
}

/// <summary>A probe that answers what the test says.</summary>
public sealed class FixedReachabilityProbe(Reachability value = Reachability.LocalNetwork) : IReachabilityProbe
{
    public Reachability Value { get; set; } = value;

    public Reachability Check() => Value;
}
