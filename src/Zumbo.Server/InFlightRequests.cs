namespace Zumbo.Server;

/// <summary>
/// The requests being handled, so that a process that ends right after its server can wait for those alone (each
/// commits its writes before it answers) instead of the host's whole graceful stop. Once closed, a new request is
/// refused with 503 before it reaches any route.
/// </summary>
public sealed class InFlightRequests
{
    private readonly object m_gate = new();
    private readonly TaskCompletionSource m_idle = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int m_count;
    private bool m_closed;

    /// <summary>The requests being handled now.</summary>
    public int Count
    {
        get
        {
            lock (m_gate)
            {
                return m_count;
            }
        }
    }

    /// <summary>Refuses every later request; completes once none of the earlier ones is being handled.</summary>
    public Task CloseAsync()
    {
        lock (m_gate)
        {
            m_closed = true;
            if (m_count == 0)
            {
                m_idle.TrySetResult();
            }
        }

        return m_idle.Task;
    }

    internal async Task Middleware(HttpContext context, RequestDelegate next)
    {
        lock (m_gate)
        {
            if (m_closed)
            {
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }

            m_count++;
        }

        try
        {
            await next(context);
        }
        finally
        {
            lock (m_gate)
            {
                if (--m_count == 0 && m_closed)
                {
                    m_idle.TrySetResult();
                }
            }
        }
    }
}
