namespace Kavuta.Platform.Engine;

/// <summary>
/// A component that adds what a player sees of it (a label's text, a bar's fill, a toggle's state) to
/// the scene snapshot written by --dump and read by end-to-end tests.
/// </summary>
public interface IStateReport
{
    void Report(IDictionary<string, object?> state);
}
