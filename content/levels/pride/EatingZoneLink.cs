using System.Numerics;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// On a level object: hands the lion the level's eating zone when the level starts, so eating shows
/// that zone's glow, and turns the eating lion's head to the kill in the middle of the zone.
/// </summary>
public sealed class EatingZoneLink : Component
{
    const float TurnRate = 240f;

    public LionController? lion;
    public PlayerTrigger? zone;

    protected override void Start()
    {
        if (lion) lion!.pl = zone;
    }

    protected override void Update()
    {
        if (!lion || !zone || !lion!.isEating) return;
        var to = zone!.Transform.Position - lion.Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 0.25f) return;
        var f = lion.Transform.Forward;
        float delta = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z)) * EulerMath.Rad2Deg;
        delta = ((delta % 360f) + 540f) % 360f - 180f;
        float step = TurnRate * GameTime.DeltaTime;
        lion.Transform.Rotate(Vector3.UnitY, Math.Clamp(delta, -step, step), Space.World);
    }
}
