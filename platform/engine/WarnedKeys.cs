namespace Kavuta.Platform.Engine;

/// <summary>The warn-once keys one engine has logged.</summary>
public sealed class WarnedKeys
{
    internal HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
}
