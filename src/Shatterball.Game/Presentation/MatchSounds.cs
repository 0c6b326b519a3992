using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The match's sound hooks: a burst per shatter (deeper for bigger props), a thud for a clash, a tick
/// per countdown digit and the music loop. Everything plays under the master volume.
/// </summary>
public sealed class MatchSounds : Component
{
    public AudioSource? effects;
    public AudioSource? music;
    public AudioClip? burstSmall, burstLarge, burstBuilding, thud, tick;

    /// <summary>How many shatter bursts were asked for (for run reports and tests).</summary>
    public int bursts;

    public void Burst(string tag)
    {
        bursts++;
        var clip = ShatterTables.IsBuilding(tag) ? burstBuilding
            : tag is "car" or "Tree" or "Fence" or "car1" or "small_buildings1" ? burstLarge
            : burstSmall;
        effects?.PlayOneShot(clip);
    }

    public void Thud() => effects?.PlayOneShot(thud);

    public void Tick() => effects?.PlayOneShot(tick, 0.8f);

    public void StartMusic()
    {
        if (music is null || music.IsPlaying) return;
        music.Loop = true;
        music.Play();
    }

    public void StopMusic() => music?.Stop();
}
