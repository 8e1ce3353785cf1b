using Xunit;

namespace Kavuta.Tests.Support;

/// <summary>
/// Test classes that run the game only in child processes (<see cref="GameProcess"/>) and touch
/// nothing process-wide: they run in parallel with the in-process tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}
