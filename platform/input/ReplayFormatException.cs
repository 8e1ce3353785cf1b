namespace Kavuta.Platform.Input;

/// <summary>A replay line that cannot be read; the message names the file and the line.</summary>
public sealed class ReplayFormatException(string source, int line, string problem)
    : Exception($"{source}:{line}: {problem}")
{
    public int Line { get; } = line;
}
