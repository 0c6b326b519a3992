namespace Shatterball.Game.Options;

/// <summary>
/// The stored keys of the player's settings that are not lines of <see cref="OptionTable"/>: the
/// remembered window and the key bindings. They start with "Settings." like the table's.
/// </summary>
public static class OptionKeys
{
    public const string WindowWidth = "Settings.WindowWidth";
    public const string WindowHeight = "Settings.WindowHeight";
    public const string WindowX = "Settings.WindowX";
    public const string WindowY = "Settings.WindowY";

    /// <summary>"Settings.Key.MoveLeft.0": the key name in slot 0 of the action, "None" for an empty slot.</summary>
    public static string Binding(string action, int slot) => "Settings.Key." + action + "." + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
