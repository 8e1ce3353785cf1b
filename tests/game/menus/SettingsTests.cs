/*
 * Checks that the settings screen applies, saves and restores volumes, country and age, and that
 * F5 toggles full screen. SettingsScreen builds the widgets, hands them to a SettingGameC
 * component and connects their events to its methods, so changing a widget in a test takes the
 * same path as a player's change. The store is passed in, which lets a test fill it beforehand or
 * build a second screen on it as the next visit. The full screen test stands apart, with a bare
 * scene, a recording screen host and scripted keys.
 */
using Kavuta.Game.Menus;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Menus;

public class SettingsTests
{
    sealed class SettingsScreen
    {
        public readonly TestScene Scene;
        public SettingGameC Settings = null!;
        public AudioSource Music = null!, Click = null!;
        public Slider MusicSlider = null!, ClickSlider = null!;
        public Dropdown Country = null!;
        public InputField Age = null!;

        public SettingsScreen(PrefsStore prefs)
        {
            Scene = new TestScene(prefs, withPlatform: true);
            Scene.Load("Settings", () =>
            {
                var canvas = UiBuilder.Canvas("Canvas");
                Music = new SceneObject("Music").AddComponent<AudioSource>();
                Click = new SceneObject("Click").AddComponent<AudioSource>();
                // 0.3 is neither the full volume used by default nor a value stored by any test,
                // so a slider still showing it was never set by the component.
                MusicSlider = UiBuilder.Slider(canvas, "Music Slider", value: 0.3f);
                ClickSlider = UiBuilder.Slider(canvas, "Click Slider", value: 0.3f);
                Country = UiBuilder.Dropdown(canvas, "Country", ["Botswana", "Kenya", "Namibia"]);
                // 18 is the field's own text and must survive when no age is stored.
                Age = UiBuilder.InputField(canvas, "Age", "18");
                Settings = new SceneObject("Settings").AddComponent<SettingGameC>(s =>
                {
                    s.strMusic = "MusicVolume";
                    s.strSound = "ClickVolume";
                    s.strCountry = "Country";
                    s.strAge = "Age";
                    s.MusicGame = Music;
                    s.ClickSound = Click;
                    s.MusicSlider = MusicSlider;
                    s.ClickSlider = ClickSlider;
                    s.CuntryDropDown = Country;
                    s.AgeField = Age;
                });
                // The listeners are connected after Settings has been assigned, because a change
                // raised earlier would call a method on null. They drop the event's value, so the
                // component's methods have to read the widgets themselves.
                MusicSlider.OnValueChanged.AddListener(_ => Settings.MusicButton());
                ClickSlider.OnValueChanged.AddListener(_ => Settings.ClickButton());
                Country.OnValueChanged.AddListener(_ => Settings.SetCountryIndex());
                Age.OnEndEdit.AddListener(_ => Settings.Setage());
            });
            Scene.Step();
        }
    }

