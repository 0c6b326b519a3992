using System.Text;

namespace Shatterball.Engine;

/// <summary>
/// Outside text (an address, a file's content) as it may appear inside a log line: control
/// characters escaped, so it cannot forge extra lines, and long text cut short.
/// </summary>
public static class LogText
{
    const int MaxLength = 200;

    public static string Escape(string? text)
    {
        if (text is null) return "(null)";
        var cut = text.Length > MaxLength;
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (var ch in cut ? text.AsSpan(0, MaxLength) : text.AsSpan())
        {
            if (char.IsControl(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        if (cut) sb.Append('…');
        return sb.ToString();
    }
}
