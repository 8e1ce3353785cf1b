using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Runs the event made of the <see cref="EventStep"/>s on its object, in order. It starts by the
/// check key, by the player entering its trigger or with the scene, and while it runs it can hold
/// the player and the animals and lock the camera.
/// </summary>
public sealed class EventStarter : Component, IStateReport
{
    public EventStartMode startMode = EventStartMode.Key;
    /// <summary>Holds the player and every animal while the event runs.</summary>
    public bool freezeDuringEvent = true;
    /// <summary>Holds the camera too.</summary>
    public bool freezeCamera;
    /// <summary>False: the event runs only once.</summary>
    public bool repeatable = true;

    List<EventStep> steps = new();
    int current = -1;
    bool froze;
    bool frozeCam;
    bool hasRun;

    public bool IsRunning => current >= 0;
    /// <summary>Index of the running step, -1 when idle.</summary>
    public int CurrentStepIndex => current;
    public EventStep? CurrentStep => current >= 0 && current < steps.Count ? steps[current] : null;
    /// <summary>Raised when the last step has advanced.</summary>
    public event Action<EventStarter>? Finished;

    protected internal override void Start()
    {
        if (startMode == EventStartMode.SceneStart) StartEvent();
    }

    /// <summary>The player's check key: starts a key event unless everything is frozen or the game is paused.</summary>
    public void KeyTrigger()
    {
        if (startMode != EventStartMode.Key || KitHooks.EventState.FreezeAll || GameTime.TimeScale == 0) return;
        StartEvent();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (startMode != EventStartMode.EnterTrigger || KitHooks.EventState.FreezeAll) return;
        if (other.CompareTag("Player")) StartEvent();
    }

    /// <summary>Starts the event from its first step; ignored while it runs (or after its only run).</summary>
    public void StartEvent()
    {
        if (IsRunning || (hasRun && !repeatable)) return;
        steps = SceneObject.GetComponents<EventStep>();
        if (steps.Count == 0)
        {
            Log.WarnOnce($"kit.event:{Name}", $"event on {Name} has no steps");
            return;
        }
        hasRun = true;
        Freeze(true);
        current = 0;
        steps[0].Begin(this);
    }

    /// <summary>Called by a step when it is done: the next step starts at once; after the last the event ends.</summary>
    internal void AdvanceFrom(EventStep step)
    {
        if (!IsRunning || CurrentStep != step) return;
        current++;
        if (current < steps.Count)
        {
            steps[current].Begin(this);
            return;
        }
        current = -1;
        Freeze(false);
        Finished?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        if (IsRunning) { current = -1; Freeze(false); }
    }

    void Freeze(bool on)
    {
        var state = KitHooks.EventState;
        if (on)
        {
            froze = freezeDuringEvent && !state.FreezeAll;
            frozeCam = freezeCamera && !state.FreezeCam;
        }
        if (froze)
        {
            state.FreezeAll = on;
            state.FreezePlayer = on;
            var player = KitHooks.FindPlayer();
            if (player != null)
                foreach (var f in player.GetComponentsInChildren<IFreezable>(includeInactive: true)) f.SetFrozen(on);
        }
        if (frozeCam) state.FreezeCam = on;
        if (!on) froze = frozeCam = false;
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["running"] = IsRunning;
        state["step"] = current;
    }
}
