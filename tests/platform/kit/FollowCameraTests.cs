using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class FollowCameraTests : KitFixture
{
    FollowCamera Camera(Transform target)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(50, 50, 50);
        return cam.AddComponent<FollowCamera>(f => f.target = target);
    }

    [Fact]
    public void Settles_behind_and_above_the_target_and_turns_with_it()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.Step(1);
        var expected = new Vector3(0, cam.height, -cam.distance);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.9f);

        // Turn right and walk: the camera lags, then ends up behind the new heading.
        lion.Transform.EulerAngles = new Vector3(0, 90, 0);
        lion.Transform.Position = new Vector3(10, 0, 0);
        Host.Step(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(10 - cam.distance, cam.height, 0)) > 1f);
        Host.StepSeconds(3);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(10 - cam.distance, cam.height, 0)) < 0.05f);

        // A teleport far away is a cut, not a swoop across the map.
        lion.Transform.Position = new Vector3(300, 0, 0);
        Host.Step(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(300 - cam.distance, cam.height, 0)) < 0.05f);
    }

    [Fact]
    public void A_shake_runs_once_ignores_a_second_request_and_settles()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.Step(2);
        var rest = cam.Transform.Position;

        cam.Shake(0.5f, 0.3f);
        Assert.True(cam.IsShaking);
        Host.Step(2);
        Assert.NotEqual(rest, cam.Transform.Position);
        cam.Shake(2f, 5f);
        Host.StepSeconds(0.3f);
        Assert.False(cam.IsShaking);
        Assert.Equal(rest, cam.Transform.Position);

        // A request once settled starts a new shake.
        cam.Shake(0.5f, 0.3f);
        Assert.True(cam.IsShaking);
    }

    [Fact]
    public void A_frozen_camera_holds_its_place()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.Step(1);
        var at = cam.Transform.Position;
        State.FreezeCam = true;
        lion.Transform.Position = new Vector3(0, 0, 20);
        Host.StepSeconds(1);
        Assert.Equal(at, cam.Transform.Position);
    }

    [Fact]
    public void Keeps_in_front_of_a_rock_and_above_a_hill()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(0, 2, -4);
        rock.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 4, 1));
        var cam = Camera(lion.Transform);
        Host.Step(2);
        // The rock's face is at z = -3.5; the camera stays on the lion's side of it.
        Assert.InRange(cam.Transform.Position.Z, -3.5f + 0.1f, 0f);

        SceneObject.Destroy(rock);
        var field = new HeightField(21, 21, 1f, new Vector3(-10, 0, -10));
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++)
                field[x, z] = z < 8 ? 6f : 0f;
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        Host.StepSeconds(1);
        var p = cam.Transform.Position;
        Assert.True(p.Y >= Kavuta.Platform.Physics.Physics.TerrainHeightAt(p.X, p.Z) + cam.groundClearance - 1e-3f);
        Assert.True(p.Y > cam.height + 1f);
    }

    [Theory]
    [InlineData("rock beside the line", true)]   // misses the line of sight, but would fill a side of the view
    [InlineData("thin trunk on the line", false)] // looked past: no jump in at every tree
    public void Keeps_the_whole_view_out_of_rocks_and_looks_past_trunks(string what, bool pulledIn)
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var thing = new SceneObject(what);
        if (pulledIn)
        {
            thing.Transform.Position = new Vector3(1.3f, 3, -4.5f);
            thing.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 6, 2));
        }
        else
        {
            thing.Transform.Position = new Vector3(0, 0, -4.5f);
            thing.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 6; c.Center = new Vector3(0, 3, 0); });
        }
        var cam = Camera(lion.Transform);
        Host.StepSeconds(2);
        float behind = -cam.Transform.Position.Z;
        if (pulledIn) Assert.True(behind < 3.5f, $"the camera is {behind:0.00} behind the lion, beside the rock");
        else Assert.True(behind > cam.distance - 0.3f, $"the camera came in to {behind:0.00} for a trunk");
    }

    [Fact]
    public void Rises_over_a_hill_between_it_and_the_lion()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var field = new HeightField(21, 21, 1f, new Vector3(-10, 0, -10));
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++)
                field[x, z] = z is 6 or 7 ? 3f : 0f; // a ridge at z -4 to -3
        new SceneObject("Terrain").AddComponent<TerrainCollider>(t => t.Field = field);
        var cam = Camera(lion.Transform);
        Host.StepSeconds(2);
        var eye = cam.Transform.Position;
        var look = lion.Transform.Position + new Vector3(0, cam.lookHeight, 0);
        for (float f = 0.1f; f < 1f; f += 0.1f)
        {
            var p = Vector3.Lerp(look, eye, f);
            Assert.True(p.Y > Kavuta.Platform.Physics.Physics.TerrainHeightAt(p.X, p.Z), $"the ridge hides the lion at {p}");
        }
        Assert.True(eye.Z < -cam.distance + 0.5f, "it rose instead of coming in");
    }

    [Theory]
    [InlineData(0f, true)]      // on the line of sight
    [InlineData(0.9f, true)]    // just beside it: it would fill half the view
    [InlineData(3f, false)]     // well aside: the camera keeps its distance
    public void Stays_in_front_of_an_animal_behind_the_lion(float aside, bool pulledIn)
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var zebra = new SceneObject("Zebra");
        zebra.Transform.Position = new Vector3(aside, 0, -4.5f);
        zebra.AddComponent<CharacterMover>(m => { m.Radius = 0.45f; m.Height = 1.6f; m.Center = new Vector3(0, 0.8f, 0); });
        var cam = Camera(lion.Transform);
        Host.StepSeconds(2);
        float behind = -cam.Transform.Position.Z;
        if (pulledIn) Assert.True(behind < 4.5f - 0.45f, $"the camera is {behind:0.00} behind the lion, inside or past the zebra");
        else Assert.True(behind > cam.distance - 0.3f, $"the camera came in to {behind:0.00} for a zebra 3 m aside");
    }
}
