namespace Kavuta.Content.Levels;

/// <summary>Finds the Safari level builders of this assembly by their index.</summary>
public static class SafariLevelCatalog
{
    public static IReadOnlyDictionary<int, ISafariLevel> Builders()
    {
        var found = new SortedDictionary<int, ISafariLevel>();
        foreach (var type in typeof(SafariLevelCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISafariLevel).IsAssignableFrom(type)) continue;
            var level = (ISafariLevel)Activator.CreateInstance(type)!;
            if (level.Index is < 0 or >= SafariLevelsScene.LevelCount)
                throw new InvalidOperationException($"{type.Name}: level index {level.Index} is outside 0..{SafariLevelsScene.LevelCount - 1}");
            if (found.TryGetValue(level.Index, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.GetType().Name} both build level {level.Index + 1}");
            found[level.Index] = level;
        }
        return found;
    }
}
