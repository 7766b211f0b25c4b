// The client's services are process-wide: one road at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
