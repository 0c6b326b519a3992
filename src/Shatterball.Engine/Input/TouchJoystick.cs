using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The on-screen joystick. A finger that goes down anywhere not over the UI becomes the stick: where
/// it went down is the rest position, and the deflection on each axis is the finger's offset from there
/// divided by <see cref="MovementRange"/>, clamped to −1..1. Lifting the finger puts both back to 0.
/// With no finger on it, the keys and the gamepad stick move it (the steering vector in a scene that
/// takes the steering, the "Horizontal" and "Vertical" axes elsewhere), unless a text field has the keyboard. The window draws it while it is in use, and only while game
/// code reads it: a scene that does not steer with it (a menu) shows no stick under the keys or a drag.
/// Game code reads <c>host.GetSystem&lt;TouchJoystick&gt;().Horizontal</c>; asking for it early (in a scene
/// builder) makes sure it sees the first touch.
/// </summary>
public sealed class TouchJoystick : HostSystem
{
    protected internal override int Order => SystemOrder.Input;

    int processedFrame = -1;
    bool seenAnyFrame;
    int finger = -1;
    float horizontal, vertical;
    Vector2 origin, knob;

    /// <summary>Finger travel, in reference pixels (scaled like the UI), that gives full deflection.</summary>
    public float MovementRange { get; set; } = 100f;

    /// <summary>When off, the stick ignores the finger and the keys and reads 0.</summary>
    public bool Enabled { get; set; } = true;

    public bool FollowsKeys { get; set; } = true;

    /// <summary>
    /// Set by a scene that steers with the stick: there the keys and the gamepad move the stick only
    /// (through <see cref="InputState.Steer"/>, so they roll the ball exactly as a drag does) and the
    /// named axes "Horizontal" and "Vertical" read 0, so nothing else moves the ball behind the stick's
    /// back. Cleared when the scene unloads.
    /// </summary>
    public bool TakesSteering { get; set; }

    /// <summary>A developer's switch: with it on, a scene that takes the steering leaves the named axes bound to the keys too.</summary>
    public bool AxesStayBound { get; set; }

    /// <summary>
    /// Where the stick is drawn when the keys move it: <see cref="KeyRestPosition"/> reference pixels
    /// from the point <see cref="KeyRestAnchor"/> of the screen (fractions 0..1 from the bottom-left
    /// corner), so a stick held in a corner stays there on every window shape.
    /// </summary>
    public Vector2 KeyRestPosition { get; set; } = new(170f, 170f);

    /// <inheritdoc cref="KeyRestPosition"/>
    public Vector2 KeyRestAnchor { get; set; }

    /// <summary>
    /// The size the stick the keys move is drawn at, as a share of a finger's (its deflection is the
    /// keys' own, so this changes only the picture): a small window keeps it clear of the panels above it.
    /// </summary>
    public float KeySize { get; set; } = 1f;

    /// <summary>The knob's radius as a share of the drawn range.</summary>
    public const float KnobShare = 0.45f;

    public float Horizontal { get { Process(); MarkRead(); return horizontal; } }
    public float Vertical { get { Process(); MarkRead(); return vertical; } }

    /// <summary>How long, in real seconds, the stick still counts as read after game code last asked for it
    /// (steering reads it in physics steps, and a frame can pass without one; a pause stops them all).</summary>
    public const float ReadGrace = 0.1f;

    double lastRead = double.NegativeInfinity;

    void MarkRead() => lastRead = Host.Time.UnscaledTimeAsDouble;

    bool ReadRecently => Host.Time.UnscaledTimeAsDouble - lastRead <= ReadGrace;

    /// <summary>True while a finger holds the stick.</summary>
    public bool IsTouching { get { Process(); return finger >= 0; } }

    /// <summary>True while the stick is deflected or held and game code reads it: the window draws it then.</summary>
    public bool IsInUse { get { Process(); return ReadRecently && (finger >= 0 || horizontal != 0 || vertical != 0); } }

    /// <summary>Rest position of the stick on the screen, in pixels (origin bottom-left).</summary>
    public Vector2 Origin { get { Process(); return origin; } }

    /// <summary>Where the knob is drawn: the rest position plus the clamped deflection.</summary>
    public Vector2 Knob { get { Process(); return knob; } }

    /// <summary>The movement range in screen pixels for the current window size.</summary>
    public float RangePixels => MathF.Max(1f, MovementRange) * Canvas.ReadableScaleFor(Host.Screen);

    /// <summary>The radius of the ring as drawn, in screen pixels: a finger's range, or the keys' share of it.</summary>
    public float DrawnRange { get { Process(); return finger >= 0 ? RangePixels : KeyRangePixels; } }

    float KeyRangePixels => RangePixels * Math.Clamp(KeySize, 0.1f, 1f);

    /// <summary>
    /// Everything the keys' stick can cover on the screen at its rest position, its knob at any deflection
    /// included (pixels, origin bottom-left): what the panels around its corner must stay clear of.
    /// </summary>
    public Rect KeyReach
    {
        get
        {
            Process();
            var centre = KeyRestCentre(Host.Screen);
            float reach = KeyRangePixels * (1f + KnobShare);
            return new Rect(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach);
        }
    }

    protected internal override void OnFrameStart() => Process();

    protected internal override void OnSceneUnloading()
    {
        Release();
        TakesSteering = false;
    }

    void Release()
    {
        finger = -1;
        horizontal = vertical = 0;
    }

    void Process()
    {
        if (processedFrame == Host.Time.FrameCount) return;
        processedFrame = Host.Time.FrameCount;
        var input = Host.Input;
        var steer = TakesSteering ? input.Steer : new Vector2(input.GetAxis(InputAxes.Horizontal), input.GetAxis(InputAxes.Vertical));
        if (TakesSteering && !AxesStayBound)
        {
            input.SetAxis(InputAxes.Horizontal, 0f);
            input.SetAxis(InputAxes.Vertical, 0f);
        }
        if (!Enabled) { Release(); return; }

        bool seen = false;
        // Made in the middle of a press (game code asked for the stick late), it takes the finger already down.
        bool adopt = !seenAnyFrame;
        seenAnyFrame = true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            bool starts = t.Phase == TouchPhase.Began || (adopt && t.Phase is TouchPhase.Moved or TouchPhase.Stationary);
            if (finger < 0 && starts && !Host.GetSystem<UiSystem>().IsTouchOverUi(t.FingerId))
            {
                finger = t.FingerId;
                origin = t.Position;
            }
            if (t.FingerId != finger) continue;
            seen = true;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { Release(); seen = false; break; }
            Deflect((t.Position - origin) / RangePixels);
        }
        if (finger >= 0 && !seen) Release();
        if (finger >= 0) return;

        horizontal = vertical = 0;
        if (FollowsKeys && !(Host.TryGetSystem<UiSystem>(out var ui) && ui.IsTextInputActive))
        {
            origin = KeyRestCentre(Host.Screen);
            Deflect(steer);
        }
    }

    Vector2 KeyRestCentre(ScreenInfo screen) =>
        KeyRestAnchor * new Vector2(screen.Width, screen.Height) + KeyRestPosition * Canvas.ReadableScaleFor(screen);

    void Deflect(Vector2 deflection)
    {
        horizontal = Math.Clamp(deflection.X, -1f, 1f);
        vertical = Math.Clamp(deflection.Y, -1f, 1f);
        knob = origin + new Vector2(horizontal, vertical) * (finger >= 0 ? RangePixels : KeyRangePixels);
    }
}
