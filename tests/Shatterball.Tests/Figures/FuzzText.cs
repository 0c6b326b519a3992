/*
 * Builds random strings for the fuzz tests, drawing only on the caller's Random, so a fixed seed
 * repeats the same texts. Make mixes ready-made pieces with random code units, and WellFormed
 * filters that output.
 */
using System.Text;

namespace Shatterball.Tests.Figures;

/// <summary>Seeded texts of any length and any UTF-16 code units: controls, NUL, separators, emoji, lone surrogates.</summary>
internal static class FuzzText
{
    static readonly string[] Pieces = ["|", "\n", "\r\n", "\0", "'", "\"", "%", "\\", "[Error] ", "REWARDAPPROVEDINFO", "😀", "\u202E", "Ωß", " ", ";--", "{}"];

    public static string Make(Random random, int maxLength)
    {
        // One text in four may reach maxLength; the others stop at 40. A length of 0 gives an
        // empty text.
        int length = random.Next(4) == 0 ? random.Next(maxLength + 1) : random.Next(Math.Min(maxLength, 40) + 1);
        var text = new StringBuilder(length);
        // Pieces go in whole, so a text can overshoot: with one unit left, the 18-unit
        // REWARDAPPROVEDINFO ends 17 over.
        while (text.Length < length)
        {
            switch (random.Next(6))
            {
                case 0: text.Append(Pieces[random.Next(Pieces.Length)]); break;
                case 1: text.Append((char)random.Next(0, 0x20)); break;
                case 2: text.Append((char)random.Next(0xD800, 0xE000)); break; // surrogates, paired or not
                case 3: text.Append((char)random.Next(0x20, 0xD800)); break;
                default: text.Append((char)random.Next(0x20, 0x7F)); break;
            }
        }
        return text.ToString();
    }

    /// <summary>As <see cref="Make"/>, with unpaired surrogates dropped.</summary>
    public static string WellFormed(Random random, int maxLength)
    {
        var text = Make(random, maxLength);
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // The extra i++ steps over the low half, which was just copied.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { kept.Append(text, i, 2); i++; }
            else if (!char.IsSurrogate(text[i])) kept.Append(text[i]);
        }
        return kept.ToString();
    }
}
