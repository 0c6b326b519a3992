namespace Shatterball.Engine;

/// <summary>
/// The root of a screen UI tree. Every <see cref="UiRect"/> below it is laid out in reference pixels
/// (1280 x 720 unless changed) that scale with the window, drawn over the 3D scene and hit-tested.
/// Canvases draw in ascending <see cref="SortOrder"/>; within one canvas, parents draw before their
/// children and earlier siblings before later ones, so the last drawn element is the topmost.
/// </summary>
public sealed class Canvas : Component
{
    ChangeStamp? treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp ??= Host.GetSystem<UiSystem>().TreeStamp;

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
    /// parts out for that shape where a landscape layout would not fit.
    /// </summary>
    public float ScaleFactor => ScaleFor(Host.Screen, ReferenceWidth, ReferenceHeight);

    /// <summary>The scale of the default 1280 x 720 reference on that screen.</summary>
    public static float ScaleFor(ScreenInfo screen) => ScaleFor(screen, StandardWidth, StandardHeight);

    public static float ScaleFor(ScreenInfo screen, float referenceWidth, float referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0 || screen.Width <= 0 || screen.Height <= 0) return 1f;
        if (screen.IsPortrait && referenceWidth > referenceHeight) (referenceWidth, referenceHeight) = (referenceHeight, referenceWidth);
        return MathF.Min(screen.Width / referenceWidth, screen.Height / referenceHeight);
    }

    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().AddCanvas(this);
    protected internal override void OnDisable() => Host.GetSystem<UiSystem>().RemoveCanvas(this);
}
