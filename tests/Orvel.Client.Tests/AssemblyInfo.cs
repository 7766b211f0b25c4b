// Client services are process-wide singletons: one test at a time, each from a fresh host.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
