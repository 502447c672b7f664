namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// Retries a send after a transport failure or a time-out. Each attempt has its own time-out covering the
/// reply and its whole body; the waits between attempts end at once when the caller cancels. Every reply,
/// whatever its status, ends the send.
/// </summary>
public sealed class HttpRetryMessageHandler : DelegatingHandler
{
    private readonly TimeSpan m_attemptTimeout;
    private readonly IReadOnlyList<TimeSpan> m_waits;

    public HttpRetryMessageHandler(HttpMessageHandler handler, TimeSpan attemptTimeout, IReadOnlyList<TimeSpan> waits)
        : base(handler)
    {
        m_attemptTimeout = attemptTimeout;
        m_waits = waits;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        for (var attempt = 0; ; attempt++)
        {
            using var attemptCancel = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            attemptCancel.CancelAfter(m_attemptTimeout);
            try
            {
                var response = await base.SendAsync(request, attemptCancel.Token).WaitAsync(attemptCancel.Token).ConfigureAwait(false);
                try
                {
                    await response.Content.LoadIntoBufferAsync(attemptCancel.Token).ConfigureAwait(false);
                }
                catch
                {
                    response.Dispose();
                    throw;
                }

                return response;
            }
            catch (Exception ex) when (IsRetried(ex) && !cancellationToken.IsCancellationRequested && attempt < m_waits.Count)
            {
                await Task.Delay(m_waits[attempt], cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
            {
                throw new TimeoutException($"No reply within {m_attemptTimeout.TotalSeconds:0.###} s.");
            }
        }
    }

    private static bool IsRetried(Exception ex) => ex is HttpRequestException or OperationCanceledException or IOException;
}
