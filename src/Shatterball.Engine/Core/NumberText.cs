using System.Globalization;

namespace Shatterball.Engine;

/// <summary>
/// The one place numbers become text: whole numbers plainly, floats with up to seven significant
/// digits and no trailing zeros, always with '.' whatever the machine's culture.
/// </summary>
public static class NumberText
{
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>1.15f stays "1.15", 1.3000001f shows "1.3", 3f shows "3".</summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>A price: the number followed by "$".</summary>
    public static string Price(int value) => Format(value) + "$";
}
