using Kavuta.Content.Scenes;
using Kavuta.Content.World;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Content;

public class SceneTests
{
    [Fact]
    public void Gallery_shows_every_model_cycling_through_its_clips()
    {
        var fx = new ContentFixture();
        fx.Load(GalleryScene.Name);
        var cyclers = SceneObject.FindAll<ClipCycler>();
        Assert.Equal(Kavuta.Content.Models.ModelCatalog.Entries.Count, cyclers.Count);
        fx.Host.StepSeconds(0.5f);
        var first = cyclers.ToDictionary(c => c, c => c.CurrentClip);
        fx.Host.StepSeconds(8f);
        Assert.All(cyclers, c => Assert.NotEqual(first[c], c.CurrentClip));
        Assert.NotNull(Camera.Main);
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void Savanna_animals_wander_on_the_ground_and_keep_out_of_the_water()
    {
        var fx = new ContentFixture();
        fx.Load(SavannaScene.Name);
        var wanderers = SceneObject.FindAll<WanderAlongRoute>();
        Assert.Equal(40, wanderers.Count);
        var start = wanderers.ToDictionary(w => w, w => w.Transform.Position);
        fx.Host.StepSeconds(20f);
        var map = SavannaGeometry.Shared;
        int moved = 0;
        foreach (var w in wanderers)
        {
            var p = w.Transform.Position;
            Assert.False(SavannaLayout.IsWater(p.X, p.Z), $"{w.Name} walked into water at {p}");
            Assert.Equal(map.Grid.HeightAt(p.X, p.Z), p.Y, 2);
            if ((p - start[w]).Length() > 2f) moved++;
        }
        Assert.True(moved > 25, $"only {moved} animals moved");
        Assert.Contains(wanderers, w => w.GetComponent<Animation>()!.IsPlaying("walk"));
    }

    [Fact]
    public void Water_ripples_move_the_surface_gently()
    {
        var fx = new ContentFixture();
        fx.Load(SavannaScene.Name);
        var river = SceneObject.Find("River")!.GetComponent<MeshRenderer>()!.Mesh!;
        var before = river.Vertices.Select(v => v.Y).ToArray();
        fx.Host.StepSeconds(1f);
        var after = river.Vertices.Select(v => v.Y).ToArray();
        Assert.Contains(Enumerable.Range(0, before.Length), i => MathF.Abs(before[i] - after[i]) > 0.005f);
        Assert.All(after, y => Assert.InRange(y, SavannaLayout.WaterLevel - 0.1f, SavannaLayout.WaterLevel + 0.1f));
    }
}
