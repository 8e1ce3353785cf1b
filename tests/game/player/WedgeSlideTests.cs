using System.Numerics;
using Kavuta.Game.Player;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Game.Player;

public class WedgeSlideTests
{
    [Theory]
    [InlineData("rock", true)]
    [InlineData("rock", false)]  // the fixture really wedges: without the slide the lion presses on the rock for good
    [InlineData("wall", true)]
    [InlineData("wall", false)]
    public void A_lion_driven_head_on_into_a_steep_face_slides_round_it_and_gets_past(string face, bool sliding)
    {
        var rig = new LionRig(withBody: true);
        if (sliding) rig.Lion.AddComponent<WedgeSlide>();
        var block = rig.World.Spawn("Block");
        if (face == "rock")
        {
            block.Transform.Position = new Vector3(0, 0, 3.5f);
            block.AddComponent<CapsuleCollider>(c => { c.Radius = 1.5f; c.Height = 5f; c.Center = new Vector3(0, 2.5f, 0); });
        }
        else
        {
            block.Transform.Position = new Vector3(0, 1.5f, 3f);
            block.AddComponent<BoxCollider>(c => c.Size = new Vector3(7f, 3f, 1f));
        }
        rig.Axes(0, 1);
        rig.World.StepSeconds(8f);
        var at = rig.Lion.Transform.Position;
        if (sliding) Assert.True(at.Z > 6f, $"the lion is still at {at}");
        else Assert.True(at.Z < 3f && MathF.Abs(at.X) < 0.5f, $"the lion got past on its own to {at}");
    }

    // Pressing into the face at a run while the slide moves the lion along it must not leave the lion
    // flung along the face at its running speed once the keys are let go (it would carry on into a pool).
    [Fact]
    public void A_lion_that_slid_along_a_face_at_a_run_stops_when_the_keys_are_let_go()
    {
        var rig = new LionRig(withBody: true);
        var slide = rig.Lion.AddComponent<WedgeSlide>();
        var wall = rig.World.Spawn("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 3f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(30f, 3f, 1f));
        rig.Lion.Transform.Rotation = Kavuta.Platform.Engine.EulerMath.FromEuler(0, 10, 0);
        rig.Axes(0, 1);
        rig.Controller.BoostUp();
        for (int i = 0; i < 400 && !slide.Sliding; i++) rig.World.Step();
        Assert.True(slide.Sliding, "the lion never slid");
        rig.World.StepSeconds(0.5f);
        rig.Axes(0, 0);
        rig.World.Step();
        var let = rig.Lion.Transform.Position;
        rig.World.StepSeconds(1f);
        float drift = Vector2.Distance(new Vector2(let.X, let.Z), new Vector2(rig.Lion.Transform.Position.X, rig.Lion.Transform.Position.Z));
        Assert.True(drift < 0.3f, $"the lion drifted {drift:0.00} m on its own");
    }
}
