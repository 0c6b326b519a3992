using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>The menu's music loop plays at full volume while "Music" is 1 and silently otherwise, following the music buttons.</summary>
public sealed class MenuMusic : Component
{
    AudioSource? source;

    protected override void Start() => source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (source != null) source.Volume = Settings.GetInt("Music") == 1 ? 1f : 0f;
    }
}
