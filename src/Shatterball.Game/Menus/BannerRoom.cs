using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Menus;

/// <summary>
/// Keeps the menu clear of a banner at the bottom of the screen: while one shows, the menu's canvas
/// and its stage camera take only the part of the screen above the strip (the layout shrinks a
/// little and moves up, so the bottom row of buttons stays tappable), and get the whole screen
/// back when the banner goes. The stage is framed again for every change of room or screen shape.
/// </summary>
public sealed class BannerRoom : Component
{
    public Canvas? canvas;
    public MenuStage? stage;
    /// <summary>The store panel's own canvas, kept clear of the strip the same way.</summary>
    public Canvas? store;

    float appliedInset = -1f;
    int appliedScreen = -1;

    /// <summary>Screen pixels at the bottom taken by a banner now (0 when none shows there).</summary>
    public float Inset { get; private set; }

    protected override void LateUpdate()
    {
        var screen = Host.Screen;
        int width = screen.Width, height = screen.Height;
        if (width <= 0 || height <= 0) return;
        // The strips are drawn on a canvas of the default reference size.
        float stripScale = MathF.Min(width / Canvas.StandardWidth, height / Canvas.StandardHeight);
        Inset = BottomBannerShown() ? MathF.Min(BannerStripsView.Height * stripScale, height * 0.5f) : 0f;
        if (Inset == appliedInset && screen.Version == appliedScreen) return;
        (appliedInset, appliedScreen) = (Inset, screen.Version);
        Apply(width, height, Inset);
    }

    void Apply(int width, int height, float inset)
    {
        Fit(canvas, width, height, inset);
        Fit(store, width, height, inset);
        stage?.Frame(width, height, inset);
    }

    static void Fit(Canvas? canvas, int width, int height, float inset)
    {
        if (canvas is null) return;
        float room = height - inset;
        // A taller reference area fits the whole layout into the room above the strip.
        canvas.ReferenceHeight = Canvas.StandardHeight * height / room;
        float scale = Canvas.ScaleFor(new ScreenInfo(width, (int)room), canvas.ReferenceWidth, Canvas.StandardHeight, canvas.MinScale);
        if (canvas.GetComponent<UiRect>() is { } root)
        {
            float insetReference = inset / scale;
            root.Fill();
            root.Size = new System.Numerics.Vector2(0f, -insetReference);
            root.AnchoredPosition = new System.Numerics.Vector2(0f, insetReference / 2f);
        }
    }

    static bool BottomBannerShown()
    {
        if (BannerVideoAds.instance is not { } ads) return false;
        return AtBottom(ads.BannerView) || AtBottom(ads.SmartBannerView);
    }

    static bool AtBottom(IBannerView? view) =>
        view is { IsVisible: true } && view.Position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;
}
