using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A one-line reminder of the controls under the countdown digits of a player's first few matches,
/// naming the roll keys as bound. The back key does nothing during the countdown, so the pause key
/// is told only once the match runs: the line then says "Esc pauses" for a few seconds and goes. It
/// counts the matches it has shown in under a key of its own and lets every press through.
/// </summary>
public sealed class CountdownHint : Component
{
    /// <summary>How many matches have opened with the hint.</summary>
    public const string ShownKey = "ControlsHintMatches";
    public const int Matches = 3;
    public const string RunningText = "Esc pauses";
    /// <summary>How long "Esc pauses" stays once the match runs, in seconds of play.</summary>
    public const float RunningSeconds = 3f;

    public Text? text;
    float runningFor = -1f;

    /// <summary>The countdown's line: how to roll, with the keys as bound.</summary>
    public static string CountdownText(InputBindings bindings) =>
        // Two short lines rather than one long one: an upright screen is only 720 reference pixels wide.
        "Drag to roll, or use the gamepad\n" + Capitalised(KeyHelp.RollKeys(bindings));

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    protected override void Start()
    {
        int shown = Settings.GetInt(ShownKey);
        if (shown >= Matches) { GameObject.SetActive(false); return; }
        Settings.SetInt(ShownKey, shown + 1);
        if (text != null) text.Value = CountdownText(Input.Bindings);
    }

    protected override void Update()
    {
        if (!GamePlayScript.isGameStart) return;
        if (runningFor < 0f)
        {
            runningFor = 0f;
            if (text != null) text.Value = RunningText;
            return;
        }
        runningFor += Time.DeltaTime;
        // A pause means the player found the key: the line goes rather than sit over the pause dialog.
        if (runningFor >= RunningSeconds || Time.TimeScale == 0f) GameObject.SetActive(false);
    }
}
