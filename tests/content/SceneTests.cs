/*
 * Loads the gallery and savanna scenes and checks how their objects behave over simulated time.
 * Each test builds its own ContentFixture, loads a scene by name, notes a starting state (clips,
 * positions or vertex heights), steps the host and compares. Objects are found through static
 * lookups such as SceneObject.FindAll and Camera.Main, so the scene has to be loaded before they
 * are asked.
 */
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
        // Only the clips at 0.5 and 8.5 seconds are compared, so a cycler that had come round to
        // its first clip by then would fail as well.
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
            // Straight-line distance from the start, so an animal that strolled back home counts
            // as unmoved. The bar below is therefore 26 of the 40.
            if ((p - start[w]).Length() > 2f) moved++;
        }
        Assert.True(moved > 25, $"only {moved} animals moved");
        Assert.Contains(wanderers, w => w.GetComponent<Animation>()!.IsPlaying("walk"));
    }

    [Fact]
    public void Wandering_animals_walk_around_trees_and_rocks()
    {
        var fx = new ContentFixture();
        fx.Load(SavannaScene.Name);
        var obstacles = SavannaGeometry.Shared.Obstacles;
        var wanderers = SceneObject.FindAll<WanderAlongRoute>();
        // One frame at a time, so that a brief brush against an obstacle is caught and not only
        // the final position.
        for (int frame = 0; frame < 4000; frame++)
        {
            fx.Host.Step(1);
            foreach (var w in wanderers)
            {
                var p = w.Transform.Position;
                // Distance is measured on the ground plane, ignoring height: around an obstacle of
                // radius 1 an animal must stay more than 1.5 from its base.
                foreach (var o in obstacles)
                    Assert.True(MathF.Sqrt((p.X - o.Base.X) * (p.X - o.Base.X) + (p.Z - o.Base.Z) * (p.Z - o.Base.Z)) > o.Radius + 0.5f,
                        $"{w.Name} walked into a {o.Kind} at frame {frame}");
            }
        }
    }

    [Fact]
    public void The_savanna_camera_glides_by_itself_and_flies_where_it_is_steered()
    {
        var fx = new ContentFixture();
        fx.Load(SavannaScene.Name);
        var cam = Camera.Main!.Transform;
        var a = cam.Position;
        fx.Host.StepSeconds(2f);
        Assert.True((cam.Position - a).Length() > 1f, "the camera should glide on its own");
        var forward = cam.Forward;
        // Position and heading are read just before steering, so the dot product below measures
        // travel along the old heading.
        var before = cam.Position;
        fx.Engine.Input.SetScriptedAxis("Vertical", 1f);
        fx.Host.StepSeconds(1f);
        fx.Engine.Input.SetScriptedAxis("Vertical", 0f);
        var moved = cam.Position - before;
        Assert.True(System.Numerics.Vector3.Dot(moved, forward) > 8f, $"steering forward moved {moved}");
        var held = cam.Position;
        fx.Host.StepSeconds(2f);
        // Exact equality: once steered, the camera stays put and its own glide does not resume
        // within these two seconds.
        Assert.Equal(held, cam.Position);
    }

    [Fact]
    public void Water_ripples_move_the_surface_gently()
    {
        var fx = new ContentFixture();
        fx.Load(SavannaScene.Name);
        var river = SceneObject.Find("River")!.GetComponent<MeshRenderer>()!.Mesh!;
        // ToArray fixes the heights now; a lazy query would read the vertices after the step and
        // find no difference.
        var before = river.Vertices.Select(v => v.Y).ToArray();
        fx.Host.StepSeconds(1f);
        var after = river.Vertices.Select(v => v.Y).ToArray();
        Assert.Contains(Enumerable.Range(0, before.Length), i => MathF.Abs(before[i] - after[i]) > 0.005f);
        Assert.All(after, y => Assert.InRange(y, SavannaLayout.WaterLevel - 0.1f, SavannaLayout.WaterLevel + 0.1f));
    }
}
