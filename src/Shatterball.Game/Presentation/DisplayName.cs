using System.Globalization;
using System.Text;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A player's name as a label shows it: one line, at most <see cref="MaxCharacters"/> characters (the
/// name field's own limit), with an ellipsis when the stored name is longer. The store keeps whatever
/// was written there (a hand-edited file may hold ten thousand characters or several lines); only the
/// labels are kept within their boxes. Cuts fall between whole characters, never inside an emoji.
/// </summary>
public static class DisplayName
{
    public const int MaxCharacters = 16;
    const string Ellipsis = "…";

    public static string Of(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        if (name.Length <= MaxCharacters && !HasBreak(name)) return name;
        var sb = new StringBuilder(MaxCharacters * 2 + 1);
        int shown = 0;
        bool cut = false;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (IsBreak(element[0]))
            {
                // A second line is not shown; what follows a break is cut, and says so.
                cut = true;
                break;
            }
            if (shown == MaxCharacters) { cut = true; break; }
            sb.Append(element);
            shown++;
        }
        var text = sb.ToString().TrimEnd();
        return cut ? text + Ellipsis : text;
    }

    static bool HasBreak(string name)
    {
        foreach (char ch in name) if (IsBreak(ch)) return true;
        return false;
    }

    static bool IsBreak(char ch) =>
        char.IsControl(ch) || char.GetUnicodeCategory(ch) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
