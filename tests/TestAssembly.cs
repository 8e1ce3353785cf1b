// The engine keeps static singletons (Engine.Current, the scenes' ins fields): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
