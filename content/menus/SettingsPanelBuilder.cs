using System.Numerics;
using Kavuta.Content.Sounds;
using Kavuta.Game.Menus;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// The settings panel of the main menu: music and click volume sliders, the country drop-down and the
/// age field, each saved as it changes (the age when its edit ends); back returns to the main panel.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "Settings Panel", BackName = "Settings Back";
    public const string MusicSliderName = "Music Slider", ClickSliderName = "Click Slider";
    public const string CountryName = "Country DropDown", AgeName = "Age Field";
    public const string CountryKey = "Country", AgeKey = "Age";
    public const string AgeStartText = "";

    public static SceneObject Build(SceneObject canvas, SceneObject mainPanel, AudioSource music, AudioSource click, SceneObject owner)
    {
        var (root, content) = UiBuilder.Dialog(canvas, PanelName, "SETTINGS", 860, 600);
        float y = 80;
        Row(content, "Music", ref y);
        var musicSlider = UiBuilder.Slider(content, MusicSliderName).At(Anchors.TopLeft, new Vector2(330, y - 70), new Vector2(440, 56), Vector2.Zero);
        musicSlider.DefaultFocus = true;
        Row(content, "Clicks", ref y);
        var clickSlider = UiBuilder.Slider(content, ClickSliderName).At(Anchors.TopLeft, new Vector2(330, y - 70), new Vector2(440, 56), Vector2.Zero);
        Row(content, "Country", ref y);
        var country = UiBuilder.Dropdown(content, CountryName, Countries.Names).At(Anchors.TopLeft, new Vector2(330, y - 72), new Vector2(440, 60), Vector2.Zero);
        Row(content, "Age", ref y);
        var age = UiBuilder.InputField(content, AgeName, AgeStartText, "your age").At(Anchors.TopLeft, new Vector2(330, y - 72), new Vector2(200, 60), Vector2.Zero);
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

        var back = UiBuilder.Button(content, BackName, "Back", () => { root.SetActive(false); mainPanel.SetActive(true); }, UiTheme.Sky, Icons.Home)
            .At(Anchors.Bottom, new Vector2(0, -28), new Vector2(260, 84), new Vector2(0.5f, 1));
        back.IsCancel = true;
        SaveLocationNote.Add(content, bottom: 116);
        root.SetActive(false);
        return root;
    }

    static void Row(SceneObject content, string text, ref float y)
    {
        UiBuilder.Label(content, text + " Label", text, 32, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(90, y - 8), new Vector2(220, 60), Vector2.Zero);
        y += 96;
    }
}
