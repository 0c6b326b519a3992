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
        return sounds;
    }
}
