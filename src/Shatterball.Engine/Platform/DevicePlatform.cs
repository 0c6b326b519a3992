namespace Shatterball.Engine;

/// <summary>The kind of device the game runs on (the phones are simulated on a desktop).</summary>
public enum DevicePlatform { Desktop, Android, Ios }
