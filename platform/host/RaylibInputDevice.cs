using System.Numerics;
using System.Text;
using Kavuta.Platform.Input;
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>The window's keyboard, mouse and first gamepad, reported into the engine's input state each frame.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>Stick deflection below this reads as zero; the rest is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.2f;

    readonly StringBuilder typed = new();
    readonly HashSet<KeyboardKey> tapped = new();

    /// <summary>Made once the window is open: it hooks the window's button events to keep clicks shorter than a frame.</summary>
    public unsafe RaylibInputDevice() => MousePressQueue.Install((nint)Raylib.GetWindowHandle());

    public void Poll(InputState state)
    {
        // A tap that went down and up between two frames (a slow frame) still counts as held for this one.
        tapped.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) tapped.Add(k);
        foreach (var (key, name) in RaylibKeyNames.All) state.SetKey(name, Raylib.IsKeyDown(key) || tapped.Contains(key));

        state.MousePosition = Raylib.GetMousePosition();
        state.MouseDelta = Raylib.GetMouseDelta();
        state.MouseWheel = Raylib.GetMouseWheelMove();
        // A click that went down and up between two frames counts as held for this one, as a tapped key does.
        state.SetKey("mouse0", Raylib.IsMouseButtonDown(MouseButton.Left) || MousePressQueue.Take(0) > 0);
        state.SetKey("mouse1", Raylib.IsMouseButtonDown(MouseButton.Right) || MousePressQueue.Take(1) > 0);
        state.SetKey("mouse2", Raylib.IsMouseButtonDown(MouseButton.Middle) || MousePressQueue.Take(2) > 0);

        PollGamepad(state);
        state.TypedText = CollectTypedText();
    }

    static void PollGamepad(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            state.LeftStick = Vector2.Zero;
            state.RightStick = Vector2.Zero;
            foreach (var (_, name) in RaylibKeyNames.Gamepad) state.SetKey(name, false);
            return;
        }
        // raylib reports stick "up" as negative; the engine's axes are up-positive.
        state.LeftStick = ApplyDeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        state.RightStick = ApplyDeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        foreach (var (button, name) in RaylibKeyNames.Gamepad) state.SetKey(name, Raylib.IsGamepadButtonDown(0, button));
    }

    /// <summary>Radial dead zone: small deflections read zero, the rest ramps from 0 so there is no jump at the edge.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    /// <summary>Characters typed this frame; a backspace press (and its key repeat) arrives as '\b'.</summary>
    string CollectTypedText()
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        return typed.ToString();
    }
}
