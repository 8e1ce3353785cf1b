namespace Kavuta.Content.Levels;

/// <summary>Finds the Safari level builders of this assembly by their index.</summary>
public static class SafariLevelCatalog
{
    public static IReadOnlyDictionary<int, ISafariLevel> Builders() => LevelCatalog.Find<ISafariLevel>(SafariLevelsScene.LevelCount, l => l.Index);
}
