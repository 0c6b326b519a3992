using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Input;

/// <summary>
/// Held direction keys and the d-pad raise the steering over the ramp's time; a release (or a turn to the
/// other side) drops it to 0 in that very frame, so the ball never coasts; an analogue stick is not ramped.
/// </summary>
public class KeyRampTests
{
    const float Frame = 1f / 60f, Ramp = 0.15f; // nine frames to full

    /// <summary>What is held in one frame: 'R', 'L', 'U' keys, 'r' the d-pad's right, '-' nothing; a number is a stick tilt on x.</summary>
    static float[] Steps(string frames, float ramp = Ramp)
    {
        var s = new InputState();
        s.Bindings.KeyRampSeconds = ramp;
        var xs = new List<float>();
        foreach (var f in frames.Split(' '))
        {
            s.BeginFrame();
            s.SetKey(Key.Right, f == "R");
            s.SetKey(Key.Left, f == "L");
            s.SetKey(Key.Up, f == "U");
            s.SetPad(PadButton.Right, f == "r");
            var stick = float.TryParse(f, System.Globalization.CultureInfo.InvariantCulture, out var tilt) ? new Vector2(tilt, 0f) : Vector2.Zero;
            InputAxes.Apply(s, stick, deltaTime: Frame);
            xs.Add(f == "U" ? s.Steer.Y : s.Steer.X);
        }
        return xs.ToArray();
    }

    public static TheoryData<string, float, float[]> Cases() => new()
    {
        // Rising a ninth a frame, then full; the release frame reads 0 at once.
        { "R R R R R R R R R R R -", Ramp, [1 / 9f, 2 / 9f, 3 / 9f, 4 / 9f, 5 / 9f, 6 / 9f, 7 / 9f, 8 / 9f, 1f, 1f, 1f, 0f] },
        // Released half way: 0 at once, and a new press starts from the bottom again.
        { "R R R - R", Ramp, [1 / 9f, 2 / 9f, 3 / 9f, 0f, 1 / 9f] },
        // A turn to the other side is a release and a fresh press, never a glide through the middle.
        { "R R R L L", Ramp, [1 / 9f, 2 / 9f, 3 / 9f, -1 / 9f, -2 / 9f] },
        // The d-pad is four more direction keys and rises the same way; a key taking over from it keeps rising.
        { "r r r R -", Ramp, [1 / 9f, 2 / 9f, 3 / 9f, 4 / 9f, 0f] },
        { "U U", Ramp, [1 / 9f, 2 / 9f] },
        // The analogue stick passes through as it is (after its dead zone), from the first frame, and lets go at once.
        { "0.6 0.6 1 -", Ramp, [0.5f, 0.5f, 1f, 0f] },
        // Without a ramp, keys give full steering at once.
        { "R R -", 0f, [1f, 1f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HeldKeysRise_AndAReleaseDropsToZeroInItsOwnFrame(string frames, float ramp, float[] expected)
    {
        var got = Steps(frames, ramp);
        Assert.Equal(expected.Length, got.Length);
        for (int i = 0; i < got.Length; i++) Assert.True(MathF.Abs(expected[i] - got[i]) < 1e-5f, $"frame {i + 1}: {got[i]}, not {expected[i]}");
    }

    [Fact]
    public void ADiagonalRisesAtAStraightLinesPace_AndEndsAtLengthOne()
    {
        var s = new InputState();
        s.Bindings.KeyRampSeconds = Ramp;
        for (int frame = 1; frame <= 10; frame++)
        {
            s.BeginFrame();
            s.SetKey(Key.Right, true);
            s.SetKey(Key.Up, true);
            InputAxes.Apply(s, deltaTime: Frame);
            Assert.Equal(MathF.Min(1f, frame / 9f), s.Steer.Length(), 4);
            Assert.Equal(s.Steer.X, s.Steer.Y);
        }
    }

    [Fact]
    public void SourcesWorkingTheAxesOutAgainInOneFrame_RaiseItOnce()
    {
        var s = new InputState();
        s.Bindings.KeyRampSeconds = Ramp;
        for (int frame = 1; frame <= 3; frame++)
        {
            s.BeginFrame();
            s.SetKey(Key.Right, true);
            // The devices, then a script over them, then the autopilot: three workings-out of one frame.
            for (int source = 0; source < 3; source++) InputAxes.Apply(s, deltaTime: Frame);
            Assert.Equal(frame / 9f, s.Steer.X, 5);
        }
        // And a script's release in the middle of the frame drops it there and then.
        s.BeginFrame();
        s.SetKey(Key.Right, true);
        InputAxes.Apply(s, deltaTime: Frame);
        s.SetKey(Key.Right, false);
        InputAxes.Apply(s, deltaTime: Frame);
        Assert.Equal(0f, s.Steer.X);
    }
}
