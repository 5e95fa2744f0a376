// Each test makes its own world, current on its own thread, with its own log, hooks and stored settings,
// so the test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
