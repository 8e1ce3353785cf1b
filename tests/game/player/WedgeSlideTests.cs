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
}
