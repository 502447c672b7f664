/*
 * Supports the backend client tests with a transport that answers from a script, a world holding
 * the engine host, temporary folder and store, and a maker of unsigned tokens. A test creates an
 * SdkWorld first, because its constructor makes the headless game and directs platform log lines
 * into the world's queue. It then builds a GameClient over a ScriptedHandler, whose SendAsync
 * counts and records a request before the script answers it. RunUntil drives engine frames for
 * callbacks that arrive later, and Dispose removes the folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

/// <summary>A transport that answers from a script and records what was sent.</summary>
internal sealed class ScriptedHandler : HttpMessageHandler
{
    /// <summary>
    /// The number passed with the request is the running count of sends, starting at 1, so a script
    /// can fail the first attempt and answer the second.
    /// </summary>
    private readonly Func<HttpRequestMessage, int, Task<HttpResponseMessage>> m_answer;
    private int m_count;

    public ScriptedHandler(Func<HttpRequestMessage, int, Task<HttpResponseMessage>> answer)
    {
        m_answer = answer;
    }

    public ConcurrentQueue<(string Method, string PathAndQuery, string? Authorization, string? Body)> Sent { get; } = new();

    public int Count => Volatile.Read(ref m_count);

    public static HttpResponseMessage Reply(HttpStatusCode status, string? body = null, string? authorization = null)
    {
        var reply = new HttpResponseMessage(status) { Content = new StringContent(body ?? "", Encoding.UTF8, "application/json") };
        if (authorization != null)
        {
            // The value is stored as given, without a format check, so a script can send back any
            // token text.
            reply.Headers.TryAddWithoutValidation("Authorization", authorization);
        }

        return reply;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Counting happens before the script runs, so an attempt that throws or times out still
        // counts.
        var n = Interlocked.Increment(ref m_count);
        var body = request.Content == null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        Sent.Enqueue((request.Method.Method, request.RequestUri!.PathAndQuery, request.Headers.TryGetValues("Authorization", out var a) ? a.First() : null, body));
        return await m_answer(request, n);
    }
}

/// <summary>A fresh engine host, a temporary data folder and client settings with short waits.</summary>
internal sealed class SdkWorld : IDisposable
{
    public SdkWorld()
    {
        // RunUntil is static and reaches the log of the latest world through this property.
        Current = this;
        Zumbo.Game.Foundation.HeadlessGame.Create(1, start: new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Directory.CreateDirectory(DataDir);
        PlatformLogUtility.PlatformLogDelegate = line => Log.Enqueue(line);
    }

    public static SdkWorld? Current { get; private set; }

    /// <summary>
    /// The random part keeps the folders of tests that run side by side apart.
    /// </summary>
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "zumbo-sdk-" + Guid.NewGuid().ToString("N"));

    public string CacheDir => Path.Combine(DataDir, "Configs");

    public ConcurrentQueue<string> Log { get; } = new();

    public MemorySdkStore Store { get; } = new();

    /// <summary>
    /// Three retry waits allow four attempts in all, and 10 ms each keeps a failing request quick.
    /// </summary>
    public SdkSettings Settings(TimeSpan? attempt = null) => new()
    {
        AttemptTimeout = attempt ?? TimeSpan.FromSeconds(2),
        RetryWaits = [TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(10)],
        DataPath = DataDir,
    };

    public GameClient Client(HttpMessageHandler transport, SdkSettings? settings = null, Func<long>? unixNow = null) =>
        new(new Uri("https://api.test/"), settings ?? Settings(), Store, new CacheUtility(CacheDir), transport, unixNow);

    public static LoginInfo Record(string id = "p1") => new(id, 2, "DE", false, "de", 3, "1.0.0", null);

    /// <summary>Runs frames until <paramref name="done"/> holds (or fails after a few seconds of real time).</summary>
    public static void RunUntil(Func<bool> done, double seconds = 10)
    {
        // The limit is real time, because each frame below advances by a fixed 1/60 s however long
        // it takes.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for the backend callback; log: " + string.Join(" | ", Current?.Log ?? new ConcurrentQueue<string>()));
            EngineHost.Current.RunFrame(1 / 60.0);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        // Deletion is best effort: a file that is still open must not turn a passed test into a
        // failed one.
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}

internal static class Jwt
{
    /// <summary>An unsigned compact JWT whose payload carries <paramref name="exp"/> (enough for the client, which only reads it).</summary>
    public static string WithExpiry(long exp, string extra = "") =>
        B64("{\"alg\":\"none\"}") + "." + B64("{\"exp\":" + exp + extra + "}") + ".sig";

    /// <summary>
    /// Turns Base64 into its URL-safe form without padding, as a compact JWT needs: the text {}
    /// encodes to e30= and comes out as e30.
    /// </summary>
    public static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
