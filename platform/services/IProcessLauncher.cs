namespace Kavuta.Platform.Services;

/// <summary>Starts a program with its arguments passed as they are (no shell in between).</summary>
public interface IProcessLauncher
{
    bool Launch(string program, IReadOnlyList<string> arguments);
}
