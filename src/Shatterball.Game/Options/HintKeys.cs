namespace Shatterball.Game.Options;

/// <summary>
/// The stored keys of the hints the game gives until the player has answered them. They start with
/// "Hints." so they never meet a key the game's rules keep.
/// </summary>
public static class HintKeys
{
    /// <summary>1 once the player chose about sound ("Sound on", "Music on" or "Music off"): the menu stops asking.</summary>
    public const string SoundAnswered = "Hints.SoundAnswered";
}
