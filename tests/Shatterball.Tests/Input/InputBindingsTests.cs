/*
 * Checks how InputBindings maps actions to keys and how InputAxes.Apply uses that mapping, on bare
 * InputState objects without a host. A state carries its own Bindings, so a rebinding stays within
 * that state. Press and release edges are judged against the previous frame, so BeginFrame has to
 * come before the keys of a new frame are set.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Gives a state in its first frame with the given keys down; without arguments no key is held,
    /// which leaves the stick as sole input.
    /// </summary>
    static InputState Held(params Key[] keys)
    {
        var s = new InputState();
        s.BeginFrame();
        foreach (var k in keys) s.SetKey(k, true);
        return s;
    }

    [Fact]
    public void ARebound_MoveKey_SteersAndTheOldOneNoLonger()
    {
        var s = Held(Key.J);
        // Slot 0 of MoveLeft holds A by default, so overwriting it both adds J and takes A away,
        // as the second state shows.
        s.Bindings.Set(InputBindings.MoveLeft, 0, Key.J);
        InputAxes.Apply(s);
        Assert.Equal(-1f, s.GetAxis(InputAxes.Horizontal));
        Assert.Equal(new Vector2(-1f, 0f), s.Steer);

        var t = Held(Key.A);
        t.Bindings.Set(InputBindings.MoveLeft, 0, Key.J);
        InputAxes.Apply(t);
        Assert.Equal(0f, t.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void Conflicts_AreWithinAGroupOnly_AndResetClearsThem()
    {
        var b = new InputBindings();
        b.Define("Drive", "Gas", "Gas", Key.Right);
        Assert.Null(b.ConflictOf("Gas", 0)); // Right also moves right, but the two groups are never used together
        // W already belongs to MoveUp in the same group, so the clash must be reported from both
        // actions.
        b.Set(InputBindings.Jump, 0, Key.W);
        Assert.Equal(InputBindings.MoveUp, b.ConflictOf(InputBindings.Jump, 0)!.Name);
        Assert.Equal(InputBindings.Jump, b.ConflictOf(InputBindings.MoveUp, 0)!.Name);
        Assert.Null(b.ConflictOf(InputBindings.Jump, 1)); // an empty slot conflicts with nothing
        // Jump is in the reset group, so its slot 0 returns to Space and W is MoveUp's alone
        // again.
        b.ResetToDefaults(InputBindings.MoveGroup);
        Assert.Null(b.ConflictOf(InputBindings.Jump, 0));
        Assert.Equal(Key.Space, b.Get(InputBindings.Jump, 0));
    }

    [Fact]
    public void AnActionWithTwoKeys_IsDownOnce_AndUpWhenTheLastIsLetGo()
    {
        var b = new InputBindings();
        var s = new InputState();
        s.BeginFrame(); s.SetKey(Key.A, true);
        Assert.True(b.IsDown(s, InputBindings.MoveLeft));
        s.BeginFrame(); s.SetKey(Key.A, true); s.SetKey(Key.Left, true);
        Assert.False(b.IsDown(s, InputBindings.MoveLeft)); // the second key joins a held action
        // One key goes up while the other stays down in the same frame, so the action is still
        // held and has no release edge.
        s.BeginFrame(); s.SetKey(Key.A, false); s.SetKey(Key.Left, true);
        Assert.False(b.IsUp(s, InputBindings.MoveLeft));
        s.BeginFrame(); s.SetKey(Key.Left, false);
        Assert.True(b.IsUp(s, InputBindings.MoveLeft));
    }

    /// <summary>
    /// Past a zone of 0.1, a tilt of 0.2 becomes (0.2 - 0.1) / (1 - 0.1) = 0.111. With a zone of
    /// 0.25 the same tilt counts as centred.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.25f, 0f)]     // inside a wider dead zone: centred
    [InlineData(0.2f, 0.1f, 0.111f)]  // past a narrow one: the rest of the travel spread over 0..1
    public void TheDeadZone_IsTheBindings(float tilt, float zone, float expected)
    {
        var s = Held();
        s.Bindings.StickDeadZone = zone;
        InputAxes.Apply(s, new Vector2(tilt, 0f));
        Assert.Equal(expected, s.Steer.X, 3);
    }

    [Fact]
    public void ASwitchedOffGamepad_IsNotRead()
    {
        var s = Held();
        s.Bindings.GamepadEnabled = false;
        // Full tilt and the pad's jump are both passed in, so either one leaking through fails the
        // comparison.
        InputAxes.Apply(s, new Vector2(1f, 0f), gamepadJump: true);
        Assert.Equal((0f, false), (s.Steer.X, s.GetButton(InputAxes.Jump)));
    }

    [Theory]
    [InlineData(float.NaN, InputBindings.DefaultDeadZone)]
    [InlineData(0f, InputBindings.MinDeadZone)]
    [InlineData(2f, InputBindings.MaxDeadZone)]
    public void DeadZone_IsHeldToItsRange(float asked, float kept)
    {
        // NaN cannot be clamped by comparison and turns into the default; 0 and 2 are pulled to
        // the nearest end of the range.
        var b = new InputBindings { StickDeadZone = asked };
        Assert.Equal(kept, b.StickDeadZone);
    }
}
