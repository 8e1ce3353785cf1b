/*
 * Holds the states, parameter defaults and transitions that an Animator runs on, built by chained
 * Add calls. The data can be shared because each Animator keeps its own parameter values and clip
 * mixer, and falls back to the defaults here for a parameter it has not set. An Animator copies
 * the states when it first binds to a controller, so a state added later does not reach it, while
 * transitions are read afresh each frame.
 */
namespace Kavuta.Platform.Animation;

/// <summary>
/// Shared set-up of a parameter animator: named states with their clips, parameters with defaults and
/// the transitions between states. Content builds one per kind of model.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, (AnimationClip clip, float speed)> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, bool> bools = new();
    readonly HashSet<string> triggers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; set; }
    public IReadOnlyDictionary<string, (AnimationClip clip, float speed)> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal IReadOnlyDictionary<string, float> FloatDefaults => floats;
    internal IReadOnlyDictionary<string, bool> BoolDefaults => bools;
    internal IReadOnlySet<string> Triggers => triggers;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        states[name] = (clip, speed);
        // The first state added becomes the default unless one was already set; adding a name
        // again replaces its clip and speed.
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddBool(string name, bool value = false) { bools[name] = value; return this; }
    public AnimatorController AddFloat(string name, float value = 0) { floats[name] = value; return this; }
    public AnimatorController AddTrigger(string name) { triggers.Add(name); return this; }

    public AnimatorController AddTransition(string? from, string to, float duration, params AnimatorCondition[] conditions)
    {
        // Order matters: an Animator takes the first transition that holds, so earlier ones win.
        // With no conditions it holds at once.
        transitions.Add(new AnimatorTransition(from, to, duration, conditions));
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        transitions.Add(transition);
        return this;
    }

    /// <summary>The usual two-state set-up: idle and a moving clip switched by a bool parameter.</summary>
    public static AnimatorController IdleAndMove(AnimationClip idle, AnimationClip move, string parameter = "run", float fade = 0.2f) =>
        new AnimatorController(idle.Name + "/" + move.Name)
            .AddState("Idle", idle)
            .AddState("Move", move)
            .AddBool(parameter)
            .AddTransition("Idle", "Move", fade, new AnimatorCondition(parameter, ConditionMode.If))
            .AddTransition("Move", "Idle", fade, new AnimatorCondition(parameter, ConditionMode.IfNot));
}
