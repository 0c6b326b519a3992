/*
 * Checks the immediate-mode GUI, where a component issues its controls anew in OnGui and Button
 * reports a click through its return value. The nested Panel issues a few controls; the tests step
 * the host so that its OnGui runs, then read its click count, the commands the Gui system
 * recorded, or the joystick's state.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class GuiTests
{
    sealed class Panel : Component
    {
        public int Clicks;
        public bool ShowBox;
        protected internal override void OnGui()
        {
            var gui = Host.GetSystem<Gui>();
            if (gui.Button(new Rect(10, 10, 100, 50), "Red Car")) Clicks++;
            if (ShowBox) gui.Box(new Rect(490, 70, 300, 150), "Controls:");
            gui.Label(new Rect(10, 80, 200, 20), "label");
        }
    }

    [Fact]
    public void Button_IsTrue_InTheFrameAPressInsideItIsReleasedInsideIt()
    {
        using var f = new UiFixture();
        var panel = new GameObject(f.Host, "panel").AddComponent<Panel>();
        f.Host.Step();

        // GUI rectangles count from the top-left corner: (10,10)-(110,60) is near the top of a 720 high screen.
        f.Tap(50, 720 - 30);
        Assert.Equal(1, panel.Clicks);
        // The same distance from the bottom edge instead of the top; it would count as a click if
        // y were not flipped between touch and GUI coordinates.
        f.Tap(50, 30);
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void Commands_RecordWhatTheLastPassDrew()
    {
        using var f = new UiFixture();
        var panel = new GameObject(f.Host, "panel").AddComponent<Panel>();
        panel.ShowBox = true;
        f.Host.Step();
        var gui = f.Host.GetSystem<Gui>();
        Assert.Equal(new[] { GuiKind.Button, GuiKind.Box, GuiKind.Label }, gui.Commands.Select(c => c.Kind));
        Assert.Equal("Controls:", gui.Commands[1].Text);

        panel.ShowBox = false;
        f.Host.Step();
        // Each pass replaces the recorded commands: without the box, three become two instead of
        // growing to five.
        Assert.Equal(2, gui.Commands.Count);
    }

    [Fact]
    public void PressOnAGuiButton_IsOverUi_AndDoesNotReachTheJoystick()
    {
        using var f = new UiFixture();
        new GameObject(f.Host, "panel").AddComponent<Panel>();
        var stick = f.Host.GetSystem<TouchJoystick>();
        f.Host.Step();

        f.Input.TouchDown(new Vector2(50, 690));
        f.Host.Step();
        // The drag ends at x 150, past the button's right edge at 110. The touch still belongs to
        // the GUI because it began there, so the joystick stays at 0.
        f.Input.TouchMove(new Vector2(150, 690));
        f.Host.Step();
        Assert.True(f.Ui.PointerOverUi);
        Assert.False(stick.IsTouching);
        Assert.Equal(0f, stick.Horizontal);
    }
}
