/*
 * Checks SendMessage, which calls methods by name on the components of an object. Ear and OtherEar
 * share one method name, so a single message must reach both. Ear keeps what it heard in order,
 * which shows the argument that arrived and that its private method was not called.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public class MessageTests
{
    sealed class Ear : Component
    {
        public List<string> Heard = new();
        public void OnHit() => Heard.Add("hit");
        public void OnDamage(int amount) => Heard.Add("damage " + amount);
        /// <summary>
        /// Not public, so sending "OnSecret" must leave no entry in Heard.
        /// </summary>
        void OnSecret() => Heard.Add("secret");
        public void Unused() => OnSecret();
    }

    sealed class OtherEar : Component
    {
        public int Hits;
        public void OnHit() => Hits++;
    }

    [Fact]
    public void A_message_reaches_every_component_with_a_public_method_of_that_name()
    {
        var scene = new TestScene();
        SceneObject o = null!;
        scene.Build(() =>
        {
            o = new SceneObject("target");
            o.AddComponent<Ear>();
            o.AddComponent<OtherEar>();
        });
        o.SendMessage("OnHit");
        o.SendMessage("OnDamage", 12);
        // The method takes an int, so the float 3.0 is converted and heard as "damage 3".
        o.SendMessage("OnDamage", 3.0f);
        o.SendMessage("OnSecret");
        Assert.Equal(["hit", "damage 12", "damage 3"], o.GetComponent<Ear>()!.Heard);
        Assert.Equal(1, o.GetComponent<OtherEar>()!.Hits);
    }

    [Fact]
    public void A_message_without_a_receiver_is_not_an_error()
    {
        using var log = new LogCapture();
        var scene = new TestScene();
        SceneObject o = null!;
        scene.Build(() => o = new SceneObject("silent"));
        o.SendMessage("Nobody");
        o.SendMessage("Nobody", "arg");
        SceneObject.Destroy(o);
        scene.Step();
        // The object has been destroyed by the step above, and sending to it must still neither
        // throw nor log a warning.
        o.SendMessage("Nobody");
        Assert.Empty(log.Warnings);
    }
}
