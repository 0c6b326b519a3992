/*
 * Checks how scripted keys, stick, touches and wheel become the axes, buttons and touch phases
 * that the host's Input exposes. The tests take a host and its ScriptedInput from NewHost, change
 * the script, step the host so the change is taken in, and then read. Edges and movement deltas
 * belong to a single step, so the number of Step calls between a change and a read matters.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Input;

public class InputAxesTests
{
    /// <summary>
    /// Returns both ends: the test changes the input and reads the result from the host. The caller
    /// must dispose the host.
    /// </summary>
    static (GameHost host, ScriptedInput input) NewHost()
    {
        var input = new ScriptedInput();
        return (new GameHost(new GameHostOptions { Input = input }), input);
    }

    /// <summary>
    /// W and Up together give 1, not 2, and the opposite keys A and D cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.S, Key.Right }, 1f, -1f)]
    public void HorizontalAndVertical_AreRawFromTheKeys(Key[] keys, float h, float v)
    {
        var (host, input) = NewHost();
        using var _ = host;
        foreach (var k in keys) input.Hold(k);
        host.Step();
        Assert.Equal(h, host.Input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(v, host.Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void Stick_AddsToTheKeys_WithADeadZone_AndClamped()
    {
        var (host, input) = NewHost();
        using var _ = host;
        input.LeftStick = new Vector2(0.1f, 0.6f);
        host.Step();
        // The tilt of 0.1 falls in the dead zone and reads as 0, while 0.6 passes through
        // unscaled.
        Assert.Equal(0f, host.Input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0.6f, host.Input.GetAxis(InputAxes.Vertical));
        input.Hold(Key.W);
        host.Step();
        // Key and stick add up to 1 + 0.6 = 1.6, which is clamped to 1.
        Assert.Equal(1f, host.Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void Jump_FollowsSpace_WithEdges()
    {
        var (host, input) = NewHost();
        using var _ = host;
        input.Hold(Key.Space);
        host.Step();
        Assert.True(host.Input.GetButtonDown(InputAxes.Jump));
        // Space is still held in this second step, so the button stays on but its down edge is
        // gone.
        host.Step();
        Assert.True(host.Input.GetButton(InputAxes.Jump));
        Assert.False(host.Input.GetButtonDown(InputAxes.Jump));
        input.Release(Key.Space);
        host.Step();
        Assert.True(host.Input.GetButtonUp(InputAxes.Jump));
    }

    [Fact]
    public void PointerAxes_FollowTheFirstFinger_AndTheWheel()
    {
        var (host, input) = NewHost();
        using var _ = host;
        input.TouchDown(new Vector2(100, 100));
        host.Step();
        input.TouchMove(new Vector2(130, 80));
        input.Scroll = 2;
        host.Step();
        // The finger moved by (30, -20) pixels, and the axes report a tenth of that; two wheel
        // notches likewise give 0.2.
        Assert.Equal(3f, host.Input.GetAxis(InputAxes.MouseX), 5);
        Assert.Equal(-2f, host.Input.GetAxis(InputAxes.MouseY), 5);
        Assert.Equal(0.2f, host.Input.GetAxis(InputAxes.MouseScrollWheel), 5);
        // Nothing moves in this step. The test does not clear Scroll itself, so one setting must
        // last for one step.
        host.Step();
        Assert.Equal(0f, host.Input.GetAxis(InputAxes.MouseX));
        Assert.Equal(0f, host.Input.GetAxis(InputAxes.MouseScrollWheel));
    }

    [Fact]
    public void Touch_GoesThroughBeganMovedStationaryEnded()
    {
        var (host, input) = NewHost();
        using var _ = host;
        var phases = new List<TouchPhase>();
        input.TouchDown(new Vector2(10, 10));
        host.Step(); phases.Add(host.Input.GetTouch(0).Phase);
        input.TouchMove(new Vector2(20, 10));
        host.Step(); phases.Add(host.Input.GetTouch(0).Phase);
        // The finger is down but has not moved since the last step, which makes it Stationary.
        host.Step(); phases.Add(host.Input.GetTouch(0).Phase);
        input.TouchUp();
        // A lifted finger is still reported for one step, as Ended; the extra step after it brings
        // the touch count to 0.
        host.Step(); phases.Add(host.Input.GetTouch(0).Phase);
        host.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Equal(0, host.Input.TouchCount);
        // The pointer stays where the last touch was after the finger has gone.
        Assert.Equal(new Vector2(20, 10), host.Input.MousePosition);
    }

    [Fact]
    public void Acceleration_IsWhatTheScriptSets()
    {
        var (host, input) = NewHost();
        using var _ = host;
        host.Step();
        Assert.Equal(Vector3.Zero, host.Input.Acceleration);
        input.Acceleration = new Vector3(0.3f, -1f, 0f);
        host.Step();
        Assert.Equal(new Vector3(0.3f, -1f, 0f), host.Input.Acceleration);
    }
}
