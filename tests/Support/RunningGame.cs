using System.Diagnostics;
using System.Text;

namespace Kavuta.Tests.Support;

/// <summary>
/// The built game started headless in a process of its own and left running: for tests of what
/// happens around it (a second copy, a signal). Its output is collected as it comes.
/// </summary>
public sealed class RunningGame : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    readonly Process process;
    readonly StringBuilder output = new();

    /// <param name="environment">Variables changed for the game (null removes one).</param>
    /// <param name="workingDirectory">Where the game starts; the test's own by default.</param>
    /// <param name="asUser">Runs the game as this user id (setpriv, when the tests run as root): permissions stop it.</param>
    /// <param name="defaultSignals">
    /// Starts the game with the stop signals at their defaults, as a desktop starts it: a test run under
    /// nohup would otherwise hand on an ignored SIGHUP, and the game rightly keeps running.
    /// </param>
    public RunningGame(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int? asUser = null, bool defaultSignals = false)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (defaultSignals)
        {
            psi.FileName = "/usr/bin/env";
            foreach (var a in new[] { "--default-signal=HUP,INT,TERM", "--", DotnetPath }) psi.ArgumentList.Add(a);
        }
        else if (asUser is int uid)
        {
            psi.FileName = "/usr/bin/setpriv";
            foreach (var a in new[] { $"--reuid={uid}", $"--regid={uid}", "--clear-groups", "--", DotnetPath }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = DotnetPath;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kavuta.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        process = Process.Start(psi)!;
        process.OutputDataReceived += Collect;
        process.ErrorDataReceived += Collect;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The dotnet host by its full path, so a test's own PATH for the game does not matter.</summary>
    public static string DotnetPath { get; } = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet"
        ? p
        : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", "..", "dotnet"));

    /// <summary>True when the tests run as root, whom file permissions do not stop.</summary>
    public static bool AsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>The unprivileged user a root test run drops to.</summary>
    public const int Nobody = 65534;

    void Collect(object sender, DataReceivedEventArgs e)
    {
        if (e.Data == null) return;
        lock (output) output.AppendLine(e.Data);
    }

    public int Id => process.Id;

    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>Waits for the game to end; its exit code, -1 when it ran past the limit (it is then killed).</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return -1;
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a POSIX signal (15 SIGTERM, 2 SIGINT, 1 SIGHUP, 9 SIGKILL).</summary>
    public void Signal(int number)
    {
        using var kill = Process.Start("/bin/kill", [$"-{number}", process.Id.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>Waits until the condition holds or the game ends; false when it did not hold within the limit.</summary>
    public bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            if (process.HasExited) return condition();
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
