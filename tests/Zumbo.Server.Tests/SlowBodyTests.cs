/*
 * Sends a login by hand over a raw TCP socket, so that the test and not an HTTP client sets the
 * pace of the body. The headers go out at once, then ten pieces of 100 bytes follow a second
 * apart, and the first bytes of the answer must be a 200. The host is started before the test and
 * stopped after it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zumbo.Server.Tests;

/// <summary>A slow body is given the server's whole body deadline, not the web server's own shorter one.</summary>
public sealed class SlowBodyTests : IAsyncLifetime
{
    private WebApiHost m_host = null!;

    public async Task InitializeAsync() => m_host = await WebApiHost.StartAsync();

    public async Task DisposeAsync() => await m_host.DisposeAsync();

    [Fact]
    public async Task A_body_of_1000_bytes_at_100_bytes_a_second_is_answered_within_the_15_s_deadline()
    {
        Assert.Equal(TimeSpan.FromSeconds(15), ServerSettings.DefaultRequestBodyTimeout);
        var login = "{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}";
        // Trailing spaces are allowed after JSON, so padding to 1000 bytes keeps the login valid
        // and divides evenly into pieces of 100.
        var body = Encoding.ASCII.GetBytes(login.PadRight(1000));
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, m_host.Server.BaseAddress.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST /v1/player/login HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n"));
        var clock = Stopwatch.StartNew();
        for (var sent = 0; sent < body.Length; sent += 100)
        {
            await stream.WriteAsync(body.AsMemory(sent, 100));
            await Task.Delay(TimeSpan.FromSeconds(1));
        }

        // Bounds only the wait for the answer; without it a silent server would hang the test.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var buffer = new byte[4096];
        var answer = Encoding.ASCII.GetString(buffer, 0, await stream.ReadAsync(buffer, limit.Token));
        // Ten pauses of a second make about 10 s; asking for 9 leaves room for timers while
        // proving the body was slow.
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(9), "the body took its 10 s");
        Assert.StartsWith("HTTP/1.1 200", answer, StringComparison.Ordinal);
    }
}
