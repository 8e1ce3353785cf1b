/*
 * Loads the sandbox scene in a test engine and checks its fixed parts, the motion of its solids
 * and the frame-rate label. The steps build on each other: time must advance before the motion and
 * the label can be checked.
 */
using Kavuta.Content;
using Kavuta.Content.Sandbox;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content;

public class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_has_a_camera_a_sun_and_ground_and_its_solids_move()
    {
        var scene = new TestScene();
        ContentScenes.RegisterAll(scene.Engine);
        Assert.True(scene.Engine.LoadSceneNow(SandboxScene.Name));
        Assert.NotNull(Camera.Main);
        Assert.Single(SceneObject.FindAll<Light>());
        Assert.NotNull(SceneObject.Find("Ground")!.GetComponent<MeshRenderer>()!.Mesh);

        var solids = SceneObject.Find("Solids")!.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(12, solids.Count);
        // Positions and rotations are copied as values, so stepping the scene cannot change them.
        var before = solids.Select(s => (s.Transform.Position, s.Transform.Rotation)).ToList();
        scene.AdvanceSeconds(0.5f);
        for (int i = 0; i < solids.Count; i++)
            Assert.NotEqual(before[i], (solids[i].Transform.Position, solids[i].Transform.Rotation));

        // New solids join the existing ones under the same parent: 12 + 30 = 42.
        SandboxScene.AddSolids(30);
        Assert.Equal(42, SceneObject.Find("Solids")!.Transform.ChildCount);
        // A reading of 40.0 corresponds to frames of 0.025 seconds.
        Assert.Equal("FPS: 40.0", SceneObject.Find("FrameRate")!.GetComponent<FrameRateLabel>()!.Text);
    }
}
