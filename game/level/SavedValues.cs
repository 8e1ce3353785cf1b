using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>
/// The one way to read each kind of saved value. Each reader applies the range its kind can take in
/// play; a value outside it (a damaged or hand-edited save) reads as the kind's default, with one log
/// line for the key, so no screen indexes past a list or plays at a volume no slider can set.
/// </summary>
public static class SavedValues
{
    /// <summary>A mode's level index, 0 to <see cref="GameCntroller.LastLevelIndex"/>; outside plays the first level.</summary>
    public static int LevelIndex(this PrefsStore prefs, string key) => prefs.GetInt(key, 0, 0, GameCntroller.LastLevelIndex);

    /// <summary>A volume from 0 to 1 (music, clicks, any other mix); missing, outside or not a number reads full.</summary>
    public static float Volume(this PrefsStore prefs, string key) => prefs.GetFloat(key, 1f, 0f, 1f);

    /// <summary>An item's ownership flag: only 1 is owned; 0 or missing is not, and any other value is not either (logged).</summary>
    public static bool Owned(this PrefsStore prefs, string key) => prefs.GetInt(key, 0, 0, 1) == 1;

    /// <summary>A setting that is on (1) or off (0); missing or any other value reads as its default.</summary>
    public static bool Switch(this PrefsStore prefs, string key, bool missing) => prefs.GetInt(key, missing ? 1 : 0, 0, 1) == 1;

    /// <summary>A setting's amount within its slider's range (the UI scale, the mouse speed); outside reads as its default.</summary>
    public static float Amount(this PrefsStore prefs, string key, float missing, float min, float max) => prefs.GetFloat(key, missing, min, max);

    /// <summary>The chosen entry of a list of <paramref name="count"/> (a skin, a hat, the character, the country); outside reads the first.</summary>
    public static int ChosenIndex(this PrefsStore prefs, string key, int count) =>
        count <= 0 ? 0 : prefs.GetInt(key, 0, 0, count - 1);

    /// <summary>
    /// A total (the score, the diamonds, a kill counter). Play never makes one negative (a purchase
    /// needs the price in hand, sums stop at the top), so a negative stored total reads as 0.
    /// </summary>
    public static int Total(this PrefsStore prefs, string key) => prefs.GetInt(key, 0, 0, int.MaxValue);
}
