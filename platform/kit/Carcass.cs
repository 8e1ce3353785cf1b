using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// A fallen character's body: it plays its death clip once, lies still for a while, then sinks into
/// the ground and is gone. It is the death body a character leaves where it dies.
/// </summary>
public sealed class Carcass : Component
{
    public string deathClip = "death";
    /// <summary>Seconds from the fall until it is gone.</summary>
    public float seconds = 7f;
    /// <summary>The last seconds of those, spent sinking.</summary>
    public float sinkSeconds = 1.5f;
    public float sinkDepth = 1.2f;

    float age;
    bool fell;

    public float Age => age;

    protected internal override void Update()
    {
        // Played from the first frame, after the model's own start (which would play its idle).
        if (!fell)
        {
            fell = true;
            KitClips.Play(SceneObject, deathClip, restart: true);
        }
        float dt = GameTime.DeltaTime;
        age += dt;
        float sinkFrom = seconds - sinkSeconds;
        if (age > sinkFrom && sinkSeconds > 0)
            Transform.Position -= new Vector3(0, sinkDepth / sinkSeconds * MathF.Min(dt, age - sinkFrom), 0);
        if (age >= seconds) SceneObject.Destroy(SceneObject);
    }
}
