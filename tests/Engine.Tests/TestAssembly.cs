// The engine keeps process-wide state (scenes, clock, log sinks), so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
