using System.Collections;
using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>
/// One step of the event on its object's <see cref="EventStarter"/>: a line of dialogue, a move of an
/// object or a UI element, an event variable, or a wait. The fields of the other kinds are ignored.
/// </summary>
public sealed class EventStep : Component
{
    public EventStepKind kind = EventStepKind.Dialogue;

    // Dialogue
    public string speakerName = "";
    public string message = "";
    /// <summary>The box behind the text; shown for the line and hidden when it is closed.</summary>
    public SceneObject? dialogueBox;
    /// <summary>The object with the label that shows the speaker's name.</summary>
    public SceneObject? nameLabel;
    /// <summary>The object with the label the line is typed into.</summary>
    public SceneObject? textLabel;

    // MoveObject
    public SceneObject? objectToMove;
    /// <summary>Where to go; <see cref="destinationPoint"/> is used when it is not set.</summary>
    public Transform? destination;
    public Vector3 destinationPoint;
    public float moveSpeed = 3f;
    public bool useCharacterMover;
    public float reachDistance = 0.2f;
    public string arrivalMessage = "";
    public bool stopOnArrival = true;
    public Transform? lookAt;
    public bool lockYAngle = true;
    /// <summary>Wait for the arrival before going on; otherwise the next step starts at once.</summary>
    public bool waitForArrival = true;

    // MoveUi
    public SceneObject? uiElement;
    public Vector3 uiPosition;
    public Vector2 uiSize = new(100, 100);
    public float uiSpeed = 400f;
    public float uiScalingSpeed = 400f;
    public bool uiMoving = true;
    public bool uiScaling;

    // SetVariable
    public int variableIndex;
    public int variableValue = 1;

    /// <summary>Wait: seconds of game time. MoveUi: seconds before going on (0: at once).</summary>
    public float duration = 1f;

    EventStarter? starter;

    /// <summary>The starter of the running event this step belongs to.</summary>
    public EventStarter? Starter => starter;

    internal void Begin(EventStarter owner)
    {
        starter = owner;
        switch (kind)
        {
            case EventStepKind.Dialogue: BeginDialogue(); break;
            case EventStepKind.MoveObject: BeginMove(); break;
            case EventStepKind.MoveUi: BeginUiMove(); break;
            case EventStepKind.SetVariable: SetVariable(); break;
            case EventStepKind.Wait: StartSequence(WaitThenAdvance(duration)); break;
        }
    }

    /// <summary>This step is done: the event goes on with its next step, or ends after the last.</summary>
    public void Advance()
    {
        if (starter != null) starter.AdvanceFrom(this);
    }

    /// <summary>Closes the dialogue box (its images and both labels), then advances.</summary>
    public void FinishDialogue()
    {
        ShowDialogue(false);
        Advance();
    }

    void BeginDialogue()
    {
        if (textLabel == null)
        {
            Log.WarnOnce($"kit.dialogue:{Name}", $"dialogue step on {Name} has no text label; skipped");
            Advance();
            return;
        }
        ShowDialogue(true);
        if (nameLabel != null) KitText.Set(nameLabel, speakerName);
        var typer = textLabel.GetComponent<IDialogueTyper>() ?? KitHooks.AddDialogueTyper?.Invoke(textLabel);
        if (typer == null)
        {
            Log.WarnOnce("kit.typer", "no dialogue typer is registered; dialogue lines are skipped");
            ShowDialogue(false);
            Advance();
            return;
        }
        typer.TypeLine(this, message);
    }

    void ShowDialogue(bool on)
    {
        if (dialogueBox != null) dialogueBox.SetActive(on);
        if (nameLabel != null) nameLabel.SetActive(on);
        if (textLabel != null) textLabel.SetActive(on);
    }

    void BeginMove()
    {
        var mover = objectToMove == null ? null
            : objectToMove.GetComponent<IScriptedMover>() ?? KitHooks.AddScriptedMover?.Invoke(objectToMove);
        if (mover == null)
        {
            Log.WarnOnce($"kit.move:{Name}", $"move step on {Name} has no object to move or no scripted mover; skipped");
            Advance();
            return;
        }
        mover.Configure(new ScriptedMove
        {
            Destination = destination,
            DestinationPoint = destinationPoint,
            Speed = moveSpeed,
            UseCharacterMover = useCharacterMover,
            ReachDistance = reachDistance,
            ArrivalMessage = arrivalMessage,
            StopOnArrival = stopOnArrival,
            LookAt = lookAt ?? destination,
            LockYAngle = lockYAngle,
            Moving = true,
            Looking = lookAt != null || destination != null,
            Source = waitForArrival ? this : null,
        });
        if (!waitForArrival) Advance();
    }

    void BeginUiMove()
    {
        var mover = uiElement == null ? null
            : uiElement.GetComponent<IUiMover>() ?? KitHooks.AddUiMover?.Invoke(uiElement);
        if (mover == null)
        {
            Log.WarnOnce($"kit.uimove:{Name}", $"UI move step on {Name} has no element or no UI mover; skipped");
            Advance();
            return;
        }
        mover.Configure(new UiMove
        {
            Position = uiPosition,
            Size = uiSize,
            Speed = uiSpeed,
            ScalingSpeed = uiScalingSpeed,
            Moving = uiMoving,
            Scaling = uiScaling,
        });
        if (duration > 0) StartSequence(WaitThenAdvance(duration));
        else Advance();
    }

    void SetVariable()
    {
        var vars = KitHooks.EventState.EventVar;
        if (variableIndex >= 0 && variableIndex < vars.Length) vars[variableIndex] = variableValue;
        else Log.Warn($"event step on {Name}: there is no event variable {variableIndex} (0 to {vars.Length - 1})");
        Advance();
    }

    IEnumerator WaitThenAdvance(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Advance();
    }
}