    [Fact]
    public void The_first_run_starts_at_full_volume_on_the_first_country_with_the_fields_own_age()
    {
        var s = new SettingsScreen(new MemoryPrefsStore());
        Assert.Equal((1f, 1f, 1f, 1f), (s.Music.Volume, s.MusicSlider.Value, s.Click.Volume, s.ClickSlider.Value));
        Assert.Equal(0, s.Country.Value);
        Assert.Equal("18", s.Age.Text);
        // The slider went from 0.3 to 1 on the way here, and that must not count as a change to be
        // saved.
        Assert.False(s.Scene.Engine.Prefs.HasKey("MusicVolume"));
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_stored_volume_outside_0_to_1_reads_as_full_volume_with_one_log_line(float stored)
    {
        using var log = new LogCapture();
        var prefs = new MemoryPrefsStore();
        prefs.SetFloat("MusicVolume", stored);
        prefs.SetFloat("ClickVolume", 0.5f);
        var s = new SettingsScreen(prefs);
        // The click volume is valid and keeps its 0.5, so a bad value under one key does not
        // affect the other.
        Assert.Equal((1f, 1f, 0.5f), (s.Music.Volume, s.MusicSlider.Value, s.Click.Volume));
        Assert.Single(log.Warnings, l => l.Contains("MusicVolume"));
    }

    [Fact]
    public void Each_change_is_saved_applied_at_once_and_restored_on_the_next_visit()
    {
        var prefs = new MemoryPrefsStore();
        var s = new SettingsScreen(prefs);
        s.MusicSlider.Value = 0f;
        Assert.Equal(0f, s.Music.Volume);
        s.ClickSlider.Value = 0.25f;
        Assert.Equal(0.25f, s.Click.Volume);
        s.Country.Value = 2;
        // Choosing a country writes the store but leaves CountryIndex at the value from the start.
        // The new index 2 appears there only on the second screen below.
        Assert.Equal(0, s.Settings.CountryIndex);
        s.Age.Text = "";
        // Called directly because the event wired to Setage is the end of an edit, and the test
        // only assigns the text.
        s.Settings.Setage();
        // The fallback "?" would appear here if the age had not been stored at all.
        Assert.Equal((0f, 0.25f, 2, ""), (prefs.GetFloat("MusicVolume"), prefs.GetFloat("ClickVolume"), prefs.GetInt("Country"), prefs.GetString("Age", "?")));

        var again = new SettingsScreen(prefs);
        Assert.Equal((0f, 0f, 0.25f, 0.25f), (again.Music.Volume, again.MusicSlider.Value, again.Click.Volume, again.ClickSlider.Value));
        Assert.Equal((2, 2, "Namibia"), (again.Country.Value, again.Settings.CountryIndex, again.Country.CaptionText));
        Assert.Equal("", again.Age.Text);
    }

    /// <summary>
    /// The text is neither parsed nor trimmed: a word is kept, and so are the spaces around the 7.
    /// </summary>
    [Theory]
    [InlineData("twenty")]
    [InlineData("  7 ")]
    public void The_age_is_saved_as_typed(string typed)
    {
        var s = new SettingsScreen(new MemoryPrefsStore());
        s.Age.Text = typed;
        s.Settings.Setage();
        Assert.Equal(typed, s.Scene.Engine.Prefs.GetString("Age"));
    }

    /// <summary>
    /// Notes each requested resolution and touches no real window. SetResolution also updates
    /// FullScreen, so code that asks for the current state between two presses gets the result of
    /// the first.
    /// </summary>
    sealed class RecordingScreen : IScreenHost
    {
        public readonly List<(int, int, bool)> Switches = new();
        public int Width => 1280;
        public int Height => 720;
        public bool FullScreen { get; set; }
        public int DisplayWidth => 1920;
        public int DisplayHeight => 1080;

        public void SetResolution(int width, int height, bool fullScreen)
        {
            Switches.Add((width, height, fullScreen));
            FullScreen = fullScreen;
        }
    }

    [Fact]
    public void F5_switches_to_full_screen_at_the_display_size_and_back_to_a_1280_by_720_window()
    {
        var scene = new TestScene();
        var screen = new RecordingScreen();
        // The host is static, so the previous one is kept and put back in the finally block even
        // if an assertion fails; other tests would otherwise use this recorder.
        var previous = Screen.Host;
        Screen.Host = screen;
        try
        {
            // F5 goes down at 3 and 8 and comes up at 4 and 20. The second press is held much
            // longer, yet only two switches are expected in total, so a held key must count once.
            var keys = new Kavuta.Platform.Input.ReplayInputDevice(
                Kavuta.Platform.Input.ReplayScript.Parse("3 key f5 1\n4 key f5 0\n8 key f5 1\n20 key f5 0\n"), scene.Engine.Clock);
            scene.Engine.Input.AddDevice(keys);
            scene.Build(() => new SceneObject("Full Screen").AddComponent<FullScreenOption>());
            scene.Step(30);
            // 1920 by 1080 comes from the display size of RecordingScreen, and the order of the
            // entries matters: full screen first, then the window.
            Assert.Equal([(1920, 1080, true), (1280, 720, false)], screen.Switches);
        }
        finally { Screen.Host = previous; }
    }
}
