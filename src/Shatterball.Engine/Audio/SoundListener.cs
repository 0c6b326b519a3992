using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Where sounds placed in the world are heard from: the side they come from is judged from an ear
/// (a camera's place and axes), how far away they are from a second point (what the player cares
/// about, such as the ball they steer). Within <see cref="NearDistance"/> a sound plays at its own
/// level; beyond, its level falls as near / distance (6 dB per doubling), never under <see cref="Floor"/>,
/// so the far side of the city stays audible as a faint crackle. Until <see cref="Set"/> is called
/// everything plays in the middle at its own level.
/// </summary>
public sealed class SoundListener
{
    Vector3 ear, right, forward, centre;

    public bool IsPlaced { get; private set; }

    /// <summary>Metres within which a placed sound is not turned down.</summary>
    public float NearDistance { get; set; } = 12f;

    /// <summary>The least a placed sound is turned down to (about −22 dB).</summary>
    public float Floor { get; set; } = 0.08f;

    /// <summary>Places the ear (its right and forward axes) and the point distances are measured from.</summary>
    public void Set(Vector3 earPosition, Vector3 earRight, Vector3 earForward, Vector3 distanceFrom)
    {
        ear = earPosition;
        right = Vector3.Normalize(earRight);
        forward = Vector3.Normalize(earForward);
        centre = distanceFrom;
        IsPlaced = float.IsFinite(right.X) && float.IsFinite(forward.X);
    }

    public void Clear() => IsPlaced = false;

    /// <summary>The pan (−1 left … 1 right: the sine of the angle off the ear's axis, seen from above the ear) and the level a sound at <paramref name="at"/> gets.</summary>
    public (float Pan, float Gain) Hear(Vector3 at)
    {
        if (!IsPlaced || !float.IsFinite(at.X + at.Y + at.Z)) return (0f, 1f);
        var d = at - ear;
        float x = Vector3.Dot(d, right), z = Vector3.Dot(d, forward);
        float across = MathF.Sqrt(x * x + z * z);
        float pan = across > 1e-4f ? x / across : 0f;
        float distance = Vector3.Distance(at, centre);
        float gain = distance <= NearDistance ? 1f : MathF.Max(Floor, NearDistance / distance);
        return (pan, gain);
    }

    /// <summary>
    /// How much of a placed sound's low end its distance takes, from the level it was given: none at full
    /// level, then a cut rising as the level falls (60 Hz at half, 180 Hz at a quarter, about 700 Hz at the
    /// floor), so a burst across the city is a thin crackle rather than a small thump.
    /// </summary>
    public static float LowCutHertz(float placeGain) => placeGain >= 0.999f || placeGain <= 0f ? 0f : 60f / placeGain - 60f;
}
