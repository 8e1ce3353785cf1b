/*
 * Checks the lion's textures and the shared materials that carry them. The first two tests read
 * the texture lists alone; the third needs an engine, instantiates two lions and follows a texture
 * written once on LionMaterials.Skin to both. Those materials are static state, so that test
 * resets the look before and after itself.
 */
using System.Numerics;
using Kavuta.Content.Models;
using Kavuta.Content.Textures;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content;

public class LionLookTests
{
    [Fact]
    public void Skin_and_trousers_textures_are_named_as_the_shop_sells_them_in_shop_order()
    {
        Assert.Equal(["golden", "white", "dark", "savanna red", "spotted"], LionMaterials.Skins.Select(t => t.Name).ToArray());
        Assert.Equal(["jeans", "camo", "striped", "royal"], LionMaterials.TrousersList.Select(t => t.Name).ToArray());
        // A texture whose pixels are all the default value would count as unpainted and fail.
        Assert.All(LionMaterials.Skins.Concat(LionMaterials.TrousersList), t => Assert.Contains(t.Pixels, p => p != default));
    }

    [Fact]
    public void Textures_differ_from_one_another()
    {
        var all = LionMaterials.Skins.Concat(LionMaterials.TrousersList).ToArray();
        // Starting j after i compares each pair once: nine textures give 36 pairs.
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(all[i].Pixels.SequenceEqual(all[j].Pixels), $"{all[i].Name} and {all[j].Name} look the same");
    }

    [Fact]
    public void Writing_a_texture_on_the_shared_skin_reskins_every_lion_copy()
    {
        // Building the fixture sets up the engine that Instantiate works in, so it comes first
        // even though the object itself is not used.
        _ = new ContentFixture();
        LionMaterials.ResetLook();
        var a = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Lion), Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(ModelCatalog.Template(ModelCatalog.Lion), Vector3.One, Quaternion.Identity);
        var white = LionMaterials.Skins[1];
        LionMaterials.Skin.MainTexture = white;
        foreach (var lion in new[] { a, b })
        {
            var body = lion.Transform.FindDeep(BoneNames.Body)!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Same(white, body.Material!.MainTexture);
        }
        var head = a.Transform.FindDeep(BoneNames.Head)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(LionMaterials.Face, head.Material);
        var hind = a.Transform.FindDeep(BoneNames.LegBackLeft)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(LionMaterials.Trousers, hind.Material);
        LionMaterials.ResetLook();
        // After a reset the trousers material shows the first skin, so the hind legs match the
        // body until trousers are chosen.
        Assert.Same(LionMaterials.Skins[0], LionMaterials.Trousers.MainTexture);
    }
}
