// The engine keeps one current host in static state; tests that drive it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
