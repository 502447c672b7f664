using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Tests.Hosting;

public class PerHostStateTests
{
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class Disposing : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private interface IGreeter
    {
        string Greet();
    }

    /// <summary>
    /// IStandIn is what sets it apart from RealGreeter: the registry lists it under StandIns, and
    /// the report prints the Awaits text.
    /// </summary>
    private sealed class GreeterStandIn : IGreeter, IStandIn
    {
        public string Awaits => "the real greeter";

        public string Greet() => "hello";
    }

    private sealed class RealGreeter : IGreeter
    {
        public string Greet() => "good day";
    }

    /// <summary>Counts its own frames into its host's state, reading the host only through the facades.</summary>
    private sealed class FrameCounter : Behaviour
    {
        /// <summary>
        /// Adds the frame's length in whole milliseconds, so a 0.010 s frame adds 10 and the total
        /// tells both how many frames ran and how long they were.
        /// </summary>
        protected internal override void Update() => EngineHost.Current.State<Counter>().Value += (int)(GameTime.DeltaTime * 1000);
    }

    [Fact]
    public void State_is_made_once_per_host_and_gone_with_it()
    {
        var first = new EngineHost();
        var second = new EngineHost();
        first.State<Counter>().Value = 5;

        Assert.Same(first.State<Counter>(), first.State<Counter>());
        Assert.Equal(0, second.State<Counter>().Value);
        var disposing = first.State<Disposing>();
        first.Shutdown();
        Assert.True(disposing.Disposed);
        // HasState only asks; State would make a new Counter here and hide that the old one is
        // gone.
        Assert.False(first.HasState<Counter>());
    }

    [Fact]
    public void A_service_set_again_is_found_as_the_new_one_and_none_after_disposal()
    {
        var host = new EngineHost();
        Assert.Null(host.Services.Get<IGreeter>());
        host.Services.Set<IGreeter>(new GreeterStandIn());
        host.Services.Set<IGreeter>(new RealGreeter());
        Assert.IsType<RealGreeter>(host.Services.Get<IGreeter>());
        // Something is set already, so the factory isn't used and the same greeter comes back.
        Assert.Same(host.Services.Get<IGreeter>(), host.Services.GetOrAdd<IGreeter>(() => new GreeterStandIn()));

        host.Shutdown();

        Assert.Null(host.Services.Get<IGreeter>());
        Assert.IsType<GreeterStandIn>(host.Services.GetOrAdd<IGreeter>(() => new GreeterStandIn()));
    }

    [Fact]
    public void Slots_past_the_first_array_hold_their_values()
    {
        var slots = new SlotArray();
        var far = new object();
        slots.Set(3, "near");
        slots.Set(500, far);

        Assert.Equal("near", slots.Get(3));
        Assert.Same(far, slots.Get(500));
        Assert.Null(slots.Get(499));
        // Reading far beyond any slot that was set gives null instead of throwing.
        Assert.Null(slots.Get(100_000));
        slots.Clear();
        Assert.Null(slots.Get(500));
    }

    [Fact]
    public void A_host_after_shutdown_makes_its_state_afresh()
    {
        var host = new EngineHost();
        var before = host.State<Counter>();
        before.Value = 7;
        host.Shutdown();

        var after = host.State<Counter>();
        Assert.NotSame(before, after);
        Assert.Equal(0, after.Value);
    }

    private sealed class Contended
    {
    }

    [Fact]
    public void Threads_racing_for_a_new_state_all_get_the_one_instance()
    {
        // A race may not show in one go, so it is run 20 times, each on a new host where the state
        // doesn't exist yet.
        for (var round = 0; round < 20; round++)
        {
            var host = new EngineHost();
            // Holds the threads back until all have been started, so that their first requests
            // fall close together.
            using var start = new ManualResetEventSlim();
            var seen = new Contended[8];
            var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
            {
                start.Wait();
                // Each thread writes its own element, so no lock is needed, and Join makes the
                // writes visible to the test.
                seen[i] = host.State<Contended>();
            })).ToArray();
            foreach (var t in threads)
            {
                t.Start();
            }

