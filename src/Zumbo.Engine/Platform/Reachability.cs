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
/// loopback). The answer is kept for a moment so frequent callers do not open a connection each frame.
/// </summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    private readonly string m_host;
    private readonly int m_port;
    private readonly TimeSpan m_timeout;
    private readonly TimeSpan m_keep;
    private readonly Stopwatch m_since = new();
    private Reachability m_last;

    public TcpReachabilityProbe(string host, int port, TimeSpan? timeout = null, TimeSpan? keepAnswer = null)
    {
        m_host = host;
        m_port = port;
        m_timeout = timeout ?? TimeSpan.FromMilliseconds(500);
        m_keep = keepAnswer ?? TimeSpan.FromSeconds(2);
    }

    public Reachability Check()
    {
        if (m_since.IsRunning && m_since.Elapsed < m_keep)
        {
            return m_last;
        }

        m_last = Probe();
        m_since.Restart();
        return m_last;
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
