using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Detaches its object and keeps it across scene loads for exactly as long as the player exists.</summary>
public class Unparent : Component
{
    public SceneObject? player;

    protected override void Start()
    {
        Transform.SetParent(null, worldPositionStays: true);
        if (player == null) player = SceneObject.FindWithTag("Player");
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Update()
    {
        if (player == null) SceneObject.Destroy(SceneObject);
    }
}
