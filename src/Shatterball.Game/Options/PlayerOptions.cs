using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The player's options (the lines of <see cref="OptionTable"/>, the key bindings and the remembered
/// window), read from the store when the system is made and written back at once on every change. A
/// stored value of the wrong type or out of its range reads as the default, so a damaged or hand-edited
/// row never breaks a run. Sound and controls take effect here (the mixer's buses, the input bindings);
/// the window reads the display values and <see cref="Version"/>, which every change bumps, and applies
/// them itself.
/// </summary>
public sealed class PlayerOptions : HostSystem, IReportContributor
{
    /// <summary>The window sizes the settings screen offers, 16:9.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1024, 576), (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>
    /// The window sizes to offer in a room of that size (0 x 0: any room): those that fit; where none
    /// does, the one 16:9 size that fills the room, so there is always a size to pick.
    /// </summary>
    public static List<(int Width, int Height)> WindowSizesFor(int roomWidth, int roomHeight)
    {
        var fitting = new List<(int Width, int Height)>(WindowSizes.Length);
        foreach (var s in WindowSizes)
            if (roomWidth <= 0 || roomHeight <= 0 || (s.Width <= roomWidth && s.Height <= roomHeight)) fitting.Add(s);
        if (fitting.Count == 0)
        {
            int width = Math.Min(roomWidth, roomHeight * 16 / 9);
            fitting.Add((Math.Max(WindowMemory.MinWidth, width), Math.Max(WindowMemory.MinHeight, width * 9 / 16)));
        }
        return fitting;
    }

    readonly Dictionary<PlayerOption, float> values = new(ReferenceEqualityComparer.Instance);
    IReadOnlyList<PlayerOption> table = OptionTable.All;
    float masterGate = 1f;

    public int Version { get; private set; }

    /// <summary>The options this run keeps, in the settings screen's order.</summary>
    public IReadOnlyList<PlayerOption> Table => table;

    /// <summary>The option's value as it stands (a switch is 1 or 0, a choice one of its values).</summary>
    public float this[PlayerOption option] => values.TryGetValue(option, out var v) ? v : option.Default;

    public bool On(PlayerOption option) => this[option] != 0f;

    /// <summary>Sets an option, held to its range, stores it at once and puts it in force.</summary>
    public void Set(PlayerOption option, float value)
    {
        float held = option.Held(value);
        values[option] = held;
        option.Write(Store, held);
        Changed();
    }

    public void Set(PlayerOption option, bool on) => Set(option, on ? 1f : 0f);

    /// <summary>What a press on the option's row does: a switch flips, a choice steps to the next.</summary>
    public void Step(PlayerOption option) => Set(option, option.After(this[option]));

    /// <summary>Keeps another table of options (read at once from the store); the settings screen shows its rows.</summary>
    public void Use(IReadOnlyList<PlayerOption> options)
    {
        table = options;
        Read();
    }

    /// <summary>The remembered window: size and top-left corner on the desktop; null before the first run that closed a window.</summary>
    public WindowMemory? Window { get; private set; }

    /// <summary>
    /// The match's "Music" rule silences everything through the master bus; the master slider scales
    /// within that gate, so a silenced match stays silent whatever the slider says.
    /// </summary>
    public float MasterGate { get => masterGate; set { masterGate = Math.Clamp(value, 0f, 1f); ApplySound(); } }

    ISettingsStore Store => Host.Settings;

    public static PlayerOptions Of(GameHost host) => host.GetSystem<PlayerOptions>();

    protected override void OnAttached()
    {
        GameBindings.Define(Host.Input.Bindings);
        Read();
        Host.GetSystem<ReportBuilder>().AddContributor(this);
    }

