using System.Globalization;
using System.Text;

namespace Shatterball.Engine;

/// <summary>
/// Outside text (an address, a file's content, a key, a typed name) as it may appear inside a log line:
/// every control and line-separator character escaped (CR, LF, U+0085, U+2028, U+2029 ...), and lone
/// surrogates too, so it cannot forge extra lines; long text cut with a marker saying how long it was.
/// </summary>
public static class LogText
{
    /// <summary>How much of one outside value a log line shows.</summary>
    public const int MaxLength = 200;

    /// <summary>How long a whole log line may grow before it is cut.</summary>
    public const int MaxLineLength = 4000;

    /// <summary>One outside value: escaped and cut at <see cref="MaxLength"/>.</summary>
    public static string Escape(string? text) => text is null ? "(null)" : Clean(text, MaxLength);

    /// <summary>A whole line as a sink writes it: escaped and cut at <see cref="MaxLineLength"/>.</summary>
    public static string Line(string? text) => text is null ? "" : Clean(text, MaxLineLength);

    static string Clean(string text, int limit)
    {
        if (text.Length <= limit && !NeedsEscape(text)) return text;
        bool cut = text.Length > limit;
        var span = cut ? text.AsSpan(0, limit) : text.AsSpan();
        // Never end on half a surrogate pair.
        if (cut && span.Length > 0 && char.IsHighSurrogate(span[^1])) span = span[..^1];
        var sb = new StringBuilder(span.Length + 32);
        for (int i = 0; i < span.Length; i++)
        {
            char ch = span[i];
            if (char.IsHighSurrogate(ch) && i + 1 < span.Length && char.IsLowSurrogate(span[i + 1]))
            {
                sb.Append(ch).Append(span[++i]);
                continue;
            }
            if (IsUnsafe(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        if (cut) sb.Append("… (cut, ").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    static bool NeedsEscape(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (IsUnsafe(ch)) return true;
        }
        return false;
    }

    // U+2028 and U+2029 are the only characters of the line and paragraph separator categories.
    static bool IsUnsafe(char ch) => char.IsControl(ch) || char.IsSurrogate(ch) || ch is '\u2028' or '\u2029';
}
