using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.Menus;

namespace Shatterball.Tests.Desktop;

[Collection("Game")]
public class ScriptPlayerTests
{
    static (MenuWorld w, ScriptPlayer player) Play(string script)
    {
        var w = new MenuWorld();
        var player = new ScriptPlayer(w.Host, InputScript.Parse(script));
        w.Host.InputSource = player;
        return (w, player);
    }

    [Fact]
    public void Key_IsDownForOneFrame_AndStickHoldsTheAxesUntilLetGo()
    {
        var (w, player) = Play("0.1 key Escape\n0.2 stick -0.5 1\n0.4 stick 0 0\n");
        using var _ = w;
        int downFrames = 0, heldFrames = 0;
        var axes = new List<(float h, float v)>();
        for (int i = 0; i < 30; i++)
        {
            w.Host.Step();
            if (w.Host.Input.GetKeyDown(Key.Escape)) downFrames++;
            if (w.Host.Input.GetKey(Key.Escape)) heldFrames++;
            axes.Add((w.Host.Input.GetAxis("Horizontal"), w.Host.Input.GetAxis("Vertical")));
        }
        Assert.Equal((1, 1), (downFrames, heldFrames));
        Assert.True(w.Active("ExitDialog"));
        Assert.Equal(10, axes.Count(a => a == (-0.5f, 1f)));
        Assert.Equal((0f, 0f), axes[^1]);
        Assert.True(player.Finished);
        Assert.Null(player.Failure);
    }

    /// <summary>
    /// Fingers of a script report as a touch screen does: began, then stationary or moved while
    /// held, ended once; two fingers at once; pixels from the top-left turned to the engine's bottom-left.
    /// </summary>
    [Fact]
    public void Touch_HoldsEachFingerUntilItsRelease_SeveralAtOnce()
    {
        var (w, player) = Play("0.1 touch 1 100 20\n0.2 touch 2 500 700\n0.3 touch 1 120 20\n0.4 release 1\n0.5 release 2\n");
        using var _ = w;
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            w.Host.Step();
            var input = w.Host.Input;
            for (int t = 0; t < input.TouchCount; t++)
            {
                var touch = input.GetTouch(t);
                if (touch.Phase != TouchPhase.Stationary) seen.Add($"{touch.FingerId} {touch.Phase} {touch.Position.X} {touch.Position.Y}");
            }
        }
        int h = w.Host.Screen.Height;
        Assert.Equal(new[]
        {
            $"1 Began 100 {h - 20}", $"2 Began 500 {h - 700}", $"1 Moved 120 {h - 20}", $"1 Ended 120 {h - 20}", $"2 Ended 500 {h - 700}",
        }, seen);
        Assert.Null(player.Failure);
    }

    [Fact]
    public void Release_OfAFingerThatIsNotDown_StopsTheScript()
    {
        var (w, player) = Play("0.1 release 3\n");
        using var _ = w;
        w.Run(0.3f);
        Assert.Equal(1, player.Failure!.Line);
        Assert.True(w.Host.Log.Contains("finger 3 is not down"));
    }

    [Fact]
    public void Type_GoesIntoTheFieldTheScriptClicked()
    {
        var (w, _) = Play("0.1 click NameField\n0.2 type Bo\n0.3 type b\n0.4 key Enter\n");
        using var __ = w;
        w.Run(0.6f);
        Assert.Equal("Bob", w.Settings.GetString("PlayerName"));
    }

    [Fact]
    public void Click_MatchesTheOperationName_AndAButtonThatDoesNotAnswerStopsTheScript()
    {
        // At ball 1 the left arrow does not answer: that line stops the script.
        var (w, player) = Play("0.1 click RightClicked\n0.2 click LeftClicked\n0.3 click LeftClicked\n0.4 click Bonus\n");
        using var _ = w;
        w.Run(0.6f);
        Assert.Equal(1, w.Balls.DefaultVehicle);
        Assert.Equal(3, player.Failure!.Line);
        Assert.Equal(0, w.Settings.GetInt("Highscore"));
        Assert.True(w.Host.Log.Contains("Input script stopped at line 3: no active, interactable button"));
    }

    /// <summary>
    /// A gamepad alone through the menu: B is the back key (the exit dialog opens), B again presses the
    /// dialog's No, the focus starts on Play and A presses it; each button is down for one frame.
    /// </summary>
    [Fact]
    public void PadKey_PressesAGamepadButtonForOneFrame_AndDrivesTheMenu()
    {
        // B asks to leave and, by the menu's rule, a second B leaves the question open; A presses No (its focus), then Play.
        var (w, player) = Play("0.1 padkey B\n0.3 padkey B\n0.5 padkey A\n0.7 padkey A\n");
        using var _ = w;
        int downFrames = 0;
        bool exitShown = false;
        for (int i = 0; i < 20; i++)
        {
            w.Host.Step();
            if (w.Host.Input.GetPad(PadButton.B)) downFrames++;
            exitShown |= w.Active("ExitDialog");
        }
        Assert.Equal(2, downFrames); // each press is held for one frame
        Assert.True(exitShown);
        Assert.True(w.Active("ExitDialog"));
        w.Host.Step(25);
        Assert.False(w.Active("ExitDialog"));
        Assert.True(w.Active("Loading"));
        Assert.Null(player.Failure);
    }
}
