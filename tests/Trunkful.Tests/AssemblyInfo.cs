// Test classes run in parallel, each on an engine of its own; the classes that use what the whole
// process shares sit in the ProcessWide collection, which runs after the others, one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
