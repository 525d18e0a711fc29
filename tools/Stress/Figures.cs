using System.Globalization;

namespace TrainYard.Stress;

/// <summary>Figures printed as aligned "name  value" lines.</summary>
public static class Figures
{
    /// <summary>Prints one figure line.</summary>
    public static void Line(string name, object value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-34} {value}"));

    /// <summary>A number with one decimal, invariant.</summary>
    public static string F1(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
