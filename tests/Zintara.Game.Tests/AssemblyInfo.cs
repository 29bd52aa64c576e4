// The game's managers are static singletons: tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
