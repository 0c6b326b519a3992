namespace Shatterball.Engine;

/// <summary>
/// How a pan from −1 (left) to 1 (right) shares a sound between the two sides: the near side stays
/// at the level the sound was made at and the far side falls away along a constant-power curve, so a
/// sound in the middle plays at its own level on both sides and a pan never makes anything louder.
/// </summary>
public static class StereoPan
{
    const float Root2 = 1.41421356f;

    public static (float Left, float Right) Gains(float pan)
    {
        if (!float.IsFinite(pan)) pan = 0f;
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, Root2 * MathF.Cos(angle)), MathF.Min(1f, Root2 * MathF.Sin(angle)));
    }
}