    /// <summary>
    /// The report's "options": every option as stored, under its report name, and what is in force
    /// beside them (the mixer's buses, the bindings, the gamepad, the rivals' colours).
    /// </summary>
    public void Contribute(ReportBuilder report)
    {
        var mixer = Host.GetSystem<AudioMixer>();
        var b = Host.Input.Bindings;
        var keys = new Dictionary<string, object>();
        foreach (var a in b.Actions) keys[a.Name] = a.Key(0) + (a.Key(1) == Key.None ? "" : " / " + a.Key(1));
        var options = new Dictionary<string, object>();
        foreach (var option in table)
            options[option.ReportName] = option.Kind == OptionKind.Switch ? On(option) : option.Kind == OptionKind.Choice ? (int)this[option] : this[option];
        options["masterBus"] = mixer.MasterVolume;
        options["musicBus"] = mixer.GetVolume(AudioBus.Music);
        options["effectsBus"] = mixer.GetVolume(AudioBus.Effects);
        options["gamepadRead"] = b.GamepadEnabled;
        options["deadZone"] = b.StickDeadZone;
        options["rivalColours"] = RivalPalette.For(Host) == RivalPalette.ColourSafe ? "colour-safe" : "standard";
        options["keys"] = keys;
        report.Set("options", options);
    }

    /// <summary>Reads every option from the store, each bad value as its default.</summary>
    public void Read()
    {
        values.Clear();
        foreach (var option in table) values[option] = option.Read(Store);
        Window = WindowMemory.Read(Store);
        ReadBindings();
        Changed();
    }

    /// <summary>Asks for a window size: remembered as the window's, the window takes it on its next frame.</summary>
    public void SetWindowSize(int width, int height)
    {
        var at = Window ?? new WindowMemory(width, height, 0, 0, Placed: false);
        RememberWindow(at with { Width = width, Height = height, Placed = false });
        SizeRequested = true;
    }

    /// <summary>Set by <see cref="SetWindowSize"/> until the window has taken the size.</summary>
    public bool SizeRequested { get; set; }

    /// <summary>The window's place as it is now (the window calls this when it moves or resizes, and as it closes).</summary>
    public void RememberWindow(WindowMemory place)
    {
        if (Window == place) return;
        Window = place;
        using (Store.Batch()) place.Write(Store);
        Changed();
    }

    /// <summary>Binds a key to an action's slot and stores it.</summary>
    public void Bind(string action, int slot, Key key)
    {
        Host.Input.Bindings.Set(action, slot, key);
        Store.SetString(OptionKeys.Binding(action, slot), key.ToString());
        Changed();
    }

    /// <summary>Puts every key of the group back to its default, stored in one commit.</summary>
    public void ResetBindings(string group)
    {
        var bindings = Host.Input.Bindings;
        bindings.ResetToDefaults(group);
        using (Store.Batch())
            foreach (var a in bindings.Actions)
                if (a.Group == group)
                    for (int slot = 0; slot < InputBindings.Slots; slot++) Store.SetString(OptionKeys.Binding(a.Name, slot), a.Key(slot).ToString());
        Changed();
    }

    void ReadBindings()
    {
        var bindings = Host.Input.Bindings;
        bindings.ResetToDefaults();
        foreach (var a in bindings.Actions)
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                string name = Store.GetString(OptionKeys.Binding(a.Name, slot));
                if (name.Length > 0 && KeyNamed(name) is { } key) bindings.Set(a.Name, slot, key);
            }
    }

    /// <summary>
    /// A key by its stored name ("None" for an emptied slot); null for a name that is no key (such a row
    /// reads as the default). Only the exact name counts: the enum's parser also takes numbers (" 5", "+5") and lists ("A,B"), which a
    /// hand-edited row must not turn into some other key.
    /// </summary>
    public static Key? KeyNamed(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key is >= Key.None and < Key.Count && key.ToString() == name ? key : null;

    void Changed()
    {
        Version++;
        ApplySound();
        Host.GetSystem<UiSystem>().ReduceMotion = On(OptionTable.ReduceMotion);
        var bindings = Host.Input.Bindings;
        bindings.GamepadEnabled = On(OptionTable.Gamepad);
        bindings.StickDeadZone = this[OptionTable.DeadZone];
    }

    void ApplySound()
    {
        var mixer = Host.GetSystem<AudioMixer>();
        mixer.MasterVolume = this[OptionTable.MasterVolume] * masterGate;
        mixer.SetVolume(AudioBus.Music, this[OptionTable.MusicVolume]);
        mixer.SetVolume(AudioBus.Effects, this[OptionTable.EffectsVolume]);
    }
}
