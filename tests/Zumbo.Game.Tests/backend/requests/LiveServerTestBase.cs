namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>
/// A test class against the local server's web API on loopback: before each test a fresh request world, the server
/// started and a first player logged in (<see cref="LiveWebApi.StartAsync"/>); after it the server stopped, then the
/// world. A class with more to prepare or to end overrides the two and calls these first (start) or last (end).
/// </summary>
public abstract class LiveServerTestBase : IAsyncLifetime
{
    private LiveWebApi? m_live;

    private protected RequestWorld World { get; } = new();

    private protected LiveWebApi Live => m_live ?? throw new InvalidOperationException("the live server starts in InitializeAsync");

    public virtual async Task InitializeAsync() => m_live = await LiveWebApi.StartAsync(World);

    public virtual async Task DisposeAsync()
    {
        if (m_live != null)
        {
            await m_live.DisposeAsync();
        }

        World.Dispose();
    }
}
