using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// What the match asks its sound to play: a tick per countdown digit, the start sting and the music, the
/// final whistle, the results' jingle by place and a burst per shatter. The scene's match sound answers
/// it (the sound reads the match, so the match names only this); a match built without sound leaves it unset.
/// </summary>
public interface IMatchSounds
{
    void Tick();
    void StartSting();
    void StartMusic();
    void StopMusic();
    void EndSting();

    /// <summary>The results show the player's <paramref name="place"/> (1 to 5).</summary>
    void ResultsJingle(int place);

    /// <summary>The burst of a prop about to shatter, heard from where it stands.</summary>
    void Burst(GameObject prop);
}
