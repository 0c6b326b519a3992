using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>The match's sound object: one source for effects, one for the music loop on the music bus, mixed about 8 dB under the bursts.</summary>
public static class MatchSoundsBuilder
{
    /// <summary>The match music's level under the effects (measured with the exported sounds: see the README).</summary>
    public const float MatchMusicVolume = 0.35f;

    public static MatchSounds Build(GameHost host)
    {
        var obj = new GameObject(host, "MatchSounds");
        var sounds = obj.AddComponent<MatchSounds>();
        sounds.effects = obj.AddComponent<AudioSource>();
        sounds.music = obj.AddComponent<AudioSource>();
        sounds.music.Bus = AudioBus.Music;
        sounds.music.Volume = MatchMusicVolume;
        return sounds;
    }
}
