using System.Numerics;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// The on-screen "Check" button over the "[e] Check" prompt: it shows while the prompt does (and the
/// controls are on) and does what the check key does, so the mouse alone can speak to the elder.
/// </summary>
public sealed class CheckButton : Component
{
    public const string ButtonName = "Check";

    public PlayerActivateEvent? check;
    public SceneObject? button;

    /// <summary>The button on the level's controls canvas, bottom centre, switched by a CheckButton on the canvas.</summary>
    public static CheckButton Build(Canvas controls, PlayerActivateEvent check)
    {
        var button = UiBuilder.Button(controls.SceneObject, ButtonName, "Check", null, UiTheme.Secondary, Icons.Paw, 30)
            .At(Anchors.Bottom, new Vector2(0, -78), new Vector2(210, 70), new Vector2(0.5f, 1));
        button.OnClick.AddListener(check.Check);
        button.SceneObject.SetActive(false);
        return controls.SceneObject.AddComponent<CheckButton>(c =>
        {
            c.check = check;
            c.button = button.SceneObject;
        });
    }

    protected override void LateUpdate()
    {
        if (button == null) return;
        bool show = check != null && check.ShowingPrompt && PlayerControls.On;
        if (button.ActiveSelf != show) button.SetActive(show);
    }
}
