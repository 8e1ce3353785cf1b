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

        map.SceneObject.SetActive(false);
        Assert.False(cam.IsActiveAndEnabled);
    }

    [Fact]
    public void A_copied_minimap_has_one_camera_drawing_into_its_own_texture()
    {
        using var f = new UiFixture();
        var map = UiBuilder.Element(f.Canvas, "Map").AddComponent<MinimapDisplay>();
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
    public void The_heading_arrow_is_a_dart_whose_one_sharp_point_shows_where_the_player_faces(float yaw)
    {
        using var f = new UiFixture();
        var player = new SceneObject("Lion") { Tag = "Player" };
        player.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, yaw, 0));
        var map = UiBuilder.Element(f.Canvas, "Map").AddComponent<MinimapDisplay>();
        f.Host.Step();
        var painter = new RecordingPainter();
        map.DrawUi(painter, 1f);
        var arrow = painter.Triangles[^1].Points;
        // The apex angle is clearly the sharpest, so the shape cannot be read as pointing elsewhere.
        static float Angle(Vector2 at, Vector2 p, Vector2 q) =>
            MathF.Acos(Vector2.Dot(Vector2.Normalize(p - at), Vector2.Normalize(q - at))) * 180f / MathF.PI;
        float apex = Angle(arrow[0], arrow[1], arrow[2]);
        Assert.True(apex < 35f, $"apex {apex} degrees");
        Assert.True(Angle(arrow[1], arrow[0], arrow[2]) > apex + 40f);
        // And it points the player's way, north up: the centre of the base to the tip.
        var pointing = Vector2.Normalize(arrow[0] - (arrow[1] + arrow[2]) / 2);
        var facing = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), -MathF.Cos(yaw * MathF.PI / 180f));
        Assert.True(Vector2.Dot(pointing, facing) > 0.999f);
    }
}
