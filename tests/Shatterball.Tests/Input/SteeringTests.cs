/*
 * Checks steering from raw input to the rolling ball. Load builds a host around an input source
 * and a scene; the tests then step it in frames of 1/60 s and read two outputs, the deflection of
 * TouchJoystick and the named axes of host.Input. In a stick scene the deflection carries the
 * steering and the axes read 0, while in Practice the axes carry it. KeyboardMatchTests plays a
 * whole match from a generated text script and judges it by the match's own counters and the
 * ground the ball covered.
 */
using System.Numerics;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Input;

/// <summary>Where the keys and the gamepad go: to the on-screen stick in the match scenes, to the named axes elsewhere.</summary>
[Collection("Game")]
public class SteeringTests
{
    /// <summary>
    /// One over the square root of two: what either axis holds when a diagonal has length 1.
    /// </summary>
    const float Diagonal = 0.70710677f;

    /// <summary>
    /// The pad rows fit a dead zone of radius 0.2: a tilt of (0.15, 0.1) has length 0.18 and gives
    /// nothing, while 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. A NaN tilt must come out as 0 and not
    /// spread into the steering.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, Diagonal, Diagonal)]          // two keys: no faster than one
    [InlineData(-1f, -1f, 0f, 0f, -Diagonal, -Diagonal)]
    [InlineData(0f, 0f, 0.15f, 0.1f, 0f, 0f)]                  // inside the round dead zone
    [InlineData(0f, 0f, 0.6f, 0f, 0.5f, 0f)]                   // the rest of the travel spread over 0..1
    [InlineData(0f, 0f, 0f, -1f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 1f, Diagonal, Diagonal)]           // a square pad's corner is held to length 1
    [InlineData(1f, 0f, 0f, 1f, Diagonal, Diagonal)]           // keys and pad together are held to length 1 too
    [InlineData(0f, 0f, float.NaN, 0f, 0f, 0f)]
    public void SteerFrom_NormalisesKeys_AndGivesThePadADeadZone(float kx, float ky, float px, float py, float x, float y)
    {
        var steer = InputAxes.SteerFrom(new Vector2(kx, ky), new Vector2(px, py));
        Assert.Equal(x, steer.X, 4);
        Assert.Equal(y, steer.Y, 4);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. The player options go on before the scene
    /// loads, as they bring the key ramp that the tests below count in ninths.
    /// </summary>
    static GameHost Load(string scene, IInputSource input)
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 1f / 60f, Input = input });
        Game.Options.PlayerOptions.Of(host); // as the boot does: the game's bindings, with the keys' ramp
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        return host;
    }

    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Tatorial)]
    [InlineData(SceneNames.Arena)]
    public void InAStickScene_KeysMoveOnlyTheStick_AndTheBallRollsAsUnderADrag(string scene)
    {
        // Plays the same diagonal steering from one of two sources, with the same seed, and
        // returns where the ball ends up.
        Vector3 Roll(bool keys)
        {
            var input = new ScriptedInput();
            using var host = Load(scene, input);
            var ball = host.FindObjectOfType<Ball>()!;
            var stick = host.GetSystem<TouchJoystick>();
            host.RunFor(3.2f);
            var start = new Vector2(640f, 200f);
            // Held keys rise to full over 0.15 s (nine frames); the drag is a finger moved out over the same nine frames.
            if (!keys) input.TouchDown(start);
            // The press gets a frame of its own, so the drag is measured from the start point. The
            // keys go down after this step, so both sources first deflect in frame 1 of the loop.
            host.Step();
            if (keys) { input.Hold(Key.Right); input.Hold(Key.W); }
            for (int frame = 1; frame <= 12; frame++)
            {
                // In frame 3 the finger is a third of the range out, just where the ramp has the
                // keys (3/9); from frame 9 on both stay at full.
                if (!keys) input.TouchMove(start + new Vector2(Diagonal, Diagonal) * stick.RangePixels * MathF.Min(1f, frame / 9f));
                host.Step();
            }
            host.RunFor(0.2f);
            Assert.Equal((0f, 0f), (host.Input.GetAxis(InputAxes.Horizontal), host.Input.GetAxis(InputAxes.Vertical)));
            Assert.Equal(Diagonal, stick.Horizontal, 4);
            Assert.Equal(Diagonal, stick.Vertical, 4);
            host.RunFor(1f);
            return ball.Transform.Position;
        }

        var byKeys = Roll(keys: true);
        var byDrag = Roll(keys: false);
        // Compared to one decimal place and on the ground plane; the height is left out.
        Assert.Equal(byDrag.X, byKeys.X, 1);
        Assert.Equal(byDrag.Z, byKeys.Z, 1);
    }

    [Fact]
    public void InAStickScene_ThePadTiltsTheStick_AndTheDeveloperSwitchBindsTheAxesAgain()
    {
        var input = new ScriptedInput { LeftStick = new Vector2(-0.6f, 0f) };
        using var host = Load(SceneNames.Level1, input);
        var stick = host.GetSystem<TouchJoystick>();
        host.Step();
        Assert.Equal(-0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, host.Input.GetAxis(InputAxes.Horizontal));

        stick.AxesStayBound = true;
        host.Step();
        // The named axis carries the tilt without the dead zone's rescaling, hence -0.6 where the
        // stick read -0.5.
        Assert.Equal(-0.6f, host.Input.GetAxis(InputAxes.Horizontal), 4);
    }

    [Fact]
    public void InPractice_TheKeysFeedTheNamedAxes_AndTheStickSceneLetsGoOnLeaving()
    {
        var input = new ScriptedInput();
        using var host = Load(SceneNames.Level1, input);
        Assert.True(host.GetSystem<TouchJoystick>().TakesSteering);
        host.LoadSceneNow(SceneNames.Practice);
        Assert.False(host.GetSystem<TouchJoystick>().TakesSteering);
        input.Hold(Key.Left);
        input.Hold(Key.Up);
        host.Step();
        // Full on both axes after a single step: the named axes are neither ramped nor held to
        // length 1, unlike the stick.
        Assert.Equal((-1f, 1f), (host.Input.GetAxis(InputAxes.Horizontal), host.Input.GetAxis(InputAxes.Vertical)));
    }

    [Fact]
    public void ScriptDownAndUp_HoldAKeyWithOnePressAndOneRelease_AndPadHoldsUntilTheNextPadLine()
    {
        using var host = Load(SceneNames.Level1, new ScriptedInput());
        // The key is down for 0.4 s, about 24 frames, and the pad is tilted for 0.3 s, about 18.
        // The ranges checked at the end allow a frame either way, and 70 frames (1.17 s) run past
        // the last script line.
        var player = new ScriptPlayer(host, InputScript.Parse("0.1 down Right\n0.5 up Right\n0.6 pad 0 1\n0.9 pad 0 0\n"));
        host.InputSource = player;
        var stick = host.GetSystem<TouchJoystick>();
        int downs = 0, ups = 0, held = 0, padFrames = 0;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            if (host.Input.GetKeyDown(Key.Right)) downs++;
            if (host.Input.GetKeyUp(Key.Right)) ups++;
            if (host.Input.GetKey(Key.Right)) { held++; Assert.Equal(held >= 9 ? 1f : held / 9f, stick.Horizontal, 4); } // risen over 0.15 s
            else Assert.Equal(0f, stick.Horizontal);
            // A pad tilt is not ramped, so its first frame already reads 1 and counts.
            if (stick.Vertical == 1f) padFrames++;
            Assert.Equal(0f, host.Input.GetAxis(InputAxes.Horizontal));
        }
        Assert.Equal((1, 1), (downs, ups));
        Assert.InRange(held, 23, 25);
        Assert.InRange(padFrames, 17, 19);
        Assert.Equal(0f, stick.Vertical);
        Assert.Null(player.Failure);
    }
}

