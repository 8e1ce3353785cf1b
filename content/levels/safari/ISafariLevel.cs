using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels;

/// <summary>
/// Builds one of the ten Safari levels into its (inactive) level object. The scene finds every
/// class of this assembly that implements it; each level lives in its own file under safari/.
/// </summary>
public interface ISafariLevel
{
    /// <summary>The level's index, 0 to 9 (the quest number is one more).</summary>
    int Index { get; }

    void Build(LevelContext context, SceneObject level);
}
