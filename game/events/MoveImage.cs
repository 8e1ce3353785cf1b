/*
 * Every frame steps the anchored position and the size of the RectTransform on its object towards
 * targets that Configure copies from a UiMove. The two run independently, each with its own flag
 * and speed, and the flags stay set on arrival, so a target changed later is followed at once.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Events;

/// <summary>Slides a UI element's anchored position and resizes it towards target values every frame; it never stops by itself.</summary>
public class MoveImage : Component, IUiMover
{
    public bool onMoving;
    public bool onScaling;
    public Vector3 destinationPosition;
    public Vector2 size = new(100, 100);
    public float speed = 5f;
    public float scalingSpeed = 5f;

    public void Configure(UiMove move)
    {
        destinationPosition = move.Position;
        size = move.Size;
        speed = move.Speed;
        scalingSpeed = move.ScalingSpeed;
        onMoving = move.Moving;
        onScaling = move.Scaling;
    }

    protected override void Update()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        float dt = GameTime.DeltaTime;
        if (onMoving)
        {
            // Speed is in anchored units per second: speed 5 over a 0.02 s frame gives a step of
            // 0.1.
            var at = EulerMath.MoveTowards(new Vector3(rect.AnchoredPosition, 0), destinationPosition, speed * dt);
            rect.AnchoredPosition = new Vector2(at.X, at.Y);
        }
        if (onScaling)
        {
            var s = EulerMath.MoveTowards(new Vector3(rect.SizeDelta, 0), new Vector3(size, 0), scalingSpeed * dt);
            rect.SizeDelta = new Vector2(s.X, s.Y);
        }
    }
}
