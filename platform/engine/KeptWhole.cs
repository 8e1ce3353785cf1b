namespace Kavuta.Platform.Engine;

/// <summary>Why the game's reflection over its own types holds in a trimmed player build.</summary>
public static class KeptWhole
{
    /// <summary>The justification each such place gives the trim analysis.</summary>
    public const string Reason =
        "Looks only at the game's own types, whose assemblies a trimmed build keeps whole (TrimmerRootAssembly in app/Kavuta.csproj).";
}
