using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// What the shop says about the vehicle on show: its name, its gearbox, and three bars from the figures
/// it drives with (top speed, the speed the gas adds each second, and the torque that tilts it in the
/// air), each bar a share of the best of the four. The texts are made when the shop is built and only
/// swapped when the vehicle on show changes.
/// </summary>
public sealed class VehicleSpecs : Component
{
    public VehicleSelectionScript? shop;
    public Text? nameText;
    public Text? gearboxText;
    public Image[] bars = Array.Empty<Image>();
    public Text[] values = Array.Empty<Text>();

    /// <summary>Per vehicle (0-based), per bar: the fill and the figure's text.</summary>
    float[][] fills = Array.Empty<float[]>();
    string[][] figures = Array.Empty<string[]>();
    string[] gearboxes = Array.Empty<string>();
    string[] names = Array.Empty<string>();
    int shown = -1;

    public static readonly string[] Captions = { "Top speed", "Power", "Air control" };

    /// <summary>A vehicle's three figures: top speed in the dashboard's km/h, the gas's pull in km/h a second, the tilt torque.</summary>
    public static float[] Figures(VehicleDesign design)
    {
        float top = design.Gears is { Length: > 0 } g ? g[^1].GearMaxSpeed : design.MaxSpeed;
        float pull = design.Gears is { Length: > 0 } h ? h[0].GearAcceleration : design.Acceleration;
        const float stepsPerSecond = 50f, displayUnit = 5f;
        return new[] { top * displayUnit, pull * stepsPerSecond * displayUnit, design.Torque };
    }

    public const float CardWidth = 460f;

    /// <summary>The figures' card: a caption, a bar against the best of the shop and the figure, one line each.</summary>
    public static void Card(Ui parent, VehicleSpecs specs)
    {
        var card = parent.Panel("Specs", Place.Cell(CardWidth, 170), Palette.Shade, Clicks.PassThrough);
        specs.bars = new Image[Captions.Length];
        specs.values = new Text[Captions.Length];
        var row = Place.TopLeft(16, -16, 0, 0);
        for (int i = 0; i < Captions.Length; i++)
        {
            var at = row.Nth(i, 0, -50);
            card.Label(Captions[i] + "Caption", at.Sized(140, 40), Captions[i], Palette.Note, Palette.Dim, TextAlignment.MiddleLeft);
            card.Bar(Captions[i] + "Back", at.Moved(140, -12).Sized(140, 16), Palette.BarBack);
            specs.bars[i] = card.Bar(Captions[i] + "Bar", at.Moved(140, -12).Sized(140, 16), Palette.Gold);
            specs.values[i] = card.Label(Captions[i] + "Value", at.Moved(292, 0).Sized(150, 40), "", Palette.Note, Palette.Ink, TextAlignment.MiddleLeft);
        }
    }

    /// <summary>The vehicle's name and gearbox, as the next lines of <paramref name="screen"/> (a flow); the card comes from <see cref="Card"/>.</summary>
    public static VehicleSpecs Build(Ui screen, VehicleSelectionScript shop, IReadOnlyList<VehicleDesign> designs)
    {
        var specs = screen.Object.AddComponent<VehicleSpecs>();
        specs.shop = shop;
        specs.nameText = screen.Label("VehicleName", Place.Cell(600, Palette.LineHeight(Palette.Heading)), "", Palette.Heading, Palette.Sky);
        specs.gearboxText = screen.Label("Gearbox", Place.Cell(600, Palette.LineHeight(Palette.Small)), "", Palette.Small, Palette.Dim);

        var all = designs.Select(Figures).ToArray();
        var best = new float[Captions.Length];
        foreach (var f in all)
            for (int i = 0; i < best.Length; i++) best[i] = MathF.Max(best[i], f[i]);
        specs.fills = all.Select(f => f.Select((v, i) => best[i] > 0f ? v / best[i] : 0f).ToArray()).ToArray();
        specs.figures = all.Select(f => new[]
        {
            NumberText.Format((int)MathF.Round(f[0])) + " km/h",
            "+" + NumberText.Format((int)MathF.Round(f[1])) + " km/h/s",
            NumberText.Format(f[2]),
        }).ToArray();
        specs.gearboxes = designs.Select(d => d.Gears is { Length: > 0 } g
            ? NumberText.Format(g.Length) + "-speed manual gearbox (Control / Alt)"
            : "Automatic").ToArray();
        specs.names = designs.Select(d => d.Name).ToArray();
        return specs;
    }

    protected override void Update()
    {
        if (shop is null) return;
        int i = shop.DefaultVehicle - 1;
        if (i == shown || (uint)i >= (uint)names.Length) return;
        shown = i;
        if (nameText != null) nameText.Value = names[i];
        if (gearboxText != null) gearboxText.Value = gearboxes[i];
        for (int k = 0; k < bars.Length; k++)
        {
            bars[k].FillAmount = fills[i][k];
            values[k].Value = figures[i][k];
        }
    }
}
