using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// The Wild lion and its camera outlive scene loads so that they can go through a cave; on any other
/// load (restart, next, home) they go with the old scene, as a Safari lion would.
/// </summary>
public sealed class WildLeaving : EngineSystem
{
    public static void Install(Engine engine)
    {
        if (engine.GetSystem<WildLeaving>() == null) engine.AddSystem(new WildLeaving());
    }

    public override void SceneUnloading()
    {
        foreach (var lion in SceneObject.FindAll<WildTraveller>())
        {
            if (lion.travelling) continue;
            var pet = lion.GetComponent<AttackControl>()?.pet;
            if (pet != null) Release(pet);
            Release(lion.SceneObject);
            var cam = AttackControl.Maincam;
            if (cam != null)
            {
                Release(cam);
                AttackControl.Maincam = null;
            }
        }
    }

    static void Release(SceneObject o)
    {
        o.Tag = "Untagged";
        o.SetActive(false);
        SceneObject.Destroy(o);
    }
}
