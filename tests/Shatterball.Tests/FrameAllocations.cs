namespace Shatterball.Tests;

/// <summary>
/// The one allocation check of every frame-path test. After the test's own warm-up it measures the same
/// stretch of work several times over. The runtime may allocate once on its own now and then (tiered
/// compilation swapping in new code, a type made lazily), which lands in a single window wherever it
/// happens; so all windows but at most one must come out at zero bytes. Anything that really allocates per
/// frame, per step or once per window shows in every window and fails every run.
///
/// The runtime's count for this thread also moves, by up to a whole allocation quantum (8 KB), when other
/// threads (tests running beside this one) allocate large arrays: the unused rest of this thread's quantum is
/// then counted as allocated here though nothing here used it. A window that starts right after a collection
/// holds no such rest, so each one does; one that allocates a little of its own takes a new quantum and can
/// still be charged its rest, which is why a check that allows a few bytes also runs alone
/// (<see cref="AloneCollection"/>).
/// </summary>
public static class FrameAllocations
{
    public const int Windows = 5;

    /// <summary>The collection of checks that no other test may run beside (see the summary).</summary>
    public const string AloneCollection = "Allocation checks run alone";

    /// <summary>Bytes the current thread allocated in each of <paramref name="windows"/> runs of the work.</summary>
    public static long[] Measure(Action window, int windows = Windows)
    {
        var bytes = new long[windows];
        for (int i = 0; i < windows; i++)
        {
            GC.Collect(0);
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
