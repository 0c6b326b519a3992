/*
 * Exercises the on-screen stick through a UiFixture: a test sets touches or keys on f.Input, steps
 * the host so that they take effect, and then reads the stick. A press gets its own step before
 * the drag, so the deflection is measured from the press point. At 1280x720 full deflection lies
 * 100 pixels from there. Held keys move the same stick, and the later tests check where it is then
 * drawn. IsInUse depends on Horizontal or Vertical having been read lately, so a read in these
 * tests is an action as well as a check.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Tests.UI;

namespace Shatterball.Tests.Input;

public class TouchJoystickTests
{
    /// <summary>
    /// With a range of 100, an offset of (250, 30) gives 2.5 cut to 1 on x and an untouched 0.3 on
    /// y. Clamping by axis lets a corner drag reach (-1, -1), which is longer than 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)]
    [InlineData(250f, 30f, 1f, 0.3f)]
    [InlineData(-400f, -400f, -1f, -1f)]
    public void Deflection_IsOffsetOverRange_ClampedPerAxis(float dx, float dy, float h, float v)
    {
        using var f = new UiFixture();
        var stick = f.Host.GetSystem<TouchJoystick>();
        var start = new Vector2(640, 360);
        f.Input.TouchDown(start);
        f.Host.Step();
        f.Input.TouchMove(start + new Vector2(dx, dy));
        f.Host.Step();

        Assert.True(stick.IsTouching);
        Assert.Equal(h, stick.Horizontal, 5);
        Assert.Equal(v, stick.Vertical, 5);
    }

    [Fact]
    public void Deflection_ScalesWithTheWindow()
    {
        // Twice the width and height of 1280x720 doubles the range to 200 pixels, so a drag of 100
        // gives 0.5.
        using var f = new UiFixture(2560, 1440);
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Input.TouchDown(new Vector2(1000, 700));
        f.Host.Step();
        f.Input.TouchMove(new Vector2(1100, 700));
        f.Host.Step();
        Assert.Equal(0.5f, stick.Horizontal, 5);
    }

    [Fact]
    public void Release_PutsBothAxesBackToZero_InThatFrame()
    {
        using var f = new UiFixture();
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Input.TouchDown(new Vector2(300, 300));
        f.Host.Step();
        f.Input.TouchMove(new Vector2(380, 240));
        f.Host.Step();
        Assert.NotEqual(0f, stick.Horizontal);

        f.Input.TouchUp();
        f.Host.Step();
        Assert.False(stick.IsTouching);
        // Compared exactly: the release leaves no remainder that would keep steering.
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
    }

    [Fact]
    public void PressOverUi_NeverReachesTheJoystick_EvenWhenDraggedOffIt()
    {
        using var f = new UiFixture();
        var (_, clicks) = f.Button("b", 100, 100, 200, 100);
        var stick = f.Host.GetSystem<TouchJoystick>();

        f.Input.TouchDown(new Vector2(150, 150));
        f.Host.Step();
        f.Input.TouchMove(new Vector2(600, 150));
        f.Host.Step();
        Assert.False(stick.IsTouching);
        Assert.Equal(0f, stick.Horizontal);
        // The finger still counts as being over the UI though it has moved 450 pixels away,
        // because the place of the press decides.
        Assert.True(f.Ui.IsTouchOverUi(0));

        f.Input.TouchUp();
        f.Host.Step();
        f.Tap(150, 150);
        // One click in the list, from the tap: the press that was dragged off the button gave
        // none.
        Assert.Equal(new[] { "b" }, clicks);
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void SecondFinger_DoesNotTakeOverTheStick()
    {
        using var f = new UiFixture();
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Input.TouchDown(new Vector2(300, 300), finger: 0);
        f.Host.Step();
        f.Input.TouchDown(new Vector2(900, 300), finger: 1);
        f.Input.TouchMove(new Vector2(350, 300), finger: 0);
        f.Host.Step();
        // Finger 1 moves 300 pixels, which would read as 1 if it had the stick; finger 0 still
        // holds it at 50 pixels, so 0.5 stays.
        f.Input.TouchMove(new Vector2(1200, 300), finger: 1);
        f.Host.Step();
        Assert.Equal(0.5f, stick.Horizontal, 5);
    }

    [Fact]
    public void Keys_MoveTheStick_WhenNoFingerHoldsIt()
    {
        using var f = new UiFixture();
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Input.Hold(Key.Left);
        f.Input.Hold(Key.W);
        f.Host.Step();
        // Both axes are full after one step, so neither a ramp nor a limit to length 1 applies in
        // this fixture.
        Assert.Equal((-1f, 1f), (stick.Horizontal, stick.Vertical));
        Assert.True(stick.IsInUse);

        f.Input.ReleaseAll();
        f.Host.Step();
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        // The axes were read just above, yet the stick is not in use: a recent read counts only
        // together with a held key or finger.
        Assert.False(stick.IsInUse);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    [InlineData(640, 360)]
    public void TheStickTheKeysMove_StaysInTheCornerItIsAnchoredTo_OnEveryShape(int width, int height)
    {
        using var f = new UiFixture(width, height);
        var stick = f.Host.GetSystem<TouchJoystick>();
        (stick.KeyRestAnchor, stick.KeyRestPosition) = (new Vector2(1f, 0f), new Vector2(-170f, 170f));
        f.Input.Hold(Key.Left);
        f.Host.Step();
        // The read marks the stick as used by game code; the value does not matter here.
        _ = stick.Horizontal;
        // Scaled as the UI is (never under its readable scale on a landscape window), so it keeps its place beside the HUD.
        float inset = 170f * Canvas.ReadableScaleFor(f.Host.Screen);
        // The smallest window pins the scale at its lower bound, so the inset stops shrinking with
        // the window.
        if (width == 640) Assert.Equal(170f * Canvas.ReadableScale, inset);
        // The anchor (1, 0) is the bottom right corner with y pointing up, so the negative x
        // offset leads inwards. At 1280x720 the scale is 1 and the origin is (1110, 170).
        Assert.Equal(new Vector2(width - inset, inset), stick.Origin);
        Assert.True(stick.Origin.X > width / 2f && stick.Origin.X < width, $"stick at {stick.Origin} on {width}x{height}");
    }

    [Fact]
    public void KeySize_ShrinksOnlyThePictureOfTheKeysStick_AFingerKeepsItsFullRange()
    {
        using var f = new UiFixture(1280, 720);
        var stick = f.Host.GetSystem<TouchJoystick>();
        (stick.KeyRestAnchor, stick.KeyRestPosition, stick.KeySize) = (new Vector2(1f, 0f), new Vector2(-100f, 100f), 0.6f);
        f.Input.Hold(Key.W);
        f.Host.Step();
        Assert.Equal(1f, stick.Vertical); // the keys' own deflection, whatever the picture's size
        // The range of 100 times KeySize 0.6 gives 60, which puts the knob at full up 60 above the
        // origin: (1180, 100) becomes (1180, 160).
        Assert.Equal(60f, stick.DrawnRange, 3);
        Assert.Equal(new Vector2(1180f, 160f), stick.Knob);
        // At full deflection the knob's centre sits on the ring, so the picture reaches one knob
        // radius further out, in each direction from the origin.
        float reach = 60f * (1f + TouchJoystick.KnobShare);
        var area = stick.KeyReach; // the ring and the knob at any deflection
        Assert.Equal(new Vector2(1180f, 100f), area.Center);
        Assert.Equal(2f * reach, area.Width, 3);
        Assert.Equal(2f * reach, area.Height, 3);

        f.Input.ReleaseAll();
        f.Input.TouchDown(new Vector2(600, 300));
        f.Host.Step();
        f.Input.TouchMove(new Vector2(650, 300));
        f.Host.Step();
        // The finger's 50 pixels are still measured against 100; against the shrunken 60 they
        // would give 0.83.
        Assert.Equal(0.5f, stick.Horizontal, 5);
        Assert.Equal(100f, stick.DrawnRange, 3);
        Assert.Equal(new Vector2(650f, 300f), stick.Knob);
    }

    [Fact]
    public void Stick_IsShownOnlyWhileGameCodeReadsIt()
    {
        using var f = new UiFixture();
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Input.Hold(Key.Up);
        f.Host.Step();
        // Nothing steers with it (a menu): held keys show no stick.
        Assert.False(stick.IsInUse);

        // The read takes effect at once, without a step. The key stays held to the end, so what
        // later turns IsInUse off is the grace running out.
        _ = stick.Vertical;
        Assert.True(stick.IsInUse);
        f.Host.RunFor(TouchJoystick.ReadGrace / 2f);
        Assert.True(stick.IsInUse);
        f.Host.RunFor(TouchJoystick.ReadGrace * 2f);
        Assert.False(stick.IsInUse);
    }

    [Fact]
    public void Joystick_AskedForMidPress_TakesTheFingerAlreadyDown()
    {
        using var f = new UiFixture();
        f.Input.TouchDown(new Vector2(300, 300));
        f.Host.Step(2);
        var stick = f.Host.GetSystem<TouchJoystick>();
        // No step lies between asking for the stick and this check, so it picks up the finger on
        // creation. The drag below is measured from (300, 300), where that finger went down.
        Assert.True(stick.IsTouching);
        f.Input.TouchMove(new Vector2(350, 300));
        f.Host.Step();
        Assert.Equal(0.5f, stick.Horizontal, 5);
    }
}
