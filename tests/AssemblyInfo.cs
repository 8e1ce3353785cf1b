using Xunit;

// Every test class runs beside the others: each builds its own engine (see Support/EngineFixture),
// and everything the game keeps class-wide lives on the current engine of the test's own flow.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
