using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Shatterball.Engine;

/// <summary>
/// Keeps lone surrogates through the JSON writer: it would put U+FFFD in their place, though the store
/// keeps them exactly (a name typed with half an emoji). Each one is first replaced by a marker made of
/// characters the writer escapes, and after writing the marker becomes the JSON escape of the unit
/// itself ("\ud83d"), which readers turn back into the same UTF-16 unit.
/// </summary>
internal static partial class LoneSurrogates
{
    const string Open = "\u0001\u0002lone-surrogate:", Close = "\u0002\u0001";

    public static string Mark(string text)
    {
        if (!HasLone(text)) return text;
        var sb = new StringBuilder(text.Length + 32);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { sb.Append(ch).Append(text[++i]); continue; }
            if (char.IsSurrogate(ch)) sb.Append(Open).Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture)).Append(Close);
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    public static string Unmark(string json) => json.Contains("lone-surrogate:", StringComparison.Ordinal)
        ? Marker().Replace(json, m => "\\u" + m.Groups[1].Value)
        : json;

    static bool HasLone(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    [GeneratedRegex(@"\\u0001\\u0002lone-surrogate:([0-9a-f]{4})\\u0002\\u0001")]
    private static partial Regex Marker();
}
