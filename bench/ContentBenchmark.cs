namespace Kavuta.Bench;

/// <summary>Content budgets: triangles and draws of the models and the savanna, and build times.</summary>
public sealed class ContentBenchmark : IBenchmark
{
    public string Name => "content";
    public void Run() => ContentFigures.Print();
}
