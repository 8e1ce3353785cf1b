using Xunit;

// Engine.Current, the log, the UI locator and the game's static singletons are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
