using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// Every option of ours, one line each, in the order the settings screen shows them on their page.
/// The keys all start with "Settings." so they never meet a key the game's rules keep ("Music",
/// "Sound", "PlayerName" ...), which keep their own reads and writes.
/// </summary>
public static class OptionTable
{
    public const string Prefix = "Settings.";

    static readonly List<PlayerOption> all = new();

    const OptionPage Sound = OptionPage.SoundAndDisplay, Controls = OptionPage.Controls;

    public static readonly PlayerOption MasterVolume = Add(PlayerOption.Slider("Settings.MasterVolume", 1f, 0f, 1f, "Master volume", Sound));
    public static readonly PlayerOption MusicVolume = Add(PlayerOption.Slider("Settings.MusicVolume", 1f, 0f, 1f, "Music volume", Sound));
    public static readonly PlayerOption EffectsVolume = Add(PlayerOption.Slider("Settings.EffectsVolume", 1f, 0f, 1f, "Effects volume", Sound));
    public static readonly PlayerOption Fullscreen = Add(PlayerOption.Switch("Settings.Fullscreen", false, "Fullscreen", Sound));
    public static readonly PlayerOption FrameCap = Add(PlayerOption.Choice("Settings.FrameCap", 60, [30, 60, 120, 0], "Frame cap", Sound, shows: Fps));
    public static readonly PlayerOption VSync = Add(PlayerOption.Switch("Settings.VSync", true, "Vertical sync", Sound));
    public static readonly PlayerOption ShowFrameTimes = Add(PlayerOption.Switch("Settings.ShowFrameTimes", false, "Show frame times", Sound, name: "FrameTimes"));
    public static readonly PlayerOption Gamepad = Add(PlayerOption.Switch("Settings.Gamepad", true, "Gamepad", Controls));
    public static readonly PlayerOption DeadZone = Add(PlayerOption.Slider("Settings.DeadZone", InputBindings.DefaultDeadZone, InputBindings.MinDeadZone, InputBindings.MaxDeadZone, "Stick dead zone", Controls));
    public static readonly PlayerOption ColourBlind = Add(PlayerOption.Switch("Settings.ColourBlindPalette", false, "Colour-blind safe rival colours", Controls, name: "ColourBlind"));
    public static readonly PlayerOption PauseOnFocusLoss = Add(PlayerOption.Switch("Settings.PauseOnFocusLoss", true, "Pause when the window loses focus", Controls, name: "FocusPause"));

    /// <summary>On: what moves only for show holds still (the camera's shake and look-ahead, screen transitions).</summary>
    public static readonly PlayerOption ReduceMotion = Add(PlayerOption.Switch("Settings.ReduceMotion", false, "Reduce motion", Controls));

    /// <summary>
    /// On: menu buttons, the match's start and end, rolling, new kinds of prop and the results have sounds
    /// of their own (on this page beside the other feedback options; the sound page is full).
    /// </summary>
    public static readonly PlayerOption MomentSounds = Add(PlayerOption.Switch("Settings.MomentSounds", true, "Menu and moment sounds", Controls));

    /// <summary>On: a drive shows the best earlier run of its vehicle on its track as a see-through ghost.</summary>
    public static readonly PlayerOption Ghosts = Add(PlayerOption.Switch("Settings.Ghosts", true, "Ghost of your best drive", Controls));

    /// <summary>The table, in the order of the lines above.</summary>
    public static IReadOnlyList<PlayerOption> All => all;

    static PlayerOption Add(PlayerOption option)
    {
        all.Add(option);
        return option;
    }

    static string Fps(float cap) => cap == 0f ? "Uncapped" : NumberText.Format(cap) + " fps";
}
