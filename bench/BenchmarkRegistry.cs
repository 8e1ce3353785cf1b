using System.Reflection;

namespace Kavuta.Bench;

/// <summary>Every concrete IBenchmark with a parameterless constructor in this assembly, by name.</summary>
public static class BenchmarkRegistry
{
    public static IReadOnlyList<IBenchmark> All() =>
        typeof(BenchmarkRegistry).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
}
