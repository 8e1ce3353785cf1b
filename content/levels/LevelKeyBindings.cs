using Kavuta.Content.Controls;
using Kavuta.Content.Settings;
using Kavuta.Game.Level;
using Kavuta.Game.Player;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// Keyboard and gamepad beside the on-screen controls; each key calls what its button calls, through
/// the bindings of the controls screen (by default Space / pad A jumps, J / pad X bites, K / pad Y
/// swipes, H / pad B howls, R / pad LB toggles running). The pause key / Start pauses; Start resumes.
/// While a panel is up the keys move the UI's focus and Return / pad A presses it: each panel's main
/// button (Ok, resume, next, restart) has the focus first. The on-screen stick follows the controls
/// canvas. When the window loses the focus the level pauses (unless the settings say otherwise).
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
    /// <summary>Whose bindings the lion's keys are (the Safari lion's by default).</summary>
    public string group = LionControls.Safari;
    bool focused = true;

    protected override void Update()
    {
        bool playing = controls != null && controls.Enabled;
        if (joystick != null && joystick.Enabled != playing) joystick.Enabled = playing;
        if (controller == null) return;

        // On the panels the UI's key navigation presses the buttons (Return / pad A the focused one,
        // Escape / pad B resume); Start resumes here as well.
        bool cancel = LionControls.Pressed(LionControls.Shared, LionControls.Pause);
        bool lostFocus = focused && !Engine.Current.Input.WindowFocused;
        focused = Engine.Current.Input.WindowFocused;
        if (Shown(pausePanel))
        {
            if (Input.GetKeyDown(LionControls.Pad(LionControls.Shared, LionControls.Pause))) controller.Resume();
            return;
        }
        if (Shown(startPanel) || Shown(successPanel) || Shown(failPanel)) return;
        if (!playing) return;
        if (cancel || (lostFocus && GameSettings.PauseOnFocusLoss))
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
        if (LionControls.Pressed(group, LionControls.Jump)) player.Jumping();
        if (LionControls.Pressed(group, LionControls.Bite)) player.Attack1Func();
        if (LionControls.Pressed(group, LionControls.Swipe)) player.Attack2Func();
        if (LionControls.Pressed(group, LionControls.Howl) && HowlReady()) player.BtnHowling();
        if (LionControls.Pressed(group, LionControls.Run)) player.BoostUp();
    }

    static bool Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    // The howl key waits for the countdown like the button does.
    bool HowlReady()
    {
        var button = magicButton != null ? magicButton.GetComponent<Button>() : null;
        return button == null || button.Interactable;
    }
}
