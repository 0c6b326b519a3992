using Shatterball.Engine;

namespace Shatterball.Desktop;

public enum ScriptVerb { Click, Key, Stick, Type, Down, Up, Pad, Touch, Release, PadKey, Wheel }

/// <summary>One action of an input script: at <see cref="Seconds"/> of the run, do the verb with its argument.</summary>
/// <remarks>A touch or release names its finger in <see cref="Finger"/>; a touch's or a wheel's X and Y are window pixels from the top-left, and a wheel's turn is <see cref="Notches"/>.</remarks>
public sealed record ScriptLine(int Number, float Seconds, ScriptVerb Verb, string Text = "", Key Key = Key.None, PadButton PadButton = PadButton.A, float X = 0f, float Y = 0f, int Finger = 0, float Notches = 0f);

/// <summary>A line of an input script that cannot be read or carried out; the run stops on it.</summary>
public sealed class ScriptException(int line, string message) : Exception(line > 0 ? $"line {line}: {message}" : $"the script {message}")
{
    /// <summary>The line at fault, or 0 when the fault is the whole file's (the message then starts "the script").</summary>
    public int Line { get; } = line;
}
