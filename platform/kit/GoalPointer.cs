using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// An arrow on a ring round the middle of the screen that points the way to the nearest guiding marker (the next
/// gate, the zone, the den, the cave) while that place is off screen or behind the camera, with
/// the place's icon behind it. It draws over the whole window wherever it sits, and nothing while the goal is in view.
/// </summary>
public sealed class GoalPointer : Graphic
{
    /// <summary>Distance kept from the screen's edges, in reference units.</summary>
    public float EdgeMargin { get; set; } = 80f;
    /// <summary>The arrow's ring, as fractions of the screen's width and height.</summary>
    public const float RingX = 0.36f, RingY = 0.27f;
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
    /// Where the arrow goes and which way it points, for a goal at a point of the camera's frame
    /// (x right, y up, z ahead) that projects to a screen point; null when that point is on screen
    /// inside the margin. The arrow points as a compass would: ahead is up, behind is down.
    /// </summary>
    public static (Vector2 At, Vector2 Direction)? Place(Vector3 local, Vector2 projected, RectF screen, float margin)
    {
        if (local.Z > 0 && projected.X >= screen.X + margin && projected.X <= screen.X + screen.Width - margin
            && projected.Y >= screen.Y + margin && projected.Y <= screen.Y + screen.Height - margin) return null;
        var dir = new Vector2(local.X, -local.Z);
        dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : new Vector2(0, -1);
        // On a ring round the middle of the screen, clear of the corners where the controls sit.
        float rx = screen.Width * RingX, ry = screen.Height * RingY;
        float t = rx * ry / MathF.Sqrt(ry * dir.X * ry * dir.X + rx * dir.Y * rx * dir.Y);
        return (screen.Center + dir * t, dir);
    }

    protected internal override void DrawUi(IPainter2D painter, float scale)
    {
        Pointing = null;
        var camera = Camera.Main;
        var player = SceneObject.FindWithTag("Player");
        if (camera == null || player == null) return;
        var goal = NearestGoal(SceneObject.Engine!, player.Transform.Position);
        if (goal == null) return;
        // The whole window, as the camera projects onto it.
        var screen = new RectF(0, 0, Screen.Width, Screen.Height);
        var point = goal.Transform.Position + new Vector3(0, 1.5f, 0);
        var projected = camera.WorldToScreenPoint(point, screen.Width, screen.Height);
        var place = Place(camera.Transform.InverseTransformPoint(point), new Vector2(projected.X + screen.X, projected.Y + screen.Y), screen, EdgeMargin * scale);
        if (place == null) return;
        Pointing = goal;
        var (at, dir) = place.Value;
        var side = new Vector2(-dir.Y, dir.X);
        float a = ArrowSize * scale;
        Span<Vector2> arrow = stackalloc Vector2[6];
        Span<Vector2> outline = stackalloc Vector2[6];
        Arrowhead(outline, at, dir, side, a + 4 * scale);
        Arrowhead(arrow, at, dir, side, a);
        painter.FillTriangles(outline, Color32.White);
        painter.FillTriangles(arrow, ArrowColor);
        if (goal.Icon != null)
        {
            // The place's icon on a dark disc behind the arrow: what the arrow leads to.
            float s = a * 0.9f;
            var c = at - dir * a * 1.7f;
            painter.FillCircle(c, s * 0.7f, UiTheme.Shadow);
            painter.DrawTexture(goal.Icon, new RectF(c.X - s / 2, c.Y - s / 2, s, s), goal.Tint);
        }
    }

    /// <summary>A long arrowhead with a notched back (two triangles), so its way reads at a glance.</summary>
    static void Arrowhead(Span<Vector2> points, Vector2 at, Vector2 dir, Vector2 side, float a)
    {
        var tip = at + dir * a * 1.1f;
        var notch = at - dir * a * 0.3f;
        var left = at - dir * a * 0.8f + side * a * 0.7f;
        var right = at - dir * a * 0.8f - side * a * 0.7f;
        points[0] = tip; points[1] = left; points[2] = notch;
        points[3] = tip; points[4] = notch; points[5] = right;
    }
}
