namespace Shatterball.Engine;

public enum WaitKind : byte { NextFrame, Seconds, RealSeconds }

/// <summary>
/// What a routine waits for before its next step: <c>yield return Wait.Seconds(1f)</c> (scaled game
/// time, so it stops while the game is paused), <c>Wait.RealSeconds(s)</c> or <c>Wait.NextFrame</c>.
/// </summary>
public readonly struct Wait
{
    public WaitKind Kind { get; }
    public float Duration { get; }

    Wait(WaitKind kind, float duration) { Kind = kind; Duration = duration; }

    public static Wait NextFrame => default;
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
