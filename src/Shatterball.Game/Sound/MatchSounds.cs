using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Sound;

/// <summary>
/// The match's sound hooks: a burst per shatter (deeper for bigger props), a thud for a clash, a tick
/// per countdown digit and the music loop. Each burst plays one of its size's variants, a little
/// higher or lower and louder or softer each time, chosen by the mixer's own random numbers so the
/// match's stay untouched. Everything plays under the master volume.
/// </summary>
public sealed class MatchSounds : Component
{
    /// <summary>How far a burst's pitch and level stray from the clip: ±5 % and down to −1.5 dB.</summary>
    const float PitchSpread = 0.05f, QuietestLevel = 0.84f;

    public AudioSource? effects;
    public AudioSource? music;

    /// <summary>How many shatter bursts were asked for (for tests).</summary>
    public int bursts;

    /// <summary>The burst of a prop about to shatter, sized by the prop.</summary>
    public void Burst(GameObject prop)
    {
        bursts++;
        if (effects is null) return;
        var random = Host.GetSystem<AudioMixer>().Variation;
        var clip = GameSounds.BurstFor(prop, random.Index(GameSounds.Variants));
        effects.PlayOneShot(clip, random.Range(QuietestLevel, 1f), random.Range(1f - PitchSpread, 1f + PitchSpread));
    }

    public void Thud()
    {
        if (effects is null) return;
        var random = Host.GetSystem<AudioMixer>().Variation;
        effects.PlayOneShot(GameSounds.Thud, random.Range(QuietestLevel, 1f), random.Range(1f - PitchSpread, 1f + PitchSpread));
    }

    public void Tick() => effects?.PlayOneShot(GameSounds.Tick, 0.8f);

    public void StartMusic()
    {
        if (music is null || music.IsPlaying) return;
        music.Clip ??= GameSounds.MatchMusic;
        music.Loop = true;
        music.Play();
    }

    /// <summary>
    /// Has every clip this match can play made on a worker while the countdown runs: the music, the tick and
    /// thud, and the bursts of the props' sizes (each variant). The sizes are read here, on the game's thread;
    /// the worker only synthesises.
    /// </summary>
    public void MakeAhead(IReadOnlyList<GameObject> props)
    {
        var sizes = new SortedDictionary<int, float>();
        bool poles = false;
        foreach (var prop in props)
        {
            if (prop.CompareTag(PropCatalogue.LightPole)) { poles = true; continue; }
            float size = GameSounds.SizeOf(prop);
            sizes.TryAdd(GameSounds.SizeStep(size), size);
        }
        var makers = new List<Func<AudioClip>> { () => GameSounds.MatchMusic, () => GameSounds.Tick, () => GameSounds.Thud };
        for (int v = 0; v < GameSounds.Variants; v++)
        {
            int variant = v;
            if (poles) makers.Add(() => GameSounds.PoleBurst(variant));
            foreach (var size in sizes.Values) makers.Add(() => GameSounds.Burst(size, variant));
        }
        Host.GetSystem<ClipsAhead>().Make(makers.ToArray());
    }

    /// <summary>Stops the loop; the mixer fades it out rather than cutting it.</summary>
    public void StopMusic() => music?.Stop();
}
