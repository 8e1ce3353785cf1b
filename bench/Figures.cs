using System.Globalization;

namespace Kavuta.Bench;

/// <summary>Prints a figure as `name: value unit`, one a line.</summary>
public static class Figures
{
    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.##} {unit}"));
}
