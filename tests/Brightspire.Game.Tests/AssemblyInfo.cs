// Each game runs on its test's thread with everything it may set for itself on its own runtime (the managers are
// per thread; the content folder, the data folder, the clock and the save's disk steps come through the host's
// options or a runtime of the test's own), so the test classes run side by side. The save file tests read the
// process's log, where the save writer thread writes too, and run alone, after the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
