using System.Diagnostics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Services;

/// <summary>Starts the program found on PATH by its absolute path, each argument handed over as one argument vector entry.</summary>
public sealed class DesktopProcessLauncher : IProcessLauncher
{
    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        var path = ProgramPath.Find(program);
        if (path == null)
        {
            Log.Warn($"could not start {program}: it is not in any directory of PATH");
            return false;
        }
        var info = new ProcessStartInfo(path) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            Log.Warn($"could not start {program}: {e.Message}");
            return false;
        }
    }
}
