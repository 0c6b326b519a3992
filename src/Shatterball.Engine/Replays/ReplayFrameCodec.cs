using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Writes and reads a replay's frames, each as what changed since the frame before: a flags word, then
/// only the parts it names (the frame's length when it differs, the keys that flipped, the axes and
/// buttons when any changed, the pointer when it moved, the touches and typed text when there are any).
/// A match of held keys and a steady frame rate costs a few bytes a frame before compression.
/// </summary>
public sealed class ReplayFrameCodec
{
    [Flags]
    enum Part : ushort
    {
        Length = 1, Keys = 2, Axes = 4, Buttons = 8, Mouse = 16, MouseDelta = 32, Scroll = 64,
        Touches = 128, Steer = 256, Acceleration = 512, Typed = 1024, Focus = 2048, Screen = 4096,
        Known = 8191,
    }

    // A plain bit test: Enum.HasFlag boxes both values in code the JIT has not optimised yet, every frame of a
    // fresh process's first match.
    static bool Has(Part parts, Part part) => (parts & part) != 0;

    readonly InputSnapshot previous = new();
    /// <summary>
    /// NaN means no frame has been seen: an ordinary first length differs from it and is written,
    /// and Read refuses a first frame that carries none.
    /// </summary>
    float previousLength = float.NaN;

    /// <summary>The first frame compares with this state (the input as the match began), not with an empty one.</summary>
    public void Begin(InputSnapshot start, float length)
    {
        previous.CopyFrom(start);
        previousLength = length;
    }

    public void Write(BinaryWriter w, float length, InputSnapshot s)
    {
        Part parts = 0;
        if (BitConverter.SingleToInt32Bits(length) != BitConverter.SingleToInt32Bits(previousLength)) parts |= Part.Length;
        if (!s.SameKeys(previous)) parts |= Part.Keys;
        if (!s.SameAxes(previous)) parts |= Part.Axes;
        if (!s.SameButtons(previous)) parts |= Part.Buttons;
        if (Differs(s.MousePosition, previous.MousePosition)) parts |= Part.Mouse;
        if (Differs(s.MouseDelta, Vector2.Zero)) parts |= Part.MouseDelta;
        if (BitConverter.SingleToInt32Bits(s.Scroll) != 0) parts |= Part.Scroll;
        if (s.Touches.Count > 0) parts |= Part.Touches;
        if (Differs(s.Steer, previous.Steer)) parts |= Part.Steer;
        if (Differs(s.Acceleration, previous.Acceleration)) parts |= Part.Acceleration;
        if (s.Typed.Length > 0) parts |= Part.Typed;
        if (s.Focused != previous.Focused) parts |= Part.Focus;
        if (s.ScreenWidth != previous.ScreenWidth || s.ScreenHeight != previous.ScreenHeight) parts |= Part.Screen;

        w.Write((ushort)parts);
        if (Has(parts, Part.Length)) w.Write(length);
        if (Has(parts, Part.Keys))
        {
            int flipped = 0;
            for (int k = 0; k < s.Held.Length; k++) if (s.Held[k] != previous.Held[k]) flipped++;
            w.Write((byte)flipped);
            for (int k = 0; k < s.Held.Length; k++) if (s.Held[k] != previous.Held[k]) w.Write((byte)k);
        }
        if (Has(parts, Part.Axes))
        {
            w.Write((byte)s.Axes.Count);
            foreach (var (name, value) in s.Axes) { w.Write(name); w.Write(value); }
        }
        if (Has(parts, Part.Buttons))
        {
            w.Write((byte)s.Buttons.Count);
            foreach (var b in s.Buttons) { w.Write(b.Name); w.Write((byte)((b.Held ? 1 : 0) | (b.Down ? 2 : 0) | (b.Up ? 4 : 0))); }
        }
        if (Has(parts, Part.Mouse)) WriteVector(w, s.MousePosition);
        if (Has(parts, Part.MouseDelta)) WriteVector(w, s.MouseDelta);
        if (Has(parts, Part.Scroll)) w.Write(s.Scroll);
        if (Has(parts, Part.Touches))
        {
            w.Write((byte)s.Touches.Count);
            foreach (var t in s.Touches)
            {
                w.Write((byte)t.FingerId);
                WriteVector(w, t.Position);
                WriteVector(w, t.DeltaPosition);
                w.Write((byte)t.Phase);
            }
        }
        if (Has(parts, Part.Steer)) WriteVector(w, s.Steer);
        if (Has(parts, Part.Acceleration)) { w.Write(s.Acceleration.X); w.Write(s.Acceleration.Y); w.Write(s.Acceleration.Z); }
        if (Has(parts, Part.Typed)) w.Write(s.Typed);
        if (Has(parts, Part.Focus)) w.Write(s.Focused);
        if (Has(parts, Part.Screen)) { w.Write(s.ScreenWidth); w.Write(s.ScreenHeight); }

        previous.CopyFrom(s);
        previousLength = length;
    }

