using System.Numerics;

namespace Kavuta.Platform.UI;

/// <summary>A pressable control: a press and release inside it (while interactable) calls <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, Engine.IStateReport
{
    /// <summary>Played on every click of every button (the settings' click sound hooks in here).</summary>
    public static Action? ClickSound
    {
        get => Engine.Engine.CurrentState(ref clickSound).Sound;
        set => Engine.Engine.CurrentState(ref clickSound).Sound = value;
    }

    static Engine.StateCache<ClickSoundSlot>? clickSound;

    /// <summary>One engine's click sound.</summary>
    public sealed class ClickSoundSlot
    {
        public Action? Sound { get; set; }
    }

    public UiEvent OnClick { get; private set; } = new();
    /// <summary>Called instead of a click when a button that takes the focus when locked is pressed while not interactable.</summary>
    public UiEvent OnLockedPress { get; private set; } = new();

    /// <summary>Escape (or pad B) presses it while its group of controls has the focus: back, close, resume.</summary>
    public bool IsCancel { get; set; }

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        if (!inside) return;
        if (Interactable) Click();
        else PressLocked();
    }

    /// <summary>A press while not interactable: says why, when the button takes the focus when locked.</summary>
    public void PressLocked()
    {
        if (Interactable || !FocusWhenLocked || !IsActiveAndEnabled) return;
        OnLockedPress.Invoke();
    }

    /// <summary>Clicks the button as the player does (nothing when it is not interactable or not shown).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        (SceneObject.Engine?.State<ClickSoundSlot>().Sound ?? ClickSound)?.Invoke();
        OnClick.Invoke();
    }

    protected internal override void OnCloned()
    {
        OnClick = OnClick.Copy();
        OnLockedPress = OnLockedPress.Copy();
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["interactable"] = Interactable;
        state["visible"] = IsActiveAndEnabled;
    }
}
