/*
 * Checks how ModelPicture paints a model into a texture, first on flat squares of known colour and
 * depth, then on the finished item pictures. No stored images are compared: single pixels tell
 * which surface is in front, what lies beside it and whether the background is clear. The item
 * pictures are also compared with one another, so that no two items look alike.
 */
using System.Numerics;
using Kavuta.Content.Shop;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content.Shop;

public class ItemPicturesTests
{
    /// <summary>
    /// Pure red and pure blue share no channel, so the R and B of a pixel tell which square it
    /// shows even when shading has darkened it.
    /// </summary>
    static readonly Material Red = new("red", Color32.Hex(0xff0000));
    static readonly Material Blue = new("blue", Color32.Hex(0x0000ff));

    /// <summary>A unit square facing the viewer (-Z) at a depth, with UVs over it.</summary>
    static SceneObject Square(SceneObject parent, Material material, float z, float size)
    {
        var o = SceneObject.CreateTemplate(material.Name);
        o.Transform.SetParent(parent.Transform, false);
        // The corners lie half the size away from the centre, so a size of 2 runs from -1 to 1 and
        // a size of 1 from -0.5 to 0.5.
        var h = size / 2;
        var mesh = new Mesh("square")
        {
            Vertices = [new(-h, -h, z), new(h, -h, z), new(h, h, z), new(-h, h, z)],
            UVs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    static Color32 Centre(Texture2D t) => t.GetPixel(t.Width / 2, t.Height / 2);

    [Fact]
    public void A_picture_shows_the_nearest_surface_in_its_material_on_a_clear_background()
    {
        var root = SceneObject.CreateTemplate("model");
        Square(root, Blue, z: 0.5f, size: 2f);
        // Facing the picture, the front of the model is +Z: the red square stands in front of the blue one.
        Square(root, Red, z: 1f, size: 1f);
        var picture = ModelPicture.Of(root).Paint("test", 32, 0, 0);
        Assert.True(Centre(picture).R > 100 && Centre(picture).B == 0, $"centre {Centre(picture)}");
        // Column 2 of 32 is near the left border at mid height. The red square reaches only half
        // as far out as the blue one, so blue must show here.
        var edge = picture.GetPixel(2, picture.Height / 2);
        Assert.True(edge.B > 100 && edge.R == 0, $"edge {edge}");
        var swapped = ModelPicture.Of(root).Paint("test", 32, 0, 0, new Dictionary<Material, Texture2D> { [Red] = Solid(0x00ff00) });
        Assert.Equal(new Color32(0, 0, 0, 255), Centre(swapped));
        // Red times green leaves black: the swapped texture is applied over the material colour.
        var turned = ModelPicture.Of(root).Paint("test", 32, 180, 0);
        Assert.True(Centre(turned).B > 100, "seen from behind, the blue square is nearer");
    }

    [Fact]
    public void Hidden_parts_are_left_out_but_a_hidden_root_is_painted()
    {
        var root = SceneObject.CreateTemplate("hat");
        Square(root, Blue, 0, 1).SetActive(false);
        Square(root, Red, 0, 1);
        root.SetActive(false);
        // Of the two squares only the active one is counted. The root is inactive too, so testing
        // the parts with ActiveInHierarchy would drop both and give 0.
        Assert.Equal(1, ModelPicture.Of(root).PartCount);
    }

    [Fact]
    public void Every_item_has_a_picture_of_its_own_on_a_clear_background()
    {
        var all = ItemPictures.Skins.Concat(ItemPictures.Trousers).Concat(ItemPictures.Hats).ToArray();
        Assert.Equal(5 + 5 + 5, all.Length);
        foreach (var p in all)
        {
            Assert.Equal(0, p.GetPixel(0, 0).A);
            // More than an eighth of the pixels must be fully opaque, which catches a model
            // painted far too small or outside the frame.
            Assert.True(p.Pixels.Count(c => c.A == 255) > p.Pixels.Length / 8, $"{p.Name} is nearly empty");
        }
        // Each pair is compared once, which makes 105 comparisons for 15 pictures.
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(all[i].Pixels.SequenceEqual(all[j].Pixels), $"{all[i].Name} and {all[j].Name} look the same");
        // The skins' own colours reach their pictures: the white lion is brighter than the dark one.
        Assert.True(Brightness(ItemPictures.Skins[1]) > Brightness(ItemPictures.Skins[2]) + 40);
    }

    /// <summary>
    /// Only fully opaque pixels count, so the clear background does not pull the average down.
    /// Average throws when there are none, so an empty picture fails the test. The result runs from
    /// 0 to 255.
    /// </summary>
    static float Brightness(Texture2D t) => (float)t.Pixels.Where(c => c.A == 255).Average(c => (c.R + c.G + c.B) / 3.0);

    /// <summary>
    /// All four pixels get the same colour, so the result does not depend on where the texture is
    /// sampled.
    /// </summary>
    static Texture2D Solid(int rgb)
    {
        var t = new Texture2D("solid", 2, 2);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = Color32.Hex((uint)rgb);
        return t;
    }
}
