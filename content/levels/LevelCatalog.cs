/*
 * Scans this assembly for concrete classes of the requested type, creates one of each and files it
 * under the index the caller's function reads from it.
 */
using System.Diagnostics.CodeAnalysis;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>Finds a mode's level builders in this assembly by their index.</summary>
public static class LevelCatalog
{
    /// <summary>Every class implementing <typeparamref name="TLevel"/>, by the index it gives (0 to 9, each once).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = KeptWhole.Reason)]
    public static IReadOnlyDictionary<int, TLevel> Builders<TLevel>(Func<TLevel, int> indexOf) where TLevel : class
    {
        var found = new SortedDictionary<int, TLevel>();
        foreach (var type in typeof(LevelCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(TLevel).IsAssignableFrom(type)) continue;
            // Needs a public parameterless constructor, or creation throws. Each call makes new
            // instances.
            var level = (TLevel)Activator.CreateInstance(type)!;
            int index = indexOf(level);
            if (index is < 0 or >= LevelScene.LevelCount)
                throw new InvalidOperationException($"{type.Name}: level index {index} is outside 0..{LevelScene.LevelCount - 1}");
            // Two classes claiming one index stop the scan; the message counts from one, so index
            // 3 reads as level 4.
            if (found.TryGetValue(index, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.GetType().Name} both build level {index + 1}");
            found[index] = level;
        }
        // Enumerates in ascending index order. An index no class claims is absent, not an error.
        return found;
    }
}
