using System.Globalization;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Replays;

/// <summary>
/// The game's own values a city match depends on beyond its seed and input: the chosen ball, the
/// player's name, the match's length, how many matches the run had finished before it, and whether a lost
/// window focus pauses the match (the focus itself travels with the input). The recorder
/// writes them and playback reads them through this one record, so the two can never disagree on a name
/// or a number form; a file's values are outside input and are checked here before any of them is used.
/// </summary>
public readonly record struct ReplayGameValues(int Ball, string PlayerName, float MatchSeconds, int MatchesBefore, bool PausesOnFocusLoss = true)
{
    // Their names in the file.
    public const string BallKey = "ball", PlayerNameKey = "playerName", MatchSecondsKey = "matchSeconds", MatchesBeforeKey = "matchesBefore",
        PausesOnFocusLossKey = "pausesOnFocusLoss";

    /// <summary>The hand-off's range: 0 (no choice made, the default ball) to the last ball the match can show.</summary>
    public const int HighestBall = 10;

    /// <summary>The values as this host stands, at the start of a match.</summary>
    public static ReplayGameValues Current(GameHost host) =>
        new(DataHandler.carSel, host.Settings.GetString("PlayerName"), host.GetSystem<MatchClock>().Seconds, GamePlayScript.matchesCompleted,
            Options.PlayerOptions.Of(host).On(Options.OptionTable.PauseOnFocusLoss));

    public void WriteTo(IDictionary<string, string> values)
    {
        values[BallKey] = Ball.ToString(CultureInfo.InvariantCulture);
        values[PlayerNameKey] = PlayerName;
        values[MatchSecondsKey] = MatchSeconds.ToString("R", CultureInfo.InvariantCulture);
        values[MatchesBeforeKey] = MatchesBefore.ToString(CultureInfo.InvariantCulture);
        values[PausesOnFocusLossKey] = PausesOnFocusLoss ? "1" : "0";
    }

    /// <summary>The values of a replay, or null with the end of a one-line sentence saying which one is wrong.</summary>
    public static ReplayGameValues? Read(ReplayFile file, out string problem)
    {
        problem = "";
        if (!Whole(file, BallKey, out int ball, ref problem) || !Whole(file, MatchesBeforeKey, out int before, ref problem)) return null;
        if (ball < 0 || ball > HighestBall) { problem = $"names ball {ball}; there are balls 0 to {HighestBall}"; return null; }
        if (before < 0) { problem = $"says {before} matches came before it"; return null; }
        if (!file.Values.TryGetValue(MatchSecondsKey, out var text)) { problem = Missing(MatchSecondsKey); return null; }
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float seconds)
            || !float.IsFinite(seconds) || !(seconds > 0f))
        {
            problem = $"has a match length that is not a number of seconds above 0 ('{LogText.Escape(text)}')";
            return null;
        }
        if (!file.Values.TryGetValue(PlayerNameKey, out var name)) { problem = Missing(PlayerNameKey); return null; }
        if (!file.Values.TryGetValue(PausesOnFocusLossKey, out var pauses)) { problem = Missing(PausesOnFocusLossKey); return null; }
        if (pauses is not ("0" or "1")) { problem = $"has a {PausesOnFocusLossKey} that is neither 0 nor 1 ('{LogText.Escape(pauses)}')"; return null; }
        return new ReplayGameValues(ball, name, seconds, before, pauses == "1");
    }

    /// <summary>Puts the values in place for the replayed match, before it is built.</summary>
    public void Apply(GameHost host)
    {
        DataHandler.carSel = Ball;
        GamePlayScript.matchesCompleted = MatchesBefore;
        host.GetSystem<MatchClock>().Seconds = MatchSeconds;
    }

    // A whole number as the recorder writes one: digits, a leading minus at most, nothing around them.
    static bool Whole(ReplayFile file, string key, out int value, ref string problem)
    {
        value = 0;
        if (!file.Values.TryGetValue(key, out var text)) { problem = Missing(key); return false; }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        problem = $"has a {key} that is not a whole number ('{LogText.Escape(text)}')";
        return false;
    }

    static string Missing(string key) => $"has no {key} value";
}
