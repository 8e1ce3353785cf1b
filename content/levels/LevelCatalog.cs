namespace Kavuta.Content.Levels;

/// <summary>Finds the level builders of one mode in this assembly by their index (one class per level).</summary>
public static class LevelCatalog
{
    public static IReadOnlyDictionary<int, T> Find<T>(int count, Func<T, int> indexOf) where T : class
    {
        var found = new SortedDictionary<int, T>();
        foreach (var type in typeof(LevelCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(T).IsAssignableFrom(type)) continue;
            var level = (T)Activator.CreateInstance(type)!;
            int index = indexOf(level);
            if (index < 0 || index >= count)
                throw new InvalidOperationException($"{type.Name}: level index {index} is outside 0..{count - 1}");
            if (found.TryGetValue(index, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.GetType().Name} both build level {index + 1}");
            found[index] = level;
        }
        return found;
    }
}
