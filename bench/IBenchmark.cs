namespace Kavuta.Bench;

/// <summary>One benchmark; <see cref="Run"/> prints its figures through <see cref="Figures"/>. Found by reflection.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
