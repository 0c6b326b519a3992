namespace Shatterball.Game.Match;

/// <summary>
/// One row of the player's shatter table: the tags it covers, the power it needs (none when null),
/// what the ball grows by, what its power gains, and the tutorial's arrow changes.
/// </summary>
public sealed class ShatterRule
{
    public ShatterRule(string[] tags, float? threshold, float growth, float powerGain)
    {
        Tags = tags;
        Threshold = threshold;
        Growth = growth;
        PowerGain = powerGain;
    }

    public string[] Tags { get; }
    public float? Threshold { get; }
    public float Growth { get; }
    public float PowerGain { get; }

    /// <summary>Guide arrows switched off, then on, when the row applies (tutorial only).</summary>
    public int[] ArrowsOff { get; init; } = [];
    public int[] ArrowsOn { get; init; } = [];

    /// <summary>The tutorial's last prop: the menu follows two seconds later.</summary>
    public bool EndsTutorial { get; init; }

    public bool Covers(string tag)
    {
        for (int i = 0; i < Tags.Length; i++)
            if (Tags[i] == tag) return true;
        return false;
    }

    /// <summary>True when the power reaches the row's threshold (equal is enough).</summary>
    public bool Allows(float power) => Threshold is not float t || power >= t;
}
