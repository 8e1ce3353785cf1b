namespace Kavuta.Platform.Engine;

/// <summary>The desktop systems the game ships for; each keeps a game's files in its own places.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its saves and its log on one system, and where builds before these folders
/// kept the save (the XDG folder under the home directory on every system).
/// </summary>
/// <param name="Data">The save (prefs.json) and the game's other data.</param>
/// <param name="Log">kavuta.log.</param>
/// <param name="OldData">The earlier place of the save when it differs from <paramref name="Data"/>, else null.</param>
public sealed record SystemFolders(string Data, string Log, string? OldData)
{
    /// <summary>
    /// Picks the folders from the system, its environment and the home directory only, so every
    /// system's choice can be checked on any machine. Linux follows the XDG rules (a relative
    /// $XDG_DATA_HOME or $XDG_STATE_HOME is ignored, as they say); Windows uses %APPDATA%;
    /// macOS its Application Support and Logs folders.
    /// </summary>
    public static SystemFolders For(HostSystem system, Func<string, string?> environment, string home)
    {
        char separator = system == HostSystem.Windows ? '\\' : '/';
        string Join(params string[] parts) => string.Join(separator, parts.Select((p, i) => i == 0 ? p.TrimEnd('/', separator) : p));
        string? Absolute(string name)
        {
            var value = environment(name);
            return !string.IsNullOrEmpty(value) && IsRooted(system, value) ? value : null;
        }
        // Every build before these folders saved here, on each system.
        string xdgData = Join(Absolute("XDG_DATA_HOME") ?? Join(home, ".local", "share"), "kavuta");
        switch (system)
        {
            case HostSystem.Windows:
                var data = Join(Absolute("APPDATA") ?? Join(home, "AppData", "Roaming"), "Kavuta");
                return new SystemFolders(data, data, OldPlace(xdgData, data));
            case HostSystem.MacOS:
                var support = Join(home, "Library", "Application Support", "Kavuta");
                return new SystemFolders(support, Join(home, "Library", "Logs", "Kavuta"), OldPlace(xdgData, support));
            default:
                return new SystemFolders(xdgData, Join(Absolute("XDG_STATE_HOME") ?? Join(home, ".local", "state"), "kavuta"), null);
        }
    }

    /// <summary>The folders of the system this process runs on.</summary>
    public static SystemFolders ForThisSystem()
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;
        // $HOME first, as builds before these folders did (on Windows it is usually unset).
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return For(system, Environment.GetEnvironmentVariable, home);
    }

    static string? OldPlace(string old, string data) => string.Equals(old, data, StringComparison.OrdinalIgnoreCase) ? null : old;

    static bool IsRooted(HostSystem system, string path) => system == HostSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');
}
