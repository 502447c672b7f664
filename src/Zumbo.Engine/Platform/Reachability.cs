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

/// <summary>
/// Reachable when the machine has a network interface up (no traffic is sent). Listing the interfaces reads the
/// system's tables into fresh strings and buffers, so the answer is kept fresh on a timer while callers ask.
/// </summary>
public sealed class NetworkInterfaceProbe : IReachabilityProbe
{
    private readonly KeptFreshReachability m_answer;

    public NetworkInterfaceProbe(TimeSpan? keepAnswer = null) =>
        m_answer = new KeptFreshReachability(ListInterfaces, keepAnswer ?? TimeSpan.FromSeconds(2));

    public Reachability Check() => m_answer.Check();

    private static Reachability ListInterfaces()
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
/// loopback), the answer kept fresh on a timer while callers ask.
/// </summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    private readonly string m_host;
    private readonly int m_port;
    private readonly TimeSpan m_timeout;
    private readonly KeptFreshReachability m_answer;

    public TcpReachabilityProbe(string host, int port, TimeSpan? timeout = null, TimeSpan? keepAnswer = null)
    {
        m_host = host;
        m_port = port;
        m_timeout = timeout ?? TimeSpan.FromMilliseconds(500);
        m_answer = new KeptFreshReachability(Connect, keepAnswer ?? TimeSpan.FromSeconds(2));
    }

    public Reachability Check() => m_answer.Check();

    private Reachability Connect()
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
