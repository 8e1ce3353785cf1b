using System.Globalization;
using System.Text;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Host;

/// <summary>
/// Appends every log line to a file (kavuta.log in the data directory) while it is open. Each line
/// goes to the end of the file in one write, so two copies of the game logging at once never splice
/// their lines. Past <see cref="RotationBytes"/> the file becomes kavuta.log.1 (one old generation is
/// kept), at start and during the run alike; runs of alike lines are folded.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultRotationBytes = 1 << 20;

    readonly object gate = new();
    readonly RepeatedLines repeats = new();
    readonly bool listening;
    AppendOnlyFile? file;

    /// <param name="listen">False: only lines handed to <see cref="Write"/> are written (tests).</param>
    public LogFile(string path, long rotationBytes = DefaultRotationBytes, bool listen = true)
    {
        Path = path;
        RotationBytes = rotationBytes;
        try
        {
            RotateIfFull();
            file = AppendOnlyFile.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"log: cannot write {path} ({e.Message}); logging to standard error only");
            return;
        }
        listening = listen;
        if (listen) Log.Line += Write;
    }

    public string Path { get; }
    public long RotationBytes { get; }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (file == null) return;
            bool write = repeats.Take(level, text, out var summary, out var summaryLevel);
            if (summary == null && !write) return;
            var sb = new StringBuilder();
            if (summary != null) AppendLine(sb, summaryLevel, summary);
            if (write) AppendLine(sb, level, text);
            Append(sb);
        }
    }

    static void AppendLine(StringBuilder sb, LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        sb.Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
            .Append(" [").Append(tag).Append("] ").Append(text).Append('\n');
    }

    void Append(StringBuilder sb)
    {
        try
        {
            file!.Append(Encoding.UTF8.GetBytes(sb.ToString()));
            if (file.Length > RotationBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Starts a new file; the full one becomes the old generation unless another copy moved it already.</summary>
    void Rotate()
    {
        file!.Dispose();
        file = null;
        RotateIfFull();
        file = AppendOnlyFile.Open(Path);
    }

    void RotateIfFull()
    {
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > RotationBytes) File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (listening) Log.Line -= Write;
        lock (gate)
        {
            if (file == null) return;
            if (repeats.TakeSummary(out var level) is { } summary)
            {
                var sb = new StringBuilder();
                AppendLine(sb, level, summary);
                Append(sb);
            }
            file?.Dispose();
            file = null;
        }
    }
}
