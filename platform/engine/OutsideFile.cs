using System.Text;
using System.Text.Unicode;

namespace Kavuta.Platform.Engine;

/// <summary>
/// Reads files that come from outside the program (saves, settings, replays, content files a player
/// may edit): any bytes at all. Nothing here throws; a file that cannot be used comes back as null
/// with the reason, for the reader's one log line.
/// </summary>
public static class OutsideFile
{
    /// <summary>No file of the game comes near this; a bigger one is refused rather than read into memory.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>The file's bytes; null when it is missing (problem null) or cannot be read (problem says why: a directory in its place, too large, no permission...).</summary>
    public static byte[]? ReadBytes(string path, out string? problem) => ReadBytes(path, out problem, out _);

    /// <summary>
    /// As above; unreadable tells a file that is there but cannot be read (no permission, an I/O error,
    /// a directory in its place) from one that reads but is too large to be what it should.
    /// </summary>
    public static byte[]? ReadBytes(string path, out string? problem, out bool unreadable)
    {
        problem = null;
        unreadable = false;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "unreadable: a directory stands in its place";
                unreadable = true;
                return null;
            }
            // Opened straight away: a file in a directory that cannot be entered is not missing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            long length = stream.CanSeek ? stream.Length : 0;
            if (length > MaxBytes)
            {
                problem = $"too large ({length} bytes)";
                return null;
            }
            var bytes = new MemoryStream(length > 0 ? (int)length : 4096);
            var chunk = new byte[81920];
            for (int n; (n = stream.Read(chunk)) > 0;)
            {
                // A special file may be longer than it says (or endless).
                if (bytes.Length + n > MaxBytes)
                {
                    problem = $"too large (over {MaxBytes} bytes)";
                    return null;
                }
                bytes.Write(chunk, 0, n);
            }
            return bytes.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "unreadable: " + e.Message;
            unreadable = true;
            return null;
        }
    }

    /// <summary>The UTF-8 text in the bytes, without a byte order mark; problem set when they are not valid UTF-8.</summary>
    public static ReadOnlyMemory<byte> Utf8Text(byte[] bytes, out string? problem)
    {
        // A hand-edited file may start with a byte order mark.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var text = bytes.AsMemory(start);
        problem = Utf8.IsValid(text.Span) ? null : "not valid UTF-8 text";
        return problem == null ? text : ReadOnlyMemory<byte>.Empty;
    }

    /// <summary>The file as a string; null when it is missing (problem null), unreadable or not UTF-8 text (problem says why).</summary>
    public static string? ReadText(string path, out string? problem)
    {
        var bytes = ReadBytes(path, out problem);
        if (bytes == null) return null;
        var text = Utf8Text(bytes, out problem);
        return problem == null ? Encoding.UTF8.GetString(text.Span) : null;
    }

    /// <summary>Text from a file, fit for one log line: control characters escaped, cut at max characters.</summary>
    public static string Printable(string text, int max = 60)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var c in text)
        {
            if (sb.Length >= max)
            {
                sb.Append("...");
                break;
            }
            if (char.IsControl(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
