/*
 * Checks that a seed survives being written as a code and read back, that a bad code is refused
 * with a fitting message, and that a single wrong character does not give the same seed. Format
 * makes the code, and Parse returns the seed, or null with the problem in its out argument.
 */
using Shatterball.Game.Replays;

namespace Shatterball.Tests.Replays;

public sealed class ChallengeCodeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ACode_ReadsBackAsItsSeed(int seed)
    {
        string code = ChallengeCode.Format(seed);
        // The pattern allows 32 characters, leaving out I, L, O and U. Eight of them can carry 40
        // bits, 8 more than a seed needs.
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{4}$", code);
        Assert.Equal(seed, ChallengeCode.Parse(code, out _));
        // As a player might type it: small letters, no dash, spaces, O for 0, L or I for 1.
        Assert.Equal(seed, ChallengeCode.Parse(" " + code.ToLowerInvariant().Replace("-", "") + " ", out _));
        Assert.Equal(seed, ChallengeCode.Parse(code.Replace('0', 'O').Replace('1', 'l'), out _));
    }

    [Theory]
    [InlineData("", "Type a city code")]
    [InlineData("   ", "Type a city code")]
    [InlineData("0000-00", "this one has 6")]
    [InlineData("0000-00000", "longer")]
    [InlineData("0000-000U", "'U' is not one of them")]
    [InlineData("00#0-0000", "'#' is not one of them")]
    [InlineData("\U0001F3B1\U0001F3B1", "'\U0001F3B1' is not one of them")] // an emoji is named whole, never half its pair
    [InlineData("00\uD83C-0000", "'\uFFFD' is not one of them")]            // a lone half is not shown as one
    [InlineData("Z000-0000", "first character")]
    public void ABadCode_SaysWhatIsWrong(string code, string expected)
    {
        // Null, not 0, means failure, because 0 is a valid seed.
        Assert.Null(ChallengeCode.Parse(code, out var problem));
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(987654321)]
    [InlineData(-123)]
    public void EveryMistypedCharacter_IsCaught(int seed)
    {
        const string digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        string code = ChallengeCode.Format(seed);
        for (int i = 0; i < code.Length; i++)
        {
            if (code[i] == '-') continue;
            foreach (char c in digits)
            {
                if (c == code[i]) continue;
                string typo = code[..i] + c + code[(i + 1)..];
                // Null or a different seed both pass. Eight places with 31 wrong characters each
                // make 248 typos per seed.
                Assert.NotEqual(seed, ChallengeCode.Parse(typo, out _));
            }
        }
    }
}
