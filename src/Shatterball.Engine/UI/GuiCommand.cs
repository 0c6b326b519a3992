namespace Shatterball.Engine;

public enum GuiKind { Box, Button, Label }

/// <summary>One thing the immediate-mode GUI drew this frame; rectangles in GUI pixels (origin top-left).</summary>
public readonly record struct GuiCommand(GuiKind Kind, Rect Rect, string Text, bool Hover, bool Pressed);
