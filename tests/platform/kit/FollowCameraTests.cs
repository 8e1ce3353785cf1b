/*
 * Exercises FollowCamera around a lion that starts at the origin: settling, turning, shaking,
 * freezing, and its answers to rocks, hills, trunks and other animals. The Camera helper creates
 * it with its target, the host steps the frames, and the tests measure its position afterwards or
 * frame by frame, often limiting the largest single move so that a jump shows up. Tests with
 * obstacles install the physics system before creating colliders. An unturned lion faces +Z, so
 * the distance behind it is the camera's negated Z.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class FollowCameraTests : KitFixture
{
    FollowCamera Camera(Transform target)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Far from the place it should take, so the settling test shows that the first frame puts
        // it there outright.
        cam.Transform.Position = new Vector3(50, 50, 50);
        return cam.AddComponent<FollowCamera>(f => f.target = target);
    }

    [Fact]
    public void Settles_behind_and_above_the_target_and_turns_with_it()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.Step(1);
        // Height and distance are read from the camera, so the test holds for other defaults too.
        var expected = new Vector3(0, cam.height, -cam.distance);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f);
        // A dot product over 0.9 allows about 25 degrees between the view and +Z, room for looking
        // down at the lion.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.9f);

        // Turn right and walk: the camera lags, then ends up behind the new heading.
        lion.Transform.EulerAngles = new Vector3(0, 90, 0);
        lion.Transform.Position = new Vector3(10, 0, 0);
        Host.Step(1);
        // One frame after the turn it must still be on its way, more than a unit from the goal.
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(10 - cam.distance, cam.height, 0)) > 1f);
        Host.StepSeconds(3);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(10 - cam.distance, cam.height, 0)) < 0.05f);

        // A teleport far away is a cut, not a swoop across the map.
        lion.Transform.Position = new Vector3(300, 0, 0);
        Host.Step(1);
        Assert.True(Vector3.Distance(cam.Transform.Position, new Vector3(300 - cam.distance, cam.height, 0)) < 0.05f);
    }

    [Fact]
    public void Follows_a_turning_lion_within_a_few_frames_without_a_jump()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.StepSeconds(1);
        // The camera's heading as seen from above, against the lion's.
        float Lag()
        {
            var to = lion.Transform.Position - cam.Transform.Position;
            float seen = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
            // Wraps the difference into -180 to 180. Heading 350 against a view at -5 gives 355;
            // 355 + 540 = 895, which is 175 after the remainder, and less 180 is -5.
            return ((lion.Transform.EulerAngles.Y - seen) % 360f + 540f) % 360f - 180f;
        }
        float worst = 0, biggestSwing = 0, previous = Lag();
        for (int i = 0; i < 60; i++)
        {
            // A keyboard turn in place, 100 degrees a second at 40 frames a second.
            lion.Transform.Rotate(Vector3.UnitY, 2.5f, Space.Self);
            Host.Step(1);
            float lag = Lag();
            // The first 20 frames are left out, while the lag builds up.
            if (i >= 20) worst = MathF.Max(worst, MathF.Abs(lag));
            // The view's own turn is the lion's 2.5 degrees less the growth in lag: if the lag
            // goes from 4 to 5, the view turned 1.5.
            biggestSwing = MathF.Max(biggestSwing, MathF.Abs(2.5f - (lag - previous)));
            previous = lag;
        }
        Assert.True(worst < 12f, $"the view trailed the lion's heading by {worst:0.0} degrees");
        Assert.True(biggestSwing < 3.5f, $"the view swung {biggestSwing:0.0} degrees in one frame, the lion 2.5");
        Host.Step(8);
        Assert.True(MathF.Abs(Lag()) < 2f, $"a fifth of a second after the turn the view is {Lag():0.0} degrees off");
        // The lion turned on the spot at the origin, so the camera's distance from zero in X and Z
        // is its follow distance.
        Assert.True(MathF.Abs(Vector2.Distance(new Vector2(cam.Transform.Position.X, cam.Transform.Position.Z), Vector2.Zero) - cam.distance) < 0.1f,
            "the camera kept its distance round the turn");
    }

    [Fact]
    public void A_shake_runs_once_ignores_a_second_request_and_settles()
    {
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.Step(2);
        // Taken once the camera has settled; this is the position the shake must return to.
        var rest = cam.Transform.Position;

        cam.Shake(0.5f, 0.3f);
        Assert.True(cam.IsShaking);
        Host.Step(2);
        Assert.NotEqual(rest, cam.Transform.Position);
        // Had this been taken up, its 5 seconds would still be running at the check below.
        cam.Shake(2f, 5f);
        Host.StepSeconds(0.3f);
        Assert.False(cam.IsShaking);
        // Exact equality: a shake must leave no offset behind.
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
        // A whole second with the lion 20 units off, and not even a small drift is allowed.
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
        // Samples lie one unit apart from -10, so rows below 8 are world z -10 to -3: ground of
        // height 6 behind the lion, falling to 0 at z = -2.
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
            // The box covers x 0.3 to 2.3 and z -5.5 to -3.5, so it misses the line at x = 0; the
            // camera must still come in front of its near face at 3.5.
            thing.Transform.Position = new Vector3(1.3f, 3, -4.5f);
            thing.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 6, 2));
        }
        else
        {
            // Centred on the line but only 0.6 thick, so the camera is expected to keep its
            // distance.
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
    public void Steps_aside_smoothly_to_see_past_a_trunk_on_its_line_and_back_once_it_is_gone()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        // Settled before the trunk appears, so the moves measured below are an answer to the
        // trunk.
        Host.StepSeconds(1);
        var trunk = new SceneObject("Trunk");
        trunk.Transform.Position = new Vector3(0.1f, 0, -4.5f);
        trunk.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 6; c.Center = new Vector3(0, 3, 0); });
        var before = cam.Transform.Position;
        float biggestStep = 0;
        // The largest step is taken over the whole way, while the clearance is judged once, where
        // the camera ends up.
        for (int i = 0; i < 120; i++)
        {
            Host.Step(1);
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(before, cam.Transform.Position));
            before = cam.Transform.Position;
        }
        // Seen from above, the line from the lion to the camera passes the trunk with room to spare.
        var eye = new Vector2(before.X, before.Z);
        var axis = new Vector2(0.1f, -4.5f);
        // t is how far along the line from the lion, at the origin, to the camera the point
        // nearest the trunk lies; the clamp keeps it between the two ends.
        float t = Math.Clamp(Vector2.Dot(axis, eye) / eye.LengthSquared(), 0, 1);
        float clearance = Vector2.Distance(axis, eye * t) - 0.25f;
        Assert.True(clearance > 0.15f, $"the line passes {clearance:0.00} m from the trunk");
        // The trunk stands 0.1 to the right, so the shorter way past it is towards negative x.
        Assert.True(eye.X < 0, "it stepped to the side the trunk leaves free");
        Assert.True(-before.Z > cam.distance - 0.3f, $"the camera came in to {-before.Z:0.00}");
        Assert.True(biggestStep < 0.1f, $"the camera moved {biggestStep:0.00} in one frame");

        SceneObject.Destroy(trunk);
        Host.StepSeconds(3);
        Assert.True(MathF.Abs(cam.Transform.Position.X) < 0.05f, $"still {cam.Transform.Position.X:0.00} aside");
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(-0.15f)]
    [InlineData(0.45f)]   // just off the line: the trunk's edge would still cover the lion
    [InlineData(0.6f)]
    public void Swinging_round_behind_a_turning_lion_it_lets_a_trunk_pass_instead_of_crossing_it(float off)
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        // Setting NOSTEP in the environment turns the side step off, so the same swing can be
        // measured without it.
        if (Environment.GetEnvironmentVariable("NOSTEP") != null) cam.maxSideStep = 0;
        // Where the camera ends up once the lion has turned right: the trunk stands on that line, or just off it.
        var trunk = new SceneObject("Trunk");
        // Turned right, the lion faces +X and the camera ends on the -X side; off is the trunk's
        // distance from that line.
        trunk.Transform.Position = new Vector3(-3.5f, 0, off);
        trunk.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 6; c.Center = new Vector3(0, 3, 0); });
        Host.StepSeconds(1);
        // Seen from above, how far the line from the lion to the camera passes from the trunk's surface.
        float Clearance()
        {
            var eye = new Vector2(cam.Transform.Position.X, cam.Transform.Position.Z);
            var axis = new Vector2(-3.5f, off);
            float t = Math.Clamp(Vector2.Dot(axis, eye) / eye.LengthSquared(), 0, 1);
            return Vector2.Distance(axis, eye * t) - 0.35f;
        }
        int hidden = 0;
        float biggestStep = 0;
        var before = cam.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            // 36 frames of 2.5 degrees make the 90 degree turn; the other 84 let the camera come
            // to rest.
            if (i < 36) lion.Transform.Rotate(Vector3.UnitY, 2.5f, Space.Self);
            Host.Step(1);
            // Below zero the line runs through the trunk, which counts as a hidden frame.
            if (Clearance() < 0) hidden++;
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(before, cam.Transform.Position));
            before = cam.Transform.Position;
        }
        // Sweeping across it at the turn alone takes about 5 frames.
        Assert.True(hidden <= 8, $"the trunk stood on the line to the lion for {hidden} frames");
        Assert.True(Clearance() > 0.15f, $"the line passes {Clearance():0.00} m from the trunk");
        // Swinging round at the lion's turn alone moves it about 0.33 m a frame.
        Assert.True(biggestStep < 0.45f, $"the camera moved {biggestStep:0.00} in one frame");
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
        // Samples the line in tenths without its ends, since a ridge can stand between two clear
        // ends.
        for (float f = 0.1f; f < 1f; f += 0.1f)
        {
            var p = Vector3.Lerp(look, eye, f);
            Assert.True(p.Y > Kavuta.Platform.Physics.Physics.TerrainHeightAt(p.X, p.Z), $"the ridge hides the lion at {p}");
        }
        Assert.True(eye.Z < -cam.distance + 0.5f, "it rose instead of coming in");
    }

    /// <summary>
    /// Returns the renderer of the child body, since the fade is read there; to move the animal,
    /// move its parent, which carries the CharacterMover. The mover is 1.6 high about y = 0.8, so
    /// its feet are at 0.
    /// </summary>
    static MeshRenderer Zebra(Vector3 at)
    {
        var zebra = new SceneObject("Zebra");
        zebra.Transform.Position = at;
        zebra.AddComponent<CharacterMover>(m => { m.Radius = 0.45f; m.Height = 1.6f; m.Center = new Vector3(0, 0.8f, 0); });
        var body = new SceneObject("Zebra Body");
        body.Transform.SetParent(zebra.Transform, false);
        return body.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveMeshes.Box("zebra", Vector3.One); r.Material = new Material("zebra", Color32.White); });
    }

    [Theory]
    [InlineData(0f, true)]      // on the line of sight
    [InlineData(0.9f, true)]    // just beside it, in the lower part of the view
    [InlineData(3f, false)]     // well aside
    public void Fades_an_animal_behind_the_lion_instead_of_coming_in(float aside, bool faded)
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var zebra = Zebra(new Vector3(aside, 0, -4.5f));
        var cam = Camera(lion.Transform);
        Host.StepSeconds(2);
        float behind = -cam.Transform.Position.Z;
        Assert.True(behind > cam.distance - 0.05f, $"the camera came in to {behind:0.00} for a zebra");
        // The faded value is compared to three decimals, while an animal well aside must be at
        // exactly 1.
        if (faded) Assert.Equal(cam.Fade.fadedAlpha, zebra.Fade, 3);
        else Assert.Equal(1f, zebra.Fade);
    }

    [Fact]
    public void A_zebra_crossing_the_view_fades_in_and_out_smoothly_while_the_camera_holds_its_distance()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var zebra = Zebra(new Vector3(-8, 0, -4.5f));
        var cam = Camera(lion.Transform);
        Host.StepSeconds(1);
        var look = new Vector3(0, cam.lookHeight, 0);
        float before = Vector3.Distance(cam.Transform.Position, look), lowest = 1f, biggestStep = 0, biggestFadeStep = 0;
        // The crossing takes about 160 frames at a tenth of a unit each; at 40 frames a second
        // that is 4 units a second.
        for (float x = -8; x <= 8; x += 0.1f)
        {
            float fadeBefore = zebra.Fade;
            // The renderer sits on the body, so its parent is moved to take the collider along.
            zebra.Transform.Parent!.Position = new Vector3(x, 0, -4.5f);
            Host.Step(1);
            float now = Vector3.Distance(cam.Transform.Position, look);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(now - before));
            biggestFadeStep = MathF.Max(biggestFadeStep, MathF.Abs(zebra.Fade - fadeBefore));
            lowest = MathF.Min(lowest, zebra.Fade);
            before = now;
        }
        // Gives the fade time to return fully, as the last check wants exactly 1.
        Host.StepSeconds(1);
        Assert.True(biggestStep < 0.01f, $"the camera moved {biggestStep:0.00} in one frame");
        Assert.True(lowest < 0.5f, $"the zebra was drawn at {lowest:0.00} at most see-through");
        Assert.True(biggestFadeStep < 0.2f, $"the fade changed by {biggestFadeStep:0.00} in one frame");
        Assert.Equal(1f, zebra.Fade);
    }

    [Fact]
    public void Glides_in_for_a_rock_that_comes_up_beside_its_view()
    {
        PhysicsSystem.Install(Engine);
        var lion = Lion(Vector3.Zero);
        var cam = Camera(lion.Transform);
        Host.StepSeconds(1);
        var rock = new SceneObject("Rock");
        // The same box as in the theory with the rock beside the line, but here it appears after
        // the camera has settled, so the way in can be measured.
        rock.Transform.Position = new Vector3(1.3f, 3, -4.5f);
        rock.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 6, 2));
        float before = -cam.Transform.Position.Z, biggestStep = 0;
        for (int i = 0; i < 40; i++)
        {
            Host.Step(1);
            float now = -cam.Transform.Position.Z;
            // Positive when coming in; moves outward do not raise the maximum.
            biggestStep = MathF.Max(biggestStep, before - now);
            before = now;
        }
        Assert.True(before < 3.5f, $"the camera stayed {before:0.00} behind the lion, beside the rock");
        Assert.True(biggestStep < 0.8f, $"the camera jumped {biggestStep:0.00} in one frame");
    }
}
