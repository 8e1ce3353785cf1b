namespace Kavuta.Bench;

/// <summary>One benchmark; <see cref="Run()"/> prints its figures through <see cref="Figures"/>. Found by reflection.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();

    /// <summary>Runs with the numbers given after the name on the command line (`soak 10`).</summary>
    void Run(IReadOnlyList<string> args) => Run();

    /// <summary>Long runs (the soak, the crash drill) run only when named, not with all the others.</summary>
    bool OnRequestOnly => false;
}
