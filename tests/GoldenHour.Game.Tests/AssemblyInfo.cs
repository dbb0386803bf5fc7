// The game keeps its live controller and level number in statics, as the game itself does; tests that
// build levels therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
