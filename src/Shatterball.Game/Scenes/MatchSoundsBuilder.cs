using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Scenes;

/// <summary>The match's sound object: one source for effects, one for the music loop.</summary>
public static class MatchSoundsBuilder
{
    public static MatchSounds Build(GameHost host)
    {
        var obj = new GameObject(host, "MatchSounds");
        var sounds = obj.AddComponent<MatchSounds>();
        sounds.effects = obj.AddComponent<AudioSource>();
        sounds.music = obj.AddComponent<AudioSource>();
        sounds.music.Volume = 0.45f;
        sounds.burstSmall = AudioClip.Tone("burst-small", 520f, 0.12f, 0.5f);
        sounds.burstLarge = AudioClip.Tone("burst-large", 260f, 0.2f, 0.6f);
        sounds.burstBuilding = AudioClip.Tone("burst-building", 110f, 0.45f, 0.7f);
        sounds.thud = AudioClip.Tone("thud", 70f, 0.25f, 0.8f);
        sounds.tick = AudioClip.Tone("tick", 880f, 0.08f, 0.5f);
        sounds.music.Clip = AudioClip.Tone("music", 220f, 2f, 0.2f);
        return sounds;
    }
}
