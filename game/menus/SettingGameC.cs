/*
 * Loads the saved settings into the audio sources and controls once, in Start, then saves one
 * setting at a time as its control's method runs. The string fields are the PrefsStore keys, so
 * they must be filled in before Start. A control or audio source may be left unset, and the steps
 * that need it are then skipped.
 */
using Kavuta.Game.Level;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Game.Menus;

/// <summary>The settings screen: music and click volume, country and age, each saved when its control reports a change.</summary>
public class SettingGameC : Component
{
    public string strSound = "";
    public string strMusic = "";
    public string strCountry = "";
    public string strAge = "";
    public AudioSource? MusicGame;
    public AudioSource? ClickSound;
    public Slider? MusicSlider;
    public Slider? ClickSlider;
    public float MusicValue;
    public float ClickValue;
    public int CountryIndex;
    public Dropdown? CuntryDropDown;
    public InputField? AgeField;

    static PrefsStore Prefs => PrefsStore.Current;

    protected override void Start()
    {
        MusicValue = Prefs.Volume(strMusic);
        if (MusicGame != null) MusicGame.Volume = MusicValue;
        // Set without notifying, so that showing the saved value does not count as a change and
        // save it again.
        MusicSlider?.SetValueWithoutNotify(MusicValue);

        ClickValue = Prefs.Volume(strSound);
        if (ClickSound != null) ClickSound.Volume = ClickValue;
        ClickSlider?.SetValueWithoutNotify(ClickValue);

        // Without the drop-down any entry is as good as the first.
        CountryIndex = CuntryDropDown != null ? Prefs.ChosenIndex(strCountry, CuntryDropDown.Options.Count) : 0;
        // A saved index past the end of the list, say 7 with 5 options, arrives here as 0.
        CuntryDropDown?.SetValueWithoutNotify(CountryIndex);

        // Until an age has been saved, the field keeps the text it came with.
        if (AgeField != null && Prefs.HasKey(strAge)) AgeField.SetTextWithoutNotify(Prefs.GetString(strAge, AgeField.Text));
    }

    public void MusicButton()
    {
        if (MusicSlider == null) return;
        Prefs.SetFloat(strMusic, MusicSlider.Value);
        // Read back through Volume so that what plays now matches what Start would load: a slider
        // value of 1.5 would play at 1.
        MusicValue = Prefs.Volume(strMusic);
        if (MusicGame != null) MusicGame.Volume = MusicValue;
    }

    public void ClickButton()
    {
        if (ClickSlider == null) return;
        Prefs.SetFloat(strSound, ClickSlider.Value);
        ClickValue = Prefs.Volume(strSound);
        if (ClickSound != null) ClickSound.Volume = ClickValue;
    }

    public void SetCountryIndex()
    {
        if (CuntryDropDown != null) Prefs.SetInt(strCountry, CuntryDropDown.Value);
    }

    public void Setage()
    {
        if (AgeField != null) Prefs.SetString(strAge, AgeField.Text);
    }
}
