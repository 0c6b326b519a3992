/*
 * Drives SqliteSettingsStore with seeded random input and compares what it reads back with what
 * was written. One test stores long and malformed strings; the other sends random operations
 * through Write and Check, which keep a dictionary in step with the store and compare the two.
 * Stores opened within a test share one temporary folder, so a reopened store must find the
 * earlier data there. xUnit creates a new instance per test, which gives each its own folder and
 * log.
 */
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>The store under odd values and random sequences of operations, checked against a plain model of it.</summary>
public sealed class StoreFuzzTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The caller owns the returned store and disposes it before opening the next one on the same
    /// folder.
    /// </summary>
    SqliteSettingsStore Open() => SqliteSettingsStore.OpenInFolder(folder.Path, log);

    [Fact]
    public void PlayerName_OfAnyLengthAndCharacters_ReadsBackTheSame_InTheRunAndAfterReopening()
    {
        // A fixed seed makes a failing run repeat with the same names.
        var random = new Random(11);
        var names = Enumerable.Range(0, 300).Select(_ => FuzzText.Make(random, 5000)).ToList();
        names.Add(new string('x', 1_000_000));
        names.Add("");
        // A lone high surrogate, then a lone low one beside a NUL character. Unpaired surrogates
        // have no valid UTF-8 form, so a plain text conversion would not bring them back.
        names.Add("\uD800");
        names.Add("a\uDC00b\0c");
        for (int i = 0; i < names.Count; i++)
        {
            using (var store = Open())
            {
                store.SetString("PlayerName", names[i]);
                // Seven rotating keys are overwritten again and again, so short values replace
                // long ones and the other way round.
                store.SetString("Name" + (i % 7), names[i]);
                Assert.Equal(names[i], store.GetString("PlayerName"));
            }
            // Reopening happens for every tenth name and for the last four. With 304 names those
            // are indexes 300 to 303, the ones added by hand above.
            if (i % 10 != 0 && i < names.Count - 4) continue;
            using var reopened = Open();
            Assert.Equal(names[i], reopened.GetString("PlayerName"));
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void RandomOperations_AgreeWithAModel_AcrossReopens()
    {
        var random = new Random(12);
        var model = new Dictionary<string, object>(StringComparer.Ordinal);
        var store = Open();
        try
        {
            for (int op = 0; op < 4000; op++)
            {
                // A few dozen keys, some of them odd, so every key is met again with every type. The game's keys
                // are literals, so a key is always well-formed text.
                string key = random.Next(10) == 0 ? FuzzText.WellFormed(random, 30) : "k" + random.Next(40);
                // Cases 0 to 2 write, 3 reopens, and 4 to 7 fall through to a check, so about half
                // of the operations compare.
                switch (random.Next(8))
                {
                    case 0: Write(store, model, key, RandomInt(random)); break;
                    case 1: Write(store, model, key, RandomFloat(random)); break;
                    case 2: Write(store, model, key, FuzzText.Make(random, 300)); break;
                    case 3:
                        store.Dispose();
                        store = Open();
                        break;
                    default: Check(store, model, key); break;
                }
            }
            foreach (var key in model.Keys) Check(store, model, key);
            // Checking the model's keys cannot reveal extra entries in the store; comparing the
            // counts does.
            Assert.Equal(model.Count, store.Snapshot().Count);
        }
        finally { store.Dispose(); }
        // The finally block has disposed the working store by now, so these values must have
        // outlived it.
        using var last = Open();
        foreach (var key in model.Keys) Check(last, model, key);
        Assert.True(last.IsPersistent);
        Assert.Null(last.QuarantinedTo);
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so int.MaxValue can only come from its own case.
    /// </summary>
    static int RandomInt(Random r) => r.Next(4) switch { 0 => int.MinValue, 1 => int.MaxValue, 2 => 0, _ => r.Next(int.MinValue, int.MaxValue) };

    /// <summary>
    /// Next() is never negative, so the random bit patterns have a clear sign bit but can still be
    /// NaN or tiny denormals; negative zero needs its own case.
    /// </summary>
    static float RandomFloat(Random r) => r.Next(6) switch
    {
        0 => float.NaN, 1 => float.PositiveInfinity, 2 => -0f, 3 => float.Epsilon, 4 => float.MaxValue,
        _ => BitConverter.Int32BitsToSingle(r.Next()),
    };

    /// <summary>A key keeps the type of its first write; a write of another type changes nothing.</summary>
    static void Write(SqliteSettingsStore store, Dictionary<string, object> model, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
        if (!model.TryGetValue(key, out var old) || old.GetType() == value.GetType()) model[key] = value;
    }

    static void Check(SqliteSettingsStore store, Dictionary<string, object> model, string key)
    {
        // A missing key leaves expected null, so the three getters must give 0, 0f and an empty
        // string. They are asked whatever type is stored: a key holding an int must read as 0f and
        // as empty text.
        model.TryGetValue(key, out var expected);
        Assert.Equal(expected as int? ?? 0, store.GetInt(key));
        // Floats no rule can use (NaN, infinities) read as the default.
        var usable = expected is float f && float.IsFinite(f) ? f : 0f;
        // Comparing bits tells -0f from 0f, which an ordinary float comparison treats as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(usable), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
        Assert.Equal(expected as string ?? "", store.GetString(key));
    }
}
