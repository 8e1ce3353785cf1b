using System.Diagnostics;
using Xunit;

namespace Kavuta.Tests.Support;

/// <summary>
/// Runs the built game in a child process of its own (a raylib window is process-wide), under
/// Xvfb when there is no display.
/// </summary>
public static class GameProcess
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs the game with these arguments; the exit code (-1 when it timed out) and all it printed.</summary>
    public static (int code, string output) Run(params string[] args) => Run(null, args);

    /// <summary>Runs the game straight on this DISPLAY ("" for none), without Xvfb.</summary>
    public static (int code, string output) RunOn(string display, params string[] args) =>
        Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, args);

    /// <summary>Runs the game straight (no Xvfb) with these environment variables changed (null removes one).</summary>
    public static (int code, string output) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) => Run(environment, args);

    static (int code, string output) Run(IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment != null)
        {
            psi.FileName = "dotnet";
            foreach (var (name, value) in environment)
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "dotnet";
        }
        else
        {
            Assert.True(File.Exists("/usr/bin/xvfb-run"), "no display and no xvfb-run: install xvfb or run under a display");
            psi.FileName = "/usr/bin/xvfb-run";
            // The screen matches the game's window so the screenshot is not cut.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kavuta.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
