using Zumbo.Engine.Platform;

namespace Zumbo.Engine.Tests.Platform;

/// <summary>
/// The answer is asked on the caller's thread only the first time: a caller that checks now and then (the
/// connectivity watch checks every 10 s on the main thread, where the window's probe opens a connection) gets
/// the timer's answer as a caller that checks every frame does.
/// </summary>
public sealed class KeptFreshReachabilityTests
{
    [Fact]
    public void A_caller_checking_every_few_refreshes_never_asks_on_its_own_thread_after_the_first_check()
    {
        var caller = Environment.CurrentManagedThreadId;
        var askedHere = 0;
        var asked = 0;
        var answer = new KeptFreshReachability(
            () =>
            {
                Interlocked.Increment(ref asked);
                if (Environment.CurrentManagedThreadId == caller)
                {
                    Interlocked.Increment(ref askedHere);
                }

                return Reachability.LocalNetwork;
            },
            TimeSpan.FromMilliseconds(50));

        Assert.Equal(Reachability.LocalNetwork, answer.Check());
        Assert.Equal(1, askedHere);
        for (var i = 0; i < 4; i++)
        {
            // Ten refreshes between checks: far longer than the answer is fresh for.
            Thread.Sleep(500);
            Assert.Equal(Reachability.LocalNetwork, answer.Check());
        }

        Assert.Equal(1, askedHere);
        Assert.True(Volatile.Read(ref asked) > 10, $"the timer refreshed only {asked} times");
    }
}
