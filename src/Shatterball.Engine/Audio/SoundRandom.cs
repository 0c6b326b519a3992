namespace Shatterball.Engine;

/// <summary>
/// Random numbers for what is only heard (a burst's pitch and level, which variant plays). Kept apart
/// from the host's <see cref="GameRandom"/> so a sound never shifts the numbers a match is played with.
/// </summary>
public sealed class SoundRandom
{
    uint state;

    public SoundRandom(uint seed = 0x2545F491u) => state = seed | 1u;

    /// <summary>Starts the stream again from <paramref name="seed"/> (a run seeds it its own way, so two runs vary differently).</summary>
    public void Reseed(uint seed) => state = seed | 1u;

    /// <summary>Uniform in [0, 1) (xorshift32).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A whole number in [0, count).</summary>
    public int Index(int count) => count <= 1 ? 0 : Math.Min(count - 1, (int)(Next() * count));
}
