using System.Globalization;
using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// One of the player's options as data: its stored key, default, range, caption, page and kind. Reading
/// a stored row, holding a value to its range, writing it back, showing it and stepping it are the same
/// for every option of a kind, so an option is one line of <see cref="OptionTable"/> and nothing else.
/// </summary>
public sealed class PlayerOption
{
    PlayerOption(string key, OptionKind kind, float @default, float min, float max, string caption, OptionPage page)
    {
        Key = key;
        Kind = kind;
        Default = @default;
        Min = min;
        Max = max;
        Caption = caption;
        Page = page;
    }

    public string Key { get; }
    public OptionKind Kind { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    public string Caption { get; }
    public OptionPage Page { get; }

    /// <summary>The values a choice steps through, in order.</summary>
    public IReadOnlyList<float> Choices { get; private init; } = Array.Empty<float>();

    /// <summary>The step of a slider, in the option's own units (the keys move it by this much).</summary>
    public float Step { get; private init; } = 0.05f;

    /// <summary>How the value reads on the screen, when the kind's own form does not suit.</summary>
    public Func<float, string>? Shows { get; private init; }

    /// <summary>The row's object name (and so its operation names, "Toggle" or "Next" before it): the key after "Settings." unless given.</summary>
    public string Name => name ?? (Key.StartsWith(OptionTable.Prefix, StringComparison.Ordinal) ? Key[OptionTable.Prefix.Length..] : Key);

    string? name;

    public static PlayerOption Switch(string key, bool on, string caption, OptionPage page, string? name = null) =>
        new(key, OptionKind.Switch, on ? 1f : 0f, 0f, 1f, caption, page) { name = name };

    public static PlayerOption Slider(string key, float @default, float min, float max, string caption, OptionPage page, float step = 0.05f) =>
        new(key, OptionKind.Slider, @default, min, max, caption, page) { Step = step };

    public static PlayerOption Choice(string key, int @default, int[] choices, string caption, OptionPage page, Func<float, string>? shows = null) =>
        new(key, OptionKind.Choice, @default, choices.Min(), choices.Max(), caption, page) { Choices = choices.Select(c => (float)c).ToArray(), Shows = shows };

    /// <summary>The stored value, or the default for a row that is absent, of the wrong type or out of range.</summary>
    public float Read(ISettingsStore store) => Kind switch
    {
        OptionKind.Slider => store.GetFloat(Key, Default) is var f && float.IsFinite(f) && f >= Min && f <= Max ? f : Default,
        OptionKind.Switch => store.GetInt(Key, (int)Default) switch { 0 => 0f, 1 => 1f, _ => Default },
        _ => store.GetInt(Key, (int)Default) is var i && Choices.Contains(i) ? i : Default,
    };

    /// <summary>What a set keeps: a slider clamps to its range, a switch is on for anything but 0, a choice off the list is the default.</summary>
    public float Held(float value) => Kind switch
    {
        OptionKind.Slider => float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default,
        OptionKind.Switch => value != 0f ? 1f : 0f,
        _ => Choices.Contains(value) ? value : Default,
    };

    public void Write(ISettingsStore store, float value)
    {
        if (Kind == OptionKind.Slider) store.SetFloat(Key, value);
        else store.SetInt(Key, (int)value);
    }

    /// <summary>The value a press moves to: the other state of a switch, the next choice (after the last, the first), a slider's next step.</summary>
    public float After(float value) => Kind switch
    {
        OptionKind.Switch => value != 0f ? 0f : 1f,
        OptionKind.Choice => Choices[(IndexOf(value) + 1) % Choices.Count],
        _ => Held(value + Step),
    };

    /// <summary>How the value reads on its row: "On" / "Off", a percentage, or the number.</summary>
    public string Text(float value) => Shows?.Invoke(value) ?? Kind switch
    {
        OptionKind.Switch => value != 0f ? "On" : "Off",
        OptionKind.Slider => NumberText.Format(MathF.Round(value * 100f)) + " %",
        _ => NumberText.Format(value),
    };

    /// <summary>Where the value lies along a slider, 0 at <see cref="Min"/> to 1 at <see cref="Max"/>.</summary>
    public float Fraction(float value) => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public float FromFraction(float fraction) => Min + fraction * (Max - Min);

    /// <summary>The report's name for the value: the key after "Settings.", first letter small ("frameCap").</summary>
    public string ReportName => Key.StartsWith(OptionTable.Prefix, StringComparison.Ordinal) && Key.Length > OptionTable.Prefix.Length
        ? char.ToLowerInvariant(Key[OptionTable.Prefix.Length]) + Key[(OptionTable.Prefix.Length + 1)..] : Key;

    int IndexOf(float value)
    {
        for (int i = 0; i < Choices.Count; i++) if (Choices[i] == value) return i;
        return -1;
    }

    public override string ToString() => Key + " (" + Kind.ToString().ToLower(CultureInfo.InvariantCulture) + ")";
}
