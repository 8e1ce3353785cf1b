using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// Keyboard and gamepad beside the on-screen controls; each key calls what its button calls.
/// While playing: Space / pad A jumps, J / pad X bites, K / pad Y swipes, H / pad B howls, R / pad LB
/// toggles running. Escape / Start pauses; Start resumes. While a panel is up the keys move the UI's focus
/// and Return / pad A presses it: each panel's main button (Ok, resume, next, restart) has the focus first.
/// The on-screen stick follows the controls canvas.
/// </summary>
public sealed class LevelKeyBindings : Component
{
    public GameCntroller? controller;
    public MyPlayerControll? player;
    public Canvas? controls;
    public VirtualJoystick? joystick;
    public SceneObject? startPanel;
    public SceneObject? pausePanel;
    public SceneObject? successPanel;
    public SceneObject? failPanel;
    public SceneObject? magicButton;
    /// <summary>Another mode's lion keys, read instead of the default ones while playing.</summary>
    public Action? lionKeys;
    /// <summary>The keyboard key of the howl (a mode may give "h" another use).</summary>
    public string howlKey = "h";

    public static bool Pressed(string key, string pad) => Input.GetKeyDown(key) || Input.GetKeyDown(pad);

    protected override void Update()
    {
        bool playing = controls != null && controls.Enabled;
        if (joystick != null && joystick.Enabled != playing) joystick.Enabled = playing;
        if (controller == null) return;

        // On the panels the UI's key navigation presses the buttons (Return / pad A the focused one,
        // Escape / pad B resume); Start resumes here as well.
        bool cancel = Pressed("escape", "joystick button 7");
        if (Shown(pausePanel))
        {
            if (Input.GetKeyDown("joystick button 7")) controller.Resume();
            return;
        }
        if (Shown(startPanel) || Shown(successPanel) || Shown(failPanel)) return;
        if (!playing) return;
        if (cancel)
        {
            controller.Pause();
            return;
        }
        if (lionKeys != null)
        {
            lionKeys();
            return;
        }
        if (player == null) return;
        if (Pressed("space", "joystick button 0")) player.Jumping();
        if (Pressed("j", "joystick button 2")) player.Attack1Func();
        if (Pressed("k", "joystick button 3")) player.Attack2Func();
        if (Pressed(howlKey, "joystick button 1") && HowlReady()) player.BtnHowling();
        if (Pressed("r", "joystick button 4")) player.BoostUp();
    }

    static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    // The howl key waits for the countdown like the button does.
    bool HowlReady()
    {
        var button = magicButton != null ? magicButton.GetComponent<Button>() : null;
        return button == null || button.Interactable;
    }
}
