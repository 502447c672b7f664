using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The web API on a free loopback port with its own data folder and a clock the test moves; torn down with the folder.</summary>
internal sealed class WebApiHost : IAsyncDisposable
{
    private RunningServer? m_server;

    private WebApiHost(string data, string? key)
    {
        Data = data;
        Key = key;
    }

    public string Data { get; }

    public string? Key { get; private set; }

    public DateTimeOffset Now { get; set; } = new(2026, 1, 3, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The new players one address may make per minute: plenty, as every test logs in from loopback.</summary>
    public int NewPlayersPerMinute { get; set; } = 1000;

    /// <summary>How long a request body may take to arrive.</summary>
    public TimeSpan RequestBodyTimeout { get; set; } = ServerSettings.DefaultRequestBodyTimeout;

    /// <summary>The content server's folder (bundles and their lists); the server's own default unless a test gives one.</summary>
    public string ContentRoot { get; set; } = new ServerSettings().ContentRoot;

    /// <summary>The authored fixtures' folder; the server's own unless a test gives an altered copy.</summary>
    public string FixturesFolder { get; set; } = new WebApiSettings().FixturesFolder;

    /// <summary>Every line the server logged since the host was made.</summary>
    public CapturedLogs Logs { get; } = new();

    public HttpClient Http { get; private set; } = new();

    public RunningServer Server => m_server!;

    public WebApiStore Store => (WebApiStore)Server.Services.GetService(typeof(WebApiStore))!;

    public static async Task<WebApiHost> StartAsync(string? key = null, string? data = null, Action<WebApiHost>? configure = null)
    {
        var host = new WebApiHost(data ?? Path.Combine(Path.GetTempPath(), "zumbo-webapi-" + Guid.NewGuid().ToString("N")), key);
        configure?.Invoke(host);
        await host.RestartAsync(key);
        return host;
    }

    /// <summary>Stops the server and starts it again on the same data folder, with another key when given.</summary>
    public async Task RestartAsync(string? key = null)
    {
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        Key = key ?? Key;
        var settings = new WebApiSettings { DataFolder = Data, Clock = () => Now, TokenLifetime = TimeSpan.FromMinutes(10), SigningKey = Key, NewPlayersPerMinute = NewPlayersPerMinute, FixturesFolder = FixturesFolder };
        m_server = await new ServerApp(new ServerSettings { DataFolder = Data, RequestBodyTimeout = RequestBodyTimeout, ContentRoot = ContentRoot })
            .AddWebApi(settings).AddFeature(Logs).StartAsync();
        Http.Dispose();
        Http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    /// <summary>Logs in asking for <paramref name="id"/>, proving it with <paramref name="proof"/> when given.</summary>
    /// <summary>The body of the last login reply.</summary>
    public JsonNode? LastLogin { get; private set; }

    public async Task<(string Id, string Token)> LoginAsync(string id = "", string? proof = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/player/login")
        {
            Content = new StringContent(new JsonObject { ["p"] = id, ["d"] = "a", ["a"] = 2, ["o"] = "DE" }.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        if (proof != null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + proof);
        }

        using var reply = await Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var body = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
        LastLogin = body;
        var token = reply.Headers.GetValues("Authorization").Single();
        return (body["i"]!.GetValue<string>(), token.StartsWith("Bearer ", StringComparison.Ordinal) ? token["Bearer ".Length..] : token);
    }

    /// <summary>Sends one request with the token (none without) and a raw body (none for null).</summary>
    public async Task<(HttpStatusCode Status, string Body)> SendAsync(HttpMethod method, string path, string? token, string? body = null, string? idempotencyKey = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }

        if (idempotencyKey != null)
        {
            request.Headers.TryAddWithoutValidation("Idempotency-Key", idempotencyKey);
        }

        if (body != null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }

        using var reply = await Http.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public Task<(HttpStatusCode Status, string Body)> PostAsync(string path, string token, string body, string? idempotencyKey = null) =>
        SendAsync(HttpMethod.Post, path, token, body, idempotencyKey);

    public Task<(HttpStatusCode Status, string Body)> GetAsync(string path, string? token) => SendAsync(HttpMethod.Get, path, token);

    public long Wallet(string player, int currency) => Store.InTransaction(s => s.Wallet(player)).GetValueOrDefault(currency);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (m_server != null)
        {
            await m_server.DisposeAsync();
        }

        try
        {
            Directory.Delete(Data, true);
        }
        catch (IOException)
        {
        }
    }
}
