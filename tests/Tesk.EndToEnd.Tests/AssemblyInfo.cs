// Every test here drives a window on the one shared display and moves its one pointer: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
