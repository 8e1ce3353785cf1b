namespace Kavuta.Platform.Input;

/// <summary>
/// Named axes and buttons for game code. "Horizontal" and "Vertical" combine the keyboard (WASD and
/// arrows, ramped), the gamepad's left stick and the virtual joystick; "Mouse X" and "Mouse Y" the
/// mouse moved with the right button held, the right stick and the joystick's drag area.
/// </summary>
public static class Input
{
    static InputState State => Engine.Engine.Current.Input;

    /// <summary>Turn per pixel of mouse travel at the settings' sensitivity 1.</summary>
    public const float MouseSensitivity = 0.1f;
    public const float StickTurnRate = 2.5f;

    public static float GetAxis(string name) => Axis(name, raw: false);

    /// <summary>As <see cref="GetAxis"/>, without the keyboard ramp: -1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string name) => Axis(name, raw: true);

    static float Axis(string name, bool raw)
    {
        var s = State;
        float scripted = s.ScriptedAxis(name);
        if (scripted != 0) return scripted;
        switch (name)
        {
            case "Horizontal":
            {
                float keys = raw ? s.TurnDigital() : s.KeyboardAxis(name);
                return Clamp(keys + s.LeftStick.X + s.VirtualAxis(name));
            }
            case "Vertical":
            {
                float keys = raw ? s.WalkDigital() : s.KeyboardAxis(name);
                return Clamp(keys + s.LeftStick.Y + s.VirtualAxis(name));
            }
            case "Mouse X":
            {
                float mouse = s.KeyHeld("mouse1") ? s.MouseDelta.X * MouseSensitivity * s.MouseSpeed * (s.MouseInverted ? -1 : 1) : 0;
                return mouse + s.RightStick.X * StickTurnRate + s.VirtualAxis(name);
            }
            case "Mouse Y":
            {
                float mouse = s.KeyHeld("mouse1") ? -s.MouseDelta.Y * MouseSensitivity * s.MouseSpeed * (s.MouseInverted ? -1 : 1) : 0;
                return mouse + s.RightStick.Y * StickTurnRate + s.VirtualAxis(name);
            }
            default:
                return s.VirtualAxis(name);
        }
    }

    static float Clamp(float v) => v < -1 ? -1 : v > 1 ? 1 : v;

    /// <summary>Named buttons: "Fire1" (left mouse, left Ctrl), "Jump" (Space, gamepad A).</summary>
    public static bool GetButton(string name) => Button(name, KeyQuery.Held);
    public static bool GetButtonDown(string name) => Button(name, KeyQuery.Down);
    public static bool GetButtonUp(string name) => Button(name, KeyQuery.Up);

    enum KeyQuery { Held, Down, Up }

    // An enum rather than a delegate: a method-group delegate would allocate on every call.
    static bool Button(string name, KeyQuery q) => name switch
    {
        "Fire1" => Test("mouse0", q) || Test("left ctrl", q),
        "Jump" => Test("space", q) || Test("joystick button 0", q),
        "Cancel" => Test("escape", q) || Test("joystick button 7", q),
        "Submit" => Test("return", q) || Test("enter", q),
        _ => Test(name, q),
    };

    static bool Test(string key, KeyQuery q) => q switch
    {
        KeyQuery.Held => State.KeyHeld(key),
        KeyQuery.Down => State.KeyDown(key),
        _ => State.KeyUp(key),
    };

    /// <summary>Keys by name, lower case as engines name them: "e", "h", "m", "f5", "return", "escape", "space"...</summary>
    public static bool GetKey(string name) => State.KeyHeld(name);
    public static bool GetKeyDown(string name) => State.KeyDown(name);
    public static bool GetKeyUp(string name) => State.KeyUp(name);

    public static bool GetMouseButton(int button) => State.KeyHeld(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => State.KeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => State.KeyUp(MouseKey(button));

    static string MouseKey(int button) => button switch { 0 => "mouse0", 1 => "mouse1", _ => "mouse2" };

    /// <summary>Mouse position in window pixels from the top left.</summary>
    public static System.Numerics.Vector2 MousePosition => State.MousePosition;
}
