/*
 * Compares this object's distance to the player each frame and, past 30 units, spawns the template
 * at this object's current position and rotation before destroying itself.
 */
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>Once the lion is far away, replaces this object with a fresh copy of its template.</summary>
public class PlayerGeneration : Component
{
    public const float RegenerateDistance = 30.0f;

    public SceneObject? me;
    public Transform? playerC;
    public float Dist;
    bool Gen1;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player != null) playerC = player.Transform;
    }

    protected override void Update()
    {
        if (playerC == null || playerC.SceneObject.IsDestroyed) return;
        Dist = Vector3.Distance(Transform.Position, playerC.Position);
        if (Dist > RegenerateDistance && !Gen1)
        {
            // Without a template the object is still destroyed, and nothing replaces it.
            if (me != null) SceneObject.Instantiate(me, Transform.Position, Transform.Rotation);
            // Set before the destroy so that any further update cannot spawn a second copy.
            Gen1 = true;
            SceneObject.Destroy(SceneObject);
        }
    }
}
