namespace Shatterball.Engine;

/// <summary>
/// Sits between the devices and the frame: a recorder copies each frame's length and filled input, a
/// player hands out recorded ones instead. Input state and frame lengths are all a match takes from
/// outside once it has begun, so that is all a replay needs.
/// </summary>
public interface IFrameTap
{
    /// <summary>How long this frame lasts, given what the clock of the loop measured.</summary>
    float FrameLength(float measured);

    /// <summary>After the input source filled the state for a frame of <paramref name="length"/> seconds (as the clock took it, within its cap).</summary>
    void Filled(InputState state, float length);
}
