namespace Kavuta.Game.Level;

/// <summary>
/// The race clock's texts, "0M:SS", made once for the first ten minutes (seconds 0 to 61, as the
/// roll-over shows them) so a ticking clock builds no string while the level is played.
/// </summary>
public static class ClockText
{
    const int Minutes = 10, Seconds = 62;
    static readonly Lazy<string[]> Table = new(Build);

    /// <summary>The clock as shown: a leading "0" on the minutes and on seconds up to 9.</summary>
    public static string Of(int minutes, int seconds)
    {
        if (minutes >= 0 && minutes < Minutes && seconds >= 0 && seconds < Seconds) return Table.Value[minutes * Seconds + seconds];
        return Format(minutes, seconds);
    }

    /// <summary>Makes the table now (a level's start), not on the first tick.</summary>
    public static void Prepare() => _ = Table.Value;

    static string Format(int minutes, int seconds) =>
        seconds <= 9 ? "0" + minutes + ":0" + seconds : "0" + minutes + ":" + seconds;

    static string[] Build()
    {
        var all = new string[Minutes * Seconds];
        for (int m = 0; m < Minutes; m++)
            for (int s = 0; s < Seconds; s++) all[m * Seconds + s] = Format(m, s);
        return all;
    }
}
