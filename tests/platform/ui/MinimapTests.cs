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
}
