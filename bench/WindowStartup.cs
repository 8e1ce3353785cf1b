using System.Diagnostics;
using System.Globalization;
using Kavuta.Platform.Host;

namespace Kavuta.Bench;

/// <summary>
/// The game's own executable (its Release build, compiled ahead, copied into game/ beside the bench)
/// started afresh a few times on the main menu: the seconds from its process start to its first
/// frame on screen, as it logs them (its log line, which says where they went, is passed on).
/// </summary>
public static class WindowStartup
{
    public const int DefaultRuns = 3;

    /// <summary>The median over a few runs, or null when the executable is missing or never showed a frame.</summary>
    public static double? FirstFrameSeconds(int runs = DefaultRuns)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "game", OperatingSystem.IsWindows() ? "Kavuta.exe" : "Kavuta");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"bench render: the game's executable is not at {exe}; first_frame_window_s skipped");
            return null;
        }
        var seconds = new List<double>(runs);
        for (int i = 0; i < runs; i++)
            if (Once(exe) is double s) seconds.Add(s);
        return seconds.Count > 0 ? Measurement.Median(seconds) : null;
    }

    static double? Once(string exe)
    {
        var dataDir = Directory.CreateTempSubdirectory("kavuta-bench-start");
        try
        {
            var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "--frames", "5", "--data-dir", dataDir.FullName }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            double? seconds = null;
            while (process.StandardError.ReadLine() is { } line)
            {
                int at = line.IndexOf(WindowHost.FirstFrameLogText, StringComparison.Ordinal);
                if (at < 0 || seconds != null) continue;
                var rest = line[(at + WindowHost.FirstFrameLogText.Length)..].TrimStart().Split(' ')[0];
                if (double.TryParse(rest, CultureInfo.InvariantCulture, out var s)) seconds = s;
                // Where the seconds went, stage by stage.
                Console.Error.WriteLine("bench render: " + line[at..]);
            }
            process.WaitForExit();
            return seconds;
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
