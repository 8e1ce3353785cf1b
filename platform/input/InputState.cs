using System.Numerics;

namespace Kavuta.Platform.Input;

/// <summary>
/// What the devices report this frame, in device-free terms: held keys by name, mouse, gamepad
/// sticks and buttons, and axes published by on-screen controls. <see cref="Input"/> reads it.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<string, KeyTrack> keys = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> rampedAxes = new(StringComparer.Ordinal);
    readonly List<IInputDevice> devices = new();
    int frame;

    sealed class KeyTrack
    {
        public bool Held, Reported;
        public int DownFrame = -1, UpFrame = -1;
    }

    public void AddDevice(IInputDevice device) => devices.Add(device);
    /// <summary>Stops polling a device (a replay takes over from the keyboard and mouse).</summary>
    public bool RemoveDevice(IInputDevice device) => devices.Remove(device);
    public IReadOnlyList<IInputDevice> Devices => devices;

    /// <summary>Mouse position in window pixels, from the top left.</summary>
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    /// <summary>Gamepad sticks, -1..1, up positive. Mouse buttons are tracked as keys "mouse0".."mouse2".</summary>
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    /// <summary>Characters typed this frame, for input fields; '\b' stands for a backspace press.</summary>
    public string TypedText { get; set; } = "";
    /// <summary>The settings' mouse sensitivity (1 the default) and invert, applied to the mouse turn.</summary>
    public float MouseSpeed { get; set; } = 1f;
    public bool MouseInverted { get; set; }
    /// <summary>The window has the keyboard focus (the window host reports it; true without a window).</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>The switch behind <see cref="PlayerControls"/>; on in a fresh scene.</summary>
    public bool PlayerControlsOn { get; set; } = true;

    internal void BeginFrame()
    {
        frame++;
        foreach (var k in keys.Values) k.Reported = false;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0;
        TypedText = "";
        foreach (var d in devices) d.Poll(this);
        RampAxis("Horizontal", TurnDigital());
        RampAxis("Vertical", WalkDigital());
    }

    /// <summary>Devices report a key's held state by name (lower case: "a", "space", "left ctrl", "f5", "return", "escape", "mouse0", "joystick button 0").</summary>
    public void SetKey(string name, bool held)
    {
        if (!keys.TryGetValue(name, out var k))
        {
            k = new KeyTrack();
            keys[name] = k;
        }
        if (held && !k.Held) k.DownFrame = frame;
        if (!held && k.Held) k.UpFrame = frame;
        k.Held = held;
        k.Reported = true;
    }

    /// <summary>Uses up this frame's press of a key: KeyDown reads false for the rest of the frame (the key stays held).</summary>
    public void ConsumeKey(string name)
    {
        if (keys.TryGetValue(name, out var k) && k.DownFrame == frame) k.DownFrame = -1;
    }

    public bool KeyHeld(string name) => keys.TryGetValue(name, out var k) && k.Held;
    public bool KeyDown(string name) => keys.TryGetValue(name, out var k) && k.DownFrame == frame;
    public bool KeyUp(string name) => keys.TryGetValue(name, out var k) && k.UpFrame == frame;

    /// <summary>Axes set by on-screen controls (the virtual joystick); they stay until changed.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = value;
    public float VirtualAxis(string name) => virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Axes set directly (replays, tests); overrides keys, sticks and joystick while non-zero.</summary>
    public void SetScriptedAxis(string name, float value) => scripted[name] = value;
    readonly Dictionary<string, float> scripted = new(StringComparer.Ordinal);
    public float ScriptedAxis(string name) => scripted.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Seconds per frame used for the keyboard ramp; the engine sets it each frame.</summary>
    internal float RampDelta = 1f / 40f;

    /// <summary>The bound walk and turn keys and pad buttons: forward, back, left, right. The arrows walk as well, always.</summary>
    public readonly string[] WalkKeys = ["w", "s", "a", "d"];
    public readonly string[] WalkPad = ["dpad up", "dpad down", "dpad left", "dpad right"];
    static readonly string[] Arrows = ["up", "down", "left", "right"];

    /// <summary>-1, 0 or 1 from the walk keys (forward positive).</summary>
    public float WalkDigital() => Digital(0, 1);
    /// <summary>-1, 0 or 1 from the turn keys (right positive).</summary>
    public float TurnDigital() => Digital(3, 2);

    float Digital(int positive, int negative)
    {
        float v = 0;
        if (KeyHeld(WalkKeys[positive]) || KeyHeld(Arrows[positive]) || KeyHeld(WalkPad[positive])) v += 1;
        if (KeyHeld(WalkKeys[negative]) || KeyHeld(Arrows[negative]) || KeyHeld(WalkPad[negative])) v -= 1;
        return v;
    }

    // Keys move the axis towards its target at 3 units a second, snapping through zero on reversal,
    // as an engine's digital axes do.
    void RampAxis(string name, float target)
    {
        rampedAxes.TryGetValue(name, out var v);
        if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
        float step = 3f * RampDelta;
        if (MathF.Abs(target - v) <= step) v = target;
        else v += MathF.Sign(target - v) * step;
        rampedAxes[name] = v;
    }

    public float KeyboardAxis(string name) => rampedAxes.TryGetValue(name, out var v) ? v : 0f;
}

/// <summary>A source of input polled once a frame: the window's keyboard, mouse and gamepad, or a replay.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
