using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;
using Image = Shatterball.Engine.Image;

namespace Shatterball.Desktop;

/// <summary>
/// Draws the canvas UI over the 3D scene in the UI's own order (the last element on top), then the
/// touch joystick while it is in use, then the immediate-mode GUI of the last pass.
/// </summary>
public sealed class UiPainter
{
    static readonly Engine.Color PlaceholderColor = new(0.5f, 0.5f, 0.5f);
    /// <summary>What a disabled button does to the texts on it: greyed, yet still readable (it may say why it is off).</summary>
    static readonly Engine.Color DisabledText = new(0.8f, 0.8f, 0.8f, 0.8f);

    readonly FontBook fonts;
    readonly SpriteTextures sprites;

    public UiPainter(FontBook fonts, SpriteTextures sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    public void Draw(GameHost host)
    {
        int height = host.Screen.Height;
        bool still = false;
        if (host.TryGetSystem<UiSystem>(out var ui))
        {
            still = ui.ReduceMotion;
            var elements = ui.Elements;
            for (int i = 0; i < elements.Count; i++)
            {
                if (!UiFeel.ClipFor(ui, i, out var clip)) continue;
                ClipTo(clip, height);
                DrawElement(elements[i], height, host.Time.UnscaledTime);
            }
            ClipTo(null, height);
            var leaving = ui.Leaving;
            for (int i = 0; i < leaving.Count; i++)
                if (!leaving[i].IsDestroyed && leaving[i].Leaving > 0f) DrawLeaving(leaving[i], height, host.Time.UnscaledTime);
            ClipTo(null, height);
            // The focus moves on at the UI's next pass; a control hidden since (a dialog a start closed) shows no ring.
            if (ui.FocusedControl is { } focused && focused.GameObject.ActiveInHierarchy)
            {
                // Round a control in a scroll area the frame is cut where the list is; one scrolled out of sight shows none.
                var area = ScrollArea.Around(focused);
                ClipTo(area is null ? null : UiFeel.ClipOf(area), height);
                DrawFocus(focused, height, host.Time.UnscaledTime);
                ClipTo(null, height);
            }
        }
        if (host.TryGetSystem<TouchJoystick>(out var stick) && stick.IsInUse) DrawJoystick(stick, height);
        if (host.TryGetSystem<Gui>(out var gui)) DrawGui(gui);
        DrawSceneFade(host, still);
    }

    /// <summary>A new scene comes up out of the dark over <see cref="SceneFadeSeconds"/> of real time: drawing only, it takes input from its first frame.</summary>
    public const float SceneFadeSeconds = 0.25f;
    int fadedLoads = -1;
    double sceneShownAt;

    // The scissor in force (screen pixels, origin bottom-left), or none.
    Rect? clipping;

    /// <summary>Clips what is drawn next to the rectangle (none: the whole window), changing the scissor only when the clip changes.</summary>
    void ClipTo(Rect? clip, int height)
    {
        if (clip == clipping) return;
        if (clipping != null) Raylib.EndScissorMode();
        clipping = clip;
        if (clip is not { } r) return;
        var box = ScreenSpace.ToRaylib(r, height);
        Raylib.BeginScissorMode((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
    }

    void DrawSceneFade(GameHost host, bool still)
    {
        double now = host.Time.UnscaledTimeAsDouble;
        if (host.Scenes.LoadsDone != fadedLoads) (fadedLoads, sceneShownAt) = (host.Scenes.LoadsDone, now);
        float t = (float)((now - sceneShownAt) / SceneFadeSeconds);
        if (still || t >= 1f) return;
        Raylib.DrawRectangle(0, 0, host.Screen.Width, height: host.Screen.Height, new Raylib_cs.Color(10, 12, 22, (int)(255 * (1f - t) * (1f - t))));
    }

    /// <summary>A lit button's paint: lighter towards white as it is hovered, darker as it is pushed.</summary>
    static Engine.Color Lit(Engine.Color c, Button b)
    {
        float up = 0.22f * b.Highlight, down = 1f - 0.18f * b.Push;
        return new Engine.Color((c.R + (1f - c.R) * up) * down, (c.G + (1f - c.G) * up) * down, (c.B + (1f - c.B) * up) * down, c.A);
    }

    /// <summary>A screen hidden a moment ago, drawn as it was (its own parts that were shown), fading and shrinking away.</summary>
    void DrawLeaving(UiAppear appear, int height, float time)
    {
        var centre = appear.GetComponent<UiRect>()?.ScreenRect.Center ?? System.Numerics.Vector2.Zero;
        DrawTree(appear.Transform, root: true, appear.Leaving, centre, appear.Slide, height, time, clip: null);
    }

    void DrawTree(Engine.Transform t, bool root, float alpha, System.Numerics.Vector2 centre, System.Numerics.Vector2 slide, int height, float time, Rect? clip)
    {
        var obj = t.GameObject;
        if (!root && !obj.ActiveSelf) return;
        var r = obj.GetComponent<UiRect>();
        if (!root && r is { Visible: false }) return;
        if (r is { Enabled: true })
        {
            var rect = UiFeel.Leaving(r.ScreenRect, r.ScaleFactor, alpha, centre, slide, out float scale);
            ClipTo(clip, height);
            DrawElement(r, height, time, new UiFeel.Feel(rect, scale, alpha), asShown: true);
            // A scroll area's view clips what lies under it as it goes, as it did while it showed.
            if (obj.GetComponent<ScrollArea>() is { Enabled: true })
                clip = clip is { } outer ? ScrollArea.Intersect(rect, outer) : rect;
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), root: false, alpha, centre, slide, height, time, clip);
    }

    void DrawElement(UiRect element, int height, float time, UiFeel.Feel? given = null, bool asShown = false)
    {
        var obj = element.GameObject;
        // What lies on a button (its caption, an icon) greys out, grows and sinks with it.
        var owner = asShown ? null : UiFeel.ButtonOf(obj);
        var feel = given ?? UiFeel.FeelOf(element, owner);
        var rect = feel.Rect;
        var box = ScreenSpace.ToRaylib(rect, height);
        float scale = element.ScaleFactor * feel.Scale;
        var fade = new Engine.Color(1f, 1f, 1f, feel.Alpha);

        bool onDisabled = owner != null && owner.GameObject != obj && owner.Look == ButtonLook.Disabled;
        var childTint = (onDisabled ? owner!.DisabledTint : Engine.Color.White) * fade;
        var textTint = (onDisabled ? DisabledText : Engine.Color.White) * fade;
        if (obj.GetComponent<Image>() is { } image && Shows(image, asShown))
        {
            var colour = owner != null && owner.GameObject == obj
                ? (owner.Look == ButtonLook.Disabled ? image.Color * owner.DisabledTint : Lit(image.Color, owner)) * fade
                : image.Color * childTint;
            DrawImage(image, rect, height, colour, element);
        }
        if (obj.GetComponent<Text>() is { } text && Shows(text, asShown) && text.Value.Length > 0)
            DrawText(text.Value, box, text.FontSize * scale, text.Alignment, ScreenSpace.ToRaylib(text.Color * textTint));
        if (obj.GetComponent<InputField>() is { } field && Shows(field, asShown))
            DrawField(field, box, scale, time, height);
        if (obj.GetComponent<Slider>() is { } slider && Shows(slider, asShown))
            DrawSlider(slider, box, scale);
        if (obj.GetComponent<Polyline>() is { } line && Shows(line, asShown) && line.Points.Count > 1)
            DrawPolyline(line, rect, height, scale);
    }

    /// <summary>Whether a part draws: when it is live, or, for a screen that is leaving, when it is switched on.</summary>
    static bool Shows(Component c, bool asShown) => asShown ? c.Enabled : c.IsActiveAndEnabled;

    static void DrawPolyline(Polyline line, Rect rect, int height, float scale)
    {
        float thick = MathF.Max(1f, line.Width * scale);
        var color = ScreenSpace.ToRaylib(line.Color);
        var from = ScreenSpace.ToRaylib(line.ScreenPoint(rect, 0), height);
        for (int i = 1; i < line.Points.Count; i++)
        {
            var to = ScreenSpace.ToRaylib(line.ScreenPoint(rect, i), height);
            Raylib.DrawLineEx(from, to, thick, color);
            // A round joint, so a thick line does not crack where it turns.
            if (thick > 2f) Raylib.DrawCircleV(to, thick / 2f, color);
            from = to;
        }
    }

    /// <summary>A track across the middle of the rectangle, filled up to the value, with a round knob there.</summary>
    static void DrawSlider(Slider slider, Rectangle box, float scale)
    {
        // The minimum keeps the track visible on small windows: at scale 0.3 the 10 units would be
        // 3 pixels, so 4 is used.
        float thick = MathF.Max(4f, 10f * scale);
        var track = new Rectangle(box.X, box.Y + (box.Height - thick) / 2f, box.Width, thick);
        Raylib.DrawRectangleRec(track, ScreenSpace.ToRaylib(slider.TrackColor));
        // The value is used as a fraction of the width: 0.25 on a track 200 wide fills 50, and the
        // knob is centred at that point.
        Raylib.DrawRectangleRec(track with { Width = track.Width * slider.Value }, ScreenSpace.ToRaylib(slider.FillColor));
        var knob = new Vector2(box.X + box.Width * slider.Value, box.Y + box.Height / 2f);
        Raylib.DrawCircleV(knob, MathF.Max(6f, box.Height * 0.32f), ScreenSpace.ToRaylib(slider.KnobColor));
    }

    /// <summary>
    /// The keyboard focus: a white frame round the control with a gold one inside it, breathing a little
    /// so it reads as the thing the keys act on and not as part of the button's paint.
    /// </summary>
    static void DrawFocus(UiRect focused, int height, float time)
    {
        var box = ScreenSpace.ToRaylib(UiFeel.FeelOf(focused, UiFeel.ButtonOf(focused.GameObject)).Rect, height);
        float scale = focused.ScaleFactor;
        float grow = (3f + 2f * MathF.Sin(time * 5f)) * scale;
        float line = MathF.Max(2f, 4f * scale);
        var outer = new Rectangle(box.X - grow - line, box.Y - grow - line, box.Width + 2 * (grow + line), box.Height + 2 * (grow + line));
        Raylib.DrawRectangleLinesEx(outer, line, Raylib_cs.Color.White);
        Raylib.DrawRectangleLinesEx(Inset(outer, line), MathF.Max(1f, 2f * scale), new Raylib_cs.Color(255, 200, 40, 255));
    }

    void DrawImage(Image image, Rect rect, int height, Engine.Color color, UiRect element)
    {
        var part = image.FilledPart(rect);
        // An image with nothing filled has nothing to draw.
        if (part.Width <= 0 || part.Height <= 0) return;
        var target = ScreenSpace.ToRaylib(part, height);
        // Turned about the element's pivot; Raylib turns clockwise on its downward y, the game counter-clockwise.
        float angle = element.Rotation;
        var origin = Vector2.Zero;
        if (angle != 0f)
        {
            // Raylib puts the origin point of the rectangle at target's X and Y and turns about
            // it. With the part's corner at (100, 50) and the pivot at (150, 80), the origin is
            // (50, 30) and the unturned picture would still start at (100, 50). The pivot is taken
            // from the whole rectangle, so a partly filled image turns about the same point as a
            // full one.
            var pivot = ScreenSpace.ToRaylib(rect.Min + rect.Size * element.Pivot, height);
            origin = pivot - new Vector2(target.X, target.Y);
            target.X = pivot.X;
            target.Y = pivot.Y;
        }
        var c = ScreenSpace.ToRaylib(color);
        if (image.Sprite is { } sprite && sprites.Get(sprite) is { } texture)
        {
            // Crops the texture sideways to match the filled part instead of squeezing it: the
            // left 50 of a rectangle 200 wide gives 0 to 0.25, or 16 pixels of a 64-pixel texture.
            // The full texture height is used in all cases.
            float u0 = (part.X - rect.X) / rect.Width, u1 = (part.XMax - rect.X) / rect.Width;
            var source = new Rectangle(u0 * texture.Width, 0, (u1 - u0) * texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, target, origin, -angle, c);
        }
        else Raylib.DrawRectanglePro(target, origin, -angle, c);
    }

    void DrawText(string value, Rectangle box, float size, TextAlignment alignment, Raylib_cs.Color color)
    {
        if (size < 1f) return;
        if (!value.Contains('\n'))
        {
            fonts.Draw(value, ScreenSpace.Align(box, fonts.Measure(value, size), alignment), size, color);
            return;
        }
        var lines = value.Split('\n');
        // Lines are spaced at 1.15 times the font size. Two lines at size 20 take 46, so in a box
        // 100 high the middle row starts 27 below its top.
        float lineHeight = size * 1.15f;
        float total = lineHeight * lines.Length;
        // The alignment's number is row times 3 plus column, as ScreenSpace.Align reads it.
        int row = (int)alignment / 3;
        float top = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - total) / 2f : box.Y + box.Height - total;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new Rectangle(box.X, top + i * lineHeight, box.Width, lineHeight);
            // The row has already placed the whole block, so each line keeps only its column and
            // is centred in its own strip: alignment 2 becomes 5.
            var at = ScreenSpace.Align(line, fonts.Measure(lines[i], size), (TextAlignment)(3 + (int)alignment % 3));
            fonts.Draw(lines[i], at, size, color);
        }
    }

