namespace Shatterball.Tests;

/// <summary>
/// The one allocation check of every frame-path test. After the test's own warm-up it measures the same
/// stretch of work several times over. The runtime may allocate once on its own now and then (tiered
/// compilation swapping in new code, a type made lazily), which lands in a single window wherever it
/// happens; so all windows but at most one must come out at zero bytes. Anything that really allocates per
/// frame, per step or once per window shows in every window and fails every run.
/// </summary>
public static class FrameAllocations
{
    public const int Windows = 5;

    /// <summary>Bytes the current thread allocated in each of <paramref name="windows"/> runs of the work.</summary>
    public static long[] Measure(Action window, int windows = Windows)
    {
        var bytes = new long[windows];
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>
    /// Runs the work <see cref="Windows"/> times; each window must be long enough that anything recurring
    /// (per frame, per step, every n frames) lands in every one of them.
    /// </summary>
    public static void AssertNone(Action window, int windows = Windows)
    {
        var bytes = Measure(window, windows);
        int allocating = 0;
        foreach (long b in bytes) if (b != 0) allocating++;
        Assert.True(allocating <= 1,
            $"allocated in {allocating} of {windows} windows (bytes per window: {string.Join(", ", bytes)}); " +
            "only one window may hold a one-off allocation of the runtime");
    }
}
