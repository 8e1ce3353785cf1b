using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Where the game plugs its components into the kit: the run-wide event state, and how to add the
/// scripted mover, the UI mover and the dialogue typer to an object that has none yet. Kept per
/// engine: a new engine starts with the kit's own event state and no factories.
/// </summary>
public static class KitHooks
{
    static StateCache<KitState>? cache;
    static KitState State => Engine.Engine.CurrentState(ref cache);

    public static IGlobalEventState EventState
    {
        get => State.EventState;
        set => State.EventState = value;
    }

    public static Func<SceneObject, IScriptedMover>? AddScriptedMover { get => State.AddScriptedMover; set => State.AddScriptedMover = value; }
    public static Func<SceneObject, IUiMover>? AddUiMover { get => State.AddUiMover; set => State.AddUiMover = value; }
    public static Func<SceneObject, IDialogueTyper>? AddDialogueTyper { get => State.AddDialogueTyper; set => State.AddDialogueTyper = value; }

    /// <summary>Back to the kit's own state, no factories and no kept camera (on the current engine).</summary>
    public static void Reset() => State.Reset();

    /// <summary>The main player if it still exists, else the object tagged "Player".</summary>
    public static SceneObject? FindPlayer()
    {
        var p = State.EventState.MainPlayer;
        if (p != null && p.ActiveInHierarchy) return p;
        return SceneObject.FindWithTag("Player");
    }
}
