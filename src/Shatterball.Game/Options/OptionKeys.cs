namespace Shatterball.Game.Options;

/// <summary>
/// The stored keys of the player's options. They all start with "Settings." so they never meet a key
/// the game's rules keep ("Music", "Cash" ...).
/// </summary>
public static class OptionKeys
{
    public const string MasterVolume = "Settings.MasterVolume";
    public const string MusicVolume = "Settings.MusicVolume";
    public const string EffectsVolume = "Settings.EffectsVolume";
    public const string Fullscreen = "Settings.Fullscreen";
    public const string WindowWidth = "Settings.WindowWidth";
    public const string WindowHeight = "Settings.WindowHeight";
    public const string WindowX = "Settings.WindowX";
    public const string WindowY = "Settings.WindowY";
    public const string FrameCap = "Settings.FrameCap";
    public const string VSync = "Settings.VSync";
    public const string ShowFrameTimes = "Settings.ShowFrameTimes";
    public const string Gamepad = "Settings.Gamepad";
    public const string DeadZone = "Settings.DeadZone";
    public const string ColourBlind = "Settings.ColourBlindPalette";
    public const string PauseOnFocusLoss = "Settings.PauseOnFocusLoss";

    /// <summary>"Settings.Key.MoveLeft.0": the key name in slot 0 of the action, "None" for an empty slot.</summary>
    public static string Binding(string action, int slot) => "Settings.Key." + action + "." + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
