using System.Numerics;
using Kavuta.Content.Settings;
using Kavuta.Content.Sounds;
using Kavuta.Game.Menus;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// The settings panel of the main menu, in two columns: the sound (music, clicks, the game's sounds,
/// everything), the mouse's speed and the UI scale on the left; full screen, the frame rate, the
/// mouse's invert, the pause when the window loses the focus, the country and the age on the right.
/// Each is saved as it changes (the age when its edit ends). Controls opens the controls screen,
/// Defaults puts every setting back, back returns to the main panel. A line above the buttons says
/// which version this is and where the save lives.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "Settings Panel", BackName = "Settings Back";
    public const string MusicSliderName = "Music Slider", ClickSliderName = "Click Slider";
    public const string EffectsSliderName = "Effects Slider", MasterSliderName = "Master Slider";
    public const string MouseSliderName = "Mouse Speed Slider", UiScaleName = "UI Scale DropDown";
    public const string FullScreenName = "Full Screen Toggle", FrameRateName = "Frame Rate Toggle";
    public const string InvertName = "Invert Mouse Toggle", FocusPauseName = "Pause Away Toggle";
    public const string ControlsName = "Settings Controls", DefaultsName = "Settings Defaults";
    public const string CountryName = "Country DropDown", AgeName = "Age Field";
    public const string CountryKey = "Country", AgeKey = "Age";
    public const string AgeStartText = "";

    /// <summary>The UI scale's choices, in per cent.</summary>
    public static readonly int[] UiScales = [75, 90, 100, 110, 125, 150];

    const float Pitch = 72, Top = 74;
    public const string UiScaleNote = "Above 100 %, each screen grows as far as the window holds it whole.";

    public static SceneObject Build(SceneObject canvas, SceneObject mainPanel, AudioSource music, AudioSource click, SceneObject owner)
    {
        var (root, content) = UiBuilder.Dialog(canvas, PanelName, "SETTINGS", 1200, 650);
        var controlsPanel = ControlsPanelBuilder.Build(canvas, root);

        var musicSlider = SliderRow(content, 0, "Music", MusicSliderName);
        musicSlider.DefaultFocus = true;
        var clickSlider = SliderRow(content, 1, "Clicks", ClickSliderName);
        var effects = SliderRow(content, 2, "Game sounds", EffectsSliderName);
        var master = SliderRow(content, 3, "All sound", MasterSliderName);
        var mouse = SliderRow(content, 4, "Mouse speed", MouseSliderName, GameSettings.MinMouseSensitivity, GameSettings.MaxMouseSensitivity);
        RowLabel(content, 5, 40, "UI scale");
        var uiScale = UiBuilder.Dropdown(content, UiScaleName, UiScales.Select(p => p + " %")).At(Anchors.TopLeft, new Vector2(250, Top + 5 * Pitch - 4), new Vector2(330, 56), Vector2.Zero);
        // A full-screen menu at 150 % would not fit a 16:9 window; say so rather than let the choice seem ignored.
        UiBuilder.Label(content, "UI Scale Note", UiScaleNote, 19, TextAnchor.MiddleLeft, new Color32(235, 235, 225))
            .At(Anchors.TopLeft, new Vector2(40, Top + 5 * Pitch + 56), new Vector2(560, 28), Vector2.Zero).Wrap = false;

        var fullScreen = ToggleRow(content, 0, FullScreenName, "Full screen");
        var frameRate = ToggleRow(content, 1, FrameRateName, "Show the frame rate");
        var invert = ToggleRow(content, 2, InvertName, "Invert the mouse");
        var focusPause = ToggleRow(content, 3, FocusPauseName, "Pause when away");
        RowLabel(content, 4, 640, "Country");
        var country = UiBuilder.Dropdown(content, CountryName, Countries.Names).At(Anchors.TopLeft, new Vector2(800, Top + 4 * Pitch - 4), new Vector2(360, 56), Vector2.Zero);
        // The list opens upwards from this row; five entries keep it off the dialog's title.
        country.VisibleItems = 5;
        RowLabel(content, 5, 640, "Age");
        var age = UiBuilder.InputField(content, AgeName, AgeStartText, "your age").At(Anchors.TopLeft, new Vector2(800, Top + 5 * Pitch - 4), new Vector2(200, 56), Vector2.Zero);
        age.ContentType = InputContentType.IntegerNumber;
        age.CharacterLimit = 3;

        var settings = owner.AddComponent<SettingGameC>(s =>
        {
            s.strMusic = GameAudio.MusicVolumeKey;
            s.strSound = GameAudio.ClickVolumeKey;
            s.strCountry = CountryKey;
            s.strAge = AgeKey;
            s.MusicGame = music;
            s.ClickSound = click;
            s.MusicSlider = musicSlider;
            s.ClickSlider = clickSlider;
            s.CuntryDropDown = country;
            s.AgeField = age;
        });
        musicSlider.OnValueChanged.AddListener(_ => settings.MusicButton());
        clickSlider.OnValueChanged.AddListener(_ => settings.ClickButton());
        country.OnValueChanged.AddListener(_ => settings.SetCountryIndex());
        age.OnEndEdit.AddListener(_ => settings.Setage());

        var screen = owner.AddComponent<SettingsScreen>(s =>
        {
            s.master = master;
            s.effects = effects;
            s.mouseSpeed = mouse;
            s.uiScale = uiScale;
            s.fullScreen = fullScreen;
            s.frameRate = frameRate;
            s.invertMouse = invert;
            s.pauseWhenAway = focusPause;
            s.volumes = settings;
        });

        float buttonsY = -24;
        UiBuilder.Button(content, ControlsName, "Controls", () => { root.SetActive(false); controlsPanel.SetActive(true); }, UiTheme.Secondary, Icons.Settings, 30)
            .At(Anchors.Bottom, new Vector2(-330, buttonsY), new Vector2(290, 80), new Vector2(0.5f, 1));
        UiBuilder.Button(content, DefaultsName, "Defaults", screen.ResetToDefaults, UiTheme.Danger, Icons.Restart, 30)
            .At(Anchors.Bottom, new Vector2(0, buttonsY), new Vector2(290, 80), new Vector2(0.5f, 1));
        var back = UiBuilder.Button(content, BackName, "Back", () => { root.SetActive(false); mainPanel.SetActive(true); }, UiTheme.Sky, Icons.Home, 30)
            .At(Anchors.Bottom, new Vector2(330, buttonsY), new Vector2(290, 80), new Vector2(0.5f, 1));
        back.IsCancel = true;
        SaveLocationNote.Add(content, bottom: 108);
        root.SetActive(false);
        return root;
    }

    static Slider SliderRow(SceneObject content, int row, string text, string name, float min = 0, float max = 1)
    {
        RowLabel(content, row, 40, text);
        var slider = UiBuilder.Slider(content, name, min, max, 1);
        return slider.At(Anchors.TopLeft, new Vector2(250, Top + row * Pitch - 2), new Vector2(330, 52), Vector2.Zero);
    }

    static Toggle ToggleRow(SceneObject content, int row, string name, string text) =>
        UiBuilder.Toggle(content, name, text).At(Anchors.TopLeft, new Vector2(640, Top + row * Pitch), new Vector2(500, 50), Vector2.Zero);

    static void RowLabel(SceneObject content, int row, float x, string text) =>
        UiBuilder.Label(content, text + " Label", text, 28, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(x, Top + row * Pitch), new Vector2(205, 50), Vector2.Zero);
}
