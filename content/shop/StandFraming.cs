using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Shop;

/// <summary>Moves the stand's camera in for the small cub and back out for the lion.</summary>
public sealed class StandFraming : Component
{
    public SceneObject? Cub;
    public Vector3 StandCentre;
    public Vector3 LionOffset = new(0, 1.7f, -6.0f);
    public Vector3 CubOffset = new(0, 1.0f, -3.2f);
    public float LionLook = 0.8f, CubLook = 0.4f;

    protected override void LateUpdate()
    {
        bool cub = Cub != null && Cub.ActiveSelf;
        var target = StandCentre + (cub ? CubOffset : LionOffset);
        // Ease towards the framing so a change of character glides rather than jumps.
        float t = 1f - MathF.Exp(-8f * GameTime.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.LookAt(StandCentre + new Vector3(0, cub ? CubLook : LionLook, 0));
    }
}