    void DrawField(InputField field, Rectangle box, float scale, float time, int screenHeight)
    {
        float size = field.FontSize * scale;
        float pad = 8f * scale;
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        var color = ScreenSpace.ToRaylib(empty ? PlaceholderColor : field.TextColor);
        var caretX = fonts.Measure(field.Text[..field.CaretPosition], size).X;
        float scroll = MathF.Max(0f, caretX - (box.Width - 2 * pad));
        var at = ScreenSpace.Align(box, fonts.Measure(shown.Length == 0 ? " " : shown, size), TextAlignment.MiddleLeft, pad);
        // The field's own scissor, within the clip of a scroll area it lies in; that clip comes back after it.
        var outer = clipping;
        var inner = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (outer is { } o)
        {
            var c = ScreenSpace.ToRaylib(o, screenHeight);
            float x0 = MathF.Max(inner.X, c.X), y0 = MathF.Max(inner.Y, c.Y);
            inner = new Rectangle(x0, y0, MathF.Max(0f, MathF.Min(inner.X + inner.Width, c.X + c.Width) - x0), MathF.Max(0f, MathF.Min(inner.Y + inner.Height, c.Y + c.Height) - y0));
            Raylib.EndScissorMode();
        }
        Raylib.BeginScissorMode((int)inner.X, (int)inner.Y, (int)inner.Width, (int)inner.Height);
        if (shown.Length > 0) fonts.Draw(shown, at with { X = at.X - scroll }, size, color);
        if (field.IsEditing && (int)(time * 2f) % 2 == 0)
        {
            float x = at.X - scroll + (empty ? 0 : caretX);
            Raylib.DrawRectangleRec(new Rectangle(x, box.Y + (box.Height - size) / 2f, MathF.Max(1f, 2f * scale), size), ScreenSpace.ToRaylib(field.TextColor));
        }
        Raylib.EndScissorMode();
        if (outer != null)
        {
            clipping = null;
            ClipTo(outer, screenHeight);
        }
    }

