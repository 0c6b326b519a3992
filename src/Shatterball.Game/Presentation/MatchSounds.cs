using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The match's sound hooks: a burst per shatter (deeper for bigger props), a thud for a clash, a tick
/// per countdown digit and the music loop. Everything plays under the master volume.
/// </summary>
public sealed class MatchSounds : Component
{
    public AudioSource? effects;
    public AudioSource? music;

    /// <summary>How many shatter bursts were asked for (for tests).</summary>
    public int bursts;

    /// <summary>The burst of a prop about to shatter, sized by the prop.</summary>
    public void Burst(GameObject prop)
    {
        bursts++;
        effects?.PlayOneShot(GameSounds.BurstFor(prop));
    }

    public void Thud() => effects?.PlayOneShot(GameSounds.Thud);

    public void Tick() => effects?.PlayOneShot(GameSounds.Tick, 0.8f);

    public void StartMusic()
    {
        if (music is null || music.IsPlaying) return;
        music.Clip ??= GameSounds.MatchMusic;
        music.Loop = true;
        music.Play();
    }

    public void StopMusic() => music?.Stop();
}
