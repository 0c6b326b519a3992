namespace Shatterball.Engine;

/// <summary>The platform's leaderboard view.</summary>
public interface ILeaderboard { void Show(); }
