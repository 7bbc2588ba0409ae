// Test classes run in parallel, each on an engine of its own. The tests that open the display's
// window or the sound device run one at a time in the Display collection, which starts first and
// runs beside the others; the tests that need the whole process run after all of them, one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
[assembly: TestCollectionOrderer("Trunkful.Tests.Support.DisplayFirst", "Trunkful.Tests")]
