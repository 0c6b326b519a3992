/*
 * Pins down the everyday contract of the SQLite settings store: defaults, exact round trips, type
 * rules and when the disk is touched. Round-trip tests write through one store, dispose it and
 * read through a second one on the same folder, so a value held only in memory cannot pass.
 * Snapshot shows the stored values as they are, where the typed getters may replace them with a
 * default. The log is part of the contract too: refused writes are errors, and mismatched reads
 * are warnings given once.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    SqliteSettingsStore Open() => SqliteSettingsStore.OpenInFolder(folder.Path, log);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Get_ReturnsZeroOrPassedDefault_WhenKeyNeverWritten()
    {
        using var store = Open();

        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(0f, store.GetFloat("BarVal"));
        Assert.Equal("", store.GetString("PlayerName"));
        Assert.Equal(1, store.GetInt("isRewardedVideo", 1));
        Assert.Equal(2.5f, store.GetFloat("BarVal", 2.5f));
        Assert.Equal("John", store.GetString("PlayerName", "John"));
        // The reads above, with and without a passed default, must not have created any keys.
        Assert.Empty(store.Snapshot());
        Assert.True(store.IsPersistent);
        Assert.True(File.Exists(folder.File("settings.db")));
    }

    /// <summary>
    /// Keys and values that break careless storage: quotes and SQL fragments if text is pasted into
    /// a statement, NUL characters if strings end at the first zero, and an empty key or outer
    /// spaces if text is trimmed.
    /// </summary>
    public static TheoryData<string, string> AwkwardText => new()
    {
        { "PlayerName", "O'Brien \"the ball\"" },
        { "x'); DROP TABLE settings; --", "'; DELETE FROM settings WHERE '1'='1" },
        { "Ünïcødé 名前 🎱", "Zoë ☃ 𝄞 ñ" },
        { "", "empty key" },
        { "with\0nul", "value\0with nul" },
        { "case", "lower" },
        { "trailing space ", "  padded  " },
    };

    [Theory]
    [MemberData(nameof(AwkwardText))]
    public void SetString_SurvivesReopen_WithAwkwardKeysAndValues(string key, string value)
    {
        using (var store = Open())
        {
            store.SetString(key, value);
            // Differs from the key "case" only in capitals. If keys were compared without case,
            // that row would end with one entry and the wrong value.
            store.SetString("CASE", "upper");
            Assert.Equal(value, store.GetString(key));
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal("upper", reopened.GetString("CASE"));
        Assert.Equal(2, reopened.Snapshot().Count);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The cases are bit patterns because ordinary float equality cannot tell 0 from -0, nor one
    /// NaN from another.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(0x7F800000)] // +infinity
    [InlineData(0x7FC00001)] // NaN with a payload
    [InlineData(unchecked((int)0xFFC00000))] // negative NaN
    public void SetFloat_SurvivesReopen_BitForBit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        using (var store = Open()) store.SetFloat("BarVal", value);

        using var reopened = Open();
        // Snapshot gives the stored bits even for NaN and the infinities, which GetFloat replaces
        // by the default.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits((float)reopened.Snapshot()["BarVal"]));
        // A value no rule can use (NaN, an infinity) reads as the default; the file keeps it as it was.
        var expected = float.IsFinite(value) ? bits : BitConverter.SingleToInt32Bits(0.5f);
        // For 0x7F800000, infinity, the getter must return the bits of 0.5 and leave one warning;
        // for 0.1 it returns the same bits and leaves none.
        Assert.Equal(expected, BitConverter.SingleToInt32Bits(reopened.GetFloat("BarVal", 0.5f)));
        Assert.Equal(float.IsFinite(value) ? 0 : 1, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void SetInt_SurvivesReopen(int value)
    {
        using (var store = Open())
        {
            // A first value makes the next call overwrite an existing row, so updating is covered
            // as well as inserting.
            store.SetInt("Cash", 7);
            store.SetInt("Cash", value);
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetInt("Cash"));
        Assert.Equal(value, reopened.Snapshot()["Cash"]);
    }

    [Fact]
    public void Write_IsRefusedAndLogged_WhenKeyHoldsAnotherType()
    {
        using (var store = Open())
        {
            store.SetInt("Cash", 500);
            // The first write fixed the key as an integer, so this one and the string below are
            // refused without an exception and 500 stays.
            store.SetFloat("Cash", 1.5f);
            store.SetString("Cash", "lots");

            Assert.Equal(500, store.GetInt("Cash"));
            Assert.True(log.Contains("Setting 'Cash' holds an integer; a float write was refused", LogLevel.Error));
        }

        using var reopened = Open();
        Assert.Equal(500, reopened.GetInt("Cash"));
        Assert.Equal(500, reopened.Snapshot()["Cash"]);
    }

    [Fact]
    public void Read_ReturnsDefault_WhenKeyHoldsAnotherType()
    {
        using var store = Open();
        store.SetFloat("BarVal", 0.75f);
        store.SetString("PlayerName", "Ann");

        // A mismatched read does not convert: 0.75 is neither cut to 0 nor turned into text, and
        // the caller's default comes back, as the 9 below shows.
        Assert.Equal(0, store.GetInt("BarVal"));
        Assert.Equal(9, store.GetInt("BarVal", 9));
        Assert.Equal("", store.GetString("BarVal"));
        Assert.Equal(-1f, store.GetFloat("PlayerName", -1f));
        // The mismatched reads leave the stored float as it was.
        Assert.Equal(0.75f, store.GetFloat("BarVal"));
        Assert.True(log.Contains("Setting 'BarVal' holds a float; read as an integer", LogLevel.Warning));
    }

    [Fact]
    public void AKeyReadAsAnotherType_EveryFrame_IsReportedOnce()
    {
        using var store = Open();
        store.SetFloat("BarVal", 0.75f);
        // Settings may be read in the frame loop, where a warning for each read would flood the
        // log: 50 reads, one line.
        for (int frame = 0; frame < 50; frame++) store.GetInt("BarVal");
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Set_SkipsTheDisk_WhenValueIsUnchanged()
    {
        using var store = Open();
        store.SetInt("Cash", 100);
        store.SetFloat("BarVal", 0.25f);
        store.SetString("PlayerName", "Ann");
        // The write-ahead log grows when a commit is appended, so its length is a witness
        // independent of the store's own counter.
        var wal = new FileInfo(folder.File("settings.db-wal"));
        var walLength = wal.Length;
        Assert.Equal(3, store.DiskWrites);

        for (var i = 0; i < 50; i++)
        {
            store.SetInt("Cash", 100);
            store.SetFloat("BarVal", 0.25f);
            store.SetString("PlayerName", "Ann");
        }

        Assert.Equal(3, store.DiskWrites);
        // FileInfo caches the length from its first read; without Refresh the next check would
        // compare the old number with itself.
        wal.Refresh();
        Assert.Equal(walLength, wal.Length);

        // A real change must still get through: only the sign differs, and the count goes from 3
        // to 4.
        store.SetFloat("BarVal", -0.25f);
        Assert.Equal(4, store.DiskWrites);
    }

    [Fact]
    public void Set_WritesNegativeZero_OverPositiveZero()
    {
        // 0 and -0 compare equal as floats but are different values to store.
        using (var store = Open())
        {
            // Counts as a write although a missing key also reads as 0, because the key was not
            // stored before.
            store.SetFloat("BarVal", 0f);
            store.SetFloat("BarVal", -0f);
            Assert.Equal(2, store.DiskWrites);
        }

        using var reopened = Open();
        // The sign bit is tested because -0 == 0 is true, so an equality check would pass even if
        // the sign were lost.
        Assert.True(float.IsNegative(reopened.GetFloat("BarVal")));
    }
}
