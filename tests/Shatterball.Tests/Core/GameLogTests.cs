/*
 * Checks how GameLog counts, keeps and hands on lines, above all debug lines, which can be counted
 * and raised through Written without being stored. The last test reads Entries while a second
 * thread writes, to show that each read is a copy of its own.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class GameLogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DebugLines_AreCountedAndHandedOn_AndKeptOnlyWhenAskedFor(bool keep)
    {
        var log = new GameLog { KeepsDebug = keep };
        var heard = new List<LogLevel>();
        log.Written += e => heard.Add(e.Level);
        log.Debug("step");
        log.Warning("odd");
        log.Debug("step");
        log.Error("bad");

        // Listeners get all four lines in order, whatever KeepsDebug says.
        Assert.Equal([LogLevel.Debug, LogLevel.Warning, LogLevel.Debug, LogLevel.Error], heard);
        // Counts include lines that were not kept, so they can exceed the number of entries.
        Assert.Equal((2, 1, 1), (log.Count(LogLevel.Debug), log.Count(LogLevel.Warning), log.Count(LogLevel.Error)));
        Assert.Equal(keep, log.Contains("step", LogLevel.Debug));
        Assert.Equal(keep ? ["step", "odd", "step", "bad"] : new[] { "odd", "bad" }, log.Entries.Select(e => e.Message).ToArray());
    }

    [Fact]
    public void DebugHeard_OnlyWhileKeptOrASinkWritesThem_AndACountedLineCountsAsAWrittenOne()
    {
        // A new log keeps debug lines by default, so they are heard without any sink.
        var kept = new GameLog();
        Assert.True(kept.DebugHeard);

        var log = new GameLog { KeepsDebug = false };
        Assert.False(log.DebugHeard);
        log.SinkWritesDebug(true);
        log.SinkWritesDebug(true);
        // Sinks are counted, not flagged: two on and one off leaves one, so debug is still heard.
        log.SinkWritesDebug(false);
        Assert.True(log.DebugHeard);
        log.SinkWritesDebug(false);
        Assert.False(log.DebugHeard);

        var heard = new List<LogEntry>();
        log.Written += heard.Add;
        // Adds to the debug count only: no entry is made and Written is not raised, hence a count
        // of 2 but one message heard.
        log.CountDebug();
        log.Debug("made");
        Assert.Equal(2, log.Count(LogLevel.Debug));
        Assert.Equal(["made"], heard.Select(e => e.Message));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Entries_ReadWhileAnotherThreadWrites_IsAStableSnapshot()
    {
        var log = new GameLog();
        for (int i = 0; i < 100; i++) log.Debug("before " + i);
        // Taken before the writer starts, so it must still hold exactly these 100 lines at the
        // end.
        var snapshot = log.Entries;
        using var stop = new CancellationTokenSource();
        var writer = new Thread(() =>
        {
            for (int i = 0; !stop.IsCancellationRequested; i++) log.Warning("ad worker " + i);
        });
        writer.Start();
        try
        {
            // The reads must overlap the writes: on a busy machine the writer can start late.
            while (log.Count(LogLevel.Warning) == 0) Thread.Yield();
            // Enumerating the live list here would throw "Collection was modified" within a few rounds.
            for (int round = 0; round < 2000; round++)
            {
                int empty = 0;
                foreach (var e in log.Entries)
                    if (e.Message is null) empty++;
                // A copy torn by a concurrent add would show unwritten (empty) slots.
                Assert.Equal(0, empty);
            }
        }
        finally
        {
            // In the finally block because a failed assertion would otherwise leave the foreground
            // thread writing and the test process alive.
            stop.Cancel();
            writer.Join();
        }

        Assert.Equal(100, snapshot.Count);
        Assert.Equal("before 99", snapshot[99].Message);
        Assert.True(log.Count(LogLevel.Warning) > 0);
        // Matches part of a message: the written lines carry a number after this text.
        Assert.True(log.Contains("ad worker ", LogLevel.Warning));
    }
}
