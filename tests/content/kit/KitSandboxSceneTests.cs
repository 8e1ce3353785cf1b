/*
 * Plays the kit sandbox scene through one chain of events: the hyena targets the lion, a hit pops
 * up, the wolf joins in, and the elder's two lines are read to the end. Each StepUntil waits for a
 * condition within a frame limit, so the stages must occur in this order or still hold when their
 * turn comes.
 */
using Kavuta.Content;
using Kavuta.Content.Kit;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Tests.Game.Actors;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Kit;

public class KitSandboxSceneTests
{
    [Fact]
    public void The_hyena_hunts_the_lion_the_wolf_joins_in_hits_pop_up_and_the_elder_finishes_his_event()
    {
        var scene = new TestScene();
        // KitHooks is static, so it is reset before the scene loads; EventVar[1], checked at the
        // end, could otherwise carry a value from another test.
        KitHooks.Reset();
        ContentScenes.RegisterAll(scene.Engine);
        Assert.True(scene.Engine.LoadSceneNow(KitSandboxScene.Name));
        var hyena = SceneObject.Find("Hyena")!.GetComponent<HostileAI>()!;
        var wolf = SceneObject.Find("Magic Wolf")!.GetComponent<PetFollower>()!;
        var elder = SceneObject.Find("Elder Lion")!.GetComponent<EventStarter>()!;
        var lion = SceneObject.Find("Lion")!;
        var cam = SceneObject.FindWithTag("MainCamera")!.GetComponent<FollowCamera>()!;
        Assert.Same(lion.Transform, cam.target);
        var box = scene.Engine.AllObjects.First(o => o.Name == "Dialogue Box");

        scene.StepUntil(() => hyena.Target != null, "the hyena notices the lion", 200);
        scene.StepUntil(() => SceneObject.FindAll<DamagePopup>().Count > 0, "a hit pops up", 400);
        scene.StepUntil(() => wolf.Enemy == hyena.SceneObject, "the wolf goes for the hyena", 400);
        var keys = new HeldKeys();
        scene.Engine.Input.AddDevice(keys);
        scene.StepUntil(() => box.ActiveSelf, "the elder's line shows", 200);
        var typer = SceneObject.Find("Dialogue Text")!.GetComponent<AnimateText>()!;
        for (int line = 0; line < 2; line++)
        {
            // Waits for the typing to finish, so that the key press answers a complete line. Press
            // and release each get a frame, which makes the second round a new press.
            scene.StepUntil(() => box.ActiveSelf && !typer.Typing, $"line {line + 1} is typed out", 600);
            keys.Press("return");
            scene.Step();
            keys.Release("return");
            scene.Step();
        }
        scene.StepUntil(() => !elder.IsRunning, "the elder's event ends", 200);
        Assert.Equal(1, KitHooks.EventState.EventVar[1]);
        Assert.False(box.ActiveSelf);
    }
}
