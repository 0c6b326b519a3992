using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// The full-screen stand-in for a network's ad player on a simulated phone. It plays one ad at a time:
/// names the network and the kind, counts down in real seconds (a paused game does not stop an ad),
/// offers Skip on skippable ads and Close always, and shows what the network reported (finished,
/// skipped or failed, and reward events). Closing before the end counts as skipped. The picture is
/// drawn by <see cref="AdOverlayView"/>; this class holds the state so tests can drive it headless.
/// </summary>
public sealed class AdOverlay : Component
{
    readonly List<string> reports = new();
    double endsAt;

    public AdShow? Current { get; private set; }
    public bool IsShowing => Current != null;

    /// <summary>Set once the ad has stopped playing; null while it plays.</summary>
    public AdOutcome? Outcome { get; private set; }

    /// <summary>Lines the network reported during this ad, oldest first.</summary>
    public IReadOnlyList<string> Reports => reports;

    /// <summary>How many ads have been shown since start, for tests and reports.</summary>
    public int ShownCount { get; private set; }

    public float SecondsLeft => Current is null || Outcome != null
        ? 0f
        : (float)Math.Max(0, endsAt - Host.Time.UnscaledTimeAsDouble);

    /// <summary>Whether the ad on screen answers a request for a rewarded video (else it is an interstitial to the player).</summary>
    public bool Rewarded { get; private set; }

    public bool CanSkip => Current is { Skippable: true } && Outcome is null;

    /// <summary>Starts playing; an ad still on screen is closed first (a network never stacks two).</summary>
    public void Present(AdShow show)
    {
        if (Current != null) Close();
        Current = show;
        Rewarded = Host.GetSystem<SimulatedAds>().RewardAsked;
        Outcome = null;
        reports.Clear();
        ShownCount++;
        endsAt = Host.Time.UnscaledTimeAsDouble + show.Seconds;
        Log.Debug($"Ad overlay: {show.Network} {show.Kind}{(show.Skippable ? " (skippable)" : "")}");
        if (show.Fails) End(AdOutcome.Failed);
    }

    /// <summary>A line from the network (a reward event, a callback name) shown under the countdown.</summary>
    public void Report(string line)
    {
        if (Current != null) reports.Add(line);
    }

    public void Skip()
    {
        if (CanSkip) End(AdOutcome.Skipped);
    }

    /// <summary>Dismisses the overlay; before the end it counts as skipped.</summary>
    public void Close()
    {
        var show = Current;
        if (show is null) return;
        if (Outcome is null) End(AdOutcome.Skipped);
        Current = null;
        reports.Clear();
        show.Closed?.Invoke();
    }

    protected override void Update()
    {
        if (Current != null && Outcome is null && Host.Time.UnscaledTimeAsDouble + 1e-6 >= endsAt) End(AdOutcome.Finished);
    }

    void End(AdOutcome outcome)
    {
        Outcome = outcome;
        reports.Add(outcome switch
        {
            AdOutcome.Finished => "Finished",
            AdOutcome.Skipped => "Skipped",
            _ => "Failed to play",
        });
        Current?.Ended?.Invoke(outcome);
    }
}
