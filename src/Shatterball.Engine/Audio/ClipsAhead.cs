namespace Shatterball.Engine;

/// <summary>
/// Makes a scene's sounds on a worker thread while the scene is young, so the frame that first plays one does
/// not pay for synthesising it (a music loop takes tens of milliseconds). A scene hands over the makers of the
/// clips it will play; each maker must be safe to call from any thread and keep what it made, so a play that
/// comes first simply makes (or waits for) the clip itself. Clips are made one after another, in the order given.
/// </summary>
public sealed class ClipsAhead : HostSystem
{
    readonly object gate = new();
    Task last = Task.CompletedTask;
    int made;

    /// <summary>Clips made so far (a maker that failed does not count).</summary>
    public int Made => Volatile.Read(ref made);

    /// <summary>Queues the makers behind any still pending.</summary>
    public void Make(params Func<AudioClip>[] makers)
    {
        if (makers.Length == 0) return;
        lock (gate)
            last = last.ContinueWith(_ =>
            {
                foreach (var make in makers)
                {
                    // A maker that fails here fails again in the frame that plays its clip, which reports it there
                    // (the log belongs to the game's thread).
                    try
                    {
                        make();
                        Interlocked.Increment(ref made);
                    }
                    catch (Exception) { }
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until everything queued is made (tests, and a scene that must not start before).</summary>
    public bool Wait(TimeSpan timeout)
    {
        Task pending;
        lock (gate) pending = last;
        return pending.Wait(timeout);
    }

    public override void Dispose() => Wait(TimeSpan.FromSeconds(5));
}
