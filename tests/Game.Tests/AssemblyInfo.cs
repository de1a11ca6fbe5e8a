// The game's statics are kept per engine host, so game tests share nothing through them and pass run in
// parallel. They still run one at a time until the tests that change process-wide state (environment
// variables, the user's data folder) sit in a non-parallel collection of their own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
