using System.Diagnostics;

namespace Zumbo.Server;

/// <summary>
/// Logs every request's outcome by method, path and status: failures as errors (with the exception's type and
/// stack, not its message, which can quote the input), refusals as information, the rest at debug level. Query
/// strings, bodies and headers are never logged, and path segments that carry a code are masked.
/// </summary>
public sealed class RequestLog
{
    /// <summary>Path prefixes whose next segment is a promotion code or an external account id.</summary>
    private static readonly string[] s_secretSegments = ["/v1/promotions/", "/v1/migrate/"];

    private readonly ILogger<RequestLog> m_log;

    public RequestLog(ILogger<RequestLog> log)
    {
        m_log = log;
    }

    public async Task Middleware(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (Exception ex) when (!context.RequestAborted.IsCancellationRequested)
        {
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }

            m_log.LogError(
                "{Method} {Path} failed with {Status}: {Exception}{NewLine}{Stack}",
                context.Request.Method, LoggedPath(context.Request.Path), context.Response.StatusCode, ex.GetType().FullName, Environment.NewLine, ex.StackTrace);
            return;
        }

        if (context.RequestAborted.IsCancellationRequested)
        {
            return; // the client left; whoever saw it go logged it
        }

        var status = context.Response.StatusCode;
        var level = status >= 500 ? LogLevel.Error : status >= 400 ? LogLevel.Information : LogLevel.Debug;
        if (m_log.IsEnabled(level))
        {
            m_log.Log(
                level, "{Method} {Path} answered {Status} in {Milliseconds:0.0} ms",
                context.Request.Method, LoggedPath(context.Request.Path), status, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    /// <summary>The path as it may be logged: a code inside it is replaced by "***".</summary>
    public static string LoggedPath(PathString path)
    {
        var text = path.Value ?? "";
        foreach (var prefix in s_secretSegments)
        {
            if (text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                var end = text.IndexOf('/', prefix.Length);
                return prefix + "***" + (end < 0 ? "" : text[end..]);
            }
        }

        return text;
    }
}
