namespace Kavuta.App;

/// <summary>How this game was started, so messages show the command the reader can type again.</summary>
internal static class LaunchCommand
{
    /// <summary>"dotnet run --project app" from a clone, else the program as a player build starts it ("./Kavuta", "Kavuta.exe").</summary>
    public static string Program { get; } = Find();

    /// <summary>The command with these options added.</summary>
    public static string With(string options) =>
        Program.StartsWith("dotnet ", StringComparison.Ordinal) ? $"{Program} -- {options}" : $"{Program} {options}";

    static string Find()
    {
        // A player build is one file; a build in a clone has the game's assembly beside the program.
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Kavuta.dll"))) return "dotnet run --project app";
        var name = Path.GetFileName(Environment.ProcessPath ?? "Kavuta");
        return OperatingSystem.IsWindows() ? name : "./" + name;
    }
}
