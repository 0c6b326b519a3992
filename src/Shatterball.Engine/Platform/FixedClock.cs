namespace Shatterball.Engine;

/// <summary>A local clock that shows whatever time of day the test sets.</summary>
public sealed class FixedClock : ILocalClock
{
    TimeSpan timeOfDay;

    public FixedClock(TimeSpan timeOfDay) => TimeOfDay = timeOfDay;

    public FixedClock(int hours, int minutes, int seconds) : this(new TimeSpan(hours, minutes, seconds)) { }

    /// <summary>Kept within one day: setting 25:00 shows 01:00, as a wall clock would.</summary>
    public TimeSpan TimeOfDay
    {
        get => timeOfDay;
        set => timeOfDay = TimeSpan.FromTicks(((value.Ticks % TimeSpan.TicksPerDay) + TimeSpan.TicksPerDay) % TimeSpan.TicksPerDay);
    }

    public void Advance(TimeSpan by) => TimeOfDay += by;
}
