using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Physics;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Events;

/// <summary>
/// On the player: looks straight ahead for an object tagged "TriggerEvent", shows the "[e] Check"
/// prompt while one is in sight, and on the trigger key or pad button (or <see cref="Check"/>, the
/// on-screen button's) starts that object's event.
/// </summary>
public class PlayerActivateEvent : Component
{
    public const string TriggerTag = "TriggerEvent";

    public string triggerKey = "e";
    public string triggerPad = "joystick button 5";
    public float checkDistance = 1.5f;
    bool showUi;
    public GuiStyle? textStyle;
    string promptKey = "";
    string prompt = "";

    /// <summary>An event object is in sight (the prompt is up unless everything is frozen).</summary>
    public bool ShowingPrompt => showUi && !GlobalConditionC.freezeAll && !ControlsOff;

    // Paused, or a panel up: the prompt and its key wait with the rest of the controls.
    static bool ControlsOff => !PlayerControls.On || GameTime.TimeScale == 0f;

    protected override void Update()
    {
        if (GlobalConditionC.freezeAll) return;
        if (ControlsOff)
        {
            showUi = false;
            return;
        }
        if (Input.GetKeyDown(triggerKey) || Input.GetKeyDown(triggerPad)) ActivateEvent();
        showUi = LookAhead() != null;
    }

    SceneObject? LookAhead()
    {
        // Solid colliders only: a bite in flight must not hide the speaker.
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, checkDistance)) return null;
        var hitObject = hit.Collider != null ? hit.Collider.SceneObject : null;
        // A collider on a part of the speaker's body counts as the speaker.
        if (hitObject != null && !hitObject.CompareTag(TriggerTag) && hitObject.Parent is { } body && body.CompareTag(TriggerTag)) hitObject = body;
        return hitObject != null && hitObject.CompareTag(TriggerTag) ? hitObject : null;
    }

    /// <summary>What the trigger key does: starts the event of the object in sight, if any.</summary>
    public void Check()
    {
        if (!GlobalConditionC.freezeAll && !ControlsOff) ActivateEvent();
    }

    void ActivateEvent()
    {
        var target = LookAhead();
        if (target == null) return;
        var starter = target.GetComponent<EventStarter>();
        if (starter == null)
        {
            Log.WarnOnce($"PlayerActivateEvent.starter:{target.Name}", $"{target.Name} is tagged {TriggerTag} but has no event starter");
            return;
        }
        starter.KeyTrigger();
    }

    protected override void OnGUI()
    {
        if (!ShowingPrompt) return;
        if (promptKey != triggerKey)
        {
            promptKey = triggerKey;
            prompt = "[" + triggerKey + "] Check";
        }
        Gui.Label(new RectF(Gui.Width / 2 - 50, Gui.Height - 65, 100, 50), prompt, textStyle);
    }
}
