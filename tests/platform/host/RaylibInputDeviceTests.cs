/*
 * Checks two parts of input handling: the dead zone that RaylibInputDevice applies to a stick, and
 * how long typed text stays readable in the engine's input state.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.HostTests;

public class RaylibInputDeviceTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)]
    public void Stick_dead_zone_reads_small_deflections_as_zero_and_ramps_from_its_edge(float x, float y, float length)
    {
        var v = RaylibInputDevice.ApplyDeadZone(new Vector2(x, y));
        // From 0.2 on, the length is rescaled as (length - 0.2) / 0.8, so 0.6 gives 0.5. The pair
        // (0.8, 0.8) is about 1.13 long and is held at 1.
        Assert.Equal(length, v.Length(), 3);
        // The direction must survive the rescaling; a zero vector has none to compare.
        if (length > 0) Assert.Equal(MathF.Atan2(y, x), MathF.Atan2(v.Y, v.X), 3);
    }

    sealed class Typist : IInputDevice
    {
        public string Next = "";
        public void Poll(InputState state)
        {
            if (Next.Length > 0) state.TypedText = Next;
            // The text is handed over once. On the next poll the device leaves the state alone, so
            // the empty text the test then finds comes from the engine clearing it.
            Next = "";
        }
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        var scene = new TestScene();
        var typist = new Typist();
        scene.Engine.Input.AddDevice(typist);
        typist.Next = "zé\b";
        scene.Step();
        Assert.Equal("zé\b", scene.Engine.Input.TypedText);
        scene.Step();
        Assert.Equal("", scene.Engine.Input.TypedText);
    }
}
