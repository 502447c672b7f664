namespace Zumbo.Server;

/// <summary>
/// Faults the server can be told to produce so that the client's error paths run over real HTTP: a forced
/// status code, a delay before answering, a reply cut short, or wrong bytes. Settable from tests while the
/// server runs; <see cref="PathContains"/> limits them to matching request paths.
/// </summary>
public sealed class FaultSwitches
{
    private volatile FaultSet m_current = new();

    /// <summary>Answer every matching request with this status and no body (404, 500, …); 0 for none.</summary>
    public int StatusCode { get => m_current.StatusCode; set => Update(f => f with { StatusCode = value }); }

    /// <summary>Wait this long before answering.</summary>
    public TimeSpan Delay { get => m_current.Delay; set => Update(f => f with { Delay = value }); }

    /// <summary>Send only this many body bytes (announcing the full length), then drop the connection; -1 for none.</summary>
    public int CutAfterBytes { get => m_current.CutAfterBytes; set => Update(f => f with { CutAfterBytes = value }); }

    /// <summary>Send a body of the right length with every byte changed.</summary>
    public bool WrongBytes { get => m_current.WrongBytes; set => Update(f => f with { WrongBytes = value }); }

    /// <summary>Only requests whose path contains this text (ordinal, case-insensitive) are affected; empty for all.</summary>
    public string PathContains { get => m_current.PathContains; set => Update(f => f with { PathContains = value ?? "" }); }

    public void Reset() => m_current = new FaultSet();

    public bool Applies(PathString path) =>
        m_current.PathContains.Length == 0 || (path.Value ?? "").Contains(m_current.PathContains, StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes a body, honouring the body faults when they apply to the request.</summary>
    public async Task WriteBodyAsync(HttpContext context, byte[] body, string contentType)
    {
        var faults = m_current;
        var applies = Applies(context.Request.Path);
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        if (applies && faults.WrongBytes)
        {
            body = body.Select(b => (byte)(b ^ 0x5A)).ToArray();
        }

        if (applies && faults.CutAfterBytes >= 0 && faults.CutAfterBytes < body.Length)
        {
            await context.Response.Body.WriteAsync(body.AsMemory(0, faults.CutAfterBytes), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
            return;
        }

        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>The status and delay faults, run before any endpoint.</summary>
    internal async Task Middleware(HttpContext context, RequestDelegate next)
    {
        var faults = m_current;
        if (Applies(context.Request.Path))
        {
            if (faults.Delay > TimeSpan.Zero)
            {
                try
                {
                    await Task.Delay(faults.Delay, context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }

            if (faults.StatusCode > 0)
            {
                context.Response.StatusCode = faults.StatusCode;
                return;
            }
        }

        await next(context);
    }

    private void Update(Func<FaultSet, FaultSet> change) => m_current = change(m_current);

    private sealed record FaultSet
    {
        public int StatusCode { get; init; }
        public TimeSpan Delay { get; init; }
        public int CutAfterBytes { get; init; } = -1;
        public bool WrongBytes { get; init; }
        public string PathContains { get; init; } = "";
    }
}
