namespace Shatterball.Game.Replays;

/// <summary>
/// A match's seed as a code a player can read out and type: the seed's 32 bits in seven base-32 digits
/// (digits and letters without I, L, O and U, which are easy to misread), then a check digit, shown as
/// "XXXX-XXXX". Reading forgives case, spaces and dashes and takes O for 0 and I or L for 1.
/// </summary>
public static class ChallengeCode
{
    const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const int SeedDigits = 7;
    public const int Length = SeedDigits + 1;

    public static string Format(int seed)
    {
        Span<char> code = stackalloc char[Length + 1];
        Span<int> values = stackalloc int[SeedDigits];
        ulong bits = (uint)seed;
        for (int i = SeedDigits - 1; i >= 0; i--) { values[i] = (int)(bits & 31); bits >>= 5; }
        int at = 0;
        for (int i = 0; i < SeedDigits; i++)
        {
            if (i == 4) code[at++] = '-';
            code[at++] = Digits[values[i]];
        }
        code[at] = Digits[Check(values)];
        return new string(code);
    }

    /// <summary>The seed of a code, or null with <paramref name="problem"/> saying what is wrong with it (for the screen).</summary>
    public static int? Parse(string? text, out string problem)
    {
        problem = "";
        Span<int> values = stackalloc int[Length];
        int n = 0;
        // By whole characters, so an emoji is named whole in the message, never as half of its pair.
        foreach (var raw in (text ?? "").EnumerateRunes())
        {
            if (raw.Value is ' ' or '-' or '\t') continue;
            int v = raw.IsBmp ? Value(char.ToUpperInvariant((char)raw.Value)) : -1;
            if (v < 0) { problem = $"A city code has only letters and digits; '{raw}' is not one of them"; return null; }
            if (n == Length) { problem = $"A city code has {Length} characters; this one is longer"; return null; }
            values[n++] = v;
        }
        if (n == 0) { problem = "Type a city code first, like " + Format(1); return null; }
        if (n < Length) { problem = $"A city code has {Length} characters; this one has {n}"; return null; }
        if (values[0] > 3) { problem = "That is not a city code: check the first character"; return null; }
        if (Check(values[..SeedDigits]) != values[SeedDigits]) { problem = "That code has a typing mistake: check it again"; return null; }
        ulong bits = 0;
        for (int i = 0; i < SeedDigits; i++) bits = (bits << 5) | (uint)values[i];
        return (int)(uint)bits;
    }

    static int Value(char c) => c switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => Digits.IndexOf(c),
    };

    // Odd weights are units modulo 32, so a single wrong character always changes the check digit.
    static int Check(ReadOnlySpan<int> values)
    {
        int sum = 0;
        for (int i = 0; i < values.Length; i++) sum += (2 * i + 1) * values[i];
        return sum & 31;
    }
}
