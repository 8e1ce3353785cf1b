using System.Diagnostics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>
/// Finds a TrueType font on this machine: the usual DejaVu paths first (the game's texts are fitted to
/// DejaVu Sans Bold, and looking costs no process start), then what fontconfig names.
/// </summary>
public static class FontLocator
{
    static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>The path of a sans-serif font file (bold preferred for the game's big labels), or null.</summary>
    public static string? FindSans()
    {
        foreach (var path in KnownPaths)
            if (File.Exists(path)) return path;
        foreach (var pattern in new[] { "sans:bold", "sans" })
        {
            var path = AskFontconfig(pattern);
            if (path != null) return path;
        }
        return null;
    }

    /// <summary>Runs fc-match directly (no shell) and returns the file it names when that is a TrueType/OpenType file.</summary>
    static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) { process.Kill(); return null; }
            if (process.ExitCode != 0 || output.Length == 0) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return (ext == ".ttf" || ext == ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fontconfig is not available ({e.Message}); trying the usual font paths");
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 letters and the typographic dashes, quotes and ellipsis.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
