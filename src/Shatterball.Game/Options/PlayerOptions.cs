using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The player's options (sound, display, controls, colours), read from the store when the system is
/// made and written back at once on every change. A stored value of the wrong type or out of its range
/// reads as the default, so a damaged or hand-edited row never breaks a run. Sound and controls take
/// effect here (the mixer's buses, the input bindings); the window reads the display values and
/// <see cref="Version"/>, which every change bumps, and applies them itself.
/// </summary>
public sealed class PlayerOptions : HostSystem, IReportContributor
{
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    /// <summary>The window sizes the settings screen offers, 16:9.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1024, 576), (1280, 720), (1600, 900), (1920, 1080) };

    public const int DefaultFrameCap = 60;

    float master = 1f, music = 1f, effects = 1f, deadZone = InputBindings.DefaultDeadZone;
    float masterGate = 1f;

    public int Version { get; private set; }

    public float MasterVolume { get => master; set { master = Volume(value); Store.SetFloat(OptionKeys.MasterVolume, master); Changed(); } }
    public float MusicVolume { get => music; set { music = Volume(value); Store.SetFloat(OptionKeys.MusicVolume, music); Changed(); } }
    public float EffectsVolume { get => effects; set { effects = Volume(value); Store.SetFloat(OptionKeys.EffectsVolume, effects); Changed(); } }

    public bool Fullscreen { get; private set; }
    public int FrameCap { get; private set; } = DefaultFrameCap;
    public bool VSync { get; private set; } = true;
    public bool ShowFrameTimes { get; private set; }
    public bool Gamepad { get; private set; } = true;
    public bool ColourBlind { get; private set; }
    public bool PauseOnFocusLoss { get; private set; } = true;

    public float DeadZone
    {
        get => deadZone;
        set
        {
            deadZone = float.IsFinite(value) ? Math.Clamp(value, InputBindings.MinDeadZone, InputBindings.MaxDeadZone) : InputBindings.DefaultDeadZone;
            Store.SetFloat(OptionKeys.DeadZone, deadZone);
            Changed();
        }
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

    /// <summary>The report's "options": what is in force (the mixer's buses, the bindings, the gamepad, the rivals' colours), not just what is stored.</summary>
    public void Contribute(ReportBuilder report)
    {
        var mixer = Host.GetSystem<AudioMixer>();
        var b = Host.Input.Bindings;
        var keys = new Dictionary<string, object>();
        foreach (var a in b.Actions) keys[a.Name] = a.Key(0) + (a.Key(1) == Key.None ? "" : " / " + a.Key(1));
        report.Set("options", new Dictionary<string, object>
        {
            ["masterBus"] = mixer.MasterVolume, ["musicBus"] = mixer.GetVolume(AudioBus.Music), ["effectsBus"] = mixer.GetVolume(AudioBus.Effects),
            ["frameCap"] = FrameCap, ["vsync"] = VSync, ["fullscreen"] = Fullscreen, ["showFrameTimes"] = ShowFrameTimes,
            ["gamepadRead"] = b.GamepadEnabled, ["deadZone"] = b.StickDeadZone, ["pauseOnFocusLoss"] = PauseOnFocusLoss,
            ["rivalColours"] = RivalPalette.For(Host) == RivalPalette.ColourSafe ? "colour-safe" : "standard",
            ["keys"] = keys,
        });
    }

    /// <summary>Reads every option from the store, each bad value as its default.</summary>
    public void Read()
    {
        var s = Store;
        master = StoredVolume(s, OptionKeys.MasterVolume);
        music = StoredVolume(s, OptionKeys.MusicVolume);
        effects = StoredVolume(s, OptionKeys.EffectsVolume);
        Fullscreen = Flag(s, OptionKeys.Fullscreen, false);
        int cap = s.GetInt(OptionKeys.FrameCap, DefaultFrameCap);
        FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        VSync = Flag(s, OptionKeys.VSync, true);
        ShowFrameTimes = Flag(s, OptionKeys.ShowFrameTimes, false);
        Gamepad = Flag(s, OptionKeys.Gamepad, true);
        float zone = s.GetFloat(OptionKeys.DeadZone, InputBindings.DefaultDeadZone);
        deadZone = zone is >= InputBindings.MinDeadZone and <= InputBindings.MaxDeadZone ? zone : InputBindings.DefaultDeadZone;
        ColourBlind = Flag(s, OptionKeys.ColourBlind, false);
        PauseOnFocusLoss = Flag(s, OptionKeys.PauseOnFocusLoss, true);
        Window = WindowMemory.Read(s);
        ReadBindings();
        Changed();
    }

    public void SetFullscreen(bool on) => SetFlag(OptionKeys.Fullscreen, on, v => Fullscreen = v);
    public void SetVSync(bool on) => SetFlag(OptionKeys.VSync, on, v => VSync = v);
    public void SetShowFrameTimes(bool on) => SetFlag(OptionKeys.ShowFrameTimes, on, v => ShowFrameTimes = v);
    public void SetGamepad(bool on) => SetFlag(OptionKeys.Gamepad, on, v => Gamepad = v);
    public void SetColourBlind(bool on) => SetFlag(OptionKeys.ColourBlind, on, v => ColourBlind = v);
    public void SetPauseOnFocusLoss(bool on) => SetFlag(OptionKeys.PauseOnFocusLoss, on, v => PauseOnFocusLoss = v);

    public void SetFrameCap(int cap)
    {
        FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        Store.SetInt(OptionKeys.FrameCap, FrameCap);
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

    void SetFlag(string key, bool on, Action<bool> apply)
    {
        apply(on);
        Store.SetInt(key, on ? 1 : 0);
        Changed();
    }

    void Changed()
    {
        Version++;
        ApplySound();
        var bindings = Host.Input.Bindings;
        bindings.GamepadEnabled = Gamepad;
        bindings.StickDeadZone = deadZone;
    }

    void ApplySound()
    {
        var mixer = Host.GetSystem<AudioMixer>();
        mixer.MasterVolume = master * masterGate;
        mixer.SetVolume(AudioBus.Music, music);
        mixer.SetVolume(AudioBus.Effects, effects);
    }

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    static float StoredVolume(ISettingsStore s, string key)
    {
        float v = s.GetFloat(key, 1f);
        return v is >= 0f and <= 1f ? v : 1f;
    }

    static bool Flag(ISettingsStore s, string key, bool fallback) => s.GetInt(key, fallback ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => fallback,
    };
}
