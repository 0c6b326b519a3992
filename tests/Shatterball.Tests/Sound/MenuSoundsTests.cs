using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Options;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;

namespace Shatterball.Tests.Sound;

/// <summary>The buttons' focus tick and press click: on every screen (canvas and immediate-mode GUI) but the vehicle shop.</summary>
[Collection("Game")]
public sealed class MenuSoundsTests
{
    static (GameHost Host, ScriptedInput Input) Open(string scene, bool moments = true, bool soundOn = true)
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input, FrameDelta = 1f / 60f });
        PlayerOptions.Of(host).Set(OptionTable.MomentSounds, moments);
        if (soundOn) host.Settings.SetInt("Music", 1);
        GameScenes.Launch(host, scene);
        for (int i = 0; i < 10 && host.Scenes.ActiveScene.Name != scene; i++) host.Step();
        host.Step(3);
        return (host, input);
    }

    /// <summary>Where a pointer can reach a button on the screen: a canvas button's centre, else the GUI's first button.</summary>
    static Vector2 AButton(GameHost host)
    {
        var ui = host.GetSystem<UiSystem>();
        foreach (var e in ui.Elements.Reverse())
            if (ui.ButtonAt(e.ScreenRect.Center) is { Interactable: true, LooksDisabled: false } button && button.Rect == e) return e.ScreenRect.Center;
        var gui = host.GetSystem<Gui>().Commands.First(c => c.Kind == GuiKind.Button);
        return new Vector2(gui.Rect.Center.X, host.Screen.Height - gui.Rect.Center.Y);
    }

    [Theory]
    // scene, whether its buttons have the sounds
    [InlineData(SceneNames.MainMenu, true)]
    [InlineData(SceneNames.LevelSelection, true)]
    [InlineData(SceneNames.TestDrive, true)]
    [InlineData(SceneNames.Unlock, true)]
    [InlineData(SceneNames.VehicleSelection, false)]
    public void PointerOverAButton_Ticks_AndAPress_Clicks_ExceptInTheVehicleShop(string scene, bool heard)
    {
        var (host, input) = Open(scene);
        using var _ = host;
        var sounds = host.GetSystem<MenuSounds>();
        var mixer = host.GetSystem<AudioMixer>();
        var at = AButton(host);
        input.MousePosition = at;
        host.Step();
        Assert.Equal(heard ? 1 : 0, sounds.Focuses);
        Assert.Equal(heard, mixer.PendingOneShots.Any(s => s.Clip == GameSounds.Focus));
        // Resting there is no new focus.
        host.Step(5);
        Assert.Equal(heard ? 1 : 0, sounds.Focuses);

        input.Click(at);
        host.Step(3);
        Assert.Equal(heard ? 1 : 0, sounds.Presses);
    }

    [Theory]
    [InlineData(false, true)]  // the switch off
    [InlineData(true, false)]  // a fresh install: "Sound is off" until the player turns it on
    public void KeysMovingTheFocus_Tick_AndTheSwitchOffOrSoundOff_SilencesBoth(bool moments, bool soundOn)
    {
        var (host, input) = Open(SceneNames.MainMenu);
        using (host)
        {
            input.Tap(Key.Right);
            host.Step(2);
            Assert.Equal(1, host.GetSystem<MenuSounds>().Focuses);
        }
        var (quiet, quietInput) = Open(SceneNames.MainMenu, moments, soundOn);
        using (quiet)
        {
            quietInput.Tap(Key.Right);
            quietInput.MousePosition = AButton(quiet);
            quiet.Step(2);
            quietInput.Click(AButton(quiet));
            quiet.Step(2);
            Assert.Equal(0, quiet.GetSystem<MenuSounds>().Focuses + quiet.GetSystem<MenuSounds>().Presses);
        }
    }
}
