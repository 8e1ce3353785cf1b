using System.Runtime.InteropServices;

namespace Kavuta.Platform.Host;

/// <summary>
/// A file written only at its end. On Unix it is opened with O_APPEND, so each write lands whole at
/// the end of the file even while another process appends to it too; elsewhere each write seeks to
/// the end first.
/// </summary>
internal sealed partial class AppendOnlyFile : IDisposable
{
    readonly int fd = -1;
    readonly FileStream? stream;

    AppendOnlyFile(int fd) => this.fd = fd;
    AppendOnlyFile(FileStream stream) => this.stream = stream;

    /// <summary>Opens (creating it when missing) the file for appending; IOException or UnauthorizedAccessException when it cannot be.</summary>
    public static AppendOnlyFile Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return new AppendOnlyFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
        for (int attempt = 0; ; attempt++)
        {
            // .NET creates the file; open(2) is then called without O_CREAT, so without its variadic mode argument.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            int fd = OpenNative(path, WriteOnly | AppendFlag | CloseOnExec);
            if (fd >= 0) return new AppendOnlyFile(fd);
            int errno = Marshal.GetLastPInvokeError();
            // Another copy may have rotated the file away in between.
            if (errno == NoSuchFile && attempt < 3) continue;
            throw new IOException($"cannot open {path} for appending (error {errno})");
        }
    }

    /// <summary>Writes the bytes at the end of the file in one call where the system allows.</summary>
    public unsafe void Append(ReadOnlySpan<byte> bytes)
    {
        if (stream != null)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            stream.Flush();
            return;
        }
        fixed (byte* start = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = WriteNative(fd, start + done, bytes.Length - done);
                if (n < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted) continue;
                    throw new IOException($"write failed (error {errno})");
                }
                done += (int)n;
            }
        }
    }

    /// <summary>The file's length now, all writers' lines included.</summary>
    public long Length => stream?.Length ?? SeekNative(fd, 0, SeekEnd);

    public void Dispose()
    {
        stream?.Dispose();
        if (fd >= 0) CloseNative(fd);
    }

    const int WriteOnly = 1;
    const int SeekEnd = 2;
    const int NoSuchFile = 2;
    const int Interrupted = 4;
    static int AppendFlag => OperatingSystem.IsLinux() ? 0x400 : 0x8;
    static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteNative(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long SeekNative(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseNative(int fd);
}
