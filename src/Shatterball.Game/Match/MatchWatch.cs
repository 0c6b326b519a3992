using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Whether the match on screen is a recording being watched, as the match's own rules need to know: a watched
/// match pays nothing at its results, and it pauses on a lost focus as the recorded one did. Whatever plays a
/// recording back says so here, so the rules never name the replay code.
/// </summary>
public sealed class MatchWatch : HostSystem
{
    /// <summary>From the replayed match's build until its scene goes.</summary>
    public bool Watching { get; private set; }

    /// <summary>While <see cref="Watching"/>: whether a lost focus paused the recorded match (the player's own option does not count then).</summary>
    public bool PausesOnFocusLoss { get; private set; }

    public void Begin(bool pausesOnFocusLoss) => (Watching, PausesOnFocusLoss) = (true, pausesOnFocusLoss);

    public void End() => (Watching, PausesOnFocusLoss) = (false, false);
}
