namespace Kavuta.Platform.Engine;

/// <summary>Where the game keeps its saves and log: --data-dir, else $XDG_DATA_HOME/kavuta, else ~/.local/share/kavuta.</summary>
public static class DataDirectory
{
    public static string Resolve(string? overrideDirectory = null)
    {
        var dir = !string.IsNullOrEmpty(overrideDirectory) ? Path.GetFullPath(overrideDirectory) : DefaultPath();
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string DefaultPath()
    {
        // The XDG rules ignore a relative $XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kavuta");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kavuta");
    }
}
