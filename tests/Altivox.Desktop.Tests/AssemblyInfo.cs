// Every engine keeps its managers, log and store to itself, and each window run has its own data folder
// and virtual display, so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
