/*
 * Checks the geometry behind leaving things undrawn: the box test against the view volume, the
 * distance at which fog hides everything, the distance limit and the world box of a transformed
 * mesh. The cases share one fixed frustum with its eye at the origin looking along +Z, and each
 * compares a result with a value worked out independently.
 */
using System.Numerics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Render;

public class CullingTests
{
    /// <summary>
    /// Vectors multiply from the left in System.Numerics, so the view matrix comes before the
    /// projection. The depth range is 0.3 to 200.
    /// </summary>
    static readonly Frustum View = new(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.3f, 200f));

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(40, 0, 10, false)]    // far outside the left/right edge
    [InlineData(0, 30, 10, false)]    // above the top edge
    [InlineData(0, 0, 250, false)]    // past the far plane
    [InlineData(0, 0, 0, true)]       // around the camera itself
    [InlineData(9, 0, 10, true)]      // pokes into the view at the right edge
    public void Boxes_outside_the_view_volume_are_culled(float x, float y, float z, bool visible)
    {
        // The point is the centre of a box two units wide: a Z of 250 gives a box from 249 to 251,
        // wholly past the far plane at 200.
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, View.Intersects(c - Vector3.One, c + Vector3.One));
    }

    [Fact]
    public void The_fog_wall_is_where_exponential_squared_fog_leaves_one_step_of_colour()
    {
        // Putting the distance back into the fog formula checks it without repeating how it was
        // solved. Without fog no distance hides anything, hence infinity below.
        float d = RenderCulling.FogCullDistance(0.01f);
        float visibility = MathF.Exp(-MathF.Pow(0.01f * d, 2));
        Assert.Equal(RenderCulling.FogVisibilityCutoff, visibility, 1e-4f);
        Assert.True(float.IsPositiveInfinity(RenderCulling.FogCullDistance(0)));
    }

    [Fact]
    public void Distance_limit_is_measured_to_the_nearest_point_of_the_box()
    {
        // A long wall starting 5 units ahead and reaching 100 units: near enough for a limit of 10.
        Assert.True(RenderCulling.IsVisible(View, Vector3.Zero, new Vector3(-1, 0, 5), new Vector3(1, 1, 100), 10));
        // This box starts at 15, past the limit of 10. The one above starts at 5 and passes,
        // though its centre is more than 50 units away.
        Assert.False(RenderCulling.IsVisible(View, Vector3.Zero, new Vector3(-1, 0, 15), new Vector3(1, 1, 100), 10));
    }

    [Fact]
    public void World_box_of_a_turned_mesh_encloses_every_corner()
    {
        // Scaled, then turned, then moved. The angle is no quarter turn, so the corners leave the
        // axes and the box has to grow to hold them.
        var m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 1, -2);
        var (min, max) = Bounds3.Transform(-Vector3.One, Vector3.One, m);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs: 5 is binary 101 and gives (1, -1, 1).
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector3.Transform(corner, m);
            Assert.True(p.X >= min.X - 1e-4f && p.Y >= min.Y - 1e-4f && p.Z >= min.Z - 1e-4f);
            Assert.True(p.X <= max.X + 1e-4f && p.Y <= max.Y + 1e-4f && p.Z <= max.Z + 1e-4f);
        }
    }
}
