using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kavuta.Platform.Host;

/// <summary>
/// Where a window's start goes, from the process's start to its first frame: the game marks the end
/// of each stage, and the log line about the first frame says how long each took.
/// </summary>
public static class StartupPhases
{
    static readonly List<(string Name, double At)> Marks = new(8);
    static DateTime? processStart;

    /// <summary>Seconds since the process started (the runtime's own start-up included).</summary>
    public static double SinceProcessStart()
    {
        processStart ??= Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return (DateTime.UtcNow - processStart.Value).TotalSeconds;
    }

    /// <summary>The first stage (the runtime's start) ends now: marks left by an earlier start are dropped.</summary>
    public static void Begin(string name)
    {
        lock (Marks) Marks.Clear();
        Mark(name);
    }

    /// <summary>The stage called <paramref name="name"/> ends now.</summary>
    public static void Mark(string name)
    {
        double at = SinceProcessStart();
        lock (Marks) Marks.Add((name, at));
    }

    /// <summary>The stages marked since <see cref="Begin"/>, the last one (the first frame) ending at <paramref name="end"/>; the marks are used up.</summary>
    public static string Take(double end)
    {
        lock (Marks)
        {
            var text = Describe(Marks, end);
            Marks.Clear();
            return text;
        }
    }

    /// <summary>
    /// "runtime 0.050 s, window 0.260 s, first frame 0.300 s": how long each stage took, given the
    /// seconds at which each ended; what runs from the last mark to <paramref name="end"/> is the first frame.
    /// </summary>
    internal static string Describe(IEnumerable<(string Name, double At)> marks, double end)
    {
        var text = new StringBuilder();
        double previous = 0;
        foreach (var (name, at) in marks)
        {
            if (at > end) break;
            Append(text, name, at - previous);
            previous = at;
        }
        Append(text, "first frame", end - previous);
        return text.ToString();
    }

    static void Append(StringBuilder text, string name, double seconds)
    {
        if (text.Length > 0) text.Append(", ");
        text.Append(CultureInfo.InvariantCulture, $"{name} {seconds:0.000} s");
    }
}
