// One window (and GL context) at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
