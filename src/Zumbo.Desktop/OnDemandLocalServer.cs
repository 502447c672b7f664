using System.Net.Sockets;
using Zumbo.Engine.Platform;
using Zumbo.Server;

namespace Zumbo.Desktop;

/// <summary>
/// The local server of a run that may well end before it calls it (a headless run of one frame: the game's first
/// call comes hundreds of frames in): the socket is bound and every caller wired to it at once, and the server
/// starts on a worker only when a call reaches the socket or <see cref="Demand"/> asks for it. A run that ends
/// without either neither spends the server's start nor waits for it; a started one ends as the others do. The
/// network check asks <see cref="Probe"/> instead of connecting, since its connection would start the server.
/// </summary>
public sealed class OnDemandLocalServer
{
    /// <summary>How often the watch looks whether the socket was closed meanwhile.</summary>
    private const int WatchMicroseconds = 200_000;

    private readonly Socket m_socket;
    private readonly Func<Socket, RunningServer?> m_start;
    private readonly object m_gate = new();
    private Task<RunningServer?>? m_started;
    private bool m_closed;

    /// <param name="socket">The bound, listening socket the server will take over.</param>
    /// <param name="start">Starts the server on the socket (it closes the socket when it stops); null when it failed.</param>
    public OnDemandLocalServer(Socket socket, Func<Socket, RunningServer?> start)
    {
        m_socket = socket;
        m_start = start;
        Task.Factory.StartNew(Watch, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The network's reachability as a connection to the socket finds it (reachable while it listens, started or
    /// not), without opening one: a connection queued on the socket would start the server.
    /// </summary>
    public IReachabilityProbe Probe => new ListeningProbe(this);

    /// <summary>Whether the server's start has begun.</summary>
    public bool Started
    {
        get
        {
            lock (m_gate)
            {
                return m_started != null;
            }
        }
    }

    /// <summary>Starts the server if it has not begun; its start (null when it failed, or once closed unstarted).</summary>
    public Task<RunningServer?> Demand()
    {
        lock (m_gate)
        {
            if (m_started == null && m_closed)
            {
                return Task.FromResult<RunningServer?>(null);
            }

            return m_started ??= Task.Run(() => m_start(m_socket));
        }
    }

    /// <summary>
    /// The run's end: an unstarted server is never started, its socket closed (a call queued on it is cut), and
    /// null is handed back; a started one's start is handed back for the caller to wait for and end.
    /// </summary>
    public Task<RunningServer?>? Close()
    {
        lock (m_gate)
        {
            m_closed = true;
            if (m_started != null)
            {
                return m_started;
            }
        }

        m_socket.Dispose();
        return null;
    }

    private sealed class ListeningProbe(OnDemandLocalServer server) : IReachabilityProbe
    {
        public Reachability Check()
        {
            lock (server.m_gate)
            {
                return server.m_closed ? Reachability.None : Reachability.LocalNetwork;
            }
        }
    }

    /// <summary>Waits for the first call queued on the socket (without taking it: the server accepts it), then starts the server.</summary>
    private void Watch()
    {
        try
        {
            while (true)
            {
                lock (m_gate)
                {
                    if (m_closed || m_started != null)
                    {
                        return;
                    }
                }

                if (m_socket.Poll(WatchMicroseconds, SelectMode.SelectRead))
                {
                    Demand();
                    return;
                }
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException)
        {
            // Closed at the run's end while watched.
        }
    }
}
