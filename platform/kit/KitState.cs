using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>One engine's kit hooks and kept main camera (behind <see cref="KitHooks"/> and <see cref="AttackControl.Maincam"/>).</summary>
public sealed class KitState : ISceneState
{
    IGlobalEventState eventState = new LocalEventState();

    public IGlobalEventState EventState
    {
        get => eventState;
        set => eventState = value ?? new LocalEventState();
    }

    public Func<SceneObject, IScriptedMover>? AddScriptedMover { get; set; }
    public Func<SceneObject, IUiMover>? AddUiMover { get; set; }
    public Func<SceneObject, IDialogueTyper>? AddDialogueTyper { get; set; }
    public SceneObject? MainCamera { get; set; }

    public void Reset()
    {
        eventState = new LocalEventState();
        AddScriptedMover = null;
        AddUiMover = null;
        AddDialogueTyper = null;
        MainCamera = null;
    }

    /// <summary>A kept camera survives loads with the player; one the old scene took along is gone.</summary>
    public void SceneUnloaded()
    {
        if (MainCamera is not null && MainCamera.IsDestroyed) MainCamera = null;
        if (eventState.MainPlayer is { IsDestroyed: true }) eventState.MainPlayer = null;
    }
}