/// <summary>
/// In the Game collection because the match keeps its result in static state
/// (GamePlayScript.isGameComplete), and xunit does not run tests of one collection beside each
/// other.
/// </summary>
[Collection("Game")]
public class KeyboardMatchTests
{
    // The third run stops short of a parked car that the ball, too weak for it, cannot pass.
    static readonly (string key, float x, float y, float seconds)[] Route =
    {
        ("Up", 0, 1, 5), ("Right", 1, 0, 4), ("Down", 0, -1, 3), ("Left", -1, 0, 5), ("Up", 0, 1, 3), ("Left", -1, 0, 4),
        ("Down", 0, -1, 4), ("Right", 1, 0, 6), ("Up", 0, 1, 6), ("Right", 1, 0, 3), ("Down", 0, -1, 5), ("Left", -1, 0, 6),
    };

    /// <summary>Long straight runs along the streets, turning every few seconds, for the whole match: held arrow keys, or a tilted pad.</summary>
    static string Script(bool pad)
    {
        var lines = new System.Text.StringBuilder();
        float t = 3.2f;
        string At(float s) => s.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        // The time is checked between rounds of Route, not within one. A round lasts 54 s, so
        // rounds start at 3.2, 57.2 and 111.2 s and the script reaches 165.2 s, beyond the 124 s
        // that the test plays.
        while (t < 123f)
            foreach (var (key, x, y, seconds) in Route)
            {
                // A pad line holds until the next one replaces it, so it needs no release. A key
                // does, and its up line comes before the next key's down line of the same time:
                // "8.2 up Up", then "8.2 down Right".
                if (pad) lines.Append($"{At(t)} pad {At(0.9f * x)} {At(0.9f * y)}\n");
                else lines.Append($"{At(t)} down {key}\n");
                t += seconds;
                if (!pad) lines.Append($"{At(t)} up {key}\n");
            }
        return lines.ToString();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArrowKeysOrAPadAlone_PlayAWholeMatch_ShatteringAlongTheStreets_InsideTheCity(bool pad)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 1f / 60f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.InputSource = new ScriptPlayer(host, InputScript.Parse(Script(pad)));
        var ball = host.FindObjectOfType<Ball>()!;
        var area = ball.GetComponent<PlayArea>()!;
        host.RunFor(124f);

        Assert.True(GamePlayScript.isGameComplete);
        Assert.True(ball.shattered >= 20, $"only {ball.shattered} shattered");
        Assert.Equal(0, area.fellThrough);
        // The covered corners must lie within the area's own, so the ball did not leave the city
        // on any side.
        Assert.True(area.coveredMin.X >= area.min.X && area.coveredMin.Y >= area.min.Y, $"{area.coveredMin}");
        Assert.True(area.coveredMax.X <= area.max.X && area.coveredMax.Y <= area.max.Y, $"{area.coveredMax}");
    }
}
