using System.Runtime.InteropServices;

namespace Kavuta.Platform.Engine;

/// <summary>
/// Flushes a directory entry to disk so that a rename inside it survives a power cut. Only POSIX
/// systems can open a directory for fsync; elsewhere this does nothing.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0;
    static bool unavailable;

    public static void Flush(string directory)
    {
        if (unavailable || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(directory, ReadOnly);
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
