namespace Shatterball.Engine;

/// <summary>
/// The spring of a wheel joint: how stiff (frequency in Hz), how quickly it settles (damping ratio,
/// 1 = no bounce) and the direction the wheel travels in (degrees from the body's x axis; 90 is straight up).
/// </summary>
public readonly record struct JointSuspension2D(float DampingRatio = 0.7f, float Frequency = 2f, float Angle = 90f);
