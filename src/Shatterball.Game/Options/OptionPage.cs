namespace Shatterball.Game.Options;

/// <summary>The settings screen's page an option's row stands on (the key pages hold bindings, not options).</summary>
public enum OptionPage
{
    SoundAndDisplay,
    Controls,
}
