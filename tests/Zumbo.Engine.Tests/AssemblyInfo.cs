// Each test starts from its own headless host, so test classes run side by side.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
