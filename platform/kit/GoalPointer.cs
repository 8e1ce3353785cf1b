using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// An arrow at the edge of the screen that points the way to the nearest guiding marker (the next
/// gate, the zone, the den, the cave) while that place is off screen or behind the camera, with
/// the place's icon behind it. Stretch it over the whole canvas; it draws nothing while the goal is in view.
/// </summary>
public sealed class GoalPointer : Graphic
{
    /// <summary>Distance kept from the screen's edges, in reference units.</summary>
    public float EdgeMargin { get; set; } = 80f;
    public float ArrowSize { get; set; } = 34f;
    public Color32 ArrowColor { get; set; } = Color32.Hex(0xffb347);

    /// <summary>The marker pointed at on the last drawn frame (null when none guides, or it was in view).</summary>
    public MinimapMarker? Pointing { get; private set; }

    public GoalPointer() => RaycastTarget = false;

    /// <summary>The nearest enabled guiding marker to a point.</summary>
    public static MinimapMarker? NearestGoal(Engine.Engine engine, Vector3 from)
    {
        MinimapMarker? best = null;
        float bestDist = float.MaxValue;
        var markers = MinimapMarker.AllOf(engine);
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m || !m.Guides || !m.IsActiveAndEnabled) continue;
            float d = Vector3.DistanceSquared(from, m.Transform.Position);
            if (d < bestDist) { bestDist = d; best = m; }
        }
        return best;
    }

    /// <summary>
    /// Where the arrow goes for a projected point (screen x, y, and z the distance in front, negative
    /// behind) and which way it points; null when the point is on screen inside the margin.
    /// </summary>
    public static (Vector2 At, Vector2 Direction)? Place(Vector3 projected, RectF screen, float margin)
    {
        var centre = screen.Center;
        bool behind = projected.Z <= 0;
        var p = new Vector2(projected.X, projected.Y);
        if (!behind && p.X >= screen.X + margin && p.X <= screen.X + screen.Width - margin
            && p.Y >= screen.Y + margin && p.Y <= screen.Y + screen.Height - margin) return null;
        var dir = p - centre;
        // Behind the camera the projection mirrors: the way there is the other way round, and down the screen.
        if (behind) dir = new Vector2(-dir.X, MathF.Abs(dir.Y) + screen.Height);
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
        dir = Vector2.Normalize(dir);
        float halfW = screen.Width / 2 - margin, halfH = screen.Height / 2 - margin;
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? halfW / MathF.Abs(dir.X) : float.MaxValue,
            MathF.Abs(dir.Y) > 1e-6f ? halfH / MathF.Abs(dir.Y) : float.MaxValue);
        return (centre + dir * t, dir);
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        Pointing = null;
        var camera = Camera.Main;
        var player = SceneObject.FindWithTag("Player");
        if (camera == null || player == null) return;
        var goal = NearestGoal(SceneObject.Engine!, player.Transform.Position);
        if (goal == null) return;
        var screen = ScreenRect;
        var projected = camera.WorldToScreenPoint(goal.Transform.Position + new Vector3(0, 1.5f, 0), screen.Width, screen.Height);
        projected.X += screen.X;
        projected.Y += screen.Y;
        var place = Place(projected, screen, EdgeMargin * scale);
        if (place == null) return;
        Pointing = goal;
        var (at, dir) = place.Value;
        var side = new Vector2(-dir.Y, dir.X);
        float a = ArrowSize * scale;
        Span<Vector2> arrow = stackalloc Vector2[3];
        Span<Vector2> outline = stackalloc Vector2[3];
        Triangle(outline, at, dir, side, a + 4 * scale);
        Triangle(arrow, at, dir, side, a);
        painter.FillCircle(at - dir * a * 0.2f, a * 0.95f, UiTheme.Shadow);
        painter.FillTriangles(outline, Color32.White);
        painter.FillTriangles(arrow, ArrowColor);
        if (goal.Icon != null)
        {
            float s = a * 0.9f;
            var c = at - dir * a * 1.5f;
            painter.DrawTexture(goal.Icon, new RectF(c.X - s / 2, c.Y - s / 2, s, s), goal.Tint);
        }
    }

    static void Triangle(Span<Vector2> points, Vector2 at, Vector2 dir, Vector2 side, float a)
    {
        points[0] = at + dir * a;
        points[1] = at - dir * a * 0.5f + side * a * 0.8f;
        points[2] = at - dir * a * 0.5f - side * a * 0.8f;
    }
}
