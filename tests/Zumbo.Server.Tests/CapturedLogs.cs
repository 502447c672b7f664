using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zumbo.Server.Tests;

/// <summary>
/// A server feature that adds a logger provider keeping every line the server logs (exceptions written out in
/// full), so tests can read what an operator would see.
/// </summary>
public sealed class CapturedLogs : IServerFeature, ILoggerProvider
{
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Text)> m_lines = new();

    public IReadOnlyList<(LogLevel Level, string Category, string Text)> Lines => m_lines.ToArray();

    public string All => string.Join("\n", m_lines.Select(l => $"{l.Level} {l.Category}: {l.Text}"));

    public void ConfigureServices(IServiceCollection services, ServerSettings settings) => services.AddSingleton<ILoggerProvider>(this);

    public void Map(WebApplication app, ServerSettings settings)
    {
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.m_lines.Enqueue((logLevel, category, formatter(state, exception) + (exception == null ? "" : "\n" + exception)));
    }
}
