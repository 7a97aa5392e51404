using System.Globalization;

namespace Switchback.Bench;

/// <summary>Prints one measured figure as "figure NAME VALUE UNIT".</summary>
internal static class Figure
{
    public static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value:0.###} {unit}"));
}
