/*
 * Loads two scenes in turn to check what AttackControl sets up and what outlives a scene change.
 * In the first scene its object must become the main player and the main camera's target; after
 * the second load both lion and camera must still exist.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class AttackControlTests : KitFixture
{
    [Fact]
    public void The_player_sets_the_main_player_and_keeps_the_camera_across_scene_loads()
    {
        SceneObject? lion = null, cam = null;
        Engine.Scenes.Register("First", () =>
        {
            cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<FollowCamera>();
            lion = Lion(Vector3.Zero);
            lion.AddComponent<AttackControl>();
        });
        Engine.Scenes.Register("Second", () => new SceneObject("Main Camera") { Tag = "MainCamera" });
        Engine.LoadSceneNow("First");

        Assert.Same(lion, State.MainPlayer);
        Assert.Same(cam, AttackControl.Maincam);
        Assert.Same(lion!.Transform, cam!.GetComponent<FollowCamera>()!.target);

        Engine.LoadSceneNow("Second");
        Host.Step(1);
        Assert.True(lion);
        Assert.True(AttackControl.Maincam);
        // The camera kept from First and the one Second creates are both present.
        Assert.Equal(2, SceneObject.FindAllWithTag("MainCamera").Count);
    }
}
