using Xunit;

namespace Kavuta.Tests.Support;

/// <summary>
/// Test classes that open the real window in the suite's own process (a raylib window is
/// process-wide, and the suite runs under a virtual display): they run alone, one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
