using Kavuta.Content.Menus;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Settings;

/// <summary>
/// The settings screen's controls beyond the music and click volumes: each shows the saved value
/// before the first frame, saves its change and applies it at once (the sound, the mouse, the UI
/// scale, the window, the frame-rate display). Defaults puts every setting back.
/// </summary>
public sealed class SettingsScreen : Component
{
    public Slider? master, effects, mouseSpeed;
    public Dropdown? uiScale;
    public Toggle? fullScreen, frameRate, invertMouse, pauseWhenAway;
    /// <summary>The music and click volumes' own component, refreshed by Defaults.</summary>
    public SettingGameC? volumes;

    protected override void Start()
    {
        Show();
        master?.OnValueChanged.AddListener(v => Change(() => GameSettings.MasterVolume = v));
        effects?.OnValueChanged.AddListener(v => Change(() => GameSettings.EffectsVolume = v));
        mouseSpeed?.OnValueChanged.AddListener(v => Change(() => GameSettings.MouseSensitivity = v));
        uiScale?.OnValueChanged.AddListener(i => Change(() => GameSettings.UiScaleValue = SettingsPanelBuilder.UiScales[Math.Clamp(i, 0, SettingsPanelBuilder.UiScales.Length - 1)] / 100f));
        invertMouse?.OnValueChanged.AddListener(on => Change(() => GameSettings.InvertMouse = on));
        pauseWhenAway?.OnValueChanged.AddListener(on => GameSettings.PauseOnFocusLoss = on);
        frameRate?.OnValueChanged.AddListener(on => Change(() => GameSettings.ShowFrameRate = on));
        // The window keeper saves the mode once the window has switched.
        fullScreen?.OnValueChanged.AddListener(on => Screen.FullScreen = on);
    }

    static void Change(Action save)
    {
        save();
        GameSettings.Apply(Engine.Current);
    }

    /// <summary>Every control on the saved value (and the keys' F5 / F3 presses shown as they happen).</summary>
    void Show()
    {
        master?.SetValueWithoutNotify(GameSettings.MasterVolume);
        effects?.SetValueWithoutNotify(GameSettings.EffectsVolume);
        mouseSpeed?.SetValueWithoutNotify(GameSettings.MouseSensitivity);
        uiScale?.SetValueWithoutNotify(NearestScale(GameSettings.UiScaleValue));
        invertMouse?.SetIsOnWithoutNotify(GameSettings.InvertMouse);
        pauseWhenAway?.SetIsOnWithoutNotify(GameSettings.PauseOnFocusLoss);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (fullScreen != null && fullScreen.IsOn != Screen.FullScreen) fullScreen.SetIsOnWithoutNotify(Screen.FullScreen);
        bool shown = FrameRateOverlay.Install(Engine.Current).Visible;
        if (frameRate != null && frameRate.IsOn != shown) frameRate.SetIsOnWithoutNotify(shown);
    }

    static int NearestScale(float scale)
    {
        int best = 0;
        for (int i = 1; i < SettingsPanelBuilder.UiScales.Length; i++)
            if (MathF.Abs(SettingsPanelBuilder.UiScales[i] / 100f - scale) < MathF.Abs(SettingsPanelBuilder.UiScales[best] / 100f - scale)) best = i;
        return best;
    }

    /// <summary>The Defaults button: every setting and every bound control back as a fresh install has them.</summary>
    public void ResetToDefaults()
    {
        GameSettings.ResetToDefaults(Engine.Current);
        Screen.FullScreen = false;
        if (volumes != null)
        {
            volumes.MusicSlider?.SetValueWithoutNotify(1f);
            volumes.ClickSlider?.SetValueWithoutNotify(1f);
            volumes.MusicButton();
            volumes.ClickButton();
        }
        Show();
        SceneObject.Find(Menus.RunWideObjects.FullScreenName)?.GetComponent<SettingsKeeper>()?.ApplyBindings();
    }
}
