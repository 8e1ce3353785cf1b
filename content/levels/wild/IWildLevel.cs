using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// One of the ten Wild levels. Each scene of the mode ("WildLands", "Oasis") builds its own level
/// object for every index: <see cref="BuildLands"/> fills the savanna's, <see cref="BuildOasis"/>
/// the Oasis's (a level played on in the Oasis has its objective there).
/// </summary>
public interface IWildLevel
{
    int Index { get; }

    void BuildLands(WildLevelContext cx, SceneObject level);

    void BuildOasis(WildLevelContext cx, SceneObject level) => cx.OnlyTheWayBack(level);
}
