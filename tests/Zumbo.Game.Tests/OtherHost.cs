using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;

namespace Zumbo.Game.Tests;

/// <summary>
/// Asks something in a bare host of its own, as another host of the process (the window's after the unseen
/// rehearsal's) would: for pictures that are the process's, drawn once whichever host asks first.
/// </summary>
internal static class OtherHost
{
    public static T Ask<T>(Func<T> ask)
    {
        var other = new EngineHost(new ManualClock(), new SeededRandom(1));
        try
        {
            using (other.MakeCurrent())
            {
                return ask();
            }
        }
        finally
        {
            other.Shutdown();
        }
    }
}
