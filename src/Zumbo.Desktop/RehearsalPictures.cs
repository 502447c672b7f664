using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;

namespace Zumbo.Desktop;

/// <summary>
/// Draws pictures that are made once per process on workers beside the unseen start-up rehearsal, so that its own
/// thread, asking for them later, finds them drawn (or waits for the drawing under way). Each worker draws in a
/// private host with the shipped content of its own: hosts' libraries and states are never shared between threads,
/// the process's pictures are.
/// </summary>
internal static class RehearsalPictures
{
    /// <summary>Starts <paramref name="workers"/> workers that run the drawings between them, each once.</summary>
    public static Task DrawBeside(IReadOnlyList<Action> drawings, int workers)
    {
        var next = -1;
        return Task.WhenAll(Enumerable.Range(0, Math.Min(workers, drawings.Count)).Select(_ => Task.Run(() =>
        {
            var host = new EngineHost(new ManualClock(), new SeededRandom(1));
            using (host.MakeCurrent())
            {
                try
                {
                    GameStart.InstallShippedGameContent();
                    for (var i = Interlocked.Increment(ref next); i < drawings.Count; i = Interlocked.Increment(ref next))
                    {
                        drawings[i]();
                    }
                }
                finally
                {
                    host.Shutdown();
                }
            }
        })));
    }
}
