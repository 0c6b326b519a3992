namespace Shatterball.Engine;

/// <summary>
/// Which keys do what, and how the gamepad is read: one table per host, on its <see cref="InputState"/>.
/// An action has a name, a group (actions of one group are used at the same time, so one key in two of
/// them is a conflict; the movement keys and the driving keys never are) and two key slots with their
/// defaults. The engine defines the movement actions that <see cref="InputAxes"/> reads; a game adds
/// its own. Lookups by name allocate nothing, so frame code may ask every frame.
/// </summary>
public sealed class InputBindings
{
    public const string MoveGroup = "Move";
    public const string MoveLeft = "MoveLeft", MoveRight = "MoveRight", MoveUp = "MoveUp", MoveDown = "MoveDown", Jump = "Jump";

    public const float DefaultDeadZone = 0.2f, MinDeadZone = 0.05f, MaxDeadZone = 0.6f;

    public const int Slots = 2;

    public sealed class Action
    {
        internal Action(string group, string name, string caption, Key first, Key second)
        {
            (Group, Name, Caption) = (group, name, caption);
            Defaults = [first, second];
            Keys = [first, second];
        }

        public string Group { get; }
        public string Name { get; }
        /// <summary>How a settings screen names the action ("Roll left").</summary>
        public string Caption { get; }
        internal Key[] Defaults { get; }
        internal Key[] Keys { get; }

        public Key Key(int slot) => Keys[slot];
        public Key DefaultKey(int slot) => Defaults[slot];
    }

    readonly Dictionary<string, Action> byName = new(StringComparer.Ordinal);
    readonly List<Action> actions = new();
    float deadZone = DefaultDeadZone;

    public InputBindings()
    {
        Define(MoveGroup, MoveLeft, "Left", Key.A, Key.Left);
        Define(MoveGroup, MoveRight, "Right", Key.D, Key.Right);
        Define(MoveGroup, MoveUp, "Forward", Key.W, Key.Up);
        Define(MoveGroup, MoveDown, "Back", Key.S, Key.Down);
        Define(MoveGroup, Jump, "Jump", Key.Space, Key.None);
    }

    public IReadOnlyList<Action> Actions => actions;

    /// <summary>Bumped by every change, so a screen showing the table knows to redraw it.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the gamepad is read at all.</summary>
    public bool GamepadEnabled { get; set; } = true;

    /// <summary>
    /// Seconds a held direction key (or d-pad direction) takes to raise the steering from 0 to full; 0 (the
    /// default) gives full steering at once. Letting go drops it to 0 at once either way.
    /// </summary>
    public float KeyRampSeconds
    {
        get => keyRamp;
        set => keyRamp = float.IsFinite(value) ? Math.Clamp(value, 0f, 2f) : 0f;
    }

    float keyRamp;

    /// <summary>Stick readings closer to the centre than this count as centred; held to <see cref="MinDeadZone"/>..<see cref="MaxDeadZone"/>.</summary>
    public float StickDeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, MinDeadZone, MaxDeadZone) : DefaultDeadZone;
    }

    /// <summary>Adds an action (or gives an existing one new defaults and caption), bound to its defaults.</summary>
    public Action Define(string group, string name, string caption, Key first, Key second = Key.None)
    {
        var action = new Action(group, name, caption, first, second);
        if (byName.TryGetValue(name, out var old)) actions[actions.IndexOf(old)] = action;
        else actions.Add(action);
        byName[name] = action;
        Version++;
        return action;
    }

    public Action? Find(string name) => byName.TryGetValue(name, out var a) ? a : null;

    public Key Get(string name, int slot) => byName.TryGetValue(name, out var a) ? a.Keys[slot] : Key.None;

    /// <summary>Binds a key to a slot (<see cref="Key.None"/> clears it). Unknown actions are ignored.</summary>
    public void Set(string name, int slot, Key key)
    {
        if (!byName.TryGetValue(name, out var a) || slot is < 0 or >= Slots || key == Key.Count) return;
        a.Keys[slot] = key;
        Version++;
    }

    public void ResetToDefaults(string? group = null)
    {
        foreach (var a in actions)
            if (group is null || a.Group == group) Array.Copy(a.Defaults, a.Keys, Slots);
        Version++;
    }

    /// <summary>The other action of the same group that uses the key in this slot, or null.</summary>
    public Action? ConflictOf(string name, int slot)
    {
        if (!byName.TryGetValue(name, out var a)) return null;
        var key = a.Keys[slot];
        if (key == Key.None) return null;
        foreach (var other in actions)
        {
            if (other.Group != a.Group) continue;
            for (int s = 0; s < Slots; s++)
                if (other.Keys[s] == key && !(ReferenceEquals(other, a) && s == slot))
                    return other;
        }
        return null;
    }

    public bool IsHeld(InputState input, string name)
    {
        if (!byName.TryGetValue(name, out var a)) return false;
        for (int s = 0; s < Slots; s++) if (a.Keys[s] != Key.None && input.GetKey(a.Keys[s])) return true;
        return false;
    }

    /// <summary>The first frame any of the action's keys is held (a second key joining a held one is no new press).</summary>
    public bool IsDown(InputState input, string name)
    {
        if (!byName.TryGetValue(name, out var a)) return false;
        bool down = false, heldBefore = false;
        for (int s = 0; s < Slots; s++)
        {
            var k = a.Keys[s];
            if (k == Key.None) continue;
            down |= input.GetKeyDown(k);
            heldBefore |= input.GetKey(k) && !input.GetKeyDown(k);
        }
        return down && !heldBefore;
    }

    /// <summary>The frame the last of the action's held keys is let go.</summary>
    public bool IsUp(InputState input, string name)
    {
        if (!byName.TryGetValue(name, out var a)) return false;
        bool up = false;
        for (int s = 0; s < Slots; s++)
        {
            var k = a.Keys[s];
            if (k == Key.None) continue;
            if (input.GetKey(k)) return false;
            up |= input.GetKeyUp(k);
        }
        return up;
    }
}
