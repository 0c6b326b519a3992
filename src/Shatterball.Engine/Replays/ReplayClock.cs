namespace Shatterball.Engine;

/// <summary>The host's clock as a recording began: restored before playback so every wait falls due on the same frame.</summary>
public readonly record struct ReplayClock(int FrameCount, double Time, double UnscaledTime, double FixedTime, float TimeScale, double Accumulator)
{
    public bool IsSound => FrameCount >= 0 && double.IsFinite(Time) && Time >= 0 && double.IsFinite(UnscaledTime) && UnscaledTime >= 0
        && double.IsFinite(FixedTime) && FixedTime >= 0 && float.IsFinite(TimeScale) && TimeScale >= 0
        && double.IsFinite(Accumulator) && Accumulator >= 0 && Accumulator < 1;
}
