using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Animation;

/// <summary>
/// The parameter-driven clip player: game code sets bools, floats and triggers; each frame the
/// first transition out of the current state whose conditions hold cross-fades to its target.
/// </summary>
public sealed class Animator : Component
{
    ClipMixer mixer = new();
    Dictionary<string, float> floats = new();
    Dictionary<string, bool> bools = new();
    HashSet<string> setTriggers = new();
    AnimatorController? bound;

    public AnimatorController? Controller;
    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    public string? CurrentState { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) ? v : Controller?.BoolDefaults.GetValueOrDefault(name) ?? false;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : Controller?.FloatDefaults.GetValueOrDefault(name) ?? 0;
    public void SetInteger(string name, int value) => floats[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetTrigger(string name) => setTriggers.Add(name);
    public void ResetTrigger(string name) => setTriggers.Remove(name);

    /// <summary>The state of a controller state's clip (speed, time, weight).</summary>
    public AnimationState? GetState(string name) => mixer.Get(name);

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Jumps to a state now, without a fade.</summary>
    public void Play(string state)
    {
        Bind();
        var s = mixer.Get(state);
        if (s == null) return;
        mixer.Play(s);
        CurrentState = state;
    }

    public void CrossFade(string state, float duration)
    {
        Bind();
        var s = mixer.Get(state);
        if (s == null) return;
        mixer.CrossFade(s, duration);
        CurrentState = state;
    }

    /// <summary>Evaluates transitions, advances and poses the bones (the animation system calls this each frame).</summary>
    public void Sample(float dt)
    {
        Bind();
        if (Controller == null) return;
        if (CurrentState == null && Controller.DefaultState != null) Play(Controller.DefaultState);
        // By index: the lists are read through interfaces, whose enumerators would allocate every frame.
        var transitions = Controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == CurrentState || (t.From != null && t.From != CurrentState)) continue;
            if (t.HasExitTime && (mixer.Get(CurrentState!)?.NormalizedTime ?? 1) < 1) continue;
            if (!Holds(t)) continue;
            for (int k = 0; k < t.Conditions.Count; k++)
                if (t.Conditions[k].Mode == ConditionMode.Trigger) setTriggers.Remove(t.Conditions[k].Parameter);
            CrossFade(t.To, t.Duration);
            break;
        }
        mixer.Advance(dt * Speed);
        mixer.Apply();
    }

    bool Holds(AnimatorTransition t)
    {
        for (int i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            bool ok = c.Mode switch
            {
                ConditionMode.If => GetBool(c.Parameter),
                ConditionMode.IfNot => !GetBool(c.Parameter),
                ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                ConditionMode.Equals => GetFloat(c.Parameter) == c.Threshold,
                ConditionMode.NotEqual => GetFloat(c.Parameter) != c.Threshold,
                ConditionMode.Trigger => setTriggers.Contains(c.Parameter),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Bind()
    {
        if (ReferenceEquals(bound, Controller)) return;
        bound = Controller;
        mixer = new ClipMixer();
        CurrentState = null;
        if (Controller == null) return;
        foreach (var (name, (clip, speed)) in Controller.States)
        {
            var s = mixer.Add(clip, name, Transform);
            s.Speed = speed;
            // Animator states loop unless their clip says otherwise.
            if (clip.Wrap == WrapMode.Default) s.WrapMode = WrapMode.Loop;
        }
    }

    protected internal override void Start()
    {
        Bind();
        mixer.BindMissing(Transform);
    }

    protected internal override void OnEnable() => AnimationSystem.Find()?.Register(this);
    protected internal override void OnDisable() => AnimationSystem.Find()?.Unregister(this);

    protected internal override void OnCloned()
    {
        bound = null;
        mixer = new ClipMixer();
        CurrentState = null;
        // The memberwise copy shared the original's parameter tables.
        floats = new Dictionary<string, float>(floats);
        bools = new Dictionary<string, bool>(bools);
        setTriggers = new HashSet<string>();
    }
}
