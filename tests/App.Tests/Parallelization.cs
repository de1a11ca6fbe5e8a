// The game's runs share the process's log sinks, standard error and environment: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
