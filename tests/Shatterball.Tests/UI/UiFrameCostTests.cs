/*
 * Guards against managed allocations in running frames. One host carries forty UI elements, an
 * immediate-mode panel, a joystick reader and a looping sound, while DragInput supplies a moving
 * touch and a held key. The nested classes run inside the measured frames, so anything they
 * allocated would fail the test too.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class UiFrameCostTests
{
    /// <summary>A finger dragging in circles and a key held, written without making anything new.</summary>
    sealed class DragInput : IInputSource
    {
        int frame;
        Vector2 last = new(640, 360);

        /// <summary>
        /// The touch circles (640, 360) at radius 80, moving 0.1 radians a call, so a turn takes
        /// about 63 calls.
        /// </summary>
        public void Fill(InputState state, float deltaTime)
        {
            frame++;
            var at = new Vector2(640 + 80 * MathF.Cos(frame * 0.1f), 360 + 80 * MathF.Sin(frame * 0.1f));
            // Began is sent once and no end phase follows, so the same touch stays down through
            // warm-up and measurement.
            var phase = frame == 1 ? TouchPhase.Began : TouchPhase.Moved;
            state.AddTouch(new Touch(0, at, at - last, phase));
            state.MousePosition = at;
            state.SetKey(Key.D, true);
            last = at;
            InputAxes.Apply(state);
        }
    }

    sealed class GuiPanel : Component
    {
        protected internal override void OnGui()
        {
            var gui = Host.GetSystem<Gui>();
            gui.Button(new Rect(10, 10, 100, 50), "Red Car");
            gui.Box(new Rect(490, 70, 300, 150), "Controls:");
        }
    }

    sealed class StickReader : Component
    {
        public float Sum;
        protected internal override void FixedUpdate()
        {
            var stick = Host.GetSystem<TouchJoystick>();
            Sum += stick.Horizontal + stick.Vertical;
            Sum += Host.GetSystem<UiSystem>().PointerOverUi ? 1 : 0;
        }
    }

    [Fact]
    public void Frame_WithUiJoystickGuiAndSound_AllocatesNothing()
    {
        using var host = new GameHost(new GameHostOptions { Input = new DragInput() });
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 40; i++)
        {
            var obj = new GameObject(host, "e" + i);
            obj.Transform.SetParent(canvas.Transform, false);
            var rect = obj.AddComponent<UiRect>().Anchor(0, 0);
            rect.AnchoredPosition = new Vector2(30 * i, 600);
            rect.Size = new Vector2(25, 25);
            obj.AddComponent<Image>().FillAmount = 0.5f;
            // Even elements become buttons and odd ones texts, so both kinds are updated and drawn
            // together.
            if (i % 2 == 0) obj.AddComponent<Button>().OnClick.Add(() => { });
            else obj.AddComponent<Text>().Value = "label";
        }
        new GameObject(host, "gui").AddComponent<GuiPanel>();
        new GameObject(host, "reader").AddComponent<StickReader>();
        var speaker = new GameObject(host, "speaker").AddComponent<AudioSource>();
        speaker.Clip = AudioClip.Tone("hum", 110, 1f);
        speaker.Loop = true;
        speaker.Play();

        // Warm-up: whatever is created on first use is made here, outside the measured run.
        host.Step(120);
        FrameAllocations.AssertNone(() => host.Step(120));

        // Shows that the drag really reached the joystick, so the measured frames weren't idle.
        Assert.True(host.GetSystem<TouchJoystick>().IsTouching);
    }
}
