// Game managers and the engine host are static state; tests that drive it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
