/*
 * Starts the default server over a small temporary content folder and checks what it serves, what
 * it refuses and how its fault switches spoil replies. InitializeAsync writes the files, starts
 * the server and then points m_http at its address, which is known only after the start. The
 * switches are set on the running server's Faults and affect later requests. Each test has its own
 * server, so a switch left on does not reach another test.
 */
using System.Net;
using Zumbo.Server;

namespace Zumbo.Server.Tests;

public sealed class ContentServerTests : IAsyncLifetime, IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "zumbo-server-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 - 256 = 3. The varied content makes shifted or
    /// altered bytes visible.
    /// </summary>
    private readonly byte[] m_bundle = Enumerable.Range(0, 4000).Select(i => (byte)(i * 7)).ToArray();
    private RunningServer? m_server;
    private HttpClient m_http = new();

    private RunningServer Server => m_server!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "v2", "Android", "GAME"));
        File.WriteAllText(Path.Combine(m_root, "v2", "Android", "assetBundlesList.json"), "0{\"version\":2}");
        File.WriteAllBytes(Path.Combine(m_root, "v2", "Android", "GAME", "game_a"), m_bundle);
        File.WriteAllText(Path.Combine(m_root, "secret.txt"), "not served");
        m_server = await ServerApp.CreateDefault(new ServerSettings { ContentRoot = m_root, DataFolder = Path.Combine(m_root, "data") }).StartAsync();
        m_http = new HttpClient { BaseAddress = Server.BaseAddress, Timeout = TimeSpan.FromSeconds(5) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        // Null when the start did not succeed, in which case there is no server to stop.
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }
    }

    /// <summary>
    /// xUnit calls this after DisposeAsync, so the server has stopped before its folder is deleted.
    /// A leftover temporary folder is tolerated rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(m_root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Binds_to_loopback_on_a_free_port()
    {
        Assert.Equal("127.0.0.1", Server.BaseAddress.Host);
        Assert.NotEqual(0, Server.BaseAddress.Port);
    }

    [Fact]
    public async Task A_socket_bound_before_the_start_queues_a_call_until_the_server_answers_it_and_closes_with_it()
    {
        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // From here the operating system accepts connections into the socket's queue, although no
        // server is running yet.
        socket.Listen();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/");
        using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(20) };
        // Deliberately not awaited: the request can only be answered once the server below has
        // started.
        var early = http.GetStringAsync("live/v2/Android/assetBundlesList.json");

        // A second server over the same content. It gets its own data folder because the one from
        // InitializeAsync is still running on "data".
        var server = await ServerApp.CreateDefault(new ServerSettings { ContentRoot = m_root, DataFolder = Path.Combine(m_root, "data2"), ListenSocket = socket }).StartAsync();
        Assert.Equal(address, server.BaseAddress);
        Assert.Equal("0{\"version\":2}", await early);

        await server.DisposeAsync();
        // The failure shows that disposing the server also closed the socket it was handed.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetStringAsync("live/v2/Android/assetBundlesList.json"));
    }

    [Theory]
    [InlineData("live/v2/Android/assetBundlesList.json")]
    [InlineData("live/v2/android/assetBundlesList.json")]
    public async Task Serves_the_list_in_either_folder_case(string path) =>
        Assert.Equal("0{\"version\":2}", await m_http.GetStringAsync(path));

    [Theory]
    [InlineData("live/v2/Android/GAME/game_a")]
    [InlineData("live/v2/android/game/game_a")]
    public async Task Serves_bundle_files(string path) => Assert.Equal(m_bundle, await m_http.GetByteArrayAsync(path));

    /// <summary>
    /// The slashes are written as %2F so the client does not resolve the ".." parts before sending.
    /// The first such path climbs from GAME to secret.txt at the content root, the second climbs
    /// above the root. A folder is not found either, so there is no listing.
    /// </summary>
    [Theory]
    [InlineData("live/v2/Android/GAME/missing")]
    [InlineData("live/v2/Android/GAME/..%2F..%2F..%2Fsecret.txt")]
    [InlineData("live/..%2Fsecret.txt")]
    [InlineData("live/v2/Android/GAME")]
    public async Task Unknown_or_escaping_paths_are_not_found(string path) =>
        Assert.Equal(HttpStatusCode.NotFound, (await m_http.GetAsync(path)).StatusCode);

    [Fact]
    public async Task Symbolic_links_are_served_only_when_they_stay_inside_the_content_folder()
    {
        // Lies beside the content folder, not in it, so links to it lead out.
        var outside = Path.Combine(Path.GetTempPath(), "zumbo-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "passwd"), "outside secret");
            var game = Path.Combine(m_root, "v2", "Android", "GAME");
            File.CreateSymbolicLink(Path.Combine(game, "leak"), Path.Combine(outside, "passwd"));
            Directory.CreateSymbolicLink(Path.Combine(game, "escape"), outside);
            // A relative target counts from the link's own folder: three levels up from GAME is
            // the content root, so this link stays inside and is served.
            File.CreateSymbolicLink(Path.Combine(game, "relative"), "../../../secret.txt");
            File.CreateSymbolicLink(Path.Combine(game, "alias"), "game_a");

            foreach (var path in new[] { "live/v2/Android/GAME/leak", "live/v2/Android/GAME/escape/passwd" })
            {
                using var refused = await m_http.GetAsync(path);
                Assert.Equal(HttpStatusCode.NotFound, refused.StatusCode);
            }

            Assert.Equal("not served", await m_http.GetStringAsync("live/v2/Android/GAME/relative"));
            Assert.Equal(m_bundle, await m_http.GetByteArrayAsync("live/v2/Android/GAME/alias"));
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task Status_switch_answers_every_matching_request(int status)
    {
        Server.Faults.StatusCode = status;
        // Limits the fault to paths containing this text, which is why the list still answers OK.
        Server.Faults.PathContains = "game_a";
        Assert.Equal((HttpStatusCode)status, (await m_http.GetAsync("live/v2/Android/GAME/game_a")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await m_http.GetAsync("live/v2/Android/assetBundlesList.json")).StatusCode);
    }

    [Fact]
    public async Task Cut_switch_ends_the_reply_early()
    {
        // The bundle has 4000 bytes, so the reply breaks off long before its end and the client
        // must report an error, not return a short file.
        Server.Faults.CutAfterBytes = 100;
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => m_http.GetByteArrayAsync("live/v2/Android/GAME/game_a"));
    }

    [Fact]
    public async Task Wrong_bytes_switch_keeps_the_length_and_changes_the_content()
    {
        Server.Faults.WrongBytes = true;
        var body = await m_http.GetByteArrayAsync("live/v2/Android/GAME/game_a");
        Assert.Equal(m_bundle.Length, body.Length);
        Assert.NotEqual(m_bundle, body);
    }

    [Fact]
    public async Task Delay_switch_holds_the_answer()
    {
        // The delay exceeds the 300 ms client's limit, which HttpClient reports as a cancelled
        // task.
        Server.Faults.Delay = TimeSpan.FromSeconds(2);
        using var shortClient = new HttpClient { BaseAddress = Server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => shortClient.GetAsync("live/v2/Android/GAME/game_a"));
        // Turns the delay off, so the final download shows the server is unharmed by the abandoned
        // request.
        Server.Faults.Reset();
        Assert.Equal(m_bundle, await m_http.GetByteArrayAsync("live/v2/Android/GAME/game_a"));
    }
}
