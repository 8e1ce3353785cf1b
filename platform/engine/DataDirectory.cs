namespace Kavuta.Platform.Engine;

/// <summary>Where the game keeps its saves: --data-dir, else the system's folder (<see cref="SystemFolders"/>).</summary>
public static class DataDirectory
{
    public static string Resolve(string? overrideDirectory = null)
    {
        var dir = !string.IsNullOrEmpty(overrideDirectory) ? Path.GetFullPath(overrideDirectory) : DefaultPath();
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string DefaultPath() => SystemFolders.ForThisSystem().Data;
}
