namespace Shatterball.Game.Layout;

/// <summary>
/// What a panel does with the pointer, chosen for every panel. A blocking panel is "over the UI": a
/// press on it goes no further, so what lies under it (buttons, the play field's drag stick) does
/// not hear it. A panel that lets clicks through is only drawn.
/// </summary>
public enum Clicks
{
    /// <summary>Drawn only: presses reach what lies under it (a backdrop behind texts, a badge, a bar).</summary>
    PassThrough,

    /// <summary>Catches presses (a dialog's shade or box, a banner, a loading cover).</summary>
    Block,
}
