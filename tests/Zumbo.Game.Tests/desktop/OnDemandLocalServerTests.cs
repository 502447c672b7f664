/*
 * Exercises a server that is handed an already listening socket and a start function, and runs
 * that function only on a connection or an explicit demand. Start counts its runs in m_starts and
 * creates a real server on the socket, so the tests can tell never started from started once.
 * Close ends the waiting and hands back the started server, if there is one, which the test must
 * then dispose itself.
 */
using System.Net;
using System.Net.Sockets;
using Zumbo.Desktop;
using Zumbo.Engine.Platform;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The local server of a run that may end before calling it starts only when a call reaches its socket.</summary>
public sealed class OnDemandLocalServerTests : IDisposable
{
    /// <summary>
    /// A folder name of its own per test instance; it is not created here, so its absence later
    /// shows that no server ran.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-on-demand-" + Guid.NewGuid().ToString("N"));
    private int m_starts;

    public void Dispose()
    {
        // Tests that never start the server leave no folder, so a missing one is expected here.
        try
        {
            Directory.Delete(m_data, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public async Task A_run_that_calls_nothing_never_starts_it_and_its_end_closes_the_socket()
    {
        var (socket, port) = BoundSocket();
        var server = new OnDemandLocalServer(socket, Start);
        // Leaves time for a wrong start to happen before the checks below.
        await Task.Delay(300);

        Assert.Null(server.Close());
        Assert.False(server.Started);
        // After Close a demand no longer starts anything: it yields null and the count stays at
        // zero.
        Assert.Null(await server.Demand());
        Assert.Equal(0, m_starts);
        Assert.False(Directory.Exists(m_data));
        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, port));
    }

    [Fact]
    public async Task A_call_reaching_the_socket_starts_it_and_is_answered()
    {
        var (socket, port) = BoundSocket();
        var server = new OnDemandLocalServer(socket, Start);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(30) };

        // The socket already listens, so the connection waits in its queue while the server
        // starts, and the request is answered afterwards.
        using var reply = await http.GetAsync("v1/status/ping");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.True(server.Started);
        var started = await server.Close()!;
        Assert.NotNull(started);
        Assert.True(await started.EndWithProcessAsync());
        await started.DisposeAsync();
        Assert.Equal(1, m_starts);
    }

    [Fact]
    public async Task Its_network_check_answers_as_a_connection_would_without_starting_it()
    {
        var (socket, _) = BoundSocket();
        var server = new OnDemandLocalServer(socket, Start);
        var probe = server.Probe;

        Assert.Equal(Reachability.LocalNetwork, probe.Check());
        await Task.Delay(300);
        Assert.False(server.Started);
        Assert.Null(server.Close());
        // The same probe object follows the socket's state: reachable while it listens, none once
        // it is closed.
        Assert.Equal(Reachability.None, probe.Check());
        Assert.Equal(0, m_starts);
    }

    [Fact]
    public async Task A_demand_before_any_call_starts_it_once()
    {
        var (socket, _) = BoundSocket();
        var server = new OnDemandLocalServer(socket, Start);

        var first = await server.Demand();
        var second = await server.Demand();

        Assert.NotNull(first);
        Assert.Same(first, second);
        // Close hands back the very instance the demands gave, so disposing it once is enough.
        Assert.Same(first, await server.Close()!);
        await first.DisposeAsync();
        Assert.Equal(1, m_starts);
    }

    private static (Socket Socket, int Port) BoundSocket()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which is read back from the socket after
        // binding.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        return (socket, ((IPEndPoint)socket.LocalEndPoint!).Port);
    }

    private RunningServer? Start(Socket socket)
    {
        // Start may be called from a thread other than the test's, hence the atomic increment.
        Interlocked.Increment(ref m_starts);
        return new ServerApp(new ServerSettings { DataFolder = m_data, ListenSocket = socket })
            .AddWebApi(new WebApiSettings { DataFolder = m_data })
            .StartAsync().GetAwaiter().GetResult();
    }
}
