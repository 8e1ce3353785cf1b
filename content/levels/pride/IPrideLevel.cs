using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>Builds one of the ten Pride levels into its (inactive) level object; the scene finds every implementation.</summary>
public interface IPrideLevel
{
    /// <summary>The level's index, 0 to 9 (the quest number is one more).</summary>
    int Index { get; }

    void Build(PrideLevelContext context, SceneObject level);
}
