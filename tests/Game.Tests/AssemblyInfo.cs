// The game keeps a few run-wide statics (the localisation manager and its events); every test host
// resets them, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
