using Xunit;

// Engine.Current, the log's listeners, the game's class-wide singletons and its random numbers are
// process-wide, so every test class shares the one assembly-wide collection and runs one at a time.
// Classes that only run the game in a child process share none of it: they run beside the others
// in a collection of their own (Kavuta.Tests.Support.ChildProcesses).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
