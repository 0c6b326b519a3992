/*
 * Exercises PlayerOptions from the store through to the systems it steers: the mixer, the input
 * bindings, the rival palette and the pause on lost focus. Most persistence tests follow one
 * pattern: a host writes to a MemorySettingsStore and is disposed, then a second host on the same
 * store plays the part of the next run. The store is the only thing the two hosts are given in
 * common, so a value seen by the second must have been saved by the first. The later tests load
 * Level1 and check that options act on a match.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;
using Shatterball.Game.Scenes;
using Shatterball.Game;
using T = Shatterball.Game.Options.OptionTable;

namespace Shatterball.Tests.Options;

/// <summary>The player's options: defaults, stored at once under their own keys, bad rows read as defaults, in force on load.</summary>
[Collection("Game")]
public class PlayerOptionsTests
{
    /// <summary>
    /// Frames last 0.02 seconds, so RunFor(1f) is 50 of them. The caller keeps the store, which
    /// lets it outlive the host.
    /// </summary>
    static GameHost Host(ISettingsStore store) => new(new GameHostOptions { Settings = store, FrameDelta = 0.02f, Seed = 1 });

    [Fact]
    public void AFreshStore_GivesTheDefaults_AndWritesNothing()
    {
        var store = new MemorySettingsStore();
        using var host = Host(store);
        var o = PlayerOptions.Of(host);
        Assert.Equal((1f, 1f, 1f), (o[T.MasterVolume], o[T.MusicVolume], o[T.EffectsVolume]));
        Assert.Equal((false, 60f, true, false), (o.On(T.Fullscreen), o[T.FrameCap], o.On(T.VSync), o.On(T.ShowFrameTimes)));
        Assert.Equal((true, 0.2f, false, true), (o.On(T.Gamepad), o[T.DeadZone], o.On(T.ColourBlind), o.On(T.PauseOnFocusLoss)));
        Assert.False(o.On(T.ReduceMotion));
        Assert.Null(o.Window);
        // Comes after all the reads, so it also shows that reading an option does not store its
        // default.
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void EveryChange_IsStoredAtOnce_AndANewRunFindsItInForce()
    {
        var store = new MemorySettingsStore();
        using (var host = Host(store))
        {
            // Each value set here differs from its default, such as 120 against 60 for the frame
            // cap, so a row that was lost would read back as the default and fail below.
            var o = PlayerOptions.Of(host);
            o.Set(T.MasterVolume, 0.5f); o.Set(T.MusicVolume, 0.25f); o.Set(T.EffectsVolume, 0.75f);
            o.Set(T.Fullscreen, true); o.Set(T.FrameCap, 120); o.Set(T.VSync, false); o.Set(T.ShowFrameTimes, true);
            o.Set(T.Gamepad, false); o.Set(T.DeadZone, 0.35f); o.Set(T.ColourBlind, true); o.Set(T.PauseOnFocusLoss, false);
            o.Set(T.ReduceMotion, true);
            o.Bind(InputBindings.MoveLeft, 0, Key.J);
            o.Bind(GameBindings.Gas, 0, Key.G);
            o.RememberWindow(new WindowMemory(1600, 900, 40, 30, Placed: true));
        }
        // The snapshot is taken after the host is gone and covers bindings and window rows as well
        // as table options.
        Assert.All(store.Snapshot().Keys, k => Assert.StartsWith("Settings.", k));

        using var next = Host(store);
        var r = PlayerOptions.Of(next);
        Assert.Equal((0.5f, 0.25f, 0.75f), (r[T.MasterVolume], r[T.MusicVolume], r[T.EffectsVolume]));
        Assert.Equal((true, 120f, false, true), (r.On(T.Fullscreen), r[T.FrameCap], r.On(T.VSync), r.On(T.ShowFrameTimes)));
        Assert.Equal((false, 0.35f, true, false), (r.On(T.Gamepad), r[T.DeadZone], r.On(T.ColourBlind), r.On(T.PauseOnFocusLoss)));
        Assert.True(r.On(T.ReduceMotion));
        Assert.Equal(new WindowMemory(1600, 900, 40, 30, true), r.Window);
        // In force: the buses, the bindings, the gamepad switch.
        var mixer = next.GetSystem<AudioMixer>();
        Assert.Equal((0.5f, 0.25f, 0.75f), (mixer.MasterVolume, mixer.GetVolume(AudioBus.Music), mixer.GetVolume(AudioBus.Effects)));
        var b = next.Input.Bindings;
        Assert.Equal((Key.J, Key.G, false, 0.35f), (b.Get(InputBindings.MoveLeft, 0), b.Get(GameBindings.Gas, 0), b.GamepadEnabled, b.StickDeadZone));
        // Colour-blind mode was stored as on, so the palette lookup has to return the very
        // ColourSafe instance, not an equal copy.
        Assert.Same(RivalPalette.ColourSafe, RivalPalette.For(next));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(0)]
    public void EveryOfferedFrameCap_CanBeChosen_AndIsThereAtTheNextStart(int cap)
    {
        var store = new MemorySettingsStore();
        using (var host = Host(store))
        {
            var o = PlayerOptions.Of(host);
            o.Set(T.FrameCap, cap == 60 ? 120 : 60); // start from another cap, so the choice is a change
            o.Set(T.FrameCap, cap);
            Assert.Equal(cap, o[T.FrameCap]);
        }
        // The fallback of -1 tells a missing row from a stored one. It matters for the cap of 0,
        // which a fallback of 0 would let pass without anything having been stored.
        Assert.Equal(cap, store.GetInt(T.FrameCap.Key, -1));
        using var next = Host(store);
        Assert.Equal(cap, PlayerOptions.Of(next)[T.FrameCap]);
    }

    /// <summary>
    /// Builds one case per Key value, so a key added to the enum is tested without touching this
    /// method. None and Count are left out because they are not keys to bind.
    /// </summary>
    public static TheoryData<Key> EveryKey()
    {
        var keys = new TheoryData<Key>();
        foreach (var k in Enum.GetValues<Key>())
            if (k is not (Key.None or Key.Count)) keys.Add(k);
        return keys;
    }

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void EveryKeyTheGameReads_StaysBound_AtTheNextStart(Key key)
    {
        var store = new MemorySettingsStore();
        // Binds slot 1 of the action, where the other tests here use slot 0, so the second slot's
        // row is covered too.
        using (var host = Host(store))
            PlayerOptions.Of(host).Bind(GameBindings.Gas, 1, key);
        using var next = Host(store);
        PlayerOptions.Of(next); // made as a game starts, reading the store
        Assert.Equal(key, next.Input.Bindings.Get(GameBindings.Gas, 1));
    }

    /// <summary>
    /// Rows fail by range, by not being an offered choice (a cap of 45) or by type. Bad values fall
    /// back to the default, not to the nearest allowed one: -0.5 for the music volume must read as
    /// 1, not 0, and a dead zone of 0.9 as 0.2. The binding rows "5", " 5", "+5" and "B,C" are
    /// forms that .NET's enum parsing accepts, and "Count" is a real member name, so a plain parse
    /// would let them through.
    /// </summary>
    public static TheoryData<string, object> BadRows => new()
    {
        { T.MasterVolume.Key, 5f },
        { T.MusicVolume.Key, -0.5f },
        { T.EffectsVolume.Key, "loud" },
        { T.FrameCap.Key, 45 },
        { T.VSync.Key, 7 },
        { T.Fullscreen.Key, "yes" },
        { T.DeadZone.Key, 0.9f },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), "Hyper" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), "5" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), " 5" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), "+5" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), "B,C" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), "Count" },
        { OptionKeys.Binding(InputBindings.MoveLeft, 0), 3 },
        { OptionKeys.WindowWidth, 20 },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ABadStoredValue_ReadsAsItsDefault(string key, object value)
    {
        var store = new MemorySettingsStore();
        // The row is written with the type of the boxed value, which is how a string ends up under
        // a key that is read as a number.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
        // Gives the narrow width a usable height, so that a null window below comes from the width
        // of 20 and not from a missing height.
        if (key == OptionKeys.WindowWidth) store.SetInt(OptionKeys.WindowHeight, 720);
        using var host = Host(store);
        var o = PlayerOptions.Of(host);
        // The same full set is checked for every row, so a bad row must give its own default and
        // leave the other options alone.
        Assert.Equal((1f, 1f, 1f), (o[T.MasterVolume], o[T.MusicVolume], o[T.EffectsVolume]));
        Assert.Equal((false, 60f, true, 0.2f), (o.On(T.Fullscreen), o[T.FrameCap], o.On(T.VSync), o[T.DeadZone]));
        Assert.Equal(Key.A, host.Input.Bindings.Get(InputBindings.MoveLeft, 0));
        Assert.Null(o.Window);
    }

    [Fact]
    public void ResetBindings_PutsTheGroupBack_AndLeavesTheOtherGroup()
    {
        var store = new MemorySettingsStore();
        using var host = Host(store);
        var o = PlayerOptions.Of(host);
        o.Bind(InputBindings.MoveLeft, 0, Key.J);
        o.Bind(GameBindings.Gas, 0, Key.G);
        // Only MoveLeft belongs to the group being reset. Gas was rebound as well, to show that
        // its key G survives.
        o.ResetBindings(InputBindings.MoveGroup);
        // After a reset the row holds the default key by name, so the store no longer carries J
        // into the next run.
        Assert.Equal("A", store.GetString(OptionKeys.Binding(InputBindings.MoveLeft, 0)));
        Assert.Equal((Key.A, Key.G), (host.Input.Bindings.Get(InputBindings.MoveLeft, 0), host.Input.Bindings.Get(GameBindings.Gas, 0)));
    }

    [Fact]
    public void TheMusicRule_GatesTheMaster_AndTheSliderScalesWithinIt()
    {
        var store = new MemorySettingsStore();
        // This row is set before the host exists and has no "Settings." prefix: it is a switch
        // apart from the player's options.
        store.SetInt("Music", 0);
        using var host = Host(store);
        GameScenes.Register(host);
        PlayerOptions.Of(host).Set(T.MasterVolume, 0.6f);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step(2);
        var mixer = host.GetSystem<AudioMixer>();
        // The slider was set to 0.6, yet the mixer stays silent while the music row is 0.
        Assert.Equal(0f, mixer.MasterVolume);
        // The row is changed in the store directly, so the level is loaded again before the mixer
        // is checked. The 0.6 set earlier has to come back without being set again.
        store.SetInt("Music", 1);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step(2);
        Assert.Equal(0.6f, mixer.MasterVolume, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ALostFocus_PausesARunningMatch_UnlessTurnedOff(bool option, bool paused)
    {
        using var host = Host(new MemorySettingsStore());
        GameScenes.Register(host);
        PlayerOptions.Of(host).Set(T.PauseOnFocusLoss, option);
        host.LoadSceneNow(SceneNames.Level1);
        // Runs 175 frames, so the match is under way before focus is taken.
        host.RunFor(3.5f);
        host.SetFocused(false);
        host.Step();
        // The dialog and the time scale have to agree: with the option on, the dialog is there and
        // time stands at 0; with it off, there is no dialog and time runs at 1.
        Assert.Equal(paused, host.Find("PausedDialouge") != null);
        Assert.Equal(paused ? 0f : 1f, host.Time.TimeScale);
        host.SetFocused(true);
        host.Step();
        Assert.Equal(paused, host.Find("PausedDialouge") != null); // coming back does not resume by itself
        // Losing focus may pause the match but must not end it.
        Assert.False(GamePlayScript.isGameComplete);
    }

    [Fact]
    public void SwitchingRivalColours_InAMatch_RepaintsTheBallsArrowsTagsAndRadarDots()
    {
        using var host = Host(new MemorySettingsStore());
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.RunFor(1f);
        // The option is switched after the balls have been painted in the ordinary colours, so the
        // checks below need a repaint, not just a right first paint.
        PlayerOptions.Of(host).Set(T.ColourBlind, true);
        host.Step();
        for (int i = 0; i < 4; i++)
        {
            // Object names count from 1 and the palette from 0: "Ball1" wears ColourSafe[0].
            var rival = host.Find("Ball" + (i + 1))!;
            var paint = rival.GetComponent<Shatterball.Game.Presentation.RivalPaint>()!;
            Assert.Equal(RivalPalette.ColourSafe[i], paint.ball!.Color);
            Assert.Equal(RivalPalette.ColourSafe[i], paint.arrow!.Color);
            Assert.Equal(RivalPalette.ColourSafe[i], paint.tag!.Color);
        }
        var radar = host.FindObjectOfType<Shatterball.Game.Presentation.Radar>()!;
        // The radar uses the palette's index directly. One dot, that of "Ball3", is checked.
        Assert.Equal(RivalPalette.ColourSafe[2], radar.radarObjects[2].GetComponent<MeshRenderer>()!.Material!.Color);
    }
}
