/*
 * Starts a server with the web API, a feature that captures log lines and a route that throws,
 * then checks what reaches the log. Requests carry a different marker in each place where a secret
 * could sit. The tests expect failures to be logged by method, path and status, with none of the
 * markers in the captured text.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

public sealed class ServerLoggingTests : IAsyncLifetime
{
    /// <summary>
    /// A folder of its own for each test instance, so tests don't share data; DisposeAsync deletes
    /// it.
    /// </summary>
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-logs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLogs m_logs = new();
    private RunningServer? m_server;
    private HttpClient m_http = new();

    public async Task InitializeAsync()
    {
        m_server = await new ServerApp(new ServerSettings())
            .AddWebApi(new WebApiSettings { DataFolder = m_data })
            .AddFeature(m_logs)
            .AddFeature(new FailingRoute())
            .StartAsync();
        m_http = new HttpClient { BaseAddress = m_server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        // The server stops before its data folder is deleted, so it no longer uses the files
        // there.
        await m_server!.DisposeAsync();
        Directory.Delete(m_data, true);
    }

    [Fact]
    public async Task The_server_logs_to_the_console()
    {
        var providers = m_server!.Services.GetServices<ILoggerProvider>();
        Assert.Contains(providers, p => p is ConsoleLoggerProvider);
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Failures_and_refusals_are_logged_by_path_and_status_without_bodies_tokens_or_codes()
    {
        // Query, body and header each hold their own marker, so a failed check names the place
        // that leaked.
        var failing = new HttpRequestMessage(HttpMethod.Post, "boom?code=QUERY-SECRET") { Content = new StringContent("BODY-SECRET", Encoding.UTF8) };
        failing.Headers.TryAddWithoutValidation("Authorization", "Bearer TOKEN-SECRET");
        using (var reply = await m_http.SendAsync(failing))
        {
            Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        }

        // Here the secret is part of the path, so the logged path must mask that segment as ***.
        // The token isn't a valid one, hence the 401.
        var claim = new HttpRequestMessage(HttpMethod.Post, "v1/promotions/CODE-SECRET/claim") { Content = new StringContent("{}", Encoding.UTF8) };
        claim.Headers.TryAddWithoutValidation("Authorization", "Bearer TOKEN-SECRET");
        using (var reply = await m_http.SendAsync(claim))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        }

        var lines = m_logs.Lines;
        // The exception's type must be logged so that the failure can be traced, but not its
        // message, which repeats request data.
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.Contains("POST /boom", StringComparison.Ordinal) && l.Text.Contains("500", StringComparison.Ordinal)
            && l.Text.Contains(nameof(InvalidOperationException), StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Text.Contains("POST /v1/promotions/***/claim", StringComparison.Ordinal) && l.Text.Contains("401", StringComparison.Ordinal));
        foreach (var secret in new[] { "MESSAGE-SECRET", "BODY-SECRET", "TOKEN-SECRET", "CODE-SECRET", "QUERY-SECRET" })
        {
            // Searches all captured text and not just the two lines matched above, so a leak in
            // any other entry fails too.
            Assert.DoesNotContain(secret, m_logs.All, StringComparison.Ordinal);
        }
    }

    /// <summary>A route that fails with the request's secrets in its exception message.</summary>
    private sealed class FailingRoute : IServerFeature
    {
        public void Map(WebApplication app, ServerSettings settings) =>
            app.MapPost("/boom", (HttpContext _) => throw new InvalidOperationException("MESSAGE-SECRET BODY-SECRET"));
    }
}
