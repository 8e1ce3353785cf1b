namespace Kavuta.Platform.Services;

/// <summary>
/// Finds a program by name in the directories of PATH only. Starting a bare name would let .NET look
/// in the program's folder and the working directory first, where anyone could have put a file of
/// that name; relative PATH entries are skipped for the same reason.
/// </summary>
public static class ProgramPath
{
    /// <summary>The program's absolute path, or null when no PATH directory holds an executable of that name.</summary>
    public static string? Find(string name, string? pathVariable = null)
    {
        if (Path.IsPathRooted(name)) return name;
        if (name.IndexOfAny(['/', '\\']) >= 0) return null;
        pathVariable ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutable(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
