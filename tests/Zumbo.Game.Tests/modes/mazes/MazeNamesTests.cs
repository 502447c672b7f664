/*
 * Runs the default name lookup against a scripted backend and counts the requests for names. A
 * lookup answers at once from what is held, and a miss starts a fetch whose answer serves later
 * lookups, so the test polls until it arrives.
 */
using System.Net;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.Backend.Sdk;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The mazes' default names for analytics, fetched from the backend when one is missing.</summary>
public sealed class MazeNamesTests : IDisposable
{
    private readonly SdkWorld m_world = new();
    private int m_fetches;

    public MazeNamesTests()
    {
        var transport = new ScriptedHandler((request, _) =>
        {
            if (request.RequestUri!.AbsolutePath.EndsWith("/v1/mazes/names", StringComparison.Ordinal))
            {
                // Other requests get the same reply but are not counted. The increment is atomic
                // because the handler may run on another thread than the test.
                Interlocked.Increment(ref m_fetches);
            }

            return Task.FromResult(ScriptedHandler.Reply(HttpStatusCode.OK, """{"5":"Garden Gate"}"""));
        });
        API.Configure(() => ELegalUserType.REST_OF_WORLD, _ => new GameService(m_world.Client(transport), new FolderTextAssets(m_world.DataDir)));
    }

    public void Dispose()
    {
        API.Reset();
        m_world.Dispose();
    }

    [Fact]
    public void A_name_not_fetched_yet_is_empty_asks_the_names_once_and_the_answer_gives_it()
    {
        var mazes = MazesManager.Create();
        Assert.False(mazes.TryGetDefaultName(5, out var name));
        Assert.Equal(string.Empty, name);
        // A second miss straight after the first must not add a request; the count of 1 below
        // proves it.
        Assert.False(mazes.TryGetDefaultName(5, out _));

        SdkWorld.RunUntil(() => Volatile.Read(ref m_fetches) >= 1 && mazes.TryGetDefaultName(5, out _));
        Assert.True(mazes.TryGetDefaultName(5, out name));
        Assert.Equal("Garden Gate", name);
        Assert.Equal(1, Volatile.Read(ref m_fetches));

        // A maze the names do not hold asks again.
        Assert.False(mazes.TryGetDefaultName(6, out name));
        Assert.Equal(string.Empty, name);
        SdkWorld.RunUntil(() => Volatile.Read(ref m_fetches) == 2);
    }
}
