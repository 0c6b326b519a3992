namespace Shatterball.Engine;

/// <summary>
/// The root of a screen UI tree. Every <see cref="UiRect"/> below it is laid out in reference pixels
/// (1280 x 720 unless changed) that scale with the window, drawn over the 3D scene and hit-tested.
/// Canvases draw in ascending <see cref="SortOrder"/>; within one canvas, parents draw before their
/// children and earlier siblings before later ones, so the last drawn element is the topmost.
/// </summary>
public sealed class Canvas : Component
{
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            TreeStamp.Bump();
        }
    }

    int sortOrder;
    /// <summary>The reference size a canvas lays out in unless told otherwise: a 16:9 screen of 1280 x 720 pixels.</summary>
    public const float StandardWidth = 1280f, StandardHeight = 720f;

    public float ReferenceWidth { get; set; } = StandardWidth;
    public float ReferenceHeight { get; set; } = StandardHeight;

    /// <summary>
    /// Screen pixels per reference pixel: the whole reference area always fits in the window. On a
    /// portrait screen (taller than wide: a phone held upright, a tall window) the reference turns
    /// with it (1280 x 720 becomes 720 x 1280), so texts and buttons keep their size against the
    /// short side instead of shrinking to fit 1280 reference pixels into it; screens lay their
    /// parts out for that shape where a landscape layout would not fit. It is never below <see cref="MinScale"/>.
    /// </summary>
    public float ScaleFactor => ScaleFor(Host.Screen, ReferenceWidth, ReferenceHeight, Floor);

    /// <summary>
    /// The least scale a canvas is drawn at unless told otherwise. Below it the smallest texts would
    /// fall under 12 px and buttons under a pointer's width, so a smaller window sees less than the
    /// whole reference area instead, and the screens lay their parts out in a compact shape for it
    /// (<see cref="IsCompact"/>). It holds on landscape screens.
    /// </summary>
    public const float ReadableScale = 0.75f;

    /// <summary>This canvas's least scale (0: none, the whole reference area always fits, however small it gets).</summary>
    public float MinScale { get; set; } = ReadableScale;

    /// <summary>
    /// The least part of the reference area (width x height, turned upright with the screen) a screen
    /// must show for <see cref="MinScale"/> to hold; on a smaller screen the canvas shrinks below it
    /// to show that much. 0 x 0: the minimum always holds. For a screen whose compact shape needs more
    /// room than the smallest windows leave.
    /// </summary>
    public float LeastWidth { get; set; }
    public float LeastHeight { get; set; }

    /// <summary>True when the whole reference area does not fit the screen at this canvas's scale: the screen shows a smaller area of it.</summary>
    public bool IsCompact => FittingScale(Host.Screen, ReferenceWidth, ReferenceHeight) < Floor;

    /// <summary>
    /// The least scale on this screen: <see cref="MinScale"/>, or less where the screen is too small to show the
    /// least area at it. Upright screens keep no minimum: their layouts are made for the whole 720 x 1280 area.
    /// </summary>
    float Floor
    {
        get
        {
            var screen = Host.Screen;
            if (screen.IsPortrait) return 0f;
            return LeastWidth > 0f && LeastHeight > 0f ? MathF.Min(MinScale, FittingScale(screen, LeastWidth, LeastHeight)) : MinScale;
        }
    }

    /// <summary>The scale at which the default 1280 x 720 reference just fits that screen.</summary>
    public static float ScaleFor(ScreenInfo screen) => ScaleFor(screen, StandardWidth, StandardHeight);

    /// <summary>
    /// The scale a canvas of the default reference is drawn at on that screen, never below <see cref="ReadableScale"/>
    /// on a landscape one: what is drawn outside the canvases beside their parts (a corner view, the stick, an inset) keeps their size.
    /// </summary>
    public static float ReadableScaleFor(ScreenInfo screen) =>
        ScaleFor(screen, StandardWidth, StandardHeight, screen.IsPortrait ? 0f : ReadableScale);

    /// <summary>The scale of that reference on that screen, never below <paramref name="minScale"/> (0: it always fits).</summary>
    public static float ScaleFor(ScreenInfo screen, float referenceWidth, float referenceHeight, float minScale = 0f) =>
        MathF.Max(minScale, FittingScale(screen, referenceWidth, referenceHeight));

    /// <summary>The scale at which the whole reference area just fits the screen (1 without a screen).</summary>
    static float FittingScale(ScreenInfo screen, float referenceWidth, float referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0 || screen.Width <= 0 || screen.Height <= 0) return 1f;
        if (screen.IsPortrait && referenceWidth > referenceHeight) (referenceWidth, referenceHeight) = (referenceHeight, referenceWidth);
        return MathF.Min(screen.Width / referenceWidth, screen.Height / referenceHeight);
    }

    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().AddCanvas(this);
    protected internal override void OnDisable() => Host.GetSystem<UiSystem>().RemoveCanvas(this);
}
