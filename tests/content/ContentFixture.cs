using Kavuta.Content;
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Physics;
using Xunit;

namespace Kavuta.Tests.Content;

/// <summary>A headless engine with physics, animation and every content scene registered.</summary>
internal sealed class ContentFixture
{
    public ContentFixture()
    {
        Engine = new Engine(new MemoryPrefsStore()).MakeCurrent();
        PhysicsSystem.Install(Engine);
        AnimationSystem.Install(Engine);
        ContentScenes.RegisterAll(Engine);
        Host = new HeadlessHost(Engine);
        Errors = new Kavuta.Tests.Support.ErrorWatch(Host);
    }

    /// <summary>Any error line logged fails the test at the end of its frame.</summary>
    public Kavuta.Tests.Support.ErrorWatch Errors { get; }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public void Load(string scene)
    {
        Assert.True(Engine.LoadSceneNow(scene), $"scene {scene} did not load");
        Host.Step(1);
    }
}
