using System.Runtime.CompilerServices;

namespace Shatterball.Desktop;

/// <summary>
/// Gives <see cref="HashCode"/> the same seed in every process. The runtime seeds it at random per
/// process, and Jitter2 keeps the broad phase's potential pairs in a table placed by
/// <see cref="HashCode.Combine{T1, T2}"/>: the narrow phase walks that table in slot order, so a random
/// seed changes the order new contacts are found, solved and reported, and two runs of one seed
/// drift apart a few seconds in. Must run first thing in the process, before anything stores a
/// hash made with the old seed (a table filled earlier would lose its entries).
/// </summary>
public static class StableHashSeed
{
    public const uint Seed = 0x5EED_BA11u;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint SeedField(HashCode owner);

    /// <summary>Null when done, else why not (a runtime without that field): runs then differ a little.</summary>
    public static string? Apply()
    {
        try
        {
            SeedField(default) = Seed;
            return null;
        }
        catch (MissingFieldException e) { return e.Message; }
    }
}
