/*
 * Tests the minimap's camera, its render texture and the heading arrow drawn over it. A scene
 * object tagged Player gives the map something to follow, and a host step has to run before
 * MapCamera is read or the map is drawn. Camera and offsets are then checked directly, while the
 * arrow is checked from the triangles a RecordingPainter collects.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class MinimapTests
{
    [Fact]
    public void The_map_camera_follows_the_player_from_above_and_places_points_north_up()
    {
        using var f = new UiFixture();
        var player = new SceneObject("Lion") { Tag = "Player" };
        player.Transform.Position = new Vector3(10, 0, 5);
        var map = UiBuilder.Element(f.Canvas, "Map").AddComponent<MinimapDisplay>(m => m.ViewRadius = 20);
        f.Host.Step();
        var cam = map.MapCamera!;
        Assert.True(cam.Orthographic);
        Assert.NotNull(cam.TargetTexture);
        Assert.Equal(new Vector3(10, map.CameraHeight, 5), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitY) > 0.999f);
        // North (+Z) is up on the map, east (+X) to the right.
        Assert.Equal(new Vector2(0.5f, -0.25f), map.MapOffset(new Vector3(20, 0, 10)));
        // The camera's picture agrees: a point to the east and north lands right of and above the centre.
        var p = cam.WorldToScreenPoint(new Vector3(20, 0, 10), 256, 256);
        Assert.True(p.X > 128 && p.Y < 128);

        // The camera must stop along with the map's element, or it would go on rendering for a map
        // that is not shown.
        map.SceneObject.SetActive(false);
        Assert.False(cam.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copied_minimap_has_one_camera_drawing_into_its_own_texture()
    {
        using var f = new UiFixture();
        var map = UiBuilder.Element(f.Canvas, "Map").AddComponent<MinimapDisplay>();
        // Stepping before the copy lets the first map set up its camera, so the copy is taken from
        // a map in use and must still end up with one camera, not two.
        f.Host.Step();
        var copy = SceneObject.Instantiate(map.SceneObject, f.Canvas.Transform).GetComponent<MinimapDisplay>()!;
        f.Host.Step();
        Assert.Single(copy.SceneObject.GetComponentsInChildren<Camera>());
        Assert.NotSame(map.Texture, copy.Texture);
        Assert.Same(copy.Texture, copy.MapCamera!.TargetTexture);
        Assert.Same(map.Texture, map.MapCamera!.TargetTexture);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_heading_arrow_has_one_clear_point_that_shows_where_the_player_faces_and_stands_out(float yaw)
    {
        using var f = new UiFixture();
        var player = new SceneObject("Lion") { Tag = "Player" };
        player.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
        var map = UiBuilder.Element(f.Canvas, "Map").AddComponent<MinimapDisplay>();
        f.Host.Step();
        var painter = new RecordingPainter();
        map.DrawUi(painter, 1f);
        // Counted from the end because the arrow is drawn last, over its white rim, which in turn
        // lies over the dark one.
        var arrow = painter.Triangles[^1].Points;
        var centre = map.ScreenRect.Center;
        var tip = arrow.MaxBy(p => Vector2.Distance(p, centre));
        // One point stands well out from the rest, so the shape cannot be read as pointing elsewhere.
        float next = arrow.Where(p => p != tip).Max(p => Vector2.Distance(p, centre));
        Assert.True(Vector2.Distance(tip, centre) > next * 1.25f, $"tip {Vector2.Distance(tip, centre)} against {next}");
        // And it points the player's way, north up.
        var facing = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), -MathF.Cos(yaw * MathF.PI / 180f));
        Assert.True(Vector2.Dot(Vector2.Normalize(tip - centre), facing) > 0.999f);
        // All other corners lie behind the centre, so nothing but the tip reaches forward.
        Assert.All(arrow.Where(p => p != tip), p => Assert.True(Vector2.Dot(p - centre, facing) < 0));

        // Big enough to read at a glance, with a white rim inside a dark one against any ground.
        float radius = MathF.Min(map.ScreenRect.Width, map.ScreenRect.Height) / 2;
        // This is negative, since the rear corners lie behind the centre; subtracting it from the
        // tip's distance gives the full length of the arrow.
        float back = arrow.Min(p => Vector2.Dot(p - centre, facing));
        Assert.True(Vector2.Distance(tip, centre) - back > radius * 0.35f, $"the arrow is {Vector2.Distance(tip, centre) - back:0.0} px long on a map of radius {radius}");
        var (white, dark) = (painter.Triangles[^2], painter.Triangles[^3]);
        Assert.Equal(Color32.White, white.Color);
        Assert.True(dark.Color.R + dark.Color.G + dark.Color.B < 150 && dark.Color.A == 255, $"the outer rim is {dark.Color}");
        float Reach((Vector2[] Points, Color32 Color) t) => t.Points.Max(p => Vector2.Distance(p, centre));
        // Each rim must reach more than 2 pixels beyond the shape drawn over it, or it would be
        // hidden at the tip.
        Assert.True(Reach(dark) > Reach(white) + 2 && Reach(white) > Vector2.Distance(tip, centre) + 2);
    }
}
