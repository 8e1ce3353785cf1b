using System.Reflection;

namespace Kavuta.Platform.Host;

/// <summary>The game's version, set once in Directory.Build.props and stamped on every assembly of the game.</summary>
public static class GameVersion
{
    /// <summary>For example "1.0.0"; the build's source revision, which the SDK appends after a '+', is left out.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? text[..plus] : text;
    }
}
