namespace Shatterball.Game.Platform;

/// <summary>How a full-screen ad ended: watched to the end, skipped or closed early, or never played.</summary>
public enum AdOutcome { Finished, Skipped, Failed }
