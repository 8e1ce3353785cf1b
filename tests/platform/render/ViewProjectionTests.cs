/*
 * Checks that ViewMath's view-projection matrices agree with the engine's camera. MakeCamera sets
 * up a fresh engine and a placed, turned camera; ViewMath.ViewProjection turns that camera into a
 * matrix, and ViewMath.ToScreen or the local Ndc takes points through it. The results are compared
 * with Camera.WorldToScreenPoint, with the expected side of the screen, or with the winding of a
 * box's faces.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

/// <summary>The GPU matrices keep the engine's left-handed picture: +X right, +Y up, looking along +Z.</summary>
public class ViewProjectionTests
{
    const float W = 1280, H = 720;

    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        // The engine is made current before the scene object and its camera are created.
        _ = new Engine(new MemoryPrefsStore()).MakeCurrent();
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.Orthographic = orthographic);
    }

    [Theory]
    [InlineData(3f, 0f, 10f)]
    [InlineData(-4f, 2f, 20f)]
    [InlineData(0.5f, -1f, 5f)]
    [InlineData(0f, 0f, 50f)]
    public void Matrices_place_points_where_the_camera_says_they_are(float x, float y, float z)
    {
        foreach (var ortho in new[] { false, true })
        {
            var camera = MakeCamera(new Vector3(1, 2, -3), new Vector3(10, 25, 0), ortho);
            // The row's numbers are in the camera's own space, so z > 0 keeps the point in front
            // of it however the camera is placed and turned.
            var world = camera.Transform.TransformPoint(new Vector3(x, y, z));
            var expected = camera.WorldToScreenPoint(world, W, H);
            var actual = ViewMath.ToScreen(ViewMath.ViewProjection(camera, W / H), world, W, H);
            Assert.NotNull(actual);
            // The last argument is a tolerance of one pixel, as the two sides reach the position
            // by separate calculations.
            Assert.Equal(expected.X, actual.Value.X, 1f);
            Assert.Equal(expected.Y, actual.Value.Y, 1f);
        }
    }

    [Fact]
    public void An_object_at_plus_x_appears_right_and_one_above_appears_high()
    {
        var vp = ViewMath.ViewProjection(MakeCamera(Vector3.Zero, Vector3.Zero), W / H);
        var right = ViewMath.ToScreen(vp, new Vector3(2, 0, 10), W, H)!.Value;
        var up = ViewMath.ToScreen(vp, new Vector3(0, 2, 10), W, H)!.Value;
        Assert.True(right.X > W / 2 + 10, $"+X drawn at x={right.X}");
        // Screen y grows downwards, so a point higher in the world has to get a smaller y than the
        // middle, 360.
        Assert.True(up.Y < H / 2 - 10, $"+Y drawn at y={up.Y}");
        // A point behind the camera has no place on the screen and gives null, not a mirrored
        // position.
        Assert.Null(ViewMath.ToScreen(vp, new Vector3(0, 0, -10), W, H));
    }

    [Fact]
    public void Turning_right_brings_plus_x_ahead_and_minus_z_to_the_right()
    {
        // A yaw of 90 degrees turns the view from +Z to +X, and the camera's right side from +X to
        // -Z.
        var vp = ViewMath.ViewProjection(MakeCamera(Vector3.Zero, new Vector3(0, 90, 0)), W / H);
        var ahead = ViewMath.ToScreen(vp, new Vector3(10, 0, 0), W, H)!.Value;
        var side = ViewMath.ToScreen(vp, new Vector3(10, 0, -3), W, H)!.Value;
        Assert.Equal(W / 2, ahead.X, 1f);
        Assert.True(side.X > W / 2 + 10);
    }

    // The view mirrors Z, so a face turned to the camera winds clockwise in GL's y-up clip space:
    // GL calls it a back face and the backend culls GL's front faces instead.
    [Fact]
    public void A_face_turned_to_the_camera_winds_clockwise_in_clip_space()
    {
        var vp = ViewMath.ViewProjection(MakeCamera(Vector3.Zero, Vector3.Zero), W / H);
        var box = PrimitiveMeshes.Box("box", Vector3.One);
        int facing = 0, away = 0;
        for (int i = 0; i < box.Indices.Length; i += 3)
        {
            // Moving the box 5 units along +Z puts all of it in front of the camera at the origin,
            // so the division by W in Ndc keeps its meaning.
            var a = Ndc(vp, box.Vertices[box.Indices[i]] + new Vector3(0, 0, 5));
            var b = Ndc(vp, box.Vertices[box.Indices[i + 1]] + new Vector3(0, 0, 5));
            var c = Ndc(vp, box.Vertices[box.Indices[i + 2]] + new Vector3(0, 0, 5));
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var normal = box.Normals[box.Indices[i]];
            // The face whose normal points back at the camera must have a negative area, clockwise
            // with y up, and the far face a positive one. The four side faces match neither test
            // and are skipped.
            if (normal == -Vector3.UnitZ) { Assert.True(area < 0); facing++; }
            if (normal == Vector3.UnitZ) { Assert.True(area > 0); away++; }
        }
        // Two triangles for each of the two faces; without these counts the loop would pass even
        // if no normal had matched.
        Assert.Equal(2, facing);
        Assert.Equal(2, away);
    }

    static Vector2 Ndc(Matrix4x4 vp, Vector3 p)
    {
        // Dividing by W turns clip coordinates into the -1 to 1 range. W must not be zero, which
        // holds for points in front of the camera.
        var c = Vector4.Transform(new Vector4(p, 1), vp);
        return new Vector2(c.X / c.W, c.Y / c.W);
    }
}
