using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Sound;

/// <summary>The match's sound object: one source for effects, one for the music loop on the music bus, one for the player's roll.</summary>
public static class MatchSoundsBuilder
{
    /// <summary>The match music's level under the effects (measured over a whole match: see the README's sound table).</summary>
    public const float MatchMusicVolume = 0.15f;

    public static MatchSounds Build(GameHost host, Ball? player = null)
    {
        var obj = new GameObject(host, "MatchSounds");
        var sounds = obj.AddComponent<MatchSounds>();
        sounds.effects = obj.AddComponent<AudioSource>();
        sounds.music = obj.AddComponent<AudioSource>();
        sounds.music.Bus = AudioBus.Music;
        sounds.music.Volume = MatchMusicVolume;
        sounds.roll = obj.AddComponent<AudioSource>();
        sounds.player = player;
        return sounds;
    }
}
