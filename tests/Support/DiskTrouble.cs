namespace Kavuta.Tests.Support;

/// <summary>
/// Makes saves into a data directory fail the way a disk would, and lets them work again.
/// "full" sends the store's temporary file into /dev/full (no space left on the device; the store
/// removes its failed temporary file, so call <see cref="Block"/> again before each attempt);
/// "read-only" takes the write permission away, or, for root, whom permissions do not stop, puts a
/// directory where the temporary file goes.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DiskTrouble(string directory, string how = "read-only")
{
    string Temp => Path.Combine(directory, Kavuta.Platform.Engine.FilePrefsStore.TempFileName(Environment.ProcessId));

    public void Block()
    {
        if (how == "full")
        {
            if (!File.Exists(Temp)) File.CreateSymbolicLink(Temp, "/dev/full");
            return;
        }
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(Temp);
    }

    public void Unblock()
    {
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (Directory.Exists(Temp)) Directory.Delete(Temp);
        else if (File.Exists(Temp)) File.Delete(Temp);
    }
}
