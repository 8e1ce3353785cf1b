/*
 * Hooks the engine's static Log from construction to Dispose. The stderr setting is saved before
 * it is switched off and put back at the end, so nested captures must be disposed in reverse
 * order.
 */
using Kavuta.Platform.Engine;

namespace Kavuta.Tests.Support;

/// <summary>Collects the log lines written while it is alive and keeps them off standard error.</summary>
public sealed class LogCapture : IDisposable
{
    readonly bool wasWritingToStderr;
    readonly List<(LogLevel Level, string Text)> lines = new();

    public LogCapture()
    {
        wasWritingToStderr = Log.WriteToStderr;
        Log.WriteToStderr = false;
        Log.Line += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;
    /// <summary>
    /// Errors count here too: only Info is left out, and each enumeration filters the lines anew.
    /// </summary>
    public IEnumerable<string> Warnings => lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    public int Count(string fragment) => lines.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    void OnLine(LogLevel level, string text) => lines.Add((level, text));

    public void Dispose()
    {
        Log.Line -= OnLine;
        Log.WriteToStderr = wasWritingToStderr;
    }
}
