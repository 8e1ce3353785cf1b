using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Input;

/// <summary>
/// Plays a replay into the input state: each event at its frame of the engine's clock. A click
/// points the mouse at a control (found through <see cref="UiLocator"/>) or at a point of the
/// reference canvas, holds "mouse0" for that frame and lets go the next; a pointer event moves the
/// mouse, its travel counting as the frame's mouse delta.
/// </summary>
public sealed class ReplayInputDevice : IInputDevice
{
    readonly List<ReplayEvent> events;
    readonly EngineClock clock;
    readonly Queue<ReplayEvent> clicks = new();
    int next;
    bool releaseMouse;

    public ReplayInputDevice(IEnumerable<ReplayEvent> events, EngineClock clock)
    {
        this.events = events.OrderBy(e => e.Frame).ToList();
        this.clock = clock;
    }

    /// <summary>Raised for each event as it is applied, with the frame it was applied on (recording).</summary>
    public event Action<int, ReplayEvent>? Applied;

    /// <summary>Adds an event to play; one due at or before the current frame is applied at the next poll.</summary>
    public void Add(ReplayEvent e)
    {
        int at = events.Count;
        while (at > next && events[at - 1].Frame > e.Frame) at--;
        events.Insert(at, e);
    }

    /// <summary>Every event has been played and the last click released.</summary>
    public bool Finished => next >= events.Count && clicks.Count == 0 && !releaseMouse;

    public void Poll(InputState state)
    {
        int frame = clock.FrameCount;
        bool releasedNow = releaseMouse;
        if (releaseMouse)
        {
            state.SetKey("mouse0", false);
            releaseMouse = false;
        }
        for (; next < events.Count && events[next].Frame <= frame; next++)
        {
            var e = events[next];
            Applied?.Invoke(frame, e);
            switch (e.Kind)
            {
                case ReplayEventKind.Key:
                    state.SetKey(e.Name, e.Value != 0);
                    break;
                case ReplayEventKind.Axis:
                    if (!SetStick(state, e.Name, e.Value)) state.SetScriptedAxis(e.Name, e.Value);
                    break;
                case ReplayEventKind.Pointer:
                {
                    // As a mouse moved there: the travel is the frame's mouse delta (a turn while mouse1 is held).
                    var at = ReferencePoint(e.Point);
                    state.MouseDelta += at - state.MousePosition;
                    state.MousePosition = at;
                    break;
                }
                default:
                    clicks.Enqueue(e);
                    break;
            }
        }
        // A click due on the frame the previous one lets go waits a frame: each click is a press, then a release.
        if (releasedNow) return;
        while (clicks.Count > 0 && !Click(clicks.Dequeue(), state)) { }
    }

    /// <summary>The gamepad's sticks by axis: "Left Stick X" .. "Right Stick Y" (up positive), as a pad would report them.</summary>
    public const string LeftStickX = "Left Stick X", LeftStickY = "Left Stick Y", RightStickX = "Right Stick X", RightStickY = "Right Stick Y";

    static bool SetStick(InputState state, string name, float value)
    {
        float v = Math.Clamp(value, -1f, 1f);
        switch (name)
        {
            case LeftStickX: state.LeftStick = state.LeftStick with { X = v }; return true;
            case LeftStickY: state.LeftStick = state.LeftStick with { Y = v }; return true;
            case RightStickX: state.RightStick = state.RightStick with { X = v }; return true;
            case RightStickY: state.RightStick = state.RightStick with { Y = v }; return true;
            default: return false;
        }
    }

    bool Click(ReplayEvent e, InputState state)
    {
        Vector2? at = e.Kind == ReplayEventKind.ClickPoint ? ReferencePoint(e.Point) : ControlCentre(e);
        if (at == null) return false;
        state.MousePosition = at.Value;
        state.SetKey("mouse0", true);
        releaseMouse = true;
        return true;
    }

    static Vector2 ReferencePoint(Vector2 p) => UiLocator.Current?.ReferenceToScreen(p) ?? p;

    static Vector2? ControlCentre(ReplayEvent e)
    {
        var obj = SceneObject.Find(e.Name);
        var rect = obj != null ? UiLocator.Current?.ClickableRectOf(obj) : null;
        if (rect == null)
        {
            Log.Warn($"replay line {e.Line}, frame {e.Frame}: no visible clickable control named \"{e.Name}\"; click skipped");
            return null;
        }
        return rect.Value.Center;
    }
}
