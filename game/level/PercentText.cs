using System.Globalization;

namespace Kavuta.Game.Level;

/// <summary>How the level texts show a bar's fill as a percentage.</summary>
public static class PercentText
{
    /// <summary>Fill times 100 to the nearest whole number, halves to the even neighbour: 0.42 reads "42 %".</summary>
    public static string Whole(float fill) =>
        Math.Round((double)(fill * 100f), MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + " %";
}
