using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// On the player character: its current companion, the main camera kept across scene loads, and the
/// run-wide main-player reference, set when the player is created.
/// </summary>
public sealed class AttackControl : Component
{
    /// <summary>The main camera's object; it survives scene loads with the player.</summary>
    public static SceneObject? Maincam
    {
        get => Engine.Engine.CurrentState(ref kit).MainCamera;
        set => Engine.Engine.CurrentState(ref kit).MainCamera = value;
    }

    static StateCache<KitState>? kit;

    /// <summary>The current companion (a summoned ally), or null.</summary>
    public SceneObject? pet;
    /// <summary>Keep the player (and the camera) alive across scene loads.</summary>
    public bool keepAcrossScenes = true;

    protected internal override void Awake()
    {
        KitHooks.EventState.MainPlayer = SceneObject;
        if (keepAcrossScenes && SceneObject.Transform.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);

        if (Maincam == null)
        {
            var cam = SceneObject.FindWithTag("MainCamera");
            if (cam != null)
            {
                Maincam = cam;
                if (keepAcrossScenes) SceneObject.DontDestroyOnLoad(cam);
            }
        }
        var follow = Maincam != null ? Maincam.GetComponent<FollowCamera>() : null;
        if (follow != null && follow.target == null) follow.target = Transform;
    }
}
