namespace Shatterball.Engine;

/// <summary>The machine's local wall clock.</summary>
public sealed class SystemClock : ILocalClock
{
    public TimeSpan TimeOfDay => DateTime.Now.TimeOfDay;
}
