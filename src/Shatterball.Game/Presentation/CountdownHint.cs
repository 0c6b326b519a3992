using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A one-line reminder of the controls under the countdown digits of a player's first few matches. It
/// counts the matches it has shown in under a key of its own, lets every press through and goes when the
/// match starts, so it never holds anything up.
/// </summary>
public sealed class CountdownHint : Component
{
    /// <summary>How many matches have opened with the hint.</summary>
    public const string ShownKey = "ControlsHintMatches";
    public const int Matches = 3;

    protected override void Start()
    {
        int shown = Settings.GetInt(ShownKey);
        if (shown >= Matches) { GameObject.SetActive(false); return; }
        Settings.SetInt(ShownKey, shown + 1);
    }

    protected override void Update()
    {
        if (GamePlayScript.isGameStart) GameObject.SetActive(false);
    }
}
