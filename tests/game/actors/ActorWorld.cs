using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

namespace Kavuta.Tests.Game.Actors;

/// <summary>A fresh headless engine with an in-memory store, stepped at 40 frames a second.</summary>
public sealed class ActorWorld
{
    public ActorWorld()
    {
        Prefs = new MemoryPrefsStore();
        Engine = new Engine(Prefs);
        Host = new HeadlessHost(Engine);
        GameRandom.Seed(1234);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryPrefsStore Prefs { get; }

    public SceneObject Spawn(string name, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        return o;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);
}
