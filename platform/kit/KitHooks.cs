using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// Where the game plugs its components into the kit: the run-wide event state, and how to add the
/// scripted mover, the UI mover and the dialogue typer to an object that has none yet.
/// </summary>
public static class KitHooks
{
    static IGlobalEventState eventState = new LocalEventState();

    public static IGlobalEventState EventState
    {
        get => eventState;
        set => eventState = value ?? new LocalEventState();
    }

    public static Func<SceneObject, IScriptedMover>? AddScriptedMover { get; set; }
    public static Func<SceneObject, IUiMover>? AddUiMover { get; set; }
    public static Func<SceneObject, IDialogueTyper>? AddDialogueTyper { get; set; }

    /// <summary>Back to the kit's own state, no factories and no kept camera (tests).</summary>
    public static void Reset()
    {
        eventState = new LocalEventState();
        AddScriptedMover = null;
        AddUiMover = null;
        AddDialogueTyper = null;
        AttackControl.Maincam = null;
    }

    /// <summary>The main player if it still exists, else the object tagged "Player".</summary>
    public static SceneObject? FindPlayer()
    {
        var p = eventState.MainPlayer;
        if (p != null && p.ActiveInHierarchy) return p;
        return SceneObject.FindWithTag("Player");
    }
}