    static void DrawJoystick(TouchJoystick stick, int height)
    {
        var origin = ScreenSpace.ToRaylib(stick.Origin, height);
        var knob = ScreenSpace.ToRaylib(stick.Knob, height);
        float range = stick.DrawnRange;
        Raylib.DrawCircleV(origin, range, new Raylib_cs.Color(255, 255, 255, 50));
        Raylib.DrawCircleLinesV(origin, range, new Raylib_cs.Color(255, 255, 255, 140));
        Raylib.DrawCircleV(knob, range * TouchJoystick.KnobShare, new Raylib_cs.Color(255, 255, 255, 170));
    }

    /// <summary>
    /// Shrinks each side by the given amount and stops at zero size: a width of 20 inset by 4
    /// leaves 12, a width of 6 leaves 0.
    /// </summary>
    static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    void DrawGui(Gui gui)
    {
        float size = gui.FontSize;
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++) // by index: a foreach over the interface would allocate every frame
        {
            var c = commands[i];
            var box = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case GuiKind.Box:
                    Raylib.DrawRectangleRec(box, new Raylib_cs.Color(20, 20, 20, 190));
                    DrawText(c.Text, Inset(box, 4f), size, TextAlignment.UpperCenter, Raylib_cs.Color.White);
                    break;
                case GuiKind.Button:
                    // Pressed is tested first, so a held button is dark even with the pointer over
                    // it.
                    byte shade = c.Pressed ? (byte)40 : c.Hover ? (byte)90 : (byte)60;
                    Raylib.DrawRectangleRec(box, new Raylib_cs.Color(shade, shade, shade, (byte)220));
                    Raylib.DrawRectangleLinesEx(box, 1f, new Raylib_cs.Color(150, 150, 150, 255));
                    DrawText(c.Text, box, size, TextAlignment.MiddleCenter, Raylib_cs.Color.White);
                    break;
                // Kinds other than Box and Button draw their text with no background.
                default:
                    DrawText(c.Text, Inset(box, 2f), size, TextAlignment.UpperLeft, Raylib_cs.Color.White);
                    break;
            }
        }
    }
}