            start.Set();
            foreach (var t in threads)
            {
                t.Join();
            }

            Assert.All(seen, s => Assert.Same(seen[0], s));
            Assert.Same(seen[0], host.State<Contended>());
        }
    }

    [Fact]
    public async Task Hosts_on_parallel_tasks_each_see_their_own_current_host_and_state()
    {
        // Yields before making its host and after each frame, so the two runs interleave and may
        // resume on other threads. Current must therefore follow the async flow of each run, not
        // the thread.
        async Task<(EngineHost Host, int Count)> Play(int frames, double seconds)
        {
            await Task.Yield();
            var host = EngineHost.CreateHeadless();
            new GameObject("counter").AddComponent<FrameCounter>();
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame(seconds);
                await Task.Yield();
                Assert.Same(host, EngineHost.Current);
            }

            return (host, host.State<Counter>().Value);
        }

        var results = await Task.WhenAll(Play(40, 0.010), Play(60, 0.020));

        Assert.NotSame(results[0].Host, results[1].Host);
        // 40 frames of 10 ms make 400 and 60 of 20 ms make 1200; a frame counted on the wrong host
        // would upset both sums.
        Assert.Equal(40 * 10, results[0].Count);
        Assert.Equal(60 * 20, results[1].Count);
    }

    [Fact]
    public async Task Make_current_puts_the_previous_host_back()
    {
        var outer = EngineHost.CreateHeadless();
        // The constructor alone doesn't make a host current, or the outer one would not be the
        // host put back at the end.
        var inner = new EngineHost();
        using (inner.MakeCurrent())
        {
            Assert.Same(inner, EngineHost.Current);
            // The current host flows into work started on the thread pool inside the scope.
            Assert.Same(inner, await Task.Run(() => EngineHost.Current));
        }

        Assert.Same(outer, EngineHost.Current);
    }

    [Fact]
    public void The_registry_lists_the_services_still_on_stand_ins()
    {
        var host = new EngineHost();
        host.Services.Set<IGreeter>(new GreeterStandIn());
        Assert.Single(host.Services.StandIns);
        // The kind is padded to ten characters in the report, hence the two spaces here and the
        // six after "real" below.
        Assert.Contains(WiringReport.Lines(host), l => l.Contains("stand-in  IGreeter = GreeterStandIn (awaits the real greeter)", StringComparison.Ordinal));

        host.Services.Set<IGreeter>(new RealGreeter());
        Assert.Empty(host.Services.StandIns);
        Assert.Contains(WiringReport.Lines(host), l => l.Contains("real      IGreeter = RealGreeter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_composition_that_registers_one_service_twice_fails_naming_it_and_keeps_a_fake_set_before()
    {
        var host = new EngineHost();
        var fake = new RealGreeter();
        host.Services.Set<IGreeter>(fake);
        // While this scope is open, the first GetOrAdd for a service counts as its registration,
        // even when it just returns the fake set before. A second GetOrAdd or a Set for the same
        // service then throws.
        using (host.Services.BeginComposition("TheComposition"))
        {
            // The composition's owner of the service is made only when nothing is set yet: the fake stays.
            Assert.Same(fake, host.Services.GetOrAdd<IGreeter>(() => new GreeterStandIn()));
            var second = Assert.Throws<InvalidOperationException>(() => host.Services.GetOrAdd<IGreeter>(() => new GreeterStandIn()));
            // The message must name the service by its full type name, and the composition too, so
            // the duplicate can be found.
            Assert.Contains(typeof(IGreeter).FullName!, second.Message, StringComparison.Ordinal);
            Assert.Contains("TheComposition", second.Message, StringComparison.Ordinal);
            Assert.Throws<InvalidOperationException>(() => host.Services.Set<IGreeter>(new GreeterStandIn()));
        }

        // After it, a look-up that adds when missing is a look-up again.
        Assert.Same(fake, host.Services.GetOrAdd<IGreeter>(() => new GreeterStandIn()));
        // Replacing a service is allowed again once the scope is closed, so this must not throw.
        host.Services.Set<IGreeter>(new RealGreeter());
    }
}
