namespace Shatterball.Game.Match;

/// <summary>One row of the prop catalogue.</summary>
public readonly record struct PropKind(string Tag, PropClass Class, bool Building, bool InCity);
