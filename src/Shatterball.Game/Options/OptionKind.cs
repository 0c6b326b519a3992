namespace Shatterball.Game.Options;

/// <summary>How an option is stored and which row the settings screen gives it.</summary>
public enum OptionKind
{
    /// <summary>On or off, stored as 1 or 0; a button that says "On" or "Off".</summary>
    Switch,

    /// <summary>A number in a range, stored as a float; a slider with the value beside it.</summary>
    Slider,

    /// <summary>One of a few whole numbers, stored as an int; a button that steps to the next.</summary>
    Choice,
}
