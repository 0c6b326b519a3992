using System.Globalization;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// An input script for headless runs and bug reports, one action a line:
/// <c>SECONDS click NAME</c>, <c>SECONDS key KEY</c> (one frame), <c>SECONDS down KEY</c> and
/// <c>SECONDS up KEY</c> (held in between), <c>SECONDS stick X Y</c> (the on-screen stick),
/// <c>SECONDS pad X Y</c> (the gamepad's left stick), <c>SECONDS padkey NAME</c> (a gamepad button for
/// one frame: A, B, Start, Up, Down, Left, Right), <c>SECONDS type TEXT</c>,
/// <c>SECONDS touch N X Y</c> (finger N down, or moved, at window pixels X, Y counted from the
/// top-left as in a screenshot, held until <c>SECONDS release N</c>; several fingers at once),
/// <c>SECONDS wheel NOTCHES X Y</c> (the mouse wheel turned with the pointer at window pixels X, Y; positive
/// turns it away, up a list).
/// Blank lines and lines starting with '#' are skipped. Times are seconds of the run (real time,
/// not game time, so a paused match does not hold the script up) and never go back.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        float last = 0f;
        var rows = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            int number = i + 1;
            string row = rows[i].Trim();
            if (row.Length == 0 || row.StartsWith('#')) continue;
            var line = ParseLine(number, row);
            if (line.Seconds < last) throw new ScriptException(number, $"time {Show(line.Seconds)} comes before the line above it ({Show(last)})");
            last = line.Seconds;
            lines.Add(line);
        }
        return lines;
    }

    public static IReadOnlyList<ScriptLine> Load(string path)
    {
        var text = SmallFile.TryReadText(path, out var problem);
        if (text is null) throw new ScriptException(0, $"cannot be read: {problem}");
        return Parse(text);
    }

    static ScriptLine ParseLine(int number, string row)
    {
        var parts = row.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new ScriptException(number, $"expected 'SECONDS ACTION ...', got '{row}'");
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0f)
            throw new ScriptException(number, $"'{parts[0]}' is not a number of seconds (like 2.5)");
        string rest = parts.Length > 2 ? parts[2].Trim() : "";
        switch (parts[1].ToLowerInvariant())
        {
            case "click":
                if (rest.Length == 0) throw new ScriptException(number, "click needs the name of a button");
                return new ScriptLine(number, seconds, ScriptVerb.Click, rest);
            case "key":
                return new ScriptLine(number, seconds, ScriptVerb.Key, Key: ParseKey(number, parts[1].ToLowerInvariant(), rest));
            case "down":
                return new ScriptLine(number, seconds, ScriptVerb.Down, Key: ParseKey(number, parts[1].ToLowerInvariant(), rest));
            case "up":
                return new ScriptLine(number, seconds, ScriptVerb.Up, Key: ParseKey(number, parts[1].ToLowerInvariant(), rest));
            case "stick":
            case "pad":
                var xy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (xy.Length != 2 || !TryAxis(xy[0], out float x) || !TryAxis(xy[1], out float y))
                    throw new ScriptException(number, $"{parts[1].ToLowerInvariant()} needs two numbers from -1 to 1, got '{rest}'");
                return new ScriptLine(number, seconds, parts[1].Equals("pad", StringComparison.OrdinalIgnoreCase) ? ScriptVerb.Pad : ScriptVerb.Stick, X: x, Y: y);
            case "padkey":
                return new ScriptLine(number, seconds, ScriptVerb.PadKey, PadButton: ParsePadButton(number, rest));
            case "touch":
                var fxy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (fxy.Length != 3 || !TryFinger(fxy[0], out int finger) || !TryPixel(fxy[1], out float px) || !TryPixel(fxy[2], out float py))
                    throw new ScriptException(number, $"touch needs a finger from 0 to {MaxFinger} and two pixel positions (like 'touch 1 1200 650'), got '{rest}'");
                return new ScriptLine(number, seconds, ScriptVerb.Touch, X: px, Y: py, Finger: finger);
            case "release":
                if (!TryFinger(rest, out int lifted))
                    throw new ScriptException(number, $"release needs a finger from 0 to {MaxFinger}, got '{rest}'");
                return new ScriptLine(number, seconds, ScriptVerb.Release, Finger: lifted);
            case "wheel":
                var nxy = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (nxy.Length != 3 || !float.TryParse(nxy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches) || !float.IsFinite(notches)
                    || MathF.Abs(notches) > 100f || !TryPixel(nxy[1], out float wx) || !TryPixel(nxy[2], out float wy))
                    throw new ScriptException(number, $"wheel needs notches (-100 to 100, positive up) and two pixel positions (like 'wheel -3 640 400'), got '{rest}'");
                return new ScriptLine(number, seconds, ScriptVerb.Wheel, X: wx, Y: wy, Notches: notches);
            case "type":
                if (rest.Length == 0) throw new ScriptException(number, "type needs the text to type");
                return new ScriptLine(number, seconds, ScriptVerb.Type, rest);
            default:
                throw new ScriptException(number, $"unknown action '{parts[1]}' (use click, key, down, up, stick, pad, padkey, touch, release, wheel or type)");
        }
    }

    static Key ParseKey(int number, string verb, string text)
    {
        if (text.Length == 0) throw new ScriptException(number, $"{verb} needs a key (like Left, W or Space)");
        if (!Enum.TryParse<Key>(text, ignoreCase: true, out var key) || key is Key.None or Key.Count || text.All(char.IsDigit))
            throw new ScriptException(number, $"'{text}' is not a key (keys are named like Escape, Enter, Space, A, D1, F12, Left)");
        return key;
    }

    /// <summary>The buttons a script may press; Back stays out, as the window folds it into the back key like B.</summary>
    static readonly PadButton[] ScriptPadButtons = { PadButton.A, PadButton.B, PadButton.Start, PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right };

    static PadButton ParsePadButton(int number, string text)
    {
        foreach (var b in ScriptPadButtons)
            if (string.Equals(b.ToString(), text, StringComparison.OrdinalIgnoreCase)) return b;
        throw new ScriptException(number, $"'{text}' is not a gamepad button (use A, B, Start, Up, Down, Left or Right)");
    }

    static bool TryAxis(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= -1f && value <= 1f;

    public const int MaxFinger = 9;

    static bool TryFinger(string text, out int finger) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out finger) && finger <= MaxFinger;

    static bool TryPixel(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && value <= 100000f;

    static string Show(float seconds) => NumberText.Format(seconds);
}
