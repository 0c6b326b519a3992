namespace Shatterball.Engine;

/// <summary>The local wall clock's time of day.</summary>
public interface ILocalClock { TimeSpan TimeOfDay { get; } }
