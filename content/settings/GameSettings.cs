using Kavuta.Content.Controls;
using Kavuta.Content.Sounds;
using Kavuta.Game.Level;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Settings;

/// <summary>
/// The player's settings beyond the music and click volumes, kept in the store: master and effects
/// volume, full screen and the window's size, the frame-rate display, the mouse's sensitivity and
/// invert, the UI scale and the pause when the window loses the focus. <see cref="Apply"/> hands them
/// to the engine; they then hold in every scene of the run.
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "MasterVolume", EffectsVolumeKey = "EffectsVolume";
    public const string FullScreenKey = "FullScreen", WindowWidthKey = "WindowWidth", WindowHeightKey = "WindowHeight";
    public const string FrameRateKey = "ShowFrameRate", MouseSensitivityKey = "MouseSensitivity", InvertMouseKey = "InvertMouse";
    public const string UiScaleKey = "UiScale", PauseOnFocusLossKey = "PauseOnFocusLoss";

    public const float MinMouseSensitivity = 0.25f, MaxMouseSensitivity = 3f;
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 16384;
    public const int DefaultWindowWidth = 1280, DefaultWindowHeight = 720;

    static PrefsStore Store => PrefsStore.Current;

    public static float MasterVolume { get => Store.Volume(MasterVolumeKey); set => Store.SetFloat(MasterVolumeKey, Math.Clamp(value, 0f, 1f)); }
    public static float EffectsVolume { get => Store.Volume(EffectsVolumeKey); set => Store.SetFloat(EffectsVolumeKey, Math.Clamp(value, 0f, 1f)); }
    public static bool FullScreen { get => Flag(FullScreenKey, false); set => Store.SetInt(FullScreenKey, value ? 1 : 0); }
    public static int WindowWidth => Store.GetInt(WindowWidthKey, DefaultWindowWidth, MinWindowWidth, MaxWindowSide);
    public static int WindowHeight => Store.GetInt(WindowHeightKey, DefaultWindowHeight, MinWindowHeight, MaxWindowSide);
    public static bool ShowFrameRate { get => Flag(FrameRateKey, false); set => Store.SetInt(FrameRateKey, value ? 1 : 0); }
    public static float MouseSensitivity
    {
        get => Store.Amount(MouseSensitivityKey, 1f, MinMouseSensitivity, MaxMouseSensitivity);
        set => Store.SetFloat(MouseSensitivityKey, Math.Clamp(value, MinMouseSensitivity, MaxMouseSensitivity));
    }
    public static bool InvertMouse { get => Flag(InvertMouseKey, false); set => Store.SetInt(InvertMouseKey, value ? 1 : 0); }
    public static float UiScaleValue { get => Store.Amount(UiScaleKey, 1f, UiScale.Min, UiScale.Max); set => Store.SetFloat(UiScaleKey, Math.Clamp(value, UiScale.Min, UiScale.Max)); }
    public static bool PauseOnFocusLoss { get => Flag(PauseOnFocusLossKey, true); set => Store.SetInt(PauseOnFocusLossKey, value ? 1 : 0); }

    static bool Flag(string key, bool missing) => Store.Switch(key, missing);

    /// <summary>Remembers the window: full screen or not, and the size of the window when it is one.</summary>
    public static void KeepWindow(bool fullScreen, int width, int height)
    {
        if (FullScreen != fullScreen) FullScreen = fullScreen;
        if (fullScreen || width < MinWindowWidth || height < MinWindowHeight) return;
        if (WindowWidth != width) Store.SetInt(WindowWidthKey, width);
        if (WindowHeight != height) Store.SetInt(WindowHeightKey, height);
    }

    /// <summary>Hands every setting to the running engine: volumes, mouse, UI scale, frame-rate display, the bound keys.</summary>
    public static void Apply(Engine engine)
    {
        var audio = AudioSystem.For(engine);
        audio.MasterVolume = MasterVolume;
        audio.EffectsVolume = EffectsVolume;
        engine.Input.MouseSpeed = MouseSensitivity;
        engine.Input.MouseInverted = InvertMouse;
        UiScale.Current = UiScaleValue;
        FrameRateOverlay.Install(engine).Visible = ShowFrameRate;
        LionControls.Apply(engine);
    }

    /// <summary>Every setting of the settings and controls screens back to how a fresh install has it (the country and age stay).</summary>
    public static void ResetToDefaults(Engine engine)
    {
        foreach (var key in new[] { MasterVolumeKey, EffectsVolumeKey, GameAudio.MusicVolumeKey, GameAudio.ClickVolumeKey, FrameRateKey,
                     MouseSensitivityKey, InvertMouseKey, UiScaleKey, PauseOnFocusLossKey })
            Store.DeleteKey(key);
        LionControls.Current.ResetToDefaults();
        Apply(engine);
    }
}
