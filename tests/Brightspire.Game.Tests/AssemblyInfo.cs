// Each game runs on its test's thread with everything it may set for itself on its own runtime (the managers are
// per thread, the content folder and the data folder come through the host's options), so the test classes run
// side by side. The save file tests still set the save writer's process-wide hooks and run alone, after the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