    /// <summary>Reads the next frame into <paramref name="s"/>; throws <see cref="InvalidDataException"/> on what no writer makes.</summary>
    public float Read(BinaryReader r, InputSnapshot s)
    {
        var parts = (Part)r.ReadUInt16();
        if ((parts & ~Part.Known) != 0) throw new InvalidDataException("unknown frame parts");
        s.CopyFrom(previous);
        s.MouseDelta = Vector2.Zero;
        s.Scroll = 0;
        s.Touches.Clear();
        s.Typed = "";
        float length = Has(parts, Part.Length) ? r.ReadSingle() : previousLength;
        if (!float.IsFinite(length) || length < 0) throw new InvalidDataException("a frame length that is not a time");
        if (Has(parts, Part.Keys))
        {
            int flipped = r.ReadByte();
            for (int i = 0; i < flipped; i++)
            {
                int k = r.ReadByte();
                if (k >= s.Held.Length) throw new InvalidDataException("a key the game does not have");
                s.Held[k] = !s.Held[k];
            }
        }
        if (Has(parts, Part.Axes))
        {
            s.Axes.Clear();
            int n = r.ReadByte();
            for (int i = 0; i < n; i++) s.Axes.Add((r.ReadString(), r.ReadSingle()));
        }
        if (Has(parts, Part.Buttons))
        {
            s.Buttons.Clear();
            int n = r.ReadByte();
            for (int i = 0; i < n; i++)
            {
                string name = r.ReadString();
                int bits = r.ReadByte();
                s.Buttons.Add((name, (bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0));
            }
        }
        if (Has(parts, Part.Mouse)) s.MousePosition = ReadVector(r);
        if (Has(parts, Part.MouseDelta)) s.MouseDelta = ReadVector(r);
        if (Has(parts, Part.Scroll)) s.Scroll = r.ReadSingle();
        if (Has(parts, Part.Touches))
        {
            int n = r.ReadByte();
            for (int i = 0; i < n; i++)
            {
                int finger = r.ReadByte();
                var position = ReadVector(r);
                var delta = ReadVector(r);
                int phase = r.ReadByte();
                if (phase > (int)TouchPhase.Canceled) throw new InvalidDataException("a touch phase the game does not have");
                s.Touches.Add(new Touch(finger, position, delta, (TouchPhase)phase));
            }
        }
        if (Has(parts, Part.Steer)) s.Steer = ReadVector(r);
        if (Has(parts, Part.Acceleration)) s.Acceleration = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        if (Has(parts, Part.Typed)) s.Typed = r.ReadString();
        if (Has(parts, Part.Focus)) s.Focused = r.ReadBoolean();
        if (Has(parts, Part.Screen))
        {
            (s.ScreenWidth, s.ScreenHeight) = (r.ReadInt32(), r.ReadInt32());
            if (!ScreenSize(s.ScreenWidth) || !ScreenSize(s.ScreenHeight)) throw new InvalidDataException($"a screen of {s.ScreenWidth} x {s.ScreenHeight} pixels");
        }
        if (Unsound(s) is { } wrong) throw new InvalidDataException(wrong);

        previous.CopyFrom(s);
        previousLength = length;
        return length;
    }

    /// <summary>
    /// Every number finite, and the stick and the axes within −1..1 (the pointer's axes are movements, so
    /// only finite): a value no device gives would steer the match where no player could. Null when sound.
    /// </summary>
    static string? Unsound(InputSnapshot s)
    {
        foreach (var (name, value) in s.Axes)
            if (!float.IsFinite(value) || (!InputAxes.IsPointerAxis(name) && MathF.Abs(value) > 1f)) return $"the axis {name} reads {Text(value)}";
        if (!Unit(s.Steer.X) || !Unit(s.Steer.Y)) return $"the stick reads ({Text(s.Steer.X)}, {Text(s.Steer.Y)})";
        if (!Finite(s.MousePosition) || !Finite(s.MouseDelta) || !float.IsFinite(s.Scroll)) return "the pointer is nowhere";
        if (!float.IsFinite(s.Acceleration.X) || !float.IsFinite(s.Acceleration.Y) || !float.IsFinite(s.Acceleration.Z)) return "the tilt is not a number";
        foreach (var t in s.Touches) if (!Finite(t.Position) || !Finite(t.DeltaPosition)) return "a touch is nowhere";
        return null;
    }

    static string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static bool Unit(float v) => v >= -1f && v <= 1f;

    /// <summary>A side of a screen a replay may set: what the file's header allows too.</summary>
    internal static bool ScreenSize(int pixels) => pixels >= 1 && pixels <= ReplayFile.MaxScreenSide;

    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // Bit for bit, so a -0 or a NaN comes back as it went in.
    static bool Differs(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) != BitConverter.SingleToInt32Bits(b.X) || BitConverter.SingleToInt32Bits(a.Y) != BitConverter.SingleToInt32Bits(b.Y);

    /// <summary>
    /// Compares X and Y through the Vector2 overload, then Z, bit for bit as well.
    /// </summary>
    static bool Differs(Vector3 a, Vector3 b) =>
        Differs(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) || BitConverter.SingleToInt32Bits(a.Z) != BitConverter.SingleToInt32Bits(b.Z);

    static void WriteVector(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }

    /// <summary>
    /// X is read before Y because arguments are evaluated left to right, matching WriteVector.
    /// </summary>
    static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
