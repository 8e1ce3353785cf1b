using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Game.Events;

/// <summary>
/// Hands the run-wide event state of <see cref="GlobalConditionC"/> to the gameplay kit, so that its
/// event steps, starters and attack control write the very fields the game's components read.
/// </summary>
public sealed class GlobalConditionState : IGlobalEventState
{
    /// <summary>
    /// Makes the game's event state the kit's, and the game's scripted mover, UI mover and typer the
    /// ones the kit's event steps add; harmless to call again.
    /// </summary>
    public static void Install()
    {
        if (KitHooks.EventState is not GlobalConditionState) KitHooks.EventState = new GlobalConditionState();
        KitHooks.AddScriptedMover = o => o.AddComponent<MovingLookingEvent>();
        KitHooks.AddUiMover = o => o.AddComponent<MoveImage>();
        KitHooks.AddDialogueTyper = o => o.AddComponent<AnimateText>();
    }

    public SceneObject? MainPlayer
    {
        get => GlobalConditionC.mainPlayer;
        set => GlobalConditionC.mainPlayer = value;
    }

    public int[] EventVar => GlobalConditionC.eventVar;

    public bool FreezeAll
    {
        get => GlobalConditionC.freezeAll;
        set => GlobalConditionC.freezeAll = value;
    }

    public bool FreezePlayer
    {
        get => GlobalConditionC.freezePlayer;
        set => GlobalConditionC.freezePlayer = value;
    }

    public bool Interacting
    {
        get => GlobalConditionC.interacting;
        set => GlobalConditionC.interacting = value;
    }

    public bool FreezeCam
    {
        get => GlobalConditionC.freezeCam;
        set => GlobalConditionC.freezeCam = value;
    }

    public int PlayerId
    {
        get => GlobalConditionC.playerId;
        set => GlobalConditionC.playerId = value;
    }
}
