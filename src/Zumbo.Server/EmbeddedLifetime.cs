using Microsoft.Extensions.Hosting;

namespace Zumbo.Server;

/// <summary>
/// The lifetime of a server started inside another program: it leaves Ctrl+C and SIGTERM to that program, which
/// stops the server itself.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
