using Xunit;

// The engine, the log and the UI locator are process-wide singletons.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
