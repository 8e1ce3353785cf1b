using Kavuta.Content.Levels.Pride;
using Kavuta.Content.Levels.Wild;

namespace Kavuta.Content.Levels;

/// <summary>
/// Every mode of the game, in the order the mode screen shows them (each opens once the one before
/// it reaches 60 %). A new mode is one entry here and its scene: the mode screen, the loading
/// screen, the save's known keys and the benchmarks read this list.
/// </summary>
public static class ModeCatalog
{
    /// <param name="Key">The save key of the mode's level index, and its card's object name.</param>
    /// <param name="Icon">The animal drawn on its card.</param>
    /// <param name="Scene">The scene that plays its levels.</param>
    public sealed record Mode(string Key, string Title, string Blurb, string Icon, string Scene);

    public static readonly IReadOnlyList<Mode> All =
    [
        new(SafariLevelsScene.ModeKey, "Safari", "Hunt, race and find your way home", "lion", SafariLevelsScene.Name),
        new(PrideLevelContext.ModeKey, "Pride", "Lead the pride through the dry season", "lioness", PrideLevelsScene.Name),
        new(WildLevelContext.ModeKey, "Wild", "Wild lands beyond the river", "cheetah", WildLandsScene.Name),
    ];

    /// <summary>The save keys of every mode's level index.</summary>
    public static IEnumerable<string> Keys => All.Select(m => m.Key);
}
