// Every game world keeps its single instances on the thread that plays it, so test classes run side
// by side; the tests that start the program itself on the virtual screen, or share the audio server,
// take turns in collections of their own (see ProgramCollection and AudioServerCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
