// Each test starts from its own headless host and data folder, so test classes run side by side. A few
// threads only: several tests wait on real sockets and worker threads with timeouts of a second or two.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
