namespace Shatterball.Engine;

/// <summary>What a button looks like right now; each state tints the button's image.</summary>
public enum ButtonLook { Normal, Hover, Pressed, Disabled }
