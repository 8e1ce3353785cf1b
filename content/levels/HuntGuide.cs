using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels;

/// <summary>
/// On a hunt level: the animals of a kind the hunt still needs guide the goal pointer (it leads to
/// the nearest of them while none is on screen), so a herd out of the minimap's reach is found
/// without searching the whole savanna. A kind that has its number stops guiding.
/// </summary>
public sealed class HuntGuide : Component
{
    readonly List<SceneObject> animals = new();
    readonly List<string> needed = new();

    protected override void Update()
    {
        var hunt = GetComponent<LevelManager>();
        if (hunt == null) return;
        Needed(hunt, needed);
        foreach (var animal in SceneObject.FindAllWithTag("Enemy", animals))
        {
            var marker = animal.GetComponent<MinimapMarker>();
            var stats = animal.GetComponent<StatusC>();
            if (marker == null || stats == null) continue;
            marker.Guides = stats.health > 0 && needed.Contains(stats.characterName);
        }
    }

    /// <summary>The kinds whose kill counters are still short of their targets.</summary>
    public static void Needed(LevelManager hunt, List<string> into)
    {
        into.Clear();
        Need(into, hunt.isTarget1, hunt.TargetIcon1, hunt.TotalTarget1);
        Need(into, hunt.isTarget2, hunt.TargetIcon2, hunt.TotalTarget2);
        Need(into, hunt.isTarget3, hunt.TargetIcon3, hunt.TotalTarget3);
    }

    static void Need(List<string> into, bool used, SceneObject? picture, int required)
    {
        if (!used || picture == null) return;
        var stats = picture.GetComponentInChildren<StatusC>(includeInactive: true);
        if (stats != null && PrefsStore.Current.GetInt(stats.characterName, 0) < required) into.Add(stats.characterName);
    }
}
