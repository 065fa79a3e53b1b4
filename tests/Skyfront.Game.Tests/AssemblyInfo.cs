// The engine keeps its world in static state, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
