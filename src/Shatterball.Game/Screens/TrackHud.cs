using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Screens;

/// <summary>
/// The run at the top of the screen: a bar from start to finish with the metres driven and the metres
/// to go, and the running clock. Texts change only when the whole metre or second does, from strings
/// made when the scene is built.
/// </summary>
public sealed class TrackHud : Component
{
    public TrackRun? run;
    public Text? distanceText;
    public Text? clockText;
    public Image? progress;

    string[] metres = Array.Empty<string>();
    int shownMetres = -1, shownSeconds = -1;

    /// <summary>The strip (520 x 58), in <paramref name="parent"/> at <paramref name="at"/>.</summary>
    public static TrackHud Build(Ui parent, TrackRun run, Place at)
    {
        var canvas = parent;
        var strip = canvas.Panel("RunPanel", at, Palette.Shade, Clicks.PassThrough);
        var hud = canvas.Object.AddComponent<TrackHud>();
        hud.run = run;
        strip.Bar("ProgressBack", Place.Top(0f, -8f, 500f, 12f), Palette.BarBack);
        hud.progress = strip.Bar("Progress", Place.Top(0f, -8f, 500f, 12f), Palette.Gold, 0f);
        hud.distanceText = strip.Label("Distance", Place.BottomLeft(12f, 4f, 330f, 34f), "", Palette.Body, align: TextAlignment.MiddleLeft);
        hud.clockText = strip.Label("Clock", Place.BottomRight(-12f, 4f, 150f, 34f), RunTimeText.Clock(0), Palette.Value, Palette.Gold,
            TextAlignment.MiddleRight);

        int length = (int)MathF.Round(run.Length);
        hud.metres = new string[length + 1];
        for (int m = 0; m <= length; m++)
            hud.metres[m] = NumberText.Format(m) + " m of " + NumberText.Format(length) + " m";
        return hud;
    }

    protected override void Update()
    {
        if (run is null) return;
        int m = Math.Clamp((int)run.Distance, 0, metres.Length - 1);
        if (m != shownMetres && metres.Length > 0)
        {
            shownMetres = m;
            if (distanceText != null) distanceText.Value = metres[m];
            if (progress != null) progress.FillAmount = run.Length > 0f ? run.Distance / run.Length : 0f;
        }
        int s = (int)run.time;
        if (s != shownSeconds)
        {
            shownSeconds = s;
            if (clockText != null) clockText.Value = RunTimeText.Clock(s);
        }
    }
}
