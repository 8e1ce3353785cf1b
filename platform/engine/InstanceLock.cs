using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kavuta.Platform.Engine;

/// <summary>
/// One copy of the game per data directory: an exclusive OS lock on kavuta.lock, held while the game
/// runs. The system drops it when the process ends, however it ends, so a killed copy never blocks
/// the next one.
/// </summary>
public sealed partial class InstanceLock : IDisposable
{
    public const string FileName = "kavuta.lock";

    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>Taken, taken by another running copy, or not possible here (why in problem).</summary>
    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>Takes the directory's lock; null unless the outcome is Taken.</summary>
    public static InstanceLock? TryTake(string directory, out Outcome outcome, out string? problem)
    {
        problem = null;
        var path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            // No sharing: on Windows that is the lock, on Unix .NET takes an exclusive flock with it.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            // The file is there and only the lock stood in the way.
            outcome = Outcome.HeldElsewhere;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Unavailable;
            problem = e.Message;
            return null;
        }
        // .NET's own flock can be switched off by an environment variable: this one cannot.
        if (!OperatingSystem.IsWindows())
        {
            int result;
            try
            {
                result = Flock(stream.SafeFileHandle, LockExclusive | LockNonBlocking);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                stream.Dispose();
                outcome = Outcome.Unavailable;
                problem = e.Message;
                return null;
            }
            if (result != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                stream.Dispose();
                // EWOULDBLOCK is 11 on Linux and 35 on the BSDs and macOS.
                outcome = errno is 11 or 35 ? Outcome.HeldElsewhere : Outcome.Unavailable;
                problem = outcome == Outcome.HeldElsewhere ? null : $"flock failed with error {errno}";
                return null;
            }
        }
        outcome = Outcome.Taken;
        WriteOwner(stream);
        return new InstanceLock(stream);
    }

    /// <summary>The owner's process id in the file, for a person looking at the directory.</summary>
    static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException) { }
    }

    public void Dispose() => stream.Dispose();

    const int LockExclusive = 2;
    const int LockNonBlocking = 4;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);
}
