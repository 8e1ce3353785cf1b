using System.Globalization;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Host;

/// <summary>Appends every log line to a file (kavuta.log in the data directory) while it is open.</summary>
public sealed class LogFile : IDisposable
{
    const long MaxBytesBeforeRotation = 1 << 20;
    readonly StreamWriter? writer;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            // One old generation is kept, so the log never grows without bound.
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytesBeforeRotation) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"log: cannot write {path} ({e.Message}); logging to standard error only");
            return;
        }
        Log.Line += Write;
    }

    public string Path { get; }

    void Write(LogLevel level, string text)
    {
        if (writer == null) return;
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        try
        {
            writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)} [{tag}] {text}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Log.Line -= Write;
        writer?.Dispose();
    }
}
