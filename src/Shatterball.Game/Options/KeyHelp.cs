using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The keys the help texts name, read from the bindings as they stand (a player who rebound the
/// roll keys reads their own keys): "WASD or arrow keys", "J K L I".
/// </summary>
public static class KeyHelp
{
    static readonly string[] Roll = { InputBindings.MoveUp, InputBindings.MoveLeft, InputBindings.MoveDown, InputBindings.MoveRight };

    /// <summary>The roll keys of every slot that has any: "WASD or arrow keys".</summary>
    public static string RollKeys(InputBindings bindings)
    {
        var sets = new List<string>(InputBindings.Slots);
        Span<Key> keys = stackalloc Key[4];
        for (int slot = 0; slot < InputBindings.Slots; slot++)
        {
            for (int i = 0; i < Roll.Length; i++) keys[i] = bindings.Get(Roll[i], slot);
            if (keys[0] == Key.Up && keys[1] == Key.Left && keys[2] == Key.Down && keys[3] == Key.Right) { sets.Add("arrow keys"); continue; }
            var names = new List<string>(4);
            foreach (var k in keys) if (k != Key.None) names.Add(Name(k));
            if (names.Count == 0) continue;
            // One-letter keys read as a word ("WASD"); longer names need the gaps.
            sets.Add(string.Join(names.TrueForAll(n => n.Length == 1) ? "" : " ", names));
        }
        return sets.Count == 0 ? "no keys (see Settings)" : string.Join(" or ", sets);
    }

    /// <summary>The keys bound to one action, "Space" or "R or Backspace"; "no key" when none is.</summary>
    public static string KeysOf(InputBindings bindings, string action)
    {
        var names = new List<string>(InputBindings.Slots);
        for (int slot = 0; slot < InputBindings.Slots; slot++)
            if (bindings.Get(action, slot) is var k and not Key.None) names.Add(Name(k));
        return names.Count == 0 ? "no key" : string.Join(" or ", names);
    }

    /// <summary>How a key reads on the screen (help texts and the settings' key list): "Left", "Space", "1" for the digit keys, "Left Ctrl".</summary>
    public static string Name(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => NumberText.Format(key - Key.D0),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };
}
