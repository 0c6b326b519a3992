/*
 * Keeps one view for each strip in the BannerStrips of the same game object, adding views in
 * LateUpdate when that list has grown. Strips are only appended there, so one index names the same
 * strip in the source list, in views and in shownLoaded. Visibility, position and load state are
 * polled, so whoever changes a strip need not notify this view.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Platform;

/// <summary>Draws the visible simulated banners as strips at their screen positions, under the ad overlay.</summary>
public sealed class BannerStripsView : Component
{
    public const int SortOrder = 900;
    /// <summary>Height of a banner strip in reference pixels of a 1280 x 720 screen (the menu leaves this much room under it).</summary>
    public const float Height = 75f;
    const float StandardBannerWidth = 480f;

    readonly List<(BannerStrip strip, GameObject view, UiRect rect, Text text)> views = new();
    /// <summary>
    /// Null means no text written yet; it equals neither true nor false, so a strip's first visible
    /// frame writes its text.
    /// </summary>
    readonly List<bool?> shownLoaded = new();
    BannerStrips? strips;

    protected override void Awake()
    {
        strips = GetComponent<BannerStrips>();
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
    }

    protected override void LateUpdate()
    {
        if (strips is null) return;
        while (views.Count < strips.All.Count) AddView(strips.All[views.Count]);
        for (int i = 0; i < views.Count; i++)
        {
            var (strip, view, rect, text) = views[i];
            if (view.ActiveSelf != strip.Visible) view.SetActive(strip.Visible);
            // A hidden strip keeps its old place and text, and both catch up on the frame it shows
            // again.
            if (!strip.Visible) continue;
            Place(rect, strip);
            if (shownLoaded[i] == strip.Loaded) continue;
            shownLoaded[i] = strip.Loaded;
            text.Value = strip.Loaded ? SimulatedBannerVideoSdk.NetworkName + " - " + strip.Label : strip.Label + " (no fill)";
        }
    }

    void AddView(BannerStrip strip)
    {
        var (view, text) = Ui.Into(GameObject).Banner("Banner" + NumberText.Format(views.Count), top: false, Height);
        view.Hide();
        views.Add((strip, view, view.Rect, text));
        shownLoaded.Add(null);
    }

    /// <summary>
    /// Anchor and pivot share one point, so a zero offset sets the strip flush with the edge:
    /// TopRight gives (1, 1), corner on corner. A position not listed lands at bottom centre.
    /// </summary>
    static void Place(UiRect rect, BannerStrip strip)
    {
        float width = strip.Size == BannerSize.Smart ? Canvas.StandardWidth : StandardBannerWidth;
        var (x, y) = strip.Position switch
        {
            AdPosition.Top => (0.5f, 1f),
            AdPosition.TopLeft => (0f, 1f),
            AdPosition.TopRight => (1f, 1f),
            AdPosition.BottomLeft => (0f, 0f),
            AdPosition.BottomRight => (1f, 0f),
            _ => (0.5f, 0f),
        };
        if (strip.Size == BannerSize.Smart)
        {
            // The anchors span the parent from 0 to 1, so a width of 0 adds nothing to that full
            // span.
            rect.AnchorMin = new Vector2(0f, y);
            rect.AnchorMax = new Vector2(1f, y);
            rect.Size = new Vector2(0f, Height);
        }
        else
        {
            rect.Anchor(x, y);
            rect.Size = new Vector2(width, Height);
        }
        rect.Pivot = new Vector2(x, y);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
