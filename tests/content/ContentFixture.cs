/*
 * Adds physics, animation and the game's scenes to the shared headless engine fixture; a test can
 * use the bare engine or call Load to enter a scene.
 */
using Kavuta.Content;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Content;

/// <summary>A headless engine with physics, animation and every content scene registered.</summary>
internal sealed class ContentFixture : Kavuta.Tests.Support.EngineFixture
{
    public ContentFixture()
    {
        PhysicsSystem.Install(Engine);
        AnimationSystem.Install(Engine);
        ContentScenes.RegisterAll(Engine);
    }

    public void Load(string scene)
    {
        Assert.True(Engine.LoadSceneNow(scene), $"scene {scene} did not load");
        // One frame runs, so callers see the scene after its first step.
        Host.Step(1);
    }
}
